namespace LuckyCard.Desktop.Tests.Effects;

/// <summary>
/// The shine that sweeps a card back, drawn by the real clip shader in a real window: two cards, the upper one
/// with the shine, the lower one without, compared along one row, at two moments of the sweep.
/// </summary>
public sealed class ShineSweepWindowTests(VirtualDisplay display) : IDisposable
{
    // Canvas rows through the middle of each card; the cards span x 337 to 787.
    private const float ShinedRow = 1700f, PlainRow = 700f;
    private const int Left = 360, Right = 764;

    private readonly string _folder = Directory.CreateTempSubdirectory("luckycard-shine-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheShineIsAStripeThatMovesBetweenTwoMoments()
    {
        var environment = display.Require();

        var (first, second, _) = new EffectCheck(_folder, "ShineCheck", ShineCheckScene).Run(environment);

        var (firstAt, firstPeak) = Shine(first);
        var (secondAt, secondPeak) = Shine(second);
        Assert.True(firstPeak > 40 && secondPeak > 40, $"no shine: the brightest lift is {firstPeak} and {secondPeak}");
        Assert.True(Math.Abs(firstAt - secondAt) >= 30, $"the shine stayed at x {firstAt} and {secondAt}");
        // A stripe, not a veil: somewhere along the same row the card shows as it is.
        Assert.True(Lifts(first).Min() < 12 && Lifts(second).Min() < 12, "the shine covers the whole card");
    }

    [Fact]
    public void AClipShaderThatDoesNotCompileDrawsTheShinePlainlyAndSaysSoOnce()
    {
        var environment = display.Require();
        var check = new EffectCheck(_folder, "ShineCheck", ShineCheckScene);
        check.BreakShader("clip.fs");

        var (first, second, stderr) = check.Run(environment);

        Assert.Single(stderr.Split('\n'), line => line.Contains("'UI/Clip'", StringComparison.Ordinal));
        // Plain drawing: the whole shine image over the card, the same at both moments.
        var (firstLifts, secondLifts) = (Lifts(first), Lifts(second));
        Assert.True(firstLifts.Min() > 20, $"the plain shine is missing somewhere: least lift {firstLifts.Min()}");
        for (int x = 0; x < firstLifts.Length; x++) Assert.InRange(firstLifts[x] - secondLifts[x], -4, 4);
    }

    /// <summary>How much brighter the shined card is than the plain one, column by column along the middle row.</summary>
    private static int[] Lifts(Screenshot shot)
    {
        var lifts = new int[(Right - Left) / 3];
        for (int i = 0; i < lifts.Length; i++)
        {
            float x = Left + i * 3;
            lifts[i] = EffectCheck.Luma(shot.AtCanvas(x, ShinedRow)) - EffectCheck.Luma(shot.AtCanvas(x, PlainRow));
        }
        return lifts;
    }

    private static (int X, int Peak) Shine(Screenshot shot)
    {
        var lifts = Lifts(shot);
        int best = Array.IndexOf(lifts, lifts.Max());
        return (Left + best * 3, lifts[best]);
    }

    private const string ShineCheckScene = """
        {
          "name": "Canvas",
          "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1], "size": [0, 0] },
          "children": [
            { "name": "background", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1], "size": [0, 0] },
              "components": [ { "type": "Image", "color": "#1E2A3AFF", "hitTest": false } ] },
            { "name": "shined", "rect": { "anchorMin": [0.5, 0], "anchorMax": [0.5, 0], "size": [450, 640], "pos": [0, 1700] },
              "components": [ { "type": "Image", "sprite": "Textures/Card/back", "hitTest": false } ],
              "children": [
                { "name": "shine", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1], "size": [-24, -24] },
                  "components": [
                    { "type": "Image", "sprite": "Textures/UI/white", "material": "Material/ShineSweep", "hitTest": false },
                    { "type": "ClipAnimator", "image": "shined/shine", "from": 0, "to": 1.63, "speed": 0.5 }
                  ] }
              ] },
            { "name": "plain", "rect": { "anchorMin": [0.5, 0], "anchorMax": [0.5, 0], "size": [450, 640], "pos": [0, 700] },
              "components": [ { "type": "Image", "sprite": "Textures/Card/back", "hitTest": false } ] }
          ]
        }
        """;
}
