namespace TenSeat.Game.history;

/// <summary>
/// A player's figures over a set of hands (only the hands it was dealt into count). The rates are
/// fractions from 0 to 1; <see cref="Aggression"/> is raises over calls (null when it never called).
/// </summary>
public sealed record PlayerStats(
    string Name, int Hands, int HandsWon, float Net, float BiggestPotWon,
    int VpipHands, int PfrHands, int Raises, int Calls, int Showdowns, int ShowdownsWon)
{
    public double Vpip => Rate(VpipHands, Hands);
    public double Pfr => Rate(PfrHands, Hands);
    public double? Aggression => Calls == 0 ? (Raises == 0 ? null : double.PositiveInfinity) : (double)Raises / Calls;
    /// <summary>Of the hands dealt, the share that went to a showdown.</summary>
    public double WentToShowdown => Rate(Showdowns, Hands);
    /// <summary>Of the showdowns, the share won.</summary>
    public double WonAtShowdown => Rate(ShowdownsWon, Showdowns);

    private static double Rate(int part, int whole) => whole == 0 ? 0 : (double)part / whole;
}

/// <summary>Which hands the statistics count: the game's own, those imported from a room's files, or both.</summary>
public enum HandSource { All, Own, Imported }

/// <summary>The local player's stack after one hand of a session, for the stack chart.</summary>
/// <param name="StackBefore">The stack the hand opened with.</param>
public sealed record StackPoint(int Hand, float StackBefore, float StackAfter, float SmallBlind, float BigBlind);

/// <summary>The statistics pages' figures, read from the facts the history keeps beside each hand.</summary>
public sealed class HistoryStatistics(HistoryDatabase history)
{
    private readonly Microsoft.Data.Sqlite.SqliteConnection _db = history.Connection;

    private const string StatColumns = """
        COUNT(*), COALESCE(SUM(s.won > 0), 0), COALESCE(SUM(s.end_stack - s.start_stack), 0), COALESCE(MAX(s.won), 0),
        COALESCE(SUM(s.vpip), 0), COALESCE(SUM(s.pfr), 0), COALESCE(SUM(s.aggressive), 0), COALESCE(SUM(s.calls), 0),
        COALESCE(SUM(s.showdown), 0), COALESCE(SUM(s.showdown = 1 AND s.won > 0), 0)
        """;

    private static PlayerStats ReadStats(Microsoft.Data.Sqlite.SqliteDataReader r, string name, int first) => new(
        name, r.GetInt32(first), r.GetInt32(first + 1), HistoryDatabase.F(r, first + 2), HistoryDatabase.F(r, first + 3), r.GetInt32(first + 4), r.GetInt32(first + 5),
        r.GetInt32(first + 6), r.GetInt32(first + 7), r.GetInt32(first + 8), r.GetInt32(first + 9));

    private static string Source(HandSource source) => source switch
    {
        HandSource.Own => " AND h.site_id IS NULL",
        HandSource.Imported => " AND h.site_id IS NOT NULL",
        _ => "",
    };

    /// <summary>The local player's figures over one session, or over every session when <paramref name="session"/> is null, of the hands <paramref name="source"/> keeps.</summary>
    public PlayerStats PlayerStats(long? session = null, HandSource source = HandSource.All)
    {
        using var c = _db.CreateCommand();
        c.CommandText = $"SELECT {StatColumns} FROM seats s JOIN hands h ON h.id = s.hand WHERE s.is_local = 1 AND s.cards IS NOT NULL"
                        + (session != null ? " AND h.session = $session" : "") + Source(source);
        if (session != null) c.Parameters.AddWithValue("$session", session.Value);
        using var r = c.ExecuteReader();
        r.Read();
        string name = session != null ? history.Session(session.Value)?.Player ?? "" : "";
        return ReadStats(r, name, 0);
    }

    /// <summary>Every CPU seat's figures by name over all sessions (or one), the most hands first.</summary>
    public IReadOnlyList<PlayerStats> CpuStats(long? session = null)
    {
        using var c = _db.CreateCommand();
        // The CPU players sit at the game's own tables: an imported hand's other seats are not theirs.
        c.CommandText = $"SELECT s.name, {StatColumns} FROM seats s JOIN hands h ON h.id = s.hand"
                        + " WHERE s.is_local = 0 AND s.cards IS NOT NULL AND h.site_id IS NULL" + (session != null ? " AND h.session = $session" : "")
                        + " GROUP BY s.name ORDER BY COUNT(*) DESC, s.name";
        if (session != null) c.Parameters.AddWithValue("$session", session.Value);
        using var r = c.ExecuteReader();
        var list = new List<PlayerStats>();
        while (r.Read()) list.Add(ReadStats(r, r.GetString(0), 1));
        return list;
    }

    /// <summary>The local player's stack over the hands of a session, in the order played, with each hand's blinds (the chart marks where they change).</summary>
    public IReadOnlyList<StackPoint> StackSeries(long session)
    {
        using var c = _db.CreateCommand();
        c.CommandText = """
            SELECT h.number, s.start_stack, s.end_stack, h.small_blind, h.big_blind FROM hands h
            JOIN seats s ON s.hand = h.id AND s.seat = h.player_seat WHERE h.session = $session ORDER BY h.number, h.id
            """;
        c.Parameters.AddWithValue("$session", session);
        using var r = c.ExecuteReader();
        var list = new List<StackPoint>();
        while (r.Read()) list.Add(new StackPoint(r.GetInt32(0), HistoryDatabase.F(r, 1), HistoryDatabase.F(r, 2), HistoryDatabase.F(r, 3), HistoryDatabase.F(r, 4)));
        return list;
    }
}
