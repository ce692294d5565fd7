namespace Vantrel;

/// <summary>What the scripts can ask of an animator beyond its own members.</summary>
public static class AnimatorExtensions
{
    /// <summary>The animator's first state behaviour of that class or one derived from it, if any.</summary>
    [Scriptable]
    public static StateBehaviour? GetBehaviour(this Animator animator, Type type) =>
        animator.Behaviours.FirstOrDefault(type.IsInstanceOfType);
}
