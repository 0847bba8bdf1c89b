/*
 * Runs an iterator, and any iterators it yields, as a stack: the top one must end before the one
 * beneath goes on. Step stops at a wait and records the earliest time and frame to resume, both of
 * which RoutineScheduler checks before stepping again.
 */
using System.Collections;
using LuckyCard.Engine.Scene;

namespace LuckyCard.Engine.Timing;

/// <summary>A running routine: an iterator stepped once per frame by its world, owned by a behaviour.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Behaviour Owner { get; }

    public bool IsFinished { get; private set; }

    internal double ResumeAt { get; set; }

    internal long ResumeFrame { get; set; }

    /// <summary>
    /// Only sets a flag, so the scheduler's list stays unchanged while it is walked; Update removes
    /// the routine afterwards.
    /// </summary>
    public void Cancel() => IsFinished = true;

    /// <summary>Runs the routine up to its next wait; returns false when it has finished.</summary>
    internal bool Step(GameTime time)
    {
        while (!IsFinished && _stack.Count > 0)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    ResumeAt = time.Time;
                    ResumeFrame = time.FrameCount + 1;
                    return true;
                case WaitForSeconds wait:
                    ResumeAt = time.Time + wait.Seconds;
                    // Keeps zero or negative waits from resuming at once: yielded in frame 10,
                    // they resume in frame 11.
                    ResumeFrame = time.FrameCount + 1;
                    return true;
                case IEnumerator nested:
                    _stack.Push(nested);
                    // The nested iterator starts within this same call, costing no frame.
                    continue;
                default:
                    throw new InvalidOperationException($"A routine cannot wait on '{top.Current}'; yield null, a WaitForSeconds or another routine.");
            }
        }
        IsFinished = true;
        return false;
    }
}
