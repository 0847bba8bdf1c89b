/*
 * Walks the default assets folder and loads each image, sound and material found there by its
 * asset path, so a file the engine cannot read fails the test by throwing. Where there is no such
 * folder, the test is skipped.
 */
using LuckyCard.Engine.Assets;
using LuckyCard.Engine.Audio;
using LuckyCard.Engine.Platform;
using LuckyCard.Engine.Ui;

namespace LuckyCard.Engine.Tests.Assets;

/// <summary>The game's own images, sounds and materials, as copied next to the binary, all load.</summary>
public sealed class ShippedAssetsTests
{
    [Fact]
    public void EveryShippedImageSoundAndMaterialLoadsFromTheDefaultFolder()
    {
        var runtime = new GameRuntime(new GameRuntimeOptions { Log = new Logger(TextWriter.Null) });
        string root = runtime.Assets.Root;
        Assert.Equal(GameRuntimeOptions.DefaultAssetsRoot, root);
        if (!Directory.Exists(root)) Assert.Skip("No assets folder beside the test binary.");

        var loaded = new List<Asset>();
        foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
        {
            // Asset paths use forward slashes on every platform and have no extension:
            // Textures/Card/back.png is loaded as Textures/Card/back. The cuts below take 4
            // characters for .png and .wav, and 9 for .mat.json.
            string relative = Path.GetRelativePath(root, file).Replace(Path.DirectorySeparatorChar, '/');
            if (relative.EndsWith(".png", StringComparison.Ordinal)) loaded.Add(runtime.Assets.Load<Sprite>(relative[..^4]));
            else if (relative.EndsWith(".wav", StringComparison.Ordinal)) loaded.Add(runtime.Assets.Load<AudioClip>(relative[..^4]));
            else if (relative.EndsWith(".mat.json", StringComparison.Ordinal)) loaded.Add(runtime.Assets.Load<Material>(relative[..^9]));
        }

        // Without these two checks an empty folder would pass, since the loop would load nothing.
        Assert.Contains(loaded, a => a.Path == "Textures/Card/back");
        Assert.Contains(loaded, a => a is AudioClip { Path: "Audios/bgm", FrameCount: > 0 });
    }
}
