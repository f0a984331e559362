using System.Globalization;
using System.Numerics;
using TenSeat.Game.words;

namespace TenSeat.Game.model;

/// <summary>
/// Values that carry a game from hand to hand (hand counter, dealer, proposed blind seats), the
/// pauses of the round drivers, debug switches and camera zoom state, plus the phase texts and the
/// small stateless helpers used all over the table. One instance lives for the whole run.
/// </summary>
public sealed partial class TovStaticData
{
    public bool debugPreFlopController = false;
    public bool debugFlopController = false;
    public bool debugTurnController = false;
    public bool debugRiverController = false;
    public float waitForPlayerCheckOut = 0.001f;
    public float waitForPlayerCheck = 1f;
    public int cardsHandProgressive = 1;
    public int currentActivePlayer = 0;
    public int currentActivedealer = 0;
    public int localPlayer = 0;
    public int smallBlindPlayerId = 1;
    public int bigBlindPlayerId = 2;
    public float cameraDefaultValue = -1f;
    /// <summary>The closer look: 1.4 times nearer, which keeps every seat's cards between the bars and clear of the corner panels.</summary>
    public float cameraZoomedValue = 2.52f;
    public bool isZoommed = false;

    public static string phaseMessageInfoWaitGameStarting => TableTexts.InfoWaitGameStarting;
    public static string phaseMessageInfoMakeYourSmallBlindBet => TableTexts.InfoMakeSmallBlind;
    public static string phaseMessageInfoMakeYourBigBlindBet => TableTexts.InfoMakeBigBlind;
    public static string phaseMessageInfoDealerGiveingCards => TableTexts.InfoDealerDealing;
    public static string phaseMessageInfoFirstBettingRound => TableTexts.InfoFirstBettingRound;
    public const float gameLimitedStackValue = 2000f;

    private static readonly CultureInfo MoneyFallbackCulture = CultureInfo.GetCultureInfo("en-US");

    /// <summary>
    /// The money text of the game: the amount in the current culture's currency format. Under the
    /// invariant culture (no currency symbol of its own) the en-US format is used instead.
    /// </summary>
    public static string getMoneyValue(float val)
    {
        var culture = CultureInfo.CurrentCulture;
        if (culture.Name.Length == 0) culture = MoneyFallbackCulture;
        // The same amounts are shown again and again (stacks, stakes, the pot), so the texts are
        // kept per thread for the culture in use, a few hundred at most.
        if (!ReferenceEquals(culture, _moneyCulture) || _moneyTexts == null || _moneyTexts.Count >= MoneyTextsKept)
        {
            _moneyTexts = new Dictionary<float, string>();
            _moneyCulture = culture;
        }
        if (!_moneyTexts.TryGetValue(val, out var text))
        {
            text = val.ToString("C", culture);
            _moneyTexts[val] = text;
        }
        return text;
    }

    private const int MoneyTextsKept = 512;
    [ThreadStatic] private static Dictionary<float, string>? _moneyTexts;
    [ThreadStatic] private static CultureInfo? _moneyCulture;

    /// <summary>
    /// Length and last rank of the run of consecutive ranks starting at <paramref name="toCheck"/>
    /// (the King is followed by the Ace). X counts <paramref name="toCheck"/> itself; Y is the last
    /// rank reached, 0 when the run is <paramref name="toCheck"/> alone. No run starts above the Ten:
    /// 11 or more gives (0, 0). The list need not hold <paramref name="toCheck"/>.
    /// </summary>
    public static Vector2 getSequenceForNumer(int toCheck, IReadOnlyList<int> numberList)
    {
        if (toCheck >= 11) return Vector2.Zero;
        int next = toCheck + 1, found = 0, last = 0;
        while (found < numberList.Count)
        {
            // A missing value reads as 0, which also ends the run.
            int value = 0;
            for (int i = 0; i < numberList.Count; i++)
            {
                if (numberList[i] == next) { value = numberList[i]; break; }
            }
            next = next == 13 ? 1 : next + 1;
            if (value == 0) break;
            found++;
            last = value;
        }
        return new Vector2(found + 1, last);
    }

    /// <summary>
    /// <see cref="getSequenceForNumer"/> for a list of ranks 1 to 13 given as a bit set
    /// (bit r set when rank r is present) and the list's length.
    /// </summary>
    internal static (int length, int last) SequenceInRankSet(int toCheck, int rankSet, int listLength)
    {
        if (toCheck >= 11) return (0, 0);
        int next = toCheck + 1, found = 0, last = 0;
        while (found < listLength)
        {
            bool present = next is >= 1 and <= 13 && (rankSet & (1 << next)) != 0;
            int value = next;
            next = next == 13 ? 1 : next + 1;
            if (!present) break;
            found++;
            last = value;
        }
        return (found + 1, last);
    }

    /// <summary>
    /// Pre-flop rating of two hole cards: a pair of Aces or of a rank above 9 is 20, any other pair 10;
    /// two different ranks give 5 when either is an Ace or above 5, else 0.
    /// </summary>
    public static int getCardsPoint(Vector2 card_1, Vector2 card_2)
    {
        int r1 = (int)card_1.Y, r2 = (int)card_2.Y;
        if (r1 == r2) return r1 == 1 || r1 > 9 ? 20 : 10;
        return r1 == 1 || r2 == 1 || r1 > 5 || r2 > 5 ? 5 : 0;
    }

    /// <summary>Classifies a screen aspect ratio (width over height).</summary>
    public static string getRatio(float aspect)
    {
        if (aspect >= 1.7f) return "16:9";
        if (aspect >= 1.5f) return "3:2";
        return "4:3";
    }
}
