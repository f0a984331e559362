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

/// <summary>Where a kept window place goes on the monitor it opens on.</summary>
public sealed class WindowMemoryTests
{
    private static readonly WindowMemory.Place Monitor = new(0, 0, 1920, 1080), Current = new(100, 100, 1280, 720);
    private static readonly (int, int) Min = (1164, 655);

    public static TheoryData<(int, int)?, (int, int)?, WindowMemory.Place> Cases => new()
    {
        // A place that fits is kept as it was.
        { (1400, 800), (30, 40), new(30, 40, 1400, 800) },
        // Too large for the monitor: the monitor's size, in its corner.
        { (2560, 1440), (10, 10), new(0, 0, 1920, 1080) },
        // Smaller than the window may be: the minimum.
        { (300, 200), (10, 10), new(10, 10, 1164, 655) },
        // Off the monitor (another monitor was unplugged): moved back onto it, whole.
        { (1280, 720), (3000, -50), new(640, 0, 1280, 720) },
        // No position kept: centred; no size kept: the window's own.
        { (1280, 720), null, new(320, 180, 1280, 720) },
        { null, (5, 6), new(5, 6, 1280, 720) },
    };

    [Theory, MemberData(nameof(Cases))]
    public void A_kept_place_is_kept_on_the_monitor_and_no_smaller_than_the_minimum((int, int)? size, (int, int)? position, WindowMemory.Place expected)
    {
        Assert.Equal(expected, WindowMemory.Fit(size, position, Current, Monitor, Min));
    }

    [Fact]
    public void On_a_monitor_smaller_than_the_minimum_the_window_takes_the_whole_monitor()
    {
        Assert.Equal(new WindowMemory.Place(0, 0, 1024, 600), WindowMemory.Fit((1280, 720), (50, 50), Current, new(0, 0, 1024, 600), Min));
    }
}
