using LuckyCard.Desktop.Tests;

// Window tests run side by side, each on a virtual X server of its own leased from a small pool, so that real X
// input and screenshots meet only the test's own windows; no more tests run at once than there are servers.
[assembly: AssemblyFixture(typeof(VirtualDisplay))]
[assembly: ReleaseDisplay]
[assembly: CollectionBehavior(MaxParallelThreads = VirtualDisplay.Servers)]
