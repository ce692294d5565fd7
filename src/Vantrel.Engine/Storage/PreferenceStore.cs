using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vantrel.Engine;

/// <summary>
/// Integers and texts by key, kept as one JSON file in the persistent-data folder.
/// Changes are saved on request, when the application is paused and when the run ends.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    private readonly string path;
    private readonly JsonObject values;
    private bool changed;

    public PreferenceStore(string fileName)
    {
        path = Path.Combine(Application.PersistentDataPath, fileName);
        values = Load(path);
        Game.Current.Suspending += Save;
    }

    public int GetInt(string key, int defaultValue) => Get(key, defaultValue);

    public string? GetString(string key, string? defaultValue) => Get(key, defaultValue);

    public void SetInt(string key, int value) => Set(key, value);

    public void SetString(string key, string value) => Set(key, value);

    public void DeleteKey(string key) => changed |= values.Remove(key);

    public void DeleteAll()
    {
        changed |= values.Count > 0;
        values.Clear();
    }

    /// <summary>Writes the changes. If the disk refuses, that is logged and the next save tries again.</summary>
    public void Save()
    {
        if (!changed)
            return;

        try
        {
            SafeFile.WriteText(path, values.ToJsonString());
            changed = false;
        }
        catch (Exception exception) when (SafeFile.IsFailure(exception))
        {
            EngineLog.Error($"The preferences could not be saved to {path}: {exception.Message}");
        }
    }

    void IDisposable.Dispose() => Save();

    private static JsonObject Load(string path)
    {
        if (!File.Exists(path))
            return [];

        try
        {
            var strict = new JsonDocumentOptions { AllowDuplicateProperties = false };
            if (JsonNode.Parse(File.ReadAllText(path), documentOptions: strict) is JsonObject stored)
                return stored;
        }
        catch (JsonException)
        {
            // Set aside below, like JSON of the wrong shape.
        }

        string aside = $"{path}.damaged";
        for (int number = 2; File.Exists(aside); number++)
            aside = $"{path}.damaged-{number}";
        try
        {
            SafeFile.Rename(path, aside);
            EngineLog.Warning(
                $"The preference file {path} is damaged. It was set aside as {aside}, and the game starts without it.");
        }
        catch (Exception failure) when (SafeFile.IsFailure(failure))
        {
            EngineLog.Warning($"The preference file {path} is damaged, and it cannot be set aside, because its folder is " +
                $"read-only ({failure.Message}). The game starts without it.");
        }

        return [];
    }

    private T Get<T>(string key, T defaultValue) =>
        values[key] is JsonValue value && value.TryGetValue(out T? stored) ? stored : defaultValue;

    private void Set(string key, JsonNode? value)
    {
        values[key] = value;
        changed = true;
    }
}
