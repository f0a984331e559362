using System.Runtime.InteropServices;
using TenSeat.Engine;
using TenSeat.Game.history;
using TenSeat.Game.model;

namespace TenSeat.Desktop;

/// <summary>
/// How the game's run ends. Closing the window, SIGTERM (a session logging out, a service manager)
/// and SIGINT (Ctrl+C in a terminal) end it the same way: the frame loop stops at its next pass,
/// the window's place goes into the settings, and the history stores every hand still queued
/// before the process ends.
/// </summary>
public sealed class GameLifetime : IDisposable
{
    /// <summary>The longest the end waits for the history to store what is queued.</summary>
    public static readonly TimeSpan HistoryWait = TimeSpan.FromSeconds(10);

    private readonly CancellationTokenSource _closing = new();
    private readonly PosixSignalRegistration[] _signals;
    private readonly IDebugLog _log;

    public GameLifetime(IDebugLog log)
    {
        _log = log;
        _signals = [PosixSignalRegistration.Create(PosixSignal.SIGTERM, Close), PosixSignalRegistration.Create(PosixSignal.SIGINT, Close)];
    }

    /// <summary>A signal asked the game to close.</summary>
    public bool Closing => _closing.IsCancellationRequested;

    private void Close(PosixSignalContext signal)
    {
        // The process is not ended at once: the loop ends and the game closes as from its window.
        signal.Cancel = true;
        if (!Closing) _log.Info($"{signal.Signal}: the game closes, keeping its settings and hands");
        _closing.Cancel();
    }

    /// <summary>Runs the window's loop until the window is closed or a signal asks the game to close.</summary>
    public void Run(DesktopHost host)
    {
        while (!Closing && host.Step()) { }
    }

    /// <summary>What closing keeps: the window's place in the settings, then every queued hand in the history.</summary>
    public void Finish(DesktopHost host, HandHistory history)
    {
        try
        {
            if (host.Runtime?.Get<TovSettings>() is { } settings) WindowMemory.Save(host, settings);
        }
        catch (Exception e) when (e is not OutOfMemoryException) { _log.Error($"The window's place could not be kept: {e.Message}"); }
        if (!history.Close(HistoryWait))
            _log.Warn($"Hand history: {history.Pending} hands were still waiting for the database when the game closed");
    }

    public void Dispose()
    {
        foreach (var s in _signals) s.Dispose();
        _closing.Dispose();
    }
}
