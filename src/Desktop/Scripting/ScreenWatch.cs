using LuckyCard.Engine;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Ui;

namespace LuckyCard.Desktop.Scripting;

/// <summary>
/// What the script's "watch" turns on: after every frame, one stdout line for each text that appears on screen
/// or changes, one whenever the button that Enter and Space would press changes, and one whenever the
/// keyboard focus that shows moves (or hides). A test or a person reads
/// the game from it while playing it through the real window.
/// </summary>
internal sealed class ScreenWatch(TextWriter output)
{
    private readonly Dictionary<Label, string> _shown = [];
    private readonly HashSet<Label> _seen = [];
    private string? _mainButton = "";
    private Node? _focus;

    public void Report(GameRuntime runtime)
    {
        _seen.Clear();
        foreach (var root in runtime.Roots) Visit(root);
        foreach (var label in _shown.Keys.Where(l => !_seen.Contains(l)).ToList()) _shown.Remove(label);

        var focus = runtime.Pointer.Focus.Shown;
        if (focus != _focus)
        {
            _focus = focus;
            output.WriteLine($"watch: focus {(focus is null ? "none" : PathOf(focus))}");
        }

        var main = runtime.Pointer.FindPressableMainButton();
        string? path = main is null ? null : PathOf(main);
        if (path == _mainButton) return;
        _mainButton = path;
        output.WriteLine($"watch: main button {path ?? "none"}");
    }

    private void Visit(Node node)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        if (node.GetComponent<Label>() is { IsActiveAndEnabled: true } label && label.Text.Length > 0)
        {
            _seen.Add(label);
            if (!_shown.TryGetValue(label, out var before) || before != label.Text)
            {
                _shown[label] = label.Text;
                output.WriteLine($"watch: text {PathOf(node)} = {label.Text.ReplaceLineEndings(" ")}");
            }
        }
        for (int i = 0; i < node.ChildCount; i++) Visit(node.GetChild(i));
    }

    private static string PathOf(Node node)
    {
        var root = node;
        while (root.Parent is not null) root = root.Parent;
        return node == root ? root.Name : root.Name + "/" + node.PathFrom(root);
    }
}
