namespace Vantrel.Engine;

/// <summary>How a shader's colour is combined with what has been drawn before.</summary>
[Scriptable]
public enum BlendMode
{
    Alpha,
    Additive,
    Opaque,
}

/// <summary>Which side of a triangle is not drawn.</summary>
[Scriptable]
public enum CullMode
{
    None,
    Back,
    Front,
}

/// <summary>
/// How a surface is drawn: a shader, the values of its properties, and how the result meets the picture so far.
/// </summary>
[method: Scriptable]
public sealed class Material() : EngineObject
{
    /// <summary>The texture property that every shader has. A sprite or a graphic's own texture takes its place.</summary>
    public const string MainTextureProperty = "_MainTex";

    /// <summary>The colour property that the built-in shader multiplies by.</summary>
    public const string ColorProperty = "_Color";

    /// <summary>Null is the built-in shader: the texture times the vertex colour times <see cref="ColorProperty"/>.</summary>
    [Scriptable] public Shader? Shader { get; set; }

    [Scriptable] public BlendMode Blend { get; set; }

    [Scriptable] public CullMode Cull { get; set; }

    /// <summary>Whether nearer surfaces that wrote their depth hide this one.</summary>
    [Scriptable] public bool DepthTest { get; set; } = true;

    [Scriptable] public bool DepthWrite { get; set; }

    public Dictionary<string, float> Floats { get; set; } = [];

    public Dictionary<string, Color> Colors { get; set; } = [];

    public Dictionary<string, Texture?> Textures { get; set; } = [];

    [Scriptable]
    public Texture? MainTexture
    {
        get => Textures.GetValueOrDefault(MainTextureProperty);
        set => Textures[MainTextureProperty] = value;
    }

    /// <summary>Whether the material gives the property a value or its shader declares it.</summary>
    [Scriptable]
    public bool HasProperty(string name) =>
        Floats.ContainsKey(name) || Colors.ContainsKey(name) || Textures.ContainsKey(name) || (Shader?.Declares(name) ?? false);

    [Scriptable] public float GetFloat(string name) => Floats.GetValueOrDefault(name);

    [Scriptable] public void SetFloat(string name, float value) => Floats[name] = value;

    /// <summary>White when the property has no value, which is also what its shader then gets.</summary>
    [Scriptable] public Color GetColor(string name) => Colors.GetValueOrDefault(name, Color.White);

    [Scriptable] public void SetColor(string name, Color value) => Colors[name] = value;

    [Scriptable] public Texture? GetTexture(string name) => Textures.GetValueOrDefault(name);

    [Scriptable] public void SetTexture(string name, Texture? value) => Textures[name] = value;

    /// <summary>A material of one's own, whose changes no other user of this one sees.</summary>
    [Scriptable]
    public Material Copy() => new()
    {
        Name = Name,
        Shader = Shader,
        Blend = Blend,
        Cull = Cull,
        DepthTest = DepthTest,
        DepthWrite = DepthWrite,
        Floats = new(Floats),
        Colors = new(Colors),
        Textures = new(Textures),
    };

    [AssetDecoder(".material", HasReferences = true)]
    internal static Material Decode(AssetFile file) => file.ReadJsonInto(new Material());
}
