namespace LuckyCard.Engine.Platform;

/// <summary>
/// A bridge to the Android runtime: class lookup, static fields, method calls on object handles, and the
/// release of those handles. Arguments may be texts, booleans, ints, longs, floats, doubles, handles or null.
/// </summary>
/// <remarks>
/// Reading an app string by name goes: <c>GetStaticObject(playerClass, "currentActivity")</c> →
/// <c>CallObject(activity, "getResources")</c> and <c>CallString(activity, "getPackageName")</c> →
/// <c>CallInt(resources, "getIdentifier", name, "string", package)</c> → <c>CallString(activity, "getString", id)</c>.
/// Every call throws when it cannot be made: <see cref="PlatformNotSupportedException"/> where there is no
/// Android runtime, <see cref="JavaBridgeException"/> for a failure inside it (no such class or method, a
/// Java exception). Main thread only.
/// </remarks>
public interface IJavaBridge
{
    /// <summary>Looks a class up by its fully qualified name, such as "android.os.Build".</summary>
    JavaObject FindClass(string className);

    /// <summary>The object held by a static field of a class; null when the field holds null.</summary>
    JavaObject? GetStaticObject(string className, string fieldName);

    /// <summary>Calls a method that returns an object; null when it returns null.</summary>
    JavaObject? CallObject(JavaObject target, string method, params object?[] args);

    string? CallString(JavaObject target, string method, params object?[] args);

    int CallInt(JavaObject target, string method, params object?[] args);

    /// <summary>Calls a method for its effect; a result is dropped.</summary>
    void Call(JavaObject target, string method, params object?[] args);

    /// <summary>Lets the runtime reclaim the object; releasing a handle twice does nothing.</summary>
    void Release(JavaObject handle);
}
