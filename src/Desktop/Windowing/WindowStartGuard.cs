using System.Runtime.InteropServices;
using LuckyCard.Desktop.Logging;

namespace LuckyCard.Desktop.Windowing;

/// <summary>
/// Keeps a failed window start from becoming a crash. raylib 5.5 goes on after its platform layer fails to
/// start and then calls OpenGL through null function pointers, so the process dies of a signal. The usual
/// failure is not lasting: a busy X server resets a new connection now and then (ECONNRESET), and the window
/// library tries to connect only once. raylib reports the failure through its log before it goes on, so
/// the guard acts on that line, inside the call, before raylib can: it starts the game afresh in the same
/// process (exec, same arguments), at most <see cref="Attempts"/> times in all, and then exits with code 1
/// and one line that says what raylib saw.
/// </summary>
internal static partial class WindowStartGuard
{
    public const int Attempts = 3;
    public const string AttemptVariable = "LUCKYCARD_WINDOW_ATTEMPT";

    // The lines raylib logs when its platform layer did not start; each is followed by the crash.
    private static readonly string[] Failures =
    [
        "GLFW: Failed to initialize GLFW",
        "GLFW: Failed to initialize Window",
        "PLATFORM: Failed to initialize graphics device",
        "GLAD: Cannot load OpenGL extensions",
    ];

    private static volatile bool _opening;

    /// <summary>Watches raylib's log while <paramref name="open"/> opens the window.</summary>
    public static void Run(Action open)
    {
        RaylibLog.Problem += OnProblem;
        _opening = true;
        try
        {
            open();
        }
        finally
        {
            _opening = false;
            RaylibLog.Problem -= OnProblem;
        }
    }

    /// <summary>Whether a raylib line says the window start failed for good.</summary>
    public static bool IsFailure(string line) => Failures.Any(f => line.StartsWith(f, StringComparison.Ordinal));

    private static void OnProblem(string line)
    {
        if (!_opening || !IsFailure(line)) return;
        int attempt = int.TryParse(Environment.GetEnvironmentVariable(AttemptVariable), out int n) && n > 0 ? n : 1;
        if (attempt < Attempts && OperatingSystem.IsLinux())
        {
            Thread.Sleep(200 * attempt);
            StartAgain(attempt + 1); // returns only when the exec failed
        }
        string display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        Console.Error.WriteLine($"LuckyCard: no window with OpenGL opened on the display '{display}' in {attempt} attempt{(attempt == 1 ? "" : "s")} (raylib: {RaylibLog.RecentProblems()}).");
        Console.Error.Flush();
        Console.Out.Flush();
        Environment.Exit(1);
    }

    // The same program with the same arguments, read back from the kernel as they were given.
    private static void StartAgain(int attempt)
    {
        string[] arguments;
        try
        {
            arguments = File.ReadAllText("/proc/self/cmdline").TrimEnd('\0').Split('\0');
        }
        catch (IOException)
        {
            return;
        }
        var environment = new List<string>();
        foreach (System.Collections.DictionaryEntry entry in Environment.GetEnvironmentVariables())
            if ((string)entry.Key != AttemptVariable) environment.Add($"{entry.Key}={entry.Value}");
        environment.Add($"{AttemptVariable}={attempt}");
        Console.Out.Flush();
        Console.Error.Flush();
        _ = Execve("/proc/self/exe", [.. arguments, null], [.. environment, null]);
    }

    [LibraryImport("libc", EntryPoint = "execve", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Execve(string path, string?[] arguments, string?[] environment);
}
