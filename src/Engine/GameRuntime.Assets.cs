using System.Numerics;
using LuckyCard.Engine.Assets;
using LuckyCard.Engine.Scene;

namespace LuckyCard.Engine;

public sealed partial class GameRuntime
{
    private AssetDatabase? _assets;
    private SceneDirector? _scenes;

    /// <summary>The assets folder: <see cref="GameRuntimeOptions.AssetsRoot"/>, or <see cref="GameRuntimeOptions.DefaultAssetsRoot"/>.</summary>
    public AssetDatabase Assets => _assets ??= new AssetDatabase(this, Options.AssetsRoot);

    /// <summary>Asset files being read on the thread pool right now (0 while nothing has asked for an asset).</summary>
    public int AssetReadsInFlight => _assets?.ReadsInFlight ?? 0;

    /// <summary>The root node ("Canvas") of the scene loaded last, or null before the first.</summary>
    public Node? ActiveScene => _scenes?.ActiveScene;

    /// <summary>The name <see cref="ActiveScene"/> was loaded by, as given to <see cref="LoadSceneAsync"/>; null before the first.</summary>
    public string? ActiveSceneName => _scenes?.ActiveSceneName;

    /// <summary>
    /// True while an asset or a scene is loading asynchronously: hosts run such frames without waiting for the
    /// frame rate, since what they show (a loading screen) is waiting for the loads, not for time.
    /// </summary>
    public bool IsLoading => (_assets?.IsLoading ?? false) || (_scenes?.IsLoading ?? false);

    /// <summary>The size the game is designed for, in design pixels: 1125 × 2436, portrait. Written here only.</summary>
    public static readonly Vector2 DesignSize = new(1125f, 2436f);

    /// <summary>The canvas size in design pixels (<see cref="DesignSize"/> until the host sets it); the active scene's root takes it.</summary>
    public Vector2 CanvasSize
    {
        get => Scenes.CanvasSize;
        set => Scenes.CanvasSize = value;
    }

    /// <summary>The name of every scene's root node, the node that covers the canvas.</summary>
    public const string CanvasRootName = "Canvas";

    private SceneDirector Scenes => _scenes ??= new SceneDirector(this);

    /// <summary>How canvas points map to world points for the current <see cref="CanvasSize"/>.</summary>
    public CanvasSpace CanvasSpace => new(CanvasSize);

    /// <summary>
    /// Keeps every root named "Canvas" exactly over the canvas: sized to <see cref="CanvasSize"/> in design
    /// pixels, and scaled and placed so that its centre is the world origin and its height 10 world units (see
    /// <see cref="Scene.CanvasSpace"/>). Drawing and the pointer share that mapping. Hosts call it whenever
    /// roots or the canvas may have changed.
    /// </summary>
    public void PlaceCanvases()
    {
        foreach (var root in _roots)
            if (root.Name == CanvasRootName && !root.IsDestroyed) PlaceCanvas(root);
    }

    /// <summary>Puts one canvas root over the canvas, as <see cref="PlaceCanvases"/> does for every one.</summary>
    internal void PlaceCanvas(Node root)
    {
        var space = CanvasSpace;
        var size = space.CanvasSize;
        var scale = new Vector3(space.WorldPerPixel);
        if (root.SizeDelta != size) root.SizeDelta = size;
        if (root.LocalScale != scale) root.LocalScale = scale;
        // The pivot sits where its canvas point maps to, so the canvas centre lands on the origin.
        var position = (root.Pivot - new Vector2(0.5f)) * size * space.WorldPerPixel;
        if (root.AnchoredPosition != position) root.AnchoredPosition = position;
    }

    /// <inheritdoc cref="Instantiate(Node, Node?)"/>
    public Node Instantiate(Template template, Node? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        return Instantiate(template.Root, parent);
    }

    /// <summary>
    /// Copies <paramref name="original"/> and its subtree, whole and with its inside references pointing at the
    /// copy, then attaches it under <paramref name="parent"/> (keeping its local placement) or as a root, and
    /// wakes it: Awake then OnEnable for each active component, parents first, before this returns.
    /// </summary>
    public Node Instantiate(Node original, Node? parent = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (parent is { IsDestroyed: true }) throw new ArgumentException($"'{parent.Name}' has been destroyed.", nameof(parent));
        var copy = NodeCloner.Clone(original);
        if (parent is null) AddRoot(copy);
        else copy.SetParent(parent, worldPositionStays: false);
        return copy;
    }

    /// <summary>
    /// Loads "Scenes/&lt;name&gt;.json" over several frames, then replaces the current scene with it on a later
    /// frame: the old scene's roots are destroyed and the new root becomes <see cref="ActiveScene"/>.
    /// </summary>
    public SceneLoad LoadSceneAsync(string name) => Scenes.LoadAsync(name);

    /// <summary>Reads a scene's file and everything it needs ahead, on the thread pool; see <see cref="AssetDatabase.ReadAhead"/>.</summary>
    public void ReadSceneAhead(string name) => Assets.ReadAhead(SceneDirector.ScenePath(name), typeof(Template));

    /// <summary>Loads and activates a scene within the call; for the host's first scene and for tests, not for frame callbacks.</summary>
    /// <exception cref="AssetLoadException">The scene or something it needs cannot be loaded; the current scene stays.</exception>
    public Node LoadScene(string name) => Scenes.Load(name);

    /// <summary>Keeps a root node alive when the scene changes, as if it had existed before the current scene.</summary>
    public void KeepAcrossScenes(Node root) => Scenes.Keep(root);
}
