/*
 * Checks the starting hands' table from three sides: published chances against one random hand, a
 * new simulation against two, and the ranking of all two-card hands. KindOf turns a name such as
 * "T9s" into the kind the table is looked up by, so the tests lean on it throughout.
 */
using TenSeat.Game.evaluation.odds;
using TenSeat.Game.opponents;

namespace TenSeat.Game.Tests.opponents;

/// <summary>The starting hands' table against published all-in figures and a fresh simulation of our own.</summary>
public class PreFlopChartTests
{
    // Chances against one random hand as the usual tables give them, in percent.
    [Theory]
    [InlineData("AA", 85.2)]
    [InlineData("KK", 82.4)]
    [InlineData("AKs", 67.0)]
    [InlineData("AKo", 65.4)]
    [InlineData("22", 50.3)]
    [InlineData("72o", 34.6)]
    [InlineData("32o", 32.3)]
    public void Against_one_hand_the_table_agrees_with_the_published_figures(string hand, double percent) =>
        Assert.InRange(100 * PreFlopChart.AgainstOne(PreFlopChart.KindOf(hand)), percent - 0.6, percent + 0.6);

    [Theory]
    [InlineData("AA")]
    [InlineData("T9s")]
    [InlineData("K2o")]
    public void Against_two_hands_a_fresh_simulation_agrees(string name)
    {
        int kind = PreFlopChart.KindOf(name);
        // A card's index is its rank from 0 for the deuce, plus 13 for a second suit. K2o becomes
        // 11 and 13, T9s becomes 8 and 7.
        int first = "23456789TJQKA".IndexOf(name[0]), second = "23456789TJQKA".IndexOf(name[1]) + (name.Length == 3 && name[2] == 's' ? 0 : 13);
        var random = new OddsRandom(77);
        double chance = Equity.Estimate(first, second, [], [new OpponentRange(1), new OpponentRange(1)], 40000, ref random);
        // With 40000 samples the standard error is at most 0.0025, so 0.01 leaves four of them.
        Assert.InRange(chance, PreFlopChart.AgainstTwo(kind) - 0.01, PreFlopChart.AgainstTwo(kind) + 0.01);
    }

    [Fact]
    public void Percentiles_rank_every_starting_hand_once()
    {
        // Each unordered pair of different cards once: 52 * 51 / 2 = 1326.
        var all = Enumerable.Range(0, 52).SelectMany(a => Enumerable.Range(a + 1, 51 - a).Select(b => PreFlopChart.Percentile(a, b))).ToList();
        Assert.Equal(1326, all.Count);
        // 13 pairs, 78 suited and 78 offsuit kinds, no two sharing a percentile.
        Assert.Equal(169, all.Distinct().Count());
        Assert.Equal(1.0, all.Max(), 9);
        // Low is strong, and a hand's share includes its own combinations: aces, ranked first, are
        // 6 of 1326.
        Assert.Equal(6 / 1326.0, PreFlopChart.Percentile(PreFlopChart.KindOf("AA")), 9);
        Assert.True(PreFlopChart.Percentile(PreFlopChart.KindOf("AKs")) < PreFlopChart.Percentile(PreFlopChart.KindOf("AKo")));
        Assert.True(PreFlopChart.Percentile(PreFlopChart.KindOf("72o")) > 0.9);
        // A pair cannot be suited, and 1 is no rank.
        Assert.Throws<ArgumentException>(() => PreFlopChart.KindOf("AAs"));
        Assert.Throws<ArgumentException>(() => PreFlopChart.KindOf("A1o"));
    }
}
