/*
 * Plays a seeded standard table with a history attached and compares the hands it announces with
 * those the database holds afterwards. It also checks that the standard and the classic scene each
 * carry exactly one recorder.
 */
using TenSeat.Game.history;
using TenSeat.Game.model;
using TenSeat.Game.standard;
using TenSeat.Game.Tests.table;

namespace TenSeat.Game.Tests.history;

/// <summary>The one recorder: each ended hand of either kind of table reaches the history once, whole.</summary>
public class HandRecorderTests
{
    [Fact]
    public void A_standard_tables_hands_are_stored_once_each_through_the_same_recorder_as_the_classic_tables()
    {
        var path = Path.Combine(HistoryTestData.TempFolder(), "history.db");
        var finished = new List<IReadOnlyList<HandEvent>>();
        using (var history = HandHistory.Open(path, clock: HistoryTestData.Clock()))
        {
            var t = new StandardTableFixture(seed: 9, history: history).Open(new StandardSetup { Kind = StandardKind.Limit, Seats = 4, StartingStack = 2000 });
            // The events are copied as the hand ends, so the list keeps them whatever the table
            // does next.
            t.Game.HandFinished += events => finished.Add(events.ToArray());
            Assert.Single(t.Host.Scene.FindComponents<HandHistoryRecorder>());
            t.Run(() => finished.Count >= 3 || t.Game.GameOver, StandardTableFixture.CheckOrFold, what: "three hands");
            // The writes must be finished before the file is read back below.
            Assert.True(history.Flush(TimeSpan.FromSeconds(60)));
            Assert.Null(history.Problem);
            // The Classic table's scene carries the same one recorder.
            t.Host.Load(scenes.TableScene.Limit);
            t.Host.RunFrame();
            Assert.Single(t.Host.Scene.FindComponents<HandHistoryRecorder>());
        }
        using var db = HistoryDatabase.Open(path);
        // Comparing the whole sequence as JSON catches a hand that is missing, doubled or out of
        // order.
        Assert.Equal(finished.Select(HandEventJson.Write), db.ReadHands().Select(h => HandEventJson.Write(h.Events)));
    }
}
