using TenSeat.Desktop;
using TenSeat.Engine;
using TenSeat.Game.history;

// Outside input the game takes: TENSEAT_SPEED, a game-time multiplier for tests, and the
// command line (see CommandLine).
var log = new ConsoleLog();
var command = CommandLine.Parse(args, log);
if (command.ShowHelp)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}
if (command.WriteIcons is { } iconFolder)
{
    try
    {
        foreach (var file in IconFiles.Write(iconFolder)) Console.WriteLine(file);
        return 0;
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
    {
        log.Error($"The icons could not be written to '{LogText.Outside(iconFolder)}': {e.Message}");
        return 1;
    }
}
if (command.Import != null) return ImportCommand.Run(command.Import, HistoryPaths.Database(), Console.Out);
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
// Hand-history files dropped on the window are imported into the same history.
DroppedFiles.Attach(host, HistoryPaths.Database());
try
{
    // What the player should know about the settings file (set aside, refused, not saved) is shown on screen too.
    GameSetup.Open(host, () => new JsonFileStore(JsonFileStore.DefaultPath(), log, host.ShowNote, SettingsWords.Say), catchErrors: true, table: options.Table, history: history);
}
catch (InvalidOperationException e)
{
    log.Error(e.Message);
    return 1;
}
if (command.CheckStart)
{
    // The first frame of the menu has been shown once a pass presents with the menu loaded.
    while (!lifetime.Closing && host.Step())
        if (host.PresentCount > 0 && host.Runtime?.ActiveScene?.Name == TenSeat.Game.scenes.MainMenuScene.Name)
        {
            log.Info("Started: the main menu is drawn");
            lifetime.Finish(host, history);
            return 0;
        }
    log.Error("The window closed before the main menu was drawn");
    return 1;
}
lifetime.Run(host);
lifetime.Finish(host, history);
return 0;
