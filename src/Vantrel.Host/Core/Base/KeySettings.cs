namespace Vantrel;

/// <summary>The built-in resource <c>res_key</c>: the key material that a game sets for itself.</summary>
internal sealed class KeySettings
{
    private const string ResourceName = "res_key";

    /// <summary>The eight integers of the first <see cref="Fragment"/>.</summary>
    public List<int> fragment = [];

    /// <summary>The text that <see cref="XXTEA.GetResKey"/> returns.</summary>
    public string resKey = "";

    public static KeySettings Load()
    {
        var settings = BuiltInSettings.Overlay(ResourceName, new KeySettings());
        return settings.fragment.Count == 8
            ? settings
            : throw new ContentException($"Resources/{ResourceName}.json must hold eight integers under \"fragment\".");
    }
}
