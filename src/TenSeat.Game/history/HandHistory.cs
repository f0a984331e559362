using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;
using TenSeat.Engine;
using TenSeat.Game.model;

namespace TenSeat.Game.history;

/// <summary>
/// Keeps every finished hand: the table hands each record over with <see cref="Add"/>, which only
/// queues it, and a thread of its own opens the database and stores the hands one transaction
/// each, so the frame loop never waits on the disk. A database that cannot be had for good
/// (damaged, a folder in its place, a newer game's) is set aside or skipped with one message
/// (<see cref="Problem"/>), and the game plays on without it. One that cannot be written just now
/// (locked by another program, a full disk, an I/O error) keeps the hands queued: the thread tries
/// again, waiting longer each time up to a few seconds, until every hand is stored.
/// A session is one open game: it begins with a hand numbered 1, at another table kind, after a
/// hand that won or lost the open game, or with the first hand this history gets. A Standard
/// game's hands name their game, and a resumed game carries on its own session, in this run or a later one.
/// </summary>
public sealed partial class HandHistory : IDisposable
{
    private readonly BlockingCollection<(HandEvent[] Events, DateTimeOffset Played, string? Game)>? _queue;
    private readonly Thread? _thread;
    private readonly IDebugLog? _log;
    private readonly object _gate = new();
    private long _added, _handled;
    private volatile HistoryNote? _problem;
    private volatile bool _ready;
    private int _stored;

    /// <summary>A history that keeps nothing (the tests' default, and a game told to keep no history).</summary>
    public static HandHistory Off() => new(null, null, null, null);

    /// <summary>A history stored in the database at <paramref name="path"/> (opened on the history's own thread).</summary>
    /// <param name="clock">When a hand is played (the wall clock unless a test sets one).</param>
    public static HandHistory Open(string path, IDebugLog? log = null, Func<DateTimeOffset>? clock = null) => new(path, log, clock, null);

    /// <summary>As <see cref="Open(string, IDebugLog?, Func{DateTimeOffset}?)"/>, with each connection the writer opens handed to <paramref name="opened"/> first (a test's fault).</summary>
    public static HandHistory Open(string path, IDebugLog? log, Func<DateTimeOffset>? clock, Action<SqliteConnection>? opened) => new(path, log, clock, opened);

    private readonly Func<DateTimeOffset> _clock;
    private readonly Action<SqliteConnection>? _opened;

    private HandHistory(string? path, IDebugLog? log, Func<DateTimeOffset>? clock, Action<SqliteConnection>? opened)
    {
        DatabasePath = path;
        _log = log;
        _opened = opened;
        _clock = clock ?? (() => DateTimeOffset.Now);
        if (path == null) return;
        _queue = new BlockingCollection<(HandEvent[], DateTimeOffset, string?)>();
        _thread = new Thread(Run) { IsBackground = true, Name = "hand history" };
        _thread.Start();
    }

    /// <summary>The database file, or null for a history that keeps nothing.</summary>
    public string? DatabasePath { get; }

    /// <summary>True while hands are being stored: the database is open and nothing has gone wrong.</summary>
    public bool IsOn => _ready && !_failed && !_waiting;

    /// <summary>The database cannot be written just now: hands wait in the queue until it can.</summary>
    public bool IsWaiting => _waiting;

    /// <summary>
    /// The message about the history the player should see (hands are not being kept, they wait
    /// for the database, or a damaged file was set aside), or null. Set from the history's thread;
    /// a wait's message goes once the hands are stored again.
    /// </summary>
    public string? Problem => _problem?.Text;

    /// <summary><see cref="Problem"/> in English, as the log has it.</summary>
    public string? ProblemInEnglish => _problem?.English;

    /// <summary>The table has shown <see cref="Problem"/> to the player (each message is shown once).</summary>
    public bool ProblemShownAtTable { get; set; }

    /// <summary>Raised on the history's thread with each new <see cref="Problem"/>.</summary>
    public event Action<string>? ProblemFound;

    /// <summary>How many hands have been stored since the history opened.</summary>
    public int Stored => Volatile.Read(ref _stored);

    /// <summary>How many hands were handed over and are not stored (nor given up) yet.</summary>
    public long Pending => Interlocked.Read(ref _added) - Interlocked.Read(ref _handled);

    /// <summary>
    /// Queues a finished hand's record (one that ends with <see cref="HandEnded"/>) for storing;
    /// <paramref name="game"/> names the Standard game it belongs to. Never blocks and never throws:
    /// it copies the list of events and returns.
    /// </summary>
    public void Add(IReadOnlyList<HandEvent> events, string? game = null)
    {
        if (_queue == null || events.Count == 0 || events[^1] is not HandEnded) return;
        var copy = new HandEvent[events.Count];
        for (int i = 0; i < copy.Length; i++) copy[i] = events[i];
        Interlocked.Increment(ref _added);
        try { _queue.Add((copy, _clock(), game)); }
        catch (InvalidOperationException) { Handled(); } // closed: the game is ending
    }

    /// <summary>Waits until every hand added so far has been stored (or given up); false on time-out.</summary>
    public bool Flush(TimeSpan timeout)
    {
        long target = Interlocked.Read(ref _added);
        var until = DateTime.UtcNow + timeout;
        lock (_gate)
        {
            while (Interlocked.Read(ref _handled) < target)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(_gate, left);
            }
        }
        return true;
    }

    /// <summary>
    /// A connection of its own for reading (the history screens, the exports, the statistics), or
    /// null when there is no database. The caller disposes it.
    /// </summary>
    public HistoryDatabase? OpenReader()
    {
        if (DatabasePath == null || !File.Exists(DatabasePath) && DatabasePath != ":memory:") return null;
        try { return HistoryDatabase.Open(DatabasePath); }
        catch (HistoryUnavailableException e)
        {
            _log?.Warn($"Hand history: {e.Message}");
            return null;
        }
    }

    /// <summary>Stores what is still queued (waiting up to <paramref name="timeout"/>, 10 seconds by default), then closes the database.</summary>
    public void Dispose() => Close(TimeSpan.FromSeconds(10));

    /// <summary>
    /// Stops taking hands, stores what is queued and closes the database; false when the time ran
    /// out first. Hands the database still cannot take near the end of the time go to a pending
    /// file, stored at the next start.
    /// </summary>
    public bool Close(TimeSpan timeout)
    {
        if (_queue == null) return true;
        if (!_queue.IsAddingCompleted) _queue.CompleteAdding();
        SpoolBy(timeout);
        return _thread!.Join(timeout);
    }

    private void Handled()
    {
        Interlocked.Increment(ref _handled);
        lock (_gate) Monitor.PulseAll(_gate);
    }

    private void Report(HistoryNote message)
    {
        if (Equals(_problem, message)) return;
        _problem = message;
        ProblemShownAtTable = false;
        _log?.Warn(message.English);
        try { ProblemFound?.Invoke(message.Text); }
        catch (Exception e) { _log?.Error($"Hand history: a listener failed: {e.Message}"); }
    }
}
