/*
 * Turns the program's arguments into one HostOptions value, or stops with a UsageException at the
 * first thing it cannot use. Parse walks the list once from left to right, and each option
 * replaces the value built so far with a changed copy. The helpers below it each check and convert
 * one option's text, and they know nothing of the other options. Rules that join two options
 * therefore wait until the loop has ended. A script is read and parsed here too, so a bad one is
 * reported while the arguments are being parsed.
 */
using System.Globalization;
using System.Reflection;
using LuckyCard.Desktop.Hosting;
using LuckyCard.Desktop.Scenes;
using LuckyCard.Desktop.Scripting;
using LuckyCard.Engine.Platform;

namespace LuckyCard.Desktop.Options;

/// <summary>Reads the command line into <see cref="HostOptions"/>; anything it cannot use is a <see cref="UsageException"/>.</summary>
internal static class CommandLine
{
    /// <summary>The game's version, as the build stamps it (one number for the archives, this and the help).</summary>
    public static string Version { get; } =
        typeof(CommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>
    /// Static initializers run in textual order, so this must stay below Version; placed above it,
    /// the text would be built while Version is still null and show no number.
    /// </summary>
    public static string Help { get; } = $"LuckyCard {Version}: a portrait card game.\n\n" + Usage;

    /// <summary>
    /// Nothing ties this text to the code: a new option needs an arm in Parse's switch and an entry
    /// here, and limits quoted here are typed by hand. The closing quotes' indentation is stripped
    /// from every line, so no line of text may start to the left of them.
    /// </summary>
    private const string Usage = """
        Usage: LuckyCard.Desktop [options]

          --help                 show this help and exit
          --version              print the game's version and exit
          --prefs PATH           keep the preferences in PATH (default: the user's config folder, or LUCKYCARD_PREFS)
          --log                  keep the game's log on (written to stderr), for diagnosis
          --font PATH            draw text with this TrueType or OpenType font
          --size WxH             open the window at this size in pixels, e.g. 450x975, wholly on the screen (a size
                                 larger than the screen shrinks to fit it; default: as it was left, full screen too,
                                 kept in window.json beside the preferences; else fit the screen)
          --scene NAME           open this scene first (default: Loading); built in: @input-check, @draw-bench
          --assets FOLDER        read the game's assets from FOLDER instead of the one beside the program
          --seed N               seed every random draw of the run (faces, coins), so a script deals the same cards
          --stats                show each frame's time for update and draw; when the run ends, print the time per
                                 phase (swap included), the collections and the slowest frames of play, and last
                                 "stats: N frames, p50 A ms, p99 B ms, worst C ms" for whole frames
          --measure-startup      time the start to the frame showing START, then idle there and print the peak memory
                                 and the bytes allocated per frame, and end the run
          --script FILE          run the timed actions in FILE (format below)
          --screenshot PATH      save the window as a PNG file when --quit-after ends the run
          --quit-after SECONDS   end the run after this many seconds

        Keys: Tab and Shift+Tab move the focus through the buttons, the arrows to the nearest button that way;
        Enter or Space presses the focused button (the screen's main button while no focus shows), Esc goes back
        (closes the top pop-up), F11 toggles full screen, F12 opens the development menu. A gamepad: the D-pad and
        the left stick move the focus, the south button presses, the east button goes back, Start presses the
        screen's main button.

        Script: one action per line; '#' starts a comment; blank lines are skipped. Points are on the design
        canvas, in pixels up and right from its bottom-left corner (the canvas is at least 1125 x 2436).
          wait SECONDS           wait this many seconds of real time, e.g. "wait 0.5"
          wait Nf                wait N frames, e.g. "wait 10f"
          wait-node PATH         wait until the node at PATH is active (at most 60 s): "wait-node Canvas/ViewLayer/HomeView"
          wait-focus PATH        wait until the keyboard focus shows on the node at PATH (at most 60 s)
          click X Y              press and release at a point, within one frame, e.g. "click 562 1218"
          click-node PATH        click the centre of the node at PATH, names from its root: "click-node Canvas/Panel/Button"
          down X Y, up X Y, move X Y
                                 press, release or move the pointer at a point
          press KEY              press and release a key by name: ESCAPE, F11, F12, ENTER, SPACE, TAB, DOWN, ...; "key KEY" is the same
          screenshot PATH        save this frame as a PNG file; the steps after it start on the next frame
          watch                  from now on, print each text that shows on screen or changes, and which button
                                 Enter and Space would press with no focus showing, and where the focus shows
                                 ("watch: text PATH = TEXT", "watch: main button PATH", "watch: focus PATH")
          quit                   end the run

        Exit codes: 0 the run ended normally; 1 it could not run (no display, a script action that failed);
        2 a bad argument or script line.
        """;

    /// <summary>The options, or null when the user asked for help; <see cref="HostOptions.PrintVersion"/> when for the version.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args)
    {
        var options = new HostOptions();
        // The index also moves inside Value(), so an option's value is not examined as an option
        // itself. For "--seed 7 --log", i is 0 at --seed, Value() moves it to 1 and returns "7",
        // and the loop goes on to --log at 2. An option given twice keeps its last value, though
        // the earlier one must still be valid.
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Returns at once, so later arguments are not looked at, while earlier ones have
            // already been checked: "--help --seed x" gives null, but "--seed x --help" throws.
            if (arg is "--help" or "-h" or "-?") return null;
            // A fresh value, so options read before it are dropped and the checks after the loop
            // are skipped.
            if (arg is "--version") return new HostOptions { PrintVersion = true };
            // Each call consumes one argument, so an arm must call it exactly once if its option
            // takes a value, and not at all otherwise. Only the matching arm of the switch runs,
            // so the others consume nothing.
            string Value() => i + 1 < args.Count ? args[++i] : throw new UsageException($"{arg} needs a value; see --help.");
            options = arg switch
            {
                "--prefs" => options with { PreferencesPath = PrefsPath(Value()) },
                "--log" => options with { KeepLog = true },
                "--font" => options with { FontPath = ExistingFile(arg, Value()) },
                "--size" => options with { WindowSize = ParseSize(Value()) },
                "--scene" => options with { Scene = SceneName(Value()) },
                "--assets" => options with { AssetsRoot = ExistingFolder(arg, Value()) },
                "--seed" => options with { Seed = ParseSeed(Value()) },
                "--stats" => options with { ShowStats = true },
                "--measure-startup" => options with { MeasureStartup = true },
                "--script" => WithScript(options, ExistingFile(arg, Value())),
                "--screenshot" => options with { ScreenshotPath = PngPath(arg, Value()) },
                "--quit-after" => options with { QuitAfterSeconds = ParseSeconds(Value()) },
                _ => throw new UsageException($"unknown argument '{arg}'; see --help."),
            };
        }
        // Tested after the loop so that the two options may come in either order.
        if (options.ScreenshotPath is not null && options.QuitAfterSeconds is null)
            throw new UsageException("--screenshot needs --quit-after SECONDS to say when to take it.");
        // Checked once every option is read, so that the scene is looked for in the assets --assets names.
        if (!BuiltInScenes.IsBuiltIn(options.Scene) && FirstScene.FileOf(options.Scene, options.AssetsRoot) is var file && !File.Exists(file))
            throw new UsageException($"--scene: there is no scene '{Printable.Text(options.Scene)}' ({file} does not exist).");
        return options;
    }

    /// <summary>The largest script that is read; a long scripted session takes a few kilobytes.</summary>
    public const long MaxScriptBytes = 1 << 20;

    /// <summary>
    /// ExistingFile has already seen the file, but it may still be unreadable or vanish before the
    /// read, hence the catch. Parsing stays outside the try, so what ScriptParser throws reaches
    /// the caller unchanged.
    /// </summary>
    private static HostOptions WithScript(HostOptions options, string path)
    {
        string text;
        try
        {
            text = InputFile.ReadText(path, MaxScriptBytes, "script");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"--script: cannot read '{path}': {Printable.Text(e.Message)}");
        }
        return options with { ScriptPath = path, Script = ScriptParser.Parse(text, path) };
    }

    private static (int, int) ParseSize(string text)
    {
        var parts = text.Split('x', 'X');
        // NumberStyles.None admits digits only, so signs, spaces and separators fail. "450x975"
        // splits into two parts and gives (450, 975), width first; "450x" leaves an empty second
        // part and "1x2x3" makes three, so both are refused.
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) && w is >= 100 and <= 16384 && h is >= 100 and <= 16384)
            return (w, h);
        throw new UsageException($"--size '{text}' is not a window size; write WIDTHxHEIGHT in pixels, each from 100 to 16384, e.g. 450x975.");
    }

    /// <summary>
    /// A sign is allowed, so "-5" is a seed; "1.5" and "2147483648" are not, the latter being one
    /// past the int range.
    /// </summary>
    private static int ParseSeed(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed) ? seed
            : throw new UsageException($"--seed '{text}' is not a whole number from {int.MinValue} to {int.MaxValue}.");

    private static double ParseSeconds(string text)
    {
        // The invariant culture makes the decimal mark a point on every system: "2.5" and "1e3"
        // pass, "2,5" does not. The comparison with zero also refuses NaN, and IsFinite refuses
        // infinity.
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s > 0 && double.IsFinite(s)) return s;
        throw new UsageException($"--quit-after '{text}' is not a positive number of seconds.");
    }

    private static string SceneName(string text)
    {
        // Parse skips its file check for any name IsBuiltIn accepts, so one missing from Names has
        // to be caught here.
        if (BuiltInScenes.IsBuiltIn(text) && !BuiltInScenes.Names.Contains(text))
            throw new UsageException($"--scene '{text}': the built-in scenes are {string.Join(" and ", BuiltInScenes.Names)}.");
        // Only the form is judged here; whether the scene's file exists depends on --assets, which
        // may come later. The ".." test looks at the characters alone, so "a..b" is refused as
        // well.
        if (text.Length == 0 || text.Contains("..") || Path.IsPathRooted(text))
            throw new UsageException($"--scene '{Printable.Text(text)}' is not a scene name; write a name such as Loading.");
        return text;
    }

    // An empty path would quietly mean the default file, the player's own preferences.
    private static string PrefsPath(string path) =>
        string.IsNullOrWhiteSpace(path) ? throw new UsageException("--prefs needs a file path; it was empty (leave --prefs out to use the default file).") : path;

    /// <summary>
    /// The full path is fixed against the current folder at parse time. ExistingFile, by contrast,
    /// returns its path as typed, so a relative one stays relative.
    /// </summary>
    private static string ExistingFolder(string option, string path) =>
        Directory.Exists(path) ? Path.GetFullPath(path) : throw new UsageException($"{option}: there is no folder '{path}'.");

    private static string ExistingFile(string option, string path) =>
        File.Exists(path) ? path : throw new UsageException($"{option}: there is no file '{Printable.Text(path)}'.");

    /// <summary>
    /// Checks the path with the script parser's own PNG test; this step does not look at whether
    /// its folder exists.
    /// </summary>
    private static string PngPath(string option, string path) =>
        ScriptParser.IsPngPath(path) ? path : throw new UsageException($"{option} '{path}': screenshots are PNG files; give a path ending in .png.");
}
