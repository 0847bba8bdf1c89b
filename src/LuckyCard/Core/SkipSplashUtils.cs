using LuckyCard.Engine.Platform;

namespace LuckyCard.Core;

public static class SkipSplashUtils
{
    /// <summary>Stops the engine's splash screen at once, without a fade; the host runs it before the first scene opens.</summary>
    public static void BeforeSplashScreen() => GameServices.Runtime.Splash.Stop(SplashStop.Immediate);
}
