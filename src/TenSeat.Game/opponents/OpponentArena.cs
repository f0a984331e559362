using System.Diagnostics;

namespace TenSeat.Game.opponents;

/// <summary>A kind of player the arena seats: the three difficulties of the CPU seats and three plain opponents to measure them against.</summary>
public enum ArenaPlayer { Easy, Normal, Hard, CallingStation, Random, Classic }

/// <summary>One side's result against another: its win rate in big blinds per 100 hands, with a 95 % confidence interval.</summary>
public sealed record PairingResult(ArenaPlayer Player, ArenaPlayer Against, int Hands, double BbPer100, double Low, double High)
{
    public override string ToString() =>
        $"arena: {OpponentArena.Name(Player)} vs {OpponentArena.Name(Against)}: {Signed(BbPer100)} bb/100 [{Signed(Low)}, {Signed(High)}] over {Hands} hands";

    // One decimal with its sign; a value that rounds to nothing is "+0.0".
    private static string Signed(double value)
    {
        double rounded = Math.Round(value, 1);
        return (rounded == 0 ? 0 : rounded).ToString("+0.0;-0.0;+0.0", System.Globalization.CultureInfo.InvariantCulture);
    }
}

/// <summary>How the seats of one style played at a full table.</summary>
public sealed record StyleResult(OpponentStyle Style, int Hands, double Vpip, double Pfr, double AggressionFactor)
{
    public override string ToString() =>
        FormattableString.Invariant($"style: {Style.Key} VPIP {100 * Vpip:0.0} % PFR {100 * Pfr:0.0} % AF {AggressionFactor:0.00}");
}

/// <summary>How long the CPU seats' decisions took.</summary>
public sealed record DecideTimes(int Decisions, double MedianMs, double WorstMs)
{
    /// <summary>The median and the worst of decision times in milliseconds.</summary>
    public static DecideTimes Of(IEnumerable<double> milliseconds)
    {
        var sorted = milliseconds.Order().ToArray();
        return sorted.Length == 0 ? new(0, 0, 0) : new(sorted.Length, sorted[sorted.Length / 2], sorted[^1]);
    }

    public override string ToString() => Line("decide");

    /// <summary>The figures after <paramref name="label"/>: "decide: median m ms, worst w ms".</summary>
    public string Line(string label) => FormattableString.Invariant($"{label}: median {MedianMs:0.000} ms, worst {WorstMs:0.000} ms");
}

/// <summary>
/// Plays seeded No-Limit hands between kinds of player without a table to show them, to measure how
/// strong the CPU seats are and how their styles play. Every hand starts from fresh stacks of 100 big
/// blinds, so hands are independent samples.
/// <para>A pairing seats the two kinds alternately at a table of six and plays every deal twice, the
/// second time with the kinds in each other's seats, so the cards favour neither (duplicate poker):
/// the result of a deal is what the first kind won over both, per seat and hand. The deals are played in
/// blocks, each a session of its own (the Hard seats read the table afresh), on as many threads as the
/// machine has; each block draws from the seed and its number only, so a seed gives the same figures
/// on any machine.</para>
/// </summary>
public static class OpponentArena
{
    public const int PairSeats = 6, FullTable = 10, BigBlind = 50, Stack = 100 * BigBlind;
    /// <summary>Deals in one block (one session).</summary>
    public const int BlockDeals = 1000;

    /// <summary>The pairings the arena reports, each the first kind against the second.</summary>
    public static IReadOnlyList<(ArenaPlayer Player, ArenaPlayer Against)> Pairings { get; } =
    [
        (ArenaPlayer.Normal, ArenaPlayer.CallingStation),
        (ArenaPlayer.Normal, ArenaPlayer.Random),
        (ArenaPlayer.Normal, ArenaPlayer.Classic),
        (ArenaPlayer.Hard, ArenaPlayer.Normal),
        (ArenaPlayer.Normal, ArenaPlayer.Easy),
    ];

    public static string Name(ArenaPlayer player) => player switch
    {
        ArenaPlayer.CallingStation => "calling-station",
        _ => player.ToString().ToLowerInvariant(),
    };

    private static readonly StandardSetup Setup = new() { Kind = StandardKind.NoLimit, Seats = PairSeats, StartingStack = Stack, SmallBlind = BigBlind / 2, BigBlind = BigBlind };

    /// <summary>Plays <paramref name="hands"/> hands (half as many deals, each played twice) of <paramref name="player"/> against <paramref name="against"/>.</summary>
    public static PairingResult Pair(ArenaPlayer player, ArenaPlayer against, int hands, int seed, int threads = 0, StandardKind kind = StandardKind.NoLimit)
    {
        var setup = Setup with { Kind = kind };
        int deals = Math.Max(1, hands / 2);
        int blocks = (deals + BlockDeals - 1) / BlockDeals;
        var sums = new (double Sum, double Squares, int Count)[blocks];
        var options = new ParallelOptions { MaxDegreeOfParallelism = threads > 0 ? threads : Environment.ProcessorCount };
        Parallel.For(0, blocks, options, b =>
        {
            int first = b * BlockDeals, count = Math.Min(BlockDeals, deals - first);
            var sessions = new[] { new Session(setup, player, against, seed, b, 0), new Session(setup, player, against, seed, b, 1) };
            double sum = 0, squares = 0;
            for (int i = first; i < first + count; i++)
            {
                // The first kind's winnings over both plays of the deal, per seat and hand, in big blinds.
                double won = (sessions[0].Play(seed, i) + sessions[1].Play(seed, i)) / (2.0 * (PairSeats / 2) * BigBlind);
                sum += won;
                squares += won * won;
            }
            sums[b] = (sum, squares, count);
        });
        double total = 0, totalSquares = 0;
        int n = 0;
        foreach (var (sum, squares, count) in sums) { total += sum; totalSquares += squares; n += count; }
        double mean = total / n;
        double variance = n > 1 ? (totalSquares - n * mean * mean) / (n - 1) : 0;
        double half = 1.96 * Math.Sqrt(Math.Max(0, variance) / n);
        return new PairingResult(player, against, 2 * n, 100 * mean, 100 * (mean - half), 100 * (mean + half));
    }

    /// <summary>
    /// Plays <paramref name="hands"/> hands at a full table of Normal seats, the styles in turn round
    /// the table, and returns each style's figures and every decision's time in milliseconds, taken on this one thread.
    /// </summary>
    public static (IReadOnlyList<StyleResult> Styles, IReadOnlyList<double> Times) Styles(int hands, int seed, Difficulty difficulty = Difficulty.Normal)
    {
        // A few hands first at a table of their own, so that the times are of decisions, not of the
        // runtime compiling them.
        FullTableHands(20, seed ^ 0x5A5A5A, difficulty, new List<double>());
        var times = new List<double>(hands * 12);
        var reads = FullTableHands(hands, seed, difficulty, times);
        var styles = OpponentStyle.All.Select(style =>
        {
            var seats = Enumerable.Range(0, FullTable).Where(s => StyleAt(s) == style).Select(reads.Of).ToList();
            int dealt = seats.Sum(r => r.Hands), aggressive = seats.Sum(r => r.Aggressive), calls = seats.Sum(r => r.Calls);
            return new StyleResult(style, dealt, (double)seats.Sum(r => r.Entered) / dealt, (double)seats.Sum(r => r.Raised) / dealt,
                calls == 0 ? aggressive : (double)aggressive / calls);
        }).ToList();
        return (styles, times);
    }

    private static OpponentStyle StyleAt(int seat) => OpponentStyle.All[seat % OpponentStyle.All.Count];

    // Hands at a full table of one difficulty, the styles in turn round it; each decision's time goes to `times`.
    private static TableReads FullTableHands(int hands, int seed, Difficulty difficulty, List<double> times)
    {
        var setup = Setup with { Seats = FullTable };
        var reads = new TableReads();
        var minds = Enumerable.Range(0, FullTable).Select(s => new SeatMind(StyleAt(s), difficulty, Seed(seed, -1, s), reads)).ToArray();
        var timed = new TimedPolicy(times);
        var names = Enumerable.Range(1, FullTable).Select(i => $"Seat {i}").ToArray();
        for (int i = 0; i < hands; i++)
        {
            var game = new StandardGame(setup, names, firstButton: i % FullTable);
            var hand = StandardDriver.PlayHand(game, s => timed.With(minds[s]), new SeededDraws((int)(Seed(seed, -1, i) & 0x7FFFFFFF)));
            reads.Add(hand.Record.Events);
        }
        return reads;
    }

    // One seating of a pairing over a block of deals: the first kind in the even seats (or the odd
    // ones for the second seating), each seat with its own player for the whole block.
    private sealed class Session
    {
        private readonly IStandardPolicy[] _seats = new IStandardPolicy[PairSeats];
        private readonly bool[] _first = new bool[PairSeats];
        private readonly TableReads _reads = new();
        private readonly StandardSetup _setup;
        private static readonly string[] Names = Enumerable.Range(1, PairSeats).Select(i => $"Seat {i}").ToArray();

        public Session(StandardSetup setup, ArenaPlayer player, ArenaPlayer against, int seed, int block, int seating)
        {
            _setup = setup;
            for (int s = 0; s < PairSeats; s++)
            {
                _first[s] = s % 2 == seating;
                // Styles go round each kind's seats in the same order in both seatings.
                var style = OpponentStyle.All[(s / 2 + block) % OpponentStyle.All.Count];
                _seats[s] = Make(_first[s] ? player : against, style, Seed(seed, block, seating * PairSeats + s), _reads);
            }
        }

        /// <summary>Plays deal <paramref name="deal"/>; returns the chips the first kind's seats won together.</summary>
        public int Play(int seed, int deal)
        {
            var game = new StandardGame(_setup, Names, firstButton: deal % PairSeats);
            var draws = new SeededDraws((int)(Seed(seed, -2, deal) & 0x7FFFFFFF));
            var hand = StandardDriver.PlayHand(game, s => _seats[s], draws);
            _reads.Add(hand.Record.Events);
            int won = 0;
            for (int s = 0; s < PairSeats; s++)
                if (_first[s]) won += hand.Stack(s) - Stack;
            return won;
        }
    }

    private static IStandardPolicy Make(ArenaPlayer kind, OpponentStyle style, ulong seed, TableReads reads) => kind switch
    {
        ArenaPlayer.Easy => new SeatMind(style, Difficulty.Easy, seed, reads),
        ArenaPlayer.Normal => new SeatMind(style, Difficulty.Normal, seed, reads),
        ArenaPlayer.Hard => new SeatMind(style, Difficulty.Hard, seed, reads),
        ArenaPlayer.CallingStation => new CallingStation(),
        ArenaPlayer.Random => new RandomPlayer(seed),
        _ => new ClassicWordPolicy(new SeededDraws((int)(seed & 0x7FFFFFFF))),
    };

    private static ulong Seed(int seed, int block, int index) =>
        OddsRandom.Mix((ulong)(uint)seed << 40 ^ (ulong)(uint)(block + 2) << 20 ^ (uint)index);

    // Times each decision of the policy it wraps.
    private sealed class TimedPolicy(List<double> times) : IStandardPolicy
    {
        private IStandardPolicy _inner = null!;
        public TimedPolicy With(IStandardPolicy inner) { _inner = inner; return this; }
        public StandardAction Decide(StandardDecision decision)
        {
            long start = Stopwatch.GetTimestamp();
            var action = _inner.Decide(decision);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            return action;
        }
        public bool Mucks(StandardHand hand, int seat) => _inner.Mucks(hand, seat);
    }
}
