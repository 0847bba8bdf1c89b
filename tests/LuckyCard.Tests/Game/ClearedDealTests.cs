using System.Numerics;
using LuckyCard.Core;
using LuckyCard.Engine.Platform;
using LuckyCard.Game;
using LuckyCard.Testing;
using LuckyCard.Ui;

namespace LuckyCard.Tests.Game;

/// <summary>
/// A deal cleared before it has finished ("AgainGame" from the settlement pop-up can come at any moment, and a
/// double tap on its continue button sends two): the cleared card's flight and flip end with it, so they
/// never act on the next deal or on a table that is gone.
/// </summary>
public sealed class ClearedDealTests : IDisposable
{
    // Seed 1 deals a winning first card (face 1): a flip that completed on the wrong deal would pay for it.
    private readonly CardGameFixture _game = new(new HeadlessGameOptions { Seed = 1 });

    public void Dispose() => _game.Dispose();

    private string[] Errors => [.. _game.Game.LogEntries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message)];

    [Theory]
    [InlineData(1, 5)]
    [InlineData(2, 5)] // a double tap on continue: two clears within the flight
    [InlineData(2, 0)]
    public void ACardClearedInFlightNeverLandsOnTheNextDealNorOnATableThatIsGone(int clears, int framesApart)
    {
        var table = _game.EnterGame();
        table.Again();
        _game.Game.StepFrames(3);
        for (int i = 0; i < clears; i++)
        {
            EventCenter.DispatchEvent("AgainGame");
            _game.Game.StepFrames(framesApart);
        }

        // The open button shows only once the card now on the table has landed in its slot.
        var card = _game.CardOn(table);
        var slot = table.cardPos.GetChild(0);
        while (!table.openBtn.ActiveSelf && _game.Game.Runtime.Time.FrameCount < 10_000)
        {
            _game.Game.Step();
            if (table.openBtn.ActiveSelf) Assert.True(Vector3.Distance(card.Node.Position, slot.Position) < 1e-3f, "the open button shows while the card is still flying");
        }

        // Cleared again and left at once: nothing of the cleared deals may run on the destroyed table.
        table.Again();
        _game.Game.Step();
        EventCenter.DispatchEvent("BackHome");
        _game.Game.StepSeconds(3f);
        Assert.Empty(Errors);
        Assert.Empty(_game.Published("PlayCoinAnim"));
    }

    [Fact]
    public void ACardClearedMidFlipPaysNothingAndTheNextCardPaysOnlyWhenOpened()
    {
        var table = _game.EnterGame();
        _game.Game.Click(table.openBtn);
        _game.Game.StepSeconds(Card.FlipHalfSeconds + 0.05f);

        EventCenter.DispatchEvent("AgainGame");
        _game.Game.StepSeconds(2f);

        Assert.Empty(_game.Published("PlayCoinAnim"));
        Assert.Empty(_game.Published("LabelTip"));
        Assert.False(_game.CardOn(table).card.ActiveSelf);
        Assert.True(table.openBtn.ActiveSelf);
        Assert.False(table.againBtn.ActiveSelf);
        Assert.Empty(Errors);
    }
}
