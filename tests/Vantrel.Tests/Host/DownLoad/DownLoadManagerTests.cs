/*
 * Runs DownLoadManager against a local HTTP server and compares the order of its callbacks, the
 * requests that arrive and the files left on disk. The constructor sets up a live package and
 * makes the callbacks write to the shared reports list. A usual test calls Check, which stores a
 * server manifest and waits for the answer, then DownloadPackage, then AwaitEnd, which steps the
 * game until an end is reported. Other tests replace server.Answer to spoil, stall or lengthen
 * replies, or use the manual timers to make requests time out without waiting.
 */
namespace Vantrel.Tests;

/// <summary>
/// What the scripts see of checks and runs. On this server a file's content is its name, unless that begins with "bad".
/// Every manifest also lists the live package "game", with the built-in files that a game starts with, since a check
/// takes no content without them.
/// </summary>
public sealed class DownLoadManagerTests : IDisposable
{
    /// <summary>
    /// Keeps the time-outs that were asked for and lets them run out only when a test calls
    /// ExpireAll.
    /// </summary>
    private readonly ManualTimers timers = new();
    private readonly TestGame game;
    private readonly LoopbackServer server = new(Serve);
    private readonly DownLoadManager downloads;
    private readonly List<string> reports = [];
    private readonly ProjectManifest startPackage = new();
    private readonly ManualResetEventSlim held = new();

    public DownLoadManagerTests()
    {
        game = TestGame.Start(new GameSource(), options => options with { Timers = timers, TextLimit = 64 << 10 }).Boot();
        foreach (string name in new[] { "vantreljs", "ResMap.json" })
        {
            byte[] builtIn = File.ReadAllBytes(game.Files[$"content/streaming-assets/{name}"]);
            // The built-in files are copied unchanged and listed with their true digests, so the
            // live package counts as complete and is not fetched.
            string copy = game.Files.Write($"data/zavev/{name}", builtIn);
            startPackage.AddData("game", new ProjectManifestAssetItem { name = name, md5 = MD5.BuildFileMd5(copy)!, size = 100 });
        }

        game.Files.Write("data/zavev/Project.json", Json.Write(startPackage));
        downloads = DownLoadManager.Instance;
        downloads.AnalyEndCallback = status => reports.Add($"check {status}");
        downloads.PackageDownSize = (name, size) => reports.Add($"{name} {size}");
        downloads.DownStartCallback = () => reports.Add("start");
        downloads.MarkSizeAndTimeCallback = () => reports.Add("pass");
        downloads.PackageDownEndCallback = (name, status) => reports.Add($"{name} {status}");
        // The file is empty on success, and TrimEnd then removes the space left before it.
        downloads.DownEndCallback = (status, file) => reports.Add($"end {status} {file}".TrimEnd());
    }

    /// <summary>
    /// Sorted because two files are fetched at a time and their requests may arrive in either
    /// order.
    /// </summary>
    private IEnumerable<string> Requested => server.Requests.Select(request => request.Path[1..]).Order(StringComparer.Ordinal);

    public void Dispose()
    {
        // Must come first: a reply waiting in Held would otherwise keep the server busy while it
        // is being disposed. The event itself is disposed last, when nothing waits on it any more.
        held.Set();
        server.Dispose();
        game.Dispose();
        held.Dispose();
    }

    [Fact]
    public void Only_what_is_neither_live_nor_built_in_nor_downloaded_is_fetched()
    {
        Store("data/zavev", "deck: live altered");
        Store("content/streaming-assets", "deck: shipped ResMap.json");
        // The live copy no longer has the listed digest, so "altered" has to be fetched although
        // the live manifest lists it.
        game.Files.Write("data/zavev/altered", "?");
        game.Files.Write("data/zavev_down/early", "early");

        Assert.True(Check("deck: live altered shipped ResMap.json early", "done: early"));
        // One package has nothing left to fetch and the other is not in the manifest; both calls
        // must return false for this to pass.
        Assert.False(downloads.DownloadPackage("done") || downloads.DownloadPackage("unknown"));
        Assert.True(downloads.DownloadPackage("deck"));
        // A package already under way is not taken a second time.
        Assert.False(downloads.DownloadPackage("deck"));
        AwaitEnd();

        Assert.Equal(["check stop", "deck 200", "done 100", "deck stop", "start", "pass", "deck success", "end success"],
            reports);
        // "ResMap.json" is requested although the built-in content has a matching copy, whereas
        // "shipped" is copied from there.
        Assert.Equal(["ResMap.json", "altered"], Requested);
        Assert.Equal("shipped", File.ReadAllText(game.Files["data/zavev_down/shipped"]));
        // The totals count the 100 of "done", which was there beforehand; the 200 of the current
        // run are the two files of "deck".
        Assert.Equal((300, 300, 200), (downloads.needDownloadSize, downloads.downloadedSize, downloads.curDownloadedSize));
    }

    [Fact]
    public void A_file_that_two_packages_list_is_fetched_once_and_a_callback_that_throws_stops_nothing()
    {
        Check("deck: a shared", "extra: shared");
        downloads.UpdateSizeAndTimeCallback = () => throw new InvalidOperationException("oops");
        downloads.DownloadPackage("deck");
        downloads.DownloadPackage("extra");
        AwaitEnd();

        Assert.Equal(["a", "shared"], Requested);
        // The last three reports are sorted because their order among themselves is not part of
        // this test.
        Assert.Equal(["deck success", "end success", "extra success"], reports[^3..].Order());
        Assert.Equal((200, 200, 2), (downloads.needDownloadSize, downloads.downloadedSize, game.Log.TakeErrors().Count));
        Assert.Empty(downloads.GetWillDownPackageNames());
    }

    [Fact]
    public void Four_passes_end_in_disrupt_from_where_a_new_run_can_start()
    {
        Check("deck: bad good");
        // Added behind the reporting callback, so it runs after each package result. From the
        // failed end a new run starts, now with the right content for "bad"; after the success
        // there is nothing to fetch and the call returns false.
        downloads.PackageDownEndCallback += (name, status) =>
        {
            server.Answer = _ => new Reply("bad");
            Assert.Equal(status == "disrupt", downloads.DownloadPackage(name));
        };
        downloads.DownloadPackage("deck");
        // AwaitEnd would already stop at "end disrupt", before the second run.
        game.RunUntil(() => reports.Contains("end success"));

        Assert.Equal(
            ["start", "pass", "pass", "pass", "pass", "end disrupt bad", "deck disrupt", "start", "pass", "deck success",
                "end success"],
            reports[1..]);
        // Four passes and the new run ask for "bad", but "good" is kept from the first pass and
        // asked for once.
        Assert.Equal(["bad", "bad", "bad", "bad", "bad", "good"], Requested);
    }

    [Fact]
    public void Two_files_are_under_way_through_a_restart_until_a_new_check_abandons_them()
    {
        // The replies never finish, so both places stay taken and "c" is never requested.
        server.Answer = request => Serve(request) with { CutAfter = 0, Stalls = true };
        Check("deck: a b c");
        downloads.DownloadPackage("deck");
        game.RunUntil(() => PartialFiles() == 2);

        game.RestartScripts();
        // The transfers outlive the script restart: the same two partial files, and no new
        // request.
        Assert.Equal((2, 2), (PartialFiles(), server.Requests.Count));
        Assert.Null(downloads.DownEndCallback);

        server.Answer = Serve;
        reports.Clear();
        // The restart cleared this callback, so it is set again. PackageDownSize still reports,
        // which is where "deck 100" comes from.
        downloads.DownEndCallback = (status, _) => reports.Add($"end {status}");
        Check("deck: d");
        downloads.DownloadPackage("deck");
        AwaitEnd();
        // The abandoned transfers may clear up their partial files a little after the new run has
        // ended.
        game.RunUntil(() => PartialFiles() == 0);

        Assert.Equal(["deck 100", "end success"], reports);
        Assert.Equal(["a", "b", "d"], Requested);

        int PartialFiles() => Directory.GetFiles(game.Files["data/zavev_down"], "*.tmp").Length;
    }

    [Fact]
    public void Checks_that_overlap_get_one_answer_and_manifests_that_are_missing_count_as_empty()
    {
        var answers = new List<bool>();
        downloads.CheckNeedDown(server.Url, answers.Add);
        // There is no server manifest yet, so the answer is false at once, without a frame
        // passing.
        Assert.Equal([false], answers);

        File.Delete(game.Files["content/streaming-assets/Project.json"]);
        Store("data/zavev_down", "deck: a");
        // Still running when Check asks again. Both callers get true, but the reports below appear
        // once, so one check served them.
        downloads.CheckNeedDown(server.Url, answers.Add);
        Assert.True(Check("deck: a"));

        Assert.Equal([false, true], answers);
        Assert.Equal(["check stop", "deck 100"], reports);
        Assert.All(game.Log.TakeErrors(), error => Assert.Contains("streaming-assets", error));
    }

    [Fact]
    public void A_file_that_is_far_longer_than_the_manifest_says_fails_a_few_MiB_past_that_size()
    {
        // A gigabyte that travels as a small compressed reply, so the limit has to apply to the
        // unpacked bytes.
        server.Answer = request => request.Path == "/long" ? Reply.GzipBomb(1L << 30) : Serve(request);
        Check("deck: long");

        downloads.DownloadPackage("deck");
        AwaitEnd();

        Assert.Equal(["end disrupt long", "deck disrupt"], reports[^2..]);
        // One warning for each of the four passes. The listed size of 100 allows 4296 KiB, a
        // little over 4 MiB.
        Assert.Equal(4, game.Log.Warnings.Count(line =>
            line.Contains("The answer is longer than 4296 KiB", StringComparison.Ordinal)));
        Assert.Empty(Directory.GetFiles(game.Files["data/zavev_down"], "long*"));
    }

    // The packer writes KiB rounded up; other builds round down, write 0 for a small file, or count bytes.
    [Theory]
    [InlineData(3000, 0)]
    [InlineData(3000, 2)]
    [InlineData(3000, 3000)]
    [InlineData((5 << 20) + 1000, 5120)]
    public void A_file_is_taken_whatever_unit_or_rounding_its_size_is_written_in(int length, int size)
    {
        // 3000 bytes are 2.93 KiB, hence 2 when rounded down, and 3000 when bytes are counted. The
        // last row is 1000 bytes longer than the 5120 KiB it lists, so a limit at exactly the
        // listed size would refuse it.
        byte[] content = new byte[length];
        content.AsSpan().Fill((byte)'x');
        server.Answer = _ => new Reply(content);
        var manifest = new ProjectManifest();
        string md5 = Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(content));
        manifest.AddData("deck", new ProjectManifestAssetItem { name = "cards", md5 = md5, size = size });
        Check(manifest);

        downloads.DownloadPackage("deck");
        AwaitEnd();

        Assert.Equal(["deck success", "end success"], reports[^2..]);
        Assert.Equal(length, new FileInfo(game.Files["data/zavev_down/cards"]).Length);
    }

    [Fact]
    public void Neither_a_password_nor_the_values_of_a_query_are_logged()
    {
        // A 404 to each request makes the downloads and the text load fail, which brings the
        // address into the log as often as possible.
        server.Answer = _ => new Reply("gone", 404);
        string url = $"{server.Url.Replace("//", "//ada:hunter2@", StringComparison.Ordinal)}/files?sig=c2VjcmV0&user=7";
        game.Files.Write("data/zavev_down/Project.json", Json.Write(Manifest("deck: a")));
        bool? answer = null;
        // Called directly because Check would use the server's plain address.
        downloads.CheckNeedDown(url, isNeeded => answer = isNeeded);
        game.RunUntil(() => answer is not null);
        downloads.DownloadPackage("deck");
        AwaitEnd();
        bool loaded = false;
        WebRequestManager.LoadTask([new WebRequestText(url)], (_, _) => loaded = true);
        game.RunUntil(() => loaded);

        string[] lines = [.. game.Log.Infos, .. game.Log.Warnings, .. game.Log.TakeErrors()];
        // The check's line, a start and an error in each of the four passes, and an error for each try of the text.
        Assert.Equal(1 + (4 * 2) + 4, lines.Count(line => line.Contains("//ada:***@127.0.0.1:", StringComparison.Ordinal)
            && line.Contains("/files?sig=***&user=***", StringComparison.Ordinal)));
        Assert.DoesNotContain(lines, line => line.Contains("hunter2", StringComparison.Ordinal)
            || line.Contains("c2VjcmV0", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(100, 30)]
    [InlineData(2048, 40)]
    [InlineData(-6144, 30)]
    public void A_script_can_fetch_one_item_whose_time_out_grows_with_its_size(int size, int seconds)
    {
        game.Eval($"new Host.DownLoadItem('{server.Url}', 'a/b c', Host.ResKitUtil.ZavevDownPath, " +
            $"{size}).DownLoad(item => console.log(item.FileName)); 0");
        game.RunUntil(() => game.Log.Infos.Contains("a/b c"));

        // The server answers with the path it received, so this shows that the slash and the space
        // arrived intact and that the subfolder was made.
        Assert.Equal("a/b c", File.ReadAllText(game.Files["data/zavev_down/a/b c"]));
        // Size 2048 raises the time to 40 seconds, while a negative size does not push it below
        // 30.
        Assert.Equal(seconds, timers.Timeouts.Last().TotalSeconds);
    }

    [Fact]
    public void A_manifest_that_trickles_in_is_given_up_in_the_time_of_a_small_package_file()
    {
        // One byte arrives and then nothing more, so the request can end only by its time-out.
        server.Answer = _ => new Reply(new byte[100]) { CutAfter = 1, Stalls = true };
        string url = $"{server.Url}/Project.json";
        // Time-outs asked for during the start of the game are skipped in the comparison below.
        int earlierTimeouts = timers.Timeouts.Count;
        WebRequestManager.LoadTask([WebRequestText.Reading(url, reports.Add)], (_, failed) => reports.Add($"{failed.Count}"));

        game.RunUntil(() =>
        {
            // Repeated in each frame because every new try sets a time-out of its own.
            timers.ExpireAll();
            return reports is not [];
        }, frameLimit: 600);

        // The text callback also writes to reports, so a lone "1" means one failed task and no
        // text.
        Assert.Equal(["1"], reports);
        Assert.Equal(Enumerable.Repeat($"{url}: The request timed out.", 4), game.Log.TakeErrors());
        Assert.Equal(Enumerable.Repeat(30.0, 4), timers.Timeouts.Skip(earlierTimeouts).Select(time => time.TotalSeconds));
    }

    // Its load never calls back if it fails, so a script would wait for ever.
    [Theory]
    [InlineData("LoadText")]
    [InlineData("LoadTask")]
    [InlineData("DownloadWebContent")]
    public void A_script_s_text_takes_as_long_as_its_server_and_may_be_longer_than_a_manifest(string how)
    {
        server.Answer = _ => new Reply([]) { Streamed = Held() };
        string url = $"{server.Url}/notice";
        int earlierTimeouts = timers.Timeouts.Count;
        Action<string> received = text => reports.Add($"{text.Length} {text[^1]}");
        if (how == "LoadText")
            WebRequestManager.LoadText(url, text => received(text!.Text));
        else if (how == "LoadTask")
            WebRequestManager.LoadTask([new WebRequestText(url)], (done, _) =>
                received(((TextAsset)((WebRequestTask)done[0]).asset!).Text));
        else
            downloads.DownloadWebContent(url, received);

        // The request must have reached the server before the timers expire, or the test would
        // prove nothing about a transfer under way.
        game.RunUntil(() => !server.Requests.IsEmpty);
        game.Run(seconds: 1);
        timers.ExpireAll();
        held.Set();
        game.RunUntil(() => reports is not []);

        // 17 MiB and one byte decode to 17,825,793 characters, since each zero byte is one
        // character. The closing brace shows that the held-back end arrived too.
        Assert.Equal([$"{(17 << 20) + 1} }}"], reports);
        // No time-out was asked for at all, which is why ExpireAll could not stop the transfer.
        Assert.Equal(earlierTimeouts, timers.Timeouts.Count);
        Assert.Empty(game.Log.TakeErrors());
    }

    [Theory]
    [InlineData("公告", "公告")]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Web_content_calls_back_only_with_a_text(string? stored, string? received)
    {
        if (stored is not null)
            game.Files.Write("notice.txt", stored);

        downloads.DownloadWebContent(game.Files["notice.txt"], reports.Add);
        // A fixed time, since there is nothing to wait for when no callback is expected.
        game.Run(seconds: 1);

        // Null stands for no callback, and more than one would throw. An empty file is silent,
        // while a missing one logs an error.
        Assert.Equal(received, reports.SingleOrDefault());
        Assert.Equal(stored is null, game.Log.TakeErrors().Count > 0);
    }

    [Theory]
    [InlineData("-1")]
    [InlineData("1000000000000000")]
    public void A_server_manifest_with_an_impossible_size_is_an_error_that_names_it(string size)
    {
        // Changes each size in the manifest, those of the start package included.
        string text = Json.Write(Manifest("deck: a")).Replace("\"size\":100", $"\"size\":{size}");
        game.Files.Write("data/zavev_down/Project.json", text);
        bool? answer = null;

        downloads.CheckNeedDown(server.Url, isNeeded => answer = isNeeded);
        game.RunUntil(() => answer is not null);

        Assert.False(answer);
        Assert.Contains("zavev_down/Project.json: ", Assert.Single(game.Log.TakeErrors()));
    }

    // Each a manifest of the server that, fetched whole, no start could take up.
    [Theory]
    [InlineData("lacks the script bundle", "Project.json", "no package lists \"vantreljs\", without which the game cannot start")]
    [InlineData("is not JSON", "Project.json", "so it is not a manifest")]
    [InlineData("has a to-do manifest too long to read back", "ZavevProject.json",
        "bytes long, more than the 64 KiB that the host reads of a manifest")]
    public void A_manifest_that_is_refused_ends_as_a_failed_run_does_before_the_check_answers_false(
        string fault, string file, string error)
    {
        var lacking = Manifest("deck: a");
        var start = lacking.packages[0];
        // A new package is built because the old one is shared with startPackage; removing the
        // file from its list would change that too.
        lacking.packages[0] = new() { name = start.name, assets = [.. start.assets.Where(item => item.name != "vantreljs")] };

        // Written in full, each of these packages takes several times its room here.
        var empty = Enumerable.Range(0, 2000).Select(number => $$"""{ "name": "p{{number}}" }""");
        // The 2000 empty packages take about 41,000 bytes here, within the 64 KiB limit, so the
        // server manifest itself can be read. It is the to-do manifest written from it that grows
        // too long.
        string text = fault switch
        {
            "lacks the script bundle" => Json.Write(lacking),
            "is not JSON" => "<html>Log in to the hotel's network</html>",
            _ => $$"""{ "packages": [ {{string.Join(", ", empty)}}, {{Json.Write(start)}} ] }""",
        };
        game.Files.Write("data/zavev_down/Project.json", text);
        bool? answer = null;

        // As a script that waits for the end of the downloads, whatever the check says.
        downloads.CheckNeedDown(server.Url, isNeeded =>
        {
            answer = isNeeded;
            // Asked from within the answer, when a script would start downloading: neither a real
            // package nor an empty one may be taken.
            Assert.False(downloads.DownloadPackage("deck") || downloads.DownloadPackage("p0"));
        });
        game.RunUntil(() => answer is not null);

        Assert.Equal((false, $"end disrupt {file}"), (answer, Assert.Single(reports)));
        Assert.Contains(error, Assert.Single(game.Log.TakeErrors()));
        // No to-do manifest may remain, or the next start would find something to merge.
        Assert.False(File.Exists(game.Files["data/zavev_down/ZavevProject.json"]));
    }

    /// <summary>A text of 17 MiB and a byte, the last of which comes only once the test lets it go.</summary>
    private IEnumerable<byte[]> Held()
    {
        yield return new byte[17 << 20];
        // Blocks the reply until the test or Dispose sets the event.
        held.Wait();
        yield return "}"u8.ToArray();
    }

    /// <summary>
    /// Static because the server field's initialiser uses it, where instance members cannot be
    /// reached. Only the path "/bad" itself gets the wrong content.
    /// </summary>
    private static Reply Serve(ServedRequest request) => new(request.Path == "/bad" ? "spoilt" : request.Path[1..]);

    /// <param name="packages">Each as "name: file file". Every file has the size 100.</param>
    private ProjectManifest Manifest(params string[] packages)
    {
        // The package list is copied, so adding "deck" leaves startPackage as it was, though the
        // package objects in it are shared.
        var manifest = new ProjectManifest { packages = [.. startPackage.packages] };
        // "deck: a b" becomes "deck", "a" and "b": the first word is the package and the rest are
        // its files.
        foreach (string[] words in packages.Select(package => package.Replace(":", "").Split(' ')))
        {
            foreach (string file in words[1..])
                manifest.AddData(words[0],
                    new ProjectManifestAssetItem { name = file, md5 = MD5.GetStringMd5(file)!, size = 100 });
        }

        return manifest;
    }

    private void Store(string folder, string package)
    {
        var manifest = Manifest(package);
        game.Files.Write($"{folder}/Project.json", Json.Write(manifest));
        // The package just added is the last one, and its files are written with their names as
        // content, which fits the digests from Manifest.
        manifest.packages[^1].assets.ForEach(file => game.Files.Write($"{folder}/{file.name}", file.name));
    }

    private bool Check(params string[] packages) => Check(Manifest(packages));

    private bool Check(ProjectManifest manifest)
    {
        // The check reads the server's manifest from the download folder and does not fetch it, so
        // it has to be there first.
        game.Files.Write("data/zavev_down/Project.json", Json.Write(manifest));
        bool? answer = null;
        downloads.CheckNeedDown(server.Url, isNeeded => answer = isNeeded);
        game.RunUntil(() => answer is not null);
        return answer!.Value;
    }

    /// <summary>
    /// An earlier end report satisfies this at once, so a test with a second run has to clear the
    /// list or wait for a particular text.
    /// </summary>
    private void AwaitEnd() => game.RunUntil(() => reports.Exists(report => report.StartsWith("end", StringComparison.Ordinal)));
}
