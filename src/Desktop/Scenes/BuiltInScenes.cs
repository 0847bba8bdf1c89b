using LuckyCard.Engine.Scene;

namespace LuckyCard.Desktop.Scenes;

/// <summary>The scenes the host builds itself, named with a leading '@' so no scene file can take the name.</summary>
internal static class BuiltInScenes
{
    public static readonly string[] Names = [InputCheckScene.Name, DrawBenchScene.Name];

    public static bool IsBuiltIn(string name) => name.StartsWith('@');

    public static Node? Build(string name) => name switch
    {
        InputCheckScene.Name => InputCheckScene.Build(),
        DrawBenchScene.Name => DrawBenchScene.Build(),
        _ => null,
    };
}
