using System.Runtime.InteropServices;

namespace TenSeat.Desktop;

/// <summary>
/// A TrueType file's bytes for the rasterizer: mapped from the file (only the parts the glyphs
/// read come into memory, shared with the system's file cache), or read whole where mapping is
/// not possible. Read-only, so worker threads may use it too.
/// </summary>
public sealed unsafe partial class FontFile : IDisposable
{
    private byte* _mapped;
    private GCHandle _pinned;

    public string Path { get; }
    public int Length { get; }
    public byte* Data { get; private set; }

    private FontFile(string path, int length)
    {
        Path = path;
        Length = length;
    }

    /// <summary>Opens a font file; null when it cannot be read or is no TrueType/OpenType file.</summary>
    public static FontFile? Open(string? path)
    {
        if (!FontLocator.IsUsable(path)) return null;
        FontFile? file = null;
        try
        {
            long length = new FileInfo(path!).Length;
            if (length < 12 || length > int.MaxValue) return null;
            file = new FontFile(path!, (int)length);
            if (!file.Map()) file.ReadWhole();
            if (file.LooksLikeFont()) return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        file?.Dispose();
        return null;
    }

    private bool Map()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            int fd = open(Path, 0 /* O_RDONLY */);
            if (fd < 0) return false;
            void* p = mmap(null, (nuint)Length, 1 /* PROT_READ */, 2 /* MAP_PRIVATE */, fd, 0);
            close(fd);
            if (p == (void*)-1 || p == null) return false;
            _mapped = (byte*)p;
            Data = _mapped;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    private void ReadWhole()
    {
        var bytes = File.ReadAllBytes(Path);
        _pinned = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        Data = (byte*)_pinned.AddrOfPinnedObject();
    }

    private bool LooksLikeFont()
    {
        var d = Data;
        return Length > 12 && ((d[0] == 0 && d[1] == 1 && d[2] == 0 && d[3] == 0) ||
                               (d[0] == 'O' && d[1] == 'T' && d[2] == 'T' && d[3] == 'O') ||
                               (d[0] == 't' && d[1] == 'r' && d[2] == 'u' && d[3] == 'e'));
    }

    public void Dispose()
    {
        if (_mapped != null) munmap(_mapped, (nuint)Length);
        _mapped = null;
        if (_pinned.IsAllocated) _pinned.Free();
        Data = null;
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc")]
    private static partial int close(int fd);

    [LibraryImport("libc")]
    private static partial void* mmap(void* addr, nuint length, int prot, int flags, int fd, nint offset);

    [LibraryImport("libc")]
    private static partial int munmap(void* addr, nuint length);
}
