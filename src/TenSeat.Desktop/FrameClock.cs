namespace TenSeat.Desktop;

/// <summary>
/// Turns real frame time into game time: clamped so a stall (a dragged window, a debugger)
/// does not fast-forward the game, multiplied by the speed factor, and split into steps of at
/// most <see cref="MaxStep"/> when the game runs fast, so game logic sees ordinary frame lengths.
/// </summary>
public sealed class FrameClock
{
    public const double MaxRealFrame = 0.1;
    public const double MaxStep = 1.0 / 30.0;
    /// <summary>Above this speed a frame is split into several steps.</summary>
    public const double SplitAboveSpeed = 2.0;

    private double _speed = 1.0;

    /// <summary>Game seconds per real second; anything unusable counts as 1.</summary>
    public double Speed
    {
        get => _speed;
        set => _speed = double.IsFinite(value) && value > 0 ? value : 1.0;
    }

    public FrameClock(double speed) => Speed = speed;

    /// <summary>Parses the speed factor from text; anything unusable gives 1. Capped at 1000.</summary>
    public static double ParseSpeed(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return 1.0;
        if (!double.TryParse(text.Trim(), System.Globalization.NumberStyles.Float,
                System.Globalization.CultureInfo.InvariantCulture, out var v)) return 1.0;
        if (!double.IsFinite(v) || v <= 0) return 1.0;
        return Math.Min(v, 1000.0);
    }

    /// <summary>The game-time steps for one real frame of <paramref name="realSeconds"/>.</summary>
    /// <param name="maxReal">
    /// The longest real time counted: <see cref="MaxRealFrame"/>, or more after a sleep the loop
    /// chose (that time passed for the game too).
    /// </param>
    public void Steps(double realSeconds, List<float> into, double maxReal = MaxRealFrame)
    {
        into.Clear();
        double limit = double.IsFinite(maxReal) ? Math.Max(maxReal, 0) : MaxRealFrame;
        double real = double.IsFinite(realSeconds) ? Math.Clamp(realSeconds, 0, limit) : 0;
        double game = real * Speed;
        if (Speed <= SplitAboveSpeed || game <= MaxStep)
        {
            into.Add((float)game);
            return;
        }
        int n = (int)Math.Ceiling(game / MaxStep - 1e-9);
        float step = (float)(game / n);
        for (int i = 0; i < n; i++) into.Add(step);
    }
}
