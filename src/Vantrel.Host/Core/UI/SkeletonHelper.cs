namespace Vantrel;

/// <summary>Adds a listener for the completion of every entry on every track of a skeleton, if there is one.</summary>
[method: Scriptable]
public sealed class SkeletonHelper()
{
    [Scriptable]
    public static void AddCompleteListener(WorldSkeleton? skeleton, Action<SkeletonTrackEntry> listener)
    {
        if (skeleton.IsAlive())
            skeleton.State.OnComplete.AddListener(listener);
    }

    [Scriptable]
    public static void AddGrapicsCompleteListener(UISkeleton? skeleton, Action<SkeletonTrackEntry> listener)
    {
        if (skeleton.IsAlive())
            skeleton.State.OnComplete.AddListener(listener);
    }
}
