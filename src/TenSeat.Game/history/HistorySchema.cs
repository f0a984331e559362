using System.Buffers;
using System.IO.Compression;
using System.Text;
using Microsoft.Data.Sqlite;
using TenSeat.Game.model;
using TenSeat.Game.words;

namespace TenSeat.Game.history;

/// <summary>
/// The history database's tables, and the steps that bring a file of an older version up to this
/// one. The version is SQLite's user_version; each step runs in its own write transaction, taken
/// at once (BEGIN IMMEDIATE), and reads the version again inside it, so a file is always at one
/// version or the next, never between, and two copies of the game opening a new file together
/// make its tables once: the second waits for the first and finds the step done.
/// </summary>
public static class HistorySchema
{
    /// <summary>The version this game writes: the last of <see cref="Steps"/>.</summary>
    public const int Version = 5;

    /// <summary>The steps from one version to the next, in order; a new version is one more line here.</summary>
    private static readonly (int To, Action<SqliteConnection, SqliteTransaction> Body)[] Steps =
    [
        (1, (db, t) => Exec(db, t, Version1)),
        (2, (db, t) => { Exec(db, t, Version2); FillVersion2(db, t); }),
        (3, (db, t) => { Exec(db, t, Version3); FillVersion3(db, t); }),
        (4, (db, t) => Exec(db, t, Version4)),
        (5, (db, t) => Exec(db, t, Version5)),
    ];

    /// <summary>
    /// Version 1: sessions, hands, seats and each hand's events. A session keeps its hand count and
    /// net result so the list of sessions needs no sum over the hands.
    /// </summary>
    public const string Version1 = """
        CREATE TABLE sessions(
            id INTEGER PRIMARY KEY, started INTEGER NOT NULL, table_kind INTEGER NOT NULL, player TEXT NOT NULL,
            hands INTEGER NOT NULL DEFAULT 0, net REAL NOT NULL DEFAULT 0, last_played INTEGER);
        CREATE TABLE hands(
            id INTEGER PRIMARY KEY, session INTEGER NOT NULL REFERENCES sessions(id), number INTEGER NOT NULL,
            played INTEGER NOT NULL, dealer INTEGER NOT NULL, small_blind_seat INTEGER NOT NULL, big_blind_seat INTEGER NOT NULL,
            small_blind REAL NOT NULL, big_blind REAL NOT NULL, board TEXT NOT NULL, pot REAL NOT NULL,
            player_seat INTEGER NOT NULL, player_cards TEXT NOT NULL, result REAL NOT NULL,
            showdown INTEGER NOT NULL, designed INTEGER NOT NULL, outcome INTEGER NOT NULL);
        CREATE INDEX hands_by_session ON hands(session, number);
        CREATE TABLE seats(
            hand INTEGER NOT NULL, seat INTEGER NOT NULL, name TEXT NOT NULL, start_stack REAL NOT NULL,
            end_stack REAL NOT NULL, cards TEXT, is_local INTEGER NOT NULL, PRIMARY KEY(hand, seat)) WITHOUT ROWID;
        CREATE TABLE hand_events(hand INTEGER PRIMARY KEY, data BLOB NOT NULL);
        """;

    /// <summary>
    /// Version 2: the all-in mark of a hand and each seat's counts for the statistics (voluntary
    /// money and raises pre-flop, raises, calls, showdown, winnings), worked out from the events
    /// already stored.
    /// </summary>
    public const string Version2 = """
        ALTER TABLE hands ADD COLUMN all_in INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE seats ADD COLUMN vpip INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE seats ADD COLUMN pfr INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE seats ADD COLUMN aggressive INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE seats ADD COLUMN calls INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE seats ADD COLUMN showdown INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE seats ADD COLUMN won REAL NOT NULL DEFAULT 0;
        """;

    /// <summary>
    /// Version 3: each session's rules (Classic or Standard, read from its first hand) and the
    /// Standard game it belongs to, so a game resumed later carries on its session.
    /// </summary>
    public const string Version3 = """
        ALTER TABLE sessions ADD COLUMN rules INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE sessions ADD COLUMN game TEXT;
        CREATE INDEX sessions_by_game ON sessions(game) WHERE game IS NOT NULL;
        """;

    /// <summary>
    /// Version 4: hands imported from a room's files. An imported session names the table it came
    /// from; an imported hand keeps its id there, stored once however often it is imported.
    /// </summary>
    public const string Version4 = """
        ALTER TABLE sessions ADD COLUMN imported TEXT;
        ALTER TABLE hands ADD COLUMN site_id TEXT;
        CREATE UNIQUE INDEX hands_by_site_id ON hands(site_id) WHERE site_id IS NOT NULL;
        """;

    /// <summary>Version 5: the mark of a hand in which the coach's hint was shown (no hand stored before had one).</summary>
    public const string Version5 = """
        ALTER TABLE hands ADD COLUMN coached INTEGER NOT NULL DEFAULT 0;
        """;

    /// <summary>Brings the database to <see cref="Version"/>; throws <see cref="HistoryUnavailableException"/> for a file of a newer game.</summary>
    public static void Migrate(SqliteConnection db)
    {
        int version = UserVersion(db, null);
        Newer(db, version);
        foreach (var (to, body) in Steps)
        {
            if (version >= to) continue;
            // Taken for writing at once: another copy doing the same step holds it until it is done.
            using var t = db.BeginTransaction(deferred: false);
            version = UserVersion(db, t);
            Newer(db, version);
            if (version < to)
            {
                body(db, t);
                Exec(db, t, $"PRAGMA user_version = {to}");
                version = to;
            }
            t.Commit();
        }
    }

    private static void Newer(SqliteConnection db, int version)
    {
        if (version > Version)
            throw new HistoryUnavailableException(new(nameof(HistoryTexts.DbNewerVersion), db.DataSource, version), setAside: false);
    }

    public static int UserVersion(SqliteConnection db) => UserVersion(db, null);

    private static int UserVersion(SqliteConnection db, SqliteTransaction? t)
    {
        using var c = db.CreateCommand();
        c.Transaction = t;
        c.CommandText = "PRAGMA user_version";
        return Convert.ToInt32(c.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    internal static void Exec(SqliteConnection db, SqliteTransaction? t, string sql)
    {
        using var c = db.CreateCommand();
        c.Transaction = t;
        c.CommandText = sql;
        c.ExecuteNonQuery();
    }

    // Every hand stored by version 1 gets its all-in mark and its seats' counts from its events.
    private static void FillVersion2(SqliteConnection db, SqliteTransaction t)
    {
        var hands = new List<(long Id, byte[] Data)>();
        using (var read = db.CreateCommand())
        {
            read.Transaction = t;
            read.CommandText = "SELECT hand, data FROM hand_events";
            using var r = read.ExecuteReader();
            while (r.Read()) hands.Add((r.GetInt64(0), (byte[])r[1]));
        }
        using var hand = db.CreateCommand();
        hand.Transaction = t;
        hand.CommandText = "UPDATE hands SET all_in = $a WHERE id = $id";
        var hA = hand.Parameters.Add("$a", SqliteType.Integer);
        var hId = hand.Parameters.Add("$id", SqliteType.Integer);
        using var seat = db.CreateCommand();
        seat.Transaction = t;
        seat.CommandText = "UPDATE seats SET vpip = $v, pfr = $p, aggressive = $g, calls = $c, showdown = $s, won = $w WHERE hand = $h AND seat = $seat";
        var sV = seat.Parameters.Add("$v", SqliteType.Integer);
        var sP = seat.Parameters.Add("$p", SqliteType.Integer);
        var sG = seat.Parameters.Add("$g", SqliteType.Integer);
        var sC = seat.Parameters.Add("$c", SqliteType.Integer);
        var sS = seat.Parameters.Add("$s", SqliteType.Integer);
        var sW = seat.Parameters.Add("$w", SqliteType.Real);
        var sH = seat.Parameters.Add("$h", SqliteType.Integer);
        var sSeat = seat.Parameters.Add("$seat", SqliteType.Integer);
        foreach (var (id, data) in hands)
        {
            HandFacts facts;
            try { facts = HandFacts.From(ReadEvents(data)); }
            catch (Exception e) when (e is FormatException or System.Text.Json.JsonException or InvalidDataException) { continue; }
            hA.Value = facts.AllIn ? 1 : 0;
            hId.Value = id;
            hand.ExecuteNonQuery();
            foreach (var s in facts.Seats)
            {
                sV.Value = s.Vpip ? 1 : 0;
                sP.Value = s.Pfr ? 1 : 0;
                sG.Value = s.Aggressive;
                sC.Value = s.Calls;
                sS.Value = s.Showdown ? 1 : 0;
                sW.Value = (double)s.Won;
                sH.Value = id;
                sSeat.Value = s.Seat;
                seat.ExecuteNonQuery();
            }
        }
    }

    // Every session stored before version 3 gets the rules of its first hand.
    private static void FillVersion3(SqliteConnection db, SqliteTransaction t)
    {
        var firsts = new List<(long Session, byte[] Data)>();
        using (var read = db.CreateCommand())
        {
            read.Transaction = t;
            read.CommandText = """
                SELECT h.session, e.data FROM hands h JOIN hand_events e ON e.hand = h.id
                WHERE h.id = (SELECT MIN(id) FROM hands WHERE session = h.session)
                """;
            using var r = read.ExecuteReader();
            while (r.Read()) firsts.Add((r.GetInt64(0), (byte[])r[1]));
        }
        using var update = db.CreateCommand();
        update.Transaction = t;
        update.CommandText = "UPDATE sessions SET rules = $r WHERE id = $id";
        var rules = update.Parameters.Add("$r", SqliteType.Integer);
        var id = update.Parameters.Add("$id", SqliteType.Integer);
        foreach (var (session, data) in firsts)
        {
            HandRules read;
            try { read = ReadEvents(data) is [HandStarted start, ..] ? start.Rules : HandRules.Classic; }
            catch (Exception e) when (e is FormatException or System.Text.Json.JsonException or InvalidDataException or NotSupportedException) { continue; }
            if (read == HandRules.Classic) continue;
            rules.Value = (int)read;
            id.Value = session;
            update.ExecuteNonQuery();
        }
    }

    /// <summary>A hand's events as stored: their JSON (<see cref="HandEventJson"/>), compressed.</summary>
    public static byte[] WriteEvents(IReadOnlyList<HandEvent> events)
    {
        var json = Encoding.UTF8.GetBytes(HandEventJson.Write(events));
        var output = new byte[BrotliEncoder.GetMaxCompressedLength(json.Length)];
        if (!BrotliEncoder.TryCompress(json, output, out int written, quality: 5, window: 16))
            throw new InvalidOperationException("the hand's events could not be compressed");
        return output.AsSpan(0, written).ToArray();
    }

    /// <summary>The largest record a stored hand may unpack to; anything bigger is taken as damaged.</summary>
    private const int MaxEventsBytes = 64 << 20;

    /// <summary>A stored hand's events: unpacked into a pooled buffer and read as UTF-8 JSON, with no text made in between.</summary>
    public static List<HandEvent> ReadEvents(byte[] data)
    {
        int size = Math.Max(4096, data.Length * 8);
        while (true)
        {
            var buffer = ArrayPool<byte>.Shared.Rent(size);
            try
            {
                if (BrotliDecoder.TryDecompress(data, buffer, out int written))
                    return HandEventJson.Read(buffer.AsSpan(0, written));
            }
            finally { ArrayPool<byte>.Shared.Return(buffer); }
            // Too small a buffer and damaged data look alike: a larger buffer, up to a bound.
            if (size >= MaxEventsBytes) throw new InvalidDataException("a stored hand's events cannot be unpacked");
            size *= 4;
        }
    }
}

/// <summary>The history database cannot be used: the note says why, in words the player can read (the message in English, for the log).</summary>
public sealed class HistoryUnavailableException(HistoryNote note, bool setAside, Exception? inner = null, bool transient = false) : Exception(note.English, inner)
{
    /// <summary>Why, in the language in force when it is read.</summary>
    public HistoryNote Note { get; } = note;
    /// <summary>The file is not a database or is damaged: it may be put aside and a new one started.</summary>
    public bool SetAside { get; } = setAside;
    /// <summary>It may pass (a lock, a full disk, an I/O error): the hands wait and the database is tried again.</summary>
    public bool Transient { get; } = transient;

    /// <summary>The player's words for what SQLite reported.</summary>
    /// A lock, a full disk and an I/O error may pass: those are <see cref="HistoryUnavailableException.Transient"/>.
    internal static HistoryUnavailableException Of(SqliteException e, string path) => (e.SqliteErrorCode & 0xFF) switch
    {
        11 or 26 => new(new(nameof(HistoryTexts.DbDamagedOrNotDatabase), path), setAside: true, e),
        13 => new(new(nameof(HistoryTexts.DbDiskFull), path), setAside: false, e, transient: true),
        10 => new(new(nameof(HistoryTexts.DbNotWritten), path, e.Message), setAside: false, e, transient: true),
        8 or 14 or 23 => new(new(nameof(HistoryTexts.DbCannotWrite), path), setAside: false, e),
        5 or 6 => new(new(nameof(HistoryTexts.DbLocked), path), setAside: false, e, transient: true),
        _ => new(new(nameof(HistoryTexts.DbCannotUse), path, e.Message), setAside: false, e),
    };
}
