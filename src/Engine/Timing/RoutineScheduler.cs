using System.Collections;
using LuckyCard.Engine.Scene;

namespace LuckyCard.Engine.Timing;

/// <summary>Steps the routines of a world in scaled time; a routine ends with its behaviour.</summary>
public sealed class RoutineScheduler
{
    private readonly GameRuntime _runtime;
    private readonly List<Routine> _routines = [];

    internal RoutineScheduler(GameRuntime runtime) => _runtime = runtime;

    public int Count => _routines.Count;

    /// <summary>Runs the routine's first stretch at once, then keeps it for later frames if it waits.</summary>
    public Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (StepGuarded(routine)) _routines.Add(routine);
        else routine.Cancel();
        return routine;
    }

    public void CancelAll(Behaviour owner)
    {
        foreach (var routine in _routines)
            if (routine.Owner == owner) routine.Cancel();
    }

    internal void Update()
    {
        var time = _runtime.Time;
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (routine.IsFinished || routine.Owner.IsDestroyed) { routine.Cancel(); continue; }
            if (time.FrameCount < routine.ResumeFrame || time.Time < routine.ResumeAt) continue;
            if (!StepGuarded(routine)) routine.Cancel();
        }
        _routines.RemoveAll(r => r.IsFinished);
    }

    /// <summary>Steps a routine; one that throws is logged and ends.</summary>
    private bool StepGuarded(Routine routine)
    {
        try
        {
            return routine.Step(_runtime.Time);
        }
        catch (Exception exception)
        {
            _runtime.Report(routine.Owner, "routine", exception);
            return false;
        }
    }
}
