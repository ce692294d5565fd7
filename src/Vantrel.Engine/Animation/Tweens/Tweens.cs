namespace Vantrel.Engine;

/// <summary>
/// Makes the tweens that move no transform (see <see cref="TransformTweens"/> for those), and stops tweens in bulk.
/// </summary>
public static class Tweens
{
    /// <summary>Begins the warning that is logged when a tween's callback throws.</summary>
    public const string ErrorPrefix = "[Tween] ";

    private static readonly PerRun<Runner> Instance = new(() => new Runner(Game.Current));

    internal static Roster<Tween> Running => Instance.Value.Running;

    /// <summary>Calls back in every frame with a number on its way from one value to another: for fades and counters.</summary>
    [Scriptable]
    public static Tween Number(float from, float to, float seconds, Action<float> changed) =>
        new NumberTween(from, to, seconds, changed);

    [Scriptable]
    public static Tween Wait(float seconds) => new TimedTween(seconds);

    [Scriptable]
    public static TweenSequence Sequence() => new();

    /// <summary>Kills every tween that moves the object or is tied to it. A transform stands for its object.</summary>
    [Scriptable]
    public static void Kill(EngineObject target)
    {
        var subject = SubjectOf(target);
        Running.ForEach(tween =>
        {
            if (tween.Concerns(subject))
                tween.Kill();
        });
    }

    [Scriptable]
    public static void KillAll() => Running.ForEach(static tween => tween.Kill());

    internal static EngineObject SubjectOf(EngineObject target) => target is Transform transform ? transform.SceneObject : target;

    internal static bool TryCall<T>(T state, Action<T> callback)
    {
        try
        {
            callback(state);
            return true;
        }
        catch (Exception exception)
        {
            EngineLog.FailureWarning($"{ErrorPrefix}A callback failed: ", exception);
            return false;
        }
    }

    private sealed class Runner
    {
        public Runner(Game game)
        {
            var time = game.Time;
            Action<Tween> advance = tween => tween.RunFor(time.DeltaTime);
            game.Loop.Add(Phase.Tweens, () => Running.ForEach(advance));
        }

        public Roster<Tween> Running { get; } = new();
    }
}
