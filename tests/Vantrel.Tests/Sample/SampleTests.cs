/*
 * Plays the packed sample in a TestGame, clicking objects by name and running frames, then checks
 * labels, saved values, downloaded files and the log. The test runner makes a new instance per
 * test, so a test begins with a freshly started game on the home screen. Dispose is part of the
 * checking: it ends the game and then fails the test if trouble was logged. Where no label gives
 * the data, Eval takes it from the sample's own script modules.
 */
using static Vantrel.Tests.SampleVerbs;

namespace Vantrel.Tests;

public sealed class SampleTests : IDisposable
{
    private readonly TestGame game = StartSample();

    private static string Score => Find("Score").GetComponent<ImageNumber>()!.text;

    public void Dispose()
    {
        // Comes before the check, so that what the shutdown itself logs is judged too.
        game.Dispose();
        AssertNoTrouble(game.Log.Warnings);
    }

    [Fact]
    public void The_best_score_and_the_sound_switch_survive_a_relaunch()
    {
        // Turns the sound off, against its default of on, so that the last assertion can tell a
        // kept value from a default.
        game.Click("Sound");
        DealSolver.Solve(OpenTable())!.ForEach(game.Click);
        string score = Score;

        game.Relaunch();
        game.Boot().WaitFor("Home");

        // The > and < stand for the markup around the number, so that a score of 120 is not found
        // inside 1200.
        Assert.Matches($"Deal 2.*Best.*>{score}<", TextOf("Best"));
        Assert.False(AudioManager.GetInstance().IsSoundOn());
    }

    [Fact]
    public void A_saved_value_damaged_on_disk_starts_again_from_its_default_and_the_rest_are_kept()
    {
        PrefsWrap.SetString("dealNumber", "4");
        // Ends in the letter O, not a zero, so it is no number.
        PrefsWrap.SetString("bestScore", "12O");
        PrefsWrap.SetString("isSoundOn", "fals");
        game.Relaunch();
        game.Boot().WaitFor("Home");

        // Has no "Best" part, since the best score is back at 0, while the undamaged deal number
        // is kept.
        Assert.Equal("Deal 4", TextOf("Best"));
        Assert.True(AudioManager.GetInstance().IsSoundOn());
        // The defaults are also written back to the store, not only used in memory.
        Assert.Equal(("0", "true"), (PrefsWrap.GetString("bestScore"), PrefsWrap.GetString("isSoundOn")));
        Assert.Equal(
            ["The saved bestScore could not be read, so it starts again from 0.",
                "The saved isSoundOn could not be read, so it starts again from true."],
            game.Log.Warnings.Where(warning => warning.StartsWith("The saved ", StringComparison.Ordinal)).Order());
    }

    [Fact]
    public void A_game_that_only_draws_is_lost_in_the_end_and_can_be_taken_back()
    {
        OpenTable();
        while (TextOf("StockCount") != "0 left")
            game.Click("StockSlot");
        // With the stock empty, rounds of taps use up what can still be played. If 30 do not bring
        // the result, the wait for "Take back" decides the test.
        for (int round = 0; round < 30 && SceneObject.Find("Result") is null; round++)
            TapEveryCard();

        game.WaitFor("Take back").Click("Take back");

        Assert.Null(SceneObject.Find("Result"));
        while (Find("Undo").GetComponentInChildren<Button>()!.Interactable)
            game.Click("Undo");
        Assert.Equal(("21 left", "0"), (TextOf("StockCount"), Score));

        void TapEveryCard()
        {
            // Walks a copy, because a tap can change the children while the loop runs.
            foreach (var card in Find("Cards").Transform.Children.ToList())
                game.Tap(card);
            game.Run(seconds: 1);
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    [InlineData(700, 700)]
    [InlineData(300, 1100)]
    [InlineData(1900, 400)]
    public void The_whole_table_stays_in_a_window_that_changes_shape_during_the_deal(int width, int height)
    {
        game.Click("Play");
        (game.Display.Width, game.Display.Height) = (width, height);
        game.WaitFor("Table");

        var camera = Find("UICamera").GetComponent<Camera>()!;
        var corners = new Vector3[4];
        Assert.All(Find("Table").GetComponentsInChildren<Image>(), image =>
        {
            image.RectTransform.GetWorldCorners(corners);
            // The edges count as inside: at a width of 540, x = 540 passes and 540.5 fails.
            Assert.All(corners.Select(camera.WorldToScreen), pixel =>
                Assert.True(pixel.X >= 0 && pixel.X <= width && pixel.Y >= 0 && pixel.Y <= height, $"{image} reaches {pixel}"));
        });
    }

    [Fact]
    public void The_backs_download_with_nothing_set_up_and_the_restart_waits_for_the_player_and_leaves_nothing_behind()
    {
        game.Click("Backs tab");
        // Tap does not run on for half a second as Click does, so Escape follows at once and the
        // download ends with the player elsewhere.
        game.Tap(Find("Download").Transform);
        game.TapKey(Key.Escape);
        game.RunUntil(() => game.Log.Infos.Contains("Update: success"));
        game.Run(seconds: 2);
        Assert.False(ScriptManager.Instance.isRestarted);

        game.Click("Backs tab");
        game.Click("Download");
        game.RunUntil(() => HotZavevManager.IsPackageAvailable("backs"));
        game.WaitFor("Home");

        Assert.Single(Find("Canvas").Transform.Children);
        Assert.Equal("Midnight", Find("Chosen").Transform.Parent!.Name);
        game.Click("Download");
        game.RunUntil(() => TextOf("Status") == "You have all there is.");
    }

    [Fact]
    public void A_manifest_longer_than_the_host_reads_fails_the_backs_download_and_is_not_kept()
    {
        // Spaces after the opening brace leave the JSON valid, so only its length can make the
        // download fail.
        string manifest = File.ReadAllText(game.Files["content/server/Project.json"]);
        game.Files.Write("content/server/Project.json", manifest.Insert(1, new string(' ', 16 << 20)));

        game.Click("Backs tab");
        game.Click("Download");
        game.RunUntil(() => game.Log.Infos.Contains("Update: disrupt"));

        Assert.False(File.Exists(game.Files["data/zavev_down/Project.json"]));
    }

    [Fact]
    public void Going_back_from_a_gallery_entry_in_the_frame_in_which_its_timer_comes_due_stops_all_that_it_does()
    {
        game.Click("Gallery tab");
        // The callback has run only after the Step below; the closing 0 gives Eval a plain value
        // instead of the promise.
        game.Eval("import('VantrelJS/gallery/Catalogue.mjs').then(({ catalogue }) => { globalThis.titles = catalogue.map(entry " +
            "=> entry.title).join('|'); }), 0");
        game.Step();

        foreach (var (index, title) in game.Eval("titles").Split('|').Index())
        {
            game.Log.Infos.Clear();
            Find(title).GetComponentInChildren<Button>()!.OnClick.Invoke();
            game.RunUntil(() => game.Log.Infos.Contains($"Showing {title}"), 300);
            game.Step();

            // Longer than any entry's period, so that each one's timer comes due in the very frame in which it is left:
            // by the key, or by the button, whose screen then goes in the middle of its own click.
            game.FrameTime = 3;
            if (index % 2 == 0)
            {
                game.TapKey(Key.Escape);
            }
            else
            {
                // Only posts the tap; the Step then plays it within the one long frame.
                game.PostTap(game.PointOf(Find("Back").GetComponentInChildren<Button>()!));
                game.Step();
            }

            game.FrameTime = 1 / 60.0;
            game.Step();
            // Has to be the last line, since anything that the closed entry still logged would
            // follow it.
            Assert.Equal("Showing Home", game.Log.Infos[^1]);
        }
    }

    /// <returns>The deal, as JSON.</returns>
    private string OpenTable()
    {
        game.Click("Play");
        game.WaitFor("Table");
        // Builds the deal afresh from number 1, so it equals the one on the table only while the
        // game is at its first deal.
        game.Eval("import('VantrelJS/game/Patience.mjs').then(({ Patience }) => { globalThis.deal = JSON.stringify(new " +
            "Patience(1)); }), 0");
        game.Step();
        return game.Eval("deal");
    }
}
