/*
 * Runs the Windows program under Wine on a private Xvfb display and judges it from outside, by the
 * pixels on the screen and the lines it prints. The one test gets a build, starts the display,
 * sets up a Wine prefix with a settings file, then starts the game twice: once for the menu and
 * once for a Limit table. RootPixels reads the screen through Xlib, OutputLines collects the
 * game's output, and WaitFor polls either of them until a time limit. Build, prefix and settings
 * live in one temporary folder, and the clean-up ends Wine first, then the display, then deletes
 * the folder.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace TenSeat.Desktop.Tests;

/// <summary>A test that runs the Windows build under Wine; skipped, with the reason, where Wine or a display server is missing.</summary>
public sealed class WineFactAttribute : FactAttribute
{
    /// <summary>
    /// The first thing missing gives the reason; when nothing is missing Skip stays unset and the
    /// test runs.
    /// </summary>
    public WineFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Wine runs the Windows build on Linux only";
        else if (DisplayServer.XvfbPath == null) Skip = "Xvfb is not installed (apt-get install xvfb)";
        else if (DisplayServer.FindOnPath("xdotool") == null) Skip = "xdotool is not installed (apt-get install xdotool)";
        else if (DisplayServer.FindOnPath("wine") == null)
            Skip = "Wine is not installed (apt-get install wine64 wine; .ci/run installs it and says so when it cannot)";
    }
}

/// <summary>
/// The self-contained win-x64 build (the Windows zip when it has been built, else published here), started under Wine on a display of its
/// own: it draws the main menu, and a Limit table plays a hand to its showdown (the player folds
/// each time it is asked, with F). Screenshots of both are kept (wine-menu.png, wine-hand.png).
/// </summary>
public sealed partial class WineTests
{
    [WineFact]
    public void The_windows_build_draws_the_menu_and_plays_a_hand_under_wine()
    {
        var work = Directory.CreateTempSubdirectory("tenseat-wine-").FullName;
        Process? xvfb = null;
        var prefix = Path.Combine(work, "prefix");
        try
        {
            // The Windows zip as players get it when it has been built (.ci/run builds it), else a build made here.
            var build = Path.Combine(work, "win-x64");
            if (Packages.Find("tenseat_*_win-x64.zip") is { } zip)
            {
                // The zip holds one top folder, so the program lies a level deeper than in a
                // published build.
                System.IO.Compression.ZipFile.ExtractToDirectory(zip, build);
                build = Path.Combine(build, "TenSeat Hold'em");
            }
            else
                Run("dotnet", ["publish", Path.Combine(RepoRoot(), "src", "TenSeat.Desktop"), "-c", "Release", "-r", "win-x64",
                    "--self-contained", "-p:PublishAot=false", "-o", build], work, TimeSpan.FromMinutes(10));
            var exe = Path.Combine(build, "TenSeat.Desktop.exe");
            Assert.True(File.Exists(exe), "the publish made no TenSeat.Desktop.exe");

            (xvfb, var display) = StartXvfb();
            // WINEPREFIX keeps Wine's whole state inside the work folder, away from the user's
            // own, and WINEDEBUG=-all silences Wine's debug messages in the output.
            var env = new Dictionary<string, string>
            {
                ["DISPLAY"] = display, ["WINEPREFIX"] = prefix, ["WINEDEBUG"] = "-all", ["TENSEAT_SPEED"] = "4",
            };
            // Sets up the prefix ahead of the first start, so that work has its own five minutes
            // and does not eat into the wait for the menu.
            Run("wineboot", ["-i"], work, TimeSpan.FromMinutes(5), env);
            // The Windows side keeps its settings under the prefix's user folder: a nickname, so the menu opens on its main panel.
            var settings = Path.Combine(prefix, "drive_c", "users", Environment.UserName, ".config", "tenseat");
            Directory.CreateDirectory(settings);
            File.WriteAllText(Path.Combine(settings, "settings.json"), "{ \"PlayerNickName\": \"Wine\" }");

            // The block closes this X connection before the finally below stops the display it is
            // connected to.
            using (var screen = new RootPixels(display))
            {
                // The menu's game is stopped before the table's starts, as both are looked for by
                // the same felt colour in the same place.
                using (var menu = StartGame(exe, [], work, env, out _))
                {
                    // The felt of the menu fills the middle of the window once it is drawn.
                    Assert.True(WaitFor(menu, () => screen.CountNear(Felt, 30, 300, 200, 980, 560) > 20_000, TimeSpan.FromMinutes(2)),
                        "the menu was not drawn");
                    screen.Save(Pixels.ShotPath("wine-menu.png"));
                    Stop(menu, prefix, env);
                }

                using var table = StartGame(exe, ["--table", "limit"], work, env, out var log);
                // The rectangle is 680 by 360, or 244,800 pixels, so about 8% of it must be felt.
                Assert.True(WaitFor(table, () => screen.CountNear(Felt, 30, 300, 200, 980, 560) > 20_000, TimeSpan.FromMinutes(2)),
                    "the table was not drawn");
                // No window manager runs on this display, and X then by default sends keys to the
                // window under the pointer, so the pointer goes to the middle first.
                Xdotool(env, "mousemove", "640", "360");
                // Fold whenever asked; the other seats play the hand out.
                Assert.True(WaitFor(table, () =>
                {
                    // F is sent at each look, about every half second, whether or not the player
                    // is being asked. The whole log is searched each time, so a showdown printed
                    // between two looks is still found.
                    Xdotool(env, "key", "f");
                    return log.Lines.Any(l => l.Contains("Showdown:", StringComparison.Ordinal));
                }, TimeSpan.FromMinutes(3)), "no showdown: " + string.Join(" | ", log.Lines.TakeLast(10)));
                Thread.Sleep(500); // the showdown's picture, for the screenshot only
                screen.Save(Pixels.ShotPath("wine-hand.png"));
                Assert.DoesNotContain(log.Lines, l => l.Contains("Exception", StringComparison.Ordinal));
                Stop(table, prefix, env);
            }
        }
        finally
        {
            // Runs after a failed assertion too, when Stop was never reached. Wine's processes
            // have to end before their display goes and their files are deleted.
            if (Directory.Exists(prefix)) TryRun("wineserver", ["-k"], work, new() { ["WINEPREFIX"] = prefix });
            if (xvfb != null) { DisplayServer.Stop(xvfb); xvfb.Dispose(); }
            // A folder that cannot be deleted because of an I/O error does not turn a finished
            // test into a failure.
            try { Directory.Delete(work, recursive: true); } catch (IOException) { }
        }
    }

    // The menu's and the table's felt (the menu's table top, the table's cloth).
    private static readonly (int, int, int) Felt = (14, 62, 42);

    /// <summary>
    /// Lines arrive on other threads, from standard output and standard error at once, while the
    /// test reads them. The lock guards the list, and readers get a copy, so a search is not upset
    /// by a line added meanwhile.
    /// </summary>
    private sealed class OutputLines
    {
        private readonly List<string> _lines = new();
        /// <summary>
        /// Process reports the end of a stream as a null line, which is not kept.
        /// </summary>
        public void Add(string? line) { if (line != null) lock (_lines) _lines.Add(line); }
        public string[] All { get { lock (_lines) return _lines.ToArray(); } }
        public IEnumerable<string> Lines => All;
    }

    /// <summary>
    /// Starts the game and returns at once; the log goes on filling while the game runs. Reading
    /// both streams also keeps the game from blocking on a full pipe, even where the caller drops
    /// the log.
    /// </summary>
    private static Process StartGame(string exe, string[] args, string work, Dictionary<string, string> env, out OutputLines log)
    {
        var psi = new ProcessStartInfo("wine") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true, WorkingDirectory = work };
        psi.ArgumentList.Add(exe);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // These are laid over the inherited environment, so PATH and the rest stay as they are.
        foreach (var (k, v) in env) psi.Environment[k] = v;
        var p = Process.Start(psi)!;
        var lines = new OutputLines();
        p.ErrorDataReceived += (_, e) => lines.Add(e.Data);
        p.OutputDataReceived += (_, e) => lines.Add(e.Data);
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        log = lines;
        return p;
    }

    // Looks again every half second until the condition holds, the game dies, or the time is up.
    private static bool WaitFor(Process game, Func<bool> condition, TimeSpan limit)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed < limit)
        {
            // The condition comes before the check for a dead game, so a game that got there and
            // then ended still counts.
            if (condition()) return true;
            // The message is built on every look, also while the game runs, and ExitCode throws
            // before the process has ended; hence the inner test.
            Assert.False(game.HasExited, $"the game ended with {(game.HasExited ? game.ExitCode : 0)}");
            Thread.Sleep(500);
        }
        return false;
    }

    /// <summary>
    /// Ends the game, waits up to ten seconds, then has wineserver end whatever else still runs in
    /// this prefix, so that the next start begins with no Wine process left over.
    /// </summary>
    private static void Stop(Process game, string prefix, Dictionary<string, string> env)
    {
        try { game.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
        game.WaitForExit(10_000);
        TryRun("wineserver", ["-k"], Path.GetTempPath(), new() { ["WINEPREFIX"] = prefix });
    }

    /// <summary>
    /// The exit code is ignored: a key or move that fails shows up as the caller's WaitFor running
    /// out of time.
    /// </summary>
    private static void Xdotool(Dictionary<string, string> env, params string[] args) =>
        TryRun("xdotool", args, Path.GetTempPath(), new() { ["DISPLAY"] = env["DISPLAY"] });

    /// <summary>
    /// For steps the test cannot go on without: a non-zero exit code or a timeout, which Exec
    /// reports as -1, fails the test with the output's end.
    /// </summary>
    private static void Run(string exe, string[] args, string work, TimeSpan limit, Dictionary<string, string>? env = null)
    {
        var (code, output) = Exec(exe, args, work, limit, env);
        Assert.True(code == 0, $"{exe} {string.Join(' ', args)} failed ({code}): {output}");
    }

    /// <summary>
    /// For clean-up and input, where the result does not matter; the time limit is 30 seconds.
    /// </summary>
    private static void TryRun(string exe, string[] args, string work, Dictionary<string, string>? env = null) =>
        Exec(exe, args, work, TimeSpan.FromSeconds(30), env);

    /// <summary>
    /// Runs a program to its end or to the limit and returns its exit code with what it printed,
    /// standard output first and standard error after it.
    /// </summary>
    private static (int Code, string Output) Exec(string exe, string[] args, string work, TimeSpan limit, Dictionary<string, string>? env)
    {
        var psi = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true, WorkingDirectory = work };
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (env != null) foreach (var (k, v) in env) psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        // Both streams are read while the program runs; reading one after the other could hang
        // once the unread pipe is full.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(limit))
        {
            p.Kill(entireProcessTree: true);
            return (-1, "timed out");
        }
        p.WaitForExit();
        var text = output.GetAwaiter().GetResult() + errors.GetAwaiter().GetResult();
        // Only the last 2000 characters are kept, as a failed build tells its errors near the end:
        // of 5000 the first 3000 go.
        return (p.ExitCode, text.Length > 2000 ? text[^2000..] : text);
    }

    /// <summary>
    /// Climbs from the test binaries to the first folder that holds TenSeat.slnx; past the root of
    /// the disk Parent is null and the search fails.
    /// </summary>
    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "TenSeat.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the repository is not above " + AppContext.BaseDirectory);
    }

    // A display of its own, 1280x720 as the window opens, so the picture is the window's alone.
    private static (Process, string) StartXvfb()
    {
        // Another process can take a number between the check and the start. The server started
        // here then does not become ready, is stopped, and the next number is tried.
        for (int n = 160; n < 220; n++)
        {
            if (DisplayServer.InUse(n)) continue;
            var psi = new ProcessStartInfo(DisplayServer.XvfbPath!) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var arg in new[] { $":{n}", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(arg);
            var p = Process.Start(psi)!;
            // The output is read and thrown away, so that a full pipe cannot stall the server.
            p.ErrorDataReceived += (_, _) => { };
            p.OutputDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var sw = Stopwatch.StartNew();
            while (sw.Elapsed < TimeSpan.FromSeconds(10) && !p.HasExited && !DisplayServer.Ready(n, p.Id)) Thread.Sleep(50);
            // The wait ends on ready, on exit or after ten seconds, so what happened is asked once
            // more.
            if (!p.HasExited && DisplayServer.Ready(n, p.Id)) return (p, $":{n}");
            DisplayServer.Stop(p);
            p.Dispose();
        }
        throw new InvalidOperationException("Xvfb could not be started on any display from :160 to :219");
    }

    /// <summary>The root window's pixels of a display (the game's window is all of it under Xvfb).</summary>
    private sealed partial class RootPixels : IDisposable
    {
        private readonly nint _display;
        private readonly nuint _root;

        public RootPixels(string display)
        {
            // A connection apart from the game's own; XOpenDisplay returns a null pointer when it
            // cannot connect.
            _display = XOpenDisplay(display);
            Assert.True(_display != 0, "cannot open " + display);
            _root = XDefaultRootWindow(_display);
        }

        /// <summary>
        /// Copies the screen into RGBA bytes, row by row from the top. The size is the one
        /// StartXvfb gives the screen and must change along with it, since X refuses an area that
        /// reaches outside the window.
        /// </summary>
        private byte[] Grab(out int width, out int height)
        {
            width = 1280;
            height = 720;
            // All bits set in the plane mask asks for every colour plane, and ZPixmap for whole
            // pixel values.
            var image = XGetImage(_display, _root, 0, 0, (uint)width, (uint)height, ~0UL, 2 /* ZPixmap */);
            Assert.True(image != 0, "the screen could not be read");
            var rgba = new byte[width * height * 4];
            try
            {
                for (int y = 0; y < height; y++)
                    for (int x = 0; x < width; x++)
                    {
                        // A 24-bit pixel holds red, green and blue from the high byte down:
                        // 0x0E3E2A gives 14, 62, 42, the felt. Alpha is set to 255, as the screen
                        // has none.
                        ulong p = XGetPixel(image, x, y);
                        int i = (y * width + x) * 4;
                        rgba[i] = (byte)(p >> 16); rgba[i + 1] = (byte)(p >> 8); rgba[i + 2] = (byte)p; rgba[i + 3] = 255;
                    }
            }
            finally { XDestroyImage(image); }
            return rgba;
        }

        /// <summary>
        /// Grabs the screen anew on each call, so a polling caller sees the present picture. Each
        /// channel must be within the tolerance: for the felt and 30, red up to 44, green 32 to 92,
        /// blue 12 to 72.
        /// </summary>
        public int CountNear((int R, int G, int B) colour, int tolerance, int x0, int y0, int x1, int y1)
        {
            var rgba = Grab(out int w, out _);
            int n = 0;
            for (int y = y0; y < y1; y++)
                for (int x = x0; x < x1; x++)
                {
                    var (r, g, b) = Pixels.At(w, rgba, x, y);
                    if (Math.Abs(r - colour.R) <= tolerance && Math.Abs(g - colour.G) <= tolerance && Math.Abs(b - colour.B) <= tolerance) n++;
                }
            return n;
        }

        /// <summary>
        /// Takes a fresh grab, so the picture can be a little later than the one last counted.
        /// </summary>
        public void Save(string path)
        {
            var rgba = Grab(out int w, out int h);
            Pixels.Save(path, w, h, rgba);
        }

        public void Dispose() => XCloseDisplay(_display);

        /// <summary>
        /// In these imports nint stands for C pointers, and nuint and ulong for C's unsigned long,
        /// which is 8 bytes on 64-bit Linux; a narrower type would cut off ids and masks.
        /// </summary>
        [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
        private static partial nint XOpenDisplay(string name);

        [LibraryImport("libX11.so.6")]
        private static partial nuint XDefaultRootWindow(nint display);

        [LibraryImport("libX11.so.6")]
        private static partial nint XGetImage(nint display, nuint drawable, int x, int y, uint width, uint height, ulong planes, int format);

        [LibraryImport("libX11.so.6")]
        private static partial ulong XGetPixel(nint image, int x, int y);

        [LibraryImport("libX11.so.6")]
        private static partial int XDestroyImage(nint image);

        [LibraryImport("libX11.so.6")]
        private static partial int XCloseDisplay(nint display);
    }
}
