/*
 * Runs all-in showdowns on prepared tables and checks who is paid, who leaves the open game and
 * which panel ends the results. A test builds a ShowdownTable from a board, hole cards, stacks and
 * bets, starts the showdown through AllIn and then calls RunToResults before it reads rows and
 * panels. The last test works differently: it starts a real all-in, sets the phase by hand and
 * checks that the hand goes on to the next street, or to an ordinary showdown once the river is
 * out.
 */
using TenSeat.Game.model;
using TenSeat.Game.showdown;
using TenSeat.Game.table;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.Tests.showdown;

/// <summary>The same showdown run with the all-in differences switched on.</summary>
public class AllInShowdownTests
{
    /// <summary>
    /// Flop, turn and river as "suit,rank", with the Ace as 1. The five ranks differ and no suit
    /// comes more than twice, so the board holds no pair and no two hole cards can make a flush.
    /// </summary>
    private const string Board = "1,2 2,7 3,9 4,11 1,13";

    /// <summary>
    /// Only starts the showdown and hands the table back for chaining; the caller still has to call
    /// RunToResults before it looks at the panels.
    /// </summary>
    private static ShowdownTable AllIn(ShowdownTable t)
    {
        t.ShowDown.executeShowDown(ShowdownOptions.AllIn);
        return t;
    }

    [Fact]
    public void A_cpu_seat_that_went_all_in_and_won_ends_the_results_with_the_lose_panel()
    {
        // Seat 2 went all in with the Kings and wins; the rows after it are not filled.
        var t = new ShowdownTable(Board, new[] { "2,1 3,4", "4,3 3,5", "allin 4,13 3,13", "1,4 2,4" }, type: GameType.NoLimit);
        AllIn(t).RunToResults();

        Assert.True(t.ShowDown.playersCVal[2].won);
        Assert.True(t.Panel.ActiveSelf);
        Assert.True(t.LosePanel.ActiveSelf);
        // The lookup includes inactive objects because the button is expected to be switched off
        // here, yet must still exist in the scene.
        Assert.False(t.T.Host.Scene.FindIncludingInactive("ButtonNewGame")!.ActiveSelf);
        Assert.True(t.Row(1).Shown);
        Assert.Equal("", t.Row(2).Money);
        Assert.False(t.Row(3).Shown);
    }

    /// <summary>
    /// The two cases sit on either side of the limit: 140 less the 100 staked leaves 40 and puts
    /// the seat out, while 150 leaves exactly 50 and keeps it in.
    /// </summary>
    [Theory]
    [InlineData(140f, true)]
    [InlineData(150f, false)]
    public void A_loser_left_under_fifty_is_out_of_the_open_game(float cash, bool outAfter)
    {
        var stacks = Enumerable.Repeat(2000f, 10).ToArray();
        stacks[1] = cash;
        // Seat 0's King pairs the King on the board and seat 1 pairs nothing, so seat 1 is sure to
        // be the loser.
        var t = new ShowdownTable(Board, new[] { "2,1 3,13", "4,3 3,5" }, cash: stacks, type: GameType.NoLimit);
        AllIn(t).RunToResults();
        Assert.Equal(cash - 100, t.T.Seats[1].currentPlayerTotalMoney);
        Assert.Equal(outAfter, t.T.Defs.playersStateIsOutDuringOpenGame[1]);
        Assert.False(t.T.Defs.playersStateIsOutDuringOpenGame[0]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_local_player_winning_a_share_of_800_sees_the_game_won_panel_with_it_only_when_all_in(bool localAllIn)
    {
        // Four seats put 200 each into the pot; the local player's Ace high wins all 800.
        var t = new ShowdownTable(Board, new[] { (localAllIn ? "allin " : "") + "2,1 3,13", "4,3 3,5", "4,4 2,5", "3,3 2,6" },
            bets: new float[] { 200, 200, 200, 200, 0, 0, 0, 0, 0, 0 }, type: GameType.NoLimit);
        // Seat 0's King pairs the board's King and the other three hands pair nothing, so the pot
        // is not split and the whole 800 becomes seat 0's share.
        AllIn(t).RunToResults();
        Assert.Equal(800, t.ShowDown.playersCVal[0].splittedValue);
        // The two endings exclude each other: an all-in win shows the won panel instead of the
        // results and ends the open game, any other win shows the results and offers the next
        // hand.
        Assert.Equal(localAllIn, t.WonPanel.ActiveSelf);
        Assert.Equal(!localAllIn, t.Panel.ActiveSelf);
        Assert.Equal(localAllIn, t.Game.OpenGameOver);
        if (localAllIn) Assert.Equal(ShowdownTable.Money(800), t.T.Host.Text("TextWinnerMoneyWon"));
        else Assert.True(t.T.Host.IsClickable("ButtonNewGame"));
    }

    [Fact]
    public void The_local_player_losing_with_under_fifty_left_sees_the_lose_panel_over_the_results()
    {
        // With 100 staked, 120 leaves the local player 20, below the limit of 50. Nobody is all in
        // here, so the low stack alone must bring up the lose panel.
        var stacks = Enumerable.Repeat(2000f, 10).ToArray();
        stacks[0] = 120;
        var t = new ShowdownTable(Board, new[] { "2,3 3,4", "4,13 3,5" }, cash: stacks, type: GameType.NoLimit);
        AllIn(t).RunToResults();
        Assert.True(t.Panel.ActiveSelf);
        Assert.True(t.LosePanel.ActiveSelf);
        Assert.False(t.T.Host.Scene.FindIncludingInactive("ButtonNewGame")!.ActiveSelf);
    }

    [Fact]
    public void A_seat_out_of_the_hand_after_rating_shows_as_folded_and_two_pair_shows_no_kicker()
    {
        // The board itself holds Kings and Nines, so each seat rates two pair and the hole cards
        // can change only the kicker.
        var t = new ShowdownTable("1,13 2,13 3,9 4,9 1,3", new[] { "2,12 3,4", "4,4 3,5", "1,2 2,2" }, type: GameType.NoLimit);
        AllIn(t);
        // The order matters: the seat is rated when the showdown starts and marked out only
        // afterwards, so its row must follow the flag at display time and not the earlier rating.
        t.T.Seats[2].isOutOfGame = true;
        t.RunToResults();

        var row = t.Row(2);
        Assert.Equal(("star-fold", "?", "?"), (row.Star, row.Result, row.BestFive));
        Assert.Equal(("TwoPair", ""), (t.Row(0).BestFive, t.Row(0).Kicker));
        Assert.Equal(("TwoPair", ""), (t.Row(1).BestFive, t.Row(1).Kicker));
    }

    // A seat out of the open game holds no hand: neither showdown lets it win the pot.
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 0)]
    public void A_seat_out_of_the_open_game_never_wins_the_pot(bool allIn, int winner)
    {
        // Seat 3 would have three Kings and seat 2 a pair of Fours, both better than seat 0's Ace
        // high. Seat 0 therefore wins only if the "out" and "fold" seats are both left aside.
        var t = new ShowdownTable(Board, new[] { "2,1 3,4", "4,3 3,5", "fold 1,4 2,4", "out 2,13 3,13" }, type: GameType.NoLimit);
        if (allIn) AllIn(t); else t.Showdown();
        Assert.Equal(new[] { winner }, t.ShowDown.playersCVal.Where(r => r.won).Select(r => r.playerPosID));
        Assert.Equal(t.MoneyAtStart, t.T.MoneyOnTheTable());
    }

    public static TheoryData<string, GamePhaseDetail, string> AloneRows => new()
    {
        // The board on the table, the phase the round ended in, what comes next.
        { "1,2 2,7 3,9", GamePhaseDetail.ShowDownAllInOnTurn, "turn" },
        { "1,2 2,7 3,9 4,11", GamePhaseDetail.ShowDownAllInOnRiver, "river" },
        { Board, GamePhaseDetail.ShowDownAllInOnRiver, "showdown" },
    };

    [Theory]
    [MemberData(nameof(AloneRows))]
    public void With_every_seat_but_one_run_out_of_money_there_is_no_all_in_showdown_and_the_hand_goes_on(string board, GamePhaseDetail phase, string next)
    {
        // Seats 1 to 9 have run out of money; the local player's all-in is pending.
        var seats = new[] { "2,1 3,4" }.Concat(Enumerable.Repeat("out 4,4 3,5", 9)).ToArray();
        var t = new ShowdownTable(board, seats, type: GameType.NoLimit);
        t.Game.InitializeDeck();
        // Places the deck just before the card to come: after 24 the turn is expected at index 25,
        // after 26 the river at index 27. The full board also gets 26, but that case returns
        // before a deck card is compared.
        t.Game.lastGivenCardIdx = board.Split(' ').Length == 3 ? 24 : 26;
        var allIn = t.T.Host.Scene.Require<TovAllInController>("GameController");
        t.T.Host.RunFrame();
        // Starting the all-in for seat 0 sets the pending state that the call to
        // executeShowDowmAllin has to clear again.
        t.Game.StartRoutine(allIn.executeAllIN(0));
        Assert.True(t.Game.allInInAction);
        t.T.Defs.gamePhaseDetail = phase;

        allIn.executeShowDowmAllin();
        Assert.False(t.Game.allInInAction);
        Assert.False(t.T.Seats[0].underAllin);
        if (next == "showdown")
        {
            // After the river no street is left to deal: the showdown is held.
            t.RunToResults();
            Assert.Equal(GamePhaseDetail.ShowDown, t.T.Phase);
            Assert.True(t.ShowDown.playersCVal[0].won);
            Assert.Equal(t.MoneyAtStart, t.T.MoneyOnTheTable());
            return;
        }
        var street = next == "turn" ? GamePhaseDetail.Turn : GamePhaseDetail.River;
        // Waits for the card as well as the phase, since the comparison below needs the street's
        // card to be on the table.
        t.T.Host.RunUntil(() => t.T.Phase == street && !CardValue.IsNone(next == "turn" ? t.Game.turnCard : t.Game.riverCard), 20, next);
        Assert.Equal(next == "turn" ? t.Game.GlobalDeck[25] : t.Game.GlobalDeck[27], next == "turn" ? t.Game.turnCard : t.Game.riverCard);
        // No seat may have been rated or paid on the way, otherwise the hand would have been
        // settled before its last street.
        Assert.Empty(t.ShowDown.playersCVal);
        Assert.False(t.ShowDown.IsSettled);
    }
}
