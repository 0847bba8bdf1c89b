using System.Numerics;
using BenchmarkDotNet.Attributes;
using LuckyCard.Core;
using LuckyCard.Game;
using LuckyCard.Testing;

namespace LuckyCard.Bench;

/// <summary>
/// What a whole coin burst costs in the shipped game scene: its coins made, flown for a second of 60 frames and
/// landed, against the same second of frames with nothing flying.
/// </summary>
[MemoryDiagnoser]
public class CoinBurstBenchmarks
{
    private const int FramesPerBurst = 60;

    private HeadlessGame _game = null!;
    private MenuUI _menu = null!;
    private Vector3 _start;
    private int _landed;

    [Params(7, 16)]
    public int Coins { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _game = new HeadlessGame(new HeadlessGameOptions { Seed = 1 });
        GameServices.Attach(_game.Runtime);
        _game.Runtime.LoadScene("Loading");
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (_game.Find("bgmCom") is null)
        {
            if (clock.Elapsed.TotalSeconds > 30) throw new TimeoutException("The game scene did not come up.");
            _game.Step();
            Thread.Sleep(1);
        }
        _game.StepFrames(2);
        _menu = _game.Find("UILayer")!.GetComponentInChildren<MenuUI>()!;
        // From the middle of the screen, where the card lies.
        _start = _menu.goldIcon.InverseTransformPoint(_game.Find("ViewLayer")!.Position);
        Burst();
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark(Baseline = true, Description = "a second of frames at rest")]
    public void AtRest() => Frames();

    [Benchmark(Description = "a second of frames with one burst")]
    public void Burst()
    {
        _menu.PlayCoinBurst(Coins, _start, Vector3.Zero, MenuUI.RingRadius, OnLanded);
        Frames();
        if (_menu.goldIcon.ChildCount != 0) throw new InvalidOperationException("The burst had not landed.");
    }

    private void OnLanded() => _landed++;

    private void Frames()
    {
        _game.StepFrames(FramesPerBurst);
        // The null audio device records what would be heard; the desktop device keeps nothing.
        _game.Audio.ClearEvents();
    }
}
