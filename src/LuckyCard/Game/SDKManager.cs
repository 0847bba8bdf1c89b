using LuckyCard.Core;

namespace LuckyCard.Game;

/// <summary>The game's one entry point for video advertisements: it forwards each request to the installed <see cref="AdProvider"/>.</summary>
/// <remarks>No provider ships with the game; the SDK integration installs one. Without it a request is dropped.</remarks>
public sealed class SDKManager
{
    private SDKManager()
    {
    }

    /// <summary>The installed provider, or null while none is.</summary>
    public AdProvider? provider { get; set; }

    /// <summary>The running game's one bridge, made on first use.</summary>
    public static SDKManager Instance() => GameServices.Current.Get(static () => new SDKManager());

    /// <summary>Hands <paramref name="onDone"/> to the provider as it is; with no provider nothing happens and it never runs.</summary>
    public void ShowVideoAd(Action onDone) => provider?.ShowVideoAd(onDone);
}
