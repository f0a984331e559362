/*
 * Rates a hand by running category tests from the royal flush down, where the first test that
 * passes names the result and the high card is the fallback. With no simulate switch on, both
 * public methods hand the cards straight to HandCategoryRules. With any switch on they go through
 * EvaluateSwitched, which asks ListFor for the cards of each test: a fixed list for a switched
 * test, the real cards for the others. The seat rating takes its board from the current phase of
 * TovGameController, so Awake must have run before it; the board rating uses only its arguments
 * and the switches.
 */
using System.Numerics;
using TenSeat.Engine;
using TenSeat.Game.evaluation;
using TenSeat.Game.model;

namespace TenSeat.Game.table;

/// <summary>
/// Rates a seat's hole cards with the board dealt so far. For trying the rules out, each of the ten
/// tests can be switched to look at fixed test cards instead of the seat's: the flop list with three
/// open cards, the turn list with four, the river list with five.
/// </summary>
public sealed class TovPlayerCardsResultValueController : Component
{
    /// <summary>
    /// When set, each seat rating overwrites the seat's money text with the category and rank.
    /// </summary>
    public bool logResult;

    /// <summary>
    /// Five cards each: two hole cards and three open ones. A list's name says which test reads it.
    /// The lists from FullHouse down to HighCard start with the same ranks but are separate
    /// objects, so editing one leaves the others as they are.
    /// </summary>
    public List<Vector2> RoyalFlushSimData = Suited(10, 11, 12, 13, 1);
    public List<Vector2> StraightFlushSimData = Suited(2, 3, 4, 6, 5);
    public List<Vector2> PokerSimData = Suited(2, 2, 4, 2, 2);
    public List<Vector2> FullHouseSimData = Suited(2, 2, 4, 4, 2);
    public List<Vector2> FlushSimData = Suited(2, 2, 4, 4, 2);
    public List<Vector2> StraightSimData = Suited(2, 2, 4, 4, 2);
    public List<Vector2> ThreeOfAkindSimData = Suited(2, 2, 4, 4, 2);
    public List<Vector2> TwoPairSimData = Suited(2, 2, 4, 4, 2);
    public List<Vector2> PairSimData = Suited(2, 2, 4, 4, 2);
    public List<Vector2> HighCardSimData = Suited(2, 2, 4, 4, 2);

    /// <summary>
    /// Six cards each, for four open cards: the ranks of the list above with one 1 added.
    /// </summary>
    public List<Vector2> RoyalFlushSimDataTurn = Suited(10, 11, 12, 13, 1, 1);
    public List<Vector2> StraightFlushSimDataTurn = Suited(2, 3, 4, 6, 5, 1);
    public List<Vector2> PokerSimDataTurn = Suited(2, 2, 4, 2, 2, 1);
    public List<Vector2> FullHouseSimDataTurn = Suited(2, 2, 4, 4, 2, 1);
    public List<Vector2> FlushSimDataTurn = Suited(2, 2, 4, 4, 2, 1);
    public List<Vector2> StraightSimDataTurn = Suited(2, 2, 4, 4, 2, 1);
    public List<Vector2> ThreeOfAkindSimDataTurn = Suited(2, 2, 4, 4, 2, 1);
    public List<Vector2> TwoPairSimDataTurn = Suited(2, 2, 4, 4, 2, 1);
    public List<Vector2> PairSimDataTurn = Suited(2, 2, 4, 4, 2, 1);
    public List<Vector2> HighCardSimDataTurn = Suited(2, 2, 4, 4, 2, 1);

    /// <summary>
    /// Seven cards each, for five open cards: the ranks of the first group with two 1s added.
    /// </summary>
    public List<Vector2> RoyalFlushSimDataRiver = Suited(10, 11, 12, 13, 1, 1, 1);
    public List<Vector2> StraightFlushSimDataRiver = Suited(2, 3, 4, 6, 5, 1, 1);
    public List<Vector2> PokerSimDataRiver = Suited(2, 2, 4, 2, 2, 1, 1);
    public List<Vector2> FullHouseSimDataRiver = Suited(2, 2, 4, 4, 2, 1, 1);
    public List<Vector2> FlushSimDataRiver = Suited(2, 2, 4, 4, 2, 1, 1);
    public List<Vector2> StraightSimDataRiver = Suited(2, 2, 4, 4, 2, 1, 1);
    public List<Vector2> ThreeOfAkindSimDataRiver = Suited(2, 2, 4, 4, 2, 1, 1);
    public List<Vector2> TwoPairSimDataRiver = Suited(2, 2, 4, 4, 2, 1, 1);
    public List<Vector2> PairSimDataRiver = Suited(2, 2, 4, 4, 2, 1, 1);
    public List<Vector2> HighCardSimDataRiver = Suited(2, 2, 4, 4, 2, 1, 1);

    /// <summary>
    /// Turning on one switch moves the whole rating to EvaluateSwitched, yet only that test reads
    /// its fixed list. A better category found in the real cards still wins, because its test runs
    /// earlier.
    /// </summary>
    public bool simulateRoyalFlush;
    public bool simulateStraightFlush;
    public bool simulatePoker;
    public bool simulateFullHouse;
    public bool simulateFlush;
    public bool simulateStraight;
    public bool simulateThreeOfAkind;
    public bool simulateTwoPair;
    public bool simulatePair;
    /// <summary>
    /// Unlike the other switches, this one makes the seat rating skip the nine tests of Chain, so
    /// other switches that are on have no effect there. The board rating still runs them first.
    /// </summary>
    public bool simulateHighCard;

    private TovGameController _game = null!;

    // Thirty of these are made with every table: no argument array, no query.
    private static List<Vector2> Suited(params ReadOnlySpan<int> ranks)
    {
        // X is 1 on every card and Y is the rank, so Suited(2, 4) gives (1, 2) and (1, 4).
        var list = new List<Vector2>(ranks.Length);
        foreach (int r in ranks) list.Add(new Vector2(1, r));
        return list;
    }

    // The tests from the royal flush down to the pair, best first; the high card comes after them.
    private static readonly CardsValues[] Chain =
    [
        CardsValues.RoyalFlush, CardsValues.StraightFlush, CardsValues.Poker, CardsValues.FullHouse, CardsValues.Flush,
        CardsValues.Straight, CardsValues.ThreeOfAkind, CardsValues.TwoPair, CardsValues.Pair,
    ];

    protected override void Awake() => _game = RequireComponent<TovGameController>();

    /// <summary>
    /// Returns the category and, through maxCardValueRet, the rank that goes with it. A seat number
    /// outside the table gives HighCard with 0 and a warning instead of an exception.
    /// </summary>
    public CardsValues getCardsResult(int playerID, out int maxCardValueRet)
    {
        maxCardValueRet = 0;
        // The unsigned comparison covers both ends at once: -1 becomes 4294967295, which is never
        // below the seat count.
        if ((uint)playerID >= (uint)_game.playerDataList.Count)
        {
            Services.Log.Warn($"Rating asked for seat {playerID}, which the table does not have; rated as no hand");
            return CardsValues.HighCard;
        }
        var seat = _game.playerDataList[playerID];
        // The phase decides which board cards count, so the same seat can rate differently as the
        // hand moves on. The result may be null, which the log line shows as a dash.
        var open = HandCategoryRules.OpenCardsForPhase(_game._TovGlobalDefinitions.gamePhaseDetail,
            _game.flopCardList, _game.turnCard, _game.riverCard);
        Services.Log.Log($"Rating seat {playerID}: {CardValue.ModelName(seat.card_1_Value)} {CardValue.ModelName(seat.card_2_Value)} board {(open == null ? "-" : string.Join(" ", open.Select(CardValue.ModelName)))}");
        var result = AnySwitchOn
            ? EvaluateSwitched(seat.card_1_Value, seat.card_2_Value, open, out maxCardValueRet, stopBeforeHighCard: !simulateHighCard)
            : HandCategoryRules.Evaluate(seat.card_1_Value, seat.card_2_Value, open, out maxCardValueRet);
        if (logResult && seat.T_PlayerMoneyTotal != null)
            seat.T_PlayerMoneyTotal.text = ClassicWords.CategoryWithRank(result, maxCardValueRet);
        return result;
    }

    /// <summary>Rates the board alone: turn and river stand in for the hole cards.</summary>
    public CardsValues getOpenCardsResult(Vector2[] flopCardList, Vector2 turnCard, Vector2 riverCard, out int maxCardValueRet)
    {
        // The board rating always runs the whole chain; a switched test looks at its flop list.
        var result = AnySwitchOn
            ? EvaluateSwitched(turnCard, riverCard, flopCardList, out maxCardValueRet, stopBeforeHighCard: true)
            : HandCategoryRules.EvaluateBoard(flopCardList, turnCard, riverCard, out maxCardValueRet);
        Services.Log.Log($"Board rating: {result} {maxCardValueRet}");
        return result;
    }

    /// <summary>
    /// A switch missing from this list would be ignored when it is the only one on, since the
    /// rating would then bypass EvaluateSwitched.
    /// </summary>
    private bool AnySwitchOn =>
        simulateRoyalFlush || simulateStraightFlush || simulatePoker || simulateFullHouse || simulateFlush ||
        simulateStraight || simulateThreeOfAkind || simulateTwoPair || simulatePair || simulateHighCard;

    // The chain with every switched test on its test list. With the high-card switch on, the seat
    // rating goes straight to the high card (of the high-card list).
    private CardsValues EvaluateSwitched(Vector2 c1, Vector2 c2, IReadOnlyList<Vector2>? open, out int maxCardValue, bool stopBeforeHighCard)
    {
        var seatList = HandCategoryRules.SeatList(c1, c2, open);
        int openCount = open?.Count ?? 0;
        // True runs the tests of Chain first; false goes directly to the high card.
        if (stopBeforeHighCard)
        {
            // The order of Chain decides the result. With only simulatePoker on and three open
            // cards, the royal and straight flush tests read the real cards first, then the Poker
            // test reads ranks 2 2 4 2 2; if it passes, the later tests never run.
            foreach (var test in Chain)
            {
                // Each test overwrites maxCardValue, so on return it belongs to the test that
                // passed.
                if (HandCategoryRules.Test(test, ListFor(test, openCount, seatList), out maxCardValue))
                    return test;
            }
        }
        // The test's own answer is dropped: it is called for maxCardValue, and the category is
        // HighCard either way.
        HandCategoryRules.Test(CardsValues.HighCard, ListFor(CardsValues.HighCard, openCount, seatList), out maxCardValue);
        return CardsValues.HighCard;
    }

    private Vector2[]? ListFor(CardsValues test, int openCount, Vector2[]? seatList)
    {
        if (!IsSwitchedOn(test)) return seatList;
        // The fixed lists include the hole cards, so three, four or five open cards call for five,
        // six or seven cards. A null board counts as zero and finds no list.
        var list = openCount switch
        {
            3 => SimList(test, ""),
            4 => SimList(test, "Turn"),
            5 => SimList(test, "River"),
            _ => null,
        };
        if (list == null)
        {
            // Test cards exist for three, four and five open cards only; otherwise the seat's own cards count.
            Services.Log.Warn($"Test cards for {test} with {openCount} open cards do not exist; the real cards are rated");
            return seatList;
        }
        // A copy is handed over, so a test that reorders its array would leave the public list
        // unchanged.
        return list.ToArray();
    }

    /// <summary>
    /// Must name every category that has a switch: one that falls to the default is rated on the
    /// real cards even with its switch on.
    /// </summary>
    private bool IsSwitchedOn(CardsValues test) => test switch
    {
        CardsValues.RoyalFlush => simulateRoyalFlush,
        CardsValues.StraightFlush => simulateStraightFlush,
        CardsValues.Poker => simulatePoker,
        CardsValues.FullHouse => simulateFullHouse,
        CardsValues.Flush => simulateFlush,
        CardsValues.Straight => simulateStraight,
        CardsValues.ThreeOfAkind => simulateThreeOfAkind,
        CardsValues.TwoPair => simulateTwoPair,
        CardsValues.Pair => simulatePair,
        CardsValues.HighCard => simulateHighCard,
        _ => false,
    };

    /// <summary>
    /// An empty street means the flop list and "Turn" the turn list; any other text falls to the
    /// river list. Null comes back only for a category without lists, and ListFor then uses the
    /// real cards.
    /// </summary>
    private List<Vector2>? SimList(CardsValues test, string street) => (test, street) switch
    {
        (CardsValues.RoyalFlush, "") => RoyalFlushSimData,
        (CardsValues.RoyalFlush, "Turn") => RoyalFlushSimDataTurn,
        (CardsValues.RoyalFlush, _) => RoyalFlushSimDataRiver,
        (CardsValues.StraightFlush, "") => StraightFlushSimData,
        (CardsValues.StraightFlush, "Turn") => StraightFlushSimDataTurn,
        (CardsValues.StraightFlush, _) => StraightFlushSimDataRiver,
        (CardsValues.Poker, "") => PokerSimData,
        (CardsValues.Poker, "Turn") => PokerSimDataTurn,
        (CardsValues.Poker, _) => PokerSimDataRiver,
        (CardsValues.FullHouse, "") => FullHouseSimData,
        (CardsValues.FullHouse, "Turn") => FullHouseSimDataTurn,
        (CardsValues.FullHouse, _) => FullHouseSimDataRiver,
        (CardsValues.Flush, "") => FlushSimData,
        (CardsValues.Flush, "Turn") => FlushSimDataTurn,
        (CardsValues.Flush, _) => FlushSimDataRiver,
        (CardsValues.Straight, "") => StraightSimData,
        (CardsValues.Straight, "Turn") => StraightSimDataTurn,
        (CardsValues.Straight, _) => StraightSimDataRiver,
        (CardsValues.ThreeOfAkind, "") => ThreeOfAkindSimData,
        (CardsValues.ThreeOfAkind, "Turn") => ThreeOfAkindSimDataTurn,
        (CardsValues.ThreeOfAkind, _) => ThreeOfAkindSimDataRiver,
        (CardsValues.TwoPair, "") => TwoPairSimData,
        (CardsValues.TwoPair, "Turn") => TwoPairSimDataTurn,
        (CardsValues.TwoPair, _) => TwoPairSimDataRiver,
        (CardsValues.Pair, "") => PairSimData,
        (CardsValues.Pair, "Turn") => PairSimDataTurn,
        (CardsValues.Pair, _) => PairSimDataRiver,
        (CardsValues.HighCard, "") => HighCardSimData,
        (CardsValues.HighCard, "Turn") => HighCardSimDataTurn,
        (CardsValues.HighCard, _) => HighCardSimDataRiver,
        _ => null,
    };
}
