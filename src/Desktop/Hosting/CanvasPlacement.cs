using System.Numerics;
using LuckyCard.Engine;

namespace LuckyCard.Desktop.Hosting;

/// <summary>
/// Keeps every root named "Canvas" exactly over the window's canvas: sized to it, with its bottom-left corner
/// at the world origin, so world coordinates are canvas coordinates (y up, design pixels) for drawing and
/// for the pointer alike.
/// </summary>
internal static class CanvasPlacement
{
    public const string RootName = "Canvas";

    public static void Apply(GameRuntime runtime, Vector2 canvasSize)
    {
        // The scene director sizes the scenes it loads from this, also those activated later.
        if (runtime.CanvasSize != canvasSize) runtime.CanvasSize = canvasSize;
        foreach (var root in runtime.Roots)
        {
            if (root.Name != RootName || root.IsDestroyed) continue;
            if (root.SizeDelta != canvasSize) root.SizeDelta = canvasSize;
            var position = root.Pivot * canvasSize;
            if (root.AnchoredPosition != position) root.AnchoredPosition = position;
        }
    }
}
