/*
 * Answers Java lookups and calls from a script held in memory. Tests register classes and static
 * fields first; lookups and object results then go through Handle, which gives each a numbered
 * handle, and the four call methods go through Invoke, which logs the call, checks the handle and
 * runs the scripted answer. A handle works until Release removes it from the live table.
 */
using LuckyCard.Engine.Platform;

namespace LuckyCard.Testing;

/// <summary>
/// A scripted Android runtime for tests: classes with static fields, objects that answer named methods, a
/// record of every call, and a count of handles not yet released. Failures throw <see cref="JavaBridgeException"/>
/// as the real runtime's would.
/// </summary>
public sealed class FakeJavaBridge : IJavaBridge
{
    /// <summary>
    /// Class name, then field name, then value. A field stored as null exists and reads as null,
    /// while an absent field throws.
    /// </summary>
    private readonly Dictionary<string, Dictionary<string, FakeJavaObject?>> _classes = [];
    /// <summary>
    /// Keyed by handle id, not by object, so an object handed out twice counts twice and needs two
    /// releases.
    /// </summary>
    private readonly Dictionary<long, FakeJavaObject> _live = [];
    private readonly List<string> _calls = [];
    /// <summary>
    /// Ids only go up and are not reused, so a released handle cannot come to mean a newer object.
    /// </summary>
    private long _nextId = 1;

    /// <summary>Each lookup and call as made, such as "getIdentifier(app_name, string, com.example)".</summary>
    public IReadOnlyList<string> Calls => _calls;

    /// <summary>Handles handed out and not released.</summary>
    public int LiveHandles => _live.Count;

    public FakeJavaBridge AddClass(string className)
    {
        // TryAdd leaves the fields of a known class in place, which SetStatic relies on when it
        // adds a second field.
        _classes.TryAdd(className, []);
        return this;
    }

    public FakeJavaBridge SetStatic(string className, string fieldName, FakeJavaObject? value)
    {
        AddClass(className);
        _classes[className][fieldName] = value;
        return this;
    }

    public JavaObject FindClass(string className)
    {
        _calls.Add($"FindClass({className})");
        if (!_classes.ContainsKey(className)) throw new JavaBridgeException($"java.lang.ClassNotFoundException: {className}");
        return Handle(new FakeJavaObject(className));
    }

    public JavaObject? GetStaticObject(string className, string fieldName)
    {
        _calls.Add($"GetStatic({className}.{fieldName})");
        if (!_classes.TryGetValue(className, out var fields)) throw new JavaBridgeException($"java.lang.ClassNotFoundException: {className}");
        if (!fields.TryGetValue(fieldName, out var value)) throw new JavaBridgeException($"java.lang.NoSuchFieldError: {className}.{fieldName}");
        return value is null ? null : Handle(value);
    }

    /// <summary>
    /// A null answer passes through without a handle, an object gets a new one for the caller to
    /// release, and a string or number throws.
    /// </summary>
    public JavaObject? CallObject(JavaObject target, string method, params object?[] args) =>
        Invoke(target, method, args) switch
        {
            null => null,
            FakeJavaObject result => Handle(result),
            var other => throw WrongResult(target, method, other, "an object"),
        };

    public string? CallString(JavaObject target, string method, params object?[] args) =>
        Invoke(target, method, args) switch
        {
            null => null,
            string text => text,
            var other => throw WrongResult(target, method, other, "a string"),
        };

    /// <summary>
    /// A null answer fails here just as a wrong type does, since an int has no null to return.
    /// </summary>
    public int CallInt(JavaObject target, string method, params object?[] args) =>
        Invoke(target, method, args) is int value ? value : throw WrongResult(target, method, null, "an int");

    /// <summary>
    /// The answer is dropped, so even an object result creates no handle to release.
    /// </summary>
    public void Call(JavaObject target, string method, params object?[] args) => Invoke(target, method, args);

    /// <summary>
    /// Releasing the same handle again finds no entry and changes nothing.
    /// </summary>
    public void Release(JavaObject handle) => _live.Remove(handle.Id);

    private object? Invoke(JavaObject target, string method, object?[] args)
    {
        // Logged before the checks, so a call that fails still appears in Calls.
        _calls.Add($"{method}({string.Join(", ", args)})");
        // Each bridge numbers its handles from 1, so an id from another bridge could match one
        // here; comparing the bridge rules that out.
        if (!_live.TryGetValue(target.Id, out var self) || target.Bridge != this)
            throw new JavaBridgeException($"{target} is not a live handle of this bridge (released already?)");
        if (!self.TryGet(method, out var answer)) throw new JavaBridgeException($"java.lang.NoSuchMethodError: {self.Name}.{method}");
        return answer(args);
    }

    private JavaObject Handle(FakeJavaObject value)
    {
        var handle = new JavaObject(this, _nextId++);
        _live[handle.Id] = value;
        return handle;
    }

    private static JavaBridgeException WrongResult(JavaObject target, string method, object? result, string expected) =>
        new($"{target}.{method} returned {result ?? "null"}, not {expected}");
}
