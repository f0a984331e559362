/*
 * Measures how fast poker hand text is read into the history database and how much space it takes
 * there. Run has Write play and save the hands into a temporary folder, then times three imports
 * of that one file, each into its own database. An import that reports a problem or the wrong
 * number of hands throws, so figures are printed only for complete runs. The folder is deleted at
 * the end either way.
 */
using System.Diagnostics;
using System.Text;
using TenSeat.Game.history;
using TenSeat.Game.model;
using TenSeat.Game.standard;

/// <summary>
/// The import of PokerStars files: N seeded Standard hands (both kinds, random setups of 2 to 10
/// seats with antes, the CPU word tables at every seat) are written as text into one file, then
/// imported into a fresh history three times over; the median run is printed.
/// </summary>
internal static class ImportBench
{
    public static void Run(int hands)
    {
        var folder = Path.Combine(Path.GetTempPath(), "tenseat-import-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        try
        {
            var file = Path.Combine(folder, "hands.txt");
            Write(file, hands);
            long bytes = new FileInfo(file).Length;
            var runs = new List<(double Seconds, int Imported, long Database)>();
            for (int run = 0; run < 3; run++)
            {
                var db = Path.Combine(folder, $"history-{run}.db");
                var watch = Stopwatch.StartNew();
                var results = HistoryImport.Files(db, new[] { file }, out var problem);
                watch.Stop();
                if (problem != null) throw new InvalidOperationException(problem);
                int imported = results.Sum(r => r.Imported);
                if (imported != hands) throw new InvalidOperationException($"{imported} hands imported of {hands}: {HistoryImport.Total(results)}{string.Concat(results.Select(r => r.Error == null ? "" : " (" + r.Error + ")"))}");
                // SQLite can leave committed pages in the "-wal" file beside the database, so
                // counting the main file alone could understate the size.
                long size = new FileInfo(db).Length + (File.Exists(db + "-wal") ? new FileInfo(db + "-wal").Length : 0);
                runs.Add((watch.Elapsed.TotalSeconds, imported, size));
            }
            // Index 1 is the middle of exactly three sorted runs: 2.1, 1.8 and 1.9 s give 1.9.
            // Another run count needs another index.
            var median = runs.OrderBy(r => r.Seconds).ElementAt(1);
            Console.WriteLine($"import: {hands} hands in {median.Seconds:F2} s, {hands / median.Seconds:F0} hands/s, {bytes / hands} bytes per hand");
            Console.WriteLine($"import: median of 3 runs ({string.Join(", ", runs.Select(r => r.Seconds.ToString("F2")))} s); the history grows by {median.Database / hands} bytes per hand");
        }
        finally
        {
            // A failed delete must not replace the result, or the exception already on its way
            // out.
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    // The hands as the game's text export writes them, each its own id.
    private static void Write(string file, int count)
    {
        // Setups draw from one stream and play from the other, so the number of draws a hand takes
        // doesn't shift later setups.
        var random = new Random(20270105);
        var draws = new SeededDraws(20270105);
        var played = new DateTimeOffset(2027, 1, 5, 1, 0, 0, TimeSpan.Zero);
        // Disposal on return flushes the buffer, which Run relies on when it reads the file's
        // length.
        using var w = new StreamWriter(file, false, new UTF8Encoding(false), 1 << 16);
        int written = 0, game = 0;
        while (written < count)
        {
            int big = random.Next(1, 5) switch { 1 => 2, 2 => 10, 3 => 50, _ => random.Next(2, 400) };
            int seats = random.Next(2, 11);
            var setup = new StandardSetup
            {
                Kind = game % 2 == 0 ? StandardKind.NoLimit : StandardKind.Limit,
                Seats = seats,
                StartingStack = big * random.Next(10, 150),
                SmallBlind = Math.Max(1, big / 2),
                BigBlind = big,
                AntePercent = random.Next(3) == 0 ? random.Next(1, 101) : 0,
            };
            var names = Enumerable.Range(0, seats).Select(i => i == 0 ? "Hero" : $"Cpu {i}").ToArray();
            var table = new StandardGame(setup, names, localSeat: 0, firstButton: random.Next(seats));
            var policy = new ClassicWordPolicy(draws);
            // Raised after the setup has read it: the first table is No-Limit, yet its ids start
            // from session 1.
            game++;
            for (int h = 0; h < 40 && !table.IsOver && written < count; h++)
            {
                var record = new HandRecord();
                StandardDriver.PlayHand(table, _ => policy, draws, record);
                if (written > 0) w.Write("\n\n");
                // Ids stay distinct while HandsPerSession is at least the 40 hands a table may
                // play.
                PokerStarsText.Write(w, record.Events, played.AddSeconds(written * 30), game * HistoryExport.HandsPerSession + h + 1, $"TenSeat Standard Bench {game}");
                written++;
            }
        }
    }
}
