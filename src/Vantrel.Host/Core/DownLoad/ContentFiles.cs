namespace Vantrel;

/// <summary>Where the four package manifests of the content update lie, and its rules for the files beside them.</summary>
internal static class ContentFiles
{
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
