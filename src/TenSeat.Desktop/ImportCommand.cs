using TenSeat.Game.history;

namespace TenSeat.Desktop;

/// <summary>`--import FILE...`: imports hand-history files into the history without opening a window, a line a file and the totals.</summary>
public static class ImportCommand
{
    /// <summary>Returns the process' exit code: 0 when the history could be opened (whatever the files held), 1 when it could not, 2 with no file named.</summary>
    public static int Run(IReadOnlyList<string> files, string database, TextWriter output)
    {
        if (files.Count == 0)
        {
            output.WriteLine("--import needs one or more hand-history files");
            return 2;
        }
        var results = HistoryImport.Files(database, files, out var problem);
        if (problem != null)
        {
            output.WriteLine(problem);
            return 1;
        }
        foreach (var r in results) output.WriteLine(HistoryImport.Line(r));
        output.WriteLine(HistoryImport.Total(results));
        return 0;
    }
}
