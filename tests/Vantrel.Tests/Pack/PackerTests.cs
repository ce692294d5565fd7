/*
 * Checks the packer from a game's source folder to the bundles and manifests that it writes. The
 * constructor lays out one small valid game; a test then edits that source or the output folder,
 * packs, and looks at the files written or the problems reported. Some tests call Packer.Pack
 * directly, where a refusal is a ContentException with a list of problems, and others run the tool
 * and read its exit code and error lines. Tests of a refusal that must change nothing pack once
 * before they spoil the source, then compare the whole output before and after.
 */
using System.IO.Compression;
using Vantrel.Pack;

namespace Vantrel.Tests;

/// <summary>
/// xUnit makes a new instance for each test case, so a case may spoil both folders without touching
/// the next one.
/// </summary>
public sealed class PackerTests : IDisposable
{
    private readonly TempFolder game = new();
    private readonly TempFolder output = new();

    /// <summary>
    /// The references form a chain, table to looks to art, which gives the dependency list
    /// something indirect to find. The table bundle goes into a second package, extra, so it must
    /// stay out of streaming-assets.
    /// </summary>
    public PackerTests() => GameSource.Script("console.log('secret');")
        .With("art/flag.png", Repository.Fixture("flag.png"))
        .With("art/beep.oga", "OggS")
        .With("looks/felt.template", Holding("art/flag.png"))
        .With("table/Table.template", Holding("looks/felt.template"))
        .Package("extra", "table")
        .WriteTo(game);

    public void Dispose()
    {
        game.Dispose();
        output.Dispose();
    }

    [Fact]
    public void A_game_becomes_bundles_and_manifests_that_agree()
    {
        Assert.Equal(0, ProgramRun.Pack(game.Root, output.Root).ExitCode);

        // The table bundle is missing here because its package is not built in. The comparison
        // also fixes the order, in which capitals come before small letters.
        Assert.Equal(
            ["Project.json", "ResMap.json", "art", "looks", "vantreljs"], FolderSource.ListFiles(output["streaming-assets"]));
        var server = Json.Read<ProjectManifest>(File.ReadAllText(output["server/Project.json"]));
        Assert.Equal(["root", "extra"], server.packages.Select(package => package.name));
        // With ResMap.json among the assets, the loop below checks its hash and size as well.
        Assert.Contains(server.packages[0].assets, file => file.name == "ResMap.json");
        Assert.All(server.packages.SelectMany(package => package.assets), file =>
        {
            byte[] bytes = File.ReadAllBytes(output[$"server/{file.name}"]);
            Assert.Equal(Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(bytes)), file.md5);
            // Sizes are in KiB, rounded up: 1025 bytes give 2. Dividing by 1024.0 keeps the
            // fraction, which an integer division would drop before Ceiling saw it.
            Assert.Equal(Math.Ceiling(bytes.Length / 1024.0), file.size);
        });

        var table = Json.Read<ResMapManifest>(File.ReadAllText(output["server/ResMap.json"])).bundles.Single(
            bundle => bundle.name == "table");
        Assert.Equal(["table/Table.template"], table.assets);
        // The table's template names only looks, and looks names art, so art shows that
        // dependencies are followed through other bundles.
        Assert.Equal(["art", "looks"], table.deps);

        using var scripts = ZipFile.OpenRead(output["server/vantreljs"]);
        // The packed module must begin with this marker and not with the text of the script that
        // went in.
        Assert.StartsWith("JIAMI", new StreamReader(scripts.GetEntry("Main.mjs")!.Open()).ReadToEnd());
    }

    [Fact]
    public void Packing_again_gives_the_same_bytes_and_removes_only_what_the_packer_wrote()
    {
        var expected = PackAndRead();
        // This file is packed once and then deleted from the source, so the last pack has an
        // output file of its own making to remove.
        game.Write("Resources/old/notes.txt", "");
        PackAndRead();
        File.Delete(game["Resources/old/notes.txt"]);
        // A new write time with the same content must not change the bundle's bytes.
        File.SetLastWriteTime(game["bundles/art/flag.png"], new DateTime(2011, 1, 1));
        File.Delete(output["server/art"]);
        // The assignment inside the call records the same bytes as expected, so the final
        // comparison fails if the packer removes or changes this file. The draft below is kept in
        // the same way, although it ends in .tmp.
        output.Write("server/index.html", expected["server/index.html"] = "mine"u8.ToArray());
        output.Write("server/draft.tmp", expected["server/draft.tmp"] = "mine"u8.ToArray());
        // This name has the form of a file that the packer writes, a GUID and .tmp. It is not
        // added to the expected files, so the next pack has to remove it.
        output.Write($"server/ResMap.json.{Guid.NewGuid():N}.tmp", "left by a kill");

        Assert.Equal(expected, PackAndRead());
        // The dictionaries hold files alone, so a folder left behind empty would show only here.
        Assert.False(Directory.Exists(output["Resources/old"]));
    }

    [Fact]
    public void Files_of_others_are_never_overwritten()
    {
        // The packer has not written to this folder yet, so a file that stands where a bundle
        // would go belongs to someone else.
        output.Write("server/art", "mine");

        Assert.Contains("server/art", Assert.Throws<ContentException>(() => Packer.Pack(game.Root, output.Root)).Message);
        // The game's own folder is refused as the output folder.
        Assert.Throws<ContentException>(() => Packer.Pack(game.Root, game.Root));
        Assert.Equal(["server/art"], FolderSource.ListFiles(output.Root));
    }

    /// <summary>
    /// A null text deletes the file and any other text replaces it. Columns count characters and
    /// not bytes: in { "版本": } the closing brace is the ninth character but the thirteenth byte of
    /// UTF-8. Text that ends too soon is reported one column past its last character, so a second
    /// line of 15 characters gives column 16. A missing asset is reported at the template that
    /// refers to it, not under its own name.
    /// </summary>
    [Theory]
    [InlineData("content.json", null, "content.json")]
    [InlineData("content.json", "", "content.json: the file is empty.")]
    [InlineData("content.json", "{ \"版本\": }", "content.json: not valid JSON at line 1, column 9: ")]
    [InlineData("content.json", "{\n  \"packages\": [",
        "content.json: not valid JSON at line 2, column 16: the text ends before")]
    [InlineData("content.json",
        "[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[" +
        "]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]",
        "content.json: nested deeper than 64 levels at line 1, column 65.")]
    [InlineData("bundles/art/a.template", "{\n\n  \"components\": [] ]", "art/a.template: not valid JSON at line 3, column 20: ")]
    [InlineData("content.json", """{ "packages": [{ "builtin": true }] }""", "content.json: $.packages[0].builtin")]
    [InlineData("Resources/res_key.json", null, "Resources/res_key.json")]
    [InlineData("bundles/art/old/flag.jpg", "", "art/old/flag.jpg")]
    [InlineData("bundles/unlisted/a.txt", "", "bundles/unlisted/a.txt")]
    [InlineData("bundles/art/flag.png", null, "looks/felt.template: $.components[0]")]
    [InlineData("bundles/art/cut.glb", "glTF", "art/cut.glb: not a readable Template")]
    [InlineData("bundles/art/notes.md", "", "bundles/art/notes.md: no kind of asset is read from .md files")]
    [InlineData("bundles/looks/felt.template", """{ "name": "a", "name": "b" }""",
        "looks/felt.template: Duplicate property 'name'")]
    [InlineData("bundles/art/a.asset", """{ "$type": "ResKeyContainer", "dummy": 1 }""", "art/a.asset: $.dummy")]
    [InlineData("Resources/boot.scene", """{ "children": [{ "components": [{ "$type": "Mian" }] }] }""", "Resources/boot.scene")]
    [InlineData("bundles/vantreljs/Main.mjs", "const a = 1;\nconst b = ;",
        "vantreljs/Main.mjs: not valid JavaScript at line 2, column 11: ")]
    [InlineData("bundles/vantreljs/Old.cjs", "exports.a = 1 +;",
        "vantreljs/Old.cjs: not valid JavaScript at line 1, column 16: ")]
    [InlineData("bundles/vantreljs/Old.cjs", "if (x) {\n  return;",
        "vantreljs/Old.cjs: not valid JavaScript at line 2, column 10: the text ends")]
    public void Bad_source_is_one_line_that_names_the_file_and_leaves_the_output_alone(string file, string? text, string named)
    {
        // The output of a good pack has to be there first, or a refusal that damaged earlier
        // output would go unseen.
        var before = PackAndRead();
        if (text is null)
            File.Delete(game[file]);
        else
            game.Write(file, text);

        var failure = Assert.Throws<ContentException>(() => Packer.Pack(game.Root, output.Root));

        // One mistake must give exactly one problem, with no others that follow from it.
        Assert.Contains(named, Assert.Single(failure.Problems));
        Assert.Equal(before, ReadOutput());
    }

    [Theory]
    [InlineData("bundles/art/secret.png", false)]
    [InlineData("bundles/art/elsewhere", true)]
    [InlineData("Resources/secret.txt", false)]
    [InlineData("bundles", true)]
    public void A_link_that_leads_out_of_the_game_folder_is_refused_with_one_line_that_names_it(string link, bool toFolder)
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "Making links on Windows takes a right that tests do not have.");
        using var outside = new TempFolder();
        string secret = outside.Write("keys/id.png", Repository.Fixture("flag.png"));
        // The good pack comes before the link is made, while the source can still be packed.
        var before = PackAndRead();
        Directory.CreateDirectory(Path.GetDirectoryName(game[link])!);
        // The real folder has to move away before a link can take its name. Its content stays
        // valid, so the place it leads to is the one thing left to refuse.
        if (link == "bundles")
            Directory.Move(game["bundles"], outside["bundles"]);
        if (toFolder)
            Directory.CreateSymbolicLink(game[link], link == "bundles" ? outside["bundles"] : outside["keys"]);
        else
            File.CreateSymbolicLink(game[link], secret);

        var failure = Assert.Throws<ContentException>(() => Packer.Pack(game.Root, output.Root));

        // A link to a folder also gives a single line, which names the link and not the files
        // behind it.
        Assert.Equal($"{link}: this link leads out of the game folder, and the packer takes nothing from outside it.",
            Assert.Single(failure.Problems));
        Assert.Equal(before, ReadOutput());
    }

    [Fact]
    public void A_link_to_another_file_of_the_game_is_followed()
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "Making links on Windows takes a right that tests do not have.");
        // The target is relative to the folder of the link: from bundles/looks it leads to
        // bundles/art/flag.png, which is still inside the game.
        File.CreateSymbolicLink(game["bundles/looks/flag.png"], "../art/flag.png");

        Packer.Pack(game.Root, output.Root);

        using var looks = ZipFile.OpenRead(output["server/looks"]);
        // The bundle must hold the bytes of the target under the link's name.
        Assert.Equal(File.ReadAllBytes(game["bundles/art/flag.png"]), ReadAll(looks.GetEntry("flag.png")!));
    }

    /// <summary>
    /// The cases are a package name that climbs out of its folder, a bundle claimed by two
    /// packages, and a property given twice.
    /// </summary>
    [Theory]
    [InlineData("\"name\":\"extra\"", "\"name\":\"a/../../b\"", "content.json: \"a/../../b\" cannot be the name of a package.")]
    [InlineData("[\"table\"]", "[\"table\",\"art\"]",
        "content.json: the bundle \"art\" is in more than one package: root, extra.")]
    [InlineData("\"build\":1", "\"build\":1,\"build\":2", "content.json: ")]
    public void A_plan_that_would_mislead_is_refused(string part, string replacement, string problem)
    {
        // If the plan no longer held the text to replace, it would stay valid, the pack would
        // succeed and Assert.Throws would fail, so a stale case cannot pass unnoticed.
        game.Write("content.json", File.ReadAllText(game["content.json"]).Replace(part, replacement));

        var failure = Assert.Throws<ContentException>(() => Packer.Pack(game.Root, output.Root));

        Assert.StartsWith(problem, Assert.Single(failure.Problems), StringComparison.Ordinal);
    }

    // A player deletes such files wherever it finds them, as what a kill has left of a write.
    [Fact]
    public void A_bundle_named_as_a_players_temporary_files_is_refused()
    {
        // The end of the name is a dot, 32 hexadecimal digits and .tmp, as a GUID in the N format
        // would give.
        const string name = "odd/extra.0123456789abcdef0123456789abcdef.tmp";
        // The bundle's folder exists and holds a file, so nothing but its name is left to refuse.
        game.Write($"bundles/{name}/a.txt", "");
        game.Write("content.json", File.ReadAllText(game["content.json"]).Replace("[\"table\"]", $"[\"table\",\"{name}\"]"));

        var failure = Assert.Throws<ContentException>(() => Packer.Pack(game.Root, output.Root));

        Assert.Equal($"content.json: \"{name}\" cannot be the name of a bundle.", Assert.Single(failure.Problems));
    }

    /// <summary>
    /// The middle part that the expected messages share. It starts with a space because it is
    /// joined straight to the words before it.
    /// </summary>
    private const string OneGraphic = " already and a canvas draws only one graphic of each object.";

    /// <summary>
    /// The path points at the component that is one too many, so with two components it ends in
    /// [1]. A copy counts the components of the template it copies, and takes its name from that
    /// template's file when neither gives one. In the last case the copy names the Image that it
    /// already has, with a colour, and this is accepted.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "Card", "components": [{ "$type": "Image" }, { "$type": "Label" }] }""",
        "$.components[1]: \"Card\" cannot take the Label, because it has the Image" + OneGraphic + " Put the Label on a child " +
        "of \"Card\".")]
    [InlineData("""{ "children": [{ "name": "Back", "components": [{ "$type": "Image" }, { "$type": "Image" }] }] }""",
        "$.children[0].components[1]: \"Back\" cannot take a second Image, because it has one" + OneGraphic
            + " Put the Image on a child of \"Back\".")]
    [InlineData("""{ "children": [{ "copyOf": { "$asset": "looks/card.template" }, "components": [{ "$type": "Label" }] }] }""",
        "$.children[0].components[0]: \"card\" cannot take the Label, because it has the Image" + OneGraphic
            + " Put the Label on a child of \"card\".")]
    [InlineData("""{ "children": [{ "copyOf": { "$asset": "looks/card.template" }, "components": """ +
        """[{ "$type": "Image", "Color": { "r": 0 } }] }] }""", null)]
    public void An_object_of_a_template_may_hold_one_graphic(string template, string? problem)
    {
        game.Write("bundles/looks/card.template", """{ "components": [{ "$type": "Image" }] }""");
        game.Write("bundles/looks/hand.template", template);

        // When the pack succeeds, Record.Exception returns null, the pattern does not match and
        // the list is empty, as the case with a null problem expects.
        var problems = Record.Exception(() => Packer.Pack(game.Root, output.Root)) is ContentException failure
            ? failure.Problems
            : [];

        Assert.Equal(problem is null ? [] : [$"looks/hand.template: {problem}"], problems);
    }

    [Fact]
    public void The_tool_lists_every_problem_and_fails()
    {
        string plan = File.ReadAllText(game["content.json"]);
        // This makes three separate mistakes: a version of two parts, a bundle that does not exist
        // and a bundle name that climbs out of the folder. Three error lines show that the tool
        // does not stop at the first.
        game.Write("content.json", plan.Replace("1.0.0", "1.0").Replace("\"table\"", "\"table\",\"unknown\",\"../up\""));

        var run = ProgramRun.Pack(game.Root, output.Root);

        Assert.Equal((1, 3), (run.ExitCode, run.ErrorLines.Length));
        Assert.All(run.ErrorLines, line => Assert.StartsWith("error: content.json: ", line));
    }

    /// <summary>
    /// A configuration without a packageName is warned about just like the untouched one of the
    /// null case.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("""{ "cutpack": true }""", true)]
    [InlineData("""{ "cutpack": true, "packageName": "com.example.tapper" }""", false)]
    public void A_game_that_keeps_the_sample_s_package_name_is_packed_with_a_warning(string? buildConfig, bool warns)
    {
        if (buildConfig is not null)
            game.Write("Resources/build_config.json", buildConfig);

        var run = ProgramRun.Pack(game.Root, output.Root);

        // A warning leaves the exit code at 0.
        Assert.Equal(0, run.ExitCode);
        Assert.Equal(
            warns
                ? ["warning: Resources/build_config.json keeps the sample's packageName com.lumenfold.cards, " +
                    "so this game would share the sample's saves and downloads: give it a name of its own, " +
                    "as docs/writing-a-game.md shows."]
                : [],
            run.ErrorLines);
    }

    [Fact]
    public void The_content_plan_and_the_build_configuration_take_comments_and_trailing_commas_as_all_content_does()
    {
        game.Write("content.json", """
            { "version": "1.0.1", // raised for the spring deal
              /* the extra package stays on the server */
              "packages": [{ "name": "root", "builtIn": true, "bundles": ["vantreljs", "art", "looks",], },
                           { "name": "extra", "bundles": ["table"] },],
            }
            """);
        // A package name of its own keeps the sample's warning out of the list, which must be
        // empty below.
        game.Write("Resources/build_config.json", """
            { "cutpack": true, "packageName": "com.example.tapper", // ours
            }
            """);

        Assert.Empty(Packer.Pack(game.Root, output.Root));
        var server = Json.Read<ProjectManifest>(File.ReadAllText(output["server/Project.json"]));
        Assert.Equal("1.0.1", server.version);
        Assert.Equal(["root", "extra"], server.packages.Select(package => package.name));
    }

    /// <summary>
    /// Paths are resolved from the importing file's folder, so ./rules/Deal.mjs means
    /// vantreljs/ui/rules/Deal.mjs. A path that climbs out of the bundle is looked for among the
    /// built-in resources, and export from counts as an import. The last case gives no warning: it
    /// has a bare name, a dynamic import, and ./Main.mjs, though Main.mjs lies one folder up.
    /// </summary>
    [Theory]
    [InlineData("\nimport { deal } from './rules/Deal.mjs';",
        "vantreljs/ui/Panel.mjs: line 2 imports \"./rules/Deal.mjs\", which is not in the bundle vantreljs: mend the import, " +
        "unless a later package brings that module.")]
    [InlineData("export * from '../Gone.mjs';\nexport { a } from '../../Lib.mjs';",
        "vantreljs/ui/Panel.mjs: line 1 imports \"../Gone.mjs\", which is not in the bundle vantreljs: mend the import, " +
        "unless a later package brings that module.",
        "vantreljs/ui/Panel.mjs: line 2 imports \"../../Lib.mjs\", which is not among the built-in resources: " +
        "mend the import.")]
    [InlineData("import '../Main.mjs';\nimport './Main.mjs';\nimport 'lodash';\nconst later = () => import('./Gone.mjs');")]
    public void A_static_import_of_a_module_that_no_bundle_holds_is_packed_with_a_warning_at_its_line(
        string module, params string[] warnings)
    {
        game.Write("Resources/build_config.json", """{ "packageName": "com.example.tapper" }""");
        game.Write("bundles/vantreljs/ui/Panel.mjs", module);

        Assert.Equal(warnings, Packer.Pack(game.Root, output.Root));
        Assert.True(File.Exists(output["streaming-assets/vantreljs"]));
    }

    /// <summary>
    /// Builds a template whose one component refers to the given asset. With two dollar signs,
    /// single braces are plain JSON and double braces insert the value.
    /// </summary>
    private static string Holding(string asset) => $$"""
        { "components": [{ "$type": "ScriptBinding",
          "BindingObjects": { "bindingObjects": [{ "objectValue": { "$asset": "{{asset}}" } }] } }] }
        """;

    private static byte[] ReadAll(ZipArchiveEntry entry)
    {
        using var bytes = new MemoryStream();
        using (var stream = entry.Open())
            stream.CopyTo(bytes);
        return bytes.ToArray();
    }

    /// <summary>
    /// A refused pack throws here, so a test that starts with this call also proves that its source
    /// was good.
    /// </summary>
    private Dictionary<string, byte[]> PackAndRead()
    {
        Packer.Pack(game.Root, output.Root);
        return ReadOutput();
    }

    /// <summary>
    /// Keys are paths relative to the output folder, with forward slashes, so tests can add entries
    /// such as server/index.html by hand.
    /// </summary>
    private Dictionary<string, byte[]> ReadOutput() =>
        FolderSource.ListFiles(output.Root).ToDictionary(file => file, file => File.ReadAllBytes(output[file]));
}
