using System.IO.Compression;
using System.IO.Hashing;
using System.Text;

namespace Vantrel.Engine;

/// <summary>
/// The file format of a bundle: a ZIP archive of the asset files, with the bundle's name in an entry of its own.
/// An open bundle file has read only the archive's directory, so its cost does not depend on its size.
/// </summary>
public sealed class BundleFile : IDisposable
{
    private const string NameEntry = ".bundle";

    private static readonly DateTimeOffset FixedTime = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private readonly ZipArchive archive;
    private readonly long entryLimit;

    private BundleFile(ZipArchive archive, long entryLimit)
    {
        (this.archive, this.entryLimit) = (archive, entryLimit);
        Paths = [.. archive.Entries.Select(entry => entry.FullName).Where(path => path != NameEntry && !path.EndsWith('/'))];

        // The first of two entries would win unseen, and a name that leaves the bundle is a trap for whoever unpacks it.
        if (Paths.FirstOrDefault(path => !SafePath.IsContained(path)) is { } outside)
            throw new InvalidDataException($"The entry {outside} names a place outside the bundle.");
        if (archive.Entries.GroupBy(entry => entry.FullName).FirstOrDefault(group => group.Skip(1).Any()) is { } twice)
            throw new InvalidDataException($"The entry {twice.Key} is there more than once.");

        Name = Encoding.UTF8.GetString(Read(NameEntry));
    }

    public string Name { get; }

    public IReadOnlyList<string> Paths { get; }

    /// <summary>Safe on any thread.</summary>
    /// <param name="entryLimit">What the game may hold: an entry that would unpack to as many bytes is refused unread.</param>
    /// <exception cref="ContentException">The file is there, but is no bundle.</exception>
    public static BundleFile Open(string path, long entryLimit)
    {
        var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);
        try
        {
            return new BundleFile(new ZipArchive(file, ZipArchiveMode.Read), entryLimit);
        }
        catch (Exception damage)
            when (damage is InvalidDataException or IOException or NotSupportedException or OverflowException)
        {
            file.Dispose();
            throw new ContentException($"{path}: not a readable bundle: {damage.Message}", damage);
        }
    }

    /// <summary>Writes a bundle. The same files in the same order give the same bytes, whenever that is done.</summary>
    public static void Write(Stream output, string name, IEnumerable<string> paths, Func<string, Stream> open)
    {
        using var archive = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true);
        Add(NameEntry, new MemoryStream(Encoding.UTF8.GetBytes(name)));
        foreach (string path in paths)
            Add(path, open(path));

        void Add(string path, Stream content)
        {
            bool isCompressed = Path.GetExtension(path).ToLowerInvariant() is ".png" or ".jpg" or ".jpeg" or ".ogg" or ".oga";
            var entry = archive.CreateEntry(path, isCompressed ? CompressionLevel.NoCompression : CompressionLevel.Optimal);
            entry.LastWriteTime = FixedTime;
            using (content)
            using (var target = entry.Open())
                content.CopyTo(target);
        }
    }

    /// <exception cref="InvalidDataException">The entry is missing or damaged, or larger than the game may hold.</exception>
    public byte[] Read(string path)
    {
        // Deflate cannot shrink data more than about a thousand times, so a larger claim is damage, not a reason to allocate.
        const int BestRatio = 1100;
        var entry = archive.GetEntry(path) ?? throw new InvalidDataException($"The entry {path} is missing.");
        if (entry.Length > Array.MaxLength || entry.Length > entry.CompressedLength * BestRatio)
            throw new InvalidDataException($"The entry {path} has an impossible length.");
        if (entry.Length >= entryLimit)
        {
            throw new InvalidDataException(
                $"The entry {path} unpacks to {Mebibytes(entry.Length)} MiB: with the rest of the game, that is more than the " +
                $"{Mebibytes(entryLimit)} MiB that it may hold.");
        }

        // Unpacking stops at the length that the directory gives, whatever more the data would make.
        byte[] bytes = new byte[entry.Length];
        using (var content = entry.Open())
            content.ReadExactly(bytes);
        return Crc32.HashToUInt32(bytes) == entry.Crc32 ? bytes : throw new InvalidDataException($"The entry {path} is damaged.");
    }

    public void Dispose() => archive.Dispose();

    private static string Mebibytes(long bytes) =>
        (bytes / (1024.0 * 1024)).ToString("0.#", System.Globalization.CultureInfo.InvariantCulture);
}
