using System.Numerics;
using LuckyCard.Desktop.Scenes;
using LuckyCard.Engine;
using LuckyCard.Engine.Assets;
using LuckyCard.Engine.Scene;

namespace LuckyCard.Desktop.Hosting;

/// <summary>Opens the scene the run starts with: a built-in one, or "Scenes/NAME.json" from the assets.</summary>
internal static class FirstScene
{
    public static void Open(GameRuntime runtime, string name, Vector2 canvasSize)
    {
        if (BuiltInScenes.Build(name) is { } builtIn)
        {
            runtime.AddRoot(builtIn);
            return;
        }
        string assets = runtime.Options.AssetsRoot ?? Path.Combine(AppContext.BaseDirectory, "assets");
        string file = Path.Combine(assets, "Scenes", name + ".json");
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
}
