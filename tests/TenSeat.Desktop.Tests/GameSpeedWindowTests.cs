using TenSeat.Game;
using TenSeat.Game.model;
using TenSeat.Game.presentation;
using TenSeat.Game.scenes;

namespace TenSeat.Desktop.Tests;

/// <summary>The game speed chosen in the options with real X clicks makes the next table run faster.</summary>
[Collection(WindowCollection.Name)]
public sealed class GameSpeedWindowTests(WindowFixture window)
{
    // The window's own test speed-up; the chosen game speed comes on top of it.
    private const double HostSpeed = 10;

    [XInputFact]
    public void Faster_chosen_in_the_options_brings_the_first_betting_round_in_far_fewer_window_frames()
    {
        var (host, runtime) = window.Require();
        window.Resize(1280, 720);
        runtime.Services.Store.SetString(TenSeatApp.NickNameKey, "Bob");
        var app = runtime.Get<TenSeatApp>();
        try
        {
            int normal = FramesToFirstBettingRound(GameSpeed.Normal, "/tmp/tenseat-window-speed-normal.png");
            int faster = FramesToFirstBettingRound(GameSpeed.Faster, "/tmp/tenseat-window-speed-faster.png");
            Assert.True(faster * 2 < normal, $"Faster took {faster} window frames, Normal {normal}");
        }
        finally
        {
            // Leave the window as the other tests expect it: at its own pace, no table phase under way.
            host.Speed = 1;
            runtime.Services.Store.SetString(TovSettings.GameSpeedKey, GameSpeed.Normal.ToString());
            window.Load("MainMenu");
            app.Definitions.gamePhaseDetail = TovGlobalDefinitions.GamePhaseDetail.None;
        }

        int FramesToFirstBettingRound(GameSpeed speed, string shot)
        {
            window.Load("MainMenu");
            var menu = runtime.ActiveScene!;
            host.Click(menu.Require("ButtonSettings"));
            host.Click(menu.Require(MainMenuScene.GameSpeedButtonName(speed)));
            host.Passes(3);
            HandWindowTests.Save(host, shot);
            Assert.Equal(speed.ToString(), runtime.Services.Store.GetString(TovSettings.GameSpeedKey));

            app.Definitions.isAnOpenGame = false;
            app.Definitions.gameType = TovGlobalDefinitions.GameType.Limited;
            app.Definitions.gamePhaseDetail = TovGlobalDefinitions.GamePhaseDetail.None; // the last table's phase stays until the blinds
            window.Load("LimitScene", passes: 1);
            Assert.Equal(TovGameSpeed.Scale(speed), runtime.Clock.TimeScale);
            host.Speed = HostSpeed;
            int frames = host.StepUntil(() => app.Definitions.gamePhaseDetail == TovGlobalDefinitions.GamePhaseDetail.FirstBettingRound,
                () => $"stuck in {app.Definitions.gamePhaseDetail} at {speed}");
            host.Speed = 1;
            return frames;
        }
    }
}
