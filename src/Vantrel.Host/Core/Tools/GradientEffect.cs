/// <summary>Replaces the colours of its graphic with a blend from its lowest vertex to its highest.</summary>
public sealed class GradientEffect : MeshEffect
{
    public Color32 topColor = new(255, 255, 255);
    public Color32 bottomColor = new(0, 0, 0);

    public override void ModifyMesh(Mesh mesh)
    {
        if (IsActiveAndEnabled)
            ApplyGradient(mesh.EditVertices());
    }

    private void ApplyGradient(Span<Vertex> vertices)
    {
        float bottom = float.MaxValue, top = float.MinValue;
        foreach (ref readonly var vertex in vertices)
            (bottom, top) = (Math.Min(bottom, vertex.Position.Y), Math.Max(top, vertex.Position.Y));

        foreach (ref var vertex in vertices)
        {
            float share = top > bottom ? (vertex.Position.Y - bottom) / (top - bottom) : 0;
            vertex.Color = new Color32(
                Blend(bottomColor.R, topColor.R, share),
                Blend(bottomColor.G, topColor.G, share),
                Blend(bottomColor.B, topColor.B, share),
                Blend(bottomColor.A, topColor.A, share));
        }

        static byte Blend(byte from, byte to, float share) => (byte)(from + (to - from) * share);
    }
}
