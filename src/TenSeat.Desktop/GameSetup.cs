using TenSeat.Engine;
using TenSeat.Game;

namespace TenSeat.Desktop;

/// <summary>Puts the game on an open window: the engine with the window's services, the game's scenes, the main menu.</summary>
public static class GameSetup
{
    /// <param name="catchErrors">The player's game logs a failing step and goes on; tests let it surface.</param>
    public static Runtime Start(DesktopHost host, IKeyValueStore store, IRandomSource? random = null, bool catchErrors = false)
    {
        var runtime = host.CreateRuntime(random ?? new SystemRandomSource(), store);
        runtime.CatchErrors = catchErrors;
        var app = TenSeatApp.Install(runtime);
        // The deck's colours follow the setting, from the start and whenever it changes.
        host.SetFourColourDeck(app.Settings.FourColourDeck);
        app.Settings.Changed += s => host.SetFourColourDeck(s.FourColourDeck);
        app.Start();
        return runtime;
    }
}
