using System.Numerics;
using LuckyCard.Engine.Assets;
using LuckyCard.Engine.Audio;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Ui;

namespace LuckyCard.Desktop.Scenes;

/// <summary>
/// "@input-check": a dark background with one button in the middle of the canvas (orange, green once
/// clicked, with a blip on the sound device; the main button, pressed by Enter and Space too), and above and
/// below it one of each kind of drawing: text with the × sign, a rotated 9-slice frame, a textured image that the
/// click greys, a half-faded group, a clip wipe and a line.
/// </summary>
internal static class InputCheckScene
{
    public const string Name = "@input-check";
    public const string Background = "#1E2A3A";

    public static Node Build()
    {
        var canvas = new Node("Canvas");
        SceneKit.Paint(SceneKit.Fill(canvas, "Background"), Background);

        var title = SceneKit.Child(canvas, "Title", new Vector2(0.5f, 1f), new Vector2(1000, 120), new Vector2(0, -160));
        SceneKit.Write(title, "LuckyCard input check: 2 × 50000", 60).Outline = 3;

        var button = SceneKit.Child(canvas, "Button", new Vector2(0.5f, 0.5f), new Vector2(500, 220));
        SceneKit.Paint(button, "#E8A33D");
        var caption = SceneKit.Child(button, "Caption", new Vector2(0.5f, 0.5f), new Vector2(480, 200));
        button.AddComponent<AudioSource>();
        var check = button.AddComponent<InputCheckButton>();
        button.AddComponent<MainButton>(); // Enter and Space press it
        check.Caption = SceneKit.Write(caption, "Tap me", 72, "#1E2A3A");
        caption.AddComponent<Image>().Color = Color.Clear; // the caption is part of the button's target

        var frame = SceneKit.Child(canvas, "Frame", new Vector2(0.5f, 0.5f), new Vector2(700, 160), new Vector2(0, 480));
        SceneKit.Paint(frame, "#FFFFFF", SceneKit.FrameSprite(48, 12, 250, 90)).HitTest = false;
        frame.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 5f * MathF.PI / 180f);

        // Textured, and drawn plainly (from the atlas) until the click greys it: the grey shader then samples
        // its texture on its own, after its pixels have left managed memory.
        var grey = SceneKit.Child(canvas, "Grey", new Vector2(0.5f, 0.5f), new Vector2(300, 150), new Vector2(-300, -420));
        var greyed = SceneKit.Paint(grey, "#E03030");
        greyed.Sprite = new Sprite(Texture.Solid(8, 8, 255, 255, 255, 255));
        check.Greyed = greyed;

        var faded = SceneKit.Child(canvas, "Faded", new Vector2(0.5f, 0.5f), new Vector2(300, 150), new Vector2(300, -420));
        faded.AddComponent<FadeGroup>().Alpha = 0.5f;
        SceneKit.Paint(SceneKit.Fill(faded, "White"), "#FFFFFF");

        var clip = new Material("UI/Clip");
        clip.SetFloat("_Clip", 0.5f);
        var wipe = SceneKit.Child(canvas, "Wipe", new Vector2(0.5f, 0.5f), new Vector2(700, 100), new Vector2(0, -640));
        SceneKit.Paint(wipe, "#4FA3FF").Material = clip;

        var zigzag = SceneKit.Child(canvas, "Zigzag", new Vector2(0, 0), new Vector2(10, 10));
        var line = zigzag.AddComponent<LineRenderer>();
        line.Material = new Material("Sprites/Default");
        line.Color = Color.FromHex("#FFD84A");
        line.StartWidth = 4;
        line.EndWidth = 24;
        line.PositionCount = 6;
        // Line points are world positions: these lie near the bottom-left of the design canvas.
        var space = new CanvasSpace(Rendering.CanvasLayout.DesignSize);
        for (int i = 0; i < 6; i++) line.SetPosition(i, new Vector3(space.ToWorld(new Vector2(200 + i * 145, i % 2 == 0 ? 260 : 420)), 0));
        return canvas;
    }
}
