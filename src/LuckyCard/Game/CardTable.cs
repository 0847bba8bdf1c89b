using System.Globalization;
using System.Numerics;
using LuckyCard.Core;
using LuckyCard.Engine.Assets;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Timing;
using LuckyCard.Engine.Tweening;
using LuckyCard.Util;

namespace LuckyCard.Game;

/// <summary>
/// The game view's table: deals cards from <see cref="startPos"/> into the slots of <see cref="cardPos"/>, shows
/// the open button, flips the cards when it is pressed, rewards them, announces the result and offers the again
/// button, which clears the table and deals anew.
/// </summary>
/// <remarks>
/// The cards of the current deal are the children of <see cref="cardLayer"/>, child i in slot i; the table keeps
/// no list of its own. Its timed steps are delayed actions in scaled time, so a time scale of 0 holds them, and
/// they end with the table. Coin bursts already asked for keep flying in the top bar and still pay.
/// </remarks>
public class CardTable : ComponentBase
{
    public const string CardTemplatePath = "Prefabs/Entity/Card";
    public const float FaceRatio = 0.5f;
    public const float RewardStagger = 0.2f;
    public const float ToastDelay = 0.6f;
    public const float AgainDelay = 1.5f;
    public const string LossText = "Close one! Try again and see what you discover.";
    public const string WinText = "Congratulations on winning {0} gold!";

    [TemplateField] public Node cardLayer = null!;
    [TemplateField] public Node openBtn = null!;
    [TemplateField] public Node againBtn = null!;

    /// <summary>Its children are the slots: child i is where card i flies.</summary>
    [TemplateField] public Node cardPos = null!;

    /// <summary>Where every card is placed before it flies.</summary>
    [TemplateField] public Node startPos = null!;

    public readonly int cardCount = 1;

    public Sequence? dealSequence;
    public Sequence? openSequence;

    private Routine? _showAgain;

    protected override void Awake()
    {
        BindButton(openBtn, OpenCards);
        BindButton(againBtn, Again);
    }

    protected override void OnEnable() => BindEvents();

    protected override void OnDisable() => UnbindEvents();

    /// <summary>Hides both buttons and flies a fresh card into every slot at once; the table is not cleared first.</summary>
    /// <remarks>
    /// A new deal ends what is left of the last one: its flight, its flip and its pending again button would
    /// otherwise finish on the new cards ("AgainGame" may come at any moment). Rewards already due still pay.
    /// </remarks>
    public void Deal()
    {
        dealSequence?.Kill();
        openSequence?.Kill();
        StopRoutine(_showAgain);
        againBtn.SetActive(false);
        openBtn.SetActive(false);
        dealSequence = Runtime!.Tweens.Sequence().SetTarget(Node);
        for (int i = 0; i < cardCount; i++)
        {
            var card = CreateCard();
            dealSequence.Join(card.MoveTo(cardPos.GetChild(i)));
        }
        dealSequence.OnComplete(AfterDeal);
    }

    /// <summary>The again button: clears the table at once, then deals.</summary>
    public void Again()
    {
        NodeUtils.DestroyChildren(cardLayer);
        Deal();
    }

    /// <summary>The open button: flips the cards one after another, then rewards them.</summary>
    public void OpenCards()
    {
        openBtn.SetActive(false);
        openSequence = Runtime!.Tweens.Sequence().SetTarget(Node);
        for (int i = 0; i < cardCount; i++) openSequence.Append(CardAt(i).Flip());
        openSequence.OnComplete(AfterFlips);
    }

    /// <summary>The game view's per-frame call while the game state is <see cref="GameState.Start"/>; the table needs nothing from it.</summary>
    public void Tick(float deltaTime)
    {
    }

    protected override void OnDestroy()
    {
        dealSequence?.Kill();
        openSequence?.Kill();
        base.OnDestroy();
    }

    private Card CreateCard()
    {
        var template = ResLoader.GetAsset<Template>(CardTemplatePath)
            ?? throw new InvalidOperationException($"The card template {CardTemplatePath} is not in the resource cache; it is preloaded at start-up.");
        var node = Runtime!.Instantiate(template, cardLayer);
        node.LocalScale = Vector3.Zero;
        node.SetAsLastSibling();
        node.LocalPosition = cardLayer.InverseTransformPoint(startPos.Position);
        var card = node.GetComponent<Card>()!;
        card.faceValue = Card.DrawFace(FaceRatio);
        card.LoadSpriteAsync(card.faceValue).LogFailure(nameof(CreateCard));
        return card;
    }

    private void AfterDeal()
    {
        for (int i = 0; i < cardCount; i++) CardAt(i).PlayIdle();
        openBtn.SetActive(true);
    }

    private void AfterFlips()
    {
        RewardCards();
        _showAgain = DelayCall(() => againBtn.SetActive(true), AgainDelay);
    }

    private void RewardCards()
    {
        int total = 0;
        for (int i = 0; i < cardCount; i++)
        {
            var card = CardAt(i);
            total += card.faceValue * Card.GoldPerFace;
            DelayCall(card.Reward, i * RewardStagger);
        }
        string text = total == 0 ? LossText : string.Format(CultureInfo.InvariantCulture, WinText, total);
        DelayCall(() => EventCenter.DispatchEvent("LabelTip", text), ToastDelay);
    }

    private Card CardAt(int index) => cardLayer.GetChild(index).GetComponent<Card>()!;
}
