namespace LuckyCard.Tests.Soak;

/// <summary>
/// Ten thousand random actions over the whole game, with its invariants checked after every frame
/// (<see cref="GameSoak"/>). A failure names the seed, the action and the steps before it, so it plays again.
/// </summary>
/// <remarks>Alone: a task another test dropped would be seen failing by the soak's watch over the whole process.</remarks>
[Collection(ProcessWide.Name)]
public sealed class SoakTests
{
    public const int Actions = 10_000;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TenThousandRandomActionsNeverCrashLeakOrLoseGold(int seed)
    {
        using var soak = new GameSoak(seed);

        soak.Run(Actions);
        TestContext.Current.TestOutputHelper?.WriteLine(
            $"seed {seed}: {Actions} actions in {soak.Frames} frames, {soak.Ledger.WinsLanded} wins and {soak.Ledger.GrantsPaid} grants landed ({soak.Ledger.Expected - soak.Ledger.Starting} gold), {soak.Rests} rests at {soak.Resting} nodes and tweens");

        // The player got everywhere: a soak that never reached a screen says nothing about it.
        string prefabs = Path.Combine(AppContext.BaseDirectory, "assets", "Prefabs");
        var shippedPops = new[] { "Pops", "Dev" }.Select(folder => Path.Combine(prefabs, folder)).Where(Directory.Exists)
            .SelectMany(folder => Directory.EnumerateFiles(folder, "*.json")).Select(Path.GetFileNameWithoutExtension).ToHashSet();
        Assert.Superset(shippedPops!, soak.Pops);
        Assert.Superset(new HashSet<string> { "HomeView", "GameView" }, soak.Views);
        Assert.Superset(new HashSet<string> { "GoldTip", "TextTip" }, soak.Tips);
        Assert.True(soak.Ledger.WinsLanded > 0 && soak.Ledger.GrantsPaid > 0,
            $"{soak.Ledger.WinsLanded} wins landed and {soak.Ledger.GrantsPaid} grants were paid");
        Assert.Equal(Actions / GameSoak.RestEvery + 1, soak.Rests);
    }
}
