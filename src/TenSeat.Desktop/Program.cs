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
var options = new DesktopOptions
{
    Speed = FrameClock.ParseSpeed(Environment.GetEnvironmentVariable("TENSEAT_SPEED")),
    Table = command.Table,
};
// SIGTERM and SIGINT close the game as its window's close button does.
using var lifetime = new GameLifetime(log);
using var host = new DesktopHost(log, options);
// Every finished hand is kept in the player's history database, written on a thread of its own;
// closed after the window's loop ends, so the last hands are stored before the process ends.
using var history = HandHistory.Open(HistoryPaths.Database(), log);
// What the player should know about the history (hands waiting for a locked database, a file set aside) is shown on screen, once.
history.ProblemFound += message =>
{
    host.ShowNote(message);
    history.ProblemShownAtTable = true;
};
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
lifetime.Run(host);
lifetime.Finish(host, history);
return 0;
