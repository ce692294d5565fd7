using System.Text.Json;

namespace Vantrel;

/// <summary>Reading the manifests' texts, with failures that name the file.</summary>
internal static class ManifestFile
{
    /// <exception cref="ContentException">The text is not such a manifest.</exception>
    public static T Parse<T>(string path, string text) where T : class
    {
        try
        {
            return Json.Read<T>(text);
        }
        catch (JsonException invalid)
        {
            throw new ContentException($"{JsonFailure.Describe(path, invalid, text)}, so it is not a manifest.", invalid);
        }
    }
}
