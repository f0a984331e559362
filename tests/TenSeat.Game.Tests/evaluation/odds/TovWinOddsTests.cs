/*
 * Drives a headless table frame by frame and checks that the odds text follows the local player's
 * cards, the board and the number of opponents still in the hand. A test opens a table with a
 * chosen odds runner, advances it to a phase, often changes the table's state directly, and then
 * runs a frame, because that is when the component notices a change or takes over a result. The
 * synchronous runner answers within that frame, the held runner lets a test decide when and in
 * what order results arrive, and the background runner brings in a real worker thread. Shown odds
 * are compared with a separate, longer simulation.
 */
using System.Numerics;
using TenSeat.Engine;
using TenSeat.Game.evaluation.odds;
using TenSeat.Game.model;
using TenSeat.Game.table;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.Tests.evaluation.odds;

/// <summary>Holds every job it is given until the test hands back a result, as a slow worker thread would.</summary>
internal sealed class HeldOddsRunner : IOddsRunner
{
    /// <summary>
    /// Entries stay in the order the jobs were started, with their token and callback, so a test
    /// can look at a job's cancellation and finish jobs in any order.
    /// </summary>
    public readonly List<(OddsJob Job, CancellationToken Cancel, Action<OddsOutcome> Done)> Started = new();

    public Task Start(OddsJob job, CancellationToken cancel, Action<OddsOutcome> done)
    {
        Started.Add((job, cancel, done));
        // The completed task does not mean a result exists; that comes only when the test calls
        // the callback.
        return Task.CompletedTask;
    }

    /// <summary>Finishes job <paramref name="index"/> as the worker would, here with a fixed equity.</summary>
    public void Finish(int index, double equity, int samples = 1_000)
    {
        var (job, _, done) = Started[index];
        // Shares and wins are built from the same rounded count, so the tally holds outright wins
        // and no splits: equity 0.42 over 1,000 samples gives 420 wins and 420 whole pots.
        done(new OddsOutcome(job, new OddsTally { Samples = samples, ShareUnits = (long)Math.Round(equity * samples) * OddsTally.PotUnits, Wins = (long)Math.Round(equity * samples) }));
    }
}

/// <summary>The win odds shown beside the hand-strength label, on a headless table.</summary>
public class TovWinOddsTests
{
    private static TableFixture Table(IOddsRunner runner, int seed = 7)
    {
        var t = new TableFixture(seed);
        // The runner and the CPU decision are set before Open, so they already apply when the
        // table starts up.
        t.App.OddsRunner = runner;
        t.Random.CpuDecision = () => 5; // every CPU seat calls
        return t.Open();
    }

    private static TovWinOdds Odds(TableFixture t) => t.Host.Scene.Require<TovWinOdds>("GameController");
    private static Text OddsText(TableFixture t) => t.Host.Scene.Require<Text>(TovWinOdds.TextName);
    private static int Local(TableFixture t) => t.Defs.localPlayer;

    /// <summary>
    /// An opponent counts only if the seat has neither folded, nor run out of money, nor been
    /// marked out during the open game. The local seat is left out.
    /// </summary>
    private static int OpponentsInHand(TableFixture t) =>
        Enumerable.Range(0, t.Seats.Count).Count(i => i != Local(t) && !t.Seats[i].isOutOfGame && !t.Seats[i].runOutOfMoney && !t.Defs.playersStateIsOutDuringOpenGame[i]);

    /// <summary>
    /// Always five places in the order flop, turn, river. Cards not dealt yet are included as no
    /// card, so a caller that wants only dealt cards has to filter them.
    /// </summary>
    private static Vector2[] Board(TableFixture t) => new[] { t.Game.flopCardList[0], t.Game.flopCardList[1], t.Game.flopCardList[2], t.Game.turnCard, t.Game.riverCard };

    /// <summary>The equity of the table's situation worked out here, apart from the component, with another seed.</summary>
    private static double IndependentEquity(TableFixture t)
    {
        var seat = t.Seats[Local(t)];
        var situation = OddsSituation.Create(seat.card_1_Value, seat.card_2_Value, Board(t), OpponentsInHand(t));
        // A different seed keeps the check from repeating the component's own random sequence, and
        // four times its full sample count makes the yardstick steadier.
        return WinOdds.Simulate(situation, 400_000, 424242).Equity;
    }

    /// <summary>
    /// Expects a frame to have run since the table last changed. The expected values are read from
    /// the table at the moment of the call, so seats that folded on the way are accounted for.
    /// </summary>
    private static void AssertShowsTheTablesOdds(TableFixture t)
    {
        var shown = Odds(t).Shown;
        Assert.NotNull(shown);
        var situation = shown!.Job.Situation;
        var seat = t.Seats[Local(t)];
        // Comparing the hole cards as a set of bits makes their order irrelevant.
        Assert.Equal(PokerHand.Bit(seat.card_1_Value) | PokerHand.Bit(seat.card_2_Value), situation.Hero);
        Assert.Equal(Cards.Set(Board(t).Where(c => !CardValue.IsNone(c)).ToArray()), situation.Board);
        Assert.Equal(OpponentsInHand(t), situation.Opponents);
        // The synchronous runner ignores the time budget and always completes the job. Another
        // runner may stop early on a slow machine, but not before its first slice.
        if (t.App.OddsRunner is SynchronousOddsRunner) Assert.Equal(100_000, shown.Tally.Samples);
        else Assert.InRange(shown.Tally.Samples, OddsWork.SliceSamples, 100_000);
        // 100,000 samples are within a point of a much longer run.
        Assert.Equal(IndependentEquity(t), shown.Tally.Equity, 0.01);
        Assert.Equal(TovWinOdds.Format(shown.Tally.WinChance, shown.Tally.SplitChance), OddsText(t).text);
        // Every sample's own hand is counted in one category by the river.
        long counted = 0;
        for (int i = 0; i < CategoryCounts.Count; i++) counted += shown.Tally.Categories[i];
        Assert.Equal(shown.Tally.Samples, counted);
        Assert.True(OddsText(t).IsShown);
    }

    [Fact]
    public void The_local_players_odds_show_at_the_first_betting_round_and_follow_the_folds_and_the_flop()
    {
        var t = Table(new SynchronousOddsRunner());
        Assert.False(OddsText(t).IsShown);
        t.RunToPhase(GamePhaseDetail.GiveingCards);
        t.Host.RunFrame();
        Assert.False(OddsText(t).IsShown); // cards still flying to the seats
        Assert.Equal("", OddsText(t).text);

        t.RunToPhase(GamePhaseDetail.FirstBettingRound);
        t.Host.RunFrame();
        AssertShowsTheTablesOdds(t);
        Assert.Equal(9, Odds(t).Shown!.Job.Situation.Opponents);
        Assert.Equal(0, Odds(t).Shown!.Job.Situation.BoardCount);

        // A seat that folds leaves the next frame's odds.
        int folder = Local(t) == 4 ? 5 : 4;
        var before = Odds(t).Shown;
        t.Seats[folder].isOutOfGame = true;
        t.Host.RunFrame();
        // A new outcome object proves that the odds were worked out again and not merely
        // relabelled.
        Assert.NotSame(before, Odds(t).Shown);
        Assert.Equal(8, Odds(t).Shown!.Job.Situation.Opponents);
        AssertShowsTheTablesOdds(t);

        t.PlayToFlopDealt(_ => "buttonGameCALL");
        t.Host.RunFrame();
        Assert.Equal(3, Odds(t).Shown!.Job.Situation.BoardCount);
        AssertShowsTheTablesOdds(t);

        // The turn card on the board.
        t.Game.StartRoutine(t.Game.startExecuteTurnPhase());
        t.Host.RunUntil(() => !CardValue.IsNone(t.Game.turnCard), 30, "turn dealt");
        t.Host.RunFrame();
        Assert.Equal(4, Odds(t).Shown!.Job.Situation.BoardCount);
        AssertShowsTheTablesOdds(t);
    }

    [Fact]
    public void Folding_hides_the_odds()
    {
        var t = Table(new SynchronousOddsRunner());
        // The fold button is clicked only once the game is waiting for the local player's answer.
        t.Host.RunUntil(() => t.Game.waitingForManualButtonResponce, 200, "local turn");
        t.Host.RunFrame();
        Assert.True(OddsText(t).IsShown);
        t.Host.Click("buttonGameFOLD");
        t.Host.RunUntil(() => t.Seats[Local(t)].isOutOfGame, 5, "fold done");
        t.Host.RunFrame();
        Assert.False(OddsText(t).IsShown);
        Assert.Equal("", OddsText(t).text);
        Assert.Null(Odds(t).Shown);
    }

    [Theory]
    [InlineData(GamePhaseDetail.ShowDown)]
    [InlineData(GamePhaseDetail.ShowDownAllInOnFlop)]
    [InlineData(GamePhaseDetail.ShowDownAllInOnRiver)]
    [InlineData(GamePhaseDetail.None)]
    public void There_are_no_odds_once_the_showdown_settles_the_hand(GamePhaseDetail phase)
    {
        var t = Table(new SynchronousOddsRunner());
        t.RunToPhase(GamePhaseDetail.FirstBettingRound);
        t.Host.RunFrame();
        Assert.True(OddsText(t).IsShown);
        // Only the phase is changed, with the cards and seats left alone, so the phase by itself
        // must hide text that was visible a moment before.
        t.Defs.gamePhaseDetail = phase;
        t.Host.RunFrame();
        Assert.False(OddsText(t).IsShown);
    }

    [Fact]
    public void The_last_opponent_folding_leaves_the_whole_pot_to_the_player()
    {
        var t = Table(new SynchronousOddsRunner());
        t.RunToPhase(GamePhaseDetail.FirstBettingRound);
        // With every other seat folded, the opponent count is zero and no sample can be lost or
        // split.
        for (int i = 0; i < t.Seats.Count; i++)
            if (i != Local(t)) t.Seats[i].isOutOfGame = true;
        t.Host.RunFrame();
        Assert.Equal("Win 100 % \u00b7 Split 0 %", OddsText(t).text);
    }

    [Fact]
    public void Cards_dealt_twice_are_not_rated_but_logged()
    {
        var t = Table(new SynchronousOddsRunner());
        t.RunToPhase(GamePhaseDetail.FirstBettingRound);
        t.Host.RunFrame();
        var seat = t.Seats[Local(t)];
        // The local player's first hole card now also lies on the flop, so the situation contains
        // one card twice. The frame has to survive this, hide the text and log a warning.
        t.Game.flopCardList[0] = seat.card_1_Value; // a broken stored deal
        t.Host.RunFrame();
        Assert.False(OddsText(t).IsShown);
        Assert.Contains(t.Host.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("Win odds not shown") && l.Message.Contains("dealt twice"));
    }

    [Fact]
    public void Work_starts_only_when_the_situation_changes_and_a_late_result_of_superseded_work_is_dropped()
    {
        var runner = new HeldOddsRunner();
        var t = Table(runner);
        t.RunToPhase(GamePhaseDetail.FirstBettingRound);
        t.Host.RunFrames(30);
        Assert.Single(runner.Started); // one situation, one piece of work, however many frames
        Assert.False(OddsText(t).IsShown); // nothing to show until the worker is done

        int folder = Local(t) == 4 ? 5 : 4;
        t.Seats[folder].isOutOfGame = true;
        t.Host.RunFrame();
        Assert.Equal(2, runner.Started.Count);
        // Starting work for the new situation cancels the old job, while the new job's token stays
        // live.
        Assert.True(runner.Started[0].Cancel.IsCancellationRequested);
        Assert.False(runner.Started[1].Cancel.IsCancellationRequested);
        Assert.Equal(runner.Started[0].Job.Situation.Opponents - 1, runner.Started[1].Job.Situation.Opponents);

        // The first worker finishes late anyway: its answer is for a table that no longer exists.
        runner.Finish(0, 0.25);
        t.Host.RunFrame();
        Assert.False(OddsText(t).IsShown);

        // The current worker's answer is taken over by the next frame, not before.
        runner.Finish(1, 0.42);
        Assert.False(OddsText(t).IsShown);
        t.Host.RunFrame();
        Assert.Equal("Win 42 % \u00b7 Split 0 %", OddsText(t).text);
        Assert.Same(runner.Started[1].Job, Odds(t).Shown!.Job);
        t.Host.RunFrames(10);
        // Showing a result must not start new work: ten more frames with an unchanged table leave
        // the count at two.
        Assert.Equal(2, runner.Started.Count);
    }

    [Fact]
    public void A_failed_worker_hides_the_odds_and_says_why()
    {
        var runner = new HeldOddsRunner();
        var t = Table(runner);
        t.RunToPhase(GamePhaseDetail.FirstBettingRound);
        t.Host.RunFrame();
        var (job, _, done) = runner.Started[0];
        // The outcome carries an error and an empty tally. The error has to keep the text hidden,
        // and its message has to reach the log.
        done(new OddsOutcome(job, default, "InvalidOperationException: broken"));
        t.Host.RunFrame();
        Assert.False(OddsText(t).IsShown);
        Assert.Contains(t.Host.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("broken"));
    }

    [Fact]
    public void On_a_worker_thread_the_result_reaches_the_table_through_the_frame_loop()
    {
        var t = Table(new BackgroundOddsRunner());
        t.RunToPhase(GamePhaseDetail.FirstBettingRound);
        // The result arrives at an unknown frame, so the test polls for the visible text and does
        // not count frames.
        t.Host.RunUntil(() =>
        {
            Thread.Sleep(1); // let the worker thread run beside the fast headless frames
            return OddsText(t).IsShown;
        }, 600, "odds from the worker");
        AssertShowsTheTablesOdds(t);
    }

    /// <summary>
    /// Halves round up, so 0.634 gives 63 and 0.635 gives 64. The ends are reserved for certainty:
    /// 0.004 would round to 0 but reads "&lt; 1", and 0.9999 would round to 100 but stays at 99.
    /// </summary>
    [Theory]
    [InlineData(0.0, "Win 0 %")]
    [InlineData(0.004, "Win < 1 %")]
    [InlineData(0.005, "Win 1 %")]
    [InlineData(0.634, "Win 63 %")]
    [InlineData(0.635, "Win 64 %")]
    [InlineData(0.994, "Win 99 %")]
    [InlineData(0.9999, "Win 99 %")]
    [InlineData(1.0, "Win 100 %")]
    public void The_figure_is_a_whole_percent_and_only_certain_at_the_ends(double equity, string text) =>
        Assert.Equal(text, TovWinOdds.Format(equity));

    [Fact]
    public void The_figure_sits_on_the_caption_row_of_the_hand_strength_label_clear_of_the_buttons()
    {
        var t = Table(new SynchronousOddsRunner());
        t.RunToPhase(GamePhaseDetail.FirstBettingRound);
        t.Host.RunUntil(() => t.Game.waitingForManualButtonResponce, 200, "local turn");
        t.Host.RunFrame();
        var odds = OddsText(t).Rect;
        var caption = t.Host.Scene.Require<Text>("TextHandStrengthCaption").Rect;
        var strength = t.Host.Scene.Require<Text>("TextHandStrength").Rect;
        // The last argument is a number of decimal places, so the vertical middles of the two
        // boxes must agree when rounded to one decimal.
        Assert.Equal(caption.Y + caption.H / 2, odds.Y + odds.H / 2, 1);
        // It ends where the caption's row ends and leaves the caption its own part of it.
        Assert.Equal(caption.X + caption.W, odds.X + odds.W, 1);
        Assert.True(odds.X >= strength.X + 70, "clear of the caption");
        Assert.True(odds.Y + odds.H <= strength.Y + 0.5, "above the hand-strength label");
        foreach (var name in new[] { "buttonGameFOLD", "buttonGameCALL", "buttonGameRAISE", "buttonGameCHECK" })
        {
            // The lookup also finds inactive buttons, so one that is not on offer this turn is
            // checked too.
            var b = t.Host.Scene.FindIncludingInactive(name)!.GetComponent<Button>()!.Rect;
            // Only the horizontal extent counts: the odds must end left of the button or begin
            // right of it, whatever their heights.
            Assert.True(odds.X + odds.W < b.X || odds.X > b.X + b.W, $"clear of {name}");
        }
    }
}
