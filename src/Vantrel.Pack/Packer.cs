using System.Security;
using System.Text;

namespace Vantrel.Pack;

/// <summary>
/// The content build: checks a game's source, builds its bundles and manifests aside, and only then touches the output.
/// </summary>
internal sealed class Packer
{
    private const string BuildConfigFile = "build_config.json";

    /// <summary>Set by the build that packs the sample, which is the one game that owns the sample's name.</summary>
    private const string PackingSampleVariable = "VANTREL_PACKING_SAMPLE";

    // The name that a build configuration has when it names none, which is also the sample's.
    private static readonly string SamplePackageName = new BuildConfigData().packageName;

    private readonly string gameFolder;
    private readonly string workFolder;
    private readonly ContentPlan plan;
    private readonly SourceTree source;

    private Packer(string gameFolder, string workFolder, ContentPlan plan)
    {
        (this.gameFolder, this.workFolder, this.plan) = (gameFolder, workFolder, plan);
        source = new SourceTree(gameFolder, plan);
    }

    /// <returns>What the author should hear of, though the game was packed.</returns>
    /// <exception cref="ContentException">The source has problems. The output is as it was.</exception>
    public static IReadOnlyList<string> Pack(string gameFolder, string outputFolder)
    {
        gameFolder = Path.GetFullPath(gameFolder);

        // Before anything is read, so that what lies outside the game cannot even show in a problem.
        if (OutsideLinks.In(gameFolder, SourceTree.BundlesFolder, Resources.SourceName) is [_, ..] links)
            throw new ContentException(links);

        var plan = ContentPlan.Read(gameFolder);
        var output = new OutputFolder(outputFolder, gameFolder);
        string workFolder = Directory.CreateTempSubdirectory("vantrel-pack-").FullName;
        try
        {
            var log = new ProblemLog();
            using var engine = new Game(new GameOptions
            {
                ContentFolder = gameFolder,
                DataFolder = new Lazy<string>(workFolder),
                Assemblies = HostAssemblies.All,
                Log = log,
                IsPlaying = false,
            });

            var packer = new Packer(gameFolder, workFolder, plan);
            var (packageName, configProblems) = ReadPackageName();
            List<string> problems =
                [.. plan.FindProblems(), .. packer.source.Problems, .. packer.FindKeyProblems(), .. configProblems,
                    .. log.Errors];
            if (problems.Count > 0)
                throw new ContentException([.. problems.Distinct()]);

            output.Publish(packer.Build());
            return packageName == SamplePackageName && Environment.GetEnvironmentVariable(PackingSampleVariable) is null
                ? [$"Resources/{BuildConfigFile} keeps the sample's packageName {SamplePackageName}, " +
                    "so this game would share the " +
                   "sample's saves and downloads: give it a name of its own, as docs/writing-a-game.md shows.",
                    .. packer.source.Warnings]
                : packer.source.Warnings;
        }
        finally
        {
            Directory.Delete(workFolder, recursive: true);
        }
    }

    private static (string? Name, IReadOnlyList<string> Problems) ReadPackageName()
    {
        try
        {
            return (BuildConfig.Instance.config.packageName, []);
        }
        catch (ContentException invalid)
        {
            return (null, invalid.Problems);
        }
    }

    private IReadOnlyList<string> FindKeyProblems()
    {
        try
        {
            _ = plan.encryptScripts ? Fragment.Key : null;
            return [];
        }
        catch (ContentException missing)
        {
            return missing.Problems;
        }
        catch (SecurityException)
        {
            return ["Resources/TestShaderMaterial.material must exist and have the colour \"_Color\" for scripts to be " +
                "enciphered."];
        }
    }

    /// <returns>Each file of the output, with where its content is now. A manifest comes after the files that it lists.</returns>
    private List<(string Name, string Source)> Build()
    {
        var map = new ResMapManifest { bundles = [.. source.Bundles.Select(BuildBundle)] };
        SafeFile.WriteText(Built(ResManager.BundleMapName), Json.Write(map));
        var packages = plan.packages.ToDictionary(package => package, package => Describe(package, map));

        string resources = Path.Combine(gameFolder, Resources.SourceName);
        return
        [
            .. FolderSource.ListFiles(resources)
                .Select(file => ($"{Resources.SourceName}/{file}", Path.Combine(resources, file))),
            .. BuildFolder(
                "streaming-assets", [.. plan.packages.Where(package => package.builtIn).Select(package => packages[package])]),
            .. BuildFolder("server", [.. plan.packages.Select(package => packages[package])]),
        ];
    }

    private List<(string, string)> BuildFolder(string folder, List<ProjectManifestPackageItem> packages)
    {
        string manifestPath = Path.Combine(workFolder, $"{folder}.json");
        SafeFile.WriteText(manifestPath, Json.Write(new ProjectManifest
        {
            packages = packages,
            version = plan.version,
            buildVersion = plan.buildVersion ?? plan.version,
            build = plan.build,
        }));

        var files = packages.SelectMany(package => package.assets).Select(file => file.name).Append(ResManager.BundleMapName)
            .Distinct();
        return [.. files.Select(name => ($"{folder}/{name}", Built(name))), (
            $"{folder}/{ResKitUtil.projectManifestName}", manifestPath)];
    }

    private ResMapManifestBundle BuildBundle(AssetSource bundle)
    {
        var files = SourceTree.FilesOf(bundle).ToList();
        SafeFile.Write(Built(bundle.Name), output => BundleFile.Write(output, bundle.Name, files, file => Open(bundle, file)));
        return new ResMapManifestBundle
        {
            name = bundle.Name,
            assets = files.ConvertAll(file => $"{bundle.Name}/{file}"),
            deps = source.DependenciesOf(bundle),
        };
    }

    private Stream Open(AssetSource bundle, string file)
    {
        // Only the script bundle's modules are deciphered when they are read.
        bool isModule = bundle.Name == ResManager.ScriptBundleName && Path.GetExtension(file) is ".mjs" or ".cjs";
        string path = source.PathOf(bundle, file);
        return isModule && plan.encryptScripts
            ? new MemoryStream(Encoding.UTF8.GetBytes(XXTEA.VantrelResEncrypt(File.ReadAllText(path))))
            : File.OpenRead(path);
    }

    private ProjectManifestPackageItem Describe(ContentPlan.Package package, ResMapManifest map)
    {
        var needed = map.bundles.Where(bundle => package.bundles.Contains(bundle.name)).SelectMany(bundle => bundle.deps)
            .Except(package.bundles).ToList();
        var files = package.name == ContentPlan.RootPackage ? package.bundles.Append(ResManager.BundleMapName) : package.bundles;
        return new ProjectManifestPackageItem
        {
            name = package.name,
            deps = [.. plan.packages.Where(other => other.bundles.Intersect(needed).Any()).Select(other => other.name)],
            assets = [.. files.Distinct().Select(name => new ProjectManifestAssetItem
            {
                name = name,
                md5 = MD5.BuildFileMd5(Built(name)) ?? throw new IOException($"{Built(name)} cannot be read."),
                size = (int)((new FileInfo(Built(name)).Length + 1023) / 1024),
            })],
        };
    }

    private string Built(string name) => Path.Combine(workFolder, "files", name);

    private sealed class ProblemLog : ILogSink
    {
        public List<string> Errors { get; } = [];

        public void Write(LogType type, string message, string stackTrace)
        {
            if (type is LogType.Error or LogType.Exception)
                Errors.AddRange(message.Split('\n'));
        }
    }
}
