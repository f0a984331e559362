/*
 * Compares logging with debug lines kept and with debug lines dropped. A counting argument shows
 * whether a line's text was built at all, and the console log is asked which levels it wants. Then
 * whole hands are played twice from one seed, where only the log's minimum level may differ
 * between the runs, and their hand logs and cash are compared.
 */
using TenSeat.Engine;

namespace TenSeat.Game.Tests.engine;

/// <summary>
/// Debug lines are put together only for a log that keeps them; the text is the same as plain
/// interpolation, and a game played with them dropped plays exactly as one that keeps them.
/// </summary>
public class DebugLineTests
{
    /// <summary>
    /// Formatting a line calls ToString, so Calls tells how often a text holding the counter was
    /// really put together.
    /// </summary>
    private sealed class Counter
    {
        public int Calls;
        public override string ToString() { Calls++; return "counted"; }
    }

    [Theory]
    [InlineData(LogLevel.Debug, true)]
    [InlineData(LogLevel.Info, false)]
    [InlineData(LogLevel.Error, false)]
    public void A_debug_line_is_made_and_kept_only_when_the_log_wants_debug_lines(LogLevel minLevel, bool kept)
    {
        var log = new CapturingLog { MinLevel = minLevel };
        var counter = new Counter();
        float amount = 12.5f;
        log.Log($"seat {3,2}: {amount:F1} {counter} {"end".AsSpan()}");
        log.Info($"info {counter}");
        // The info line is formatted even when the log drops it, so the count is 1 at Info and at
        // Error alike; only a kept debug line makes it 2.
        Assert.Equal(kept ? 2 : 1, counter.Calls);
        var debugLines = log.Lines.Where(l => l.Level == LogLevel.Debug).Select(l => l.Message).ToList();
        if (kept) Assert.Equal([$"seat {3,2}: {amount:F1} counted end"], debugLines);
        else Assert.Empty(debugLines);
        Assert.Equal(minLevel <= LogLevel.Info, log.Lines.Any(l => l.Message == "info counted"));
    }

    [Theory]
    [InlineData(false, LogLevel.Debug)]
    [InlineData(true, LogLevel.Info)]
    [InlineData(true, LogLevel.Debug)]
    public void The_console_log_wants_debug_lines_only_when_verbose(bool verbose, LogLevel level)
    {
        var log = new ConsoleLog(verbose);
        Assert.Equal(verbose || level >= LogLevel.Info, log.Wants(level));
    }

    // Seeded hands with every street's debug switch on, to the results panel; the hand log, every
    // seat's cash and the pot. The player calls whatever is asked.
    private static (List<string> log, List<float> cash) PlayHands(int seed, bool keepDebug)
    {
        var t = new TableFixture(seed).InOpenGame();
        // Set before the first hand opens, so that hand's opening lines fall under it too. The
        // street switches below are on in both runs.
        t.Host.Log.MinLevel = keepDebug ? LogLevel.Debug : LogLevel.Info;
        t.Static.debugPreFlopController = t.Static.debugFlopController = true;
        t.Static.debugTurnController = t.Static.debugRiverController = true;
        var cash = new List<float>();
        for (int hand = 0; hand < 3; hand++)
        {
            if (hand == 0) t.Open();
            else
            {
                var last = t.Host.Scene;
                t.Host.Click("ButtonNewGame");
                // Waits for the new scene, because the old one still has a clickable ButtonNewGame
                // and would end the loop below at once.
                t.Host.RunUntil(() => t.Host.Scene != last, 5, "the next hand");
            }
            t.Host.RunUntil(() =>
            {
                t.AnswerLocalTurn(f => f.Host.IsClickable("buttonGameCALL") ? "buttonGameCALL" : "buttonGameCHECK");
                return t.Host.IsClickable("ButtonNewGame");
            }, 1800, "the end of the hand");
            cash.AddRange(t.Seats.Select(s => s.currentPlayerTotalMoney));
            cash.Add(t.Defs.moneyOnTable);
        }
        // Guards the comparison: if both runs kept debug lines, or neither did, equal results
        // would prove nothing.
        Assert.Equal(keepDebug, t.Host.Log.Lines.Any(l => l.Level == LogLevel.Debug));
        return (t.App.HandLog.AllLines.Select(l => l.Text).ToList(), cash);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(23)]
    public void Hands_play_the_same_whether_debug_lines_are_kept_or_dropped(int seed)
    {
        var (log, cash) = PlayHands(seed, keepDebug: true);
        var (quietLog, quietCash) = PlayHands(seed, keepDebug: false);
        Assert.Equal(log, quietLog);
        Assert.Equal(cash, quietCash);
        // Two empty hand logs would also be equal, so the run must have produced some lines.
        Assert.True(log.Count > 20, $"{log.Count} lines of hand log");
    }
}
