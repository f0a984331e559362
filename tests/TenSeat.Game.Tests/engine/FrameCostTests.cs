/*
 * Measures what idle or nearly idle frames cost, and checks when the runtime asks for another one.
 * The table tests bring a TableFixture to a known state, run warming frames where first use would
 * distort the figures, read a baseline from a running counter (allocated bytes, Scene.Version or
 * HoverSearches), run more frames and compare the difference. The demand tests need no table: they
 * load a tiny scene of Waiter components into a HeadlessHost and read Runtime.Demand() before or
 * after a frame.
 */
using System.Collections;
using TenSeat.Engine;
using TenSeat.Game.presentation;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.Tests.engine;

/// <summary>What a frame costs the engine when little or nothing happens in it.</summary>
public class FrameCostTests
{
    /// <summary>
    /// Runs three more frames after the game starts waiting for a button, so callers don't start on
    /// the very frame that raised the flag.
    /// </summary>
    private static TableFixture AtLocalTurn()
    {
        var t = new TableFixture().Open();
        t.Host.RunUntil(() => t.Game.waitingForManualButtonResponce, 300, "the local player's turn");
        t.Host.RunFrames(3);
        return t;
    }

    [Fact]
    public void A_frame_while_the_player_thinks_allocates_nothing_and_changes_nothing()
    {
        var t = AtLocalTurn();
        var scene = t.Host.Scene;
        // Read before the warm frames, so the version must hold through all 125 frames, while the
        // allocation count covers only the last 120.
        long version = scene.Version;
        t.Host.RunFrames(5); // warm: first-use costs stay out
        // This counter covers the current thread only, so it sees the frames' work because
        // RunFrames does it on the calling thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        t.Host.RunFrames(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Equal(version, scene.Version);
        Assert.False(t.Host.Runtime.LastFrameChanged);
    }

    [Fact]
    public void A_frame_with_pointer_moves_and_a_key_nobody_listens_to_allocates_nothing()
    {
        var t = AtLocalTurn();
        var input = t.Host.Runtime.Input;
        // Warm: the input sets grow to their size and first-use costs stay out.
        for (int i = 0; i < 60; i++)
        {
            // The pointer differs in every frame, also between the loops: x runs 10 to 69 at y 10,
            // then 20 to 79 at y 30. Home is added six times in each loop, at i = 0, 10, up to 50.
            input.Pointer = new(10 + i, 10);
            if (i % 10 == 0) input.KeysPressed.Add(Key.Home);
            t.Host.RunFrame();
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            input.Pointer = new(20 + i, 30);
            if (i % 10 == 0) input.KeysPressed.Add(Key.Home);
            t.Host.RunFrame();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Cards_flying_over_the_table_do_not_make_the_engine_look_for_the_hovered_widget_again()
    {
        var t = new TableFixture().Open();
        var moves = t.Host.Scene.Require<TovMoveingObjectsController>("GameController");
        t.Host.RunUntil(() => t.Phase == GamePhaseDetail.GiveingCards && moves.moveMultiObjectMoveList, 300, "the deal");
        t.Host.RunFrame();
        var runtime = t.Host.Runtime;
        long searches = runtime.HoverSearches, version = t.Host.Scene.Version;
        int frames = 0;
        // Stops when the flight ends or after 30 frames. The version check below fails if nothing
        // moved, so the search count can't pass on an idle table.
        while (moves.moveMultiObjectMoveList && frames < 30) { t.Host.RunFrame(); frames++; }
        Assert.True(t.Host.Scene.Version > version, "the cards moved");
        // One search is allowed for the whole flight, not one per frame.
        Assert.True(runtime.HoverSearches - searches <= 1, $"{runtime.HoverSearches - searches} searches in {frames} frames");

        // A pointer that moves, or a widget that moves, is looked at again; a text that changes is not,
        // as it leaves what lies under the pointer as it was.
        searches = runtime.HoverSearches;
        runtime.Input.Pointer = new(300, 300);
        t.Host.RunFrame();
        Assert.Equal(searches + 1, runtime.HoverSearches);
        var pot = t.Host.Scene.Require<Text>("TextGamePOT");
        pot.text = "Pot : changed";
        t.Host.RunFrame();
        // Still one above the baseline: the pointer's search is counted, and the text change added
        // none.
        Assert.Equal(searches + 1, runtime.HoverSearches);
        pot.gameObject.LocalPosition += new System.Numerics.Vector3(0, 4, 0);
        t.Host.RunFrame();
        Assert.Equal(searches + 2, runtime.HoverSearches);
    }

    [Fact]
    public void The_button_under_a_resting_pointer_is_hovered_when_it_appears_and_not_when_it_goes()
    {
        var t = AtLocalTurn();
        var call = t.Host.Scene.Require("buttonGameCALL");
        // The pointer stays here for the rest of the test, so only SetActive can end the hover.
        t.Host.Runtime.Input.Pointer = new(call.Position.X, call.Position.Y);
        t.Host.RunFrame();
        Assert.Same(call.GetComponent<Button>(), t.Host.Runtime.HoveredButton);
        call.SetActive(false);
        t.Host.RunFrame();
        Assert.Null(t.Host.Runtime.HoveredButton);
        Assert.False(call.GetComponent<Button>()!.IsHovered);
    }

    /// <summary>
    /// Runs Body as its start routine, or none when Body is null. Body can be set just after
    /// Create, since Start waits for a frame.
    /// </summary>
    private sealed class Waiter : Component
    {
        public Func<IEnumerator>? Body;
        protected override IEnumerator? Start() => Body?.Invoke();
    }

    /// <summary>
    /// Infinity means no timed wake-up. The nested row expects the inner routine's one second to
    /// show through the outer one.
    /// </summary>
    public static TheoryData<string, bool, double, bool> Demands => new()
    {
        // routine, wants the next frame, wakes at (seconds from now, or infinity), polls a condition
        { "seconds", false, 2.5, false },
        { "until", false, double.PositiveInfinity, true },
        { "next-frame", true, double.PositiveInfinity, false },
        { "end-of-frame", true, double.PositiveInfinity, false },
        { "none", false, double.PositiveInfinity, false },
        { "nested-seconds", false, 1.0, false },
    };

    [Theory]
    [MemberData(nameof(Demands))]
    public void The_routines_tell_a_sleeping_host_when_they_need_the_next_frame(string kind, bool nextFrame, double wakeIn, bool polling)
    {
        var host = new HeadlessHost();
        host.Runtime.RegisterScene("S", s => s.Create<Waiter>("w").Body = kind switch
        {
            "seconds" => () => Seconds(2.5f),
            "until" => () => Until(),
            "next-frame" => () => NextFrames(),
            "end-of-frame" => () => EndOfFrames(),
            "nested-seconds" => () => Nested(),
            _ => null,
        });
        host.Load("S");
        // Starts the routine and takes it to its first yield; before that, the demand would only
        // reflect the pending start.
        host.RunFrame();
        var demand = host.Runtime.Demand();
        Assert.Equal(nextFrame, demand.NextFrame);
        Assert.Equal(polling, demand.Polling);
        // A timed wait counts from the frame that began it, and host.Time is already one frame
        // past that. For "seconds", WakeAt is therefore host.Time less one FrameTime plus 2.5.
        if (double.IsInfinity(wakeIn)) Assert.True(double.IsPositiveInfinity(demand.WakeAt));
        else Assert.Equal(host.Time - HeadlessHost.FrameTime + wakeIn, demand.WakeAt, 5);

        static IEnumerator Seconds(float s) { yield return Wait.Seconds(s); }
        static IEnumerator Until() { yield return Wait.Until(() => false); }
        static IEnumerator NextFrames() { while (true) yield return null; }
        static IEnumerator EndOfFrames() { while (true) yield return Wait.EndOfFrame; }
        static IEnumerator Nested() { yield return Seconds(1f); }
    }

    [Fact]
    public void A_scene_that_is_loading_or_has_components_to_start_wants_a_frame_at_once()
    {
        var host = new HeadlessHost();
        host.Runtime.RegisterScene("S", s => s.Create<Waiter>("w"));
        host.Load("S");
        Assert.True(host.Runtime.Demand().NextFrame);
        host.RunFrame();
        Assert.False(host.Runtime.Demand().NextFrame);
        // Added to a running scene with no frame run since, so the demand must turn true from the
        // pending start alone.
        host.Scene.Create<Waiter>("late");
        Assert.True(host.Runtime.Demand().NextFrame);
    }
}
