using Raylib_cs;

namespace LuckyCard.Desktop.Rendering;

/// <summary>Uploads a texture of its own with the mip levels made for it, so GL builds none while a frame waits.</summary>
internal static class StandaloneUpload
{
    public static unsafe Texture2D Upload(byte[] pixels, int width, int height, byte[][] levels)
    {
        bool ownLevels = GlTextureCalls.Available;
        Texture2D texture;
        fixed (byte* data = pixels)
        {
            texture = new Texture2D
            {
                Id = Rlgl.LoadTexture(data, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
        }
        if (texture.Id == 0) return texture;
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        // Repeating would bleed the opposite edge into a sprite's border under bilinear filtering.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        if (levels.Length == 0) return texture;
        if (!ownLevels)
        {
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            return texture;
        }
        for (int level = 1; level <= levels.Length; level++)
        {
            var (w, h) = MipLevels.Size(width, height, level);
            GlTextureCalls.DefineLevel(texture.Id, level, w, h, levels[level - 1]);
        }
        GlTextureCalls.UseLevels(texture.Id, levels.Length);
        texture.Mipmaps = 1 + levels.Length;
        return texture;
    }

    /// <summary>For a texture drawn smaller than its levels cover (the window shrank): GL builds the whole chain, once.</summary>
    public static Texture2D AddFullChain(Texture2D texture, TextureHandles handles)
    {
        // A texture uploaded with the few levels it needed then samples only those, and GL builds no level past
        // that cap: lift it first, or the texture samples levels that were never made, which GL draws as opaque black.
        if (GlTextureCalls.Available) GlTextureCalls.UseLevels(texture.Id, MipLevels.Needed(0f, Math.Max(texture.Width, texture.Height)));
        Raylib.GenTextureMipmaps(ref texture);
        if (GlTextureCalls.Available) GlTextureCalls.UseLevels(texture.Id, Math.Max(0, texture.Mipmaps - 1));
        else Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        handles.FullChain = true;
        return texture;
    }
}
