using System.Numerics;
using TenSeat.Game.model;

namespace TenSeat.Game.evaluation.odds;

/// <summary>
/// What one player knows at a moment of the hand: their two hole cards, the board dealt so far, and
/// the opponents still in the hand, whose hole cards are unknown (a test or a replay may also fix
/// some opponents' cards). Checked once when made; the simulation then trusts it.
/// </summary>
public sealed class OddsSituation
{
    public ulong Hero { get; }
    public ulong Board { get; }
    public int BoardCount { get; }
    public int UnknownOpponents { get; }
    private readonly ulong[] _known;
    private readonly ulong[] _deck;

    /// <summary>Hole cards of the opponents whose cards are fixed, one two-card set each.</summary>
    public ReadOnlySpan<ulong> KnownOpponents => _known;
    /// <summary>The cards nobody at this player's place can see: the ones the simulation deals from.</summary>
    public ReadOnlySpan<ulong> Unseen => _deck;
    public int Opponents => UnknownOpponents + _known.Length;
    /// <summary>Cards each sample deals: the missing board cards and two per unknown opponent.</summary>
    public int CardsPerSample => 5 - BoardCount + 2 * UnknownOpponents;

    private OddsSituation(ulong hero, ulong board, int boardCount, int unknown, ulong[] known, ulong[] deck)
    {
        Hero = hero;
        Board = board;
        BoardCount = boardCount;
        UnknownOpponents = unknown;
        _known = known;
        _deck = deck;
    }

    /// <summary>
    /// Builds a situation from game card values. The board may hold (0, 0) entries for cards not yet
    /// dealt; every other card must be one of the 52 and appear once. False with a reason otherwise.
    /// </summary>
    public static bool TryCreate(Vector2 card1, Vector2 card2, ReadOnlySpan<Vector2> board, int unknownOpponents,
        out OddsSituation? situation, out string? error, ReadOnlySpan<Vector2> knownOpponentCards = default)
    {
        situation = null;
        ulong used = 0;
        error = null;

        bool Add(Vector2 c, string what, ref ulong into, ref ulong all, out string? why)
        {
            why = null;
            ulong bit = PokerHand.Bit(c);
            if (bit == 0) { why = $"{what} {CardValue.ModelName(c)} is not a card"; return false; }
            if ((all & bit) != 0) { why = $"{what} {CardValue.ModelName(c)} is dealt twice"; return false; }
            into |= bit;
            all |= bit;
            return true;
        }

        ulong hero = 0;
        if (!Add(card1, "hole card", ref hero, ref used, out error) || !Add(card2, "hole card", ref hero, ref used, out error))
            return false;

        ulong boardBits = 0;
        int boardCount = 0;
        foreach (var c in board)
        {
            if (CardValue.IsNone(c)) continue;
            if (!Add(c, "board card", ref boardBits, ref used, out error)) return false;
            boardCount++;
        }
        if (boardCount > 5) { error = $"the board holds {boardCount} cards"; return false; }

        if (knownOpponentCards.Length % 2 != 0) { error = "an opponent's hand needs two cards"; return false; }
        var known = new ulong[knownOpponentCards.Length / 2];
        for (int i = 0; i < known.Length; i++)
        {
            ulong hand = 0;
            if (!Add(knownOpponentCards[2 * i], "opponent card", ref hand, ref used, out error)
                || !Add(knownOpponentCards[2 * i + 1], "opponent card", ref hand, ref used, out error))
                return false;
            known[i] = hand;
        }

        if (unknownOpponents < 0) { error = $"{unknownOpponents} opponents"; return false; }
        var deck = new ulong[52 - BitOperations.PopCount(used)];
        int n = 0;
        for (int i = 0; i < 52; i++)
        {
            ulong bit = PokerHand.Bit(i);
            if ((used & bit) == 0) deck[n++] = bit;
        }
        if (5 - boardCount + 2 * unknownOpponents > deck.Length)
        {
            error = $"{unknownOpponents} opponents cannot all be dealt from {deck.Length} cards";
            return false;
        }
        situation = new OddsSituation(hero, boardBits, boardCount, unknownOpponents, known, deck);
        return true;
    }

    /// <summary>As <see cref="TryCreate"/>, throwing <see cref="ArgumentException"/> on bad input.</summary>
    public static OddsSituation Create(Vector2 card1, Vector2 card2, ReadOnlySpan<Vector2> board, int unknownOpponents,
        ReadOnlySpan<Vector2> knownOpponentCards = default) =>
        TryCreate(card1, card2, board, unknownOpponents, out var s, out var error, knownOpponentCards)
            ? s! : throw new ArgumentException(error);
}

/// <summary>How many samples ended in each category of the player's own hand, by the game's category number (0 the royal flush, 9 the high card).</summary>
[System.Runtime.CompilerServices.InlineArray(Count)]
public struct CategoryCounts
{
    public const int Count = 10;
    private long _first;
}

/// <summary>What a run of samples found: the pot share won, outright wins and splits, and the player's hand by the river.</summary>
public struct OddsTally : IEquatable<OddsTally>
{
    public readonly bool Equals(OddsTally o)
    {
        if (Samples != o.Samples || ShareUnits != o.ShareUnits || Wins != o.Wins || Splits != o.Splits) return false;
        for (int i = 0; i < CategoryCounts.Count; i++)
            if (Categories[i] != o.Categories[i]) return false;
        return true;
    }

    public override readonly bool Equals(object? obj) => obj is OddsTally o && Equals(o);
    public override readonly int GetHashCode() => HashCode.Combine(Samples, ShareUnits, Wins, Splits);

    /// <summary>Samples in which the player's best five by the river was each category.</summary>
    public CategoryCounts Categories;

    /// <summary>The chance that the player's hand by the river is <paramref name="category"/>; 0 with no samples.</summary>
    public readonly double CategoryChance(CardsValues category)
    {
        int i = (int)category;
        if (Samples == 0 || (uint)i >= CategoryCounts.Count) return 0;
        return (double)Categories[i] / Samples;
    }

    /// <summary>
    /// The share of one pot in whole units: divisible by every split from 1 to 23 ways, so the shares
    /// add up exactly and a run made in slices gives the same tally as one run.
    /// </summary>
    public const long PotUnits = 5_354_228_880; // least common multiple of 1 to 23

    public long Samples;
    /// <summary>Sum over the samples of the player's share of the pot, in <see cref="PotUnits"/> per pot.</summary>
    public long ShareUnits;
    public long Wins;
    public long Splits;

    /// <summary>The chance to win the pot, splits counted as shares; 0 with no samples.</summary>
    public readonly double Equity => Samples == 0 ? 0 : ShareUnits / ((double)PotUnits * Samples);
    public readonly double WinChance => Samples == 0 ? 0 : (double)Wins / Samples;
    public readonly double SplitChance => Samples == 0 ? 0 : (double)Splits / Samples;
}

/// <summary>
/// Monte Carlo odds of the pot: each sample deals the unseen cards at random (the missing board and
/// the unknown opponents' hole cards), rates every hand and gives the player their share.
/// Pure: the result depends only on the situation, the number of samples and the seed.
/// </summary>
public static class WinOdds
{
    /// <summary>Runs <paramref name="samples"/> samples from a fresh stream seeded with <paramref name="seed"/>.</summary>
    public static OddsTally Simulate(OddsSituation situation, int samples, ulong seed)
    {
        var sampler = new OddsSampler(situation, seed);
        sampler.Run(samples);
        return sampler.Tally;
    }
}

/// <summary>
/// One run of the simulation that can be made in slices: it keeps its random stream, its deck and its
/// tally between calls of <see cref="Run"/>, so any slicing of N samples gives the tally of one run of N.
/// Created once per run; the samples themselves allocate nothing.
/// </summary>
public sealed class OddsSampler
{
    private readonly OddsSituation _situation;
    private readonly ulong[] _deck;
    private OddsRandom _random;
    private OddsTally _tally;

    public OddsSampler(OddsSituation situation, ulong seed)
    {
        _situation = situation;
        _deck = situation.Unseen.ToArray();
        _random = new OddsRandom(seed);
    }

    public OddsSituation Situation => _situation;
    public OddsTally Tally => _tally;

    /// <summary>Adds <paramref name="samples"/> samples to the tally.</summary>
    public void Run(int samples)
    {
        if (samples <= 0) return;
        var situation = _situation;
        if (situation.Opponents == 0)
        {
            // Nobody left to beat: the pot is the player's (the categories are left uncounted).
            _tally.Samples += samples;
            _tally.ShareUnits += samples * OddsTally.PotUnits;
            _tally.Wins += samples;
            return;
        }

        Span<ulong> deck = _deck;
        ReadOnlySpan<ulong> known = situation.KnownOpponents;
        var random = _random;
        int deckSize = deck.Length;
        int missingBoard = 5 - situation.BoardCount;
        int unknown = situation.UnknownOpponents;
        ulong hero = situation.Hero, fixedBoard = situation.Board;
        long share = 0, wins = 0, splits = 0;
        Span<long> categories = stackalloc long[CategoryCounts.Count];
        categories.Clear();

        for (int n = 0; n < samples; n++)
        {
            // A partial shuffle deals this sample's cards from the front of the deck; the deck stays
            // a permutation of the unseen cards, so it needs no reset between samples. The board
            // comes first, then two cards per unknown opponent, dealt only while the player is not
            // yet beaten: once one opponent is ahead the others' cards cannot change the result.
            ulong board = fixedBoard;
            int dealt = 0;
            for (; dealt < missingBoard; dealt++)
            {
                int j = dealt + (int)random.NextBelow((uint)(deckSize - dealt));
                ulong card = deck[j];
                deck[j] = deck[dealt];
                deck[dealt] = card;
                board |= card;
            }

            int mine = PokerHand.Evaluate(hero | board);
            categories[(int)PokerHand.CardsValueOf(mine)]++;
            int tied = 0;
            bool beaten = false;
            for (int k = 0; k < known.Length; k++)
            {
                int theirs = PokerHand.Evaluate(known[k] | board);
                if (theirs > mine) { beaten = true; break; }
                if (theirs == mine) tied++;
            }
            if (!beaten)
            {
                for (int k = 0; k < unknown; k++)
                {
                    random.NextTwoBelow((uint)(deckSize - dealt), out uint r1, out uint r2);
                    int j = dealt + (int)r1;
                    ulong first = deck[j];
                    deck[j] = deck[dealt];
                    deck[dealt++] = first;
                    j = dealt + (int)r2;
                    ulong second = deck[j];
                    deck[j] = deck[dealt];
                    deck[dealt++] = second;
                    int theirs = PokerHand.Evaluate(first | second | board);
                    if (theirs > mine) { beaten = true; break; }
                    if (theirs == mine) tied++;
                }
            }
            if (beaten) continue;
            if (tied == 0) { wins++; share += OddsTally.PotUnits; }
            else { splits++; share += OddsTally.PotUnits / (tied + 1); }
        }

        _random = random;
        _tally.Samples += samples;
        _tally.ShareUnits += share;
        _tally.Wins += wins;
        _tally.Splits += splits;
        for (int i = 0; i < CategoryCounts.Count; i++) _tally.Categories[i] += categories[i];
    }
}
