using Raylib_cs;
using TenSeat.Engine;

namespace TenSeat.Desktop;

/// <summary>
/// The window as the game sees it: its size in pixels, fullscreen, and screenshots. A screenshot
/// is taken from the next frame the window presents; a relative file name goes to the pictures folder.
///
/// The game may be set up on a worker while the window opens, so nothing here calls the window
/// library from the game's side: the size and fullscreen state are the window thread's last
/// reading (<see cref="Refresh"/>, every pass), and a fullscreen switch asked for from another
/// thread, or before the window is open, is made by the window thread's next pass.
/// </summary>
public sealed class WindowScreen : IScreen
{
    private readonly IDebugLog _log;
    private Func<string> _picturesFolder;
    private readonly Queue<string> _pendingShots = new();
    private volatile int _width, _height;
    private volatile bool _fullscreen, _toggleAsked;
    private int _windowThread = -1;

    public WindowScreen(IDebugLog log, Func<string>? picturesFolder = null)
    {
        _log = log;
        _picturesFolder = picturesFolder ?? UserFolders.Pictures;
    }

    public int Width => _width;
    public int Height => _height;

    /// <summary>
    /// Whether the game asked that the display never goes to sleep. Kept as a flag: the
    /// desktop session's own settings decide about screen savers.
    /// </summary>
    public bool NeverSleep { get; set; }

    public bool IsFullscreen => _fullscreen;

    /// <summary>The size a window about to open will have (read before the first pass).</summary>
    internal void Expect(int width, int height)
    {
        _width = width;
        _height = height;
    }

    /// <summary>The window thread's reading of the open window, once per pass; carries out a switch asked for meanwhile.</summary>
    internal void Refresh()
    {
        _windowThread = Environment.CurrentManagedThreadId;
        if (_toggleAsked)
        {
            _toggleAsked = false;
            Raylib.ToggleBorderlessWindowed();
        }
        _width = Math.Max(0, Raylib.GetRenderWidth());
        _height = Math.Max(0, Raylib.GetRenderHeight());
        _fullscreen = Raylib.IsWindowFullscreen() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
    }

    /// <summary>The window is closed: a switch asked for now waits for the next window.</summary>
    internal void Closed() => _windowThread = -1;

    /// <summary>
    /// Switches between the window and a borderless window covering the monitor; leaving it
    /// restores the window's size. On the window thread at once, from elsewhere at its next pass.
    /// </summary>
    public void ToggleFullscreen()
    {
        _toggleAsked = !_toggleAsked;
        if (Environment.CurrentManagedThreadId == _windowThread) Refresh();
    }

    public bool HasPendingScreenshot => _pendingShots.Count > 0;

    /// <summary>The user's pictures folder (found once per screenshot, created when missing).</summary>
    public string PicturesFolder => _picturesFolder();

    /// <summary>Puts screenshots somewhere else (tests); null goes back to the user's pictures folder.</summary>
    public void UsePicturesFolder(Func<string>? folder) => _picturesFolder = folder ?? UserFolders.Pictures;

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

    /// <summary>Raised after each screenshot with the file written, or null when it could not be.</summary>
    public event Action<string?>? Saved;

    /// <summary>Raised with the text of a note the game asks to show.</summary>
    public event Action<string>? NoteShown;
    public void ShowNote(string text) => NoteShown?.Invoke(text);

    /// <summary>Called by the window with the frame it is about to present; saves pending screenshots.</summary>
    internal unsafe void SavePending(Func<Raylib_cs.Image> readFrame)
    {
        if (_pendingShots.Count == 0) return;
        Raylib_cs.Image frame = default;
        bool loaded = false;
        try
        {
            frame = readFrame();
            loaded = true;
            byte[]? png = null;
            int size = 0;
            byte* data = Raylib.ExportImageToMemory(frame, (sbyte*)PngType, &size);
            if (data != null && size > 0)
            {
                png = new ReadOnlySpan<byte>(data, size).ToArray();
                Raylib.MemFree(data);
            }
            while (_pendingShots.Count > 0)
            {
                var file = ResolvePath(_pendingShots.Dequeue());
                if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) file += ".png";
                if (png == null)
                {
                    _log.Warn($"Screenshot could not be written to {LogText.Outside(file)}: the picture could not be encoded");
                    Saved?.Invoke(null);
                    continue;
                }
                var written = WriteNew(file, png);
                Saved?.Invoke(written);
            }
        }
        finally
        {
            if (loaded) Raylib.UnloadImage(frame);
        }
    }

    private static readonly nint PngType = System.Runtime.InteropServices.Marshal.StringToHGlobalAnsi(".png");

    /// <summary>
    /// Writes the file without ever replacing one: when the name is taken, the number at its end
    /// (or a new one) moves on to the next free one. Returns the file written, or null.
    /// </summary>
    public string? WriteNew(string file, byte[] content)
    {
        try
        {
            var folder = Path.GetDirectoryName(file);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            var candidate = file;
            for (int i = 0; i < 10_000; i++)
            {
                try
                {
                    using (var stream = new FileStream(candidate, FileMode.CreateNew, FileAccess.Write))
                        stream.Write(content);
                    _log.Info($"Screenshot saved to {LogText.Outside(candidate)}");
                    return candidate;
                }
                catch (IOException) when (File.Exists(candidate))
                {
                    candidate = NextName(candidate);
                }
            }
            _log.Warn($"Screenshot could not be written to {LogText.Outside(file)}: no free name");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _log.Warn($"Screenshot could not be written to {LogText.Outside(file)}: {e.Message}");
        }
        return null;
    }

    /// <summary>"a_7.png" becomes "a_8.png"; a name without a number at its end gets "_1".</summary>
    public static string NextName(string file)
    {
        var folder = Path.GetDirectoryName(file) ?? "";
        var ext = Path.GetExtension(file);
        var stem = Path.GetFileNameWithoutExtension(file);
        int end = stem.Length;
        while (end > 0 && char.IsAsciiDigit(stem[end - 1])) end--;
        if (end < stem.Length && end > 0 && stem[end - 1] == '_' &&
            long.TryParse(stem[end..], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n))
            return Path.Combine(folder, stem[..end] + (n + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + ext);
        return Path.Combine(folder, stem + "_1" + ext);
    }
}
