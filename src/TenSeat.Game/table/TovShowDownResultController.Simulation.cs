using System.Numerics;
using TenSeat.Engine;
using TenSeat.Game.evaluation;
using TenSeat.Game.model;

namespace TenSeat.Game.table;

/// <summary>
/// The showdown's test switches, all off in a new table: per seat, force a hand category rated on
/// the seat's seven test cards, and replace the board by a fixed four of a kind.
/// The showdown reads them as follows. For a seat with one or more switches on, the recorded category
/// is the first switched one in the order two pair, three of a kind, straight, flush, full house,
/// four of a kind, straight flush, royal flush, and the best five is chosen by that category's
/// procedure on the seat's test cards (only the royal flush on: the royal-flush best five). With
/// <see cref="simulatePokerOnTable"/> and no switch of the seat on, the board becomes (1, 8) (2, 8)
/// (3, 8) (4, 8) (2, 9) before the seat's best five is chosen, and stays so.
/// </summary>
public sealed partial class TovShowDownResultController
{
    public const int SimulatedSeats = 10;

    /// <summary>A seat's seven showdown test cards.</summary>
    public sealed class SimulateCardValuerForPlayerID
    {
        public List<Vector2> simulateAllCardsValue = [new(1, 2), new(2, 4), new(1, 4), new(4, 6), new(3, 2), new(1, 1), new(1, 9)];
    }

    public SimulateCardValuerForPlayerID[] simulateCardValuerForPlayerID = NewSimulatedSeats();
    public bool[] simulateTwoPair = new bool[SimulatedSeats];
    public bool[] simulateThreeOfAkind = new bool[SimulatedSeats];
    public bool[] simulateStraight = new bool[SimulatedSeats];
    public bool[] simulateFlush = new bool[SimulatedSeats];
    public bool[] simulateFullHouse = new bool[SimulatedSeats];
    public bool[] simulatePoker = new bool[SimulatedSeats];
    public bool[] simulateStraightFlush = new bool[SimulatedSeats];
    public bool[] simulateRoyalFlush = new bool[SimulatedSeats];
    public bool simulatePokerOnTable;

    private static SimulateCardValuerForPlayerID[] NewSimulatedSeats()
    {
        var seats = new SimulateCardValuerForPlayerID[SimulatedSeats];
        for (int i = 0; i < seats.Length; i++) seats[i] = new SimulateCardValuerForPlayerID();
        return seats;
    }

    /// <summary>
    /// The category forced on <paramref name="seat"/>: the first of its switches that is on, in the order
    /// above; null when none is (or the seat is not one of the ten).
    /// </summary>
    public CardsValues? forcedCategory(int seat)
    {
        if ((uint)seat >= SimulatedSeats) return null;
        if (On(simulateTwoPair, seat)) return CardsValues.TwoPair;
        if (On(simulateThreeOfAkind, seat)) return CardsValues.ThreeOfAkind;
        if (On(simulateStraight, seat)) return CardsValues.Straight;
        if (On(simulateFlush, seat)) return CardsValues.Flush;
        if (On(simulateFullHouse, seat)) return CardsValues.FullHouse;
        if (On(simulatePoker, seat)) return CardsValues.Poker;
        if (On(simulateStraightFlush, seat)) return CardsValues.StraightFlush;
        if (On(simulateRoyalFlush, seat)) return CardsValues.RoyalFlush;
        return null;
    }

    /// <summary>The four of a kind the board becomes under <see cref="simulatePokerOnTable"/>: flop, turn, river.</summary>
    public static readonly Vector2[] FourOfAKindBoard = [new(1, 8), new(2, 8), new(3, 8), new(4, 8), new(2, 9)];

    /// <summary>
    /// The seat's best five, with its tie-break values written onto its record: a forced category runs
    /// on the seat's seven test cards; else the four-of-a-kind board test (river showdown only) lays
    /// that board and rates it with a Jack and a King; else the seat's category on the board and its
    /// own hole cards.
    /// </summary>
    private int[] getBestFive(CardsValues cardval, int playerID, Vector2 card_1, Vector2 card_2)
    {
        var seat = TovGC.playerDataList[playerID];
        if (forcedCategory(playerID) is CardsValues forced)
        {
            var cards = simulateCardValuerForPlayerID.Length > playerID ? simulateCardValuerForPlayerID[playerID]?.simulateAllCardsValue : null;
            if (cards == null || cards.Count == 0)
            {
                Services.Log.Warn($"Showdown test: seat {playerID} has no test cards; its own cards are rated as {forced}");
                cards = BestFiveRules.SeatCards(openCardsList, card_1, card_2);
            }
            if (logResult) Services.Log.Log($"Showdown test: seat {playerID} forced to {forced}");
            return BestFiveRules.getBestFive(forced, cards, playerID, seat);
        }
        if (_options.ReadsBoardOfFourTest && simulatePokerOnTable)
        {
            // The board stays overwritten: seats rated after this one see the new board too.
            TovGC.flopCardList[0] = FourOfAKindBoard[0];
            TovGC.flopCardList[1] = FourOfAKindBoard[1];
            TovGC.flopCardList[2] = FourOfAKindBoard[2];
            TovGC.turnCard = FourOfAKindBoard[3];
            TovGC.riverCard = FourOfAKindBoard[4];
            setOpenCardsData();
            var cards = new List<Vector2>(FourOfAKindBoard) { new(2, 11), new(3, 13) };
            if (logResult) Services.Log.Log($"Showdown test: seat {playerID} rated on a board of four Eights");
            return BestFiveRules.getCompleteBestAfterPoker(cards, seat);
        }
        if (logResult) Services.Log.Log($"Showdown: seat {playerID} best five of {cardval}");
        return BestFiveRules.getBestFive(cardval, BestFiveRules.SeatCards(openCardsList, card_1, card_2), playerID, seat);
    }

    private static bool On(bool[]? switches, int seat) => switches != null && seat < switches.Length && switches[seat];
}
