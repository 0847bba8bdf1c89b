using System.Globalization;

namespace LuckyCard.AssetGen.Output;

/// <summary>9-slice border in texture pixels, in the engine's order: left, bottom, right, top.</summary>
internal readonly record struct SliceBorder(int Left, int Bottom, int Right, int Top)
{
    public static SliceBorder All(int size) => new(size, size, size, size);

    public static SliceBorder Symmetric(int horizontal, int vertical) => new(horizontal, vertical, horizontal, vertical);
}

/// <summary>Writes <c>&lt;path&gt;.sprite.json</c>: the pivot (centre) and the 9-slice border.</summary>
internal static class SpriteSidecar
{
    public static string Json(SliceBorder border) => string.Create(
        CultureInfo.InvariantCulture,
        $"{{ \"pivot\": [0.5, 0.5], \"border\": [{border.Left}, {border.Bottom}, {border.Right}, {border.Top}] }}\n");

    public static void Write(string path, SliceBorder border) => File.WriteAllText(path, Json(border));
}
