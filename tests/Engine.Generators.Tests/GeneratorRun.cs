using System.Text.RegularExpressions;
using LuckyCard.Engine.Scene;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace LuckyCard.Engine.Generators.Tests;

/// <summary>
/// Compiles a few source files against the engine, runs the component list generator over them and compiles
/// its output too: what the build of an assembly that uses the engine would do.
/// </summary>
internal sealed partial class GeneratorRun
{
    private GeneratorRun(string generated, IReadOnlyList<Diagnostic> errors)
    {
        Generated = generated;
        Errors = errors;
        Registered = [.. TypeOf().Matches(generated).Select(m => m.Groups[1].Value).Order(StringComparer.Ordinal)];
        Elements = [.. CollectionElement().Matches(generated).Select(m => m.Groups[1].Value).Order(StringComparer.Ordinal)];
    }

    public string Generated { get; }

    /// <summary>Errors of the sources together with the generated file.</summary>
    public IReadOnlyList<Diagnostic> Errors { get; }

    /// <summary>The component classes on the list, as the generated code names them.</summary>
    public string[] Registered { get; }

    /// <summary>The element types whose arrays and lists the list registers.</summary>
    public string[] Elements { get; }

    public static GeneratorRun Of(params string[] sources)
    {
        var compilation = CSharpCompilation.Create(
            "Sample.Game",
            sources.Select(source => CSharpSyntaxTree.ParseText(source, new CSharpParseOptions(LanguageVersion.Latest))),
            References(),
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        CSharpGeneratorDriver.Create(new ComponentTypesGenerator())
            .RunGeneratorsAndUpdateCompilation(compilation, out var output, out _);
        var generated = output.SyntaxTrees.Single(tree => tree.FilePath.EndsWith("GeneratedComponentTypes.g.cs", StringComparison.Ordinal));
        var errors = output.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).ToList();
        return new GeneratorRun(generated.ToString(), errors);
    }

    // The running framework's assemblies and the engine: what the game's assemblies compile against.
    private static List<MetadataReference> References()
    {
        var paths = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Where(path => Path.GetFileName(path).StartsWith("System.", StringComparison.Ordinal) || Path.GetFileName(path) is "netstandard.dll" or "mscorlib.dll");
        return [.. paths.Select(path => MetadataReference.CreateFromFile(path)), MetadataReference.CreateFromFile(typeof(Component).Assembly.Location)];
    }

    [GeneratedRegex(@"typeof\(([^)]+)\)")]
    private static partial Regex TypeOf();

    [GeneratedRegex(@"TemplateCollections\.Register<(.+)>\(\);")]
    private static partial Regex CollectionElement();
}
