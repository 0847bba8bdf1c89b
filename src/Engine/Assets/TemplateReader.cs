namespace LuckyCard.Engine.Assets;

/// <summary>Reads "&lt;path&gt;.json" node trees; the root takes the file's name unless the file names it.</summary>
internal sealed class TemplateReader : AssetReader<Template>
{
    public override string Label => "template";

    public override string Extension => ".json";

    public override ParsedAsset Read(AssetFolder folder, string path)
    {
        string file = path + Extension;
        var dependencies = new List<AssetDependency>();
        string defaultName = path[(path.LastIndexOf('/') + 1)..];
        var description = TemplateParser.Parse(ReadFile(folder, file), file, defaultName, dependencies);
        return new ParsedAsset(dependencies, dependency => new Template(TemplateBuilder.Build(description, dependency)));
    }
}
