using System.Diagnostics.CodeAnalysis;

namespace Vantrel;

/// <summary>The null test that counts a destroyed engine object as null, under the names that the scripts use.</summary>
public static class EngineObjectExtensions
{
    [Scriptable] public static bool IsNull([NotNullWhen(false)] this EngineObject? target) => !target.IsAlive();

    [Scriptable] public static bool IsNotNull([NotNullWhen(true)] this EngineObject? target) => target.IsAlive();
}
