/*
 * Plays the pre-flop with random local choices and compares the table's total with its starting
 * value after each frame, so a leak is caught where it happens and not only at the end. The seed
 * fixes both the fixture and the choices, which makes a failing run repeatable.
 */
namespace TenSeat.Game.Tests.table;

/// <summary>Across many seeded pre-flops with random choices, money is neither made nor lost.</summary>
public class MoneyInvariantTests
{
    public static IEnumerable<object[]> Seeds() => Enumerable.Range(1, 24).Select(i => new object[] { i });

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Stacks_plus_pot_stay_what_the_hand_started_with_and_no_stack_goes_below_zero(int seed)
    {
        var t = new TableFixture(seed);
        var rnd = new Random(seed * 7919);
        // Half the runs continue an open game with short stacks, so that bets are refused and seats go out.
        if (seed % 2 == 0)
        {
            t.Defs.isAnOpenGame = true;
            // Even seeds give hand 3 or 1: seed 2 gives 3, seed 4 gives 1.
            t.Static.cardsHandProgressive = 1 + seed % 4;
            for (int i = 0; i < 10; i++) t.Defs.playersCashDuringOpenGame[i] = rnd.Next(40, 600);
            // Seat 0 gets ample cash; the others hold 40 to 599.
            t.Defs.playersCashDuringOpenGame[0] = 2000;
        }
        t.Open();
        t.Host.RunSeconds(2.1);
        float start = t.MoneyOnTheTable();
        Assert.Equal(t.Defs.playersCashDuringOpenGame.Sum(), start, 2);
        string[] choices = { "buttonGameCALL", "buttonGameFOLD", "buttonGameRAISE" };
        t.PlayToFlopDealt(f =>
            {
                var offered = choices.Where(f.Host.IsClickable).ToArray();
                return offered.Length == 0 ? "buttonGameCALL" : offered[rnd.Next(offered.Length)];
            },
            everyFrame: () =>
            {
                Assert.Equal(start, t.MoneyOnTheTable(), 2);
                Assert.All(t.Seats, s => Assert.True(s.currentPlayerTotalMoney >= 0, $"{s.playerName} at {s.currentPlayerTotalMoney}"));
            });
        Assert.Equal(start, t.MoneyOnTheTable(), 2);
        // Nothing has been paid out before the flop, so the pot must equal the seats' stakes.
        Assert.Equal(t.Seats.Sum(s => s.currentMoneyOnTable), t.Defs.moneyOnTable, 2);
    }
}
