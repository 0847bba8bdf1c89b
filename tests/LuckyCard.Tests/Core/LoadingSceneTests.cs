/*
 * Runs the start-up screen from its first frame to the game scene. LoadingScene preloads the
 * templates and sounds listed in PreloadConfig, moves the ProgressBar one step per item, and then
 * loads the game scene. The constructor writes an asset folder with all those items and a tiny
 * game scene. A test may alter that folder before it calls Start, which builds the game and the
 * screen; after that it steps frames and reads the bar, the cache and the log.
 */
using System.Numerics;
using LuckyCard.Core;
using LuckyCard.Engine.Assets;
using LuckyCard.Engine.Platform;
using LuckyCard.Engine.Ui;
using LuckyCard.Testing;

namespace LuckyCard.Tests.Core;

public sealed class LoadingSceneTests : IDisposable
{
    /// <summary>
    /// Ninety percent shared among 13 items: 0.9 / 13.
    /// </summary>
    private const float Step = 0.06923077f;

    private readonly TestAssets _assets = new();
    /// <summary>
    /// Stays null until Start, so Game must not be used before it.
    /// </summary>
    private GameFixture? _fixture;

    public LoadingSceneTests()
    {
        foreach (var path in PreloadConfig.PreloadTemplates) _assets.Template(path);
        foreach (var path in PreloadConfig.PreloadAudios) _assets.Wav(path);
        // This node exists in the game scene alone, so finding it means that the scene is up.
        _assets.Write("Scenes/Game.json", """{ "name": "Canvas", "children": [ { "name": "GameMarker" } ] }""");
    }

    public void Dispose()
    {
        _fixture?.Dispose();
        _assets.Dispose();
    }

    private HeadlessGame Game => _fixture!.Game;

    /// <summary>
    /// Builds the screen by hand with a 900 wide bar. No frame has run when it returns, so a test
    /// can still act before the components start.
    /// </summary>
    private (LoadingScene Loading, ProgressBar Bar, Image Fill) Start()
    {
        _fixture = new GameFixture(new HeadlessGameOptions { AssetsRoot = _assets.Root });
        var track = Game.AddNode("progressBar");
        track.SizeDelta = new Vector2(900f, 60f);
        var fill = Game.AddNode("fill", track);
        fill.AnchorMin = fill.AnchorMax = new Vector2(0f, 0.5f);
        // Anchor and pivot sit on the left edge, so the fill grows to the right as its width
        // changes.
        fill.Pivot = new Vector2(0f, 0.5f);
        fill.SizeDelta = new Vector2(900f, 60f);
        var bar = track.AddComponent<ProgressBar>();
        bar.bar = fill.AddComponent<Image>();
        var loading = Game.AddNode("LoadingScene").AddComponent<LoadingScene>();
        loading.progressBar = bar;
        return (loading, bar, bar.bar);
    }

    private bool GameSceneIsUp() => Game.Find("GameMarker") is not null;

    [Fact]
    public void ThirteenPreloadStepsFillNinetyPercentBeforeTheGameSceneLoads()
    {
        var (loading, bar, fill) = Start();
        var readings = new List<(float Progress, bool SceneUp)>();

        // The condition is also the probe: it notes the bar and the scene whenever StepUntil
        // evaluates it.
        _fixture!.StepUntil(() =>
        {
            readings.Add((bar.Progress, GameSceneIsUp()));
            return GameSceneIsUp();
        });

        Assert.Equal(13, loading.resCount);
        // Two loads may finish within one frame, so a frame's reading can skip a step; every reading is still a
        // whole number of steps, and 13 single-precision steps end exactly on 0.90000015.
        var preload = readings.Where(r => !r.SceneUp).Select(r => r.Progress).Distinct().ToList();
        // The values in order of appearance equal the sorted ones, so the bar never went back.
        Assert.Equal(preload.Order(), preload);
        foreach (float p in preload) Assert.Equal(Math.Round(p / Step), p / Step, 3);
        Assert.Equal(0.90000015f, preload[^1]);
        // The last tenth belongs to loading the game scene, so by now the bar may stand anywhere
        // in it.
        Assert.InRange(bar.Progress, 0.9f, 1f);
        Assert.Equal(bar.Progress * 900f, fill.Node.Size.X, 3);
        Assert.Equal(60f, fill.Node.Size.Y);
        Assert.Equal(13, ResLoader.CachedCount);
    }

    [Fact]
    public void StartUpSwitchesTheLogOffAndFixesPortrait()
    {
        Start();
        Game.Step();

        Assert.False(Game.Runtime.Log.Enabled);
        Assert.Equal(ScreenOrientation.Portrait, Game.Runtime.Screen.Orientation);
        // The entry is still recorded with the log off, but it must not appear among the written
        // lines, which are checked below.
        var line = Assert.Single(Game.LogEntries, e => e.Message.StartsWith("Loading,", StringComparison.Ordinal));
        Assert.True(long.Parse(line.Message["Loading,".Length..]) > 1_600_000_000_000L);
        Assert.DoesNotContain(Game.LogLines, l => l.Contains("Loading,", StringComparison.Ordinal));
    }

    [Fact]
    public void APreloadFailureStopsWhereItStandsAndIsPrintedOnStderr()
    {
        // This is the fifth template in the list; it has to go before Start opens the folder.
        File.Delete(Path.Combine(_assets.Root, "Prefabs/Pops/SettingPop.json"));
        var (_, bar, _) = Start();
        // Start-up switches the log off, which would hide the failure; this flag sends errors to
        // stderr even then.
        Game.Runtime.Log.ErrorsToStderrWhenOff = true;
        var stderr = new StringWriter();
        // Console.Error is shared by the whole process, so it is put back in the finally block
        // even when the wait times out.
        var previous = Console.Error;
        Console.SetError(stderr);
        try
        {
            _fixture!.StepUntil(() => Game.LogEntries.Any(e => e.Level == LogLevel.Error));
            // Thirty more frames give the preload a chance to go on after the error, which it must
            // not.
            Game.StepFrames(30);
        }
        finally
        {
            Console.SetError(previous);
        }

        // Four items succeeded, so the bar rests at about 0.277 and the failed one adds nothing.
        Assert.Equal(4 * Step, bar.Progress, 5);
        Assert.False(GameSceneIsUp());
        Assert.Contains("Failed to load resource at Prefabs/Pops/SettingPop", stderr.ToString());
        Assert.All(PreloadConfig.PreloadTemplates.Take(4), path => Assert.NotNull(ResLoader.GetAsset<Template>(path)));
        Assert.Equal(4, ResLoader.CachedCount);
    }

    [Fact]
    public void ALoadingSceneDestroyedWhilePreloadingNeverLoadsTheGameScene()
    {
        // Each template needs a material, as the game's need their images: a template asks for what it needs in
        // the frame after its own read, so the preload takes a frame per template and the screen can go midway.
        _assets.Write("Material/Plain.mat.json", """{ "shader": "UI/Default" }""");
        foreach (var path in PreloadConfig.PreloadTemplates)
            _assets.Write(path + ".json", """{ "name": "Node", "components": [ { "type": "Image", "material": "Material/Plain" } ] }""");
        var (loading, bar, _) = Start();
        _fixture!.StepUntil(() => ResLoader.CachedCount >= 2);
        // Guards the test itself: if the preload were already complete, destroying the screen
        // would prove nothing.
        Assert.True(ResLoader.CachedCount < 13);

        loading.Node.Destroy();
        bar.Node.Destroy();

        // 120 frames, two seconds of game time, prove the start-up is over for good.
        Assert.Throws<TimeoutException>(() => _fixture.StepUntil(() => GameSceneIsUp() || ResLoader.CachedCount == 13, maxFrames: 120));
        // Being destroyed midway is a normal end and is not reported as a failure.
        Assert.DoesNotContain(Game.LogEntries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void TheBarClampsAndAFullBarIgnoresFurtherAdvances()
    {
        var (loading, bar, fill) = Start();
        Game.Step();

        bar.Progress = 1.7f;
        Assert.Equal((1f, 900f), (bar.Progress, fill.Node.Size.X));
        // Once full, the bar ignores AddProgress even when the amount is negative; setting
        // Progress directly, as below, still moves it.
        loading.AddProgress(-0.5f);
        Assert.Equal(1f, bar.Progress);

        bar.Progress = -1f;
        Assert.Equal((0f, 0f), (bar.Progress, fill.Node.Size.X));
        bar.Progress = 0.95f;
        // 0.95 + 0.2 would be 1.15 and is held at 1.
        loading.AddProgress(0.2f);
        Assert.Equal(1f, bar.Progress);
    }

    [Fact]
    public void ABarAdvancedBeforeItsFirstFrameStillKnowsItsFullWidth()
    {
        var (loading, bar, fill) = Start();

        // Shrinks the fill to 450 before any frame has run. A bar that measured its full width
        // later would take 450 for 900.
        loading.AddProgress(0.5f);
        Game.Step();

        // The first preload may finish within this frame on a quiet machine and add its step; either way the
        // fill is that share of the full width, not of a width already shrunk.
        Assert.InRange(bar.Progress, 0.5f, 0.5f + Step + 1e-4f);
        Assert.Equal(bar.Progress * 900f, fill.Node.Size.X, 0.01f);
        // Filling it again gives back the whole 900, so the width was measured before the first
        // change.
        bar.Progress = 1f;
        Assert.Equal(900f, fill.Node.Size.X);
    }
}
