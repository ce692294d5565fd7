namespace Vantrel.Engine;

/// <summary>
/// Takes screen points into the plane of an object, as a camera sees it. Without one, pixels count as world units.
/// </summary>
public static class ScreenPoints
{
    /// <summary>The point in the object's own space; false when its plane is seen edge on or lies behind the camera.</summary>
    public static bool TryScreenToLocal(this Transform plane, Vector2 point, Camera? camera, out Vector2 local)
    {
        var ray = camera.IsAlive()
            ? camera.ScreenPointToRay(point)
            : new Ray(new Vector3(point, plane.Position.Z - 1), Vector3.UnitZ);
        return TryMeet(plane, ray, out local);
    }

    /// <summary>The point in the object's own space; zero where <see cref="TryScreenToLocal"/> fails.</summary>
    [Scriptable]
    public static Vector2 ScreenToLocal(this Transform plane, Vector2 point, Camera? camera) =>
        plane.TryScreenToLocal(point, camera, out var local) ? local : default;

    internal static bool IsHitBy(this RectTransform rect, Ray ray) =>
        TryMeet(rect, ray, out var local) && rect.Rect.Contains(local);

    // By Cramer's rule and not the inverse matrix, which is lost when a flat object's z is scaled to 0.
    private static bool TryMeet(Transform plane, Ray ray, out Vector2 local)
    {
        ref readonly var toWorld = ref plane.LocalToWorld;
        Vector3 right = toWorld.X.AsVector3(), up = toWorld.Y.AsVector3(), offset = ray.Origin - toWorld.Translation;
        var normal = Vector3.Cross(right, up);
        float facing = Vector3.Dot(normal, ray.Direction);
        bool meets = facing != 0 && Vector3.Dot(normal, offset) / facing <= 0;
        var across = Vector3.Cross(ray.Direction, offset);
        local = meets ? new Vector2(Vector3.Dot(up, across), -Vector3.Dot(right, across)) / facing : default;
        return meets;
    }
}
