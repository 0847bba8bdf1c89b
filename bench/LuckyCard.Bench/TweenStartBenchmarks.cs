using System.Numerics;
using BenchmarkDotNet.Attributes;
using LuckyCard.Engine;
using LuckyCard.Engine.Platform;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Tweening;

namespace LuckyCard.Bench;

/// <summary>What starting one tween costs, the way the game starts them (extension method plus setters).</summary>
[MemoryDiagnoser]
public class TweenStartBenchmarks
{
    private const int Batch = 1000;

    private GameRuntime _runtime = null!;
    private Node _node = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new GameRuntime(new GameRuntimeOptions { Log = new Logger(TextWriter.Null) });
        _node = _runtime.AddRoot(new Node("button"));
    }

    /// <remarks>Each batch is killed and swept before the next, so the runner's lists stay at one size.</remarks>
    [Benchmark(OperationsPerInvoke = Batch, Description = "start one scale tween")]
    public void StartTween()
    {
        for (int i = 0; i < Batch; i++) _node.TweenScale(new Vector3(0.8f), 0.1f).SetEase(Ease.OutQuad).SetId("press");
        _runtime.Tweens.KillAll();
        _runtime.Tweens.Update(0f);
    }
}
