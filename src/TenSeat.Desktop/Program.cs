using TenSeat.Desktop;
using TenSeat.Engine;

// The only outside input the game takes: TENSEAT_SPEED, a game-time multiplier for tests.
var log = new ConsoleLog();
var options = new DesktopOptions { Speed = FrameClock.ParseSpeed(Environment.GetEnvironmentVariable("TENSEAT_SPEED")) };
using var host = new DesktopHost(log, options);
try
{
    host.Open();
}
catch (InvalidOperationException e)
{
    log.Error(e.Message);
    return 1;
}
GameSetup.Start(host, new JsonFileStore(JsonFileStore.DefaultPath(), log), catchErrors: true);
host.Run();
return 0;
