using System.Globalization;
using System.Text;

namespace Vantrel;

/// <summary>Where the four package manifests of the content update lie, and its rules for the files beside them.</summary>
internal static class ContentFiles
{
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
    /// Whether a game can start on content of these packages: one of them must list the script bundle, and one the bundle
    /// map. Content without packages is no content at all. A lack is logged as an error that names the manifest.
    /// </summary>
    public static bool CanStartOn(ProjectManifest content, string path)
    {
        if (MissingStartFile(content) is not { } missing)
            return true;

        Fault($"{path}: no package lists \"{missing}\", without which the game cannot start, so this content is not used.");
        return false;
    }

    /// <summary>The script bundle or the bundle map, if no package of the content lists it.</summary>
    public static string? MissingStartFile(ProjectManifest content) => content.packages is []
        ? null
        : Array.Find(StartFiles, name => !content.packages.Exists(package => Lists(package, name)));

    public static bool Lists(ProjectManifestPackageItem package, string name) => package.assets.Exists(file => file.name == name);

    /// <summary>The manifest as it is written, if the host can read it back.</summary>
    /// <exception cref="IOException">It is longer than a text that the host reads.</exception>
    public static string ManifestText(string path, ProjectManifest manifest)
    {
        string text = Json.Write(manifest);
        long limit = Game.Current.Options.TextLimit;
        int length = Encoding.UTF8.GetByteCount(text);
        return length <= limit ? text : throw new IOException(
            $"{path} would be {length.ToString(CultureInfo.InvariantCulture)} bytes long, more than the " +
            $"{InKibibytes(limit)} that the host reads of a manifest");
    }

    /// <inheritdoc cref="ManifestText"/>
    public static void WriteManifest(string path, ProjectManifest manifest) =>
        SafeFile.WriteText(path, ManifestText(path, manifest));

    /// <summary>Makes the folder if need be, after <see cref="SetAsideFileAt"/>.</summary>
    /// <exception cref="IOException">The folder cannot be made.</exception>
    public static void Claim(string folder)
    {
        SetAsideFileAt(folder);
        Directory.CreateDirectory(folder);
    }

    /// <summary>A file where a folder of ours must be, which nothing of ours writes, is set aside as a damaged file is.</summary>
    /// <exception cref="IOException">It cannot be renamed.</exception>
    public static void SetAsideFileAt(string folder)
    {
        if (!File.Exists(folder))
            return;

        string aside = $"{folder}.damaged";
        for (int number = 2; Path.Exists(aside); number++)
            aside = string.Create(CultureInfo.InvariantCulture, $"{folder}.damaged-{number}");
        SafeFile.Rename(folder, aside);
        Log.W($"[HotZavevManager] {folder} is a file where the folder must be, so it was set aside as {aside}.");
    }

    /// <summary>
    /// Logs a fault of the content or of its files: the warning is the content update's own line, and the error is what
    /// makes it impossible to miss.
    /// </summary>
    public static void Fault(string problem)
    {
        Log.W($"[HotZavevManager] {problem}");
        EngineLog.Error(problem);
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

    private static string InKibibytes(long bytes) => bytes % (1 << 20) == 0
        ? string.Create(CultureInfo.InvariantCulture, $"{bytes >> 20} MiB")
        : string.Create(CultureInfo.InvariantCulture, $"{bytes / 1024.0:0.#} KiB");

    private static string Normalize(string name) => string.Join('/', name.Split('/').Where(part => part is not ("" or ".")));
}
