/*
 * Checks how data reaches disk and comes back: JSON text read into a record, names joined to a
 * folder, files replaced, and two preference stores kept across a relaunch. The JSON and path
 * tests call static helpers directly. The file tests work in a temporary folder or in the data
 * folder of a started TestGame, then compare what is left there.
 */
using System.Text.Json;

namespace Vantrel.Tests;

public sealed class StorageTests
{
    [Fact]
    public void A_record_is_written_compactly_in_field_order_and_read_over_its_defaults()
    {
        // spot lacks x, so x stays 1 from Vector2.One; a null list leaves the default [7], and the
        // unknown name is skipped.
        var record = Json.Read<Deck>("""{ "spot": { "y": 2.5 }, "unknown": 1, "name": "牌\n", "cards": null, "kind": 2 }""");

        Assert.Equal("""{"name":"牌\n","count":52,"spot":{"x":1,"y":2.5},"cards":[7],"kind":2}""", Json.Write(record));
    }

    /// <summary>
    /// In turn: no value at all, an array for an object, a fraction for an int, a number past
    /// 2,147,483,647, and a null in a list of int.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("""{ "count": 1.5 }""")]
    [InlineData("""{ "count": 99999999999 }""")]
    [InlineData("""{ "cards": [null] }""")]
    public void A_text_that_does_not_fit_its_record_is_an_error(string text) =>
        Assert.ThrowsAny<JsonException>(() => Json.Read<Deck>(text));

    /// <summary>
    /// The place named is where reading stopped: in the first text the comma is column 13, but the
    /// bracket after it, column 15, is reported. The last text is wrong under both sets of options,
    /// hence its false.
    /// </summary>
    [Theory]
    [InlineData("{ \"count\": 1, }", "at line 1, column 15: the file is plain JSON, which has no comma before a closing bracket")]
    [InlineData("{ \"cards\": [1,\n  2,\n] }", "at line 3, column 1: the file is plain JSON, which has no comma before")]
    [InlineData("{ \"count\": 1 // one\n}", "at line 1, column 14: the file is plain JSON, which has no comments")]
    [InlineData("/* 牌 */ {}", "at line 1, column 1: the file is plain JSON, which has no comments")]
    [InlineData("{ \"cards\": [1,,2] }", "at line 1, column 15: ',' is an invalid start of a value", false)]
    public void Plain_JSON_refuses_comments_and_trailing_commas_in_words_of_ours_and_authored_JSON_takes_them(
        string text, string problem, bool isAuthoredJson = true)
    {
        var failure = Assert.ThrowsAny<JsonException>(() => Json.Read<Deck>(text));

        Assert.StartsWith($"deck.json: not valid JSON {problem}", JsonFailure.Describe("deck.json", failure, text));
        Assert.Equal(isAuthoredJson, Record.Exception(() => Json.Overlay(text, new Deck(), options: Json.Authored)) is null);
    }

    /// <summary>
    /// Dots within a longer name are allowed, while a/../../b climbs above the folder. The
    /// backslash and drive forms are refused even though Linux takes them as ordinary characters.
    /// </summary>
    [Theory]
    [InlineData("ui/main", true)]
    [InlineData("a..b/.c d#%牌", true)]
    [InlineData("", false)]
    [InlineData(".", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("a/../../b", false)]
    [InlineData("..\\b", false)]
    [InlineData("C:b", false)]
    public void Only_names_that_stay_inside_are_joined_to_a_folder(string name, bool joined) =>
        Assert.Equal(joined, SafePath.TryJoin("/data", name, out _));

    [Fact]
    public void A_write_that_fails_leaves_the_old_file_and_nothing_else()
    {
        using var files = new TempFolder();
        string path = files.Write("save", "old");

        Assert.Throws<IOException>(() => SafeFile.Write(path, stream =>
        {
            stream.Write("half"u8);
            throw new IOException("The disk is full.");
        }));

        // Assert.Single also fails if a half-written file is left beside the old one.
        Assert.Equal("old", File.ReadAllText(Assert.Single(Directory.GetFiles(files.Root))));
    }

    [Fact]
    public void A_start_removes_what_killed_writes_left_anywhere_in_the_data_folder_and_nothing_else()
    {
        // The .tmp names here must survive because each lacks part of the pattern below: a file
        // name, then a GUID of 32 digits, then .tmp.
        string[] ours = ["notes.tmp", "a.b.tmp", $"saves/{Guid.NewGuid():N}.tmp", "saves/slot.json"];
        using var game = TestGame.Start(prepare: files =>
        {
            foreach (string name in ours)
                files.Write($"data/{name}", "mine");
            files.Write($"data/game-preferences.json.{Guid.NewGuid():N}.tmp", "half");
            files.Write($"data/saves/slot.json.{Guid.NewGuid():N}.tmp", "half");
        });

        Preferences.Save();

        Assert.Equal(ours.Order(StringComparer.Ordinal), FolderSource.ListFiles(game.Files["data"]));
    }

    [Fact]
    public void The_two_preference_stores_are_apart_and_saved_on_pause_and_on_exit()
    {
        using var game = TestGame.Start();
        Preferences.SetInt("score", 7);
        game.Display.Post(new PauseEvent(true));
        // Save is not called, so the pause handled in this step must have written the file. The
        // name set afterwards depends on the exit.
        game.Step();
        Assert.Contains("7", File.ReadAllText(game.Files["data/preferences.json"]));
        PrefsWrap.SetString("name", "Ada");

        game.Relaunch();

        Assert.Equal((7, "none"), (Preferences.GetInt("score", -1), Preferences.GetString("name", "none")));
        Assert.Equal(
            (-1, "Ada", -1), (PrefsWrap.GetInt("score", -1), PrefsWrap.GetString("name", "none"), PrefsWrap.GetInt("name", -1)));
    }

    [Fact]
    public void A_damaged_preference_file_is_set_aside_beside_earlier_ones()
    {
        using var game = TestGame.Start();
        game.Files.Write("data/preferences.json.damaged", "earlier");
        game.Files.Write("data/preferences.json", "{\"score\":");

        Preferences.SetInt("score", Preferences.GetInt("score", 1));
        Preferences.Save();

        Assert.Contains("damaged", Assert.Single(game.Log.Warnings));
        // Contents are compared, not names, so the newly damaged file may take any name that
        // spares the earlier one.
        Assert.Equal(["earlier", "{\"score\":", "{\"score\":1}"], Directory.GetFiles(game.Files["data"]).Select(File.ReadAllText)
            .Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Fields are written in the order declared here, and these initial values fill what a text
    /// omits.
    /// </summary>
    public sealed class Deck
    {
        public string name = "";
        public int count = 52;
        public Vector2 spot = Vector2.One;
        public List<int> cards = [7];
        public LogLevel kind;
    }
}
