namespace LuckyCard.Engine.Platform;

/// <summary>The bridge on a platform without an Android runtime: every lookup and call fails, as on any non-Android build.</summary>
public sealed class DesktopJavaBridge : IJavaBridge
{
    public JavaObject FindClass(string className) => throw Unsupported($"find the class '{className}'");

    public JavaObject? GetStaticObject(string className, string fieldName) =>
        throw Unsupported($"read the static field '{className}.{fieldName}'");

    public JavaObject? CallObject(JavaObject target, string method, params object?[] args) => throw Unsupported($"call '{method}'");

    public string? CallString(JavaObject target, string method, params object?[] args) => throw Unsupported($"call '{method}'");

    public int CallInt(JavaObject target, string method, params object?[] args) => throw Unsupported($"call '{method}'");

    public void Call(JavaObject target, string method, params object?[] args) => throw Unsupported($"call '{method}'");

    // No handle can come from this bridge, so there is never anything to give back; releasing must not throw
    // from a dispose or a finally block.
    public void Release(JavaObject handle) { }

    private static PlatformNotSupportedException Unsupported(string what) =>
        new($"There is no Android runtime on this platform: cannot {what}.");
}
