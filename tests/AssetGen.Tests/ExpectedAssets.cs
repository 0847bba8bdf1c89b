/*
 * Lists the textures and sounds by resource path, without extension, and feeds them to the tests
 * of this project. The string arrays are the source; the TheoryData properties wrap them so that
 * each path becomes its own test case. OutputTests compares the lists with the generator's own, so
 * a path added or removed on one side alone fails.
 */
namespace LuckyCard.AssetGen.Tests;

/// <summary>The resource paths that the game's templates and code name: the contract of the tool.</summary>
public static class ExpectedAssets
{
    /// <summary>
    /// Each of these needs a ".sprite.json" sidecar with a nine-slice border.
    /// </summary>
    public static readonly string[] SlicedTextures =
    [
        "Textures/Buttons/start", "Textures/Buttons/open", "Textures/Buttons/again", "Textures/Buttons/continue",
        "Textures/Buttons/video", "Textures/Panels/popup", "Textures/Panels/topbar", "Textures/Panels/toast",
        "Textures/Panels/counter", "Textures/Loading/bar_track", "Textures/Loading/bar_fill",
    ];

    /// <summary>
    /// These must have no sidecar, so a texture that gains a border has to move to the sliced list.
    /// </summary>
    public static readonly string[] PlainTextures =
    [
        "Textures/Table/background", "Textures/Table/frame", "Textures/Card/back", "Textures/0", "Textures/1", "Textures/2",
        "Textures/Entity/gold", "Textures/UI/gold_icon",
        "Textures/Buttons/settings", "Textures/Buttons/home", "Textures/Buttons/details", "Textures/Buttons/close",
        "Textures/Buttons/music_on", "Textures/Buttons/music_off", "Textures/Buttons/sfx_on", "Textures/Buttons/sfx_off",
        "Textures/Panels/settlement_deco", "Textures/Panels/getgold_deco", "Textures/Panels/glow",
        "Textures/Loading/logo", "Textures/Loading/spinner", "Textures/UI/white",
        "Textures/Effects/noise_0", "Textures/Effects/noise_1", "Textures/Effects/noise_2", "Textures/Effects/clip",
    ];

    public static readonly string[] Sounds = ["Audios/bgm", "Audios/click", "Audios/gold", "Audios/flopcard"];

    public static IEnumerable<string> Textures => SlicedTextures.Concat(PlainTextures);

    public static TheoryData<string> TextureData => [.. Textures];

    public static TheoryData<string> SlicedData => [.. SlicedTextures];

    public static TheoryData<string> SoundData => [.. Sounds];
}
