namespace LuckyCard.Tests;

/// <summary>
/// The tests of this assembly run in parallel, each with its world attached to its own flow; those that set or
/// watch what the whole process shares (the host's world, tasks failing unseen) run in this collection, alone,
/// after the others.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWide
{
    public const string Name = "the whole process";
}
