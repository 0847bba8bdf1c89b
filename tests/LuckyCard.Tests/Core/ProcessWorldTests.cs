using LuckyCard.Core;
using LuckyCard.Testing;

namespace LuckyCard.Tests.Core;

/// <summary>The host's world: attached on another thread, it is current wherever no flow attached a world of its own.</summary>
[Collection(ProcessWide.Name)]
public sealed class ProcessWorldTests
{
    // A native callback of the window or sound library: a thread that flows from nothing of the game's.
    private static GameServices? SeenFromANativeThread()
    {
        GameServices? seen = null;
        var thread = new Thread(() => seen = GameServices.IsAttached ? GameServices.Current : null);
        thread.UnsafeStart();
        thread.Join();
        return seen;
    }

    [Fact]
    public void TheHostsWorldIsCurrentOnItsMainThreadAndInNativeCallbacksButNotInAFlowWithItsOwn()
    {
        using var game = new HeadlessGame();
        // As the desktop host does: attached on another thread while the window opens, then run on the main thread.
        GameServices? attached = null;
        var attaching = new Thread(() => attached = GameServices.Attach(game.Runtime));
        attaching.Start();
        attaching.Join();
        var services = attached!;
        try
        {
            Assert.Same(services, GameServices.Current);
            Assert.Same(game.Runtime, GameServices.Runtime);
            Assert.Same(services, SeenFromANativeThread());

            using (var own = new GameFixture())
            {
                Assert.Same(own.Services, GameServices.Current);
                Assert.Same(services, SeenFromANativeThread());
            }
            // Having detached its own, this flow sees none; the process still has the host's.
            Assert.False(GameServices.IsAttached);
            Assert.Same(services, SeenFromANativeThread());
        }
        finally
        {
            var detach = new Thread(GameServices.Detach);
            detach.UnsafeStart();
            detach.Join();
        }
        Assert.Null(SeenFromANativeThread());
    }
}
