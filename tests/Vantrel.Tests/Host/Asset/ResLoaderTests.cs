/*
 * Checks loading through ResLoader and WebRequestManager: finding assets by name and type, sharing
 * and freeing them, cancelling, and reporting failures. The tests share a set of packed files,
 * where the first folder of a path names the bundle, and a loader that holds what it has loaded
 * until Clear. Answers to bundles not yet held come while the game steps, so tests step it or run
 * it until the answer is in. TakeErrors also empties the log, so each check sees only the errors
 * since the last one.
 */
using System.Buffers.Binary;

namespace Vantrel.Tests;

public sealed class ResLoaderTests : IDisposable
{
    /// <summary>
    /// The deck's atlas and texture share a bundle, while those of the sheet are split between json
    /// and png. Broken, stuck and lost are damaged on purpose, each in its own way.
    /// </summary>
    private readonly TestGame game = TestGame.Start(new GameSource()
        .With("cards/deck.json", """{ "frames": [{ "name": "ace", "y": 4 }] }""")
        .With("cards/deck.png", Repository.Fixture("flag.png"))
        .With("cards/broken.png", "not an image")
        .With("cards/stuck.jpg", WithLongFirstSegment(Repository.Fixture("flag.jpg")))
        .With("cards/lost.ttf", WithCharacterMapPastTheEnd(
            File.ReadAllBytes(Path.Combine(Repository.Sample, "bundles", "ui", "Quicksand-Bold.ttf"))))
        .With("cards/text/rules.txt", "one above or below")
        .With("json/sheet.json", """{ "frames": [{ "name": "ace" }] }""")
        .With("png/sheet.png", Repository.Fixture("flag.png"))
        .With("ui/Panel.template", "{}")).WithResources();

    private readonly ResLoader loader = new();

    private static AssetBundleLoader Bundles => ResManager.GetInstance().assetBundleLoader;

    public void Dispose() => game.Dispose();

    [Fact]
    public void Assets_are_found_by_name_and_type_and_freed_with_their_bundle_at_the_next_request()
    {
        var (text, texture) = (game.Load<TextAsset>("cards/deck.json", loader)!, game.Load<Texture>("cards/deck.png", loader)!);
        // The sprite must wrap the texture that is already loaded, not a second copy of it.
        Assert.Same(texture, ((Sprite)loader.LoadAssetSync("cards/deck.png", typeof(Sprite))!).Texture);

        loader.Clear();
        ResManager.GetInstance().ClearUnusedAssetBundle();
        game.Step(5);
        // Clearing only marks the bundle as unused. Its assets live on through any number of
        // steps, until the request for the panel below sweeps them away.
        Assert.True(texture.IsAlive());

        Assert.NotNull(game.Load<Template>("ui/Panel.template", loader));
        Assert.True(text.IsDestroyed && texture.IsDestroyed && texture.Pixels.IsEmpty);
        Assert.Equal(2, Bundles.GetCachedAssetBundleCount());
    }

    [Fact]
    public void What_cannot_be_loaded_is_answered_with_null_and_a_reason()
    {
        // The name exists but not as this type, which is a warning; unreadable files and unknown
        // names are errors.
        Assert.Null(game.Load<AudioClip>("cards/deck.png"));
        Assert.Equal(["not found asset cards/deck.png in AssetBunle  : cards"], game.Log.Warnings);

        Assert.Null(game.Load<Sprite>("cards/broken.png"));
        Assert.StartsWith("cards/broken.png: not a readable Texture", Assert.Single(game.Log.TakeErrors()));

        Assert.Null(game.Load<TextAsset>("../server/cards"));
        Assert.StartsWith("../server/cards is in no bundle", Assert.Single(game.Log.TakeErrors()));
        Assert.Contains(game.Log.Warnings, warning => warning.Contains("does not lie inside"));

        // One letter short of a file that does exist, so near names must not match.
        Assert.Null(game.Load<TextAsset>("cards/text/rule.txt"));
        Assert.Equal(["cards/text/rule.txt is in no bundle of ResMap.json: mend the name, " +
            "or pack the game again if the asset is new."], game.Log.TakeErrors());
    }

    [Theory]
    [InlineData("cards/stuck.jpg", typeof(Texture), "The length of the segment at byte 2 does not fit the file.")]
    [InlineData("cards/lost.ttf", typeof(Font), "The font's cmap table is damaged.")]
    public void A_damaged_file_is_refused_by_name_at_once_from_a_load_and_from_a_load_at_once(
        string name, Type type, string problem)
    {
        var answers = new List<EngineObject?>();
        DamagedFiles.ReadWithin(name, () =>
        {
            loader.LoadAsset(name, type, answers.Add);
            game.RunUntil(() => answers.Count > 0);
            // The failure is not remembered as an answer: the second load reads the file again and
            // logs the same error once more.
            answers.Add(loader.LoadAssetSync(name, type));
            game.Step();
            return 0;
        });

        Assert.Equal([null, null], answers);
        Assert.Equal([$"{name}: not a readable {type.Name}: {problem}", $"{name}: not a readable {type.Name}: {problem}"],
            game.Log.TakeErrors());
    }

    [Fact]
    public void Clear_cancels_pending_answers_even_from_inside_the_same_answer()
    {
        var other = new ResLoader();
        int answers = 0;
        // Asked first, so this callback runs first and clears the other loader while its request
        // for the same bundle is still waiting.
        other.LoadAssetBundle("cards", _ => loader.Clear());
        // The answers add 1, 10 and 100, so a wrong total would tell which of them got through.
        loader.LoadAsset("cards/text/rules.txt", typeof(TextAsset), _ => answers++);
        loader.LoadAssetFromResources("build_config", typeof(TextAsset), _ => answers += 10);
        loader.CancelAssetLoad();
        // Made after the cancel, so only the Clear from inside the other answer can stop it.
        loader.LoadAssetBundle("cards", _ => answers += 100);

        game.Step(10);
        other.Clear();

        // One unused bundle means that the cancelled requests have given up their hold on cards as
        // well.
        Assert.Equal((0, 1), (answers, Bundles.GetCachedUnusedAssetBundleCount()));
    }

    [Fact]
    public void A_list_keeps_its_order_and_reports_its_progress()
    {
        var progress = new List<int>();
        (bool All, List<EngineObject?> Assets)? result = null;

        loader.LoadAssets(
            ["cards/deck.png", "nowhere", "cards/text/rules.txt", "ui/Panel.template", "cards/deck.json"],
            [typeof(Texture), typeof(TextAsset), typeof(TextAsset), typeof(Template), typeof(TextAsset)],
            (all, assets) => result = (all, assets),
            (done, _) => progress.Add(done));
        game.RunUntil(() => result is not null);

        Assert.StartsWith("nowhere is in no bundle", Assert.Single(game.Log.TakeErrors()));
        Assert.False(result!.Value.All);
        // The assets stand in the order asked for, with null in the place of the one that failed.
        // Names lose their folder and extension, hence "deck" twice.
        Assert.Equal(["deck", null, "rules", "Panel", "deck"], result.Value.Assets.Select(asset => asset?.Name));
        // The failed asset counts as done too, so the progress still reaches 5.
        Assert.Equal([1, 2, 3, 4, 5], progress);
    }

    [Fact]
    public void A_preload_reports_once_when_it_loads_and_once_a_bundle_when_all_are_held()
    {
        int calls = 0;
        loader.PreloadAssetBundles(["cards", "ui"], () => calls++);
        game.Step(20);
        Assert.Equal(1, calls);

        loader.PreloadAssetBundles(["cards", "ui"], () => calls++);
        // With both bundles held, the callback runs once for each of them and within the call: 1 +
        // 2 = 3.
        Assert.Equal(3, calls);
    }

    [Fact]
    public void An_atlas_is_shared_until_its_bundle_goes_and_one_without_a_texture_spoils_nothing()
    {
        var ace = LoadAce("cards/deck.json")!;
        // The frame gives only a y of 4; x comes out as 0 and the size as 10 by 10.
        Assert.Equal(new Rect(0, 4, 10, 10), ace.Rect);
        Assert.Same(ace, LoadAce("cards/deck.json"));

        // The texture lies in another bundle that is not loaded yet. The null must not be kept, or
        // the same request would still fail once the texture is there.
        Assert.Null(LoadAce("json/sheet.json"));
        game.Load<Texture>("png/sheet.png", loader);
        Assert.NotNull(LoadAce("json/sheet.json"));

        Bundles.ClearAll(null);
        Assert.True(ace.IsDestroyed);
        // The cached atlas has to go with its bundle, otherwise this would return the destroyed
        // sprite.
        Assert.True(LoadAce("cards/deck.json").IsAlive());
    }

    [Fact]
    public void Texts_by_url_are_cached_by_url_and_a_failure_never_calls_back()
    {
        string path = game.Files.Write("note.txt", "hello");
        var answers = new List<EngineObject?>();

        WebRequestManager.LoadText(path, answers.Add);
        WebRequestManager.LoadText(game.Files["missing"], answers.Add);
        game.Step();
        // Answered without a step from the entry cached for this address. That entry is a text, so
        // the request for a texture below gets null.
        WebRequestManager.LoadText(path, answers.Add);
        WebRequestManager.LoadTexture(path, answers.Add);

        Assert.Equal("hello", ((TextAsset)answers[0]!).Text);
        Assert.Equal([answers[0], answers[0], null], answers);
        // The missing file shows up only here, as an error; its callback adds nothing to the
        // answers.
        Assert.Single(game.Log.TakeErrors());
        Assert.Throws<UriFormatException>(() => new WebRequestText("relative.txt"));
    }

    /// <summary>
    /// Waits for an answer of any kind, so a null result means that the sprite was refused and not
    /// that it is late.
    /// </summary>
    private Sprite? LoadAce(string atlas)
    {
        var answers = new List<EngineObject?>();
        loader.LoadExternAtlasSprite("ace", atlas, answers.Add);
        game.RunUntil(() => answers.Count > 0);
        return (Sprite?)answers[0];
    }

    // The first segment, of JFIF, claims the largest length there is.
    private static byte[] WithLongFirstSegment(byte[] image)
    {
        // A JPEG starts with a marker of two bytes; the first segment's own marker follows at byte
        // 2 and its length at bytes 4 and 5. Setting both to 0xFF claims 65535 bytes, more than
        // the file has.
        Assert.Equal([0xFF, 0xE0], image[2..4]);
        image[4] = image[5] = 0xFF;
        return image;
    }

    // Every subtable of the map is said to begin at the end of the file.
    private static byte[] WithCharacterMapPastTheEnd(byte[] font)
    {
        // The table count stands at byte 4 of the font, and the directory begins at byte 12 with
        // 16 bytes a table: a tag of four letters, a checksum, the offset and the length. The
        // offset is therefore 8 bytes into the entry.
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        int entry = Enumerable.Range(0, tables).Select(table => 12 + 16 * table)
            .Single(at => font.AsSpan(at, 4).SequenceEqual("cmap"u8));
        int map = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(entry + 8));
        // The records follow the map's header of 4 bytes, 8 bytes apiece, with the offset in their
        // second half: at map + 8 for the first and map + 16 for the next. Offsets count from the
        // start of the map, so the file's length lands beyond its end.
        for (int record = 0; record < BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(map + 2)); record++)
            BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(map + 8 + 8 * record), (uint)font.Length);
        return font;
    }
}
