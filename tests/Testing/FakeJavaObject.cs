namespace LuckyCard.Testing;

/// <summary>An object of a <see cref="FakeJavaBridge"/>: a name for messages and the methods it answers.</summary>
public sealed class FakeJavaObject(string name)
{
    private readonly Dictionary<string, Func<object?[], object?>> _methods = [];

    public string Name { get; } = name;

    /// <summary>Answers calls of <paramref name="method"/>; the result may be a text, an int, another fake object or null.</summary>
    public FakeJavaObject On(string method, Func<object?[], object?> answer)
    {
        _methods[method] = answer;
        return this;
    }

    internal bool TryGet(string method, out Func<object?[], object?> answer) => _methods.TryGetValue(method, out answer!);

    public override string ToString() => Name;
}
