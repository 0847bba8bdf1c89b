/*
 * Checks the headless game that other engine tests stand on: its frame stepping, clock, preference
 * file, log, canvas, pointer input and asset loading. Nothing moves until a step is asked for, so
 * tests queue work such as a click or an awaited continuation, step, and then look at the result.
 * Two small behaviours act as probes inside the scene, one reading the clock in Update and one
 * noting pointer events. Disposing the game matters as much as running it, since it must restore
 * the synchronization context and remove its preference folder.
 */
using System.Numerics;
using LuckyCard.Engine.Audio;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Ui;
using LuckyCard.Testing;

namespace LuckyCard.Engine.Tests.PlatformTests;

public sealed class HeadlessGameTests
{
    private sealed class Clock : Behaviour
    {
        public List<double> Times { get; } = [];

        protected override void Update() => Times.Add(Runtime!.Time.Time);
    }

    private sealed class Button : Behaviour, IPointerClickHandler, IPointerDownHandler
    {
        public List<string> Heard { get; } = [];

        public void OnPointerClick(PointerEvent e) => Heard.Add("click");

        // Handlers hear world units; the canvas point is what the test tapped.
        public void OnPointerDown(PointerEvent e)
        {
            var at = Runtime!.CanvasSpace.ToCanvas(e.Position);
            // Rounding to two decimals absorbs the float error of the world to canvas conversion,
            // so the tests can compare exact text.
            Heard.Add($"down {MathF.Round(at.X, 2)},{MathF.Round(at.Y, 2)}");
        }
    }

    [Fact]
    public void AsyncCodeResumesInTheNextFrameAndTheContextIsRestoredOnDispose()
    {
        // Taken before the game exists, because constructing the game installs its own context on
        // this thread.
        var before = SynchronizationContext.Current;
        var steps = new List<string>();
        using (var game = new HeadlessGame())
        {
            Assert.Same(game.Runtime.MainThread, SynchronizationContext.Current);
            // The method runs synchronously up to its first await, so "before" is recorded by the
            // time this call returns. The task is dropped on purpose; the step below runs the
            // rest.
            _ = Resume();
            Assert.Equal(["before"], steps);
            game.Step();
            Assert.Equal(["before", "after"], steps);
        }
        Assert.Same(before, SynchronizationContext.Current);

        async Task Resume()
        {
            steps.Add("before");
            // Yield posts the remainder to the current synchronization context, here the game's
            // main thread queue, instead of carrying on at once.
            await Task.Yield();
            steps.Add("after");
        }
    }

    [Fact]
    public void StepSecondsLandsOnTheExactTimeAndHonoursTheTimeScale()
    {
        using var game = new HeadlessGame();
        var clock = game.AddNode("clock").AddComponent<Clock>();

        // No delta is given, so the count of 60 frames for 1 s pins the default step at 1/60 s.
        game.StepSeconds(1f);
        Assert.Equal(60, game.Runtime.Time.FrameCount);
        // 0.25 s is not a multiple of 0.1 s. Three whole steps would end at 1.3, so landing on
        // 1.25 needs a shorter last step.
        game.StepSeconds(0.25f, deltaSeconds: 0.1f);
        Assert.Equal(1.25, game.Runtime.Time.Time, 5);

        // With a scale of 0 the game clock stays at 1.25 while the unscaled clock still gains the
        // full 2 s: 1.25 + 2 = 3.25.
        game.TimeScale = 0f;
        game.StepSeconds(2f);
        Assert.Equal(1.25, game.Runtime.Time.Time, 5);
        Assert.Equal(3.25, game.Runtime.Time.UnscaledTime, 4);
    }

    [Fact]
    public void ItsPreferenceFileIsItsOwnAndGoesAwayWithIt()
    {
        // Declared outside the using block so that the path can still be checked once the game is
        // disposed.
        string path;
        using (var game = new HeadlessGame())
        {
            path = game.PreferencesPath;
            using var other = new HeadlessGame();
            Assert.NotEqual(path, other.PreferencesPath);
            game.Prefs.SetInt("GoldKey", 1);
            // Setting a value only changes memory; the step is what gets the file written.
            game.Step();
            Assert.True(File.Exists(path));
        }
        // The folder is checked and not just the file, so backups or temporary files cannot stay
        // behind either.
        Assert.False(Directory.Exists(Path.GetDirectoryName(path)));
    }

    [Fact]
    public void TheLogKeepsWhatItWroteAndWhatItWasOfferedWhileOff()
    {
        using var game = new HeadlessGame();
        game.Runtime.Log.Warning("heard");
        game.Runtime.Log.Enabled = false;
        game.Runtime.Log.Info("Loading,1");

        Assert.Equal(["[warning] heard"], game.LogLines);
        // LogLines holds what was written, LogEntries also what was offered while the log was off.
        // A test can therefore see messages that a player's log would leave out.
        Assert.Equal(["heard", "Loading,1"], game.LogEntries.Select(e => e.Message));
    }

    [Fact]
    public void TheCodeBuiltCanvasIsTheDesignSizeWithItsCentreAtTheWorldOrigin()
    {
        using var game = new HeadlessGame();
        var bgm = game.AddNode("bgmCom");

        Assert.Equal("Canvas", game.Canvas.Name);
        Assert.Equal(new Vector2(1125, 2436), game.Canvas.Size);
        // CentreOf answers in canvas units, half of 1125 × 2436, whereas RectCentre below is the
        // same point in world space.
        Assert.Equal(new Vector2(562.5f, 1218f), HeadlessGame.CentreOf(game.Canvas));
        Assert.Equal(Vector3.Zero, game.Canvas.RectCentre);
        Assert.Same(game.Canvas, bgm.Parent);
        Assert.Same(bgm, game.Find("bgmCom"));
        // StepUntil returns the number of steps it took: a new game is at frame 0, so reaching
        // frame 2 takes two.
        Assert.Equal(2, game.StepUntil(() => game.Runtime.Time.FrameCount == 2));
    }

    [Fact]
    public void ClicksLandOnTheNextStepAtCanvasPoints()
    {
        using var game = new HeadlessGame();
        var node = game.AddNode("start");
        // With both anchors at the canvas corner, AnchoredPosition counts from that corner and the
        // node sits at canvas point 300,400.
        node.AnchorMin = node.AnchorMax = Vector2.Zero;
        node.SizeDelta = new Vector2(200, 100);
        node.AnchoredPosition = new Vector2(300, 400);
        // The 200 × 100 node now covers 400 × 200, so x runs from 100 to 500 and y from 300 to
        // 500. Unscaled it would end at 400 and 450, which leaves 480,480 outside.
        node.LocalScale = new Vector3(2, 2, 1);
        node.AddComponent<Image>();
        var button = node.AddComponent<Button>();

        game.Click(node);
        Assert.Empty(button.Heard);
        game.Step();
        Assert.Equal(["down 300,400", "click"], button.Heard);

        button.Heard.Clear();
        game.PointerDown(new Vector2(480, 480)); // inside only because the node is scaled up
        // The pointer leaves the node before it is released, so the press is heard but no click
        // follows.
        game.PointerMove(new Vector2(1000, 2000));
        game.PointerUp(new Vector2(1000, 2000));
        game.Step();
        Assert.Equal(["down 480,480"], button.Heard);
    }

    [Fact]
    public void ScenesAndTemplatesComeFromJsonWithTheirAudioSourcesBound()
    {
        var root = Directory.CreateTempSubdirectory("luckycard-assets-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "Scenes"));
            Directory.CreateDirectory(Path.Combine(root, "Prefabs"));
            Directory.CreateDirectory(Path.Combine(root, "Audios"));
            File.Copy(Path.Combine(GameRuntimeOptions.DefaultAssetsRoot, "Audios", "click.wav"), Path.Combine(root, "Audios", "click.wav"));
            File.WriteAllText(Path.Combine(root, "Scenes", "Game.json"), """
                { "name": "Canvas", "children": [
                  { "name": "sfxCom", "components": [ { "type": "AudioSource", "clip": "Audios/click", "loop": true, "volume": 0.5 } ] } ] }
                """);
            File.WriteAllText(Path.Combine(root, "Prefabs", "Panel.json"), """{ "name": "Panel" }""");
            // Declared inside the try, so the game is disposed before the finally block deletes
            // the assets it loaded from.
            using var game = new HeadlessGame(new HeadlessGameOptions { AssetsRoot = root, CanvasSize = new(1200, 2600) });

            var scene = game.LoadScene("Game");
            var panel = game.Instantiate("Prefabs/Panel");
            var source = game.Find("sfxCom")!.GetComponent<AudioSource>()!;
            source.Play();

            // A loaded scene takes the place of the canvas built in code, is stretched to the
            // requested size, and becomes the parent of instantiated templates.
            Assert.Same(scene, game.Canvas);
            Assert.Equal(new Vector2(1200, 2600), scene.Size);
            Assert.Equal(new Vector2(600, 1300), HeadlessGame.CentreOf(scene));
            Assert.Same(scene, panel.Parent);
            // The clip, loop flag and volume come from the JSON; the test sets none of them on the
            // source itself.
            Assert.Equal(new AudioEvent.Played(source, game.Load<AudioClip>("Audios/click"), true, 0.5f), game.Audio.Events[^1]);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
