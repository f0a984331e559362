namespace TenSeat.Game.Tests;

/// <summary>
/// The test assembly run as a program: the test runner never calls this. Started by a test with
/// TENSEAT_HISTORY_CHILD set, it is the child process of <see cref="history.HistoryKillTests"/>;
/// with TENSEAT_SCHEMA_CHILD set, a copy of the game of <see cref="history.HistoryWaitTests"/>; with
/// TENSEAT_IMPORT_CHILD set, the importer of <see cref="history.PokerStarsImportTests"/>.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (Environment.GetEnvironmentVariable(history.HistoryKillTests.ChildVariable) is { Length: > 0 } path)
            return history.HistoryKillTests.RunChild(path, Environment.GetEnvironmentVariable(history.HistoryKillTests.HandsVariable)!);
        if (Environment.GetEnvironmentVariable(history.HistoryWaitTests.ChildVariable) is { Length: > 0 } schema)
            return history.HistoryWaitTests.RunChild(schema, Environment.GetEnvironmentVariable(history.HistoryWaitTests.GoVariable)!,
                Environment.GetEnvironmentVariable(history.HistoryWaitTests.HandVariable)!);
        if (Environment.GetEnvironmentVariable(history.PokerStarsImportTests.ChildVariable) is { Length: > 0 } database)
            return history.PokerStarsImportTests.RunChild(database, Environment.GetEnvironmentVariable(history.PokerStarsImportTests.FilesVariable)!);
        return 0;
    }
}
