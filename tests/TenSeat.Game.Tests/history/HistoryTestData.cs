using Microsoft.Data.Sqlite;
using TenSeat.Game.history;
using TenSeat.Game.model;
using TenSeat.Game.standard;

namespace TenSeat.Game.Tests.history;

/// <summary>Hands played once for the history's tests, and the temporary folders they write in.</summary>
public static class HistoryTestData
{
    private static readonly Lazy<List<IReadOnlyList<HandEvent>>> Played = new(() =>
    {
        var hands = new PlayedHands(5).Play(60);
        // A nickname with a quote, a backslash and a space: the exports must keep it whole.
        hands.AddRange(new PlayedHands(11, nickname: "Tess \"T\\O\" B").Play(40));
        return hands;
    });

    /// <summary>About a hundred complete hands of Limit and No-Limit open games.</summary>
    public static IReadOnlyList<IReadOnlyList<HandEvent>> Hands => Played.Value;

    private static readonly Lazy<List<IReadOnlyList<HandEvent>>> PlayedStandard = new(() =>
        PlayStandard(StandardKind.NoLimit, 1931, 1500).Concat(PlayStandard(StandardKind.Limit, 1932, 1500)).ToList());

    /// <summary>3,000 seeded Standard hands, No-Limit then Limit, over games of random setups played to their end or 40 hands.</summary>
    public static IReadOnlyList<IReadOnlyList<HandEvent>> StandardHands => PlayedStandard.Value;

    /// <summary>
    /// Standard hands from seeded games of random setups (2 to 10 seats, stacks, blinds, antes): each
    /// seat the CPU word tables or a random player, the local player's seat named with a quote and
    /// a backslash so the exports must keep it whole.
    /// </summary>
    public static List<IReadOnlyList<HandEvent>> PlayStandard(StandardKind kind, int seed, int count)
    {
        var r = new Random(seed);
        var draws = new SeededDraws(seed);
        var hands = new List<IReadOnlyList<HandEvent>>();
        while (hands.Count < count)
        {
            var setup = standard.SeededStandardHandsTests.RandomSetup(r, kind);
            int local = r.Next(setup.Seats);
            var names = Enumerable.Range(0, setup.Seats).Select(i => i == local ? "Tess \"T\\O\" B" : $"Cpu {i}").ToArray();
            var game = new StandardGame(setup, names, localSeat: local, firstButton: r.Next(setup.Seats));
            var policies = Enumerable.Range(0, setup.Seats)
                .Select(_ => r.Next(2) == 0 ? new standard.SeededStandardHandsTests.RandomPlayer(new Random(r.Next())) : (IStandardPolicy)new ClassicWordPolicy(draws))
                .ToArray();
            for (int h = 0; h < 40 && !game.IsOver && hands.Count < count; h++)
            {
                var record = new HandRecord();
                StandardDriver.PlayHand(game, s => policies[s], draws, record);
                hands.Add(record.Events.ToArray());
            }
        }
        return hands;
    }

    public static readonly DateTimeOffset Start = new(2025, 3, 14, 20, 15, 0, TimeSpan.Zero);

    /// <summary>A clock that moves a minute a hand.</summary>
    public static Func<DateTimeOffset> Clock()
    {
        int n = 0;
        return () => Start.AddMinutes(n++);
    }

    public static string TempFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tenseat-history-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>Stores the hands through the game's writer into a new database; returns its path.</summary>
    public static string Store(IEnumerable<IReadOnlyList<HandEvent>> hands, string? folder = null)
    {
        var path = Path.Combine(folder ?? TempFolder(), "history.db");
        using var history = HandHistory.Open(path, clock: Clock());
        foreach (var h in hands) history.Add(h);
        Assert.True(history.Flush(TimeSpan.FromSeconds(60)), "the writer did not store the hands in time");
        Assert.Null(history.Problem);
        return path;
    }

    /// <summary>A value of the file read straight with SQL.</summary>
    public static object? Scalar(string path, string sql)
    {
        using var c = new SqliteConnection($"Data Source={path};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }
}
