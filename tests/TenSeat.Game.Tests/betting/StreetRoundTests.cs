using System.Numerics;
using TenSeat.Engine;
using TenSeat.Game.model;
using TenSeat.Game.table;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.Tests.betting;

/// <summary>
/// The flop, turn and river rounds through the real drivers: a stored deal gives seat 1 (the first
/// to act after the flop) a known hand, the CPU draws are scripted, the local player checks or calls.
/// </summary>
public class StreetRoundTests
{
    private const int PreFlopCall = 5, FlopCheck = 3, TurnCheck = 4, RiverCheck = 3;

    private static Vector2 C(int suit, int rank) => new(suit, rank);

    /// <summary>A first hand dealt from a stored deal: seat 1's cards, the board, and distinct fillers elsewhere.</summary>
    private static TableFixture Deal(Vector2[] seat1, Vector2[] board, GameType type = GameType.Limited)
    {
        var t = new TableFixture();
        var used = seat1.Concat(board).ToHashSet();
        var fillers = new Queue<Vector2>(Enumerable.Range(1, 13).SelectMany(r => Enumerable.Range(1, 4).Select(s => C(s, r))).Where(c => !used.Contains(c)));
        var deal = t.App.LastCardsHand.playersCardsList;
        deal[0] = seat1[0];
        deal[1] = seat1[1];
        for (int i = 2; i < 20; i++) deal[i] = fillers.Dequeue();
        for (int i = 0; i < 5; i++) deal[20 + i] = board[i];
        t.Defs.useLastCardsHandSavedData = true;
        t.Defs.gameType = type;
        return t;
    }

    /// <summary>The local player calls before the flop and in every closing pass, and checks on the streets.</summary>
    private static string CheckOrCall(TableFixture t) =>
        t.Phase is GamePhaseDetail.Flop or GamePhaseDetail.Turn or GamePhaseDetail.River ? "buttonGameCHECK" : "buttonGameCALL";

    private static string Label(TableFixture t, int seat) => t.Seats[seat].T_TextPlayerBetType!.text;

    /// <summary>Plays until seat 1 has shown its word in <paramref name="street"/>, and returns the word.</summary>
    private static string WordOfSeat1(TableFixture t, GamePhaseDetail street)
    {
        string? word = null;
        t.Host.RunUntil(() =>
        {
            t.AnswerLocalTurn(CheckOrCall);
            if (t.Phase == street && t.Seats.Count > 0 && Label(t, 1) != "") word = Label(t, 1);
            return word != null;
        }, 900, $"seat 1's word in {street}");
        return word!;
    }

    private static TableFixture Scripted(TableFixture t, int flop = FlopCheck, int turn = TurnCheck, int river = RiverCheck)
    {
        t.Random.CpuDecision = () => PreFlopCall;
        t.Random.Script(1, 9, new[] { flop }, FlopCheck).Script(1, 10, new[] { turn }, TurnCheck).Script(1, 5, new[] { river }, RiverCheck);
        return t.Open(t.Defs.gameType);
    }

    // Seat 1's hands, each with the board it is dealt: flop, turn, river.
    private static readonly Vector2[] FlushCards = { C(1, 2), C(1, 7) };
    private static readonly Vector2[] FlushBoard = { C(1, 9), C(1, 11), C(1, 13), C(2, 4), C(3, 5) };
    private static readonly Vector2[] AceHighCards = { C(2, 1), C(3, 4) };
    private static readonly Vector2[] AceHighBoard = { C(4, 9), C(1, 7), C(3, 2), C(2, 6), C(1, 13) };
    private static readonly Vector2[] KingHighCards = { C(2, 13), C(3, 5) };
    private static readonly Vector2[] KingHighBoard = { C(4, 9), C(1, 7), C(3, 2), C(2, 4), C(1, 11) };
    private static readonly Vector2[] PairOnTurnCards = { C(2, 8), C(3, 3) };
    private static readonly Vector2[] PairOnTurnBoard = { C(4, 13), C(1, 7), C(3, 2), C(1, 8), C(4, 5) };
    private static readonly Vector2[] TripsCards = { C(2, 8), C(3, 8) };
    private static readonly Vector2[] TripsBoard = { C(4, 13), C(1, 8), C(3, 2), C(4, 4), C(1, 11) };
    private static readonly Vector2[] StraightCards = { C(2, 5), C(3, 6) };
    private static readonly Vector2[] StraightBoard = { C(4, 7), C(1, 8), C(3, 13), C(4, 2), C(2, 9) };

    public static TheoryData<string, int, string> FlopWords()
    {
        var rows = new TheoryData<string, int, string>();
        string[] flush = { "Call", "Raise", "Check", "Fold", "Call", "Call", "Call", "Call" };
        string[] aceHigh = { "Fold", "Raise", "Check", "Fold", "Call", "Fold", "Fold", "Fold" };
        string[] kingHigh = { "Check", "Raise", "Check", "Fold", "Call", "Check", "Check", "Check" };
        for (int r = 1; r <= 8; r++)
        {
            rows.Add("flush", r, flush[r - 1]);
            rows.Add("ace high", r, aceHigh[r - 1]);
            rows.Add("king high", r, kingHigh[r - 1]);
        }
        return rows;
    }

    private static (Vector2[] cards, Vector2[] board) HandNamed(string hand) => hand switch
    {
        "flush" => (FlushCards, FlushBoard),
        "ace high" => (AceHighCards, AceHighBoard),
        "king high" => (KingHighCards, KingHighBoard),
        "pair" => (PairOnTurnCards, PairOnTurnBoard),
        "three of a kind" => (TripsCards, TripsBoard),
        "straight" => (StraightCards, StraightBoard),
        _ => throw new ArgumentException(hand),
    };

    [Theory]
    [MemberData(nameof(FlopWords))]
    public void The_flop_word_follows_the_draw_and_the_hand_the_cards_make_with_the_flop(string hand, int r, string word)
    {
        var (cards, board) = HandNamed(hand);
        var t = Scripted(Deal(cards, board), flop: r);
        Assert.Equal(word, WordOfSeat1(t, GamePhaseDetail.Flop));
        // The word's routine has run to its end: a raise of one small blind on top of the big blind
        // every seat called, a call of nothing yet, a fold.
        Assert.Equal(word == "Raise" ? 75 : 50, t.Seats[1].currentMoneyOnTable);
        Assert.Equal(word == "Raise" ? 1 : 0, t.Defs.roundRaiseCounter);
        Assert.Equal(word == "Fold", t.Seats[1].isOutOfGame);
        int expectedRating = hand switch { "flush" => 5, "ace high" => 10, _ => 9 };
        Assert.Equal(expectedRating, t.Seats[1].coeffCardsValOnFlopPhase);
    }

    public static TheoryData<string, int, string> TurnWords()
    {
        var rows = new TheoryData<string, int, string>();
        for (int r = 1; r <= 9; r++)
        {
            rows.Add("flush", r, r == 4 ? "Check" : r == 6 ? "Call" : "Raise");
            rows.Add("pair", r, r == 3 ? "Raise" : r == 6 ? "Call" : "Check");
            rows.Add("three of a kind", r, r == 3 ? "Raise" : r == 4 ? "Check" : "Call");
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(TurnWords))]
    public void The_turn_word_follows_the_draw_and_the_hand_with_the_turn_card_and_never_folds(string hand, int r, string word)
    {
        var (cards, board) = HandNamed(hand);
        var t = Scripted(Deal(cards, board), turn: r);
        Assert.Equal(word, WordOfSeat1(t, GamePhaseDetail.Turn));
        // A raise runs beside the pass, but its money is on the table at once.
        Assert.Equal(word == "Raise" ? 75 : 50, t.Seats[1].currentMoneyOnTable);
        Assert.False(t.Seats[1].isOutOfGame);
        Assert.Equal("Round Raise Value : " + TovStaticData.getMoneyValue(50), t.Host.Text("TextGameRAISEValue"));
    }

    public static TheoryData<string, int, string> RiverWords()
    {
        var rows = new TheoryData<string, int, string>();
        for (int r = 1; r <= 4; r++)
        {
            rows.Add("straight", r, r == 2 ? "Raise" : "Check");
            rows.Add("flush", r, r == 3 ? "Check" : "Raise");
            rows.Add("ace high", r, r == 2 ? "Raise" : "Check");
            rows.Add("king high", r, r == 2 ? "Raise" : "Check");
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(RiverWords))]
    public void The_river_word_follows_the_draw_and_the_category_alone(string hand, int r, string word)
    {
        var (cards, board) = HandNamed(hand);
        var t = Scripted(Deal(cards, board), river: r);
        Assert.Equal(word, WordOfSeat1(t, GamePhaseDetail.River));
        int rating = hand switch { "straight" => 6, "flush" => 5, _ => 10 };
        Assert.Equal(rating, t.Seats[1].coeffCardsValOnFlopPhase);
        Assert.Equal(word == "Raise" ? 75 : 50, t.Seats[1].currentMoneyOnTable);
    }

    [Fact]
    public void Flop_raises_grow_by_a_small_blind_and_the_closing_pass_brings_the_first_raiser_level()
    {
        // Seat 1 raises one small blind, seat 2 two; seats 3 to 9 and the local player call two.
        var t = Deal(KingHighCards, KingHighBoard);
        t.Random.CpuDecision = () => PreFlopCall;
        t.Random.Script(1, 9, new[] { 2, 2 }, 5).Script(1, 10, () => TurnCheck).Script(1, 5, () => RiverCheck);
        t.Open();
        float[]? afterFirstPass = null;
        t.Game.PhaseEntered += phase =>
        {
            if (phase == GamePhaseDetail.ClosingFlop) afterFirstPass = t.Seats.Select(s => s.currentMoneyOnTable).ToArray();
        };
        t.Host.RunUntil(() =>
        {
            t.AnswerLocalTurn(f => "buttonGameCALL");
            return t.Phase == GamePhaseDetail.Turn;
        }, 900, "the turn");
        Assert.Equal(new float[] { 100, 75, 100, 100, 100, 100, 100, 100, 100, 100 }, afterFirstPass);
        Assert.Equal(2, t.Defs.roundRaiseCounter);
        Assert.Equal(50, t.Defs.lastBet);
        Assert.Equal("Round Raise : 2", t.Host.Text("TextGameRAISECounter"));
        // The closing pass charged seat 1 one more small blind and nobody else anything.
        Assert.All(t.Seats, s => Assert.Equal(100, s.currentMoneyOnTable));
        Assert.Equal(1000, t.Defs.moneyOnTable);
    }

    [Fact]
    public void With_only_checks_no_money_moves_after_the_flop_and_the_river_hands_over_to_the_showdown()
    {
        var t = Scripted(Deal(FlushCards, FlushBoard));
        var phases = t.RunToPhase(GamePhaseDetail.ShowDown, 900, () =>
        {
            t.AnswerLocalTurn(CheckOrCall);
            if (t.Phase >= GamePhaseDetail.Flop && t.Seats.Count > 0)
                Assert.All(t.Seats, s => Assert.Equal(50, s.currentMoneyOnTable));
        });
        Assert.Equal(new[]
        {
            GamePhaseDetail.Flop, GamePhaseDetail.ClosingFlop, GamePhaseDetail.Turn, GamePhaseDetail.ClosingTurn,
            GamePhaseDetail.River, GamePhaseDetail.ClosingRiver, GamePhaseDetail.ShowDown,
        }, phases.SkipWhile(p => p != GamePhaseDetail.Flop));
        // Ten stakes of 50 went into the pot, and the showdown has paid all of it out.
        Assert.Equal(500, t.Game.Ledger.PaidOut);
        Assert.Equal(0, t.Defs.moneyOnTable);
        Assert.Equal("Phase : ShowDown", t.Host.Text("TextGamePhase"));
        Assert.Equal("Starting ShowDown...", t.Host.Text("TextGamePhaseInfo"));
        Assert.Equal(FlushBoard[3], t.Game.turnCard);
        Assert.Equal(FlushBoard[4], t.Game.riverCard);
        // Seat 1's flush takes the pot.
        var showDown = t.Host.Scene.Require<TovShowDownResultController>("GameController");
        Assert.Equal(new[] { 1 }, showDown.playersCVal.Where(r => r.won).Select(r => r.playerPosID));
        Assert.Equal(2000 - 50 + 500, t.Seats[1].currentPlayerTotalMoney);
    }

    [Fact]
    public void The_local_player_raises_on_the_flop_checks_on_the_turn_calls_the_closing_pass_and_folds_on_the_river()
    {
        var t = Deal(FlushCards, FlushBoard);
        t.Random.CpuDecision = () => PreFlopCall;
        // On the turn seat 1 raises (one small blind), the others check.
        t.Random.Script(1, 9, () => FlopCheck).Script(1, 10, new[] { 3 }, TurnCheck).Script(1, 5, () => RiverCheck);
        t.Open();
        var pressed = new List<(GamePhaseDetail, string)>();
        string Answer(TableFixture f)
        {
            var button = f.Phase switch
            {
                GamePhaseDetail.Flop => "buttonGameRAISE",
                GamePhaseDetail.Turn => "buttonGameCHECK",
                GamePhaseDetail.River => "buttonGameFOLD",
                _ => "buttonGameCALL",
            };
            pressed.Add((f.Phase, button));
            return button;
        }
        float? localAfterFlop = null;
        t.Host.RunUntil(() =>
        {
            t.AnswerLocalTurn(Answer);
            if (t.Phase == GamePhaseDetail.Turn && localAfterFlop == null) localAfterFlop = t.Seats[0].currentMoneyOnTable;
            return t.Phase == GamePhaseDetail.ShowDown;
        }, 900, "the showdown");
        // Flop: the local raise of one small blind, which every CPU seat pays in the closing pass.
        Assert.Equal(75, localAfterFlop);
        Assert.Contains((GamePhaseDetail.ClosingTurn, "buttonGameCALL"), pressed);
        // Turn: seat 1 raised 25 more; the local player checked, then called it in the closing pass.
        Assert.All(t.Seats.Where((s, i) => i != 0), s => Assert.Equal(100, s.currentMoneyOnTable));
        Assert.Equal(100, t.Seats[0].currentMoneyOnTable);
        // River: the local player folded; the hand label is empty again.
        Assert.True(t.Seats[0].isOutOfGame);
        Assert.Equal("", t.Host.Text("TextHandStrength"));
        Assert.Equal(1000, t.Game.Ledger.PaidOut);
        Assert.Equal(0, t.Defs.moneyOnTable);
    }

    [Fact]
    public void The_flop_ends_the_open_game_for_the_local_player_when_the_last_other_seat_cannot_pay()
    {
        var t = Deal(KingHighCards, KingHighBoard);
        t.InOpenGame();
        for (int i = 2; i <= 9; i++) t.Defs.playersCashDuringOpenGame[i] = 10; // out of the open game at 7 s
        t.Defs.playersCashDuringOpenGame[1] = 60; // plays the small blind, cannot pay a flop raise after its call
        t.Random.CpuDecision = () => PreFlopCall;
        t.Random.Script(1, 9, () => 2); // seat 1 tries to raise on the flop
        t.Open();
        t.Host.RunUntil(() =>
        {
            t.AnswerLocalTurn(CheckOrCall);
            return t.Host.Find("PanelLocalPlayerWon").ActiveSelf;
        }, 900, "the win panel");
        Assert.True(t.Seats[1].runOutOfMoney);
        Assert.Equal((10f, 50f), (t.Seats[1].currentPlayerTotalMoney, t.Seats[1].currentMoneyOnTable));
        Assert.Equal(GamePhaseDetail.ClosingFlop, t.Phase);
        Assert.Equal(TovStaticData.getMoneyValue(2000 - 50 + 100),
            t.Host.Find("PanelLocalPlayerWon").RequireChild("TextWinnerMoneyWon").RequireComponent<Text>().text);
        t.Host.RunSeconds(20);
        Assert.Equal(GamePhaseDetail.ClosingFlop, t.Phase); // no turn is dealt
    }
}
