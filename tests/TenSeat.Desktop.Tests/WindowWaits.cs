using System.Numerics;
using Raylib_cs;
using TenSeat.Engine;

namespace TenSeat.Desktop.Tests;

/// <summary>
/// How the window tests wait: on the game's clock (game time gone by, the game got somewhere) or
/// for the window to see X events a test sent, never on the wall clock. A pass is one pass of the
/// window's loop; a paced one waits for the next frame or, while nothing moves, for the next X
/// event or timed wait of the game (the game's clock takes in that sleep).
/// </summary>
internal static class WindowWaits
{
    /// <summary>
    /// Passes in which the window must see an X event already sent (xdotool returns once the server
    /// has it); a missed one ends the wait after this many, some seconds of frames.
    /// </summary>
    public const int EventPasses = 300;

    /// <summary>Game time in which the game must get where a test waits for it: far more than a whole hand takes.</summary>
    public const double GameLimit = 1200;

    private static GameClock Clock(DesktopHost host) =>
        (host.Runtime ?? throw new InvalidOperationException("The window runs no game")).Clock;

    private static void Pass(DesktopHost host, bool pace) => Assert.True(host.Step(pace), "the window closed");

    // An unpaced pass, then a wait for the next X event of at most a frame: no pass sleeps once an
    // event is in, and none sleeps for long while the window has nothing to do.
    private static void Tick(DesktopHost host)
    {
        Pass(host, pace: false);
        X11Events.Wait(DesktopHost.TargetFrameTime);
    }

    /// <summary>Runs this many passes of the window's loop.</summary>
    public static void Passes(this DesktopHost host, int count, bool pace = true)
    {
        for (int i = 0; i < count; i++) Pass(host, pace);
    }

    /// <summary>Runs passes until the game's clock has moved on by <paramref name="seconds"/>.</summary>
    public static void RunGameSeconds(this DesktopHost host, double seconds)
    {
        var clock = Clock(host);
        double until = clock.Time + seconds;
        while (clock.Time < until) Tick(host);
    }

    /// <summary>
    /// Passes until <paramref name="done"/> holds, one item after each pass, so that a test can act
    /// on the table between them. Fails, saying <paramref name="stuck"/>, once
    /// <paramref name="gameSeconds"/> of game time have gone by first.
    /// </summary>
    public static IEnumerable<int> PassesUntil(this DesktopHost host, Func<bool> done, Func<string>? stuck = null,
        double gameSeconds = GameLimit, bool pace = true)
    {
        var clock = Clock(host);
        double until = clock.Time + gameSeconds;
        for (int pass = 0; !done(); pass++)
        {
            Assert.True(clock.Time < until, stuck?.Invoke() ?? $"not there after {gameSeconds} s of game time");
            Pass(host, pace);
            yield return pass;
        }
    }

    /// <summary>Runs passes until <paramref name="done"/> holds (see <see cref="PassesUntil"/>); returns how many it took.</summary>
    public static int StepUntil(this DesktopHost host, Func<bool> done, Func<string>? stuck = null,
        double gameSeconds = GameLimit, bool pace = true)
    {
        int passes = 0;
        foreach (var _ in host.PassesUntil(done, stuck, gameSeconds, pace)) passes++;
        return passes;
    }

    /// <summary>
    /// Runs at least one pass, and more until the window has seen what an X event sent
    /// (<paramref name="seen"/>); false when it still has not after <paramref name="passes"/>.
    /// </summary>
    public static bool UntilSeen(this DesktopHost host, Func<bool> seen, int passes = EventPasses)
    {
        for (int i = 0; i < passes; i++)
        {
            Pass(host, pace: false);
            if (seen()) return true;
            X11Events.Wait(DesktopHost.TargetFrameTime);
        }
        return false;
    }

    /// <summary>As <see cref="UntilSeen"/>, failing the test when the window never sees it.</summary>
    public static void MustSee(this DesktopHost host, Func<bool> seen) =>
        Assert.True(host.UntilSeen(seen), "the window did not see the X event");

    /// <summary>Moves the pointer to a canvas point through the X server and waits until the game has it there.</summary>
    public static void MovePointer(this DesktopHost host, Vector2 canvas)
    {
        var input = host.Runtime!.Input;
        var s = host.Letterbox.ToWindow(canvas) + Raylib.GetWindowPosition();
        InputTests.Xdotool("mousemove", ((int)MathF.Round(s.X)).ToString(), ((int)MathF.Round(s.Y)).ToString());
        host.MustSee(() => Vector2.Distance(input.Pointer, canvas) < 3);
    }

    /// <summary>
    /// Clicks an object through the X server: the pointer onto it, a press and a release, each seen
    /// by the window before the next is sent.
    /// </summary>
    public static void Click(this DesktopHost host, SceneObject target)
    {
        var input = host.Runtime!.Input;
        host.MovePointer(new Vector2(target.Position.X, target.Position.Y));
        InputTests.Xdotool("mousedown", "1");
        host.MustSee(() => input.PointerDown);
        InputTests.Xdotool("mouseup", "1");
        host.MustSee(() => !input.PointerDown);
        // What the click set going (a scene asked for loads after the frame) runs in one more pass.
        Pass(host, pace: false);
    }
}
