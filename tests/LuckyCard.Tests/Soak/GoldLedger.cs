using LuckyCard.Core;
using LuckyCard.Engine.Scene;
using LuckyCard.Game;
using LuckyCard.Ui;

namespace LuckyCard.Tests.Soak;

/// <summary>
/// Keeps its own account of what the player is owed, apart from the game's: every coin burst a winning card
/// asks for ("PlayCoinAnim") owes its face × 50000 once, and a press of the get-gold pop-up's video button owes
/// 100 while that pop-up is open (pressed again as it shrinks away, it owes nothing). Each change of the stored total ("UpdateGold") must pay one such debt exactly, and the stored
/// total must always be the starting one plus what was paid.
/// </summary>
/// <remarks>
/// Changes are settled at the end of each frame, not as they are announced: the video button's own handler
/// pays before the ledger's listener on the same button hears the press.
/// </remarks>
internal sealed class GoldLedger
{
    private readonly List<int> _owedWins = [];
    private readonly List<(int Old, int New)> _changes = [];
    private readonly HashSet<GetGoldPop> _watchedPops = [];
    private readonly HashSet<Card> _rewardedCards = [];
    private int _owedGrants;
    private string? _badRequest;

    public GoldLedger(int startingGold)
    {
        Starting = startingGold;
        EventCenter.AddEventListener("PlayCoinAnim", OnCoinAnim, this);
        EventCenter.AddEventListener("UpdateGold", args => _changes.Add(((int)args[0], (int)args[1])), this);
    }

    public int Starting { get; }

    /// <summary>What the stored total must be: the starting total plus every landed reward and grant.</summary>
    public long Expected => Starting + PaidWins + PaidGrants;

    public long PaidWins { get; private set; }

    public long PaidGrants { get; private set; }

    public int WinsLanded { get; private set; }

    public int GrantsPaid { get; private set; }

    /// <summary>Coin bursts asked for whose gold has not arrived yet.</summary>
    public IReadOnlyList<int> OwedWins => _owedWins;

    /// <summary>Listens to the video button of every get-gold pop-up that has appeared since the last call.</summary>
    public void WatchPops(Node popLayer)
    {
        for (int i = 1; i < popLayer.ChildCount; i++)
        {
            if (popLayer.GetChild(i).GetComponent<GetGoldPop>() is not { } pop || !_watchedPops.Add(pop)) continue;
            // The release comes just before the click and before the game's own handler closes the pop-up.
            var button = pop.videoBtn.GetComponent<UIButton>()!;
            bool openAtRelease = false;
            button.AddListener(_ => openAtRelease = !pop.IsClosing && !pop.IsRemoved, UIButtonEvent.UP);
            button.AddListener(_ =>
            {
                if (openAtRelease) _owedGrants++;
            }, UIButtonEvent.CLICK);
        }
        _watchedPops.RemoveWhere(pop => pop.IsDestroyed);
    }

    /// <summary>Pays the debts that this frame's changes settle; the first change that settles none is the fault returned.</summary>
    public string? Settle(int stored)
    {
        try
        {
            if (_badRequest is { } bad) return bad;
            foreach (var (old, updated) in _changes)
            {
                long paid = (long)updated - old;
                if (old != Starting + PaidWins + PaidGrants)
                    return $"a gold change starts from {old}, but the total was {Expected}";
                if (paid == 0) continue;
                if (paid == GetGoldPop.VideoGold && _owedGrants > 0)
                {
                    _owedGrants--;
                    PaidGrants += paid;
                    GrantsPaid++;
                }
                else if (paid > 0 && paid <= int.MaxValue && _owedWins.Remove((int)paid))
                {
                    PaidWins += paid;
                    WinsLanded++;
                }
                else
                {
                    return $"the gold changed by {paid} ({old} → {updated}) with nothing of that amount owed (wins owed: [{string.Join(", ", _owedWins)}], grants owed: {_owedGrants})";
                }
            }
            if (_owedGrants > 0) return $"{_owedGrants} press(es) of the video button paid nothing within the frame";
            if (stored != Expected) return $"the stored gold is {stored}, but the rewards and grants that landed make {Expected}";
            return null;
        }
        finally
        {
            _changes.Clear();
        }
    }

    private void OnCoinAnim(object[] args)
    {
        var source = (Node)args[0];
        var card = CardOf(source);
        // A card pays once, for the face the player has seen.
        if (card is null) _badRequest ??= $"a coin burst was asked for from '{source.Name}', which is on no card";
        else if (!card.card.ActiveSelf) _badRequest ??= $"a card asked for its coins (face {card.faceValue}) before its face showed";
        else if (!_rewardedCards.Add(card)) _badRequest ??= $"a card asked for its coins (face {card.faceValue}) a second time";
        else _owedWins.Add(card.faceValue * Card.GoldPerFace);
        _rewardedCards.RemoveWhere(c => c.IsDestroyed);
    }

    private static Card? CardOf(Node node)
    {
        for (Node? n = node; n is not null; n = n.Parent)
            if (n.GetComponent<Card>() is { } card) return card;
        return null;
    }
}
