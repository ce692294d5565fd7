namespace Vantrel.Engine;

/// <summary>Reads a task that has ended. Waiting for one that has not is banned: it could hang a frame for ever.</summary>
public static class FinishedTasks
{
    public static T FinishedValue<T>(this Task<T> task)
    {
        if (!task.IsCompleted)
            throw new InvalidOperationException("The task is still running, and reading it would wait.");

#pragma warning disable RS0030 // It has ended, so this only unwraps the value or the failure.
        return task.GetAwaiter().GetResult();
#pragma warning restore RS0030
    }
}
