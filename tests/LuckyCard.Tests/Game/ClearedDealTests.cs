using System.Numerics;
using LuckyCard.Core;
using LuckyCard.Engine.Platform;
using LuckyCard.Testing;

namespace LuckyCard.Tests.Game;

/// <summary>
/// A deal cleared while its card still flies ("AgainGame" from the settlement pop-up can come at any moment, and
/// a double tap on its continue button sends two): the cleared card's flight ends with it, so it never acts on
/// the next deal or, once the player has gone home, on a table that is gone (it threw there once).
/// </summary>
public sealed class ClearedDealTests : IDisposable
{
    // Seed 1 deals a winning first card (face 1): a stray end of a deal that paid would show.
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
}
