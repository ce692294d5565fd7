using System.Text.Json;

namespace Vantrel;

/// <summary>Reads the JSON files of the built-in resources without which the host cannot work.</summary>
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
            return Json.Overlay(resource.Text, record);
        }
        catch (JsonException invalid)
        {
            throw new ContentException($"{JsonFailure.Describe(file, invalid, resource.Text)}; " +
                "mend it and pack the game again.", invalid);
        }
        finally
        {
            resource.DestroyNow();
        }
    }
}
