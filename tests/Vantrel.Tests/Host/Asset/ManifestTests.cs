/*
 * Checks how the version manifest, the bundle map and the package lists are read, including
 * damaged ones. The first tests write a file into the streaming assets, start the resources, and
 * look at what ResManager took over and what was logged. The others call ResKitUtil directly, with
 * a manifest built in memory or with names that have to survive a relaunch.
 */
namespace Vantrel.Tests;

public sealed class ManifestTests
{
    /// <summary>
    /// The MD5 of "abc", the text that the package test writes into its files.
    /// </summary>
    private const string AbcDigest = "900150983cd24fb0d6963f7d28e17f72";

    /// <summary>
    /// Numbers are taken from the left up to the first part that is not plain digits: "2.x.13"
    /// changes only the base version and "2.7. 13" the first two. The build version is taken only
    /// when three parts were read. A version of two parts changes nothing and logs no error.
    /// </summary>
    [Theory]
    [InlineData("""{ "version": "2.7.13.4", "buildVersion": "9.9.9" }""", "2 7 13 9.9.9", 0)]
    [InlineData("""{ "version": "2.7", "buildVersion": null }""", "1 5 1 1.0.8", 0)]
    [InlineData("""{ "version": "2.x.13", "buildVersion": "9.9.9" }""", "2 5 1 1.0.8", 1)]
    [InlineData("""{ "version": "2.+7.13", "buildVersion": "9.9.9" }""", "2 5 1 1.0.8", 1)]
    [InlineData("""{ "version": "2.7. 13", "buildVersion": "9.9.9" }""", "2 7 1 1.0.8", 1)]
    [InlineData("""{ "version": "-2.7.13", "buildVersion": "9.9.9" }""", "1 5 1 1.0.8", 1)]
    [InlineData("<html>", "1 5 1 1.0.8", 1)]
    public void The_resource_manager_takes_what_it_can_from_the_manifest_and_goes_on(string manifest, string versions, int errors)
    {
        using var game = TestGame.Start(new GameSource());
        // Has to be in place before WithResources, which reads it.
        game.Files.Write("content/streaming-assets/Project.json", manifest);

        game.WithResources();

        var manager = ResManager.GetInstance();
        Assert.Equal(versions, $"{manager.baseVersion} {manager.versionCode} {manager.hotVersion} {manager.buildVersion}");
        Assert.Equal(errors, game.Log.TakeErrors().Count);
    }

    [Fact]
    public void In_the_bundle_map_the_first_listing_wins()
    {
        using var game = TestGame.Start(new GameSource());
        game.Files.Write("content/streaming-assets/ResMap.json", """
            { "bundles": [
              { "name": "vantreljs", "assets": ["x"] }, { "name": "b", "assets": ["x"] }, { "name": "b", "deps": ["c"] }] }
            """);

        game.WithResources();

        Assert.Equal(["Duplicated file : x", "Duplicated bundle : b"], game.Log.Warnings);
        Assert.Equal("vantreljs", ResManager.GetInstance().GetBundleNameForAsset("x"));
        // The second listing of b is dropped whole, its dependency on c included.
        Assert.Empty(ResManager.GetInstance().GetDependBundleNames("b"));
    }

    /// <summary>
    /// The digest is compared with regard to case, and a path out of the folder fails although that
    /// file exists and matches. Root counts as used, so its failure leaves no package available,
    /// not even the sound ones.
    /// </summary>
    [Theory]
    [InlineData("extra", "b", AbcDigest, "first extra last")]
    [InlineData("extra", "gone", AbcDigest, "first last")]
    [InlineData("extra", "b", "900150983CD24FB0D6963F7D28E17F72", "first last")]
    [InlineData("extra", "../outside", AbcDigest, "first last")]
    [InlineData("root", "gone", AbcDigest, "")]
    public void A_package_is_available_when_all_its_files_pass_and_no_used_one_fails(
        string package, string file, string digest, string expected)
    {
        using var game = TestGame.Start();
        foreach (string path in new[] { "live/a", "live/b", "outside" })
            game.Files.Write(path, "abc");
        // A package without files is never among the expected names.
        var manifest = new ProjectManifest { packages = [new ProjectManifestPackageItem { name = "empty" }] };
        foreach (string name in new[] { "first", package, "last" })
            manifest.AddData(name, new ProjectManifestAssetItem { name = "a", md5 = AbcDigest });
        manifest.AddData(package, new ProjectManifestAssetItem { name = file, md5 = digest });

        Assert.Equal(
            expected, string.Join(' ', ResKitUtil.GetAvailablePackageNames(manifest, game.Files["live"], checkUsed: true)));
    }

    [Fact]
    public void The_used_packages_outlive_the_run()
    {
        using var game = TestGame.Start();
        ResKitUtil.AddUsedPackageNames("backs");
        // Adding a name again must not list it twice.
        ResKitUtil.AddUsedPackageNames("backs");

        game.Relaunch();

        Assert.Equal(["root", "backs"], ResKitUtil.usedPackageNames);
    }
}
