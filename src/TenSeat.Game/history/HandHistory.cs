using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;
using TenSeat.Engine;

namespace TenSeat.Game.history;

/// <summary>
/// Keeps every finished hand: the table hands each record over with <see cref="Add"/>, which only
/// queues it, and a thread of its own opens the database and stores the hands one transaction
/// each, so the frame loop never waits on the disk. A database that cannot be had (damaged,
/// unwritable, a full disk) is set aside or skipped with one message (<see cref="Problem"/>), and
/// the game plays on without it.
/// A session is one open game: it begins with a hand numbered 1, at another table kind, after a
/// hand that won or lost the open game, or with the first hand this history gets.
/// </summary>
public sealed class HandHistory : IDisposable
{
    private readonly BlockingCollection<(HandEvent[] Events, DateTimeOffset Played)>? _queue;
    private readonly Thread? _thread;
    private readonly IDebugLog? _log;
    private readonly object _gate = new();
    private long _added, _handled;
    private volatile string? _problem;
    private volatile bool _ready;
    private int _stored;

    /// <summary>A history that keeps nothing (the tests' default, and a game told to keep no history).</summary>
    public static HandHistory Off() => new(null, null, null);

    /// <summary>A history stored in the database at <paramref name="path"/> (opened on the history's own thread).</summary>
    /// <param name="clock">When a hand is played (the wall clock unless a test sets one).</param>
    public static HandHistory Open(string path, IDebugLog? log = null, Func<DateTimeOffset>? clock = null) => new(path, log, clock);

    private readonly Func<DateTimeOffset> _clock;

    private HandHistory(string? path, IDebugLog? log, Func<DateTimeOffset>? clock)
    {
        DatabasePath = path;
        _log = log;
        _clock = clock ?? (() => DateTimeOffset.Now);
        if (path == null) return;
        _queue = new BlockingCollection<(HandEvent[], DateTimeOffset)>();
        _thread = new Thread(Run) { IsBackground = true, Name = "hand history" };
        _thread.Start();
    }

    /// <summary>The database file, or null for a history that keeps nothing.</summary>
    public string? DatabasePath { get; }

    /// <summary>True while hands are being stored: the database is open and nothing has gone wrong.</summary>
    public bool IsOn => _ready && !_failed;

    /// <summary>
    /// The one message about the history the player should see (hands are not being kept, or a
    /// damaged file was set aside), or null. Set once, from the history's thread.
    /// </summary>
    public string? Problem => _problem;

    /// <summary>The table has shown <see cref="Problem"/> to the player (it is shown once).</summary>
    public bool ProblemShownAtTable { get; set; }

    /// <summary>Raised once, on the history's thread, when <see cref="Problem"/> is set.</summary>
    public event Action<string>? ProblemFound;

    /// <summary>How many hands have been stored since the history opened.</summary>
    public int Stored => Volatile.Read(ref _stored);

    /// <summary>
    /// Queues a finished hand's record (one that ends with <see cref="HandEnded"/>) for storing.
    /// Never blocks and never throws: it copies the list of events and returns.
    /// </summary>
    public void Add(IReadOnlyList<HandEvent> events)
    {
        if (_queue == null || events.Count == 0 || events[^1] is not HandEnded) return;
        var copy = new HandEvent[events.Count];
        for (int i = 0; i < copy.Length; i++) copy[i] = events[i];
        Interlocked.Increment(ref _added);
        try { _queue.Add((copy, _clock())); }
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

    /// <summary>Stores what is still queued, then closes the database.</summary>
    public void Dispose()
    {
        if (_queue == null) return;
        _queue.CompleteAdding();
        _thread!.Join(TimeSpan.FromSeconds(10));
    }

    private void Handled()
    {
        Interlocked.Increment(ref _handled);
        lock (_gate) Monitor.PulseAll(_gate);
    }

    private void Report(string message)
    {
        if (_problem != null) return;
        _problem = message;
        _log?.Warn(message);
        try { ProblemFound?.Invoke(message); }
        catch (Exception e) { _log?.Error($"Hand history: a listener failed: {e.Message}"); }
    }

    private static string Off(string reason) => $"Hands are not being kept: {reason}. The game plays on.";

    // ---- the history's thread ------------------------------------------------------------------

    private HistoryDatabase? _db;
    private long? _session;
    private GameType _sessionTable;
    private int _lastNumber;
    private OpenGameOutcome _lastOutcome;

    private void Run()
    {
        try
        {
            _db = HistoryDatabase.OpenOrSetAside(DatabasePath!, out var note);
            _ready = true;
            if (note != null) Report(note + ". Hands are kept in the new one.");
        }
        catch (HistoryUnavailableException e) { Report(Off(e.Message)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException) { Report(Off(e.Message)); }
        foreach (var (events, played) in _queue!.GetConsumingEnumerable())
        {
            try { if (_db != null && !_failed) Store(events, played); }
            finally { Handled(); }
        }
        _db?.Dispose();
    }

    private volatile bool _failed;

    private void Store(HandEvent[] events, DateTimeOffset played)
    {
        HandFacts facts;
        try { facts = HandFacts.From(events); }
        catch (FormatException e)
        {
            _log?.Warn($"Hand history: a hand was not stored: {e.Message}");
            return;
        }
        bool newSession = _session == null || facts.Number <= 1 || facts.Table != _sessionTable
                          || _lastOutcome != OpenGameOutcome.GoesOn || facts.Number <= _lastNumber;
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                var (_, session) = _db!.Store(facts, events, played, newSession ? null : _session);
                _session = session;
                _sessionTable = facts.Table;
                _lastNumber = facts.Number;
                _lastOutcome = facts.Outcome;
                Interlocked.Increment(ref _stored);
                return;
            }
            catch (SqliteException e)
            {
                var why = HistoryDatabase.Unavailable(e, DatabasePath!);
                if (why.SetAside && attempt == 0 && TryStartAgain(why)) { newSession = true; continue; }
                _failed = true;
                Report(Off(why.Message));
                return;
            }
        }
    }

    // The file was damaged under the game: set it aside and go on in a new one.
    private bool TryStartAgain(HistoryUnavailableException why)
    {
        try
        {
            _db!.Dispose();
            _db = null;
            var aside = HistoryDatabase.SetAside(DatabasePath!);
            _db = HistoryDatabase.Open(DatabasePath!);
            Report($"The hand history was damaged ({why.Message}): it was kept as {aside} and a new one started. Hands are kept in the new one.");
            return true;
        }
        catch (Exception e) when (e is HistoryUnavailableException or IOException or UnauthorizedAccessException or SqliteException)
        {
            return false;
        }
    }
}
