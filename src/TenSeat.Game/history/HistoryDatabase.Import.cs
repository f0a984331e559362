using System.Globalization;
using Microsoft.Data.Sqlite;

namespace TenSeat.Game.history;

/// <summary>What the import of one file did: the hands stored and those skipped, with why.</summary>
/// <param name="Error">The file could not be read at all (nothing of it was stored).</param>
public sealed record ImportResult(string File, int Imported, IReadOnlyList<SkippedHand> Skipped, string? Error = null)
{
    public int SkippedCount => Skipped.Count;
}

public sealed partial class HistoryDatabase
{
    private SqliteCommand? _siteKnown, _setSite, _markImported;

    /// <summary>
    /// Stores the hands read from one file, all in one transaction: each in a session of its own
    /// table (one per table of the file), a hand already stored by an earlier import skipped as a
    /// duplicate. A fault while the file is read takes back everything of it: the history is as it
    /// was, and the fault is the result's <see cref="ImportResult.Error"/>.
    /// </summary>
    public ImportResult Import(string file, IEnumerable<(ImportedHand? Hand, SkippedHand? Skipped)> hands)
    {
        var skipped = new List<SkippedHand>();
        int stored = 0;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        using var t = _db.BeginTransaction();
        var sessions = new Dictionary<string, (long Id, int Hands)>(StringComparer.Ordinal);
        try
        {
            foreach (var (hand, skip) in hands)
            {
                if (skip != null) { skipped.Add(skip); continue; }
                if (!seen.Add(hand!.SiteId) || Known(t, hand.SiteId)) { skipped.Add(new SkippedHand(hand.SiteId, "a duplicate (already in the history)")); continue; }
                string key = (hand.Tournament ? "T " : "C ") + hand.Table + " " + (int)((HandStarted)hand.Events[0]).Table;
                sessions.TryGetValue(key, out var session);
                int number = session.Hands + 1;
                // The game's own hands exported and imported again keep their numbers.
                if (hand.Table.StartsWith("TenSeat ", StringComparison.Ordinal) && hand.Number >= HistoryExport.HandsPerSession)
                    number = (int)(hand.Number % HistoryExport.HandsPerSession);
                var events = hand.Events.ToArray();
                events[0] = ((HandStarted)events[0]) with { Hand = number };
                var facts = HandFacts.From(events);
                long id = session.Id != 0 ? session.Id : ImportedSession(t, facts, hand.Played, hand.Table);
                long handId = StoreIn(t, facts, HistorySchema.WriteEvents(events), hand.Played, id);
                var c = _setSite ??= Prepare("UPDATE hands SET site_id = $site WHERE id = $id", "$site", "$id");
                c.Transaction = t;
                Set(c, hand.SiteId, handId);
                c.ExecuteNonQuery();
                sessions[key] = (id, session.Hands + 1);
                stored++;
            }
            t.Commit();
            return new ImportResult(file, stored, skipped);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.DecoderFallbackException)
        {
            t.Rollback();
            return new ImportResult(file, 0, Array.Empty<SkippedHand>(), e.Message);
        }
    }

    private bool Known(SqliteTransaction t, string site)
    {
        var c = _siteKnown ??= Prepare("SELECT EXISTS(SELECT 1 FROM hands WHERE site_id = $site)", "$site");
        c.Transaction = t;
        Set(c, site);
        return Convert.ToInt64(c.ExecuteScalar(), CultureInfo.InvariantCulture) != 0;
    }

    private long ImportedSession(SqliteTransaction t, HandFacts facts, DateTimeOffset started, string table)
    {
        long id = InsertSession(t, facts, started, HandRules.Standard, game: null);
        var c = _markImported ??= Prepare("UPDATE sessions SET imported = $table WHERE id = $id", "$table", "$id");
        c.Transaction = t;
        Set(c, table, id);
        c.ExecuteNonQuery();
        return id;
    }

    /// <summary>How many hands of the history were imported.</summary>
    public int ImportedHandCount()
    {
        using var c = _db.CreateCommand();
        c.CommandText = "SELECT COUNT(*) FROM hands WHERE site_id IS NOT NULL";
        return Convert.ToInt32(c.ExecuteScalar(), CultureInfo.InvariantCulture);
    }
}
