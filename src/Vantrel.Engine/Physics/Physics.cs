namespace Vantrel.Engine;

/// <summary>Rays against all the running colliders on the layers of a mask; see <see cref="Layers"/>.</summary>
public static class Physics
{
    /// <summary>The nearest hit; the empty record when there is none.</summary>
    [Scriptable]
    public static RayHit Raycast(Ray ray, float maxDistance, int layerMask = ~0)
    {
        using var hits = Scratch<RayHit>.Borrow();
        Collect(ray, maxDistance, layerMask, hits.Items);
        return hits.Items.Count > 0 ? hits.Items[0] : default;
    }

    /// <summary>One hit for each collider along the ray, the nearest first.</summary>
    [Scriptable]
    public static RayHit[] RaycastAll(Ray ray, float maxDistance, int layerMask = ~0)
    {
        using var hits = Scratch<RayHit>.Borrow();
        Collect(ray, maxDistance, layerMask, hits.Items);
        return [.. hits.Items];
    }

    private static void Collect(Ray ray, float maxDistance, int layerMask, List<RayHit> hits)
    {
        using var running = ContactWorld.Current.BorrowColliders();
        foreach (var collider in running.Items)
        {
            if ((collider.SceneObject.LayerMask & layerMask) == 0
                || collider.Raycast(ray, maxDistance) is not { Collider: not null } hit)
                continue;

            // Of equal distances, the collider that was enabled first stays in front.
            int place = hits.Count;
            while (place > 0 && hits[place - 1].Distance > hit.Distance)
                place--;
            hits.Insert(place, hit);
        }
    }
}
