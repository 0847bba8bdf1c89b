using System.Globalization;
using System.Numerics;
using LuckyCard.Engine.Assets;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Ui;

namespace LuckyCard.Desktop.Scenes;

/// <summary>
/// "@draw-bench": 500 images and 100 labels in the mix a busy game screen has (four textures, plain colours,
/// 9-slices, rotation, fade groups, a tenth of the labels counting every frame), for measuring the draw cost
/// with <c>--stats</c>.
/// </summary>
internal static class DrawBenchScene
{
    public const string Name = "@draw-bench";
    public const int Images = 500;
    public const int Labels = 100;

    public static Node Build()
    {
        var canvas = new Node("Canvas");
        SceneKit.Paint(SceneKit.Fill(canvas, "Background"), "#14202C");
        Sprite[] sprites =
        [
            SceneKit.FrameSprite(64, 16, 240, 120),
            SceneKit.FrameSprite(32, 6, 200, 60),
            new(Texture.Solid(16, 16, 255, 200, 80, 255)),
            new(Texture.Solid(8, 8, 120, 220, 255, 200)),
        ];

        // 499 more images (the background is the first), in rows of 20; every other row fades as a group.
        Node? row = null;
        for (int i = 0; i < Images - 1; i++)
        {
            int column = i % 20, rowIndex = i / 20;
            if (column == 0)
            {
                row = SceneKit.Child(canvas, $"Row{rowIndex}", Vector2.Zero, new Vector2(1125, 80), new Vector2(562, 200 + rowIndex * 80));
                if (rowIndex % 2 == 1) row.AddComponent<FadeGroup>().Alpha = 0.85f;
            }
            var node = SceneKit.Child(row!, $"Image{i}", new Vector2(0, 0.5f), new Vector2(48, 48), new Vector2(40 + column * 54, 0));
            var image = SceneKit.Paint(node, i % 7 == 0 ? "#FF8080" : "#FFFFFF", i % 5 == 4 ? null : sprites[i % 4]);
            image.HitTest = false;
            if (i % 10 == 0) node.AddComponent<BenchSpinner>();
        }

        for (int i = 0; i < Labels; i++)
        {
            var node = SceneKit.Child(canvas, $"Label{i}", Vector2.Zero, new Vector2(260, 50), new Vector2(150 + i % 4 * 270, 240 + i / 4 * 80));
            var label = SceneKit.Write(node, $"Gold × {i * 1234:N0}", 30, "#FFE9A0");
            if (i % 10 == 0) node.AddComponent<BenchCounter>().Label = label;
        }
        return canvas;
    }

    private sealed class BenchSpinner : Behaviour
    {
        protected override void Update() =>
            Node.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Runtime!.Time.DeltaTime);
    }

    private sealed class BenchCounter : Behaviour
    {
        private long _value;

        public Label? Label { get; set; }

        protected override void Update() => Label!.Text = "Gold × " + (_value += 137).ToString("N0", CultureInfo.InvariantCulture);
    }
}
