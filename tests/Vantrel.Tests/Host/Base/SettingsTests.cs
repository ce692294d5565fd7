/*
 * Checks the log's level filter and message formatting, and how BuildConfig reads and rewrites
 * build_config.json. Configuration files are written in the prepare step, before the game starts
 * and the configuration is first read.
 */
namespace Vantrel.Tests;

public sealed class SettingsTests
{
    [Theory]
    [InlineData(LogLevel.Max, 2, 1, 3)]
    [InlineData(LogLevel.Warning, 1, 1, 3)]
    [InlineData(LogLevel.Exception, 1, 0, 2)]
    [InlineData(LogLevel.None, 1, 0, 1)]
    public void The_log_level_filters_all_but_the_debug_forms(LogLevel level, int infos, int warnings, int errors)
    {
        using var game = TestGame.Start();
        Log.Level = level;

        // At Warning, for example, the plain info is dropped and the debug info stays, giving 1
        // info. The three errors are the text, the exception and the debug error.
        Log.I("info");
        Log.W("warning");
        Log.E("error");
        Log.E(new IOException("exception"));
        Log.LogDebugInfo("debug");
        Log.LogDebugError("debug");

        Assert.Equal((infos, warnings, errors), (game.Log.Infos.Count, game.Log.Warnings.Count, game.Log.TakeErrors().Count));
    }

    [Fact]
    public void A_message_is_a_format_only_when_it_has_arguments()
    {
        using var game = TestGame.Start();

        // Treated as a format, "{deck}" would be malformed, so a text without arguments has to
        // pass through untouched.
        Log.W("cards/{deck}.json");
        Log.W("{0:X2} {1}", 10, 1.5);

        Assert.Equal(["cards/{deck}.json", "0A 1.5"], game.Log.Warnings);
    }

    [Theory]
    [InlineData("{}", true, false)]
    [InlineData("""{ "optional": "PKG_PRODUCT", "debug": true, "cutpack": true }""", false, true)]
    [InlineData("""{ "optional": "pkg_product", "other": 1 }""", true, false)]
    public void The_build_configuration_lies_over_its_defaults(string json, bool isDebug, bool isCut)
    {
        using var game = TestGame.Start(prepare: files => files.Write("content/Resources/build_config.json", json));

        var build = BuildConfig.Instance;

        // IsDebug follows "optional", compared with case, and not "debug": the second row sets
        // that to true and still expects false.
        Assert.Equal((isDebug, isCut, !isCut), (build.IsDebug(), build.IsNormalPkg(), build.IsCompltePkg()));
        Assert.Equal("com.lumenfold.cards", build.config.packageName);
    }

    [Fact]
    public void An_authoring_tool_raises_the_resource_version_in_the_source()
    {
        // Pointing the project folder at the content folder lets the relaunched game read back the
        // version just written.
        using var game = TestGame.Start(
            options => options with { EditorProjectFolder = options.ContentFolder },
            files => files.Write("content/Resources/build_config.json", """{ "resVersion": "1.0.9" }"""));

        BuildConfig.Instance.UpgradeVersion();
        game.Relaunch();

        // The last part is raised as a number, so 9 becomes 10.
        Assert.Equal("1.0.10", BuildConfig.Instance.config.resVersion);
    }
}
