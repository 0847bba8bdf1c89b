namespace LuckyCard.Desktop.Scripting;

/// <summary>Plays a script against the host, one frame at a time.</summary>
internal sealed class ScriptRunner(Script script, IScriptTarget target)
{
    private int _next;
    private int _framesToWait;
    private double _secondsToWait;
    private WaitNodeStep? _waitingForNode;
    private double _nodeWaitLeft;

    public bool IsFinished => _next >= script.Steps.Count && _framesToWait == 0 && _secondsToWait <= 0 && _waitingForNode is null;

    /// <summary>Runs the steps that are due; called once per frame, before the frame runs, with the real time since the last call.</summary>
    public void Tick(double realDeltaSeconds)
    {
        if (_framesToWait > 0 && --_framesToWait > 0) return;
        if (_secondsToWait > 0 && (_secondsToWait -= realDeltaSeconds) > 0) return;
        if (_waitingForNode is { } waiting && !NodeShows(waiting, realDeltaSeconds)) return;

        while (_next < script.Steps.Count)
        {
            var step = script.Steps[_next++];
            switch (step)
            {
                case WaitFramesStep wait:
                    _framesToWait = wait.Frames;
                    return;
                case WaitSecondsStep wait when wait.Seconds > 0:
                    _secondsToWait = wait.Seconds;
                    return;
                case PointerStep pointer:
                    target.Pointer(pointer.Action, pointer.Point);
                    break;
                case ClickNodeStep click:
                    if (target.NodeCentre(click.Path) is { } centre)
                    {
                        target.Pointer(null, centre);
                        break;
                    }
                    target.Fail($"{script.Source} line {step.Line}: click-node: no active node at '{click.Path}'.");
                    _next = script.Steps.Count;
                    return;
                case WaitNodeStep wait:
                    _waitingForNode = wait;
                    _nodeWaitLeft = WaitNodeStep.Limit;
                    if (!NodeShows(wait, 0)) return;
                    break;
                case KeyStep key:
                    target.Key(key.Key);
                    break;
                case ScreenshotStep shot:
                    // The picture is of this frame, so what follows waits for the next one.
                    target.Screenshot(shot.Path);
                    return;
                case WatchStep:
                    target.Watch();
                    break;
                case QuitStep:
                    target.Quit();
                    _next = script.Steps.Count;
                    return;
            }
        }
    }

    /// <summary>Whether the awaited node is active now; a wait that runs out ends the script with a failure.</summary>
    private bool NodeShows(WaitNodeStep wait, double realDeltaSeconds)
    {
        if (wait.Focus ? target.FocusShowsOn(wait.Path) : target.NodeCentre(wait.Path) is not null)
        {
            _waitingForNode = null;
            return true;
        }
        if ((_nodeWaitLeft -= realDeltaSeconds) > 0) return false;
        _waitingForNode = null;
        target.Fail(wait.Focus
            ? $"{script.Source} line {wait.Line}: wait-focus: the focus did not show on '{wait.Path}' within {WaitNodeStep.Limit} s."
            : $"{script.Source} line {wait.Line}: wait-node: no active node at '{wait.Path}' after {WaitNodeStep.Limit} s.");
        _next = script.Steps.Count;
        return false;
    }
}
