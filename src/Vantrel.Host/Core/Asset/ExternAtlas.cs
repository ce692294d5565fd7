namespace Vantrel;

/// <summary>One frame of an atlas, in pixels from the texture's bottom left corner.</summary>
[Serializable]
public sealed class ExternFrame
{
    public float x;
    public float y;
    public float w = 10;
    public float h = 10;
    public string name = "";
}

/// <summary>
/// A sprite sheet that is shipped as a JSON frame list and a texture. Its sprites are made when first asked for.
/// </summary>
public sealed class ExternAtlas
{
    public List<ExternFrame> frames = [];

    private readonly Dictionary<string, Sprite> spMap = [];
    private Texture? texture;

    public static ExternAtlas CreateAtlas(string frameList, Texture? texture) =>
        Json.Overlay(frameList, new ExternAtlas { texture = texture }, options: Json.Authored);

    /// <summary>Null when no frame has that name, or the atlas has no texture.</summary>
    public Sprite? GetSprite(string name)
    {
        if (spMap.TryGetValue(name, out var known))
            return known;
        if (!texture.IsAlive() || frames.Find(frame => frame.name == name) is not { } frame)
            return null;

        return spMap[name] = new Sprite(texture, new Rect(frame.x, frame.y, frame.w, frame.h), new Vector2(0.5f)) { Name = name };
    }

    /// <summary>Destroys the sprites. The texture belongs to its bundle.</summary>
    public void Release()
    {
        texture = null;
        frames.Clear();
        foreach (var sprite in spMap.Values)
            sprite.DestroyNow();
        spMap.Clear();
    }
}
