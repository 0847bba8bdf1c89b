using LuckyCard.Engine.Ui;
using Raylib_cs;
using Material = LuckyCard.Engine.Ui.Material;
using Texture = LuckyCard.Engine.Assets.Texture;

namespace LuckyCard.Desktop.Rendering;

/// <summary>A compiled material shader and the uniforms it reads from a material.</summary>
internal sealed class MaterialShader(MaterialShader.Kind kind, Shader shader)
{
    public enum Kind
    {
        Grey,
        Clip,
        Noise,
    }

    private readonly Dictionary<string, int> _locations = [];

    public Shader Shader => shader;

    /// <summary>Switches to this shader (raylib draws what was batched before) and sets its uniforms from the material.</summary>
    public void Begin(Material material, GpuTextures textures)
    {
        Raylib.BeginShaderMode(shader);
        switch (kind)
        {
            case Kind.Clip:
                var mask = material.GetTexture("_ClipTex");
                SetFloat("_Clip", material.GetFloat("_Clip"));
                SetFloat("_HasClipTex", mask is null ? 0f : 1f);
                if (mask is not null) SetTexture("_ClipTex", mask, textures);
                break;
            case Kind.Noise:
                SetTexture("_NoiseTex", material.GetTexture("_NoiseTex"), textures);
                break;
        }
    }

    public static void End() => Raylib.EndShaderMode();

    private void SetFloat(string name, float value)
    {
        int location = Location(name);
        if (location >= 0) Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Float);
    }

    private void SetTexture(string name, Texture? texture, GpuTextures textures)
    {
        int location = Location(name);
        if (location < 0) return;
        var gpu = texture is null ? default : textures.Get(texture);
        if (gpu.Id == 0) gpu = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetShaderValueTexture(shader, location, gpu);
    }

    private int Location(string name)
    {
        if (!_locations.TryGetValue(name, out int location))
            _locations[name] = location = Raylib.GetShaderLocation(shader, name);
        return location;
    }
}
