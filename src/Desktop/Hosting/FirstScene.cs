using System.Numerics;
using LuckyCard.Desktop.Scenes;
using LuckyCard.Engine;
using LuckyCard.Engine.Assets;
using LuckyCard.Engine.Scene;

namespace LuckyCard.Desktop.Hosting;

/// <summary>Opens the scene the run starts with: a built-in one, or "Scenes/NAME.json" from the assets.</summary>
internal static class FirstScene
{
    /// <summary>Starts reading and decoding a scene from the assets on the thread pool, before there is a window to show it.</summary>
    public static void ReadAhead(GameRuntime runtime, string name)
    {
        if (BuiltInScenes.IsBuiltIn(name) || !File.Exists(SceneFile(runtime, name))) return;
        runtime.ReadSceneAhead(name);
    }

    public static void Open(GameRuntime runtime, string name, Vector2 canvasSize)
    {
        if (BuiltInScenes.Build(name) is { } builtIn)
        {
            runtime.AddRoot(builtIn);
            return;
        }
        string file = SceneFile(runtime, name);
        if (!File.Exists(file))
        {
            Console.Error.WriteLine($"LuckyCard: there is no scene '{name}' yet ({file}); showing an empty canvas.");
            runtime.AddRoot(new Node(GameRuntime.CanvasRootName));
            return;
        }
        runtime.CanvasSize = canvasSize;
        try
        {
            runtime.LoadScene(name);
        }
        catch (AssetLoadException e)
        {
            Console.Error.WriteLine($"LuckyCard: {e.Message}; showing an empty canvas.");
            runtime.AddRoot(new Node(GameRuntime.CanvasRootName));
        }
    }

    private static string SceneFile(GameRuntime runtime, string name) =>
        Path.Combine(runtime.Options.AssetsRoot ?? Path.Combine(AppContext.BaseDirectory, "assets"), "Scenes", name + ".json");
}
