/*
 * Decodes a .wav file straight into a finished clip that names no dependencies, so nothing else
 * has to load before it is ready.
 */
using LuckyCard.Engine.Audio;

namespace LuckyCard.Engine.Assets;

/// <summary>Reads "&lt;path&gt;.wav".</summary>
internal sealed class AudioClipReader : AssetReader<AudioClip>
{
    public override string Label => "audio clip";

    public override string Extension => ".wav";

    public override ParsedAsset Read(AssetFolder folder, string path)
    {
        string file = path + Extension;
        return ParsedAsset.Ready(WavDecoder.Decode(ReadFile(folder, file), file));
    }
}
