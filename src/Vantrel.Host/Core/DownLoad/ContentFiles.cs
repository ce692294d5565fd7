namespace Vantrel;

/// <summary>Where the four package manifests of the content update lie, and its rules for the files beside them.</summary>
internal static class ContentFiles
{
    /// <summary>The package that every game has, with the script bundle and the bundle map.</summary>
    public const string RootPackage = "root";

    private static readonly string[] StartFiles = [ResManager.ScriptBundleName, ResManager.BundleMapName];

    /// <summary>What was shipped with the app.</summary>
    public static string BuiltInManifest => Path.Combine(ResKitUtil.DefaultABPath, ResKitUtil.projectManifestName);

    /// <summary>What has been merged into the live folder.</summary>
    public static string LiveManifest => Path.Combine(ResKitUtil.ZavevPath, ResKitUtil.projectManifestName);

    /// <summary>What the server offers; the scripts put it there.</summary>
    public static string ServerManifest => Path.Combine(ResKitUtil.ZavevDownPath, ResKitUtil.projectManifestName);

    /// <summary>What the last download check found missing, less what has been merged since.</summary>
    public static string ToDoManifest => Path.Combine(ResKitUtil.ZavevDownPath, ResKitUtil.hotProjectManifestName);

    /// <summary>Whether a package may have a file of this name: one inside its folder that is none of the manifests.</summary>
    public static bool IsPackageFileName(string name) =>
        SafePath.IsContained(name) &&
        !string.Equals(Normalize(name), ResKitUtil.projectManifestName, StringComparison.OrdinalIgnoreCase) &&
        !string.Equals(Normalize(name), ResKitUtil.hotProjectManifestName, StringComparison.OrdinalIgnoreCase);

    /// <summary>The packages' files, without those whose names must never be touched.</summary>
    public static IEnumerable<ProjectManifestAssetItem> FilesOf(IEnumerable<ProjectManifestPackageItem> packages) =>
        packages.SelectMany(package => package.assets).Where(file => IsPackageFileName(file.name));

    /// <summary>
    /// Whether content of this manifest may be fetched and merged: not if its package root lacks the script bundle or the
    /// bundle map, which a merge would take away. That is logged as an error.
    /// </summary>
    public static bool MayBeTaken(ProjectManifest offered, string path) =>
        offered.GetPackageItemByName(RootPackage) is not { } root || IsComplete(root, path);

    /// <summary>
    /// Whether a game can start on the content of this manifest, which one without packages does not describe at all: not
    /// without a package root that has the script bundle and the bundle map. That is logged as an error.
    /// </summary>
    public static bool CanStartOn(ProjectManifest live, string path) =>
        live.packages is [] || IsComplete(live.GetPackageItemByName(RootPackage), path);

    private static bool IsComplete(ProjectManifestPackageItem? root, string path)
    {
        string? missing = Array.Find(StartFiles, name => root?.assets.Exists(file => file.name == name) != true);
        if (missing is null)
            return true;

        // The warning is the content update's own line; the error is what makes the fault impossible to miss.
        string lack = root is null ? $"there is no package \"{RootPackage}\""
            : $"the package \"{RootPackage}\" does not list \"{missing}\"";
        string problem = $"{path}: {lack}, without which the game cannot start, so this content is not used.";
        Log.W($"[HotZavevManager] {problem}");
        EngineLog.Error(problem);
        return false;
    }

    /// <summary>
    /// Does file work that a later attempt can make up for. If the disk refuses, it logs that and returns false.
    /// </summary>
    public static bool Attempt(string purpose, Action fileWork)
    {
        try
        {
            fileWork();
            return true;
        }
        catch (Exception failure) when (SafeFile.IsFailure(failure))
        {
            Log.W($"[HotZavevManager] could not {purpose}: {failure.Message}");
            return false;
        }
    }

    private static string Normalize(string name) => string.Join('/', name.Split('/').Where(part => part is not ("" or ".")));
}
