/*
 * Tests the rules of the sample's card game without its screens. The constructor loads the
 * sample's own modules into a `TestGame` with a small script that makes `Patience` and a helper,
 * `position`, global; the tests then evaluate expressions against them and compare the resulting
 * text.
 */
namespace Vantrel.Tests;

/// <summary>The sample's rules, on their own.</summary>
public sealed class PatienceTests : IDisposable
{
    private readonly TestGame game;

    public PatienceTests()
    {
        // `position` takes a new game and replaces its piles, whose last card is the top one.
        // Cards are copied, so that equal ranks in two piles are separate objects, and an empty
        // text gives an empty pile.
        var source = GameSource.Script("""
            import { Patience } from "./Patience.mjs";
            import { cardsOfDeck } from "./Cards.mjs";
            const pile = ranks => ranks.split(" ").filter(Boolean)
              .map(rank => ({ ...cardsOfDeck.find(card => card.name.startsWith(rank)) }));
            const position = (open, stock, ...columns) =>
              Object.assign(new Patience(1), { waste: pile(open), stock: pile(stock), columns: columns.map(pile) });
            Object.assign(globalThis, { Patience, position });
            """);
        // The modules go beside the script, where its relative imports look for them.
        foreach (string module in Directory.GetFiles(Path.Combine(Repository.Sample, "bundles/vantreljs/game")))
            source.With($"vantreljs/{Path.GetFileName(module)}", File.ReadAllBytes(module));
        game = TestGame.Start(source).Boot();
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_deal_has_every_card_once_and_depends_only_on_its_number() => Assert.Equal("true", game.Eval("""
        const deals = Array.from({ length: 20 }, (_, number) => new Patience(number));
        new Set(deals.map(deal => JSON.stringify(deal))).size === 20 && deals.every((deal, number) => {
          const cards = [deal.columns, deal.stock, deal.waste].flat(2);
          return cards.length === 52 && new Set(cards).size === 52 && deal.columns.every(column => column.length === 5) &&
            JSON.stringify(deal) === JSON.stringify(new Patience(number));
        })
        """));

    /// <summary>
    /// The solver tries the possible moves and gives null only when none of them leads to empty
    /// columns.
    /// </summary>
    [Fact]
    public void Every_deal_can_be_won() => Assert.All(
        Enumerable.Range(1, 25),
        number => Assert.NotNull(DealSolver.Solve(game.Eval($"JSON.stringify(new Patience({number}))"))));

    /// <summary>
    /// With no stock, a legal move empties the column and wins, while a position without one is
    /// lost at once. In "8 2" the 8 would fit on the 7 but lies under the 2.
    /// </summary>
    [Theory]
    [InlineData("7", "8", true)]
    [InlineData("7", "6", true)]
    [InlineData("K", "A", true)]
    [InlineData("A", "K", true)]
    [InlineData("7", "7", false)]
    [InlineData("7", "9", false)]
    [InlineData("7", "8 2", false)]
    public void Only_an_uncovered_neighbour_can_be_played(string open, string column, bool isLegal) => Assert.Equal(
        isLegal ? "true false" : "false true",
        game.Eval($"const p = position('{open}', '', '{column}'); `${{p.play(p.columns[0][0])}} ${{p.isLost}}`"));

    /// <summary>
    /// The plays are 3 and 4 on the 2, then the draw turns up the 9, on which the 10 wins. The 5 is
    /// still in the stock, yet a won game refuses both a draw and an undo.
    /// </summary>
    [Fact]
    public void Runs_and_spare_cards_score_and_undo_takes_back_everything() => Assert.Equal("true 90 true false", game.Eval("""
        const p = position("2", "5 9", "10 4 3"), start = JSON.stringify(p);
        const play = () => p.play(p.columns[0].at(-1));
        play(); play(); p.draw();
        while (p.undo());
        const isRestored = JSON.stringify(p) === start;
        play(); play(); p.draw(); play();
        `${isRestored} ${p.score} ${p.isWon} ${p.draw() || p.undo()}`
        """));
}
