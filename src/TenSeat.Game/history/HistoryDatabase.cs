using System.Globalization;
using Microsoft.Data.Sqlite;
using TenSeat.Game.model;
using TenSeat.Game.words;

namespace TenSeat.Game.history;

/// <summary>
/// The history database: one SQLite file in WAL mode, one connection. The game's writer stores
/// hands through one instance on its own thread; the history screens read through another (each
/// instance belongs to one thread at a time). Every hand is stored in one transaction with its
/// seats and its events, so a hand is in the file whole or not at all, even if the process dies.
/// </summary>
public sealed partial class HistoryDatabase : IDisposable
{
    private readonly SqliteConnection _db;
    public string Path { get; }

    private HistoryDatabase(SqliteConnection db, string path)
    {
        _db = db;
        Path = path;
    }

    /// <summary>The connection, for the tests that look at the file itself.</summary>
    internal SqliteConnection Connection => _db;

    /// <summary>
    /// Opens the database at <paramref name="path"/>, creating it or bringing an older one up to
    /// date. Throws <see cref="HistoryUnavailableException"/> when it cannot be used; its
    /// <see cref="HistoryUnavailableException.SetAside"/> says whether the file is damaged.
    /// </summary>
    /// <param name="check">Reads every page once (a damaged file shows at once, not at some later hand).</param>
    /// <param name="opened">Sees the connection before anything is read (a test's fault).</param>
    public static HistoryDatabase Open(string path, bool check = false, Action<SqliteConnection>? opened = null)
    {
        bool memory = path == ":memory:";
        if (!memory)
        {
            if (Directory.Exists(path))
                throw new HistoryUnavailableException(new(nameof(HistoryTexts.DbFolderInTheWay), path), setAside: false);
            try
            {
                var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                throw new HistoryUnavailableException(new(nameof(HistoryTexts.DbFolderCannotBeMade), path, e.Message), setAside: false, e);
            }
        }
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = 5,
        }.ToString());
        try
        {
            connection.Open();
            opened?.Invoke(connection);
            using (var c = connection.CreateCommand())
            {
                // Another copy of the game may be writing: wait for it a little rather than fail.
                c.CommandText = "PRAGMA busy_timeout = 3000";
                c.ExecuteNonQuery();
                c.CommandText = "PRAGMA journal_mode = WAL";
                var mode = c.ExecuteScalar() as string;
                if (!memory && !string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                    throw new HistoryUnavailableException(new(nameof(HistoryTexts.DbNoWal), path, mode), setAside: false);
                // In WAL mode a commit that is not synced to the disk may be lost with the power,
                // never half-kept: a killed process loses nothing that was committed.
                c.CommandText = "PRAGMA synchronous = NORMAL";
                c.ExecuteNonQuery();
            }
            HistorySchema.Migrate(connection);
            if (check)
            {
                using var c = connection.CreateCommand();
                c.CommandText = "PRAGMA quick_check";
                var answer = c.ExecuteScalar() as string;
                if (answer != "ok") throw new HistoryUnavailableException(new(nameof(HistoryTexts.DbDamaged), path, answer), setAside: true);
            }
            return new HistoryDatabase(connection, path);
        }
        catch (SqliteException e)
        {
            connection.Dispose();
            throw HistoryUnavailableException.Of(e, path);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Opens the database; a damaged one is set aside and a new one started. Throws
    /// <see cref="HistoryUnavailableException"/> when no database can be had. <paramref name="note"/>
    /// tells what was set aside, for the player.
    /// </summary>
    public static HistoryDatabase OpenOrSetAside(string path, out HistoryNote? note, Action<SqliteConnection>? opened = null)
    {
        note = null;
        try
        {
            return Open(path, check: true, opened);
        }
        catch (HistoryUnavailableException e) when (e.SetAside && path != ":memory:")
        {
            string aside;
            try { aside = HistoryPaths.SetAside(path); }
            catch (Exception move) when (move is IOException or UnauthorizedAccessException)
            {
                throw new HistoryUnavailableException(new(nameof(HistoryTexts.DbCannotSetAside), e.Note, move.Message), setAside: false, move);
            }
            note = new HistoryNote(nameof(HistoryTexts.DbSetAside), aside);
            return Open(path, opened: opened);
        }
    }

    public void Dispose() => _db.Dispose();

    // ---- storing -------------------------------------------------------------------------------

    private SqliteCommand? _insertSession, _insertHand, _insertSeat, _insertEvents, _updateSession;

    /// <summary>
    /// Stores one finished hand in one transaction: a new session first when <paramref name="session"/>
    /// is null (of the Standard game <paramref name="game"/>, when one is named), then the hand, its
    /// seats and its events, and the session's count and net result. Returns the hand's and the session's ids.
    /// </summary>
    public (long Hand, long Session) Store(HandFacts facts, IReadOnlyList<HandEvent> events, DateTimeOffset played, long? session, string? game = null)
    {
        var data = HistorySchema.WriteEvents(events);
        var rules = events.Count > 0 && events[0] is HandStarted start ? start.Rules : HandRules.Classic;
        using var t = _db.BeginTransaction(deferred: false);
        long sessionId = session ?? InsertSession(t, facts, played, rules, game);
        long handId = StoreIn(t, facts, data, played, sessionId);
        t.Commit();
        return (handId, sessionId);
    }

    // The hand, its seats and its events, and its session's count and net result, in the caller's transaction.
    internal long StoreIn(SqliteTransaction t, HandFacts facts, byte[] data, DateTimeOffset played, long sessionId)
    {
        var h = _insertHand ??= Prepare("""
            INSERT INTO hands(session, number, played, dealer, small_blind_seat, big_blind_seat, small_blind, big_blind,
                board, pot, player_seat, player_cards, result, showdown, designed, outcome, all_in, coached)
            VALUES($session, $number, $played, $dealer, $sbs, $bbs, $sb, $bb, $board, $pot, $ps, $pc, $result, $sd, $designed, $outcome, $allin, $coached);
            SELECT last_insert_rowid();
            """, "$session", "$number", "$played", "$dealer", "$sbs", "$bbs", "$sb", "$bb", "$board", "$pot", "$ps", "$pc", "$result", "$sd", "$designed", "$outcome", "$allin", "$coached");
        h.Transaction = t;
        Set(h, sessionId, facts.Number, played.ToUnixTimeMilliseconds(), facts.Dealer, facts.SmallBlindSeat, facts.BigBlindSeat,
            (double)facts.SmallBlind, (double)facts.BigBlind, CardText.Join(facts.Board), (double)facts.Pot, facts.PlayerSeat,
            CardText.Join(facts.Player.Cards), (double)facts.Result, facts.Showdown ? 1 : 0, facts.Designed ? 1 : 0, (int)facts.Outcome, facts.AllIn ? 1 : 0, facts.Coached ? 1 : 0);
        long handId = (long)h.ExecuteScalar()!;
        var s = _insertSeat ??= Prepare("""
            INSERT INTO seats(hand, seat, name, start_stack, end_stack, cards, is_local, vpip, pfr, aggressive, calls, showdown, won)
            VALUES($hand, $seat, $name, $start, $end, $cards, $local, $vpip, $pfr, $aggr, $calls, $sd, $won)
            """, "$hand", "$seat", "$name", "$start", "$end", "$cards", "$local", "$vpip", "$pfr", "$aggr", "$calls", "$sd", "$won");
        s.Transaction = t;
        foreach (var seat in facts.Seats)
        {
            Set(s, handId, seat.Seat, seat.Name, (double)seat.StartStack, (double)seat.EndStack,
                seat.Cards != null ? CardText.Join(seat.Cards) : DBNull.Value, seat.IsLocal ? 1 : 0,
                seat.Vpip ? 1 : 0, seat.Pfr ? 1 : 0, seat.Aggressive, seat.Calls, seat.Showdown ? 1 : 0, (double)seat.Won);
            s.ExecuteNonQuery();
        }
        var e = _insertEvents ??= Prepare("INSERT INTO hand_events(hand, data) VALUES($hand, $data)", "$hand", "$data");
        e.Transaction = t;
        Set(e, handId, data);
        e.ExecuteNonQuery();
        var u = _updateSession ??= Prepare("UPDATE sessions SET hands = hands + 1, net = net + $net, last_played = $played WHERE id = $id", "$net", "$played", "$id");
        u.Transaction = t;
        Set(u, (double)facts.Result, played.ToUnixTimeMilliseconds(), sessionId);
        u.ExecuteNonQuery();
        return handId;
    }

    internal long InsertSession(SqliteTransaction t, HandFacts facts, DateTimeOffset started, HandRules rules, string? game)
    {
        var c = _insertSession ??= Prepare("INSERT INTO sessions(started, table_kind, player, rules, game) VALUES($started, $table, $player, $rules, $game); SELECT last_insert_rowid();",
            "$started", "$table", "$player", "$rules", "$game");
        c.Transaction = t;
        Set(c, started.ToUnixTimeMilliseconds(), (int)facts.Table, facts.PlayerName, (int)rules, (object?)game ?? DBNull.Value);
        return (long)c.ExecuteScalar()!;
    }

    /// <summary>The latest session of a Standard game and the number of its last hand, or null when the game has none.</summary>
    public (long Session, int LastNumber)? SessionOfGame(string game)
    {
        using var c = _db.CreateCommand();
        c.CommandText = "SELECT s.id, (SELECT MAX(number) FROM hands WHERE session = s.id) FROM sessions s WHERE s.game = $game ORDER BY s.id DESC LIMIT 1";
        c.Parameters.AddWithValue("$game", game);
        using var r = c.ExecuteReader();
        return r.Read() ? (r.GetInt64(0), r.IsDBNull(1) ? 0 : r.GetInt32(1)) : null;
    }

    internal SqliteCommand Prepare(string sql, params string[] names)
    {
        var c = _db.CreateCommand();
        c.CommandText = sql;
        foreach (var n in names) c.Parameters.Add(new SqliteParameter { ParameterName = n });
        return c;
    }

    internal static void Set(SqliteCommand c, params object[] values)
    {
        for (int i = 0; i < values.Length; i++) c.Parameters[i].Value = values[i];
    }

    private static DateTimeOffset Time(long unixMs) => DateTimeOffset.FromUnixTimeMilliseconds(unixMs);

    internal static float F(SqliteDataReader r, int i) => r.IsDBNull(i) ? 0 : (float)r.GetDouble(i);

    /// <summary>The statistics pages' figures over this history.</summary>
    public HistoryStatistics Statistics => new(this);

    internal static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
