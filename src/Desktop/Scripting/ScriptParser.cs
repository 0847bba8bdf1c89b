/*
 * Turns script text into the ordered steps that ScriptRunner later plays. Parse cuts the text into
 * lines and hands each one with content to ParseStep, which picks a step type by the first word
 * and leaves the arguments to small helpers. The helpers report bad input as a FormatException,
 * and Parse alone turns that into a UsageException naming the source and line. Nothing is kept
 * between calls, and the first bad line ends the parse, so a Script is returned only when all its
 * lines were read.
 */
using System.Globalization;
using System.Numerics;
using LuckyCard.Desktop.Options;
using LuckyCard.Engine.Platform;
using LuckyCard.Engine.Ui;
using Raylib_cs;

namespace LuckyCard.Desktop.Scripting;

/// <summary>Reads the script format that <c>--help</c> documents; a line it cannot read is a <see cref="UsageException"/>.</summary>
internal static class ScriptParser
{
    public static Script Parse(string text, string source)
    {
        var steps = new List<ScriptStep>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            // Splitting on '\n' leaves a '\r' at the end of Windows lines; the Trim below removes
            // it.
            string line = lines[i];
            // A '#' starts a comment wherever it stands, so node paths and file names in a script
            // cannot contain one.
            int hash = line.IndexOf('#');
            string content = (hash >= 0 ? line[..hash] : line).Trim();
            if (content.Length == 0) continue;
            try
            {
                // Blank and comment lines still advance i, so i + 1 is the line number an editor
                // shows, which the runner's messages repeat.
                steps.Add(ParseStep(i + 1, content));
            }
            catch (FormatException e)
            {
                throw new UsageException($"{source} line {i + 1}: '{Printable.Text(content, 80)}': {Printable.Text(e.Message)}");
            }
        }
        return new Script(source, steps);
    }

    /// <summary>
    /// Needs trimmed, non-empty content: words[0] must exist and must sit at the very start for the
    /// slice below to be right. The verb ignores case, while the rest keeps its case and inner
    /// spaces.
    /// </summary>
    private static ScriptStep ParseStep(int line, string content)
    {
        var words = content.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        string verb = words[0].ToLowerInvariant();
        var args = words.AsSpan(1);
        // Node names and file names may hold spaces: those actions take the rest of the line.
        string rest = content[words[0].Length..].Trim();
        return verb switch
        {
            "wait" => ParseWait(line, Single(args, "wait SECONDS or wait Nf")),
            "click" => new PointerStep(line, null, ParsePoint(args, "click X Y")),
            "down" => new PointerStep(line, PointerAction.Down, ParsePoint(args, "down X Y")),
            "up" => new PointerStep(line, PointerAction.Up, ParsePoint(args, "up X Y")),
            "move" => new PointerStep(line, PointerAction.Move, ParsePoint(args, "move X Y")),
            "click-node" => new ClickNodeStep(line, Rest(rest, "click-node PATH").Trim('/')),
            "wait-node" => new WaitNodeStep(line, Rest(rest, "wait-node PATH").Trim('/')),
            "wait-focus" => new WaitNodeStep(line, Rest(rest, "wait-focus PATH").Trim('/'), Focus: true),
            "press" or "key" => new KeyStep(line, ParseKey(Single(args, $"{verb} KEY"))),
            "screenshot" => new ScreenshotStep(line, IsPngPath(rest) ? rest : throw new FormatException("write screenshot PATH with a path ending in .png")),
            "quit" => args.Length == 0 ? new QuitStep(line) : throw new FormatException("quit takes nothing after it"),
            "watch" => args.Length == 0 ? new WatchStep(line) : throw new FormatException("watch takes nothing after it"),
            _ => throw new FormatException($"'{words[0]}' is not an action (wait, wait-node, wait-focus, click, click-node, down, up, move, press, key, screenshot, quit)"),
        };
    }

    /// <summary>
    /// The length test refuses a bare ".png", which has no file name before the extension.
    /// </summary>
    public static bool IsPngPath(string path) => path.Length > 4 && path.EndsWith(".png", StringComparison.OrdinalIgnoreCase);

    private static ScriptStep ParseWait(int line, string amount)
    {
        if (amount.EndsWith('f') || amount.EndsWith('F'))
        {
            // NumberStyles.None takes digits alone, so "10f" gives 10 frames, while "+5f", "1.5f",
            // "0f" and a number too big for an int are refused.
            if (int.TryParse(amount[..^1], NumberStyles.None, CultureInfo.InvariantCulture, out int frames) && frames > 0)
                return new WaitFramesStep(line, frames);
            throw new FormatException("a wait in frames is a whole number above 0 followed by 'f', e.g. 10f");
        }
        // Without a sign or exponent style, "-1" and "1e3" fail; "0" passes, and the runner goes
        // straight on to the next step.
        if (double.TryParse(amount, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double seconds) && double.IsFinite(seconds))
            return new WaitSecondsStep(line, seconds);
        throw new FormatException("a wait is a number of seconds (0.5) or of frames (10f)");
    }

    private static Vector2 ParsePoint(ReadOnlySpan<string> args, string usage)
    {
        if (args.Length == 2 && TryCoordinate(args[0], out float x) && TryCoordinate(args[1], out float y)) return new Vector2(x, y);
        throw new FormatException($"write {usage} with two numbers for a canvas point");
    }

    /// <summary>
    /// Unlike a wait, a coordinate may be negative or use an exponent; NaN and infinity are
    /// refused.
    /// </summary>
    private static bool TryCoordinate(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private static KeyboardKey ParseKey(string name)
    {
        // "KEY_LEFT_SHIFT" becomes "LEFT_SHIFT" here, then "LEFTSHIFT" below, which matches the
        // enum's LeftShift once case is ignored.
        string bare = name.StartsWith("KEY_", StringComparison.OrdinalIgnoreCase) ? name[4..] : name;
        if (bare.Equals("ESC", StringComparison.OrdinalIgnoreCase)) bare = nameof(KeyboardKey.Escape);
        // Enum.TryParse also takes numbers; only names are keys here.
        if (bare.Length > 0 && !char.IsAsciiDigit(bare[0]) && bare[0] != '-'
            && Enum.TryParse(bare.Replace("_", ""), ignoreCase: true, out KeyboardKey key) && key != KeyboardKey.Null)
            return key;
        throw new FormatException($"'{name}' is not a key name (ESCAPE, F11, F12, ENTER, SPACE, A, ...)");
    }

    private static string Rest(string rest, string usage) =>
        rest.Length > 0 ? rest : throw new FormatException($"write {usage}");

    private static string Single(ReadOnlySpan<string> args, string usage) =>
        args.Length == 1 ? args[0] : throw new FormatException($"write {usage}");
}
