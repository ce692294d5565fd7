namespace Vantrel.Engine;

/// <summary>The tweens of a transform. Each starts from where the object is when it begins, and dies with the object.</summary>
public static class TransformTweens
{
    /// <summary>Moves to a position in world space.</summary>
    [Scriptable]
    public static Tween MoveTo(this Transform transform, Vector3 position, float seconds) =>
        Start(transform, seconds, t => t.Position, (t, from, share) => t.Position = Vector3.Lerp(from, position, share));

    /// <summary>Moves to a position in the parent's space.</summary>
    [Scriptable]
    public static Tween MoveLocalTo(this Transform transform, Vector3 position, float seconds) =>
        Start(transform, seconds, t => t.LocalPosition,
            (t, from, share) => t.LocalPosition = Vector3.Lerp(from, position, share));

    [Scriptable]
    public static Tween MoveAnchoredTo(this RectTransform transform, Vector2 position, float seconds) => Start(
        transform,
        seconds,
        _ => transform.AnchoredPosition,
        (_, from, share) => transform.AnchoredPosition = Vector2.Lerp(from, position, share));

    /// <summary>Moves through points in world space, at an even speed unless it is eased.</summary>
    [Scriptable]
    public static Tween MoveAlong(this Transform transform, Vector3[] points, float seconds, PathShape shape = PathShape.Straight)
    {
        Vector3[] stops = points.Length > 0 ? [.. points] : throw new ArgumentException("A path needs at least one point.");
        return Start(
            transform, seconds, t => new Route([t.Position, .. stops], shape), (t, route, share) => t.Position = route.At(share));
    }

    [Scriptable]
    public static Tween ScaleTo(this Transform transform, Vector3 scale, float seconds) =>
        Start(transform, seconds, t => t.LocalScale, (t, from, share) => t.LocalScale = Vector3.Lerp(from, scale, share));

    [Scriptable]
    public static Tween ScaleTo(this Transform transform, float scale, float seconds) =>
        transform.ScaleTo(new Vector3(scale), seconds);

    /// <summary>Turns to local Euler angles by the shortest way.</summary>
    [Scriptable]
    public static Tween RotateTo(this Transform transform, Vector3 degrees, float seconds)
    {
        var to = Rotations.FromEuler(degrees);
        return Start(
            transform, seconds, t => t.LocalRotation, (t, from, share) => t.LocalRotation = Quaternion.Slerp(from, to, share));
    }

    /// <summary>
    /// Counts the local Euler angles, which start between -180 and 180, up or down to these: 720 is two full turns.
    /// </summary>
    [Scriptable]
    public static Tween SpinTo(this Transform transform, Vector3 degrees, float seconds) => Start(
        transform, seconds, t => t.LocalEulerAngles, (t, from, share) => t.LocalEulerAngles = Vector3.Lerp(from, degrees, share));

    private static TransformTween<T> Start<T>(
        Transform transform, float seconds, Func<Transform, T> begin, Action<Transform, T, float> apply) =>
        new(transform.SceneObject, seconds, begin, apply);
}
