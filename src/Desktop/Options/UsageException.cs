namespace LuckyCard.Desktop.Options;

/// <summary>A bad argument or script line: the run stops before it starts, with exit code 2.</summary>
internal sealed class UsageException(string message) : Exception(message);
