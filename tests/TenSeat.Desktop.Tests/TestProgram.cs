namespace TenSeat.Desktop.Tests;

/// <summary>
/// The test assembly's entry point: the test runner never calls it; a test that needs a fresh
/// process starts this assembly with a switch naming what the child does.
/// </summary>
public static class TestProgram
{
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == StartupWorkerTests.ChildSwitch) return StartupWorkerTests.RunChild(args[1]);
        if (args.Length == 2 && args[0] == StoreKillTests.ChildSwitch) return StoreKillTests.RunChild(args[1]);
        if (args.Length == 2 && args[0] == SignalCloseTests.ChildSwitch) return SignalCloseTests.RunChild(args[1]);
        Console.Error.WriteLine("This assembly holds tests: run them with dotnet test");
        return 2;
    }
}
