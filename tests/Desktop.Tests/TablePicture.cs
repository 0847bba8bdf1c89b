namespace LuckyCard.Desktop.Tests;

/// <summary>
/// Reads the table off a picture of the game's window: whether felt fills it, and where the gold oval's edges are
/// against where a whole, centred oval puts them at the window's size.
/// </summary>
internal static class TablePicture
{
    // The oval on the design canvas: centred 49 px above the canvas's middle, its outer line 960 × 1440 with
    // 420 px corners, the diamonds at the middle of its sides reaching 26 px further out; the top bar is 240 px high.
    private const float Lift = 49f, HalfWidth = 480f, Line = 6f, SideDiamond = 26f, TopBar = 240f;

    // A column through the oval's rounded ends, clear of the card, the buttons and the logo.
    private const float ColumnOffset = 380f;
    private static readonly float CurveHeight = 300f + MathF.Sqrt(420f * 420f - (ColumnOffset - 60f) * (ColumnOffset - 60f));

    /// <summary>What is wrong with the table in <paramref name="shot"/>, or null when it is whole; and the figures read.</summary>
    public static (string? Problem, string Figures) Check(Screenshot shot)
    {
        int width = shot.Width, height = shot.Height;
        float scale = MathF.Min(width / 1125f, height / 2436f);
        float centreX = width / 2f, ovalY = height / 2f - Lift * scale;
        float slack = 4f + 6f * scale;

        int black = 0;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                if (shot.At(x, y) is var (r, g, b) && r + g + b < 24) black++;

        int row = (int)ovalY;
        int left = First(0, width / 2, x => IsGold(shot.At(x, row)));
        int right = First(width - 1, width / 2, x => IsGold(shot.At(x, row)));
        int column = (int)(centreX + ColumnOffset * scale), below = (int)MathF.Ceiling(TopBar * scale) + 3;
        int top = First(below, (int)ovalY, y => IsGold(shot.At(column, y)));
        int bottom = First(height - 1, (int)ovalY, y => IsGold(shot.At(column, y)));

        float expectLeft = centreX - (HalfWidth + SideDiamond) * scale, expectRight = centreX + (HalfWidth + SideDiamond) * scale;
        float expectTop = ovalY - (CurveHeight + Line) * scale, expectBottom = ovalY + (CurveHeight + Line) * scale;
        string figures = $"{width}x{height}: {black} black pixels; oval sides at {left} and {right} (whole and centred: {expectLeft:0} and {expectRight:0}), "
            + $"ends at {top} and {bottom} (whole: {expectTop:0} and {expectBottom:0})";

        string? problem = null;
        if (black > width * height / 1000) problem = "bare black beside the felt";
        else if (left < 0 || right < 0 || MathF.Abs(left - expectLeft) > slack + SideDiamond * scale || MathF.Abs(right - expectRight) > slack + SideDiamond * scale)
            problem = "the oval's sides are cut off or out of place";
        else if (MathF.Abs(left + right - 2 * centreX) > 3f) problem = "the oval is off centre";
        else if (top < 0 || bottom < 0 || MathF.Abs(top - expectTop) > slack || MathF.Abs(bottom - expectBottom) > slack)
            problem = "the oval's ends are cut off, under the top bar or out of place";
        return (problem, figures);
    }

    // The oval's gold, light or dark, against green felt: red over green over blue.
    private static bool IsGold((int R, int G, int B) pixel) => pixel.R > 110 && pixel.R > pixel.G && pixel.G > pixel.B + 20 && pixel.R - pixel.B > 70;

    /// <summary>The first position from <paramref name="from"/> towards <paramref name="to"/> (exclusive) where <paramref name="found"/> holds, or −1.</summary>
    private static int First(int from, int to, Func<int, bool> found)
    {
        int step = to >= from ? 1 : -1;
        for (int i = from; i != to; i += step)
            if (found(i)) return i;
        return -1;
    }
}
