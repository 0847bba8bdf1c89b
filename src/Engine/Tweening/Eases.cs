namespace LuckyCard.Engine.Tweening;

/// <summary>The closed forms of the easing curves: each maps progress 0..1 to eased progress, 0 to 0 and 1 to 1.</summary>
public static class Eases
{
    /// <summary>How far the back eases pull past their ends (about 10 % of the distance).</summary>
    public const float BackOvershoot = 1.70158f;

    private const float HalfPi = MathF.PI * 0.5f;

    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InSine:
                return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine:
                return MathF.Sin(t * HalfPi);
            case Ease.InOutSine:
                return 0.5f * (1f - MathF.Cos(t * MathF.PI));
            case Ease.OutQuad:
                {
                    float u = 1f - t;
                    return 1f - u * u;
                }
            case Ease.OutCubic:
                {
                    float u = 1f - t;
                    return 1f - u * u * u;
                }
            case Ease.InBack:
                return t * t * ((BackOvershoot + 1f) * t - BackOvershoot);
            case Ease.OutBack:
                {
                    float u = t - 1f;
                    return 1f + u * u * ((BackOvershoot + 1f) * u + BackOvershoot);
                }
            default:
                throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        }
    }
}
