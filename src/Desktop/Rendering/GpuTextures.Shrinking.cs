using LuckyCard.Engine.Assets;
using Raylib_cs;
using Texture = LuckyCard.Engine.Assets.Texture;

namespace LuckyCard.Desktop.Rendering;

/// <summary>Making images ready for the GPU, whole or from level 1, and making a shrunk one whole again.</summary>
internal sealed partial class GpuTextures
{
    // Drawn below half size, bilinear and trilinear filtering never read level 0. In the atlas the half image
    // needs even sizes, so that its texels are exactly those of level 1 of the whole image. An image too large
    // for the atlas whose half fits there goes there shrunk, and to a texture of its own once drawn larger.
    /// <summary>Whether an image of this size, on a canvas drawn at <paramref name="canvasScale"/>, goes to the GPU from its level 1.</summary>
    internal static bool Shrinks(int width, int height, float canvasScale)
    {
        if (MipLevels.Needed(canvasScale, Math.Max(width, height)) == 0) return false;
        var (halfWidth, halfHeight) = MipLevels.Size(width, height, 1);
        bool atlas = halfWidth <= TextureAtlas.MaxRegionSize && halfHeight <= TextureAtlas.MaxRegionSize;
        return !atlas || (width % 2 == 0 && height % 2 == 0);
    }

    private bool CanShrink(int width, int height, float canvasScale) => _decodeAgain is not null && Shrinks(width, height, canvasScale);

    private static bool NeedsWhole(TextureHandles handles, int shrink, float drawnScale) =>
        shrink > 0 && !handles.CannotEnlarge && MipLevels.Needed(drawnScale, 2) == 0;

    // On the thread pool: the base image (whole, or level 1) padded for the atlas, or with the levels it needs on its own.
    private object MakeReady(byte[] pixels, int width, int height, int shrink, float canvasScale) =>
        MakeReadyFromLevel(shrink == 0 ? pixels : MipLevels.Build(pixels, width, height, shrink)[shrink - 1], width, height, shrink, canvasScale);

    // The same from the image's level <paramref name="shrink"/> itself, as decoded at that size.
    private object MakeReadyFromLevel(byte[] image, int width, int height, int shrink, float canvasScale)
    {
        var (baseWidth, baseHeight) = MipLevels.Size(width, height, shrink);
        if (_atlas.Fits(baseWidth, baseHeight)) return AtlasImage.Prepare(image, baseWidth, baseHeight);
        int levels = MipLevels.Needed(canvasScale * (1 << shrink), Math.Max(baseWidth, baseHeight));
        return new StandaloneImage(image, baseWidth, baseHeight, MipLevels.Build(image, baseWidth, baseHeight, levels));
    }

    private AtlasImage? PendingAtlasImage(Texture texture, TextureHandles handles)
    {
        if (handles.Preparing?.Result is AtlasImage prepared) return prepared;
        if (handles.ShrunkPixels is { } half)
        {
            var (width, height) = MipLevels.Size(texture.Width, texture.Height, handles.Shrink);
            return AtlasImage.Prepare(half, width, height);
        }
        if (!texture.HasPixels || !_atlas.Fits(texture.Width, texture.Height)) return null;
        handles.Shrink = 0;
        return AtlasImage.Prepare(texture.Pixels, texture.Width, texture.Height);
    }

    // A texture first needed on its own: its pixels, or those the atlas holds, or its file decoded again.
    private StandaloneImage? StandaloneFromPixels(Texture texture, TextureHandles handles, float drawnScale)
    {
        handles.StandaloneShrink = 0;
        var (width, height) = (texture.Width, texture.Height);
        byte[]? pixels = texture.HasPixels ? texture.Pixels : null;
        if (pixels is null && handles.Region is { } placed && placed.Generation == _atlas.Generation)
        {
            if (handles.Shrink == 0) texture.RestorePixels(pixels = _atlas.ReadBack(placed, width, height));
            else if (!NeedsWhole(handles, handles.Shrink, drawnScale))
            {
                handles.StandaloneShrink = handles.Shrink;
                (width, height) = MipLevels.Size(width, height, handles.Shrink);
                pixels = _atlas.ReadBack(placed, width, height);
            }
        }
        if (pixels is null && _decodeAgain is not null)
        {
            try
            {
                pixels = _decodeAgain(texture);
            }
            catch (AssetLoadException e)
            {
                _log.Error(e.Message);
            }
        }
        if (pixels is null) return null;
        float gpuScale = drawnScale * (1 << handles.StandaloneShrink);
        return new StandaloneImage(pixels, width, height, MipLevels.Build(pixels, width, height, MipLevels.Needed(gpuScale, Math.Max(width, height))));
    }

    // A shrunk image now drawn at more than half size: decoded again on the thread pool; the half image serves until then.
    private WholeImage? Whole(Texture texture, TextureHandles handles)
    {
        var decode = _decodeAgain!;
        bool atlas = _atlas.Fits(texture.Width, texture.Height);
        handles.Enlarging ??= Task.Run<object>(() =>
        {
            var pixels = decode(texture);
            return new WholeImage(pixels, atlas ? AtlasImage.Prepare(pixels, texture.Width, texture.Height) : null);
        });
        if (!handles.Enlarging.IsCompleted) return null;
        if (handles.Enlarging.IsFaulted)
        {
            _log.Error($"Could not decode the texture '{texture.Path}' again to draw it larger: {handles.Enlarging.Exception?.InnerException?.Message}");
            handles.CannotEnlarge = true;
            handles.Enlarging = null;
            return null;
        }
        return (WholeImage)handles.Enlarging.Result;
    }

    private AtlasRegion? Enlarged(Texture texture, TextureHandles handles)
    {
        if (Whole(texture, handles) is not { } whole) return null;
        if (whole.Atlas is not { } image) return EnlargedOnItsOwn(texture, handles, whole.Pixels);
        // The half image's place on its page stays unused until the pages next empty.
        if (_atlas.Add(image) is not { } placed) return null;
        (handles.Region, handles.Shrink, handles.Enlarging) = (placed, 0, null);
        return placed;
    }

    // Whole, the image is too large for the atlas that holds its half: it leaves the atlas for a texture of its own.
    private AtlasRegion? EnlargedOnItsOwn(Texture texture, TextureHandles handles, byte[] pixels)
    {
        var own = StandaloneUpload.Upload(pixels, texture.Width, texture.Height, []);
        handles.Enlarging = null;
        if (own.Id == 0)
        {
            handles.CannotEnlarge = true;
            return null;
        }
        (handles.Standalone, handles.StandaloneShrink, handles.FullChain, handles.Region, handles.Shrink) = (own, 0, false, null, 0);
        return AtlasRegion.Whole(own.Id);
    }

    private Texture2D? EnlargedStandalone(Texture texture, TextureHandles handles)
    {
        if (Whole(texture, handles)?.Pixels is not { } pixels) return null;
        var whole = StandaloneUpload.Upload(pixels, texture.Width, texture.Height, []);
        handles.Enlarging = null;
        if (whole.Id == 0)
        {
            handles.CannotEnlarge = true;
            return null;
        }
        Raylib.UnloadTexture(handles.Standalone!.Value);
        (handles.Standalone, handles.StandaloneShrink, handles.FullChain) = (whole, 0, false);
        return whole;
    }
}

/// <summary>A shrunk texture's pixels decoded whole again, and made ready for the atlas where it goes there.</summary>
internal sealed record WholeImage(byte[] Pixels, AtlasImage? Atlas);
