using LuckyCard.Desktop.Rendering;

namespace LuckyCard.Desktop.Tests.Rendering;

/// <summary>A damaged font never reaches the rasteriser unless it is safe to draw: each copy is refused, or draws in a real game that ends normally.</summary>
public sealed class DamagedFontTests(VirtualDisplay display) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("luckycard-fonts-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void EachDamagedCopyOfARealFontIsRefusedOrDrawsWithoutACrash()
    {
        string? path = FontLocator.Find(null);
        if (path is null) Assert.Skip("no TrueType font on this system: install the fonts-dejavu-core package");
        var font = File.ReadAllBytes(path);
        Assert.Null(FontFileCheck.Problem(font));

        var variants = new DamagedFonts(font).All().ToList();
        Assert.Equal(25, variants.Count);
        var passed = new List<string>();
        foreach (var (name, file) in variants)
        {
            if (FontFileCheck.Problem(file) is not null) continue;
            string copy = Path.Combine(_folder, $"{passed.Count}.ttf");
            File.WriteAllBytes(copy, file);
            passed.Add(name);
            // The check let it through, so the rasteriser must draw it: in a game of its own, which a crash would end.
            var (code, _, stderr) = GameProcess.Run(["--scene", "@input-check", "--size", "375x812", "--font", copy, "--quit-after", "0.5"], display.Require());
            Assert.True(code == 0, $"the font with {name} passed the check but the game ended with {code}; stderr: {stderr}");
        }
        // Most damage must be caught by the check itself, not left to luck in the rasteriser.
        Assert.True(passed.Count <= 3, $"passed the check: {string.Join(", ", passed)}");
    }
}
