namespace Vantrel;

/// <summary>
/// The host's and the scripts' preferences: a store of its own, apart from the engine's <see cref="Preferences"/>.
/// </summary>
public static class PrefsWrap
{
    private static readonly PerRun<PreferenceStore> Store = new(() => new PreferenceStore("game-preferences.json"));

    [Scriptable] public static void SetInt(string key, int value) => Store.Value.SetInt(key, value);

    [Scriptable] public static int GetInt(string key, int defaultValue = 0) => Store.Value.GetInt(key, defaultValue);

    [Scriptable] public static void SetString(string key, string value) => Store.Value.SetString(key, value);

    [Scriptable]
    public static string? GetString(string key, string? defaultValue = "") =>
        Store.Value.GetString(key, defaultValue);

    [Scriptable] public static void Save() => Store.Value.Save();

    [Scriptable] public static void DeleteAll() => Store.Value.DeleteAll();

    [Scriptable] public static void DeleteKey(string key) => Store.Value.DeleteKey(key);
}
