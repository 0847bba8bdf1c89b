/*
 * Runs the real executable through GameProcess.Run and reads its exit code and output. Display
 * trouble must end with code 1 and a readable message, a bad argument or script with code 2, and
 * help or version with 0. Most runs drop DISPLAY from the environment, so they open no window on
 * the session's display; the X server cases start a server of their own through xvfb-run.
 */
using System.Reflection;

namespace LuckyCard.Desktop.Tests;

/// <summary>How the executable refuses to start; none of these needs the test display.</summary>
public sealed class StartupTests
{
    [Fact]
    public void WithoutADisplayItSaysSoInOneLineAndExitsWith1()
    {
        var (code, stdout, stderr) = GameProcess.Run([], removeVariables: ["DISPLAY", "WAYLAND_DISPLAY"]);

        Assert.Equal(1, code);
        // Single fails on a second line, so a stack trace after the message would not pass.
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("no display", line);
        Assert.Empty(stdout);
    }

    [Fact]
    public void AnUnreachableDisplayIsReportedInsteadOfCrashing()
    {
        // DISPLAY is set here, so the game gets past the check for a missing display and fails on
        // connecting.
        var (code, _, stderr) = GameProcess.Run([], environment: new Dictionary<string, string> { ["DISPLAY"] = ":4711" });

        Assert.Equal(1, code);
        Assert.Contains("cannot reach the display ':4711'", stderr);
    }

    [Theory]
    [InlineData("-extension GLX", "", "offers no OpenGL")]
    [InlineData("", "/nonexistent/authority", "refused the connection")]
    public void AnXServerThatGivesNoWindowIsReportedInOneLineInsteadOfCrashing(string serverOptions, string authority, string message)
    {
        if (!GameProcess.OnPath("xvfb-run")) Assert.Skip("xvfb-run is not installed: install the xvfb and xauth packages");
        // xvfb-run sets XAUTHORITY for the game; "env" replaces it when the case asks for a wrong one. The shell
        // reports the game's own exit code, since xvfb-run's can be its own when its clean-up trips on a busy machine.
        string[] launcher = ["xvfb-run", "-a", "-s", $"{serverOptions} -screen 0 640x480x24".Trim(),
            "sh", "-c", "\"$@\"; echo \"game exit $?\"", "sh", "env", .. authority.Length > 0 ? [$"XAUTHORITY={authority}"] : Array.Empty<string>()];

        var (_, stdout, stderr) = GameProcess.Run(["--scene", "@input-check", "--quit-after", "1"], removeVariables: ["DISPLAY"], launcher: launcher);

        Assert.Contains("game exit 1", stdout.Split('\n').Select(l => l.Trim()));
        // Lines that xvfb-run itself writes are left out; what remains must be the game's one
        // line.
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => !l.StartsWith("xvfb-run:", StringComparison.Ordinal));
        Assert.Contains(message, line);
    }

    [Theory]
    [InlineData("--bogus", "unknown argument '--bogus'")]
    [InlineData("--size banana", "--size 'banana'")]
    [InlineData("--quit-after -3", "--quit-after '-3'")]
    public void ABadArgumentIsNamedAndExitsWith2(string args, string message)
    {
        // "--size banana" is split into option and value, as a shell would pass them.
        var (code, _, stderr) = GameProcess.Run(args.Split(' '), removeVariables: ["DISPLAY"]);

        Assert.Equal(2, code);
        Assert.Contains(message, stderr);
    }

    [Fact]
    public void ABadScriptLineIsNamedWithItsLineAndExitsWith2()
    {
        string script = Path.GetTempFileName();
        File.WriteAllText(script, "wait 2f\nclik 10 20\n");
        try
        {
            var (code, _, stderr) = GameProcess.Run(["--script", script], removeVariables: ["DISPLAY"]);

            Assert.Equal(2, code);
            Assert.Contains($"{script} line 2: 'clik 10 20'", stderr);
        }
        finally
        {
            File.Delete(script);
        }
    }

    [Fact]
    public void HelpListsTheOptionsAndTheScriptFormat()
    {
        var (code, stdout, _) = GameProcess.Run(["--help"], removeVariables: ["DISPLAY"]);

        Assert.Equal(0, code);
        // The last two entries are script syntax, not options: help has to explain both.
        foreach (var option in new[] { "--prefs", "--log", "--font", "--size", "--scene", "--stats", "--seed", "--script", "--screenshot", "--quit-after", "click-node", "wait Nf" })
            Assert.Contains(option, stdout);
    }

    [Fact]
    public void VersionAndHelpSayTheBuildsOneVersion()
    {
        // The version the build stamps from Directory.Build.props, which the release archives are named by too.
        string version = typeof(global::LuckyCard.Desktop.Options.HostOptions).Assembly
            .GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;
        // Three plain numbers only: 1.2.3 matches, 1.2.3+abc does not.
        Assert.Matches(@"^\d+\.\d+\.\d+$", version);

        // A bad size alone exits with 2; after --version it is not complained about, and the code
        // is 0.
        var (code, stdout, _) = GameProcess.Run(["--version", "--size", "nonsense"], removeVariables: ["DISPLAY"]);
        var (_, help, _) = GameProcess.Run(["--help"], removeVariables: ["DISPLAY"]);

        Assert.Equal(0, code);
        Assert.Equal($"LuckyCard {version}", stdout.Trim());
        Assert.StartsWith($"LuckyCard {version}: ", help);
    }
}
