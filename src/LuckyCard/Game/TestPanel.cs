using System.Globalization;
using LuckyCard.Core;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Tweening;
using LuckyCard.Engine.Ui;
using LuckyCard.Ui;

namespace LuckyCard.Game;

/// <summary>
/// A developer panel: asks the advertising bridge for a video, freezes and resumes game time, and shows the game
/// time that has passed since it opened on a label that drifts slowly across the screen.
/// </summary>
public sealed class TestPanel : BaseView
{
    public const string VideoDoneLine = "1111111111";

    [TemplateField] public Label TestText = null!;
    [TemplateField] public Node videoBtn = null!;
    [TemplateField] public Node showBannerBtn = null!;
    [TemplateField] public Node hideBannerBtn = null!;

    /// <summary>Closes the panel; not every developer has an Esc key at hand.</summary>
    [TemplateField] public Node? closeBtn;

    /// <summary>Seconds of scaled game time since the panel was created.</summary>
    public float elapsed;

    private float _shown = float.NaN;

    protected override void Awake()
    {
        base.Awake();
        TestText.Node.TweenPositionX(400f, 5000f);
        BindButton(videoBtn, () => SDKManager.Instance().ShowVideoAd(() => GameServices.Log.Info(VideoDoneLine)));
        BindButton(showBannerBtn, () => Runtime!.Time.TimeScale = 0f);
        BindButton(hideBannerBtn, () => Runtime!.Time.TimeScale = 1f);
        if (closeBtn is not null) BindButton(closeBtn, PlayClose);
    }

    // Its resume button is the only way back from frozen time: once the panel has gone (a touch beside it, Esc, a
    // new view), nothing could open anything again, since every opening animation would stand still at scale 0.
    protected override void OnDestroy()
    {
        if (Runtime is { } world && world.Time.TimeScale == 0f) world.Time.TimeScale = 1f;
        base.OnDestroy();
    }

    protected override void Update()
    {
        elapsed += Runtime!.Time.DeltaTime;
        // A frozen clock keeps its text: no new string each frame while nothing changes.
        if (elapsed == _shown) return;
        _shown = elapsed;
        TestText.Text = string.Format(CultureInfo.InvariantCulture, "{0}", elapsed);
    }
}
