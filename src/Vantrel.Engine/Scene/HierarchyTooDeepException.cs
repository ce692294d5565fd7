namespace Vantrel.Engine;

/// <summary>
/// Refuses what would give a hierarchy more than <see cref="Transform.DepthLimit"/> levels, whether a script, a template
/// or a model would build it. A file's problem says so with the file's name and the place in it.
/// </summary>
public sealed class HierarchyTooDeepException : InvalidOperationException
{
    private HierarchyTooDeepException()
        : base($"A hierarchy can have at most {Transform.DepthLimit} levels, and this would make it deeper.")
    {
    }

    /// <param name="levels">How many levels a hierarchy would have, its root being the first.</param>
    internal static bool Allows(int levels) => levels <= Transform.DepthLimit;

    /// <inheritdoc cref="Allows"/>
    /// <exception cref="HierarchyTooDeepException">It would have too many.</exception>
    internal static void ThrowUnlessAllowed(int levels)
    {
        if (!Allows(levels))
            throw new HierarchyTooDeepException();
    }
}
