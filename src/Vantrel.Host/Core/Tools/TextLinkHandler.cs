namespace Vantrel;

/// <summary>Opens the link that is tapped in the label on its object, with the system's URL handler.</summary>
[method: Scriptable]
public sealed class TextLinkHandler() : Component, IHandlePointerClick
{
    [Scriptable]
    public void OnPointerClick(UIPointerEvent pointer)
    {
        var cameraObject = SceneObject.Find("UICamera") ??
            throw new InvalidOperationException($"{this} needs a scene object named \"UICamera\".");
        var label = GetComponent<Label>() ?? throw new InvalidOperationException($"{this} needs a Label on its object.");
        if (label.FindLink(pointer.Position, cameraObject.GetComponent<Camera>()) is >= 0 and var link)
            Application.OpenUrl(label.Links[link]);
    }
}
