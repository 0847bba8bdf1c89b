/*
 * Carries out script steps by feeding the running host: pointer and key steps go into its input,
 * while screenshots, quitting and failure only set state that Run acts on later. Run ticks the
 * script before it steps and draws, so a requested screenshot shows that same frame.
 */
using System.Numerics;
using LuckyCard.Desktop.Scripting;
using LuckyCard.Engine.Ui;
using Raylib_cs;

namespace LuckyCard.Desktop.Hosting;

// What a --script acts on: the same queues the mouse and the keyboard feed.
internal sealed partial class DesktopHost : IScriptTarget
{
    void IScriptTarget.Pointer(PointerAction? action, Vector2 canvasPoint)
    {
        if (action is { } single) _runtime!.Pointer.Enqueue(single, canvasPoint);
        else _runtime!.Pointer.Click(canvasPoint);
    }

    Vector2? IScriptTarget.NodeCentre(string path)
    {
        // "Canvas/Menu/Start" splits into the root "Canvas" and the path "Menu/Start" below it. An
        // inactive match is passed over, so a later root of the same name can still answer.
        var names = path.Split('/', 2);
        foreach (var root in _runtime!.Roots)
        {
            if (root.Name != names[0] || !root.ActiveInHierarchy) continue;
            var node = names.Length == 1 ? root : root.Find(names[1]);
            if (node is not { ActiveInHierarchy: true }) continue;
            return _runtime.CanvasSpace.ToCanvas(node.RectCentre);
        }
        return null;
    }

    bool IScriptTarget.FocusShowsOn(string path)
    {
        var names = path.Split('/', 2);
        if (_runtime!.Pointer.Focus.Shown is not { } focus) return false;
        var root = focus;
        while (root.Parent is not null) root = root.Parent;
        // A bare root name matches only when the root itself has the focus, not a node under it.
        return root.Name == names[0] && (names.Length == 1 ? focus == root : root.Find(names[1]) == focus);
    }

    void IScriptTarget.Key(KeyboardKey key) => _input!.Tap(key);

    void IScriptTarget.Screenshot(string path) => _screenshots.Add(path);

    void IScriptTarget.Watch() => _watch ??= new ScreenWatch(Console.Out);

    void IScriptTarget.Quit() => _quitRequested = true;

    void IScriptTarget.Fail(string message)
    {
        Console.Error.WriteLine("LuckyCard: " + message);
        // Run returns this code once the current frame has finished.
        _exitCode = 1;
        _quitRequested = true;
    }
}
