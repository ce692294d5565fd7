namespace Vantrel;

/// <summary>
/// After a random number of rounds in its state, puts a random idle variant into a parameter, which is -1 until then.
/// </summary>
[method: Scriptable]
public sealed class RandomSelector() : StateBehaviour
{
    /// <summary>Picks half a round early, so that a transition at the round's end finds the choice made.</summary>
    [Scriptable] public bool hasExitTime = true;

    [Scriptable] public int minLoops = 1;
    [Scriptable] public int maxLoops = 5;
    [Scriptable] public int minIdleIndex;
    [Scriptable] public int maxIdleIndex = 1;
    [Scriptable] public string paramName = "IdleType";

    private float targetNormalizedTime;
    private bool hasTriggered;

    [Scriptable]
    public override void OnStateEntered(Animator animator, float progress)
    {
        hasTriggered = false;
        targetNormalizedTime = MathF.Ceiling(progress) + RandomNumbers.Integer(minLoops, maxLoops);
        animator.SetParameter(paramName, -1);
    }

    [Scriptable]
    public override void OnStateUpdated(Animator animator, float progress)
    {
        if (hasTriggered || progress < targetNormalizedTime - (hasExitTime ? 0.5f : 0))
            return;

        hasTriggered = true;
        animator.SetParameter(paramName, RandomNumbers.Integer(minIdleIndex, maxIdleIndex));
    }
}
