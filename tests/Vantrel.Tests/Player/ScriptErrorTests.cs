/*
 * Runs small scripts in the real player and checks how it reports an error thrown inside a
 * callback. Each case packs its script into a game, plays it headless for 30 frames and compares
 * lines of the error output. The first theory covers callbacks whose failure is logged as an
 * error, the second those whose failure is only a warning.
 */
namespace Vantrel.Tests;

[StartsPlayer]
public sealed class ScriptErrorTests : IDisposable
{
    private readonly TempFolder files = new();

    public void Dispose() => files.Dispose();

    /// <summary>
    /// Column 28 in the first case is the `new Error`, and column 83 in the second is the thrown
    /// string, which as a plain value carries no stack of its own. The third callback clears itself
    /// before it throws, so that later frames add no further lines to the expected ones.
    /// </summary>
    [Theory]
    [InlineData("""
        const deal = () => { throw new Error("no card"); };
        new Host.ResLoader().LoadAsset("cards/rules.txt", Engine.TextAsset, rules => {
          deal();
        });
        """,
        "error: load asset callback error : Error: no card (VantrelJS/Main.mjs:1)",
        "    at deal (VantrelJS/Main.mjs:1:28)",
        "    at VantrelJS/Main.mjs:3:3")]
    [InlineData("""
        new Host.ResLoader().LoadAsset("cards/rules.txt", Engine.TextAsset, () => { throw "plain"; });
        """,
        "error: load asset callback error : plain (VantrelJS/Main.mjs:1)",
        "    at VantrelJS/Main.mjs:1:83")]
    [InlineData("""
        const hooks = Host.ApplicationTS.Instance;
        hooks.JsUpdate = () => {
          hooks.JsUpdate = null;
          throw new TypeError("late");
        };
        """,
        "error: TypeError: late (VantrelJS/Main.mjs:4)",
        "    at VantrelJS/Main.mjs:4:9")]
    [InlineData("""
        const deep = "return " + "(".repeat(100000) + "1" + ")".repeat(100000);
        new Function(deep);
        """,
        "error: load asset callback error : RangeError: Maximum call stack size exceeded (VantrelJS/Main.mjs:2)",
        "    at VantrelJS/Main.mjs:2:5")]
    public void An_error_in_a_function_that_the_host_called_is_its_place_then_the_stack_of_script_calls(
        string main, params string[] expected)
    {
        GameSource.Script(main).With("cards/rules.txt", "rules").PackInto(files["out"]);

        var run = ProgramRun.Player([files["out"], "--headless", "--data", files["data"], "--frames", "30"]);

        // Apart from warnings the whole output must match in order, so a repeated error or an
        // extra stack line fails too.
        Assert.Equal(expected, run.ErrorLines.Where(line => !line.StartsWith("warning: ", StringComparison.Ordinal)));
    }

    // Their rules make these warnings, which still tell what and where, as every other callback's error does.
    [Theory]
    [InlineData("""
        Host.ScheduleManager.getInstance().ScheduleOnce(globalThis, () => {
          throw new Error("late");
        });
        """,
        "warning: Error: late (VantrelJS/Main.mjs:2)")]
    [InlineData("""
        Engine.Tweens.Number(0, 1, 1, () => {
          throw new Error("late");
        });
        """,
        "warning: [Tween] A callback failed: Error: late (VantrelJS/Main.mjs:2)")]
    public void A_failing_callback_of_the_scheduler_or_a_tween_is_a_warning_in_the_form_of_the_errors(
        string main, string expected)
    {
        GameSource.Script(main).PackInto(files["out"]);

        var run = ProgramRun.Player([files["out"], "--headless", "--data", files["data"], "--frames", "30"]);

        // A missing line gives -1, and a range cannot start there, so the test then fails by an
        // exception before the assertion.
        int at = Array.IndexOf(run.ErrorLines, expected);
        Assert.Equal([expected, "    at VantrelJS/Main.mjs:2:9"], run.ErrorLines[at..(at + 2)]);
    }
}
