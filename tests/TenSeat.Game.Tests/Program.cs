namespace TenSeat.Game.Tests;

/// <summary>
/// The test assembly run as a program: the test runner never calls this. Started by a test with
/// TENSEAT_HISTORY_CHILD set, it is the child process of <see cref="history.HistoryKillTests"/>;
/// with TENSEAT_IMPORT_CHILD set, the one of <see cref="history.PokerStarsImportTests"/>.
/// </summary>
public static class Program
{
    public static int Main(string[] args) =>
        Environment.GetEnvironmentVariable(history.HistoryKillTests.ChildVariable) is { Length: > 0 } path
            ? history.HistoryKillTests.RunChild(path, Environment.GetEnvironmentVariable(history.HistoryKillTests.HandsVariable)!)
            : Environment.GetEnvironmentVariable(history.PokerStarsImportTests.ChildVariable) is { Length: > 0 } database
                ? history.PokerStarsImportTests.RunChild(database, Environment.GetEnvironmentVariable(history.PokerStarsImportTests.FilesVariable)!)
                : 0;
}
