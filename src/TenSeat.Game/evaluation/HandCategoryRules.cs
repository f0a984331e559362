using System.Numerics;
using System.Runtime.CompilerServices;
using TenSeat.Game.model;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.evaluation;

/// <summary>
/// The hand category of a seat's cards: the seat's two hole cards followed by the open board cards,
/// rated by ten tests run best first. Every test builds the same card list (card 1, card 2, then the
/// open cards, leaving out (0, 0) entries, which are board cards not yet dealt) and sets its out value
/// to 0 before it starts. A missing open-card list makes every test fail and the high card 0.
/// Pure and allocation-free: the card list and its rank and suit counts live on the stack.
/// </summary>
public static class HandCategoryRules
{
    // Lists up to this length are built on the stack (the game never has more than seven cards).
    private const int StackListLength = 16;

    // "No rank to skip" for the group searches.
    private const int NoRank = int.MinValue;

    [InlineArray(14)]
    private struct RankCounts { private int _first; }

    [InlineArray(5)]
    private struct SuitCounts { private int _first; }

    /// <summary>A seat's card list with its rank and suit counts.</summary>
    internal ref struct CardList
    {
        public ReadOnlySpan<Vector2> Cards;
        private RankCounts _rankCount;
        private SuitCounts _suitCount;
        /// <summary>Bit r is set when rank r (1 to 13) occurs.</summary>
        public int RankSet;

        public CardList(ReadOnlySpan<Vector2> cards)
        {
            Cards = cards;
            RankSet = 0;
            for (int i = 0; i < cards.Length; i++)
            {
                int r = (int)cards[i].Y, s = (int)cards[i].X;
                if ((uint)r < 14) { _rankCount[r]++; RankSet |= 1 << r; }
                if ((uint)s < 5) _suitCount[s]++;
            }
            RankSet &= ~1;
        }

        public readonly int Length => Cards.Length;
        public readonly int Rank(int i) => (int)Cards[i].Y;
        public readonly int Suit(int i) => (int)Cards[i].X;
        public readonly int RankCount(int rank) => (uint)rank < 14 ? _rankCount[rank] : 0;
        public readonly int SuitCount(int suit) => (uint)suit < 5 ? _suitCount[suit] : 0;
    }

    // ----- public entry points -----

    /// <summary>
    /// Rates the cards: the ten tests best first, the first that succeeds decides. <paramref name="highCardOnly"/>
    /// skips straight to the high-card step (the high-card test switch). <paramref name="maxCardValue"/> is the
    /// out value of the deciding test; its meaning depends on the category.
    /// </summary>
    public static CardsValues Evaluate(Vector2 c1, Vector2 c2, IReadOnlyList<Vector2>? open, out int maxCardValue, bool highCardOnly = false)
    {
        maxCardValue = 0;
        if (open == null) return CardsValues.HighCard;
        Span<Vector2> buffer = stackalloc Vector2[StackListLength];
        var list = new CardList(Fill(Buffer(buffer, open), c1, c2, open));
        if (!highCardOnly)
        {
            var category = Chain(list, out maxCardValue);
            if (category != CardsValues.HighCard) return category;
        }
        maxCardValue = HighCard(list);
        return CardsValues.HighCard;
    }

    /// <summary>
    /// Rates the board alone: the turn and the river take the places of the two hole cards and the flop
    /// is the open-card list, so the list is turn, river, flop 0, flop 1, flop 2.
    /// </summary>
    public static CardsValues EvaluateBoard(IReadOnlyList<Vector2>? flopCardList, Vector2 turnCard, Vector2 riverCard, out int maxCardValue) =>
        Evaluate(turnCard, riverCard, flopCardList, out maxCardValue);

    /// <summary>
    /// The open cards a seat is rated with in <paramref name="phase"/>: the flop from the closing pass before
    /// the flop on, then the turn, then the river; null (no open cards) in every other phase. In the flop
    /// phases the given flop list itself is returned.
    /// </summary>
    public static IReadOnlyList<Vector2>? OpenCardsForPhase(GamePhaseDetail phase, Vector2[] flop, Vector2 turn, Vector2 river)
    {
        switch (phase)
        {
            case GamePhaseDetail.ClosingPreFlop or GamePhaseDetail.Flop or GamePhaseDetail.ShowDownAllInOnFlop:
                return flop.Length == 3 ? flop : new[] { flop[0], flop[1], flop[2] };
            case GamePhaseDetail.Turn or GamePhaseDetail.ShowDownAllInOnTurn:
                return new[] { flop[0], flop[1], flop[2], turn };
            case GamePhaseDetail.River or GamePhaseDetail.ShowDown or GamePhaseDetail.ShowDownAllInOnRiver:
                return new[] { flop[0], flop[1], flop[2], turn, river };
            default:
                return null;
        }
    }

    /// <summary>Royal flush: one suit holds the Ten, Jack, Queen, King and Ace; the suit is given in <paramref name="seed"/>.</summary>
    public static bool chekForRoyalFlush(Vector2 playerCard_1, Vector2 playerCard_2, IReadOnlyList<Vector2>? openCardsList, out int seed)
    {
        seed = 0;
        if (openCardsList == null) return false;
        Span<Vector2> buffer = stackalloc Vector2[StackListLength];
        var list = new CardList(Fill(Buffer(buffer, openCardsList), playerCard_1, playerCard_2, openCardsList));
        return RoyalFlush(list, out seed);
    }

    /// <summary>Straight flush: the first suit with five or more cards holds a run of five. The out value stays 0.</summary>
    public static bool chekForStraightFlush(Vector2 playerCard_1, Vector2 playerCard_2, IReadOnlyList<Vector2>? openCardsList, out int _cardMaxValue)
    {
        _cardMaxValue = 0;
        if (openCardsList == null) return false;
        Span<Vector2> buffer = stackalloc Vector2[StackListLength];
        var list = new CardList(Fill(Buffer(buffer, openCardsList), playerCard_1, playerCard_2, openCardsList));
        return StraightFlush(list);
    }

    /// <summary>Four of a kind; out value the rank of the four.</summary>
    public static bool chekForPoker(Vector2 playerCard_1, Vector2 playerCard_2, IReadOnlyList<Vector2>? openCardsList, out int maxCardValue) =>
        Run(playerCard_1, playerCard_2, openCardsList, CardsValues.Poker, out maxCardValue);

    /// <summary>Full house; out value the rank of the first three of a kind in list order.</summary>
    public static bool chekForFullHouse(Vector2 playerCard_1, Vector2 playerCard_2, IReadOnlyList<Vector2>? openCardsList, out int maxCardValue) =>
        Run(playerCard_1, playerCard_2, openCardsList, CardsValues.FullHouse, out maxCardValue);

    /// <summary>Flush; out value the largest rank of the first five cards of the suit (the Ace counts 1).</summary>
    public static bool chekForFlush(Vector2 playerCard_1, Vector2 playerCard_2, IReadOnlyList<Vector2>? openCardsList, out int maxCardValue) =>
        Run(playerCard_1, playerCard_2, openCardsList, CardsValues.Flush, out maxCardValue);

    /// <summary>Straight; out value the last rank of the longest run (1 when it ends on the Ace).</summary>
    public static bool chekForStraight(Vector2 playerCard_1, Vector2 playerCard_2, IReadOnlyList<Vector2>? openCardsList, out int maxCardValue) =>
        Run(playerCard_1, playerCard_2, openCardsList, CardsValues.Straight, out maxCardValue);

    /// <summary>Three of a kind; out value its rank.</summary>
    public static bool chekForThreeOfAkind(Vector2 playerCard_1, Vector2 playerCard_2, IReadOnlyList<Vector2>? openCardsList, out int maxCardValue) =>
        Run(playerCard_1, playerCard_2, openCardsList, CardsValues.ThreeOfAkind, out maxCardValue);

    /// <summary>Two pair; out value the larger of the first two pair ranks (the Ace counts 1).</summary>
    public static bool chekForTwoPair(Vector2 playerCard_1, Vector2 playerCard_2, IReadOnlyList<Vector2>? openCardsList, out int maxCardValue) =>
        Run(playerCard_1, playerCard_2, openCardsList, CardsValues.TwoPair, out maxCardValue);

    /// <summary>Pair; out value the rank of the first pair in list order.</summary>
    public static bool chekForPair(Vector2 playerCard_1, Vector2 playerCard_2, IReadOnlyList<Vector2>? openCardsList, out int maxCardValue) =>
        Run(playerCard_1, playerCard_2, openCardsList, CardsValues.Pair, out maxCardValue);

    /// <summary>High card: 1 when an Ace is present, else the highest rank; 0 with no open cards.</summary>
    public static int chekForHighCard(Vector2 playerCard_1, Vector2 playerCard_2, IReadOnlyList<Vector2>? openCardsList)
    {
        if (openCardsList == null) return 0;
        Span<Vector2> buffer = stackalloc Vector2[StackListLength];
        var list = new CardList(Fill(Buffer(buffer, openCardsList), playerCard_1, playerCard_2, openCardsList));
        return HighCard(list);
    }

    /// <summary>
    /// The card list a seat is rated with: card 1, card 2, then the open cards, without (0, 0) entries;
    /// null when there are no open cards (every test but the high card then fails).
    /// </summary>
    internal static Vector2[]? SeatList(Vector2 c1, Vector2 c2, IReadOnlyList<Vector2>? open)
    {
        if (open == null) return null;
        var buffer = new Vector2[open.Count + 2];
        return Fill(buffer, c1, c2, open).ToArray();
    }

    /// <summary>
    /// One test on a ready card list: whether it succeeds, with its out value. The high-card test always
    /// succeeds and gives the high-card value. A null list is the seat without open cards.
    /// </summary>
    internal static bool Test(CardsValues test, Vector2[]? cards, out int value)
    {
        value = 0;
        if (cards == null) return test == CardsValues.HighCard;
        var list = new CardList(cards);
        switch (test)
        {
            case CardsValues.RoyalFlush: return RoyalFlush(list, out value);
            case CardsValues.StraightFlush: return StraightFlush(list);
            case CardsValues.Poker: return Poker(list, out value);
            case CardsValues.FullHouse: return FullHouse(list, out value);
            case CardsValues.Flush: return Flush(list, out value);
            case CardsValues.Straight: return Straight(list, out value);
            case CardsValues.ThreeOfAkind: return ThreeOfAkind(list, out value);
            case CardsValues.TwoPair: return TwoPair(list, out value);
            case CardsValues.Pair: return Pair(list, out value);
            case CardsValues.HighCard: value = HighCard(list); return true;
            default: return false;
        }
    }

    // ----- list building -----

    private static Span<Vector2> Buffer(Span<Vector2> stack, IReadOnlyList<Vector2> open) =>
        open.Count <= stack.Length - 2 ? stack : new Vector2[open.Count + 2];

    /// <summary>Card 1, card 2, then the open cards, leaving out every (0, 0) entry.</summary>
    private static ReadOnlySpan<Vector2> Fill(Span<Vector2> buffer, Vector2 c1, Vector2 c2, IReadOnlyList<Vector2>? open)
    {
        int n = 0;
        if (!CardValue.IsNone(c1)) buffer[n++] = c1;
        if (!CardValue.IsNone(c2)) buffer[n++] = c2;
        if (open != null)
        {
            for (int i = 0; i < open.Count; i++)
            {
                var c = open[i];
                if (!CardValue.IsNone(c)) buffer[n++] = c;
            }
        }
        return buffer[..n];
    }

    private static bool Run(Vector2 c1, Vector2 c2, IReadOnlyList<Vector2>? open, CardsValues test, out int maxCardValue)
    {
        maxCardValue = 0;
        if (open == null) return false;
        Span<Vector2> buffer = stackalloc Vector2[StackListLength];
        var list = new CardList(Fill(Buffer(buffer, open), c1, c2, open));
        return test switch
        {
            CardsValues.Poker => Poker(list, out maxCardValue),
            CardsValues.FullHouse => FullHouse(list, out maxCardValue),
            CardsValues.Flush => Flush(list, out maxCardValue),
            CardsValues.Straight => Straight(list, out maxCardValue),
            CardsValues.ThreeOfAkind => ThreeOfAkind(list, out maxCardValue),
            CardsValues.TwoPair => TwoPair(list, out maxCardValue),
            CardsValues.Pair => Pair(list, out maxCardValue),
            _ => throw new ArgumentOutOfRangeException(nameof(test)),
        };
    }

    // ----- the tests on a built list -----

    /// <summary>
    /// The nine tests from the royal flush down to the pair, best first; HighCard (out value 0) when all fail.
    /// The high-card value itself is left to the caller.
    /// </summary>
    internal static CardsValues Chain(in CardList list, out int maxCardValue)
    {
        if (RoyalFlush(list, out maxCardValue)) return CardsValues.RoyalFlush;
        if (StraightFlush(list)) { maxCardValue = 0; return CardsValues.StraightFlush; }
        if (Poker(list, out maxCardValue)) return CardsValues.Poker;
        if (FullHouse(list, out maxCardValue)) return CardsValues.FullHouse;
        if (Flush(list, out maxCardValue)) return CardsValues.Flush;
        if (Straight(list, out maxCardValue)) return CardsValues.Straight;
        if (ThreeOfAkind(list, out maxCardValue)) return CardsValues.ThreeOfAkind;
        if (TwoPair(list, out maxCardValue)) return CardsValues.TwoPair;
        if (Pair(list, out maxCardValue)) return CardsValues.Pair;
        maxCardValue = 0;
        return CardsValues.HighCard;
    }

    internal static bool RoyalFlush(in CardList list, out int seed)
    {
        seed = 0;
        // A suit holding all five of Ten, Jack, Queen, King and Ace, wherever they sit in the list
        // and whatever other cards of those ranks come with them.
        const int royalRanks = (1 << 10) | (1 << 11) | (1 << 12) | (1 << 13) | (1 << 1);
        if ((list.RankSet & royalRanks) != royalRanks) return false;
        int s1 = 0, s2 = 0, s3 = 0, s4 = 0;
        for (int i = 0; i < list.Length; i++)
        {
            int r = list.Rank(i);
            if ((uint)r > 13) continue;
            int bit = 1 << r;
            switch (list.Suit(i))
            {
                case 1: s1 |= bit; break;
                case 2: s2 |= bit; break;
                case 3: s3 |= bit; break;
                case 4: s4 |= bit; break;
            }
        }
        if ((s1 & royalRanks) == royalRanks) seed = 1;
        else if ((s2 & royalRanks) == royalRanks) seed = 2;
        else if ((s3 & royalRanks) == royalRanks) seed = 3;
        else if ((s4 & royalRanks) == royalRanks) seed = 4;
        return seed != 0;
    }

    internal static bool StraightFlush(in CardList list)
    {
        int suit = 0;
        for (int s = 1; s <= 4; s++)
        {
            if (list.SuitCount(s) >= 5) { suit = s; break; }
        }
        if (suit == 0) return false;

        int ranks = 0, length = 0;
        for (int i = 0; i < list.Length; i++)
        {
            if (list.Suit(i) != suit) continue;
            length++;
            int r = list.Rank(i);
            if ((uint)r <= 13) ranks |= 1 << r;
        }
        ranks &= ~1;
        int longest = 0;
        for (int i = 0; i < list.Length; i++)
        {
            if (list.Suit(i) != suit) continue;
            var (run, _) = TovStaticData.SequenceInRankSet(list.Rank(i), ranks, length);
            if (run > longest) longest = run;
        }
        return longest >= 5;
    }

    internal static bool Poker(in CardList list, out int maxCardValue)
    {
        maxCardValue = 0;
        for (int i = 0; i < list.Length; i++)
        {
            if (list.RankCount(list.Rank(i)) == 4) { maxCardValue = list.Rank(i); return true; }
        }
        return false;
    }

    internal static bool FullHouse(in CardList list, out int maxCardValue)
    {
        maxCardValue = 0;
        if (!FirstRankWithAtLeast(list, 3, NoRank, out int three)) return false;
        // Only this first three of a kind is tried; any other rank seen twice or more is the pair.
        if (!FirstRankWithAtLeast(list, 2, three, out _)) return false;
        maxCardValue = three;
        return true;
    }

    internal static bool Flush(in CardList list, out int maxCardValue)
    {
        maxCardValue = 0;
        for (int s = 1; s <= 4; s++)
        {
            if (list.SuitCount(s) < 5) continue;
            int taken = 0, max = 0;
            for (int i = 0; i < list.Length && taken < 5; i++)
            {
                if (list.Suit(i) != s) continue;
                taken++;
                if (list.Rank(i) > max) max = list.Rank(i);
            }
            maxCardValue = max;
            return true;
        }
        return false;
    }

    internal static bool Straight(in CardList list, out int maxCardValue)
    {
        maxCardValue = 0;
        int bestLength = 0, bestLast = 0;
        for (int i = 0; i < list.Length; i++)
        {
            var (run, last) = TovStaticData.SequenceInRankSet(list.Rank(i), list.RankSet, list.Length);
            if (run > bestLength) { bestLength = run; bestLast = last; }
        }
        if (bestLength < 5) return false;
        maxCardValue = bestLast;
        return true;
    }

    internal static bool ThreeOfAkind(in CardList list, out int maxCardValue) =>
        FirstRankWithAtLeast(list, 3, NoRank, out maxCardValue);

    internal static bool TwoPair(in CardList list, out int maxCardValue)
    {
        maxCardValue = 0;
        if (!FirstRankWithAtLeast(list, 2, NoRank, out int a)) return false;
        if (!FirstRankWithAtLeast(list, 2, a, out int b)) return false;
        maxCardValue = Math.Max(a, b);
        return true;
    }

    internal static bool Pair(in CardList list, out int maxCardValue) =>
        FirstRankWithAtLeast(list, 2, NoRank, out maxCardValue);

    internal static int HighCard(in CardList list)
    {
        if (list.Length == 0) return 0;
        int min = int.MaxValue, max = int.MinValue;
        for (int i = 0; i < list.Length; i++)
        {
            int r = list.Rank(i);
            if (r < min) min = r;
            if (r > max) max = r;
        }
        return min == 1 ? 1 : max;
    }

    /// <summary>The rank of the first card, other than rank <paramref name="except"/>, whose rank occurs at least <paramref name="times"/> times.</summary>
    private static bool FirstRankWithAtLeast(in CardList list, int times, int except, out int rank)
    {
        for (int i = 0; i < list.Length; i++)
        {
            int r = list.Rank(i);
            if (r != except && list.RankCount(r) >= times) { rank = r; return true; }
        }
        rank = 0;
        return false;
    }
}
