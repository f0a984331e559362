/*
 * Puts the history writer in front of databases it cannot use yet and checks that hands wait and
 * are later stored. Two tests race to create a new file, first with threads, then with child
 * processes that run RunChild. The others hold a lock or inject a fault, check Stored, IsWaiting
 * and Problem while it lasts, then lift it and look again. Results are read back over a separate
 * connection, by SQL or HistoryDatabase, so they do not rest on the writer's own counts.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using TenSeat.Game.history;
using TenSeat.Game.model;
using static TenSeat.Game.Tests.history.HistoryTestData;

namespace TenSeat.Game.Tests.history;

/// <summary>
/// Two copies of the game on one new profile, a database locked by another program, a full disk:
/// the history makes its tables once, keeps every hand queued while it cannot write, and stores
/// them all once it can.
/// </summary>
public class HistoryWaitTests
{
    /// <summary>
    /// Names of the environment variables that carry the database path, the go file and the hand
    /// file to a child process, in the order RunChild takes them.
    /// </summary>
    public const string ChildVariable = "TENSEAT_SCHEMA_CHILD", GoVariable = "TENSEAT_SCHEMA_GO", HandVariable = "TENSEAT_SCHEMA_HAND";

    [Fact]
    public void Two_connections_making_a_new_file_at_once_both_open_it_at_the_current_version()
    {
        for (int round = 0; round < 25; round++)
        {
            // A new folder each round, because the race exists only while the file is still
            // missing.
            var path = Path.Combine(TempFolder(), "history.db");
            using var go = new Barrier(2);
            var errors = new List<Exception>();
            var threads = Enumerable.Range(0, 2).Select(_ => new Thread(() =>
            {
                // Holds each thread until both have arrived, so the two opens overlap as closely
                // as possible.
                go.SignalAndWait();
                // An exception that escaped a thread would end the whole test process, so it is
                // collected and asserted after the joins.
                try { HistoryDatabase.Open(path).Dispose(); }
                catch (Exception e) { lock (errors) errors.Add(e); }
            })).ToList();
            threads.ForEach(t => t.Start());
            threads.ForEach(t => t.Join());
            Assert.Empty(errors);
            // SQLite integers come back as long, hence the cast here and the 1L below.
            Assert.Equal((long)HistorySchema.Version, Scalar(path, "PRAGMA user_version"));
            Assert.Equal(1L, Scalar(path, "SELECT COUNT(*) FROM sqlite_master WHERE name = 'sessions'"));
        }
    }

    [Fact]
    public void Two_copies_of_the_game_starting_together_on_a_new_profile_both_keep_their_hands()
    {
        var handFile = Path.Combine(TempFolder(), "hand.json");
        File.WriteAllText(handFile, HandEventJson.Write(Hands[0]));
        for (int round = 0; round < 4; round++)
        {
            var folder = TempFolder();
            // TempFolder makes the outer folder but not "tenseat", so the children also race to
            // create the directory.
            var path = Path.Combine(folder, "tenseat", "history.db");
            var goFile = Path.Combine(folder, "go");
            var children = Enumerable.Range(0, 2).Select(_ =>
            {
                var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
                // The test assembly itself is run as the child program.
                start.ArgumentList.Add(typeof(HistoryWaitTests).Assembly.Location);
                start.Environment[ChildVariable] = path;
                start.Environment[GoVariable] = goFile;
                start.Environment[HandVariable] = handFile;
                return Process.Start(start)!;
            }).ToList();
            // Both are up and waiting before either touches the profile.
            foreach (var c in children) Assert.Equal("ready", c.StandardOutput.ReadLine());
            // Only the file's existence counts, so it is left empty.
            File.WriteAllText(goFile, "");
            foreach (var c in children)
            {
                var said = c.StandardOutput.ReadToEnd() + c.StandardError.ReadToEnd();
                c.WaitForExit();
                Assert.True(c.ExitCode == 0, $"round {round}: a copy kept no hand: {said}");
                c.Dispose();
            }
            // Both children store the same hand, and it must count twice: equal hands from two
            // copies are not merged.
            Assert.Equal(2L, Scalar(path, "SELECT COUNT(*) FROM hands"));
        }
    }

    /// <summary>The child: waits for the go file, then opens the history and stores one hand.</summary>
    public static int RunChild(string path, string goFile, string handFile)
    {
        // Read before "ready" is printed, so that this work does not spread the two starts apart.
        var hand = HandEventJson.Read(File.ReadAllText(handFile));
        Console.WriteLine("ready");
        Console.Out.Flush();
        while (!File.Exists(goFile)) Thread.SpinWait(100);
        using var history = HandHistory.Open(path);
        history.Add(hand);
        bool flushed = history.Flush(TimeSpan.FromSeconds(60));
        // The reason goes to stderr and the exit code to 1; the parent puts both streams in its
        // assertion message.
        if (!flushed || history.Stored != 1 || history.Problem != null)
        {
            Console.Error.WriteLine($"stored {history.Stored}: {history.Problem}");
            return 1;
        }
        return 0;
    }

    [Fact]
    public void A_lock_held_ten_seconds_keeps_the_hands_waiting_and_every_one_is_stored_once_it_goes()
    {
        // One hand is stored first, so the file and its tables exist and the lock meets plain
        // adding, not creation.
        var path = Store(Hands.Take(1));
        var log = new TenSeat.Engine.CapturingLog();
        using var history = HandHistory.Open(path, log, Clock());
        var messages = new List<string>();
        history.ProblemFound += m => { lock (messages) messages.Add(m); };
        var locker = Lock(path);
        var played = Hands.Skip(1).Take(12).ToList();
        var held = Stopwatch.StartNew();
        foreach (var h in played) history.Add(h);
        // The time spent adding is taken off, so the whole wait is about ten seconds. False means
        // hands were still unstored when it ran out.
        Assert.False(history.Flush(TimeSpan.FromSeconds(10) - held.Elapsed), "hands were stored through the lock");
        Assert.True(history.IsWaiting, string.Join("\n", log.Lines.Select(l => l.Message)));
        Assert.False(history.IsOn);
        Assert.Contains("locked by another program", history.Problem);
        // Stored counts what this instance wrote, so the hand already in the file is left out: 0
        // here, 12 after the lock goes, while the table then holds 13.
        Assert.Equal(0, history.Stored);
        locker.Dispose();

        Assert.True(history.Flush(TimeSpan.FromSeconds(60)), "the hands were not stored once the lock went");
        Assert.Equal(played.Count, history.Stored);
        Assert.True(history.IsOn);
        Assert.Null(history.Problem);
        // Said once, however many tries it took.
        Assert.Single(messages);
        Assert.Equal(1 + played.Count, Convert.ToInt32(Scalar(path, "SELECT COUNT(*) FROM hands")));
        // Hands after the wait are stored at once, as before.
        history.Add(Hands[20]);
        Assert.True(history.Flush(TimeSpan.FromSeconds(30)));
        Assert.Equal(played.Count + 1, history.Stored);
    }

    [Fact]
    public void Hands_a_locked_database_still_refuses_as_the_game_closes_are_kept_for_the_next_start()
    {
        var path = Store(Hands.Take(1));
        var log = new TenSeat.Engine.CapturingLog();
        // Not in a using, because Close, called under the lock, is the step being tested.
        var history = HandHistory.Open(path, log, Clock());
        var locker = Lock(path);
        var played = Hands.Skip(1).Take(5).ToList();
        foreach (var h in played) history.Add(h);
        // The game closes while the lock holds: the writer ends in time, the hands go to the pending file.
        Assert.True(history.Close(TimeSpan.FromSeconds(10)), "the writer did not end in time");
        Assert.Equal(0, history.Stored);
        // The pending file holds one line a hand, 5 here.
        Assert.Equal(played.Count, File.ReadAllLines(path + ".pending").Length);
        locker.Dispose();

        // The next start stores them first, once each, and the file goes.
        using var next = HandHistory.Open(path, log, Clock());
        // Nothing is added to this instance, so the test polls Stored until the hands from the
        // pending file are in.
        var waited = Stopwatch.StartNew();
        while (next.Stored < played.Count && waited.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(20);
        Assert.Equal(played.Count, next.Stored);
        Assert.False(File.Exists(path + ".pending"));
        using var db = HistoryDatabase.Open(path);
        // Compared as JSON in reading order: the hand stored first, then the five that waited,
        // with none lost, doubled or moved.
        Assert.Equal(Hands.Take(1 + played.Count).Select(h => HandEventJson.Write(h)), db.ReadHands().Select(h => HandEventJson.Write(h.Events)));
    }

    // Another program's connection holding the database for writing until it is disposed.
    private static SqliteConnection Lock(string path)
    {
        // Without pooling, Dispose really closes the connection, which rolls back the open
        // transaction and releases the lock.
        var locker = new SqliteConnection($"Data Source={path};Pooling=False");
        locker.Open();
        using var hold = locker.CreateCommand();
        hold.CommandText = "BEGIN EXCLUSIVE";
        hold.ExecuteNonQuery();
        return locker;
    }

    /// <summary>
    /// Each row is the fault that Opened acts on and a piece of the Problem text it must lead to.
    /// </summary>
    public static TheoryData<string, string> Faults() => new()
    {
        { "full", "is full" },
        { "io", "could not be written to the disk" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_full_disk_or_an_io_error_keeps_the_hands_until_the_disk_takes_them_again(string fault, string said)
    {
        var path = Path.Combine(TempFolder(), "history.db");
        bool broken = true;
        // Each connection the writer opens meets the fault while it lasts: a database that may not
        // grow by a page (a full disk), or an I/O error from the disk.
        void Opened(SqliteConnection c)
        {
            // Volatile, since the callback can run on another thread than the test that clears the
            // flag.
            if (!Volatile.Read(ref broken)) return;
            if (fault == "io") throw new SqliteException("disk I/O error", 10);
            using var cmd = c.CreateCommand();
            // The limit belongs to the connection, not the file, so a connection opened after the
            // fault is cleared can grow the database again.
            cmd.CommandText = "PRAGMA max_page_count = 1";
            cmd.ExecuteNonQuery();
        }
        var log = new TenSeat.Engine.CapturingLog();
        using var history = HandHistory.Open(path, log, Clock(), Opened);
        var played = Hands.Take(6).ToList();
        foreach (var h in played) history.Add(h);
        Assert.False(history.Flush(TimeSpan.FromSeconds(2)));
        Assert.True(history.IsWaiting);
        Assert.Contains(said, history.Problem);
        Assert.Equal(0, history.Stored);

        Volatile.Write(ref broken, false);
        Assert.True(history.Flush(TimeSpan.FromSeconds(60)));
        Assert.True(played.Count == history.Stored, string.Join("\n", log.Lines.Select(l => l.Message)));
        Assert.Null(history.Problem);
        using var db = HistoryDatabase.Open(path);
        Assert.Equal(played.Select(HandEventJson.Write), db.ReadHands().Select(h => HandEventJson.Write(h.Events)));
    }
}
