namespace TenSeat.Game.Tests.table;

/// <summary>
/// Every hand loads the table scene again, built on the objects of the hand before last. The game
/// is deterministic for a seed, so seeded open games played on reused objects must go exactly as
/// the same games played on objects made new for every hand: every random draw, every line of the
/// hand log and of the debug log, every stack after every hand, and every field of the table's
/// objects and of the engine's components on them as each hand starts. The run checks every frame
/// that no chip is made or lost.
/// </summary>
public class RecycledTableTests
{
    private sealed record Trace(List<string> Hands, List<List<string>> Tables, List<string> Log, List<(int, int, int)> Draws, long Reused);

    private static Trace Play(int seed, GameType type, int hands, bool recycle)
    {
        var run = new OpenGameRun(seed, type);
        var runtime = run.T.Host.Runtime;
        runtime.RecycleObjects = recycle;
        // After each hand: the hand log as the table shows it, and every seat's cash.
        var afterEach = new List<string>();
        var tables = new List<List<string>>();
        for (int i = 0; i < hands; i++)
        {
            run.PlayHand();
            tables.Add(engine.FieldSnapshot.Of(run.T.Host.Scene, gameFields: false));
            afterEach.Add(string.Join("\n", run.T.App.HandLog.AllLines.Select(l => l.Kind + " " + l.Text)));
            afterEach.Add(string.Join(" ", run.T.Defs.playersCashDuringOpenGame));
        }
        var log = run.T.Host.Log.Lines.Select(l => l.Level + " " + l.Message).ToList();
        return new Trace(afterEach, tables, log, run.T.Random.IntDraws, runtime.ReusedObjectCount + runtime.ReusedComponentCount);
    }

    [Theory]
    [InlineData(11, GameType.Limited)]
    [InlineData(12, GameType.NoLimit)]
    public void Open_games_on_reused_objects_go_exactly_as_on_new_ones(int seed, GameType type)
    {
        const int hands = 25;
        var made = Play(seed, type, hands, recycle: false);
        var reused = Play(seed, type, hands, recycle: true);

        Assert.Equal(0, made.Reused);
        // Every hand after the second one was built on reused storage.
        Assert.True(reused.Reused > (hands - 2) * 300, $"{reused.Reused} objects and components reused");
        Assert.Equal(made.Draws, reused.Draws);
        Assert.Equal(made.Hands, reused.Hands);
        for (int i = 0; i < hands; i++) Assert.Equal(made.Tables[i], reused.Tables[i]);
        Assert.Equal(made.Log, reused.Log);
    }
}
