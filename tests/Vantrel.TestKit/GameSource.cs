using System.IO.Compression;
using System.Text;
using Vantrel.Pack;

namespace Vantrel.TestKit;

/// <summary>
/// A game's source, put together by a test. It has the sample's built-in resources, and the first folder of each file
/// is its bundle. Bundles belong to the built-in package "root" unless <see cref="Package"/> says otherwise.
/// </summary>
public sealed class GameSource
{
    private readonly Dictionary<string, byte[]> files = [];
    private readonly List<ContentPlan.Package> packages = [];
    private readonly Dictionary<string, string> uncheckedModules = [];

    public GameSource() => With("vantreljs/Main.mjs", "");

    public string Version { get; set; } = "1.0.0";

    /// <summary>A game with this main module.</summary>
    public static GameSource Script(string main) => new GameSource().With("vantreljs/Main.mjs", main);

    /// <summary>
    /// Adds or replaces an asset, such as "cards/rules.txt", or a built-in resource, such as "Resources/boot.scene".
    /// </summary>
    public GameSource With(string name, string text) => With(name, Encoding.UTF8.GetBytes(text));

    public GameSource With(string name, byte[] bytes)
    {
        files[name] = bytes;
        return this;
    }

    /// <summary>
    /// A module that reaches its bundle plain and past the packer's checks, as one packed by other means might.
    /// </summary>
    public GameSource WithUnchecked(string name, string text)
    {
        uncheckedModules[name] = text;
        return With(name, "");
    }

    /// <summary>Moves bundles into a package of their own that is only on the server.</summary>
    public GameSource Package(string name, params string[] bundles)
    {
        packages.Add(new ContentPlan.Package { name = name, bundles = [.. bundles] });
        return this;
    }

    /// <summary>Moves bundles into a package of their own that is also built in.</summary>
    public GameSource BuiltInPackage(string name, params string[] bundles)
    {
        packages.Add(new ContentPlan.Package { name = name, builtIn = true, bundles = [.. bundles] });
        return this;
    }

    public void WriteTo(TempFolder folder)
    {
        folder.CopyFrom(Path.Combine(Repository.Sample, "Resources"), "Resources");
        foreach (var (name, bytes) in files)
            folder.Write(name.StartsWith("Resources/", StringComparison.Ordinal) ? name : $"bundles/{name}", bytes);

        var rest = files.Keys.Select(name => name.Split('/')[0]).Except(
            ["Resources", .. packages.SelectMany(package => package.bundles)]);
        var root = new ContentPlan.Package { name = ContentPlan.RootPackage, builtIn = true, bundles = [.. rest] };
        folder.Write(ContentPlan.FileName,
            Json.Write(new ContentPlan { version = Version, encryptScripts = true, packages = [root, .. packages] }));
    }

    /// <summary>Packs the game with the real packer.</summary>
    public void PackInto(string outputFolder)
    {
        using var source = new TempFolder();
        WriteTo(source);
        Packer.Pack(source.Root, outputFolder);
        foreach (var (name, text) in uncheckedModules)
        {
            string[] parts = name.Split('/', 2);
            using var bundle = ZipFile.Open(Path.Combine(outputFolder, "streaming-assets", parts[0]), ZipArchiveMode.Update);
            bundle.GetEntry(parts[1])!.Delete();
            using var entry = new StreamWriter(bundle.CreateEntry(parts[1]).Open());
            entry.Write(text);
        }
    }
}
