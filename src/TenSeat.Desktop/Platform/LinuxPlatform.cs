namespace TenSeat.Desktop;

/// <summary>
/// The window on Linux: its X connection's events as the server sends them (see
/// <see cref="X11Events"/>), parts of the back buffer shown through GLX (see <see cref="GlxCopy"/>),
/// GL's own clear, Mesa's software renderer and the C heap set up for a window that mostly idles.
/// Each piece falls back to the portable way when its library or extension is missing.
/// </summary>
public sealed class LinuxPlatform : IWindowPlatform
{
    private const uint GlColorBufferBit = 0x4000;
    // One process, one GL library: once it is found missing, the window library's own clear is used.
    private bool _glClearWorks = true;

    /// <summary>
    /// The window library crashes instead of failing when it cannot open a display, so the host
    /// asks first. The connection that asked is held until the window is open (see
    /// <see cref="X11Events.CanOpenDisplay"/>).
    /// </summary>
    public bool CanOpenDisplay(out string reason) => X11Events.CanOpenDisplay(out reason);

    public void BeforeWindow()
    {
        // Before any worker allocates: it would otherwise get a C heap arena of its own.
        LinuxLibc.LimitArenas();
        SoftwareGl.Configure();
    }

    public bool WindowOpened()
    {
        X11Events.ReleaseDisplayProbe();
        return X11Events.Install();
    }

    public bool SeesEvents => X11Events.IsInstalled;
    public int PendingButtons => X11Events.Pending;
    public bool TryPeekButton(out PointerButtonEvent e) => X11Events.TryPeek(out e);
    public void DropButton() => X11Events.Drop();
    public bool TakeExposed() => X11Events.TakeExposed();
    public void TakeTyped(List<char> into) => X11Events.TakeTyped(into);
    public void WaitForEvents(double seconds) => X11Events.Wait(seconds);
    public int Errors => X11Events.Errors;

    // Painting into a back buffer that is never swapped needs the X connection (to be told of
    // exposes) and the copy-sub-buffer extension.
    public bool CanCopyBackBuffer() => X11Events.IsInstalled && GlxCopy.Init();
    public (int Width, int Height)? ServerSize() => GlxCopy.ServerSize();

    public void CopyBackBuffer(int x, int yFromTop, int width, int height, int windowHeight) =>
        GlxCopy.Copy(x, yFromTop, width, height, windowHeight);

    /// <summary>
    /// Nothing here uses depth, and a depth buffer never touched costs a software renderer no
    /// memory; clearing colour alone takes GL itself, which Linux's libGL offers by name.
    /// </summary>
    public bool ClearColorBuffer()
    {
        if (!_glClearWorks) return false;
        try
        {
            GlClear(GlColorBufferBit);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _glClearWorks = false;
            return false;
        }
    }

    public void TrimNativeHeap() => LinuxLibc.TrimHeap();

    /// <summary>
    /// Whether this machine has any way to play sound: a sound card's playback device or a sound
    /// server's socket.
    /// </summary>
    public bool HasSoundDevice()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtimeDir = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtimeDir) &&
            (File.Exists(Path.Combine(runtimeDir, "pulse", "native")) || File.Exists(Path.Combine(runtimeDir, "pipewire-0"))))
            return true;
        try
        {
            return Directory.Exists("/dev/snd") &&
                   Directory.EnumerateFileSystemEntries("/dev/snd", "pcmC*p").Any();
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }

    public void WindowClosing()
    {
        X11Events.Uninstall();
        GlxCopy.Reset();
    }

    [System.Runtime.InteropServices.DllImport("libGL.so.1", EntryPoint = "glClear")]
    private static extern void GlClear(uint mask);
}
