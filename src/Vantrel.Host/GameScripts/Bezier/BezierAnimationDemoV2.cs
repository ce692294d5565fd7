namespace Vantrel;

/// <summary>Flies its object along a <see cref="BezierAnimationV2"/>. Enable it after that path has started.</summary>
public sealed class BezierAnimationDemoV2 : PathPreview
{
    public bool isLoop = true;
    public BezierAnimationV2? bezier;
    public int pointCount = 50;

    protected override void OnEnable()
    {
        if (bezier.IsAlive() && bezier.GetBeziers(pointCount) is { } path)
            Fly(path, PathShape.Smooth, bezier.aniTime, bezier.timeCurve, isLoop);
    }
}
