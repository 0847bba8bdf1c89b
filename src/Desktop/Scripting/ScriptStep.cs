using System.Numerics;
using LuckyCard.Engine.Ui;
using Raylib_cs;

namespace LuckyCard.Desktop.Scripting;

/// <summary>One action of a script, with the line it came from for messages.</summary>
internal abstract record ScriptStep(int Line);

internal sealed record WaitSecondsStep(int Line, double Seconds) : ScriptStep(Line);

internal sealed record WaitFramesStep(int Line, int Frames) : ScriptStep(Line);

/// <summary>A pointer action at a canvas point; a null action is a click (a press and release in one frame).</summary>
internal sealed record PointerStep(int Line, PointerAction? Action, Vector2 Point) : ScriptStep(Line);

internal sealed record ClickNodeStep(int Line, string Path) : ScriptStep(Line);

/// <summary>Waits until the node at a name path is active (or shows the keyboard focus), for at most <see cref="Limit"/> seconds of real time.</summary>
internal sealed record WaitNodeStep(int Line, string Path, bool Focus = false) : ScriptStep(Line)
{
    public const double Limit = 60;
}

internal sealed record KeyStep(int Line, KeyboardKey Key) : ScriptStep(Line);

internal sealed record ScreenshotStep(int Line, string Path) : ScriptStep(Line);

internal sealed record QuitStep(int Line) : ScriptStep(Line);

/// <summary>From here on, say on stdout what the screen shows (see <see cref="ScreenWatch"/>).</summary>
internal sealed record WatchStep(int Line) : ScriptStep(Line);

/// <summary>A parsed script: its steps in order and where it was read from.</summary>
internal sealed record Script(string Source, IReadOnlyList<ScriptStep> Steps);
