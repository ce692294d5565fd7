/*
 * Keeps a quad in step with the sprite: setting the sprite rebuilds it around the pivot, and
 * drawing and bounds only place it by the object's transform.
 */
namespace Vantrel.Engine;

/// <summary>Draws a sprite in the world, with its pivot at the object's position.</summary>
public sealed class SpriteRenderer : Renderer
{
    private readonly Mesh quad = new();

    [Scriptable]
    public Sprite? Sprite
    {
        get;
        set
        {
            field = value;
            quad.Clear();
            if (value is not null)
                quad.AddQuad(value.WorldRect, Color.White, value.Uv);
        }
    }

    [Scriptable] public Color Color { get; set; } = Color.White;

    public override Bounds Bounds => quad.Bounds.Transformed(Transform.LocalToWorld);

    protected override void Draw(DrawList list, Camera camera)
    {
        // The sprite may be destroyed after it was set, while the quad still has its corners.
        if (Sprite.IsAlive())
            list.Add(quad, Transform.LocalToWorld, SharedMaterial, Sprite.Texture, Color);
    }
}
