/*
 * Checks the services a world reaches through its runtime: preferences, the Java bridge and the
 * screen. Each test works on a HeadlessGame, where one Step plays one frame, and the per-frame
 * preference test reopens the file with a separate store to learn what was written and when. The
 * bridge is tested twice, once as the desktop version that refuses calls and once as a scripted
 * fake that counts its live handles. The screen tests need no frame, because they look only at the
 * orientation property, its event and the size it yields.
 */
using LuckyCard.Engine.Platform;
using LuckyCard.Engine.Scene;
using LuckyCard.Testing;

namespace LuckyCard.Engine.Tests.PlatformTests;

public sealed class RuntimePlatformTests : IDisposable
{
    private readonly HeadlessGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Adds 50000 in each update and stores the total, so after n frames the file should hold n ×
    /// 50000.
    /// </summary>
    private sealed class GoldEarner : Behaviour
    {
        public int Gold { get; set; }

        protected override void Update()
        {
            Gold += 50000;
            Runtime!.Prefs.SetInt("GoldKey", Gold);
        }
    }

    [Fact]
    public void AChangeMadeDuringAFrameIsOnDiskWhenTheFrameEnds()
    {
        var earner = _game.AddNode("table").AddComponent<GoldEarner>();
        _game.Step();
        // Clean right after Step without any explicit save, so the frame itself must flush, and
        // after the updates have run.
        Assert.False(_game.Prefs.IsDirty);
        Assert.Equal(50000, PreferenceStore.Open(_game.PreferencesPath).GetInt("GoldKey"));
        _game.Step();
        Assert.Equal(100000, PreferenceStore.Open(_game.PreferencesPath).GetInt("GoldKey"));

        // Stops the earner, so the string set below is the only change the next frame has to
        // write.
        earner.Enabled = false;
        _game.Prefs.SetString("BgmSwitch", "True");
        // A change made between frames stays in memory until the next frame ends.
        Assert.NotEqual("True", PreferenceStore.Open(_game.PreferencesPath).GetString("BgmSwitch"));
        _game.Step();
        Assert.Equal("True", PreferenceStore.Open(_game.PreferencesPath).GetString("BgmSwitch"));
    }

    [Fact]
    public void AWorldReadsItsPreferencesFromTheFileItWasGiven()
    {
        // Uses a different file name in the outer game's folder, so the two worlds do not read
        // each other's values.
        using var first = new HeadlessGame(new HeadlessGameOptions { PreferencesPath = Path.Combine(Path.GetDirectoryName(_game.PreferencesPath)!, "shared.json") });
        first.Prefs.SetInt("GoldKey", 250);
        // The step puts the 250 on disk; without it the second world would find no file to load.
        first.Step();

        using var second = new HeadlessGame(new HeadlessGameOptions { PreferencesPath = first.PreferencesPath });
        Assert.Equal(250, second.Prefs.GetInt("GoldKey"));
    }

    /// <summary>
    /// The cases are names because an attribute cannot hold a delegate; the switch turns each into
    /// a call. "Call" has no arm of its own and lands in the default one.
    /// </summary>
    [Theory]
    [InlineData("FindClass")]
    [InlineData("GetStaticObject")]
    [InlineData("CallObject")]
    [InlineData("CallString")]
    [InlineData("CallInt")]
    [InlineData("Call")]
    public void TheDesktopHasNoAndroidRuntime(string call)
    {
        var bridge = _game.Runtime.JavaBridge;
        Assert.IsType<DesktopJavaBridge>(bridge);
        // Built by hand, since the desktop bridge throws on the calls that would hand out an
        // object.
        var handle = new JavaObject(bridge, 1);
        // The calls are wrapped, not made, so that the exception is raised inside Assert.Throws.
        Action attempt = call switch
        {
            "FindClass" => () => bridge.FindClass("android.os.Build"),
            "GetStaticObject" => () => bridge.GetStaticObject("com.luckycard.Player", "currentActivity"),
            "CallObject" => () => bridge.CallObject(handle, "getResources"),
            "CallString" => () => bridge.CallString(handle, "getPackageName"),
            "CallInt" => () => bridge.CallInt(handle, "getIdentifier", "app_name", "string", "com.luckycard"),
            _ => () => bridge.Call(handle, "finish"),
        };

        var error = Assert.Throws<PlatformNotSupportedException>(attempt);
        Assert.Contains("no Android runtime", error.Message);
        handle.Dispose(); // releasing never throws, not even here
    }

    [Fact]
    public void TheBridgeCarriesTheAppStringLookupAndItsHandlesCanAllBeReleased()
    {
        // Answers 7 only when both the name and the kind match, otherwise 0. The lookup below
        // passes that 7 on to getString, which returns the text for 7 alone, so a wrong argument
        // on the way ends in null.
        var resources = new FakeJavaObject("Resources").On("getIdentifier", a => (string)a[0]! == "app_name" && (string)a[1]! == "string" ? 7 : 0);
        var activity = new FakeJavaObject("Activity")
            .On("getResources", _ => resources)
            .On("getPackageName", _ => "com.luckycard")
            .On("getString", a => (int)a[0]! == 7 ? "Lucky Card" : null);
        var fake = new FakeJavaBridge().SetStatic("com.luckycard.Player", "currentActivity", activity);
        using var game = new HeadlessGame(new HeadlessGameOptions { JavaBridge = fake });
        var bridge = game.Runtime.JavaBridge;

        string? text;
        // Both handles are released at the end of this block, the inner one first, which is what
        // brings LiveHandles to 0 in the check further down.
        using (var current = bridge.GetStaticObject("com.luckycard.Player", "currentActivity")!)
        using (var res = bridge.CallObject(current, "getResources")!)
        {
            string package = bridge.CallString(current, "getPackageName")!;
            int id = bridge.CallInt(res, "getIdentifier", "app_name", "string", package);
            text = bridge.CallString(current, "getString", id);
        }

        Assert.Equal("Lucky Card", text);
        Assert.Equal(0, fake.LiveHandles);
        Assert.Throws<JavaBridgeException>(() => bridge.FindClass("com.missing.Thing"));
    }

    [Theory]
    [InlineData(ScreenOrientation.Portrait, 1600, 900, 900, 1600)]
    [InlineData(ScreenOrientation.Portrait, 900, 1600, 900, 1600)]
    [InlineData(ScreenOrientation.PortraitUpsideDown, 1600, 900, 900, 1600)]
    [InlineData(ScreenOrientation.LandscapeLeft, 900, 1600, 1600, 900)]
    [InlineData(ScreenOrientation.Portrait, 1000, 1000, 1000, 1000)]
    [InlineData(ScreenOrientation.AutoRotation, 1600, 900, 1600, 900)]
    public void AnOrientationShapesTheWindow(ScreenOrientation orientation, int width, int height, int fitWidth, int fitHeight)
    {
        var screen = _game.Runtime.Screen;
        screen.Orientation = orientation;
        // Width and height swap only when the shape disagrees with the orientation: portrait turns
        // 1600 × 900 into 900 × 1600 but leaves 900 × 1600 alone. A square has nothing to swap,
        // and AutoRotation accepts either shape.
        Assert.Equal((fitWidth, fitHeight), screen.Fit(width, height));
    }

    [Fact]
    public void TheHostHearsEachOrientationChangeOnce()
    {
        var heard = new List<ScreenOrientation>();
        _game.Runtime.Screen.OrientationChanged += heard.Add;

        _game.Runtime.Screen.Orientation = ScreenOrientation.Portrait;
        // Assigning the current value again raises no event. The first assignment is heard, so a
        // new screen does not start out as Portrait.
        _game.Runtime.Screen.Orientation = ScreenOrientation.Portrait;
        _game.Runtime.Screen.Orientation = ScreenOrientation.LandscapeRight;

        Assert.Equal([ScreenOrientation.Portrait, ScreenOrientation.LandscapeRight], heard);
    }
}
