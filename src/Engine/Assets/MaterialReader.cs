/*
 * Loads a material in two stages. Read checks the whole JSON file and copies it into plain values,
 * listing each named texture as a dependency; the build step it returns then creates the Material
 * once those textures can be looked up. That step must use only the copied values, because the
 * JSON document is disposed when Read returns.
 */
using LuckyCard.Engine.Ui;

namespace LuckyCard.Engine.Assets;

/// <summary>
/// Reads "&lt;path&gt;.mat.json": <c>{"shader":"UI/Clip","color":"#FFFFFFFF","floats":{"_Clip":0},"textures":{"_NoiseTex":"Textures/Effects/noise_0"}}</c>;
/// textures are resource paths, loaded with the material.
/// </summary>
internal sealed class MaterialReader : AssetReader<Material>
{
    public override string Label => "material";

    public override string Extension => ".mat.json";

    public override ParsedAsset Read(AssetFolder folder, string path)
    {
        string file = path + Extension;
        using var document = JsonRead.Parse(ReadFile(folder, file), file);
        var root = document.RootElement;
        // This also proves that the root is an object, which the TryGetProperty calls below rely
        // on.
        JsonRead.CheckKeys(root, file, "shader", "color", "floats", "textures");

        if (!root.TryGetProperty("shader", out var shaderElement)) throw new AssetFault($"{file} names no shader");
        string shader = JsonRead.String(shaderElement, $"{file}: shader");
        if (string.IsNullOrWhiteSpace(shader)) throw new AssetFault($"{file}: the shader name is empty");
        // A missing key gives null, and the build step then leaves the new material's own colour
        // alone; a JSON null in the file is a fault.
        Color? color = root.TryGetProperty("color", out var c) ? JsonRead.Color(c, $"{file}: color") : null;

        var floats = new List<(string Name, float Value)>();
        if (root.TryGetProperty("floats", out var floatsElement))
        {
            JsonRead.RequireObject(floatsElement, $"{file}: floats");
            foreach (var property in floatsElement.EnumerateObject())
                floats.Add((property.Name, JsonRead.Float(property.Value, $"{file}: floats.{property.Name}")));
        }

        var textures = new List<(string Name, string? Path)>();
        var dependencies = new List<AssetDependency>();
        if (root.TryGetProperty("textures", out var texturesElement))
        {
            JsonRead.RequireObject(texturesElement, $"{file}: textures");
            foreach (var property in texturesElement.EnumerateObject())
            {
                string what = $"{file}: textures.{property.Name}";
                // A JSON null is allowed here: the name is kept without a path, adds no
                // dependency, and the build step sets that texture to null.
                string? texturePath = property.Value.ValueKind == System.Text.Json.JsonValueKind.Null ? null : JsonRead.String(property.Value, what);
                if (texturePath is not null)
                {
                    if (ResourcePath.Fault(texturePath) is { } fault) throw new AssetFault($"{what}: '{texturePath}' is refused: {fault}");
                    // The kind and path given here must match those the build step looks up, or
                    // the texture it asks for would not be among the declared dependencies.
                    dependencies.Add(new AssetDependency(typeof(Texture), texturePath, what));
                }
                textures.Add((property.Name, texturePath));
            }
        }

        return new ParsedAsset(dependencies, dependency =>
        {
            var material = new Material(shader);
            if (color is { } tint) material.Color = tint;
            foreach (var (name, value) in floats) material.SetFloat(name, value);
            foreach (var (name, texturePath) in textures)
                material.SetTexture(name, texturePath is null ? null : (Texture)dependency(typeof(Texture), texturePath));
            return material;
        });
    }
}
