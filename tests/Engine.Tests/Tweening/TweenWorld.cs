using LuckyCard.Engine.Platform;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Tweening;
using LuckyCard.Testing;

namespace LuckyCard.Engine.Tests.Tweening;

/// <summary>A test world (<see cref="HeadlessGame"/>) for tweens: frames step with <see cref="RunFrames"/>, or the runner is driven directly.</summary>
internal sealed class TweenWorld : IDisposable
{
    public HeadlessGame Game { get; } = new();

    public GameRuntime Runtime => Game.Runtime;

    public TweenRunner Tweens => Runtime.Tweens;

    public IReadOnlyList<string> Errors => [.. Game.LogEntries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message)];

    public void Dispose() => Game.Dispose();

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
