/*
 * Checks that an async hook woken by host code, outside any frame, continues in the next Step on
 * the stepping thread. Each entry point wakes an AsyncAwake component in its own way, and the
 * component records the thread it resumed on. The test clears the thread's synchronization context
 * first and restores it in the finally block, so other tests are unaffected.
 */
using LuckyCard.Engine.Scene;

namespace LuckyCard.Engine.Tests.Timing;

public sealed class MainThreadContextTests
{
    private readonly GameRuntime _runtime = new(new GameRuntimeOptions { Log = new Platform.Logger(TextWriter.Null) });

    private sealed class AsyncAwake : Behaviour
    {
        public int? ResumedOn;

        protected override async void Awake()
        {
            // Task.Yield resumes through the current synchronization context, or on the thread
            // pool if there is none.
            await Task.Yield();
            ResumedOn = Environment.CurrentManagedThreadId;
        }
    }

    public static TheoryData<string> EntryPoints => ["AddRoot", "AddComponent", "SetActive", "Instantiate"];

    [Theory]
    [MemberData(nameof(EntryPoints))]
    public void AnAsyncHookWokenByTheHostOutsideAFrameResumesInTheNextFrameOnItsThread(string entry)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(null);
        try
        {
            var root = _runtime.AddRoot(new Node("root"));
            AsyncAwake WakeByActivating()
            {
                var node = _runtime.AddRoot(new Node("n"));
                // The component is added while its node is inactive, so that SetActive(true) is
                // the call that wakes it.
                node.SetActive(false);
                var component = node.AddComponent<AsyncAwake>();
                node.SetActive(true);
                return component;
            }
            AsyncAwake WakeByInstantiating()
            {
                // The original is never added to the runtime; the component returned is the
                // copy's.
                var original = new Node("original");
                original.AddComponent<AsyncAwake>();
                return _runtime.Instantiate(original, root).GetComponent<AsyncAwake>()!;
            }
            Func<AsyncAwake> wake = entry switch
            {
                "AddRoot" => () => _runtime.AddRoot(new Node("n")).AddComponent<AsyncAwake>(),
                "AddComponent" => () => root.AddComponent<AsyncAwake>(),
                "SetActive" => WakeByActivating,
                _ => WakeByInstantiating,
            };

            var woken = wake();
            // The runtime must not leave its own context installed on the host's thread after
            // waking the hook.
            Assert.Null(SynchronizationContext.Current);
            _runtime.Step(0.1f);

            Assert.Equal(Environment.CurrentManagedThreadId, woken.ResumedOn);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }
}
