using LuckyCard.Engine.Audio;
using LuckyCard.Engine.Platform;

namespace LuckyCard.Engine;

/// <summary>What a world is built with; everything left null gets its usual default.</summary>
public sealed record GameRuntimeOptions
{
    /// <summary>The assets folder; by default <see cref="DefaultAssetsRoot"/> (never the working directory).</summary>
    public string? AssetsRoot { get; init; }

    /// <summary>"assets" beside the running binary: where the build copies the game's assets, and the one place that says so.</summary>
    public static string DefaultAssetsRoot => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>The preference file; by default the user's config folder, or LUCKYCARD_PREFS when set.</summary>
    public string? PreferencesPath { get; init; }

    /// <summary>Where sound goes; by default the null device, which plays nothing and records what it would.</summary>
    public IAudioDevice? Audio { get; init; }

    public Logger? Log { get; init; }

    /// <summary>The bridge to the Android runtime; by default the desktop one, whose calls all fail.</summary>
    public IJavaBridge? JavaBridge { get; init; }

    /// <summary>The seed of the world's <see cref="GameRuntime.Random"/>; null (the default) draws as randomly as ever.</summary>
    public int? Seed { get; init; }
}
