namespace LuckyCard.Engine.Platform;

public enum SplashStop
{
    /// <summary>Let the splash fade out.</summary>
    FadeOut,

    /// <summary>Remove it at once, without a fade.</summary>
    Immediate,
}

/// <summary>
/// Control of the start-up splash screen. The desktop shows none, so this only remembers what the game asked
/// for: the game stops the splash before it would appear, and tests check that it did.
/// </summary>
public sealed class SplashScreen
{
    /// <summary>True once <see cref="Stop"/> has been called.</summary>
    public bool IsStopped => StopRequest is not null;

    /// <summary>How the last stop asked the splash to go; null while nobody has stopped it.</summary>
    public SplashStop? StopRequest { get; private set; }

    /// <summary>Whether a splash is on screen; never, on the desktop.</summary>
    public bool IsShowing => false;

    public void Stop(SplashStop behaviour) => StopRequest = behaviour;
}
