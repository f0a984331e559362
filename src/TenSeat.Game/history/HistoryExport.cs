using System.Globalization;
using System.Text;
using TenSeat.Engine;
using TenSeat.Game.model;
using static TenSeat.Game.model.TovGlobalDefinitions;
using TenSeat.Game.words;

namespace TenSeat.Game.history;

public enum ExportFormat
{
    /// <summary>PokerStars-style text, .txt.</summary>
    Text,
    /// <summary>PHH: .phh for one hand, .phhs for many.</summary>
    Phh,
}

/// <summary>What an export did: the file written and how many hands went in, or why nothing was written.</summary>
public sealed record ExportResult(string? Path, int Hands, HistoryNote Note)
{
    public bool Written => Path != null;
    /// <summary>What the export did, in the language in force.</summary>
    public string Message => Note.Text;
}

/// <summary>
/// Exports stored hands to files in the user's documents folder, under TenSeat/. A file is written
/// whole under a temporary name (".TenSeat-....PID.tmp") and then given its own, which is never one
/// already there: a second export of the same hands is numbered ("-2", "-3", ...). Before each
/// export, the temporary files an export killed midway left are removed: only files of that name,
/// of a process no longer running or untouched for <see cref="StaleAfter"/>.
/// </summary>
public static class HistoryExport
{
    /// <summary>The table's name in the files: its rules and kind ("Standard No Limit", "Limit", ...) and the session's number.</summary>
    public static string TableName(StoredHand hand) =>
        string.Create(CultureInfo.InvariantCulture,
            $"{(hand.Events.Count > 0 && hand.Events[0] is HandStarted { Rules: HandRules.Standard } ? "Standard " : "")}{(hand.Facts.Table == GameType.Limited ? "Limit" : "No Limit")} {hand.SessionId}");

    /// <summary>Hand numbers of a session stay below this: a hand's id in the text is its session's number times it, plus the hand's own number.</summary>
    public const long HandsPerSession = 1_000_000;

    /// <summary>
    /// The hand's id in the text: an imported hand keeps its room's id; the game's own hand is its
    /// session's number and its own ("Hand #12000006" is hand 6 of session 12), unique over the
    /// history and the same in every export, as trackers need.
    /// </summary>
    public static long HandId(StoredHand hand)
    {
        if (hand.SiteId is { } site && site.StartsWith("PokerStars:", StringComparison.Ordinal)
            && long.TryParse(site.AsSpan(11), NumberStyles.None, CultureInfo.InvariantCulture, out var id)) return id;
        return hand.SessionId * HandsPerSession + hand.Facts.Number % HandsPerSession;
    }

    /// <summary>The table's name in the text: the room's for an imported hand, else "TenSeat " and <see cref="TableName"/>.</summary>
    public static string TextTableName(StoredHand hand) => hand.ImportedTable ?? "TenSeat " + TableName(hand);

    /// <summary>Writes hands in a format: text, or PHH (a lone hand as .phh when <paramref name="single"/>, else a .phhs).</summary>
    public static int Write(TextWriter w, IEnumerable<StoredHand> hands, ExportFormat format, bool single)
    {
        int count = 0;
        IEnumerable<StoredHand> Counted() { foreach (var h in hands) { count++; yield return h; } }
        if (format == ExportFormat.Text) PokerStarsText.WriteAll(w, Counted(), TextTableName);
        else if (single)
        {
            foreach (var h in Counted()) PhhText.WriteOne(w, h.Events, h.Played, TableName(h));
        }
        else PhhText.WriteMany(w, Counted(), TableName);
        return count;
    }

    public static ExportResult Hand(HistoryDatabase db, long handId, ExportFormat format, string? folder = null)
    {
        var hand = db.ReadHand(handId);
        if (hand == null) return new ExportResult(null, 0, new(nameof(HistoryTexts.ExportNoSuchHand)));
        var name = string.Create(CultureInfo.InvariantCulture, $"TenSeat-hand-{hand.SessionId}-{hand.Facts.Number}");
        return ToFile(folder, name, format == ExportFormat.Text ? ".txt" : ".phh", w => Write(w, new[] { hand }, format, single: true));
    }

    public static ExportResult Session(HistoryDatabase db, long sessionId, ExportFormat format, string? folder = null)
    {
        var session = db.Session(sessionId);
        if (session == null || session.Hands == 0) return new ExportResult(null, 0, new(nameof(HistoryTexts.ExportSessionEmpty)));
        var name = string.Create(CultureInfo.InvariantCulture, $"TenSeat-session-{sessionId}-{session.Started.ToLocalTime():yyyy-MM-dd}");
        return ToFile(folder, name, format == ExportFormat.Text ? ".txt" : ".phhs", w => Write(w, db.ReadHands(sessionId), format, single: false));
    }

    public static ExportResult All(HistoryDatabase db, ExportFormat format, string? folder = null, DateTimeOffset? now = null)
    {
        if (db.HandCount() == 0) return new ExportResult(null, 0, new(nameof(HistoryTexts.ExportHistoryEmpty)));
        var name = string.Create(CultureInfo.InvariantCulture, $"TenSeat-history-{(now ?? DateTimeOffset.Now).ToLocalTime():yyyy-MM-dd}");
        return ToFile(folder, name, format == ExportFormat.Text ? ".txt" : ".phhs", w => Write(w, db.ReadHands(), format, single: false));
    }

    /// <summary>How long a temporary file of a running process may go unwritten before it is taken as left behind.</summary>
    public static readonly TimeSpan StaleAfter = TimeSpan.FromHours(1);

    /// <summary>
    /// Removes what killed exports left in <paramref name="folder"/>: files named as an export's
    /// temporary file, of another process that is not running, or not written for <see cref="StaleAfter"/>.
    /// Returns how many were removed; a file that cannot be removed is left.
    /// </summary>
    public static int RemoveLeftovers(string folder, DateTime? nowUtc = null)
    {
        var now = nowUtc ?? DateTime.UtcNow;
        int removed = 0;
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, ".TenSeat-*.tmp"))
            {
                var parts = Path.GetFileName(file).Split('.');
                // ".TenSeat-name.PID.tmp": the part before "tmp" is the writer's process id.
                if (parts.Length < 4 || !int.TryParse(parts[^2], NumberStyles.None, CultureInfo.InvariantCulture, out int pid)) continue;
                if (FileKind.Of(file) != FileKind.Regular) continue;
                bool old = now - File.GetLastWriteTimeUtc(file) > StaleAfter;
                if (!old && (pid == Environment.ProcessId || IsRunning(pid))) continue;
                try
                {
                    File.Delete(file);
                    removed++;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { }
        return removed;
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var p = System.Diagnostics.Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception) { return false; }
    }

    private static ExportResult ToFile(string? folder, string name, string extension, Func<TextWriter, int> write)
    {
        folder ??= HistoryPaths.ExportFolder();
        name = UserFolders.SafeFileNamePart(name);
        string temp = "";
        try
        {
            Directory.CreateDirectory(folder);
            RemoveLeftovers(folder);
            temp = Path.Combine(folder, $".{name}.{Environment.ProcessId}.tmp");
            int hands;
            using (var w = new StreamWriter(temp, append: false, new UTF8Encoding(false), bufferSize: 1 << 16))
                hands = write(w);
            for (int n = 1; ; n++)
            {
                var path = Path.Combine(folder, (n == 1 ? name : $"{name}-{n}") + extension);
                if (File.Exists(path)) continue;
                try
                {
                    File.Move(temp, path, overwrite: false);
                    return new ExportResult(path, hands, new(hands == 1 ? nameof(HistoryTexts.ExportDoneOne) : nameof(HistoryTexts.ExportDoneMany), hands, path));
                }
                catch (IOException) when (File.Exists(path)) { } // taken meanwhile: the next number
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            try { if (temp.Length > 0 && File.Exists(temp)) File.Delete(temp); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            return new ExportResult(null, 0, new(nameof(HistoryTexts.ExportFailed), folder, e.Message));
        }
    }
}
