using Raylib_cs;

namespace LuckyCard.Desktop.Windowing;

/// <summary>
/// The window's icon, cut from the game's own art: the gold medallion at the heart of the card back, which
/// still reads as the game at the size of a task bar.
/// </summary>
internal static unsafe class WindowIcon
{
    public const string SourcePath = "Textures/Card/back.png";

    // The medallion's square on the 560 × 800 card back, and the sizes desktops ask for most.
    private static readonly Rectangle Medallion = new(80, 200, 400, 400);
    private static readonly int[] Sizes = [16, 32, 48, 64, 128];

    /// <summary>
    /// Cuts and scales the icon's images, on any thread (nothing here needs the window), so that the start can do it
    /// while the window opens; null when the art is missing or unreadable. <see cref="Apply"/> frees them.
    /// </summary>
    public static Image[]? Prepare(string assetsRoot)
    {
        string path = System.IO.Path.Combine(assetsRoot, SourcePath);
        if (!File.Exists(path)) return null;
        var source = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(source)) return null;
        try
        {
            if (source.Width < Medallion.X + Medallion.Width || source.Height < Medallion.Y + Medallion.Height) return null;
            Raylib.ImageCrop(&source, Medallion);
            Raylib.ImageFormat(&source, PixelFormat.UncompressedR8G8B8A8); // the only format window icons take
            var icons = new Image[Sizes.Length];
            for (int i = 0; i < Sizes.Length; i++)
            {
                icons[i] = Raylib.ImageCopy(source);
                Raylib.ImageResize(ref icons[i], Sizes[i], Sizes[i]);
            }
            return icons;
        }
        finally
        {
            Raylib.UnloadImage(source);
        }
    }

    /// <summary>Sets the prepared icon on the open window and frees its images; without one the window keeps the desktop's default.</summary>
    public static void Apply(Image[]? icons)
    {
        if (icons is null) return;
        fixed (Image* first = icons) Raylib.SetWindowIcons(first, icons.Length);
        foreach (var icon in icons) Raylib.UnloadImage(icon);
    }
}
