using System.Runtime.InteropServices;
using System.Text;

namespace TenSeat.Desktop.Tests;

/// <summary>
/// A drag and drop through the X server, as a file manager makes it (the XDND protocol, version 5):
/// a window of its own owns the drag's selection, tells the target the drag entered and where it is,
/// drops, and hands over the files as a text/uri-list when the target asks for them. Every step waits
/// for the target's answer, the window's loop passing in between.
/// </summary>
internal sealed partial class XdndDrop : IDisposable
{
    private const int ClientMessage = 33, SelectionRequest = 30, SelectionNotify = 31;
    private readonly nint _display;
    private readonly nuint _source;
    private readonly nuint _aware, _selection, _enter, _position, _status, _drop, _finished, _copy, _uriList;

    public XdndDrop()
    {
        _display = XOpenDisplay(null);
        Assert.True(_display != 0, "cannot open the X display");
        _source = XCreateSimpleWindow(_display, XDefaultRootWindow(_display), 0, 0, 1, 1, 0, 0, 0);
        nuint Atom(string name) => XInternAtom(_display, name, 0);
        _aware = Atom("XdndAware");
        _selection = Atom("XdndSelection");
        _enter = Atom("XdndEnter");
        _position = Atom("XdndPosition");
        _status = Atom("XdndStatus");
        _drop = Atom("XdndDrop");
        _finished = Atom("XdndFinished");
        _copy = Atom("XdndActionCopy");
        _uriList = Atom("text/uri-list");
    }

    /// <summary>
    /// Drops <paramref name="files"/> on <paramref name="target"/> at the root point (x, y); <paramref name="pass"/>
    /// runs one pass of the target's loop. True once the target said it finished with the drop.
    /// </summary>
    public bool Drop(nuint target, int x, int y, IReadOnlyList<string> files, Action pass, int passes = 300)
    {
        var uris = Encoding.UTF8.GetBytes(string.Concat(files.Select(f => new Uri(Path.GetFullPath(f)).AbsoluteUri + "\r\n")));
        XSetSelectionOwner(_display, _selection, _source, 0);
        Send(target, _enter, (long)_source, 5L << 24, (long)_uriList, 0, 0);
        Send(target, _position, (long)_source, 0, ((long)x << 16) | (uint)y, 0, (long)_copy);
        bool accepted = false, dropped = false;
        for (int i = 0; i < passes; i++)
        {
            pass();
            while (XPending(_display) > 0)
            {
                var e = new long[24];
                XNextEvent(_display, e);
                int type = (int)e[0];
                if (type == ClientMessage && (nuint)e[5] == _status && !dropped)
                {
                    accepted = (e[8] & 1) != 0;
                    if (!accepted) return false;
                    dropped = true;
                    Send(target, _drop, (long)_source, 0, 0, 0, 0);
                }
                else if (type == SelectionRequest)
                {
                    // The target asks for the files: the list on its property, then word that it is there.
                    nuint requestor = (nuint)e[5], property = (nuint)e[8];
                    XChangeProperty(_display, requestor, property, _uriList, 8, 0, uris, uris.Length);
                    var notify = new long[24];
                    notify[0] = SelectionNotify;
                    notify[2] = 1;
                    notify[3] = _display;
                    notify[4] = (long)requestor;
                    notify[5] = e[6];
                    notify[6] = e[7];
                    notify[7] = (long)property;
                    notify[8] = e[9];
                    XSendEvent(_display, requestor, 0, 0, notify);
                    XFlush(_display);
                }
                else if (type == ClientMessage && (nuint)e[5] == _finished) return true;
            }
        }
        return false;
    }

    /// <summary>Whether the window says it takes drops (its XdndAware property).</summary>
    public bool Aware(nuint window) =>
        XGetWindowProperty(_display, window, _aware, 0, 1, 0, 0, out _, out int format, out ulong items, out _, out nint data) == 0
        && format != 0 && items > 0 && XFree(data) >= 0;

    private void Send(nuint target, nuint type, long l0, long l1, long l2, long l3, long l4)
    {
        var e = new long[24];
        e[0] = ClientMessage;
        e[2] = 1;
        e[3] = _display;
        e[4] = (long)target;
        e[5] = (long)type;
        e[6] = 32;
        e[7] = l0; e[8] = l1; e[9] = l2; e[10] = l3; e[11] = l4;
        XSendEvent(_display, target, 0, 0, e);
        XFlush(_display);
    }

    public void Dispose()
    {
        XDestroyWindow(_display, _source);
        XCloseDisplay(_display);
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XCreateSimpleWindow(nint display, nuint parent, int x, int y, uint width, uint height, uint border, ulong borderColour, ulong background);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSetSelectionOwner(nint display, nuint selection, nuint owner, ulong time);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(nint display, nuint window, int propagate, long mask, long[] e);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(nint display, [Out] long[] e);

    [LibraryImport("libX11.so.6")]
    private static partial int XChangeProperty(nint display, nuint window, nuint property, nuint type, int format, int mode, byte[] data, int elements);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(nint display, nuint window, nuint property, long offset, long length, int delete, nuint type,
        out nuint actualType, out int actualFormat, out ulong items, out ulong after, out nint data);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(nint data);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDestroyWindow(nint display, nuint window);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
