/*
 * Drives the shared window through key presses, size changes and settings, then checks the
 * runtime's state, the frame read back from the window or the properties the X server holds for
 * it. Key presses go through a helper that waits for the game to react, so the assertions after it
 * see the new focus or scene. Because the window is shared, the tests set the size or scene they
 * depend on first, and those that open a table, switch the deck or shrink the window put that back
 * in a finally block.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Raylib_cs;
using TenSeat.Engine;
using TenSeat.Game;
using TenSeat.Game.model;

namespace TenSeat.Desktop.Tests;

/// <summary>
/// The window without a mouse: real key presses (xdotool) move the focus ring over the main menu
/// and open a table; the window's icon, its minimum size, the deck colours and a window shrunk to
/// almost nothing.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class KeyboardWindowTests(WindowFixture window)
{
    // Each key of these tests moves the focus or changes the scene: that is when the window has seen it.
    private static void Key(DesktopHost host, string key)
    {
        var runtime = host.Runtime!;
        // Taken before the key is sent: read afterwards, they might already hold the new state and
        // the wait would see no change. The comparison is by reference, so a key that changes
        // neither focus nor scene does not satisfy the wait.
        var (scene, focus) = (runtime.ActiveScene, runtime.KeyboardFocus);
        InputTests.Xdotool("key", key);
        host.UntilSeen(() => !ReferenceEquals(runtime.ActiveScene, scene) || !ReferenceEquals(runtime.KeyboardFocus, focus));
        host.Passes(2, pace: false);
    }

    [XInputFact]
    public void Tab_to_the_table_button_and_Enter_opens_the_table_with_the_ring_drawn_on_the_way()
    {
        var (host, runtime) = window.Require();
        window.Resize(1280, 720);
        var app = runtime.Get<TenSeatApp>();
        runtime.Services.Store.SetString(TenSeatApp.NickNameKey, "Kay");
        app.Settings.TableKind = TovGlobalDefinitions.GameType.Limited;
        // The menu offers a kept Standard game first when there is one; this walk starts from none.
        app.StandardTables.Keeper.Clear();
        app.StandardTables.StartAfresh();
        window.Load("MainMenu");
        Raylib.SetMousePosition(2, 2);
        try
        {
            // The two tabs, then the table card's play button.
            Key(host, "Tab");
            Assert.Equal("ButtonTXHoldLimit", runtime.KeyboardFocus?.gameObject.Name);
            Key(host, "Tab");
            Key(host, "Tab");
            Assert.Equal("ButtonPlayLimited", runtime.KeyboardFocus?.gameObject.Name);
            // Stepping back names the stop that the second Tab passed without a check, so the
            // order of all three buttons is covered.
            Key(host, "shift+Tab");
            Assert.Equal("ButtonTXHoldNOLimit", runtime.KeyboardFocus?.gameObject.Name);
            Key(host, "Tab");
            Assert.Equal("ButtonPlayLimited", runtime.KeyboardFocus?.gameObject.Name);

            // The ring is drawn just outside the focused button, on both sides.
            var (w, _, rgba) = host.ReadFrame();
            Pixels.Save("/tmp/tenseat-window-focus-ring.png", w, 720, rgba);
            // The rectangle is used directly as frame pixels, which relies on the 1280x720 size
            // set at the start.
            var button = runtime.ActiveScene!.Require<Button>("ButtonPlayLimited").Rect;
            var ring = SceneRenderer.FocusRingColor;
            var target = ((int)(ring.R * 255), (int)(ring.G * 255), (int)(ring.B * 255));
            // Aims at the middle of the ring's stroke: with a gap of 2 and a width of 4 the sample
            // lies 4 outside the button's edge.
            float off = SceneRenderer.FocusRingGap + SceneRenderer.FocusRingWidth / 2;
            int y = (int)(button.Y + button.H / 2);
            foreach (var x in new[] { button.X - off, button.X + button.W + off })
                Assert.True(Near(Pixels.At(w, rgba, (int)MathF.Round(x), y), target, 40), $"no ring at x={x}: {Pixels.At(w, rgba, (int)x, y)}");
            // Two matching samples could be chance; the pixel count shows that a whole outline is
            // there.
            Assert.True(Pixels.CountNear(rgba, target, 30) > 600, "the ring is drawn round the button");

            Key(host, "Return");
            Assert.Equal("LimitScene", runtime.ActiveScene!.Name);
            Assert.Equal(TovGlobalDefinitions.GameType.Limited, app.Definitions.gameType);

            // No panel is open at the table: Escape goes back to the menu.
            Key(host, "Escape");
            Assert.Equal("MainMenu", runtime.ActiveScene!.Name);
        }
        finally
        {
            // The next test gets the same window, so a failure halfway must not leave it at the
            // table or the menu.
            if (runtime.ActiveScene?.Name != GalleryScene.Name) window.Load(GalleryScene.Name);
        }
    }

    /// <summary>
    /// The tolerance holds for each channel on its own: with 40, (200, 100, 50) is near (240, 60,
    /// 50) but not (241, 100, 50).
    /// </summary>
    private static bool Near((int R, int G, int B) a, (int R, int G, int B) b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    /// <summary>
    /// Finds the window by its title and returns what xprop prints for the given arguments. They
    /// are added one by one so that a title with spaces stays a single argument, and the output is
    /// read before the wait so that a full pipe cannot block xprop.
    /// </summary>
    private static string Xprop(params string[] args)
    {
        var psi = new ProcessStartInfo(DisplayServer.FindOnPath("xprop") ?? "xprop") { UseShellExecute = false, RedirectStandardOutput = true };
        psi.ArgumentList.Add("-name");
        psi.ArgumentList.Add(DesktopOptions.Title);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var text = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(5000), "xprop hung");
        Assert.Equal(0, p.ExitCode);
        return text;
    }

    /// <summary>
    /// From "minimum size: 800 by 450" the groups take 800 and 450, the width first.
    /// </summary>
    [GeneratedRegex(@"minimum size: (\d+) by (\d+)")]
    private static partial Regex MinimumSizeHint();

    [XPropFact]
    public void The_window_carries_the_game_icon_and_a_minimum_size_that_keeps_text_at_10_pixels()
    {
        window.Require();
        var hints = Xprop("WM_NORMAL_HINTS");
        var m = MinimumSizeHint().Match(hints);
        Assert.True(m.Success, hints);
        Assert.Equal(WindowLimits.MinimumSize(), (int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value)));

        // The 32c format makes xprop print the property as plain 32-bit numbers, which the next
        // step can parse.
        var icon = Xprop("-f", "_NET_WM_ICON", "32c", "_NET_WM_ICON");
        // Only the text after the equals sign is searched. The values are parsed as long because
        // an opaque pixel such as 0xFF000000 is 4278190080, beyond an int.
        var numbers = Regex.Matches(icon[(icon.IndexOf('=') + 1)..], @"\d+").Select(x => long.Parse(x.Value)).ToArray();
        // An icon is its width, its height and then its pixels, so 64x64 needs at least 4098
        // numbers; more may follow for further sizes.
        Assert.True(numbers.Length >= 2 + 64 * 64, icon.Length > 200 ? icon[..200] : icon);
        Assert.Equal((64, 64), ((int)numbers[0], (int)numbers[1]));
        var pixels = numbers.Skip(2).Take(64 * 64).ToArray();
        Assert.True(pixels.Distinct().Count() > 100, "the icon is a picture");
        // Alpha is the top byte of each pixel, hence the shift by 24. Index 32 * 64 + 32 = 2080
        // below is row 32, column 32.
        Assert.Equal(0, pixels[0] >> 24);                       // round corners: the corner is clear
        Assert.Equal(255, pixels[32 * 64 + 32] >> 24 & 255);     // the middle is solid
    }

    [WindowFact]
    public void The_four_colour_setting_paints_the_cards_again_with_blue_diamonds()
    {
        var (host, runtime) = window.Require();
        window.Resize(1280, 720);
        var settings = runtime.Get<TenSeatApp>().Settings;
        settings.FourColourDeck = false;
        window.Load(GalleryScene.Name);
        var blue = ((int)(Suits.BlueInk.R * 255), (int)(Suits.BlueInk.G * 255), (int)(Suits.BlueInk.B * 255));
        try
        {
            var (_, _, before) = host.ReadFrame();
            Assert.True(host.Sprites!.CardFaceCount > 0);

            settings.FourColourDeck = true;
            // Changing the setting must empty the painted faces at once, before a frame is drawn;
            // the next ReadFrame then paints them in the new colours.
            Assert.Equal(0, host.Sprites.CardFaceCount);
            var (w, h, after) = host.ReadFrame();
            Pixels.Save("/tmp/tenseat-window-four-colours.png", w, h, after);
            Assert.True(host.Sprites.CardFaceCount > 0);
            // The difference is what counts, since the gallery may show blue of its own in both
            // frames.
            int gained = Pixels.CountNear(after, blue, 24) - Pixels.CountNear(before, blue, 24);
            Assert.True(gained > 150, $"only {gained} more pixels of blue ink");

            settings.FourColourDeck = false;
            var (_, _, back) = host.ReadFrame();
            Assert.InRange(Pixels.CountNear(back, blue, 24) - Pixels.CountNear(before, blue, 24), -20, 20);
        }
        finally
        {
            settings.FourColourDeck = false;
        }
    }

    [WindowFact]
    public void A_window_shrunk_to_almost_nothing_keeps_running_and_draws_again_when_restored()
    {
        var (host, runtime) = window.Require();
        window.Load(GalleryScene.Name);
        long frames = runtime.Clock.FrameCount;
        try
        {
            foreach (var (w, h) in new[] { (1, 1), (3, 1), (1, 200) })
            {
                Raylib.SetWindowSize(w, h);
                host.Passes(10, pace: false);
            }
            Assert.True(runtime.Clock.FrameCount > frames, "the game stopped running");
            Assert.Equal(GalleryScene.Name, runtime.ActiveScene!.Name);
        }
        finally
        {
            window.Resize(1280, 720);
        }
        // Read only after the finally block has restored the size; the count of distinct colours
        // then tells a real picture from a blank one.
        var (fw, fh, rgba) = host.ReadFrame();
        Assert.Equal((1280, 720), (fw, fh));
        Assert.True(Pixels.Distinct(rgba) > 200, "the picture is back");
    }

    [WindowFact]
    public void The_fonts_say_which_characters_a_field_can_take()
    {
        var (host, runtime) = window.Require();
        foreach (var c in "Aé€Жß ") Assert.True(host.Fonts.CanDraw(c), $"'{c}' should be drawable");
        // A Chinese character, a control character and a private-use one stand for what a field
        // must refuse.
        foreach (var c in "\u4E2D\u0007\uE000") Assert.False(host.Fonts.CanDraw(c), $"U+{(int)c:X4} should not be");
        Assert.NotNull(runtime.CanDrawCharacter);
    }
}

/// <summary>A window test that reads window properties with xprop.</summary>
public sealed class XPropFactAttribute : FactAttribute
{
    public XPropFactAttribute()
    {
        // A missing display is the first reason to skip. A missing xprop skips too, except on CI,
        // where the test runs and fails instead of passing unnoticed.
        if (DisplayServer.SkipReason is { } reason) Skip = reason;
        else if (DisplayServer.FindOnPath("xprop") == null && !DisplayServer.OnCi)
            Skip = "xprop is not installed (apt-get install x11-utils)";
    }
}
