namespace Vantrel.TestKit;

/// <summary>Putting screens together in a <see cref="TestGame"/>.</summary>
public static class CanvasVerbs
{
    /// <summary>A "UICamera", an event system and a "Canvas" on which a unit is one pixel of the display.</summary>
    public static Canvas AddCanvas(this TestGame game)
    {
        var camera = game.Add<Camera>("UICamera");
        camera.IsOrthographic = true;
        game.Add<EventSystem>();
        var canvas = game.Add<Canvas>();
        (canvas.Camera, canvas.DesignSize) = (camera, new Vector2(game.Display.Width, game.Display.Height));
        return canvas;
    }

    /// <summary>A new last child with a rectangle, placed from its parent's centre, and this component.</summary>
    public static T AddChild<T>(this Component parent, float x = 0, float y = 0, float width = 100, float height = 100)
        where T : Component
    {
        var rect = new SceneObject(typeof(T).Name).AddComponent<RectTransform>();
        rect.SetParent(parent.Transform);
        (rect.AnchoredPosition, rect.SizeDelta) = (new Vector2(x, y), new Vector2(width, height));
        return rect.SceneObject.AddComponent<T>();
    }

    /// <summary>A button on an image of 100 by 100, and the frames in which it was clicked.</summary>
    public static (T Button, List<int> Clicks) AddButton<T>(this Component parent, float x = 0, float y = 0) where T : Button
    {
        var button = parent.AddChild<Image>(x, y).SceneObject.AddComponent<T>();
        var clicks = new List<int>();
        button.OnClick.AddListener(() => clicks.Add(Time.FrameCount));
        return (button, clicks);
    }

    public static RectTransform Rectangle(this Component component) => (RectTransform)component.Transform;

    /// <summary>All of a new, white texture.</summary>
    public static Sprite NewSprite(int width, int height) => new(
        new Texture(width, height, [.. Enumerable.Repeat<Color32>(Color.White, width * height)]),
        new Rect(0, 0, width, height),
        new Vector2(0.5f));
}
