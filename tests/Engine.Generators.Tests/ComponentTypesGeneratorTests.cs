/*
 * Feeds small source texts to GeneratorRun.Of, which compiles them against the engine, runs the
 * generator and compiles its output as well. The tests check that this gives no errors, then
 * compare the type names found in the generated text. Those names are sorted ordinally but not
 * made unique, so expected lists must be in ordinal order, and a type registered twice fails the
 * comparison.
 */
namespace LuckyCard.Engine.Generators.Tests;

/// <summary>Which classes the generated list registers, and which collection element types.</summary>
public sealed class ComponentTypesGeneratorTests
{
    private const string Usings = "using System.Collections.Generic; using System.Numerics; using LuckyCard.Engine.Scene;\n";

    [Fact]
    public void ListsExactlyThePublicConcreteNonGenericComponentClasses()
    {
        // Derived is a component only through Open, and Split has two declarations but must appear
        // once. InsideInternal is public itself, yet its internal container keeps it off the list.
        var run = GeneratorRun.Of(Usings + """
            namespace Sample;
            public sealed class Shown : Behaviour { }
            public class Open : Behaviour { }
            public class Derived : Open { }
            public class Plain : Component { }
            internal sealed class Hidden : Behaviour { }
            public abstract class Base : Behaviour { }
            public sealed class Generic<T> : Behaviour { }
            public static class Holder { public sealed class Nested : Behaviour { } }
            internal static class Private { public sealed class InsideInternal : Behaviour { } }
            public sealed class NotAComponent { }
            public sealed partial class Split : Behaviour { }
            public sealed partial class Split { }
            """);

        Assert.Empty(run.Errors);
        Assert.Equal(
            ["global::Sample.Derived", "global::Sample.Holder.Nested", "global::Sample.Open", "global::Sample.Plain", "global::Sample.Shown", "global::Sample.Split"],
            run.Registered);
    }

    [Fact]
    public void RegistersTheElementTypesOfArrayAndListTemplateMembersOfEveryComponentClass()
    {
        // Element types are gathered more widely than classes: Vector2 comes from a private field
        // of an abstract base and long from an internal class, though neither class is registered.
        // The double list lacks the attribute, and a dictionary is not a list.
        var run = GeneratorRun.Of(Usings + """
            namespace Sample;
            public abstract class Base : Behaviour
            {
                [TemplateField] private List<Vector2> _path = [];
            }
            public sealed class Spline : Base
            {
                [TemplateField] public Vector3[] points = [];
                [TemplateField] public IReadOnlyList<string> Names { get; set; } = [];
                [TemplateField] private List<Secret> _secrets = [];
                public List<double> notATemplateField = [];
                [TemplateField] public Dictionary<string, int> notAList = [];
                private sealed class Secret { }
            }
            internal sealed class Helper : Behaviour
            {
                [TemplateField] public IList<long> values = [];
            }
            """);

        Assert.Empty(run.Errors);
        Assert.Equal(["global::Sample.Spline"], run.Registered);
        // A private element type cannot be named from outside its class; a native build reports it when a template fills it.
        Assert.Equal(["global::System.Numerics.Vector2", "global::System.Numerics.Vector3", "long", "string"], run.Elements);
    }

    [Fact]
    public void AnAssemblyWithoutComponentsGetsAListThatCompiles()
    {
        var run = GeneratorRun.Of("namespace Sample; public sealed class Nothing { }");

        Assert.Empty(run.Errors);
        Assert.Empty(run.Registered);
        // The generated namespace is the assembly name that GeneratorRun compiles under, not the
        // source's own namespace, Sample.
        Assert.Contains("namespace Sample.Game;", run.Generated);
    }
}
