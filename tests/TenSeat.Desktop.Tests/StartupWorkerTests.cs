using System.Diagnostics;
using TenSeat.Engine;

namespace TenSeat.Desktop.Tests;

/// <summary>
/// The start-up worker runs beside the window library while the window opens, so it must not
/// call that library at all (a call there once found the library's GL functions half looked up
/// and the game died at start). Checked in a fresh process, where the library is loaded only by
/// its first call: after the worker's whole run (fonts found, first frame warmed up, the game set
/// up with the window's own services) the library must still be absent from the process.
/// </summary>
public sealed class StartupWorkerTests
{
    public const string ChildSwitch = "--startup-worker-child";

    [Theory]
    [InlineData("menu")]
    [InlineData("limit")]
    public async Task The_worker_never_loads_the_window_library(string table)
    {
        if (!OperatingSystem.IsLinux()) return; // the check reads /proc/self/maps
        var self = typeof(StartupWorkerTests).Assembly.Location;
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(self);
        psi.ArgumentList.Add(ChildSwitch);
        psi.ArgumentList.Add(table);
        using var child = Process.Start(psi)!;
        var output = child.StandardOutput.ReadToEndAsync();
        var errors = child.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        await child.WaitForExitAsync(limit.Token);
        var text = await output;
        Assert.True(child.ExitCode == 0, $"exit {child.ExitCode}: {text} {await errors}");
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // The child proves it can see the library once loaded, so "absent" is not a blind check.
        Assert.Contains("scene built: " + (table == "menu" ? "MainMenu" : TenSeat.Game.scenes.TableScene.Limit), lines);
        Assert.Contains("after the worker: raylib not loaded", lines);
        Assert.Contains("after a call: raylib loaded", lines);
    }

    /// <summary>The child's side: runs the worker as the window does, then reports what is mapped.</summary>
    public static int RunChild(string table)
    {
        var log = new CapturingLog();
        var home = Directory.CreateTempSubdirectory("tenseat-worker-");
        try
        {
            var host = new DesktopHost(log);
            Runtime? runtime = null;
            var setup = new WorkAhead("Setting up the game", () =>
                runtime = GameSetup.Start(host, new JsonFileStore(Path.Combine(home.FullName, "settings.json"), log),
                    table: table == "menu" ? null : table));
            var worker = new StartupWorker(log, setup);
            var thread = new Thread(worker.Run);
            thread.Start();
            var files = worker.WaitForFonts();
            thread.Join();
            setup.Finish(log);
            Console.WriteLine($"fonts: {files.Regular ?? "none"}");
            Console.WriteLine($"scene built: {runtime?.ActiveScene?.Name ?? runtime?.PendingScene ?? "none"}");
            Console.WriteLine("after the worker: raylib " + (RaylibMapped() ? "loaded" : "not loaded"));
            _ = Raylib_cs.Raylib.GetTime(); // a harmless call with no window: loads the library
            Console.WriteLine("after a call: raylib " + (RaylibMapped() ? "loaded" : "not loaded"));
            return 0;
        }
        finally { home.Delete(recursive: true); }
    }

    private static bool RaylibMapped() =>
        File.ReadLines("/proc/self/maps").Any(l => l.Contains("libraylib", StringComparison.Ordinal));
}
