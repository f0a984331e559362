using Raylib_cs;
using TenSeat.Engine;

namespace TenSeat.Desktop;

/// <summary>
/// The window as the game sees it: its size in pixels, fullscreen, and screenshots. A screenshot
/// is taken from the next frame the window presents; a relative file name goes to the pictures folder.
/// </summary>
public sealed class WindowScreen : IScreen
{
    private readonly IDebugLog _log;
    private readonly Func<string> _picturesFolder;
    private readonly Queue<string> _pendingShots = new();

    public WindowScreen(IDebugLog log, Func<string>? picturesFolder = null)
    {
        _log = log;
        _picturesFolder = picturesFolder ?? UserFolders.Pictures;
    }

    public int Width => Math.Max(0, Raylib.GetRenderWidth());
    public int Height => Math.Max(0, Raylib.GetRenderHeight());

    /// <summary>
    /// Whether the game asked that the display never goes to sleep. Kept as a flag: the
    /// desktop session's own settings decide about screen savers.
    /// </summary>
    public bool NeverSleep { get; set; }

    public bool IsFullscreen => Raylib.IsWindowFullscreen() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Switches between the window and a borderless window covering the monitor; leaving it restores the window's size.</summary>
    public void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    public bool HasPendingScreenshot => _pendingShots.Count > 0;

    public void CaptureScreenshot(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            _log.Warn("Screenshot asked for without a file name");
            return;
        }
        _pendingShots.Enqueue(path);
    }

    /// <summary>The file a screenshot request names: absolute as given, relative under the pictures folder.</summary>
    public string ResolvePath(string path)
    {
        if (Path.IsPathRooted(path)) return path;
        return Path.Combine(_picturesFolder(), path);
    }

    /// <summary>Called by the window with the frame it is about to present; saves pending screenshots.</summary>
    internal void SavePending(Func<Raylib_cs.Image> readFrame)
    {
        if (_pendingShots.Count == 0) return;
        Raylib_cs.Image frame = default;
        bool loaded = false;
        try
        {
            frame = readFrame();
            loaded = true;
            while (_pendingShots.Count > 0)
            {
                var file = ResolvePath(_pendingShots.Dequeue());
                try
                {
                    var folder = Path.GetDirectoryName(file);
                    if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
                    if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) file += ".png";
                    if (Raylib.ExportImage(frame, file)) _log.Info($"Screenshot saved to {file}");
                    else _log.Warn($"Screenshot could not be written to {file}");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                {
                    _log.Warn($"Screenshot could not be written to {file}: {e.Message}");
                }
            }
        }
        finally
        {
            if (loaded) Raylib.UnloadImage(frame);
        }
    }
}
