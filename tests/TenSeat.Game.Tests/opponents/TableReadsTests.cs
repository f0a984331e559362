using TenSeat.Game.model;
using TenSeat.Game.opponents;
using TenSeat.Game.standard;
using TenSeat.Game.Tests.standard;

namespace TenSeat.Game.Tests.opponents;

/// <summary>What the table's reads count from a hand's record, and the table's CPU seats as a whole.</summary>
public class TableReadsTests
{
    [Fact]
    public void A_scripted_hand_is_counted_seat_by_seat()
    {
        // Four seats, button 0: seat 3 calls, seat 0 raises, seat 1 (small blind) folds, seat 2 (big
        // blind) and seat 3 call; on the flop seat 2 bets, seat 3 calls, seat 0 raises, seat 2 folds,
        // seat 3 calls; turn and river are checked.
        var record = new HandRecord();
        var hand = StandardScript.Start(StandardKind.NoLimit, [5000, 5000, 5000, 5000], 0, 25, 50, 0,
            "AsAh 7c2d KdQd 9h8h", "2c3d4h5sJc", record);
        StandardScript.Play(hand, "c r200 f c c r300 c r900 f c x x x x");
        var reads = new TableReads();
        reads.Add(record.Events);
        reads.Add(record.Events); // a second hand played the same way doubles every count
        var expected = new (int Entered, int Raised, int Aggressive, int Calls, int FacedBet, int Folded)[]
        {
            (2, 2, 2, 0, 2, 0), // seat 0: raised before and after the flop
            (0, 0, 0, 0, 0, 0), // seat 1: the small blind, folded
            (2, 0, 2, 0, 2, 2), // seat 2: called, bet the flop, folded to the raise
            (2, 0, 0, 4, 4, 0), // seat 3: limped, called the bet and the raise
        };
        for (int s = 0; s < 4; s++)
        {
            var r = reads.Of(s);
            Assert.Equal(2, r.Hands);
            Assert.Equal(expected[s], (r.Entered, r.Raised, r.Aggressive, r.Calls, r.FacedBet, r.FoldedToBet));
        }
        Assert.Equal(1.0, reads.Of(0).Vpip);
        Assert.Equal(0.0, reads.Of(1).Vpip);
        Assert.Equal(0.0, reads.Of(3).AggressionFactor);
        Assert.Equal(0, reads.Of(7).Hands); // a seat never seen
    }

    // One three-seat hand, button 0, played by the script; what every seat saw of it.
    private static IReadOnlyList<HandEvent> Hand(string script, string holes = "AsAh 7c2d KdQd", string board = "2c3d4h5sJc")
    {
        var record = new HandRecord();
        var hand = StandardScript.Start(StandardKind.NoLimit, [5000, 5000, 5000], 0, 25, 50, 0, holes, board, record);
        StandardScript.Play(hand, script);
        return StandardShown.Of(record.Events);
    }

    [Fact]
    public void A_seat_that_changes_its_style_is_read_by_its_recent_hands_within_a_hundred()
    {
        var reads = new TableReads();
        var read = new MindReads(reads);
        var raises = Hand("r200 f f"); // seat 0 raises and the blinds fold
        var folds = Hand("f f");       // seat 0 folds, the small blind too
        for (int i = 0; i < 300; i++) reads.Add(raises);
        double loose = read.PfrOf(0);
        Assert.True(loose > 0.6, $"{loose}");
        Assert.True(read.FoldToStealOf(2) > 0.85); // the big blind folded to every raise
        for (int i = 0; i < 100; i++) reads.Add(folds);
        // The session's count still says three raises in four, the recent read says it has stopped.
        Assert.Equal(0.75, reads.Of(0).Pfr);
        Assert.True(read.PfrOf(0) < 0.3, $"{read.PfrOf(0)}");
        Assert.True(read.RaiseLooseness(0, 1) < 2.5);
    }

    [Fact]
    public void A_tight_seat_that_starts_raising_and_betting_loses_its_credit_within_a_dozen_hands()
    {
        var reads = new TableReads();
        var read = new MindReads(reads);
        var folds = Hand("f f");                          // seat 0 folds on the button
        var checksDown = Hand("c c x x x x x x x x x x"); // seat 0 limps and checks every street
        var bets = Hand("r200 c f x r300 f");             // seat 0 raises, and bets the flop when checked to
        for (int i = 0; i < 300; i++) reads.Add(i % 10 == 0 ? checksDown : folds);
        double tight = read.BluffShareOf(0);
        Assert.True(tight < 0.2, $"{tight}");
        Assert.True(read.FreshVpipOf(0) < 0.15, $"{read.FreshVpipOf(0)}");
        for (int i = 0; i < 12; i++) reads.Add(bets);
        // The longer counts still lean tight; the last dozen hands say its bets are no longer only its good hands.
        Assert.True(read.VpipOf(0) < 0.6, $"{read.VpipOf(0)}");
        Assert.True(read.FreshVpipOf(0) > read.VpipOf(0) + 0.1, $"{read.FreshVpipOf(0)} vs {read.VpipOf(0)}");
        Assert.True(read.BluffShareOf(0) > 0.5, $"{tight} -> {read.BluffShareOf(0)}, long {reads.Of(0).Recent.BetWhenFree(0.4, 4)} quick {reads.Of(0).Recent.QuickBets} {reads.Of(0).Recent.QuickChecks}");
        // And a seat that stays tight keeps its credit: the last hands only take it away when they disagree.
        for (int i = 0; i < 40; i++) reads.Add(i % 10 == 0 ? checksDown : folds);
        Assert.True(read.BluffShareOf(0) < 0.2, $"{read.BluffShareOf(0)}");
    }

    [Fact]
    public void A_seat_seen_betting_with_nothing_at_the_showdown_is_read_as_one_that_bluffs()
    {
        // Seat 1 (7c2d) bets every street, seat 2 folds, seat 0 calls it down and seat 1 shows nothing.
        var reads = new TableReads();
        var read = new MindReads(reads);
        double before = read.BluffShareOf(1);
        var bluff = Hand("c c x r100 f c r200 c r400 c", board: "KcQh9s4d3c");
        for (int i = 0; i < 20; i++) reads.Add(bluff);
        Assert.True(reads.Of(1).Recent.ShownBluffs > 5, $"{reads.Of(1).Recent.ShownBluffs}");
        Assert.True(read.BluffShareOf(1) > before + 0.2, $"{before} -> {read.BluffShareOf(1)}");
        Assert.True(read.CallMargin(1) < 1, $"{read.CallMargin(1)}");
    }

    [Fact]
    public void Each_CPU_seat_has_a_style_and_a_kept_table_keeps_them()
    {
        var drawn = new CpuOpponents(6, 2, Difficulty.Hard, new SeededDraws(4));
        Assert.Null(drawn.StyleOf(2));
        Assert.All(Enumerable.Range(0, 6).Where(s => s != 2), s => Assert.Contains(drawn.StyleOf(s), OpponentStyle.All));
        var kept = new CpuOpponents(6, 2, Difficulty.Hard, new SeededDraws(99), drawn.Styles);
        Assert.Equal(drawn.Styles, kept.Styles);
        Assert.Throws<ArgumentException>(() => new CpuOpponents(5, 2, Difficulty.Hard, new SeededDraws(1), drawn.Styles));
        // Over many tables every style is drawn.
        var seen = Enumerable.Range(0, 20).SelectMany(i => new CpuOpponents(10, 0, Difficulty.Normal, new SeededDraws(i)).Styles).Distinct();
        Assert.Equal(OpponentStyle.All.Count, seen.Count(s => s != null));
    }

    [Fact]
    public void A_fold_is_quick_and_a_big_call_is_thought_over()
    {
        var table = new CpuOpponents(2, -1, Difficulty.Normal, new SeededDraws(3));
        var hand = StandardScript.Start(StandardKind.NoLimit, [5000, 5000], 0, 25, 50, 0, "7c2d AhAd", "KsQhJd9s4c");
        StandardScript.Play(hand, "r200 r4000", finish: false);
        var big = StandardDecision.Of(hand); // seat 0 owes 3,800 of its last 4,800
        var folds = Enumerable.Range(0, 50).Select(_ => table.ThinkSeconds(big, StandardAction.Fold)).ToList();
        var calls = Enumerable.Range(0, 50).Select(_ => table.ThinkSeconds(big, StandardAction.Call)).ToList();
        Assert.True(folds.Max() < calls.Min(), $"folds up to {folds.Max()} s, calls from {calls.Min()} s");
        Assert.All(folds.Concat(calls), t => Assert.InRange(t, 0.3f, 2.5f));
        Assert.True(folds.Distinct().Count() > 1); // a little variation, not one fixed time
    }
}
