using System.Text.Json;

namespace Vantrel.Tests;

/// <summary>Finds a way to win a deal of the sample, knowing nothing of how it was dealt.</summary>
internal static class DealSolver
{
    /// <summary>The names of the cards to tap, or null when there is no way.</summary>
    /// <param name="gameJson">A new game of the sample's rules module.</param>
    public static List<string>? Solve(string gameJson)
    {
        var deal = JsonSerializer.Deserialize<Deal>(gameJson, JsonSerializerOptions.Web)!;
        var tried = new HashSet<string>();
        var taps = new List<string>();
        return CanWinFrom(deal.Waste[0]) ? taps : null;

        bool CanWinFrom(Card open)
        {
            if (deal.Columns.All(column => column.Count == 0))
                return true;
            if (!tried.Add($"{open.Rank} {deal.Stock.Count} {string.Concat(deal.Columns.Select(column => column.Count))}"))
                return false;

            return deal.Columns
                .Where(column => column is [.., var top] && Math.Abs(top.Rank - open.Rank) is 1 or 12)
                .Append(deal.Stock)
                .Any(pile => pile.Count > 0 && CanWinByTapping(pile));
        }

        bool CanWinByTapping(List<Card> pile)
        {
            var card = pile[^1];
            pile.Remove(card);
            bool wins = CanWinFrom(card);
            pile.Add(card);
            if (wins)
                taps.Insert(0, card.Name);
            return wins;
        }
    }

    private sealed record Card(int Rank, string Name);

    private sealed record Deal(List<Card>[] Columns, List<Card> Stock, List<Card> Waste);
}
