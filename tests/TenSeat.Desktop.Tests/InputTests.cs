/*
 * Sends real X events with xdotool and checks that they reach the game: clicks, a shortcut key,
 * typing, very short presses and the F11 switch to fullscreen. The two attributes skip such tests
 * where they cannot run. xdotool returns once the events are sent, not once the window has read
 * them, so each action is followed by a wait in UntilSeen. Pointer targets go from canvas to
 * window through the letterbox, then to the screen by adding the window's position.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using TenSeat.Engine;

namespace TenSeat.Desktop.Tests;

/// <summary>A window theory that sends real X input events with xdotool.</summary>
public sealed class XInputTheoryAttribute : TheoryAttribute
{
    /// <summary>
    /// A display problem is reported before a missing xdotool. On CI a missing xdotool does not
    /// skip: the test runs and fails, so a broken setup there is noticed.
    /// </summary>
    public XInputTheoryAttribute()
    {
        if (DisplayServer.SkipReason is { } reason) Skip = reason;
        else if (DisplayServer.FindOnPath("xdotool") == null && !DisplayServer.OnCi)
            Skip = "xdotool is not installed (apt-get install xdotool)";
    }
}

/// <summary>A window test that sends real X input events with xdotool.</summary>
public sealed class XInputFactAttribute : FactAttribute
{
    /// <summary>
    /// The same rules as for the theory attribute, for tests without data rows.
    /// </summary>
    public XInputFactAttribute()
    {
        if (DisplayServer.SkipReason is { } reason) Skip = reason;
        else if (DisplayServer.FindOnPath("xdotool") == null && !DisplayServer.OnCi)
            Skip = "xdotool is not installed (apt-get install xdotool)";
    }
}

/// <summary>
/// Sharing the collection keeps these tests from running at the same time as others that use the
/// one window and pointer.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class InputTests(WindowFixture window)
{
    /// <summary>
    /// Each argument is added separately, so none needs quoting. The call blocks for up to five
    /// seconds, and a non-zero exit code fails the test.
    /// </summary>
    internal static void Xdotool(params string[] args)
    {
        var psi = new ProcessStartInfo(DisplayServer.FindOnPath("xdotool") ?? "xdotool") { UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        Assert.True(p.WaitForExit(5000), "xdotool hung");
        Assert.Equal(0, p.ExitCode);
    }

    [XInputFact]
    public void Clicks_keys_and_typing_reach_the_game_through_the_window()
    {
        var (host, runtime) = window.Require();
        window.Resize(1280, 720);
        window.Load(GalleryScene.Name);
        int clicks = 0;
        // Replaces the button's handler, so only presses are counted.
        runtime.ActiveScene!.Require<Button>("ButtonCall").onClick = _ => clicks++;

        // A click on the button, in screen coordinates of the window.
        var centre = runtime.ActiveScene!.Require("ButtonCall").Position;
        // Canvas to window here, window to screen below: with the window at (100, 50), a window
        // point (380, 664) becomes (480, 714).
        var inWindow = host.Letterbox.ToWindow(new Vector2(centre.X, centre.Y));
        var origin = Raylib.GetWindowPosition();
        Xdotool("mousemove", ((int)(origin.X + inWindow.X)).ToString(), ((int)(origin.Y + inWindow.Y)).ToString());
        // Cutting to whole pixels can shift the pointer slightly, hence the tolerance.
        host.UntilSeen(() => Vector2.Distance(runtime.Input.Pointer, new Vector2(centre.X, centre.Y)) < 2);
        Assert.InRange(runtime.Input.Pointer.X, centre.X - 2, centre.X + 2);
        Assert.InRange(runtime.Input.Pointer.Y, centre.Y - 2, centre.Y + 2);
        Xdotool("mousedown", "1");
        // Waits for the press to be seen before releasing, so this is a slow click;
        // QuickClickTests covers the short ones.
        host.UntilSeen(() => runtime.Input.PointerDown);
        Xdotool("mouseup", "1");
        host.UntilSeen(() => clicks > 0 && !runtime.Input.PointerDown);
        // Two more passes give a wrongly repeated click time to show up in the count.
        host.Passes(2, pace: false);
        Assert.Equal(1, clicks);

        // A quick tap of the shortcut key presses it too, and its release is seen.
        var released = new List<Key>();
        // The recorder's list is swapped for the test's own, so releases can be read here without
        // looking the component up again.
        runtime.ActiveScene!.Require("ButtonCall").AddComponent<ReleaseRecorder>().Into = released;
        Xdotool("key", "c");
        host.UntilSeen(() => released.Contains(Key.C));
        host.Passes(2, pace: false);
        Assert.Equal(2, clicks);
        Assert.Contains(Key.C, released);

        // Typing goes to the focused field.
        var field = runtime.ActiveScene!.Require<TextInput>("InputEmpty");
        runtime.Focus(field);
        Xdotool("type", "--delay", "30", "Ab1");
        // Waits for the length only and then compares the text, so a wrong character shows up as a
        // clear mismatch and not as a wait that runs out.
        host.UntilSeen(() => field.text.Length >= 3);
        Assert.Equal("Ab1", field.text);
        Xdotool("key", "BackSpace");
        host.UntilSeen(() => field.text.Length < 3);
        Assert.Equal("Ab", field.text);
        runtime.Focus(null);
    }
}

[Collection(WindowCollection.Name)]
public sealed class QuickClickTests(WindowFixture window)
{
    /// <summary>
    /// Each row is one chained xdotool command. A single process sends all its events, so no
    /// process start stretches the gap between press and release.
    /// </summary>
    public static TheoryData<string, string[]> Clicks => new()
    {
        // press and release sent back to back (a touchpad tap), 5 ms apart, and two clicks in one go
        { "zero-length", ["mousedown", "1", "mouseup", "1"] },
        { "5 ms", ["mousedown", "1", "sleep", "0.005", "mouseup", "1"] },
        { "double", ["mousedown", "1", "mouseup", "1", "mousedown", "1", "mouseup", "1"] },
    };

    [XInputTheory]
    [MemberData(nameof(Clicks))]
    public void Every_press_the_window_system_reports_is_a_click_however_short(string kind, string[] xdotool)
    {
        var (host, runtime) = window.Require();
        Assert.True(host.SeesEveryClick, "the window reads mouse buttons from the X connection");
        window.Resize(1280, 720);
        window.Load(GalleryScene.Name);
        int clicks = 0;
        runtime.ActiveScene!.Require<Button>("ButtonCall").onClick = _ => clicks++;
        var centre = runtime.ActiveScene!.Require("ButtonCall").Position;
        var inWindow = host.Letterbox.ToWindow(new Vector2(centre.X, centre.Y));
        var origin = Raylib.GetWindowPosition();
        InputTests.Xdotool("mousemove", ((int)(origin.X + inWindow.X)).ToString(), ((int)(origin.Y + inWindow.Y)).ToString());
        host.UntilSeen(() => Vector2.Distance(runtime.Input.Pointer, new Vector2(centre.X, centre.Y)) < 3);
        // Over five rounds "double" must give 10 clicks and the other kinds 5.
        int perRound = kind == "double" ? 2 : 1;
        for (int round = 0; round < 5; round++)
        {
            InputTests.Xdotool(xdotool);
            // Every press of the round counted and the button let go; after a lost press the wait runs out and the count below fails.
            int expected = (round + 1) * perRound;
            host.UntilSeen(() => clicks >= expected && !runtime.Input.PointerDown);
        }
        // The waits above accept too many clicks as well; the extra passes and the exact count
        // catch those.
        host.Passes(2, pace: false);
        Assert.Equal(5 * perRound, clicks);
        Assert.False(runtime.Input.PointerDown);
    }
}

[Collection(WindowCollection.Name)]
public sealed class FullscreenTests(WindowFixture window)
{
    [XInputFact]
    public void F11_fills_the_monitor_and_brings_the_window_back()
    {
        var (host, _) = window.Require();
        window.Resize(1280, 720);
        // Read after the resize, as the place the window must come back to.
        var place = Raylib.GetWindowPosition();
        var centre = place + new Vector2(640, 360);
        // Puts the pointer over the window, since X can send keys to the window under the pointer
        // when no window holds the focus.
        InputTests.Xdotool("mousemove", ((int)centre.X).ToString(), ((int)centre.Y).ToString());
        try
        {
            InputTests.Xdotool("key", "F11");
            // The flag and the new size need not change in the same pass, so both are awaited.
            host.UntilSeen(() => host.Screen.IsFullscreen && Raylib.GetScreenWidth() > 1280);
            host.Passes(3, pace: false);
            int monitor = Raylib.GetCurrentMonitor();
            Assert.Equal((Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor)),
                (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
            var (w, h, rgba) = host.ReadFrame();
            Assert.Equal((host.Screen.Width, host.Screen.Height), (w, h));
            Assert.True(Pixels.Distinct(rgba) > 200, "the fullscreen frame is drawn");

            InputTests.Xdotool("key", "F11");
            // State, size and position can settle at different times, so the wait covers all
            // three.
            host.UntilSeen(() => !host.Screen.IsFullscreen && Raylib.GetScreenWidth() == 1280 && Raylib.GetWindowPosition() == place);
            host.Passes(3, pace: false);
            Assert.Equal((1280, 720), (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
            Assert.Equal(place, Raylib.GetWindowPosition());
        }
        finally
        {
            // Toggles only if still fullscreen; a plain toggle after a passing test would switch
            // it on again.
            if (host.Screen.IsFullscreen) host.Screen.ToggleFullscreen();
            window.Resize(1280, 720);
        }
    }
}

/// <summary>Notes every key release the game sees.</summary>
public sealed class ReleaseRecorder : Component
{
    public List<Key> Into = new();
    /// <summary>
    /// Adds the releases of each update to the list, so a key seen for only one update is still
    /// there when the test looks.
    /// </summary>
    protected override void Update() => Into.AddRange(Input.KeysReleased);
}
