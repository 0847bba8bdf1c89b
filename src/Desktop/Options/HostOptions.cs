namespace LuckyCard.Desktop.Options;

/// <summary>What the command line asked for.</summary>
internal sealed record HostOptions
{
    public const string DefaultScene = "Loading";

    public string? PreferencesPath { get; init; }

    /// <summary>Print the version and end, before anything else.</summary>
    public bool PrintVersion { get; init; }

    public bool KeepLog { get; init; }

    public string? FontPath { get; init; }

    /// <summary>The window's starting size in pixels; null fits the screen.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    public string Scene { get; init; } = DefaultScene;

    /// <summary>The assets folder; null uses the one beside the program.</summary>
    public string? AssetsRoot { get; init; }

    public bool ShowStats { get; init; }

    /// <summary>The seed of every random draw of the run; null draws as randomly as ever.</summary>
    public int? Seed { get; init; }

    /// <summary>Report start-up phases, peak memory and bytes allocated per frame at the scene "Game", then end.</summary>
    public bool MeasureStartup { get; init; }

    public string? ScriptPath { get; init; }

    public Scripting.Script? Script { get; init; }

    public string? ScreenshotPath { get; init; }

    public double? QuitAfterSeconds { get; init; }
}
