using LuckyCard.Engine.Platform;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Tweening;

namespace LuckyCard.Engine.Tests.Tweening;

/// <summary>A world with a manual clock: frames step with <see cref="RunFrames"/>, or the runner is driven directly.</summary>
internal sealed class TweenWorld
{
    public TweenWorld()
    {
        var log = new Logger(TextWriter.Null);
        log.LineLogged += (level, line) =>
        {
            if (level == LogLevel.Error) Errors.Add(line);
        };
        Runtime = new GameRuntime(new GameRuntimeOptions { Log = log });
    }

    public GameRuntime Runtime { get; }

    public TweenRunner Tweens => Runtime.Tweens;

    public List<string> Errors { get; } = [];

    public Node AddNode(string name = "node") => Runtime.AddRoot(new Node(name));

    /// <summary>Runs whole frames at <paramref name="fps"/> until <paramref name="seconds"/> have passed.</summary>
    public void RunFrames(double seconds, int fps)
    {
        int frames = (int)Math.Round(seconds * fps);
        for (int i = 0; i < frames; i++) Runtime.Step(1f / fps);
    }

    /// <summary>Updates the runner in steps of 1/64 s, which add up without rounding.</summary>
    public void UpdateFinely(double seconds)
    {
        int steps = (int)Math.Round(seconds * 64);
        for (int i = 0; i < steps; i++) Tweens.Update(1f / 64);
    }
}
