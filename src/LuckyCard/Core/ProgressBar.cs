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
            SetUp();
            Show(value);
        }
    }

    protected override void Start() => SetUp();

    // Measured before the fill first changes, whoever changes it first: a fill already shrunk would give a wrong full size.
    private void SetUp()
    {
        if (_isSetUp) return;
        _isSetUp = true;
        var size = bar.Node.Size;
        _fullWidth = size.X;
        _fullHeight = size.Y;
        Show(0f);
    }

    private void Show(float value)
    {
        _progress = Math.Clamp(value, 0f, 1f);
        bar.Node.Size = new(_progress * _fullWidth, _fullHeight);
    }
}
