namespace Vantrel.Engine;

/// <summary>Widths along the four edges of a rectangle.</summary>
[PlainValue]
public record struct Edges(float Left, float Right, float Top, float Bottom)
{
    internal readonly Vector2 Low => new(Left, Bottom);

    internal readonly Vector2 High => new(Right, Top);
}
