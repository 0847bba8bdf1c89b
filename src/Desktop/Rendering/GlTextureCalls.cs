using System.Runtime.InteropServices;
using Raylib_cs;

namespace LuckyCard.Desktop.Rendering;

/// <summary>
/// The few GL texture calls rlgl does not wrap: writing one mip level of a texture, and limiting the levels a
/// texture samples. They go through the same GL function pointers raylib loaded for its context.
/// </summary>
internal static unsafe class GlTextureCalls
{
    private const int Texture2D = 0x0DE1, Rgba = 0x1908, Rgba8 = 0x8058, UnsignedByte = 0x1401;
    private const int MinFilter = 0x2801, MaxLevel = 0x813D, Linear = 0x2601, LinearMipmapLinear = 0x2703;

    private static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> TexSubImage2D;
    private static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> TexImage2D;
    private static readonly delegate* unmanaged<int, uint, void> BindTexture;
    private static readonly delegate* unmanaged<int, int, int, void> TexParameteri;

    // A static constructor, so the pointers are read at first use (after the window has made its GL context),
    // never earlier as a field initialiser may be.
    static GlTextureCalls()
    {
        TexSubImage2D = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)Function("glad_glTexSubImage2D");
        TexImage2D = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)Function("glad_glTexImage2D");
        BindTexture = (delegate* unmanaged<int, uint, void>)Function("glad_glBindTexture");
        TexParameteri = (delegate* unmanaged<int, int, int, void>)Function("glad_glTexParameteri");
    }

    /// <summary>False where the window library does not expose its GL pointers; callers then let GL build mipmaps itself.</summary>
    public static bool Available => TexSubImage2D != null && TexImage2D != null && BindTexture != null && TexParameteri != null;

    /// <summary>Writes RGBA pixels into a rectangle of one mip level.</summary>
    public static void WriteLevel(uint texture, int level, int x, int y, int width, int height, ReadOnlySpan<byte> rgba)
    {
        BindTexture(Texture2D, texture);
        fixed (byte* data = rgba) TexSubImage2D(Texture2D, level, x, y, width, height, Rgba, UnsignedByte, data);
        BindTexture(Texture2D, 0);
    }

    /// <summary>Defines a whole mip level from RGBA pixels.</summary>
    public static void DefineLevel(uint texture, int level, int width, int height, ReadOnlySpan<byte> rgba)
    {
        BindTexture(Texture2D, texture);
        fixed (byte* data = rgba) TexImage2D(Texture2D, level, Rgba8, width, height, 0, Rgba, UnsignedByte, data);
        BindTexture(Texture2D, 0);
    }

    /// <summary>Samples levels 0 to <paramref name="maxLevel"/>: trilinear between them, or plain bilinear for level 0 alone.</summary>
    public static void UseLevels(uint texture, int maxLevel)
    {
        BindTexture(Texture2D, texture);
        TexParameteri(Texture2D, MaxLevel, maxLevel);
        TexParameteri(Texture2D, MinFilter, maxLevel > 0 ? LinearMipmapLinear : Linear);
        BindTexture(Texture2D, 0);
    }

    // Each export is a variable holding the function's address, filled in when raylib created the GL context.
    private static void* Function(string pointerName)
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)) return null;
        if (!NativeLibrary.TryGetExport(library, pointerName, out var variable)) return null;
        return *(void**)variable;
    }
}
