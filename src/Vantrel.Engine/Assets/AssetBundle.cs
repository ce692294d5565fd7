namespace Vantrel.Engine;

/// <summary>
/// A loaded bundle. It carries its own name, and no second bundle of that name can be loaded while it is.
/// Destroying it unloads it together with every asset that came from it.
/// </summary>
public sealed class AssetBundle : AssetSource
{
    private readonly BundleFile file;
    private readonly ILookup<string, string> byShortName;

    private AssetBundle(BundleFile file) : base(file.Name, file.Paths)
    {
        this.file = file;
        byShortName = file.Paths.ToLookup(ShortNameOf);
    }

    /// <summary>Loads a bundle in place and calls back in a later frame; with null when that fails.</summary>
    public static void LoadFromFile(string path, Action<AssetBundle?> loaded)
    {
        long entryLimit = Game.Current.Options.MemoryLimit;
        BackgroundWork.Start(
            $"opening {Path.GetFileName(path)}",
            () => BundleFile.Open(path, entryLimit),
            opening =>
            {
                if (opening.Exception?.InnerException is ContentException damage)
                    EngineLog.Error(damage.Message);
                loaded(opening.IsCompletedSuccessfully ? Mount(opening.FinishedValue(), path) : null);
            });
    }

    /// <summary>The asset with that file name, without folders and extension, and that type; null when there is none.</summary>
    [Scriptable]
    public EngineObject? LoadAsset(string shortName, Type type) => LoadFirst(byShortName[shortName], type);

    /// <summary>Takes over the open file. Null when a bundle of its name is loaded already.</summary>
    /// <param name="origin">The file or URL it came from, whose end is the bundle's name when all is well.</param>
    internal static AssetBundle? Mount(BundleFile file, string origin)
    {
        var bundle = new AssetBundle(file);
        if (AssetLibrary.Current.TryMount(bundle))
            return bundle;

        EngineLog.Warning(origin.Replace('\\', '/').EndsWith($"/{file.Name}", StringComparison.Ordinal)
            ? $"A bundle named \"{file.Name}\" is loaded already, so a second one was refused."
            : $"{origin}: the bundle calls itself \"{file.Name}\", which is not the name of its file, " +
                "and a bundle named so is loaded already.");
        bundle.DestroyNow();
        return null;
    }

    protected internal override byte[] ReadBytes(string path) => file.Read(path);

    protected override void Release()
    {
        base.Release();
        file.Dispose();
    }
}
