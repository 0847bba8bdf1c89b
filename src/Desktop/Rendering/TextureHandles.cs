using Raylib_cs;

namespace LuckyCard.Desktop.Rendering;

/// <summary>What the GPU holds for one texture, and the work that makes it ready.</summary>
internal sealed class TextureHandles
{
    public Texture2D? Standalone { get; set; }

    /// <summary>True once GL has built the whole mip chain of the standalone texture.</summary>
    public bool FullChain { get; set; }

    public AtlasRegion? Region { get; set; }

    /// <summary>The texture of its own that a material will sample, being made ahead on the thread pool (see <see cref="GpuTextures.PrepareOwn"/>).</summary>
    public Task<StandaloneImage>? Own { get; set; }

    /// <summary>True once <see cref="Own"/> was started, so a texture whose file fails is not tried again every frame.</summary>
    public bool OwnAsked { get; set; }

    /// <summary>An <see cref="AtlasImage"/> or a <see cref="StandaloneImage"/>, being made on the thread pool.</summary>
    public Task<object>? Preparing { get; set; }

    /// <summary>
    /// 1 when the GPU holds the image from its level 1 down (half its size each way): it is drawn at half size or
    /// less, where level 0 is never sampled. 0 when it holds the image whole.
    /// </summary>
    public int Shrink { get; set; }

    /// <summary>The same for the standalone texture, which a material may need whole while the atlas holds the image shrunk.</summary>
    public int StandaloneShrink { get; set; }

    /// <summary>The canvas scale the texture was made ready for.</summary>
    public float PreparedScale { get; set; } = 1f;

    /// <summary>Set once decoding the image again failed, so a shrunk image stays as it is.</summary>
    public bool CannotEnlarge { get; set; }

    /// <summary>The whole image made ready again from its file, for a shrunk texture now drawn larger than half size.</summary>
    public Task<object>? Enlarging { get; set; }

    /// <summary>The shrunk pixels read back while the atlas empties its pages, until they are placed again.</summary>
    public byte[]? ShrunkPixels { get; set; }

}

/// <summary>The base image of a texture of its own (the whole image, or its level 1 when shrunk) and the mip levels below it.</summary>
internal sealed record StandaloneImage(byte[] Base, int Width, int Height, byte[][] Levels);

/// <summary>A texture made ready on the thread that decoded it, until it loads.</summary>
internal sealed record MadeReady(object Image, int Shrink, float Scale);
