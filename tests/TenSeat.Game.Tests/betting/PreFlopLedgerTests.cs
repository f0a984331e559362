namespace TenSeat.Game.Tests.betting;

/// <summary>
/// The ledger through whole pre-flop rounds: every CPU draw, every answer of the local player, the
/// blinds of later hands and short stacks that get bets refused. The ledger itself throws in tests
/// when a move breaks a money rule; these runs also check the totals after every frame.
/// </summary>
public class PreFlopLedgerTests
{
    public static IEnumerable<object[]> Paths()
    {
        string[] answers = { "buttonGameCALL", "buttonGameFOLD", "buttonGameRAISE" };
        foreach (int r in Enumerable.Range(1, 6))
            foreach (var answer in answers)
                foreach (int hand in new[] { 1, 4 })
                    yield return new object[] { r, answer, hand };
    }

    [Theory]
    [MemberData(nameof(Paths))]
    public void Every_pre_flop_path_keeps_the_money_the_hand_opened_with(int draw, string answer, int hand)
    {
        var t = new TableFixture(seed: draw * 31 + hand).InOpenGame();
        t.Static.cardsHandProgressive = hand;
        // Short stacks from hand 4 on: some seats cannot pay a raise or a call and are put out.
        if (hand > 1)
            for (int i = 1; i < 10; i++) t.Defs.playersCashDuringOpenGame[i] = 200 + 70 * i;
        t.Open();
        t.Random.CpuDecision = () => draw;
        float opening = t.Defs.playersCashDuringOpenGame.Sum();
        var ledger = () => t.Game.Ledger;
        t.PlayToFlopDealt(f => f.Host.IsClickable(answer) ? answer : "buttonGameCALL", everyFrame: () =>
        {
            if (t.Seats.Count == 0) return;
            Assert.True(ledger().Verify("frame"));
            Assert.Equal(opening, ledger().Total, 2);
        });
        Assert.Equal(opening, ledger().OpeningTotal!.Value, 2);
        Assert.Equal(t.Seats.Sum(s => s.currentMoneyOnTable), t.Defs.moneyOnTable, 2);
        Assert.All(t.Seats, s => Assert.True(s.currentPlayerTotalMoney >= 0));
        // Every seat still in the hand has been brought level with the highest stake.
        float high = t.Seats.Max(s => s.currentMoneyOnTable);
        Assert.All(t.Seats.Where((s, i) => !s.isOutOfGame && !t.Defs.playersStateIsOutDuringOpenGame[i]),
            s => Assert.Equal(high, s.currentMoneyOnTable, 2));
    }
}
