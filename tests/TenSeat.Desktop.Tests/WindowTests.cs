/*
 * Drives the real window and checks what it paints, where the pointer lands, what reaches the disk
 * and what is logged. The tests share the one window, runtime and log of WindowFixture, so what a
 * test changes (size, pointer, focus, blink time) is still there for the next one. A typical test
 * gets the host through Require, loads the gallery, acts, runs passes with Step, then reads
 * RenderCount, a frame or the log. WindowScreenTests at the end needs no window.
 */
using System.Numerics;
using Raylib_cs;
using TenSeat.Engine;

namespace TenSeat.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class WindowTests(WindowFixture window)
{
    [WindowFact]
    public void The_window_opens_at_the_main_menu_and_shows_a_picture()
    {
        var (_, runtime) = window.Require();
        // The fixture recorded the scene, nickname line and frame while opening, so scenes loaded
        // by other tests since then don't affect these checks.
        Assert.Equal(runtime.HasScene("MainMenu") ? "MainMenu" : GalleryScene.Name, window.FirstScene);
        // The game was set up on a worker while the window opened, from the store it was given.
        Assert.Equal("Playing as " + WindowFixture.NickName, window.FirstNickNameLine);
        Assert.False(window.Log.Contains("failed on a worker"), "the setup failed on the worker");
        var (w, h, rgba) = window.FirstFrame;
        Assert.Equal((1280, 720), (w, h));
        Assert.True(Pixels.Distinct(rgba) > 200, "the frame has few colours: is anything drawn?");
        // No colour, the backdrop included, covers nearly everything.
        var counts = new Dictionary<int, int>();
        // Four bytes a pixel; the key packs red, green and blue into one int and leaves alpha out.
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int key = rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2];
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        Assert.True(counts.Values.Max() < w * h * 0.9, "one colour covers the whole window");
        // The backdrop's channels run from 0 to 1, so they are scaled to bytes; the 2 allows for
        // rounding.
        var b = SceneRenderer.Backdrop;
        Assert.True(Pixels.CountNear(rgba, ((int)(b.R * 255), (int)(b.G * 255), (int)(b.B * 255)), 2) < w * h * 0.5);
    }

    /// <summary>
    /// The sizes cover no bars (1280x720), bars at the sides (1600x720) and bars above and below:
    /// 800x800 scales the 1280x720 canvas by 0.625 to 800x450, leaving 350 rows for the two bars.
    /// 1000x563 is within a pixel of the canvas's shape.
    /// </summary>
    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(1600, 720)]
    [InlineData(800, 800)]
    [InlineData(1000, 563)]
    public void The_pointer_at_the_window_centre_is_at_the_canvas_centre(int width, int height)
    {
        var (host, runtime) = window.Require();
        window.Load(GalleryScene.Name);
        window.Resize(width, height);
        try
        {
            Assert.Equal((width, height), (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
            Raylib.SetMousePosition(width / 2, height / 2);
            host.Step(pace: false);
            var p = runtime.Input.Pointer;
            // One unit of slack, since the window centre is halved in whole pixels: 563 / 2 gives
            // 281, not 281.5.
            Assert.InRange(p.X, 639, 641);
            Assert.InRange(p.Y, 359, 361);

            // The bars are drawn in their own colour, the canvas inside them.
            var (w, h, rgba) = host.ReadFrame();
            var lb = host.Letterbox;
            Assert.Equal((width, height), (w, h));
            // Samples the middle of a bar, and only where the letterbox has one on that axis.
            if (lb.OffsetX > 0) Assert.Equal((4, 6, 12), Pixels.At(w, rgba, lb.OffsetX / 2, h / 2));
            if (lb.OffsetY > 0) Assert.Equal((4, 6, 12), Pixels.At(w, rgba, w / 2, lb.OffsetY / 2));
            Assert.NotEqual((4, 6, 12), Pixels.At(w, rgba, w / 2, h / 2));
        }
        finally
        {
            // The window is shared, so its usual size is put back even when a check fails.
            window.Resize(1280, 720);
        }
    }

    [WindowFact]
    public void Nothing_is_repainted_while_nothing_changes()
    {
        var (host, runtime) = window.Require();
        window.Resize(1280, 720);
        // Parks the pointer in the corner, so that no button under it is drawn as hovered.
        Raylib.SetMousePosition(2, 2);
        window.Load(GalleryScene.Name, passes: 8);
        // Taken after the eight passes of Load, once the new scene's own repaints are over; the
        // later counts are relative to it.
        long before = host.RenderCount;
        host.Passes(30, pace: false);
        Assert.Equal(before, host.RenderCount);

        // A changed text is painted once.
        runtime.ActiveScene!.Require<Text>("Text0").text = "Left: Pot : $80.00";
        host.Step(pace: false);
        Assert.Equal(before + 1, host.RenderCount);
        host.Passes(10, pace: false);
        Assert.Equal(before + 1, host.RenderCount);

        // So is a table object that changes its tint.
        runtime.ActiveScene!.Require<WorldSprite>("TintedCard").Tint = ColorF.White;
        host.Step(pace: false);
        host.Step(pace: false);
        // The second pass must add nothing: two passes, one repaint. Raising the baseline
        // afterwards makes the next "before + 2" stand for the third repaint since the start.
        Assert.Equal(before + 2, host.RenderCount);
        before++;

        // Hovering a button repaints it lighter.
        var call = runtime.ActiveScene!.Require("ButtonCall").Position;
        // Positions are in canvas units while the mouse and the frame use window pixels, so the
        // point is converted once and serves for both the hover and the two samples.
        var at = host.Letterbox.ToWindow(new Vector2(call.X, call.Y + 18));
        // The idle frame has to be read before the pointer moves, as it is what the hovered one is
        // compared with.
        var (w0, _, idle) = host.ReadFrame();
        Raylib.SetMousePosition((int)at.X, (int)at.Y);
        host.Step(pace: false);
        Assert.Equal(before + 2, host.RenderCount);
        var (w1, _, hovered) = host.ReadFrame();
        var a = Pixels.At(w0, idle, (int)at.X, (int)at.Y);
        var b = Pixels.At(w1, hovered, (int)at.X, (int)at.Y);
        Assert.True(b.R + b.G + b.B > a.R + a.G + a.B, $"hovered {b} is not lighter than {a}");
        Raylib.SetMousePosition(2, 2);
        host.Step(pace: false);
    }

    [WindowFact]
    public void A_focused_field_blinks_its_caret_after_input_then_holds_it_still()
    {
        var (host, runtime) = window.Require();
        Raylib.SetMousePosition(2, 2);
        window.Load(GalleryScene.Name);
        double blinkFor = host.CaretBlinkSeconds;
        // Shortens the blinking time so the test can outlast it; the finally block restores the
        // host's value and clears the focus.
        host.CaretBlinkSeconds = 1.2;
        try
        {
            runtime.Focus(runtime.ActiveScene!.Require<TextInput>("InputFilled"));
            host.Step(pace: false);
            long before = host.RenderCount;
            host.RunGameSeconds(1.1);
            // 1.1 s is still inside the 1.2 s of blinking. The count starts after the pass that
            // painted the focus, so these repaints come from the caret.
            Assert.InRange(host.RenderCount - before, 2, 6);

            // Past the blinking time the caret stays lit and nothing is painted.
            host.RunGameSeconds(0.4);
            // By now 1.5 s of game time have passed, beyond the 1.2 s limit, so a further 1.3 s
            // must add no repaint.
            long settled = host.RenderCount;
            host.RunGameSeconds(1.3);
            Assert.Equal(settled, host.RenderCount);
        }
        finally
        {
            host.CaretBlinkSeconds = blinkFor;
            runtime.Focus(null);
        }
    }

    [WindowFact]
    public void A_screenshot_is_saved_from_the_next_frame()
    {
        var (host, _) = window.Require();
        window.Resize(1280, 720);
        // The nested folder does not exist beforehand, so saving has to create it. The process id
        // keeps runs at the same time apart.
        var folder = Path.Combine(Path.GetTempPath(), "tenseat-shot-" + Environment.ProcessId, "nested");
        var file = Path.Combine(folder, "_Screenshot_1280_720_test_Gallery_1.png");
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
        try
        {
            // This only asks for the picture; the pass that follows writes it, so the file is
            // checked after Step.
            host.Screen.CaptureScreenshot(file);
            host.Step(pace: false);
            Assert.True(File.Exists(file));
            var head = File.ReadAllBytes(file).AsSpan(0, 24).ToArray();
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, head[..4]);
            // A PNG has an 8-byte signature, then the header chunk's length and type (8 bytes),
            // then width and height as big-endian ints at 16 and 20. A width of 1280 is stored as
            // 0, 0, 5, 0.
            int pngWidth = head[16] << 24 | head[17] << 16 | head[18] << 8 | head[19];
            int pngHeight = head[20] << 24 | head[21] << 16 | head[22] << 8 | head[23];
            Assert.Equal((host.Screen.Width, host.Screen.Height), (pngWidth, pngHeight));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(Path.GetDirectoryName(folder)!, true);
        }
    }

    [WindowFact]
    public void A_screenshot_that_cannot_be_written_is_logged_and_the_game_goes_on()
    {
        var (host, _) = window.Require();
        // A folder cannot be created under /proc, so the write fails whatever the user's rights.
        // The failure must also clear the request, or it would still be pending after the two
        // passes.
        host.Screen.CaptureScreenshot("/proc/tenseat-no-such-place/shot.png");
        host.Step(pace: false);
        host.Step(pace: false);
        Assert.True(window.Log.Contains("Screenshot could not be written"));
        Assert.False(host.Screen.HasPendingScreenshot);
    }

    [WindowFact]
    public void Text_uses_the_systems_font_and_falls_back_cleanly_without_one()
    {
        var (host, _) = window.Require();
        Assert.False(host.Fonts.IsFallback);
        Assert.Equal(FontLocator.Find().Regular, host.Fonts.RegularFile);

        // A log of its own, so that the single line counted below can only come from this load.
        var log = new CapturingLog();
        using var fallback = FontSet.Load(new FontFiles("/no/such/folder/Missing.ttf", null), log);
        Assert.True(fallback.IsFallback);
        Assert.Single(log.Lines);
        Assert.Contains("built-in font", log.Lines[0].Message);
        var size = fallback.Measure("Pot : $75.00", bold: true, 24);
        Assert.True(size.X > 50 && size.Y > 10, $"measured {size}");
    }

    [WindowFact]
    public void Unknown_sounds_are_reported_once_and_known_ones_play_without_fault()
    {
        var (host, _) = window.Require();
        foreach (var name in SoundSynth.ClipNames)
            for (int i = 0; i < 6; i++) host.Sound.Play(name);   // more than the voices of a clip
        host.Sound.Play("trumpet");
        host.Sound.Play("trumpet");
        // The log is shared by the window's tests, so lines are picked out by their text instead
        // of counted as a whole.
        Assert.Single(window.Log.Lines, l => l.Message.Contains("'trumpet'", StringComparison.Ordinal));
        if (!host.Sound.IsAvailable)
            Assert.Single(window.Log.Lines, l => l.Message.Contains("No audio device", StringComparison.Ordinal));
    }
}

/// <summary>
/// Checks path resolution alone, with a fixed pictures folder passed in: relative names, subfolders
/// included, are joined to it, while a rooted path is kept as asked.
/// </summary>
public sealed class WindowScreenTests
{
    [Theory]
    [InlineData("shot.png", "/srv/pics/shot.png")]
    [InlineData("sub/shot.png", "/srv/pics/sub/shot.png")]
    [InlineData("/tmp/elsewhere/shot.png", "/tmp/elsewhere/shot.png")]
    public void Relative_screenshot_names_go_to_the_pictures_folder(string asked, string expected) =>
        Assert.Equal(expected, new WindowScreen(new CapturingLog(), () => "/srv/pics").ResolvePath(asked));
}
