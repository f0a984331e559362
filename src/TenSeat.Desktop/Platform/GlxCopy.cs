using System.Runtime.InteropServices;

namespace TenSeat.Desktop;

/// <summary>
/// Showing parts of the window's back buffer without swapping (GLX_MESA_copy_sub_buffer, which
/// Mesa's software renderers offer). Without a swap the back buffer keeps its picture, so only
/// the places that changed need painting and copying to the screen.
/// </summary>
public static unsafe partial class GlxCopy
{
    private static delegate* unmanaged<nint, nint, int, int, int, int, void> _copySubBuffer;
    private static nint _display, _drawable;

    public static bool IsAvailable => _copySubBuffer != null;

    /// <summary>Looks the extension up for the current context; false when it is not there.</summary>
    public static bool Init()
    {
        if (_copySubBuffer != null) return true;
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            var display = glXGetCurrentDisplay();
            var drawable = glXGetCurrentDrawable();
            if (display == 0 || drawable == 0) return false;
            var extensions = Marshal.PtrToStringAnsi(glXQueryExtensionsString(display, 0)) ?? "";
            if (!extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer")) return false;
            var proc = glXGetProcAddressARB("glXCopySubBufferMESA");
            if (proc == 0) return false;
            _display = display;
            _drawable = drawable;
            _copySubBuffer = (delegate* unmanaged<nint, nint, int, int, int, int, void>)proc;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    public static void Reset()
    {
        _copySubBuffer = null;
        _display = _drawable = 0;
    }

    /// <summary>Copies a rectangle of the back buffer (window pixels, from the top) to the screen.</summary>
    public static void Copy(int x, int yFromTop, int width, int height, int windowHeight)
    {
        if (_copySubBuffer == null || width <= 0 || height <= 0) return;
        _copySubBuffer(_display, _drawable, x, windowHeight - (yFromTop + height), width, height);
    }

    /// <summary>
    /// The window's size as the X server has it now. A window being resized may not yet be the
    /// size the window library last reported: then nothing is copied until both agree.
    /// </summary>
    public static (int Width, int Height)? ServerSize()
    {
        if (_display == 0) return null;
        uint w = 0, h = 0;
        glXQueryDrawable(_display, _drawable, GlxWidth, &w);
        glXQueryDrawable(_display, _drawable, GlxHeight, &h);
        return w > 0 && h > 0 ? ((int)w, (int)h) : null;
    }

    private const int GlxWidth = 0x801D, GlxHeight = 0x801E;

    [LibraryImport("libGL.so.1")]
    private static partial void glXQueryDrawable(nint display, nint drawable, int attribute, uint* value);


    [LibraryImport("libGL.so.1")]
    private static partial nint glXGetCurrentDisplay();

    [LibraryImport("libGL.so.1")]
    private static partial nint glXGetCurrentDrawable();

    [LibraryImport("libGL.so.1")]
    private static partial nint glXQueryExtensionsString(nint display, int screen);

    [LibraryImport("libGL.so.1", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint glXGetProcAddressARB(string name);
}
