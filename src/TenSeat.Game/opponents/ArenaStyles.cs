using TenSeat.Game.standard;

namespace TenSeat.Game.opponents;

public static partial class OpponentArena
{
    /// <summary>What a full table of one difficulty showed: each style's figures and every decision's time in milliseconds, those after the flop apart too.</summary>
    public sealed record FullTableRun(IReadOnlyList<StyleResult> Styles, IReadOnlyList<double> Times, IReadOnlyList<double> AfterFlop);

    /// <summary>
    /// Plays <paramref name="hands"/> hands at a full table of seats of one difficulty, the styles in
    /// turn round the table, and returns each style's figures and the decisions' times, taken on this one thread.
    /// </summary>
    public static FullTableRun Styles(int hands, int seed, Difficulty difficulty = Difficulty.Normal)
    {
        // A few hands first at a table of their own, so that the times are of decisions, not of the
        // runtime compiling them.
        FullTableHands(20, seed ^ 0x5A5A5A, difficulty, new List<double>(), new List<double>());
        var times = new List<double>(hands * 12);
        var afterFlop = new List<double>(hands * 4);
        var reads = FullTableHands(hands, seed, difficulty, times, afterFlop);
        var styles = OpponentStyle.All.Select(style =>
        {
            var seats = Enumerable.Range(0, FullTable).Where(s => StyleAt(s) == style).Select(reads.Of).ToList();
            int dealt = seats.Sum(r => r.Hands), aggressive = seats.Sum(r => r.Aggressive), calls = seats.Sum(r => r.Calls);
            return new StyleResult(style, dealt, (double)seats.Sum(r => r.Entered) / dealt, (double)seats.Sum(r => r.Raised) / dealt,
                calls == 0 ? aggressive : (double)aggressive / calls);
        }).ToList();
        return new FullTableRun(styles, times, afterFlop);
    }

    /// <summary>How each kind of player plays: its VPIP, PFR and aggression factor over <paramref name="hands"/> hands at six seats, all of that kind.</summary>
    public static StyleResult Stats(ArenaEntrant entrant, int hands, int seed)
    {
        var setup = Setup;
        var seats = Enumerable.Range(0, PairSeats)
            .Select(s => entrant.Make(new ArenaSeat(s, 0, 0, Seed(seed, -3, s), OpponentStyle.All[s % OpponentStyle.All.Count]))).ToArray();
        var reads = new TableReads();
        var names = Enumerable.Range(1, PairSeats).Select(i => $"Seat {i}").ToArray();
        for (int i = 0; i < hands; i++)
        {
            var game = new StandardGame(setup, names, firstButton: i % PairSeats);
            var hand = StandardDriver.PlayHand(game, s => seats[s], new SeededDraws((int)(Seed(seed, -4, i) & 0x7FFFFFFF)));
            var shown = StandardShown.Of(hand.Record.Events);
            reads.Add(shown);
            for (int s = 0; s < PairSeats; s++) if (Array.IndexOf(seats, seats[s]) == s) seats[s].HandOver(shown);
        }
        var all = new SeatReads();
        for (int s = 0; s < PairSeats; s++) all.AddCounts(reads.Of(s));
        return StyleResult.Of(entrant.Name, all);
    }

    private static OpponentStyle StyleAt(int seat) => OpponentStyle.All[seat % OpponentStyle.All.Count];

    // Hands at a full table of one difficulty, the styles in turn round it; each decision's time goes to `times`.
    private static TableReads FullTableHands(int hands, int seed, Difficulty difficulty, List<double> times, List<double> afterFlop)
    {
        var setup = Setup with { Seats = FullTable };
        var reads = new TableReads();
        var minds = Enumerable.Range(0, FullTable).Select(s => new SeatMind(StyleAt(s), difficulty, Seed(seed, -1, s), reads)).ToArray();
        var timed = new TimedPolicy(times, afterFlop);
        var names = Enumerable.Range(1, FullTable).Select(i => $"Seat {i}").ToArray();
        for (int i = 0; i < hands; i++)
        {
            var game = new StandardGame(setup, names, firstButton: i % FullTable);
            var hand = StandardDriver.PlayHand(game, s => timed.With(minds[s]), new SeededDraws((int)(Seed(seed, -1, i) & 0x7FFFFFFF)));
            reads.Add(StandardShown.Of(hand.Record.Events));
        }
        return reads;
    }
}
