namespace Vantrel;

/// <summary>What an <see cref="ImageNumber"/> draws with: images on a canvas, or sprite renderers in the world.</summary>
[Scriptable]
public enum ImageNumberType { IMAGE, SPRITE }

/// <summary>Shows a short text, usually a number, as a centred row of sprites. It owns all children of its object.</summary>
[method: Scriptable]
public sealed class ImageNumber() : Component
{
    /// <summary>The gap, in pixels, that a character without a sprite leaves.</summary>
    [Scriptable] public float BlankWidth = 5;

    /// <summary>The text that was last shown. Writing it shows nothing: use <see cref="text"/>.</summary>
    [Scriptable] public string TextString = "";

    /// <summary>The characters of <see cref="FontAtlas"/>, in its order.</summary>
    [Scriptable] public string FontAtlasStr = "0123456789";

    /// <summary>Chosen when the component is created, by whether its object has a rectangle.</summary>
    [Scriptable] public ImageNumberType type;

    [Scriptable] public List<Sprite?> FontAtlas = [];

    private readonly List<SceneObject> TextObject = [];

    [Scriptable] public string text { get => TextString; set => SetString(value); }

    [Scriptable]
    public void SetString(string value)
    {
        Clear();
        var size = Vector2.Zero;
        using var centres = Scratch<float>.Borrow();
        foreach (char character in value)
        {
            float width = GetWidth(character);
            if (GetFont(character) is { } sprite)
            {
                var image = CreateSceneObject(character.ToString(), sprite);
                image.Transform.SetParent(Transform);
                TextObject.Add(image);
                centres.Items.Add(size.X + width / 2);
                size.Y = Math.Max(size.Y, sprite.Rect.Height);
            }

            size.X += width;
        }

        (Transform as RectTransform)?.SizeDelta = size;
        for (int i = 0; i < TextObject.Count; i++)
            Place(TextObject[i].Transform, centres.Items[i] - size.X / 2);
        TextString = value;
    }

    /// <summary>Destroys every child at once, whoever made it.</summary>
    public void Clear()
    {
        TextObject.Clear();
        TextObject.AddRange(Transform.Children.Select(child => child.SceneObject));
        TextObject.ForEach(child => child.DestroyNow());
        TextObject.Clear();
    }

    public Sprite? GetFont(char character) => FontAtlasStr.IndexOf(character) switch
    {
        < 0 => null,
        var index when index < FontAtlas.Count => FontAtlas[index].IsAlive() ? FontAtlas[index] : null,
        var index => throw new InvalidOperationException(
            $"{this} cannot show '{character}': that is sprite {index + 1}, and FontAtlas has only {FontAtlas.Count}."),
    };

    public float GetWidth(char character) => GetFont(character)?.Rect.Width ?? BlankWidth;

    public SceneObject CreateSceneObject(string name, Sprite sprite)
    {
        var created = new SceneObject(name);
        if (type == ImageNumberType.SPRITE)
        {
            created.AddComponent<SpriteRenderer>().Sprite = sprite;
        }
        else
        {
            var image = created.AddComponent<Image>();
            image.Sprite = sprite;
            image.SetNativeSize();
        }

        return created;
    }

    protected override void OnCreate() => type = Transform is RectTransform ? ImageNumberType.IMAGE : ImageNumberType.SPRITE;

    // A new rectangle is anchored at its parent's centre.
    private static void Place(Transform image, float x)
    {
        if (image is RectTransform rect)
            rect.AnchoredPosition = new Vector2(x, 0);
        else
            image.LocalPosition = new Vector3(x / Sprite.PixelsPerUnit, 0, 0);
    }
}
