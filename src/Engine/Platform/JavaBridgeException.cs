namespace LuckyCard.Engine.Platform;

/// <summary>A call into the Android runtime failed there: no such class, field or method, or the Java code threw.</summary>
public sealed class JavaBridgeException(string message, Exception? inner = null) : Exception(message, inner);
