using System.Numerics;
using TenSeat.Game.model;
using Xunit.Abstractions;

namespace TenSeat.Game.Tests.showdown;

/// <summary>
/// Thousands of seeded deals: the seats the showdown pays are exactly the seats a plain standard
/// comparison of every five-card choice from the seven cards says win, ties included.
/// </summary>
public class ShowdownCrossCheckTests(ITestOutputHelper output)
{
    private const int Deals = 6000;

    [Fact]
    public void Paid_seats_are_the_best_standard_hands()
    {
        var wonBy = new Dictionary<CardsValues, int>();
        int splits = 0;
        for (int d = 0; d < Deals; d++)
        {
            var rnd = new Random(d);
            var (deck, seatCount) = Flavour(d % 4);
            Shuffle(deck, rnd);
            var board = deck[..5];
            var holes = new Vector2[]?[seatCount];
            for (int s = 0; s < seatCount; s++)
                holes[s] = rnd.Next(4) == 0 ? null : new[] { deck[5 + 2 * s], deck[6 + 2 * s] };
            if (holes.All(h => h == null)) holes[rnd.Next(seatCount)] = new[] { deck[5], deck[6] };

            var outcome = Showdowns.Decide(board, holes);
            var expected = StandardWinners(board, holes);
            Assert.True(expected.SequenceEqual(outcome.Winners),
                $"deal {d}: board {Cards(board)}; " +
                string.Join("; ", holes.Select((h, i) => h == null ? $"{i} folded" : $"{i} {Cards(h)} {outcome.Records[i].CValue} [{string.Join(",", outcome.Records[i].bestFive)}]")) +
                $"; expected {string.Join(",", expected)} paid {string.Join(",", outcome.Winners)}");

            wonBy[outcome.Category] = wonBy.GetValueOrDefault(outcome.Category) + 1;
            if (outcome.Winners.Length > 1) splits++;
        }
        output.WriteLine(string.Join(", ", wonBy.OrderBy(p => p.Key).Select(p => $"{p.Key} {p.Value}")) + $"; {splits} split pots");
        // The deals reach every category from the straight flush down, and split pots, so the comparison covers them.
        for (var c = CardsValues.StraightFlush; c <= CardsValues.HighCard; c++)
            Assert.True(wonBy.GetValueOrDefault(c) > 0, $"no deal was won with {c}");
        Assert.True(splits > 0);
    }

    // Decks that make strong hands common: the full deck for ten seats; the Eights to the Aces and the
    // Aces to the Sevens (28 cards each) for ten seats; two suits for four seats.
    private static (Vector2[] deck, int seats) Flavour(int kind) => kind switch
    {
        1 => (Deck(suits: 4, ranks: new[] { 8, 9, 10, 11, 12, 13, 1 }), 10),
        2 => (Deck(suits: 4, ranks: new[] { 1, 2, 3, 4, 5, 6, 7 }), 10),
        3 => (Deck(suits: 2, ranks: Enumerable.Range(1, 13).ToArray()), 4),
        _ => (Deck(suits: 4, ranks: Enumerable.Range(1, 13).ToArray()), 10),
    };

    private static Vector2[] Deck(int suits, int[] ranks) =>
        Enumerable.Range(1, suits).SelectMany(s => ranks.Select(r => new Vector2(s, r))).ToArray();

    private static void Shuffle(Vector2[] deck, Random rnd)
    {
        for (int i = deck.Length - 1; i > 0; i--)
        {
            int j = rnd.Next(i + 1);
            (deck[i], deck[j]) = (deck[j], deck[i]);
        }
    }

    private static string Cards(IEnumerable<Vector2> cards) => string.Join(" ", cards.Select(c => $"{c.X},{c.Y}"));

    private static int[] StandardWinners(Vector2[] board, Vector2[]?[] holes)
    {
        var scores = holes.Select(h => h == null ? -1L : BestOfSeven(board.Concat(h).ToArray())).ToArray();
        long best = scores.Max();
        return Enumerable.Range(0, holes.Length).Where(i => scores[i] == best && scores[i] >= 0).ToArray();
    }

    private static long BestOfSeven(Vector2[] seven)
    {
        long best = 0;
        var five = new Vector2[5];
        for (int a = 0; a < 7; a++)
            for (int b = a + 1; b < 7; b++)
            {
                int k = 0;
                for (int i = 0; i < 7; i++)
                    if (i != a && i != b) five[k++] = seven[i];
                best = Math.Max(best, Score(five));
            }
        return best;
    }

    // A five-card hand as one number: the hand class, then the ranks that break ties, most significant first.
    private static long Score(Vector2[] five)
    {
        var ranks = five.Select(c => (int)c.Y == 1 ? 14 : (int)c.Y).ToArray();
        bool flush = five.All(c => c.X == five[0].X);
        var distinct = ranks.Distinct().OrderByDescending(r => r).ToArray();
        int straightHigh = 0;
        if (distinct.Length == 5)
        {
            if (distinct[0] - distinct[4] == 4) straightHigh = distinct[0];
            else if (distinct.SequenceEqual(new[] { 14, 5, 4, 3, 2 })) straightHigh = 5;
        }
        // Ranks grouped by how often they occur, bigger groups first, then higher ranks first.
        var groups = ranks.GroupBy(r => r).OrderByDescending(g => g.Count()).ThenByDescending(g => g.Key).ToArray();
        var counts = groups.Select(g => g.Count()).ToArray();
        int hand;
        int[] order;
        if (straightHigh > 0 && flush) { hand = 8; order = new[] { straightHigh }; }
        else if (counts[0] == 4) { hand = 7; order = groups.Select(g => g.Key).ToArray(); }
        else if (counts[0] == 3 && counts[1] == 2) { hand = 6; order = groups.Select(g => g.Key).ToArray(); }
        else if (flush) { hand = 5; order = distinct; }
        else if (straightHigh > 0) { hand = 4; order = new[] { straightHigh }; }
        else if (counts[0] == 3) { hand = 3; order = groups.Select(g => g.Key).ToArray(); }
        else if (counts[0] == 2 && counts[1] == 2) { hand = 2; order = groups.Select(g => g.Key).ToArray(); }
        else if (counts[0] == 2) { hand = 1; order = groups.Select(g => g.Key).ToArray(); }
        else { hand = 0; order = distinct; }
        long score = hand;
        for (int i = 0; i < 5; i++) score = score * 16 + (i < order.Length ? order[i] : 0);
        return score;
    }
}
