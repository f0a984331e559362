using System.Globalization;
using System.Numerics;

namespace TenSeat.Game.Tests.evaluation;

/// <summary>Cards written as "suit,rank" separated by spaces, e.g. "1,10 2,11"; "0,0" is no card.</summary>
internal static class TestCards
{
    public static Vector2[] Parse(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair =>
            {
                var parts = pair.Split(',');
                return new Vector2(int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
            })
            .ToArray();

    public static Vector2 One(string text) => Parse(text).Single();

    /// <summary>The 52 cards, suits 1 to 4, ranks 1 to 13.</summary>
    public static Vector2[] Deck()
    {
        var deck = new Vector2[52];
        for (int s = 1; s <= 4; s++)
            for (int r = 1; r <= 13; r++)
                deck[(s - 1) * 13 + r - 1] = new Vector2(s, r);
        return deck;
    }

    /// <summary>A board written as up to five cards (flop 0 to 2, turn, river); missing ones are (0, 0).</summary>
    public static (Vector2[] flop, Vector2 turn, Vector2 river) Board(string text)
    {
        var cards = Parse(text);
        Vector2 At(int i) => i < cards.Length ? cards[i] : Vector2.Zero;
        return (new[] { At(0), At(1), At(2) }, At(3), At(4));
    }
}
