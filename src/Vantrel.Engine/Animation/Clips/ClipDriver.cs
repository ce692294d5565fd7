/*
 * Advances enabled clip components through a shared roster, whose creation also adds the loop
 * callback that passes DeltaTime to Advance. Subclasses that override OnEnable or OnDisable must
 * call the base, or they do not join or leave it.
 */
namespace Vantrel.Engine;

/// <summary>
/// Base of the components that play clips. They advance by game time in <see cref="Phase.Animation"/>, while enabled.
/// </summary>
public abstract class ClipDriver : Component
{
    private static readonly PerRun<Roster<ClipDriver>> Running = new(CreateRoster);

    private protected ClipDriver()
    {
    }

    /// <summary>
    /// NaN fails the first test and infinity the second; zero passes and holds a clip still.
    /// </summary>
    internal static float CheckedSpeed(float speed) => speed >= 0 && float.IsFinite(speed)
        ? speed
        : throw new ArgumentException("A speed must be zero or more: clips do not play backwards.");

    protected override void OnEnable() => Running.Value.Add(this);

    protected override void OnDisable() => Running.Value.Remove(this);

    private protected abstract void Advance(double seconds);

    private static Roster<ClipDriver> CreateRoster()
    {
        var (roster, time) = (new Roster<ClipDriver>(), Game.Current.Time);
        Action<ClipDriver> advance = driver => driver.Advance(time.DeltaTime);
        Game.Current.Loop.Add(Phase.Animation, () => roster.ForEach(advance));
        return roster;
    }
}
