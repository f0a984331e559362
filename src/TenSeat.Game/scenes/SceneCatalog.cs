/*
 * Passes one runtime to the Register method of six scene classes, so that LoadScene can later open
 * their scenes by name.
 */
using TenSeat.Engine;

namespace TenSeat.Game.scenes;

/// <summary>Registers every scene of the game by name.</summary>
public static class SceneCatalog
{
    public static void RegisterAll(Runtime runtime)
    {
        MainMenuScene.Register(runtime);
        TableScene.Register(runtime);
        StandardSetupScene.Register(runtime);
        CreateGameScene.Register(runtime);
        ReplayScene.Register(runtime);
        HistoryScene.Register(runtime);
    }
}
