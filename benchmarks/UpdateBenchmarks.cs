using System.Diagnostics;

namespace Vantrel.Benchmarks;

/// <summary>
/// The content update beside the plain tools that do the same work, on 64 files of 4 MB. Needs md5sum and curl.
/// </summary>
public static class UpdateBenchmarks
{
    private const int FileCount = 64;
    private const int FileKiB = 4096;
    private const int Rounds = 5;

    /// <summary>Target: at most 1.25 times md5sum.</summary>
    [Probe]
    public static void VerifyContent()
    {
        using var game = TestGame.Start();
        var manifest = Publish(game.Files);
        Compare(
            "md5sum",
            () => Shell(game.Files["server"], "md5sum *"),
            () => Require(ResKitUtil.GetAvailablePackageNames(manifest, game.Files["server"], checkUsed: true) is [_]));
    }

    /// <summary>
    /// Target: at most 1.25 times two parallel curl transfers plus md5sum, in a real player at 60 frames a second.
    /// </summary>
    [Probe]
    public static void DownloadContent()
    {
        using var files = new TempFolder();
        var manifest = Publish(files);
        using var server = new LoopbackServer(LoopbackServer.Folder(files["server"]));
        GameSource.Script($$"""
            const downloads = Host.DownLoadManager.Instance, start = Date.now();
            downloads.DownEndCallback = status => console.log("end", status, Date.now() - start);
            downloads.CheckNeedDown("{{server.Url}}", () => downloads.DownloadPackage("root"));
            """).PackInto(files["out"]);

        // Content without the script bundle is refused: it comes unchanged, in a package that the player does not fetch.
        var builtIn = Json.Read<ProjectManifest>(File.ReadAllText(Path.Join(files["out"], "streaming-assets", "Project.json")));
        manifest.packages.Add(new ProjectManifestPackageItem { name = "code", assets = builtIn.packages[0].assets });

        Compare("curl and md5sum", Curl, () => Download().Time);
        var all = manifest.packages[0].assets;
        foreach (int count in new[] { 8, 32, FileCount })
        {
            manifest.packages[0].assets = all[..count];
            Console.WriteLine($"  the player's peak memory with {count} files: {Download().PeakBytes >> 20} MiB");
        }

        TimeSpan Curl()
        {
            string folder = Directory.CreateDirectory(files["curl"]).FullName;
            var time = Time(() => Shell(folder, "curl -sSf --parallel --parallel-immediate --parallel-max 2 -O " +
                $"'{server.Url}/[1-{FileCount}]' && md5sum *"));
            Directory.Delete(folder, recursive: true);
            return time;
        }

        (TimeSpan Time, long PeakBytes) Download()
        {
            files.Write("data/zavev_down/Project.json", Json.Write(manifest));
            long peak;
            string[] end;
            using (var player = new ChildProcess(
                new ProcessStartInfo(ProgramRun.PlayerPath, [files["out"], "--headless", "--data", files["data"]])))
            {
                // The script does not quit, so that the process can still be asked about its memory. A player that
                // never ends its download, or that ends, is given up with what it printed.
                end = player.WaitFor("end ").Split(' ');
                peak = PeakResidentBytes(player.Id);
            }

            if (end is not ["success", var milliseconds])
                throw new InvalidOperationException($"The player's download ended with \"{string.Join(' ', end)}\".");
            Directory.Delete(files["data"], recursive: true);
            return (TimeSpan.FromMilliseconds(int.Parse(milliseconds)), peak);
        }
    }

    private static long PeakResidentBytes(int process) => 1024 * File.ReadLines($"/proc/{process}/status")
        .Where(line => line.StartsWith("VmHWM:", StringComparison.Ordinal))
        .Select(line => long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]))
        .Single();

    private static ProjectManifest Publish(TempFolder files)
    {
        var manifest = new ProjectManifest();
        var random = new Random(1);
        byte[] bytes = new byte[FileKiB * 1024];
        for (int number = 1; number <= FileCount; number++)
        {
            random.NextBytes(bytes);
            string md5 = MD5.BuildFileMd5(files.Write($"server/{number}", bytes))!;
            manifest.AddData("root", new ProjectManifestAssetItem { name = $"{number}", md5 = md5, size = FileKiB });
        }

        return manifest;
    }

    private static void Compare(string tool, Action theirs, Action ours) => Compare(tool, () => Time(theirs), () => Time(ours));

    private static void Compare(string tool, Func<TimeSpan> theirs, Func<TimeSpan> ours)
    {
        // In turns, so that a change in the machine's load hits both.
        var rounds = Enumerable.Range(0, Rounds).Select(_ => (Theirs: theirs().TotalMilliseconds, Ours: ours().TotalMilliseconds))
            .ToList();
        double baseline = Median(rounds.Select(round => round.Theirs)), measured = Median(rounds.Select(round => round.Ours));
        Console.WriteLine($"  {measured:0} ms against {baseline:0} ms for {tool}: {measured / baseline:0.00} times (medians of " +
            $"{Rounds})");

        static double Median(IEnumerable<double> times) => times.Order().ElementAt(Rounds / 2);
    }

    private static TimeSpan Time(Action work)
    {
        long start = Stopwatch.GetTimestamp();
        work();
        return Stopwatch.GetElapsedTime(start);
    }

    private static void Shell(string folder, string command) =>
        Require(ProgramRun.Of(new ProcessStartInfo("sh", ["-c", command]) { WorkingDirectory = folder }).ExitCode == 0);

    private static void Require(bool succeeded)
    {
        if (!succeeded)
            throw new InvalidOperationException("The measured work failed.");
    }
}
