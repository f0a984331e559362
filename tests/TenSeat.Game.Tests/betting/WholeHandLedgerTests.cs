using TenSeat.Game.betting;
using TenSeat.Game.table;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.Tests.betting;

/// <summary>Seeded runs of whole hands, blinds to the showdown, with every draw random and random presses.</summary>
public class WholeHandLedgerTests
{
    // The phases a hand may go to from each phase: the streets in order, the showdown a local player
    // left alone in the hand gets early, and the all-in showdown with the rest of the board dealt
    // (or, with every other seat run out of money, the next street).
    private static readonly Dictionary<GamePhaseDetail, GamePhaseDetail[]> Next = new()
    {
        [GamePhaseDetail.None] = new[] { GamePhaseDetail.SmallBlind },
        [GamePhaseDetail.SmallBlind] = new[] { GamePhaseDetail.BigBlind },
        [GamePhaseDetail.BigBlind] = new[] { GamePhaseDetail.GiveingCards },
        [GamePhaseDetail.GiveingCards] = new[] { GamePhaseDetail.FirstBettingRound },
        [GamePhaseDetail.FirstBettingRound] = new[] { GamePhaseDetail.ClosingPreFlop },
        [GamePhaseDetail.ClosingPreFlop] = new[] { GamePhaseDetail.Flop },
        [GamePhaseDetail.Flop] = new[] { GamePhaseDetail.ClosingFlop },
        [GamePhaseDetail.ClosingFlop] = new[] { GamePhaseDetail.Turn, GamePhaseDetail.ShowDown, GamePhaseDetail.ShowDownAllInOnTurn },
        [GamePhaseDetail.ShowDownAllInOnTurn] = new[] { GamePhaseDetail.Turn },
        [GamePhaseDetail.Turn] = new[] { GamePhaseDetail.ClosingTurn, GamePhaseDetail.River },
        [GamePhaseDetail.ClosingTurn] = new[] { GamePhaseDetail.River, GamePhaseDetail.ShowDown, GamePhaseDetail.ShowDownAllInOnRiver },
        [GamePhaseDetail.River] = new[] { GamePhaseDetail.ClosingRiver, GamePhaseDetail.ShowDownAllInOnRiver },
        [GamePhaseDetail.ClosingRiver] = new[] { GamePhaseDetail.ShowDown, GamePhaseDetail.ShowDownAllInOnRiver },
        [GamePhaseDetail.ShowDownAllInOnRiver] = new[] { GamePhaseDetail.River, GamePhaseDetail.ShowDown },
        [GamePhaseDetail.ShowDown] = Array.Empty<GamePhaseDetail>(),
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
            var showDown = t.Host.Scene.Require<TovShowDownResultController>("GameController");
            bool Ended() => (started && showDown.IsSettled) || t.Host.Find("PanelLocalPlayerWon").ActiveSelf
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
            // Every phase seen follows the one before as the hand's order allows, none skipped.
            for (int i = 1; i < phases.Count; i++)
                Assert.True(Next[phases[i - 1]].Contains(phases[i]), $"{phases[i - 1]} went on to {phases[i]}");
            // The stakes are what went into the pot: still there, or paid out by the showdown.
            Assert.Equal(t.Seats.Sum(s => s.currentMoneyOnTable), t.Defs.moneyOnTable + t.Game.Ledger.PaidOut, 1);
            if (!showDown.IsSettled) break;
            showdowns++;
            if (t.Game.OpenGameOver)
            {
                // The settlement ended the open game: the next hand is a new open game, as the menu starts one.
                t.Defs.isAnOpenGame = false;
                t.Static.cardsHandProgressive = 1;
                continue;
            }
            // Every seat still in the hand has been brought level with the highest stake (an all-in
            // takes one amount from each seat that took it, whatever the stakes: one pot).
            if (phases.Contains(GamePhaseDetail.ShowDownAllInOnRiver)) { t.Game.setNewGameData(); continue; }
            float high = t.Seats.Max(s => s.currentMoneyOnTable);
            Assert.All(t.Seats.Where((s, i) => !s.isOutOfGame && !t.Defs.playersStateIsOutDuringOpenGame[i]), s => Assert.Equal(high, s.currentMoneyOnTable, 1));
            t.Game.setNewGameData();
        }
        Assert.True(showdowns >= 2, $"{showdowns} hands reached the showdown");
    }
}
