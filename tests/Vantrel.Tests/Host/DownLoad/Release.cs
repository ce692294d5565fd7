using System.Text;

namespace Vantrel.Tests;

/// <summary>
/// Versions of one small game, as the packer publishes them. Each part of the game says which version it is from, and
/// its scripts hold the update module of the documentation.
/// </summary>
internal static class Release
{
    /// <summary>A bundle whose name is wrong in a URL unless it is escaped.</summary>
    public const string OddBundle = "牌 #1%20";

    private static readonly Lazy<Dictionary<string, byte[]>[]> Published = new(() => [.. Enumerable.Range(1, 4).Select(
        version => Publish(Source(version)))]);

    private static readonly Lazy<Dictionary<string, byte[]>[]> PublishedWithScriptsApart = new(() => [.. Enumerable.Range(1, 4)
        .Select(version => Publish(Source(version, scriptsApart: true)))]);

    public static string UpdateModule =>
        File.ReadAllText(Path.Combine(Repository.Root, "docs", "publishing.md")).Split("```js")[1].Split("```")[0];

    /// <param name="scriptsApart">Whether the script bundle is in a built-in package "code" rather than in "root".</param>
    public static GameSource Source(int version, bool scriptsApart = false)
    {
        var source = new GameSource { Version = $"{version}.0.0" }
            .With("vantreljs/Update.mjs", UpdateModule)
            .With("vantreljs/Main.mjs", $"import {{ update }} from './Update.mjs'; Object.assign(globalThis, {{ update, " +
                $"version: {version} }});")
            .With($"{OddBundle}/card.txt", $"{version}")
            .With($"only{version}/extra.txt", "")
            .With("fonts/unchanged.txt", "")
            .With("backs/back.txt", $"{version}")
            .Package("backs", "backs");
        return scriptsApart ? source.BuiltInPackage("code", "vantreljs") : source;
    }

    /// <summary>The server folder's files, in a copy that the test may change.</summary>
    public static Dictionary<string, byte[]> Files(int version, bool scriptsApart = false) =>
        new((scriptsApart ? PublishedWithScriptsApart : Published).Value[version - 1]);

    /// <summary>The server folder's files of any game.</summary>
    public static Dictionary<string, byte[]> Publish(GameSource source)
    {
        using var output = new TempFolder();
        source.PackInto(output.Root);
        return Read(output["server"]);
    }

    public static Dictionary<string, byte[]> Read(string folder) =>
        FolderSource.ListFiles(folder).ToDictionary(name => name, name => File.ReadAllBytes(Path.Combine(folder, name)));

    public static void EditManifest(this Dictionary<string, byte[]> files, Action<ProjectManifest> edit)
    {
        var manifest = Json.Read<ProjectManifest>(Encoding.UTF8.GetString(files["Project.json"]));
        edit(manifest);
        files["Project.json"] = Encoding.UTF8.GetBytes(Json.Write(manifest));
    }
}
