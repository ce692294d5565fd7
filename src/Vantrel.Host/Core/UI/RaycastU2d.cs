using System.Diagnostics.CodeAnalysis;

/// <summary>
/// Finds the touch object under a screen point and fires its event trigger. Touch objects have a collider, the layer
/// "u2dTouch" and the tag "u2d".
/// </summary>
public sealed class RaycastU2d : Component
{
    private const string TouchLayer = "u2dTouch";
    private const string TouchTag = "u2d";
    private const float Reach = 20;
    private const float DepthLimit = 10;

    public Camera? cm;

    /// <summary>
    /// Of the touch objects under the point, takes the one with the least local z, not the one that the ray meets
    /// first.
    /// </summary>
    public bool RaycastHit(Vector3 pos, [NotNullWhen(true)] out SceneObject? gameobj)
    {
        var hits = cm.IsAlive() ? Physics.RaycastAll(cm.ScreenPointToRay(pos.AsVector2()), Reach, Layers.MaskOf(TouchLayer)) : [];
        gameobj = hits
            .Select(hit => hit.Collider!.SceneObject)
            .Where(target => target.Tag == TouchTag && target.Transform.LocalPosition.Z < DepthLimit)
            .MinBy(target => target.Transform.LocalPosition.Z);
        return gameobj is not null;
    }

    /// <summary>Fires the entries of the touch object under the point, if there is one, and returns it.</summary>
    public SceneObject? CheckU2dClick(Vector3 pos, EventKind eventType)
    {
        if (RaycastHit(pos, out var target))
            TriggerEvent(target, eventType);
        return target;
    }

    /// <summary>Fires the object's entries of that kind, without event data.</summary>
    public void TriggerEvent(SceneObject? go, EventKind eventType) => go?.GetComponent<EventTrigger>()?.Fire(eventType, null);
}
