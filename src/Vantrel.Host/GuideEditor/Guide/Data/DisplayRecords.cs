// The parameters of the steps that show, mark or move something on the screen.
// The runner in the scripts reads these as JSON, so names, order and defaults are fixed. It also gives them their meaning.

[Serializable]
public sealed class ChaSpeakData
{
    public string TextKey = "";
    public ChaArrowType ChaArrowType = ChaArrowType.DOWN;
    public Vector3 vex;
    public Vector3 offset;
    public bool Arrow;
    public float ArrowX;
    public int Width = 820;
    public string imageView = "";
    public bool playAwaitAni;
}

[Serializable]
public sealed class KingData
{
    public bool Reversal;
    public Vector3 vex;
}

[Serializable]
public sealed class KingHeadData
{
    public bool Reversal;
    public Vector3 vex;
}

[Serializable]
public sealed class OpenSpotlightData
{
    public List<SpotlightData> ObjectDatas = [];
}

[Serializable]
public sealed class OpenWindowData
{
    public string WindowName = "";
    public string ViewData = "";
}

[Serializable]
public sealed class PicTextData
{
    public string textKey = "";
    public string nodeName = "";
    public Vector3 offset;
    public Vector2 bgPivot;
    public string picName1 = "";
    public string atlas1 = "";
    public string picName2 = "";
    public string atlas2 = "";
}

[Serializable]
public sealed class SetButtonDisabledData
{
    public string ButtonName = "";
}

[Serializable]
public sealed class SetFingerData
{
    public List<GuideObjectData> ObjectDatas = [];
    public List<FingerData> FingerDatas = [];
}

[Serializable]
public sealed class SetGameGuppyGuideData
{
    public GuideGuppyType guideType = GuideGuppyType.Drag;
    public int guppyId;
    public int tankId;
}

[Serializable]
public sealed class SetHighlightData
{
    public List<GuideObjectData> ObjectDatas = [];
}

[Serializable]
public sealed class SetObjectPosData
{
    public PosType posType = PosType.LocalPos;
    public string uiName = "";
    public bool setX;
    public bool setY;
    public bool setZ;
    public Vector3 offset;
}

[Serializable]
public sealed class SetTouchObjectData
{
    public List<GuideObjectData> ObjectDatas = [];
}

/// <summary>One of the objects that a step is about.</summary>
[Serializable]
public sealed class GuideObjectData
{
    public int Type;
    public string Name = "0";
}

/// <summary>One of the objects that a spotlight falls on.</summary>
[Serializable]
public sealed class SpotlightData
{
    public int Type;
    public string Name = "0";
    public Vector3 offset;
    public int range = 205;
}

/// <summary>How one pointing finger or arrow is drawn.</summary>
[Serializable]
public sealed class FingerData
{
    public float Angle;
    public float Distance;
    public FingerType Type = FingerType.None;
    public bool xFlip;
    public bool yFlip;
    public Vector3 offset;
    public float Scale = 1;
}
