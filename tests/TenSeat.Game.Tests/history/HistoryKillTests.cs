using System.Diagnostics;
using TenSeat.Game.history;
using TenSeat.Game.model;
using static TenSeat.Game.Tests.history.HistoryTestData;

namespace TenSeat.Game.Tests.history;

/// <summary>
/// A game killed while it stores hands: a child process (this assembly run as a program) stores
/// hands through the game's writer without pause and is killed at a random moment, many times over
/// one file. Each time the file opens, passes SQLite's check, holds only whole hands, and has lost
/// none it held before.
/// </summary>
public class HistoryKillTests
{
    public const string ChildVariable = "TENSEAT_HISTORY_CHILD";
    public const string HandsVariable = "TENSEAT_HISTORY_HANDS";

    [Fact]
    public void A_process_killed_while_storing_leaves_only_whole_hands()
    {
        var folder = TempFolder();
        var path = Path.Combine(folder, "history.db");
        var handsFile = Path.Combine(folder, "hands.jsonl");
        File.WriteAllLines(handsFile, Hands.Take(40).Select(h => HandEventJson.Write(h)));
        var random = new Random(2024);
        int before = 0;
        for (int round = 0; round < 12; round++)
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            start.ArgumentList.Add(typeof(HistoryKillTests).Assembly.Location);
            start.Environment[ChildVariable] = path;
            start.Environment[HandsVariable] = handsFile;
            using var child = Process.Start(start)!;
            // Killed once it is storing, at a random moment among its transactions.
            Assert.Equal("storing", child.StandardOutput.ReadLine());
            Thread.Sleep(random.Next(0, 120));
            child.Kill(entireProcessTree: true);
            child.WaitForExit();

            using var db = HistoryDatabase.Open(path, check: true);
            Assert.Equal("ok", Scalar(path, "PRAGMA integrity_check"));
            int count = db.HandCount();
            Assert.True(count > before, $"round {round}: {count} hands after the kill, {before} before it");
            before = count;
            // Every hand is whole: its seats, its events, and its session's count of it.
            Assert.Equal(0L, Scalar(path, "SELECT COUNT(*) FROM hands h WHERE (SELECT COUNT(*) FROM seats s WHERE s.hand = h.id) <> 10"));
            Assert.Equal(0L, Scalar(path, "SELECT COUNT(*) FROM hands h WHERE NOT EXISTS (SELECT 1 FROM hand_events e WHERE e.hand = h.id)"));
            Assert.Equal(0L, Scalar(path, "SELECT COUNT(*) FROM sessions s WHERE s.hands <> (SELECT COUNT(*) FROM hands h WHERE h.session = s.id)"));
            var stored = db.ReadHands().ToList();
            Assert.Equal(count, stored.Count);
            var last = stored[^1];
            var summary = db.Hands(last.SessionId, number: last.Facts.Number).Hands[^1];
            Assert.Equal((summary.Pot, summary.Result), (last.Facts.Pot, last.Facts.Result));
        }
    }

    /// <summary>The child: stores the hands of the file over and over until it is killed.</summary>
    public static int RunChild(string path, string handsFile)
    {
        var hands = File.ReadAllLines(handsFile).Select(HandEventJson.Read).ToList();
        using var history = HandHistory.Open(path);
        bool told = false;
        for (int i = 0; ; i++)
        {
            history.Add(hands[i % hands.Count]);
            if (i % 8 != 7) continue;
            history.Flush(TimeSpan.FromSeconds(30));
            if (history.Problem != null)
            {
                Console.Error.WriteLine(history.Problem);
                return 1;
            }
            if (!told)
            {
                told = true;
                Console.WriteLine("storing");
                Console.Out.Flush();
            }
        }
    }
}
