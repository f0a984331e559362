using System.Globalization;
using TenSeat.Game.model;

namespace TenSeat.Game.history;

/// <summary>The small pieces of a PokerStars file's lines: numbers, a seat line, cards in brackets, amounts in cents.</summary>
internal static class PokerStarsLine
{
    internal static int Number(string s, int at)
    {
        int end = at;
        while (end < s.Length && char.IsAsciiDigit(s[end])) end++;
        return end > at && int.TryParse(s[at..end], NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? v : 0;
    }

    // "Seat 3: name (1500 in chips)", with " is sitting out" or " out of hand" after it, or ", $5 bounty" inside.
    internal static (int Seat, string Name, float Stack, bool Out)? SeatLine(string line)
    {
        int colon = line.IndexOf(": ", 5, StringComparison.Ordinal);
        int chips = line.LastIndexOf(" in chips", StringComparison.Ordinal);
        if (colon < 0 || chips < 0) return null;
        int seat = Number(line, 5);
        int open = line.LastIndexOf(" (", chips, StringComparison.Ordinal);
        if (seat < 1 || open <= colon) return null;
        var name = line[(colon + 2)..open];
        float stack = PokerStarsReader.Amount(line[(open + 2)..chips]);
        var after = line[(line.IndexOf(')', chips) + 1)..];
        bool sittingOut = after.Contains("sitting out", StringComparison.Ordinal) || after.Contains("out of hand", StringComparison.Ordinal);
        return (seat, name, stack, sittingOut);
    }

    // What stands between the last '[' of a line and the ']' after it, or null.
    internal static string? LastBracket(string line)
    {
        int open = line.LastIndexOf('[');
        int close = open < 0 ? -1 : line.IndexOf(']', open);
        return close > open ? line[(open + 1)..close] : null;
    }

    internal static List<HandCard> Cards(string text)
    {
        var list = new List<HandCard>(5);
        foreach (var piece in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parsed = CardText.Parse(piece);
            if (parsed.Count != 1) throw new FormatException($"'{piece}' is not a card");
            list.Add(parsed[0]);
        }
        return list;
    }

    // A room's amounts are whole cents: the sums are kept so, never drifting by a float's error.
    internal static float Cents(float x) => (float)(Math.Round(x * 100.0) / 100.0);
}
