/*
 * Checks that NoiseTextureCycler puts its textures, one after another, into the _NoiseTex slot of
 * the material on its node's Image. Each switch also logs an "index:" line, so the tests read both
 * the log and the material to follow the cycle. Time is moved by hand through the headless game,
 * which makes the tenth-of-a-second steps repeatable.
 */
using LuckyCard.Engine.Assets;
using LuckyCard.Engine.Ui;
using LuckyCard.Testing;
using LuckyCard.Util;

namespace LuckyCard.Tests.Util;

public sealed class NoiseTextureCyclerTests : IDisposable
{
    private readonly GameFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    private HeadlessGame Game => _fixture.Game;

    /// <summary>
    /// Filters the whole log afresh on each call, in log order, so a later call also returns the
    /// lines an earlier one saw.
    /// </summary>
    private List<string> IndexLines() =>
        [.. Game.LogEntries.Select(e => e.Message).Where(m => m.StartsWith("index:", StringComparison.Ordinal))];

    [Fact]
    public void ThreeTexturesShowAndLogInTurnOneEveryTenthOfASecond()
    {
        var textures = Enumerable.Range(0, 3).Select(_ => Texture.Solid(1, 1, 255, 255, 255, 255)).ToArray();
        var node = Game.AddNode("sparkle");
        var material = new Material("UI/Noise");
        node.AddComponent<Image>().Material = material;
        node.Add<NoiseTextureCycler>(c => c.textures = textures);

        // The first frame shows texture 0 at once.
        Game.Step(0.05f);
        Assert.Equal(["index:0"], IndexLines());
        Assert.Same(textures[0], material.GetTexture("_NoiseTex"));

        var shown = new List<Texture?>();
        for (int step = 1; step <= 7; step++)
        {
            // Four frames of 0.025 s make up one 0.1 s interval, so each pass should bring exactly
            // one switch.
            Game.StepSeconds(0.1f, 0.025f);
            shown.Add(material.GetTexture("_NoiseTex"));
        }
        Assert.Equal(["index:0", "index:1", "index:2", "index:0", "index:1", "index:2", "index:0", "index:1"], IndexLines());
        // Texture 0 was already shown by the first frame, so this list starts at 1 and wraps to 0
        // after 2.
        Assert.Equal([textures[1], textures[2], textures[0], textures[1], textures[2], textures[0], textures[1]], shown);
    }

    [Fact]
    public void TheStepsFollowGameTimeAndStopWithTheComponent()
    {
        var node = Game.AddNode("sparkle");
        node.AddComponent<Image>().Material = new Material("UI/Noise");
        var cycler = node.Add<NoiseTextureCycler>(c => c.textures = [Texture.Solid(1, 1, 0, 0, 0, 255), Texture.Solid(1, 1, 9, 9, 9, 255)]);
        Game.Step();
        Game.TimeScale = 0f;
        Game.StepSeconds(1f);
        // With the time scale at 0 a second of stepping adds no game time, so the first frame's
        // line remains the only one.
        Assert.Single(IndexLines());

        Game.TimeScale = 1f;
        cycler.Destroy();
        Game.StepSeconds(1f);
        Assert.Single(IndexLines());
    }

    /// <summary>
    /// Each of the three nodes lacks just one thing the component needs: the Image, the Image's
    /// material, or the textures.
    /// </summary>
    [Fact]
    public void WithoutAnImageAMaterialOrTexturesItDoesNothing()
    {
        Game.AddNode("no image").Add<NoiseTextureCycler>(c => c.textures = [Texture.Solid(1, 1, 0, 0, 0, 255)]);
        var plain = Game.AddNode("no material");
        plain.AddComponent<Image>();
        plain.Add<NoiseTextureCycler>(c => c.textures = [Texture.Solid(1, 1, 0, 0, 0, 255)]);
        var empty = Game.AddNode("no textures");
        var material = new Material("UI/Noise");
        empty.AddComponent<Image>().Material = material;
        empty.AddComponent<NoiseTextureCycler>();

        Game.StepSeconds(0.5f);
        Assert.Empty(IndexLines());
        Assert.Null(material.GetTexture("_NoiseTex"));
    }
}
