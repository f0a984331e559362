using Microsoft.Data.Sqlite;
using TenSeat.Engine;
using TenSeat.Game.model;
using static TenSeat.Game.model.TovGlobalDefinitions;
using TenSeat.Game.words;

namespace TenSeat.Game.history;

/// <summary>The history's own thread: it opens the database, picks each hand's session and stores the hands in order.</summary>
public sealed partial class HandHistory
{
    /// <summary>The first wait before trying again a database that cannot be written, and the longest (each wait doubles the last).</summary>
    public static readonly TimeSpan FirstWait = TimeSpan.FromMilliseconds(200), LongestWait = TimeSpan.FromSeconds(5);

    private HistoryDatabase? _db;
    private volatile bool _failed, _waiting;
    private long? _session;
    private string? _sessionGame;
    private GameType _sessionTable;
    private int _lastNumber;
    private OpenGameOutcome _lastOutcome;
    private HistoryNote? _waitMessage;

    private void Run()
    {
        // Opened at once, so a damaged or unusable file is told before the first hand ends.
        if (TryOpen() is { } why)
        {
            if (why.Transient) StartWaiting(why);
            else Fail(why);
        }
        else StorePending();
        foreach (var item in _queue!.GetConsumingEnumerable())
        {
            try { Keep(item.Events, item.Played, item.Game); }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // A fault of the writer itself loses this hand, never the thread and the hands after it.
                _log?.Error($"Hand history: a hand was not stored: {e.Message}");
            }
            finally { Handled(); }
        }
        _db?.Dispose();
    }

    // Stores one hand; while the database cannot be written just now, tries again with a growing
    // wait. False when the game closed first: a queued hand then goes to the pending file.
    private bool Keep(HandEvent[] events, DateTimeOffset played, string? game, bool queued = true)
    {
        HandFacts facts;
        try { facts = HandFacts.From(events); }
        catch (FormatException e)
        {
            _log?.Warn($"Hand history: a hand was not stored: {e.Message}");
            return true;
        }
        var wait = FirstWait;
        bool startedAgain = false;
        while (!_failed)
        {
            var why = (_db == null ? TryOpen() : null) ?? TryStore(facts, events, played, game, ref startedAgain);
            if (why == null)
            {
                if (_waiting) StopWaiting();
                return true;
            }
            if (!why.Transient)
            {
                Fail(why);
                return true;
            }
            StartWaiting(why);
            // A fresh connection for the next try: a full disk or an I/O error may have left this one unusable.
            _db?.Dispose();
            _db = null;
            if (MustSpool)
            {
                if (queued) Spool(new WaitingHand(events, played, game));
                return false;
            }
            Pause(wait);
            wait = wait * 2 > LongestWait ? LongestWait : wait * 2;
        }
        return true;
    }

    private HistoryUnavailableException? TryOpen()
    {
        try
        {
            _db = HistoryDatabase.OpenOrSetAside(DatabasePath!, out var note, _opened);
            _ready = true;
            if (note != null) Report(new HistoryNote(nameof(HistoryTexts.ProblemKeptInNewOne), note));
            return null;
        }
        catch (HistoryUnavailableException e) { return e; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return new HistoryUnavailableException(HistoryNote.Plain(e.Message), setAside: false, e); }
        catch (SqliteException e) { return HistoryUnavailableException.Of(e, DatabasePath!); }
    }

    private HistoryUnavailableException? TryStore(HandFacts facts, HandEvent[] events, DateTimeOffset played, string? game, ref bool startedAgain)
    {
        try
        {
            var (_, session) = _db!.Store(facts, events, played, SessionFor(facts, game), game);
            _session = session;
            _sessionGame = game;
            _sessionTable = facts.Table;
            _lastNumber = facts.Number;
            _lastOutcome = facts.Outcome;
            Interlocked.Increment(ref _stored);
            return null;
        }
        catch (SqliteException e)
        {
            var why = HistoryUnavailableException.Of(e, DatabasePath!);
            if (why.SetAside && !startedAgain && TryStartAgain(why))
            {
                startedAgain = true;
                _session = null;
                return TryStore(facts, events, played, game, ref startedAgain);
            }
            return why;
        }
    }

    // The session a hand goes on, or null for a new one. A Standard game's hand carries on the
    // game's latest session (kept in this run or an earlier one) when it comes after its last hand.
    private long? SessionFor(HandFacts facts, string? game)
    {
        if (game != null)
        {
            if (_session != null && _sessionGame == game && facts.Number > _lastNumber) return _session;
            if (facts.Number > 1 && _db!.SessionOfGame(game) is { } found && facts.Number > found.LastNumber) return found.Session;
            return null;
        }
        bool fresh = _session == null || _sessionGame != null || facts.Number <= 1 || facts.Table != _sessionTable
                     || _lastOutcome != OpenGameOutcome.GoesOn || facts.Number <= _lastNumber;
        return fresh ? null : _session;
    }

    private void Fail(HistoryUnavailableException why)
    {
        _failed = true;
        _waiting = false;
        Report(new HistoryNote(nameof(HistoryTexts.ProblemOff), why.Note));
    }

    private void StartWaiting(HistoryUnavailableException why)
    {
        if (_waiting) return;
        _waiting = true;
        _waitMessage = new HistoryNote(nameof(HistoryTexts.ProblemWaiting), why.Note);
        Report(_waitMessage);
    }

    private void StopWaiting()
    {
        _waiting = false;
        _log?.Info("Hand history: the database can be written again; the hands kept meanwhile are stored");
        if (Equals(_problem, _waitMessage)) _problem = null;
    }

    // The file was damaged under the game: set it aside and go on in a new one.
    private bool TryStartAgain(HistoryUnavailableException why)
    {
        try
        {
            _db!.Dispose();
            _db = null;
            var aside = HistoryPaths.SetAside(DatabasePath!);
            _db = HistoryDatabase.Open(DatabasePath!, opened: _opened);
            Report(new HistoryNote(nameof(HistoryTexts.ProblemDamagedUnderGame), why.Note, aside));
            return true;
        }
        catch (Exception e) when (e is HistoryUnavailableException or IOException or UnauthorizedAccessException or SqliteException)
        {
            return false;
        }
    }
}
