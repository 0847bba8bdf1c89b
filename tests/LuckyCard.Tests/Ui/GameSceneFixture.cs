using LuckyCard.Core;
using LuckyCard.Engine.Assets;
using LuckyCard.Engine.Scene;
using LuckyCard.Testing;
using LuckyCard.Ui;

namespace LuckyCard.Tests.Ui;

/// <summary>
/// The real scene "Game" over a copy of the shipped assets, with the preloaded templates in the cache as the
/// loading scene leaves them, and a few panels of test flags beside the shipped ones. Stepped past the scene's
/// first frame, so the top bar and the home view are up.
/// </summary>
public sealed class GameSceneFixture : IDisposable
{
    private readonly TestAssets _assets = new();
    private readonly GameFixture _fixture;

    /// <param name="canvasSize">The canvas, by default the design size; a window of another shape widens or heightens it.</param>
    public GameSceneFixture(System.Numerics.Vector2? canvasSize = null)
    {
        // The test panels' record is a component of this assembly, which templates find only once it is registered.
        ComponentTypes.Register<OpenCounter>();
        _assets.CopyShipped();
        foreach (var panel in TestPanels.All) _assets.Write(panel.Path + ".json", panel.Json());
        var options = new HeadlessGameOptions { AssetsRoot = _assets.Root };
        _fixture = new GameFixture(canvasSize is { } size ? options with { CanvasSize = size } : options);

        foreach (var path in PreloadConfig.PreloadTemplates.Concat(TestPanels.All.Select(p => p.Path)))
            _fixture.Preload<Template>(path);
        Game.LoadScene("Game");
        Game.Step();
    }

    public HeadlessGame Game => _fixture.Game;

    public GameFixture Fixture => _fixture;

    public LayerManager Layers => LayerManager.inst ?? throw new InvalidOperationException("The scene has no layer manager.");

    public Node PopMask => Layers.PopLayerMask!;

    public Node TipMask => Layers.TipLayerMask!;

    /// <summary>Opens a test panel from its folder (synchronously, from the cache) and returns its record.</summary>
    public OpenCounter Open(TestPanel panel)
    {
        Layers.OpenDialog(panel.Name, panel.Folder == "Tips" ? VIEWTYPE.Tip : VIEWTYPE.Pop);
        var layer = Layers.GetLayer(panel.Type);
        return layer.GetChild(layer.ChildCount - 1).GetComponent<OpenCounter>()!;
    }

    /// <summary>Opens a panel and lets its opening animation end.</summary>
    public OpenCounter OpenSettled(TestPanel panel)
    {
        var record = Open(panel);
        Game.StepSeconds(BaseView.AnimTime + 0.05f);
        return record;
    }

    /// <summary>The messages the log was offered since the test began (the log itself is off, as in a real run).</summary>
    public List<string> Lines => [.. Game.LogEntries.Select(e => e.Message)];

    /// <summary>The names of the panels in a layer above its mask (masked layers) or all its children, bottom first.</summary>
    public string[] Names(Node layer)
    {
        int first = layer == Layers.PopLayer || layer == Layers.TipLayer ? 1 : 0;
        return [.. layer.Children.Skip(first).Select(c => c.Name)];
    }

    public void Dispose()
    {
        _fixture.Dispose();
        _assets.Dispose();
    }
}
