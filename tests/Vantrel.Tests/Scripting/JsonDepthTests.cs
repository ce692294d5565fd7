/*
 * Holds JSON.stringify and JSON.parse in the script engine to one shared limit of 256 nested
 * levels. The constructor starts a game and defines script helpers in it, and the tests evaluate
 * script text that uses them and compare the text that comes back. xUnit makes a new instance for
 * each case, so no case sees another's script globals.
 */
namespace Vantrel.Tests;

public sealed class JsonDepthTests : IDisposable
{
    private const string TooDeep =
        "RangeError: JSON.stringify cannot write a value nested deeper than 256 levels, which is as deep as JSON.parse reads";

    private readonly TestGame game = TestGame.Start();

    /// <summary>
    /// nest starts with an array and alternates, so nest(2) is {value: [0]}, and depthOf unwraps
    /// either kind until it meets something that is no object, giving 2. failure turns a throw into
    /// the error's text, which is why TooDeep begins with the error's name.
    /// </summary>
    public JsonDepthTests() => game.Eval("""
        var nest = (depth, value = 0) => { for (let i = 0; i < depth; i++) value = i % 2 ? { value } : [value]; return value; };
        var depthOf = value => {
          let depth = 0;
          for (; typeof value === "object"; depth++) value = value.value ?? value[0];
          return depth;
        };
        var failure = write => { try { write(); return "written"; } catch (error) { return String(error); } };
        """);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The replacer case reaches 200 + 60 = 260 levels. Its inner nest ends in 1 rather than 0, so
    /// the replacer does not expand it again.
    /// </summary>
    [Theory]
    [InlineData("depthOf(JSON.parse(JSON.stringify(nest(70))))", "70")]
    [InlineData("depthOf(JSON.parse(JSON.stringify(nest(256), null, 2)))", "256")]
    [InlineData("failure(() => JSON.stringify(nest(257)))", TooDeep)]
    [InlineData("failure(() => JSON.stringify(nest(100000)))", TooDeep)]
    [InlineData("failure(() => JSON.stringify(nest(200), (key, value) => value === 0 ? nest(60, 1) : value))", TooDeep)]
    [InlineData("failure(() => JSON.parse('['.repeat(257) + ']'.repeat(257))).split(':')[0]", "SyntaxError")]
    public void A_game_reads_back_whatever_it_writes_and_neither_goes_deeper_than_the_other(string script, string expected) =>
        Assert.Equal(expected, game.Eval(script));

    /// <summary>
    /// The first three cases never end by themselves, so only the depth limit stops them. A list of
    /// names filters what is written: ['score'] skips hand, whose depth then does not count.
    /// </summary>
    [Theory]
    [InlineData("JSON.stringify({ toJSON() { return { card: this }; } })", TooDeep)]
    [InlineData("JSON.stringify(0, (key, value) => ({ value }))", TooDeep)]
    [InlineData("const grow = () => ({ get inner() { return grow(); } }); JSON.stringify(grow())", TooDeep)]
    [InlineData("JSON.stringify({ hand: nest(100000) }, ['hand', 'value'])", TooDeep)]
    [InlineData("JSON.stringify({ score: 1, hand: nest(100000) }, ['score'])", "written")]
    public void What_the_scripts_make_while_a_value_is_written_counts_towards_its_depth(string write, string expected) =>
        Assert.Equal(expected, game.Eval($"failure(() => {{ {write} }})"));

    /// <summary>
    /// Quotes and brackets in the space would mislead a count taken from the written text. The two
    /// written cases reach exactly 256: 1 + 255, and 1 + 1 + 254.
    /// </summary>
    [Theory]
    [InlineData("JSON.stringify(nest(300), null, new String('  '))", TooDeep)]
    [InlineData("JSON.stringify(nest(300), null, '\"')", TooDeep)]
    [InlineData("JSON.stringify(nest(300), null, '[{')", TooDeep)]
    [InlineData("JSON.stringify({ hand: nest(256) }, null, '\"[{')", TooDeep)]
    [InlineData("JSON.stringify({ hand: nest(255), '\"[': [] }, null, '\"[{')", "written")]
    [InlineData("JSON.stringify([nest(255), [nest(254)]], null, '],')", "written")]
    public void The_depth_is_measured_whatever_the_space_between_the_values_is(string write, string expected) =>
        Assert.Equal(expected, game.Eval($"failure(() => {{ {write} }})"));

    [Fact]
    public void A_space_given_as_an_object_counts_as_its_value_and_its_own_code_runs_once()
    {
        game.Eval("""
            var calls = 0;
            var space = Object.assign(new String("  "), { toString() { calls++; return "ab"; } });
            """);

        // The array's items are evaluated in order, so calls is read after the write.
        Assert.Equal("""["[\nab1\n]",1]""", game.Eval("[JSON.stringify([1], null, space), calls]"));
        Assert.Equal("256", game.Eval("depthOf(JSON.parse(JSON.stringify(nest(256), null, new Number(1))))"));
    }

    /// <summary>
    /// The second value is 300 deep, yet the error thrown by the replacer at the innermost 0 must
    /// come through unchanged.
    /// </summary>
    [Theory]
    [InlineData("JSON.stringify({ toJSON: function self() { return 1 + self(); } })",
        "RangeError: Maximum call stack size exceeded")]
    [InlineData("JSON.stringify(nest(300), (key, value) => { if (value === 0) throw new RangeError('mine'); return value; })",
        "RangeError: mine")]
    public void An_error_of_the_scripts_own_is_not_taken_for_a_value_too_deep(string write, string expected) =>
        Assert.Equal(expected, game.Eval($"failure(() => {{ {write} }})"));
}
