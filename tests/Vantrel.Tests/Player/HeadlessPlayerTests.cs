/*
 * Runs the real player without a window on small packed games and judges it by its exit code, its
 * output lines and the files it leaves. Most tests write a short script, pack it into the out
 * folder, start the player with the data folder beside it, and check what the script logged and
 * which lines begin with error or warning. Play waits for the run to end, while StartPlayer
 * returns a running process that a test can signal or kill once the script has logged that it is
 * where the test wants it. Runs within one test share a data folder, so preferences, locks and
 * leftovers pass from one to the next.
 */
using System.Diagnostics;
using System.IO.Compression;
using System.Runtime.InteropServices;
using Vantrel.Scripting;

namespace Vantrel.Tests;

[StartsPlayer]
public sealed class HeadlessPlayerTests : IDisposable
{
    /// <summary>
    /// The limit on waiting for the player to begin its download or read, so that a player that
    /// does not get there fails the test and does not hang it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    /// <summary>
    /// Holds the packed game in out and the player's data in data. Both go when the test ends.
    /// </summary>
    private readonly TempFolder files = new();

    public void Dispose() => files.Dispose();

    [Fact]
    public void Enciphered_modules_load_an_asset_get_their_hooks_and_restart_the_same_way_every_run()
    {
        // The round is kept in the preferences, so it survives the restart: round 1 restarts the
        // game from its update hook, and round 2 ends it with code 7. The hook is set inside the
        // load callback, so neither can happen before the asset has arrived.
        GameSource.Script("""
            const round = Host.PrefsWrap.GetInt("round", 0) + 1, hooks = Host.ApplicationTS.Instance;
            Host.PrefsWrap.SetInt("round", round);
            new Host.ResLoader().LoadAsset("cards/rules.txt", Engine.TextAsset, rules => {
              console.log(round, rules.Text, Engine.Time.FrameCount, Math.random());
              hooks.JsUpdate = () => (round < 2 ? Host.ScriptManager.Instance.ReallyRestartGame() : Engine.Application.Quit(7));
            });
            """).With("cards/rules.txt", "黑桃").PackInto(files["out"]);

        var (first, second) = (Play("--frames", "200"), Play("--frames", "200", "--size", "100x100"));

        Assert.Equal(7, first.ExitCode);
        // Lines that start with # are not the script's. The first four characters are the round, a
        // space and the two characters of the asset's text.
        Assert.Equal(["1 黑桃", "2 黑桃"], first.OutputLines.Where(line => line[0] != '#').Select(line => line[..4]));
        Assert.All(first.ErrorLines, line => Assert.StartsWith("warning: ", line));
        // The first character is the round, which may differ because both runs use one data
        // folder. The rest, with the frame of loading and the value of Math.random, must be the
        // same in both runs, even at another window size.
        Assert.Equal(first.OutputLines[1][1..], second.OutputLines[1][1..]);
    }

    [Fact]
    public void A_game_can_use_a_button_a_trigger_an_asset_and_the_frame_hook_in_a_dozen_lines()
    {
        // The visitor is placed half a unit from the area, close enough for the trigger to fire
        // and log its name. The hook quits after frame 99, well within the 200 frames allowed. No
        // tap is sent, so the button's listener is only attached.
        GameSource.Script("""
            const card = new Engine.SceneObject("card");
            card.AddComponent(Engine.Image).Color = { r: 1, g: 0, b: 0, a: 1 };
            card.Transform.SetParent(Engine.SceneObject.Find("Canvas").Transform);
            card.Transform.SizeDelta = { x: 200, y: 300 };
            card.Transform.AnchoredPosition = { x: 0, y: 100 };
            card.AddComponent(Engine.Button).OnClick.AddListener(() => console.log("tap", card.Name));

            const area = new Engine.SceneObject("area").AddComponent(Host.TriggerArea);
            area.add_TriggerEnterEvent((self, other) => console.log(other.Name));
            area.Transform.LocalPosition = { x: 1, y: 2, z: 0 };

            new Host.ResLoader().LoadAsset("cards/rules.txt", Engine.TextAsset, asset => console.log(asset.Text));
            Host.ApplicationTS.Instance.JsUpdate = () => { if (Engine.Time.FrameCount > 99) Engine.Application.Quit(0); };
            globalThis.vantrel = { playBtnVibration(n) {} };
            Host.ScriptManager.Instance.SetLoadedTs();

            new Engine.SceneObject("visitor").AddComponent(Host.TriggerArea).Transform.LocalPosition = { x: 1.5, y: 2, z: 0 };
            """).With("cards/rules.txt", "rules").PackInto(files["out"]);

        var run = Play("--frames", "200");

        Assert.Equal(0, run.ExitCode);
        // Only the last two lines are compared, so lines that the player writes before them do not
        // matter. The trigger has to fire before the asset's text is logged.
        Assert.Equal(["visitor", "rules"], run.OutputLines[^2..]);
        Assert.All(run.ErrorLines, line => Assert.StartsWith("warning: ", line));
    }

    /// <summary>
    /// An error that the script logs turns exit code 0 into 1, even after Quit(0), but a code other
    /// than 0 that the game chose itself is kept, as Quit(3) shows.
    /// </summary>
    [Theory]
    [InlineData("", null, 0, null)]
    [InlineData("console.error('oops')", null, 1, "oops")]
    [InlineData("console.error('oops'); Engine.Application.Quit(0);", null, 1, "oops")]
    [InlineData("console.error('oops'); Engine.Application.Quit(3);", null, 3, "oops")]
    [InlineData("import './Gone.mjs';", null, 1, "VantrelJS/Gone.mjs")]
    [InlineData("", "Resources/build_config.json", 1, "build_config.json")]
    [InlineData("", "Resources/boot.scene", 1, "boot.scene")]
    public void The_exit_code_and_one_line_tell_what_went_wrong(string main, string? deleted, int exitCode, string? named)
    {
        GameSource.Script(main).PackInto(files["out"]);
        if (deleted is not null)
            File.Delete(files[$"out/{deleted}"]);

        // The cases with a deleted file run without --frames, so their exit code 1 does not depend
        // on a run of limited length.
        var run = deleted is null ? Play("--frames", "30") : Play();

        var errors = run.ErrorLines.Where(line => !line.StartsWith("warning: ", StringComparison.Ordinal));
        Assert.Equal(exitCode, run.ExitCode);
        // Each line that is not a warning becomes one element, so the list equals [true] only if
        // there is exactly one such line, it begins with error and it contains the name. Without a
        // name there must be no such line.
        Assert.Equal(named is null ? [] : [true],
            errors.Select(line => line.StartsWith("error: ", StringComparison.Ordinal) && line.Contains(named!)));
    }

    /// <summary>
    /// The hook throws in calls 1 to 30. With 1000 the quit is out of reach of 200 frames, so the
    /// game runs on long after the last error; with 35 it ends five calls after it. The two endings
    /// of the summary tell these cases apart.
    /// </summary>
    [Theory]
    [InlineData(1000, "and has stopped.")]
    [InlineData(35, "before the run ended.")]
    public void A_hook_that_fails_every_frame_is_logged_three_times_and_then_counted(int quitAfter, string ending)
    {
        // Calls 1 to 10 throw one message and calls 11 to 30 another. Three of each are logged in
        // full, which leaves 10 - 3 = 7 and 20 - 3 = 17 to be counted.
        GameSource.Script($$"""
            let calls = 0;
            Host.ApplicationTS.Instance.JsUpdate = () => {
              if (++calls === {{quitAfter}}) Engine.Application.Quit(0);
              if (calls <= 30) throw new Error("no card " + (calls > 10 ? "left" : "yet"));
            };
            """).PackInto(files["out"]);

        var run = Play("--frames", "200");

        // Besides the errors, this keeps the warnings that quote an error, so the order of both
        // kinds can be checked together.
        string[] said = [.. run.ErrorLines.Where(
            line => line.StartsWith("error: ", StringComparison.Ordinal) || line.Contains("error \""))];
        Assert.Equal(
            [.. Enumerable.Repeat("error: Error: no card yet (VantrelJS/Main.mjs:4)", 3),
             "warning: The error \"Error: no card yet (VantrelJS/Main.mjs:4)\" has come 3 times, " +
             "so its repeats are only counted from now on.",
             .. Enumerable.Repeat("error: Error: no card left (VantrelJS/Main.mjs:4)", 3),
             "warning: The error \"Error: no card left (VantrelJS/Main.mjs:4)\" has come 3 times, " +
             "so its repeats are only counted from now on.",
             $"error: The error \"Error: no card yet (VantrelJS/Main.mjs:4)\" came 7 more times {ending}",
             $"error: The error \"Error: no card left (VantrelJS/Main.mjs:4)\" came 17 more times {ending}"],
            said);
    }

    [Fact]
    public void A_scheduled_callback_that_throws_is_only_a_warning_but_still_fails_a_checked_run()
    {
        GameSource.Script("Host.ScheduleManager.getInstance().ScheduleOnce({}, () => { throw new Error('late'); });")
            .PackInto(files["out"]);

        var run = Play("--frames", "30");

        // The run fails although no line begins with error, so the exit code of a run with
        // --frames cannot be worked out from the error lines alone.
        Assert.Equal(1, run.ExitCode);
        Assert.Contains(run.ErrorLines, line => line.StartsWith("warning: ", StringComparison.Ordinal) && line.Contains("late"));
        Assert.DoesNotContain(run.ErrorLines, line => line.StartsWith("error: ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("not a ZIP file")]
    [InlineData("cut short")]
    [InlineData("without its name")]
    public void An_unreadable_bundle_fails_a_checked_run_with_an_error_that_names_it(string damage)
    {
        // The ?. lets the callback run even if it is handed nothing, so the script adds no error
        // of its own to the one about the bundle.
        GameSource.Script("new Host.ResLoader().LoadAsset('cards/rules.txt', Engine.TextAsset, " +
            "rules => console.log(rules?.Text));")
            .With("cards/rules.txt", "rules").PackInto(files["out"]);
        string bundle = files["out/streaming-assets/cards"];
        byte[] bytes = File.ReadAllBytes(bundle);
        // The archive writes its directory when it is disposed, so the inner using has to end
        // before ToArray is called. The result is a valid ZIP file with the right entry, which is
        // still refused.
        using (var nameless = new MemoryStream())
        {
            using (var archive = new ZipArchive(nameless, ZipArchiveMode.Create, leaveOpen: true))
                archive.CreateEntry("rules.txt");
            // Half of the bytes lose the end of the file, where a ZIP keeps its directory. The
            // last arm is the case named "without its name".
            File.WriteAllBytes(bundle, damage switch
            {
                "not a ZIP file" => "rules"u8.ToArray(),
                "cut short" => bytes[..(bytes.Length / 2)],
                _ => nameless.ToArray(),
            });
        }

        var run = Play("--frames", "60");

        Assert.Equal(1, run.ExitCode);
        Assert.Contains(
            run.ErrorLines, line => line.StartsWith("error: ", StringComparison.Ordinal)
                && line.Contains("streaming-assets/cards: not a readable bundle"));
    }

    [Fact]
    public void A_script_that_never_returns_is_stopped_where_it_was_and_the_frames_run_fails()
    {
        GameSource.Script("""
            let frames = 0, hooks = Host.ApplicationTS.Instance;
            hooks.JsUpdate = () => { if (++frames === 2) for (;;); if (frames === 4) console.log("went on"); };
            while (true) {}
            """).PackInto(files["out"]);

        // The limit is one second for a call, so the two endless loops cost the test about two
        // seconds.
        var run = Play("--frames", "30", "--script-limit", "1");

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("went on", run.OutputLines);
        // The text searched for is 35 characters long, so the slice starts right behind it and
        // leaves the file, the line and the closing bracket. Were the text missing, IndexOf would
        // give -1, the slice would start at 34 and the comparison would fail.
        Assert.Equal(["Main.mjs:3)", "Main.mjs:2)"], run.ErrorLines
            .Where(line => line.StartsWith("error: ", StringComparison.Ordinal))
            .Select(line => line[(line.IndexOf("ran for longer than 1 s (VantrelJS/", StringComparison.Ordinal) + 35)..]));
    }

    [Fact]
    public void Scripts_know_the_time_zones_which_the_player_hands_the_script_engine_unsorted()
    {
        // The zone is written in small letters and must come back in its proper spelling. The
        // offset in June is -04:00 and not the -05:00 of winter, so the zone's rules are needed
        // and not just its name.
        GameSource.Script("""
            const zone = Temporal.ZonedDateTime.from("2020-06-01T12:00[america/new_york]");
            console.log(zone.timeZoneId, zone.offset);
            """).PackInto(files["out"]);

        var run = Play("--frames", "30");

        Assert.Equal("America/New_York -04:00", run.OutputLines[^1]);
        Assert.DoesNotContain($"warning: {TimeZoneList.SortedWarning}", run.ErrorLines);
    }

    [Fact]
    public void A_game_that_keeps_what_its_scripts_make_is_stopped_at_its_memory_limit_and_held_there()
    {
        // Each frame keeps a string of 2,097,152 characters, which is 4 MiB at two bytes a
        // character. Eight of them fill the 32 MiB limit, far sooner than the 120 frames of the
        // run.
        GameSource.Script("""
            const kept = [];
            Host.ApplicationTS.Instance.JsUpdate = () => {
              kept.push("x".repeat(1 << 21) + kept.length);
            };
            """).PackInto(files["out"]);

        var run = PlayWithSmallMemory();

        // Distinct leaves one copy of each message in the order they first came: first the call
        // that passed the limit, then the refusal of the later ones. The script lets nothing go,
        // so the refusal repeats.
        string[] errors = [.. run.ErrorLines.Where(line => line.StartsWith("error: ", StringComparison.Ordinal)).Distinct()];
        Assert.StartsWith(
            "error: RangeError: The game holds more than 32 MiB, all the memory that its scripts may use (VantrelJS/Main.mjs:",
            errors[0]);
        Assert.Equal(
            "error: No script was run, because the game holds more than 32 MiB, all the memory that its scripts may use",
            errors[1]);
        Assert.Equal(1, run.ExitCode);
    }

    [Fact]
    public void One_allocation_larger_than_the_runtime_can_give_is_a_script_error_at_its_line_and_the_game_goes_on()
    {
        // The buffer of 1 GiB is larger than the whole heap of 256 MiB, so this single request
        // fails at once. That gives another message than slowly passing the 32 MiB limit does.
        GameSource.Script("""
            let frames = 0;
            Host.ApplicationTS.Instance.JsUpdate = () => {
              if (++frames === 2)
                new ArrayBuffer(1 << 30);
              if (frames === 3)
                console.log("went on");
            };
            """).PackInto(files["out"]);

        var run = PlayWithSmallMemory();

        Assert.Equal(1, run.ExitCode);
        // Frame 3 comes after the failure, so this line shows that the hook is still called.
        Assert.Equal("went on", run.OutputLines[^1]);
        Assert.Equal(
            "error: RangeError: Out of memory: the script asked for more than the game can have at once (VantrelJS/Main.mjs:4)",
            Assert.Single(run.ErrorLines, line => line.StartsWith("error: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_game_whose_scripts_make_more_than_its_memory_limit_in_every_call_but_keep_little_runs_on()
    {
        // Each call makes 1280 strings of 16,384 characters, 40 MiB at two bytes a character,
        // which is more than the 32 MiB limit. Twenty calls make 800 MiB. Dividing by 1 << 19
        // turns characters into MiB, and the few digits added to each string vanish in the
        // rounding.
        GameSource.Script("""
            let frames = 0, made = 0;
            Host.ApplicationTS.Instance.JsUpdate = () => {
              if (++frames > 20) return;
              for (let i = 0; i < 1280; i++) made += ("x".repeat(1 << 14) + i).length;
              if (frames === 20) console.log(`went on, having made ${Math.round(made / (1 << 19))} MiB`);
            };
            """).PackInto(files["out"]);

        var run = PlayWithSmallMemory();

        // What the strings took must not count once they are let go, or the first call would
        // already have failed.
        Assert.Equal(0, run.ExitCode);
        Assert.Equal("went on, having made 800 MiB", run.OutputLines[^1]);
    }

    [Fact]
    public void A_script_that_passes_the_memory_limit_may_catch_the_error_let_go_and_go_on()
    {
        // The catch block empties the list, which frees enough for the game to fill it again.
        // Frame 90 comes long after the limit was first passed, and within the 120 frames of the
        // run.
        GameSource.Script("""
            let kept = [], frames = 0;
            Host.ApplicationTS.Instance.JsUpdate = () => {
              try {
                kept.push("x".repeat(1 << 21) + ++frames);
                if (frames === 90) console.log(`went on, holding ${kept.length}`);
              } catch (error) {
                console.log(`line ${error.stack.match(/Main.mjs:(\d+)/)[1]}: ${error}`);
                kept = [];
              }
            };
            """).PackInto(files["out"]);

        var run = PlayWithSmallMemory();

        // An error that the script catches itself does not make the run fail.
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("line 5: RangeError: The game holds more than 32 MiB, all the memory that its scripts may use",
            run.OutputLines);
        Assert.Contains(run.OutputLines, line => line.StartsWith("went on", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(PosixSignal.SIGTERM)]
    [InlineData(PosixSignal.SIGINT)]
    public void A_signal_ends_a_stuck_game_at_once_and_it_still_saves(PosixSignal signal)
    {
        // A process hands the signals it ignores on to those it starts, so SIGINT would not reach
        // the player and the test would wait for nothing. SIGTERM is not affected.
        Assert.SkipWhen(signal is PosixSignal.SIGINT && IgnoresInterrupts(),
            "These tests run as a background job, which ignores Ctrl+C, and so does every player that they start.");
        // The script logs right before its endless loop, so once the line is seen, the signal
        // finds the game stuck. It does not save the preferences itself, so the save has to come
        // from the closing.
        GameSource.Script("""
            Host.PrefsWrap.SetString("last", "kept");
            Host.ApplicationTS.Instance.JsUpdate = () => { console.log("stuck"); while (true) {} };
            """).PackInto(files["out"]);
        using var player = StartPlayer();
        player.WaitFor("stuck");

        player.Signal(signal);
        var run = player.WaitForExit();

        // Being closed by a signal counts as a normal end, even with the error line about the
        // stopped script.
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("error: The script was stopped because the game is closing (VantrelJS/Main.mjs:2)", run.ErrorLines);
        Assert.Contains("kept", File.ReadAllText(files["data/game-preferences.json"]));
    }

    // Work that was started after the preferences is disposed before them, and it may not end when asked to.
    [Theory]
    [InlineData("a download that trickles")]
    [InlineData("a read that never ends")]
    public async System.Threading.Tasks.Task A_signal_saves_before_it_waits_for_work_in_flight_and_the_game_ends_well(
        string work)
    {
        // Completed by the server when the request arrives, so that the signal is not sent too
        // early.
        var asked = new TaskCompletionSource();
        using var server = new LoopbackServer(_ =>
        {
            asked.TrySetResult();
            // The reply stalls after 1 KiB of its 1 MiB, so the download cannot finish by itself.
            return new Reply(new byte[1 << 20]) { CutAfter = 1 << 10, Stalls = true };
        });
        bool reads = work == "a read that never ends";
        // A named pipe serves as the file. Reading it blocks for as long as a writer holds it open
        // without writing.
        if (reads)
            ProgramRun.Of(new ProcessStartInfo("mkfifo", [files["silent"]]));
        // Json.Write turns the path or address into a quoted string that is also valid in the
        // script.
        GameSource.Script($"""
            Host.PrefsWrap.SetString("last", "kept");
            new Engine.HttpRequest({Json.Write(reads ? files["silent"] : $"{server.Url}/backs.bundle")}).Send();
            """).PackInto(files["out"]);
        using var player = StartPlayer();

        // A writer that says nothing: once the player has opened the pipe, its read waits for ever.
        await using var silence = reads
            ? await System.Threading.Tasks.Task.Run(() => new FileStream(files["silent"], FileMode.Open, FileAccess.Write))
                .WaitAsync(Patience, TestContext.Current.CancellationToken)
            : null;
        // Until the request has reached the server, a signal would find no work in flight and the
        // test would prove nothing. In the other case, opening the pipe for writing has already
        // waited for its reader.
        if (!reads)
            await asked.Task.WaitAsync(Patience, TestContext.Current.CancellationToken);
        player.Signal(PosixSignal.SIGTERM);
        var run = player.WaitForExit();

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("kept", File.ReadAllText(files["data/game-preferences.json"]));
    }

    [Fact]
    public void A_signal_saves_the_preferences_even_when_the_game_thread_cannot_be_stopped()
    {
        // The pattern backtracks for longer than anyone waits, and no script call can be stopped inside it.
        GameSource.Script("""
            Host.PrefsWrap.SetString("last", "kept");
            Host.ApplicationTS.Instance.JsUpdate = () => { console.log("matching"); /(a+)+$/.test("a".repeat(50) + "b"); };
            """).PackInto(files["out"]);
        using var player = StartPlayer();
        // The line is logged just before the match begins, so the signal comes when the game
        // thread is busy or about to be.
        player.WaitFor("matching");

        player.Signal(PosixSignal.SIGTERM);
        var run = player.WaitForExit();

        // The exit code is 1 here and not 0, because the game had to be ended from outside its own
        // thread. The 50 letters can be split into groups in 2 to the power of 49 ways, which the
        // pattern tries before it gives up.
        Assert.Equal(1, run.ExitCode);
        Assert.Equal(
            "error: The game did not end within 1.5 s of being asked to, so it was ended; what it had set in its preferences " +
            "was saved.", Assert.Single(run.ErrorLines, line => line.StartsWith("error: ", StringComparison.Ordinal)));
        Assert.Contains("kept", File.ReadAllText(files["data/game-preferences.json"]));
    }

    [Fact]
    public void A_second_player_on_a_folder_in_use_says_so_and_leaves_it_alone_until_the_first_has_ended_even_killed()
    {
        GameSource.Script("console.log('running');").PackInto(files["out"]);
        using var first = StartPlayer();
        first.WaitFor("running");

        // As a download in flight would be, which a start sweeps away as a leftover of a kill.
        files.Write($"data/zavev_down/backs.{Guid.NewGuid():N}.tmp", "coming");
        // The snapshot holds names, write times and contents, so it would show even a file that
        // was rewritten with the same text.
        var before = Snapshot();
        var second = Play("--frames", "30");

        Assert.Equal(1, second.ExitCode);
        Assert.Equal($"error: {files["data"]} is the data folder of a player that is running, so this one has ended without " +
            "touching it: close that one, or choose another folder with --data.", Assert.Single(second.ErrorLines));
        Assert.Equal(before, Snapshot());

        // A killed player cannot clean up after itself, so the next start shows that its hold on
        // the folder ends with the process.
        first.Kill();
        Assert.Equal(0, Play("--frames", "30").ExitCode);
        // The planted download has to be gone now: the refused player left it alone, and the one
        // that got the folder swept it away.
        Assert.DoesNotContain(".tmp", string.Concat(Snapshot()));

        // The lock's file cannot be read, even by the test, while a player holds it.
        string[] Snapshot() => [.. Directory.GetFiles(files["data"], "*", SearchOption.AllDirectories)
            .Order(StringComparer.Ordinal)
            .Select(file => $"{file} {File.GetLastWriteTimeUtc(file):O} " +
                (file.EndsWith(".lock", StringComparison.Ordinal) ? "" : File.ReadAllText(file)))];
    }

    [Fact]
    public void A_save_past_the_file_size_limit_is_an_error_the_last_save_stays_and_the_game_goes_on()
    {
        // The first save is small and fits. The second holds 8192 characters, twice the limit of
        // 4096 bytes that ulimit sets with 4 blocks of 1024.
        GameSource.Script("""
            Host.PrefsWrap.SetString("last", "kept");
            Host.PrefsWrap.Save();
            Host.PrefsWrap.SetString("long", "x".repeat(8192));
            Host.PrefsWrap.Save();
            console.log("went on");
            """).PackInto(files["out"]);

        // The runtime would keep its compiled code in a file that the limit counts too, and then fail before the game.
        var run = ProgramRun.Of(new ProcessStartInfo(
            "bash", ["-c", "ulimit -f 4; exec \"$0\" \"$@\"", ProgramRun.PlayerPath, files["out"], "--headless", "--frames", "30",
                "--data", files["data"]])
        { Environment = { ["DOTNET_EnableWriteXorExecute"] = "0" } });

        Assert.Equal(1, run.ExitCode);
        // The line comes after the failed save, so Save did not throw into the script.
        Assert.Contains("went on", run.OutputLines);
        Assert.Contains(run.ErrorLines, line => line.StartsWith(
            $"error: The preferences could not be saved to {files["data/game-preferences.json"]}: File too large",
            StringComparison.Ordinal));
        // The file still holds the whole first save, neither cut short nor mixed with the second.
        Assert.Equal("""{"last":"kept"}""", File.ReadAllText(files["data/game-preferences.json"]));
        // The unfinished file of the failed save must not stay behind either.
        Assert.DoesNotContain(Directory.GetFiles(files["data"]), file => file.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void Output_sent_to_a_file_past_the_file_size_limit_is_lost_and_the_game_goes_on()
    {
        // A hundred lines of at least 107 bytes make over 10,000 bytes, well past the limit of
        // 4096. The preferences are saved after the last of them, so the game must get through all
        // the failed writes.
        GameSource.Script("""
            for (let line = 0; line < 100; line++)
                console.log("line " + line + " ".repeat(100));
            Host.PrefsWrap.SetString("last", "kept");
            Host.PrefsWrap.Save();
            """).PackInto(files["out"]);

        // Bash sets the limit, opens the output file and then becomes the player through exec, so
        // the limit holds for the player and the exit code is its own. The path goes through a
        // variable and needs no quoting inside the command.
        var run = ProgramRun.Of(new ProcessStartInfo(
            "bash", ["-c", "ulimit -f 4; exec \"$0\" \"$@\" >\"$OUTPUT\"", ProgramRun.PlayerPath, files["out"], "--headless",
                "--frames", "30", "--data", files["data"]])
        { Environment = { ["DOTNET_EnableWriteXorExecute"] = "0", ["OUTPUT"] = files["output.txt"] } });

        Assert.Equal(0, run.ExitCode);
        // The file is filled exactly to the limit, 4 times 1024 bytes, and the rest is dropped.
        Assert.Equal(4096, new FileInfo(files["output.txt"]).Length);
        Assert.Equal("""{"last":"kept"}""", File.ReadAllText(files["data/game-preferences.json"]));
    }

    [Fact]
    public void A_wrong_folder_is_one_line_that_says_what_to_do()
    {
        // The temporary folder itself becomes an unpacked game, and out a packed one.
        new GameSource().WriteTo(files);
        new GameSource().PackInto(files["out"]);

        // The source folder is the mistake here, and the advice is to run vantrel-pack.
        AssertFails("vantrel-pack", files.Root, "--data", files["data"]);
        // The game is right this time, but the data folder is the path of a file.
        AssertFails("--data", files["out"], "--data", files["content.json"]);

        static void AssertFails(string advice, params string[] arguments)
        {
            // Play is not used because it would fill in the good game and data folders itself.
            var run = ProgramRun.Player(["--headless", "--frames", "30", .. arguments]);
            Assert.Equal(1, run.ExitCode);
            Assert.Contains(advice, Assert.Single(run.ErrorLines));
        }
    }

    // In the arguments, ~ stands for a temporary folder that holds a file named "file".
    [Theory]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--size 540", "--size")]
    [InlineData("--platform amiga", "amiga")]
    [InlineData("--script-limit 0.5", "--script-limit")]
    [InlineData("--script-memory 0", "--script-memory")]
    [InlineData("--loud --headless", "--loud")]
    [InlineData("@nowhere --frames 2", "@nowhere does not exist")]
    [InlineData("--screenshot ~ --frames 2", ".png or .jpg")]
    [InlineData("--screenshot ~/shot.gif --frames 2", ".png or .jpg")]
    [InlineData("--screenshot ~/folder.png --frames 2", "~/folder.png is a folder")]
    [InlineData("--screenshot ~/file/shot.png --frames 2", "under the file ~/file")]
    [InlineData("--screenshot /proc/shot.png --frames 2", "/proc/shot.png cannot be written")]
    public void Bad_arguments_are_one_sentence_before_the_game_starts_and_exit_code_2(string arguments, string named)
    {
        // No game is packed in this test, so the player has to find the bad argument before it
        // looks for one.
        files.Write("file", "");
        Directory.CreateDirectory(files["folder.png"]);

        // The arguments are split at spaces after ~ is replaced, so a case cannot hold a value
        // with a space in it.
        var run = ProgramRun.Player(["--headless", "--data", files["data"], .. arguments.Replace("~", files.Root).Split(' ')]);

        // Code 2 tells a wrong command line from a run that failed, which gives 1.
        Assert.Equal(2, run.ExitCode);
        string line = Assert.Single(run.ErrorLines);
        Assert.Contains(named.Replace("~", files.Root), line);
        // This refuses a tab and a second full stop followed by a space. The dots in names such as
        // shot.png have no space behind them and do not count.
        Assert.DoesNotMatch(@"\t|\.\s.*\.\s", line);
    }

    /// <summary>
    /// The signatures are the first bytes of a PNG and of a JPEG file. The second case has its
    /// ending in capitals and lies in a folder that does not exist yet, which the player has to
    /// make.
    /// </summary>
    [Theory]
    [InlineData("shot.png", new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' })]
    [InlineData("shots/shot.JPG", new byte[] { 0xFF, 0xD8, 0xFF })]
    [InlineData("shot.jpeg", new byte[] { 0xFF, 0xD8, 0xFF })]
    public void A_screenshot_is_saved_in_the_format_that_its_ending_names(string name, byte[] signature)
    {
        GameSource.Script("""
            const card = new Engine.SceneObject("card");
            card.AddComponent(Engine.Image).Color = { r: 1, g: 0, b: 0, a: 1 };
            card.Transform.SetParent(Engine.SceneObject.Find("Canvas").Transform);
            card.Transform.SizeDelta = { x: 400, y: 400 };
            """).PackInto(files["out"]);

        var run = Play("--frames", "10", "--screenshot", files[name]);

        byte[] bytes = File.ReadAllBytes(files[name]);
        var shot = Texture.FromImageFile(bytes);
        Assert.Equal(0, run.ExitCode);
        Assert.Equal(signature, bytes[..signature.Length]);
        // Pixels are stored row by row, 540 to a row, so this is column 270 of row 480, index
        // 259,470, which the red card covers. The bounds leave room for the small changes of
        // colour that JPEG makes.
        Assert.True(shot.Pixels[480 * 540 + 270] is { R: > 240, G: < 15, B: < 15 }, $"{shot.Pixels[480 * 540 + 270]} is not red");
    }

    /// <summary>
    /// There is no --frames, so the player runs until it is signalled or killed, and the caller has
    /// to dispose of it. The script limit of 100,000 seconds keeps a stuck script from being
    /// stopped by anything but the signal.
    /// </summary>
    private ChildProcess StartPlayer() => new(new ProcessStartInfo(
        ProgramRun.PlayerPath, [files["out"], "--headless", "--data", files["data"], "--script-limit", "100000"]));

    // The signals that a process ignores are a mask in hexadecimal, bit 0 for signal 1; SIGINT is signal 2.
    private static bool IgnoresInterrupts() => File.ReadLines("/proc/self/status")
        .Single(line => line.StartsWith("SigIgn:", StringComparison.Ordinal))["SigIgn:".Length..].Trim() is var mask
        && (Convert.ToUInt64(mask, 16) & 0b10) != 0;

    /// <summary>
    /// The test's own arguments come last. Without --frames among them the run has no set end, so
    /// the game has to fail or quit by itself.
    /// </summary>
    private ProgramRun Play(params string[] arguments) =>
        ProgramRun.Player([files["out"], "--headless", "--data", files["data"], .. arguments]);

    // Without the limit, each game would take all the memory there is: the heap's hard limit ends it at 256 MiB.
    private ProgramRun PlayWithSmallMemory() => ProgramRun.Of(new ProcessStartInfo(
        ProgramRun.PlayerPath, [files["out"], "--headless", "--data", files["data"], "--frames", "120", "--script-memory", "32"])
    {
        Environment = { ["DOTNET_GCHeapHardLimit"] = "0x10000000" },
    });
}
