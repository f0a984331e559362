using System.Text.Json;
using TenSeat.Engine;

namespace TenSeat.Game.history;

/// <summary>
/// The hands a closing game could not store: when the database still cannot be written as the game
/// closes, the hands waiting go to a pending file beside it (<see cref="PendingHands"/>) and are
/// stored from there at the next start, so none is lost.
/// </summary>
public sealed partial class HandHistory
{
    /// <summary>How long before the end of <see cref="Close"/> the hands still waiting go to the pending file (a try at a locked database takes up to this).</summary>
    public static readonly TimeSpan SpoolMargin = TimeSpan.FromSeconds(7);

    private long _spoolAtTicks = long.MaxValue;
    private readonly ManualResetEventSlim _closing = new();

    private bool MustSpool => _queue!.IsAddingCompleted && DateTime.UtcNow.Ticks >= Interlocked.Read(ref _spoolAtTicks);

    // Called by Close: the hands still waiting at the deadline go to a pending file.
    private void SpoolBy(TimeSpan timeout)
    {
        var at = DateTime.UtcNow + (timeout > SpoolMargin ? timeout - SpoolMargin : TimeSpan.Zero);
        Interlocked.Exchange(ref _spoolAtTicks, at.Ticks);
        _closing.Set();
    }

    // Waits before the next try; no longer than the deadline once the game closes.
    private void Pause(TimeSpan wait)
    {
        if (!_closing.IsSet)
        {
            _closing.Wait(wait);
            return;
        }
        var left = TimeSpan.FromTicks(Math.Max(0, Interlocked.Read(ref _spoolAtTicks) - DateTime.UtcNow.Ticks));
        Thread.Sleep(left < wait ? left : wait);
    }

    // Writes the hand being tried and every hand still queued to a pending file; the queued ones count as handled.
    private void Spool(WaitingHand current)
    {
        var hands = new List<WaitingHand> { current };
        while (_queue!.TryTake(out var item))
        {
            hands.Add(new WaitingHand(item.Events, item.Played, item.Game));
            Handled();
        }
        try
        {
            var file = new PendingHands(DatabasePath!).Write(hands);
            _log?.Warn($"Hand history: the database could not be written before the game closed; {hands.Count} {(hands.Count == 1 ? "hand is" : "hands are")} kept in {LogText.Outside(file)} and stored at the next start");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Error($"Hand history: {hands.Count} hands could not be kept for the next start: {e.Message}");
        }
    }

    // The pending files an earlier run left: each hand stored, the file rewritten with what is left after each, removed once empty.
    private void StorePending()
    {
        foreach (var file in new PendingHands(DatabasePath!).Files().ToList())
        {
            List<string> lines;
            try { lines = File.ReadAllLines(file).Where(l => l.Length > 0).ToList(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { _log?.Warn($"Hand history: {file} cannot be read: {e.Message}"); continue; }
            while (lines.Count > 0)
            {
                WaitingHand hand;
                try { hand = PendingHands.Parse(lines[0]); }
                catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException or NotSupportedException)
                {
                    _log?.Warn($"Hand history: a hand of {file} cannot be read ({e.Message}); it is left out");
                    hand = default;
                }
                if (hand.Events != null && !Keep(hand.Events, hand.Played, hand.Game, queued: false)) return; // closing: the file keeps the rest
                lines.RemoveAt(0);
                try { PendingHands.Rewrite(file, lines); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    _log?.Warn($"Hand history: {file} could not be updated ({e.Message}); it is left for the next start");
                    return;
                }
            }
        }
    }
}
