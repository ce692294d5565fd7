namespace Vantrel;

/// <summary>Where a <see cref="Task"/> stands.</summary>
[Scriptable]
public enum TaskState
{
    Waiting = 1,
    Running = 2,
    Completed = 3,
    Failed = 4,
    Cancel = 5,
}

/// <summary>A unit of asynchronous work that a <see cref="TaskQueue"/> can run, and run again if it fails.</summary>
[method: Scriptable]
public class Task()
{
    [Scriptable] public TaskState state = TaskState.Waiting;

    /// <summary>Called on success only.</summary>
    [Scriptable] public Action<Task>? onCompleted;

    [Scriptable]
    public void Run()
    {
        if (state == TaskState.Cancel)
            return;

        state = TaskState.Running;
        if (HasPreCompleted())
            OnTaskCompleted();
        else
            Execute();
    }

    /// <summary>Keeps the task from starting. Work that is under way goes on, and a completed task stays completed.</summary>
    [Scriptable]
    public void Cancel()
    {
        if (state != TaskState.Completed)
            state = TaskState.Cancel;
    }

    /// <summary>Starts the work anew. It ends, now or later, in <see cref="OnTaskCompleted"/> or in the failed state.</summary>
    protected virtual void Execute()
    {
    }

    /// <summary>True when the result is there already, so that there is no work to do.</summary>
    protected virtual bool HasPreCompleted() => false;

    protected void OnTaskCompleted()
    {
        state = TaskState.Completed;
        onCompleted?.Invoke(this);
    }
}
