/*
 * Drives single cards through their animations by stepping the game clock to chosen moments and
 * inspecting the card there. The constructor sets up sound and a listener that collects coin
 * requests, so flips are judged by the one-shots in the audio log and rewards by the collected
 * event arguments. Cards come from NewCard with a fixed face, which keeps chance out of the
 * results.
 */
using System.Numerics;
using LuckyCard.Core;
using LuckyCard.Engine.Audio;
using LuckyCard.Game;
using LuckyCard.Testing;

namespace LuckyCard.Tests.Game;

/// <summary>One card of the shipped template, on its own: its flip, its sound, its reward and its flight.</summary>
public sealed class CardTests : IDisposable
{
    private readonly GameFixture _fixture = new();
    private readonly List<object[]> _coinRequests = [];

    public CardTests()
    {
        // The channels and the flop clip are in place before AudioManager.Init runs.
        _fixture.AddSoundChannels();
        _fixture.Preload<AudioClip>("Audios/flopcard");
        AudioManager.Init();
        EventCenter.AddEventListener("PlayCoinAnim", args => _coinRequests.Add(args), this);
    }

    public void Dispose() => _fixture.Dispose();

    private HeadlessGame Game => _fixture.Game;

    private Card NewCard(int face = 0)
    {
        var card = Game.Instantiate(CardTable.CardTemplatePath).GetComponent<Card>()!;
        card.faceValue = face;
        return card;
    }

    /// <summary>
    /// Counts over the whole audio log, so an unchanged count at a later check means no second flop
    /// was played.
    /// </summary>
    private int FlopsHeard() =>
        Game.Audio.Events.OfType<AudioEvent.OneShot>().Count(shot => shot.Clip.Path == "Audios/flopcard");

    [Fact]
    public void TheFlipShowsTheFaceWithOneFlopAtItsMidpoint()
    {
        var card = NewCard();
        Assert.False(card.card.ActiveSelf);
        card.Flip();

        // The flop falls between 0.16 s and 0.18 s. Just before it the back is squeezed to at most
        // a fifth of its width and the face is still hidden.
        Game.StepSeconds(0.16f);
        Assert.Equal(0, FlopsHeard());
        Assert.False(card.card.ActiveSelf);
        Assert.InRange(card.cardBack.LocalScale.X, 0f, 0.2f);

        Game.StepSeconds(0.02f);
        Assert.Equal(1, FlopsHeard());
        Assert.True(card.card.ActiveInHierarchy);

        Game.StepSeconds(0.3f);
        Assert.Equal(1, FlopsHeard());
        // By 0.48 s in all, the back has opened to full width again and the sequence has ended.
        Assert.Equal(1f, card.cardBack.LocalScale.X, 4);
        Assert.False(card.flipSequence!.IsAlive);
    }

    [Theory]
    [InlineData(0.05f, false)]
    [InlineData(0.16f, false)]
    [InlineData(0.25f, true)]
    public void DestroyingTheCardDuringItsFlip(float destroyAfter, bool flopped)
    {
        // Two of the cases destroy the card before the flip's midpoint, so no flop may follow; at
        // 0.25 s it has already sounded and must stay at one.
        var card = NewCard();
        card.PlayIdle();
        card.Flip();
        Game.StepSeconds(destroyAfter);
        // As the table clears it: detached at once, destroyed when the frame ends.
        card.Node.Detach();
        card.Node.Destroy();
        // Runs well past the moment the flip would have ended, so a sequence that outlived its
        // card would show up as an extra flop.
        Game.StepSeconds(0.5f);

        Assert.Equal(flopped ? 1 : 0, FlopsHeard());
        Assert.False(card.flipSequence!.IsAlive);
        Assert.False(card.idleSequence!.IsAlive);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 50000)]
    [InlineData(2, 100000)]
    public void TheRewardAsksForCoinsWhoseActionPaysTheFace(int face, int gold)
    {
        // A balance other than zero shows that the reward is added to it: face 1 gives 7 + 50000 =
        // 50007.
        Game.Prefs.SetInt(GameModel.GoldKey, 7);
        var card = NewCard(face);
        card.Reward();

        // Face 0 pays nothing and publishes no request at all.
        if (gold == 0)
        {
            Assert.Empty(_coinRequests);
            return;
        }
        var args = Assert.Single(_coinRequests);
        // The event carries the node the coins start from, then the action that pays.
        Assert.Same(card.cup, args[0]);
        // The action outlives its card.
        card.Node.Destroy();
        Game.Step();
        ((Action)args[1]).Invoke();
        Assert.Equal(7 + gold, Game.Prefs.GetInt(GameModel.GoldKey, 0));
    }

    [Fact]
    public void TheIdleBreathesAndFloatsTheBackForever()
    {
        var card = NewCard();
        float rest = card.cardBack.AnchoredPosition.Y;
        card.PlayIdle();

        // The checks fall at 0.5 s, 1.2 s and 2.4 s: the back has grown to 1.03, then floated up
        // by 10, then returned to rest, with the sequence still running.
        Game.StepSeconds(0.5f);
        Assert.Equal(1.03f, card.cardBack.LocalScale.Y, 3);
        Game.StepSeconds(0.7f);
        Assert.Equal(rest + 10f, card.cardBack.AnchoredPosition.Y, 2);
        Game.StepSeconds(1.2f);
        Assert.Equal(rest, card.cardBack.AnchoredPosition.Y, 2);
        Assert.True(card.idleSequence!.IsAlive);
    }

    [Fact]
    public void AFlightToItsOwnPlaceEndsAtOnceAtFullSize()
    {
        var card = NewCard();
        card.Node.LocalScale = Vector3.Zero;
        var slot = Game.AddNode("slot");
        // With the slot exactly where the card is, there is no distance to cover and the flight's
        // duration comes out as zero.
        slot.Position = card.Node.Position;

        var flight = card.MoveTo(slot);
        Assert.Equal(0d, flight.TotalDuration);
        Game.Step();
        Assert.False(flight.IsAlive);
        // The flight sets the scale even though it takes no time; its end value has a Z of 0, not
        // 1.
        Assert.Equal(new Vector3(1f, 1f, 0f), card.Node.LocalScale);
    }

    [Fact]
    public void TheFaceSpriteIsTheDrawnOne()
    {
        var card = NewCard(2);
        var load = card.LoadSpriteAsync(2);
        _fixture.StepUntil(() => load.IsCompleted);
        Assert.Equal("Textures/2", card.card.GetComponent<Engine.Ui.Image>()!.Sprite!.Path);
    }
}
