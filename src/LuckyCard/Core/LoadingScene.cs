using LuckyCard.Engine;
using LuckyCard.Engine.Assets;
using LuckyCard.Engine.Audio;
using LuckyCard.Engine.Platform;
using LuckyCard.Engine.Scene;

namespace LuckyCard.Core;

/// <summary>
/// Starts a run: switches the log off, fixes portrait, preloads <see cref="PreloadConfig"/> one entry after
/// another while the bar fills to 90 %, then loads the scene "Game" and feeds the last 10 % from its progress.
/// </summary>
/// <remarks>
/// A preload that fails stops the start-up where it stands: the loading screen stays, and the failure goes to
/// stderr through the engine's error path, which ignores the log switch when the host asks it to.
/// </remarks>
public sealed partial class LoadingScene : Behaviour
{
    public readonly int resPercent = 90;
    public readonly int scenePercent = 10;

    /// <summary>Preload entries counted by <see cref="LoadRes"/>; added to, never reset, so it runs once per loading scene.</summary>
    public int resCount;

    public readonly int sceneCount = 1;

    [TemplateField] public ProgressBar progressBar = null!;

    // The game's services must be this world's before anything is preloaded into them.
    protected override void Awake() => GameServices.Of(Runtime!);

    protected override void Start()
    {
        var runtime = Runtime!;
        runtime.Log.Enabled = false;
        InitTweening(runtime);
        runtime.Log.Info($"Loading,{TimeUtils.GetTimestamp()}");
        _ = Init();
        runtime.Screen.Orientation = ScreenOrientation.Portrait;
    }

    /// <summary>Preloads, then loads the game scene; a preload failure ends it without loading the scene.</summary>
    public async Task Init()
    {
        try
        {
            await LoadRes();
        }
        catch (Exception exception)
        {
            // Nobody awaits this task: whatever ends the preloading must be said here, or the screen just stops.
            string cause = exception is ResourceLoadException { Cause: { } why } ? $" ({why})" : "";
            GameServices.Log.Exception(exception, "Start-up stopped while preloading" + cause);
            return;
        }
        if (!IsDestroyed) LoadGameScene();
    }

    /// <summary>Puts every preload entry in the resource cache, strictly one after another.</summary>
    /// <remarks>A loading screen that goes away meanwhile (another scene replaced it) ends the start-up after the load in flight.</remarks>
    /// <exception cref="ResourceLoadException">An entry failed; the ones after it are not loaded.</exception>
    public async Task LoadRes()
    {
        resCount += PreloadConfig.PreloadTemplates.Count + PreloadConfig.PreloadSprites.Count + PreloadConfig.PreloadAudios.Count;
        if (resCount == 0) return;
        float step = 1f / resCount * (resPercent / 100f);

        // Every file is read and decoded on the thread pool at once; the entries still complete one after another.
        var assets = GameServices.Runtime.Assets;
        foreach (var (kind, path) in PreloadEntries()) assets.ReadAhead(path, kind);
        GameServices.Runtime.ReadSceneAhead(GameSceneName);

        foreach (var (kind, path) in PreloadEntries())
        {
            await ResLoader.LoadAsync(kind, path);
            if (IsDestroyed) return;
            AddProgress(step);
        }
    }

    /// <summary>Advances the bar, unless it is already full.</summary>
    public void AddProgress(float delta)
    {
        if (progressBar.Progress == 1f) return;
        progressBar.Progress += delta;
    }

    private static IEnumerable<(Type Kind, string Path)> PreloadEntries() =>
    [
        .. PreloadConfig.PreloadTemplates.Select(path => (typeof(Template), path)),
        .. PreloadConfig.PreloadSprites.Select(path => (typeof(Sprite), path)),
        .. PreloadConfig.PreloadAudios.Select(path => (typeof(AudioClip), path)),
    ];

    // The tween runner of a world comes into being with its default settings the first time it is asked for.
    private static void InitTweening(GameRuntime runtime) => _ = runtime.Tweens;
}
