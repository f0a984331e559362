using TenSeat.Engine;
using TenSeat.Game;
using TenSeat.Game.history;
using TenSeat.Game.menus;
using TenSeat.Game.model;
using TenSeat.Game.standard;
using TenSeat.Game.table;

namespace TenSeat.Desktop;

/// <summary>Puts the game on an open window: the engine with the window's services, the game's scenes, the first scene.</summary>
public static class GameSetup
{
    /// <param name="catchErrors">The player's game logs a failing step and goes on; tests let it surface.</param>
    /// <param name="table">"limit" or "nolimit" opens that table at once, as its button in the main menu does, "standard" or
    /// "standard-limit" a Standard table (see <see cref="StandardSetupController.SitDown"/>); null opens the menu.</param>
    /// <param name="history">Where finished hands are kept; none when null.</param>
    public static Runtime Start(DesktopHost host, IKeyValueStore store, IRandomSource? random = null, bool catchErrors = false,
        string? table = null, HandHistory? history = null)
    {
        var runtime = host.CreateRuntime(random ?? new SystemRandomSource(), store);
        runtime.CatchErrors = catchErrors;
        var app = TenSeatApp.Install(runtime, history);
        // A Standard game in progress is kept beside the settings file (a store in memory keeps it in memory).
        if (store is JsonFileStore file)
            app.StandardTables.Keeper = new FileGameKeeper(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(file.FilePath)) ?? ".", "standard-game.json"), runtime.Services.Log);
        // The table's looks (cloth, backs, the deck's colours, the cards' size) follow the settings, from the start and whenever they change.
        host.SetTableStyle(app.Settings.TableStyle);
        app.Settings.Changed += s => host.SetTableStyle(s.TableStyle);
        if (StandardKindOf(table) is { } kind)
        {
            if (!StandardSetupController.SitDown(runtime, kind)) app.Start();
        }
        else if (SceneForTable(table) is { } scene)
        {
            // A fresh open game, as the menu's table buttons start one.
            app.Definitions.isAnOpenGame = false;
            app.Definitions.gameType = scene == TenSeat.Game.scenes.TableScene.Limit
                ? TovGlobalDefinitions.GameType.Limited : TovGlobalDefinitions.GameType.NoLimit;
            app.StaticData.cardsHandProgressive = 1;
            runtime.LoadScene(scene);
        }
        else app.Start();
        return runtime;
    }

    /// <summary>
    /// Opens the window with the game on it: the game is set up (the settings read, the first
    /// scene built) on a worker while the window opens, and falls back to setting up here when
    /// that fails. <paramref name="store"/> is made on the worker too (it reads the settings file).
    /// </summary>
    public static Runtime Open(DesktopHost host, Func<IKeyValueStore> store, IRandomSource? random = null,
        bool catchErrors = false, string? table = null, HandHistory? history = null)
    {
        Runtime? runtime = null;
        host.Open(whileOpening: () => runtime = Start(host, store(), random, catchErrors, table, history));
        WindowMemory.Restore(host, runtime!.Get<TovSettings>());
        return runtime!;
    }

    /// <summary>The scene a --table value names, or null.</summary>
    public static string? SceneForTable(string? table) => table?.Trim().ToLowerInvariant() switch
    {
        "limit" => TenSeat.Game.scenes.TableScene.Limit,
        "nolimit" or "no-limit" => TenSeat.Game.scenes.TableScene.NoLimit,
        _ => StandardKindOf(table) is { } kind ? TenSeat.Game.scenes.StandardTableScene.SceneFor(kind) : null,
    };

    /// <summary>The kind of Standard table a --table value names, or null for a Classic table or none.</summary>
    public static StandardKind? StandardKindOf(string? table) => table?.Trim().ToLowerInvariant() switch
    {
        "standard" or "standard-nolimit" or "standard-no-limit" => StandardKind.NoLimit,
        "standard-limit" => StandardKind.Limit,
        _ => null,
    };
}
