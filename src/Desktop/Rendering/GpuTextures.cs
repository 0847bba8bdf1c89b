using System.Diagnostics;
using LuckyCard.Engine.Platform;
using Raylib_cs;
using Texture = LuckyCard.Engine.Assets.Texture;

namespace LuckyCard.Desktop.Rendering;

/// <summary>
/// Puts decoded textures on the GPU (on the main thread, which owns the GL context): small ones into the shared
/// atlas, large ones and those a material shader samples on their own. The handles live on the texture.
/// </summary>
/// <remarks>
/// A texture that has loaded is made ready on the thread pool (its padded atlas image and mip levels, or the mip
/// levels it needs on its own) and uploaded in a following frame, a few milliseconds' worth per frame, so no frame
/// builds mipmaps or pads images itself. Once on the GPU its managed pixels are released; the atlas reads them
/// back in the rare case it has to place them again. A texture drawn before it was made ready is made ready then.
/// </remarks>
internal sealed class GpuTextures : IDisposable
{
    private static readonly long UploadBudget = Stopwatch.Frequency * 4 / 1000;

    private readonly TextureAtlas _atlas;
    private readonly Logger _log;
    private readonly List<Texture> _uploaded = [];
    private readonly List<Texture> _ready = [];

    public GpuTextures(TextureAtlas atlas, Logger log)
    {
        (_atlas, _log) = (atlas, log);
        atlas.Clearing += ReadBackAtlasPixels;
    }

    /// <summary>Starts making a loaded texture ready for the GPU; <paramref name="canvasScale"/> is how much the canvas is drawn scaled.</summary>
    public void Prepare(Texture texture, float canvasScale)
    {
        var handles = Handles(texture);
        if (handles.Preparing is not null || !texture.HasPixels) return;
        var (pixels, width, height) = (texture.Pixels, texture.Width, texture.Height);
        if (_atlas.Fits(width, height)) handles.Preparing = Task.Run<object>(() => AtlasImage.Prepare(pixels, width, height));
        else
        {
            int levels = MipLevels.Needed(canvasScale, Math.Max(width, height));
            handles.Preparing = Task.Run<object>(() => MipLevels.Build(pixels, width, height, levels));
        }
        _ready.Add(texture);
    }

    /// <summary>Before a frame's drawing: uploads textures made ready meanwhile, for up to a few milliseconds.</summary>
    public void UploadPrepared()
    {
        if (_ready.Count == 0) return;
        long started = Stopwatch.GetTimestamp();
        for (int i = 0; i < _ready.Count && Stopwatch.GetTimestamp() - started < UploadBudget; i++)
        {
            var texture = _ready[i];
            var handles = Handles(texture);
            if (handles.Preparing is { IsCompleted: false }) continue;
            _ready.RemoveAt(i--);
            if (handles.Region is null && handles.Standalone is null && texture.HasPixels)
            {
                if (_atlas.Fits(texture.Width, texture.Height)) Region(texture, 1f);
                else Get(texture, 1f);
            }
        }
    }

    /// <summary>Where to sample the texture for the default shader: an atlas region, or the whole of its own texture.</summary>
    /// <param name="drawnScale">Screen pixels per texel where it is drawn now.</param>
    public AtlasRegion Region(Texture texture, float drawnScale)
    {
        var handles = Handles(texture);
        if (handles.Region is { } region && region.Generation == _atlas.Generation) return region;
        if (texture.HasPixels && _atlas.Fits(texture.Width, texture.Height))
        {
            var image = handles.Preparing?.Result as AtlasImage ?? AtlasImage.Prepare(texture.Pixels, texture.Width, texture.Height);
            handles.Preparing = null;
            handles.Region = _atlas.Add(image);
            if (handles.Region is { } placed)
            {
                texture.ReleasePixels();
                return placed;
            }
        }
        return AtlasRegion.Whole(Get(texture, drawnScale).Id);
    }

    /// <summary>The texture on its own, with texture coordinates 0..1; id 0 when the upload failed (drawn as nothing).</summary>
    public Texture2D Get(Texture texture, float drawnScale)
    {
        var handles = Handles(texture);
        if (handles.Standalone is { } ready)
        {
            if (ready.Id != 0 && !handles.FullChain && MipLevels.Needed(drawnScale, Math.Max(ready.Width, ready.Height)) > ready.Mipmaps - 1)
                handles.Standalone = ready = StandaloneUpload.AddFullChain(ready, handles);
            return ready;
        }
        // Placed in the atlas and released, and now sampled on its own (a material such as grey on a button
        // drawn plainly before): its pixels come back from the atlas, once.
        if (!texture.HasPixels && handles.Region is { } placed && placed.Generation == _atlas.Generation)
            texture.RestorePixels(_atlas.ReadBack(placed, texture.Width, texture.Height));
        if (!texture.HasPixels)
        {
            _log.Error($"The texture '{texture.Path}' was released from memory before it could be put on the GPU on its own.");
            handles.Standalone = default(Texture2D);
            return default;
        }
        var levels = handles.Preparing?.Result as byte[][]
            ?? MipLevels.Build(texture.Pixels, texture.Width, texture.Height, MipLevels.Needed(drawnScale, Math.Max(texture.Width, texture.Height)));
        handles.Preparing = null;
        var uploaded = StandaloneUpload.Upload(texture.Pixels, texture.Width, texture.Height, levels);
        if (uploaded.Id == 0) _log.Error($"Could not upload the texture '{texture.Path}' ({texture.Width}×{texture.Height}) to the GPU.");
        else texture.ReleasePixels();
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

    // The atlas is about to empty its pages: textures that live only there get their pixels back to be placed again.
    private void ReadBackAtlasPixels()
    {
        foreach (var texture in _uploaded)
        {
            if (texture.HasPixels || texture.GpuHandle is not TextureHandles { Standalone: null, Region: { } region } handles) continue;
            if (region.Generation != _atlas.Generation) continue;
            texture.RestorePixels(_atlas.ReadBack(region, texture.Width, texture.Height));
            handles.Region = null;
        }
    }
}

/// <summary>What the GPU holds for one texture, and the work that makes it ready.</summary>
internal sealed class TextureHandles
{
    public Texture2D? Standalone { get; set; }

    /// <summary>True once GL has built the whole mip chain of the standalone texture.</summary>
    public bool FullChain { get; set; }

    public AtlasRegion? Region { get; set; }

    /// <summary>An <see cref="AtlasImage"/> or the standalone texture's mip levels, being made on the thread pool.</summary>
    public Task<object>? Preparing { get; set; }
}
