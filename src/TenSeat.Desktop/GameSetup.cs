using TenSeat.Engine;
using TenSeat.Game;

namespace TenSeat.Desktop;

/// <summary>Puts the game on an open window: the engine with the window's services, the game's scenes, the main menu.</summary>
public static class GameSetup
{
    public static Runtime Start(DesktopHost host, IKeyValueStore store, IRandomSource? random = null)
    {
        var runtime = host.CreateRuntime(random ?? new SystemRandomSource(), store);
        TenSeatApp.Install(runtime).Start();
        return runtime;
    }
}
