namespace LuckyCard.Desktop.Rendering;

/// <summary>
/// Finds room for rectangles on a square page as they arrive, without knowing what comes next. It keeps every
/// largest free rectangle of the page (they overlap) and puts each new one into the free rectangle it fits most
/// snugly along its shorter leftover side, so the room beside a tall image and below a wide one stays usable.
/// The game's art and text at the default window size fill two pages this way, where rows as tall as their
/// tallest image needed three.
/// </summary>
internal sealed class RegionPacker
{
    private readonly List<Rect> _free = [];
    private readonly List<Rect> _split = [];
    private readonly int _size;

    public RegionPacker(int size)
    {
        _size = size;
        Clear();
    }

    public bool TryReserve(int width, int height, out (int X, int Y) spot)
    {
        spot = default;
        if (width <= 0 || height <= 0) return false;
        int best = -1, bestShort = int.MaxValue, bestLong = int.MaxValue;
        for (int i = 0; i < _free.Count; i++)
        {
            var free = _free[i];
            if (width > free.Width || height > free.Height) continue;
            int across = free.Width - width, down = free.Height - height;
            int shortSide = Math.Min(across, down), longSide = Math.Max(across, down);
            if (shortSide < bestShort || (shortSide == bestShort && longSide < bestLong)) (best, bestShort, bestLong) = (i, shortSide, longSide);
        }
        if (best < 0) return false;
        var placed = new Rect(_free[best].X, _free[best].Y, width, height);
        spot = (placed.X, placed.Y);
        Take(placed);
        return true;
    }

    /// <summary>Whether a region of this size would still find a place, without reserving it.</summary>
    public bool HasRoom(int width, int height)
    {
        foreach (var free in _free)
            if (width <= free.Width && height <= free.Height) return true;
        return false;
    }

    public void Clear()
    {
        _free.Clear();
        _free.Add(new Rect(0, 0, _size, _size));
    }

    // Every free rectangle the new one overlaps gives way to the up to four largest ones left around it.
    private void Take(Rect placed)
    {
        _split.Clear();
        for (int i = _free.Count - 1; i >= 0; i--)
        {
            var free = _free[i];
            if (!free.Overlaps(placed)) continue;
            _free.RemoveAt(i);
            if (placed.X > free.X) _split.Add(free with { Width = placed.X - free.X });
            if (placed.Right < free.Right) _split.Add(free with { X = placed.Right, Width = free.Right - placed.Right });
            if (placed.Y > free.Y) _split.Add(free with { Height = placed.Y - free.Y });
            if (placed.Bottom < free.Bottom) _split.Add(free with { Y = placed.Bottom, Height = free.Bottom - placed.Bottom });
        }
        _free.AddRange(_split);
        // Only the largest free rectangles are kept: one inside another (or equal to an earlier one) adds nothing.
        for (int i = _free.Count - 1; i >= 0; i--)
        {
            for (int j = 0; j < _free.Count; j++)
            {
                if (j == i || !_free[i].IsInside(_free[j]) || (_free[i] == _free[j] && j > i)) continue;
                _free.RemoveAt(i);
                break;
            }
        }
    }

    private readonly record struct Rect(int X, int Y, int Width, int Height)
    {
        public int Right => X + Width;

        public int Bottom => Y + Height;

        public bool Overlaps(Rect other) => X < other.Right && other.X < Right && Y < other.Bottom && other.Y < Bottom;

        public bool IsInside(Rect outer) => X >= outer.X && Y >= outer.Y && Right <= outer.Right && Bottom <= outer.Bottom;
    }
}
