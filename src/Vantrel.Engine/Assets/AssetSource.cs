namespace Vantrel.Engine;

/// <summary>
/// A named set of asset files. Each is decoded when first asked for and shared from then on;
/// destroying the source destroys every asset that came from it.
/// </summary>
public abstract class AssetSource : EngineObject
{
    private readonly HashSet<string> paths;
    private readonly Dictionary<(string Path, AssetDecoder Decoder), EngineObject> decoded = [];
    private readonly HashSet<(string Path, AssetDecoder Decoder)> decoding = [];

    protected AssetSource(string name, IEnumerable<string> paths)
    {
        Name = name;
        this.paths = [.. paths];
    }

    public sealed override string Name
    {
        get => base.Name;
        set => base.Name = base.Name is "" ? value : throw new InvalidOperationException($"{this} cannot be renamed.");
    }

    /// <summary>The files' paths inside the source, with "/" between folders.</summary>
    public IReadOnlySet<string> Paths => paths;

    /// <summary>The file name without folders and without its last extension.</summary>
    public static string ShortNameOf(string path)
    {
        string fileName = path[(path.LastIndexOf('/') + 1)..];
        return fileName.LastIndexOf('.') is >= 0 and var dot ? fileName[..dot] : fileName;
    }

    /// <summary>The asset of that type that the file gives; null when there is no such file or it gives no such asset.</summary>
    /// <exception cref="ContentException">The file is damaged.</exception>
    public EngineObject? LoadFile(string path, Type type)
    {
        ThrowIfDestroyed();
        if (!paths.Contains(path))
            return null;

        return AssetDecoder.For(path)
            .Where(decoder => decoder.AssetType.IsAssignableTo(type) || decoder.AssetType.IsAssignableFrom(type))
            .Select(decoder => Decode(path, decoder))
            .FirstOrDefault(type.IsInstanceOfType);
    }

    protected internal abstract byte[] ReadBytes(string path);

    /// <summary>The first asset of that type that any of the files gives. A damaged file is logged and gives none.</summary>
    protected internal EngineObject? LoadFirst(IEnumerable<string> candidates, Type type)
    {
        try
        {
            return candidates.Select(path => LoadFile(path, type)).FirstOrDefault(asset => asset is not null);
        }
        catch (ContentException exception)
        {
            EngineLog.Exception(exception);
            return null;
        }
    }

    protected override void Release()
    {
        AssetLibrary.Current.Unmount(this);
        foreach (var asset in decoded.Values)
            asset.DestroyNow();
        decoded.Clear();
    }

    private EngineObject Decode(string path, AssetDecoder decoder)
    {
        var key = (path, decoder);
        if (decoded.TryGetValue(key, out var known) && known.IsAlive())
            return known;

        var file = new AssetFile(this, path);
        if (!decoding.Add(key))
            throw new ContentException($"{file.Name}: its references lead back to itself.");

        try
        {
            var asset = decoder.Decode(file);
            if (asset.Name is "")
                asset.Name = file.ShortName;
            return decoded[key] = asset;
        }
        finally
        {
            decoding.Remove(key);
        }
    }
}
