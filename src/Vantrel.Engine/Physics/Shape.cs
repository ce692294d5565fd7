namespace Vantrel.Engine;

/// <summary>
/// A collider's form in world space: one box, or a chain of capsules through some points.
/// The flat colliders use the same two, laid into the plane z = 0.
/// </summary>
internal readonly struct Shape
{
    private readonly Box box;
    private readonly Capsule capsule;
    private readonly Capsule[]? chain;
    private readonly bool isBox;

    public Shape(in Box box) => (this.box, isBox, Extent) = (box, true, box.Extent);

    public Shape(in Capsule capsule) => (this.capsule, Extent) = (capsule, capsule.Extent);

    public Shape(Capsule[] chain)
    {
        (this.chain, Extent) = (chain, Extent.Empty);
        foreach (var link in chain)
            Extent = Extent.With(link.Extent);
    }

    public Extent Extent { get; }

    public bool Overlaps(in Shape other)
    {
        if (isBox)
            return other.isBox ? box.Overlaps(other.box) : other.Overlaps(this);
        if (chain is null)
            return other.Overlaps(capsule);

        foreach (var link in chain)
        {
            if (other.Overlaps(link))
                return true;
        }

        return false;
    }

    public bool Overlaps(in Capsule other)
    {
        if (chain is null)
            return isBox ? box.Overlaps(other) : capsule.Overlaps(other);

        foreach (var link in chain)
        {
            if (link.Overlaps(other))
                return true;
        }

        return false;
    }

    /// <inheritdoc cref="Box.Entry"/>
    public (float Distance, Vector3 Normal)? Entry(Vector3 origin, Vector3 direction) =>
        isBox ? box.Entry(origin, direction) : capsule.Entry(origin, direction);
}
