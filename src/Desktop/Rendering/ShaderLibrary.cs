using System.Text;
using LuckyCard.Engine.Platform;
using Raylib_cs;

namespace LuckyCard.Desktop.Rendering;

/// <summary>
/// The shaders that materials name, compiled from the assets' Shaders folder ahead of use (see
/// <see cref="CompileAhead"/>) or else on first use. Names drawn with raylib's default shader, unknown names and
/// shaders that fail to compile give null: the image is drawn plainly, and the problem is logged once.
/// </summary>
internal sealed class ShaderLibrary(string shadersFolder, Logger log) : IDisposable
{
    private static readonly Dictionary<string, MaterialShader.Kind> Kinds = new()
    {
        ["Material/UIImageGrey"] = MaterialShader.Kind.Grey,
        ["UI/Clip"] = MaterialShader.Kind.Clip,
        ["UI/Noise"] = MaterialShader.Kind.Noise,
    };

    /// <summary>The largest shader file that is read; the game's own take about a kilobyte.</summary>
    public const long MaxShaderBytes = 256 << 10;

    private readonly Dictionary<string, MaterialShader?> _loaded = [];

    public static bool IsDefault(string? shaderName) => shaderName is null or "" or "UI/Default" or "Sprites/Default";

    public MaterialShader? Find(string? shaderName)
    {
        if (IsDefault(shaderName)) return null;
        if (_loaded.TryGetValue(shaderName!, out var known)) return known;
        var shader = Load(shaderName!);
        _loaded[shaderName!] = shader;
        return shader;
    }

    /// <summary>
    /// Compiles one known shader that nothing has asked for yet, so the frame that first draws it (the first deal
    /// shows the card's clip and sparkle shaders: 3 to 5 ms to compile on a software GL) does not compile it.
    /// </summary>
    /// <returns>False once every known shader is compiled.</returns>
    public bool CompileAhead()
    {
        foreach (var name in Kinds.Keys)
        {
            if (_loaded.ContainsKey(name)) continue;
            Find(name);
            return true;
        }
        return false;
    }

    public void Dispose()
    {
        foreach (var shader in _loaded.Values)
            if (shader is not null) Raylib.UnloadShader(shader.Shader);
        _loaded.Clear();
    }

    private MaterialShader? Load(string name)
    {
        if (!Kinds.TryGetValue(name, out var kind))
        {
            log.Warning($"No shader is called '{name}'; its images are drawn with the default shader.");
            return null;
        }
        string dialect = Rlgl.GetVersion() == GlVersion.OpenGlEs20 ? "glsl100" : "glsl330";
        string path = Path.Combine(shadersFolder, dialect, kind.ToString().ToLowerInvariant() + ".fs");
        string code;
        try
        {
            code = InputFile.ReadText(path, MaxShaderBytes, "shader");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Cannot read the shader '{name}' from '{path}': {e.Message}; its images are drawn with the default shader.");
            return null;
        }
        var shader = Compile(code);
        // Drawing with a shader that failed to compile takes the process down inside raylib.
        if (!Raylib.IsShaderValid(shader))
        {
            log.Error($"The shader '{name}' ({path}) did not compile; its images are drawn with the default shader.");
            return null;
        }
        return new MaterialShader(kind, shader);
    }

    private static unsafe Shader Compile(string fragmentCode)
    {
        var bytes = Encoding.UTF8.GetBytes(fragmentCode + "\0");
        fixed (byte* fragment = bytes) return Raylib.LoadShaderFromMemory(null, (sbyte*)fragment);
    }
}
