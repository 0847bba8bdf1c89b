namespace LuckyCard.Testing;

/// <summary>
/// The one builder of temporary assets: a throwaway assets folder, filled by the test with just what it needs,
/// deleted on dispose. Give its <see cref="Root"/> to <see cref="HeadlessGameOptions.AssetsRoot"/>.
/// </summary>
public sealed class TestAssets : IDisposable
{
    public TestAssets()
    {
        Root = Path.Combine(Path.GetTempPath(), "luckycard-assets", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    /// <summary>A template file: a root node with a rect and nothing else.</summary>
    public TestAssets Template(string path, string name = "Node") =>
        Write(path + ".json", $$"""{ "name": "{{name}}", "rect": { "size": [100, 100] } }""");

    /// <summary>A short silent 16-bit mono WAV file.</summary>
    public TestAssets Wav(string path, int frames = 441)
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true))
        {
            int dataBytes = frames * 2;
            writer.Write("RIFF"u8);
            writer.Write(36 + dataBytes);
            writer.Write("WAVEfmt "u8);
            writer.Write(16);
            writer.Write((short)1);
            writer.Write((short)1);
            writer.Write(44100);
            writer.Write(44100 * 2);
            writer.Write((short)2);
            writer.Write((short)16);
            writer.Write("data"u8);
            writer.Write(dataBytes);
            writer.Write(new byte[dataBytes]);
        }
        return Write(path + ".wav", stream.ToArray());
    }

    /// <summary>Every file of the game's own assets folder, so a test can change or add a few beside the shipped ones.</summary>
    public TestAssets CopyShipped()
    {
        string shipped = Engine.GameRuntimeOptions.DefaultAssetsRoot;
        foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
            Write(Path.GetRelativePath(shipped, file), File.ReadAllBytes(file));
        return this;
    }

    public TestAssets Write(string relativePath, string text) => Write(relativePath, System.Text.Encoding.UTF8.GetBytes(text));

    public TestAssets Write(string relativePath, byte[] bytes)
    {
        string full = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        return this;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temp cleanup.
        }
    }
}
