namespace Vantrel.Engine;

/// <summary>A turned box in world space.</summary>
internal readonly record struct Box(Vector3 Center, Quaternion Rotation, Vector3 HalfSize)
{
    public Extent Extent
    {
        get
        {
            var axes = Matrix4x4.CreateFromQuaternion(Rotation);
            var reach = (Vector4.Abs(axes.X) * HalfSize.X + Vector4.Abs(axes.Y) * HalfSize.Y + Vector4.Abs(axes.Z) * HalfSize.Z)
                .AsVector3();
            return new Extent(Center - reach, Center + reach);
        }
    }

    /// <summary>
    /// Two boxes are apart exactly when their shadows are, on a face's normal or on a line square to two edges.
    /// </summary>
    public bool Overlaps(in Box other)
    {
        // In this box's space, where its own axes are the unit vectors.
        var turned = Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Rotation) * other.Rotation);
        var ontoOther = Matrix4x4.Transpose(turned);
        var (between, ownHalf, otherHalf) = (ToLocal(other.Center), HalfSize, other.HalfSize);
        for (int i = 0; i < 3; i++)
        {
            var own = Matrix4x4.Identity[i].AsVector3();
            if (Separates(own) || Separates(turned[i].AsVector3()))
                return false;

            for (int j = 0; j < 3; j++)
            {
                if (Separates(Vector3.Cross(own, turned[j].AsVector3())))
                    return false;
            }
        }

        return true;

        bool Separates(Vector3 line) =>
            MathF.Abs(Vector3.Dot(between, line)) > Capsule.Tolerance + Vector3.Dot(Vector3.Abs(line), ownHalf) +
                Vector3.Dot(Vector3.Abs(Vector3.TransformNormal(line, ontoOther)), otherHalf);
    }

    public bool Overlaps(in Capsule capsule)
    {
        var (start, half) = (ToLocal(capsule.Start), HalfSize);
        var along = ToLocal(capsule.End) - start;

        // Along a segment the distance to a box falls and then rises, so halving on its slope finds the least.
        float low = 0, high = 1;
        for (int bit = 0; bit < 24 && along != Vector3.Zero; bit++)
        {
            float middle = (low + high) / 2;
            if (Vector3.Dot(GapAt(middle), along) < 0)
                low = middle;
            else
                high = middle;
        }

        return GapAt(high).Length() <= capsule.Radius + Capsule.Tolerance;

        Vector3 GapAt(float share) => start + along * share - Vector3.Clamp(start + along * share, -half, half);
    }

    /// <summary>Where a ray with a direction of length 1 enters; null when it misses or begins inside.</summary>
    public (float Distance, Vector3 Normal)? Entry(Vector3 origin, Vector3 direction)
    {
        var start = ToLocal(origin);
        var heading = Vector3.Transform(direction, Quaternion.Conjugate(Rotation));
        float enter = float.NegativeInfinity, leave = float.PositiveInfinity;
        var normal = Vector3.Zero;
        for (int axis = 0; axis < 3; axis++)
        {
            if (heading[axis] == 0)
            {
                if (MathF.Abs(start[axis]) > HalfSize[axis])
                    return null;
                continue;
            }

            float side = MathF.CopySign(1, -heading[axis]);
            float near = (side * HalfSize[axis] - start[axis]) / heading[axis];
            leave = MathF.Min(leave, (-side * HalfSize[axis] - start[axis]) / heading[axis]);
            if (near > enter)
                (enter, normal) = (near, Vector3.Zero.WithElement(axis, side));
        }

        return enter >= 0 && enter <= leave ? (enter, Vector3.Transform(normal, Rotation)) : null;
    }

    private Vector3 ToLocal(Vector3 point) => Vector3.Transform(point - Center, Quaternion.Conjugate(Rotation));
}
