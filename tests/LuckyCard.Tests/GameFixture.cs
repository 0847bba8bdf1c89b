using LuckyCard.Core;
using LuckyCard.Engine.Audio;
using LuckyCard.Engine.Scene;
using LuckyCard.Testing;

namespace LuckyCard.Tests;

/// <summary>
/// A headless world attached to the game's static services, which start as in a fresh process; the services
/// are cleared again when the test ends.
/// </summary>
public sealed class GameFixture : IDisposable
{
    public GameFixture(HeadlessGameOptions? options = null)
    {
        GameServices.ResetForTests();
        Game = new HeadlessGame(options);
        GameServices.Attach(Game.Runtime);
    }

    public HeadlessGame Game { get; }

    /// <summary>Nodes "bgmCom" and "sfxCom" with their audio sources, as the scene "Game" has them.</summary>
    public (AudioSource Bgm, AudioSource Sfx) AddSoundChannels()
    {
        var bgm = Game.AddNode("bgmCom").AddComponent<AudioSource>();
        var sfx = Game.AddNode("sfxCom").AddComponent<AudioSource>();
        return (bgm, sfx);
    }

    /// <summary>Loads <paramref name="url"/> into the resource cache, stepping frames until it is there.</summary>
    public T Preload<T>(string url) where T : Engine.Assets.Asset
    {
        var load = ResLoader.LoadAsync<T>(url);
        StepUntil(() => load.IsCompleted);
        return load.Result ?? throw new InvalidOperationException($"{url} is not a {typeof(T).Name}.");
    }

    /// <summary>
    /// Steps frames until <paramref name="condition"/> holds. Files are read on the thread pool, so between frames
    /// this gives the readers real time; the frame count is what the game sees, the wall-clock limit only a guard.
    /// </summary>
    /// <exception cref="TimeoutException">It still does not hold after <paramref name="seconds"/> of real time.</exception>
    public int StepUntil(Func<bool> condition, double seconds = 20)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int frames = 0; ; frames++)
        {
            if (condition()) return frames;
            if (clock.Elapsed.TotalSeconds > seconds) throw new TimeoutException($"The condition did not hold within {seconds} s ({frames} frames).");
            Game.Step();
            if (Game.Runtime.MainThread.PendingCount == 0) Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        Game.Dispose();
        GameServices.ResetForTests();
    }
}
