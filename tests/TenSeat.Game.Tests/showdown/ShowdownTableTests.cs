/*
 * Checks the showdown from the payout through to the panels, on a scene laid out by ShowdownTable.
 * Each test writes cards as "suit,rank" with seat 0 as the local player, and usually starts the
 * routine with Showdown. Payout records and cash can be read straight after that call, while
 * turned cards, rows and panels need the host to run first, mostly through RunToResults. Cash
 * figures taken before the showdown already exclude the bets, which sit in the pot.
 */
using TenSeat.Engine;
using TenSeat.Game.model;
using TenSeat.Game.presentation;
using TenSeat.Game.table;

namespace TenSeat.Game.Tests.showdown;

/// <summary>The showdown on a running table scene: payout, cards turned, the results rows and the end panels.</summary>
public class ShowdownTableTests
{
    /// <summary>
    /// Ranks 2, 7, 9, Jack and King with no pair and at most two cards of a suit, so no flush is
    /// possible and the hole cards used here decide by a pair or a high card.
    /// </summary>
    private const string Board = "1,2 2,7 3,9 4,11 1,13";

    [Fact]
    public void One_winner_takes_the_whole_pot_and_the_money_on_the_table_stays_the_same()
    {
        // Seat 2 pairs the King; seat 0 has Ace high; seat 1 folded holding two Kings.
        var t = new ShowdownTable(Board, new[] { "2,1 3,4", "fold 2,13 3,13", "4,13 3,5" },
            bets: new float[] { 200, 50, 200 });
        // The seat's 200 is already in the pot, so winning adds the full 450 to this figure.
        float cashBefore = t.T.Seats[2].currentPlayerTotalMoney;

        t.Showdown();

        // No time has run since Showdown, so the payout must happen in the routine's first step,
        // before any card turns.
        var r = t.ShowDown.playersCVal;
        Assert.Equal(10, r.Count);
        Assert.Equal(new[] { 2 }, r.Where(x => x.won).Select(x => x.playerPosID));
        // 200 + 50 + 200: the folded seat's 50 goes to the winner too.
        Assert.Equal(450f, r[2].splittedValue);
        Assert.Equal(cashBefore + 450f, t.T.Seats[2].currentPlayerTotalMoney);
        Assert.Equal(t.MoneyAtStart, t.T.MoneyOnTheTable());
        Assert.Equal(0f, t.T.Defs.moneyOnTable);
        // A folded seat keeps its place in the list with an unrated record, so the list index is
        // still the seat number.
        Assert.Equal((CardsValues.Null, true), (r[1].CValue, r[1].isRoundOut));
        Assert.All(t.T.Seats, s => Assert.True(s.currentPlayerTotalMoney >= 0));
        // The seat's panel shows its new cash, and the pot is empty, once the hands are turned up; the next hand can be asked for.
        Assert.Equal(ShowdownTable.Money(cashBefore), t.T.Seats[2].T_PlayerMoneyTotal!.text);
        t.T.Host.RunUntil(() => t.T.Host.Scene.Require("finalResultPanel").ActiveSelf, 30, "the results");
        Assert.Equal("Pot : " + ShowdownTable.Money(0), t.T.Host.Text("TextGamePOT"));
        Assert.Equal(ShowdownTable.Money(cashBefore + 450f), t.T.Seats[2].T_PlayerMoneyTotal!.text);
        // This object being active is what lets the next hand be asked for.
        Assert.True(t.Game.UIMoveingController.ActiveSelf);
    }

    // Pots split between the seats that tie; every share is the pot over the winners in single precision.
    [Theory]
    [InlineData(250f, 2)]
    [InlineData(100f / 3, 3)]
    public void Tied_seats_share_the_pot(float share, int winners)
    {
        // The board is a straight to the King that every seat plays; seats 0, 4 (and 7) stay in.
        string[] seats = winners == 2
            ? new[] { "2,2 3,3", "fold 4,4 3,4", "fold 4,5 3,5", "fold 4,6 3,6", "1,3 4,2" }
            : new[] { "2,2 3,3", "fold 4,4 3,4", "fold 4,5 3,5", "fold 4,6 3,6", "1,3 4,2", "fold 1,4 1,5", "fold 1,6 2,4", "2,4 3,2" };
        float pot = winners == 2 ? 500 : 100;
        var bets = new float[10];
        int[] inHand = winners == 2 ? new[] { 0, 4 } : new[] { 0, 4, 7 };
        foreach (var s in inHand) bets[s] = pot / inHand.Length;
        // Whole bets of 34, 33 and 33 make the pot exactly 100, which three rounded thirds might
        // not.
        if (winners == 3) { bets[0] = 34; bets[4] = 33; bets[7] = 33; }
        var t = new ShowdownTable("1,9 2,10 3,11 4,12 1,13", seats, bets);
        var before = inHand.Select(s => t.T.Seats[s].currentPlayerTotalMoney).ToArray();

        t.Showdown();

        var paid = t.ShowDown.playersCVal.Where(r => r.won).Select(r => r.playerPosID).ToArray();
        // The paid seats are expected in ascending seat order.
        Assert.Equal(inHand, paid);
        for (int k = 0; k < inHand.Length; k++)
        {
            var record = t.ShowDown.playersCVal[inHand[k]];
            // A tolerance is needed because the shares cannot all be equal: 100 / 3 in single
            // precision is about 33.333332, and three of those make 99.999996.
            Assert.Equal(share, record.splittedValue, 0.0001f);
            // Compared without tolerance: the seat must be credited with exactly the share its
            // record states.
            Assert.Equal(before[k] + record.splittedValue, t.T.Seats[inHand[k]].currentPlayerTotalMoney);
        }
        // Summed in double precision and compared exactly, so a remainder lost in rounding fails
        // here. For three winners one share has to be a single float step above the others.
        Assert.Equal((double)pot, inHand.Sum(s => (double)t.ShowDown.playersCVal[s].splittedValue));
        Assert.Equal(t.MoneyAtStart, t.T.MoneyOnTheTable(), 3);
    }

    /// <summary>
    /// Seat 0 wins with Aces and Nines against seat 1's pair of Aces. If seat 3 were rated, its
    /// four Aces would take the pot.
    /// </summary>
    [Fact]
    public void A_seat_out_of_the_open_game_takes_no_part_whatever_its_cards()
    {
        // Seat 3 was dealt four Aces' worth with the board, but it is out of the open game.
        var t = new ShowdownTable("1,1 2,1 3,9 4,11 1,13", new[] { "2,9 3,4", "3,2 4,3", "fold 2,2 2,3", "out 3,1 4,1" });
        t.Showdown().RunToResults();

        var r = t.ShowDown.playersCVal;
        // The record at index 3 is a placeholder: it has no category, and its position is -1
        // instead of 3.
        Assert.Equal((CardsValues.Null, -1, false), (r[3].CValue, r[3].playerPosID, r[3].won));
        // The stage does not set isOutOfGame for a seat written "out", so this flag has to come
        // from the game's own code.
        Assert.True(t.T.Seats[3].isOutOfGame);
        Assert.Equal(new[] { 0 }, r.Where(x => x.won).Select(x => x.playerPosID));
        var row = t.Row(3);
        Assert.Equal(("star-fold", "?", "?"), (row.Star, row.Result, row.BestFive));
    }

    /// <summary>
    /// The turns are half a second apart with the first at once, so the third card turns at 1.0 s
    /// and the fourth at 1.5 s. The check at 1.25 s falls between them.
    /// </summary>
    [Fact]
    public void Cards_turn_face_up_one_every_half_second_before_the_results_show()
    {
        var t = new ShowdownTable(Board, new[] { "2,1 3,4", "fold 2,13 3,13", "4,13 3,5", "1,4 2,4" });
        // Subtracted later, so that only this showdown's turns are counted whatever the sound log
        // already holds.
        int turnsBefore = t.T.Host.Sound.Played.Count(c => c == TovSoundController.rotateCard);
        double start = t.T.Host.Time;
        t.Showdown();

        t.T.Host.RunSeconds(1.25);
        // Seat 0's two cards took the first second; seat 2's first card is up, its second not yet.
        Assert.False(t.T.Seats[2].transform_card_1!.GetComponent<WorldSprite>()!.FaceDown);
        Assert.True(t.T.Seats[2].transform_card_2!.GetComponent<WorldSprite>()!.FaceDown);
        Assert.False(t.Panel.ActiveSelf);

        t.RunToResults();
        // Three seats in the hand: six cards, half a second each.
        Assert.InRange(t.T.Host.Time - start, 3.0 - 0.05, 3.0 + 0.1);
        // The count includes the local player's two cards, although the stage laid those face up.
        Assert.Equal(6, t.T.Host.Sound.Played.Count(c => c == TovSoundController.rotateCard) - turnsBefore);
        foreach (int s in new[] { 0, 2, 3 })
            Assert.False(t.T.Seats[s].transform_card_1!.GetComponent<WorldSprite>()!.FaceDown || t.T.Seats[s].transform_card_2!.GetComponent<WorldSprite>()!.FaceDown);
        // A folded seat's cards stay face down.
        Assert.True(t.T.Seats[1].transform_card_1!.GetComponent<WorldSprite>()!.FaceDown);
    }

    // The rows of the results panel: seat 0 is the local player.
    [Fact]
    public void Results_rows_show_every_seat()
    {
        // Seats 2 and 4 split with Kings up, seat 0 (the local player) folded, seat 3 has a lower two pair.
        var t = new ShowdownTable("1,13 2,13 3,9 4,9 1,3",
            new[] { "fold 2,1 3,1", "4,4 3,5", "2,12 3,4", "4,3 2,2", "3,12 4,5" },
            bets: new float[] { 20, 100, 150, 100, 150 });
        // Read before the payout, so the winner's row can be checked against this plus half the
        // pot.
        float cash2 = t.T.Seats[2].currentPlayerTotalMoney;
        t.Showdown().RunToResults();
        Assert.True(t.Panel.ActiveSelf);
        Assert.False(t.WonPanel.ActiveSelf);

        var folded = t.Row(0);
        Assert.Equal((true, "Avatar/playerAvatar_0", "(1)", "star-fold", "Human-icon"), (folded.Shown, folded.Avatar, folded.Position, folded.Star, folded.Icon));
        Assert.Equal(("?", "?", ""), (folded.Result, folded.BestFive, folded.Kicker));
        // The money text is the amount won or lost, a slash, then the seat's cash now; a folded
        // seat shows the 20 it had bet.
        Assert.Equal(ShowdownTable.Money(20) + "/" + ShowdownTable.Money(t.T.Seats[0].currentPlayerTotalMoney), folded.Money);
        Assert.Equal(TovShowDownResultController.LostMoneyColor, folded.MoneyColor);
        Assert.Equal(t.T.Seats[0].T_playerName!.text, folded.Name);

        // The live pot is empty by now, so the amount recorded at the start is used: 20 + 100 +
        // 150 + 100 + 150 = 520, or 260 for each winner.
        float pot = t.PotAtStart;
        var winner = t.Row(2);
        // The position shown counts from one, so seat 2 reads "(3)".
        Assert.Equal(("star-won", "CPU-icon", "(3)"), (winner.Star, winner.Icon, winner.Position));
        Assert.Equal(("K - K - 9 - 9 - Q", "TwoPair", "Q"), (winner.Result, winner.BestFive, winner.Kicker));
        Assert.Equal(ShowdownTable.Money(pot / 2) + "/" + ShowdownTable.Money(cash2 + pot / 2), winner.Money);
        Assert.Equal(TovShowDownResultController.WonMoneyColor, winner.MoneyColor);
        Assert.Equal("star-won", t.Row(4).Star);

        var loser = t.Row(1);
        // Same two pairs as the winners, but the side card is a 5 against their Queen, and the
        // loser's row names its own kicker.
        Assert.Equal(("star-lose", "K - K - 9 - 9 - 5", "TwoPair", "5"), (loser.Star, loser.Result, loser.BestFive, loser.Kicker));
        Assert.Equal(ShowdownTable.Money(100) + "/" + ShowdownTable.Money(t.T.Seats[1].currentPlayerTotalMoney), loser.Money);
        Assert.Equal(TovShowDownResultController.LostMoneyColor, loser.MoneyColor);
        // Seats 5 to 9 folded before the showdown.
        Assert.All(Enumerable.Range(5, 5), i => Assert.Equal("star-fold", t.Row(i).Star));
        Assert.False(t.T.Host.Scene.FindIncludingInactive("TextNoResults")!.ActiveSelf);
        // The summary writes the category with a space, "Two Pair", where the row has "TwoPair".
        Assert.Equal($"Split by {t.Row(2).Name} and {t.Row(4).Name}: {ShowdownTable.Money(pot)} (Two Pair)", t.T.Host.Text("TextResultsSummary"));
    }

    // The best-five text and category of a single winning row, and its kicker text.
    [Theory]
    [InlineData("1,9 2,9 3,9 4,9 1,2", "2,13 3,3", "9 - 9 - 9 - 9 - K", "Poker", "")]
    [InlineData("1,10 2,11 3,12 4,13 1,2", "2,1 3,3", "10 - J - Q - K - A", "Straight", "")]
    [InlineData("1,1 2,13 3,10 4,10 1,4", "2,2 3,6", "10 - 10 - A - K - 6", "Pair", "")]
    [InlineData("1,1 1,9 1,6 1,3 3,4", "1,13 2,2", "3 - 6 - 9 - K - A", "Flush", "K")]
    [InlineData("1,13 1,9 1,6 1,3 3,4", "1,1 2,2", "3 - 6 - 9 - K - A", "Flush", "")]
    [InlineData("1,5 2,5 3,5 1,9 2,9", "3,9 4,2", "9 - 9 - 9 - 5 - 5", "FullHouse", "")]
    public void A_winning_row_shows_its_best_five_category_and_kicker(string board, string hole, string bestFive, string category, string kicker)
    {
        // Seat 1 holds a weaker hand of the same kind where there is one; seat 0 wins.
        var other = category switch
        {
            "Flush" => "1,12 2,5",
            "Poker" => "2,12 3,4",
            _ => "fold 2,2 3,2",
        };
        // In the flush cases the rival's Queen makes a flush as well. With the Ace on the board,
        // the winner's King is shown as kicker; with the Ace in the winner's hand, the kicker
        // stays empty. It is also empty for four Nines, although King beats Queen there.
        var t = new ShowdownTable(board, new[] { hole, other });
        t.Showdown().RunToResults();
        var row = t.Row(0);
        // Straights and flushes are listed from low to high, while hands with pairs, threes or
        // fours put the largest group first and then the side cards from high to low.
        Assert.Equal(("star-won", bestFive, category, kicker), (row.Star, row.Result, row.BestFive, row.Kicker));
    }

    /// <summary>
    /// Seat 0 wins with a pair of Kings both times. With nine seats out of money no opponent
    /// remains and the game is won; with eight, seat 9 can still play, so the ordinary results
    /// appear.
    /// </summary>
    [Theory]
    [InlineData(9, true)]
    [InlineData(8, false)]
    public void The_local_player_beating_the_last_seats_sees_the_game_won_panel_with_the_cash_after_the_pot(int runOut, bool gameWon)
    {
        var t = new ShowdownTable(Board, new[] { "2,1 3,13", "4,3 3,5" });
        // Set after the cards and bets are laid but before the showdown, so seat 1 still has its
        // hand compared and loses it.
        for (int i = 1; i <= runOut; i++) t.T.Seats[i].runOutOfMoney = true;
        t.Showdown().RunToResults();

        Assert.True(t.ShowDown.playersCVal[0].won);
        Assert.Equal(gameWon, t.WonPanel.ActiveSelf);
        Assert.Equal(!gameWon, t.Panel.ActiveSelf);
        if (gameWon)
        {
            Assert.Equal(ShowdownTable.Money(t.T.Seats[0].currentPlayerTotalMoney), t.T.Host.Text("TextWinnerMoneyWon"));
            // With no opponents left, the won panel must not offer a new game.
            Assert.False(t.T.Host.Scene.FindIncludingInactive("ButtonNewGame")!.ActiveSelf);
            // Closing it shows the filled results.
            t.T.Host.Click("ButtonCloseOnYouWonPanel");
            // Gives the scene a frame to act on the click before the panel is read.
            t.T.Host.RunFrame();
            Assert.True(t.Panel.ActiveSelf);
            Assert.Equal("star-won", t.Row(0).Star);
        }
    }

    [Fact]
    public void The_results_can_be_hidden_and_shown_again_and_the_next_hand_keeps_the_winnings()
    {
        var t = new ShowdownTable(Board, new[] { "2,1 3,4", "4,13 3,5" });
        t.Showdown().RunToResults();
        t.T.Host.RunFrame();
        // The button that brings the panel back is present only while the panel is hidden.
        Assert.False(t.T.Host.Scene.FindIncludingInactive("ButtonShowPanel")!.ActiveSelf);

        t.T.Host.Click("ButtonHidePanel");
        t.T.Host.RunFrames(2);
        Assert.False(t.Panel.ActiveSelf);
        Assert.True(t.T.Host.IsClickable("ButtonShowPanel"));

        t.T.Host.Click("ButtonShowPanel");
        t.T.Host.RunFrames(2);
        Assert.True(t.Panel.ActiveSelf);
        Assert.False(t.T.Host.Scene.FindIncludingInactive("ButtonShowPanel")!.ActiveSelf);

        // Captured after the payout and before the next hand starts, as the amounts that hand must
        // open with.
        var cash = t.T.Seats.Select(s => s.currentPlayerTotalMoney).ToArray();
        int hand = t.T.Static.cardsHandProgressive;
        t.T.Host.Click("ButtonNewGame");
        t.T.Host.RunFrames(2);
        Assert.Equal(cash, t.T.Defs.playersCashDuringOpenGame);
        Assert.Equal(hand + 1, t.T.Static.cardsHandProgressive);
        // The pot has been paid out, so the seats' cash alone must equal the starting total; two
        // decimals allow for single-precision sums.
        Assert.Equal(t.MoneyAtStart, cash.Sum(), 2);
    }

    [Fact]
    public void Nobody_left_in_the_hand_gives_every_seat_its_stake_back()
    {
        // Both seats that bet are out of the hand: nobody can win, so nobody loses.
        var t = new ShowdownTable(Board, new[] { "fold 2,1 3,4", "fold 4,13 3,5" }, bets: new float[] { 150, 250 });
        // Both stakes are already in the pot, so a refund shows up as an increase over these
        // figures.
        var cash = t.T.Seats.Select(s => s.currentPlayerTotalMoney).ToArray();
        t.Showdown().RunToResults();
        Assert.All(t.ShowDown.playersCVal, r => Assert.Equal(CardsValues.Null, r.CValue));
        Assert.Equal(0, t.T.Defs.moneyOnTable);
        // Each seat gets its own bet back, 150 and 250, and not an equal half of the 400 pot.
        Assert.Equal(cash[0] + 150, t.T.Seats[0].currentPlayerTotalMoney);
        Assert.Equal(cash[1] + 250, t.T.Seats[1].currentPlayerTotalMoney);
        Assert.Equal(t.MoneyAtStart, t.T.MoneyOnTheTable());
        Assert.All(Enumerable.Range(0, 10), i => Assert.Equal("star-fold", t.Row(i).Star));
        Assert.True(t.T.Host.IsClickable("ButtonNewGame"));
    }

    [Fact]
    public void A_second_showdown_in_the_same_hand_pays_nothing_more()
    {
        var t = new ShowdownTable(Board, new[] { "2,1 3,4", "4,13 3,5" });
        t.Showdown().RunToResults();
        var cash = t.T.Seats.Select(s => s.currentPlayerTotalMoney).ToArray();
        // Called directly, without the routine that turns the cards, so that settlement alone is
        // repeated on a hand already paid.
        t.ShowDown.executeFinalShowDown();
        Assert.Equal(cash, t.T.Seats.Select(s => s.currentPlayerTotalMoney));
        // The records must not be appended a second time, which would make twenty.
        Assert.Equal(10, t.ShowDown.playersCVal.Count);
        Assert.True(t.T.Host.Log.Contains("already been settled"));
    }

    [Fact]
    public void Before_any_showdown_the_panel_says_so_and_shows_no_rows()
    {
        var t = new ShowdownTable(Board, new[] { "2,1 3,4", "4,13 3,5" });
        // The panel is opened by hand because no showdown has run to open it.
        t.T.Host.Scene.FindIncludingInactive("finalResultPanel")!.SetActive(true);
        Assert.True(t.T.Host.Scene.FindIncludingInactive("TextNoResults")!.ActiveSelf);
        // Row also finds inactive objects, so a hidden row can still be read and reports Shown as
        // false.
        Assert.All(Enumerable.Range(0, 10), i => Assert.False(t.Row(i).Shown));
    }
}
