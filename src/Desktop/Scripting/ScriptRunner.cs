namespace LuckyCard.Desktop.Scripting;

/// <summary>Plays a script against the host, one frame at a time.</summary>
internal sealed class ScriptRunner(Script script, IScriptTarget target)
{
    private int _next;
    private int _framesToWait;
    private double _secondsToWait;

    public bool IsFinished => _next >= script.Steps.Count && _framesToWait == 0 && _secondsToWait <= 0;

    /// <summary>Runs the steps that are due; called once per frame, before the frame runs, with the real time since the last call.</summary>
    public void Tick(double realDeltaSeconds)
    {
        if (_framesToWait > 0 && --_framesToWait > 0) return;
        if (_secondsToWait > 0 && (_secondsToWait -= realDeltaSeconds) > 0) return;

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
                case KeyStep key:
                    target.Key(key.Key);
                    break;
                case ScreenshotStep shot:
                    // The picture is of this frame, so what follows waits for the next one.
                    target.Screenshot(shot.Path);
                    return;
                case QuitStep:
                    target.Quit();
                    _next = script.Steps.Count;
                    return;
            }
        }
    }
}
