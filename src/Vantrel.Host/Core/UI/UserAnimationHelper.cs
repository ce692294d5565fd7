namespace Vantrel;

/// <summary>
/// Plays clips and states with callbacks. The start and completion events go into the clips themselves, once, and so
/// reach every object that plays them. Given a missing or destroyed component, every operation does nothing.
/// </summary>
[method: Scriptable]
public sealed class UserAnimationHelper()
{
    [Scriptable]
    public static void Play(
        ClipPlayer? animation, string clipName, Action<string>? onComplete = null, Action<string>? onFrame = null)
    {
        if (!animation.IsAlive())
            return;

        addCompleteEvent(animation);
        Listen(animation, clipName, onComplete, onFrame);
        animation.Play(clipName);
    }

    [Scriptable]
    public static void PlayTakeStart(
        ClipPlayer? animation,
        string clipName,
        Action<string>? onStart,
        Action<string>? onComplete = null,
        Action<string>? onFrame = null)
    {
        if (!animation.IsAlive())
            return;

        addFirstFrameEvent(animation);
        RelayOf(animation).setStartCallback(clipName, onStart);
        Play(animation, clipName, onComplete, onFrame);
    }

    [Scriptable]
    public static void PlayAnimator(
        Animator? animator, string stateName, Action<string>? onComplete = null, Action<string>? onFrame = null)
    {
        if (!animator.IsAlive())
            return;

        addCompleteEvent(animator);

        // The event carries the clip's name, which need not be the state's, so the general callback has to listen too.
        Listen(animator, stateName, onComplete, onFrame).onCompleteCallback = onComplete;
        animator.Play(stateName);
    }

    [Scriptable]
    public static void addCompleteEvent(ClipPlayer? animation)
    {
        foreach (var state in GetAnimationStates(animation))
            Inject(state.Clip, UserAnimationFrameEvent.CompleteFunction, state.Clip.Length);
    }

    [Scriptable]
    public static void addCompleteEvent(Animator? animator)
    {
        if (!animator.IsAlive())
            return;

        var controller = animator.Controller
            ?? throw new InvalidOperationException($"The animator of \"{animator.Name}\" has no controller.");
        foreach (var clip in controller.Clips)
            Inject(clip, UserAnimationFrameEvent.CompleteFunction, clip.Length);
    }

    [Scriptable]
    public static void addFirstFrameEvent(ClipPlayer? animation)
    {
        foreach (var state in GetAnimationStates(animation))
            Inject(state.Clip, UserAnimationFrameEvent.StartFunction, 0);
    }

    [Scriptable]
    public static ClipState[] GetAnimationStates(ClipPlayer? animation) => animation.IsAlive() ? [.. animation.States] : [];

    [Scriptable]
    public static void Stop(ClipPlayer? animation)
    {
        if (animation.IsAlive())
            animation.Stop();
    }

    /// <summary>Disables the animator, which has to be enabled before it plays again.</summary>
    [Scriptable]
    public static void Stop(Animator? animator)
    {
        if (animator.IsAlive())
            animator.Enabled = false;
    }

    private static UserAnimationFrameEvent RelayOf(Component player) =>
        player.SceneObject.GetOrAddComponent<UserAnimationFrameEvent>();

    private static UserAnimationFrameEvent Listen(
        Component player, string name, Action<string>? onComplete, Action<string>? onFrame)
    {
        var relay = RelayOf(player);
        relay.setCompleteCallback(name, onComplete);
        relay.onFrameEventCallback = onFrame;
        return relay;
    }

    private static void Inject(MotionClip clip, string function, float time)
    {
        if (!clip.Events.Any(cue => cue.Function == function))
            clip.AddEvent(new ClipEvent { Function = function, Time = time, Argument = clip.Name });
    }
}
