using Raylib_cs;
using TenSeat.Game.model;

namespace TenSeat.Desktop;

/// <summary>
/// The window's size, position and fullscreen between runs, in the settings: put back when the window
/// opens (kept on the monitor and no smaller than the window may be) and taken when it closes. While
/// fullscreen, the windowed place from before is what is kept.
/// </summary>
public static class WindowMemory
{
    /// <summary>A window place: top-left corner and size, in screen pixels.</summary>
    public readonly record struct Place(int X, int Y, int Width, int Height);

    /// <summary>
    /// Where a kept place goes on a monitor at (<paramref name="monitor"/>.X, .Y) of its size: the size no
    /// larger than the monitor and no smaller than the minimum, the corner moved so the whole window is on it.
    /// A missing size keeps <paramref name="current"/>'s; a missing position centres the window.
    /// </summary>
    public static Place Fit((int Width, int Height)? size, (int X, int Y)? position, Place current, Place monitor, (int Width, int Height) min)
    {
        int w = size?.Width ?? current.Width, h = size?.Height ?? current.Height;
        w = Math.Clamp(w, Math.Min(min.Width, monitor.Width), Math.Max(1, monitor.Width));
        h = Math.Clamp(h, Math.Min(min.Height, monitor.Height), Math.Max(1, monitor.Height));
        int x = position?.X ?? monitor.X + (monitor.Width - w) / 2, y = position?.Y ?? monitor.Y + (monitor.Height - h) / 2;
        x = Math.Clamp(x, monitor.X, monitor.X + monitor.Width - w);
        y = Math.Clamp(y, monitor.Y, monitor.Y + monitor.Height - h);
        return new(x, y, w, h);
    }

    /// <summary>Puts the window where the settings say (on the window's thread, after it has opened).</summary>
    public static void Restore(DesktopHost host, TovSettings settings)
    {
        var size = settings.WindowSize;
        var position = settings.WindowPosition;
        if (size != null || position != null)
        {
            int m = Raylib.GetCurrentMonitor();
            var at = Raylib.GetMonitorPosition(m);
            var monitor = new Place((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
            var now = Raylib.GetWindowPosition();
            var current = new Place((int)now.X, (int)now.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (monitor.Width > 0 && monitor.Height > 0)
            {
                var place = Fit(size, position, current, monitor, WindowLimits.MinimumSize());
                if ((place.Width, place.Height) != (current.Width, current.Height)) Raylib.SetWindowSize(place.Width, place.Height);
                if ((place.X, place.Y) != (current.X, current.Y)) Raylib.SetWindowPosition(place.X, place.Y);
            }
        }
        if (settings.Fullscreen && !host.Screen.IsFullscreen) host.ToggleFullscreen();
    }

    /// <summary>Keeps the window's place in the settings (on the window's thread, before it closes).</summary>
    public static void Save(DesktopHost host, TovSettings settings)
    {
        bool full = host.Screen.IsFullscreen;
        var place = full ? host.WindowedPlace : host.CurrentPlace();
        if (place is { } p && p.Width > 0 && p.Height > 0)
        {
            settings.WindowSize = (p.Width, p.Height);
            settings.WindowPosition = (p.X, p.Y);
        }
        settings.Fullscreen = full;
    }
}
