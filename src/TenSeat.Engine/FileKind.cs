using System.Runtime.InteropServices;

namespace TenSeat.Engine;

/// <summary>
/// What a path names, read without opening it: opening a pipe waits for a writer, and a device
/// such as /dev/zero never ends. The kind comes from the system's own file status (statx on
/// Linux, stat on macOS, the attributes on Windows); where that cannot be asked, a path that
/// exists and is no folder counts as a regular file.
/// </summary>
public static unsafe partial class FileKind
{
    public const int Missing = 0, Regular = 1, Folder = 2, Pipe = 3, Device = 4, Socket = 5, Other = 6;

    public static string Describe(int kind) => kind switch
    {
        Missing => "missing",
        Regular => "a regular file",
        Folder => "a folder",
        Pipe => "a pipe",
        Device => "a device",
        Socket => "a socket",
        _ => "something other than a file",
    };

    /// <summary>The kind of what <paramref name="path"/> names (links followed).</summary>
    public static int Of(string path)
    {
        if (OperatingSystem.IsWindows()) return OfWindows(path);
        try
        {
            int mode = OperatingSystem.IsLinux() ? LinuxMode(path) : OperatingSystem.IsMacOS() ? MacMode(path) : -2;
            if (mode == -1) return Missing;
            if (mode >= 0)
                return (mode & 0xF000) switch
                {
                    0x8000 => Regular,
                    0x4000 => Folder,
                    0x1000 => Pipe,
                    0x2000 or 0x6000 => Device,
                    0xC000 => Socket,
                    _ => Other,
                };
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        return Directory.Exists(path) ? Folder : File.Exists(path) ? Regular : Missing;
    }

    private static int OfWindows(string path)
    {
        // The device namespace (\\.\pipe\..., \\.\COM1) and the old device names are never files.
        var name = Path.GetFileNameWithoutExtension(path).ToUpperInvariant();
        if (path.StartsWith(@"\\.\", StringComparison.Ordinal) || path.StartsWith(@"\\?\GLOBALROOT", StringComparison.OrdinalIgnoreCase) ||
            name is "CON" or "PRN" or "AUX" or "NUL" || (name.Length == 4 && (name.StartsWith("COM") || name.StartsWith("LPT")) && char.IsAsciiDigit(name[3])))
            return Device;
        try
        {
            var attributes = File.GetAttributes(path);
            if ((attributes & FileAttributes.Directory) != 0) return Folder;
            if ((attributes & FileAttributes.Device) != 0) return Device;
            return Regular;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { return Missing; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return Other; }
    }

    // stx_mode of statx, whose layout is the same on every Linux; -1 when nothing is there.
    private static int LinuxMode(string path)
    {
        byte* buffer = stackalloc byte[256];
        if (statx(-100 /* AT_FDCWD */, path, 0, 1 /* STATX_TYPE */, buffer) != 0)
            return Marshal.GetLastPInvokeError() is 2 or 20 /* ENOENT, ENOTDIR */ ? -1 : -2;
        return *(ushort*)(buffer + 28);
    }

    // st_mode of macOS's stat (64-bit inodes: the same place on both processors); -1 when nothing is there.
    private static int MacMode(string path)
    {
        byte* buffer = stackalloc byte[256];
        int rc = RuntimeInformation.ProcessArchitecture == Architecture.X64 ? stat64(path, buffer) : stat(path, buffer);
        if (rc != 0) return Marshal.GetLastPInvokeError() is 2 or 20 ? -1 : -2;
        return *(ushort*)(buffer + 4);
    }

    /// <summary>Whether the player marked the file read-only (no write permission for its owner; the read-only attribute on Windows).</summary>
    public static bool IsMarkedReadOnly(string path)
    {
        try
        {
            if (OperatingSystem.IsWindows()) return (File.GetAttributes(path) & FileAttributes.ReadOnly) != 0;
            return (File.GetUnixFileMode(path) & UnixFileMode.UserWrite) == 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>
    /// Flushes a folder's entries to disk (after a rename in it), where the system allows that;
    /// a failure there is not a failed save, only a weaker guarantee.
    /// </summary>
    public static void FlushFolder(string? folder)
    {
        if (OperatingSystem.IsWindows() || string.IsNullOrEmpty(folder)) return;
        try
        {
            int fd = open(folder, 0 /* O_RDONLY */);
            if (fd < 0) return;
            fsync(fd);
            close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int statx(int dirfd, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libc", EntryPoint = "stat", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int stat(string path, byte* buffer);

    [LibraryImport("libc", EntryPoint = "stat$INODE64", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int stat64(string path, byte* buffer);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc")]
    private static partial int fsync(int fd);

    [LibraryImport("libc")]
    private static partial int close(int fd);
}
