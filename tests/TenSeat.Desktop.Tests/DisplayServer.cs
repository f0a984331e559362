using System.Diagnostics;
using System.Runtime.InteropServices;

namespace TenSeat.Desktop.Tests;

/// <summary>
/// Makes an X display available for the window tests: the one in DISPLAY, or a private Xvfb
/// started on a free display number (:99 upwards) and stopped again at the end.
/// </summary>
public static partial class DisplayServer
{
    public static bool OnCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static string? XvfbPath => FindOnPath("Xvfb");

    /// <summary>Why window tests cannot run here, or null when they can (or must, on CI).</summary>
    public static string? SkipReason =>
        HasDisplay || XvfbPath != null || OnCi ? null
            : "No display: DISPLAY is not set and Xvfb is not installed (apt-get install xvfb)";

    public static string? FindOnPath(string exe)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, exe);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int NativeSetEnv(string name, string value, int overwrite);

    /// <summary>Sets a variable for managed code and for native libraries (GLFW reads DISPLAY through libc).</summary>
    public static void SetEnvironment(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        NativeSetEnv(name, value, 1);
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int NativeKill(int pid, int signal);

    /// <summary>Sends a signal to a process (15 SIGTERM, 2 SIGINT); false when it could not be sent.</summary>
    public static bool Signal(int pid, int signal) => NativeKill(pid, signal) == 0;

    private const int SigTerm = 15;

    /// <summary>
    /// A display is in use while a live server holds its lock file. A lock or socket left by a
    /// server that died is taken over by the next Xvfb, so it does not count.
    /// </summary>
    internal static bool InUse(int n)
    {
        var lockFile = $"/tmp/.X{n}-lock";
        if (!File.Exists(lockFile)) return false;
        try
        {
            return !int.TryParse(File.ReadAllText(lockFile).Trim(), out var pid) || Directory.Exists($"/proc/{pid}");
        }
        catch (IOException) { return true; }
        catch (UnauthorizedAccessException) { return true; }
    }

    /// <summary>Our server holds the display's lock and listens on its socket.</summary>
    internal static bool Ready(int n, int pid)
    {
        try
        {
            var lockFile = $"/tmp/.X{n}-lock";
            return File.Exists(lockFile) && int.TryParse(File.ReadAllText(lockFile).Trim(), out var owner) && owner == pid
                   && File.Exists($"/tmp/.X11-unix/X{n}");
        }
        catch (IOException) { return false; }
    }

    /// <summary>Asks the server to stop (it then removes its lock and socket), killing it only if it will not.</summary>
    public static void Stop(Process xvfb)
    {
        try
        {
            if (xvfb.HasExited) return;
            NativeKill(xvfb.Id, SigTerm);
            if (!xvfb.WaitForExit(3000))
            {
                xvfb.Kill();
                xvfb.WaitForExit(2000);
            }
        }
        catch (InvalidOperationException) { }
    }

    /// <summary>Starts Xvfb on the first free display from :99 and points DISPLAY at it.</summary>
    public static Process Start(string xvfb) => Start(xvfb, pointHere: true, out _);

    /// <summary>
    /// Starts Xvfb on the first free display from :99; <paramref name="display"/> names it (":101").
    /// With <paramref name="pointHere"/> false this process's DISPLAY stays as it is (a display for a child alone).
    /// </summary>
    public static Process Start(string xvfb, bool pointHere, out string display)
    {
        for (int n = 99; n < 160; n++)
        {
            if (InUse(n)) continue;
            var psi = new ProcessStartInfo(xvfb)
            {
                UseShellExecute = false,
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            foreach (var arg in new[] { $":{n}", "-screen", "0", "1920x1080x24", "-nolisten", "tcp", "-noreset" })
                psi.ArgumentList.Add(arg);
            var p = Process.Start(psi) ?? throw new InvalidOperationException("Xvfb did not start");
            p.ErrorDataReceived += (_, _) => { };
            p.OutputDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var sw = Stopwatch.StartNew();
            while (sw.Elapsed < TimeSpan.FromSeconds(10) && !p.HasExited && !Ready(n, p.Id))
                Thread.Sleep(50);
            if (!p.HasExited && Ready(n, p.Id))
            {
                display = $":{n}";
                if (pointHere) SetEnvironment("DISPLAY", display);
                return p;
            }
            Stop(p);
            p.Dispose();
        }
        throw new InvalidOperationException("Xvfb could not be started on any display from :99 to :159");
    }
}
