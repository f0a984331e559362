using System.Diagnostics;
using TenSeat.Game.opponents;

/// <summary>The arena: how strong the CPU seats are against other kinds of player, and how their styles play.</summary>
static class ArenaBench
{
    public static void Run(int hands, int seed)
    {
        var watch = Stopwatch.StartNew();
        // The decisions are timed first, on one thread with nothing else running.
        var (styles, normalTimes) = OpponentArena.Styles(Math.Max(40, hands / 4), seed);
        var (_, hardTimes) = OpponentArena.Styles(Math.Max(40, hands / 20), seed + 1, Difficulty.Hard);
        foreach (var (player, against) in OpponentArena.Pairings)
            Console.WriteLine(OpponentArena.Pair(player, against, hands, seed));
        foreach (var style in styles) Console.WriteLine(style);
        Console.WriteLine(DecideTimes.Of(normalTimes).Line("decide (normal, full table)"));
        Console.WriteLine(DecideTimes.Of(hardTimes).Line("decide (hard, full table)"));
        Console.WriteLine(DecideTimes.Of(normalTimes.Concat(hardTimes)));
        Console.Error.WriteLine($"arena: {watch.Elapsed.TotalSeconds:F0} s, seed {seed}");
    }
}
