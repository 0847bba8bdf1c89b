/*
 * Measures the memory that frames of a runtime full of effects allocate, with the log off and on.
 * BuildEffects puts twenty nodes with the effect components on a canvas, and AllocatedOver steps
 * the runtime at 60 frames a second and returns what was allocated. The tests share this setup and
 * differ in the Enabled flag of the logger given to the runtime.
 */
using LuckyCard.Engine;
using LuckyCard.Engine.Assets;
using LuckyCard.Engine.Platform;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Ui;
using LuckyCard.Testing;
using LuckyCard.Util;

namespace LuckyCard.Tests.Util;

public sealed class EffectAllocationTests
{
    /// <summary>
    /// The writer discards its text, so with the log on what remains to be measured is the making
    /// of the lines.
    /// </summary>
    private readonly Logger _log = new(TextWriter.Null) { Enabled = false };
    private readonly GameRuntime _runtime;

    public EffectAllocationTests() => _runtime = new GameRuntime(new GameRuntimeOptions { Log = _log });

    private void BuildEffects()
    {
        var canvas = _runtime.AddRoot(new Node("Canvas") { SizeDelta = new(1125f, 2436f) });
        var noise = new[] { Texture.Solid(1, 1, 0, 0, 0, 255), Texture.Solid(1, 1, 9, 9, 9, 255), Texture.Solid(1, 1, 99, 99, 99, 255) };
        for (int i = 0; i < 20; i++)
        {
            var node = new Node("effects" + i);
            node.SetParent(canvas, worldPositionStays: false);
            var image = node.AddComponent<Image>();
            image.Sprite = new Sprite(Texture.Solid(4, 2, 0, 0, 0, 255));
            image.Material = new Material("UI/Clip");
            // At three sweeps a second, 600 frames or 10 s take each node through about thirty
            // restarts, so those are measured too.
            node.Add<ClipAnimator>(a => (a.image, a.to, a.speed) = (image, 1f, 3f));
            node.AddComponent<Rotator>();
            node.Add<NoiseTextureCycler>(c => c.textures = noise);
            node.AddComponent<BgAdapt>();
            var line = node.AddComponent<LineRenderer>();
            // Draws the line during setup, outside the measured frames.
            node.Add<HermiteLine>(h => h.lineRenderer = line).Redraw();
        }
    }

    private long AllocatedOver(int frames) => Allocations.LeastOver(frames, () => _runtime.Step(1f / 60f));

    [Fact]
    public void SweepsTurnsAndNoiseStepsAllocateNothingWhileTheLogIsOff()
    {
        BuildEffects();
        Assert.Equal(0, AllocatedOver(600));
    }

    /// <summary>
    /// Backs up the zero of the other test: the same scene must show allocations once there are
    /// some.
    /// </summary>
    [Fact]
    public void TheMeasurementSeesTheNoiseLogLinesOnceTheLogIsOn()
    {
        BuildEffects();
        _log.Enabled = true;
        Assert.True(AllocatedOver(600) > 0);
    }
}
