using TenSeat.Engine;

namespace TenSeat.Game.menus;

/// <summary>Starts a Standard table of a kind: from the setup kept in the settings.</summary>
public static class StandardSetupController
{
    public static void Open(Runtime runtime, StandardKind kind)
    {
        var tables = runtime.Get<StandardTables>();
        tables.ResumeFrom = null;
        tables.NextSetup = StandardSetupSettings.Load(runtime.Get<TovSettings>(), kind);
        runtime.LoadScene(TovStandardTableController.SceneFor(kind));
    }
}
