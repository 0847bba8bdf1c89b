/*
 * Runs the whole asset build from two recipe lists. Run treats textures and sounds as one range of
 * indices and works through it in parallel, sending each recipe to WriteTexture or WriteSound,
 * which render it, write its files and return their relative paths. Because recipes render at the
 * same time, a Render delegate must not change state shared with another.
 */
using LuckyCard.AssetGen.Audio;
using LuckyCard.AssetGen.Output;
using LuckyCard.AssetGen.Textures;

namespace LuckyCard.AssetGen;

/// <summary>Draws every texture and synthesises every sound of the game into an assets folder.</summary>
public static class Generator
{
    internal static IReadOnlyList<TextureRecipe> Textures { get; } =
    [
        .. TableArt.Recipes(),
        .. CardArt.Recipes(),
        .. CoinArt.Recipes(),
        .. ButtonArt.Recipes(),
        .. IconArt.Recipes(),
        .. PanelArt.Recipes(),
        .. DecorationArt.Recipes(),
        .. LoadingArt.Recipes(),
        .. EffectArt.Recipes(),
    ];

    internal static IReadOnlyList<SoundRecipe> Sounds { get; } =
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
        // One slot per recipe, written only by the iteration with that index, so no lock is
        // needed. Joining the slots afterwards gives recipe order, whichever finishes first.
        var written = new List<string>[Textures.Count + Sounds.Count];
        Parallel.For(0, written.Length, i =>
        {
            // Sounds follow the textures in the index range: with 50 textures, index 52 is
            // Sounds[2].
            written[i] = i < Textures.Count
                ? WriteTexture(assetsDir, Textures[i])
                : WriteSound(assetsDir, Sounds[i - Textures.Count]);
        });
        return [.. written.SelectMany(files => files)];
    }

    private static List<string> WriteTexture(string assetsDir, TextureRecipe recipe)
    {
        using var bitmap = recipe.Render();
        var files = new List<string> { recipe.Path + ".png" };
        PngWriter.Write(Path.Combine(assetsDir, files[0]), bitmap);
        if (recipe.Border is { } border)
        {
            // The sidecar must follow the PNG: PngWriter creates the folder, while
            // SpriteSidecar.Write does not and would fail in a missing one.
            files.Add(recipe.Path + ".sprite.json");
            SpriteSidecar.Write(Path.Combine(assetsDir, files[1]), border);
        }
        return files;
    }

    private static List<string> WriteSound(string assetsDir, SoundRecipe recipe)
    {
        // Levelling happens here, so recipes need not agree on loudness. At -1 dB the peak becomes
        // about 0.891, and a silent sound passes through unchanged.
        var samples = Synth.Normalise(recipe.Render(), Synth.PeakDecibels);
        var file = recipe.Path + ".wav";
        WavWriter.Write(Path.Combine(assetsDir, file), samples, recipe.SampleRate);
        return [file];
    }
}
