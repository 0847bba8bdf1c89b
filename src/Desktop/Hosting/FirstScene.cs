using System.Numerics;
using LuckyCard.Desktop.Scenes;
using LuckyCard.Engine;
using LuckyCard.Engine.Assets;
using LuckyCard.Engine.Scene;

namespace LuckyCard.Desktop.Hosting;

/// <summary>Opens the scene the run starts with: a built-in one, or "Scenes/NAME.json" from the assets.</summary>
internal static class FirstScene
{
    /// <summary>The file of the assets' scene <paramref name="name"/>; the command line checks that it exists.</summary>
    public static string FileOf(string name, string? assetsRoot) =>
        Path.Combine(assetsRoot ?? GameRuntimeOptions.DefaultAssetsRoot, "Scenes", name + ".json");

    /// <summary>Starts reading and decoding a scene from the assets on the thread pool, before there is a window to show it.</summary>
    public static void ReadAhead(GameRuntime runtime, string name)
    {
        // A scene that cannot be read fails here too, and its load reports that as it would have.
        if (BuiltInScenes.IsBuiltIn(name)) return;
        runtime.ReadSceneAhead(name);
    }

    public static void Open(GameRuntime runtime, string name, Vector2 canvasSize)
    {
        if (BuiltInScenes.Build(name) is { } builtIn)
        {
            runtime.AddRoot(builtIn);
            return;
        }
        runtime.CanvasSize = canvasSize;
        try
        {
            // Through the asset database, so the first scene obeys the path rules every other load does.
            runtime.LoadScene(name);
        }
        catch (AssetLoadException e)
        {
            // "Scenes/NAME.json does not exist", a wrong letter case, a refused path or a broken file, as the database says it.
            Console.Error.WriteLine($"LuckyCard: {e.Message} (assets at {runtime.Assets.Root}); showing an empty canvas.");
            runtime.AddRoot(new Node(GameRuntime.CanvasRootName));
        }
    }
}
