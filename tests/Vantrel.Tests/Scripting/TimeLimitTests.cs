/*
 * Runs scripts that would loop or backtrack far past a 0.2 s limit and checks that each ends in a
 * ScriptException, after which the same game still evaluates code through the toy created in the
 * constructor.
 */
using Vantrel.Scripting;

namespace Vantrel.Tests;

public sealed class TimeLimitTests : IDisposable
{
    private readonly TestGame game = TestGame.Start();

    public TimeLimitTests()
    {
        // The expected messages quote this value, so change them together.
        ScriptEnvironments.Settings = new ScriptSettings { TimeLimit = TimeSpan.FromSeconds(0.2) };
        game.Eval("var toy = new Host.Toy();");
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// If a script's own catch could swallow the stop, it would return 'caught' and no exception
    /// would be recorded.
    /// </summary>
    [Theory]
    [InlineData("while (true) {}")]
    [InlineData("try { while (true) {} } catch (error) {} 'caught'")]
    [InlineData("try { toy.Fold(() => { for (;;); }); } catch (error) {} 'caught'")]
    [InlineData("while (true) toy.Fold(() => 1)")]
    [InlineData("Promise.resolve().then(() => { while (true) {} })")]
    public void A_call_that_never_returns_is_stopped_and_the_game_goes_on(string script)
    {
        var stopped = Record.Exception(() =>
        {
            game.Eval(script);
            // Recorded together with Eval because a promise callback is queued and may start only
            // here.
            ScriptManager.Instance.Tick();
        });

        Assert.StartsWith(
            "The script was stopped because it ran for longer than 0.2 s", Assert.IsType<ScriptException>(stopped).Message);
        Assert.Equal("2", game.Eval("toy.Fold(() => 2)"));
    }

    [Fact]
    public void A_regular_expression_that_backtracks_for_ages_is_stopped_within_the_time_limit()
    {
        // The final b defeats $, so the nested quantifiers try about 2^33 ways to split the 34
        // letters from the first position alone.
        var stopped = Assert.IsType<ScriptException>(
            Record.Exception(() => game.Eval("""/(a+)+$/.test("a".repeat(34) + "b")""")));

        Assert.StartsWith("RangeError: A regular expression took longer than 0.2 s to match", stopped.Message,
            StringComparison.Ordinal);
        Assert.Equal("2", game.Eval("toy.Fold(() => 2)"));
    }
}
