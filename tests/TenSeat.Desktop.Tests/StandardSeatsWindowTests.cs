/*
 * Drives the Standard table with real pointer moves and key presses and checks what appears both
 * in the scene objects and in the frame. One test deals a six-seat no-limit hand, takes a frame
 * with the pointer away from the seats, then moves onto seat 1 for its tooltip and opens and
 * closes the legend. A panel counts as drawn when enough of its rectangle has the modal colour.
 * Speed and scene are reset at the end because the window is shared.
 */
using System.Numerics;
using TenSeat.Engine;
using TenSeat.Game;
using TenSeat.Game.presentation;
using TenSeat.Game.scenes;
using TenSeat.Game.standard;
using TenSeat.Game.table;
using static TenSeat.Game.presentation.TableLayout;

namespace TenSeat.Desktop.Tests;

/// <summary>The Standard table's CPU seats in the real window: a seat's tooltip under the real pointer, and the legend on F1.</summary>
[Collection(WindowCollection.Name)]
public sealed class StandardSeatsWindowTests(WindowFixture window)
{
    private const double Speed = 20;

    // The share of a canvas rectangle's pixels near a colour, in a frame of a 1280x720 window.
    private static double ShareNear(int width, byte[] rgba, Box box, (int R, int G, int B) colour, int tolerance)
    {
        // Samples every second pixel and stays 4 pixels inside the box, clear of its border. The
        // box must be more than 8 pixels wide and high: with no samples the share is 0 / 0, which
        // is NaN and fails every comparison made with it.
        int near = 0, all = 0;
        for (int y = (int)box.Top + 4; y < (int)box.Bottom - 4; y += 2)
            for (int x = (int)box.Left + 4; x < (int)box.Right - 4; x += 2)
            {
                all++;
                var p = Pixels.At(width, rgba, x, y);
                if (Math.Abs(p.R - colour.R) <= tolerance && Math.Abs(p.G - colour.G) <= tolerance && Math.Abs(p.B - colour.B) <= tolerance) near++;
            }
        return (double)near / all;
    }

    /// <summary>
    /// Cuts the 0 to 1 channels down to whole bytes; the tolerance of the comparison absorbs the
    /// rounding.
    /// </summary>
    private static (int, int, int) Rgb(ColorF c) => ((int)(c.R * 255), (int)(c.G * 255), (int)(c.B * 255));

    [XInputFact]
    public void The_pointer_on_a_CPU_seat_draws_its_tooltip_and_F1_draws_the_legend_with_the_seats()
    {
        var (host, runtime) = window.Require();
        window.Resize(1280, 720);
        var tables = runtime.Get<TenSeatApp>().StandardTables;
        tables.StartAfresh();
        // Set before the scene is loaded, so that the table it builds has these six seats.
        tables.NextSetup = new StandardSetup { Kind = StandardKind.NoLimit, Seats = 6, Difficulty = Difficulty.Hard };
        window.Load(StandardTableScene.NoLimit);
        host.Speed = Speed;
        try
        {
            var scene = runtime.ActiveScene!;
            var table = scene.Require<TovStandardTableController>("GameController");
            var look = scene.Require<StandardTableLook>("GameController");
            var tip = scene.Require<StandardSeatTip>("GameController");
            host.StepUntil(() => table.Hand != null, () => "no hand was dealt");
            // Parks the pointer away from the seats, since it may have been left anywhere; the
            // frame taken next is the baseline.
            host.MovePointer(new Vector2(640, 300));
            host.Passes(2, pace: false);
            // The expected place comes from the tooltip's own placement rule applied to seat 1's
            // panel, so it follows changes in the layout.
            var tipBox = Box.Around(StandardSeatTip.TipCentre(Panel(look.PanelOf(1)), StandardSeatTip.Size), StandardSeatTip.Size);
            var face = Rgb(TableTheme.Modal);
            var (w, _, before) = host.ReadFrame();
            Assert.Equal(-1, tip.Seat);
            // Without this check, a table that already had the tooltip's colour at that place
            // would pass the later one.
            Assert.True(ShareNear(w, before, tipBox, face, 12) < 0.5, "the tooltip's place is not dark before the pointer is on the seat");

            var panel = OnRing(look.PanelOf(1), PanelRing);
            host.MovePointer(new Vector2(panel.X + 30, panel.Y));
            host.Passes(2, pace: false);
            Assert.Equal(1, tip.Seat);
            Assert.Equal(table.Game.Names[1], scene.Require<Text>(StandardSeatTip.NameText).text);
            var (_, _, over) = host.ReadFrame();
            HandWindowTests.Save(host, Pixels.ShotPath("tenseat-window-standard-tip.png"));
            Assert.True(ShareNear(w, over, tipBox, face, 12) > 0.6, "the tooltip is drawn where it belongs");

            // F1 opens the legend over the table; its face covers the middle of the window.
            InputTests.Xdotool("key", "F1");
            var legend = scene.FindIncludingInactive(TovLegend.PanelName)!;
            // The key press comes in through the X server, so the legend is waited for and not
            // expected at once.
            host.MustSee(() => legend.ActiveSelf);
            host.Passes(2, pace: false);
            // The legend's rows begin with the first CPU seat: row 0 belongs to seat 1, as the
            // local player in seat 0 is not listed.
            Assert.Equal(table.Game.Names[1], scene.Require<Text>(StandardLegend.SeatName(0)).text);
            Assert.Equal(table.Styles![1]!.Name, scene.Require<Text>(StandardLegend.SeatStyle(0)).text);
            var (_, _, open) = host.ReadFrame();
            HandWindowTests.Save(host, Pixels.ShotPath("tenseat-window-standard-legend.png"));
            // The box is centred on (640, 362) and spans x 140 to 1140 and y 82 to 642. The share
            // asked for is only 0.6 because the legend's text and marks cover part of the face.
            Assert.True(ShareNear(w, open, Box.Around(new(640, 362), new(1000, 560)), face, 12) > 0.6, "the legend's face is drawn");
            InputTests.Xdotool("key", "Escape");
            host.MustSee(() => !legend.ActiveSelf);
            // Escape must close only the legend and leave the player at the table.
            Assert.Equal(StandardTableScene.NoLimit, runtime.ActiveScene!.Name);
        }
        finally
        {
            // Leaves the shared window at normal speed and in the gallery scene, even after a
            // failed assertion.
            host.Speed = 1;
            window.Load(GalleryScene.Name);
        }
    }
}
