using System.Runtime.InteropServices;

namespace TenSeat.Desktop;

/// <summary>
/// Gives memory back to the system while the game stands still: the managed heap is compacted
/// and the C heap (textures, font bitmaps and GL buffers live there under a software renderer)
/// returns its free pages. Painting a table makes a lot of short-lived pictures; without this
/// their pages would stay with the process.
/// </summary>
public static partial class MemoryTrim
{
    private const int ArenaMax = -8; // glibc's M_ARENA_MAX

    /// <summary>
    /// Keeps the C heap to one arena: the GL driver's worker threads would each get their own,
    /// and every arena holds on to free pages of its own.
    /// </summary>
    public static void LimitArenas()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { mallopt(ArenaMax, 1); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>Compacts the managed heap and hands free C heap pages back.</summary>
    public static void Now()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (!OperatingSystem.IsLinux()) return;
        try { malloc_trim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libc")]
    private static partial int mallopt(int param, int value);

    [LibraryImport("libc")]
    private static partial int malloc_trim(nuint pad);
}
