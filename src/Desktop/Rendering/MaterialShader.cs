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

    // Texture unit 0 holds the image; a material's own texture goes on the next.
    private const int MaterialTextureUnit = 1;

    private readonly Dictionary<string, int> _locations = [];

    public Shader Shader => shader;

    /// <summary>Sets the uniforms from the material; the shader is in use.</summary>
    public void Apply(Material material, GpuTextures textures)
    {
        switch (kind)
        {
            case Kind.Clip:
                var mask = material.GetTexture("_ClipTex");
                SetFloat("_Clip", material.GetFloat("_Clip"));
                SetFloat("_ClipBand", material.GetFloat("_ClipBand"));
                SetFloat("_ClipSlant", material.GetFloat("_ClipSlant"));
                SetFloat("_HasClipTex", mask is null ? 0f : 1f);
                if (mask is not null) BindTexture("_ClipTex", mask, textures);
                break;
            case Kind.Noise:
                BindTexture("_NoiseTex", material.GetTexture("_NoiseTex"), textures);
                SetFloat("_NoiseAlpha", material.GetFloat("_NoiseAlpha"));
                break;
        }
    }

    private unsafe void SetFloat(string name, float value)
    {
        int location = Location(name);
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);
    }

    /// <summary>Binds the texture (white when there is none) to the material's unit and points the sampler at it.</summary>
    private unsafe void BindTexture(string name, Texture? texture, GpuTextures textures)
    {
        int location = Location(name);
        if (location < 0) return;
        // Stretched across an image rather than drawn texel for texel, so no drawn scale calls for mip levels.
        uint id = texture is null ? 0 : textures.Get(texture, 1f).Id;
        if (id == 0) id = Rlgl.GetTextureIdDefault();
        Rlgl.ActiveTextureSlot(MaterialTextureUnit);
        Rlgl.EnableTexture(id);
        int unit = MaterialTextureUnit;
        Rlgl.SetUniform(location, &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
    }

    private int Location(string name)
    {
        if (!_locations.TryGetValue(name, out int location))
            _locations[name] = location = Raylib.GetShaderLocation(shader, name);
        return location;
    }
}
