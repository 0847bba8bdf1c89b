using LuckyCard.Engine.Assets;

namespace LuckyCard.Engine.Ui;

/// <summary>
/// A shader chosen by name plus its named float and texture properties and a colour. Loaded from
/// ".mat.json" files or made in code; images that share a material object share its properties.
/// </summary>
public sealed class Material : Asset
{
    private readonly Dictionary<string, float> _floats = [];
    private readonly Dictionary<string, Texture?> _textures = [];

    public Material(string shaderName) => ShaderName = shaderName;

    public Material(Material source)
    {
        ShaderName = source.ShaderName;
        Color = source.Color;
        foreach (var (name, value) in source._floats) _floats[name] = value;
        foreach (var (name, value) in source._textures) _textures[name] = value;
    }

    /// <summary>"UI/Default", "Material/UIImageGrey", "Sprites/Default", or an effect shader such as "UI/Clip".</summary>
    public string ShaderName { get; }

    public Color Color { get; set; } = Color.White;

    public IReadOnlyDictionary<string, float> Floats => _floats;

    public IReadOnlyDictionary<string, Texture?> Textures => _textures;

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    public void SetTexture(string name, Texture? texture) => _textures[name] = texture;

    public Texture? GetTexture(string name) => _textures.GetValueOrDefault(name);
}
