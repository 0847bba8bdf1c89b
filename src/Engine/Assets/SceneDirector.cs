using System.Numerics;
using LuckyCard.Engine.Scene;

namespace LuckyCard.Engine.Assets;

/// <summary>
/// Loads scenes ("Scenes/&lt;name&gt;.json", rooted at a node named "Canvas") and swaps them in: the roots that
/// belonged to the previous scene are destroyed, the new one is instantiated as a root and sized to the canvas.
/// </summary>
/// <remarks>
/// A root belongs to the active scene unless it already existed when that scene was activated or was kept
/// with <see cref="Keep"/>. Asynchronous loads advance at the end of each frame and activate in the
/// continuation phase of a later frame.
/// </remarks>
internal sealed class SceneDirector
{
    // Progress stops here until activation, so the last stretch stands for the swap itself.
    private const float LoadedProgress = 0.9f;

    private readonly GameRuntime _runtime;
    private readonly List<(SceneLoad Load, AssetRequest Request)> _loading = [];
    private readonly HashSet<Node> _kept = new(ReferenceEqualityComparer.Instance);
    private Node? _active;
    private int _activating;
    private string? _activeName;
    private Vector2 _canvasSize = GameRuntime.DesignSize;

    public SceneDirector(GameRuntime runtime)
    {
        _runtime = runtime;
    }

    public Node? ActiveScene => _active is { IsDestroyed: false } ? _active : null;

    /// <summary>The name the active scene was loaded by ("Game" for "Scenes/Game"), or null before the first.</summary>
    public string? ActiveSceneName => ActiveScene is null ? null : _activeName;

    public Vector2 CanvasSize
    {
        get => _canvasSize;
        set
        {
            _canvasSize = value;
            _runtime.PlaceCanvases();
        }
    }

    /// <summary>True from a scene load's start until it has activated or failed.</summary>
    public bool IsLoading => _loading.Count > 0 || _activating > 0;

    public void Keep(Node root) => _kept.Add(root);

    public SceneLoad LoadAsync(string name)
    {
        var load = new SceneLoad(name, _runtime.Log);
        _loading.Add((load, _runtime.Assets.Request(ScenePath(name), typeof(Template), [])));
        return load;
    }

    public Node Load(string name)
    {
        Template template;
        try
        {
            template = (Template)_runtime.Assets.Load(ScenePath(name), typeof(Template));
        }
        catch (AssetLoadException exception)
        {
            throw new AssetLoadException($"Cannot load scene '{name}': {exception.Message}");
        }
        if (RootFault(name, template) is { } fault) throw new AssetLoadException(fault);
        return Activate(template);
    }

    private const string SceneFolder = "Scenes/";

    internal static string ScenePath(string name) => SceneFolder + name;

    private static string? RootFault(string name, Template template) =>
        template.Root.Name == GameRuntime.CanvasRootName ? null
            : $"Cannot load scene '{name}': its root node is named '{template.Root.Name}'; a scene's root must be named '{GameRuntime.CanvasRootName}'";

    /// <summary>The frame's scene-load phase (see <see cref="GameRuntime.Step"/>).</summary>
    internal void Advance()
    {
        // In the order asked for, so that of two scenes loaded together the later one ends up active.
        for (int i = 0; i < _loading.Count; i++)
        {
            var (load, request) = _loading[i];
            if (!request.IsDone)
            {
                load.Progress = Math.Max(load.Progress, Math.Min(LoadedProgress, LoadedProgress * request.Progress));
                continue;
            }
            string? fault = request.Asset is Template t ? RootFault(load.Name, t) : $"Cannot load scene '{load.Name}': {request.Error}";
            if (fault is not null)
            {
                _loading.RemoveAt(i--);
                _runtime.Log.Warning(fault);
                load.Complete(null, fault);
                continue;
            }
            load.Progress = LoadedProgress;
            if (!load.AllowActivation) continue;
            _loading.RemoveAt(i--);
            var template = (Template)request.Asset!;
            _activating++;
            _runtime.MainThread.Post(_ => ActivateLoaded(load, template), null);
        }
    }

    private void ActivateLoaded(SceneLoad load, Template template)
    {
        _activating--;
        Node root;
        try
        {
            root = Activate(template);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            string fault = $"Cannot load scene '{load.Name}': activating it failed: {exception.Message}";
            _runtime.Log.Warning(fault);
            load.Complete(null, fault);
            return;
        }
        load.Complete(root, null);
    }

    private Node Activate(Template template)
    {
        // Copied before anything is torn down, so a copy that fails leaves the current scene in place.
        var scene = NodeCloner.Clone(template.Root);
        // Over the canvas before it wakes: a scene activated within a frame is drawn in that same frame.
        _runtime.PlaceCanvas(scene);
        if (_active is not null)
        {
            // At once rather than at the end of the frame, so the new scene never meets the old one's nodes.
            foreach (var root in _runtime.Roots.ToArray())
                if (!_kept.Contains(root)) Lifecycle.DestroyNow(root);
        }
        _kept.Clear();
        foreach (var root in _runtime.Roots) _kept.Add(root);
        _active = scene;
        _activeName = template.Path.StartsWith(SceneFolder, StringComparison.Ordinal) ? template.Path[SceneFolder.Length..] : template.Path;
        _runtime.AddRoot(scene);
        return scene;
    }
}
