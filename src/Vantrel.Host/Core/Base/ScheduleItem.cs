namespace Vantrel;

/// <summary>One callback of the <see cref="ScheduleManager"/>, with its timing.</summary>
internal sealed class ScheduleItem(object target, Action<float> callback, float duration, int repeatTimes, float delayTime)
{
    private float delayTime = delayTime;
    private float timeCount;
    private int repeatCount;
    private bool bFirstFrame = true;
    private bool bFirstExecute = true;
    private bool bDone;

    public object Target => target;

    public Action<float> Callback => callback;

    /// <summary>The item's entry in its target's index.</summary>
    public LinkedListNode<ScheduleItem>? IndexEntry { get; set; }

    public bool IsOver => bDone || Callbacks.IsExpired(callback);

    public void Cancel() => bDone = true;

    public void Tick(float dt)
    {
        if (IsOver)
            return;

        // The first tick only arms the item: its frame time passed before the item existed.
        if (bFirstFrame)
        {
            bFirstFrame = false;
            return;
        }

        timeCount += dt;
        if (delayTime > 0)
        {
            delayTime -= dt;
            if (delayTime <= 0)
                Run();
        }
        else if (bFirstExecute || timeCount >= duration)
        {
            Run();
        }
    }

    private void Run()
    {
        try
        {
            callback(timeCount);
        }
        catch (Exception exception)
        {
            EngineLog.FailureWarning("", exception);
        }

        bFirstExecute = false;
        timeCount = 0;
        if (repeatTimes >= 1 && ++repeatCount >= repeatTimes)
            bDone = true;
    }
}
