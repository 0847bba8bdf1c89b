namespace LuckyCard.AssetGen.Tests;

/// <summary>
/// Runs the generator once for the whole test run, twice over into two temporary folders (in
/// parallel), so tests can read the output and compare the two runs byte for byte.
/// </summary>
public sealed class GeneratedAssets : IDisposable
{
    public GeneratedAssets()
    {
        var root = Path.Combine(Path.GetTempPath(), "assetgen-tests-" + Guid.NewGuid().ToString("N"));
        First = Path.Combine(root, "first");
        Second = Path.Combine(root, "second");
        Root = root;
        var runs = new[] { First, Second }.Select(dir => Task.Run(() => Generator.Run(dir))).ToArray();
        Task.WaitAll(runs);
        Files = runs[0].Result;
    }

    public string Root { get; }

    /// <summary>The assets folder of the first run.</summary>
    public string First { get; }

    public string Second { get; }

    /// <summary>The files the first run reported, relative to its folder.</summary>
    public IReadOnlyList<string> Files { get; }

    public string PathOf(string relative) => System.IO.Path.Combine(First, relative);

    public void Dispose() => Directory.Delete(Root, recursive: true);
}

[CollectionDefinition(Name)]
public sealed class GeneratedAssetsCollection : ICollectionFixture<GeneratedAssets>
{
    public const string Name = "generated assets";
}
