/*
 * Drives the script engine to its limits, with source nested too deeply to parse and a regular
 * expression that runs too long, and checks that the outcome is an ordinary error after which the
 * engine still works. The constructor prepares the oversized texts as globals. Other tests check
 * that the guarded Function constructors still behave like the language's own.
 */
using Vantrel.Scripting;

namespace Vantrel.Tests;

public sealed class EngineFailureTests : IDisposable
{
    // Too deeply nested for the engine's parser, which runs out of stack long before.
    private const string Deep = "var nested = '('.repeat(100000) + '1' + ')'.repeat(100000), deep = 'return ' + nested;";

    private readonly TestGame game = TestGame.Start();

    /// <summary>
    /// Only builds strings; nothing deep is parsed until a test hands them to the engine.
    /// </summary>
    public EngineFailureTests() => game.Eval($"var toy = new Host.Toy(); {Deep}");

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The rows take different ways to the parser: Function with and without new, the async and
    /// generator constructors, Function reached through a prototype, and eval inside a host
    /// callback.
    /// </summary>
    [Theory]
    [InlineData("new Function(deep)")]
    [InlineData("Function(deep)")]
    [InlineData("new (Object.getPrototypeOf(async () => {}).constructor)(deep)")]
    [InlineData("new (Object.getPrototypeOf(function* () {}).constructor)(deep)")]
    [InlineData("new (Object.getPrototypeOf((async function () {}).constructor))(deep)")]
    [InlineData("toy.Fold(() => eval(nested))")]
    public void A_text_too_deeply_nested_to_parse_is_a_RangeError_that_the_script_catches(string make) =>
        Assert.Equal(
            "RangeError: Maximum call stack size exceeded",
            game.Eval($"try {{ {make}; 'made' }} catch (error) {{ `${{error}}` }}"));

    [Fact]
    public void The_guarded_constructors_make_functions_as_the_engines_own_do()
    {
        // Twice checks that subclassing works: its body doubles 4 to 8, and the instance keeps its
        // class.
        const string Script = """
            class Twice extends Function { constructor() { super("n", "return 2 * n"); } }
            [Function.prototype.constructor === Function, (() => {}) instanceof Function,
              new Function("a", "b", "return a + b")(1, 2), Function("return this")() === globalThis, new Twice()(4),
              new Twice() instanceof Twice, Function.name, Function.length,
              Object.getPrototypeOf(async function () {}).constructor.name]
            """;

        Assert.Equal("""[true,true,3,true,8,true,"Function",1,"AsyncFunction"]""", game.Eval(Script));
    }

    [Theory]
    [InlineData("async function () {}")]
    [InlineData("function* () {}")]
    [InlineData("async function* () {}")]
    public void The_other_function_constructors_stand_on_the_guarded_Function(string made) =>
        Assert.Equal("[true,true,true]", game.Eval($"""
            var Made = ({made}).constructor;
            [Object.getPrototypeOf(Made) === Function, Object.getPrototypeOf(Made.prototype) === Function.prototype,
              new Made() instanceof Function]
            """));

    /// <summary>
    /// The second script has a catch of its own, yet the timeout still reaches C#, so a script
    /// cannot swallow it.
    /// </summary>
    [Theory]
    [InlineData("eval(nested)", @"^RangeError: Maximum call stack size exceeded \(chunk:1\)$")]
    [InlineData("try { /(a+)+$/.test('a'.repeat(40) + 'b'); } catch {}",
        @"^RangeError: A regular expression took longer than [\d.]+ s to match \(chunk:1\)$")]
    public void A_failure_of_the_engine_is_a_script_error_with_its_place(string script, string headline)
    {
        var failure = Assert.Throws<ScriptException>(() => ScriptManager.Instance.Eval(script));

        Assert.Matches(headline, failure.Headline);
        // The engine must remain usable after the failure.
        Assert.Equal("2", game.Eval("1 + 1"));
    }
}
