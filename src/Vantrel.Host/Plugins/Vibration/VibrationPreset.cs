/// <summary>The named kinds of haptic feedback. Scripts pass their numbers.</summary>
public enum VibrationPreset
{
    Selection = 0,
    Light = 1,
    Medium = 2,
    Heavy = 3,
    Rigid = 4,
    Soft = 5,
    Success = 6,
    Warning = 7,
    Error = 8,
}
