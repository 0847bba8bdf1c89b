/*
 * Checks how ClipAnimator sweeps the _Clip value of an image's material between two bounds and
 * starts over at the end. AddSweep builds an image with a clip material and an animator set up for
 * it. The tests then step the game and read _Clip back from that same material, which works
 * because the animator writes to it and not to a copy.
 */
using LuckyCard.Engine.Ui;
using LuckyCard.Testing;
using LuckyCard.Util;

namespace LuckyCard.Tests.Util;

public sealed class ClipAnimatorTests : IDisposable
{
    private readonly GameFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    private HeadlessGame Game => _fixture.Game;

    private (ClipAnimator Animator, Material Material) AddSweep(float from, float to, float speed)
    {
        var node = Game.AddNode("shine");
        var image = node.AddComponent<Image>();
        image.Material = new Material("UI/Clip");
        var animator = node.Add<ClipAnimator>(a => (a.image, a.from, a.to, a.speed) = (image, from, to, speed));
        return (animator, image.Material);
    }

    [Fact]
    public void At60FpsTheClipGrowsASixtiethAFrameAndShowsFromExactlyOnTheFrameItWouldPassOne()
    {
        var (_, material) = AddSweep(0f, 1f, 1f);
        var seen = new List<float>();
        for (int frame = 0; frame < 130; frame++)
        {
            Game.Step(1f / 60f);
            seen.Add(material.GetFloat("_Clip"));
        }

        // Reading i is (i + 1) / 60, so index 59 comes to 1. Rounding in the running sum decides
        // whether that frame still counts as within the sweep, hence the range and not one exact
        // index.
        int wrap = seen.FindIndex(1, v => v == 0f);
        Assert.InRange(wrap, 59, 61);
        for (int i = 0; i < wrap; i++) Assert.Equal((i + 1) / 60f, seen[i], 1e-4f);
        Assert.True(seen[wrap - 1] > 0.98f);
        // The overshoot is dropped: the next sweep starts again from 0, a sixtieth a frame.
        Assert.Equal(1 / 60f, seen[wrap + 1], 1e-4f);
        // One cycle is wrap + 1 frames, from the zero at wrap to the next. With wrap at 60 that is
        // index 121, inside the 130 frames recorded.
        Assert.Equal(0f, seen[2 * wrap + 1]);
    }

    [Fact]
    public void TheSweepRunsFromFromToToAtTheGivenSpeed()
    {
        // Speed counts sweeps per second, not clip units: 0.25 s × 2 is half a sweep, and halfway
        // from 2 to -2 is 0.
        var (_, material) = AddSweep(2f, -2f, 2f);
        Game.StepSeconds(0.25f);
        Assert.Equal(0f, material.GetFloat("_Clip"), 1e-3f);
    }

    [Fact]
    public void ANegativeSpeedBecomesZeroAndTheClipStaysWhereItIs()
    {
        var (animator, material) = AddSweep(0f, 1f, 1f);
        Game.StepFrames(15);
        float reached = material.GetFloat("_Clip");
        // Fifteen frames have brought the clip to about 0.25. Half a second at speed zero must
        // leave it there exactly, so the comparison below has no tolerance.
        animator.speed = -2f;
        Game.StepFrames(30);
        Assert.Equal(0f, animator.speed);
        Assert.Equal(reached, material.GetFloat("_Clip"));
    }

    [Fact]
    public void TheMaterialIsSharedNotCopiedAndWithoutAnImageNothingHappens()
    {
        var (animator, material) = AddSweep(0f, 1f, 1f);
        var twin = Game.AddNode("twin").AddComponent<Image>();
        twin.Material = material;
        // With no image there is no material to write to, yet the phase still advances, at a
        // sixtieth a frame.
        var bare = Game.AddNode("bare").AddComponent<ClipAnimator>();

        Game.StepFrames(10);
        Assert.Same(material, animator.material);
        Assert.Equal(10 / 60f, twin.Material.GetFloat("_Clip"), 1e-4f);
        Assert.Null(bare.material);
        Assert.Equal(10 / 60f, bare.phase, 1e-4f);
    }
}
