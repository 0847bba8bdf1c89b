using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Ui;

namespace LuckyCard.Core;

/// <summary>
/// The loading screen's bar: the fill image's width follows <see cref="Progress"/> from 0 to its width as laid out
/// in the scene. Which edge it grows from is the fill's anchors and pivot.
/// </summary>
public sealed class ProgressBar : Behaviour
{
    [TemplateField] public Image bar = null!;

    private float _fullWidth;
    private float _fullHeight;
    private float _progress;
    private bool _isSetUp;

    /// <summary>0 to 1; a value outside is clamped, and the fill is resized at once.</summary>
    public float Progress
    {
        get => _progress;
        set
        {
            _progress = Math.Clamp(value, 0f, 1f);
            bar.Node.Size = new(_progress * _fullWidth, _fullHeight);
        }
    }

    protected override void Start() => SetUp();

    /// <summary>Records the fill's laid-out size as the full size and empties the bar; only the first call counts.</summary>
    /// <remarks>The loading scene calls it too before it starts loading, so a load that completes at once cannot advance a bar that has not measured itself.</remarks>
    internal void SetUp()
    {
        if (_isSetUp) return;
        _isSetUp = true;
        var size = bar.Node.Size;
        _fullWidth = size.X;
        _fullHeight = size.Y;
        Progress = 0f;
    }
}
