namespace Vantrel;

/// <summary>The built-in resource <c>build_config</c>. A key that it leaves out keeps the default given here.</summary>
[Serializable]
[method: Scriptable]
public sealed class BuildConfigData()
{
    /// <summary>For the scripts only; the host's debug test looks at <see cref="optional"/>.</summary>
    [Scriptable] public bool debug;

    [Scriptable] public bool hotpatch = true;

    /// <summary>True for a cut package, whose content packages are downloaded after installation.</summary>
    [Scriptable] public bool cutpack;

    [Scriptable] public string version = "1.0.0";
    [Scriptable] public string resVersion = "1.0.0";
    [Scriptable] public string packageName = "com.lumenfold.cards";

    /// <summary>The <see cref="ServerType"/>.</summary>
    [Scriptable] public string optional = "";

    [Scriptable] public string branch = "";
}

/// <summary>The server environments that a build can be for.</summary>
public static class ServerType
{
    [Scriptable] public const string PKG_TEST = "PKG_TEST";
    [Scriptable] public const string PKG_PREVIEW = "PKG_PREVIEW";
    [Scriptable] public const string PKG_PRODUCT = "PKG_PRODUCT";
}

/// <summary>Whether content is downloaded later (<see cref="Normal"/>) or all shipped with the app.</summary>
public enum PackageType
{
    Normal = 0,
    Complete = 1,
}
