/*
 * Measures storing, paging and exporting hand histories on a temporary database. PlayHands plays a
 * small set of hands on the headless table, Renumbered stretches them into as many as asked for,
 * and Run times each step on the result. The order matters: the writer is flushed and closed
 * before the file is measured and read back, and the exports read what the storing step wrote. A
 * writer problem or a wrong count throws, so no figures are printed for an incomplete run.
 */
using System.Diagnostics;
using System.Text;
using TenSeat.Engine;
using TenSeat.Game;
using TenSeat.Game.betting;
using TenSeat.Game.evaluation.odds;
using TenSeat.Game.history;
using TenSeat.Game.model;
using TenSeat.Game.table;
using static TenSeat.Game.model.TovGlobalDefinitions;

/// <summary>
/// The hand history over many hands: a few hundred hands are played headless from a seed (as the
/// hands benchmark plays them), and their records, renumbered into open games of 1 to 15 hands,
/// are handed to the game's writer until it has stored N; then the history screen's first page is
/// read, 10,000 hands are exported to each format, and the cost of handing a hand over on the
/// frame loop is taken from the same run.
/// </summary>
internal static class HistoryBench
{
    private const int Played = 400;
    /// <summary>
    /// Run has to be asked for at least this many hands, because Export throws when it writes
    /// fewer.
    /// </summary>
    private const int Exported = 10_000;

    public static void Run(int hands)
    {
        var records = PlayHands(Played);
        // The process id keeps runs going on at the same time out of each other's folder.
        var folder = Path.Combine(Path.GetTempPath(), "tenseat-history-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "history.db");
        try
        {
            // Built before the stopwatch starts, so playing and renumbering are not part of the
            // storing time.
            var batch = Renumbered(records, hands);
            double addMs = 0;
            var watch = Stopwatch.StartNew();
            using (var history = HandHistory.Open(path))
            {
                foreach (var hand in batch)
                {
                    // Only the call to Add is timed here, as that is what the frame loop would
                    // wait for; the writer's remaining work shows up in the storing time instead.
                    long t0 = Stopwatch.GetTimestamp();
                    history.Add(hand);
                    addMs += Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                }
                // The count in Stored is only worth checking once the writer has caught up, so the
                // flush comes first and a writer's problem is reported before a wrong count.
                if (!history.Flush(TimeSpan.FromMinutes(10))) throw new InvalidOperationException("the writer did not finish");
                if (history.Problem != null) throw new InvalidOperationException(history.Problem);
                if (history.Stored != hands) throw new InvalidOperationException($"{history.Stored} hands stored of {hands}");
            }
            // Read after the using block, so the time covers the flush and the closing of the
            // history as well as the adding.
            double storeSeconds = watch.Elapsed.TotalSeconds;
            // A write-ahead log left beside the database can hold pages not yet moved into it, so
            // its size is counted too.
            long bytes = new FileInfo(path).Length + (File.Exists(path + "-wal") ? new FileInfo(path + "-wal").Length : 0);

            // The history screen's first page: the database opened, the latest sessions, the latest session's first hands.
            watch.Restart();
            int shown;
            using (var db = HistoryDatabase.Open(path))
            {
                var sessions = db.Sessions(0, HistoryDatabase.DefaultPageSize);
                shown = sessions.Count + db.Hands(sessions[0].Id).Hands.Count;
            }
            double firstPageMs = watch.Elapsed.TotalMilliseconds;

            double textMs = Export(path, folder, ExportFormat.Text);
            double phhMs = Export(path, folder, ExportFormat.Phh);
            Console.WriteLine($"history: {Played} hands played headless, renumbered into {hands} hands of open games of 1 to 15 hands; first page shows {shown} rows");
            Console.WriteLine($"history: {hands} hands stored in {storeSeconds:F1} s, {bytes / hands} bytes per hand, first page in {firstPageMs:F1} ms, " +
                              $"text export of {Exported} hands in {textMs:F0} ms, PHH export of {Exported} hands in {phhMs:F0} ms, " +
                              $"{addMs / hands:F4} ms per hand on the frame loop");
        }
        finally
        {
            // A folder that cannot be deleted because of an IOException is left behind, so that
            // cleaning up does not replace the outcome of the run.
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>
    /// The time includes opening the database and flushing the text, but not closing either, since
    /// the result is worked out before the using declarations dispose them.
    /// </summary>
    private static double Export(string path, string folder, ExportFormat format)
    {
        var watch = Stopwatch.StartNew();
        using var db = HistoryDatabase.Open(path);
        using var w = new StreamWriter(Path.Combine(folder, "export-" + format), false, new UTF8Encoding(false), 1 << 16);
        int n = HistoryExport.Write(w, db.ReadHands().Take(Exported), format, single: false);
        w.Flush();
        if (n != Exported) throw new InvalidOperationException($"{n} hands exported");
        return watch.Elapsed.TotalMilliseconds;
    }

    // The played records again and again, each open game 1 to 15 hands long and numbered from 1.
    private static List<IReadOnlyList<HandEvent>> Renumbered(List<IReadOnlyList<HandEvent>> records, int count)
    {
        // The fixed seed gives the same game lengths on each run, which keeps the figures
        // comparable.
        var random = new Random(42);
        var list = new List<IReadOnlyList<HandEvent>>(count);
        int number = 0, length = 0;
        for (int i = 0; i < count; i++)
        {
            // Both start at 0, so the first pass opens a game. With a length of 3 the hands are
            // numbered 1, 2, 3, and then 3 >= 3 starts the next game at 1.
            if (number >= length) { number = 0; length = random.Next(1, 16); }
            number++;
            var record = records[i % records.Count];
            // A copy, because the same record comes round again (with 400 records, hand 400 reuses
            // record 0) and must not carry over the changes made below.
            var events = record.ToArray();
            // The cast demands that each record begins with HandStarted; another first event
            // throws.
            events[0] = ((HandStarted)events[0]) with { Hand = number };
            // The played outcome is replaced to fit the new numbering: the game's last hand is
            // Lost, the others GoesOn. If count runs out in the middle of a game, that game simply
            // stays open.
            if (number == length && events[^1] is HandEnded end) events[^1] = end with { Outcome = OpenGameOutcome.Lost };
            else if (events[^1] is HandEnded goes) events[^1] = goes with { Outcome = OpenGameOutcome.GoesOn };
            list.Add(events);
        }
        return list;
    }

    private static List<IReadOnlyList<HandEvent>> PlayHands(int count)
    {
        var host = new HeadlessHost(new SystemRandomSource(42)) { SkipQuietFrames = true };
        host.Log.MinLevel = LogLevel.Info;
        var app = TenSeatApp.Install(host.Runtime);
        app.OddsRunner = new NoOddsRunner();
        var presses = new Random(42);
        var buttons = LegalActions.Each.Select(LegalActions.ButtonName).ToArray();
        var records = new List<IReadOnlyList<HandEvent>>();
        int openGames = 0;
        TovGameController? game = null;
        Scene? scene = null;
        while (records.Count < count)
        {
            if (game == null || game.OpenGameOver)
            {
                // The definitions are set before the scene is loaded, and gameType also picks
                // which scene that is. Games alternate, beginning with No-Limit.
                app.Definitions.isAnOpenGame = false;
                app.StaticData.cardsHandProgressive = 1;
                app.Definitions.gameType = openGames++ % 2 == 0 ? GameType.NoLimit : GameType.Limited;
                host.Load(app.Definitions.gameType == GameType.Limited ? "LimitScene" : "NoLimitScene");
            }
            // Looked up again for each hand, since the scene may have been replaced since the last
            // one.
            scene = host.Scene;
            game = scene.Require<TovGameController>("GameController");
            var showDown = scene.Require<TovShowDownResultController>("GameController");
            var won = scene.FindIncludingInactive("PanelLocalPlayerWon")!;
            var newGame = scene.FindIncludingInactive("ButtonNewGame")!.RequireComponent<Button>();
            double start = host.Time;
            while (true)
            {
                host.RunFrame();
                // Once the scene has been replaced, the objects held here belong to the old one,
                // so the hand is left before they are used again.
                if (!ReferenceEquals(scene, host.Scene)) break;
                if (game.waitingForManualButtonResponce)
                {
                    var offered = buttons.Select(b => scene.FindIncludingInactive(b)?.GetComponent<Button>()).Where(b => b is { CanBePressed: true }).ToList();
                    if (offered.Count > 0) offered[presses.Next(offered.Count)]!.Invoke();
                }
                // An ended record is not enough: the loop also waits for a result on screen or the
                // end of the open game before moving on.
                if (game.Record.IsEnded && (won.ActiveSelf || showDown.HasResults || game.OpenGameOver)) break;
                // With the losing panel up and more than 120 seconds of host time since the hand
                // began, the open game is ended by hand, so the next pass starts a new one.
                if (game.PanelLocalPlayerLose.ActiveSelf && host.Time - start > 120) { game.EndOpenGame(); break; }
                if (host.Time - start > 3600) throw new InvalidOperationException("a hand did not end");
            }
            // A hand left before its record ended is not kept and does not count towards the
            // total, so the outer loop plays another.
            if (game.Record.IsEnded) records.Add(game.Record.Events.ToArray());
            if (!game.OpenGameOver && newGame.CanBePressed) newGame.Invoke();
            // Runs a frame after the press, before the next pass takes its references from
            // host.Scene.
            host.RunFrame();
        }
        return records;
    }
}
