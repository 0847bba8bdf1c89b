/*
 * Checks that stepping a GameRuntime allocates no managed memory while plenty of work is in
 * progress. BuildBusyWorld fills the scene with components that update, hold a waiting routine and
 * a pending repeat, and play sounds; AllocatedOver then steps frames and returns the bytes. A
 * second test adds a component that allocates in Update, which shows that a result of zero means
 * something.
 */
using System.Collections;
using LuckyCard.Engine.Audio;
using LuckyCard.Engine.Scene;
using LuckyCard.Engine.Timing;
using LuckyCard.Testing;

namespace LuckyCard.Engine.Tests.Timing;

public sealed class FrameAllocationTests
{
    private readonly GameRuntime _runtime = new(new GameRuntimeOptions { Log = new Platform.Logger(TextWriter.Null) });

    private sealed class Busy : Behaviour
    {
        public int Updates;
        public int Ticks;

        protected override void Start()
        {
            StartRoutine(Wait());
            // 600 frames of 1/60 s cover 10 s, far short of this delay and of the routine's 1000 s
            // wait, so both stay pending through such a run.
            InvokeRepeating(nameof(Tick), 100f, 100f);
        }

        protected override void Update() => Updates++;

        private void Tick() => Ticks++;

        private static IEnumerator Wait()
        {
            yield return new WaitForSeconds(1000f);
        }
    }

    private sealed class Allocating : Behaviour
    {
        public List<object> Boxes { get; } = [];

        /// <summary>
        /// Storing the int as an object boxes it, so each frame allocates.
        /// </summary>
        protected override void Update() => Boxes.Add(Boxes.Count);
    }

    /// <summary>Bytes this thread allocates over <paramref name="frames"/> frames, after a warm-up.</summary>
    private long AllocatedOver(int frames) => Allocations.LeastOver(frames, () => _runtime.Step(1f / 60));

    private void BuildBusyWorld()
    {
        var clip = new AudioClip(1, 8000, new short[8000 * 5]);
        for (int i = 0; i < 50; i++)
        {
            var node = _runtime.AddRoot(new Node("busy" + i));
            node.AddComponent<Busy>();
            var source = node.AddComponent<AudioSource>();
            source.Clip = clip;
            source.Loop = true;
            source.Play();
            source.PlayOneShot(clip);
        }
    }

    [Fact]
    public void FramesWithUpdatesWaitingRoutinesPendingInvokesAndSoundsAllocateNothing()
    {
        BuildBusyWorld();

        Assert.Equal(0, AllocatedOver(600));
        // One wait per Busy node is still held, so the zero was not measured on an idle scene.
        Assert.Equal(50, _runtime.Routines.Count);
    }

    [Fact]
    public void TheMeasurementSeesAnUpdateThatAllocates()
    {
        BuildBusyWorld();
        _runtime.AddRoot(new Node("allocating")).AddComponent<Allocating>();

        Assert.True(AllocatedOver(600) > 0);
    }
}
