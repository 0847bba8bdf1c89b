using System.Numerics;
using BenchmarkDotNet.Attributes;
using LuckyCard.Engine;
using LuckyCard.Engine.Platform;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Ui;

namespace LuckyCard.Bench;

/// <summary>
/// The pointer's share of a frame over a busy screen of 500 images in 25 rows, some rotated: the hover check
/// a still pointer costs every frame, and a frame in which the pointer moved and tapped.
/// </summary>
[MemoryDiagnoser]
public class PointerRouterBenchmarks
{
    private GameRuntime _runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new GameRuntime(new GameRuntimeOptions { Log = new Logger(TextWriter.Null) });
        var canvas = _runtime.AddRoot(new Node("Canvas") { Pivot = Vector2.Zero, SizeDelta = new Vector2(1125, 2436) });
        for (int row = 0; row < 25; row++)
        {
            var line = new Node($"Row{row}") { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, SizeDelta = new Vector2(1125, 80) };
            line.SetParent(canvas, worldPositionStays: false);
            line.AnchoredPosition = new Vector2(562, 200 + row * 80);
            for (int column = 0; column < 20; column++)
            {
                var node = new Node($"Image{column}") { AnchorMin = new Vector2(0, 0.5f), AnchorMax = new Vector2(0, 0.5f), SizeDelta = new Vector2(48, 48) };
                node.SetParent(line, worldPositionStays: false);
                node.AnchoredPosition = new Vector2(40 + column * 54, 0);
                if (column % 5 == 0) node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
                node.AddComponent<Image>();
            }
        }
        // Placed as the host places it, so the canvas points below land where the images are.
        _runtime.PlaceCanvases();
        _runtime.Pointer.Enqueue(PointerAction.Move, new Vector2(5, 5));
        _runtime.Step(1 / 60f);
    }

    [Benchmark(Baseline = true)]
    public void StillPointer() => _runtime.Step(1 / 60f);

    [Benchmark]
    public void MoveAndTap()
    {
        _runtime.Pointer.Enqueue(PointerAction.Move, new Vector2(600, 1200));
        _runtime.Pointer.Click(new Vector2(600, 1200));
        // Placed as the host places it, so the canvas points below land where the images are.
        _runtime.PlaceCanvases();
        _runtime.Pointer.Enqueue(PointerAction.Move, new Vector2(5, 5));
        _runtime.Step(1 / 60f);
    }
}
