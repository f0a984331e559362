/*
 * Records a complete hand without a window, then replays its events in the real one and drives the
 * replay with key presses sent through X. PlayHand supplies the event list, and a ReplayFold over
 * the same list tells the test which step shows the flop. Every key press is followed by a wait
 * for the state it should cause, since the input arrives through X and not by a direct call.
 * Pictures are saved along the way, but no assertion reads them.
 */
using System.Diagnostics;
using TenSeat.Engine;
using TenSeat.Game;
using TenSeat.Game.evaluation.odds;
using TenSeat.Game.model;
using TenSeat.Game.presentation;
using TenSeat.Game.scenes;
using TenSeat.Game.table;

namespace TenSeat.Desktop.Tests;

/// <summary>The replay in the real window: a hand played headless is played back, stepped with the keys through X.</summary>
[Collection(WindowCollection.Name)]
public sealed class ReplayWindowTests(WindowFixture window)
{
    /// <summary>Where the pictures go: TENSEAT_REPLAY_SHOTS names a folder, else the temporary one.</summary>
    private static string Shot(string name) =>
        Path.Combine(Environment.GetEnvironmentVariable("TENSEAT_REPLAY_SHOTS") is { Length: > 0 } d ? d : Path.GetTempPath(), "replay-" + name + ".png");

    // One whole hand of a No-Limit table played headless, the local player calling or checking.
    private static IReadOnlyList<HandEvent> PlayHand(int seed)
    {
        var host = new HeadlessHost(new SystemRandomSource(seed)) { SkipQuietFrames = true };
        host.Log.MinLevel = LogLevel.Info;
        var app = TenSeatApp.Install(host.Runtime);
        app.OddsRunner = new NoOddsRunner();
        app.Definitions.gameType = TovGlobalDefinitions.GameType.NoLimit;
        host.Load(TableScene.NoLimit);
        var game = host.Scene.Require<TovGameController>("GameController");
        host.RunUntil(() =>
        {
            // Check is tried before call, and the break allows one click per poll, so the player
            // calls only when checking is not on offer.
            if (game.waitingForManualButtonResponce)
                foreach (var b in new[] { "buttonGameCHECK", "buttonGameCALL" })
                    if (host.IsClickable(b)) { host.Click(b); break; }
            return game.Record.IsEnded;
        }, 3600, "the end of the hand");
        return game.Record.Events.ToArray();
    }

    [XInputFact]
    public void A_played_hand_is_stepped_through_in_the_window_with_its_cards_switched_face_up()
    {
        var (host, runtime) = window.Require();
        window.Resize(1280, 720);
        // Seeds 3 to 22 are played lazily until a hand has at least two showdown entries; if none
        // had, First would throw.
        var events = Enumerable.Range(3, 20).Select(PlayHand).First(h => h.OfType<ShowdownHand>().Count() >= 2);
        host.DismissToast();
        Replay.ReplayHand(runtime, events, TenSeatApp.FirstScene);
        host.Passes(5, pace: false);
        var replay = runtime.ActiveScene!.Require<TovReplayTable>("ReplayController");
        Assert.Equal(0, replay.Step);

        // The arrow keys step through X: to the flop, then on to the showdown.
        var fold = new ReplayFold(events);
        // The first step with three board cards is the flop, worked out from the events and not
        // read from the replay under test.
        int flop = Enumerable.Range(0, replay.Steps).First(s => fold.At(s).Board.Count == 3);
        while (replay.Step < flop)
        {
            // The step is noted before the key goes out, so each press must advance the replay by
            // exactly one before the next is sent.
            int at = replay.Step;
            InputTests.Xdotool("key", "Right");
            host.MustSee(() => replay.Step == at + 1);
        }
        host.Passes(3, pace: false);
        Save(host, Shot("flop"));
        int at2 = replay.Step;
        InputTests.Xdotool("key", "Left");
        host.MustSee(() => replay.Step == at2 - 1);
        InputTests.Xdotool("key", "End");
        // Steps count from zero, so with 40 steps the End key must land on 39.
        host.MustSee(() => replay.Step == replay.Steps - 1);
        host.Passes(3, pace: false);
        Save(host, Shot("end-as-seen"));
        InputTests.Xdotool("key", "a");
        host.MustSee(() => replay.AllFaceUp);
        host.Passes(3, pace: false);
        Save(host, Shot("end-all-cards"));
        Assert.Contains(runtime.ActiveScene!.Require<ScrollList>(HandLogPanel.ListName).Lines, l => l.Text.Contains("shows"));

        // Escape must lead back to the scene that was handed to ReplayHand above.
        InputTests.Xdotool("key", "Escape");
        host.MustSee(() => runtime.ActiveScene?.Name == TenSeatApp.FirstScene);
    }

    // The screen as X has it when import is there, else the window's own frame.
    private static void Save(DesktopHost host, string path)
    {
        try
        {
            if (DisplayServer.FindOnPath("import") is { } import)
            {
                using var p = Process.Start(new ProcessStartInfo(import, $"-window root {path}") { UseShellExecute = false });
                p!.WaitForExit(20_000);
                // Any other exit code falls through to the window's own frame, so a failed capture
                // still leaves a picture.
                if (p.ExitCode == 0) return;
            }
            var (w, h, rgba) = host.ReadFrame();
            Pixels.Save(path, w, h, rgba);
        }
        catch (Exception e) when (e is IOException or System.ComponentModel.Win32Exception) { }
    }
}
