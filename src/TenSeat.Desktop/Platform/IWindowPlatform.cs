using TenSeat.Engine;

namespace TenSeat.Desktop;

/// <summary>
/// What the window host asks of the system beneath the window library: whether a display can be
/// reached, the window system's own events (every mouse press, every key press in order, a
/// window uncovered), a sleep until the next of them, showing part of the back buffer, clearing
/// the colour buffer alone, and giving memory back. The host reads the same on every system;
/// where a system offers none of it (<see cref="PortablePlatform"/>), the host polls the window
/// library and swaps whole frames.
/// </summary>
public interface IWindowPlatform
{
    /// <summary>Whether a display can be reached; else why not. Asked before the window opens.</summary>
    bool CanOpenDisplay(out string reason);

    /// <summary>Settings the C heap and the GL driver read once, made before the window opens.</summary>
    void BeforeWindow();

    /// <summary>The window is open: hooks its event source; false when the window system offers none.</summary>
    bool WindowOpened();

    /// <summary>Whether the window system's events are seen as they come (every press counts, the loop can sleep on them).</summary>
    bool SeesEvents { get; }

    /// <summary>Mouse button events noted and not yet taken.</summary>
    int PendingButtons { get; }

    /// <summary>The oldest noted button event, without taking it.</summary>
    bool TryPeekButton(out PointerButtonEvent e);

    /// <summary>Takes the oldest noted button event.</summary>
    void DropButton();

    /// <summary>Whether the window was uncovered since the last call (its picture must be shown again).</summary>
    bool TakeExposed();

    /// <summary>What the key presses since the last call typed, in order (Backspace as <see cref="InputSnapshot.BackspaceChar"/>).</summary>
    void TakeTyped(List<char> into);

    /// <summary>Sleeps until the window system has something for the window or the time has passed.</summary>
    void WaitForEvents(double seconds);

    /// <summary>Errors the window system reported since the window opened (each logged by the host, never fatal).</summary>
    int Errors { get; }

    /// <summary>Whether parts of the back buffer can be shown without a swap; looked up once the window is open.</summary>
    bool CanCopyBackBuffer();

    /// <summary>The window's size as the window system has it now, when known.</summary>
    (int Width, int Height)? ServerSize();

    /// <summary>Shows a rectangle of the back buffer (window pixels, from the top) without a swap.</summary>
    void CopyBackBuffer(int x, int yFromTop, int width, int height, int windowHeight);

    /// <summary>Clears the colour buffer alone (within the scissor), leaving depth untouched; false when it cannot.</summary>
    bool ClearColorBuffer();

    /// <summary>Hands the C heap's free pages back to the system (the managed heap is the host's).</summary>
    void TrimNativeHeap();

    /// <summary>Whether the system has any way to play sound (else the audio device is not tried).</summary>
    bool HasSoundDevice();

    /// <summary>The window is closing: puts back what <see cref="WindowOpened"/> hooked.</summary>
    void WindowClosing();
}

/// <summary>Where the window runs: Linux gets its X connection and C library; every other system the portable host.</summary>
public static class WindowPlatform
{
    public static IWindowPlatform ForThisSystem() =>
        OperatingSystem.IsLinux() ? new LinuxPlatform() : new PortablePlatform();
}

/// <summary>
/// A system the host knows nothing special of (Windows, macOS): the display is the window
/// library's to find, input is polled, frames are swapped whole, and the heap is left alone.
/// </summary>
public sealed class PortablePlatform : IWindowPlatform
{
    public bool CanOpenDisplay(out string reason)
    {
        reason = "";
        return true;
    }

    public void BeforeWindow() { }
    public bool WindowOpened() => false;
    public bool SeesEvents => false;
    public int PendingButtons => 0;

    public bool TryPeekButton(out PointerButtonEvent e)
    {
        e = default;
        return false;
    }

    public void DropButton() { }
    public bool TakeExposed() => false;
    public void TakeTyped(List<char> into) { }
    public void WaitForEvents(double seconds) { }
    public int Errors => 0;
    public bool CanCopyBackBuffer() => false;
    public (int Width, int Height)? ServerSize() => null;
    public void CopyBackBuffer(int x, int yFromTop, int width, int height, int windowHeight) { }
    public bool ClearColorBuffer() => false;
    public void TrimNativeHeap() { }
    public bool HasSoundDevice() => true;
    public void WindowClosing() { }
}
