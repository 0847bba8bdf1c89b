namespace LuckyCard.Core;

/// <summary>For the game's fire-and-forget tasks (opening a pop-up, loading a sound): nobody waits for them, but a failure is still logged.</summary>
public static class TaskFailures
{
    /// <summary>Logs the task's failure, if it ever has one, naming <paramref name="where"/>.</summary>
    public static void LogFailure(this Task task, string where)
    {
        if (task.IsCompletedSuccessfully) return;
        task.ContinueWith(
            static (t, state) => GameServices.Log.Exception(t.Exception!.GetBaseException(), (string)state!),
            where,
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }
}
