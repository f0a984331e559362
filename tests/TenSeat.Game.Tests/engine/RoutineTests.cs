/*
 * Pins down when routines resume, how one frame is ordered and what a thrown exception does to the
 * game, on a headless host where a test advances time by running frames. In the first class, Host
 * loads a scene with one Probe, whose delegates let a test put its own code into Start, Update and
 * FixedUpdate; the test then runs frames and checks what that code recorded. The second class
 * loads a scene that breaks in an update, a routine and a click, and compares runs with and
 * without CatchErrors.
 */
using System.Collections;
using TenSeat.Engine;

namespace TenSeat.Game.Tests.engine;

/// <summary>Routine and frame semantics on the virtual clock.</summary>
public class RoutineTests
{
    private sealed class Probe : Component
    {
        /// <summary>
        /// Must be set while the scene is being built, before Start reads it; left null, Start
        /// returns null and there is no routine to run.
        /// </summary>
        public Func<Probe, IEnumerator?>? OnStart;
        /// <summary>
        /// Read afresh on each call, so a test can assign these after the scene has loaded.
        /// </summary>
        public Action<Probe>? OnUpdate, OnFixed;
        public readonly List<string> Events = new();
        protected override IEnumerator? Start() => OnStart?.Invoke(this);
        protected override void Update() => OnUpdate?.Invoke(this);
        protected override void FixedUpdate() => OnFixed?.Invoke(this);
    }

    private static (HeadlessHost host, Probe probe) Host(Func<Probe, IEnumerator?>? start = null, string scene = "S")
    {
        var host = new HeadlessHost();
        host.Runtime.RegisterScene(scene, s => s.Create<Probe>("probe").OnStart = start);
        // Gives a test somewhere to switch to, so that the probe's scene can be unloaded.
        host.Runtime.RegisterScene("Other", s => s.CreateObject("other"));
        host.Load(scene);
        return (host, host.Scene.Require<Probe>("probe"));
    }

    /// <summary>
    /// The expected frame is the time multiplied by 60 and rounded up: 0.5 s gives 30, while 0.001
    /// s is shorter than a frame and still costs a whole one.
    /// </summary>
    [Theory]
    [InlineData(0.5, 30)]
    [InlineData(1.0, 60)]
    [InlineData(2.0, 120)]
    [InlineData(0.001, 1)]
    public void Wait_seconds_wakes_on_the_first_frame_at_or_after_its_time(double seconds, int expectedFrame)
    {
        // Stays -1 if the routine never wakes, which matches none of the expected frames.
        long wokeAt = -1;
        IEnumerator R(Probe p)
        {
            yield return Wait.Seconds((float)seconds);
            wokeAt = p.Clock.FrameCount;
        }
        var (host, _) = Host(p => R(p));
        // The five spare frames let a late wake-up show its real frame number in the failure
        // message instead of -1.
        host.RunFrames(expectedFrame + 5);
        Assert.Equal(expectedFrame, wokeAt);
    }

    [Fact]
    public void A_started_routine_runs_to_its_first_wait_at_once_and_nested_routines_run_to_their_end()
    {
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add("inner-start");
            yield return Wait.Seconds(1);
            log.Add("inner-end");
        }
        IEnumerator Outer()
        {
            log.Add("outer-start");
            yield return Inner();
            log.Add("outer-after-inner");
            yield return Wait.Seconds(1);
            log.Add("outer-end");
        }
        var (host, probe) = Host();
        host.RunFrame();
        probe.StartRoutine(Outer());
        // No frame has run since StartRoutine, so both entries must have been logged inside that
        // call, through the nested routine as well.
        Assert.Equal(new[] { "outer-start", "inner-start" }, log);
        // Slightly more than the inner wait of 1 s, so the outer routine is already in its own
        // wait afterwards; the second run brings the total to 2.02 s against 2 s of waiting.
        host.RunSeconds(1.01);
        Assert.Equal(new[] { "outer-start", "inner-start", "inner-end", "outer-after-inner" }, log);
        host.RunSeconds(1.01);
        Assert.Equal("outer-end", log[^1]);
    }

    [Fact]
    public void Wait_until_resumes_in_the_frame_its_condition_turns_true()
    {
        bool flag = false;
        long resumedFrame = -1;
        IEnumerator R(Probe p)
        {
            yield return Wait.Until(() => flag);
            resumedFrame = p.Clock.FrameCount;
        }
        var (host, probe) = Host(p => R(p));
        // Update comes before the routines within a frame, so a flag set in frame 10 is seen in
        // frame 10. If conditions were polled before Update, the routine would resume in frame 11.
        probe.OnUpdate = p => { if (p.Clock.FrameCount == 10) flag = true; };
        host.RunFrames(20);
        Assert.Equal(10, resumedFrame);
    }

    [Fact]
    public void Frame_order_is_fixed_steps_update_routines_then_end_of_frame()
    {
        var order = new List<string>();
        IEnumerator R()
        {
            while (true)
            {
                yield return null;
                order.Add("routine");
                yield return Wait.EndOfFrame;
                order.Add("end");
            }
        }
        var (host, probe) = Host(_ => R());
        probe.OnFixed = _ => order.Add("fixed");
        probe.OnUpdate = _ => order.Add("update");
        host.RunFrame(); // first frame: the start routine has just suspended
        order.Clear();
        // Even with the first frame's 1/60 s carried over, the total is about 0.057 s, short of
        // the 0.06 s that a third step would need.
        host.Runtime.Frame(0.04f); // two fixed steps of 0.02 s
        Assert.Equal(new[] { "fixed", "fixed", "update", "routine", "end" }, order);
    }

    [Fact]
    public void Fixed_steps_follow_elapsed_time_not_frames()
    {
        int steps = 0;
        var (host, probe) = Host();
        probe.OnFixed = _ => steps++;
        host.RunFrames(60); // one second at 60 fps
        // One second divided by steps of 0.02 s gives 50, so at least ten of the 60 frames must
        // run no step.
        Assert.Equal(50, steps);
    }

    [Fact]
    public void Loading_a_scene_stops_its_routines_and_takes_effect_after_the_frame()
    {
        int ticks = 0;
        IEnumerator R()
        {
            while (true) { ticks++; yield return null; }
        }
        var (host, probe) = Host(_ => R());
        host.RunFrames(3);
        probe.OnUpdate = p => p.Runtime.LoadScene("Other");
        host.RunFrame();
        Assert.Equal("Other", host.Scene.Name);
        // Read after the switch, so a tick made during the frame that asked for the new scene does
        // not count as a failure.
        var before = ticks;
        host.RunFrames(5);
        Assert.Equal(before, ticks);
        Assert.True(probe.gameObject.IsDestroyed);
    }

    [Fact]
    public void Stopping_a_routine_handle_prevents_it_from_resuming()
    {
        bool resumed = false;
        IEnumerator R() { yield return Wait.Seconds(1); resumed = true; }
        var (host, probe) = Host();
        host.RunFrame();
        var handle = probe.StartRoutine(R());
        // The body has already run up to its wait and stays there; the handle reports done
        // although the last statement never ran.
        handle.Stop();
        host.RunSeconds(2);
        Assert.False(resumed);
        Assert.True(handle.IsDone);
    }

    [Fact]
    public void Yielding_an_unknown_value_throws_at_once()
    {
        IEnumerator R() { yield return 42; }
        var (host, probe) = Host();
        host.RunFrame();
        // The body runs to its first yield inside StartRoutine, so the caller gets the exception
        // here and not from a later frame.
        var e = Assert.Throws<InvalidOperationException>(() => probe.StartRoutine(R()));
        Assert.Contains("Int32", e.Message);
    }

    [Fact]
    public void Waiting_on_another_routine_resumes_after_it_finishes()
    {
        var log = new List<string>();
        IEnumerator Worker() { yield return Wait.Seconds(0.5f); log.Add("worker"); }
        var (host, probe) = Host();
        host.RunFrame();
        var worker = probe.StartRoutine(Worker());
        // Declared after the worker because it captures the handle. Yielding a handle waits for a
        // routine that is already running, whereas yielding an enumerator runs it nested.
        IEnumerator Waiter() { yield return worker; log.Add("waiter"); }
        probe.StartRoutine(Waiter());
        host.RunSeconds(1);
        Assert.Equal(new[] { "worker", "waiter" }, log);
    }

    [Fact]
    public void A_missing_required_object_names_itself_and_the_scene()
    {
        var (host, _) = Host();
        var e = Assert.Throws<MissingSceneObjectException>(() => host.Scene.Require("nothingHere"));
        Assert.Contains("nothingHere", e.Message);
        Assert.Contains("'S'", e.Message);
    }
}

/// <summary>A failing step: surfaced in tests, logged and survived in the player's game.</summary>
public class ErrorHandlingTests
{
    /// <summary>
    /// Fails on its third update and again in its routine after 0.1 s. At 60 frames a second the
    /// third update falls near 0.05 s, so the update failure is the first to surface.
    /// </summary>
    private sealed class Faulty : Component
    {
        public int Updates;
        protected override System.Collections.IEnumerator? Start() => Body();
        private System.Collections.IEnumerator Body()
        {
            yield return Wait.Seconds(0.1f);
            throw new InvalidOperationException("routine broke");
        }
        protected override void Update()
        {
            // Counted before the throw, so the failing call is not repeated: the next one is
            // number four.
            Updates++;
            if (Updates == 3) throw new InvalidOperationException("update broke");
        }
    }

    private static HeadlessHost Host(bool catchErrors)
    {
        var host = new HeadlessHost();
        host.Runtime.CatchErrors = catchErrors;
        host.Runtime.RegisterScene("S", s =>
        {
            s.Create<Faulty>("faulty");
            var o = s.CreateObject("button");
            o.LocalPosition = new(100, 100, 0);
            o.AddComponent<Image>().Size = new(80, 40);
            o.AddComponent<Button>().onClick = _ => throw new InvalidOperationException("click broke");
        });
        host.Load("S");
        return host;
    }

    [Fact]
    public void Without_catching_a_failure_propagates_out_of_the_frame()
    {
        var host = Host(catchErrors: false);
        host.RunFrames(2);
        var e = Assert.Throws<InvalidOperationException>(() => host.RunFrame());
        Assert.Equal("update broke", e.Message);
    }

    [Fact]
    public void With_catching_every_failure_is_logged_and_the_game_goes_on()
    {
        var host = Host(catchErrors: true);
        host.RunSeconds(0.5);
        host.Click("button");
        host.RunFrames(3);
        var errors = host.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        Assert.Contains(errors, m => m.Contains("update broke") && m.Contains("Faulty.Update"));
        Assert.Contains(errors, m => m.Contains("routine broke"));
        Assert.Contains(errors, m => m.Contains("click broke") && m.Contains("button"));
        // A count above three shows that Update was still being called after it had thrown.
        Assert.True(host.Scene.Require<Faulty>("faulty").Updates > 3);
    }
}
