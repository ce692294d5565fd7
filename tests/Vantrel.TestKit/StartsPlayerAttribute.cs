using Xunit;
using Xunit.v3;

namespace Vantrel.TestKit;

/// <summary>
/// Marks a test, or a class of them, that starts the player as a process. <c>./test</c> finds these by their trait and
/// runs them once more against a published player, so <see cref="ProgramRun.PlayerPath"/> refuses a test without it.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Method)]
public sealed class StartsPlayerAttribute : Attribute, ITraitAttribute
{
    /// <summary>The trait, as a filter names it: <c>--filter-trait Starts=player</c>.</summary>
    public const string Name = "Starts", Value = "player";

    public IReadOnlyCollection<KeyValuePair<string, string>> GetTraits() => [new(Name, Value)];

    /// <summary>Fails a test that would start the player without the mark. A benchmark is no test.</summary>
    internal static void Check()
    {
        var context = TestContext.Current;
        var traits = context.Test?.Traits ?? context.TestClass?.Traits;
        if (traits is not null && !(traits.TryGetValue(Name, out var values) && values.Contains(Value)))
        {
            throw new InvalidOperationException(
                $"{context.Test?.TestDisplayName ?? context.TestClass?.TestClassName} starts the player, so mark it " +
                "[StartsPlayer]: ./test then also runs it against the published player.");
        }
    }
}
