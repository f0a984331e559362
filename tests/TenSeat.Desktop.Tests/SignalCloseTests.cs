using System.Diagnostics;
using TenSeat.Engine;
using TenSeat.Game.history;
using TenSeat.Game.model;
using TenSeat.Game.standard;

namespace TenSeat.Desktop.Tests;

/// <summary>A theory that runs a child game under an X server of its own.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        if (DisplayServer.XvfbPath == null && !DisplayServer.OnCi) Skip = "Xvfb is not installed (apt-get install xvfb)";
    }
}

/// <summary>
/// SIGTERM and SIGINT close the game as its window does: a child process runs the game in a real
/// window with its hands queued for the history, gets the signal, and leaves every hand stored and
/// the window's place in its settings file. The child has an X server of its own, so its window
/// never covers the window the other tests draw in.
/// </summary>
public sealed class SignalCloseTests
{
    public const string ChildSwitch = "--signal-close-child";
    private const int Hands = 300;

    [XvfbTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public async Task A_signal_closes_the_game_with_every_hand_stored_and_the_settings_saved(string signal)
    {
        // The child's window opens on a display of its own: on the one the window tests share it would
        // lie over their window and take the pointer and the focus from it.
        var xvfb = DisplayServer.Start(DisplayServer.XvfbPath ?? "Xvfb", pointHere: false, out string display);
        var dir = Directory.CreateTempSubdirectory("tenseat-signal-");
        try
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.Environment["DISPLAY"] = display;
            psi.ArgumentList.Add(typeof(SignalCloseTests).Assembly.Location);
            psi.ArgumentList.Add(ChildSwitch);
            psi.ArgumentList.Add(dir.FullName);
            using var child = Process.Start(psi)!;
            try
            {
                var output = child.StandardOutput.ReadToEndAsync();
                var errors = child.StandardError.ReadToEndAsync();
                // The child leaves a mark once its hands are handed to the history, some surely still queued.
                var queued = Path.Combine(dir.FullName, "queued");
                var waited = Stopwatch.StartNew();
                while (!File.Exists(queued) && !child.HasExited && waited.Elapsed < TimeSpan.FromMinutes(2)) Thread.Sleep(20);
                Assert.True(File.Exists(queued), $"the child never queued its hands: {await Said(child, output, errors)}");
                Assert.True(DisplayServer.Signal(child.Id, signal == "TERM" ? 15 : 2));
                Assert.True(child.WaitForExit(TimeSpan.FromMinutes(1)), "the child did not close on the signal");
                var said = await Said(child, output, errors);
                Assert.True(child.ExitCode == 0, $"exit {child.ExitCode}: {said}");
                Assert.Contains("closed", said);
            }
            finally
            {
                if (!child.HasExited) child.Kill(entireProcessTree: true);
            }

            using var db = HistoryDatabase.Open(Path.Combine(dir.FullName, "history.db"));
            Assert.Equal(Hands, db.HandCount());
            var settings = new JsonFileStore(Path.Combine(dir.FullName, "settings.json"), new CapturingLog());
            Assert.NotNull(settings.GetString(TovSettings.WindowSizeKey));
        }
        finally
        {
            DisplayServer.Stop(xvfb);
            xvfb.Dispose();
            dir.Delete(recursive: true);
        }
    }

    private static async Task<string> Said(Process child, Task<string> output, Task<string> errors) =>
        child.HasExited ? await output + await errors : "(still running)";

    /// <summary>The child: the game in a window, as the program runs it, with hands queued; then the loop until a signal.</summary>
    public static int RunChild(string folder)
    {
        var log = new CapturingLog();
        using var lifetime = new GameLifetime(log);
        using var host = new DesktopHost(log);
        using var history = HandHistory.Open(Path.Combine(folder, "history.db"), log);
        GameSetup.Open(host, () => new JsonFileStore(Path.Combine(folder, "settings.json"), log), history: history);
        var game = new StandardGame(new StandardSetup { Seats = 3 }, ["You", "Ava", "Bruno"], localSeat: 0);
        var draws = new SeededDraws(5);
        var record = new HandRecord();
        StandardDriver.PlayHand(game, _ => new ClassicWordPolicy(draws), draws, record);
        var hand = record.Events.ToArray();
        for (int i = 0; i < Hands; i++) history.Add(hand);
        File.WriteAllText(Path.Combine(folder, "queued"), "");
        lifetime.Run(host);
        lifetime.Finish(host, history);
        Console.WriteLine(lifetime.Closing ? "closed" : "window closed");
        return 0;
    }
}
