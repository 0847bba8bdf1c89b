/*
 * Plays whole deals in a headless game, one frame at a time, and checks on the game's own clock
 * when the card lands, when buttons appear and what an opened card announces. Each test works on
 * the current fixture in `_game`; one that needs a certain seed or a broken sound disposes it and
 * puts another in its place before it fetches any view or card. The usual path is to enter the
 * game view, take the card on the table, click a button, step frames, then read node states,
 * published events and log entries.
 */
using System.Numerics;
using LuckyCard.Engine.Platform;
using LuckyCard.Game;
using LuckyCard.Testing;
using LuckyCard.Ui;

namespace LuckyCard.Tests.Game;

/// <summary>Whole deals on the shipped game view, frame by frame: flight, buttons, flip, toast, reward and again.</summary>
public sealed class DealTests : IDisposable
{
    /// <summary>
    /// Not readonly, because some tests replace it; `Dispose` then releases whichever game is
    /// current.
    /// </summary>
    private CardGameFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Seconds on the game's clock, which moves only as frames are stepped; the tests use
    /// differences between two readings.
    /// </summary>
    private double Now => _game.Game.Runtime.Time.Time;

    /// <summary>
    /// Views and cards taken before this call belong to the disposed game, so fetch them again
    /// afterwards.
    /// </summary>
    private void Reseat(int seed)
    {
        _game.Dispose();
        _game = new CardGameFixture(new HeadlessGameOptions { Seed = seed });
    }

    [Fact]
    public void TheDealIsABriskTossAndTheOpenButtonWaitsForItsEnd()
    {
        var home = _game.Top<HomeView>(VIEWTYPE.View)!;
        _game.Game.Click(home.startBtn);
        _game.Game.Step();
        var view = _game.Top<GameView>(VIEWTYPE.View)!;
        var table = view.gameManager;
        // The view animates in first; the deal starts when it has opened.
        Assert.Equal(0, table.cardLayer.ChildCount);
        _game.Game.StepUntil(() => table.cardLayer.ChildCount > 0, maxFrames: 30);
        Assert.Equal(GameState.Start, GameModel.Instance().state);
        Assert.Equal(1, table.cardLayer.ChildCount);

        var card = _game.CardOn(table);
        var slot = table.cardPos.GetChild(0);
        double dealt = Now;
        double? landed = null;
        // The cap of 120 frames keeps a button that never shows from hanging the test; `landed`
        // then stays null and fails below.
        for (int frame = 0; frame < 120 && landed is null; frame++)
        {
            // Position and button are read in the same frame, before the step, so the frame in
            // which the card lands may already show the button.
            bool arrived = Vector3.Distance(card.Node.Position, slot.Position) < 1e-3f;
            if (!arrived) Assert.False(table.openBtn.ActiveSelf, "the open button shows while the card is still flying");
            if (table.openBtn.ActiveSelf) landed = Now;
            _game.Game.Step();
        }

        Assert.NotNull(landed);
        // Measured from the first frame with a card in the layer, not from the click on start.
        Assert.InRange(landed!.Value - dealt, 0.4, 0.6);
        Assert.Equal(new Vector3(1f, 1f, 0f), card.Node.LocalScale);
        Assert.False(table.againBtn.ActiveSelf);
        Assert.True(card.idleSequence!.IsAlive);
    }

    // Seeds whose first deal draws the face: the run's first draw decides it.
    public static TheoryData<int, int, string, int> Faces => new()
    {
        { 3, 0, "Close one! Try again and see what you discover.", 0 },
        { 1, 1, "Congratulations on winning 50000 gold!", 1 },
        { 2, 2, "Congratulations on winning 100000 gold!", 1 },
    };

    /// <summary>
    /// Each row ties a seed to its face, toast and number of coin bursts: seed 3 gives face 0, the
    /// losing toast and no burst.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faces))]
    public void OpeningFlipsRewardsAnnouncesAndOffersAgainOnTime(int seed, int face, string toast, int bursts)
    {
        Reseat(seed);
        var table = _game.EnterGame();
        var card = _game.CardOn(table);
        Assert.Equal(face, card.faceValue);
        int flopsBefore = _game.Heard("flopcard");

        _game.Game.Click(table.openBtn);
        _game.Game.Step();
        Assert.False(table.openBtn.ActiveSelf);
        // A null sequence does not match the pattern, so the wait ends only when a sequence exists
        // and has finished.
        _game.Game.StepUntil(() => table.openSequence is { IsAlive: false }, maxFrames: 60);
        double flipped = Now;
        Assert.True(card.card.ActiveInHierarchy);
        Assert.Equal(1, _game.Heard("flopcard") - flopsBefore);

        double? toastAt = null, againAt = null;
        // Runs the full two seconds even after both times are known, so that a second toast or
        // burst would be counted below.
        while (Now - flipped < 2.0)
        {
            _game.Game.Step();
            if (toastAt is null && _game.Published("LabelTip").Any()) toastAt = Now;
            if (againAt is null && table.againBtn.ActiveSelf) againAt = Now;
        }

        var tip = Assert.Single(_game.Published("LabelTip"));
        Assert.Equal(toast, Assert.Single(tip));
        // The button state is sampled once a frame, so a delay may be seen up to one frame late:
        // 0.6 s may read as 0.6167. The 1e-6 absorbs rounding in the summed frame times.
        Assert.InRange(toastAt!.Value - flipped, 0.6 - 1e-6, 0.6 + 1 / 60.0);
        Assert.InRange(againAt!.Value - flipped, 1.5 - 1e-6, 1.5 + 1 / 60.0);
        Assert.Equal(bursts, _game.Published("PlayCoinAnim").Count());
        Assert.False(table.openBtn.ActiveSelf);
    }

    [Fact]
    public void AgainClearsTheTableAtOnceAndDealsOneNewCard()
    {
        var table = _game.EnterGame();
        var first = _game.CardOn(table);
        _game.Game.Click(table.openBtn);
        // Leaves time for the flip and then for the 1.5 s that pass before the again button shows.
        _game.Game.StepSeconds(0.34f + 1.6f);
        Assert.True(table.againBtn.ActiveSelf);

        _game.Game.Click(table.againBtn);
        _game.Game.Step();
        // One frame after the click the old card must already be out of the layer; its destruction
        // is only checked once the new card has landed.
        Assert.Equal(1, table.cardLayer.ChildCount);
        var second = _game.CardOn(table);
        Assert.NotSame(first, second);
        Assert.False(second.card.ActiveSelf);
        Assert.False(table.againBtn.ActiveSelf);
        Assert.False(table.openBtn.ActiveSelf);
        _game.Game.StepUntil(() => table.openBtn.ActiveSelf, maxFrames: 60);
        Assert.True(first.IsDestroyed);
    }

    [Fact]
    public void AFlipSoundThatFailsToLoadIsLoggedAndTheFaceStillShows()
    {
        // "flopcard" is not preloaded: a broken file fails when the flip first asks for it.
        _game.Dispose();
        _game = new CardGameFixture(extraAssets: new Dictionary<string, string> { ["Audios/flopcard.wav"] = "not a sound" });
        var table = _game.EnterGame();

        _game.Game.Click(table.openBtn);
        // Waits for the log entry itself, since the frame in which the load fails is not fixed.
        _game.Fixture.StepUntil(() => _game.Game.LogEntries.Any(e => e.Level == LogLevel.Error));

        var error = Assert.Single(_game.Game.LogEntries, e => e.Level == LogLevel.Error);
        Assert.StartsWith("ShowFace: ", error.Message, StringComparison.Ordinal);
        Assert.Contains("Audios/flopcard", error.Message, StringComparison.Ordinal);
        Assert.True(_game.CardOn(table).card.ActiveSelf);
    }
}
