using LuckyCard.AssetGen.Audio;
using LuckyCard.AssetGen.Output;
using LuckyCard.AssetGen.Textures;

namespace LuckyCard.AssetGen;

/// <summary>Draws every texture and synthesises every sound of the game into an assets folder.</summary>
public static class Generator
{
    internal static IReadOnlyList<TextureSpec> Textures { get; } =
    [
        .. TableArt.Specs(),
        .. CardArt.Specs(),
        .. CoinArt.Specs(),
        .. ButtonArt.Specs(),
        .. IconArt.Specs(),
        .. PanelArt.Specs(),
        .. DecorationArt.Specs(),
        .. LoadingArt.Specs(),
        .. EffectArt.Specs(),
    ];

    internal static IReadOnlyList<SoundSpec> Sounds { get; } =
    [
        new("Audios/bgm", BgmTrack.SampleRate, BgmTrack.Render),
        new("Audios/click", ClickSound.SampleRate, ClickSound.Render),
        new("Audios/gold", GoldSound.SampleRate, GoldSound.Render),
        new("Audios/flopcard", FlopSound.SampleRate, FlopSound.Render),
    ];

    /// <summary>Every resource path the tool produces.</summary>
    public static IReadOnlyList<string> ResourcePaths => [.. Textures.Select(t => t.Path), .. Sounds.Select(s => s.Path)];

    /// <summary>
    /// Writes every texture (with its sidecar when it is a 9-slice) and every sound under
    /// <paramref name="assetsDir"/>; returns the files written, relative to it.
    /// </summary>
    public static IReadOnlyList<string> Run(string assetsDir)
    {
        var written = new List<string>[Textures.Count + Sounds.Count];
        Parallel.For(0, written.Length, i =>
        {
            written[i] = i < Textures.Count
                ? WriteTexture(assetsDir, Textures[i])
                : WriteSound(assetsDir, Sounds[i - Textures.Count]);
        });
        return [.. written.SelectMany(files => files)];
    }

    private static List<string> WriteTexture(string assetsDir, TextureSpec spec)
    {
        using var bitmap = spec.Render();
        var files = new List<string> { spec.Path + ".png" };
        PngWriter.Write(Path.Combine(assetsDir, files[0]), bitmap);
        if (spec.Border is { } border)
        {
            files.Add(spec.Path + ".sprite.json");
            SpriteSidecar.Write(Path.Combine(assetsDir, files[1]), border);
        }
        return files;
    }

    private static List<string> WriteSound(string assetsDir, SoundSpec spec)
    {
        var samples = Synth.Normalise(spec.Render(), Synth.PeakDecibels);
        var file = spec.Path + ".wav";
        WavWriter.Write(Path.Combine(assetsDir, file), samples, spec.SampleRate);
        return [file];
    }
}
