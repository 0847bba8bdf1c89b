using LuckyCard.Core;
using LuckyCard.Engine.Assets;
using LuckyCard.Engine.Audio;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Ui;
using LuckyCard.Game;
using LuckyCard.Testing;
using LuckyCard.Ui;

namespace LuckyCard.Tests.Game;

/// <summary>
/// The shipped scene "Game" and templates, with the cache as the loading scene leaves it, stepped past the first
/// frame so the top bar and the home view are up. It records the events the card game publishes.
/// </summary>
public sealed class CardGameFixture : IDisposable
{
    private readonly GameFixture _fixture;
    private readonly TestAssets? _assets;

    /// <param name="extraAssets">Files added to a copy of the shipped assets, by path below the assets folder.</param>
    public CardGameFixture(HeadlessGameOptions? options = null, IReadOnlyDictionary<string, string>? extraAssets = null)
    {
        options ??= new HeadlessGameOptions();
        if (extraAssets is not null)
        {
            _assets = new TestAssets().CopyShipped();
            foreach (var (path, text) in extraAssets) _assets.Write(path, text);
            options = options with { AssetsRoot = _assets.Root };
        }
        _fixture = new GameFixture(options);
        foreach (var path in PreloadConfig.PreloadTemplates) _fixture.Preload<Template>(path);
        foreach (var path in PreloadConfig.PreloadAudios) _fixture.Preload<AudioClip>(path);
        foreach (var name in (string[])["PlayCoinAnim", "LabelTip", "UpdateGold", "GameOver", "BackHome", "AgainGame"])
            EventCenter.AddEventListener(name, args => Events.Add((name, args)), this);
        Game.LoadScene("Game");
        Game.Step();
    }

    public HeadlessGame Game => _fixture.Game;

    public GameFixture Fixture => _fixture;

    public LayerManager Layers => LayerManager.inst!;

    /// <summary>Every recorded event with its arguments, in the order published.</summary>
    public List<(string Name, object[] Args)> Events { get; } = [];

    public IEnumerable<object[]> Published(string name) => Events.Where(e => e.Name == name).Select(e => e.Args);

    public T? Top<T>(VIEWTYPE layer) where T : BaseView
    {
        var nodes = Layers.GetLayer(layer);
        return nodes.ChildCount == 0 ? null : nodes.GetChild(nodes.ChildCount - 1).GetComponent<T>();
    }

    /// <summary>Presses the start button and steps until the game view has dealt its first card and it is ready to open.</summary>
    public CardTable EnterGame()
    {
        var home = Top<HomeView>(VIEWTYPE.View)!;
        Game.Click(home.startBtn);
        Game.Step();
        var table = Top<GameView>(VIEWTYPE.View)!.gameManager;
        Game.StepUntil(() => table.openBtn.ActiveSelf, maxFrames: 120);
        return table;
    }

    public Card CardOn(CardTable table) => table.cardLayer.GetChild(0).GetComponent<Card>()!;

    /// <summary>How often the effect <paramref name="clip"/> was heard.</summary>
    public int Heard(string clip) =>
        Game.Audio.Events.OfType<AudioEvent.OneShot>().Count(shot => shot.Clip.Path == "Audios/" + clip);

    public void Dispose()
    {
        _fixture.Dispose();
        _assets?.Dispose();
    }

    /// <summary>The label under <paramref name="node"/>'s first label child, as a player reads it.</summary>
    public static string TextOf(Node node) => node.GetComponentInChildren<Label>(includeInactive: true)?.Text ?? "";
}
