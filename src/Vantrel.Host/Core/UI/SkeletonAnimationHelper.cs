namespace Vantrel;

/// <summary>
/// Starts a skeletal animation and reports each of its completions. An object without the skeleton is left alone.
/// </summary>
[method: Scriptable]
public sealed class SkeletonAnimationHelper()
{
    /// <summary>On the object's <see cref="UISkeleton"/>, in place of what the track plays.</summary>
    [Scriptable]
    public static void Play(
        SceneObject target, int trackIndex, string animationName, bool loop, Action<SkeletonTrackEntry>? onComplete) =>
        Relay(target.GetComponent<UISkeleton>()?.State.Play(trackIndex, animationName, loop), onComplete);

    /// <summary>On the object's <see cref="UISkeleton"/>, after what the track plays.</summary>
    [Scriptable]
    public static void Add(
        SceneObject target, int trackIndex, string animationName, bool loop, float delay,
        Action<SkeletonTrackEntry>? onComplete) =>
        Relay(target.GetComponent<UISkeleton>()?.State.Queue(trackIndex, animationName, loop, delay), onComplete);

    /// <summary>On the object's <see cref="WorldSkeleton"/>, which is reset first: its other tracks end too.</summary>
    [Scriptable]
    public static void PlayAni(
        SceneObject target, int trackIndex, string animationName, bool loop, Action<SkeletonTrackEntry>? onComplete)
    {
        var state = target.GetComponent<WorldSkeleton>()?.State;
        state?.Reset();
        Relay(state?.Play(trackIndex, animationName, loop), onComplete);
    }

    private static void Relay(SkeletonTrackEntry? entry, Action<SkeletonTrackEntry>? onComplete)
    {
        if (onComplete is not null)
            entry?.OnComplete.AddListener(onComplete);
    }
}
