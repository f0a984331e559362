using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;

namespace TenSeat.Game.history;

/// <summary>
/// Imports PokerStars hand-history files into the history: each file read and stored whole or not
/// at all (one transaction a file), so a damaged file never stops the others nor touches what is
/// stored. The command line and a file dropped on the window both come here.
/// </summary>
public static class HistoryImport
{
    /// <summary>The largest file read: a room's file of a year of hands is far smaller.</summary>
    public const long MaxFileBytes = 512L << 20;

    /// <summary>Imports one file; never throws for a file in any state.</summary>
    public static ImportResult File(HistoryDatabase db, string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return new ImportResult(path, 0, Array.Empty<SkippedHand>(), "there is no such file");
            if (info.Length > MaxFileBytes) return new ImportResult(path, 0, Array.Empty<SkippedHand>(), $"the file is larger than {MaxFileBytes >> 20} MB");
            using var reader = new StreamReader(path, new UTF8Encoding(false, throwOnInvalidBytes: false), detectEncodingFromByteOrderMarks: true, bufferSize: 1 << 16);
            return db.Import(path, PokerStarsReader.Read(reader));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new ImportResult(path, 0, Array.Empty<SkippedHand>(), e.Message);
        }
        catch (SqliteException e)
        {
            return new ImportResult(path, 0, Array.Empty<SkippedHand>(), HistoryDatabase.Unavailable(e, db.Path).Message);
        }
    }

    /// <summary>Imports files one after another into the database at <paramref name="database"/>.</summary>
    public static List<ImportResult> Files(string database, IEnumerable<string> paths, out string? problem)
    {
        problem = null;
        var results = new List<ImportResult>();
        HistoryDatabase db;
        try { db = HistoryDatabase.Open(database); }
        catch (HistoryUnavailableException e) { problem = "The hand history cannot be opened: " + e.Message; return results; }
        using (db)
            foreach (var path in paths) results.Add(File(db, path));
        return results;
    }

    /// <summary>"hands.txt: imported 120 hands, skipped 2" (or why the file was not read).</summary>
    public static string Line(ImportResult r) =>
        r.Error != null ? $"{Path.GetFileName(r.File)}: not imported ({r.Error})"
            : string.Create(CultureInfo.InvariantCulture, $"{Path.GetFileName(r.File)}: imported {r.Imported} {Hands(r.Imported)}, skipped {r.SkippedCount}");

    /// <summary>"imported 120 hands, skipped 3" and the reasons, counted: "2 another game (Omaha Pot Limit); 1 a duplicate".</summary>
    public static string Total(IReadOnlyList<ImportResult> results)
    {
        int imported = results.Sum(r => r.Imported), skipped = results.Sum(r => r.SkippedCount);
        var line = string.Create(CultureInfo.InvariantCulture, $"imported {imported} {Hands(imported)}, skipped {skipped}");
        var reasons = Reasons(results);
        return reasons.Length == 0 ? line : $"{line}: {reasons}";
    }

    /// <summary>The reasons hands were skipped, each with its count, the most common first.</summary>
    public static string Reasons(IReadOnlyList<ImportResult> results) =>
        string.Join("; ", results.SelectMany(r => r.Skipped).GroupBy(s => s.Reason).OrderByDescending(g => g.Count()).ThenBy(g => g.Key, StringComparer.Ordinal)
            .Select(g => string.Create(CultureInfo.InvariantCulture, $"{g.Count()} {g.Key}")));

    private static string Hands(int n) => n == 1 ? "hand" : "hands";
}
