using System.Diagnostics;
using TenSeat.Game.model;
using TenSeat.Game.presentation;
using TenSeat.Game.standard;

/// <summary>
/// The one fold of a hand's record: Standard hands played without a table (random setups of 2 to 10
/// seats, the CPU word tables), then every record folded event by event as a live table follows a
/// hand, and every replay step worked out from the start as the replayer does. Five rounds each;
/// the median is printed, each line beginning "fold:".
/// </summary>
internal static class FoldBench
{
    public static void Run(int hands)
    {
        var records = Play(hands);
        long events = records.Sum(r => (long)r.Count);
        int steps = records.Sum(r => new ReplayFold(r).Steps);
        double Median(Func<double> round) => Enumerable.Range(0, 5).Select(_ => round()).Order().ElementAt(2);

        Live(records); // warm-up
        double live = Median(() => Live(records));
        double replay = Median(() => Replayed(records));
        Console.WriteLine($"fold: {hands} Standard hands, {events} events, {steps} replay steps");
        Console.WriteLine($"fold: {live * 1e9 / events:F0} ns per event folded as the hand goes, {replay * 1e6 / steps:F1} us per replay step worked out from the start");
    }

    private static List<IReadOnlyList<HandEvent>> Play(int hands)
    {
        var r = new Random(42);
        var draws = new SeededDraws(42);
        var records = new List<IReadOnlyList<HandEvent>>();
        while (records.Count < hands)
        {
            int seats = r.Next(2, 11);
            var setup = new StandardSetup { Kind = r.Next(2) == 0 ? StandardKind.Limit : StandardKind.NoLimit, Seats = seats, AntePercent = r.Next(2) * 10 };
            var game = new StandardGame(setup, Enumerable.Range(0, seats).Select(i => $"Seat {i}").ToArray(), localSeat: 0);
            var policy = new ClassicWordPolicy(draws);
            for (int h = 0; h < 30 && !game.IsOver && records.Count < hands; h++)
                records.Add(StandardDriver.PlayHand(game, _ => policy, draws).Record.Events.ToArray());
        }
        return records;
    }

    // Each record folded once, an event at a time, reading the pots after each as a table would.
    private static double Live(List<IReadOnlyList<HandEvent>> records)
    {
        var watch = Stopwatch.StartNew();
        float sink = 0;
        var fold = new TableFold();
        foreach (var record in records)
            foreach (var e in record)
            {
                fold.Apply(e);
                sink += fold.Pot;
            }
        watch.Stop();
        if (float.IsNaN(sink)) Console.WriteLine(sink);
        return watch.Elapsed.TotalSeconds;
    }

    private static double Replayed(List<IReadOnlyList<HandEvent>> records)
    {
        var watch = Stopwatch.StartNew();
        int sink = 0;
        foreach (var record in records)
        {
            var replay = new ReplayFold(record);
            for (int s = 0; s < replay.Steps; s++) sink += replay.At(s).Seats.Count;
        }
        watch.Stop();
        if (sink < 0) Console.WriteLine(sink);
        return watch.Elapsed.TotalSeconds;
    }
}
