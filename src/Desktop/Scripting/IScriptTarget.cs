using System.Numerics;
using LuckyCard.Engine.Ui;
using Raylib_cs;

namespace LuckyCard.Desktop.Scripting;

/// <summary>What a script acts on: the running host.</summary>
internal interface IScriptTarget
{
    /// <summary>Queues pointer input at a canvas point; a null action is a press and a release in one frame.</summary>
    void Pointer(PointerAction? action, Vector2 canvasPoint);

    /// <summary>The canvas point at the centre of the active node at a name path from its root, or null.</summary>
    Vector2? NodeCentre(string path);

    /// <summary>Whether the keyboard focus shows on the node at a name path from its root.</summary>
    bool FocusShowsOn(string path);

    void Key(KeyboardKey key);

    void Screenshot(string path);

    /// <summary>From now on, says on stdout what the screen shows and which button the main-button keys would press.</summary>
    void Watch();

    void Quit();

    /// <summary>Ends the run with a message: the script asked for something that cannot be done.</summary>
    void Fail(string message);
}
