namespace Vantrel;

/// <summary>A package manifest that is to be read through the HTTP client.</summary>
internal sealed class PendingManifest(string path)
{
    public bool Exists => File.Exists(path);

    /// <summary>Null until it is loaded, and when it cannot be read. An empty file is an empty manifest.</summary>
    public ProjectManifest? Value { get; private set; }

    /// <summary>Loads all, and calls back in a later tick whether they could be read or not.</summary>
    public static void Load(IEnumerable<PendingManifest> manifests, Action loaded) =>
        WebRequestManager.LoadTask([.. manifests.Select(manifest => manifest.CreateTask())], (_, _) => loaded());

    private WebRequestText CreateTask() => WebRequestText.Reading(path, text =>
    {
        try
        {
            Value = text is "" ? new ProjectManifest() : ManifestFile.Parse<ProjectManifest>(path, text);
        }
        catch (ContentException damaged)
        {
            Log.W($"[HotZavevManager] {damaged.Message}");
        }
    });
}
