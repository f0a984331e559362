using System.Runtime.InteropServices;

namespace TenSeat.Desktop;

/// <summary>
/// The C heap's two settings the window uses (glibc): one arena, and free pages handed back.
/// Painting a table makes a lot of short-lived pictures (textures, font bitmaps and GL buffers
/// live in the C heap under a software renderer); without a trim their pages would stay with the
/// process. A C library without them leaves the heap as it is.
/// </summary>
internal static partial class LinuxLibc
{
    private const int ArenaMax = -8; // glibc's M_ARENA_MAX

    /// <summary>
    /// Keeps the C heap to one arena: the GL driver's worker threads would each get their own,
    /// and every arena holds on to free pages of its own.
    /// </summary>
    public static void LimitArenas()
    {
        try { mallopt(ArenaMax, 1); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>Hands free C heap pages back.</summary>
    public static void TrimHeap()
    {
        try { malloc_trim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libc")]
    private static partial int mallopt(int param, int value);

    [LibraryImport("libc")]
    private static partial int malloc_trim(nuint pad);
}
