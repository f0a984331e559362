using Microsoft.Data.Sqlite;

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
