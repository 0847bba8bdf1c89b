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
    public static string FileOf(string name) => Path.Combine(AppContext.BaseDirectory, "assets", "Scenes", name + ".json");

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
            runtime.LoadScene(name);
        }
        catch (AssetLoadException e)
        {
            Console.Error.WriteLine($"LuckyCard: {e.Message}; showing an empty canvas.");
            runtime.AddRoot(new Node(GameRuntime.CanvasRootName));
        }
    }
}
