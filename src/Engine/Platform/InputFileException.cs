namespace LuckyCard.Engine.Platform;

/// <summary>A file from outside the game that is refused before it is read: not a regular file, or too large.</summary>
public sealed class InputFileException(string message) : IOException(message);
