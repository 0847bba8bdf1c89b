using LuckyCard.Engine.Scene;
using LuckyCard.Ui;

namespace LuckyCard.Game;

/// <summary>The details pop-up "Prefabs/Pops/DetailsPop": how to play and what each face pays, as its template writes it.</summary>
public sealed class DetailsPop : BaseView
{
    [TemplateField] public Node closeBtn = null!;

    protected override void Awake() => BindButton(closeBtn, PlayClose);
}
