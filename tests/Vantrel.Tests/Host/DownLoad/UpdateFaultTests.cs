/*
 * Takes a test device through content updates from a loopback server while a reply, a stored file
 * or the disk is spoiled, then checks which version runs. The constructor installs version 2 and
 * publishes version 3, so a test begins with an update on offer. Named faults come from a table of
 * hooks that run before the download or between it and the next launch. Disk failures are found by
 * recording the file operations of a clean run, then repeating the run once for each with that
 * operation failing. Recovery is judged by AssertFreshInstallOf, which compares the live folder
 * with the packer's output.
 */
namespace Vantrel.Tests;

/// <summary>Whatever goes wrong on the way from version 2 to 3, one whole version runs, and a clean retry gets there.</summary>
public sealed class UpdateFaultTests : IDisposable
{
    /// <summary>
    /// The numbers are those that Release.Source takes, and the InRange checks below rely on their
    /// ascending order.
    /// </summary>
    private const int BuiltIn = 1, Old = 2, New = 3;

    /// <summary>
    /// Where Before spoils the update, the scripts hear "disrupt" and Old keeps running. Where
    /// After damages the result of a successful download, harm to the downloads costs only the
    /// update, while harm to the root package's live files sends the next start back to BuiltIn.
    /// The table is static, so its hooks get the phone of the running test as an argument.
    /// </summary>
    private static readonly Dictionary<string, Fault> Faults = new()
    {
        ["a cut connection"] = Serving(file => file with { CutAfter = 10 }),
        ["404"] = Serving(_ => new Reply("Not found", 404)),
        ["500"] = Serving(file => file with { Status = 500 }),
        ["a flipped byte"] = Serving(file => new Reply(Flipped(file.Body))),
        ["an HTML page"] = Serving(_ => new Reply("<html>Log in to the hotel's network</html>")),
        ["an HTML page for the manifest"] = new("disrupt", Old,
            Before: phone => phone.Published["Project.json"] = [.. "<html>"u8]),
        ["a gzip bomb for the manifest"] = new("disrupt", Old, Before: phone => phone.Server.Answer = request =>
            request.Path == "/Project.json" ? Reply.GzipBomb(64 << 20) : phone.Serve(request)),
        ["a manifest without the script bundle"] = Lacking("vantreljs"),
        ["a manifest without the bundle map"] = Lacking("ResMap.json"),
        ["a stall"] = new("disrupt", Old, Before: phone =>
        {
            Serving(file => file with { CutAfter = 10, Stalls = true }).Before!(phone);
            phone.BeforeFileOperation = (operation, path) =>
            {
                // The reply for backs stops after 10 bytes, so the wait is ended by expiring the
                // timers by hand when the file of that name is created.
                if (operation == FileOperation.Create && Path.GetFileName(path) == "backs")
                    phone.Timers.ExpireAll();
            };
        }),
        ["a name that climbs"] = Listing(_ => "../escaped"),
        ["a rooted name"] = Listing(phone => phone.Game.Files["data/escaped"]),
        ["the to-do manifest's name"] = Listing(_ => "ZavevProject.json"),

        ["countless packages"] = new("disrupt", Old, Error: "packages, more than the 10000 that a game may have", Before: phone =>
            phone.Published.EditManifest(manifest => manifest.packages.AddRange(Enumerable.Range(1, 10_000)
                .Select(number => new ProjectManifestPackageItem { name = $"empty{number}" })))),

        // Merged at a restart, it would be gone after the next launch, which deletes such files as leftovers of a kill.
        ["a temporary file's name"] = new("disrupt", Old, Error: "is named as the game names its temporary files",
            Before: phone =>
            {
                var file = new ProjectManifestAssetItem { name = "extra.0123456789abcdef0123456789abcdef.tmp", size = 1 };
                phone.Published[file.name] = [.. "extra"u8];
                // The checksum matches the published bytes, which leaves the name as the ground
                // for refusal.
                file.md5 = MD5.GetStringMd5("extra")!;
                phone.Published.EditManifest(manifest => manifest.AddData("backs", file));
            },
            After: phone => phone.Game.RestartScripts()),
        ["a download that is altered"] = new("success", Old, After: phone => Flip(Path.Combine(phone.Downloads, "backs"))),
        ["a manifest that moves on"] = new("success", Old, After: phone => StoreManifest(phone, 4)),
        ["a manifest that rolls back"] = new("success", Old, After: phone => StoreManifest(phone, Old)),
        ["a manifest that rolls back further"] = new("success", Old, After: phone => StoreManifest(phone, BuiltIn)),
        ["a live file that goes missing"] = new("success", BuiltIn,
            After: phone => File.Delete(Path.Combine(phone.Live, "fonts"))),
        ["a live file that is altered"] = new("success", BuiltIn, After: phone => Flip(Path.Combine(phone.Live, "fonts"))),
        ["a live folder that goes missing"] = new(
            "success", BuiltIn, After: phone => Directory.Delete(phone.Live, recursive: true)),
    };

    private readonly Phone phone = new();

    public UpdateFaultTests()
    {
        phone.Install(Old);
        // Install has set Published to Old's files, so New can only be put on offer after it.
        phone.Published = Release.Files(New);
    }

    /// <summary>
    /// The theory gets the keys, because Fault is private and holds delegates; the test looks the
    /// fault up again by name.
    /// </summary>
    public static TheoryData<string> FaultNames => [.. Faults.Keys];

    public void Dispose() => phone.Dispose();

    [Fact]
    public void Updates_in_a_row_end_like_a_fresh_install_whether_or_not_each_is_merged()
    {
        phone.AssertFreshInstallOf(Old);
        phone.Install(New);
        phone.AssertFreshInstallOf(New);
        // The live content already equals what is published, so there is nothing to fetch.
        Assert.Equal("none", phone.Download());

        phone.Published = Release.Files(4);
        // No restart follows, so version 4 is still waiting to be merged when Install fetches
        // version 2 over it. The device must end at 2 with nothing of 4 left.
        Assert.Equal("success", phone.Download());
        phone.Install(Old);
        phone.AssertFreshInstallOf(Old);
    }

    [Theory]
    [MemberData(nameof(FaultNames))]
    public void After_a_fault_one_version_runs_and_a_retry_mends_it(string name)
    {
        var fault = Faults[name];
        fault.Before?.Invoke(phone);
        Assert.Equal(fault.Outcome, phone.Download());
        // Assert.All passes on an empty list, so a fault may log nothing, but what it logs must
        // carry the expected words.
        Assert.All(phone.Game.Log.TakeErrors(), error => Assert.Contains(fault.Error, error));
        fault.After?.Invoke(phone);

        phone.Launch();
        Assert.All(phone.Game.Log.TakeErrors(), error => Assert.Contains(fault.Error, error));

        Assert.Equal(fault.Runs, phone.RunningVersion());
        // Both escaping names lead here: "../escaped" seen from data/zavev_down is data/escaped,
        // the same path that the rooted name gives.
        Assert.False(File.Exists(phone.Game.Files["data/escaped"]));
        // The names must be refused before a request is made, not after the file has arrived.
        Assert.DoesNotContain(phone.Server.Requests,
            request => request.Path.Contains("escaped") || request.Path.Contains("Zavev"));

        (phone.Server.Answer, phone.BeforeFileOperation) = (phone.Serve, null);
        // Install publishes a new copy of New's files, which also discards the manifest edits that
        // a fault made.
        phone.Install(New);
        phone.AssertFreshInstallOf(New);
    }

    // Once killed, a process changes nothing more, and does not even clear up: to the disk, all later operations fail.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failure_or_a_kill_at_any_file_operation_leaves_one_version_and_a_retry_mends_it(bool kills)
    {
        var installed = Release.Read(phone.Game.Files["data"]);
        var operations = UpdateOnFailingDisk(fails: _ => false);
        // This proves that the recorded run reaches the merge, the flushes and the deletions;
        // without them the loop below would pass while testing too little.
        Assert.Superset(
            new HashSet<string> { "Rename zavev/Project.json", "Flush zavev_down/backs", "Delete zavev/only2",
                "Delete zavev_down/backs" },
            operations.ToHashSet());
        Assert.Equal(2, operations.Count(operation => operation == "Rename zavev_down/ZavevProject.json"));

        for (int failing = 0; failing < operations.Count; failing++)
        {
            TestContext.Current.TestOutputHelper!.WriteLine(operations[failing]);
            // Each round starts from the same files of version 2, and the launch makes the game
            // read them again before the disk starts to fail.
            Directory.Delete(phone.Game.Files["data"], recursive: true);
            foreach (var (name, bytes) in installed)
                phone.Game.Files.Write($"data/{name}", bytes);
            phone.Launch();

            // With failing at 3, a failure hits only the fourth operation, while a kill hits the
            // fourth and those after it.
            UpdateOnFailingDisk(number => kills ? number >= failing : number == failing);
            if (!kills)
                Assert.InRange(phone.RunningVersion(), BuiltIn, New);

            // The disk works again here. BuiltIn was acceptable while the scripts ran on after a
            // failure, but a new launch must find Old or New.
            phone.Launch();
            Assert.InRange(phone.RunningVersion(), Old, New);

            // The answer is not "success" if New was already merged, and then no launch is needed.
            if (phone.Download() == "success")
                phone.Launch();
            phone.AssertFreshInstallOf(New);
            Assert.All(phone.Game.Log.TakeErrors(), error => Assert.Contains("No space left on device", error));
        }
    }

    [Fact]
    public void A_package_that_the_server_has_withdrawn_is_given_up_when_it_loses_a_file()
    {
        phone.Published.EditManifest(manifest => manifest.RemovePakcageByName("backs"));
        Assert.Equal("success", phone.Download());
        phone.Launch();
        Assert.True(HotZavevManager.IsPackageAvailable("backs"));

        // The file belongs to the package backs, so its loss costs that package alone and the
        // scripts stay at version 3, unlike the loss of fonts from root.
        File.Delete(Path.Combine(phone.Live, "backs"));
        phone.Launch();

        Assert.Equal(("3", false), (phone.Game.Eval("version"), HotZavevManager.IsPackageAvailable("backs")));
    }

    /// <summary>
    /// Only the reply for backs is spoiled; the manifest and the other files arrive intact.
    /// </summary>
    private static Fault Serving(Func<Reply, Reply> spoil) => new("disrupt", Old, Before: phone =>
        phone.Server.Answer = request => request.Path == "/backs" ? spoil(phone.Serve(request)) : phone.Serve(request));

    /// <summary>The manifest lists a file of this name, and the server would hand it out.</summary>
    private static Fault Listing(Func<Phone, string> name) => new("disrupt", Old, Before: phone =>
    {
        var file = new ProjectManifestAssetItem { name = name(phone), md5 = MD5.GetStringMd5("evil")! };
        phone.Published.EditManifest(manifest => manifest.AddData("backs", file));
        // Unknown paths are answered with "evil", whose checksum the manifest lists, so a download
        // under the bad name would succeed if the name were not refused.
        phone.Server.Answer = request => phone.Serve(request) is { Status: 200 } reply ? reply : new Reply("evil");
    });

    /// <summary>The root package lacks a file that the game cannot start without, so nothing of it is fetched.</summary>
    private static Fault Lacking(string file) => new("disrupt", Old, Error: "so this content is not used", Before: phone =>
        phone.Published.EditManifest(manifest =>
            manifest.GetPackageItemByName("root")!.assets.RemoveAll(listed => listed.name == file)));

    /// <summary>
    /// Inverts the byte at index 40 and keeps the length, so a comparison of sizes cannot notice
    /// it. The input needs at least 41 bytes.
    /// </summary>
    private static byte[] Flipped(byte[] bytes) => [.. bytes[..40], (byte)~bytes[40], .. bytes[41..]];

    private static void Flip(string path) => File.WriteAllBytes(path, Flipped(File.ReadAllBytes(path)));

    /// <summary>
    /// Only the manifest is replaced, so it no longer describes the version 3 files downloaded
    /// beside it.
    /// </summary>
    private static void StoreManifest(Phone phone, int version) =>
        File.WriteAllBytes(Path.Combine(phone.Downloads, "Project.json"), Release.Files(version)["Project.json"]);

    /// <summary>Downloads and restarts, and returns the file operations that this took.</summary>
    private List<string> UpdateOnFailingDisk(Func<int, bool> fails)
    {
        var operations = new List<string>();
        phone.BeforeFileOperation = (operation, path) =>
        {
            lock (operations)
            {
                // The operation is recorded before it may fail, so its index is Count - 1 and the
                // list includes the failed one. Forward slashes keep the names equal on every
                // platform.
                operations.Add($"{operation} {Path.GetRelativePath(phone.Game.Files["data"], path).Replace('\\', '/')}");
                if (fails(operations.Count - 1))
                    throw new IOException("No space left on device");
            }
        };
        phone.Download();
        // The restart is part of the recorded run because it merges the download into the live
        // folder.
        phone.Game.RestartScripts();
        phone.BeforeFileOperation = null;
        return operations;
    }

    /// <param name="Outcome">What the scripts hear of the download.</param>
    /// <param name="Runs">The version of the next start.</param>
    /// <param name="Error">What every error that the fault causes says.</param>
    private sealed record Fault(string Outcome, int Runs, Action<Phone>? Before = null, Action<Phone>? After = null,
        string Error = "so it is not a manifest");
}
