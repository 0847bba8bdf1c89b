using System.Text;
using LuckyCard.Engine.Platform;

namespace LuckyCard.Engine.Tests.Assets;

/// <summary>A temporary assets folder with a world over it, and frame stepping that waits for the thread pool.</summary>
public sealed class AssetFolderFixture : IDisposable
{
    public AssetFolderFixture()
    {
        Root = Path.Combine(Path.GetTempPath(), "luckycard-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Log = new Logger(TextWriter.Null);
        Log.LineLogged += (level, line) => { lock (Lines) Lines.Add((level, line)); };
        Runtime = new GameRuntime(new GameRuntimeOptions { AssetsRoot = Root, Log = Log });
    }

    public string Root { get; }

    public Logger Log { get; }

    public List<(LogLevel Level, string Line)> Lines { get; } = [];

    public GameRuntime Runtime { get; }

    public AssetFolderFixture Write(string relativePath, string text) => Write(relativePath, Encoding.UTF8.GetBytes(text));

    public AssetFolderFixture Write(string relativePath, byte[] bytes)
    {
        string full = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        return this;
    }

    /// <summary>Steps frames until <paramref name="done"/> holds; returns how many it took.</summary>
    /// <remarks>Loads finish on the thread pool in their own time, so the frames are paced a little; the cap only stops a hung load.</remarks>
    public int StepUntil(Func<bool> done, int maxFrames = 2000)
    {
        for (int frames = 0; frames < maxFrames; frames++)
        {
            if (done()) return frames;
            Thread.Sleep(1);
            Runtime.Step(1 / 60f);
        }
        throw new TimeoutException($"Not done after {maxFrames} frames.");
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
