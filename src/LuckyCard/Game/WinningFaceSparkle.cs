using LuckyCard.Engine.Scene;

namespace LuckyCard.Game;

/// <summary>
/// On a card's face: shows <see cref="sparkle"/> over the face whenever the face comes into view, if it is a
/// winning one, and hides it over the losing face.
/// </summary>
public sealed class WinningFaceSparkle : Behaviour
{
    [TemplateField] public Card owner = null!;

    [TemplateField] public Node sparkle = null!;

    protected override void OnEnable() => sparkle.SetActive(owner.faceValue > 0);
}
