/*
 * Checks what HotZavevManager does at game start with downloaded content: merge it into the live
 * folder, leave it waiting or fall back to the built-in content. Download fills data/zavev_down
 * with files and two manifests, Project.json for the server's version and ZavevProject.json for
 * what is still to be merged. Check then plays one game start, and Live describes the resulting
 * data/zavev as one line of text. Tests that call Check repeatedly rely on what earlier starts
 * left on disk.
 */
namespace Vantrel.Tests;

public sealed class ContentCheckTests : IDisposable
{
    private readonly PreferenceSaves saves = new();
    private readonly TestGame game;

    /// <summary>
    /// The 64 KiB text limit lets a test make an over-long manifest cheaply, and the file gate
    /// counts saves of the preferences.
    /// </summary>
    public ContentCheckTests() =>
        game = TestGame.Start(new GameSource(), options => options with { TextLimit = 64 << 10, FileGate = saves });

    /// <summary>
    /// FilesOf adds these to each package called "root", because a check takes no content without
    /// them. Live leaves them out again to keep the expected lines short.
    /// </summary>
    private static readonly string[] StartFiles = ["vantreljs=scripts", "ResMap.json=map"];

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_complete_package_is_merged_and_an_incomplete_unused_one_keeps_its_shared_file()
    {
        Download("2.0.0", "root: a=2 shared=2", "extra: shared=2 missing=2");
        // With "missing" gone, "extra" is incomplete. As it is not in use yet, it does not hold
        // back "root".
        File.Delete(game.Files["data/zavev_down/missing"]);

        Check();

        Assert.Equal("2.0.0 root: a=2 shared=2", Live());
        Assert.True(ResKitUtil.bZavevAvailable && !HotZavevManager.IsPackageAvailable("extra"));
        // "a" has moved to the live folder, but "shared" stays, since "extra" still needs it for
        // its own merge.
        Assert.Equal(["Project.json", "ZavevProject.json", "shared"], FolderSource.ListFiles(game.Files["data/zavev_down"]));
        Assert.Equal("extra", Assert.Single(Read("zavev_down/ZavevProject.json").packages).name);
    }

    [Theory]
    [InlineData("root: a=3 b=1", "extra: c=1")] // What was downloaded is no longer what the server offers.
    [InlineData("root: a=2 b=1", "extra: c=3")] // Another package in use has changed too.
    [InlineData("root: a=2 b=1 ../escape=2", "extra: c=1")]
    [InlineData("root: a=2 b=1 ./ZavevProject.json=2", "extra: c=1")]
    public void Nothing_is_merged_unless_the_result_is_the_servers_version(string root, string extra)
    {
        Download("1.0.0", "root: a=1 b=1", "extra: c=1");
        Check();
        Download("2.0.0", "root: a=2 b=1");
        // This is where "../escape" leads from the download folder. The content matches the listed
        // digest, so the path itself has to be the ground for refusal.
        game.Files.Write("data/escape", "2");
        // Replaces the server manifest alone; the to-do manifest still describes version 2.0.0,
        // with a=2 and b=1.
        game.Files.Write("data/zavev_down/Project.json", Json.Write(Manifest("3.0.0", root, extra)));

        Check();

        Assert.Equal("1.0.0 root extra: a=1 b=1 c=1", Live());
        Assert.True(ResKitUtil.bZavevAvailable && File.Exists(game.Files["data/escape"]));
    }

    [Fact]
    public void A_withdrawn_package_goes_when_its_file_is_replaced_and_unlisted_files_go_with_it()
    {
        Download("1.0.0", "root: a=1 old=1", "withdrawn: shared=1 own=1", "kept: k=1");
        Check();
        Download("2.0.0", "root: a=1 shared=2");
        // "a" is the same in both versions, so the live copy serves and its absence from the
        // downloads does not hold up the merge.
        File.Delete(game.Files["data/zavev_down/a"]);

        Check();

        // "withdrawn" listed shared=1, which version 2.0.0 replaces, so the package goes together
        // with "own". "kept" is not offered by the server either, but none of its files is
        // touched, so it stays.
        Assert.Equal("2.0.0 kept root: a=1 k=1 shared=2", Live());
        Assert.True(ResKitUtil.bZavevAvailable);
    }

    [Fact]
    public void Many_packages_are_merged_and_put_on_the_used_package_list_with_one_save()
    {
        string[] packages = [.. Enumerable.Range(1, 50).Select(number => $"p{number}: f{number}={number}")];
        Download("1.0.0", ["root: a=1", .. packages]);

        Check();

        Assert.Equal(["root", .. packages.Select(package => package.Split(':')[0])], ResKitUtil.usedPackageNames);
        // Saving once for each of the 51 packages would give 51 here.
        Assert.Equal(1, saves.Count);
    }

    [Fact]
    public void A_merge_forgets_the_used_packages_that_neither_the_live_content_nor_the_server_has_any_more()
    {
        Download("1.0.0", "root: a=1", "junk1: j=1", "junk2: k=1");
        Check();

        // As a live manifest that cannot be used leaves it, such as one of countless packages that a server published.
        game.Files.Write("data/zavev/Project.json", "{ \"packages\": [");
        Download("2.0.0", "root: a=2", "kept: k=2");
        Check();
        // The unreadable live manifest is logged as an error, which is taken out here because this
        // test is about the list.
        game.Log.TakeErrors();

        Assert.Equal(["root", "kept"], Read("zavev/Project.json").packages.Select(package => package.name));
        // The stored list joins the names with semicolons; "junk1" and "junk2" are in neither
        // manifest and are dropped.
        Assert.Equal("root;kept", PrefsWrap.GetString(ResKitUtil.KEY_USED_PACKAGE_NAMES));
    }

    [Theory]
    [InlineData("zavev/b")]
    [InlineData("zavev/Project.json")]
    public void A_merge_that_fails_falls_back_to_the_built_in_content_and_the_next_start_finishes_it(string blocked)
    {
        Download("2.0.0", "root: a=2 b=2");
        // A folder where the file should go makes writing it fail.
        Directory.CreateDirectory(game.Files[$"data/{blocked}"]);
        Check();
        Assert.False(ResKitUtil.bZavevAvailable);
        Assert.Contains("so the game goes on without it", Assert.Single(game.Log.TakeErrors()));

        Directory.Delete(game.Files[$"data/{blocked}"]);
        // Live reads the folder itself, so this leftover would show in the last assertion if the
        // merge did not clear it.
        game.Files.Write($"data/zavev/b.{Guid.NewGuid():N}.tmp", "left by a kill");
        game.Relaunch();
        Check();

        Assert.Equal("2.0.0 root: a=2 b=2", Live());
    }

    [Fact]
    public void A_merge_whose_live_manifest_would_be_too_long_to_read_back_is_an_error_and_changes_nothing()
    {
        Download("1.0.0", "root: a=1");
        Check();
        Download("2.0.0", "root: a=2");

        // Written in full, with the fields that they leave out, these packages take half as much room again.
        string shared = $$"""{"name":"a","md5":"{{MD5.GetStringMd5("2")}}","size":1}""";
        string more = string.Concat(
            Enumerable.Range(0, 700).Select(number => $$"""{"name":"p{{number}}","assets":[{{shared}}]},"""));
        // Each added package takes about 90 bytes, so 700 of them make 62,890 of the 65,536
        // allowed. Both manifests can therefore be read, and the limit is passed only when the
        // merged one is written out in full.
        foreach (string manifest in new[] { "Project.json", "ZavevProject.json" })
        {
            string text = File.ReadAllText(game.Files[$"data/zavev_down/{manifest}"]);
            // Relies on Json.Write putting no space between "packages", the colon and the bracket;
            // otherwise nothing would be inserted.
            game.Files.Write($"data/zavev_down/{manifest}", text.Replace("\"packages\":[", $"\"packages\":[{more}"));
        }

        Check();

        Assert.Equal(("1.0.0 root: a=1", true), (Live(), ResKitUtil.bZavevAvailable));
        // The download is still in place, so the length was checked before any file was moved.
        Assert.Equal("2", File.ReadAllText(game.Files["data/zavev_down/a"]));
        Assert.Contains("zavev/Project.json would be ", Assert.Single(game.Log.TakeErrors()));
    }

    [Fact]
    public void A_damaged_live_manifest_counts_as_empty_and_sources_left_by_a_kill_are_cleared()
    {
        Download("2.0.0", "root: a=2");
        // Cut off in the middle of the array. Version 2.0.0 is merged as if nothing had been live.
        game.Files.Write("data/zavev/Project.json", "{ \"packages\": [");
        Check();
        Assert.Contains("zavev/Project.json: not valid JSON at line 1", Assert.Single(game.Log.TakeErrors()));
        // Puts back a source file whose live copy already exists, as a kill between copying and
        // deleting would leave it.
        game.Files.Write("data/zavev_down/a", "2");

        Check();

        Assert.Equal("2.0.0 root: a=2", Live());
        Assert.False(File.Exists(game.Files["data/zavev_down/a"]));
    }

    // The server manifest is deleted, for the scripts fetch it again; the to-do one, the host's own, is replaced by a check.
    [Theory]
    [InlineData("zavev_down/Project.json", false)]
    [InlineData("zavev_down/ZavevProject.json", true)]
    public void A_manifest_too_long_to_read_is_left_aside_and_the_start_goes_on(string path, bool stays)
    {
        Download("1.0.0", "root: a=1");
        Check();
        Download("2.0.0", "root: a=2");
        string manifest = File.ReadAllText(game.Files[$"data/{path}"]);
        // Blanks after the opening brace keep the JSON valid, so its length is the one thing wrong
        // with it.
        game.Files.Write($"data/{path}", manifest.Insert(1, new string(' ', 64 << 10)));

        Check();

        Assert.Equal(("1.0.0 root: a=1", true), (Live(), ResKitUtil.bZavevAvailable));
        Assert.Contains(game.Log.Warnings, line => line.EndsWith($"{path} could not be read, so it is left aside.",
            StringComparison.Ordinal));
        // Also passes when no error was logged; what matters is that no other kind of error
        // appears.
        Assert.All(game.Log.TakeErrors(), error => Assert.EndsWith("The answer is longer than 64 KiB, the most that this " +
            "request takes.", error));
        Assert.Equal(stays, File.Exists(game.Files[$"data/{path}"]));
    }

    [Theory]
    [InlineData("vantreljs")]
    [InlineData("ResMap.json")]
    public void Content_without_the_script_bundle_or_the_bundle_map_is_neither_merged_nor_used(string lacking)
    {
        Download("1.0.0", "root: a=1");
        Check();
        Download("2.0.0", "root: a=2");
        // Both manifests are edited alike, so they still agree and the lacking file is the sole
        // reason for refusal.
        foreach (string manifest in new[] { "Project.json", "ZavevProject.json" })
            Edit($"zavev_down/{manifest}", root => root.assets.RemoveAll(file => file.name == lacking));

        Check();
        Assert.Equal(("1.0.0 root: a=1", true), (Live(), ResKitUtil.bZavevAvailable));
        Assert.Contains($"zavev_down/Project.json: no package lists \"{lacking}\"",
            Assert.Single(game.Log.TakeErrors()));

        // As an older build may have merged it.
        Edit("zavev/Project.json", root => root.assets.RemoveAll(file => file.name == lacking));
        // Without the to-do manifest there is nothing to merge, so this start judges the live
        // content alone.
        File.Delete(game.Files["data/zavev_down/ZavevProject.json"]);
        Check();
        Assert.False(ResKitUtil.bZavevAvailable);
        Assert.Contains($"zavev/Project.json: no package lists \"{lacking}\"",
            Assert.Single(game.Log.TakeErrors()));
    }

    [Theory]
    [InlineData("base: a=2 vantreljs=scripts ResMap.json=map")]
    [InlineData("cards: a=2 ResMap.json=map", "code: vantreljs=scripts")]
    public void Content_whose_script_bundle_and_bundle_map_lie_in_any_package_is_merged_and_used(params string[] packages)
    {
        // No package here is called "root", so FilesOf adds nothing and the rows list the script
        // bundle and the map themselves.
        Download("2.0.0", packages);

        Check();

        // The errors are part of the compared value so that a failing run shows their text.
        Assert.Equal((true, ""), (ResKitUtil.bZavevAvailable, string.Join(' ', game.Log.TakeErrors())));
        Assert.Equal(packages.Select(package => package.Split(':')[0]), Read("zavev/Project.json").packages.Select(p => p.name));
    }

    [Fact]
    public void A_merge_that_would_leave_the_script_bundle_behind_waits_for_its_package_which_counts_as_in_use()
    {
        Download("2.0.0", "cards: a=2 ResMap.json=map", "code: vantreljs=scripts");
        File.Delete(game.Files["data/zavev_down/vantreljs"]);

        Check();
        // "cards" is complete but is not merged alone, for the live content would then have no
        // script bundle.
        Assert.False(ResKitUtil.bZavevAvailable || File.Exists(game.Files["data/zavev/Project.json"]));
        Assert.Contains(game.Log.Warnings, line => line.Contains(
            "the package \"code\", which holds \"vantreljs\", has not been downloaded", StringComparison.Ordinal));

        game.Files.Write("data/zavev_down/vantreljs", "scripts");
        Check();
        Assert.True(ResKitUtil.bZavevAvailable && ResKitUtil.IsPackageUsed("code"));
    }

    [Fact]
    public void A_package_whose_name_has_a_semicolon_as_an_older_build_merged_it_is_taken_up_but_kept_off_the_used_list()
    {
        Download("1.0.0", "root: a=1", "x;y: c=1");

        Check();
        // The second start reads back what the first one stored. As the semicolon separates names
        // in that list, "x;y" would come back as two packages.
        Check();

        Assert.True(HotZavevManager.IsPackageAvailable("x;y"));
        Assert.Equal(["root"], ResKitUtil.usedPackageNames);
    }

    [Theory]
    [InlineData("""{ "cutpack": false, "optional": "PKG_PRODUCT" }""", 501, true, false)]
    [InlineData("""{ "cutpack": true }""", 501, true, true)]
    [InlineData("""{ "cutpack": true, "optional": "PKG_PRODUCT" }""", 500, false, false)]
    public void With_nothing_downloaded_the_kind_of_build_decides_what_is_listed(
        string config, long space, bool listed, bool mayDownload)
    {
        // Written before Check, whose relaunch makes the game read it. The rows vary the build
        // kind and the free megabytes together, and just the last, with 500, lists nothing.
        game.Files.Write("content/Resources/build_config.json", config);

        Check(space);

        Assert.Equal((listed, mayDownload, false),
            (HotZavevManager.IsPackageAvailable("root"), HotZavevManager.IsCanDownZavev(), ResKitUtil.bZavevAvailable));
    }

    /// <param name="packages">Each as "name: file=content file=content".</param>
    private static ProjectManifest Manifest(string version, params string[] packages)
    {
        var manifest = new ProjectManifest { version = version };
        // The digest comes from the content, so "a=1" and "a=2" are two versions of one file. The
        // size is 1 whatever the length.
        foreach (var (package, name, content) in FilesOf(packages))
            manifest.AddData(package, new ProjectManifestAssetItem { name = name, md5 = MD5.GetStringMd5(content)!, size = 1 });
        return manifest;
    }

    /// <summary>The files that the packages list; the root also has the script bundle and the bundle map, as always.</summary>
    private static IEnumerable<(string Package, string Name, string Content)> FilesOf(string[] packages) =>
        from package in packages
        let name = package.Split(':')[0]
        from file in (name == "root" ? StartFiles : []).Concat(package.Split(": ")[1].Split(' '))
        select (name, file.Split('=')[0], file.Split('=')[1]);

    /// <summary>
    /// Leaves a finished download: two equal manifests and each listed file. Tests then delete or
    /// overwrite parts of it to make their case.
    /// </summary>
    private void Download(string version, params string[] packages)
    {
        game.Files.Write("data/zavev_down/Project.json", Json.Write(Manifest(version, packages)));
        game.Files.Write("data/zavev_down/ZavevProject.json", Json.Write(Manifest(version, packages)));
        foreach (var (_, name, content) in FilesOf(packages))
            game.Files.Write($"data/zavev_down/{name}", content);
    }

    private void Check(long freeMegabytes = 1000)
    {
        // The relaunch comes first so that the check starts from the disk, as a new process would.
        // The device is set after it and before the check, which can ask for the free space.
        game.Relaunch();
        SDKBridge.Instance.nativeManager = new Device(freeMegabytes);
        int calls = 0;
        HotZavevManager.CheckStartGame(() => calls++);
        game.WithScheduler().Step(30);
        // The game must be let on exactly once, whether the merge succeeded, failed or had nothing
        // to do.
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// The manifest at the path must have a package "root"; the change is made to the object read
    /// and then written back.
    /// </summary>
    private void Edit(string path, Action<ProjectManifestPackageItem> editRoot)
    {
        var manifest = Read(path);
        editRoot(manifest.GetPackageItemByName("root")!);
        game.Files.Write($"data/{path}", Json.Write(manifest));
    }

    private ProjectManifest Read(string path) => Json.Read<ProjectManifest>(File.ReadAllText(game.Files[$"data/{path}"]));

    /// <summary>
    /// Gives, for instance, "1.0.0 root extra: a=1 b=1 c=1": version, packages in manifest order,
    /// then files with their contents. The files are read from the folder and not from the
    /// manifest, so leftovers and missing files both show.
    /// </summary>
    private string Live()
    {
        var manifest = Read("zavev/Project.json");
        var files = FolderSource.ListFiles(game.Files["data/zavev"]).Except(["Project.json", .. StartFiles.Select(file =>
                file.Split('=')[0])])
            .Select(name => $"{name}={File.ReadAllText(game.Files[$"data/zavev/{name}"])}");
        return $"{manifest.version} {string.Join(' ', manifest.packages.Select(package => package.name))}: " +
            $"{string.Join(' ', files)}";
    }

    private sealed class PreferenceSaves : IFileGate
    {
        public int Count { get; private set; }

        public void Pass(FileOperation operation, string path)
        {
            // Counts a save when the preferences file is flushed; other operations pass uncounted.
            if (operation == FileOperation.Flush && Path.GetFileName(path) == "game-preferences.json")
                Count++;
        }
    }

    private sealed class Device(long freeMegabytes) : NativeManager
    {
        public override long GetFreeDiskSpace() => freeMegabytes;
    }
}
