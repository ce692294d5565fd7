namespace Vantrel.TestKit;

/// <summary>Putting screens together in a <see cref="TestGame"/>.</summary>
public static class CanvasVerbs
{
    /// <summary>A new last child with a rectangle, placed from its parent's centre, and this component.</summary>
    public static T AddChild<T>(this Component parent, float x = 0, float y = 0, float width = 100, float height = 100)
        where T : Component
    {
        var rect = new SceneObject(typeof(T).Name).AddComponent<RectTransform>();
        rect.SetParent(parent.Transform);
        (rect.AnchoredPosition, rect.SizeDelta) = (new Vector2(x, y), new Vector2(width, height));
        return rect.SceneObject.AddComponent<T>();
    }

    public static RectTransform Rectangle(this Component component) => (RectTransform)component.Transform;
}
