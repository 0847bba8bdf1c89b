using System.Numerics;
using LuckyCard.Engine;

namespace LuckyCard.Desktop.Rendering;

/// <summary>
/// How the design canvas fits a window: the canvas keeps the window's aspect and is never smaller than the
/// design size (1125 × 2436) in either direction, and it is drawn scaled to fill the window exactly.
/// </summary>
internal readonly record struct CanvasLayout(Vector2 WindowSize, Vector2 CanvasSize, float Scale)
{
    public static readonly Vector2 DesignSize = GameRuntime.DesignSize;

    public static CanvasLayout ForWindow(int width, int height)
    {
        var window = new Vector2(Math.Max(width, 1), Math.Max(height, 1));
        float scale = MathF.Min(window.X / DesignSize.X, window.Y / DesignSize.Y);
        // The limiting side is exactly the design size; the other only grows.
        var canvas = Vector2.Max(DesignSize, window / scale);
        return new CanvasLayout(window, canvas, scale);
    }

    /// <summary>A window pixel (y down from the top-left) as a canvas point (y up from the bottom-left).</summary>
    public Vector2 WindowToCanvas(Vector2 windowPoint) => new(windowPoint.X / Scale, CanvasSize.Y - windowPoint.Y / Scale);

    public Vector2 CanvasToWindow(Vector2 canvasPoint) => new(canvasPoint.X * Scale, (CanvasSize.Y - canvasPoint.Y) * Scale);

    /// <summary>A size that fits the screen: 90 % of its height (or of its width, if that limits), in the design's aspect.</summary>
    public static (int Width, int Height) FitScreen(int screenWidth, int screenHeight)
    {
        float height = screenHeight * 0.9f;
        float width = height * DesignSize.X / DesignSize.Y;
        if (width > screenWidth * 0.9f)
        {
            width = screenWidth * 0.9f;
            height = width * DesignSize.Y / DesignSize.X;
        }
        return (Math.Max(100, (int)MathF.Round(width)), Math.Max(100, (int)MathF.Round(height)));
    }
}
