namespace Vantrel.TestKit;

/// <summary>Labels in a <see cref="TestGame"/>.</summary>
public static class TextVerbs
{
    /// <summary>A label of font size 40 that has been drawn once, in the middle of a canvas with a unit for each pixel.</summary>
    public static Label AddLabel(this TestGame game, string text, float width = 500)
    {
        if (SceneObject.FindComponent<Canvas>() is not { } canvas)
        {
            game.Add<Camera>(Camera.MainName).IsOrthographic = true;
            canvas = game.Add<Canvas>();
            canvas.DesignSize = new Vector2(Screen.Width, Screen.Height);
        }

        var label = game.Add<Label>();
        label.Transform.SetParent(canvas.Transform);
        (label.Text, label.FontSize, label.RectTransform.Size) = (text, 40, new Vector2(width, 200));
        game.Step();
        return label;
    }
}
