/*
 * Drives a simulated table through TableFixture and checks three endings: a settled showdown
 * followed by another hand, a table won before any blind is posted, and a local player put out
 * while the CPU seats finish. A game already under way is set up by writing
 * playersCashDuringOpenGame before Open, since the seats take their money from it. The clock moves
 * only as the host runs it, so RunSeconds and RunUntil fix what has happened by each assertion.
 * The chips in play add up to 20000 in each case, which is how lost or doubled money would show.
 */
using TenSeat.Engine;
using TenSeat.Game.evaluation.odds;
using TenSeat.Game.model;
using TenSeat.Game.table;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.Tests.table;

/// <summary>How a hand ends and how the next one begins: "Next Hand", the table won at its start, a player who cannot pay.</summary>
public class HandEndTests
{
    /// <summary>
    /// Searches the host's current scene on each call, hidden panels included, so it still finds
    /// the right panel after the next hand has loaded a new scene.
    /// </summary>
    private static SceneObject WonPanel(TableFixture t) => t.Host.Scene.FindIncludingInactive("PanelLocalPlayerWon")!;
    private static SceneObject ResultsPanel(TableFixture t) => t.Host.Scene.FindIncludingInactive("finalResultPanel")!;

    [Theory]
    [InlineData(GameType.Limited, false)]
    [InlineData(GameType.NoLimit, true)]
    public void A_whole_hand_ends_with_its_results_and_next_hand_carries_the_cash_on_with_the_dealer_one_seat_on(GameType type, bool pressKey)
    {
        var t = new TableFixture(11);
        t.App.OddsRunner = new NoOddsRunner();
        t.Random.CpuDecision = () => 5; // every CPU seat calls before the flop
        t.Open(type);
        var first = t.Host.Scene;
        t.Host.RunUntil(() =>
        {
            // Checking when possible and calling otherwise keeps the local player in the hand
            // without raising, so the hand can run to its results.
            t.AnswerLocalTurn(f => f.Host.IsClickable("buttonGameCHECK") ? "buttonGameCHECK" : "buttonGameCALL");
            return ResultsPanel(t).ActiveSelf;
        }, OpenGameRun.MaxHandSeconds, "the results panel");
        var showDown = t.Host.Scene.Require<TovShowDownResultController>("GameController");
        var winners = showDown.playersCVal.Where(r => r.won).Select(r => r.playerPosID).ToArray();
        Assert.NotEmpty(winners);
        Assert.Equal(0, t.Defs.moneyOnTable);
        Assert.Equal(20000, t.MoneyOnTheTable(), 1);
        // Copied to an array now, because the next hand replaces the scene and t.Seats then gives
        // the new seats.
        var cash = t.Seats.Select(s => s.currentPlayerTotalMoney).ToArray();
        Assert.True(t.Host.IsClickable("ButtonNewGame"));

        // Hide and show the results again; then the next hand, by the button or by its key.
        t.Host.Click("ButtonHidePanel");
        Assert.False(ResultsPanel(t).ActiveSelf);
        t.Host.Click("ButtonShowPanel");
        Assert.True(ResultsPanel(t).ActiveSelf);
        if (pressKey) t.Host.PressKey(Key.N);
        else t.Host.Click("ButtonNewGame");

        Assert.NotSame(first, t.Host.Scene);
        Assert.Equal(type == GameType.Limited ? "LimitScene" : "NoLimitScene", t.Host.Scene.Name);
        Assert.Equal(2, t.Static.cardsHandProgressive);
        Assert.Equal(cash, t.Defs.playersCashDuringOpenGame);
        // Just past the start delay: the phase is already SmallBlind but no blind has been paid,
        // so the seats must still hold exactly the cash carried over.
        t.Host.RunSeconds(7.1);
        Assert.Equal(GamePhaseDetail.SmallBlind, t.Phase);
        // The dealer moves from seat 0 to seat 1, which puts the blinds on seats 2 and 3.
        Assert.Equal(1, t.Defs.currentActivedealer);
        Assert.Equal((2, 3), (t.Defs.smallBlindPlayerId, t.Defs.bigBlindPlayerId));
        Assert.Equal((50f, 100f), (t.Defs.smallBlindValue, t.Defs.bigBlindValue));
        Assert.Equal(cash, t.Seats.Select(s => s.currentPlayerTotalMoney));
        Assert.False(ResultsPanel(t).ActiveSelf);
        Assert.False(t.Game.UIMoveingController.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_table_that_starts_with_only_the_local_player_left_is_won_at_once(bool flaggedBefore)
    {
        // Every other seat has less than the big blind (or was already out of the open game).
        var t = new TableFixture().InOpenGame();
        for (int i = 1; i < 10; i++)
        {
            t.Defs.playersCashDuringOpenGame[i] = flaggedBefore ? 0 : 40;
            t.Defs.playersStateIsOutDuringOpenGame[i] = flaggedBefore;
        }
        // Seat 0 takes what the others lack, keeping the total at 20000: nine seats with 40 leave
        // it 19640, nine with 0 leave it the full 20000.
        t.Defs.playersCashDuringOpenGame[0] = 20000 - 9 * t.Defs.playersCashDuringOpenGame[1];
        t.Open();
        // The win is decided about seven seconds in, so the panel must be hidden at 6.9 and
        // showing at 7.1.
        t.Host.RunSeconds(6.9);
        Assert.False(WonPanel(t).ActiveSelf);
        t.Host.RunSeconds(0.2);
        Assert.True(WonPanel(t).ActiveSelf);
        Assert.Equal(TovStaticData.getMoneyValue(t.Defs.playersCashDuringOpenGame[0]), t.Host.Text("TextWinnerMoneyWon"));
        Assert.False(t.Host.IsClickable("ButtonNewGame"));
        // Long enough for a hand to have started, had the win not stopped it: no blind phase, no
        // pot, no stakes.
        t.Host.RunSeconds(20);
        Assert.NotEqual(GamePhaseDetail.SmallBlind, t.Phase);
        Assert.Equal(0, t.Defs.moneyOnTable);
        Assert.All(t.Seats, s => Assert.Equal(0, s.currentMoneyOnTable));
        Assert.DoesNotContain(t.Host.Log.Lines, l => l.Level == LogLevel.Error);
        // Closing the panel leaves the table with the way back to the menu only.
        t.Host.Click("ButtonCloseOnYouWonPanel");
        Assert.False(WonPanel(t).ActiveSelf);
        Assert.False(ResultsPanel(t).ActiveSelf);
        Assert.False(t.Host.IsClickable("ButtonNewGame"));
        Assert.True(t.Host.IsClickable("ButtonMainMenu"));
    }

    [Fact]
    public void A_local_player_who_cannot_pay_a_call_is_out_and_the_hand_settles_without_a_next_hand()
    {
        // Seats 3 and 4 raise before the flop (two and three small blinds); the local player's 60 cannot pay 75.
        var t = new TableFixture().InOpenGame();
        t.Defs.playersCashDuringOpenGame[0] = 60;
        // Seat 1 gets the 1940 that seat 0 lacks, so the total is still 20000.
        t.Defs.playersCashDuringOpenGame[1] = 2000 + 1940;
        t.App.OddsRunner = new NoOddsRunner();
        int draws = 0;
        // Draw 4 raises and 5 calls. One raise would ask 50, which 60 covers; the second makes it
        // 75, which it does not.
        t.Random.CpuDecision = () => ++draws <= 2 ? 4 : 5;
        t.Open();
        var lose = t.Game.PanelLocalPlayerLose;
        t.Host.RunUntil(() =>
        {
            t.AnswerLocalTurn(f => "buttonGameCALL");
            return lose.ActiveSelf;
        }, 120, "the lose panel");
        Assert.True(t.Seats[0].isOutOfGame);
        // A call that cannot be paid takes nothing, not even a part of the 60.
        Assert.Equal(60, t.Seats[0].currentPlayerTotalMoney);
        Assert.StartsWith(TovGameController.LoseReasonBet, t.Host.Text("PanelLocalPlayerLoseBody"));
        Assert.True(t.Game.OpenGameOver);

        // The CPU seats play the hand out; its showdown does not offer another hand.
        t.Host.RunUntil(() => t.Host.Scene.Require<TovShowDownResultController>("GameController").HasResults, OpenGameRun.MaxHandSeconds, "the showdown");
        Assert.Equal(20000, t.MoneyOnTheTable(), 1);
        Assert.Equal(0, t.Defs.moneyOnTable);
        Assert.True(lose.ActiveSelf);
        Assert.False(t.Host.IsClickable("ButtonNewGame"));
        t.Host.Click("ButtonCloseYouLosePanel");
        Assert.True(ResultsPanel(t).ActiveSelf);
        Assert.False(t.Host.IsClickable("ButtonNewGame"));
    }
}
