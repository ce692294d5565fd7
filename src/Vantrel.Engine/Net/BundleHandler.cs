using System.IO.Hashing;
using System.Security.Cryptography;
using System.Text;

namespace Vantrel.Engine;

/// <summary>
/// Loads the body as a bundle. A local file is read in place. A remote one goes through a cache on disk that keeps one
/// version of each URL, so the server is asked again only when the version changes.
/// </summary>
/// <param name="crc">The CRC-32 that the file must have; 0 checks nothing.</param>
public sealed class BundleHandler(UInt128 version, uint crc) : DownloadHandler
{
    private readonly string cacheFolder = Path.Combine(Application.PersistentDataPath, "bundle-cache");
    private readonly long entryLimit = Game.Current.Options.MemoryLimit;
    private string cachePath = "";
    private string origin = "";
    private BundleFile? opened;

    /// <summary>Null when the request failed, and also when a bundle of the same name is loaded already.</summary>
    public AssetBundle? Bundle { get; private set; }

    /// <summary>A cache version that is a fixed function of the text.</summary>
    public static UInt128 VersionOf(string text) => XxHash128.HashToUInt128(Encoding.UTF8.GetBytes(text));

    /// <summary>What goes to the cache on disk is bounded only by the request.</summary>
    internal override long DefaultLimit(GameOptions options) => long.MaxValue;

    internal override bool TryUseCache(Uri uri)
    {
        origin = Uri.UnescapeDataString(uri.AbsoluteUri);
        string urlFolder = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(uri.AbsoluteUri)));
        cachePath = Path.Combine(cacheFolder, urlFolder, $"{version:x32}");
        try
        {
            Open(cachePath);
            return true;
        }
        catch (Exception missingOrDamaged) when (missingOrDamaged is ContentException or IOException)
        {
            return false;
        }
    }

    internal override async Task ReceiveAsync(Stream body, CancellationToken cancel)
    {
        await SaveAsync(body, cachePath, md5: null, cancel);
        Open(cachePath);
        foreach (string older in Directory.GetFiles(Path.GetDirectoryName(cachePath)!).Where(file => file != cachePath))
            SafeFile.Delete(older);
    }

    internal override Task ReceiveFileAsync(string path, long limit, CancellationToken cancel)
    {
        if (new FileInfo(path).Length > limit)
            throw new TooLongException(limit);

        origin = path;
        Open(path);
        return Task.CompletedTask;
    }

    internal override void Finish(HttpRequest request)
    {
        if (request.Result == HttpResult.Success)
            Bundle = AssetBundle.Mount(opened!, origin);
        else
            opened?.Dispose();

        if (request.Result == HttpResult.DataProcessingError)
            EngineLog.Error(request.Error!);
    }

    private void Open(string path)
    {
        if (crc != 0)
        {
            var actual = new Crc32();
            using (var file = File.OpenRead(path))
                actual.Append(file);
            if (actual.GetCurrentHashAsUInt32() != crc)
                throw new ContentException($"{path}: the bundle does not have the expected CRC.");
        }

        opened = BundleFile.Open(path, entryLimit);
    }
}
