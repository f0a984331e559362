using TenSeat.Desktop;
using TenSeat.Engine;

// Outside input the game takes: TENSEAT_SPEED, a game-time multiplier for tests, and the
// command line (see CommandLine).
var log = new ConsoleLog();
var command = CommandLine.Parse(args, log);
if (command.ShowHelp)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}
if (command.Import != null) return ImportCommand.Run(command.Import, HistoryPaths.Database(), Console.Out);
var options = new DesktopOptions
{
    Speed = FrameClock.ParseSpeed(Environment.GetEnvironmentVariable("TENSEAT_SPEED")),
    Table = command.Table,
};
using var host = new DesktopHost(log, options);
// Every finished hand is kept in the player's history database, written on a thread of its own;
// disposed after the window closes, so the last hands are stored before the process ends.
using var history = HandHistory.Open(HistoryPaths.Database(), log);
// Hand-history files dropped on the window are imported into the same history.
DroppedFiles.Attach(host, HistoryPaths.Database());
try
{
    // What the player should know about the settings file (set aside, refused, not saved) is shown on screen too.
    GameSetup.Open(host, () => new JsonFileStore(JsonFileStore.DefaultPath(), log, host.ShowNote), catchErrors: true, table: options.Table, history: history);
}
catch (InvalidOperationException e)
{
    log.Error(e.Message);
    return 1;
}
host.Run();
if (host.Runtime?.Get<TenSeat.Game.model.TovSettings>() is { } settings) WindowMemory.Save(host, settings);
return 0;
