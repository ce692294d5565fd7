namespace Vantrel.Engine;

/// <summary>Something that a timeline can pose at any time, in place of letting it run by itself.</summary>
public interface ITimeControl
{
    /// <summary>Shows the pose of this time, in seconds.</summary>
    void SetTime(double time);

    void OnControlTimeStart();

    void OnControlTimeStop();
}
