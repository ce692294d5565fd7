using Acornima;

namespace Vantrel.Scripting;

/// <summary>Reads a module as the environment will, without running it, so that a mistake shows before the game ships.</summary>
public static class ModuleSyntax
{
    /// <param name="isEsModule">An ES module; else a CommonJS module, whose text is the body of a function.</param>
    /// <returns>
    /// Where the text breaks the grammar and why, as "at line 2, column 11: Unexpected token ';'"; null when it does
    /// not.
    /// </returns>
    public static string? FindError(string text, bool isEsModule)
    {
        string code = isEsModule ? text : Modules.AsCommonJsFunction(text);
        try
        {
            if (isEsModule)
                Jint.Engine.PrepareModule(code, options: new Jint.ModulePreparationOptions { StaticAnalysis = false });
            else
                Jint.Engine.PrepareScript(code, options: new Jint.ScriptPreparationOptions { StaticAnalysis = false });
            return null;
        }
        catch (Jint.ScriptPreparationException failure) when (failure.InnerException is ParseErrorException { Error: { } error })
        {
            int start = isEsModule ? 0 : Modules.CommonJsPrefix.Length;
            if (error.Index < start + text.Length)
                return $"at line {error.LineNumber}, column {error.Column + 1 - (error.LineNumber == 1 ? start : 0)}: " +
                    $"{error.Description}";

            // Past the text, the function around a CommonJS module closes: the text ended too soon.
            string[] lines = text.Split('\n');
            return $"at line {lines.Length}, column {lines[^1].Length + 1}: the text ends before all that it opens is closed";
        }
    }

    /// <summary>
    /// What an ES module imports before it runs (<c>import</c> and <c>export … from</c>), with the line of each; nothing
    /// when the text breaks the grammar.
    /// </summary>
    public static IReadOnlyList<(string Specifier, int Line)> FindStaticImports(string text)
    {
        try
        {
            return [.. Modules.StaticImportsIn(new Parser().ParseModule(text))
                .Select(import => (import.Specifier, import.At.Location.Start.Line))];
        }
        catch (ParseErrorException)
        {
            return [];
        }
    }

    /// <inheritdoc cref="Modules.Resolve"/>
    public static string Resolve(string specifier, string importer) => Modules.Resolve(specifier, importer);
}
