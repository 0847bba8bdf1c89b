/*
 * Checks what happens when a file is decoded before a load asks for it. The usual path is to write
 * files through the fixture, call ReadAhead, wait in AwaitReads until the pool has finished, and
 * only then delete the files or load them. That wait matters: without it a deletion could overtake
 * the read, and the test would depend on timing. Requests complete only as the runtime is stepped,
 * by StepUntil or by explicit Step calls where the number of frames is what is tested.
 */
using LuckyCard.Engine.Assets;
using LuckyCard.Engine.Ui;

namespace LuckyCard.Engine.Tests.Assets;

/// <summary>
/// Reading ahead decodes files on the thread pool before anything asks for them; a later load takes that work
/// instead of reading the file again, and still completes in its own turn with the same results and errors.
/// </summary>
public sealed class ReadAheadTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test, so no files, runtime or read-ahead
    /// work carry over from one test to the next.
    /// </summary>
    private readonly AssetFolderFixture _folder = new();

    private AssetDatabase Assets => _folder.Runtime.Assets;

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ALoadAfterAReadAheadUsesWhatWasReadAndStillCompletesInALaterFrame()
    {
        _folder.Write("Textures/card.png", TestMedia.Png(3, 2));
        Assets.ReadAhead("Textures/card", typeof(Texture));
        _folder.Game.AwaitReads();
        // Gone from the disk: only the read made ahead can serve the load now.
        File.Delete(Path.Combine(_folder.Root, "Textures/card.png"));
        // A finished read ahead is neither a loaded asset nor a load in progress, so both queries
        // must still answer as if nothing had happened.
        Assert.Null(Assets.GetLoaded<Texture>("Textures/card"));
        Assert.False(_folder.Runtime.IsLoading);

        var request = Assets.LoadAsync<Texture>("Textures/card");
        // The pixels are already decoded, yet the request must not be done inside the call:
        // callers can rely on completion coming with a later step.
        Assert.False(request.IsDone);
        Assert.True(_folder.Runtime.IsLoading);
        _folder.StepUntil(() => request.IsDone);

        Assert.Null(request.Error);
        Assert.Equal((3, 2), (request.Asset!.Width, request.Asset.Height));
        Assert.False(_folder.Runtime.IsLoading);
    }

    [Fact]
    public void ATemplateWhoseWholeTreeWasReadAheadLoadsInTwoFramesNotAFramePerAsset()
    {
        // A template needs a sprite, which needs its texture: read ahead, the three take no frame each.
        _folder.Write("Textures/back.png", TestMedia.Png(4, 4))
            .Write("Prefabs/Card.json", """{"components":[{"type":"Image","sprite":"Textures/back"}]}""");
        // Only the template is named here; the sprite and texture are found from its JSON.
        Assets.ReadAhead("Prefabs/Card", typeof(Template));
        _folder.Game.AwaitReads();

        var request = Assets.LoadAsync<Template>("Prefabs/Card");
        // Stepped by hand instead of with StepUntil, because the frame count is the result under
        // test.
        _folder.Runtime.Step(1 / 60f);
        // Its read's progress shows for one frame, as a template's always does.
        Assert.False(request.IsDone);
        Assert.Equal(0.1f, request.Progress);
        _folder.Runtime.Step(1 / 60f);

        Assert.True(request.IsDone);
        Assert.Equal(4, request.Asset!.Root.GetComponent<Image>()!.Sprite!.Width);
        Assert.False(_folder.Runtime.IsLoading);
    }

    [Fact]
    public void ReadingATemplateAheadReadsWhatItNeedsSoASynchronousLoadNeedsNoFile()
    {
        _folder.Write("Textures/back.png", TestMedia.Png(4, 4))
            .Write("Prefabs/Card.json", """{"components":[{"type":"Image","sprite":"Textures/back"}]}""");
        Assets.ReadAhead("Prefabs/Card", typeof(Template));
        _folder.Game.AwaitReads();
        // With the texture and the JSON both gone, the synchronous load can succeed only if the
        // template and all it refers to were read before.
        Directory.Delete(Path.Combine(_folder.Root, "Textures"), recursive: true);
        File.Delete(Path.Combine(_folder.Root, "Prefabs/Card.json"));

        var template = Assets.Load<Template>("Prefabs/Card");

        Assert.Equal(4, template.Root.GetComponent<Image>()!.Sprite!.Width);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABrokenFileFailsItsLoadWithTheSameMessageWhetherReadAheadOrNot(bool readAhead)
    {
        // The eight signature bytes mark this as a PNG, but the three after them are too few for
        // any chunk, which takes at least twelve bytes for length, type and CRC.
        _folder.Write("Textures/broken.png", [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 1, 2, 3]);
        if (readAhead)
        {
            Assets.ReadAhead("Textures/broken", typeof(Texture));
            _folder.Game.AwaitReads();
        }

        var request = Assets.LoadAsync<Texture>("Textures/broken");
        _folder.StepUntil(() => request.IsDone);

        Assert.StartsWith("Cannot load texture 'Textures/broken': Textures/broken.png is a damaged PNG image", request.Error);
    }

    [Fact]
    public void ATextureIsHandedOutOnTheReadingThreadAsSoonAsItIsDecodedAndIsTheOneThatLoadsLater()
    {
        _folder.Write("Textures/card.png", TestMedia.Png(3, 2));
        // Noted before the read starts, to compare with the thread that the handler runs on.
        int mainThread = Environment.CurrentManagedThreadId;
        var decoded = new List<(Asset Asset, int Thread, bool Loaded)>();
        Assets.AssetDecoded += asset =>
        {
            // The handler runs on the reading thread, so the list is locked. The flag is taken at
            // that moment, to show that the texture is handed out before GetLoaded can see it.
            lock (decoded) decoded.Add((asset, Environment.CurrentManagedThreadId, Assets.GetLoaded<Texture>("Textures/card") is not null));
        };

        Assets.ReadAhead("Textures/card", typeof(Texture));
        _folder.Game.AwaitReads();
        var request = Assets.LoadAsync<Texture>("Textures/card");
        _folder.StepUntil(() => request.IsDone);

        // Single also shows that the later load did not decode the file a second time.
        var (asset, thread, loaded) = Assert.Single(decoded);
        Assert.Same(request.Asset, asset);
        Assert.NotEqual(mainThread, thread);
        Assert.False(loaded);
    }

    [Fact]
    public void DecodingATextureAgainGivesItsPixelsAndAGoneFileNamesThePath()
    {
        _folder.Write("Textures/card.png", TestMedia.Png(3, 2));
        var texture = Assets.Load<Texture>("Textures/card");
        // Fetched before ReleasePixels, so that there is something to compare the second decoding
        // with.
        byte[] pixels = texture.Pixels;
        texture.ReleasePixels();

        Assert.Equal(pixels, Assets.DecodeAgain(texture));

        // The texture itself is still loaded, but DecodeAgain goes back to the file, so it must
        // fail once that is gone.
        File.Delete(Path.Combine(_folder.Root, "Textures/card.png"));
        var error = Assert.Throws<AssetLoadException>(() => Assets.DecodeAgain(texture));
        Assert.Contains("Textures/card", error.Message);
    }

    [Fact]
    public void ASceneLoadingCountsAsLoadingUntilItHasActivated()
    {
        _folder.Write("Scenes/Next.json", """{"name":"Canvas"}""");
        var load = _folder.Runtime.LoadSceneAsync("Next");
        // True straight after the call, before any frame has been stepped.
        Assert.True(_folder.Runtime.IsLoading);

        _folder.StepUntil(() => load.IsDone);

        Assert.False(_folder.Runtime.IsLoading);
        Assert.Equal("Next", _folder.Runtime.ActiveSceneName);
    }
}
