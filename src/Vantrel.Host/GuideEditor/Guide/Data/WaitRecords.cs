// The parameters of the steps that wait.
// The runner in the scripts reads these as JSON, so names, order and defaults are fixed. It also gives them their meaning.

[Serializable]
public sealed class AwaitArbitrarilyMessageTriggerData
{
    public string KeyName = "";
}

[Serializable]
public sealed class AwaitButtonClickData
{
    public string ButtonName = "";
}

[Serializable]
public sealed class AwaitGameSuccessData
{
    public string KeyName = "GuideGameSuccess";
}

[Serializable]
public sealed class AwaitMessageTriggerData
{
    public string KeyName = "";
}

[Serializable]
public sealed class AwaitOpenWindowEndData
{
    public string WindowName = "";
}

[Serializable]
public sealed class AwaitTouchData
{
    public bool isMask = true;
}

[Serializable]
public sealed class GuideDelayData
{
    public float time;
}
