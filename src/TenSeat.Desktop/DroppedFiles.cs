using System.Globalization;
using Raylib_cs;
using TenSeat.Game.history;
using TenSeat.Game.words;

namespace TenSeat.Desktop;

/// <summary>
/// Hand-history files dropped on the window are imported into the player's history on a worker,
/// so the window never waits on them, and a note at the top of the window says what came of it.
/// </summary>
public static class DroppedFiles
{
    /// <summary>Imports every file dropped on <paramref name="host"/> into the database at <paramref name="database"/>.</summary>
    public static void Attach(DesktopHost host, string database) =>
        host.FilesDropped += paths => Import(host, database, paths);

    /// <summary>The path a drop takes: imports the files on a worker and shows the note; the task ends with the note's text.</summary>
    public static Task<string> Import(DesktopHost host, string database, IReadOnlyList<string> paths)
    {
        var files = paths.ToArray();
        return Task.Run(() =>
        {
            string note;
            try { note = Note(HistoryImport.Files(database, files, out var problem), problem); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
            {
                note = GameLanguage.Fill(DesktopTexts.ImportFailed, e.Message);
            }
            host.ShowNote(note);
            return note;
        });
    }

    /// <summary>"Imported 120 hands from hands.txt; skipped 2: 1 a duplicate (...); 1 a torn hand (...)".</summary>
    public static string Note(IReadOnlyList<ImportResult> results, string? problem)
    {
        if (problem != null) return problem;
        int hands = results.Sum(r => r.Imported), skipped = results.Sum(r => r.SkippedCount);
        string from = results.Count == 1 ? Path.GetFileName(results[0].File) : GameLanguage.Fill(DesktopTexts.ImportFiles, Count(results.Count));
        var errors = results.Where(r => r.Error != null).ToList();
        if (hands == 0 && skipped == 0 && errors.Count == 0) return GameLanguage.Fill(DesktopTexts.ImportNoHands, from);
        var note = GameLanguage.Fill(hands == 1 ? DesktopTexts.ImportedOne : DesktopTexts.ImportedMany, Count(hands), from);
        if (skipped > 0) note += GameLanguage.Fill(DesktopTexts.ImportSkipped, Count(skipped), HistoryImport.Reasons(results));
        if (errors.Count > 0) note += GameLanguage.Fill(DesktopTexts.ImportNotRead, string.Join(", ", errors.Select(r => $"{Path.GetFileName(r.File)} ({r.Error})")));
        return note;
    }

    private static string Count(int n) => n.ToString("N0", CultureInfo.CurrentCulture);

    /// <summary>The paths of the files just dropped, the window library's list given back.</summary>
    internal static unsafe List<string> Take()
    {
        var list = Raylib.LoadDroppedFiles();
        var paths = new List<string>((int)list.Count);
        try
        {
            for (uint i = 0; i < list.Count; i++)
                if (list.Paths[i] != null && System.Runtime.InteropServices.Marshal.PtrToStringUTF8((nint)list.Paths[i]) is { Length: > 0 } path) paths.Add(path);
        }
        finally { Raylib.UnloadDroppedFiles(list); }
        return paths;
    }
}
