using System.Diagnostics.CodeAnalysis;

namespace Vantrel;

/// <summary>
/// The null test that counts a destroyed engine object as null, under the names that the scripts use. It takes any
/// object, so that scripts can ask it of whatever they hold; only an engine object can be destroyed.
/// </summary>
public static class EngineObjectExtensions
{
    [Scriptable]
    public static bool IsNull([NotNullWhen(false)] this object? target) => target is null or EngineObject { IsDestroyed: true };

    [Scriptable] public static bool IsNotNull([NotNullWhen(true)] this object? target) => !target.IsNull();
}
