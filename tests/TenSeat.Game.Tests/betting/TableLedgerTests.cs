/*
 * Checks the money rules of the table ledger, first on a bare ledger and then across two hands of
 * a running table. The bare tests build a Books, make moves through its Ledger and read back
 * stack, stake, pot and total. Ten stacks of 1000 make a total of 10000 that no bet, refund or
 * payout may change. A rule that is broken either throws or is logged, depending on the
 * throwOnFault flag given to the ledger. The last test plays a hand through TableFixture and
 * alters a seat's cash between hands.
 */
using TenSeat.Engine;
using TenSeat.Game.betting;
using TenSeat.Game.evaluation.odds;
using TenSeat.Game.model;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.Tests.betting;

/// <summary>The table ledger on its own: bets, refunds, payouts and the checks it makes on every move.</summary>
public class TableLedgerTests
{
    /// <summary>
    /// Holds everything one ledger works on, so a test can also change a seat or the pot directly
    /// and see whether the ledger notices. Each instance has its own seats and definitions, which
    /// lets one test use two without sharing money.
    /// </summary>
    private sealed class Books
    {
        public readonly List<TovPlayerData> Seats = Enumerable.Range(0, 10).Select(i => new TovPlayerData { playerName = "player_" + i }).ToList();
        public readonly TovGlobalDefinitions Defs = new();
        public readonly CapturingLog Log = new();
        public readonly TableLedger Ledger;
        public readonly List<int> Changed = new();

        public Books(bool throwOnFault = true, float cash = 1000)
        {
            Ledger = new TableLedger(() => Seats, Defs, Log, throwOnFault);
            for (int i = 0; i < 10; i++) Ledger.OpenStack(i, cash);
            // Subscribed after the stacks are opened, so the list holds only the seats of moves
            // made by the test itself.
            Ledger.Changed += Changed.Add;
        }
    }

    [Fact]
    public void A_bet_moves_money_from_the_stack_to_the_stake_and_the_pot_and_a_refund_moves_it_back()
    {
        var b = new Books();
        Assert.Equal(120, b.Ledger.Bet(3, 120));
        Assert.Equal((880f, 120f, 120f), (b.Ledger.Stack(3), b.Ledger.Stake(3), b.Ledger.Pot));
        Assert.Equal(10000, b.Ledger.Total);
        Assert.Equal(20, b.Ledger.Refund(3, 20));
        Assert.Equal((900f, 100f, 100f), (b.Ledger.Stack(3), b.Ledger.Stake(3), b.Ledger.Pot));
        // A refund never takes back more than the seat has staked.
        Assert.Equal(100, b.Ledger.Refund(3, 500));
        // The stake was 120 and 20 went back, so a request for 500 is cut to the 100 still staked.
        Assert.Equal((1000f, 0f, 0f), (b.Ledger.Stack(3), b.Ledger.Stake(3), b.Ledger.Pot));
        Assert.Equal(new[] { 3, 3, 3 }, b.Changed);
    }

    [Fact]
    public void A_bet_beyond_the_stack_is_refused_and_moves_nothing_unless_short_bets_are_allowed()
    {
        var b = new Books(cash: 100);
        // 160 is more than the stack of 100, so the bet returns 0 and the ledger remembers the
        // amount asked for.
        Assert.Equal(0, b.Ledger.Bet(4, 160));
        Assert.True(b.Ledger.WasRefused(4));
        Assert.Equal(160, b.Ledger.RefusedBet(4));
        Assert.Equal((100f, 0f, 0f), (b.Ledger.Stack(4), b.Ledger.Stake(4), b.Ledger.Pot));
        // The next bet of the seat clears the refusal; the whole stack is a bet it can pay.
        Assert.Equal(100, b.Ledger.Bet(4, 100));
        Assert.False(b.Ledger.WasRefused(4));
        Assert.Equal(0, b.Ledger.Stack(4));

        b.Ledger.AllowShortBets = () => true; // an all-in is pending
        // With short bets allowed the same kind of excess is cut to the stack: 250 becomes 100,
        // and no refusal is recorded.
        Assert.Equal(100, b.Ledger.Bet(5, 250));
        Assert.Equal((0f, 100f), (b.Ledger.Stack(5), b.Ledger.Stake(5)));
        Assert.False(b.Ledger.WasRefused(5));
        Assert.True(b.Ledger.Verify("test"));
    }

    [Fact]
    public void A_payout_moves_the_pot_to_a_stack_and_the_stakes_stay_as_the_record_of_the_hand()
    {
        var b = new Books();
        for (int i = 0; i < 4; i++) b.Ledger.Bet(i, 50);
        Assert.Equal(100, b.Ledger.Pay(2, 100));
        // Seat 7 staked nothing and can still be paid. Four stakes of 50 make a pot of 200, which
        // the two payouts empty. Total counts stacks and pot but not stakes, so it stays at 10000
        // while the stakes remain.
        Assert.Equal(100, b.Ledger.Pay(7, 100));
        Assert.Equal(0, b.Ledger.Pot);
        Assert.Equal(200, b.Ledger.PaidOut);
        Assert.Equal((1050f, 50f), (b.Ledger.Stack(2), b.Ledger.Stake(2)));
        Assert.Equal(1100, b.Ledger.Stack(7));
        Assert.Equal(10000, b.Ledger.Total);
        Assert.True(b.Ledger.Verify("after the payout"));
    }

    public static TheoryData<string, Func<TableLedger, float>> Faults => new()
    {
        { "paying more than the pot", l => { l.Bet(1, 30); return l.Pay(2, 31); } },
        { "a negative bet", l => l.Bet(1, -5) },
        { "a bet that is not a number", l => l.Bet(1, float.NaN) },
        { "a refund to a seat that does not exist", l => l.Refund(10, 5) },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_money_rule_throws_in_tests_and_is_logged_in_the_game(string what, Func<TableLedger, float> move)
    {
        var strict = new Books(throwOnFault: true);
        var e = Assert.Throws<LedgerException>(() => move(strict.Ledger));
        Assert.StartsWith("Ledger: ", e.Message);

        var game = new Books(throwOnFault: false);
        // The returned amount is ignored: here the move must come back without throwing, and the
        // log and balances are judged instead.
        move(game.Ledger);
        Assert.True(game.Log.Lines.Any(l => l.Level == LogLevel.Error && l.Message.StartsWith("Ledger: ")), what);
        // Whatever the caller asked for, no money was made and nothing is below zero.
        Assert.Equal(10000, game.Ledger.Total);
        Assert.All(game.Seats, s => Assert.True(s.currentPlayerTotalMoney >= 0 && s.currentMoneyOnTable >= 0));
        Assert.True(game.Ledger.Verify(what));
    }

    [Fact]
    public void Money_changed_behind_the_ledgers_back_is_caught_at_its_next_move()
    {
        var b = new Books();
        b.Ledger.Bet(1, 25);
        b.Seats[6].currentPlayerTotalMoney += 500; // made out of nothing
        // The bet is by seat 2 while the extra money sits at seat 6, so the check has to cover
        // more than the moving seat.
        var e = Assert.Throws<LedgerException>(() => b.Ledger.Bet(2, 50));
        Assert.Contains("outside the ledger", e.Message);

        var pot = new Books();
        pot.Ledger.Bet(1, 25);
        pot.Defs.moneyOnTable = 0; // the pot lost without a payout
        Assert.Throws<LedgerException>(() => pot.Ledger.Verify("check"));
    }

    [Theory]
    [InlineData(0f, false)]    // carried as it was
    [InlineData(100f, true)]   // a seat's carried cash raised between hands
    [InlineData(-100f, true)]  // and lowered
    public void Each_hand_of_an_open_game_opens_with_the_money_the_last_hand_closed_with(float tamper, bool caught)
    {
        var t = new TableFixture(3);
        t.App.OddsRunner = new NoOddsRunner();
        t.Open();
        t.Host.RunUntil(() =>
        {
            t.AnswerLocalTurn(f => f.Host.IsClickable("buttonGameCHECK") ? "buttonGameCHECK" : "buttonGameCALL");
            return t.Host.IsClickable("ButtonNewGame");
        }, 900, "the end of the first hand");
        Assert.Null(t.Defs.openGameMoney);
        t.Host.Click("ButtonNewGame");
        Assert.Equal(20000f, t.Defs.openGameMoney);
        // Must come after the click, which records 20000, and before the next hand opens: a change
        // of 100 then carries 20100, and -100 carries 19900.
        t.Defs.playersCashDuringOpenGame[4] += tamper;
        void NextHandsBlinds() => t.Host.RunUntil(() => t.Phase == GamePhaseDetail.BigBlind, 60, "the next hand's blinds");
        // For the untouched case, reaching the big blind without an exception is the whole check.
        if (!caught)
        {
            NextHandsBlinds();
            return;
        }
        var e = Assert.Throws<LedgerException>(NextHandsBlinds);
        Assert.Contains("carried from the last hand", e.Message);
    }
}
