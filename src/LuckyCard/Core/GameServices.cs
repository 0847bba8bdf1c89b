using LuckyCard.Engine;
using LuckyCard.Engine.Platform;

namespace LuckyCard.Core;

/// <summary>
/// The world that the game's static services (event bus, resource cache, audio manager, game model) work in.
/// </summary>
/// <remarks>
/// The services are process-wide statics, but the engine's log, preferences and asset database belong to a
/// <see cref="GameRuntime"/>. The host attaches its world here before the first scene opens; the loading
/// scene and the game scene root attach theirs as they wake too, so a scene opened on its own (a test, another
/// host) still finds one. Everything else reads the world from here.
/// </remarks>
public static class GameServices
{
    private static GameRuntime? _runtime;

    // Lines logged before any world is attached (only tests of pure code get here) still reach listeners.
    private static readonly Logger DetachedLog = new(TextWriter.Null);

    public static bool IsAttached => _runtime is not null;

    public static GameRuntime Runtime =>
        _runtime ?? throw new InvalidOperationException("No game world is attached yet; the loading scene attaches it when it wakes.");

    public static Logger Log => _runtime?.Log ?? DetachedLog;

    /// <summary>Makes <paramref name="runtime"/> the world of the static services, in place of any earlier one.</summary>
    public static void Attach(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _runtime = runtime;
    }

    /// <summary>Forgets the world and clears every service's process-wide state, so each test starts from a fresh process.</summary>
    internal static void ResetForTests()
    {
        _runtime = null;
        EventCenter.ResetForTests();
        ResLoader.ResetForTests();
        AudioManager.ResetForTests();
        Game.GameModel.ResetForTests();
        Ui.LayerManager.ResetForTests();
    }
}
