using TenSeat.Engine;

namespace TenSeat.Desktop.Tests;

/// <summary>The smallest window keeps the smallest text at 10 pixels or more.</summary>
public sealed class WindowLimitsTests
{
    [Theory]
    [InlineData(11, 10, 1164, 655)]
    [InlineData(10, 10, 1280, 720)]
    [InlineData(20, 10, 640, 360)]
    [InlineData(13, 10, 985, 554)]
    [InlineData(14, 10, 915, 515)]
    public void The_minimum_size_is_the_canvas_scaled_to_draw_the_smallest_font_at_the_minimum_pixels(
        float smallest, float pixels, int width, int height)
    {
        var (w, h) = WindowLimits.MinimumSize(smallest, pixels);
        Assert.Equal((width, height), (w, h));
        // At that size text draws large enough, and one pixel less in either direction would not.
        Assert.True(Letterbox.For(w, h).Scale * smallest >= pixels - 1e-4f);
        Assert.True(Letterbox.For(w - 1, h).Scale * smallest < pixels || Letterbox.For(w, h - 1).Scale * smallest < pixels);
    }

    [Fact]
    public void The_game_uses_its_smallest_font_and_10_pixels()
    {
        Assert.Equal(WindowLimits.MinimumSize(TextSize.Smallest, 10), WindowLimits.MinimumSize());
        var options = new DesktopOptions();
        Assert.Equal(WindowLimits.MinimumSize(), (options.MinWidth, options.MinHeight));
        Assert.True(options.Width >= options.MinWidth && options.Height >= options.MinHeight);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(-3, 10)]
    [InlineData(11, 0)]
    [InlineData(float.NaN, 10)]
    [InlineData(11, float.PositiveInfinity)]
    public void Sizes_that_make_no_sense_give_the_full_canvas(float smallest, float pixels) =>
        Assert.Equal((1280, 720), WindowLimits.MinimumSize(smallest, pixels));

    [Theory]
    [InlineData(1920, 1080, 1164, 655, false)]
    [InlineData(1164, 655, 1164, 655, false)]
    [InlineData(1024, 600, 1024, 600, true)]
    [InlineData(1100, 1000, 1100, 655, true)]
    [InlineData(0, 0, 1164, 655, false)]         // a monitor that reports nothing
    public void A_monitor_smaller_than_the_minimum_caps_it_with_a_note(int mw, int mh, int w, int h, bool noted)
    {
        var (size, note) = WindowLimits.ForMonitor(mw, mh);
        Assert.Equal((w, h), size);
        Assert.Equal(noted, note != null);
    }
}
