namespace Vantrel.Tests;

public sealed class JsonDepthTests : IDisposable
{
    private const string TooDeep =
        "RangeError: JSON.stringify cannot write a value nested deeper than 256 levels, which is as deep as JSON.parse reads";

    private readonly TestGame game = TestGame.Start();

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

    [Theory]
    [InlineData("depthOf(JSON.parse(JSON.stringify(nest(70))))", "70")]
    [InlineData("depthOf(JSON.parse(JSON.stringify(nest(256), null, 2)))", "256")]
    [InlineData("failure(() => JSON.stringify(nest(257)))", TooDeep)]
    [InlineData("failure(() => JSON.stringify(nest(100000)))", TooDeep)]
    [InlineData("failure(() => JSON.stringify(nest(200), (key, value) => value === 0 ? nest(60, 1) : value))", TooDeep)]
    [InlineData("failure(() => JSON.parse('['.repeat(257) + ']'.repeat(257))).split(':')[0]", "SyntaxError")]
    public void A_game_reads_back_whatever_it_writes_and_neither_goes_deeper_than_the_other(string script, string expected) =>
        Assert.Equal(expected, game.Eval(script));
}
