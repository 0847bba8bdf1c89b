/*
 * Checks how scenes replace one another, at once through LoadScene and over several frames through
 * LoadSceneAsync. The constructor registers a probe component and writes two scenes, with the
 * template and textures they need, into the fixture's folder. The probe reports its hooks into a
 * list shared with the test, which shows both their order and the state of the world when they
 * ran. An asynchronous load moves only when the runtime is stepped, holds at 0.9, and then
 * activates if that is allowed.
 */
using System.Numerics;
using LuckyCard.Engine.Assets;
using LuckyCard.Engine.Scene;

namespace LuckyCard.Engine.Tests.Assets;

public sealed class SceneLoadTests : IDisposable
{
    private readonly AssetFolderFixture _folder = new();
    private readonly List<string> _calls = [];

    public SceneLoadTests()
    {
        // The scene files name the probe by its type name, so it has to be registered before any
        // of them is loaded.
        ComponentTypes.Register(typeof(TplSceneProbe));
        TplSceneProbe.Calls = _calls;
        // Game depends on the coin template through the probe's field and on the background
        // through its Image, so loading it pulls in two levels of assets.
        _folder.Write("Scenes/Loading.json", """{ "name": "Canvas", "components": [ { "type": "TplSceneProbe", "tag": "loading" } ] }""")
            .Write("Scenes/Game.json", """
                { "name": "Canvas", "components": [ { "type": "TplSceneProbe", "tag": "game", "coin": "Prefabs/Coin" } ],
                  "children": [
                    { "name": "bg", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1], "size": [0, 0] },
                      "components": [ { "type": "Image", "sprite": "Textures/bg" } ] } ] }
                """)
            .Write("Prefabs/Coin.json", """{ "components": [ { "type": "Image", "sprite": "Textures/coin" } ] }""")
            .Write("Textures/bg.png", TestMedia.Png(4, 8))
            .Write("Textures/coin.png", TestMedia.Png(2, 2));
    }

    public void Dispose() => _folder.Dispose();

    private sealed class TplSceneProbe : Behaviour
    {
        /// <summary>
        /// One list per thread, set by the test class's constructor. A hook run on any other thread
        /// would find null here and throw, so the probes must wake on the thread that runs the
        /// test.
        /// </summary>
        [ThreadStatic] internal static List<string>? Calls;

        [TemplateField] public string Tag { get; set; } = "";
        [TemplateField] public Template? Coin { get; set; }

        /// <summary>
        /// Puts the active scene and the size into the entry itself, because both must already be
        /// right when Awake runs, not just after the load.
        /// </summary>
        protected override void Awake() => Calls!.Add($"{Tag}.Awake(active={Runtime!.ActiveScene == Node}, size={Node.Size})");
        protected override void OnDestroy() => Calls!.Add(Tag + ".OnDestroy");
    }

    [Fact]
    public void ASceneLoadsOverSeveralFramesThenReplacesTheScenesRoots()
    {
        // The roots made here meet different ends: one added with AddRoot stays, one made with
        // Instantiate goes with the scene, and one passed to KeepAcrossScenes stays although it
        // was instantiated.
        var kept = _folder.Runtime.AddRoot(new Node("host overlay"));
        var loading = _folder.Runtime.LoadScene("Loading");
        var stray = _folder.Runtime.Instantiate(new Node("stray")); // made while the loading scene is on: it goes with it
        var devMenu = _folder.Runtime.Instantiate(new Node("dev menu"));
        _folder.Runtime.KeepAcrossScenes(devMenu);
        Assert.Same(loading, _folder.Runtime.ActiveScene);
        Assert.Equal(["loading.Awake(active=True, size=<1125, 2436>)"], _calls);
        // Cleared so that the loop below can demand that no hook runs before activation.
        _calls.Clear();

        // Preloaded, as the loading screen does: only reading the scene file itself is left to show progress.
        _folder.Runtime.Assets.Load<Template>("Prefabs/Coin");
        _folder.Runtime.Assets.Load<Sprite>("Textures/bg");

        var load = _folder.Runtime.LoadSceneAsync("Game");
        int completions = 0;
        load.Completed += _ => completions++;
        // The first reading is taken before any step, which is why the list must start at 0.
        var readings = new List<float> { load.Progress };
        while (!load.IsDone)
        {
            // Until the step that completes the load, the old scene stays active and none of its
            // or the new scene's hooks may run.
            Assert.Same(loading, _folder.Runtime.ActiveScene);
            Assert.Empty(_calls);
            // Waiting for the disk before each step keeps the number of readings independent of
            // its speed.
            _folder.Game.AwaitReads();
            _folder.Runtime.Step(1 / 60f);
            readings.Add(load.Progress);
            // Turns a load that never ends into a failure instead of a hang.
            Assert.True(readings.Count < 2000, "the scene never loaded");
        }

        Assert.Null(load.Error);
        Assert.Equal(1, completions);
        // Four is the least that can show the whole course: 0, something while reading, 0.9, and
        // 1.
        Assert.True(readings.Count >= 4, $"only {readings.Count} readings");
        Assert.Equal(readings.Order(), readings); // never goes back
        Assert.Equal(0f, readings[0]);
        Assert.Contains(readings, p => p is > 0f and < 0.85f);
        Assert.Equal(0.9f, readings[^2]); // held at 0.9 for the frame before activation
        Assert.Equal(1f, readings[^1]);

        var game = _folder.Runtime.ActiveScene!;
        // Over the canvas from the frame it activates in, which is also the first frame that draws it.
        var placed = new Vector3(_folder.Runtime.CanvasSpace.WorldPerPixel);
        Assert.Equal(placed, game.LocalScale);
        Assert.Equal(placed, loading.LocalScale);
        Assert.Same(load.Root, game);
        Assert.Equal("Canvas", game.Name);
        Assert.True(loading.IsDestroyed && stray.IsDestroyed);
        // The order counts too: surviving roots keep their places and the new scene comes last.
        Assert.Equal([kept, devMenu, game], _folder.Runtime.Roots);
        // The old scene is gone before the new one wakes, already sized to the canvas.
        Assert.Equal(["loading.OnDestroy", "game.Awake(active=True, size=<1125, 2436>)"], _calls);
        // The background is anchored from (0, 0) to (1, 1) with size (0, 0), so it takes exactly
        // its parent's size, 1125 by 2436.
        Assert.Equal(new Vector2(1125, 2436), game.Find("bg")!.Size);
        Assert.NotNull(game.GetComponent<TplSceneProbe>()!.Coin);
    }

    [Fact]
    public void AThrowingFrameEndedHandlerStopsNeitherSceneLoadsNorAssetCompletions()
    {
        // Added before the world first asks for an asset: had the engine's work ridden on the event, it would come after.
        int frames = 0;
        // The throwing handler is subscribed first, so the counter after it moves only if one
        // handler's exception does not stop the next.
        _folder.Runtime.FrameEnded += () => throw new InvalidOperationException("boom at the frame's end");
        _folder.Runtime.FrameEnded += () => frames++;
        _folder.Runtime.LoadScene("Loading");

        var coin = _folder.Runtime.Assets.LoadAsync<Template>("Prefabs/Coin");
        var load = _folder.Runtime.LoadSceneAsync("Game");
        _folder.StepUntil(() => load.IsDone && coin.IsDone);

        Assert.Null(load.Error);
        Assert.Null(coin.Error);
        Assert.Same(load.Root, _folder.Runtime.ActiveScene);
        Assert.True(frames > 0);
        Assert.Contains(_folder.Lines, l => l.Line.Contains("boom at the frame's end"));
    }

    [Fact]
    public void TheCanvasSizeFollowsTheHostIntoTheActiveScene()
    {
        var game = _folder.Runtime.LoadScene("Game");

        // Set while the scene is active: its root must be resized, and the stretched background
        // with it. The scene loaded afterwards must start at the new size.
        _folder.Runtime.CanvasSize = new Vector2(1200, 2600);

        Assert.Equal(new Vector2(1200, 2600), game.Size);
        Assert.Equal(new Vector2(1200, 2600), game.Find("bg")!.Size);
        Assert.Equal(new Vector2(1200, 2600), _folder.Runtime.LoadScene("Loading").Size);
    }

    [Fact]
    public void ActivationWaitsWhileItIsNotAllowed()
    {
        var load = _folder.Runtime.LoadSceneAsync("Loading");
        // Has to be set before the steps that would otherwise activate the scene.
        load.AllowActivation = false;
        _folder.StepUntil(() => load.Progress >= 0.9f);
        // A load holds at 0.9 for one frame in any case, so several more steps are needed to show
        // that the flag is what stops it.
        for (int i = 0; i < 5; i++) _folder.Runtime.Step(1 / 60f);
        Assert.False(load.IsDone);
        Assert.Null(_folder.Runtime.ActiveScene);

        load.AllowActivation = true;
        _folder.StepUntil(() => load.IsDone);
        Assert.Same(load.Root, _folder.Runtime.ActiveScene);
    }

    /// <summary>
    /// The four ways to fail are a file that is not there, a wrong root name, a missing asset that
    /// the scene needs, and a path that is refused.
    /// </summary>
    [Theory]
    [InlineData("Missing", "Scenes/Missing.json does not exist")]
    [InlineData("Odd", "its root node is named 'Odd'; a scene's root must be named 'Canvas'")]
    [InlineData("Broken", "Cannot load sprite 'Textures/none'")]
    [InlineData("../Loading", "'..' segments are not allowed")]
    public void AFailedLoadReportsItAndKeepsTheCurrentScene(string name, string fault)
    {
        // An empty object gives its root no name, so the root takes the file's name, Odd, which is
        // not the required Canvas.
        _folder.Write("Scenes/Odd.json", "{}")
            .Write("Scenes/Broken.json", """{ "name": "Canvas", "components": [ { "type": "Image", "sprite": "Textures/none" } ] }""");
        var current = _folder.Runtime.LoadScene("Loading");

        var load = _folder.Runtime.LoadSceneAsync(name);
        _folder.StepUntil(() => load.IsDone);

        Assert.StartsWith($"Cannot load scene '{name}': ", load.Error);
        Assert.Contains(fault, load.Error);
        Assert.Null(load.Root);
        Assert.Same(current, _folder.Runtime.ActiveScene);
        Assert.False(current.IsDestroyed);
        // The synchronous load must fail with exactly the text that the asynchronous one reported,
        // and it too must leave the current scene in place.
        Assert.Equal(load.Error, Assert.Throws<AssetLoadException>(() => _folder.Runtime.LoadScene(name)).Message);
        Assert.Same(current, _folder.Runtime.ActiveScene);
    }
}
