using TenSeat.Engine;

namespace TenSeat.Game.Tests.betting;

/// <summary>Seeded runs of whole hands, blinds to the showdown, with every draw random and random presses.</summary>
public class WholeHandLedgerTests
{
    private static readonly GamePhaseDetail[] Order =
    {
        GamePhaseDetail.None, GamePhaseDetail.SmallBlind, GamePhaseDetail.BigBlind, GamePhaseDetail.GiveingCards,
        GamePhaseDetail.FirstBettingRound, GamePhaseDetail.ClosingPreFlop, GamePhaseDetail.Flop, GamePhaseDetail.ClosingFlop,
        GamePhaseDetail.Turn, GamePhaseDetail.ClosingTurn, GamePhaseDetail.River, GamePhaseDetail.ClosingRiver, GamePhaseDetail.ShowDown,
    };

    public static IEnumerable<object[]> Seeds() => Enumerable.Range(1, 16).Select(i => new object[] { i, i % 2 == 0 ? GameType.NoLimit : GameType.Limited });

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Hand_after_hand_the_ledger_holds_what_each_hand_opened_with_and_the_phases_run_in_order(int seed, GameType type)
    {
        var t = new TableFixture(seed);
        var presses = new Random(seed * 104729);
        var buttons = LegalActions.Each.Select(LegalActions.ButtonName).ToArray();
        t.Defs.gameType = type;
        int showdowns = 0;
        for (int hand = 1; hand <= 3; hand++)
        {
            t.Host.Load(type == GameType.Limited ? "LimitScene" : "NoLimitScene");
            t.Host.RunSeconds(2.1);
            float opening = t.Game.Ledger.Total;
            Assert.Equal(t.Defs.playersCashDuringOpenGame.Sum(), opening, 1);
            // The phase keeps the last hand's value until this hand's small blind.
            var phases = new List<GamePhaseDetail> { GamePhaseDetail.None };
            bool started = false;
            bool Ended() => (started && t.Phase == GamePhaseDetail.ShowDown) || t.Host.Find("PanelLocalPlayerWon").ActiveSelf
                || (!started && t.Game.PanelLocalPlayerLose.ActiveSelf);
            t.Host.RunUntil(() =>
            {
                started |= t.Phase == GamePhaseDetail.SmallBlind;
                if (started && phases[^1] != t.Phase) phases.Add(t.Phase);
                Assert.True(t.Game.Ledger.Verify("frame"));
                Assert.Equal(opening, t.Game.Ledger.Total, 1);
                Assert.All(t.Seats, s => Assert.True(s.currentPlayerTotalMoney >= 0 && s.currentMoneyOnTable >= 0));
                t.AnswerLocalTurn(f =>
                {
                    var offered = buttons.Where(f.Host.IsClickable).ToArray();
                    return offered.Length == 0 ? "buttonGameCALL" : offered[presses.Next(offered.Length)];
                });
                return Ended();
            }, 1500, $"end of hand {hand}");
            // The phases seen are the hand's order, with none skipped until the hand ended.
            Assert.Equal(Order.Take(phases.Count), phases);
            // The stakes are what went into the pot: still there, or paid out by the showdown.
            Assert.Equal(t.Seats.Sum(s => s.currentMoneyOnTable), t.Defs.moneyOnTable + t.Game.Ledger.PaidOut, 1);
            if (t.Phase != GamePhaseDetail.ShowDown) break;
            showdowns++;
            // Every seat still in the hand has been brought level with the highest stake.
            float high = t.Seats.Max(s => s.currentMoneyOnTable);
            Assert.All(t.Seats.Where((s, i) => !s.isOutOfGame && !t.Defs.playersStateIsOutDuringOpenGame[i]), s => Assert.Equal(high, s.currentMoneyOnTable, 1));
            t.Game.setNewGameData();
        }
        Assert.True(showdowns >= 2, $"{showdowns} hands reached the showdown");
    }
}
