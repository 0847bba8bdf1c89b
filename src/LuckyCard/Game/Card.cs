using System.Globalization;
using System.Numerics;
using LuckyCard.Core;
using LuckyCard.Engine.Assets;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Tweening;
using LuckyCard.Engine.Ui;
using LuckyCard.Util;

namespace LuckyCard.Game;

/// <summary>
/// The card of the template "Prefabs/Entity/Card": it flies into its slot, floats until it is opened, flips to
/// show its face and, for a winning face, asks the top bar for a coin burst that pays its gold.
/// </summary>
/// <remarks>
/// Every animation acts on <see cref="cardBack"/>; the face lies inside it and turns and breathes with it.
/// Destroying the card kills its own sequences without completing them.
/// </remarks>
public class Card : ComponentBase
{
    public const int GoldPerFace = 50000;
    public const float FlipHalfSeconds = 0.17f;

    /// <summary>Where the coin burst starts.</summary>
    [TemplateField] public Node cup = null!;

    /// <summary>The back, and the container that the breathing, floating and flip act on.</summary>
    [TemplateField] public Node cardBack = null!;

    /// <summary>The face: inactive until the middle of the flip.</summary>
    [TemplateField] public Node card = null!;

    public int faceValue;

    public Sequence? flipSequence;
    public Sequence? idleSequence;

    /// <summary>
    /// Draws a face 0, 1 or 2 with the weights 1, <paramref name="ratio"/> and <paramref name="ratio"/>²
    /// (4 : 2 : 1 for the table's 0.5).
    /// </summary>
    public static int DrawFace(float ratio)
    {
        Span<float> weights = [1f, ratio, ratio * ratio];
        float total = weights[0] + weights[1] + weights[2];
        float r = RandomUtils.Range(0f, total);
        float sum = 0f;
        for (int i = 0; i < weights.Length; i++)
        {
            sum += weights[i];
            if (r < sum) return i;
        }
        return 0;
    }

    /// <summary>Puts the sprite "Textures/<paramref name="num"/>" on the face when it has loaded; a failed load keeps the template's image.</summary>
    public async Task LoadSpriteAsync(int num)
    {
        var image = card.GetComponent<Image>();
        try
        {
            var sprite = await ResLoader.LoadAsync<Sprite>(string.Format(CultureInfo.InvariantCulture, "Textures/{0}", num));
            if (image is null || image.IsDestroyed || sprite is null) return;
            image.Sprite = sprite;
        }
        catch (ResourceLoadException exception)
        {
            GameServices.Log.Exception(exception, nameof(LoadSpriteAsync));
        }
    }

    /// <summary>The flight into <paramref name="slot"/>, growing to full size: one second per 10 world units of distance.</summary>
    public Sequence MoveTo(Node slot)
    {
        var target = slot.Position;
        float seconds = Vector3.Distance(target, Node.Position) / 10f;
        return Runtime!.Tweens.Sequence()
            .Append(Node.TweenPosition(target, seconds))
            .Join(Node.TweenScale(new Vector3(1f, 1f, 0f), seconds));
    }

    /// <summary>The endless breathing (0.5 s each way) and floating (10 up, 1.2 s each way) of the back.</summary>
    public Sequence PlayIdle()
    {
        var scale = card.LocalScale * 1.03f;
        float height = cardBack.AnchoredPosition.Y + 10f;
        idleSequence = Runtime!.Tweens.Sequence().SetTarget(Node)
            .Append(cardBack.TweenScale(scale, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo))
            .Join(cardBack.TweenAnchoredY(height, 1.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo));
        return idleSequence;
    }

    /// <summary>Turns the back edge-on, shows the face with "flopcard", and turns it back: 0.34 s.</summary>
    public Sequence Flip()
    {
        float width = cardBack.LocalScale.X;
        flipSequence = Runtime!.Tweens.Sequence().SetTarget(Node)
            .Append(cardBack.TweenScaleX(0f, FlipHalfSeconds))
            .AppendCallback(ShowFace)
            .Append(cardBack.TweenScaleX(width, FlipHalfSeconds));
        return flipSequence;
    }

    /// <summary>For a winning face, asks for the coin burst whose end adds this card's gold.</summary>
    public void Reward()
    {
        if (faceValue == 0) return;
        int amount = faceValue * GoldPerFace;
        // The action holds the amount, not the card: the burst still pays after the table has cleared it.
        Action addGold = () => GameModel.Instance().ChangeGold(amount, true);
        EventCenter.DispatchEvent("PlayCoinAnim", cup, addGold);
    }

    protected override void OnDestroy()
    {
        flipSequence?.Kill();
        idleSequence?.Kill();
        base.OnDestroy();
    }

    private void ShowFace()
    {
        // A card cleared this frame is destroyed only when the frame ends; its flip must not sound meanwhile.
        if (Node.IsDestroying) return;
        card.SetActive(true);
        PlaySfx("flopcard", false).LogFailure(nameof(ShowFace));
    }
}
