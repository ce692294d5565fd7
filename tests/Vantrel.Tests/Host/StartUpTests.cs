/*
 * Checks how a simulated game starts, restarts and reports errors: which calls cross the Java
 * bridge, what lands in the log and what the preferences hold. A test starts a TestGame, may
 * change files or preferences before anything has run, then calls Boot and steps frames where an
 * effect needs them. The Android tests go through StartOnAndroid, which ties the game to the
 * shared device field. An early Take call clears the output of the launch, so that a later one
 * shows only what the test itself caused.
 */
using System.Globalization;
using Vantrel.Player;

namespace Vantrel.Tests;

public sealed class StartUpTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so nothing posted to this
    /// device carries over from one test to the next.
    /// </summary>
    private readonly SimulatedDevice device = new();

    [Fact]
    public void On_android_the_services_are_started_in_order_with_the_first_launch_record()
    {
        using var game = StartOnAndroid(
            new GameSource { Version = "2.7.13" }.With("Resources/build_config.json", """{ "optional": "PKG_TEST" }"""));
        // Both keys are stored before Boot, and the record below repeats them unchanged: a launch
        // must keep an earlier registration instead of replacing it with today's date and the
        // current build.
        Preferences.SetInt("registerVersionCodeKey", 57);
        Preferences.SetString("registerDateKey", "20240302");

        game.Boot();

        // Version 2.7.13 is taken apart for the record: 2 becomes baseVersion, 7 becomes
        // versionCode, and 13 fills both hotVersion and _resVersion.
        const string Record = """{"sdk_register_date":"20240302","sdk_register_version_build":57,"baseVersion":""" +
            """2,"versionCode":7,"hotVersion":13,"_resVersion":13}""";
        // The whole list is compared in order, so an added, missing or moved call fails the test.
        // The record's quotes are escaped because the call log prints string arguments in quoted
        // form.
        Assert.Equal(
            [
                "NativeManager.getFreeDiskSpace()", "AdsBridge.useCNServer()", "GooglePayBridge.useCnServer()",
                "AdsBridge.start()",
                $"AdsBridge.requestConstConfig(String \"{Record.Replace("\"", "\\\"")}\")",
                "NativeManager.getTouristID()", "NativeManager.setCrashUserId(String \"simulated-tourist\")",
                "NativeManager.setCrashBool(String \"DEBUG\", boolean true)",
                "NativeManager.setCrashString(String \"VERSION\", String \"2.7.13\")",
                "NativeManager.setCrashString(String \"RES_VERSION\", String \"2.7.13\")",
                "NativeManager.getVersionName()", "NativeManager.setCrashString(String \"APP_VERSION\", String \"1.0.0\")",
            ],
            game.TakeJavaCalls());
    }

    [Fact]
    public void A_restart_runs_the_chain_again_without_the_launch_only_steps()
    {
        using var game = StartOnAndroid(new GameSource()).Boot();
        game.TakeJavaCalls();

        game.RestartScripts();

        Assert.Equal(["NativeManager.getFreeDiskSpace()"], game.TakeJavaCalls());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_main_module_that_cannot_load_is_logged_and_nothing_quits_at_a_launch_and_at_a_restart(bool atRestart)
    {
        var broken = GameSource.Script("import './Missing.mjs';");
        using var game = TestGame.Start(atRestart ? GameSource.Script("") : broken).Boot();
        if (atRestart)
        {
            // The launch ran an empty script; overwriting the content only now makes the restart
            // the first to meet the missing import.
            broken.PackInto(game.Files["content"]);
            game.RestartScripts();
        }

        // The extra frames give a delayed quit or a repeated error time to show before the asserts
        // look for them.
        game.Step(3);

        Assert.Contains("VantrelJS/Missing.mjs", Assert.Single(game.Log.TakeErrors()));
        Assert.Null(game.Game.ExitCode);
    }

    [Fact]
    public void Dates_and_numbers_do_not_follow_the_devices_culture()
    {
        // Thai culture counts years in the Buddhist calendar, 543 ahead, so 2024 would be written
        // as 2567, and the comma would turn 109.5 into 109,5. It is set before the start so that
        // Boot already runs under it.
        var culture = (CultureInfo)new CultureInfo("th-TH").Clone();
        culture.NumberFormat.NumberDecimalSeparator = ",";
        CultureInfo.CurrentCulture = culture;
        using var game = TestGame.Start(new GameSource()).Boot();
        game.Display.SafeArea = new Rect(0, 50.5f, 540, 800);

        // The previous year is accepted too, because the year can turn between Boot and this line.
        Assert.InRange(int.Parse(Preferences.GetString("registerDateKey")![..4]), DateTime.Now.Year - 1, DateTime.Now.Year);
        Assert.Equal("109.5/0/50.5/0", SDKBridge.Instance.nativeManager.GetSafeArea());
    }

    [Fact]
    public void A_bad_build_version_is_an_error_but_the_scripts_still_run()
    {
        using var game = TestGame.Start(GameSource.Script("console.log('running');"));
        // The file is written between Start and Boot, with two version parts where a full version
        // has three. The record then carries _resVersion 0, and the script still runs.
        game.Files.Write("content/streaming-assets/Project.json", """{ "buildVersion": "1.0" }""");

        game.Boot();

        Assert.Contains("\"1.0\"", Assert.Single(game.Log.TakeErrors()));
        Assert.Contains(game.Log.Warnings, line => line.Contains("\"_resVersion\":0}"));
        Assert.Equal(["running"], game.Log.Infos);
    }

    [Fact]
    public void Damaged_preferences_in_a_read_only_folder_stay_as_they_are_and_the_game_starts_without_them()
    {
        using var game = TestGame.Start(
            GameSource.Script("console.log('running');"), options => options with { FileGate = new ReadOnlyFolder() });
        string path = game.Files.Write("data/preferences.json", """{ "registerDateKey": """);

        game.Boot();
        // Disposing the game before the asserts puts the messages of its shutdown among those
        // checked.
        game.Game.Dispose();

        Assert.Equal(["running"], game.Log.Infos);
        Assert.Contains($"The preference file {path} is damaged, and it cannot be set aside, because its folder is read-only " +
            "(Read-only file system). The game starts without it.", game.Log.Warnings);
        Assert.Equal([$"The preferences could not be saved to {path}: Read-only file system"], game.Log.TakeErrors());
        Assert.Equal("""{ "registerDateKey": """, File.ReadAllText(path));
    }

    [Fact]
    public void Native_answers_reach_the_scripts_and_errors_reach_the_crash_service()
    {
        using var game = StartOnAndroid(GameSource.Script("Host.ScriptManager.Instance.SetLoadedTs();")).Boot();
        game.Log.Infos.Clear();

        // The posted text is run as a script in the next frame. Of its two console calls only the
        // error goes on to reportCrash.
        device.Post(new NativeMessage("SDKMessenger", "CallMsg", "console.warn('harmless'); console.error('broken')"));
        game.Step();

        Assert.Equal(["broken"], game.Log.TakeErrors());
        Assert.Equal(["[bridge] com.hostlink.bridge.NativeManager.reportCrash(String \"broken\")"], game.Log.Infos);
        // The launch calls start without arguments; called with a number, it must raise a
        // JavaException instead of being quietly recorded.
        Assert.Throws<JavaException>(() => new JavaClass("com.hostlink.bridge.AdsBridge").CallStatic("start", 1));
    }

    [Theory]
    [InlineData("deal()", "")]
    [InlineData("new Host.ResLoader().LoadAsset('vantreljs/Main.mjs', Engine.TextAsset, () => deal())",
        "load asset callback error : ")]
    public void An_uncaught_script_error_reaches_the_crash_service_with_its_place_and_the_log_with_its_stack(
        string call, string preface)
    {
        // With two dollar signs only the doubled braces are filled in, and the script's single
        // braces stay. The throw stands on the script's first line, which is why the place is
        // Main.mjs:1 although the call comes from a later line.
        using var game = StartOnAndroid(GameSource.Script($$"""
            const deal = () => { throw new Error("lost card"); };
            Host.ApplicationTS.Instance.JsUpdate = () => {{call}};
            Host.ScriptManager.Instance.SetLoadedTs();
            """)).Boot();
        game.Log.TakeErrors();
        game.TakeJavaCalls();
        var stacks = new List<string>();
        EngineLog.MessageLogged += (_, stack, type) => stacks.AddRange(type == LogType.Error ? [stack] : []);

        game.Step();

        Assert.Equal($"{preface}Error: lost card (VantrelJS/Main.mjs:1)", Assert.Single(game.Log.TakeErrors()));
        Assert.Equal(
            [$"NativeManager.reportCrash(String \"{preface}Error: lost card (VantrelJS/Main.mjs:1)\")"], game.TakeJavaCalls());
        Assert.StartsWith("    at deal (VantrelJS/Main.mjs:1:", Assert.Single(stacks));
    }

    [Fact]
    public void The_warning_of_a_failed_tween_becomes_an_error_and_both_are_reported()
    {
        using var game = StartOnAndroid(new GameSource()).Boot();
        game.TakeJavaCalls();

        // The closing 0 makes the result of the evaluated script a number instead of the tween.
        game.Eval("Engine.Tweens.Number(0, 1, 0.01, () => { throw new Error('slipped'); }); 0");
        game.Step(2);

        Assert.Contains("slipped", Assert.Single(game.Log.TakeErrors()));
        // One logged error goes with two reports, because the warning about the tween is reported
        // as well.
        Assert.Equal(2, game.TakeJavaCalls()
            .Count(call => call.StartsWith("NativeManager.reportCrash", StringComparison.Ordinal)));
    }

    /// <summary>
    /// A project folder stands for running in the editor, which is why the Android row expects the
    /// plain ADManager. IsType demands the exact type, so a derived manager would fail.
    /// </summary>
    [Theory]
    [InlineData(PlatformKind.IOS, null, typeof(ADManager_iOS))]
    [InlineData(PlatformKind.Android, "project", typeof(ADManager))]
    public void The_services_follow_the_platform_except_in_the_editor(PlatformKind platform, string? project, Type expected)
    {
        using var game = TestGame.Start(options => options with { Platform = platform, EditorProjectFolder = project });

        SDKBridge.Instance.InitSDK();

        Assert.IsType(expected, SDKBridge.Instance.adManager);
    }

    private TestGame StartOnAndroid(GameSource source) =>
        TestGame.Start(source, options => options.OnAndroid(device));

    private sealed class ReadOnlyFolder : IFileGate
    {
        public void Pass(FileOperation operation, string path) => throw new IOException("Read-only file system");
    }
}
