namespace Vantrel;

/// <summary>
/// Scales the glyphs of labels in one after another, on a curve that can bend the line. It runs by itself, or follows a timeline.
/// </summary>
public sealed class TextGlyphAnimator : Component, ITimeControl, IGlyphAnimation
{
    private const float ShortestDirection = 1e-5f;

    /// <summary>The seconds that one glyph takes to run through the scale curve.</summary>
    [Stored] internal float _duration = 0.5f;

    /// <summary>The seconds between the starts of two glyphs.</summary>
    [Stored] internal float _interval = 0.05f;

    /// <summary>The length of a run. A text that would take longer is sped up.</summary>
    [Stored] internal float _maxTime = 1;

    /// <summary>The lift of the curve's middle control point, in widths of the label.</summary>
    [Stored] internal float _bend;

    [Stored] internal bool _playOnAwake = true;
    [Stored] internal Curve _scaleCurve = Curve.EaseInOut(0, 0, 1, 1);
    [Stored] internal Label?[]? _textArray = [];

    private float _time;
    private Routine? _animationCor;

    public int textGUICount => _textArray?.Length ?? 0;

    /// <summary>The point at <paramref name="t"/> held to 0..1, and the unit tangent at <paramref name="t"/> itself.</summary>
    public static Vector3 BezierPoint(Vector3 p0, Vector3 p1, Vector3 p2, float t, out Vector3 tangent)
    {
        tangent = Direction(2 * (1 - t) * (p1 - p0) + 2 * t * (p2 - p1));
        float clamped = Math.Clamp(t, 0, 1);
        return Vector3.Lerp(Vector3.Lerp(p0, p1, clamped), Vector3.Lerp(p1, p2, clamped), clamped);
    }

    /// <summary>Runs on from the time reached. After a finished run, only <see cref="Stop"/> makes it start over.</summary>
    public void Play()
    {
        Pause();
        _animationCor = StartRoutine(AnimationProcess());
    }

    public void Pause()
    {
        _animationCor?.Stop();
        _animationCor = null;
    }

    public void Stop()
    {
        _time = 0;
        Evaluate(0);
        Pause();
    }

    public void Evaluate(float time)
    {
        foreach (var label in _textArray ?? [])
            Evaluate(label, time);
    }

    // Not IsActiveAndEnabled: a label below this object is enabled only after it, and would flash up whole for a frame.
    public void Evaluate(Label? label, float time)
    {
        if (label.IsAlive() && label is { Enabled: true, SceneObject.IsActiveInHierarchy: true })
            label.ShowPose(this, time);
    }

    /// <summary>The seconds until that label's last glyph is done; 0 when there is no such label.</summary>
    public float GetAnimationDuration(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        return index < textGUICount && _textArray![index] is { IsDestroyed: false } label
            ? Math.Max(Math.Min(UnfittedTime(label.CharacterCount), _maxTime), 0)
            : 0;
    }

    public void SetTime(double time) => Evaluate((float)time);

    public void OnControlTimeStart() => Stop();

    public void OnControlTimeStop() => Stop();

    void IGlyphAnimation.Pose(Label label, float time, Span<Vertex> vertices)
    {
        var characters = label.Characters;
        float total = UnfittedTime(characters.Length);
        float fit = total > _maxTime && total > 0 ? _maxTime / total : 1;
        var (duration, interval) = (_duration * fit, _interval * fit);
        time = Math.Max(Math.Min(time, total * fit), 0);

        var rect = ((RectTransform)label.Transform).Rect;
        for (int i = 0; i < characters.Length; i++)
        {
            if (!characters[i].HasQuad)
                continue;

            float progress = duration > 0 ? Math.Clamp((time - i * interval) / duration, 0, 1) : 1;
            PoseGlyph(vertices.Slice(characters[i].VertexIndex, 4), characters[i].Area, rect, _scaleCurve.Evaluate(progress));
        }
    }

    protected override void OnCreate() => OnEnable();

    protected override void OnEnable()
    {
        if (_playOnAwake)
            Play();
    }

    protected override void OnDisable() => Stop();

    private static Vector3 Direction(Vector3 vector) =>
        vector.Length() is > ShortestDirection and var length ? vector / length : default;

    private float UnfittedTime(int characterCount) => _duration + _interval * (characterCount - 1);

    // The curve starts and ends at height 0, so its height is the lift, and each line keeps its own level under it.
    private void PoseGlyph(Span<Vertex> quad, Rect glyph, Rect label, float scale)
    {
        var centre = new Vector3(glyph.Center, 0);
        var along = Vector3.UnitX;
        if (label.Width != 0)
        {
            var lifted = new Vector3(label.Center.X, _bend * label.Width, 0);
            float share = (centre.X - label.X) / label.Width;
            centre = BezierPoint(label.X * Vector3.UnitX, lifted, label.Max.X * Vector3.UnitX, share, out along) + centre.Y
                * Vector3.UnitY;
        }

        var right = along * (scale * glyph.Width / 2);
        var up = Direction(Vector3.Cross(Vector3.UnitZ, along)) * (scale * glyph.Height / 2);
        quad[0].Position = centre - right - up;
        quad[1].Position = centre - right + up;
        quad[2].Position = centre + right + up;
        quad[3].Position = centre + right - up;
    }

    private IEnumerable<Wait> AnimationProcess()
    {
        while (_time < _maxTime)
        {
            _time = Math.Min(_time + Time.DeltaTime, _maxTime);
            Evaluate(_time);
            yield return Wait.NextFrame;
        }
    }
}
