using System.Diagnostics;
using System.Reflection;
using TenSeat.Game.opponents;
using TenSeat.Game.standard;

/// <summary>
/// The arena: how strong the CPU seats are against other kinds of player, and how their styles play.
/// <c>arena [N] [seed]</c> prints the long-standing pairings, the styles and the decision times, then
/// the pool table (Hard, Normal and Easy against every player of the pool) and the checks that go with
/// it. Options: <c>--pair A B</c> plays one pairing only; <c>--seats N</c>, <c>--kind limit|nolimit</c>,
/// <c>--stack BB</c> set its table; <c>--hands N</c> the hands of each pairing; <c>--threads T</c> (4); <c>--phase loose|tight</c> counts
/// only the deals of the shifting player's loose phases, or of its tight ones after the first;
/// <c>--policy path/to.dll:Namespace.Type</c> seats a player from another assembly, named by its type's
/// name in lower case (a public class implementing IStandardPolicy, made with a constructor taking an
/// ArenaSeat, a ulong seed, or nothing).
/// </summary>
static class ArenaBench
{
    public static int Run(string[] args)
    {
        var positional = new List<string>();
        string[]? pair = null;
        var table = ArenaTable.SixMax;
        int threads = 4, hands = 200_000, seed = 20261226;
        var outside = new List<ArenaEntrant>();
        string? phase = null;
        try
        {
            for (int i = 1; i < args.Length; i++)
            {
                string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
                switch (args[i])
                {
                    case "--pair": pair = [Next(), Next()]; break;
                    case "--seats": table = table with { Seats = int.Parse(Next()) }; break;
                    case "--kind": table = table with { Kind = Next().ToLowerInvariant() switch { "limit" => StandardKind.Limit, "nolimit" => StandardKind.NoLimit, var k => throw new ArgumentException($"unknown kind '{k}'") } }; break;
                    case "--stack": table = table with { StackBigBlinds = int.Parse(Next()) }; break;
                    case "--hands": hands = int.Parse(Next()); break;
                    case "--threads": threads = int.Parse(Next()); break;
                    case "--policy": outside.Add(Load(Next())); break;
                    case "--phase": phase = Next(); break;
                    default: positional.Add(args[i]); break;
                }
            }
            if (positional.Count > 0) hands = int.Parse(positional[0]);
            if (positional.Count > 1) seed = int.Parse(positional[1]);
            ArenaEntrant Named(string name) => outside.FirstOrDefault(e => e.Name == name.ToLowerInvariant()) ?? ArenaPool.Find(name)
                ?? throw new ArgumentException($"no player '{name}'; known: {string.Join(", ", ArenaPool.All.Concat(outside).Select(e => e.Name))}");
            if (pair != null)
            {
                Console.WriteLine(OpponentArena.Pair(Named(pair[0]), Named(pair[1]), hands, seed, table, threads, Phase(phase)));
                return 0;
            }
            Everything(hands, seed, threads, outside);
            return 0;
        }
        catch (Exception e) when (e is ArgumentException or FormatException or IOException or BadImageFormatException or TypeLoadException or MissingMethodException)
        {
            Console.Error.WriteLine($"arena: {e.Message}");
            return 2;
        }
    }

    // The deals a pairing counts: all, or those of the shifting player's loose phases or of its tight ones after the first.
    private static Func<int, bool>? Phase(string? phase) => phase?.ToLowerInvariant() switch
    {
        null => null,
        "loose" => deal => deal / ShiftingPlayer.Phase % 2 == 1,
        "tight" => deal => deal / ShiftingPlayer.Phase % 2 == 0 && deal >= ShiftingPlayer.Phase,
        var p => throw new ArgumentException($"--phase takes loose or tight, not '{p}'"),
    };

    // A policy from another assembly: "path/to.dll:Namespace.Type".
    private static ArenaEntrant Load(string given)
    {
        int colon = given.LastIndexOf(':');
        if (colon <= 0) throw new ArgumentException($"--policy takes path/to.dll:Type, not '{given}'");
        var assembly = Assembly.LoadFrom(Path.GetFullPath(given[..colon]));
        var type = assembly.GetType(given[(colon + 1)..], throwOnError: true)!;
        if (!typeof(IStandardPolicy).IsAssignableFrom(type)) throw new ArgumentException($"{type.FullName} is not an IStandardPolicy");
        Func<ArenaSeat, IStandardPolicy> make =
            type.GetConstructor([typeof(ArenaSeat)]) is { } bySeat ? s => (IStandardPolicy)bySeat.Invoke([s])
            : type.GetConstructor([typeof(ulong)]) is { } bySeed ? s => (IStandardPolicy)bySeed.Invoke([s.Seed])
            : type.GetConstructor(Type.EmptyTypes) is { } plain ? _ => (IStandardPolicy)plain.Invoke(null)
            : throw new MissingMethodException($"{type.FullName} has no constructor taking an ArenaSeat, a ulong or nothing");
        return new ArenaEntrant(type.Name.ToLowerInvariant(), make);
    }

    private static void Everything(int hands, int seed, int threads, IReadOnlyList<ArenaEntrant> outside)
    {
        var watch = Stopwatch.StartNew();
        // The decisions are timed first, on one thread with nothing else running, each run from a
        // collected heap so that one run's garbage is not collected in the other's decisions.
        GC.Collect();
        var normal = OpponentArena.Styles(Math.Max(40, hands / 4), seed);
        GC.Collect();
        var hard = OpponentArena.Styles(Math.Max(40, hands / 20), seed + 1, Difficulty.Hard);
        foreach (var (player, against) in ArenaPool.Pairings)
            Console.WriteLine(OpponentArena.Pair(player, against, hands, seed, threads: threads));
        foreach (var style in normal.Styles) Console.WriteLine(style);
        Console.WriteLine(DecideTimes.Of(normal.Times).Line("decide (normal, full table)"));
        Console.WriteLine(DecideTimes.Of(hard.Times).Line("decide (hard, full table)"));
        Console.WriteLine(DecideTimes.Of(normal.Times.Concat(hard.Times)));

        // The pool table: each difficulty against each player of the pool, and how the pool plays.
        var pool = ArenaPool.Pool.Concat(outside).ToList();
        foreach (var mind in new[] { ArenaPool.Hard, ArenaPool.Normal, ArenaPool.Easy })
            foreach (var member in pool)
                Console.WriteLine(OpponentArena.Pair(mind, member, hands, seed, threads: threads).Line("pool"));
        foreach (var member in pool.Concat([ArenaPool.Tight, ArenaPool.Loose]))
            Console.WriteLine(OpponentArena.Stats(member, Math.Max(200, hands / 50), seed).Line("pool style"));

        // The order of the difficulties at a full table and on Limit.
        foreach (var table in new[] { new ArenaTable(Seats: OpponentArena.FullTable), new ArenaTable(Kind: StandardKind.Limit) })
        {
            string label = table.Seats == OpponentArena.FullTable ? "order (10 seats)" : "order (limit)";
            Console.WriteLine(OpponentArena.Pair(ArenaPool.Hard, ArenaPool.Normal, hands, seed, table, threads).Line(label));
            Console.WriteLine(OpponentArena.Pair(ArenaPool.Normal, ArenaPool.Easy, hands, seed, table, threads).Line(label));
        }

        // The shifting player: Hard's rate in the phases after each change, beside its rate over the
        // same deals against the new style played from the start.
        var Loose = Phase("loose")!;
        var TightAgain = Phase("tight")!;
        Console.WriteLine(OpponentArena.Pair(ArenaPool.Hard, ArenaPool.Shifting, hands, seed, threads: threads, counted: Loose).Line("shift (to loose)"));
        Console.WriteLine(OpponentArena.Pair(ArenaPool.Hard, ArenaPool.Loose, hands, seed, threads: threads, counted: Loose).Line("shift (loose throughout)"));
        Console.WriteLine(OpponentArena.Pair(ArenaPool.Hard, ArenaPool.Shifting, hands, seed, threads: threads, counted: TightAgain).Line("shift (back to tight)"));
        Console.WriteLine(OpponentArena.Pair(ArenaPool.Hard, ArenaPool.Tight, hands, seed, threads: threads, counted: TightAgain).Line("shift (tight throughout)"));

        Console.WriteLine(DecideTimes.Of(hard.AfterFlop).LineWithP99("after the flop (hard, full table, one thread)"));
        Console.WriteLine(DecideTimes.Of(normal.AfterFlop).LineWithP99("after the flop (normal, full table, one thread)"));
        Console.Error.WriteLine($"arena: {watch.Elapsed.TotalSeconds:F0} s, seed {seed}");
    }
}
