using Vantrel.Scripting;

namespace Vantrel.Pack;

/// <summary>
/// A game's asset files, mounted in the running engine. They are checked by the very code that will load them,
/// and each reference that it follows becomes a dependency between bundles.
/// </summary>
internal sealed class SourceTree
{
    public const string BundlesFolder = "bundles";

    private readonly string bundlesRoot;
    private readonly List<string> problems = [];
    private readonly Dictionary<AssetSource, HashSet<AssetSource>> references = [];

    public SourceTree(string gameFolder, ContentPlan plan)
    {
        bundlesRoot = Path.Combine(gameFolder, BundlesFolder);
        Bundles = [.. plan.BundleNames.Where(SafePath.IsContained).Select(Mount)];
        AssetLibrary.Current.ReferenceFollowed += (from, to) => references.GetValueOrDefault(from)?.Add(to);

        FindStrayFiles();
        foreach (var bundle in Bundles)
        {
            FindNameClashes(bundle);
            FindUnknownKinds(bundle);
        }

        foreach (var source in Bundles.Append(Resources.Source))
        {
            CheckReferences(source);
            CheckModules(source);
        }
    }

    public IReadOnlyList<AssetSource> Bundles { get; }

    public IEnumerable<string> Problems => problems.Distinct();

    /// <summary>What the author should hear of, though it does not stop the game from being packed.</summary>
    public List<string> Warnings { get; } = [];

    public static IEnumerable<string> FilesOf(AssetSource source) => source.Paths.Order(StringComparer.Ordinal);

    public string PathOf(AssetSource bundle, string file) => Path.Combine(bundlesRoot, bundle.Name, file);

    /// <summary>All bundles that the references in this one lead to, directly or not.</summary>
    public List<string> DependenciesOf(AssetSource bundle)
    {
        var reached = new HashSet<AssetSource> { bundle };
        var unvisited = new Stack<AssetSource>(reached);
        while (unvisited.TryPop(out var source))
        {
            foreach (var referred in references[source].Where(references.ContainsKey).Where(reached.Add))
                unvisited.Push(referred);
        }

        return [.. reached.Where(other => other != bundle).Select(other => other.Name).Order(StringComparer.Ordinal)];
    }

    private AssetSource Mount(string name)
    {
        string folder = Path.Combine(bundlesRoot, name);
        if (!Directory.Exists(folder))
            problems.Add($"{ContentPlan.FileName}: the bundle \"{name}\" has no folder {BundlesFolder}/{name}.");

        var source = new FolderSource(name, folder, FolderSource.ListFiles(folder));
        AssetLibrary.Current.TryMount(source);
        references[source] = [];
        return source;
    }

    private void FindStrayFiles()
    {
        var strays = FolderSource.ListFiles(bundlesRoot)
            .Where(file => !Bundles.Any(bundle => file.StartsWith($"{bundle.Name}/", StringComparison.Ordinal)))
            .DistinctBy(Path.GetDirectoryName);
        foreach (string file in strays)
            problems.Add($"{BundlesFolder}/{file}: no package in {ContentPlan.FileName} lists a bundle that holds this file.");
    }

    private void FindNameClashes(AssetSource bundle)
    {
        var clashes =
            from file in FilesOf(bundle)
            let type = AssetDecoder.For(file).FirstOrDefault()?.AssetType
            where type is not null
            group file by (Name: AssetSource.ShortNameOf(file), Type: type) into namesakes
            from file in namesakes.Skip(1)
            select $"{bundle.Name}/{file}: {bundle.Name}/{namesakes.First()} is a {namesakes.Key.Type.Name} named " +
                $"\"{namesakes.Key.Name}\" too, and a bundle finds its assets by name and type alone.";
        problems.AddRange(clashes);
    }

    private void CheckModules(AssetSource source)
    {
        foreach (string file in FilesOf(source).Where(file => Path.GetExtension(file) is ".mjs" or ".cjs"))
        {
            string text = new AssetFile(source, file).ReadText();
            bool isEsModule = file.EndsWith(".mjs", StringComparison.Ordinal);
            if (ModuleSyntax.FindError(text, isEsModule) is { } error)
                problems.Add($"{source.Name}/{file}: not valid JavaScript {error}.");
            else if (isEsModule && source.Name == ResManager.ScriptBundleName)
                FindMissingImports(source, file, text);
        }
    }

    // Only a warning, since a later package may bring the module.
    private void FindMissingImports(AssetSource scripts, string file, string text)
    {
        string importer = $"{TSCustomLoader.ModuleRoot}/{file}";
        foreach (var (specifier, line) in ModuleSyntax.FindStaticImports(text))
        {
            if (!specifier.StartsWith("./", StringComparison.Ordinal) && !specifier.StartsWith("../", StringComparison.Ordinal))
                continue;

            string id = ModuleSyntax.Resolve(specifier, importer);
            bool isGameModule = id.StartsWith(TSCustomLoader.ModuleRoot, StringComparison.Ordinal);
            if (isGameModule ? !HoldsModule(scripts, id) : !new TSCustomLoader().FileExists(id))
                Warnings.Add($"{scripts.Name}/{file}: line {line} imports \"{specifier}\", which is not " + (isGameModule
                    ? $"in the bundle {scripts.Name}: mend the import, unless a later package brings that module."
                    : "among the built-in resources: mend the import."));
        }
    }

    // The game's modules are read from the script bundle by their file names alone, as text assets.
    private static bool HoldsModule(AssetSource scripts, string id) => scripts.Paths.Any(path =>
        AssetSource.ShortNameOf(path) == AssetSource.ShortNameOf(id)
        && AssetDecoder.For(path).Any(decoder => decoder.AssetType == typeof(TextAsset)));

    // Such a file would travel in its bundle for nothing: the game could only ever hear that there is no such asset.
    private void FindUnknownKinds(AssetSource bundle) => problems.AddRange(
        from file in FilesOf(bundle)
        where !AssetDecoder.For(file).Any()
        select $"{BundlesFolder}/{bundle.Name}/{file}: no kind of asset is read from " +
            $"{(Path.GetExtension(file) is [_, ..] extension ? $"{extension} files" : "files without an extension")}, " +
            "so the game could never load it.");

    private void CheckReferences(AssetSource source)
    {
        // Every kind of template is built once, for its own problems as much as for its references.
        foreach (string file in FilesOf(source).Where(file => AssetDecoder.For(file).FirstOrDefault() is { } decoder &&
            (decoder.HasReferences || decoder.AssetType == typeof(Template))))
        {
            try
            {
                var asset = source.LoadFile(file, typeof(EngineObject));
                (asset as Template)?.Check();
                (asset as Scene)?.Check();
            }
            catch (ContentException broken)
            {
                problems.AddRange(broken.Problems);
            }
        }
    }
}
