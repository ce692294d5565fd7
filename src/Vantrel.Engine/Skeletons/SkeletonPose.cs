/*
 * Computes where a skeleton's parts lie and how they are tinted, in one array that is reused for
 * each drawing. SkeletonState calls Rest, then Apply for each track's current entry from the
 * lowest track up, then AddQuads. Node i here belongs to node i of Skeleton.Nodes.
 */
namespace Vantrel.Engine;

/// <summary>
/// The nodes of a skeleton at one moment: at rest, then changed by each animation in turn, then made into quads.
/// </summary>
internal sealed class SkeletonPose(Skeleton skeleton)
{
    private readonly Node[] nodes = new Node[skeleton.Nodes.Length];

    /// <summary>
    /// Without this, a property that no timeline sets now would keep its value from the last
    /// drawing.
    /// </summary>
    public void Rest()
    {
        for (int i = 0; i < nodes.Length; i++)
        {
            var bone = skeleton.Nodes[i];
            nodes[i] = new Node { Position = bone.Position, Angle = bone.Angle, Scale = bone.Scale, Color = bone.Color };
        }
    }

    /// <summary>
    /// Values replace rather than blend, so the last clip applied wins, property by property.
    /// </summary>
    public void Apply(SkeletonClip clip, float time)
    {
        foreach (var timeline in clip.Timelines)
            nodes[timeline.TargetIndex].Set(timeline.Property, timeline.Curve.Evaluate(time));
    }

    /// <summary>Adds a quad for each attachment that can be seen, in pixels.</summary>
    public void AddQuads(Mesh mesh, Color tint)
    {
        for (int i = 0; i < nodes.Length; i++)
        {
            // By reference, so that the matrix and tint stored here are there for the children,
            // which come later in the array.
            ref var node = ref nodes[i];
            int parent = skeleton.Nodes[i].ParentIndex;
            // The node's own matrix applies first: a child at (5, 0) under a parent at (10, 0)
            // turned by 90 degrees lands at (10, 5).
            node.ToSkeleton = parent < 0 ? node.ToParent : node.ToParent * nodes[parent].ToSkeleton;
            node.Tint = node.Color * (parent < 0 ? tint : nodes[parent].Tint);
            if (skeleton.Nodes[i] is SkeletonAttachment attachment && node.Tint.A > 0)
            {
                mesh.AddQuad(
                    Corner(attachment, node, Vector2.Zero), Corner(attachment, node, Vector2.UnitY),
                    Corner(attachment, node, Vector2.One), Corner(attachment, node, Vector2.UnitX));
            }
        }
    }

    private Vertex Corner(SkeletonAttachment attachment, in Node node, Vector2 corner)
    {
        var region = attachment.Region;
        // Measured from the pivot: a 40 by 20 region with pivot (0.5, 0.5) spans (-20, -10) to
        // (20, 10) before the matrix.
        var position = Vector2.Transform((corner - attachment.Pivot) * region.Size, node.ToSkeleton);
        var uv = (region.Min + corner * region.Size) / new Vector2(skeleton.Sheet!.Width, skeleton.Sheet.Height);
        return new Vertex(new Vector3(position, 0), node.Tint, uv);
    }

    private struct Node
    {
        public Vector2 Position;
        public float Angle;
        public Vector2 Scale;
        public Color Color;
        public Matrix3x2 ToSkeleton;
        public Color Tint;

        /// <summary>
        /// Scaling comes first, along the node's own axes, and moving last, so neither scale nor
        /// angle shifts Position.
        /// </summary>
        public readonly Matrix3x2 ToParent =>
            Matrix3x2.CreateScale(Scale) * Matrix3x2.CreateRotation(float.DegreesToRadians(Angle))
                * Matrix3x2.CreateTranslation(Position);

        /// <summary>
        /// Changes the struct in place, so it must be called on the array element, not on a copy.
        /// </summary>
        public void Set(SkeletonProperty property, float value) => _ = property switch
        {
            SkeletonProperty.X => Position.X = value,
            SkeletonProperty.Y => Position.Y = value,
            SkeletonProperty.Angle => Angle = value,
            SkeletonProperty.ScaleX => Scale.X = value,
            SkeletonProperty.ScaleY => Scale.Y = value,
            SkeletonProperty.Red => Color.R = value,
            SkeletonProperty.Green => Color.G = value,
            SkeletonProperty.Blue => Color.B = value,
            _ => Color.A = value,
        };
    }
}
