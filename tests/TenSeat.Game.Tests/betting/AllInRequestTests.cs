using System.Numerics;
using TenSeat.Engine;
using TenSeat.Game.evaluation.odds;
using TenSeat.Game.model;
using TenSeat.Game.presentation;
using TenSeat.Game.table;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.Tests.betting;

/// <summary>
/// All-in requests on the No-Limit table through the real rounds: the local player asks in a street's
/// first pass, the CPU seats answer in its closing pass, the rest of the board is dealt and the all-in
/// showdown settles the hand.
/// </summary>
public class AllInRequestTests
{
    private const string AllIn = "buttonGameALLIN", Check = "buttonGameCHECK", Call = "buttonGameCALL";

    /// <summary>
    /// A first hand with the dealer at seat 0 in which seats 1 and 2 (and 3 when <paramref name="seat3"/>)
    /// call before the flop and every other CPU seat folds; every CPU seat checks after the flop unless
    /// <paramref name="raiseOn"/> names a street on which seat 2 raises one small blind (after seat 1
    /// has checked). The answers to an all-in are drawn from <paramref name="answers"/> in seat order.
    /// </summary>
    private static TableFixture Table(float[] cash, int[] answers, GamePhaseDetail? raiseOn = null, bool seat3 = false, int dealer = 0)
    {
        var t = new TableFixture().InOpenGame();
        t.Static.currentActivedealer = dealer;
        t.Static.smallBlindPlayerId = TovGameController.NextSeat(dealer);
        t.Static.bigBlindPlayerId = TovGameController.NextSeat(TovGameController.NextSeat(dealer));
        for (int i = 0; i < cash.Length; i++) t.Defs.playersCashDuringOpenGame[i] = cash[i];
        t.App.OddsRunner = new NoOddsRunner();
        int[] Street(GamePhaseDetail street, int check, int raise) => raiseOn == street ? new[] { check, raise } : Array.Empty<int>();
        t.Random.Script(1, 9, Street(GamePhaseDetail.Flop, 3, 2), 3)
            .Script(1, 10, Street(GamePhaseDetail.Turn, 4, 3), 4)
            .Script(1, 5, Street(GamePhaseDetail.River, 3, 2), 3)
            .Script(1, 3, answers, 1);
        t.Open(GameType.NoLimit);
        var harness = t.Host.Scene.Require<TovTestSimulationController>("GameController");
        harness.useSimulate = true;
        for (int i = 1; i < 10; i++)
            harness.simulateAiCommandPlayers_FirstBettingRound[i] = i is 1 or 2 || (seat3 && i == 3) ? TestSimulateAiCommand.Call : TestSimulateAiCommand.Fold;
        return t;
    }

    /// <summary>Plays the hand to its end on screen; the local player asks for the all-in on <paramref name="street"/>, checks before it and calls in closing passes.</summary>
    private static List<GamePhaseDetail> PlayWithAllInOn(TableFixture t, GamePhaseDetail street, Action? everyFrame = null)
    {
        var showDown = t.Host.Scene.Require<TovShowDownResultController>("GameController");
        var phases = new List<GamePhaseDetail>();
        t.Game.PhaseEntered += p => { if (phases.Count == 0 || phases[^1] != p) phases.Add(p); };
        t.Host.RunUntil(() =>
        {
            Assert.All(t.Seats, s => Assert.True(s.currentPlayerTotalMoney >= 0, "no stack below zero"));
            everyFrame?.Invoke();
            t.AnswerLocalTurn(f => f.Phase == street ? AllIn : f.Host.IsClickable(Check) ? Check : Call);
            return showDown.HasResults;
        }, 400, "the end of the hand");
        return phases;
    }

    private static bool Marked(TableFixture t, int seat) => t.Seats[seat].AllInImage!.enabled;

    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void A_request_of_1000_is_refused_by_a_seat_holding_900_and_taken_by_one_holding_1500_on_a_draw_of_2(int draw, bool taken)
    {
        // After the blinds and calls of 50: the local player holds 1000, seat 1 900, seat 2 1500.
        var t = Table(new float[] { 1050, 950, 1550 }, answers: new[] { 2, draw });
        float total = t.Defs.playersCashDuringOpenGame.Sum();
        var phases = PlayWithAllInOn(t, GamePhaseDetail.Flop);

        // Seat 1 could not cover 1000 and folded after drawing; seat 2 answered on its own draw.
        Assert.True(t.Seats[1].isOutOfGame);
        Assert.Equal(50, t.Seats[1].currentMoneyOnTable);
        Assert.Equal(new[] { 2, draw }, t.Random.IntDraws.Where(d => (d.Min, d.Max) == (1, 3)).Select(d => d.Value));
        Assert.False(t.Seats[2].isOutOfGame);
        Assert.Equal(taken, t.Seats[2].underAllin);
        Assert.Equal(taken, Marked(t, 2));
        Assert.True(Marked(t, 0));
        // Taken: the requester's 1000 and the taker's 1000 are in the pot; refused: nothing more.
        float allIn = taken ? 1000 : 0;
        Assert.Equal(50 + allIn, t.Seats[0].currentMoneyOnTable);
        Assert.Equal(50 + allIn, t.Seats[2].currentMoneyOnTable);
        Assert.Equal(150 + 2 * allIn, t.Game.Ledger.PaidOut);
        Assert.Equal(total, t.MoneyOnTheTable(), 1);
        Assert.Equal(GamePhaseDetail.ShowDownAllInOnRiver, t.Phase);
        Assert.Contains(GamePhaseDetail.ShowDownAllInOnTurn, phases);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_hand_log_tells_the_request_and_each_answer_and_not_the_all_in_money_as_calls(bool raiseFirst)
    {
        // Without a raise: seat 1 cannot cover 1000 and folds, seat 2 takes it. With one: seat 2 raises
        // 25 on the flop; in the closing pass seat 1 matches it, then refuses, and seat 2 takes the local player's 950.
        var t = raiseFirst
            ? Table(new float[] { 1000 }, answers: new[] { 1, 2 }, raiseOn: GamePhaseDetail.Flop)
            : Table(new float[] { 1050, 950, 1550 }, answers: new[] { 2, 2 });
        PlayWithAllInOn(t, GamePhaseDetail.Flop);
        string one = t.Game.SeatDisplayName(1), two = t.Game.SeatDisplayName(2);
        Assert.Equal("You", t.Game.SeatDisplayName(0)); // no nickname: the log speaks to the player
        var lines = t.App.HandLog.Current!.Lines.Select(l => l.Text).ToList();
        var afterFlop = lines.SkipWhile(l => !l.StartsWith("Flop:")).Skip(1).TakeWhile(l => l != "All-in showdown").ToList();

        string request = $"You go all in ({TovStaticData.getMoneyValue(raiseFirst ? 950 : 1000)})";
        List<string> expected = raiseFirst
            ? [$"{one} checks", $"{two} raises {TovStaticData.getMoneyValue(25)}", request, $"{one} calls {TovStaticData.getMoneyValue(25)}", $"{one} folds", $"{two} takes the all-in"]
            : [$"{one} checks", $"{two} checks", request, $"{one} folds", $"{two} takes the all-in"];
        Assert.Equal(expected, afterFlop);
        Assert.Equal(HandLogKind.Action, t.App.HandLog.Current.Lines.Single(l => l.Text == request).Kind);
        Assert.DoesNotContain(lines, l => l.Contains(" call") && (l.Contains("950") || l.Contains("1,000")));
    }

    public static TheoryData<GamePhaseDetail, GamePhaseDetail, bool> Streets => new()
    {
        // The street asked on, the phase after its closing pass, whether CPU seats pay what they owe before answering.
        { GamePhaseDetail.Flop, GamePhaseDetail.ShowDownAllInOnTurn, true },
        { GamePhaseDetail.Turn, GamePhaseDetail.ShowDownAllInOnRiver, false },
        { GamePhaseDetail.River, GamePhaseDetail.ShowDownAllInOnRiver, true },
    };

    [Theory]
    [MemberData(nameof(Streets))]
    public void The_closing_pass_answers_the_request_and_hands_over_to_the_all_in_showdown(GamePhaseDetail street, GamePhaseDetail after, bool paysFirst)
    {
        // Seat 2 raises 25 before the local player's request; seat 1, which had checked, owes 25
        // and refuses (draw 1, folds), seat 2 takes it (draw 2).
        var t = Table(new float[] { 1000 }, answers: new[] { 1, 2 }, raiseOn: street);
        var phases = PlayWithAllInOn(t, street);
        var closing = street + 1;
        Assert.Equal(after, phases[phases.IndexOf(closing) + 1]);
        Assert.Equal(GamePhaseDetail.ShowDownAllInOnRiver, phases[^1]);
        Assert.Equal(50 + (paysFirst ? 25 : 0), t.Seats[1].currentMoneyOnTable);
        Assert.True(t.Seats[1].isOutOfGame);
        Assert.True(t.Seats[2].underAllin);
        // The local player asked with 950 left; seat 2 paid its raise and the 950.
        Assert.Equal(50 + 950, t.Seats[0].currentMoneyOnTable);
        Assert.Equal(50 + 25 + 950, t.Seats[2].currentMoneyOnTable);
        // No street is dealt twice: the board holds the five cards of the deck's board places.
        Assert.Equal(new[] { t.Game.GlobalDeck[25], t.Game.GlobalDeck[27] }, new[] { t.Game.turnCard, t.Game.riverCard });
        Assert.Equal(1, phases.Count(p => p == GamePhaseDetail.River));
    }

    [Fact]
    public void A_seat_that_owes_more_than_it_holds_while_a_request_is_pending_pays_what_it_holds_and_no_more()
    {
        // Seat 1 holds 10 after the blinds; on the flop seat 2 raises 25, so seat 1 owes 25 in the closing pass.
        var t = Table(new float[] { 1000, 60 }, answers: new[] { 1, 2 }, raiseOn: GamePhaseDetail.Flop);
        float lowest = float.MaxValue;
        PlayWithAllInOn(t, GamePhaseDetail.Flop, () =>
        {
            if (t.Seats.Count == 10) lowest = Math.Min(lowest, t.Seats[1].currentPlayerTotalMoney);
        });
        Assert.Equal(0, lowest);
        Assert.Equal(60, t.Seats[1].currentMoneyOnTable);
        Assert.True(t.Seats[1].isOutOfGame); // it could not cover the all-in
        Assert.False(t.Seats[1].runOutOfMoney); // nobody is put out for money while a request is pending
        Assert.Equal(0, t.Seats[1].currentPlayerTotalMoney);
    }

    [Fact]
    public void Two_seats_left_a_refusing_cpu_seat_stays_in_the_all_in_showdown_without_the_marker_and_the_request_costs_nothing()
    {
        var t = Table(new float[] { 1000 }, answers: new[] { 1, 1 });
        PlayWithAllInOn(t, GamePhaseDetail.Turn);
        // Seat 1 folds (three were in play); seat 2 cannot, two being left, and stays in.
        Assert.True(t.Seats[1].isOutOfGame);
        Assert.False(t.Seats[2].isOutOfGame);
        Assert.False(t.Seats[2].underAllin);
        Assert.False(Marked(t, 2));
        Assert.Equal(50, t.Seats[0].currentMoneyOnTable);
        var rated = t.Host.Scene.Require<TovShowDownResultController>("GameController").playersCVal;
        Assert.Equal(new[] { 0, 2 }, rated.Where(r => !r.isRoundOut).Select(r => r.playerPosID));
    }

    [Fact]
    public void An_all_in_after_the_flop_deals_the_turn_and_the_river_and_judges_every_seat_on_seven_cards()
    {
        // Rigged: the local player's Kings make three of a kind only with the river.
        var t = Table(new float[] { 1000 }, answers: new[] { 2, 1 });
        var harness = t.Host.Scene.Require<TovTestSimulationController>("GameController");
        t.Game.simulateAllCardsUseInspectorData = true;
        harness.simulateCardValuerForPlayerID[0].simulateAllCardsValue = [new(1, 13), new(2, 13)];
        harness.simulateCardValuerForPlayerID[1].simulateAllCardsValue = [new(1, 3), new(2, 4)];
        harness.simulateCardValuerForPlayerID[2].simulateAllCardsValue = [new(3, 5), new(4, 6)];
        harness.flopCards = [new(3, 2), new(4, 7), new(1, 9)];
        harness.turnCard = new Vector2(2, 10);
        harness.riverCard = new Vector2(3, 13);
        var infos = new List<string>();
        var phases = PlayWithAllInOn(t, GamePhaseDetail.Flop, () =>
        {
            if (t.Seats.Count == 10 && (infos.Count == 0 || infos[^1] != t.Host.Text("TextGamePhaseInfo"))) infos.Add(t.Host.Text("TextGamePhaseInfo"));
        });

        Assert.Equal(new[] { GamePhaseDetail.ClosingFlop, GamePhaseDetail.ShowDownAllInOnTurn, GamePhaseDetail.Turn, GamePhaseDetail.River, GamePhaseDetail.ShowDownAllInOnRiver },
            phases.SkipWhile(p => p != GamePhaseDetail.ClosingFlop));
        Assert.Contains("Starting Turn...", infos);
        Assert.Contains("Starting River...", infos);
        Assert.Equal((new Vector2(2, 10), new Vector2(3, 13)), (t.Game.turnCard, t.Game.riverCard));
        Assert.Equal(28, t.Game.lastGivenCardIdx); // two more burned cards, two more board cards
        var row = t.Host.Scene.FindIncludingInactive("ResultRow_0")!;
        Assert.Equal("K - K - K - 10 - 9", row.RequireChild("TextResult").RequireComponent<Text>().text);
        Assert.Equal("ThreeOfAkind", row.RequireChild("TextBestFive").RequireComponent<Text>().text);
        // Seat 1 took it and lost; the local player, all in, has won the open game with the pot.
        Assert.True(t.Seats[1].underAllin);
        var showDown = t.Host.Scene.Require<TovShowDownResultController>("GameController");
        Assert.Equal(new[] { 0 }, showDown.playersCVal.Where(r => r.won).Select(r => r.playerPosID));
        Assert.True(t.Host.Find("PanelLocalPlayerWon").ActiveSelf);
        Assert.Equal(TovStaticData.getMoneyValue(showDown.playersCVal[0].splittedValue), t.Host.Text("TextWinnerMoneyWon"));
    }

    [Fact]
    public void The_local_player_who_folds_an_untaken_request_withdraws_it_and_the_hand_goes_on()
    {
        // With the dealer at seat 9 the local player is the first to act after the flop, and the first
        // to answer in the closing pass: four seats are in play, so the fold stands.
        var t = Table(new float[] { 1000 }, answers: new[] { 1, 1 }, raiseOn: GamePhaseDetail.Flop, seat3: true, dealer: 9);
        var showDown = t.Host.Scene.Require<TovShowDownResultController>("GameController");
        t.Host.RunUntil(() =>
        {
            t.AnswerLocalTurn(f => f.Phase == GamePhaseDetail.Flop ? AllIn : f.Phase == GamePhaseDetail.ClosingFlop ? "buttonGameFOLD" : Call);
            return t.Phase == GamePhaseDetail.Turn || showDown.HasResults;
        }, 300, "the turn");
        Assert.Equal(GamePhaseDetail.Turn, t.Phase);
        Assert.False(t.Game.allInInAction);
        Assert.True(t.Seats[0].isOutOfGame);
        Assert.False(Marked(t, 0));
        Assert.Equal(50, t.Seats[0].currentMoneyOnTable);
    }
}
