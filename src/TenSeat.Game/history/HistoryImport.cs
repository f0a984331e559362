using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;
using TenSeat.Game.model;

namespace TenSeat.Game.history;

/// <summary>What the import of one file did: the hands stored and those skipped, with why.</summary>
/// <param name="Error">The file could not be read at all (nothing of it was stored).</param>
public sealed record ImportResult(string File, int Imported, IReadOnlyList<SkippedHand> Skipped, string? Error = null)
{
    public int SkippedCount => Skipped.Count;
}

/// <summary>
/// Imports PokerStars hand-history files into the history: each file read and stored whole or not
/// at all (one transaction a file), so a damaged file never stops the others nor touches what is
/// stored. The command line and a file dropped on the window both come here.
/// </summary>
public static class HistoryImport
{
    /// <summary>The largest file read: a room's file of a year of hands is far smaller.</summary>
    public const long MaxFileBytes = 512L << 20;

    /// <summary>Imports one file; never throws for a file in any state.</summary>
    public static ImportResult File(HistoryDatabase db, string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return new ImportResult(path, 0, Array.Empty<SkippedHand>(), "there is no such file");
            if (info.Length > MaxFileBytes) return new ImportResult(path, 0, Array.Empty<SkippedHand>(), $"the file is larger than {MaxFileBytes >> 20} MB");
            using var reader = new StreamReader(path, new UTF8Encoding(false, throwOnInvalidBytes: false), detectEncodingFromByteOrderMarks: true, bufferSize: 1 << 16);
            return Store(db, path, PokerStarsReader.Read(reader));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new ImportResult(path, 0, Array.Empty<SkippedHand>(), e.Message);
        }
        catch (SqliteException e)
        {
            return new ImportResult(path, 0, Array.Empty<SkippedHand>(), HistoryUnavailableException.Of(e, db.Path).Message);
        }
    }

    /// <summary>Imports files one after another into the database at <paramref name="database"/>.</summary>
    public static List<ImportResult> Files(string database, IEnumerable<string> paths, out string? problem)
    {
        problem = null;
        var results = new List<ImportResult>();
        HistoryDatabase db;
        try { db = HistoryDatabase.Open(database); }
        catch (HistoryUnavailableException e) { problem = "The hand history cannot be opened: " + e.Message; return results; }
        using (db)
            foreach (var path in paths) results.Add(File(db, path));
        return results;
    }

    /// <summary>
    /// Stores the hands read from one file, all in one transaction: each in a session of its own
    /// table (one per table of the file), a hand already stored by an earlier import skipped as a
    /// duplicate. A fault while the file is read takes back everything of it: the history is as it
    /// was, and the fault is the result's <see cref="ImportResult.Error"/>.
    /// </summary>
    public static ImportResult Store(HistoryDatabase db, string file, IEnumerable<(ImportedHand? Hand, SkippedHand? Skipped)> hands)
    {
        var skipped = new List<SkippedHand>();
        int stored = 0;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var sessions = new Dictionary<string, (long Id, int Hands)>(StringComparer.Ordinal);
        using var t = db.Connection.BeginTransaction(deferred: false);
        using var known = db.Prepare("SELECT EXISTS(SELECT 1 FROM hands WHERE site_id = $site)", "$site");
        // The game's own hand exported and brought back: the same session, number and second of play.
        using var own = db.Prepare("SELECT EXISTS(SELECT 1 FROM hands WHERE site_id IS NULL AND session = $session AND number = $number AND ABS(played - $played) < 1000)",
            "$session", "$number", "$played");
        using var site = db.Prepare("UPDATE hands SET site_id = $site WHERE id = $id", "$site", "$id");
        using var imported = db.Prepare("UPDATE sessions SET imported = $table WHERE id = $id", "$table", "$id");
        known.Transaction = own.Transaction = site.Transaction = imported.Transaction = t;
        try
        {
            foreach (var (hand, skip) in hands)
            {
                if (skip != null) { skipped.Add(skip); continue; }
                HistoryDatabase.Set(known, hand!.SiteId);
                if (!seen.Add(hand.SiteId) || Convert.ToInt64(known.ExecuteScalar(), CultureInfo.InvariantCulture) != 0)
                {
                    skipped.Add(new SkippedHand(hand.SiteId, "a duplicate (already in the history)"));
                    continue;
                }
                if (OwnHand(own, hand)) { skipped.Add(new SkippedHand(hand.SiteId, "one of this history's own hands")); continue; }
                string key = (hand.Tournament ? "T " : "C ") + hand.Table + " " + (int)((HandStarted)hand.Events[0]).Table;
                sessions.TryGetValue(key, out var session);
                int number = session.Hands + 1;
                // The game's own hands exported and imported again keep their numbers.
                if (hand.Table.StartsWith("TenSeat ", StringComparison.Ordinal) && hand.Number >= HistoryExport.HandsPerSession)
                    number = (int)(hand.Number % HistoryExport.HandsPerSession);
                var events = hand.Events.ToArray();
                events[0] = ((HandStarted)events[0]) with { Hand = number };
                var facts = HandFacts.From(events);
                long id = session.Id;
                if (id == 0)
                {
                    id = db.InsertSession(t, facts, hand.Played, HandRules.Standard, game: null);
                    HistoryDatabase.Set(imported, hand.Table, id);
                    imported.ExecuteNonQuery();
                }
                long handId = db.StoreIn(t, facts, HistorySchema.WriteEvents(events), hand.Played, id);
                HistoryDatabase.Set(site, hand.SiteId, handId);
                site.ExecuteNonQuery();
                sessions[key] = (id, session.Hands + 1);
                stored++;
            }
            t.Commit();
            return new ImportResult(file, stored, skipped);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            t.Rollback();
            return new ImportResult(file, 0, Array.Empty<SkippedHand>(), e.Message);
        }
    }

    private static bool OwnHand(SqliteCommand own, ImportedHand hand)
    {
        if (!hand.Table.StartsWith("TenSeat ", StringComparison.Ordinal) || hand.Number < HistoryExport.HandsPerSession) return false;
        HistoryDatabase.Set(own, hand.Number / HistoryExport.HandsPerSession, hand.Number % HistoryExport.HandsPerSession, hand.Played.ToUnixTimeMilliseconds());
        return Convert.ToInt64(own.ExecuteScalar(), CultureInfo.InvariantCulture) != 0;
    }

    /// <summary>How many hands of the history were imported.</summary>
    public static int ImportedHands(HistoryDatabase db)
    {
        using var c = db.Prepare("SELECT COUNT(*) FROM hands WHERE site_id IS NOT NULL");
        return Convert.ToInt32(c.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    /// <summary>"hands.txt: imported 120 hands, skipped 2" (or why the file was not read).</summary>
    public static string Line(ImportResult r) =>
        r.Error != null ? $"{Path.GetFileName(r.File)}: not imported ({r.Error})"
            : string.Create(CultureInfo.InvariantCulture, $"{Path.GetFileName(r.File)}: imported {r.Imported} {Hands(r.Imported)}, skipped {r.SkippedCount}");

    /// <summary>"imported 120 hands, skipped 3" and the reasons, counted: "2 another game (Omaha Pot Limit); 1 a duplicate".</summary>
    public static string Total(IReadOnlyList<ImportResult> results)
    {
        int imported = results.Sum(r => r.Imported), skipped = results.Sum(r => r.SkippedCount);
        var line = string.Create(CultureInfo.InvariantCulture, $"imported {imported} {Hands(imported)}, skipped {skipped}");
        var reasons = Reasons(results);
        return reasons.Length == 0 ? line : $"{line}: {reasons}";
    }

    /// <summary>The reasons hands were skipped, each with its count, the most common first.</summary>
    public static string Reasons(IReadOnlyList<ImportResult> results) =>
        string.Join("; ", results.SelectMany(r => r.Skipped).GroupBy(s => s.Reason).OrderByDescending(g => g.Count()).ThenBy(g => g.Key, StringComparer.Ordinal)
            .Select(g => string.Create(CultureInfo.InvariantCulture, $"{g.Count()} {g.Key}")));

    private static string Hands(int n) => n == 1 ? "hand" : "hands";
}
