using LuckyCard.Engine.Audio;
using LuckyCard.Engine.Scene;
using LuckyCard.Game;
using LuckyCard.Testing;

namespace LuckyCard.Tests.Game;

/// <summary>
/// The shipped game brought up the way a player starts it, from the loading scene to the scene "Game" with its
/// top bar; stepped by hand afterwards.
/// </summary>
public sealed class TopBarWorld : IDisposable
{
    private readonly GameFixture _fixture;

    /// <param name="prepare">Runs on the preference store before the game starts, as an earlier run's file would.</param>
    /// <param name="seed">Seeds every draw of the world (coin counts, ring jitter), so a failure can be replayed.</param>
    public TopBarWorld(Action<Engine.Platform.PreferenceStore>? prepare = null, int seed = 11)
    {
        _fixture = new GameFixture(new HeadlessGameOptions { Seed = seed });
        prepare?.Invoke(Game.Prefs);
        Game.Runtime.LoadScene("Loading");
        _fixture.StepUntil(() => Game.Find("bgmCom") is not null);
        Game.Step();
        Menu = Game.Find("UILayer")!.GetComponentInChildren<MenuUI>() ?? throw new InvalidOperationException("The game scene shows no top bar.");
        Game.Audio.ClearEvents();
    }

    public HeadlessGame Game => _fixture.Game;

    public MenuUI Menu { get; }

    public AudioSource Sfx => Game.Find("sfxCom")!.GetComponent<AudioSource>()!;

    public AudioSource Bgm => Game.Find("bgmCom")!.GetComponent<AudioSource>()!;

    /// <summary>How often the effect <paramref name="name"/> has been heard since the world came up.</summary>
    public int Heard(string name) =>
        Game.Audio.Events.Count(e => e is AudioEvent.OneShot shot && shot.Clip.Path == "Audios/" + name);

    /// <summary>Steps frames until <paramref name="condition"/> holds, giving files read off the main thread real time.</summary>
    public int StepUntil(Func<bool> condition) => _fixture.StepUntil(condition);

    public int LogCount(string line) => Game.LogEntries.Count(entry => entry.Message == line);

    /// <summary>A node of the view layer at the middle of the screen, as a card's cup would be.</summary>
    public Node AddSource(string name = "cup")
    {
        var holder = Game.AddNode("holder", Game.Find("ViewLayer"));
        return Game.AddNode(name, holder);
    }

    public void Dispose() => _fixture.Dispose();
}
