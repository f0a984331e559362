/*
 * Fills the hand log with more rows than its list shows, then checks the list in the real window.
 * Pixels from a captured frame prove that the row text and the scroll thumb are drawn. A wheel
 * notch sent through xdotool must then move the first visible row and change the picture. List
 * coordinates go through the host's letterbox to become window pixels, and the window's position
 * is added for the X pointer.
 */
using System.Numerics;
using Raylib_cs;
using TenSeat.Engine;
using TenSeat.Game;
using TenSeat.Game.model;
using TenSeat.Game.presentation;
using TenSeat.Game.scenes;

namespace TenSeat.Desktop.Tests;

/// <summary>The hand log panel in the real window: its rows drawn, its scroll bar, the X mouse wheel scrolling it.</summary>
[Collection(WindowCollection.Name)]
public sealed class HandLogWindowTests(WindowFixture window)
{
    [XInputFact]
    public void The_log_rows_and_thumb_are_drawn_and_the_mouse_wheel_scrolls_them_back()
    {
        var (host, runtime) = window.Require();
        window.Resize(1280, 720);
        var app = runtime.Get<TenSeatApp>();
        app.HandLog.BeginHand(99);
        for (int i = 0; i < 40; i++) app.HandLog.Write(HandLogKind.Action, $"Seat {i % 10} calls ${i}.00");
        // With no table phase under way, the log keeps the rows written above while the scene
        // loads.
        app.Definitions.gamePhaseDetail = TovGlobalDefinitions.GamePhaseDetail.None;
        window.Load("LimitScene");
        var list = runtime.ActiveScene!.Require<ScrollList>(HandLogPanel.ListName);
        // Starting at the end leaves rows hidden above, which the upward notch needs.
        Assert.True(list.AtEnd);

        var (w, _, before) = host.ReadFrame();
        var (x, y, lw, lh) = list.Rect;
        var lb = host.Letterbox;
        (int X, int Y) Px(float cx, float cy) { var p = lb.ToWindow(new Vector2(cx, cy)); return ((int)p.X, (int)p.Y); }
        // Counts pixels with all three channels above 150 in the row area; the right edge stops
        // short of the scroll bar, so only the rows are measured.
        int Light(byte[] rgba)
        {
            var (x0, y0) = Px(x, y);
            var (x1, y1) = Px(x + lw - ScrollList.BarWidth - 2, y + lh);
            int n = 0;
            for (int py = y0; py < y1; py++)
                for (int px = x0; px < x1; px++)
                    if (Pixels.At(w, rgba, px, py) is var c && c.R > 150 && c.G > 150 && c.B > 150) n++;
            return n;
        }
        Assert.True(Light(before) > 300, "the rows' text is drawn in the list");
        var (thumbTop, thumbHeight) = list.Thumb();
        var thumb = Pixels.At(w, before, Px(x + lw - ScrollList.BarWidth / 2 - 0.5f, thumbTop + thumbHeight / 2).X, Px(0, thumbTop + thumbHeight / 2).Y);
        Assert.True(thumb.R > 120 && thumb.G > 90 && thumb.B < 120, $"the gold thumb is drawn at the bottom of the bar (found {thumb})");

        var centre = lb.ToWindow(new Vector2(x + lw / 2, y + lh / 2));
        var origin = Raylib.GetWindowPosition();
        // xdotool moves the pointer in screen coordinates, hence the window's origin is added to
        // the list's centre.
        InputTests.Xdotool("mousemove", ((int)(origin.X + centre.X)).ToString(), ((int)(origin.Y + centre.Y)).ToString());
        int first = list.FirstVisible;
        InputTests.Xdotool("click", "4"); // the wheel, one notch up
        // The X event arrives some time after xdotool sends it, so passes run until the row
        // changes.
        host.UntilSeen(() => list.FirstVisible != first);
        Assert.Equal(first - list.WheelRows, list.FirstVisible);
        var (_, _, after) = host.ReadFrame();
        Assert.NotEqual(before, after);
        HandWindowTests.Save(host, "/tmp/tenseat-window-hand-log.png");
    }
}
