using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Ui;

namespace LuckyCard.Util;

/// <summary>
/// Sweeps the float "_Clip" of an image's material from <see cref="from"/> to <see cref="to"/> in 1 ÷
/// <see cref="speed"/> seconds of game time, then jumps back to <see cref="from"/> and sweeps again.
/// </summary>
/// <remarks>
/// The material is the image's own object, not a copy, so every image sharing it shows the same sweep. The
/// frame on which the phase would pass 1 shows <see cref="from"/> exactly; the overshoot is dropped. Without
/// an image, or with an image that has no material, nothing is swept.
/// </remarks>
public sealed class ClipAnimator : Behaviour
{
    public const string ClipProperty = "_Clip";

    [TemplateField] public Image? image;

    [TemplateField] public float from;

    [TemplateField] public float to;

    /// <summary>Sweeps per second; a negative speed becomes 0 on the next frame and stays 0.</summary>
    [TemplateField] public float speed = 1f;

    /// <summary>Where the sweep is, from 0 to 1.</summary>
    public float phase;

    /// <summary>The image's material, taken on the first frame.</summary>
    public Material? material;

    protected override void Start()
    {
        phase = 0f;
        if (image is not null) material = image.Material;
    }

    protected override void Update()
    {
        if (speed < 0f) speed = 0f;
        float p = phase + Runtime!.Time.DeltaTime * speed;
        if (p > 1f) p = 0f;
        phase = p;
        material?.SetFloat(ClipProperty, from + (to - from) * Math.Max(p, 0f));
    }
}
