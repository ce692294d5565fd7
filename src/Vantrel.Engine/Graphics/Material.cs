namespace Vantrel.Engine;

/// <summary>How a surface is drawn: the values of its shader's properties.</summary>
public sealed class Material : EngineObject
{
    [Stored] private Dictionary<string, Color> Colors { get; set; } = [];

    [Scriptable]
    public bool HasProperty(string name) => Colors.ContainsKey(name);

    /// <summary>The colour property of that name; transparent black when there is none.</summary>
    [Scriptable]
    public Color GetColor(string name) => Colors.GetValueOrDefault(name);

    [AssetDecoder(".material", HasReferences = true)]
    internal static Material Decode(AssetFile file) => file.ReadJsonInto(new Material());
}
