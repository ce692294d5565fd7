using System.Globalization;

namespace Vantrel.Engine;

/// <summary>A rectangle of a texture with a pivot. Any image file can be loaded as the sprite of all of it.</summary>
public sealed class Sprite : EngineObject
{
    public const float PixelsPerUnit = 100;

    /// <param name="rect">In pixels, from the texture's bottom left corner.</param>
    /// <param name="pivot">As fractions of the rectangle's size.</param>
    [Scriptable]
    public Sprite(Texture texture, Rect rect, Vector2 pivot)
    {
        if (!(rect is { X: >= 0, Y: >= 0, Width: >= 0, Height: >= 0 }
            && rect.Max.X <= texture.Width && rect.Max.Y <= texture.Height))
        {
            throw new ArgumentException(string.Create(CultureInfo.InvariantCulture,
                $"A sprite from {rect.Min} to {rect.Max} does not fit {texture}, " +
                $"which is {texture.Width} by {texture.Height} pixels."));
        }

        (Texture, Rect, Pivot) = (texture, rect, pivot);
    }

    [Scriptable] public Texture Texture { get; }

    [Scriptable] public Rect Rect { get; }

    [Scriptable] public Vector2 Pivot { get; }

    /// <summary><see cref="Rect"/> in fractions of the texture.</summary>
    public Rect Uv =>
        new(Rect.X / Texture.Width, Rect.Y / Texture.Height, Rect.Width / Texture.Width, Rect.Height / Texture.Height);

    /// <summary>What the sprite covers around its pivot, in world units.</summary>
    public Rect WorldRect => new(-Pivot * Rect.Size / PixelsPerUnit, Rect.Size / PixelsPerUnit);

    [AssetDecoder(".png", ".jpg", ".jpeg", IsSecondary = true)]
    internal static Sprite Decode(AssetFile file)
    {
        var texture = file.LoadAs<Texture>();
        return new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f));
    }
}
