using LuckyCard.Core;
using LuckyCard.Engine.Audio;
using LuckyCard.Testing;

namespace LuckyCard.Tests;

/// <summary>
/// A test world (<see cref="HeadlessGame"/>) that has started the game in the test's own async flow:
/// <see cref="GameServices.AttachToThisFlow"/> gives it fresh services, so each test starts as in a fresh process
/// with nothing to reset, whatever the tests running beside it do (the tests of this assembly run in parallel).
/// </summary>
public sealed class GameFixture : IDisposable
{
    public GameFixture(HeadlessGameOptions? options = null)
    {
        Game = new HeadlessGame(options);
        Services = GameServices.AttachToThisFlow(Game.Runtime);
    }

    public HeadlessGame Game { get; }

    public GameServices Services { get; }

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

    /// <inheritdoc cref="HeadlessGame.StepUntil"/>
    public int StepUntil(Func<bool> condition, int maxFrames = 600) => Game.StepUntil(condition, maxFrames);

    public void Dispose()
    {
        Game.Dispose();
        GameServices.Detach();
    }
}
