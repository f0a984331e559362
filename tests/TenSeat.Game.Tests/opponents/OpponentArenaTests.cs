using TenSeat.Game.opponents;
using TenSeat.Game.standard;

namespace TenSeat.Game.Tests.opponents;

/// <summary>The arena's figures: the same for a seed on any number of threads, and clear where the gap is wide.</summary>
public class OpponentArenaTests
{
    [Theory]
    [InlineData(6, StandardKind.NoLimit, 100, "random")]
    [InlineData(3, StandardKind.Limit, 20, "shifting")]
    [InlineData(10, StandardKind.NoLimit, 12, "solid")]
    public void A_seed_gives_the_same_figures_on_one_thread_and_on_many(int seats, StandardKind kind, int stack, string against)
    {
        var table = new ArenaTable(seats, kind, stack);
        var them = ArenaPool.Find(against)!;
        // Three blocks of deals, the last a short one, each a session of its own.
        int hands = 2 * (2 * OpponentArena.BlockDeals + 200);
        var one = OpponentArena.Pair(ArenaPool.Hard, them, hands, seed: 5, table, threads: 1);
        var many = OpponentArena.Pair(ArenaPool.Hard, them, hands, seed: 5, table, threads: 4);
        Assert.Equal(one, many);
        Assert.Equal(one.ToString(), many.ToString());
        Assert.Equal(hands, one.Hands);
        var other = OpponentArena.Pair(ArenaPool.Hard, them, hands, seed: 6, table, threads: 4);
        Assert.NotEqual(one.BbPer100, other.BbPer100);
        // Counting only some deals of each block plays the same deals: the hands counted are fewer.
        var firstHalf = OpponentArena.Pair(ArenaPool.Hard, them, hands, seed: 5, table, threads: 4, counted: d => d < OpponentArena.BlockDeals / 2);
        Assert.Equal(2 * (OpponentArena.BlockDeals + 200), firstHalf.Hands);
    }

    [Theory]
    [InlineData("normal", "calling-station", StandardKind.NoLimit, 10)]
    [InlineData("normal", "classic", StandardKind.NoLimit, 10)]
    [InlineData("normal", "easy", StandardKind.NoLimit, 10)]
    [InlineData("normal", "calling-station", StandardKind.Limit, 10)]
    [InlineData("normal", "random", StandardKind.Limit, 5)]
    [InlineData("normal", "easy", StandardKind.Limit, 5)]
    public void Normal_beats_the_weaker_kinds_even_over_a_few_thousand_hands(string player, string against, StandardKind kind, double atLeast)
    {
        var result = OpponentArena.Pair(ArenaPool.Find(player)!, ArenaPool.Find(against)!, 4000, seed: 3, new ArenaTable(Kind: kind));
        Assert.True(result.Low > atLeast, result.ToString());
        Assert.Equal(4000, result.Hands);
    }

    [Fact]
    public void The_lines_read_as_the_bench_prints_them()
    {
        var result = new PairingResult("normal", "calling-station", 200000, 12.345, -0.04, 24.75);
        Assert.Equal("arena: normal vs calling-station: +12.3 bb/100 [+0.0, +24.8] over 200000 hands", result.ToString());
        Assert.Equal("style: tight-aggressive VPIP 19.0 % PFR 15.5 % AF 2.50",
            new StyleResult(OpponentStyle.TightAggressive, 100, 0.19, 0.155, 2.5).ToString());
        Assert.Equal("decide: median 0.120 ms, worst 3.000 ms", new DecideTimes(10, 0.12, 3).ToString());
        // The median and the worst of all the times given, whatever their order.
        Assert.Equal(new DecideTimes(3, 2, 9, 9), DecideTimes.Of([9, 1, 2]));
        Assert.Equal("after: median 0.120 ms, 99th percentile 1.500 ms, worst 3.000 ms over 10 decisions",
            new DecideTimes(10, 0.12, 3, 1.5).LineWithP99("after"));
    }
}
