using System.Collections;
using TenSeat.Engine;

namespace TenSeat.Game.Tests.engine;

/// <summary>
/// A headless host that skips the frames in which nothing can happen must reach every wake-up at the
/// time frame-by-frame play reaches it, at any game speed, and play the same game.
/// </summary>
public class QuietFrameTests
{
    private sealed class Speed : Component
    {
        public double Scale = 1;
        protected override void Update() => Clock.TimeScale = Scale;
    }

    private sealed class Sleeper : Component
    {
        public double WokeAt = double.NaN;
        protected override IEnumerator Start()
        {
            yield return Wait.Seconds(5f);
            WokeAt = Scene.Elapsed;
        }
    }

    private static (double wokeAt, int frames) SleepFiveSeconds(double scale, bool skip)
    {
        var host = new HeadlessHost { SkipQuietFrames = skip };
        host.Runtime.RegisterScene("S", s =>
        {
            s.Create<Speed>("speed").Scale = scale;
            s.Create<Sleeper>("sleeper");
        });
        host.Load("S");
        var sleeper = host.Scene.Require<Sleeper>("sleeper");
        int frames = 0;
        while (double.IsNaN(sleeper.WokeAt) && frames < 100_000) { host.RunFrame(); frames++; }
        return (sleeper.WokeAt, frames);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(8)]
    [InlineData(0.5)]
    public void A_timed_wait_ends_when_it_would_frame_by_frame_at_every_game_speed_in_fewer_frames(double scale)
    {
        var (byFrame, allFrames) = SleepFiveSeconds(scale, skip: false);
        var (skipping, fewFrames) = SleepFiveSeconds(scale, skip: true);
        double gameFrame = HeadlessHost.FrameTime * Math.Max(1, scale);
        Assert.InRange(byFrame, 5 - 1e-6, 5 + gameFrame + 1e-6);
        Assert.InRange(skipping, 5 - 1e-6, 5 + gameFrame + 1e-6);
        Assert.True(fewFrames < allFrames / 4, $"{fewFrames} frames skipping, {allFrames} frame by frame");
    }

    // One seeded hand in which the local player folds at the first turn (the table then runs at its
    // fastest), played to the results; the log of the hand and the game time it took.
    private static (List<string> log, double seconds) FoldedHand(int seed, bool skip)
    {
        var t = new TableFixture(seed);
        t.Host.SkipQuietFrames = skip;
        t.Open();
        double start = t.Host.Time;
        t.Host.RunUntil(() =>
        {
            t.AnswerLocalTurn(f => f.Host.IsClickable("buttonGameFOLD") ? "buttonGameFOLD" : "buttonGameCALL");
            return t.Host.IsClickable("ButtonNewGame");
        }, 900, "the end of the hand");
        return (t.App.HandLog.AllLines.Select(l => l.Text).ToList(), t.Host.Time - start);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    [InlineData(29)]
    public void A_hand_plays_the_same_and_takes_the_same_game_time_with_quiet_frames_skipped(int seed)
    {
        var (log, seconds) = FoldedHand(seed, skip: false);
        var (skippedLog, skippedSeconds) = FoldedHand(seed, skip: true);
        Assert.Equal(log, skippedLog);
        Assert.Contains(log, l => l.Contains("folds", StringComparison.Ordinal));
        Assert.InRange(skippedSeconds, seconds - 0.5, seconds + 0.5);
    }
}
