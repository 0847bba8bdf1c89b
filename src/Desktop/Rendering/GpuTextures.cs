using System.Collections.Concurrent;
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
/// A texture is made ready on the thread that decoded it, or on the thread pool once it has loaded (its padded
/// atlas image and mip levels, or the mip levels it needs on its own), and uploaded in a following frame, a few
/// milliseconds' worth per frame and ahead of its load where it could be, so no frame builds mipmaps or pads images
/// itself. Once on the GPU its managed pixels are released; the atlas reads them
/// back in the rare case it has to place them again. A texture drawn before it was made ready is made ready then.
/// Where the canvas is drawn at half size or less, the GPU gets each image from its level 1 down (see
/// <see cref="TextureHandles.Shrink"/>), which looks the same and takes a quarter of the memory; one drawn larger
/// later is decoded again from its file and replaced whole once that is done.
/// </remarks>
internal sealed partial class GpuTextures : IDisposable
{
    private static readonly long UploadBudget = Stopwatch.Frequency * 4 / 1000;

    private readonly TextureAtlas _atlas;
    private readonly Logger _log;
    private readonly Func<Texture, byte[]>? _decodeAgain;
    private readonly List<Texture> _uploaded = [];
    private readonly List<Texture> _ready = [];
    private readonly ConcurrentQueue<(Texture Texture, MadeReady Ready)> _decodedAhead = new();
    private readonly List<Texture> _ownPending = [];

    /// <param name="decodeAgain">Reads a texture's pixels again from its file; without it textures are never shrunk.</param>
    public GpuTextures(TextureAtlas atlas, Logger log, Func<Texture, byte[]>? decodeAgain = null)
    {
        (_atlas, _log, _decodeAgain) = (atlas, log, decodeAgain);
        atlas.Clearing += ReadBackAtlasPixels;
    }

    /// <summary>Starts making a loaded texture ready for the GPU; <paramref name="canvasScale"/> is how much the canvas is drawn scaled.</summary>
    public void Prepare(Texture texture, float canvasScale)
    {
        TakeDecodedAhead();
        var handles = Handles(texture);
        if (handles.Preparing is not null) return;
        var (width, height) = (texture.Width, texture.Height);
        if (texture.TakeHalfSizePixels() is { } half)
        {
            (handles.Shrink, handles.PreparedScale) = (1, canvasScale);
            handles.Preparing = Task.Run(() => MakeReadyFromLevel(half, width, height, 1, canvasScale));
            _ready.Add(texture);
            return;
        }
        if (!texture.HasPixels) return;
        var pixels = texture.Pixels;
        int shrink = handles.Shrink = CanShrink(width, height, canvasScale) ? 1 : 0;
        handles.PreparedScale = canvasScale;
        handles.Preparing = Task.Run(() => MakeReady(pixels, width, height, shrink, canvasScale));
        _ready.Add(texture);
    }

    /// <summary>
    /// On the thread that decoded the texture, before it loads: makes it ready at once and, where the GPU gets it
    /// shrunk, lets its whole pixels go, so a start-up that decodes every image at once never holds them all whole.
    /// </summary>
    public void PrepareAtOnce(Texture texture, float canvasScale)
    {
        if (texture.TakeHalfSizePixels() is { } half)
        {
            _decodedAhead.Enqueue((texture, new MadeReady(MakeReadyFromLevel(half, texture.Width, texture.Height, 1, canvasScale), 1, canvasScale)));
            return;
        }
        if (!texture.HasPixels) return;
        int shrink = CanShrink(texture.Width, texture.Height, canvasScale) ? 1 : 0;
        var image = MakeReady(texture.Pixels, texture.Width, texture.Height, shrink, canvasScale);
        _decodedAhead.Enqueue((texture, new MadeReady(image, shrink, canvasScale)));
        if (shrink > 0) texture.ReleasePixels();
    }

    // Textures made ready where they were decoded go up with the next uploads, ahead of their load, so their
    // prepared images do not wait in memory beside those already on the GPU. Nothing draws them before they load.
    private void TakeDecodedAhead()
    {
        while (_decodedAhead.TryDequeue(out var decoded))
        {
            var handles = Handles(decoded.Texture);
            if (handles.Preparing is not null || handles.Region is not null || handles.Standalone is not null) continue;
            (handles.Shrink, handles.PreparedScale, handles.Preparing) = (decoded.Ready.Shrink, decoded.Ready.Scale, Task.FromResult(decoded.Ready.Image));
            _ready.Add(decoded.Texture);
        }
    }

    /// <summary>
    /// For a texture a material shader is to sample (an image that is not drawn yet, or only just): makes a texture
    /// of its own ready on the thread pool, from its pixels or else from its file, with its whole mip chain, and
    /// uploads it at the start of a following frame. Left to its first draw, the image would be read back out of
    /// the atlas and GL would build its mip levels, both of which wait for the GPU to finish what it was drawing:
    /// 10 to 170 ms on a software rasteriser, on the frame a card first turns or first shines.
    /// </summary>
    public void PrepareOwn(Texture texture)
    {
        var handles = Handles(texture);
        if (handles.Standalone is not null || handles.OwnAsked) return;
        byte[]? pixels = texture.HasPixels ? texture.Pixels : null;
        var decodeAgain = _decodeAgain;
        if (pixels is null && decodeAgain is null) return;
        // Once: should it fail, the first draw makes it as it always could.
        handles.OwnAsked = true;
        var (width, height) = (texture.Width, texture.Height);
        handles.Own = Task.Run(() =>
        {
            var whole = pixels ?? decodeAgain!(texture);
            return new StandaloneImage(whole, width, height, MipLevels.Build(whole, width, height, MipLevels.FullChainLength(width, height)));
        });
        _ownPending.Add(texture);
    }

    /// <summary>Before a frame's drawing: uploads textures made ready meanwhile, for up to a few milliseconds.</summary>
    public void UploadPrepared()
    {
        TakeDecodedAhead();
        for (int i = 0; i < _ownPending.Count; i++)
        {
            if (Handles(_ownPending[i]).Own is { IsCompleted: false }) continue;
            InstallOwn(_ownPending[i], Handles(_ownPending[i]));
            _ownPending.RemoveAt(i--);
        }
        if (_ready.Count == 0) return;
        long started = Stopwatch.GetTimestamp();
        for (int i = 0; i < _ready.Count && Stopwatch.GetTimestamp() - started < UploadBudget; i++)
        {
            var texture = _ready[i];
            var handles = Handles(texture);
            if (handles.Preparing is { IsCompleted: false }) continue;
            _ready.RemoveAt(i--);
            if (handles.Region is null && handles.Standalone is null && (texture.HasPixels || handles.Preparing is not null))
            {
                if (handles.Preparing?.Result is AtlasImage) Region(texture, handles.PreparedScale);
                else Get(texture, handles.PreparedScale);
            }
        }
    }

    /// <summary>Where to sample the texture for the default shader: an atlas region, or the whole of its own texture.</summary>
    /// <param name="drawnScale">Screen pixels per texel of the image where it is drawn now.</param>
    public AtlasRegion Region(Texture texture, float drawnScale)
    {
        var handles = Handles(texture);
        if (handles.Region is { } region && region.Generation == _atlas.Generation)
            return NeedsWhole(handles, handles.Shrink, drawnScale) ? Enlarged(texture, handles) ?? region : region;
        if (PendingAtlasImage(texture, handles) is { } image)
        {
            handles.Preparing = null;
            handles.Region = _atlas.Add(image);
            if (handles.Region is { } placed)
            {
                texture.ReleasePixels();
                handles.ShrunkPixels = null;
                return placed;
            }
        }
        return AtlasRegion.Whole(Get(texture, drawnScale).Id);
    }

    /// <summary>The texture on its own, with texture coordinates 0..1; id 0 when the upload failed (drawn as nothing).</summary>
    public Texture2D Get(Texture texture, float drawnScale)
    {
        var handles = Handles(texture);
        // Made ready ahead for this draw: waiting for it costs less than reading the atlas back.
        if (handles.Standalone is null && handles.Own is not null) InstallOwn(texture, handles);
        if (handles.Standalone is { } ready)
        {
            if (ready.Id != 0 && NeedsWhole(handles, handles.StandaloneShrink, drawnScale) && EnlargedStandalone(texture, handles) is { } whole) return whole;
            float gpuScale = drawnScale * (1 << handles.StandaloneShrink);
            if (ready.Id != 0 && !handles.FullChain && MipLevels.Needed(gpuScale, Math.Max(ready.Width, ready.Height)) > ready.Mipmaps - 1)
                handles.Standalone = ready = StandaloneUpload.AddFullChain(ready, handles);
            return ready;
        }
        var image = handles.Preparing?.Result as StandaloneImage;
        if (image is not null) handles.StandaloneShrink = handles.Shrink;
        else image = StandaloneFromPixels(texture, handles, drawnScale);
        handles.Preparing = null;
        if (image is null)
        {
            _log.Error($"The texture '{texture.Path}' was released from memory before it could be put on the GPU on its own.");
            handles.Standalone = default(Texture2D);
            return default;
        }
        var uploaded = StandaloneUpload.Upload(image.Base, image.Width, image.Height, image.Levels);
        if (uploaded.Id == 0) _log.Error($"Could not upload the texture '{texture.Path}' ({texture.Width}×{texture.Height}) to the GPU.");
        else texture.ReleasePixels();
        handles.Standalone = uploaded;
        return uploaded;
    }

    private void InstallOwn(Texture texture, TextureHandles handles)
    {
        if (handles.Own is not { } own) return;
        handles.Own = null;
        if (handles.Standalone is not null) return;
        StandaloneImage image;
        try
        {
            image = own.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is Engine.Assets.AssetLoadException or IOException)
        {
            _log.Error($"Could not make the texture '{texture.Path}' ready ahead of its material: {e.Message}");
            return;
        }
        var uploaded = StandaloneUpload.Upload(image.Base, image.Width, image.Height, image.Levels);
        if (uploaded.Id == 0) return;
        (handles.Standalone, handles.StandaloneShrink, handles.FullChain) = (uploaded, 0, true);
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
            var (width, height) = MipLevels.Size(texture.Width, texture.Height, handles.Shrink);
            var pixels = _atlas.ReadBack(region, width, height);
            if (handles.Shrink == 0) texture.RestorePixels(pixels);
            else handles.ShrunkPixels = pixels;
            handles.Region = null;
        }
    }
}
