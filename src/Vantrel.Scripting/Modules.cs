using System.Runtime.CompilerServices;
using System.Text.Json;
using Acornima;
using Acornima.Ast;
using Jint.Native;
using Jint.Native.Object;
using Jint.Runtime;
using Jint.Runtime.Modules;

namespace Vantrel.Scripting;

/// <summary>Resolves and loads the modules of one environment, of both kinds, through its <see cref="IModuleSource"/>.</summary>
internal sealed class Modules(IModuleSource source) : IModuleLoader
{
    // No line break before the text, so that its lines keep their numbers.
    internal const string CommonJsPrefix = "(function (exports, require, module, __filename, __dirname) {";

    private readonly Dictionary<string, string> idByDebugPath = [];
    private readonly Dictionary<string, string?> lastImporter = [];
    private readonly ConditionalWeakTable<ObjectInstance, string> placesOfFailedImports = [];

    /// <summary>The modules that have been loaded, by id.</summary>
    public Dictionary<string, CyclicModule> Loaded { get; } = [];

    /// <summary>The start-up module's <c>requireModule(id, importer)</c>.</summary>
    public JsValue Require { get; set; } = JsValue.Undefined;

    /// <summary>A specifier that begins with "./" or "../" is relative to its importer. Any other is an id already.</summary>
    public static string Resolve(string specifier, string? importer)
    {
        string[] parts = specifier.Split('/');
        if (parts[0] is not ("." or ".."))
            return specifier;

        var path = (importer ?? "").Split('/').SkipLast(1).ToList();
        foreach (string part in parts.Where(part => part is not ("" or ".")))
        {
            if (part == ".." && path is [.., not ".."])
                path.RemoveAt(path.Count - 1);
            else
                path.Add(part);
        }

        return string.Join('/', path);
    }

    ResolvedSpecifier IModuleLoader.Resolve(string? referencingModuleLocation, ModuleRequest moduleRequest)
    {
        string? importer = referencingModuleLocation is { } location ? idByDebugPath.GetValueOrDefault(location, location) : null;
        string id = Resolve(moduleRequest.Specifier, importer);
        lastImporter[id] = importer;
        return new ResolvedSpecifier(moduleRequest, id, null, SpecifierType.Bare);
    }

    Jint.Runtime.Modules.Module IModuleLoader.LoadModule(Jint.Engine engine, ResolvedSpecifier resolved)
    {
        string id = resolved.Key;
        string? importer = lastImporter.GetValueOrDefault(id);
        var (text, debugPath) = source.IsESM(id) ? Read(engine, id, importer) : (FacadeOfCommonJs(engine, id, importer), id);
        return Loaded[id] = (CyclicModule)ModuleFactory.BuildSourceTextModule(engine, resolved with { Key = debugPath }, text);
    }

    /// <summary>The module's text as the function that CommonJS runs.</summary>
    public JsValue CompileCommonJs(Jint.Engine engine, string id, string importer)
    {
        if (source.IsESM(id))
            throw new JavaScriptException(engine.Intrinsics.Error, $"{importer} cannot require the ES module {id}: use import.");

        var (text, debugPath) = Read(engine, id, importer is "" ? null : importer);
        return engine.Evaluate(AsCommonJsFunction(text), debugPath);
    }

    /// <summary>The text of a CommonJS module as the function that runs it.</summary>
    internal static string AsCommonJsFunction(string text) => $"{CommonJsPrefix}{text}\n}})";

    /// <summary>
    /// The first import, among the loaded modules, of a name that its module does not export, as
    /// "VantrelJS/Cards.mjs does not export deal" and the importer's place. Jint calls that import ambiguous, and says no more.
    /// </summary>
    public (string Problem, string Place)? FindMissingImport()
    {
        foreach (var (id, module) in Loaded.Where(entry => source.IsESM(entry.Key)))
        {
            if (!source.FileExists(id) || source.ReadFile(id, out _) is not { } text)
                continue;

            foreach (var (specifier, name, node) in ImportsOf(new Parser().ParseModule(text)))
            {
                string imported = Resolve(specifier, id);
                if (Loaded.TryGetValue(imported, out var exporter) && !exporter.GetExportedNames([]).Contains(name))
                    return ($"{imported} does not export {name}", $"{id}:{node.Location.Start.Line}");
            }
        }

        return null;
    }

    private static IEnumerable<(string Specifier, string Name, Node At)> ImportsOf(Acornima.Ast.Module module)
    {
        foreach (var statement in module.Body)
        {
            switch (statement)
            {
                case ImportDeclaration { Source.Value: string from } import:
                    foreach (var specifier in import.Specifiers)
                    {
                        if (specifier is ImportSpecifier named)
                            yield return (from, NameOf(named.Imported), named);
                        else if (specifier is ImportDefaultSpecifier)
                            yield return (from, "default", specifier);
                    }

                    break;
                case ExportNamedDeclaration { Source.Value: string from } export:
                    foreach (var specifier in export.Specifiers)
                        yield return (from, NameOf(specifier.Local), specifier);
                    break;
            }
        }

        static string NameOf(Node name) =>
            name is Identifier identifier ? identifier.Name : ((Literal)name).Value?.ToString() ?? "";
    }

    private (string Text, string DebugPath) Read(Jint.Engine engine, string id, string? importer)
    {
        string problem;
        try
        {
            if (source.FileExists(id) && source.ReadFile(id, out string debugPath) is { } text)
            {
                idByDebugPath[debugPath] = id;
                return (text, debugPath);
            }

            problem = "there is no such module.";
        }
        catch (Exception unreadable)
        {
            problem = unreadable.Message;
        }

        string subject = importer is null ? id : $"{id}, imported by {importer}";
        var failure = new JavaScriptException(engine.Intrinsics.Error, $"Cannot load {subject}: {problem}");

        // A static import is loaded before any of its module runs, so only the importer's text says where it is, and the
        // script stack of a require call lacks the frame of its module. That of an import() call is right already.
        if (importer is not null && PlaceOfImport(importer, id) is { } place && failure.Error is ObjectInstance error)
            placesOfFailedImports.AddOrUpdate(error, place);
        throw failure;
    }

    /// <summary>Where the import is, as "module:line", if the error is that of a module that it could not load.</summary>
    public string? PlaceOfFailedImport(JsValue error) =>
        error is ObjectInstance failure && placesOfFailedImports.TryGetValue(failure, out string? place) ? place : null;

    /// <summary>The static import of an ES module, or the <c>require</c> of a CommonJS one, that asks for the id.</summary>
    private string? PlaceOfImport(string importer, string id)
    {
        try
        {
            if (!source.FileExists(importer) || source.ReadFile(importer, out _) is not { } text)
                return null;

            var imports = source.IsESM(importer)
                ? StaticImportsIn(new Parser().ParseModule(text))
                : RequiresIn(new Parser().ParseScript(AsCommonJsFunction(text)));
            return imports
                .Where(import => Resolve(import.Specifier, importer) == id)
                .Select(import => import.At.Location.Start)
                .Select(start => $"{importer}:{start.Line}")
                .FirstOrDefault();
        }
        catch (ParseErrorException)
        {
            return null;
        }
    }

    private static IEnumerable<(string Specifier, Node At)> RequiresIn(Script script)
    {
        foreach (var node in script.DescendantNodesAndSelf())
        {
            if (node is CallExpression { Callee: Identifier { Name: "require" }, Arguments: [StringLiteral specifier] })
                yield return (specifier.Value, specifier);
        }
    }

    /// <summary>The modules that a module imports statically, each with the text that names it.</summary>
    internal static IEnumerable<(string Specifier, Node At)> StaticImportsIn(Acornima.Ast.Module module)
    {
        foreach (var statement in module.Body)
        {
            var named = statement switch
            {
                ImportDeclaration import => import.Source,
                ExportAllDeclaration export => export.Source,
                ExportNamedDeclaration { Source: { } from } => from,
                _ => null,
            };
            if (named is { Value: string specifier })
                yield return (specifier, named);
        }
    }

    // Only running a CommonJS module tells which names it exports, so it runs when it is loaded: before any ES module of
    // the same import graph.
    private string FacadeOfCommonJs(Jint.Engine engine, string id, string? importer)
    {
        var exports = engine.Call(Require, id, importer ?? "") as ObjectInstance;
        var names = (exports?.GetOwnPropertyKeys(Types.String) ?? []).Select(key => key.ToString()).Where(
            name => name != "default");
        return $"import {{ requireModule }} from {Quote(ScriptEnvironment.StartupModule)};" +
            $"const all = requireModule({Quote(id)}); export default all;" +
            string.Concat(names.Select((name, i) => $"const v{i} = all[{Quote(name)}]; export {{ v{i} as {Quote(name)} }};"));

        static string Quote(string text) => $"\"{JsonEncodedText.Encode(text)}\"";
    }
}
