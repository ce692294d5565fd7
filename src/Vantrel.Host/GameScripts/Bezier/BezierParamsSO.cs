namespace Vantrel;

/// <summary>Which part of an authored path's shape survives when it is given new ends.</summary>
[Scriptable]
public enum EBezierType
{
    /// <summary>The control points stay where they are.</summary>
    EDefualt = 0,

    /// <summary>The whole shape is turned and scaled.</summary>
    EKeepTrace = 1,

    /// <summary>As <see cref="EKeepTrace"/>, but the first control keeps its x from the end and its z from the start.</summary>
    EControl1LimiteChangeZ = 2,

    /// <summary>The shape is mirrored to face the new way, and every control keeps its z from the start.</summary>
    EKeepControlPosZ = 3,

    /// <summary><see cref="EControl1LimiteChangeZ"/> with y for z.</summary>
    EControl1LimiteChangeY = 4,

    /// <summary><see cref="EKeepControlPosZ"/> with y for z.</summary>
    EKeepControlPosY = 5,

    /// <summary>The shape is stretched in x and never turned; each control stays attached to one end.</summary>
    EBoxPathType2D = 6,
}

public enum EAxis
{
    x = 1,
    y = 2,
    z = 3,
}

/// <summary>An authored flight: its control polygon, its timing, and how it adapts to other ends.</summary>
[method: Scriptable]
public sealed class BezierParamsSO() : DataAsset
{
    /// <summary>The start, the control points and the end, in world space.</summary>
    [Scriptable] public Vector3[]? points;

    /// <summary>The easing, unless both <see cref="timeCurve1"/> and <see cref="timeCurve2"/> have keys.</summary>
    [Scriptable] public Curve? timeCurve;

    /// <summary>The least share of the time that either side of the sharpest bend gets.</summary>
    [Scriptable] public float minCurvetimeScale;

    /// <summary>The first curve's share of the way. It and <see cref="curveTimeScale1"/> count only when neither is 0.</summary>
    [Scriptable] public float curveDistanceScale1;

    [Scriptable] public float curveTimeScale1;

    /// <summary>The easing up to the sharpest bend.</summary>
    [Scriptable] public Curve? timeCurve1;

    /// <summary>The easing after the sharpest bend.</summary>
    [Scriptable] public Curve? timeCurve2;

    /// <summary>Seconds between the authored ends. Other ends scale it by their distance, within the two bounds.</summary>
    [Scriptable] public float aniTime = 1;

    [Scriptable] public float minAniTime;
    [Scriptable] public float maxAnitime = 10;
    [Scriptable] public EBezierType bezierType;
}
