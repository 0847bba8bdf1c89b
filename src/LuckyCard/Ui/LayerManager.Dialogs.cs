using LuckyCard.Core;
using LuckyCard.Engine.Assets;
using LuckyCard.Engine.Scene;

namespace LuckyCard.Ui;

public sealed partial class LayerManager
{
    // Unique pops whose templates are loading, by path.
    private readonly Dictionary<string, Task> _uniqueLoads = new(StringComparer.Ordinal);

    /// <summary>
    /// Replaces the current view with a new one from "Prefabs/Views/" + <paramref name="name"/>: views and pops go at
    /// once, tips play their close, toasts go, then the new view opens with <paramref name="args"/>.
    /// </summary>
    /// <returns>The new view's node, or null when its template is not in the cache (and nothing changed).</returns>
    public Node? EnterView(string name, params object[] args)
    {
        ShowLoading();
        string path = "Prefabs/Views/" + name;
        var template = ResLoader.GetAsset<Template>(path);
        HideLoading();
        if (template is null)
        {
            GameServices.Log.Error("[Layer.enterGame] can not find game prefab:" + path);
            return null;
        }

        DestroyChildren(ViewLayer);
        ClosePops("", animate: false);
        CloseTips();
        var node = Runtime!.Instantiate(template, ViewLayer);
        node.Name = name;
        node.Position = ViewLayer.Position;
        node.GetComponent<BaseView>()?.Open(args ?? []);
        return node;
    }

    /// <summary>Opens "Prefabs/" + the folder of <paramref name="kind"/> + "/" + <paramref name="name"/> from the cache, in the layer its own record names.</summary>
    public void OpenDialog(string name, VIEWTYPE kind, params object[] args)
    {
        ShowLoading();
        string path = DialogPath(name, kind);
        var template = ResLoader.GetAsset<Template>(path);
        HideLoading();
        if (template is not null) PlaceDialog(template, name, path, args ?? []);
    }

    /// <summary>As <see cref="OpenDialog"/>, loading the template first; a cached one opens within the call.</summary>
    /// <returns>A task that completes when the panel is open (its animation may still run) and faults when the load fails.</returns>
    public async Task OpenDialogAsync(string name, VIEWTYPE viewType, params object[] args)
    {
        ShowLoading();
        string path = DialogPath(name, viewType);
        Template? template;
        try
        {
            template = await ResLoader.LoadAsync<Template>(path);
        }
        finally
        {
            HideLoading();
        }
        // A scene that went away while the template loaded has no layers left to place it in.
        if (template is not null && !IsDestroyed) PlaceDialog(template, name, path, args ?? []);
    }

    /// <summary>
    /// As <see cref="OpenDialogAsync"/>, unless a pop made from the same path is already in the pop layer, or is
    /// still loading for an earlier request: then the earlier request's task is returned.
    /// </summary>
    public Task OpenUniDialogAsync(string resPath, VIEWTYPE viewType, params object[] args)
    {
        string path = DialogPath(resPath, viewType);
        if (FindPop(path) is not null) return Task.CompletedTask;
        // While the template loads, the pop layer does not hold the pop yet: without this a second request (a
        // double tap, a key pressed twice) would place a second copy when its own load ends.
        if (viewType == VIEWTYPE.Pop && _uniqueLoads.TryGetValue(path, out var loading)) return loading;
        var open = OpenDialogAsync(resPath, viewType, args);
        if (open.IsCompleted || viewType != VIEWTYPE.Pop) return open;
        var tracked = ForgetWhenDone(path, open);
        _uniqueLoads[path] = tracked;
        return tracked;
    }

    // Runs its end in a later frame, on the main thread, so the entry is always there to be removed.
    private async Task ForgetWhenDone(string path, Task open)
    {
        try
        {
            await open;
        }
        finally
        {
            _uniqueLoads.Remove(path);
        }
    }

    /// <summary>The topmost pop made from <paramref name="path"/>, or null.</summary>
    public BaseView? FindPop(string path)
    {
        for (int i = PopLayer.ChildCount - 1; i >= 1; i--)
        {
            if (PopLayer.GetChild(i).GetComponent<BaseView>() is not { } panel) continue;
            GameServices.Log.Info("prefabUrl:" + panel.ResUrl);
            if (panel.ResUrl == path) return panel;
        }
        return null;
    }

    /// <summary>Closes every pop made from <paramref name="filter"/> (every pop when it is empty), animated or at once.</summary>
    public void ClosePops(string filter, bool animate)
    {
        for (int i = PopLayer.ChildCount - 1; i >= 1; i--)
        {
            if (i >= PopLayer.ChildCount || PopLayer.GetChild(i).GetComponent<BaseView>() is not { } panel) continue;
            if (filter.Length > 0 && filter != panel.ResUrl) continue;
            if (animate) panel.PlayClose();
            else panel.CloseImmediate();
        }
    }

    /// <summary>Tip panels play their close, toasts are removed at once, and the tip mask goes off.</summary>
    public void CloseTips()
    {
        for (int i = TipLayer.ChildCount - 1; i >= 1; i--)
        {
            if (i >= TipLayer.ChildCount) continue;
            var child = TipLayer.GetChild(i);
            if (child.GetComponent<BaseView>() is { } panel)
            {
                panel.PlayClose();
            }
            else
            {
                child.Detach();
                child.Destroy();
            }
        }
        TipLayerMask?.SetActive(false);
    }

    private static string DialogPath(string name, VIEWTYPE kind) => "Prefabs/" + FolderOf(kind) + "/" + name;

    /// <summary>Makes <paramref name="template"/> a panel named <paramref name="name"/> in the layer its record names, records <paramref name="path"/> and opens it.</summary>
    /// <returns>The panel, or null (and an error line) for a template without a record.</returns>
    internal BaseView? PlaceDialog(Template template, string name, string path, object[] args)
    {
        var node = InstantiatePanel(template, path);
        if (node is null) return null;
        node.Name = name;
        var panel = node.GetComponent<BaseView>()!;
        panel.ResUrl = path;
        panel.Open(args);
        RefreshMask(panel, closing: false);
        return panel;
    }

    /// <summary>Makes the panel in the layer its record names, over the view layer; null (and an error line) for a template without a record.</summary>
    private Node? InstantiatePanel(Template template, string path)
    {
        if (template.Root.GetComponent<BaseView>() is not { } record)
        {
            GameServices.Log.Error("[Layer.openDialog] " + path + " has no BaseView on its root; nothing is placed");
            return null;
        }
        var node = Runtime!.Instantiate(template, GetLayer(record.viewType));
        GameServices.Log.Info($"Pos:{ViewLayer.Position}");
        node.Position = ViewLayer.Position;
        return node;
    }
}
