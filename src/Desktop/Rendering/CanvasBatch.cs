using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Material = LuckyCard.Engine.Ui.Material;

namespace LuckyCard.Desktop.Rendering;

/// <summary>
/// Collects the frame's quads in managed memory and draws them with one buffer upload and one draw call per run
/// of quads that share a texture and a shader, through rlgl's vertex-array calls. Filling raylib's immediate
/// batch instead costs two native calls per vertex, most of the frame's drawing time.
/// </summary>
/// <remarks>
/// Drawn with the matrices raylib's 2D camera mode has set, so everything goes straight to the window.
/// Indices are 16-bit (raylib draws elements as unsigned shorts): past 16384 quads the batch draws what it
/// has and starts again.
/// </remarks>
internal sealed partial class CanvasBatch : IDisposable
{
    public const int MaxQuads = 16384;
    private const int Stride = 20;
    private const int FloatType = 0x1406, UnsignedByteType = 0x1401;
    private const int PositionLocation = 0, TexcoordLocation = 1, ColorLocation = 3;
    private const int MvpLoc = 6, ColorDiffuseLoc = 12, TextureLoc = 15;

    private readonly Vertex[] _vertices = new Vertex[MaxQuads * 4];
    private readonly List<Run> _runs = [];
    private readonly uint _vao;
    private readonly uint _vbo;
    private readonly uint _ebo;
    private readonly GpuTextures _textures;
    private int _quads;
    private uint _color;

    public unsafe CanvasBatch(GpuTextures textures)
    {
        _textures = textures;
        var indices = new ushort[MaxQuads * 6];
        for (int q = 0; q < MaxQuads; q++)
        {
            int v = q * 4, i = q * 6;
            (indices[i], indices[i + 1], indices[i + 2], indices[i + 3], indices[i + 4], indices[i + 5]) =
                ((ushort)v, (ushort)(v + 1), (ushort)(v + 2), (ushort)v, (ushort)(v + 2), (ushort)(v + 3));
        }
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, _vertices.Length * Stride, true);
        Rlgl.SetVertexAttribute(PositionLocation, 2, FloatType, false, Stride, 0);
        Rlgl.EnableVertexAttribute(PositionLocation);
        Rlgl.SetVertexAttribute(TexcoordLocation, 2, FloatType, false, Stride, 8);
        Rlgl.EnableVertexAttribute(TexcoordLocation);
        Rlgl.SetVertexAttribute(ColorLocation, 4, UnsignedByteType, true, Stride, 16);
        Rlgl.EnableVertexAttribute(ColorLocation);
        fixed (ushort* data = indices) _ebo = Rlgl.LoadVertexBufferElement(data, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    /// <summary>
    /// Starts quads of one texture and colour; a material shader (with its material) or null for the default.
    /// Added quads add their colour to what lies below instead of covering it (the hover brighten).
    /// </summary>
    public void Begin(uint textureId, in RgbaBytes color, MaterialShader? shader = null, Material? material = null, bool added = false)
    {
        _color = (uint)(color.R | color.G << 8 | color.B << 16 | color.A << 24);
        if (_quads == MaxQuads) Flush();
        if (_runs.Count > 0)
        {
            var last = _runs[^1];
            if (last.TextureId == textureId && last.Shader == shader && last.Material == material && last.Added == added) return;
        }
        _runs.Add(new Run(textureId, shader, material, _quads, added));
    }

    /// <summary>One quad, corners in raylib's order: top-left, bottom-left, bottom-right, top-right.</summary>
    public void Quad(Vector2 topLeft, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, float u0, float vTop, float u1, float vBottom)
    {
        if (_quads == MaxQuads)
        {
            var run = _runs[^1];
            Flush();
            _runs.Add(run with { FirstQuad = 0 });
        }
        int v = _quads++ * 4;
        _vertices[v] = new Vertex(topLeft, u0, vTop, _color);
        _vertices[v + 1] = new Vertex(bottomLeft, u0, vBottom, _color);
        _vertices[v + 2] = new Vertex(bottomRight, u1, vBottom, _color);
        _vertices[v + 3] = new Vertex(topRight, u1, vTop, _color);
    }

    /// <summary>Draws everything collected, inside raylib's 2D mode; raylib's own batch is drawn first.</summary>
    public unsafe void Flush()
    {
        if (_quads == 0)
        {
            _runs.Clear();
            return;
        }
        Rlgl.DrawRenderBatchActive();
        var mvp = Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview();
        fixed (Vertex* data = _vertices) Rlgl.UpdateVertexBuffer(_vbo, data, _quads * 4 * Stride, 0);
        Rlgl.EnableVertexArray(_vao);
        Rlgl.DisableBackfaceCulling(); // mirrored nodes wind the other way
        bool added = false;
        for (int i = 0; i < _runs.Count; i++)
        {
            var run = _runs[i];
            int end = i + 1 < _runs.Count ? _runs[i + 1].FirstQuad : _quads;
            if (end == run.FirstQuad) continue;
            if (run.Added != added)
            {
                added = run.Added;
                Rlgl.SetBlendMode(added ? BlendMode.Additive : BlendMode.Alpha);
                Rlgl.EnableVertexArray(_vao);
            }
            uint program = run.Shader?.Shader.Id ?? Rlgl.GetShaderIdDefault();
            int* locations = run.Shader is { } custom ? custom.Shader.Locs : Rlgl.GetShaderLocsDefault();
            Rlgl.EnableShader(program);
            Rlgl.SetUniformMatrix(locations[MvpLoc], mvp);
            var white = new Vector4(1f);
            Rlgl.SetUniform(locations[ColorDiffuseLoc], &white, (int)ShaderUniformDataType.Vec4, 1);
            int unit = 0;
            Rlgl.SetUniform(locations[TextureLoc], &unit, (int)ShaderUniformDataType.Int, 1);
            run.Shader?.Apply(run.Material!, _textures);
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(run.TextureId);
            DrawElements(run.FirstQuad * 6, (end - run.FirstQuad) * 6, null);
        }
        if (added) Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.EnableBackfaceCulling();
        _quads = 0;
        _runs.Clear();
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexBuffer(_ebo);
    }

    [LibraryImport("raylib", EntryPoint = "rlDrawVertexArrayElements")]
    private static unsafe partial void DrawElements(int offset, int count, void* buffer);

    [StructLayout(LayoutKind.Sequential)]
    private readonly record struct Vertex(Vector2 Position, float U, float V, uint Color);

    private readonly record struct Run(uint TextureId, MaterialShader? Shader, Material? Material, int FirstQuad, bool Added = false);
}
