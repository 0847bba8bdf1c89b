namespace LuckyCard.Core;

/// <summary>
/// What the loading scene puts in the resource cache before the game scene starts: every template that the game
/// instantiates synchronously and every clip that the audio manager plays synchronously.
/// </summary>
public static class PreloadConfig
{
    public static IReadOnlyList<string> PreloadSprites { get; } = [];

    public static IReadOnlyList<string> PreloadAudios { get; } =
    [
        "Audios/bgm",
        "Audios/click",
        "Audios/gold",
    ];

    public static IReadOnlyList<string> PreloadTemplates { get; } =
    [
        "Prefabs/Views/HomeView",
        "Prefabs/Views/GameView",
        "Prefabs/Pops/GetGoldPop",
        "Prefabs/Pops/SettlementPop",
        "Prefabs/Pops/SettingPop",
        "Prefabs/Tips/GoldTip",
        "Prefabs/Tips/TextTip",
        "Prefabs/UI/MenuUI",
        "Prefabs/Entity/Gold",
        "Prefabs/Entity/Card",
    ];
}
