using System.Runtime.InteropServices;

namespace TenSeat.Desktop;

/// <summary>One mouse button event as the X server reported it, in window pixels.</summary>
public readonly record struct PointerButtonEvent(bool Press, int Button, int X, int Y);

/// <summary>
/// A look at the window's X connection beside the window library: every mouse button press and
/// release the server sends is noted as Xlib reads it (the library only keeps the button's state
/// at each poll, so a press and release that arrive together would be lost), an exposed window is
/// noted so that its picture is shown again, every key press is kept, in order, for the typed
/// text (the library keeps at most 16 characters between two polls, and its characters and keys
/// in two queues, which loses the order of a quick burst of characters and Backspaces), and the
/// loop can sleep until the next event arrives without taking it from the library.
///
/// Xlib calls the hooks with a plain function pointer, so what they note lives in static fields:
/// there is one window, and one X connection, per process.
/// </summary>
public static unsafe partial class X11Events
{
    private const int KeyPress = 2, ButtonPress = 4, ButtonRelease = 5, Expose = 12;
    private const int Capacity = 256;
    // Key presses as Xlib made them (XKeyEvent, 96 bytes on LP64), read into text by the window thread.
    private const int KeyEventSize = 96, KeyCapacity = 1024;
    private static readonly byte[] KeyRing = new byte[KeyEventSize * KeyCapacity];
    private static int _keyHead, _keyCount;
    private static nint _previousKey;

    private static nint _display;
    private static nint _previousPress, _previousRelease, _previousExpose;
    private static readonly PointerButtonEvent[] Ring = new PointerButtonEvent[Capacity];
    private static int _head, _count;
    private static int _exposed;
    private static nint _previousErrorHandler;
    private static int _errors;

    /// <summary>X errors reported since the hooks were installed (each is logged by the window, never fatal).</summary>
    public static int Errors => _errors;

    /// <summary>Whether the hooks are in place (an X11 window with a GLX context).</summary>
    public static bool IsInstalled => _display != 0;

    /// <summary>Button events noted and not yet taken.</summary>
    public static int Pending => _count;

    /// <summary>
    /// Hooks the X connection of the current GL context. False (and nothing changes) when the
    /// window is not an X11/GLX window or the libraries cannot be found.
    /// </summary>
    public static bool Install()
    {
        if (_display != 0) return true;
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            var display = glXGetCurrentDisplay();
            if (display == 0) return false;
            _previousPress = XESetWireToEvent(display, ButtonPress, (nint)(delegate* unmanaged<nint, nint, nint, int>)&OnButton);
            _previousRelease = XESetWireToEvent(display, ButtonRelease, (nint)(delegate* unmanaged<nint, nint, nint, int>)&OnButton);
            _previousExpose = XESetWireToEvent(display, Expose, (nint)(delegate* unmanaged<nint, nint, nint, int>)&OnExpose);
            _previousKey = XESetWireToEvent(display, KeyPress, (nint)(delegate* unmanaged<nint, nint, nint, int>)&OnKey);
            // Xlib's own handler ends the process on any error; a failed copy of the picture must not.
            _previousErrorHandler = XSetErrorHandler((nint)(delegate* unmanaged<nint, nint, int>)&OnError);
            _display = display;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Puts Xlib's own converters back (before the window closes).</summary>
    public static void Uninstall()
    {
        if (_display == 0) return;
        XESetWireToEvent(_display, ButtonPress, _previousPress);
        XESetWireToEvent(_display, ButtonRelease, _previousRelease);
        XESetWireToEvent(_display, Expose, _previousExpose);
        XESetWireToEvent(_display, KeyPress, _previousKey);
        _keyHead = _keyCount = 0;
        XSetErrorHandler(_previousErrorHandler);
        _display = 0;
        _head = _count = 0;
        _exposed = 0;
    }

    /// <summary>The oldest noted button event, without taking it.</summary>
    public static bool TryPeek(out PointerButtonEvent e)
    {
        if (_count == 0) { e = default; return false; }
        e = Ring[_head];
        return true;
    }

    public static void Drop()
    {
        if (_count == 0) return;
        _head = (_head + 1) % Capacity;
        _count--;
    }

    /// <summary>Whether the window was exposed since the last call (its picture must be shown again).</summary>
    public static bool TakeExposed()
    {
        bool was = _exposed != 0;
        _exposed = 0;
        return was;
    }

    /// <summary>
    /// Sleeps until the X server has something for the window or <paramref name="seconds"/> pass.
    /// Events are left for the window library's next poll. Returns at once when events already wait.
    /// </summary>
    public static void Wait(double seconds)
    {
        if (_display == 0 || seconds <= 0) return;
        if (XPending(_display) > 0 || _count > 0) return;
        var fd = new PollFd { Fd = XConnectionNumber(_display), Events = 1 /* POLLIN */ };
        int ms = (int)Math.Clamp(Math.Ceiling(seconds * 1000), 0, int.MaxValue);
        poll(&fd, 1, ms);
    }

    private static nint _probe;

    /// <summary>
    /// Whether an X display can be reached (DISPLAY names a live server). The window library
    /// crashes instead of failing when it cannot open one, so the window asks first.
    ///
    /// The connection that asked stays open until <see cref="ReleaseDisplayProbe"/>, once the
    /// window is open: a server whose last client leaves resets itself (Xvfb and other servers
    /// started for one program do), and a window library connecting during that reset is
    /// refused and then crashes. Held open, the probe keeps the server from resetting.
    /// </summary>
    public static bool CanOpenDisplay(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux()) return true;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            reason = "DISPLAY is not set";
            return false;
        }
        try
        {
            var d = XOpenDisplay(0);
            if (d == 0)
            {
                reason = $"the X display '{LogTextFor(name)}' cannot be opened";
                return false;
            }
            if (_probe != 0) XCloseDisplay(_probe);
            _probe = d;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true; // no Xlib to ask: let the window library try
        }
    }

    /// <summary>Closes the connection <see cref="CanOpenDisplay"/> kept open (the window has its own by now).</summary>
    public static void ReleaseDisplayProbe()
    {
        if (_probe == 0) return;
        XCloseDisplay(_probe);
        _probe = 0;
    }

    private static string LogTextFor(string name) => TenSeat.Engine.LogText.Outside(name);

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    /// <summary>Notes an event as if the server had sent it (tests).</summary>
    internal static void Note(PointerButtonEvent e)
    {
        if (_count == Capacity) { _head = (_head + 1) % Capacity; _count--; } // drop the oldest
        Ring[(_head + _count) % Capacity] = e;
        _count++;
    }

    [UnmanagedCallersOnly]
    private static int OnButton(nint display, nint xevent, nint wire)
    {
        int type = *(int*)xevent;
        var previous = type == ButtonPress ? _previousPress : _previousRelease;
        int result = previous != 0 ? ((delegate* unmanaged<nint, nint, nint, int>)previous)(display, xevent, wire) : 0;
        if (result != 0)
        {
            // XButtonEvent on LP64: x and y at 64 and 68, the button at 84.
            byte* e = (byte*)xevent;
            Note(new PointerButtonEvent(type == ButtonPress, (int)*(uint*)(e + 84), *(int*)(e + 64), *(int*)(e + 68)));
        }
        return result;
    }

    // Only copies the event: Xlib holds its display lock here, and reading the key's text may ask the server.
    [UnmanagedCallersOnly]
    private static int OnKey(nint display, nint xevent, nint wire)
    {
        int result = _previousKey != 0 ? ((delegate* unmanaged<nint, nint, nint, int>)_previousKey)(display, xevent, wire) : 0;
        if (result != 0)
        {
            if (_keyCount == KeyCapacity) { _keyHead = (_keyHead + 1) % KeyCapacity; _keyCount--; } // drop the oldest
            new ReadOnlySpan<byte>((void*)xevent, KeyEventSize).CopyTo(KeyRing.AsSpan((_keyHead + _keyCount) % KeyCapacity * KeyEventSize, KeyEventSize));
            _keyCount++;
        }
        return result;
    }

    /// <summary>
    /// Adds what the key presses since the last call typed, in order: their characters (as the
    /// keyboard layout gives them, Shift and AltGr applied) and Backspace as
    /// <see cref="TenSeat.Engine.InputSnapshot.BackspaceChar"/>. Keys held with Ctrl or Alt type nothing.
    /// </summary>
    public static void TakeTyped(List<char> into)
    {
        byte* text = stackalloc byte[16];
        while (_keyCount > 0)
        {
            nuint keysym = 0;
            int n;
            fixed (byte* e = &KeyRing[_keyHead * KeyEventSize])
            {
                n = XLookupString(e, text, 16, &keysym, null);
                uint state = *(uint*)(e + 80);
                _keyHead = (_keyHead + 1) % KeyCapacity;
                _keyCount--;
                if (keysym == 0xFF08) { into.Add(TenSeat.Engine.InputSnapshot.BackspaceChar); continue; }
                if ((state & (4 /* Control */ | 8 /* Mod1: Alt */)) != 0) continue;
            }
            int cp = KeysymToCodepoint(keysym);
            if (cp < 0 && n == 1 && text[0] >= 0x20 && text[0] != 0x7F) cp = text[0]; // Latin-1, as Xlib wrote it
            if (cp < 0x20 || cp is >= 0x7F and < 0xA0 || cp > 0x10FFFF || cp is >= 0xD800 and <= 0xDFFF) continue;
            into.AddRange(char.ConvertFromUtf32(cp));
        }
    }

    /// <summary>The character a keysym stands for: Latin-1 ones are their own code, Unicode ones carry it; -1 for the rest.</summary>
    public static int KeysymToCodepoint(nuint keysym)
    {
        if (keysym is >= 0x20 and <= 0x7E or >= 0xA0 and <= 0xFF) return (int)keysym;
        if ((keysym & 0xFF000000) == 0x01000000) return (int)(keysym & 0x00FFFFFF);
        if (keysym == 0x20AC) return 0x20AC; // EuroSign
        if (keysym is >= 0xFFB0 and <= 0xFFB9) return '0' + (int)(keysym - 0xFFB0); // the keypad's digits
        return -1;
    }

    [UnmanagedCallersOnly]
    private static int OnError(nint display, nint errorEvent)
    {
        _errors++;
        return 0;
    }

    [UnmanagedCallersOnly]
    private static int OnExpose(nint display, nint xevent, nint wire)
    {
        int result = _previousExpose != 0 ? ((delegate* unmanaged<nint, nint, nint, int>)_previousExpose)(display, xevent, wire) : 0;
        _exposed = 1;
        return result;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Revents;
    }

    [LibraryImport("libGL.so.1")]
    private static partial nint glXGetCurrentDisplay();

    [LibraryImport("libX11.so.6")]
    private static partial nint XESetWireToEvent(nint display, int eventNumber, nint proc);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XLookupString(byte* keyEvent, byte* buffer, int bytes, nuint* keysym, void* status);

    [LibraryImport("libX11.so.6")]
    private static partial nint XSetErrorHandler(nint handler);

    [LibraryImport("libX11.so.6")]
    private static partial int XConnectionNumber(nint display);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int poll(PollFd* fds, nuint count, int timeout);
}
