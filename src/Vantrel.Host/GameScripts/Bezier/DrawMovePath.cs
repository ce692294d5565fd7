namespace Vantrel;

/// <summary>Tells the scripts how to draw the trail of its object. It does nothing itself.</summary>
[method: Scriptable]
public sealed class DrawMovePath() : Component
{
    [Scriptable] public bool isDrawLine = true;
    [Scriptable] public Color lineColor = new(0, 1, 0);
    [Scriptable] public float duration = 1;
}
