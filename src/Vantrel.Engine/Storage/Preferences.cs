/*
 * Passes each static call on to a shared PreferenceStore, where a change stays in memory until a
 * save writes it to disk.
 */
namespace Vantrel.Engine;

/// <summary>The engine's plain <see cref="PreferenceStore"/>.</summary>
public static class Preferences
{
    private static readonly PerRun<PreferenceStore> Store = new(() => new PreferenceStore("preferences.json"));

    [Scriptable] public static int GetInt(string key, int defaultValue = 0) => Store.Value.GetInt(key, defaultValue);

    /// <summary>
    /// A stored integer is not converted: after SetInt("a", 5), GetString("a") returns the default,
    /// not "5".
    /// </summary>
    [Scriptable]
    public static string? GetString(string key, string? defaultValue = "") =>
        Store.Value.GetString(key, defaultValue);

    [Scriptable] public static void SetInt(string key, int value) => Store.Value.SetInt(key, value);

    [Scriptable] public static void SetString(string key, string value) => Store.Value.SetString(key, value);

    [Scriptable] public static void DeleteKey(string key) => Store.Value.DeleteKey(key);

    /// <summary>
    /// Leaves the disk alone unless a key was set or removed since the last successful write.
    /// </summary>
    [Scriptable] public static void Save() => Store.Value.Save();
}
