using Raylib_cs;

namespace LuckyCard.Desktop.Rendering;

/// <summary>One GPU page of the atlas, filled shelf by shelf: rows of regions, each row as tall as its tallest.</summary>
internal sealed class AtlasPage : IDisposable
{
    private readonly List<Shelf> _shelves = [];
    private readonly int _size;
    private Texture2D _texture;
    private int _nextShelfY;
    private bool _mipmapsStale;

    private AtlasPage(Texture2D texture, int size)
    {
        _texture = texture;
        _size = size;
    }

    public uint TextureId => _texture.Id;

    public static AtlasPage Create(int size)
    {
        var blank = Raylib.GenImageColor(size, size, Color.Blank);
        var texture = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return new AtlasPage(texture, size);
    }

    public bool TryReserve(int width, int height, out (int X, int Y) spot)
    {
        foreach (var shelf in _shelves)
        {
            // A shelf much taller than the region would waste its height; leave it for taller ones.
            if (height <= shelf.Height && height * 4 >= shelf.Height * 3 && shelf.Used + width <= _size)
            {
                spot = (shelf.Used, shelf.Y);
                shelf.Used += width;
                return true;
            }
        }
        if (_nextShelfY + height > _size || width > _size)
        {
            spot = default;
            return false;
        }
        _shelves.Add(new Shelf(_nextShelfY, height) { Used = width });
        spot = (0, _nextShelfY);
        _nextShelfY += height;
        return true;
    }

    /// <summary>Writes an image at (x, y) + margin, repeating its edge texels across the margin.</summary>
    public unsafe void Upload(int x, int y, int width, int height, int margin, ReadOnlySpan<byte> rgba)
    {
        int paddedWidth = width + 2 * margin, paddedHeight = height + 2 * margin;
        var padded = new byte[paddedWidth * paddedHeight * 4];
        int rowBytes = width * 4;
        for (int row = 0; row < paddedHeight; row++)
        {
            var source = rgba.Slice(Math.Clamp(row - margin, 0, height - 1) * rowBytes, rowBytes);
            var target = padded.AsSpan(row * paddedWidth * 4, paddedWidth * 4);
            source.CopyTo(target[(margin * 4)..]);
            for (int m = 0; m < margin; m++)
            {
                source[..4].CopyTo(target[(m * 4)..]);
                source[^4..].CopyTo(target[((margin + width + m) * 4)..]);
            }
        }
        fixed (byte* data = padded)
            Raylib.UpdateTextureRec(_texture, new Rectangle(x, y, paddedWidth, paddedHeight), data);
        _mipmapsStale = true;
    }

    public void RefreshMipmaps()
    {
        if (!_mipmapsStale) return;
        _mipmapsStale = false;
        Raylib.GenTextureMipmaps(ref _texture);
    }

    /// <summary>Forgets every region; what they held is overwritten as new ones arrive.</summary>
    public void Clear()
    {
        _shelves.Clear();
        _nextShelfY = 0;
    }

    public void Dispose() => Raylib.UnloadTexture(_texture);

    private sealed class Shelf(int y, int height)
    {
        public int Y { get; } = y;

        public int Height { get; } = height;

        public int Used { get; set; }
    }
}
