using System.Runtime.CompilerServices;
using LuckyCard.Engine.Ui;

namespace LuckyCard.Desktop.Rendering;

/// <summary>Draws labels with the font atlas that matches the size they appear at on screen.</summary>
internal sealed class LabelDrawer(FontAtlases atlases, CanvasBatch batch)
{
    private static readonly (float X, float Y)[] OutlineOffsets =
        [(-1, 0), (1, 0), (0, -1), (0, 1), (-0.7f, -0.7f), (0.7f, -0.7f), (-0.7f, 0.7f), (0.7f, 0.7f)];

    private readonly ConditionalWeakTable<Label, TextLayout> _layouts = [];

    /// <summary>For a label that is not drawn yet: its font sheet is made ahead (see <see cref="FontAtlases.AskAhead"/>).</summary>
    public void PrepareAhead(Label label, float canvasScale)
    {
        if (label.Text.Length > 0 && label.FontSize > 0) atlases.AskAhead((int)MathF.Round(label.FontSize * canvasScale));
    }

    public void Draw(Label label, in CanvasTransform transform, float opacity, float canvasScale, long frame)
    {
        if (label.Text.Length == 0 || label.FontSize <= 0) return;
        var color = RgbaBytes.From(label.Color, opacity);
        if (color.A == 0) return;

        // The atlas follows the canvas's scale, not the node's: a scale tween would otherwise rasterise every frame.
        var atlas = atlases.Get((int)MathF.Round(label.FontSize * canvasScale), frame);
        var layout = _layouts.GetValue(label, static _ => new TextLayout());
        var (min, size) = label.Node.LocalRect;
        layout.Update(label, min, size, atlas);
        var quads = layout.Quads;
        if (quads.Count == 0) return;

        if (label.Outline > 0)
        {
            batch.Begin(atlas.Region.TextureId, new RgbaBytes(0, 0, 0, (byte)(color.A * 3 / 4)));
            foreach (var (dx, dy) in OutlineOffsets)
                foreach (var q in quads)
                    QuadWriter.Quad(batch, transform, q.X0 + dx * label.Outline, q.Y0 + dy * label.Outline, q.X1 + dx * label.Outline, q.Y1 + dy * label.Outline, q.U0, q.VTop, q.U1, q.VBottom);
        }

        batch.Begin(atlas.Region.TextureId, color);
        foreach (var q in quads) QuadWriter.Quad(batch, transform, q.X0, q.Y0, q.X1, q.Y1, q.U0, q.VTop, q.U1, q.VBottom);
    }
}
