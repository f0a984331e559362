/*
 * Pins how FrameClock turns one real frame time and a speed into the list of game steps, and how
 * the text of the speed setting becomes a number. Steps adds to a list the caller owns, so each
 * test makes a fresh one.
 */
namespace TenSeat.Desktop.Tests;

public sealed class FrameClockTests
{
    [Theory]
    [InlineData(1, 0.016, 1, 0.016)]
    [InlineData(1, 5.0, 1, 0.1)]          // a stall is clamped
    [InlineData(1, -1.0, 1, 0.0)]         // a clock going back gives an empty frame
    [InlineData(2, 0.05, 1, 0.1)]         // up to double speed a frame stays whole
    [InlineData(10, 0.016, 5, 0.16)]
    [InlineData(100, 0.1, 300, 10.0)]
    [InlineData(100, 1.0, 300, 10.0)]     // the clamp applies before the speed
    public void Real_time_becomes_game_steps(double speed, double real, int count, double total)
    {
        var clock = new FrameClock(speed);
        var steps = new List<float>();
        clock.Steps(real, steps);
        Assert.Equal(count, steps.Count);
        // A 1.0 s frame at speed 100 is cut to 0.1 s and then multiplied, giving 10.0 s over 300
        // steps.
        Assert.Equal(total, steps.Sum(s => (double)s), 4);
        // At or below this speed a frame may be one long step, as 0.05 s at speed 2 gives a single
        // 0.1.
        if (speed > FrameClock.SplitAboveSpeed)
            Assert.All(steps, s => Assert.True(s <= FrameClock.MaxStep + 1e-6, $"step {s} too long"));
    }

    [Fact]
    public void A_not_a_number_frame_time_runs_no_time()
    {
        var steps = new List<float>();
        new FrameClock(1).Steps(double.NaN, steps);
        // One step of zero length, not an empty list.
        Assert.Equal([0f], steps);
    }

    [Theory]
    [InlineData(null, 1.0)]
    [InlineData("", 1.0)]
    [InlineData("abc", 1.0)]
    [InlineData("0", 1.0)]
    [InlineData("-3", 1.0)]
    [InlineData("NaN", 1.0)]
    [InlineData("Infinity", 1.0)]
    [InlineData("2.5", 2.5)]
    [InlineData(" 4 ", 4.0)]
    [InlineData("1e9", 1000.0)]
    public void The_speed_setting_accepts_only_positive_numbers(string? text, double expected) =>
        Assert.Equal(expected, FrameClock.ParseSpeed(text));
}
