/*
 * Drives the hand history through real files: hands go in through HandHistory, which takes them
 * with Add and settles them at Flush, and come back through HistoryDatabase. The reading tests
 * share one stored file and compare it with facts worked out directly from the same events. The
 * others make their own file, be it of an older or newer version, damaged or impossible to open,
 * and check what becomes of the file, the new hands and the reported problem. Flush must come
 * before such checks, and its true result alone does not mean that a hand was stored.
 */
using Microsoft.Data.Sqlite;
using TenSeat.Game.history;
using TenSeat.Game.model;
using static TenSeat.Game.Tests.history.HistoryTestData;

namespace TenSeat.Game.Tests.history;

/// <summary>The history database: what the game stores, what the screens read back, and a file that is old, damaged or out of reach.</summary>
public class HistoryStoreTests
{
    [Fact]
    public void Hands_played_at_the_table_are_stored_whole_and_read_back_the_same()
    {
        var path = Path.Combine(TempFolder(), "history.db");
        List<IReadOnlyList<HandEvent>> played;
        // The block closes the writer before the file is opened for reading, so what is read below
        // comes from the file as the writer left it.
        using (var history = HandHistory.Open(path, clock: Clock()))
        {
            played = new PlayedHands(21, history).Play(25);
            Assert.True(history.Flush(TimeSpan.FromSeconds(60)));
            Assert.True(history.IsOn);
            Assert.Null(history.Problem);
        }
        using var db = HistoryDatabase.Open(path);
        var stored = db.ReadHands().ToList();
        // Comparing the JSON text compares each event by content, and the sequence checks that
        // hands come back in the order played.
        Assert.Equal(played.Select(HandEventJson.Write), stored.Select(h => HandEventJson.Write(h.Events)));
        for (int i = 0; i < played.Count; i++)
        {
            // A hand's record begins with HandStarted and finishes with HandEnded; the casts rely
            // on that order.
            var start = (HandStarted)played[i][0];
            var end = (HandEnded)played[i][^1];
            var facts = stored[i].Facts;
            Assert.Equal(start.Seats.Select(s => s.Stack), facts.Seats.Select(s => s.StartStack));
            Assert.Equal(end.Stacks, facts.Seats.Select(s => s.EndStack));
            Assert.Equal(start.Hand, facts.Number);
            // Money is never made or lost: what the seats end with is what they began with.
            Assert.Equal(start.Seats.Sum(s => s.Stack), end.Stacks.Sum(), 1);
        }
        // One session per open game: a new one opens with each hand numbered 1.
        var sessions = db.Sessions(0, 1000);
        Assert.Equal(played.Count(h => ((HandStarted)h[0]).Hand == 1), sessions.Count);
        Assert.Equal(played.Count, sessions.Sum(s => s.Hands));
        foreach (var s in sessions)
        {
            // The limit is far above the 25 hands played, so one page holds the whole session. Its
            // hands are expected in order and numbered from 1 without a gap.
            var hands = db.Hands(s.Id, limit: 1000).Hands;
            Assert.Equal(s.Hands, hands.Count);
            Assert.Equal(hands.Sum(h => h.Result), s.Net, 1);
            Assert.Equal(Enumerable.Range(1, hands.Count), hands.Select(h => h.Number));
        }
    }

    public static TheoryData<HandFilter> Filters() => new(HandFilter.None, HandFilter.Won, HandFilter.Lost, HandFilter.Showdown,
        HandFilter.AllIn, HandFilter.Designed, HandFilter.Won | HandFilter.Showdown, HandFilter.Lost | HandFilter.AllIn);

    /// <summary>
    /// The filter's meaning restated on the facts, as a check independent of the database query.
    /// Combined flags must all hold, None keeps every hand, and a hand with a result of 0 is
    /// neither won nor lost.
    /// </summary>
    private static bool Keeps(HandFilter filter, HandFacts f) =>
        (!filter.HasFlag(HandFilter.Won) || f.Result > 0) && (!filter.HasFlag(HandFilter.Lost) || f.Result < 0)
        && (!filter.HasFlag(HandFilter.Showdown) || f.Showdown) && (!filter.HasFlag(HandFilter.AllIn) || f.AllIn)
        && (!filter.HasFlag(HandFilter.Designed) || f.Designed);

    private static readonly Lazy<string> Stored = new(() => Store(Hands));

    [Theory]
    [MemberData(nameof(Filters))]
    public void The_hands_list_pages_through_what_a_filter_keeps(HandFilter filter)
    {
        using var db = HistoryDatabase.Open(Stored.Value);
        var expected = Hands.Select(HandFacts.From).Where(f => Keeps(filter, f)).ToList();
        var seen = new List<HandSummary>();
        // Walks pages of 7 until one is empty. With 15 hands kept, the offsets are 0, 7, 14 and
        // 21, and the last page is empty. Total must be the full count on each page, even the one
        // past the end.
        for (int offset = 0; ; offset += 7)
        {
            var page = db.Hands(null, filter, offset, 7);
            Assert.Equal(expected.Count, page.Total);
            if (page.Hands.Count == 0) break;
            seen.AddRange(page.Hands);
        }
        Assert.Equal(expected.Select(f => (f.Number, f.Pot, f.Result, CardText.Join(f.Board), CardText.Join(f.Player.Cards))),
            seen.Select(h => (h.Number, h.Pot, h.Result, CardText.Join(h.Board), CardText.Join(h.PlayerCards))));
        Assert.Equal(expected.Select(f => (f.Showdown, f.AllIn, f.Designed)), seen.Select(h => (h.Showdown, h.AllIn, h.Designed)));
    }

    [Fact]
    public void The_hand_number_search_finds_every_hand_of_that_number_and_reads_it_back()
    {
        using var db = HistoryDatabase.Open(Stored.Value);
        // Numbers start again with each open game, so a search over all sessions can find several
        // hands numbered 3, while within one session the number is unique.
        var threes = Hands.Where(h => ((HandStarted)h[0]).Hand == 3).ToList();
        Assert.NotEmpty(threes);
        var found = db.Hands(null, number: 3, limit: 100).Hands;
        Assert.Equal(threes.Count, found.Count);
        Assert.Equal(threes.Select(HandEventJson.Write), found.Select(h => HandEventJson.Write(db.ReadHand(h.Id)!.Events)));
        var session = found[0].SessionId;
        Assert.Equal(found[0].Id, Assert.Single(db.Hands(session, number: 3).Hands).Id);
        Assert.Empty(db.Hands(session, number: 999).Hands);
        // An id that no hand has gives null rather than an exception.
        Assert.Null(db.ReadHand(-5));
    }

    [Fact]
    public void A_version_1_file_is_brought_up_to_date_with_its_hands_counted_from_their_events()
    {
        var path = Path.Combine(TempFolder(), "history.db");
        // Two hands with an all-in, then three without, matching the 5 written in the session row
        // below. The next line makes sure the played hands really held two all-ins; otherwise the
        // filter check would prove little.
        var hands = Hands.Where(h => HandFacts.From(h).AllIn).Take(2).Concat(Hands.Where(h => !HandFacts.From(h).AllIn).Take(3)).ToList();
        Assert.Equal(2, hands.Count(h => HandFacts.From(h).AllIn));
        // Without pooling, disposing the connection really closes the file, so the upgrade below
        // opens it with no older connection held.
        using (var c = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            c.Open();
            // SQLite's user_version holds the schema version, by which opening the file tells that
            // it needs upgrading.
            Exec(c, HistorySchema.Version1 + "PRAGMA user_version = 1;");
            Exec(c, "INSERT INTO sessions(id, started, table_kind, player, hands, net) VALUES(1, 0, 1, 'You', 5, 0)");
            long id = 0;
            foreach (var h in hands)
            {
                var f = HandFacts.From(h);
                id++;
                using var cmd = c.CreateCommand();
                // Invariant formatting keeps a decimal point in the amounts; a decimal comma would
                // split one value into two. The last two values are 0 even for the two all-in
                // hands, so the row itself does not tell that they had an all-in.
                cmd.CommandText = FormattableString.Invariant($"""
                    INSERT INTO hands VALUES({id}, 1, {f.Number}, 0, {f.Dealer}, {f.SmallBlindSeat}, {f.BigBlindSeat}, {f.SmallBlind}, {f.BigBlind},
                        '{CardText.Join(f.Board)}', {f.Pot}, {f.PlayerSeat}, '{CardText.Join(f.Player.Cards)}', {f.Result}, {(f.Showdown ? 1 : 0)}, 0, 0);
                    INSERT INTO hand_events VALUES({id}, $data);
                    """);
                cmd.Parameters.AddWithValue("$data", HistorySchema.WriteEvents(h));
                cmd.ExecuteNonQuery();
                foreach (var s in f.Seats)
                    Exec(c, FormattableString.Invariant($"INSERT INTO seats VALUES({id}, {s.Seat}, '{s.Name}', {s.StartStack}, {s.EndStack}, {(s.Cards == null ? "NULL" : $"'{CardText.Join(s.Cards)}'")}, {(s.IsLocal ? 1 : 0)})"));
            }
        }
        // Opening is what upgrades the file. The all-in filter must now find 2 hands, and the
        // player's figures must match those worked out from the events, counting only hands in
        // which the player was dealt cards.
        using (var db = HistoryDatabase.Open(path))
        {
            Assert.Equal(hands.Count(h => HandFacts.From(h).AllIn), db.Hands(1, HandFilter.AllIn).Total);
            var expected = hands.Select(HandFacts.From).Select(f => f.Player).ToList();
            var stats = db.Statistics.PlayerStats(1);
            Assert.Equal(expected.Count(p => p.Dealt), stats.Hands);
            Assert.Equal(expected.Count(p => p.Dealt && p.Vpip), stats.VpipHands);
            Assert.Equal(expected.Count(p => p.Dealt && p.Pfr), stats.PfrHands);
            Assert.Equal(expected.Where(p => p.Dealt).Sum(p => p.Calls), stats.Calls);
            Assert.Equal(expected.Where(p => p.Dealt).Sum(p => p.Aggressive), stats.Raises);
        }
        Assert.Equal((long)HistorySchema.Version, Scalar(path, "PRAGMA user_version"));
        // Opening it again changes nothing.
        using (HistoryDatabase.Open(path)) { }
        Assert.Equal((long)HistorySchema.Version, Scalar(path, "PRAGMA user_version"));
    }

    [Fact]
    public void A_file_of_a_newer_game_is_left_alone()
    {
        var path = Path.Combine(TempFolder(), "history.db");
        using (var c = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            c.Open();
            Exec(c, "CREATE TABLE later(x); PRAGMA user_version = 9;");
        }
        using var history = HandHistory.Open(path);
        history.Add(Hands[0]);
        // Flush succeeds although the hand is not kept: it reports that nothing is left waiting,
        // and Problem and IsOn tell the rest.
        Assert.True(history.Flush(TimeSpan.FromSeconds(30)));
        Assert.Contains("newer version", history.Problem);
        Assert.False(history.IsOn);
        Assert.Equal(9L, Scalar(path, "PRAGMA user_version"));
        // A newer file is not a damaged one, so it must not be renamed, and its version stays 9.
        Assert.False(File.Exists(path + ".bad-1"));
    }

    [Fact]
    public void A_damaged_file_is_set_aside_under_a_new_number_each_time_and_a_new_one_started()
    {
        var folder = TempFolder();
        var path = Path.Combine(folder, "history.db");
        // Round 1 expects the bad file under .bad-1 and round 2 under .bad-2, because the first
        // name is then taken.
        for (int round = 1; round <= 2; round++)
        {
            File.WriteAllText(path, $"not a database, round {round} " + new string('x', 5000));
            using (var history = HandHistory.Open(path, clock: Clock()))
            {
                history.Add(Hands[0]);
                history.Add(Hands[1]);
                Assert.True(history.Flush(TimeSpan.FromSeconds(30)));
                // A damaged file is reported in Problem, yet the history stays on: unlike a file
                // that cannot be opened, it is replaced and both hands are stored.
                Assert.True(history.IsOn);
                Assert.Contains($"kept as {path}.bad-{round}", history.Problem);
            }
            Assert.StartsWith($"not a database, round {round}", File.ReadAllText($"{path}.bad-{round}"));
            using var db = HistoryDatabase.Open(path);
            Assert.Equal(2, db.HandCount());
            File.Delete(path);
            // SQLite may keep a write-ahead log and a shared-memory file beside the database. They
            // go too, so that the next round's text file stands alone; deleting an absent file
            // does nothing.
            File.Delete(path + "-wal");
            File.Delete(path + "-shm");
        }
        // The second round must not have written over the file set aside in the first.
        Assert.StartsWith("not a database, round 1", File.ReadAllText($"{path}.bad-1"));
    }

    [Fact]
    public void A_file_damaged_inside_is_found_by_the_check_and_set_aside()
    {
        var path = Store(Hands.Take(30));
        // Scribble over the middle of the file, past its header: pages of hands and seats.
        var bytes = File.ReadAllBytes(path);
        Assert.True(bytes.Length > 20_000);
        // XOR with a non-zero value changes each byte it touches. In a file of 20,480 bytes the
        // loop runs from 8192 up to 16,384 and alters 16 bytes. The header stays intact, so the
        // file still looks like a database and the damage shows only when its contents are
        // checked.
        for (int i = 8192; i < bytes.Length - 4096; i += 512) bytes[i] ^= 0x5A;
        File.WriteAllBytes(path, bytes);
        using var history = HandHistory.Open(path, clock: Clock());
        history.Add(Hands[0]);
        Assert.True(history.Flush(TimeSpan.FromSeconds(30)));
        Assert.Contains("damaged", history.Problem);
        Assert.True(File.Exists(path + ".bad-1"));
        // Only the new hand counts; the 30 in the damaged file are not carried over.
        Assert.Equal(1, history.Stored);
    }

    public static TheoryData<string> Unreachable() => new() { "file-in-the-way", "folder-in-its-place" };

    [Theory]
    [MemberData(nameof(Unreachable))]
    public void A_database_that_cannot_be_had_is_skipped_with_one_message_and_the_game_plays_on(string how)
    {
        var folder = TempFolder();
        string path;
        if (how == "file-in-the-way")
        {
            // Its folder cannot be made: a file has that name.
            File.WriteAllText(Path.Combine(folder, "tenseat"), "a file");
            path = Path.Combine(folder, "tenseat", "history.db");
        }
        else
        {
            path = Path.Combine(folder, "history.db");
            // A folder bearing the database's own name: its parent exists, but SQLite cannot open
            // a folder as a file.
            Directory.CreateDirectory(path);
        }
        var log = new TenSeat.Engine.CapturingLog();
        using var history = HandHistory.Open(path, log);
        var messages = new List<string>();
        // The handler is attached after Open, so it can miss a problem raised before this line.
        // That is why the event is checked for at most one message below, while the log must hold
        // exactly one.
        history.ProblemFound += messages.Add;
        // The game goes on handing over hands; none is stored and nothing throws.
        var played = new PlayedHands(3, history).Play(4);
        Assert.Equal(4, played.Count);
        Assert.True(history.Flush(TimeSpan.FromSeconds(30)));
        Assert.False(history.IsOn);
        Assert.Equal(0, history.Stored);
        Assert.StartsWith("Hands are not being kept", history.Problem);
        Assert.Single(log.Lines, l => l.Message.StartsWith("Hands are not being kept", StringComparison.Ordinal));
        Assert.True(messages.Count <= 1);
        // With no database to read, the screens get null instead of a reader.
        Assert.Null(history.OpenReader());
    }

    [Fact]
    public void A_history_that_keeps_nothing_takes_hands_and_stores_none()
    {
        using var history = HandHistory.Off();
        history.Add(Hands[0]);
        // Nothing is ever waiting here, so even a timeout of zero succeeds. Being off is not a
        // problem to report, unlike a database that fails to open.
        Assert.True(history.Flush(TimeSpan.Zero));
        Assert.Null(history.Problem);
        Assert.Null(history.DatabasePath);
        Assert.Null(history.OpenReader());
    }

    /// <summary>
    /// The variable lookup and home folder are passed in, so the result does not depend on the
    /// machine's environment. An absolute XDG_DATA_HOME is used; a relative or missing one falls
    /// back to .local/share under home.
    /// </summary>
    [Fact]
    public void The_database_goes_where_xdg_data_home_says_else_under_the_home_folder()
    {
        Assert.Equal("/srv/data/tenseat/history.db", HistoryPaths.Database(k => k == "XDG_DATA_HOME" ? "/srv/data" : null, "/home/u"));
        Assert.Equal("/home/u/.local/share/tenseat/history.db", HistoryPaths.Database(k => k == "XDG_DATA_HOME" ? "relative" : null, "/home/u"));
        Assert.Equal("/home/u/.local/share/tenseat/history.db", HistoryPaths.Database(_ => null, "/home/u"));
    }

    private static void Exec(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
