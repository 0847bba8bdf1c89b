/*
 * Ties the life of a game under test to a folder of files it reads. The folder is made by the
 * field initialiser, which runs before the constructor body, so its root exists when the game is
 * given it. Tests add files with the Write overloads, step the game, then read its log lines.
 */
using System.Text;
using LuckyCard.Engine.Platform;
using LuckyCard.Testing;

namespace LuckyCard.Engine.Tests.Assets;

/// <summary>A temporary assets folder (<see cref="TestAssets"/>) with a test world over it (<see cref="HeadlessGame"/>).</summary>
public sealed class AssetFolderFixture : IDisposable
{
    private readonly TestAssets _assets = new();

    public AssetFolderFixture() => Game = new HeadlessGame(new HeadlessGameOptions { AssetsRoot = _assets.Root });

    public HeadlessGame Game { get; }

    public string Root => _assets.Root;

    public IReadOnlyList<(LogLevel Level, string Line)> Lines => Game.LogEntries;

    public GameRuntime Runtime => Game.Runtime;

    public AssetFolderFixture Write(string relativePath, string text) => Write(relativePath, Encoding.UTF8.GetBytes(text));

    public AssetFolderFixture Write(string relativePath, byte[] bytes)
    {
        _assets.Write(relativePath, bytes);
        return this;
    }

    /// <inheritdoc cref="HeadlessGame.StepUntil"/>
    public int StepUntil(Func<bool> done, int maxFrames = 600) => Game.StepUntil(done, maxFrames);

    public void Dispose()
    {
        // The game goes first, while the folder it was built over still exists.
        Game.Dispose();
        _assets.Dispose();
    }
}
