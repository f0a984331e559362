namespace TenSeat.Desktop;

public sealed record DesktopOptions
{
    public const string Title = "TenSeat Hold'em";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    /// <summary>The smallest window: where the smallest text still draws at 10 px (see <see cref="WindowLimits"/>).</summary>
    public int MinWidth { get; init; } = WindowLimits.MinimumSize().Width;
    public int MinHeight { get; init; } = WindowLimits.MinimumSize().Height;
    /// <summary>Game-time multiplier (tests run the game faster).</summary>
    public double Speed { get; init; } = 1;
    /// <summary>Opens the window hidden (benchmarks).</summary>
    public bool Hidden { get; init; }
    /// <summary>When set, every pass advances the game by this many real seconds, whatever the clock says (benchmarks).</summary>
    public double? FixedFrameTime { get; init; }
    /// <summary>A table to open at once instead of the main menu ("limit" or "nolimit").</summary>
    public string? Table { get; init; }
    /// <summary>How the picture reaches the screen (tests try both ways).</summary>
    public PresentMode Present { get; init; } = PresentMode.Auto;
}

/// <summary>
/// Auto: paint into the window's back buffer and copy the changed places to the screen where the
/// GL driver allows it, else keep the picture in a texture and swap. Swap: always the latter.
/// </summary>
public enum PresentMode { Auto, Swap }
