namespace Vantrel.Engine;

/// <summary>A sprite stretched over the rectangle, or without one a plain colour.</summary>
public sealed class Image : Graphic, ILayoutElement
{
    [Scriptable]
    public Sprite? Sprite
    {
        get;
        set
        {
            if (ChangeMesh(ref field, value))
                MarkLayoutDirty();
        }
    }

    /// <summary>
    /// Slices the sprite: these pixels along its edges keep their thickness, one unit each, and only the middle stretches.
    /// They shrink together when the rectangle is too small for them.
    /// </summary>
    [Scriptable] public Edges Border { get; set => ChangeMesh(ref field, value); }

    public override Texture? MainTexture => Shown?.Texture;

    /// <summary>Shown in place of <see cref="Sprite"/> while a control's state asks for it.</summary>
    internal Sprite? SwappedSprite { get; set => ChangeMesh(ref field, value); }

    private Sprite? Shown => SwappedSprite ?? Sprite;

    /// <summary>Makes the rectangle as large as the sprite, a unit for each pixel.</summary>
    [Scriptable]
    public void SetNativeSize()
    {
        if (Sprite is not null)
            RectTransform.Size = Sprite.Rect.Size;
    }

    /// <summary>A sliced image is a backdrop: it asks only for room for its border.</summary>
    public LayoutSize Measure(Axis axis) =>
        new(0, (Border == default ? Sprite?.Rect.Size ?? default : Border.Low + Border.High)[(int)axis]);

    protected override void FillMesh(Mesh mesh)
    {
        var rect = RectTransform.Rect;
        var source = Shown?.Rect ?? new Rect(0, 0, 1, 1);
        var texel = MainTexture is { } texture ? Vector2.One / new Vector2(texture.Width, texture.Height) : Vector2.One;
        var (low, high) = Shown is null ? default : (Border.Low, Border.High);
        var squeeze = Vector2.Clamp(rect.Size / Vector2.Max(low + high, Vector2.One), Vector2.Zero, Vector2.One);

        ReadOnlySpan<Vector2> cuts = [rect.Min, rect.Min + low * squeeze, rect.Max - high * squeeze, rect.Max];
        ReadOnlySpan<Vector2> uvs = [source.Min * texel, (source.Min + low) * texel, (source.Max - high) * texel,
            source.Max * texel];
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                if (Cell(cuts, column, row) is { Width: > 0, Height: > 0 } cell)
                    mesh.AddQuad(cell, Color, Cell(uvs, column, row));
            }
        }
    }

    private static Rect Cell(ReadOnlySpan<Vector2> cuts, int column, int row) =>
        new(cuts[column].X, cuts[row].Y, cuts[column + 1].X - cuts[column].X, cuts[row + 1].Y - cuts[row].Y);
}
