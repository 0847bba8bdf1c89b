using StbImageSharp;

namespace LuckyCard.Engine.Assets;

/// <summary>Decodes "&lt;path&gt;.png" into RGBA pixels, top row first.</summary>
internal sealed class TextureReader : AssetReader<Texture>
{
    // A start-up reads every image ahead at once; a few decodes at a time keep their working buffers (as large
    // as the image again) from all being alive together.
    private static readonly SemaphoreSlim DecodeGate = new(2);

    public override string Label => "texture";

    private const string FileExtension = ".png";

    public override string Extension => FileExtension;

    public override ParsedAsset Read(AssetFolder folder, string path)
    {
        return ParsedAsset.Ready(DecodeFile(folder, path));
    }

    public static Texture DecodeFile(AssetFolder folder, string path, bool wholeOnly = false)
    {
        string file = path + FileExtension;
        return Decode(ReadFile(folder, file), file, wholeOnly ? null : folder.TextureDecodeLevel);
    }

    /// <param name="levelOf">The level to decode an image of the given width and height at (0 or 1); null for whole.</param>
    public static Texture Decode(byte[] bytes, string file, Func<int, int, int>? levelOf = null)
    {
        DecodeGate.Wait();
        try
        {
            if (PngDecoder.TryDecode(bytes, file, levelOf) is not { } decoded)
            {
                var whole = DecodeAnyForm(bytes, file);
                if (levelOf?.Invoke(whole.Width, whole.Height) != 1) return whole;
                return Texture.AtHalfSize(whole.Width, whole.Height, ImageHalving.Halve(whole.Pixels, whole.Width, whole.Height));
            }
            return decoded.Level == 0 ? new Texture(decoded.Width, decoded.Height, decoded.Pixels) : Texture.AtHalfSize(decoded.Width, decoded.Height, decoded.Pixels);
        }
        finally
        {
            DecodeGate.Release();
        }
    }

    /// <summary>The general decoder, for interlaced images and those of other sample depths.</summary>
    internal static Texture DecodeAnyForm(byte[] bytes, string file)
    {
        // It sizes its buffers by the header, and does not check the data as the fast decoder does.
        PngClaims.CheckData(bytes, file);
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            // The decoder's own reason is often blank; say what is known either way.
            string reason = string.IsNullOrWhiteSpace(exception.Message) ? "its data is cut short or corrupt" : exception.Message.Trim();
            throw new AssetFault($"{file} is a damaged PNG image: {reason}");
        }
        if (image is null || image.Data is null || image.Width <= 0 || image.Height <= 0)
            throw new AssetFault($"{file} is a damaged PNG image: it decodes to nothing");
        if (image.Data.Length != image.Width * image.Height * 4)
            throw new AssetFault($"{file} is a damaged PNG image: {image.Data.Length} bytes for {image.Width}×{image.Height} pixels");
        return new Texture(image.Width, image.Height, image.Data);
    }
}
