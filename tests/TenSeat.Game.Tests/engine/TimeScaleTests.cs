/*
 * Runs a headless host at several time scales and compares what the game sees with a run at normal
 * pace. A real frame above scale 1 is split into several game frames of normal length, while below
 * 1 it stays one shorter game frame. Most tests load a scene with a single Probe, whose hooks let
 * a test count steps, record frame lengths or start routines. Others read the clock directly, or
 * check that drawing, input and scene changes keep to real frames.
 */
using System.Collections;
using TenSeat.Engine;

namespace TenSeat.Game.Tests.engine;

/// <summary>The clock's time scale: game time runs faster, the game sees the same frames in the same order.</summary>
public class TimeScaleTests
{
    /// <summary>
    /// Passes the engine's callbacks on to delegates, so each test supplies its own behaviour. A
    /// hook left null does nothing, and a null OnStart gives the engine no routine to run.
    /// </summary>
    private sealed class Probe : Component
    {
        public Func<Probe, IEnumerator?>? OnStart;
        public Action<Probe>? OnUpdate, OnFixed;
        protected override IEnumerator? Start() => OnStart?.Invoke(this);
        protected override void Update() => OnUpdate?.Invoke(this);
        protected override void FixedUpdate() => OnFixed?.Invoke(this);
    }

    private static (HeadlessHost host, Probe probe) Host(Func<Probe, IEnumerator?>? start = null)
    {
        var host = new HeadlessHost();
        // OnStart is set while the scene is being built, so it is in place when the engine calls
        // Start. The other two hooks can wait until the probe is returned.
        host.Runtime.RegisterScene("S", s => s.Create<Probe>("probe").OnStart = start);
        host.Runtime.RegisterScene("Other", s => s.CreateObject("other"));
        host.Load("S");
        return (host, host.Scene.Require<Probe>("probe"));
    }

    /// <summary>
    /// At scale 1, 60 frames make 1 second and 50 fixed steps, so a frame is 1/60 s and a fixed
    /// step 0.02 s. At scale 8, 30 real frames cover 30 * 8 / 60 = 4 s, which is 240 game frames
    /// and 200 fixed steps. At 0.5 the 60 frames stay 60 but cover 0.5 s, leaving 25 steps.
    /// </summary>
    [Theory]
    [InlineData(1.0, 60, 1.0, 60, 50)]
    [InlineData(2.0, 60, 2.0, 120, 100)]
    [InlineData(4.0, 60, 4.0, 240, 200)]
    [InlineData(8.0, 30, 4.0, 240, 200)]
    [InlineData(0.5, 60, 0.5, 60, 25)]
    public void One_real_frame_at_a_scale_covers_scale_times_its_length_in_game_frames_of_its_own_length(
        double scale, int realFrames, double gameSeconds, long gameFrames, int fixedSteps)
    {
        int steps = 0;
        // The set keeps distinct values only, so a single entry at the end proves that all game
        // frames had exactly the same length.
        var deltas = new HashSet<float>();
        var (host, probe) = Host();
        probe.OnFixed = _ => steps++;
        probe.OnUpdate = p => deltas.Add(p.Clock.DeltaTime);
        host.Runtime.Clock.TimeScale = scale;
        // Time and frame count are compared with their values from here, so whatever loading did
        // to them does not matter.
        double t0 = host.Time;
        long f0 = host.Runtime.Clock.FrameCount;
        host.RunFrames(realFrames);
        Assert.Equal(gameSeconds, host.Time - t0, 4);
        Assert.Equal(gameFrames, host.Runtime.Clock.FrameCount - f0);
        Assert.Equal(fixedSteps, steps);
        // Above x1 the game frames are as long as the real one; below, shorter.
        Assert.Equal((float)(HeadlessHost.FrameTime * Math.Min(scale, 1)), Assert.Single(deltas), 6);
    }

    [Theory]
    [InlineData(double.NaN, 1)]
    [InlineData(double.PositiveInfinity, 1)]
    [InlineData(0, 1)]
    [InlineData(-4, 1)]
    [InlineData(100_000, GameClock.MaxTimeScale)]
    [InlineData(4, 4)]
    public void An_unusable_scale_counts_as_one_and_a_huge_one_is_capped(double asked, double kept)
    {
        var clock = new HeadlessHost().Runtime.Clock;
        // NaN, infinity, zero and negative values read back as 1, so the clock can neither stop
        // nor run backwards through its scale.
        clock.TimeScale = asked;
        Assert.Equal(kept, clock.TimeScale);
    }

    // Routines that wake at odd times, a condition set by a fixed step, nested routines and
    // end-of-frame waits, each writing what it did and when.
    private static List<string> Trace(double scale, int realFrames)
    {
        var log = new List<string>();
        int fixedSteps = 0;
        bool landed = false;
        IEnumerator Sleeper(Probe p, string name, float seconds, int times)
        {
            for (int i = 0; i < times; i++)
            {
                yield return Wait.Seconds(seconds);
                log.Add($"{name} woke at {p.Clock.Time:F4}");
            }
        }
        IEnumerator Mover(Probe p)
        {
            yield return Wait.Until(() => landed);
            log.Add($"landed seen at {p.Clock.Time:F4}");
            yield return Wait.EndOfFrame;
            log.Add($"end of frame at {p.Clock.Time:F4}");
            // Yielding another routine runs it to its end before this one goes on, so "mover done"
            // follows the third "inner" line.
            yield return Sleeper(p, "inner", 0.05f, 3);
            log.Add($"mover done at {p.Clock.Time:F4}");
        }
        IEnumerator Start(Probe p)
        {
            p.StartRoutine(Sleeper(p, "a", 0.3f, 4));
            p.StartRoutine(Sleeper(p, "b", 0.07f, 12));
            p.StartRoutine(Mover(p));
            yield return Wait.Seconds(0.5f);
            log.Add($"start done at {p.Clock.Time:F4}");
        }
        var (host, probe) = Host(p => Start(p));
        // With steps of 0.02 s the 37th falls near 0.74 s, between the wake-ups of the sleepers.
        // The equality makes this fire once, although the counter runs on.
        probe.OnFixed = p => { if (++fixedSteps == 37) { landed = true; log.Add($"fixed step 37 at {p.Clock.Time:F4}"); } };
        host.Runtime.Clock.TimeScale = scale;
        host.RunFrames(realFrames);
        return log;
    }

    [Theory]
    [InlineData(2.0)]
    [InlineData(4.0)]
    [InlineData(8.0)]
    public void Routines_wake_in_the_same_order_at_the_same_game_times_at_every_speed(double scale)
    {
        var atOwnPace = Trace(1, 120);
        // Two logs cut off at the same place would also be equal, so this first makes sure the
        // longest chain of waits came to its end.
        Assert.Contains(atOwnPace, l => l.StartsWith("mover done"));
        // The real frames shrink as the scale grows: at 8, 120 / 8 = 15 real frames again give 120
        // game frames. The times are compared as text with four decimals.
        Assert.Equal(atOwnPace, Trace(scale, (int)(120 / scale)));
    }

    [Fact]
    public void A_fast_frame_is_drawn_once_and_its_input_is_seen_once()
    {
        int draws = 0, clicks = 0;
        var host = new HeadlessHost();
        host.Runtime.RegisterScene("S", s =>
        {
            var o = s.CreateObject("button");
            o.LocalPosition = new(100, 100, 0);
            o.AddComponent<Image>().Size = new(80, 40);
            o.AddComponent<Button>().onClick = _ => clicks++;
        });
        host.Load("S");
        host.Runtime.OnDraw = _ => draws++;
        host.Runtime.Clock.TimeScale = 8;
        host.ClickAt(100, 100);
        Assert.Equal(1, draws);
        Assert.Equal(1, clicks);
        // This is the total since the host was made: loading adds no frame, and the click takes
        // one real frame, which at scale 8 is eight game frames.
        Assert.Equal(8, host.Runtime.Clock.FrameCount);
    }

    [Fact]
    public void A_scene_loaded_during_a_fast_frame_starts_at_its_own_pace_with_the_next_frame()
    {
        var (host, probe) = Host();
        host.RunFrame();
        host.Runtime.Clock.TimeScale = 4;
        // The hook runs in the first of the four game frames, so the old scene is left with three
        // still to go.
        probe.OnUpdate = p => p.Runtime.LoadScene("Other");
        long before = host.Runtime.Clock.FrameCount;
        host.RunFrame();
        Assert.Equal("Other", host.Scene.Name);
        Assert.Equal(1, host.Runtime.Clock.FrameCount - before); // the rest of the fast frame was not run on the old scene
        // The scale belongs to the running scene in effect: loading another one puts it back to 1.
        Assert.Equal(1, host.Runtime.Clock.TimeScale);
    }

    /// <summary>
    /// The wait is the game time ahead divided by the scale, 2 / 4 = 0.5 s. A time already past
    /// gives 0, not -1 / 8.
    /// </summary>
    [Theory]
    [InlineData(1, 2.0, 2.0)]
    [InlineData(4, 2.0, 0.5)]
    [InlineData(8, -1.0, 0)]
    public void Real_seconds_until_a_game_time_follow_the_scale(double scale, double gameSecondsAhead, double real)
    {
        var clock = new HeadlessHost().Runtime.Clock;
        clock.TimeScale = scale;
        Assert.Equal(real, clock.RealSecondsUntil(clock.Time + gameSecondsAhead), 6);
    }
}
