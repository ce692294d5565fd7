using System.Globalization;

namespace Vantrel;

/// <summary>What kind of build this is, read once from the built-in resource <c>build_config</c>.</summary>
/// <exception cref="ContentException">The resource is missing or not valid.</exception>
[method: Scriptable]
public sealed class BuildConfig()
{
    private const string ResourceName = "build_config";

    private static readonly PerRun<BuildConfig> Shared = new(() => new BuildConfig());

    [Scriptable] public BuildConfigData config = BuiltInSettings.Overlay(ResourceName, new BuildConfigData());

    /// <summary>Scripts read it; it does not follow the configuration.</summary>
    [Scriptable] public PackageType pkgType = PackageType.Normal;

    [Scriptable] public static BuildConfig Instance => Shared.Value;

    /// <summary>Every build is a debug build unless it is for the production servers.</summary>
    [Scriptable] public bool debug => config.optional != ServerType.PKG_PRODUCT;

    [Scriptable] public static BuildConfig GetInstance() => Instance;

    [Scriptable] public bool IsDebug() => debug;

    [Scriptable] public string GetServerType() => config.optional;

    /// <summary>True for a cut package.</summary>
    [Scriptable] public bool IsNormalPkg() => config.cutpack;

    [Scriptable] public bool IsCompltePkg() => !config.cutpack;

    /// <summary>Does nothing; scripts may call it.</summary>
    [Scriptable]
    public void WriteBuildConfig()
    {
    }

    /// <summary>For an authoring tool: raises the last part of the resource version in the game's source.</summary>
    [Scriptable]
    public void UpgradeVersion()
    {
        string project = Game.Current.Options.EditorProjectFolder
            ?? throw new InvalidOperationException("The version can only be raised in an authoring tool, " +
                "which has the game's source.");

        BuiltInSettings.Overlay(ResourceName, config);
        if (config.resVersion.Split('.').Select(part => int.Parse(part, CultureInfo.InvariantCulture))
            .ToArray() is not [var a, var b, var c, ..])
            throw new FormatException($"The resource version \"{config.resVersion}\" is not three integers.");

        config.resVersion = FormattableString.Invariant($"{a}.{b}.{c + 1}");
        SafeFile.WriteText($"{project}/{Resources.SourceName}/{ResourceName}.json", Json.Write(config));
    }
}
