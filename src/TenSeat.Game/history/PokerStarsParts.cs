using System.Globalization;

namespace TenSeat.Game.history;

/// <summary>
/// The hand-history times: written in Eastern time ("2027/01/05 1:23:45 ET"), the zone the rooms'
/// files always give; read from any zone they name, the Eastern time in brackets first.
/// </summary>
public static class PokerStarsTime
{
    private static readonly TimeZoneInfo? Eastern = Find("America/New_York");

    private static readonly Dictionary<string, string> Zones = new(StringComparer.Ordinal)
    {
        ["ET"] = "America/New_York", ["EST"] = "America/New_York", ["EDT"] = "America/New_York",
        ["CT"] = "America/Chicago", ["MT"] = "America/Denver", ["PT"] = "America/Los_Angeles", ["AKT"] = "America/Anchorage",
        ["AT"] = "America/Halifax", ["NT"] = "America/St_Johns", ["BRT"] = "America/Sao_Paulo", ["ART"] = "America/Argentina/Buenos_Aires",
        ["CET"] = "Europe/Paris", ["CEST"] = "Europe/Paris", ["WET"] = "Europe/Lisbon", ["WEST"] = "Europe/Lisbon",
        ["EET"] = "Europe/Helsinki", ["EEST"] = "Europe/Helsinki", ["MSK"] = "Europe/Moscow", ["BST"] = "Europe/London",
        ["IST"] = "Asia/Kolkata", ["CCT"] = "Asia/Shanghai", ["JST"] = "Asia/Tokyo", ["KST"] = "Asia/Seoul",
        ["AWST"] = "Australia/Perth", ["ACST"] = "Australia/Adelaide", ["AET"] = "Australia/Sydney", ["NZT"] = "Pacific/Auckland",
    };

    private static TimeZoneInfo? Find(string id)
    {
        try { return TimeZoneInfo.FindSystemTimeZoneById(id); }
        catch (Exception e) when (e is TimeZoneNotFoundException or InvalidTimeZoneException) { return null; }
    }

    /// <summary>"2027/01/05 1:23:45 ET"; "UTC" where the system has no Eastern zone.</summary>
    public static string Write(DateTimeOffset played)
    {
        if (Eastern == null) return played.UtcDateTime.ToString("yyyy/MM/dd H:mm:ss", CultureInfo.InvariantCulture) + " UTC";
        var et = TimeZoneInfo.ConvertTime(played, Eastern);
        return et.ToString("yyyy/MM/dd H:mm:ss", CultureInfo.InvariantCulture) + " ET";
    }

    /// <summary>The time of a header line: the bracketed Eastern time when there is one, else the first time and its zone (UTC when the zone is unknown); null when there is none.</summary>
    public static DateTimeOffset? Read(string header)
    {
        DateTimeOffset? first = null;
        int at = 0;
        while (true)
        {
            int slash = header.IndexOf('/', at);
            if (slash < 4) return first;
            at = slash + 1;
            int from = slash - 4;
            int end = header.IndexOfAny(new[] { ']', '\n' }, from);
            var piece = (end < 0 ? header[from..] : header[from..end]).Trim();
            var words = piece.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length < 2) continue;
            if (!DateTime.TryParseExact(words[0] + " " + words[1], new[] { "yyyy/MM/dd H:mm:ss", "yyyy/MM/dd HH:mm:ss", "yyyy/M/d H:mm:ss" },
                    CultureInfo.InvariantCulture, DateTimeStyles.None, out var local)) continue;
            string zone = words.Length > 2 ? words[2] : "UTC";
            var time = In(local, zone);
            bool bracketed = from > 0 && header[from - 1] == '[';
            if (bracketed && zone == "ET") return time;
            first ??= time;
            at = from + 10;
        }
    }

    private static DateTimeOffset In(DateTime local, string zone)
    {
        if (Zones.TryGetValue(zone, out var id) && Find(id) is { } tz)
        {
            var offset = tz.IsInvalidTime(local) ? tz.BaseUtcOffset : tz.GetUtcOffset(local);
            return new DateTimeOffset(local, offset);
        }
        return new DateTimeOffset(local, TimeSpan.Zero);
    }
}

/// <summary>What each collect line of a hand writes: the record's amounts, a Classic split pot's shares to the cent so they add up to the pot.</summary>
internal static class PokerStarsAmounts
{
    /// <summary>The written amount of each collect step (indexed as the steps), and a note when a split pot's shares had to be rounded.</summary>
    public static float[] Collected(HandNarrative h, out string? note)
    {
        note = null;
        var won = new float[h.Steps.Count];
        var byPot = new Dictionary<int, List<int>>();
        for (int i = 0; i < h.Steps.Count; i++)
        {
            if (h.Steps[i].Kind != StepKind.Collect) continue;
            won[i] = h.Steps[i].Amount;
            if (!byPot.TryGetValue(h.Steps[i].Pot, out var list)) byPot[h.Steps[i].Pot] = list = new List<int>();
            list.Add(i);
        }
        foreach (var (_, steps) in byPot)
        {
            double total = steps.Sum(i => (double)h.Steps[i].Amount);
            long cents = (long)Math.Round(total * 100);
            var each = steps.Select(i => (long)Math.Floor(h.Steps[i].Amount * 100.0 + 1e-3)).ToArray();
            if (steps.All(i => Math.Abs(h.Steps[i].Amount * 100.0 - Math.Round(h.Steps[i].Amount * 100.0)) < 1e-3)) continue;
            long odd = cents - each.Sum();
            for (int k = 0; k < each.Length && odd > 0; k++, odd--) each[k]++;
            for (int k = 0; k < steps.Count; k++) won[steps[k]] = (float)(each[k] / 100.0);
            var names = steps.Select(i => h.Name(h.Steps[i].Seat)).ToList();
            note = $"The pot of {HandNarrative.Money((float)(cents / 100.0))} is split {steps.Count} ways; this table splits it exactly, so the shares are written to the cent, the odd cent first to {names[0]}";
        }
        return won;
    }
}

/// <summary>The "Note:" lines of a Classic hand: where its rules differ from standard Hold'em, what happened.</summary>
internal static class PokerStarsNotes
{
    public static IEnumerable<string> Of(HandNarrative h, string? splitNote)
    {
        foreach (var note in h.AllNotes) yield return note;
        if (h.Standard) yield break;
        if (splitNote != null) yield return splitNote;
        if (h.Steps.Any(s => s.Note?.Contains("closing pass", StringComparison.Ordinal) == true) || h.ClosingPassMoved)
            yield return "This table plays two fixed passes on every street: each seat acts once, then a closing pass brings every seat still in up to the highest stake";
        // One pot: a winner may collect more than a side-pot split would give its stake.
        int n = h.Start.Seats.Count;
        var stake = new float[n];
        for (int s = 0; s < n; s++)
            stake[s] = h.Start.Seats[s].Stack - (s < h.End.Stacks.Count ? h.End.Stacks[s] : h.Start.Seats[s].Stack) + h.Collected[s] + h.Returned[s];
        for (int s = 0; s < n; s++)
        {
            if (h.Collected[s] <= 0.005f) continue;
            float most = 0;
            for (int o = 0; o < n; o++) most += Math.Min(stake[o], stake[s]);
            if (h.Collected[s] > most + 0.01f)
                yield return $"This table has one pot and no side pots: {h.Name(s)} put in {HandNarrative.Money(stake[s])} and collects {HandNarrative.Money(h.Collected[s])}, where side pots would give it at most {HandNarrative.Money(most)}";
        }
    }
}
