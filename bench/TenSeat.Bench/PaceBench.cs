using TenSeat.Engine;
using TenSeat.Game;
using TenSeat.Game.betting;
using TenSeat.Game.evaluation.odds;
using TenSeat.Game.model;
using TenSeat.Game.presentation;
using TenSeat.Game.standard;
using TenSeat.Game.table;
using static TenSeat.Game.model.TovGlobalDefinitions;

/// <summary>
/// How many hands a player who folds every hand at once plays in ten minutes at a pace, on each
/// kind of table, headless and frame by frame: each host frame is 1/60 s of the player's time, and
/// the table runs as many game frames in it as its pace asks. The player folds as soon as it is
/// their turn (checks where a fold is not offered) and presses Next Hand as soon as it is offered;
/// when an open game ends for them a new one starts at once, as its summary's New game does.
/// </summary>
internal static class PaceBench
{
    public static void Run(double minutes, GameSpeed speed, bool where = false)
    {
        Console.WriteLine($"pace: a player who folds every hand, {minutes:0.#} min at {speed} ({TovGameSpeed.Label(speed)})");
        foreach (var table in new[] { "classic limit", "classic no-limit", "standard limit", "standard no-limit" })
        {
            var (hands, gameMinutes) = table.StartsWith("classic", StringComparison.Ordinal)
                ? Classic(minutes, speed, table == "classic limit" ? GameType.Limited : GameType.NoLimit, where)
                : Standard(minutes, speed, table == "standard limit" ? StandardKind.Limit : StandardKind.NoLimit);
            Console.WriteLine($"pace ({table}): {hands} hands in {minutes:0.#} min ({gameMinutes:F0} min of the table's clock, {minutes * 60 / Math.Max(hands, 1):F2} s a hand)");
        }
    }

    private static HeadlessHost Host(GameSpeed speed, out TenSeatApp app)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(TovSettings.GameSpeedKey, speed.ToString());
        var host = new HeadlessHost(new SystemRandomSource(42), store);
        host.Log.MinLevel = LogLevel.Info;
        app = TenSeatApp.Install(host.Runtime);
        app.OddsRunner = new NoOddsRunner();
        return host;
    }

    private static (int Hands, double GameMinutes) Classic(double minutes, GameSpeed speed, GameType type, bool where)
    {
        var host = Host(speed, out var app);
        long frames = (long)(minutes * 60 * 60);
        string scene = type == GameType.Limited ? "LimitScene" : "NoLimitScene";
        int hands = 0;
        void NewOpenGame()
        {
            app.Definitions.isAnOpenGame = false;
            app.StaticData.cardsHandProgressive = 1;
            app.Definitions.gameType = type;
            host.Load(scene);
        }
        NewOpenGame();
        Scene? bound = null;
        TovGameController game = null!;
        Button fold = null!, check = null!, call = null!, next = null!;
        bool counted = false;
        var phases = new Dictionary<(GamePhaseDetail, double), (long Frames, double Game)>();
        for (long f = 0; f < frames; f++)
        {
            double before = host.Time;
            var phase = (app.Definitions.gamePhaseDetail, host.Runtime.Clock.TimeScale);
            host.RunFrame();
            if (where)
            {
                var sum = phases.GetValueOrDefault(phase);
                phases[phase] = (sum.Frames + 1, sum.Game + host.Time - before);
            }
            if (!ReferenceEquals(bound, host.Scene))
            {
                bound = host.Scene;
                game = bound.Require<TovGameController>("GameController");
                fold = bound.Require<Button>(LegalActions.ButtonName(TableAction.Fold));
                check = bound.Require<Button>(LegalActions.ButtonName(TableAction.Check));
                call = bound.Require<Button>(LegalActions.ButtonName(TableAction.Call));
                next = bound.FindIncludingInactive("ButtonNewGame")!.RequireComponent<Button>();
                counted = false;
            }
            if (game.waitingForManualButtonResponce)
                (fold.CanBePressed ? fold : check.CanBePressed ? check : call).Invoke();
            if (!counted && game.Record.IsEnded)
            {
                counted = true;
                hands++;
            }
            if (game.OpenGameOver && (game.Record.IsEnded || game.Record.Events.Count == 0) && game.UIMoveingController.ActiveSelf) NewOpenGame();
            else if (next.CanBePressed) next.Invoke();
        }
        // Where a hand's time goes, by the phase the frame began in (the next hand's start is in the last hand's ShowDown) and the pace.
        foreach (var ((p, scale), (n, clock)) in phases.OrderByDescending(kv => kv.Value.Frames))
            Console.WriteLine($"  {p} at x{scale}: {n / 60.0 / Math.Max(hands, 1):F3} s ({clock / Math.Max(hands, 1):F2} s of the table's clock) a hand");
        return (hands, host.Time / 60);
    }

    private static (int Hands, double GameMinutes) Standard(double minutes, GameSpeed speed, StandardKind kind)
    {
        var host = Host(speed, out var app);
        long frames = (long)(minutes * 60 * 60);
        app.StandardTables.NextSetup = app.StandardTables.NextSetup with { Kind = kind };
        void NewGame() => host.Load(TovStandardTableController.SceneFor(kind));
        NewGame();
        Scene? bound = null;
        TovStandardTableController table = null!;
        int hands = 0, before = 0;
        for (long f = 0; f < frames; f++)
        {
            host.RunFrame();
            if (!ReferenceEquals(bound, host.Scene))
            {
                bound = host.Scene;
                table = bound.Require<TovStandardTableController>("GameController");
                before = 0;
            }
            if (table.WaitingForPlayer && table.Hand is { } hand)
            {
                var legal = hand.Legal();
                table.Press(legal.Allows(StandardAction.Fold) ? StandardAction.Fold : StandardAction.Check);
            }
            if (table.WaitingForShowChoice) table.ChooseShow(false);
            if (table.Game.HandsPlayed > before && (table.WaitingForNextHand || table.GameOver))
            {
                hands += table.Game.HandsPlayed - before;
                before = table.Game.HandsPlayed;
            }
            if (table.GameOver) NewGame();
            else if (table.WaitingForNextHand) table.NextHand();
        }
        return (hands, host.Time / 60);
    }
}
