using LuckyCard.Desktop.Tests;

// One virtual X server for the whole run; windows that real X input aims at must not overlap, so the
// tests that open one run one at a time.
[assembly: AssemblyFixture(typeof(VirtualDisplay))]
[assembly: CollectionBehavior(DisableTestParallelization = true)]
