/*
 * Runs small sets of script modules in a test game and checks what reaches its log. Each test
 * builds a GameSource with the module texts, starts and boots a game from it, steps it where work
 * is left for later ticks, and then reads the infos or takes the errors. The tests cover imports
 * between .mjs and .cjs modules, where and how often a failure is reported, and how the console
 * writes values.
 */
namespace Vantrel.Tests;

public sealed class ModuleTests
{
    [Fact]
    public void Modules_of_both_kinds_import_each_other_statically_and_dynamically()
    {
        // Legacy.cjs gives 13 * 4 = 52, read both as a named import and through the default
        // import. Its text ends in a comment without a line break, so anything joined on behind it
        // on the same line would be lost in the comment. Late.mjs is reached by two different
        // paths, and both must give 4.
        using var game = TestGame.Start(GameSource.Script("""
            import { suits } from "./rules/Cards.mjs";
            import legacy, { count } from "./Legacy.cjs";
            const { late } = await import("./rules/../Late.mjs");
            console.log(suits, count, legacy.count, late);
            """)
            .With("vantreljs/rules/Cards.mjs", "export { late as suits } from '../Late.mjs';")
            .With("vantreljs/Late.mjs", "export const late = 4;")
            .With("vantreljs/Legacy.cjs", "exports.count = require('./Ranks.cjs') * 4; // no line break")
            .With("vantreljs/Ranks.cjs", "module.exports = 13;")).Boot();

        Assert.Equal(["4 52 52 4"], game.Log.Infos);
    }

    [Fact]
    public void A_real_library_runs_unmodified()
    {
        // The draft is changed in place, yet before must still print one item, and the result must
        // be a frozen new object.
        using var game = TestGame.Start(GameSource.Script("""
            import { produce } from "./immer.mjs";
            const before = { pile: [1] }, after = produce(before, draft => { draft.pile.push(2); });
            console.log(before, after, Object.isFrozen(after));
            """).With("vantreljs/immer.mjs", Repository.Fixture("immer/immer.production.mjs"))).Boot();

        Assert.Equal(["""{"pile":[1]} {"pile":[1,2]} true"""], game.Log.Infos);
    }

    /// <summary>
    /// Most texts begin with line breaks so that the expected line is not 1, which a report without
    /// a real position could hit by chance. The .cjs cases show that whatever surrounds such a
    /// module does not shift its lines. The cases that import from Main.mjs form a cycle, since
    /// Main.mjs imports the module under test.
    /// </summary>
    [Theory]
    [InlineData("Other.mjs", "\nnull.x;", "TypeError", "VantrelJS/Other.mjs:2")]
    [InlineData("Other.mjs", "\n\nlet = = 1;", "SyntaxError", "VantrelJS/Other.mjs:3")]
    [InlineData("Other.mjs", "\nnew Engine.SceneObject(5);", "new SceneObject expects", "VantrelJS/Other.mjs:2")]
    [InlineData("Other.mjs", "\n\nimport './Gone.mjs';", "VantrelJS/Gone.mjs, imported by VantrelJS/Other.mjs",
        "(VantrelJS/Other.mjs:3)")]
    [InlineData("Other.mjs", "\nexport * from './Gone.mjs';", "VantrelJS/Gone.mjs, imported by VantrelJS/Other.mjs",
        "(VantrelJS/Other.mjs:2)")]
    [InlineData("Other.mjs", "\nawait import('./Gone.mjs');", "VantrelJS/Gone.mjs, imported by VantrelJS/Other.mjs",
        "(VantrelJS/Other.mjs:2)")]
    [InlineData("Other.mjs", "\nimport { nope } from './Main.mjs';", "SyntaxError: VantrelJS/Main.mjs does not export nope",
        "(VantrelJS/Other.mjs:2)")]
    [InlineData("Other.mjs", "export { gone as here } from './Main.mjs';", "SyntaxError: VantrelJS/Main.mjs does not export gone",
        "(VantrelJS/Other.mjs:1)")]
    [InlineData("Other.mjs", "\nPromise.reject(new Error('lost'));", "Unhandled promise rejection: Error: lost",
        "VantrelJS/Other.mjs:2")]
    [InlineData("Other.mjs", "await new Promise(go => Host.ApplicationTS.Instance.JsUpdate = go);\nnull.x;", "TypeError",
        "VantrelJS/Other.mjs:2")]
    [InlineData("Other.mjs", "Host.ApplicationTS.Instance.JsOnSizeChange = () => {\nthrow 'text'; };", "text",
        "VantrelJS/Other.mjs:2")]
    [InlineData("Other.mjs", "\nthrow 'text';", "text", "VantrelJS/Other.mjs:2")]
    [InlineData("Other.mjs", "\nthrow { code: 5 };", """{"code":5}""", "VantrelJS/Other.mjs:2")]
    [InlineData("Other.cjs", "\nnull.x;", "TypeError", "VantrelJS/Other.cjs:2")]
    [InlineData("Other.cjs", "\nlet = = 1;", "SyntaxError", "VantrelJS/Other.cjs:2")]
    [InlineData("Other.cjs", "require('./Gone.cjs');", "VantrelJS/Gone.cjs, imported by VantrelJS/Other.cjs",
        "(VantrelJS/Other.cjs:1)")]
    public void A_failure_is_logged_once_and_its_first_line_says_where(string module, string text, string what, string where)
    {
        using var game = TestGame.Start(GameSource.Script($"import './{module}';").WithUnchecked($"vantreljs/{module}", text))
            .Boot();

        // Some cases fail only after boot: the size handler needs a changed width, and the module
        // awaiting JsUpdate goes on to its failing line only once an update has called go.
        game.Display.Width++;
        game.Step(3);

        // Single fails on a second report as well as on none. Only the first line is checked, so a
        // stack below it may name other modules.
        string firstLine = Assert.Single(game.Log.TakeErrors()).Split('\n')[0];
        Assert.Contains(what, firstLine);
        Assert.Contains(where, firstLine);
        Assert.DoesNotContain("startup.mjs", firstLine);
    }

    /// <summary>
    /// The failures fall at different stages: finding a module, linking its names, parsing, and
    /// running an imported module or the main one. Throws.mjs would also fail if it ran, but a
    /// missing export is found at linking, before any module runs, so that case too has one error.
    /// </summary>
    [Theory]
    [InlineData("import './Gone.mjs';")]
    [InlineData("import { absent } from './Throws.mjs';")]
    [InlineData("let = = 1;")]
    [InlineData("import './Throws.mjs';")]
    [InlineData("null.x;")]
    public void A_main_module_that_fails_is_logged_once_and_the_game_does_not_quit(string main)
    {
        using var game = TestGame.Start(
            new GameSource().WithUnchecked("vantreljs/Main.mjs", main).With("vantreljs/Throws.mjs", "null.x;")).Boot();

        Assert.Single(game.Log.TakeErrors());
        Assert.Null(Game.Current.ExitCode);
    }

    [Fact]
    public void The_console_shows_what_JSON_alone_would_lose()
    {
        // JSON.stringify alone would write the map, the set and the error as {} and would throw on
        // the BigInt 2n. The expected text has the map as its pairs, the set as its items, the
        // BigInt as a string and the error as its message.
        using var game = TestGame.Start(GameSource.Script("console.log([new Map([[1, 2n]]), new Set([3]), " +
            "new Error('x')]);")).Boot();

        Assert.Equal(["""[[[1,"2"]],[3],"Error: x"]"""], game.Log.Infos);
    }

    [Fact]
    public void A_rejection_that_is_handled_within_the_tick_is_no_error()
    {
        // The three rejections are a module that is missing, one that throws as it runs, and a
        // plain promise. They log the same word, so the order in which they settle does not
        // matter.
        using var game = TestGame.Start(GameSource.Script("""
            import("./Gone.mjs").catch(() => console.log("caught"));
            import("./Throws.mjs").catch(() => console.log("caught"));
            (async () => { try { await Promise.reject(1); } catch { console.log("caught"); } })();
            """).With("vantreljs/Throws.mjs", "null.x;")).Boot();

        game.Step(2);

        Assert.Equal(["caught", "caught", "caught"], game.Log.Infos);
    }
}
