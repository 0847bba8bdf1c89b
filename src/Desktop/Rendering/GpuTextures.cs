using LuckyCard.Engine.Platform;
using Raylib_cs;
using Texture = LuckyCard.Engine.Assets.Texture;

namespace LuckyCard.Desktop.Rendering;

/// <summary>
/// Puts decoded textures on the GPU the first time they are drawn (on the main thread, which owns the GL
/// context): small ones into the shared atlas, large ones and those a material shader samples on their own.
/// The handles live on the texture.
/// </summary>
internal sealed class GpuTextures(TextureAtlas atlas, Logger log) : IDisposable
{
    private readonly List<Texture> _uploaded = [];

    /// <summary>Where to sample the texture for the default shader: an atlas region, or the whole of its own texture.</summary>
    public AtlasRegion Region(Texture texture)
    {
        var handles = Handles(texture);
        if (handles.Region is { } region && region.Generation == atlas.Generation) return region;
        if (texture.Width <= TextureAtlas.MaxRegionSize && texture.Height <= TextureAtlas.MaxRegionSize)
        {
            handles.Region = atlas.Add(texture.Width, texture.Height, texture.Pixels);
            if (handles.Region is { } placed) return placed;
        }
        return AtlasRegion.Whole(Get(texture).Id);
    }

    /// <summary>The texture on its own, with texture coordinates 0..1; id 0 when the upload failed (drawn as nothing).</summary>
    public Texture2D Get(Texture texture)
    {
        var handles = Handles(texture);
        if (handles.Standalone is { } ready) return ready;
        var uploaded = Upload(texture);
        if (uploaded.Id == 0) log.Error($"Could not upload the texture '{texture.Path}' ({texture.Width}×{texture.Height}) to the GPU.");
        handles.Standalone = uploaded;
        return uploaded;
    }

    public void Dispose()
    {
        foreach (var texture in _uploaded)
        {
            if (texture.GpuHandle is TextureHandles { Standalone: { Id: not 0 } standalone }) Raylib.UnloadTexture(standalone);
            texture.GpuHandle = null;
        }
        _uploaded.Clear();
    }

    private TextureHandles Handles(Texture texture)
    {
        if (texture.GpuHandle is TextureHandles handles) return handles;
        texture.GpuHandle = handles = new TextureHandles();
        _uploaded.Add(texture);
        return handles;
    }

    private static unsafe Texture2D Upload(Texture texture)
    {
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var gpu = Raylib.LoadTextureFromImage(image);
            if (gpu.Id == 0) return gpu;
            // The canvas is usually drawn smaller than its design size: mipmaps keep large art from shimmering.
            Raylib.GenTextureMipmaps(ref gpu);
            Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
            // Repeating would bleed the opposite edge into a sprite's border under bilinear filtering.
            Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
            return gpu;
        }
    }
}

/// <summary>What the GPU holds for one texture.</summary>
internal sealed class TextureHandles
{
    public Texture2D? Standalone { get; set; }

    public AtlasRegion? Region { get; set; }
}
