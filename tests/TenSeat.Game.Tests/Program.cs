namespace TenSeat.Game.Tests;

/// <summary>
/// The test assembly run as a program: the test runner never calls this. Started by a test with
/// TENSEAT_HISTORY_CHILD set, it is the child process of <see cref="history.HistoryKillTests"/>.
/// </summary>
public static class Program
{
    public static int Main(string[] args) =>
        Environment.GetEnvironmentVariable(history.HistoryKillTests.ChildVariable) is { Length: > 0 } path
            ? history.HistoryKillTests.RunChild(path, Environment.GetEnvironmentVariable(history.HistoryKillTests.HandsVariable)!)
            : 0;
}
