// The parameters of the steps that steer the guide or change the game's state.
// The runner in the scripts reads these as JSON, so names, order and defaults are fixed. It also gives them their meaning.

[Serializable]
public sealed class AddPrpoData
{
    public int PrpoId;
    public int Count;
}

[Serializable]
public sealed class CheckGuideFinishData
{
    public string guideName = "";
    public bool finish = true;
}

[Serializable]
public sealed class CloseGuideData
{
    public bool isSave = true;
    public bool FinishedSave = true;
}

[Serializable]
public sealed class EliminateTimeData
{
    public float time = 2;
    public int joined = 1;
}

[Serializable]
public sealed class ExitGuideData
{
    public string GuideName = "";
}

[Serializable]
public sealed class GuideStepData
{
    public int Step = 1;
    public bool IsBegin = true;
    public string StepName = "";
}

[Serializable]
public sealed class LoopData
{
    public int Count;
}

[Serializable]
public sealed class SaveGuideData
{
    public string GuideName = "";
    public bool FinishedSave = true;
}

[Serializable]
public sealed class SendEventData
{
    public string EventName = "";
}
