using System.Diagnostics;

namespace LuckyCard.Desktop.Tests.Effects;

/// <summary>The sparkle over a winning card face, drawn by the real noise shader as the cycler steps its textures.</summary>
public sealed class NoiseSparkleWindowTests(VirtualDisplay display) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("luckycard-sparkle-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheSparkleChangesAsTheNoiseTexturesStep()
    {
        var environment = display.Require();

        // 0.15 s, then 0.1 s more: one or two steps of a tenth of a second each time. A stalled frame on a busy
        // machine can make the first gap exactly three steps, back to the same texture; the second gap then differs.
        var (shots, stderr) = new EffectCheck(_folder, "SparkleCheck", SparkleCheckScene).RunShots(environment, "0.15", "0.1");

        double change = Math.Max(MeanDifference(shots[0], shots[1]), MeanDifference(shots[0], shots[2]));
        Assert.True(change > 6, $"the sparkle did not change: {change}");
        Assert.Contains("index:1", stderr);
    }

    // Each replaces the noise shader at the path given; the line says why it is not used.
    private static readonly Dictionary<string, (Action<string> Make, string Why)> UnusableShaders = new()
    {
        ["code that does not compile"] = (path => File.WriteAllText(path, "#version 330\nthis is not a shader;\n"), "did not compile"),
        ["a FIFO"] = (path =>
        {
            using var make = Process.Start("mkfifo", [path]);
            make.WaitForExit();
        }, "is a FIFO, not a regular file"),
        ["a link to /dev/zero"] = (path => File.CreateSymbolicLink(path, "/dev/zero"), "is a character device, not a regular file"),
        ["a file over the size limit"] = (path => File.WriteAllText(path, "// " + new string('x', 300 << 10)), "is larger than 256 KiB, the limit for a shader"),
    };

    public static TheoryData<string> UnusableShaderNames => [.. UnusableShaders.Keys];

    [Theory]
    [MemberData(nameof(UnusableShaderNames))]
    public void ANoiseShaderThatCannotBeUsedDrawsTheGlowPlainlyAndSaysSoOnce(string name)
    {
        var environment = display.Require();
        var check = new EffectCheck(_folder, "SparkleCheck", SparkleCheckScene);
        var (make, why) = UnusableShaders[name];
        check.ReplaceShader("noise.fs", make);

        var (first, second, stderr) = check.Run(environment, between: "0.15");

        Assert.Single(stderr.Split('\n'), line => line.Contains("'UI/Noise'", StringComparison.Ordinal) && line.Contains(why, StringComparison.Ordinal));
        Assert.True(MeanDifference(first, second) < 1, $"the plain glow changed: {MeanDifference(first, second)}");
    }

    [Fact]
    public void ASparkleDrawnSmallInTheSameFrameLeavesTheLargeOneClean()
    {
        var environment = display.Require();

        // The far one, drawn at a fifteenth of the near one's size, needs mip levels of the glow that the near
        // one's first draw did not make: GL builds them then, and both must still show the glow, not the noise
        // over black.
        var (shots, _) = new EffectCheck(_folder, "TwoSparkles", TwoSparklesScene).RunShots(environment, "0.15");

        foreach (var shot in shots)
        {
            int dark = DarkPixels(shot, 100, 1020, 580, 1500);
            Assert.True(dark < 40, $"{dark} dark pixels over the near face's sparkle");
        }
    }

    /// <summary>Window pixels darker than the face ever is, over a canvas rectangle (left, bottom, right, top).</summary>
    private static int DarkPixels(Screenshot shot, float left, float bottom, float right, float top)
    {
        int count = 0;
        for (float y = bottom; y < top; y += 3)
            for (float x = left; x < right; x += 3)
                if (EffectCheck.Luma(shot.AtCanvas(x, y)) < 50) count++;
        return count;
    }

    /// <summary>The mean brightness difference over a grid across the glow's bright core, in the middle of the card face.</summary>
    private static double MeanDifference(Screenshot a, Screenshot b)
    {
        double total = 0;
        int count = 0;
        for (float y = 1090; y <= 1350; y += 9)
        {
            for (float x = 430; x <= 690; x += 9)
            {
                total += Math.Abs(EffectCheck.Luma(a.AtCanvas(x, y)) - EffectCheck.Luma(b.AtCanvas(x, y)));
                count++;
            }
        }
        return total / count;
    }

    private const string SparkleCheckScene = """
        {
          "name": "Canvas",
          "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1], "size": [0, 0] },
          "children": [
            { "name": "background", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1], "size": [0, 0] },
              "components": [ { "type": "Image", "color": "#1E2A3AFF", "hitTest": false } ] },
            { "name": "face", "rect": { "anchorMin": [0.5, 0.5], "anchorMax": [0.5, 0.5], "size": [560, 800] },
              "components": [ { "type": "Image", "sprite": "Textures/2", "hitTest": false } ],
              "children": [
                { "name": "sparkle", "rect": { "anchorMin": [0.5, 0.5], "anchorMax": [0.5, 0.5], "size": [520, 520], "pos": [0, 0] },
                  "components": [
                    { "type": "Image", "sprite": "Textures/Panels/glow", "material": "Material/SparkleNoise", "hitTest": false },
                    { "type": "NoiseTextureCycler",
                      "textures": [ "Textures/Effects/noise_0", "Textures/Effects/noise_1", "Textures/Effects/noise_2" ] }
                  ] }
              ] }
          ]
        }
        """;

    private const string TwoSparklesScene = """
        {
          "name": "Canvas",
          "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1], "size": [0, 0] },
          "children": [
            { "name": "background", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1], "size": [0, 0] },
              "components": [ { "type": "Image", "color": "#1E2A3AFF", "hitTest": false } ] },
            { "name": "near", "rect": { "anchorMin": [0.5, 0.5], "anchorMax": [0.5, 0.5], "size": [560, 800], "pos": [-220, 0] },
              "components": [ { "type": "Image", "sprite": "Textures/2", "hitTest": false } ],
              "children": [
                { "name": "sparkle", "rect": { "anchorMin": [0.5, 0.5], "anchorMax": [0.5, 0.5], "size": [520, 520], "pos": [0, 40] },
                  "components": [
                    { "type": "Image", "sprite": "Textures/Panels/glow", "material": "Material/SparkleNoise", "hitTest": false },
                    { "type": "NoiseTextureCycler",
                      "textures": [ "Textures/Effects/noise_0", "Textures/Effects/noise_1", "Textures/Effects/noise_2" ] }
                  ] }
              ] },
            { "name": "far", "scale": [0.066, 0.066, 1],
              "rect": { "anchorMin": [0.5, 0.5], "anchorMax": [0.5, 0.5], "size": [560, 800], "pos": [340, 0] },
              "components": [ { "type": "Image", "sprite": "Textures/2", "hitTest": false } ],
              "children": [
                { "name": "sparkle", "rect": { "anchorMin": [0.5, 0.5], "anchorMax": [0.5, 0.5], "size": [520, 520], "pos": [0, 40] },
                  "components": [
                    { "type": "Image", "sprite": "Textures/Panels/glow", "material": "Material/SparkleNoise", "hitTest": false }
                  ] }
              ] }
          ]
        }
        """;
}
