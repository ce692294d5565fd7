using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vantrel.Engine;

/// <summary>
/// Integers and texts by key, kept as one JSON file in the persistent-data folder.
/// Changes are saved on request, when the application is paused and when the run ends.
/// </summary>
public sealed class PreferenceStore : ISavedState
{
    private readonly string path;
    private readonly JsonObject values;

    // The game's thread reads and changes the values; a player whose game does not answer saves them from another. Held
    // only for a change or a write, so that the other never waits behind a script.
    private readonly Lock gate = new();
    private bool changed;

    public PreferenceStore(string fileName)
    {
        path = Path.Combine(Application.PersistentDataPath, fileName);
        values = Load(path);
        var game = Game.Current;
        game.Suspending += Save;
        game.KeepSaved(this);
    }

    public int GetInt(string key, int defaultValue) => Get(key, defaultValue);

    public string? GetString(string key, string? defaultValue) => Get(key, defaultValue);

    public void SetInt(string key, int value) => Set(key, value);

    public void SetString(string key, string value) => Set(key, value);

    public void DeleteKey(string key)
    {
        lock (gate)
            changed |= values.Remove(key);
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            changed |= values.Count > 0;
            values.Clear();
        }
    }

    /// <summary>Writes the changes. If the disk refuses, that is logged and the next save tries again.</summary>
    public void Save()
    {
        string? problem;
        lock (gate)
            problem = WriteChanges();
        if (problem is not null)
            EngineLog.Error(problem);
    }

    string? ISavedState.SaveFromAnyThread(TimeSpan patience)
    {
        if (!gate.TryEnter(patience))
            return $"The preferences could not be saved to {path}, because the game was still writing them.";

        try
        {
            return WriteChanges();
        }
        finally
        {
            gate.Exit();
        }
    }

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

    private T Get<T>(string key, T defaultValue)
    {
        // Even a read may fill in the parsed document, so it is a change as far as the other thread can tell.
        lock (gate)
            return values[key] is JsonValue value && value.TryGetValue(out T? stored) ? stored : defaultValue;
    }

    private void Set(string key, JsonNode? value)
    {
        lock (gate)
        {
            values[key] = value;
            changed = true;
        }
    }

    private string? WriteChanges()
    {
        if (!changed)
            return null;

        try
        {
            SafeFile.WriteText(path, values.ToJsonString());
            changed = false;
            return null;
        }
        catch (Exception exception) when (SafeFile.IsFailure(exception))
        {
            return $"The preferences could not be saved to {path}: {exception.Message}";
        }
    }
}
