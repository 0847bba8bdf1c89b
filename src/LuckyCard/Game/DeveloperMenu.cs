using LuckyCard.Core;
using LuckyCard.Engine.Assets;
using LuckyCard.Engine.Scene;
using LuckyCard.Ui;

namespace LuckyCard.Game;

/// <summary>
/// The development menu (F12): reaches what nothing in the game opens — the test panel, the get-gold pop-up,
/// the settlement pop-up through "GameOver" — and the spline demo when the build has it.
/// </summary>
/// <remarks>
/// Each button opens what it names and closes the menu. GAME OVER is greyed while "GameOver" would do nothing:
/// with no game view to hear it (the home screen), or once the game has ended.
/// </remarks>
public sealed class DeveloperMenu : BaseView
{
    public const string TemplateName = "DeveloperMenu";
    public const string HermiteDemoPath = "Prefabs/Dev/HermiteDemo";

    [TemplateField] public Node testPanelBtn = null!;
    [TemplateField] public Node getGoldBtn = null!;
    [TemplateField] public Node gameOverBtn = null!;
    [TemplateField] public Node hermiteBtn = null!;
    [TemplateField] public Node closeBtn = null!;

    private UIButton _gameOver = null!;

    protected override void Awake()
    {
        base.Awake();
        BindButton(testPanelBtn, () => CloseThen(() => Open("TestPanel")));
        BindButton(getGoldBtn, () => CloseThen(() => Open("GetGoldPop")));
        _gameOver = BindButton(gameOverBtn, () => CloseThen(() => EventCenter.DispatchEvent("GameOver")));
        _gameOver.Interactable = GameOverWouldAct();
        BindButton(hermiteBtn, () => CloseThen(() => OpenHermiteDemoAsync().LogFailure(HermiteDemoPath)));
        BindButton(closeBtn, PlayClose);
        hermiteBtn.SetActive(HasHermiteDemo(Runtime!.Assets));
    }

    // The view behind the menu may change while it is open (the top bar's home button).
    protected override void Update()
    {
        bool acts = GameOverWouldAct();
        if (acts != _gameOver.Interactable) _gameOver.Interactable = acts;
    }

    /// <summary>What the game view's handler asks of "GameOver": that a game view is there, and its game has not ended.</summary>
    private static bool GameOverWouldAct()
    {
        if (GameModel.Instance().state == GameState.End || LayerManager.inst is not { } layers) return false;
        var views = layers.ViewLayer.Children;
        for (int i = 0; i < views.Count; i++)
            if (views[i].GetComponent<GameView>() is { IsRemoved: false, IsActiveAndEnabled: true }) return true;
        return false;
    }

    /// <summary>Whether the assets hold the spline demo's template (another part of the build may leave it out).</summary>
    public static bool HasHermiteDemo(AssetDatabase assets) => assets.Exists<Template>(HermiteDemoPath);

    // What the button opens goes on top first, so the pop mask passes straight from the menu to it; the menu
    // then leaves at once from under it.
    private void CloseThen(Action next)
    {
        next();
        CloseImmediate();
    }

    private static void Open(string pop) => LayerManager.inst!.OpenUniDialogAsync(pop, VIEWTYPE.Pop).LogFailure(pop);

    // One demo at a time, like every pop-up: the menu opens over the demo, and its button may be pressed again,
    // also before the first press's load has ended (the first demo is looked for again when the load ends).
    private static async Task OpenHermiteDemoAsync()
    {
        if (LayerManager.inst?.FindPop(HermiteDemoPath) is not null) return;
        var template = await ResLoader.LoadAsync<Template>(HermiteDemoPath);
        // Its folder is none of the panel folders, so it is placed as a dialog from its full path.
        if (template is not null && LayerManager.inst is { } layers && layers.FindPop(HermiteDemoPath) is null)
            layers.PlaceDialog(template, "HermiteDemo", HermiteDemoPath, []);
    }
}
