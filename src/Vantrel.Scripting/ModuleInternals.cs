using System.Reflection;
using Acornima;
using CyclicModule = Jint.Runtime.Modules.CyclicModule;

namespace Vantrel.Scripting;

/// <summary>
/// Two facts about a failed module that Jint keeps to itself. They are read only when an error is reported,
/// and the module tests fail if an upgrade of Jint moves them.
/// </summary>
internal static class ModuleInternals
{
    /// <summary>
    /// The promise of the module's own run. Jint passes its rejection on to the importer without marking it as handled,
    /// so it looks unhandled even when the importer catches the error.
    /// </summary>
    public static object? EvaluationPromise(this CyclicModule module) =>
        Read(module, "_topLevelCapability") is { } capability ? Read(capability, "PromiseInstance") : null;

    /// <summary>
    /// Where the module's top level threw, as "module:line"; a thrown value that is no <c>Error</c> cannot tell.
    /// </summary>
    public static string? PlaceOfFailure(this CyclicModule module) =>
        Read(module, "_abnormalCompletionLocation") is SourceLocation { Start.Line: > 0 } place
            ? $"{place.SourceFile}:{place.Start.Line}"
            : null;

    private static object? Read(object owner, string field) => (owner is CyclicModule ? typeof(CyclicModule) : owner.GetType())
        .GetField(field, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)?.GetValue(owner);
}
