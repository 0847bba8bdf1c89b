using System.Globalization;
using LuckyCard.Engine;
using LuckyCard.Engine.Platform;
using LuckyCard.Engine.Tweening;
using LuckyCard.Engine.Ui;
using LuckyCard.Game;
using LuckyCard.Testing;
using LuckyCard.Ui;

namespace LuckyCard.Tests.Soak;

internal sealed partial class GameSoak
{
    private const int SettleFrames = 900;
    private const int MostPops = 12;

    /// <summary>
    /// Brings the game back to the home screen the way a player would (Esc until no pop-up is left, then the top
    /// bar's home button), lets everything in flight end, and checks the resting state: the same nodes and
    /// tweens as at the first rest, no coin burst still owed, the counter showing the stored total, the
    /// preference file on disk holding it, and no dropped task that failed.
    /// </summary>
    private void Rest()
    {
        Rests++;
        Note("rest");
        if (Game.Runtime.Pointer.IsPressed) Release(_lastPoint);
        // The test panel may have frozen game time; a developer would resume it before looking.
        Game.TimeScale = 1f;
        var bar = Layers.FindUI("Prefabs/UI/MenuUI") as MenuUI ?? throw Fail("the top bar is gone");

        CloseEveryPop();
        GoHome(bar);
        WaitUntilStill(bar);
        CheckResting(bar);
        CheckDroppedTasks();
    }

    private void CloseEveryPop()
    {
        for (int tries = 0; ; tries++)
        {
            // Commands still queued and pop-ups still loading land first.
            StepFor(0.05f);
            for (int frames = 0; Layers.loadingCount > 0; frames++)
            {
                if (frames == SettleFrames) throw Fail($"the loading indicator still counts {Layers.loadingCount} after {SettleFrames} frames");
                Frame(HeadlessGame.DefaultDelta);
            }
            if (Layers.PopLayer.ChildCount == 1) break;
            if (tries == MostPops) throw Fail($"Esc did not close every pop-up: [{PopList(Layers)}] stay");
            Game.Runtime.QueueCommand(HostCommand.Back);
            StepFor(0.4f);
        }

        // The mask fades out after the last pop-up and then goes.
        var mask = Layers.PopLayerMask!;
        StepFor(LayerManager.AnimTime + 0.05f);
        var fade = mask.GetComponent<FadeGroup>();
        if (mask.ActiveSelf)
            throw Fail($"the pop mask stays over an empty pop layer (opacity {fade?.Alpha}, fading {fade?.IsTweening()}, blocking {mask.GetComponent<Image>()?.HitTest})");
    }

    private void GoHome(MenuUI bar)
    {
        if (Layers.ViewLayer.GetChild(0).Name == "GameView")
        {
            if (!bar.goHomeBtn.ActiveInHierarchy) throw Fail("the home button does not show over the game view");
            var centre = HeadlessGame.CentreOf(bar.goHomeBtn);
            var hit = Game.Runtime.Pointer.HitTest(Game.Runtime.CanvasSpace.ToWorld(centre));
            Note($"home button at {Where(centre)}, over {hit?.PathFrom(Game.Runtime.Roots[0])}");
            Game.Click(centre);
            StepFor(0.1f);
        }
        if (Layers.ViewLayer.GetChild(0).Name != "HomeView") throw Fail($"the home screen is not back: {Layers.ViewLayer.GetChild(0).Name} shows");
    }

    /// <summary>Until the coins have landed, the tips and toasts have gone and the counter has counted, then the opening animations' half second.</summary>
    private void WaitUntilStill(MenuUI bar)
    {
        var layers = Layers;
        bool Still() => layers.TipLayer.ChildCount == 1 && layers.PopLayer.ChildCount == 1 && Ledger.OwedWins.Count == 0
            && layers.loadingCount == 0 && !Game.Runtime.Tweens.IsTweening(bar.currencyText.Node) && bar.goldIcon.ChildCount == 0;
        for (int frames = 0; !Still(); frames++)
        {
            if (frames == SettleFrames)
                throw Fail($"the home screen did not come to rest within {SettleFrames} frames (tips {layers.TipLayer.ChildCount - 1}, pops {layers.PopLayer.ChildCount - 1}, wins owed [{string.Join(", ", Ledger.OwedWins)}], coins {bar.goldIcon.ChildCount}, loading {layers.loadingCount})");
            Frame(HeadlessGame.DefaultDelta);
        }
        StepFor(0.5f);
    }

    private void CheckResting(MenuUI bar)
    {
        var now = (Nodes: WorldCensus.NodeCount(Game.Runtime), Tweens: Game.Runtime.Tweens.Count);
        Resting ??= now;
        if (now != Resting)
            throw Fail($"at rest the world holds {now.Nodes} nodes and {now.Tweens} tweens; the first rest held {Resting.Value.Nodes} and {Resting.Value.Tweens}");

        string stored = Game.Prefs.GetInt(GameModel.GoldKey).ToString(CultureInfo.InvariantCulture);
        if (bar.currencyText.Text != stored) throw Fail($"the counter shows {bar.currencyText.Text}, the stored total is {stored}");
        int onDisk = PreferenceStore.Open(Game.PreferencesPath).GetInt(GameModel.GoldKey, int.MinValue);
        if (onDisk != Ledger.Expected) throw Fail($"the preference file holds {onDisk} gold, the rewards and grants make {Ledger.Expected}");
    }

    private void StepFor(float seconds)
    {
        for (float passed = 0f; passed < seconds; passed += HeadlessGame.DefaultDelta) Frame(HeadlessGame.DefaultDelta);
    }
}
