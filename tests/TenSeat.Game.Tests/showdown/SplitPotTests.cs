/*
 * Checks how WinnerRules.SplitPot divides a pot among the winning seats: first with worked
 * amounts, then over 20,000 random pots, then with no winner. Where anything is paid, the amounts
 * must add up to the pot exactly, and what single-precision division leaves over goes to one seat,
 * found by going round from the dealer. With dealer 8 and winners 1, 4 and 8 the search wraps
 * round to seat 1.
 */
using TenSeat.Game.showdown;

namespace TenSeat.Game.Tests.showdown;

public class SplitPotTests
{
    // Pot, winning seats, dealer, the amounts paid in seat order.
    [Theory]
    [InlineData(500f, "3", 0, "500")]
    [InlineData(500f, "2 7", 0, "250 250")]
    [InlineData(300f, "0 5", 9, "150 150")]
    // 100 / 3 is 33.333332 in single precision; the four units left over go to the first winner after the dealer.
    [InlineData(100f, "1 4 8", 0, "33.333336 33.333332 33.333332")]
    [InlineData(100f, "1 4 8", 2, "33.333332 33.333336 33.333332")]
    [InlineData(100f, "1 4 8", 8, "33.333336 33.333332 33.333332")]
    [InlineData(100f, "1 4 8", 7, "33.333332 33.333332 33.333336")]
    public void Equal_shares_with_the_remainder_after_the_dealer(float pot, string seats, int dealer, string amounts)
    {
        var paid = WinnerRules.SplitPot(pot, Showdowns.SeatList(seats), dealer);
        // The round-trip format keeps neighbouring floats apart, so 33.333336 against 33.333332
        // shows which seat got the remainder.
        Assert.Equal(amounts, string.Join(" ", paid.Select(a => a.ToString("R", System.Globalization.CultureInfo.InvariantCulture))));
        // Summed as doubles, because a single-precision sum could round a lost remainder away and
        // hide it.
        Assert.Equal((double)pot, paid.Sum(a => (double)a));
    }

    [Fact]
    public void The_amounts_paid_always_add_up_to_the_pot()
    {
        var rnd = new Random(11);
        for (int i = 0; i < 20000; i++)
        {
            // Whole pots as the blinds make them, and odd fractional ones.
            float pot = i % 2 == 0 ? rnd.Next(1, 400_000) : (float)(rnd.NextDouble() * 1e6);
            int n = rnd.Next(1, 11);
            var seats = Enumerable.Range(0, 10).OrderBy(_ => rnd.Next()).Take(n).OrderBy(s => s).ToArray();
            int dealer = rnd.Next(10);
            var paid = WinnerRules.SplitPot(pot, seats, dealer);

            Assert.Equal((double)pot, paid.Sum(a => (double)a));
            float share = n == 1 ? pot : pot / n;
            // At most one seat may differ from the plain quotient, so a remainder spread over
            // several winners fails here.
            Assert.True(paid.Count(a => a != share) <= 1, $"pot {pot} over {n}: {string.Join(", ", paid)}");
            Assert.All(paid, a => Assert.True(a >= 0 && Math.Abs(a - share) <= Math.Abs(share) * 1e-5f, $"{a} against the share {share}"));
        }
    }

    [Fact]
    public void No_winner_is_paid_nothing()
    {
        Assert.Empty(WinnerRules.SplitPot(300f, Array.Empty<int>(), 0));
    }
}
