namespace Vantrel;

/// <summary>The built-in text resources, for the scripts.</summary>
public static class ResourcesTools
{
    /// <summary>The text at that path; null when there is none.</summary>
    [Scriptable]
    public static string? LoadText(string path) => Resources.Load<TextAsset>(path)?.Text;
}
