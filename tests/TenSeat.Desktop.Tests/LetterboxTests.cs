/*
 * Checks how a 1280x720 canvas is fitted into a window of another shape, and how points are mapped
 * between the two. Each test builds a Letterbox from a window size and compares its offsets, view
 * size or mapped points with known values. Windows without area are covered too, since their scale
 * could otherwise lead to a division by zero.
 */
using System.Numerics;

namespace TenSeat.Desktop.Tests;

public sealed class LetterboxTests
{
    /// <summary>
    /// The smaller of the two ratios sets the scale. For 800x800 that is min(0.625, 1.11) = 0.625,
    /// so the view is 800x450 and (800 - 450) / 2 = 175 is left above and below.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(1600, 720, 160, 0, 1280, 720)]     // bars left and right
    [InlineData(800, 800, 0, 175, 800, 450)]        // bars above and below
    [InlineData(640, 360, 0, 0, 640, 360)]
    [InlineData(2560, 1080, 320, 0, 1920, 1080)]
    public void The_canvas_is_scaled_uniformly_and_centred(int w, int h, int ox, int oy, int vw, int vh)
    {
        var lb = Letterbox.For(w, h);
        Assert.Equal((ox, oy, vw, vh), (lb.OffsetX, lb.OffsetY, lb.ViewWidth, lb.ViewHeight));
        Assert.True(lb.IsDrawable);
    }

    /// <summary>
    /// The tolerance of one canvas unit leaves room for rounding at odd sizes such as 1001x563. The
    /// sizes without area must give the centre as well.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1600, 720)]
    [InlineData(800, 800)]
    [InlineData(1001, 563)]
    [InlineData(641, 1999)]
    [InlineData(1280, 0)]      // minimised to nothing
    [InlineData(0, 720)]
    [InlineData(0, 0)]
    public void The_window_centre_is_the_canvas_centre(int w, int h)
    {
        var lb = Letterbox.For(w, h);
        var p = lb.ToCanvas(new Vector2(w / 2f, h / 2f));
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
        Assert.InRange(p.X, 639, 641);
        Assert.InRange(p.Y, 359, 361);
    }

    [Theory]
    [InlineData(1280, 0)]
    [InlineData(0, 0)]
    [InlineData(0, 720)]
    [InlineData(-10, 5)]
    public void A_window_without_area_draws_nothing_and_maps_every_point_finitely(int w, int h)
    {
        var lb = Letterbox.For(w, h);
        Assert.False(lb.IsDrawable);
        foreach (var point in new[] { new Vector2(0, 0), new Vector2(5000, -3), new Vector2(-1, 1e6f) })
        {
            var p = lb.ToCanvas(point);
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y), $"{point} maps to {p}");
        }
    }

    /// <summary>
    /// Mapping must not clamp to the canvas: x = 100 in the 1600-wide window becomes 100 - 160 =
    /// -60, and y = 100 in the 800x800 one becomes (100 - 175) / 0.625 = -120.
    /// </summary>
    [Theory]
    [InlineData(1600, 720, 100, 360)]   // in the left bar
    [InlineData(1600, 720, 1500, 360)]  // in the right bar
    [InlineData(800, 800, 400, 100)]    // in the top bar
    [InlineData(800, 800, 400, 700)]    // in the bottom bar
    public void Points_in_the_bars_fall_outside_the_canvas(int w, int h, float x, float y)
    {
        var p = Letterbox.For(w, h).ToCanvas(new Vector2(x, y));
        bool inside = p.X >= 0 && p.X <= 1280 && p.Y >= 0 && p.Y <= 720;
        Assert.False(inside, $"({x}, {y}) mapped into the canvas at {p}");
    }

    /// <summary>
    /// In the 800x800 case the corner (1280, 720) goes to (800, 625) in the window and back.
    /// </summary>
    [Theory]
    [InlineData(1600, 720, 0, 0)]
    [InlineData(800, 800, 1280, 720)]
    [InlineData(1001, 563, 320, 180)]
    public void Canvas_to_window_and_back_is_the_same_point(int w, int h, float cx, float cy)
    {
        var lb = Letterbox.For(w, h);
        var back = lb.ToCanvas(lb.ToWindow(new Vector2(cx, cy)));
        Assert.InRange(back.X, cx - 0.01f, cx + 0.01f);
        Assert.InRange(back.Y, cy - 0.01f, cy + 0.01f);
    }
}
