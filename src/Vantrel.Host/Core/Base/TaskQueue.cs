namespace Vantrel;

/// <summary>
/// Runs tasks a few at a time, first in first out, on the ticks of the shared scheduler. Once nothing is waiting,
/// the failed tasks get up to three more passes; then the completed and the failed ones are reported.
/// </summary>
public sealed class TaskQueue
{
    private const int _maxRunningTaskLimit = 4;
    private const int _retryTimes = 3;

    private readonly int _threadNum;
    private readonly Queue<Task> waitingTaskList = new();
    private readonly List<Task> runningTaskList = [];
    private readonly List<Task> failedTaskList = [];
    private readonly List<Task> completedTaskList = [];
    private Action<List<Task>, List<Task>>? onCompleted;
    private Action<int, int>? onProgress;
    private int _retryCount;
    private bool _running;

    // Lets a tick notice that one of the callbacks it ran has ended the run that it was working on.
    private int killCount;

    /// <param name="threadNum">How many tasks run at once: at most 4, a negative number counts as 1, and 0 starts none.</param>
    /// <param name="completedCallback">Gets the queue's own lists of completed and failed tasks, which the next kill
    /// empties.</param>
    /// <param name="progressCallback">Gets the number of completed tasks and of all tasks, every tick.</param>
    [Scriptable]
    public TaskQueue(
        int threadNum, Action<List<Task>, List<Task>>? completedCallback = null, Action<int, int>? progressCallback = null)
    {
        _threadNum = threadNum < 0 ? 1 : Math.Min(threadNum, _maxRunningTaskLimit);
        onCompleted = completedCallback;
        onProgress = progressCallback;
    }

    [Scriptable]
    public bool IsRunning() => _running;

    [Scriptable]
    public void Launch()
    {
        if (_running)
            return;

        _running = true;
        ScheduleManager.getInstance().ScheduleUpdate(this, Tick);
    }

    [Scriptable]
    public void Stop()
    {
        if (!_running)
            return;

        _running = false;
        ScheduleManager.getInstance().UnscheduleTarget(this);
    }

    [Scriptable]
    public void AddTask(Task? task)
    {
        if (task is null)
            return;

        waitingTaskList.Enqueue(task);
        Launch();
    }

    [Scriptable]
    public void RemoveTask(Task? task) => task?.Cancel();

    /// <summary>Stops, cancels the running tasks, and forgets all tasks and both callbacks.</summary>
    [Scriptable]
    public void Kill()
    {
        Stop();
        foreach (var task in runningTaskList)
            task.Cancel();

        waitingTaskList.Clear();
        runningTaskList.Clear();
        failedTaskList.Clear();
        completedTaskList.Clear();
        onCompleted = null;
        onProgress = null;
        _retryCount = 0;
        killCount++;
    }

    /// <summary>Kills the queue and starts it on these tasks, without progress reports.</summary>
    [Scriptable]
    public void ResetTasks(List<Task> tasks, Action<List<Task>, List<Task>>? completedCallback)
    {
        // The list may be one of our own, handed out in the final report.
        var given = tasks.OfType<Task>().ToList();
        Kill();
        foreach (var task in given)
            waitingTaskList.Enqueue(task);
        onCompleted = completedCallback;
        Launch();
    }

    [Scriptable]
    public void Tick(float dt)
    {
        int run = killCount;
        SweepFinished();
        for (int room = Math.Min(waitingTaskList.Count, _threadNum - runningTaskList.Count); room > 0; room--)
        {
            StartNext();
            if (killCount != run)
                return;
        }

        QueueRetries();
        onProgress?.Invoke(
            completedTaskList.Count,
            waitingTaskList.Count + runningTaskList.Count + failedTaskList.Count + completedTaskList.Count);
        if (killCount == run && waitingTaskList.Count == 0 && runningTaskList.Count == 0)
        {
            _retryCount = 0;
            Stop();
            onCompleted?.Invoke(completedTaskList, failedTaskList);
        }
    }

    private void SweepFinished()
    {
        for (int i = runningTaskList.Count - 1; i >= 0; i--)
        {
            var task = runningTaskList[i];
            if (task.state == TaskState.Completed)
                completedTaskList.Add(task);
            else if (task.state == TaskState.Failed)
                failedTaskList.Add(task);
            else if (task.state != TaskState.Cancel)
                continue;

            runningTaskList.RemoveAt(i);
        }
    }

    private void StartNext()
    {
        if (!waitingTaskList.TryDequeue(out var task))
            return;

        runningTaskList.Add(task);
        try
        {
            task.Run();
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
            task.state = TaskState.Failed;
        }
    }

    private void QueueRetries()
    {
        if (failedTaskList.Count == 0 || waitingTaskList.Count > 0 || _retryCount >= _retryTimes)
            return;

        _retryCount++;
        foreach (var task in failedTaskList)
            waitingTaskList.Enqueue(task);
        failedTaskList.Clear();
    }
}
