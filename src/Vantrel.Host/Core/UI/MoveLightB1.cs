/// <summary>Moves a light across its graphic, by driving "_Offset" in a copy of the graphic's material.</summary>
public sealed class MoveLightB1 : Component
{
    private const string OffsetProperty = "_Offset";

    public type1 m_type;

    /// <summary>The offset over the game's time.</summary>
    public Curve? curve;

    /// <summary>The offset that a clip animates.</summary>
    public float ani;

    private Graphic? graphic;
    private Material? original;
    private Material? copy;

    /// <summary>Where the offset comes from.</summary>
    public enum type1 { curve, animation }

    protected override void OnStart()
    {
        graphic = GetComponent<Graphic>();
        if (graphic is null)
            return;

        original = graphic.Material;
        graphic.Material = copy = original?.Copy() ?? new Material();
        copy.SetFloat(OffsetProperty, ani);
    }

    protected override void OnUpdate()
    {
        if (m_type == type1.curve && curve is not null)
            graphic?.Material?.SetFloat(OffsetProperty, curve.Evaluate((float)Time.Elapsed));
        else if (m_type == type1.animation)
            graphic?.Material?.SetFloat(OffsetProperty, ani);
    }

    protected override void OnDestroy()
    {
        // With a destroyed material the graphic would vanish.
        if (graphic is not null && graphic.Material == copy)
            graphic.Material = original;
        copy?.DestroyNow();
    }
}
