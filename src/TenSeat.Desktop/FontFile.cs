using System.IO.MemoryMappedFiles;
using System.Runtime.InteropServices;

namespace TenSeat.Desktop;

/// <summary>
/// A TrueType file's bytes for the rasterizer: mapped from the file (only the parts the glyphs
/// read come into memory, shared with the system's file cache), or read whole where mapping is
/// not possible. Read-only, so worker threads may use it too.
/// </summary>
public sealed unsafe class FontFile : IDisposable
{
    private MemoryMappedFile? _mapping;
    private MemoryMappedViewAccessor? _view;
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

    // Mapped through the runtime's own memory-mapped files: the system's mmap or file mapping, on every system.
    private bool Map()
    {
        try
        {
            _mapping = MemoryMappedFile.CreateFromFile(Path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
            _view = _mapping.CreateViewAccessor(0, Length, MemoryMappedFileAccess.Read);
            byte* p = null;
            _view.SafeMemoryMappedViewHandle.AcquirePointer(ref p);
            _mapped = p + _view.PointerOffset;
            Data = _mapped;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Unmap();
            return false;
        }
    }

    private void Unmap()
    {
        if (_mapped != null) _view?.SafeMemoryMappedViewHandle.ReleasePointer();
        _mapped = null;
        _view?.Dispose();
        _view = null;
        _mapping?.Dispose();
        _mapping = null;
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
        Unmap();
        if (_pinned.IsAllocated) _pinned.Free();
        Data = null;
    }
}
