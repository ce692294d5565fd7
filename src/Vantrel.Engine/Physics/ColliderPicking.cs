namespace Vantrel.Engine;

/// <summary>Lets the pointer reach the colliders that the screen's cameras see, where no graphic takes it first.</summary>
internal static class ColliderPicking
{
    public static PointerHit? HitTest(Vector2 point)
    {
        var cameras = Drawing.Current.Cameras;
        for (int i = cameras.Count - 1; i >= 0; i--)
        {
            if (cameras[i] is not { TargetTexture: null } camera)
                continue;

            var ray = camera.ScreenPointToRay(point);
            float reach = (camera.Far - camera.Near) / Vector3.Dot(ray.Direction, camera.Forward);
            if (Physics.Raycast(ray, reach, camera.LayerMask).Collider is { } collider)
                return new PointerHit(collider.SceneObject, camera);

            // It has painted over all that the earlier ones show.
            if (camera.Clears)
                break;
        }

        return null;
    }
}
