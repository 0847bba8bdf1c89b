/*
 * Runs the game executable once for each entry in a table of bad arguments, files and displays.
 * The theory receives only an entry's name, looks the entry up, settles DISPLAY, lets the setup
 * create its files in a temporary folder, and then runs the game to its end. The exit code, the
 * single expected stderr line, the absence of control characters and the absence of leftover .tmp
 * files are the same checks for all entries.
 */
using System.Diagnostics;

namespace LuckyCard.Desktop.Tests;

/// <summary>
/// Hostile inputs given to the real executable: each ends in a clear line (and the right exit code) or in a
/// safe fallback that says so once, never in a hang, a crash or a screenful of bytes.
/// </summary>
public sealed class HostileStartTests(VirtualDisplay display) : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so each gets an empty folder and the fixed names
    /// used by the helpers cannot collide between cases.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("luckycard-hostile-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <param name="Setup">Makes the case's files in the test's folder and returns the game's arguments.</param>
    /// <param name="Display">The DISPLAY to use: null for the test display, "" for none, or a name (":N" stands for the test display's number).</param>
    public sealed record Case(Func<string, string[]> Setup, int ExitCode, string Line, string? Display = "");

    /// <summary>
    /// Opening a FIFO for reading blocks until a writer appears, and none does here. A game that
    /// opened it plainly would hang until the time limit in GameProcess.Run fails the test.
    /// </summary>
    private static string Fifo(string folder)
    {
        string path = Path.Combine(folder, "fifo");
        using (var make = Process.Start("mkfifo", [path])) make.WaitForExit();
        return path;
    }

    private static string Link(string folder, string target)
    {
        string path = Path.Combine(folder, "link");
        File.CreateSymbolicLink(path, target);
        return path;
    }

    /// <summary>
    /// The time limit makes the game quit by itself, so a case that falls back can end with exit
    /// code 0.
    /// </summary>
    private static readonly string[] Run = ["--scene", "@input-check", "--size", "375x812", "--quit-after", "0.5"];

    // The game's own first scene: it reads the preferences.
    private static readonly string[] Game = ["--size", "375x812", "--quit-after", "1.5"];

    /// <summary>
    /// The setups are lambdas, so no file is made when the table is built, only when a case runs
    /// with its own folder.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["--script /dev/zero"] = new(_ => ["--script", "/dev/zero"], 2, "'/dev/zero' is a character device, not a regular file"),
        ["--script a FIFO"] = new(f => ["--script", Fifo(f)], 2, "is a FIFO, not a regular file"),
        ["--script over the size limit"] = new(f =>
        {
            string path = Path.Combine(f, "long.txt");
            // Eight bytes repeated 200,000 times are 1,600,000 bytes, above the 1,048,576 of 1
            // MiB. The lines are valid waits, so size alone is what is refused.
            File.WriteAllText(path, string.Concat(Enumerable.Repeat("wait 1f\n", 200_000)));
            return ["--script", path];
        }, 2, "is larger than 1 MiB, the limit for a script"),
        ["--script of binary bytes"] = new(f =>
        {
            string path = Path.Combine(f, "binary.txt");
            // The expected message shows each run of unprintable bytes as one '?': the three zeros
            // and the escape byte before "[2J", then the last four bytes. Echoed raw, the escape
            // sequence would clear the terminal.
            File.WriteAllBytes(path, [.. "click"u8, 0, 0, 0, 0x1B, (byte)'[', (byte)'2', (byte)'J', 0xFF, 0xFE, 7, 7]);
            return ["--script", path];
        }, 2, "line 1: 'click?[2J?'"),
        ["--scene unknown"] = new(_ => ["--scene", "unknown"], 2, "there is no scene 'unknown'"),
        ["--prefs empty"] = new(_ => ["--prefs", ""], 2, "--prefs needs a file path; it was empty"),
        ["DISPLAY not a display name"] = new(_ => [], 1, "the display 'foo' is not an X display name", Display: "foo"),
        ["DISPLAY naming a screen the server lacks"] = new(_ => [], 1, "names screen 5, but its X server has 1 screen", Display: ":N.5"),
        ["--font /dev/zero"] = new(_ => [.. Run, "--font", "/dev/zero"], 0, "cannot use the font '/dev/zero': '/dev/zero' is a character device", Display: null),
        ["--font a FIFO"] = new(f => [.. Run, "--font", Fifo(f)], 0, "is a FIFO, not a regular file; a font is read only from a regular file", Display: null),
        ["--prefs a link to /dev/zero"] = new(f => [.. Game, "--prefs", Link(f, "/dev/zero")], 0, "is a character device, not a file; the game starts with empty preferences", Display: null),
        ["--prefs a FIFO"] = new(f => [.. Game, "--prefs", Fifo(f)], 0, "is a FIFO, not a file", Display: null),
        ["--prefs a folder"] = new(f => [.. Game, "--prefs", f], 0, "is a folder, not a file", Display: null),
        ["--log with damaged preferences"] = new(f =>
        {
            File.WriteAllText(Path.Combine(f, "prefs.json"), "garbage");
            return [.. Game, "--log", "--prefs", Path.Combine(f, "prefs.json")];
        }, 0, "prefs.json' is unreadable (it is not valid JSON", Display: null),
        ["a FIFO as the start-up profile beside the preferences"] = new(f =>
        {
            Fifo(f);
            // The helper always names its FIFO "fifo", so it is renamed to the profile's name in
            // the folder that holds the preferences.
            File.Move(Path.Combine(f, "fifo"), Path.Combine(f, "startup.jitprofile"));
            return [.. Game, "--prefs", Path.Combine(f, "prefs.json")];
        }, 0, "startup.jitprofile' is a FIFO, not a regular file; the start is not profiled", Display: null),
    };

    public static TheoryData<string> CaseNames => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void ItEndsWithOneClearLineOrFallsBackSafelyAndSaysSoOnce(string name)
    {
        var @case = Cases[name];
        var environment = new Dictionary<string, string>();
        // Null and ":N" need the test display. An empty string leaves DISPLAY out, and another
        // name such as "foo" is passed as it is.
        if (@case.Display is null || @case.Display.Contains(":N"))
        {
            var test = display.Require();
            environment = new Dictionary<string, string>(test);
            // A screen number is cut off first: with a test display of ":99.0", ":N.5" becomes
            // ":99.5".
            if (@case.Display is { } named) environment["DISPLAY"] = named.Replace(":N", test["DISPLAY"].Split('.')[0]);
        }
        else if (@case.Display.Length > 0)
        {
            environment["DISPLAY"] = @case.Display;
        }
        string[] args = @case.Setup(_folder);

        // The child inherits the environment of the test run, so leaving DISPLAY out of the
        // dictionary is not enough: the variables must be removed for a case without a display.
        var (code, _, stderr) = GameProcess.Run(args, environment, removeVariables: environment.ContainsKey("DISPLAY") ? [] : ["DISPLAY", "WAYLAND_DISPLAY"]);

        Assert.True(code == @case.ExitCode, $"exit code {code}, not {@case.ExitCode}; stderr: {stderr}");
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Exactly one line may match, so a warning repeated on each frame or each attempt fails as
        // much as a missing one.
        Assert.Single(lines, l => l.Contains(@case.Line, StringComparison.Ordinal));
        // The split has already taken the newlines out; a carriage return is allowed, but a tab or
        // an escape byte fails.
        Assert.All(lines, l => Assert.DoesNotContain(l, c => char.IsControl(c) && c != '\r'));
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
    }
}
