/*
 * Takes a Phone through downloads and starts that go wrong, and checks which version runs
 * afterwards. A test sets what is published, downloads it, and then restarts the scripts or
 * launches the game, since a download is taken up at such a start; Install goes the whole way and
 * leaves a numbered release running. Results are read from the running version, the answer of the
 * download and the log. Taking the log's errors empties them, so each Assert.Single counts just
 * those since the last take. Version 1 is the built-in content.
 */
namespace Vantrel.Tests;

/// <summary>
/// Nothing that one publication, one manifest or the disk does keeps the game from taking up a later update, or has it
/// answer "success" for an update that no start can take up.
/// </summary>
public sealed class UpdateRecoveryTests
{
    [Fact]
    public void A_game_whose_script_bundle_is_in_a_package_of_its_own_starts_on_each_update()
    {
        using var phone = new Phone(scriptsApart: true);

        phone.Install(2);
        Assert.Equal(2, phone.RunningVersion());
        // This launch has to find version 2 again from what the phone stored, so the update to 3
        // starts from a state that has outlived a start.
        phone.Launch();
        Assert.Equal(2, phone.RunningVersion());
        phone.Install(3);

        Assert.Equal(3, phone.RunningVersion());
        Assert.Contains("code", ResKitUtil.usedPackageNames);
    }

    [Fact]
    public void A_publication_whose_main_module_throws_stops_its_start_and_then_gives_way_until_an_update_replaces_it()
    {
        using var phone = new Phone();
        // The files are whole and the download succeeds; the fault lies in running the module, so
        // it shows up only when the scripts start.
        phone.Published = Release.Publish(Release.Source(2).With("vantreljs/Main.mjs", "throw new Error('no cards');"));
        Assert.Equal("success", phone.Download());

        phone.Game.RestartScripts();
        Assert.Contains("load asset callback error : Error: no cards", Assert.Single(phone.Game.Log.TakeErrors()));

        // Two rounds, because the first launch after the failure must not clear the mark that
        // keeps the built-in content running.
        for (int launch = 0; launch < 2; launch++)
        {
            phone.Launch();
            Assert.Equal(1, phone.RunningVersion());
            Assert.Contains(phone.Game.Log.Warnings, line =>
                line.EndsWith("(2.0.0) stopped in its main module at its last start, so the built-in content runs until an " +
                    "update replaces it.", StringComparison.Ordinal));
            // The failed publication is still on offer, but it is not fetched again: "success"
            // here would promise an update that no start takes up.
            Assert.Equal("none", phone.Download());
        }

        // Without this, the warnings of the two launches above would fail the last check.
        phone.Game.Log.Warnings.Clear();
        phone.Install(3);
        phone.Launch();
        Assert.Equal(3, phone.RunningVersion());
        Assert.DoesNotContain(phone.Game.Log.Warnings,
            line => line.Contains("stopped in its main module", StringComparison.Ordinal));
    }

    // Such a failure lies with the device's state, not with the publication, and the built-in scripts would fare no better.
    [Fact]
    public void Live_content_that_has_started_before_is_kept_when_its_main_module_throws_later()
    {
        using var phone = new Phone();
        // The module throws only while a stored preference is set, so one unchanged publication
        // can start well first and fail later.
        string main = "import { update } from './Update.mjs'; if (Host.PrefsWrap.GetString('fails', '') !== '') " +
            "throw new Error('no cards'); Object.assign(globalThis, { update, version: 2 });";
        phone.Published = Release.Publish(Release.Source(2).With("vantreljs/Main.mjs", main));
        Assert.Equal("success", phone.Download());
        phone.Game.RestartScripts();
        PrefsWrap.SetString("fails", "yes");
        PrefsWrap.Save();

        for (int launch = 0; launch < 2; launch++)
        {
            phone.Launch();
            // The live content stays in use after each failure, unlike a publication that failed
            // at its very first start.
            Assert.True(ResKitUtil.bZavevAvailable);
            Assert.Contains("Error: no cards", Assert.Single(phone.Game.Log.TakeErrors()));
        }
    }

    [Theory]
    [InlineData("zavev")]
    [InlineData("zavev_down")]
    public void A_file_in_the_place_of_a_content_folder_is_set_aside_at_the_next_start(string folder)
    {
        using var phone = new Phone();
        phone.Install(2);
        string path = phone.Game.Files[$"data/{folder}"];
        // The folder has to go first, since a file cannot be written under the name of an existing
        // folder.
        Directory.Delete(path, recursive: true);
        File.WriteAllText(path, "in the way");

        phone.Launch();
        phone.Install(3);

        Assert.Equal(3, phone.RunningVersion());
        // The stray file is renamed with its text intact, which frees the name for a real folder
        // without losing data.
        Assert.Equal("in the way", File.ReadAllText($"{path}.damaged"));
    }

    [Fact]
    public void A_merge_that_the_disk_refuses_is_an_error_and_its_update_is_refused_until_a_start_can_merge_it()
    {
        using var phone = new Phone();
        phone.Install(2);
        phone.Published = Release.Files(3);
        Assert.Equal("success", phone.Download());

        // The disk fails just for files created below the live folder, so the download still
        // succeeds and the merge does not. The added slash keeps out siblings whose names merely
        // begin like the live folder's.
        phone.BeforeFileOperation = (operation, path) =>
        {
            if (operation == FileOperation.Create && path.StartsWith(phone.Live + "/", StringComparison.Ordinal))
                throw new IOException("No space left on device");
        };
        phone.Game.RestartScripts();
        Assert.Equal(2, phone.RunningVersion());
        Assert.Contains("could not be merged", Assert.Single(phone.Game.Log.TakeErrors()));
        // Version 3 already waits on the phone unmerged, so a new download is refused and not
        // reported as a success.
        Assert.Equal("disrupt", phone.Download());
        Assert.Contains("the last start or restart could not merge this content", Assert.Single(phone.Game.Log.TakeErrors()));

        // With the disk working again, the waiting update is merged by a launch alone, with no
        // further download.
        phone.BeforeFileOperation = null;
        phone.Launch();
        Assert.Equal(3, phone.RunningVersion());
    }

    [Fact]
    public void Of_two_packages_with_one_name_only_the_first_is_taken_and_later_updates_go_on()
    {
        using var phone = new Phone();
        foreach (int version in new[] { 2, 3 })
        {
            phone.Published = Release.Files(version);
            // The duplicate comes after the real "backs" and carries the checksum of other text,
            // so taking it in place of the first would ask for content that the release does not
            // hold.
            phone.Published.EditManifest(manifest => manifest.packages.Add(new ProjectManifestPackageItem
            {
                name = "backs",
                assets = [new ProjectManifestAssetItem { name = "backs", md5 = MD5.GetStringMd5("another")!, size = 1 }],
            }));
            Assert.Equal("success", phone.Download());
            phone.Game.RestartScripts();

            Assert.Equal(version, phone.RunningVersion());
        }

        Assert.All(phone.Game.Log.TakeErrors(), error => Assert.Contains("more than one package \"backs\"", error));
    }

    [Fact]
    public void A_package_whose_name_has_a_semicolon_is_not_taken_and_names_no_other()
    {
        using var phone = new Phone();
        phone.Published = Release.Files(2);
        // The assets are those of the real "backs", so the name is the one thing wrong with this
        // package.
        phone.Published.EditManifest(manifest => manifest.packages.Add(new ProjectManifestPackageItem
        {
            name = "root;backs",
            assets = [.. manifest.GetPackageItemByName("backs")!.assets],
        }));

        // The odd name is asked for as a single package. Were it split at the semicolon, "backs"
        // would be taken as well and would show up in the used names below.
        Assert.Equal("success", phone.Download("root;backs"));
        phone.Launch();

        Assert.Equal(["root"], ResKitUtil.usedPackageNames);
        Assert.All(phone.Game.Log.TakeErrors(),
            error => Assert.Contains("\"root;backs\" cannot be the name of a package", error));
    }
}
