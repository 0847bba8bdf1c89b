using LuckyCard.Engine.Audio;
using LuckyCard.Engine.Platform;

namespace LuckyCard.Engine;

public sealed partial class GameRuntime
{
    private PreferenceStore? _prefs;
    private IAudioDevice? _audio;
    private SplashScreen? _splash;
    private Screen? _screen;
    private IJavaBridge? _javaBridge;

    /// <summary>The preference store, read on first use from <see cref="GameRuntimeOptions.PreferencesPath"/> (or its default).</summary>
    public PreferenceStore Prefs => _prefs ??= PreferenceStore.Open(PreferenceLocation.Resolve(Options.PreferencesPath), Log);

    /// <summary><see cref="GameRuntimeOptions.Audio"/>, or a null device whose voices advance with this world's unscaled time.</summary>
    public IAudioDevice Audio => _audio ??= Options.Audio ?? new NullAudioDevice(() => Time.UnscaledTime);

    public SplashScreen Splash => _splash ??= new SplashScreen();

    public Screen Screen => _screen ??= new Screen();

    /// <summary><see cref="GameRuntimeOptions.JavaBridge"/>, or the desktop bridge, which has no Android runtime.</summary>
    public IJavaBridge JavaBridge => _javaBridge ??= Options.JavaBridge ?? new DesktopJavaBridge();
}
