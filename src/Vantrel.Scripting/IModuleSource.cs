namespace Vantrel.Scripting;

/// <summary>Where a <see cref="ScriptEnvironment"/> gets its modules. An id is a path with "/" between its parts.</summary>
public interface IModuleSource
{
    bool FileExists(string moduleId);

    /// <summary>The module's text, or null when there is none.</summary>
    /// <param name="debugPath">What errors and stacks call the module.</param>
    string? ReadFile(string moduleId, out string debugPath);

    /// <summary>True for an ES module, false for a CommonJS one.</summary>
    bool IsESM(string moduleId);
}
