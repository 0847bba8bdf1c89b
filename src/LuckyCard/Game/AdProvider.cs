namespace LuckyCard.Game;

/// <summary>The advertising SDK as the game sees it: one request to show a video.</summary>
public abstract class AdProvider
{
    /// <summary>Shows a video; called on the main thread in answer to a button press.</summary>
    /// <remarks>
    /// When, whether and on which thread <paramref name="onDone"/> runs is the provider's (after the video was
    /// watched to the end, say).
    /// </remarks>
    public abstract void ShowVideoAd(Action onDone);
}
