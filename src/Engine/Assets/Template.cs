using LuckyCard.Engine.Scene;

namespace LuckyCard.Engine.Assets;

/// <summary>
/// A stored node tree. <see cref="Root"/> is its prototype: outside any world, its components constructed and
/// their template members set, never woken. Instantiate it through <see cref="GameRuntime.Instantiate(Template, Node?)"/>;
/// do not add the prototype itself to a world.
/// </summary>
public sealed class Template : Asset
{
    internal Template(Node root) => Root = root;

    public Node Root { get; }
}
