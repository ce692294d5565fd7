namespace Vantrel.Tests;

public sealed class EngineLogTests : IDisposable
{
    private readonly TestGame game = TestGame.Start();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData("", "x", 16 * 1024, 16 * 1024)]
    [InlineData("", "x", 1 << 20, 16 * 1024)]
    [InlineData("a", "😀", 10000, (16 * 1024) - 1)] // no half of a character stays
    public void A_long_line_is_cut_with_a_note_of_how_much(string start, string unit, int count, int kept)
    {
        string text = start + string.Concat(Enumerable.Repeat(unit, count));

        game.Eval($"console.log({Json.Write(text)})");

        Assert.Equal(
            text.Length == kept ? text : $"{text[..kept]}… [{text.Length - kept:N0} more characters cut]", game.Log.Infos[^1]);
    }

    [Fact]
    public void A_thrown_string_of_megabytes_is_cut_before_its_place()
    {
        using var thrower = TestGame.Start(GameSource.Script(
            "Host.ScheduleManager.getInstance().ScheduleOnce(globalThis, () => { throw 'x'.repeat(1 << 20); });"));
        string expected =
            $"{new string('x', 8 * 1024)}… [{(1 << 20) - (8 * 1024):N0} more characters cut] (VantrelJS/Main.mjs:1)";

        thrower.Boot().RunUntil(() => thrower.Log.Warnings.Contains(expected));
    }
}
