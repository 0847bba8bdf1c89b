namespace LuckyCard.Tests.Soak;

/// <summary>An invariant the soak saw broken, with what it takes to play it again: the seed, the action and the steps that led there.</summary>
public sealed class SoakFailure(string message, Exception? inner = null) : Exception(message, inner);
