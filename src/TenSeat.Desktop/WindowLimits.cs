using TenSeat.Engine;

namespace TenSeat.Desktop;

/// <summary>
/// The smallest window the game allows: the letterboxed canvas scale there still draws the
/// smallest text the scenes use (<see cref="TextSize.Smallest"/> canvas units) at
/// <see cref="TextSize.MinimumPixels"/> or more. Pure arithmetic, checked without a window.
/// </summary>
public static class WindowLimits
{
    /// <summary>The smallest window (width, height) in which text of <paramref name="smallestFont"/> canvas units draws at <paramref name="minimumPixels"/> or more.</summary>
    public static (int Width, int Height) MinimumSize(float smallestFont = TextSize.Smallest, float minimumPixels = TextSize.MinimumPixels)
    {
        if (!(smallestFont > 0) || !(minimumPixels > 0) || !float.IsFinite(smallestFont) || !float.IsFinite(minimumPixels))
            return ((int)Runtime.CanvasWidth, (int)Runtime.CanvasHeight);
        double scale = minimumPixels / (double)smallestFont;
        int w = (int)Math.Ceiling(Runtime.CanvasWidth * scale - 1e-9);
        int h = (int)Math.Ceiling(Runtime.CanvasHeight * scale - 1e-9);
        // The letterbox rounds the view to whole pixels: grow until the rounded view is large enough.
        while (Letterbox.For(w, h).Scale * smallestFont < minimumPixels - 1e-4f)
        {
            w++;
            h = (int)Math.Ceiling(w * Runtime.CanvasHeight / Runtime.CanvasWidth);
        }
        return (w, h);
    }

    /// <summary>Sets the window's minimum size, no larger than its monitor (one log line when the monitor is smaller).</summary>
    public static void Apply(int minWidth, int minHeight, IDebugLog log)
    {
        int monitor = Raylib_cs.Raylib.GetCurrentMonitor();
        var (size, note) = ForMonitor(Raylib_cs.Raylib.GetMonitorWidth(monitor), Raylib_cs.Raylib.GetMonitorHeight(monitor),
            Math.Max(1, minWidth), Math.Max(1, minHeight));
        if (note != null) log.Warn(note);
        Raylib_cs.Raylib.SetWindowMinSize(size.Width, size.Height);
    }

    /// <summary>
    /// The minimum size to give the window on a monitor of the given size: the readable minimum,
    /// or the whole monitor where that is smaller (with a reason to log); null when there is none.
    /// </summary>
    public static ((int Width, int Height) Size, string? Note) ForMonitor(int monitorWidth, int monitorHeight)
    {
        var min = MinimumSize();
        return ForMonitor(monitorWidth, monitorHeight, min.Width, min.Height);
    }

    private static ((int Width, int Height) Size, string? Note) ForMonitor(int monitorWidth, int monitorHeight, int minWidth, int minHeight)
    {
        var min = (Width: minWidth, Height: minHeight);
        if (monitorWidth <= 0 || monitorHeight <= 0 || (monitorWidth >= min.Width && monitorHeight >= min.Height))
            return (min, null);
        var fit = (Math.Min(min.Width, monitorWidth), Math.Min(min.Height, monitorHeight));
        return (fit, $"The screen ({monitorWidth}x{monitorHeight}) is smaller than the {min.Width}x{min.Height} " +
                     $"that keeps text at {TextSize.MinimumPixels} px; the window may shrink to {fit.Item1}x{fit.Item2}");
    }
}
