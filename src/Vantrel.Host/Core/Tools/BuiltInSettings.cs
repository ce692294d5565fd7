using System.Text.Json;

namespace Vantrel;

/// <summary>
/// Reads the JSON files of the built-in resources without which the host cannot work. Their authors write them as they
/// write all content, comments and trailing commas included.
/// </summary>
internal static class BuiltInSettings
{
    /// <exception cref="ContentException">The resource is missing or does not fit the record.</exception>
    public static T Overlay<T>(string resourceName, T record) where T : class
    {
        string file = $"{Resources.SourceName}/{resourceName}.json";
        var resource = Resources.Load<TextAsset>(resourceName)
            ?? throw new ContentException($"{file} is missing: add it to the game and pack the game again.");
        try
        {
            return Json.Overlay(resource.Text, record, options: Json.Authored);
        }
        catch (JsonException invalid)
        {
            throw new ContentException($"{JsonFailure.Describe(file, invalid, resource.Text, Json.Authored)}; " +
                "mend it and pack the game again.", invalid);
        }
        finally
        {
            resource.DestroyNow();
        }
    }
}
