/*
 * Checks that a Rotator turns its node about the Z axis at rotationSpeed degrees per second of
 * game time. The tests step the headless game and read the angle back with Degrees, whose sign is
 * opposite to the speed's because a positive speed turns clockwise.
 */
using System.Numerics;
using LuckyCard.Testing;
using LuckyCard.Util;

namespace LuckyCard.Tests.Util;

public sealed class RotatorTests : IDisposable
{
    private readonly GameFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    private HeadlessGame Game => _fixture.Game;

    /// <summary>The on-screen angle, counter-clockwise positive, of the node's right-hand direction.</summary>
    private static float Degrees(Quaternion rotation)
    {
        // Atan2 reports angles from -180 to 180, so the tests keep their turns below half a
        // circle.
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        return MathF.Atan2(right.Y, right.X) * 180f / MathF.PI;
    }

    [Theory]
    [InlineData(50f, -50f)]
    [InlineData(-30f, 30f)]
    public void TheNodeTurnsAtItsSpeedClockwiseWhenPositive(float speed, float expected)
    {
        var rotator = Game.AddNode("spinner").AddComponent<Rotator>();
        rotator.rotationSpeed = speed;
        Game.StepSeconds(1f);
        Assert.Equal(expected, Degrees(rotator.Node.LocalRotation), 0.05f);
    }

    [Fact]
    public void TheDefaultIs50DegreesASecondAndATimeScaleOfZeroStopsIt()
    {
        var rotator = Game.AddNode("spinner").AddComponent<Rotator>();
        Assert.Equal(50f, rotator.rotationSpeed);
        Game.StepSeconds(0.5f);
        var turned = rotator.Node.LocalRotation;
        // Half a second at 50 degrees a second gives 25, negative for clockwise.
        Assert.Equal(-25f, Degrees(turned), 0.05f);

        Game.TimeScale = 0f;
        Game.StepFrames(30);
        Assert.Equal(turned, rotator.Node.LocalRotation);
    }
}
