using TenSeat.Engine;

namespace TenSeat.Desktop;

/// <summary>
/// A text caret blinks (starting lit) for a while after input or a change of field, then stays
/// lit, as desktop toolkits do, so an idle focused field costs nothing.
/// </summary>
internal sealed class CaretBlink
{
    private TextInput? _lastFocused;

    /// <summary>When the player last did anything (a move, a key, a click).</summary>
    public double LastActivity { get; private set; }
    /// <summary>How long the caret blinks after the last input before it stays lit.</summary>
    public double BlinkSeconds { get; set; } = 10;

    public void NoteActivity(double now) => LastActivity = now;

    public bool IsOn(TextInput? focused, double now)
    {
        if (!ReferenceEquals(focused, _lastFocused))
        {
            _lastFocused = focused;
            LastActivity = now;
        }
        if (focused == null) return false;
        double since = now - LastActivity;
        if (since >= BlinkSeconds) return true;
        return ((long)Math.Floor(since / DesktopHost.CaretHalfPeriod) & 1) == 0;
    }

    /// <summary>How long until a blinking caret next turns on or off (infinite when none blinks).</summary>
    public double UntilNextBlink(bool hasFocus, double now)
    {
        if (!hasFocus || now - LastActivity >= BlinkSeconds) return double.PositiveInfinity;
        return DesktopHost.CaretHalfPeriod - (now - LastActivity) % DesktopHost.CaretHalfPeriod + 0.001;
    }
}
