namespace Vantrel.Engine;

/// <summary>
/// A script value that has not been given a type yet. A scriptable member takes one when only its own state can tell
/// which type it needs.
/// </summary>
public interface ILooseValue
{
    /// <exception cref="InvalidCastException">The value does not fit the type.</exception>
    object? As(Type type);
}
