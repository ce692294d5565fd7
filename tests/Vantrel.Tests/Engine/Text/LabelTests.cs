/*
 * Checks text labels from markup to pixels: which tags are honoured, where lines break, where each
 * character's cell lies, which link is under a point, and how glyphs share an atlas texture. Most
 * tests add a label to the game held in a field, step the game after a change so that the label is
 * laid out again, and read back its characters, mesh or texture. Expected positions are computed
 * from the width of a digit and the height of a line at size 40.
 */
namespace Vantrel.Tests;

/// <summary>
/// These use DejaVu Sans, whose digits are 0.636 em wide and whose lines 1.164 em high, and a Chinese system font.
/// </summary>
public sealed class LabelTests : IDisposable
{
    private const float Digit = 0.6362f * 40, Line = 1.1641f * 40;

    private readonly TestGame game = TestGame.Start();

    /// <summary>
    /// Fails with an index out of range if the font is not installed, and reads the file again at
    /// each use.
    /// </summary>
    private static byte[] Mono =>
        File.ReadAllBytes(Directory.GetFiles("/usr/share/fonts", "DejaVuSansMono.ttf", SearchOption.AllDirectories)[0]);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// A null means that the text is shown unchanged. Tags may overlap, and a closing tag pairs
    /// with the nearest open one of its name, so in the third case the first &lt;b&gt; stays
    /// visible. The width of 5000 keeps line breaks out of the result.
    /// </summary>
    [Theory]
    [InlineData("<b>a<color=#ff0000>b</b>c</color>", "abc")]
    [InlineData("1 < 2 <<b>></b>", "1 < 2 <>")]
    [InlineData("<b>a<b>b</b>", "<b>ab")]
    [InlineData("a</b><i>b</i><b", null)]
    [InlineData("<color=#ff>a</color><size=-3>b</size><size=NaN>c</size><link=>d</link>", null)]
    public void Tags_vanish_and_malformed_ones_show_as_text(string text, string? shown) =>
        Assert.Equal(shown ?? text, Lines(game.AddLabel(text, width: 5000)));

    /// <summary>
    /// A space is about half a digit wide, so "11 22" needs 4.5 digits and fits in 4.6. A word too
    /// long for a line starts a new one and is then cut, and at width 0 each line still takes one
    /// character. Chinese characters are 40 wide, so three fit in 125, but a comma may not start a
    /// line and takes the character before it along.
    /// </summary>
    [Theory]
    [InlineData("11 22 33", 4.6f * Digit, "11 22 |33")]
    [InlineData("1\n\n2\r\n3", 500, "1\n|\n|2\r\n|3")]
    [InlineData("1 2345678", 3.5f * Digit, "1 |234|567|8")]
    [InlineData("12", 0, "1|2")]
    [InlineData("一二三四五", 125, "一二三|四五")]
    [InlineData("一二三，四《五》", 125, "一二|三，四|《五》")]
    public void Lines_break_between_words_and_Chinese_characters(string text, float width, string lines) =>
        Assert.Equal(lines, Lines(game.AddLabel(text, width)));

    [Fact]
    public void Tags_nest_and_give_colour_size_and_weight()
    {
        var label = game.AddLabel("1<color=#ff0000>1<color=#00ff00><size=50%>1</size></color>1</color><b>1</b>");
        label.Color = new Color(0, 0, 1, 0.2f);
        game.Step();

        var characters = label.Characters.ToArray();
        // The alpha of 51 is the label's 0.2 * 255: a colour tag replaces red, green and blue but
        // keeps the label's alpha.
        Color32 blue = new(0, 0, 255, 51), red = new(255, 0, 0, 51), green = new(0, 255, 0, 51);
        Assert.Equal(
            [blue, red, green, red, blue], characters.Select(character => label.Mesh.Vertices[character.VertexIndex].Color));
        // The third digit is at half size, 12.7 wide, and the last is bold and so wider. The
        // fourth is red and full size again because closing a tag restores the value outside it.
        Assert.Equal([25, 25, 13, 25, 28], characters.Select(character => MathF.Round(character.Cell.Width)));
    }

    [Fact]
    public void Text_is_kerned_aligned_and_measured_without_the_spaces_at_its_line_ends()
    {
        var label = game.AddLabel("123  \n4");
        label.Alignment = new Vector2(1, 0);
        game.Step();

        // The first line counts three digits, 76.3, without its two trailing spaces. Aligned to
        // the right edge at 250 it starts at 173.7, one line above the bottom at -100.
        Near.Equal(new Vector2(3 * Digit, 2 * Line), label.PreferredSize, 0.1f);
        Near.Equal(new Vector2(250 - 3 * Digit, -100 + Line), label.Characters[0].Cell.Min, 0.1f);
        Near.Equal(new Vector2(250 - Digit, -100), label.Characters[^1].Cell.Min, 0.1f);
        // A and V are equally wide in this font, so a pair narrower than two A's shows kerning.
        Assert.True(game.AddLabel("AV").PreferredSize.X < 2 * game.AddLabel("A").PreferredSize.X - 1);
    }

    [Fact]
    public void A_link_is_found_under_the_pointer_on_a_turned_label()
    {
        var label = game.AddLabel("<link=a>11</link>22<link=\"http://x/?a=b\">33</link>");
        label.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var middle = new Vector2(Screen.Width, Screen.Height) / 2;

        Assert.Equal(["a", "http://x/?a=b"], label.Links);
        // The turned text runs upwards, six digits centred on the screen. Steps of two digits
        // therefore hit below the text, the middle of 11, of 22, of 33, and above the text.
        Assert.Equal(
            [-1, 0, -1, 1, -1], Enumerable.Range(-2, 5).Select(i => label.FindLink(middle + new Vector2(0, 2 * Digit * i))));
    }

    [Fact]
    public void Glyphs_are_rasterised_anew_for_another_scale_but_not_for_a_move()
    {
        var label = game.AddLabel("M");
        int version = label.Mesh.Version;
        float texels = TexelsWide();

        label.Transform.LocalPosition = new Vector3(10.5f, 0, 0);
        game.Step(3);
        Assert.Equal(version, label.Mesh.Version);

        label.Transform.LocalScale = new Vector3(1.8f);
        game.Step(2);
        Assert.True(TexelsWide() > 1.3f * texels);

        // The glyph's width in the atlas, in texels: the span of its texture coordinates times the
        // texture's width.
        float TexelsWide() => (label.Mesh.Vertices[2].Uv.X - label.Mesh.Vertices[0].Uv.X) * label.MainTexture!.Width;
    }

    [Fact]
    public void A_full_atlas_is_replaced_and_goes_with_its_last_label()
    {
        var first = game.AddLabel("1");
        var full = first.MainTexture!;

        var many = game.AddLabel(string.Concat(Enumerable.Range(0x4E00, 400).Select(char.ConvertFromUtf32)));
        // Each character has four vertices, so 400 different first corners mean that no two glyphs
        // share a place.
        Assert.Equal(400, many.Mesh.Vertices.ToArray().Select(vertex => vertex.Uv).Chunk(4).DistinctBy(quad => quad[0]).Count());
        Assert.False(full.IsDestroyed);

        // The old texture lives while this label still uses it; the new text moves the label to
        // the newer atlas and releases the old one.
        first.Text = "2";
        game.Step();
        Assert.Same(many.MainTexture, first.MainTexture);
        Assert.True(full.IsDestroyed);
    }

    [Fact]
    public void A_game_s_own_font_is_used_where_it_has_the_character_and_one_cut_short_is_refused()
    {
        byte[] mono = Mono;
        using var withFont = TestGame.Start(new GameSource().With("fonts/mono.ttf", mono)).WithResources();
        var label = withFont.AddLabel("iW中");

        withFont.Eval("""
            const label = Engine.SceneObject.Find("Label").GetComponent(Engine.Label);
            new Host.ResLoader().LoadAsset("fonts/mono.ttf", Engine.Font, font => label.Font = font);
            """);
        withFont.RunUntil(() => label.Font is not null);

        // i and W are equally wide only in the monospaced font. It lacks the Chinese character,
        // which keeps the system font's 40.
        Assert.Equal([24, 24, 40], label.Characters.ToArray().Select(character => MathF.Round(character.Cell.Width)));
        foreach (int length in (int[])[0, 10, 100, mono.Length / 2])
            Assert.Throws<InvalidDataException>(() => Typeface.FromBytes(mono.AsSpan(0, length), "mono.ttf"));
    }

    [Fact]
    public void A_font_that_each_restart_loads_again_finds_its_glyphs_in_the_atlas()
    {
        using var restarted = TestGame.Start(GameSource.Script("""
            const loader = new Host.ResLoader();
            loader.LoadAssetBundle("fonts", () => {
              const label = new Engine.SceneObject("Label").AddComponent(Engine.Label);
              label.Transform.SetParent(Engine.SceneObject.Find("Canvas").Transform);
              Object.assign(label, { Font: loader.LoadAssetSync("fonts/mono.ttf", Engine.Font), Text: "Once more" });
            });
            Host.ScriptManager.Instance.SetLoadedTs();
            """).With("fonts/mono.ttf", Mono)).Boot();
        var atlas = Shown().MainTexture!;
        int version = atlas.Version;

        for (int restart = 0; restart < 3; restart++)
        {
            // The old label goes first, or Shown would find it at once and not wait for the one
            // that the restarted script makes.
            SceneObject.Find("Label")!.DestroyNow();
            restarted.RestartScripts();
            Assert.Same(atlas, Shown().MainTexture);
        }

        // An unchanged version means that no restart wrote glyphs into the atlas again.
        Assert.Equal(version, atlas.Version);

        Label Shown()
        {
            restarted.RunUntil(() => SceneObject.Find("Label") is not null);
            restarted.Step();
            return SceneObject.Find("Label")!.GetComponent<Label>()!;
        }
    }

    /// <summary>The characters shown, with a bar between lines.</summary>
    private static string Lines(Label label) => string.Join('|', label.Characters.ToArray()
        .GroupBy(character => character.Cell.Y, character => char.ConvertFromUtf32(character.Code))
        .Select(line => string.Concat(line)));
}
