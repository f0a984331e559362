/*
 * Plays a Standard table four times over one database file and one kept-game file, then reads the
 * database back to see how the hands fell into sessions. Runs 0 and 3 open a new game while runs 1
 * and 2 load and resume what the keeper holds, so the runs depend on their order. A second test
 * checks the table names stored for Classic hands.
 */
using TenSeat.Game.history;
using TenSeat.Game.model;
using TenSeat.Game.scenes;
using TenSeat.Game.standard;
using TenSeat.Game.table;
using TenSeat.Game.Tests.table;
using static TenSeat.Game.model.TovGlobalDefinitions;
using static TenSeat.Game.Tests.history.HistoryTestData;

namespace TenSeat.Game.Tests.history;

/// <summary>A Standard game resumed run after run is one session of the history, and the sessions list tells it from a Classic table.</summary>
public class ResumedSessionTests
{
    [Theory]
    [InlineData(StandardKind.NoLimit, "Standard No-Limit")]
    [InlineData(StandardKind.Limit, "Standard Limit")]
    public void A_game_resumed_in_later_runs_carries_on_one_session_and_a_new_game_opens_another(StandardKind kind, string tableName)
    {
        var folder = TempFolder();
        var db = Path.Combine(folder, "history.db");
        var kept = Path.Combine(folder, "standard-game.json");
        for (int run = 0; run < 4; run++)
        {
            // Each run is a new start of the game: a new history writer, a new keeper, a new table.
            using var history = HandHistory.Open(db);
            var t = new StandardTableFixture(seed: 40 + run, history: history);
            using var keeper = new FileGameKeeper(kept, t.Host.Log);
            t.Tables.Keeper = keeper;
            if (run is 0 or 3) t.Open(new StandardSetup { Kind = kind, Seats = 4 });
            else
            {
                t.Tables.Resume(keeper.Load(out var problem) ?? throw new Xunit.Sdk.XunitException(problem ?? "no kept game"));
                t.Host.Load(StandardTableScene.SceneFor(kind));
            }
            // Hand numbers go on through a resume, so runs 0, 1 and 2 stop at hands 2, 4 and 6;
            // run 3 starts a new game and stops at 2.
            int last = run == 3 ? 2 : 2 * (run + 1);
            t.Run(() => t.Game.Hand?.Hand == last && t.Game.WaitingForNextHand, StandardTableFixture.CheckOrFold, what: $"run {run} to hand {last}");
            Assert.True(history.Flush(TimeSpan.FromSeconds(60)));
            Assert.Null(history.Problem);
        }
        using var read = HistoryDatabase.Open(db);
        var sessions = read.Sessions().OrderBy(s => s.Id).ToList();
        // Three runs of two hands make the 6, the new game makes the 2; a session per run would
        // give four of 2.
        Assert.Equal([6, 2], sessions.Select(s => s.Hands));
        Assert.Equal(Enumerable.Range(1, 6), read.Hands(sessions[0].Id, limit: 100).Hands.Select(h => h.Number));
        Assert.All(sessions, s => Assert.Equal(tableName, s.TableName));
    }

    [Fact]
    public void The_sessions_list_names_classic_tables_as_before()
    {
        using var read = HistoryDatabase.Open(Store(Hands.Take(30)));
        var names = read.Sessions(0, 100).Select(s => s.TableName).Distinct().Order().ToList();
        // The expected names come from each recorded table kind, with no "Standard" before them.
        Assert.Equal(Hands.Take(30).Select(h => ((HandStarted)h[0]).Table == GameType.Limited ? "Limit" : "No-Limit").Distinct().Order(), names);
    }
}
