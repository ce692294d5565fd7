namespace Vantrel.Engine;

/// <summary>Where a character of a <see cref="Label"/> is, in the label's own space and before any pose.</summary>
/// <param name="Code">Its Unicode code point.</param>
/// <param name="VertexIndex">The first of its quad's vertices (bottom left, top left, top right, bottom right), or -1.</param>
/// <param name="Area">Its quad, or its cell if it has none.</param>
/// <param name="Cell">As wide as its advance and as high as its line.</param>
/// <param name="Link">Its place in <see cref="Label.Links"/>, or -1.</param>
public readonly record struct PlacedCharacter(int Code, int VertexIndex, Rect Area, Rect Cell, int Link)
{
    public bool HasQuad => VertexIndex >= 0;
}

/// <summary>Moves the glyphs of a label. See <see cref="Label.ShowPose"/>.</summary>
public interface IGlyphAnimation
{
    /// <summary>Rewrites the label's fresh vertices, which <see cref="Label.Characters"/> describes.</summary>
    void Pose(Label label, float time, Span<Vertex> vertices);
}
