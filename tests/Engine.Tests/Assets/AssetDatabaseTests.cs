/*
 * Checks how the asset database loads, shares and refuses assets, using files written into a
 * fixture folder. An uncached LoadAsync request stays open until a frame is stepped, so tests call
 * Step themselves or let StepUntil run frames until a condition holds. Load needs no frame: it
 * returns the asset or throws AssetLoadException, where a request would carry the reason in Error.
 * xUnit creates a new instance of the class per test case, so each case has its own fixture.
 */
using LuckyCard.Engine.Assets;
using LuckyCard.Engine.Audio;

namespace LuckyCard.Engine.Tests.Assets;

public sealed class AssetDatabaseTests : IDisposable
{
    private readonly AssetFolderFixture _folder = new();

    private AssetDatabase Assets => _folder.Runtime.Assets;

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AnUncachedLoadCompletesInTheContinuationPhaseOfALaterFrameOnTheMainThread()
    {
        _folder.Write("Textures/card.png", TestMedia.Png(3, 2));
        int mainThread = Environment.CurrentManagedThreadId;
        // Starting at -1 keeps a completion that never ran from passing as one on the main thread.
        int completions = 0, completedOn = -1;

        var request = Assets.LoadAsync<Texture>("Textures/card");
        request.Completed += _ => { completions++; completedOn = Environment.CurrentManagedThreadId; };
        Assert.False(request.IsDone);

        // Even with the file decoded, nothing completes until a frame runs its continuations.
        _folder.Game.AwaitReads();
        Assert.True(_folder.Runtime.MainThread.PendingCount > 0);
        Assert.False(request.IsDone);
        _folder.Runtime.Step(1 / 60f);

        Assert.True(request.IsDone);
        Assert.Equal(1, completions);
        Assert.Equal(mainThread, completedOn);
        Assert.Null(request.Error);
        Assert.Equal(1f, request.Progress);
        var texture = request.Asset!;
        Assert.Equal((3, 2, "Textures/card"), (texture.Width, texture.Height, texture.Path));
        // Top row first, RGBA: pixel (2, 1) is the last one.
        Assert.Equal([2, 1, 0, 255], texture.Pixels[^4..]);
    }

    [Fact]
    public void ASecondRequestForALoadedAssetIsDoneAtCreationAndLateSubscribersRunAtOnce()
    {
        _folder.Write("Audios/click.wav", TestMedia.Wav16(1, 2, 3));
        var first = Assets.LoadAsync<AudioClip>("Audios/click");
        _folder.StepUntil(() => first.IsDone);

        // No frame is stepped from here on, so the request and its late subscriber must both be
        // served at once from the loaded clip.
        var second = Assets.LoadAsync<AudioClip>("Audios/click");
        Assert.True(second.IsDone);
        Assert.Same(first.Asset, second.Asset);
        bool called = false;
        second.Completed += _ => called = true;
        Assert.True(called);
        Assert.Same(first.Asset, Assets.GetLoaded<AudioClip>("Audios/click"));
    }

    [Fact]
    public async Task AwaitingARequestResumesWithTheAsset()
    {
        _folder.Write("Audios/gold.wav", TestMedia.Wav16(7, -7));
        Task<AudioClip?> loading = null!;
        _folder.Runtime.Run(() => loading = LoadClip());
        // The await inside LoadClip resumes when a frame runs, so frames must be stepped before
        // the test awaits the task; awaiting it first would wait for a frame that nothing runs.
        _folder.StepUntil(() => loading.IsCompleted);

        var clip = await loading;
        Assert.Equal([7, -7], clip!.Samples);

        async Task<AudioClip?> LoadClip() => await Assets.LoadAsync<AudioClip>("Audios/gold");
    }

    [Fact]
    public void OverlappingLoadsOfASpriteAndATextureShareOneDecodedTexture()
    {
        _folder.Write("Textures/panel.png", TestMedia.Png(8, 6));
        _folder.Write("Textures/panel.sprite.json", """{"pivot":[0.5,0],"border":[2,1,2,1]}""");

        // The three requests start before any frame is stepped, so none can find a finished asset.
        // The same-instance checks below therefore show that loads still under way are joined,
        // including one made through the overload that takes a Type.
        var sprite = Assets.LoadAsync<Sprite>("Textures/panel");
        var texture = Assets.LoadAsync<Texture>("Textures/panel");
        var again = Assets.LoadAsync("Textures/panel", typeof(Texture));
        _folder.StepUntil(() => sprite.IsDone && texture.IsDone && again.IsDone);

        Assert.Same(texture.Asset, sprite.Asset!.Texture);
        Assert.Same(texture.Asset, again.Asset);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0f), sprite.Asset.Pivot);
        Assert.Equal(new System.Numerics.Vector4(2, 1, 2, 1), sprite.Asset.Border);
    }

    [Fact]
    public void AMaterialLoadsItsShaderColourFloatsAndTextures()
    {
        _folder.Write("Textures/Effects/noise_0.png", TestMedia.Png(2, 2));
        // Saved with a byte-order mark, as some editors do.
        _folder.Write("Material/Noise.mat.json", [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes(
            """{"shader":"UI/Noise","color":"#FF000080","floats":{"_Clip":0.25},"textures":{"_NoiseTex":"Textures/Effects/noise_0"}}""")]);

        // The texture named in the JSON is loaded along with the material, which is why GetLoaded
        // finds it below without a request of its own.
        var material = Assets.Load<Engine.Ui.Material>("Material/Noise");

        Assert.Equal("UI/Noise", material.ShaderName);
        Assert.Equal(1f, material.Color.R);
        // The last two hex digits are alpha: 80 is 128, so the value is 128 / 255, about 0.502.
        Assert.Equal(128 / 255f, material.Color.A);
        Assert.Equal(0.25f, material.GetFloat("_Clip"));
        Assert.Same(Assets.GetLoaded<Texture>("Textures/Effects/noise_0"), material.GetTexture("_NoiseTex"));
    }

    [Theory]
    [InlineData("../outside", "'..' segments")]
    [InlineData("Textures/../../outside", "'..' segments")]
    [InlineData("/etc/passwd", "absolute")]
    [InlineData("Textures\\card", "'/'")]
    [InlineData("", "empty")]
    [InlineData("Textures//card", "empty")]
    public void RefusedPathsFailOnALaterFrameWithTheReason(string path, string reason)
    {
        // Puts a real image beside the assets folder, where '../outside' leads, so that those
        // cases fail because of the path rule and not because the file is missing.
        File.WriteAllBytes(Path.Combine(Path.GetDirectoryName(_folder.Root)!, "outside.png"), TestMedia.Png(1, 1));

        var request = Assets.LoadAsync<Texture>(path);
        // Even a path that can be refused from its text alone is reported on a frame, as other
        // uncached results are; one step is enough here.
        Assert.False(request.IsDone);
        _folder.Runtime.Step(1 / 60f);

        Assert.True(request.IsDone);
        Assert.Null(request.Asset);
        Assert.Contains($"'{path}'", request.Error);
        Assert.Contains(reason, request.Error);
        Assert.Throws<AssetLoadException>(() => Assets.Load<Texture>(path));
    }

    [Fact]
    public void ResourcePathsAreCaseSensitiveWhateverTheFileSystemDoes()
    {
        _folder.Write("Textures/Card/back.png", TestMedia.Png(1, 1));

        // The wrong letter sits in the first folder, the inner folder and the file name in turn,
        // so a check of the file name alone would not pass.
        foreach (var wrong in new[] { "textures/Card/back", "Textures/card/back", "Textures/Card/Back" })
        {
            var request = Assets.LoadAsync<Texture>(wrong);
            _folder.StepUntil(() => request.IsDone);
            Assert.Null(request.Asset);
            Assert.Contains($"'{wrong}'", request.Error);
            Assert.Contains("case-sensitive", request.Error);
        }
        // Shows that the file is there and loads, so the refusals above were about letter case.
        Assert.NotNull(Assets.Load<Texture>("Textures/Card/back"));
    }

    [Fact]
    public void ALinkThatLeadsOutOfTheFolderIsRefused()
    {
        string outside = Path.Combine(Path.GetTempPath(), "luckycard-outside-" + Guid.NewGuid().ToString("N") + ".png");
        File.WriteAllBytes(outside, TestMedia.Png(1, 1));
        try
        {
            Directory.CreateDirectory(Path.Combine(_folder.Root, "Textures"));
            // The resource path has no '..' and lies inside the folder by its text, so the escape
            // shows only once the link's target is resolved.
            File.CreateSymbolicLink(Path.Combine(_folder.Root, "Textures", "escape.png"), outside);

            var error = Assert.Throws<AssetLoadException>(() => Assets.Load<Texture>("Textures/escape"));
            Assert.Contains("outside the assets folder", error.Message);
        }
        finally
        {
            // The target lies outside the fixture's folder, so the test deletes it itself, even
            // when an assertion fails.
            File.Delete(outside);
        }
    }

    [Theory]
    [InlineData(typeof(Template))]
    [InlineData(typeof(Sprite))]
    [InlineData(typeof(Texture))]
    [InlineData(typeof(AudioClip))]
    [InlineData(typeof(Engine.Ui.Material))]
    public void AMissingAssetCompletesWithNoAssetAndAnErrorNamingThePath(Type kind)
    {
        var request = Assets.LoadAsync("Prefabs/Nowhere", kind);
        Assert.False(request.IsDone);
        _folder.StepUntil(() => request.IsDone);

        Assert.Null(request.Asset);
        Assert.Contains("'Prefabs/Nowhere'", request.Error);
        Assert.Contains("does not exist", request.Error);
        // A failed load leaves nothing behind that GetLoaded would return.
        Assert.Null(Assets.GetLoaded<Texture>("Prefabs/Nowhere"));
    }

    [Fact]
    public void AFileOfAnotherKindDoesNotCountAsTheKindAskedFor()
    {
        _folder.Write("Audios/bgm.wav", TestMedia.Wav16(0));
        var clip = Assets.LoadAsync<AudioClip>("Audios/bgm");
        // The kind decides which file is looked for: a template at this path means bgm.json, so
        // the existing bgm.wav does not help and the error names the JSON file.
        var template = Assets.LoadAsync<Template>("Audios/bgm");
        _folder.StepUntil(() => clip.IsDone && template.IsDone);

        Assert.NotNull(clip.Asset);
        Assert.Null(template.Asset);
        Assert.Contains("Audios/bgm.json does not exist", template.Error);
    }

    /// <summary>
    /// An unsupported type throws from the call itself, unlike a missing or refused asset, which is
    /// reported through the request's Error.
    /// </summary>
    [Fact]
    public void AnUnknownKindIsAProgrammingError() =>
        Assert.Throws<ArgumentException>(() => Assets.LoadAsync("Textures/card", typeof(string)));
}
