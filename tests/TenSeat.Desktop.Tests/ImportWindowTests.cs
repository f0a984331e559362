using System.Diagnostics;
using System.Text;
using TenSeat.Engine;
using TenSeat.Game;
using TenSeat.Game.history;
using TenSeat.Game.model;
using TenSeat.Game.presentation;
using TenSeat.Game.scenes;
using TenSeat.Game.standard;

namespace TenSeat.Desktop.Tests;

/// <summary>
/// A PokerStars file dragged through the X server and dropped on the window, as a file manager
/// drops it: the window library reports the file, the drop's handler imports it into the history on
/// a worker, a note at the top of the window says what came of it, and the history screen lists the
/// imported session with its hands; the statistics' switch counts the imported hands apart.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ImportWindowTests(WindowFixture window)
{
    /// <summary>Where the pictures go: TENSEAT_IMPORT_SHOTS names a folder, else the temporary one.</summary>
    private static string Shot(string name) =>
        Path.Combine(Environment.GetEnvironmentVariable("TENSEAT_IMPORT_SHOTS") is { Length: > 0 } d ? d : Path.GetTempPath(), "import-" + name + ".png");

    // A room's file of a few dozen hands at one table, and an Omaha hand the import skips.
    internal static string WriteFile(string folder)
    {
        var draws = new SeededDraws(31);
        var setup = new StandardSetup { Kind = StandardKind.NoLimit, Seats = 6, StartingStack = 5000, SmallBlind = 25, BigBlind = 50, AntePercent = 10 };
        var names = new[] { "Hero", "Marta_K", "deepstack77", "Ole Nord", "riverrat", "JJ.Mills" };
        var game = new StandardGame(setup, names, localSeat: 0, firstButton: 2);
        var policy = new ClassicWordPolicy(draws);
        var w = new StringWriter();
        var played = new DateTimeOffset(2026, 12, 20, 19, 0, 0, TimeSpan.Zero);
        for (int h = 0; h < 30 && !game.IsOver; h++)
        {
            var record = new HandRecord();
            StandardDriver.PlayHand(game, _ => policy, draws, record);
            if (h > 0) w.Write("\n\n");
            PokerStarsText.Write(w, record.Events, played.AddMinutes(h), 251_000_000_000 + h, "Orion III");
        }
        w.Write("\n\nPokerStars Hand #251000000999:  Omaha Pot Limit (25/50) - 2026/12/20 15:00:00 ET\nTable 'Orion III' 6-max (Play Money) Seat #1 is the button\n");
        var path = Path.Combine(folder, "HH20261220 Orion III - No Limit Hold'em.txt");
        File.WriteAllText(path, w.ToString(), new UTF8Encoding(false));
        return path;
    }

    [XInputFact]
    public void A_file_dragged_through_x_onto_the_window_is_imported_and_its_session_listed()
    {
        var (host, runtime) = window.Require();
        window.Resize(1280, 720);
        var folder = Directory.CreateTempSubdirectory("tenseat-drop-").FullName;
        var database = Path.Combine(folder, "history.db");
        var file = WriteFile(folder);
        var before = runtime.Get<HandHistory>();
        using var history = HandHistory.Open(database);
        runtime.SetContext(history);
        // As the program does (DroppedFiles.Attach), with the import's task kept for the test.
        var seen = new List<string>();
        Task<string>? import = null;
        void Dropped(IReadOnlyList<string> paths)
        {
            seen.AddRange(paths);
            import = DroppedFiles.Import(host, database, paths);
        }
        host.FilesDropped += Dropped;
        try
        {
            window.Load(TenSeatApp.FirstScene);
            host.DismissToast();
            DropThroughX(host, file);
            host.StepUntil(() => import != null, pace: false);
            Assert.Equal([Path.GetFullPath(file)], seen);
            Assert.True(import!.Wait(TimeSpan.FromMinutes(2)), "the import did not end");
            host.StepUntil(() => host.Toast != null, pace: false);
            Assert.StartsWith("Imported 30 hands from HH20261220 Orion III - No Limit Hold'em.txt; skipped 1: 1 another game (Omaha Pot Limit)", host.Toast);
            host.Passes(3, pace: false);
            Save(host, Shot("note"));

            host.DismissToast();
            window.Load(HistoryScene.Name);
            var row = runtime.ActiveScene!.Require(HistoryScene.SessionRowPrefix + "0");
            host.Click(row);
            host.Passes(3, pace: false);
            var cells = runtime.ActiveScene!.FindIncludingInactive(HistoryScene.SessionRowPrefix + "0")!;
            Assert.Equal("Imported No-Limit", cells.RequireChild(cells.Name + "Cell1").RequireComponent<Text>().text);
            Save(host, Shot("session"));
            window.Resize(1164, 655);
            Save(host, Shot("session-smallest"));
            window.Resize(1280, 720);

            host.Click(runtime.ActiveScene!.Require("ButtonStatistics"));
            host.Click(runtime.ActiveScene!.Require(HistoryScene.StatsSourceButton));
            host.Click(runtime.ActiveScene!.Require(HistoryScene.StatsSourceButton));
            var view = runtime.ActiveScene!.Require<HistoryStatsView>("HistoryController");
            Assert.Equal(HandSource.Imported, view.Source);
            Assert.Equal(30, view.All!.Hands);
            host.Passes(3, pace: false);
            Save(host, Shot("statistics"));

            // An imported hand replays: the cards the file never showed stay face down.
            host.Click(runtime.ActiveScene!.Require("ButtonCloseStatistics"));
            host.Click(runtime.ActiveScene!.Require(HistoryScene.HandRowPrefix + "1"));
            host.Click(runtime.ActiveScene!.Require("ButtonReplay"));
            host.StepUntil(() => runtime.ActiveScene?.FindIncludingInactive("ReplayController") != null, pace: false);
            var replay = runtime.ActiveScene!.Require<TovReplayTable>("ReplayController");
            while (replay.Step < replay.Steps - 1) replay.Forward();
            host.Passes(5, pace: false);
            Save(host, Shot("replay"));
        }
        finally
        {
            host.FilesDropped -= Dropped;
            runtime.SetContext(before);
            window.Load(TenSeatApp.FirstScene);
        }
    }

    // Drags the file through the X server onto the window, as a file manager does, until the window has finished with the drop.
    private static void DropThroughX(DesktopHost host, string file)
    {
        // The window's X id, as a file manager finds it: by its title.
        var search = Process.Start(new ProcessStartInfo("xdotool", "search --name \"^TenSeat Hold'em$\"") { RedirectStandardOutput = true, UseShellExecute = false })!;
        var ids = search.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        search.WaitForExit();
        var target = (nuint)ulong.Parse(Assert.Single(ids), System.Globalization.CultureInfo.InvariantCulture);
        using var drag = new XdndDrop();
        Assert.True(drag.Aware(target), "the window does not take drops");
        var at = Raylib_cs.Raylib.GetWindowPosition();
        Assert.True(drag.Drop(target, (int)at.X + 640, (int)at.Y + 360, [file], () => host.Step(pace: false)), "the window never finished the drop");
    }

    // The screen as X has it when import is there, else the window's own frame.
    private static void Save(DesktopHost host, string path)
    {
        try
        {
            if (DisplayServer.FindOnPath("import") is { } import)
            {
                using var p = Process.Start(new ProcessStartInfo(import, $"-window root \"{path}\"") { UseShellExecute = false });
                p!.WaitForExit(20_000);
                if (p.ExitCode == 0) return;
            }
            var (w, h, rgba) = host.ReadFrame();
            Pixels.Save(path, w, h, rgba);
        }
        catch (Exception e) when (e is IOException or System.ComponentModel.Win32Exception) { }
    }
}
