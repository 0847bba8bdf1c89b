/*
 * Deals cards from the card prefab and checks the materials of their effect nodes as time passes.
 * DealCard loads the template, instantiates it on the canvas and sets the face value. Each test
 * then finds an effect node by name, steps the game and reads what the effect left in the material
 * or the log.
 */
using LuckyCard.Engine.Assets;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Ui;
using LuckyCard.Game;
using LuckyCard.Util;

namespace LuckyCard.Tests.Util;

/// <summary>The effects the card template carries: a shine sweeping its back, a sparkle over a winning face.</summary>
public sealed class CardEffectsTests : IDisposable
{
    private readonly GameFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    private Card DealCard(int faceValue)
    {
        var template = _fixture.Preload<Template>("Prefabs/Entity/Card");
        var card = _fixture.Game.Runtime.Instantiate(template, _fixture.Game.Canvas).GetComponent<Card>()!;
        card.faceValue = faceValue;
        return card;
    }

    /// <summary>
    /// Searches direct children only. Single throws on a missing or doubled name, so a renamed
    /// template node fails here.
    /// </summary>
    private static Node Child(Node node, string name) => node.Children.Single(c => c.Name == name);

    [Fact]
    public void AShineSweepsTheBackThroughTheClipShader()
    {
        var card = DealCard(0);
        var shine = Child(card.cardBack, "shine");
        var material = shine.GetComponent<Image>()!.Material!;
        Assert.Equal("UI/Clip", material.ShaderName);
        Assert.True(material.GetFloat("_ClipBand") > 0f);

        // Five readings half a second apart must all differ, which a clip standing still could not
        // give.
        var seen = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            _fixture.Game.StepSeconds(0.5f);
            seen.Add(material.GetFloat("_Clip"));
        }
        Assert.Equal(5, seen.Distinct().Count());
        Assert.All(seen, clip => Assert.InRange(clip, 0f, 2.6f));
        // The animator has to drive the very material the image draws with, or the sweep would not
        // be seen.
        Assert.Same(material, shine.GetComponent<ClipAnimator>()!.material);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void TheFaceSparklesOnlyWhenItWins(int faceValue, bool sparkles)
    {
        var card = DealCard(faceValue);
        var sparkle = Child(card.card, "sparkle");
        Assert.False(sparkle.ActiveSelf);

        // ActiveInHierarchy needs the parents active too, so the face is switched on first.
        card.card.SetActive(true);
        _fixture.Game.StepSeconds(0.35f);

        Assert.Equal(sparkles, sparkle.ActiveInHierarchy);
        var material = sparkle.GetComponent<Image>()!.Material!;
        Assert.Equal("UI/Noise", material.ShaderName);
        var shown = material.GetTexture("_NoiseTex");
        Assert.NotNull(shown);
        // Changes of the noise texture are counted by their log lines, four within the 0.35 s;
        // this needs the game's log to be on.
        if (sparkles) Assert.Equal(4, _fixture.Game.LogEntries.Count(e => e.Message.StartsWith("index:", StringComparison.Ordinal)));
    }
}
