// The guide script carries these as their numbers.

/// <summary>Where the arrow of a character's speech bubble points.</summary>
public enum ChaArrowType
{
    UP = 0,
    DOWN = 1,
    LEFT = 2,
    RIGHT = 3,
}

/// <summary>What is drawn to point at an object.</summary>
public enum FingerType
{
    None = 0,
    Arrow = 1,
    Finger = 2,
}

/// <summary>The gesture that the guppy guide teaches.</summary>
public enum GuideGuppyType
{
    Drag = 1,
    Click = 2,
}

/// <summary>Which of an object's positions a step sets.</summary>
public enum PosType
{
    LocalPos = 1,
    WorldPos = 2,
    AnchorPos = 3,
}

/// <summary>Where an object that a step names is found.</summary>
public enum GuideObjectType
{
    UI = 0,
    SceneObject = 1,
}

/// <summary>The ids that stand for a kind of card.</summary>
public enum CardIDType
{
    MomentCard = -3,
    HandCard = -2,
    DiscardCard = -1,
    Default = 0,
}
