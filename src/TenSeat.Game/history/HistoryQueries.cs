using Microsoft.Data.Sqlite;
using TenSeat.Game.model;
using TenSeat.Game.words;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.history;

/// <summary>A row of the sessions list. A session is one open game: from its first hand until it is won, lost or left.</summary>
/// <param name="Imported">An imported session: the table its hands came from; null for the game's own.</param>
public sealed record SessionSummary(long Id, DateTimeOffset Started, GameType Table, string Player, int Hands, float Net, DateTimeOffset? LastPlayed,
    HandRules Rules = HandRules.Classic, string? Imported = null)
{
    /// <summary>The table as the sessions list names it: "Limit" or "No-Limit" for the Classic tables, "Standard Limit" or "Standard No-Limit".</summary>
    public string TableName => (Imported != null, Rules == HandRules.Standard, Table == GameType.Limited) switch
    {
        (true, _, true) => HistoryTexts.TableImportedLimit,
        (true, _, false) => HistoryTexts.TableImportedNoLimit,
        (false, true, true) => HistoryTexts.TableStandardLimit,
        (false, true, false) => HistoryTexts.TableStandardNoLimit,
        (false, false, true) => HistoryTexts.TableLimit,
        _ => HistoryTexts.TableNoLimit,
    };
}

/// <summary>A row of a session's hands.</summary>
public sealed record HandSummary(
    long Id, long SessionId, int Number, DateTimeOffset Played, IReadOnlyList<HandCard> PlayerCards, IReadOnlyList<HandCard> Board,
    float Pot, float Result, bool Showdown, bool AllIn, bool Designed, bool Coached = false)
{
    public bool Won => Result > 0;
    public bool Lost => Result < 0;
}

/// <summary>What the hands list keeps; marks set together must all hold.</summary>
[Flags]
public enum HandFilter
{
    None = 0,
    /// <summary>The player ended the hand with more than they began it with.</summary>
    Won = 1,
    /// <summary>The player ended it with less.</summary>
    Lost = 2,
    Showdown = 4,
    /// <summary>An all-in was asked for in the hand.</summary>
    AllIn = 8,
    /// <summary>The cards were laid out in the card designer, or the last deal was dealt again.</summary>
    Designed = 16,
    /// <summary>The coach's hint was shown in the hand.</summary>
    Coached = 32,
}

/// <summary>One page of hands, and how many the filter keeps in all.</summary>
public sealed record HandPage(IReadOnlyList<HandSummary> Hands, int Offset, int Total);

/// <summary>A hand read back whole: its facts and its events in order.</summary>
/// <param name="SiteId">An imported hand: its id in the room's files ("PokerStars:123"); null for the game's own.</param>
/// <param name="ImportedTable">An imported hand: the table's name in the room's files.</param>
public sealed record StoredHand(long Id, long SessionId, DateTimeOffset Played, HandFacts Facts, IReadOnlyList<HandEvent> Events,
    string? SiteId = null, string? ImportedTable = null);

public sealed partial class HistoryDatabase
{
    public const int DefaultPageSize = 50;

    /// <summary>Sessions, the latest first.</summary>
    public IReadOnlyList<SessionSummary> Sessions(int offset = 0, int limit = DefaultPageSize)
    {
        using var c = _db.CreateCommand();
        c.CommandText = $"SELECT {SessionColumns} FROM sessions WHERE hands > 0 ORDER BY id DESC LIMIT $limit OFFSET $offset";
        c.Parameters.AddWithValue("$limit", limit);
        c.Parameters.AddWithValue("$offset", Math.Max(0, offset));
        using var r = c.ExecuteReader();
        var list = new List<SessionSummary>();
        while (r.Read()) list.Add(ReadSession(r));
        return list;
    }

    public int SessionCount()
    {
        using var c = _db.CreateCommand();
        c.CommandText = "SELECT COUNT(*) FROM sessions WHERE hands > 0";
        return Convert.ToInt32(c.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    public SessionSummary? Session(long id)
    {
        using var c = _db.CreateCommand();
        c.CommandText = $"SELECT {SessionColumns} FROM sessions WHERE id = $id";
        c.Parameters.AddWithValue("$id", id);
        using var r = c.ExecuteReader();
        return r.Read() ? ReadSession(r) : null;
    }

    private const string SessionColumns = "id, started, table_kind, player, hands, net, last_played, rules, imported";

    private static SessionSummary ReadSession(SqliteDataReader r) =>
        new(r.GetInt64(0), Time(r.GetInt64(1)), (GameType)r.GetInt32(2), r.GetString(3), r.GetInt32(4), F(r, 5),
            r.IsDBNull(6) ? null : Time(r.GetInt64(6)), (HandRules)r.GetInt32(7), r.IsDBNull(8) ? null : r.GetString(8));

    private const string HandColumns = "id, session, number, played, player_cards, board, pot, result, showdown, all_in, designed, coached";

    private static HandSummary ReadSummary(SqliteDataReader r) => new(
        r.GetInt64(0), r.GetInt64(1), r.GetInt32(2), Time(r.GetInt64(3)), CardText.Parse(r.GetString(4)), CardText.Parse(r.GetString(5)),
        F(r, 6), F(r, 7), r.GetInt32(8) != 0, r.GetInt32(9) != 0, r.GetInt32(10) != 0, r.GetInt32(11) != 0);

    private static string Where(long? session, HandFilter filter, int? number)
    {
        var parts = new List<string>();
        if (session != null) parts.Add("session = $session");
        if (number != null) parts.Add("number = $number");
        if (filter.HasFlag(HandFilter.Won)) parts.Add("result > 0");
        if (filter.HasFlag(HandFilter.Lost)) parts.Add("result < 0");
        if (filter.HasFlag(HandFilter.Showdown)) parts.Add("showdown = 1");
        if (filter.HasFlag(HandFilter.AllIn)) parts.Add("all_in = 1");
        if (filter.HasFlag(HandFilter.Designed)) parts.Add("designed = 1");
        if (filter.HasFlag(HandFilter.Coached)) parts.Add("coached = 1");
        return parts.Count == 0 ? "" : " WHERE " + string.Join(" AND ", parts);
    }

    /// <summary>
    /// One page of hands in the order they were played: a session's (or every session's when
    /// <paramref name="session"/> is null), kept by <paramref name="filter"/>, only those numbered
    /// <paramref name="number"/> when it is given (the hand number search).
    /// </summary>
    public HandPage Hands(long? session, HandFilter filter = HandFilter.None, int offset = 0, int limit = DefaultPageSize, int? number = null)
    {
        var where = Where(session, filter, number);
        // A session's hands come in its index's order; across sessions, in the order stored.
        var order = session != null ? "number, id" : "id";
        using var c = _db.CreateCommand();
        c.CommandText = $"SELECT {HandColumns} FROM hands{where} ORDER BY {order} LIMIT $limit OFFSET $offset; SELECT COUNT(*) FROM hands{where};";
        if (session != null) c.Parameters.AddWithValue("$session", session.Value);
        if (number != null) c.Parameters.AddWithValue("$number", number.Value);
        c.Parameters.AddWithValue("$limit", limit);
        c.Parameters.AddWithValue("$offset", Math.Max(0, offset));
        using var r = c.ExecuteReader();
        var list = new List<HandSummary>();
        while (r.Read()) list.Add(ReadSummary(r));
        r.NextResult();
        int total = r.Read() ? r.GetInt32(0) : list.Count;
        return new HandPage(list, Math.Max(0, offset), total);
    }

    /// <summary>A stored hand whole, or null when there is none of that id (or its events cannot be read).</summary>
    public StoredHand? ReadHand(long id)
    {
        using var c = _db.CreateCommand();
        c.CommandText = $"SELECT {StoredColumns} FROM hands h JOIN hand_events e ON e.hand = h.id JOIN sessions s ON s.id = h.session WHERE h.id = $id";
        c.Parameters.AddWithValue("$id", id);
        using var r = c.ExecuteReader();
        return r.Read() ? ReadStored(r) : null;
    }

    /// <summary>Every stored hand, a session's or all of them, in the order played, read one at a time.</summary>
    public IEnumerable<StoredHand> ReadHands(long? session = null)
    {
        using var c = _db.CreateCommand();
        c.CommandText = $"SELECT {StoredColumns} FROM hands h JOIN hand_events e ON e.hand = h.id JOIN sessions s ON s.id = h.session"
                        + (session != null ? " WHERE h.session = $session ORDER BY h.number, h.id" : " ORDER BY h.id");
        if (session != null) c.Parameters.AddWithValue("$session", session.Value);
        using var r = c.ExecuteReader();
        // Unpacking and reading the events is most of an export's time: a batch of rows is read,
        // then its hands are decoded side by side and handed on in order.
        var rows = new (long Id, long Session, long Played, byte[] Data, string? Site, string? Table)[ReadBatch];
        var hands = new StoredHand?[ReadBatch];
        while (true)
        {
            int n = 0;
            while (n < ReadBatch && r.Read()) rows[n++] = (r.GetInt64(0), r.GetInt64(1), r.GetInt64(2), (byte[])r[3], Text(r, 4), Text(r, 5));
            if (n == 0) yield break;
            Parallel.For(0, n, i => hands[i] = ReadStored(rows[i].Id, rows[i].Session, rows[i].Played, rows[i].Data, rows[i].Site, rows[i].Table));
            for (int i = 0; i < n; i++)
                if (hands[i] is { } hand) yield return hand;
            if (n < ReadBatch) yield break;
        }
    }

    private const int ReadBatch = 256;

    private const string StoredColumns = "h.id, h.session, h.played, e.data, h.site_id, s.imported";

    private static string? Text(SqliteDataReader r, int i) => r.IsDBNull(i) ? null : r.GetString(i);

    private static StoredHand? ReadStored(SqliteDataReader r) => ReadStored(r.GetInt64(0), r.GetInt64(1), r.GetInt64(2), (byte[])r[3], Text(r, 4), Text(r, 5));

    private static StoredHand? ReadStored(long id, long session, long played, byte[] data, string? site, string? table)
    {
        try
        {
            var events = HistorySchema.ReadEvents(data);
            return new StoredHand(id, session, Time(played), HandFacts.From(events), events, site, table);
        }
        catch (Exception e) when (e is FormatException or System.Text.Json.JsonException or InvalidDataException or NotSupportedException)
        {
            return null;
        }
    }

    public int HandCount()
    {
        using var c = _db.CreateCommand();
        c.CommandText = "SELECT COUNT(*) FROM hands";
        return Convert.ToInt32(c.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }
}
