using StbImageSharp;

namespace LuckyCard.Desktop.Tests;

/// <summary>A PNG screenshot the game saved, read back for its pixels.</summary>
internal sealed class Screenshot
{
    private readonly ImageResult _image;

    public Screenshot(string path) => _image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);

    /// <summary>A picture read some other way (from the X server): RGBA rows, top first.</summary>
    public Screenshot(int width, int height, byte[] rgba) =>
        _image = new ImageResult { Width = width, Height = height, Data = rgba, Comp = ColorComponents.RedGreenBlueAlpha, SourceComp = ColorComponents.RedGreenBlueAlpha };

    public int Width => _image.Width;

    public int Height => _image.Height;

    /// <summary>The pixel at a window position, x right and y down from the top-left.</summary>
    public (int R, int G, int B) At(int x, int y)
    {
        int i = (y * _image.Width + x) * 4;
        return (_image.Data[i], _image.Data[i + 1], _image.Data[i + 2]);
    }

    /// <summary>The pixel showing a design-canvas point in a window of the design's aspect at a third of its size.</summary>
    public (int R, int G, int B) AtCanvas(float x, float y) => At((int)(x / 3), (int)((2436 - y) / 3));

    public static void AssertNear((int R, int G, int B) expected, (int R, int G, int B) actual, int tolerance = 6, string? what = null)
    {
        bool near = Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance && Math.Abs(expected.B - actual.B) <= tolerance;
        Assert.True(near, $"{what ?? "pixel"}: expected about {expected}, found {actual}");
    }

    /// <summary>
    /// How many pixels differ from <paramref name="other"/>'s, outside <paramref name="except"/> (window pixels: left,
    /// top, right and bottom, the last two excluded) if given; every pixel counts when the sizes differ.
    /// </summary>
    public int DifferingPixels(Screenshot other, (int Left, int Top, int Right, int Bottom)? except = null)
    {
        if (other.Width != Width || other.Height != Height) return Math.Max(Width * Height, other.Width * other.Height);
        var skip = except ?? (0, 0, 0, 0);
        int differing = 0;
        for (int i = 0; i < _image.Data.Length; i += 4)
        {
            int x = i / 4 % Width, y = i / 4 / Width;
            if (x >= skip.Left && x < skip.Right && y >= skip.Top && y < skip.Bottom) continue;
            if (_image.Data[i] != other._image.Data[i] || _image.Data[i + 1] != other._image.Data[i + 1] || _image.Data[i + 2] != other._image.Data[i + 2]) differing++;
        }
        return differing;
    }
}
