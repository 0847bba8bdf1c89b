namespace LuckyCard.Tests;

/// <summary>Results of game tasks that a test has already seen finish; reading them never waits.</summary>
public static class Finished
{
    public static T? Result<T>(Task<T?> task)
    {
        Assert.True(task.IsCompletedSuccessfully, $"The task has not finished successfully: {task.Status}.");
        return task.Result;
    }
}
