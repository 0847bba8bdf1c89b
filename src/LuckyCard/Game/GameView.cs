using LuckyCard.Core;
using LuckyCard.Engine.Scene;
using LuckyCard.Ui;

namespace LuckyCard.Game;

/// <summary>
/// The game screen around the card table: it deals when it has opened, deals anew on "AgainGame", ends the game
/// with the settlement pop-up on "GameOver", and gives the table its per-frame call while the game is on.
/// </summary>
public sealed class GameView : BaseView
{
    [TemplateField] public CardTable gameManager = null!;

    protected override void OnEnable()
    {
        base.OnEnable();
        BindEvents();
    }

    protected override void OnDisable()
    {
        UnbindEvents();
        base.OnDisable();
    }

    /// <summary>Runs when the opening animation has ended (at once for a view that does not animate).</summary>
    protected override void OnOpen(object[] args) => StartRound();

    public void StartRound()
    {
        gameManager.Deal();
        GameModel.Instance().SetState(GameState.Start);
    }

    /// <summary>A new deal asked for by the settlement pop-up: the table is cleared first, as its again button does.</summary>
    [PreloadEvent("AgainGame")]
    public void AgainGame(object[] args)
    {
        gameManager.Again();
        GameModel.Instance().SetState(GameState.Start);
    }

    /// <summary>Ends the game once and opens the settlement pop-up; a second "GameOver" of the same game is ignored.</summary>
    [PreloadEvent("GameOver")]
    public void OnGameOver(object[] args)
    {
        var model = GameModel.Instance();
        if (model.state == GameState.End) return;
        model.SetState(GameState.End);
        LayerManager.inst!.OpenUniDialogAsync("SettlementPop", VIEWTYPE.Pop).LogFailure(nameof(OnGameOver));
    }

    protected override void Update()
    {
        if (GameModel.Instance().state == GameState.Start) gameManager.Tick(Runtime!.Time.DeltaTime);
    }
}
