using System.Diagnostics;
using TenSeat.Game.evaluation.odds;
using TenSeat.Game.model;
using TenSeat.Game.standard;

namespace TenSeat.Game.opponents;

/// <summary>
/// One seat of an arena session as the player that takes it is made: the seat, the block of deals
/// (a session of its own), the seating (0, or 1 when the kinds have swapped seats), a seed drawn from
/// the arena's seed and these alone, and a style for the kinds of player that have one.
/// </summary>
public readonly record struct ArenaSeat(int Seat, int Block, int Seating, ulong Seed, OpponentStyle Style);

/// <summary>A kind of player the arena seats: its short name and how one of its seats is made.</summary>
public sealed record ArenaEntrant(string Name, Func<ArenaSeat, IStandardPolicy> Make)
{
    public override string ToString() => Name;
}

/// <summary>The table of an arena pairing: seats, kind of betting, and the stack every hand starts from, in big blinds.</summary>
public sealed record ArenaTable(int Seats = OpponentArena.PairSeats, StandardKind Kind = StandardKind.NoLimit, int StackBigBlinds = 100)
{
    public static ArenaTable SixMax { get; } = new();
}

/// <summary>
/// Plays seeded hands between kinds of player without a table to show them, to measure how strong
/// the CPU seats are and how their styles play. Any <see cref="IStandardPolicy"/> may sit in: a kind of
/// player is an <see cref="ArenaEntrant"/>, a name and a way to make one seat's policy (see
/// <see cref="ArenaPool"/> for the game's own). Every hand starts from fresh stacks, so hands are
/// independent samples.
/// <para>A pairing seats the two kinds alternately round the table and plays every deal twice, the
/// second time with the kinds in each other's seats, so the cards favour neither (duplicate poker):
/// the result of a deal is what the first kind won over both, per seat and hand. The deals are played in
/// blocks, each a session of its own (players that read the table start afresh), on as many threads as
/// asked; each block draws from the seed and its number only, so a seed gives the same figures on any
/// machine and any number of threads. After every hand each seat's policy is told what the table saw
/// of it (<see cref="StandardShown"/>), never another seat's unshown cards.</para>
/// </summary>
public static partial class OpponentArena
{
    public const int PairSeats = 6, FullTable = 10, BigBlind = 50, Stack = 100 * BigBlind;
    /// <summary>Deals in one block (one session).</summary>
    public const int BlockDeals = 1000;

    private static readonly StandardSetup Setup = new() { Kind = StandardKind.NoLimit, Seats = PairSeats, StartingStack = Stack, SmallBlind = BigBlind / 2, BigBlind = BigBlind };

    /// <summary>
    /// Plays <paramref name="hands"/> hands (half as many deals, each played twice) of <paramref name="player"/>
    /// against <paramref name="against"/> at <paramref name="table"/> (six seats, No-Limit, 100 big blinds when not given).
    /// With <paramref name="counted"/> only the deals it accepts count, by their number within their block
    /// (0 to <see cref="BlockDeals"/> - 1); every deal is played all the same.
    /// </summary>
    public static PairingResult Pair(ArenaEntrant player, ArenaEntrant against, int hands, int seed, ArenaTable? table = null, int threads = 0,
        Func<int, bool>? counted = null)
    {
        table ??= ArenaTable.SixMax;
        if (table.Seats is < StandardSetup.MinSeats or > StandardSetup.MaxSeats) throw new ArgumentOutOfRangeException(nameof(table), $"an arena table has 2 to 10 seats, not {table.Seats}");
        if (table.StackBigBlinds < 1) throw new ArgumentOutOfRangeException(nameof(table), "the stack is at least one big blind");
        var setup = Setup with { Kind = table.Kind, Seats = table.Seats, StartingStack = table.StackBigBlinds * BigBlind };
        int deals = Math.Max(1, hands / 2);
        int blocks = (deals + BlockDeals - 1) / BlockDeals;
        var sums = new (double Sum, double Squares, int Count)[blocks];
        var options = new ParallelOptions { MaxDegreeOfParallelism = threads > 0 ? threads : Environment.ProcessorCount };
        // The first kind's seats over both seatings of a deal.
        int firstSeats = table.Seats;
        Parallel.For(0, blocks, options, b =>
        {
            int first = b * BlockDeals, count = Math.Min(BlockDeals, deals - first);
            var sessions = new[] { new Session(setup, player, against, seed, b, 0), new Session(setup, player, against, seed, b, 1) };
            double sum = 0, squares = 0;
            int n = 0;
            for (int i = first; i < first + count; i++)
            {
                // The first kind's winnings over both plays of the deal, per seat and hand, in big blinds.
                double won = (sessions[0].Play(seed, i) + sessions[1].Play(seed, i)) / ((double)firstSeats * BigBlind);
                if (counted != null && !counted(i - first)) continue;
                sum += won;
                squares += won * won;
                n++;
            }
            sums[b] = (sum, squares, n);
        });
        double total = 0, totalSquares = 0;
        int all = 0;
        foreach (var (sum, squares, count) in sums) { total += sum; totalSquares += squares; all += count; }
        double mean = all == 0 ? 0 : total / all;
        double variance = all > 1 ? (totalSquares - all * mean * mean) / (all - 1) : 0;
        double half = all == 0 ? 0 : 1.96 * Math.Sqrt(Math.Max(0, variance) / all);
        return new PairingResult(player.Name, against.Name, 2 * all, 100 * mean, 100 * (mean - half), 100 * (mean + half));
    }

    private static ulong Seed(int seed, int block, int index) =>
        OddsRandom.Mix((ulong)(uint)seed << 40 ^ (ulong)(uint)(block + 2) << 20 ^ (uint)index);

    // One seating of a pairing over a block of deals: the first kind in the even seats (or the odd
    // ones for the second seating), each seat with its own player for the whole block.
    private sealed class Session
    {
        private readonly IStandardPolicy[] _seats;
        private readonly bool[] _first;
        private readonly StandardSetup _setup;
        private readonly string[] _names;

        public Session(StandardSetup setup, ArenaEntrant player, ArenaEntrant against, int seed, int block, int seating)
        {
            _setup = setup;
            int n = setup.Seats;
            _seats = new IStandardPolicy[n];
            _first = new bool[n];
            _names = Enumerable.Range(1, n).Select(i => $"Seat {i}").ToArray();
            for (int s = 0; s < n; s++)
            {
                _first[s] = s % 2 == seating;
                // Styles go round each kind's seats in the same order in both seatings.
                var style = OpponentStyle.All[(s / 2 + block) % OpponentStyle.All.Count];
                var seat = new ArenaSeat(s, block, seating, Seed(seed, block, seating * StandardSetup.MaxSeats + s), style);
                _seats[s] = (_first[s] ? player : against).Make(seat);
            }
        }

        /// <summary>Plays deal <paramref name="deal"/>; returns the chips the first kind's seats won together.</summary>
        public int Play(int seed, int deal)
        {
            var game = new StandardGame(_setup, _names, firstButton: deal % _seats.Length);
            var draws = new SeededDraws((int)(Seed(seed, -2, deal) & 0x7FFFFFFF));
            var hand = StandardDriver.PlayHand(game, s => _seats[s], draws);
            var shown = StandardShown.Of(hand.Record.Events);
            for (int s = 0; s < _seats.Length; s++)
                if (Array.IndexOf(_seats, _seats[s]) == s) _seats[s].HandOver(shown);
            int won = 0;
            for (int s = 0; s < _seats.Length; s++)
                if (_first[s]) won += hand.Stack(s) - _setup.StartingStack;
            return won;
        }
    }

    // Times each decision of the policy it wraps, after the flop on a list of its own.
    private sealed class TimedPolicy(List<double> times, List<double> afterFlop) : IStandardPolicy
    {
        private IStandardPolicy _inner = null!;
        public TimedPolicy With(IStandardPolicy inner) { _inner = inner; return this; }
        public StandardAction Decide(StandardDecision decision)
        {
            long start = Stopwatch.GetTimestamp();
            var action = _inner.Decide(decision);
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            times.Add(ms);
            if (decision.Street != Street.PreFlop) afterFlop.Add(ms);
            return action;
        }
        public bool Mucks(StandardMuckSpot spot) => _inner.Mucks(spot);
    }
}
