using System.Globalization;
using TenSeat.Game.model;

namespace TenSeat.Game.history;

/// <summary>A hand read from a room's hand-history file: its id there, its table, when it was played and its record.</summary>
/// <param name="SiteId">"PokerStars:" and the room's hand number: the same hand has it in every file.</param>
/// <param name="Table">The table's name as the file gives it ("Aaltje III"; for a tournament also its number).</param>
/// <param name="Number">The hand's number in the room's header.</param>
public sealed record ImportedHand(string SiteId, long Number, string Table, bool Tournament, DateTimeOffset Played, IReadOnlyList<HandEvent> Events);

/// <summary>A hand of a file that was not read, and why, in the player's words.</summary>
public sealed record SkippedHand(string? SiteId, string Reason);

/// <summary>
/// Reads PokerStars hand-history text: every hand of a file, cash games and tournaments, the old
/// "Game #" headers and the newer "Hand #" ones, any currency or play money, each a Hold'em hand
/// of Limit or No-Limit betting turned into a Standard table's record (what the file does not
/// say, the other seats' unseen cards, is left unknown). A hand of another game, a torn hand or
/// one whose amounts do not add up is skipped with its reason; the rest of the file reads on.
/// </summary>
public static class PokerStarsReader
{
    /// <summary>The hands of a text, each read or skipped, in the file's order.</summary>
    public static IEnumerable<(ImportedHand? Hand, SkippedHand? Skipped)> Read(TextReader text)
    {
        var block = new List<string>(64);
        string? line;
        while ((line = text.ReadLine()) != null)
        {
            line = line.TrimStart('\uFEFF').TrimEnd();
            if (IsHeader(line))
            {
                if (block.Count > 0) yield return One(block);
                block.Clear();
            }
            if (block.Count > 0 || IsHeader(line))
                if (line.Length > 0) block.Add(line);
        }
        if (block.Count > 0) yield return One(block);
    }

    private static bool IsHeader(string line) =>
        line.StartsWith("PokerStars ", StringComparison.Ordinal) && (line.Contains(" Hand #", StringComparison.Ordinal) || line.Contains(" Game #", StringComparison.Ordinal));

    private static (ImportedHand?, SkippedHand?) One(List<string> lines)
    {
        string? id = null;
        try
        {
            var header = lines[0];
            int hash = header.IndexOf('#');
            int colon = header.IndexOf(':', hash);
            if (hash < 0 || colon < 0) return (null, new SkippedHand(null, "a torn hand (no hand number in its first line)"));
            var digits = header[(hash + 1)..colon].Trim();
            id = "PokerStars:" + digits;
            var game = PokerStarsHeader.Read(header[(colon + 1)..]);
            if (game.Other != null) return (null, new SkippedHand(id, $"another game ({game.Other})"));
            if (!lines.Contains("*** SUMMARY ***")) return (null, new SkippedHand(id, "a torn hand (it has no summary)"));
            long number = long.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;
            var played = PokerStarsTime.Read(header) ?? DateTimeOffset.UnixEpoch;
            var hand = new PokerStarsHandReader(game, lines).Read(out var table, out var problem);
            if (hand == null) return (null, new SkippedHand(id, problem ?? "a hand that cannot be read"));
            return (new ImportedHand(id, number, table, game.Tournament, played, hand), null);
        }
        catch (FormatException e) { return (null, new SkippedHand(id, "a hand that cannot be read (" + e.Message + ")")); }
        // A line of a form no room writes, found out by the reading itself: that hand is skipped, the file reads on.
        catch (Exception e) when (e is ArgumentException or IndexOutOfRangeException or InvalidOperationException or KeyNotFoundException or OverflowException)
        {
            return (null, new SkippedHand(id, "a hand that cannot be read"));
        }
    }

    /// <summary>An amount of the file: "$0.25", "€2", "1,500", "10000".</summary>
    internal static float Amount(string text)
    {
        var t = text.Trim().TrimEnd(')', '.', ',');
        int from = 0;
        while (from < t.Length && !char.IsAsciiDigit(t[from]) && t[from] != '.') from++;
        t = t[from..].Replace(",", "", StringComparison.Ordinal);
        int end = 0;
        while (end < t.Length && (char.IsAsciiDigit(t[end]) || t[end] == '.')) end++;
        if (end == 0 || !decimal.TryParse(t[..end], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var value))
            throw new FormatException($"'{text}' is not an amount");
        return (float)value;
    }
}

/// <summary>What a hand's first line says: the game, the stakes, a tournament or a cash game.</summary>
internal sealed record PokerStarsHeader(bool Limit, float Small, float Big, bool Tournament, string? Other)
{
    /// <summary>Reads the part after the hand number ("  Hold'em No Limit ($0.25/$0.50 USD) - ...", "Tournament #1, $1+$0.10 Hold'em Limit - Level I (10/20) - ...").</summary>
    public static PokerStarsHeader Read(string rest)
    {
        bool tournament = rest.TrimStart().StartsWith("Tournament #", StringComparison.Ordinal);
        int holdem = rest.IndexOf("Hold'em ", StringComparison.Ordinal);
        if (holdem < 0)
        {
            // "Omaha Pot Limit ($0.25/$0.50 USD)", "Tournament #1, $1+$0.10 USD 7 Card Stud Limit": the game's words.
            var words = rest.Split(" - ")[0].Split('(')[0].Split(' ', StringSplitOptions.RemoveEmptyEntries)
                .Where(w => w != "Tournament" && !w.StartsWith('#') && !w.Any(c => c is '$' or '€' or '£' or '+') && !(w.Length == 3 && w.All(char.IsAsciiLetterUpper)));
            var name = string.Join(' ', words).Trim();
            return new PokerStarsHeader(false, 0, 0, tournament, name.Length == 0 ? "not Hold'em" : name);
        }
        var kind = rest[(holdem + 8)..];
        bool limit;
        if (kind.StartsWith("No Limit", StringComparison.Ordinal)) limit = false;
        else if (kind.StartsWith("Limit", StringComparison.Ordinal)) limit = true;
        else return new PokerStarsHeader(false, 0, 0, tournament, "Hold'em " + kind.Split(' ', '(', '-')[0] + (kind.StartsWith("Pot Limit", StringComparison.Ordinal) ? " Limit" : ""));
        int open = rest.IndexOf('(', holdem);
        int slash = open < 0 ? -1 : rest.IndexOf('/', open);
        int close = slash < 0 ? -1 : rest.IndexOf(')', slash);
        if (close < 0) throw new FormatException("the stakes are missing");
        float small = PokerStarsReader.Amount(rest[(open + 1)..slash]);
        float big = PokerStarsReader.Amount(rest[(slash + 1)..close].Split(' ')[0]);
        return new PokerStarsHeader(limit, small, big, tournament, null);
    }
}
