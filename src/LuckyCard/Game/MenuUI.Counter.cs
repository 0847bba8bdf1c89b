using System.Globalization;
using LuckyCard.Core;
using LuckyCard.Engine.Tweening;
using LuckyCard.Engine.Ui;

namespace LuckyCard.Game;

public partial class MenuUI
{
    public const string GoldTweenId = "GoldTween";
    public const float CountSeconds = 1f;
    public const float FloatSeconds = 0.5f;
    public const float FloatRise = 50f;

    /// <summary>What one "UpdateGold" counts with: the number its counter tween drives, and the bar it shows on.</summary>
    public sealed class GoldCount(MenuUI bar, int displayedGold)
    {
        public MenuUI bar { get; } = bar;

        public int displayedGold { get; set; } = displayedGold;
    }

    /// <summary>"UpdateGold" with [old total, new total]: counts the counter from the old to the new total and floats the difference.</summary>
    [PreloadEvent("UpdateGold")]
    private void UpdateGold(object[] args)
    {
        int from = (int)args[0];
        int to = (int)args[1];
        // In 64 bits: the gap between two 32-bit totals may not fit in 32.
        long diff = Math.Abs((long)to - from);
        GameServices.Log.Info(string.Format(CultureInfo.InvariantCulture, "缓动数字 ，diff:{0},currGold:{1},targetGold:{2}", diff, from, to));

        Runtime!.Tweens.KillId(GoldTweenId);
        var count = new GoldCount(this, from);
        Runtime.Tweens.To(() => count.displayedGold, value =>
            {
                count.displayedGold = value;
                count.bar.currencyText.Text = value.ToString(CultureInfo.InvariantCulture);
            }, to, CountSeconds)
            .SetFrom(from)
            .SetEase(Ease.OutCubic)
            .SetId(GoldTweenId)
            .SetTarget(currencyText.Node);
        if (to == from) return;

        var label = cloneText.Node;
        label.SetActive(true);
        label.KillTweens();
        label.LocalPosition = currencyText.Node.LocalPosition;
        cloneText.Text = diff.ToString(CultureInfo.InvariantCulture);
        cloneText.Color = from < to ? Color.Green : Color.Red;
        float targetY = currencyText.Node.LocalPosition.Y + FloatRise;
        GameServices.Log.Info(string.Format(CultureInfo.InvariantCulture, "targetY:{0}", targetY));
        label.TweenLocalY(targetY, FloatSeconds).SetEase(Ease.OutSine).OnComplete(() =>
        {
            label.KillTweens();
            label.LocalPosition = currencyText.Node.LocalPosition;
            label.SetActive(false);
        });
    }
}
