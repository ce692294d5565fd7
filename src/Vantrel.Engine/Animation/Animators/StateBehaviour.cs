namespace Vantrel.Engine;

/// <summary>
/// Code that an animator runs while it is in a state. Each animator has its own copy of those in its controller.
/// </summary>
[Scriptable]
public abstract class StateBehaviour
{
    /// <param name="progress">The state's time in rounds of its clip: 1.5 is the middle of the second.</param>
    public virtual void OnStateEntered(Animator animator, float progress)
    {
    }

    /// <summary>After the clip has advanced, and before the state's transitions are tried.</summary>
    /// <inheritdoc cref="OnStateEntered"/>
    public virtual void OnStateUpdated(Animator animator, float progress)
    {
    }

    internal StateBehaviour Copy() => (StateBehaviour)MemberwiseClone();
}
