using System.Globalization;
using System.Text.Json;

namespace Vantrel.Pack;

/// <summary>A game's <c>content.json</c>: its versions, and which bundles make up which package.</summary>
public sealed class ContentPlan
{
    public const string FileName = "content.json";

    /// <summary>The package that holds the bundle map.</summary>
    public const string RootPackage = "root";

    public string version = "";

    /// <summary>The same as <see cref="version"/> unless given.</summary>
    public string? buildVersion;

    public int build = 1;
    public bool encryptScripts;
    public List<Package> packages = [];

    public IEnumerable<string> BundleNames => packages.SelectMany(package => package.bundles).Distinct();

    /// <exception cref="ContentException">There is no such file, or it is not JSON of this shape.</exception>
    public static ContentPlan Read(string gameFolder)
    {
        string path = Path.Combine(gameFolder, FileName);
        if (!File.Exists(path))
            throw new ContentException($"{path}: there is no such file, so this is not a game's source folder.");

        string text = File.ReadAllText(path);
        try
        {
            return Json.Overlay(text, new ContentPlan(), refuseUnknownKeys: true, Json.Authored);
        }
        catch (JsonException invalid)
        {
            throw new ContentException($"{JsonFailure.Describe(FileName, invalid, text, Json.Authored)}.", invalid);
        }
    }

    public IEnumerable<string> FindProblems() => Problems().Select(problem => $"{FileName}: {problem}");

    private static bool IsThreeIntegers(string text) =>
        text.Split('.') is { Length: 3 } parts
            && parts.All(part => int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out _));

    private IEnumerable<string> Problems()
    {
        if (!IsThreeIntegers(version))
            yield return $"the version \"{version}\" is not three integers, such as 1.0.0.";
        if (buildVersion is not null && !IsThreeIntegers(buildVersion))
            yield return $"the buildVersion \"{buildVersion}\" is not three integers, such as 1.0.0.";
        if (packages.Count > ProjectManifest.MostPackages)
            yield return $"there are {packages.Count} packages, more than the {ProjectManifest.MostPackages} that a game may " +
                "have.";
        if (!packages.Exists(package => package.name == RootPackage))
            yield return $"there is no package \"{RootPackage}\", which every game needs for its bundle map.";

        foreach (var named in packages.GroupBy(package => package.name))
        {
            if (named.Count() > 1)
                yield return $"there is more than one package \"{named.Key}\".";

            // The list of used packages is stored with semicolons between the names, and a name must not lead anywhere.
            if (!SafePath.IsContained(named.Key) || named.Key.Contains('/') || named.Key.Contains(';'))
                yield return $"\"{named.Key}\" cannot be the name of a package.";
        }

        foreach (var shared in packages.SelectMany(package => package.bundles.Distinct(),
            (package, bundle) => (package.name, bundle)).GroupBy(entry => entry.bundle))
        {
            if (shared.Skip(1).Any())
                yield return $"the bundle \"{shared.Key}\" is in more than one package: " +
                    $"{string.Join(", ", shared.Select(entry => entry.name).Distinct())}.";
        }

        string[] reserved = [Resources.SourceName, ResManager.BundleMapName, ResKitUtil.projectManifestName,
            ResKitUtil.hotProjectManifestName];
        foreach (string name in BundleNames)
        {
            // A player deletes a file that is named as its temporary files are, as the leftover of a kill.
            if (!SafePath.IsContained(name) || reserved.Contains(name.Split('/')[0])
                || name.Split('/').Any(part => part is "" or ".") || SafeFile.IsTemporaryName(name.Split('/')[^1]))
                yield return $"\"{name}\" cannot be the name of a bundle.";
            else if (BundleNames.FirstOrDefault(outer => name.StartsWith($"{outer}/", StringComparison.Ordinal)) is { } outer)
                yield return $"the bundle \"{name}\" lies inside the bundle \"{outer}\".";
        }
    }

    public sealed class Package
    {
        public string name = "";

        /// <summary>Shipped with the player, not only on the server.</summary>
        public bool builtIn;

        public List<string> bundles = [];
    }
}
