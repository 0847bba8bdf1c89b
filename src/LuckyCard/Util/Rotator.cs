using System.Numerics;
using LuckyCard.Engine.Scene;

namespace LuckyCard.Util;

/// <summary>Turns its node about its own back axis at <see cref="rotationSpeed"/> degrees a second of game time: clockwise on screen when positive.</summary>
public sealed class Rotator : Behaviour
{
    private static readonly Vector3 BackAxis = new(0f, 0f, -1f);

    [TemplateField] public float rotationSpeed = 50f;

    protected override void Update()
    {
        float degrees = rotationSpeed * Runtime!.Time.DeltaTime;
        if (degrees == 0f) return;
        var turn = Quaternion.CreateFromAxisAngle(BackAxis, degrees * (MathF.PI / 180f));
        Node.LocalRotation = Quaternion.Normalize(Node.LocalRotation * turn);
    }
}
