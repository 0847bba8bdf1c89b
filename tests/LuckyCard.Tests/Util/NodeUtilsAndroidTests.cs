/*
 * Checks the Android lookups of NodeUtils against a scripted Java bridge. AppWithStrings builds
 * the chain a string lookup walks, from the player class's currentActivity to its package name,
 * resources and text, and GameFixture installs that bridge for the test. Each lookup must also
 * leave no live handle behind, whether it succeeds or falls back.
 */
using LuckyCard.Engine.Platform;
using LuckyCard.Testing;
using LuckyCard.Util;

namespace LuckyCard.Tests.Util;

public sealed class NodeUtilsAndroidTests
{
    private static FakeJavaBridge AppWithStrings(Dictionary<string, (int Id, string? Text)> strings)
    {
        // An id of 0 means not found. The pattern also demands the "string" type and this package
        // name, so a lookup with wrong arguments ends up at 0 too.
        var resources = new FakeJavaObject("Resources").On("getIdentifier", args =>
            args is [string name, "string", "com.luckycard.game"] && strings.TryGetValue(name, out var entry) ? entry.Id : 0);
        var activity = new FakeJavaObject("Activity")
            .On("getResources", _ => resources)
            .On("getPackageName", _ => "com.luckycard.game")
            .On("getString", args => strings.Values.First(entry => Equals(entry.Id, args[0])).Text);
        return new FakeJavaBridge().SetStatic(NodeUtils.AndroidPlayerClass, "currentActivity", activity);
    }

    /// <summary>
    /// The "empty" row has an id but blank text: it falls back like a missing one, yet the value is
    /// still logged, whereas a missing id logs nothing.
    /// </summary>
    public static TheoryData<string, string, bool> Lookups => new()
    {
        { "missing", "fallback", false },
        { "empty", "fallback", true },
        { "title", "Lucky Card", true },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void GetAndroidStringReadsTheAppsStringOrFallsBackToTheDefault(string name, string expected, bool logged)
    {
        var bridge = AppWithStrings(new() { ["empty"] = (7, ""), ["title"] = (8, "Lucky Card") });
        using var fixture = new GameFixture(new HeadlessGameOptions { JavaBridge = bridge });

        string value = NodeUtils.GetAndroidString(name, "fallback");

        Assert.Equal(expected, value);
        Assert.Equal(logged, fixture.Game.LogEntries.Contains((LogLevel.Info, "value:" + expected)));
        // The activity, the resources and anything else handed out must have been released by now.
        Assert.Equal(0, bridge.LiveHandles);
    }

    [Fact]
    public void HasAndroidClassTurnsEveryFailureIntoFalseAndReleasesWhatItFound()
    {
        var bridge = new FakeJavaBridge().AddClass("android.os.Build");
        using var fixture = new GameFixture(new HeadlessGameOptions { JavaBridge = bridge });

        Assert.True(NodeUtils.HasAndroidClass("android.os.Build"));
        Assert.False(NodeUtils.HasAndroidClass("android.os.Nothing"));
        Assert.Equal(0, bridge.LiveHandles);
    }

    [Fact]
    public void WithoutAnAndroidRuntimeTheStringLookupFailsAndNoClassExists()
    {
        using var fixture = new GameFixture();

        Assert.Throws<PlatformNotSupportedException>(() => NodeUtils.GetAndroidString("title", "fallback"));
        Assert.False(NodeUtils.HasAndroidClass("android.os.Build"));
    }
}
