using System.Numerics;
using TenSeat.Game.evaluation.odds;

namespace TenSeat.Game.Tests.evaluation.odds;

/// <summary>
/// Cards written the way players write them, "As Kd Tc 9h 2s": rank A K Q J T 9 to 2, suit
/// s h c d (the game's suits 1 to 4). "--" is no card.
/// </summary>
internal static class Cards
{
    private const string Ranks = "A23456789TJQK", Suits = "shcd";

    public static Vector2 One(string text)
    {
        if (text == "--") return Vector2.Zero;
        int rank = Ranks.IndexOf(text[0]) + 1, suit = Suits.IndexOf(text[1]) + 1;
        if (text.Length != 2 || rank == 0 || suit == 0) throw new ArgumentException($"not a card: '{text}'");
        return new Vector2(suit, rank);
    }

    public static Vector2[] Parse(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(One).ToArray();

    /// <summary>The cards as one set for the ranker.</summary>
    public static ulong Set(string text)
    {
        ulong set = 0;
        foreach (var c in Parse(text))
        {
            ulong bit = PokerHand.Bit(c);
            if ((set & bit) != 0) throw new ArgumentException($"card twice in '{text}'");
            set |= bit;
        }
        return set;
    }

    public static ulong Set(ReadOnlySpan<Vector2> cards)
    {
        ulong set = 0;
        foreach (var c in cards) set |= PokerHand.Bit(c);
        return set;
    }
}
