using LuckyCard.Core;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Ui;

namespace LuckyCard.Ui;

/// <summary>A toast's text; the layer manager makes, places and fades the toast.</summary>
public sealed class TextTip : ComponentBase
{
    [TemplateField] public Label textLabel = null!;

    /// <summary>Shows <paramref name="text"/>; null shows nothing.</summary>
    public void SetText(string? text) => textLabel.Text = text ?? "";
}
