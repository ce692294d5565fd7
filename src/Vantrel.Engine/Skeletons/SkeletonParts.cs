namespace Vantrel.Engine;

/// <summary>A node of a <see cref="Skeleton"/>, at rest. It is placed and tinted relative to its parent.</summary>
internal class SkeletonBone
{
    public string Name { get; set; } = "";

    /// <summary>The name of an earlier bone; null for the skeleton's origin.</summary>
    public string? Parent { get; set; }

    /// <summary>In pixels.</summary>
    public Vector2 Position { get; set; }

    /// <summary>In degrees, anticlockwise.</summary>
    public float Angle { get; set; }

    public Vector2 Scale { get; set; } = Vector2.One;

    public Color Color { get; set; } = Color.White;

    /// <summary>Into <see cref="Skeleton.Nodes"/>, or -1.</summary>
    internal int ParentIndex { get; set; } = -1;
}

/// <summary>A node that shows a part of the skeleton's sheet.</summary>
internal sealed class SkeletonAttachment : SkeletonBone
{
    /// <summary>In pixels from the sheet's bottom left corner.</summary>
    public Rect Region { get; set; }

    /// <summary>The point of the region that lies at the node's position, as fractions of its size.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f);
}
