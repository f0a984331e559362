using TenSeat.Engine;
using TenSeat.Game.words;

namespace TenSeat.Game.table;

/// <summary>
/// Keeps the game in a JSON file, written whole to a temporary file beside it and moved over it,
/// so a game closed mid-write is still the last one kept. A file that cannot be read is set aside
/// as ".bad" (then ".bad.1", ".bad.2", ...: none is replaced) and reported once; one of a newer
/// version of the game is set aside as ".newer" and never read; a folder that cannot be written
/// is reported and the game plays on.
/// <para>
/// Two copies of the game on one profile never keep their games in one file: a copy holds a lock
/// (a ".lock" file beside the kept game, held open) on the file it keeps its game in, from the
/// moment it offers that game or keeps a new one until it closes. Another copy neither offers a
/// game held that way nor writes over it: it keeps its own game in the next free file
/// ("standard-game-2.json", ...), and says so. Of several kept games free to play, the latest is offered.
/// </para>
/// </summary>
public sealed class FileGameKeeper(string path, IDebugLog log) : IStandardGameKeeper, IDisposable
{
    /// <summary>The most kept games side by side (one per copy of the game open at once).</summary>
    public const int MaxFiles = 9;

    private string? _held;
    private IDisposable? _lock;

    /// <summary>The first file, "standard-game.json".</summary>
    public string FilePath { get; } = path;

    /// <summary>The file this copy keeps its game in, once it has one (null before).</summary>
    public string? HeldPath => _held;

    /// <summary>The kept files, first to last: "standard-game.json", "standard-game-2.json", ...</summary>
    public string Slot(int n) => n == 0 ? FilePath
        : Path.Combine(Path.GetDirectoryName(FilePath) ?? "", $"{Path.GetFileNameWithoutExtension(FilePath)}-{n + 1}{Path.GetExtension(FilePath)}");

    public string? Keep(KeptStandardGame game)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
            var file = _held ?? Claim(n => FileKind.Of(Slot(n)) == FileKind.Missing)
                ?? throw new IOException(GameLanguage.Fill(TableTexts.KeepAllFilesInUse, MaxFiles));
            var temp = file + ".tmp";
            File.WriteAllText(temp, KeptGameJson.Write(game));
            File.Move(temp, file, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            var problem = GameLanguage.Fill(TableTexts.KeepFailedIn, LogText.Outside(_held ?? FilePath), e.Message);
            log.Warn(problem);
            return problem;
        }
    }

    public KeptStandardGame? Load(out string? problem)
    {
        problem = null;
        KeptStandardGame? best = null;
        string? bestFile = null;
        int elsewhere = 0;
        for (int n = 0; n < MaxFiles; n++)
        {
            var file = Slot(n);
            if (FileKind.Of(file) == FileKind.Missing) continue;
            if (file != _held && !IsFree(file))
            {
                elsewhere++;
                continue;
            }
            var game = Read(file, ref problem);
            if (game != null && (best == null || game.SavedUtc > best.SavedUtc))
            {
                best = game;
                bestFile = file;
            }
        }
        if (bestFile != null && bestFile != _held)
        {
            Release();
            if (Claim(n => Slot(n) == bestFile) == null) return null; // taken meanwhile by another copy
        }
        if (best == null && elsewhere > 0 && problem == null)
            problem = TableTexts.KeptInAnotherCopy;
        return best;
    }

    public void Clear()
    {
        var file = _held ?? FilePath;
        if (_held == null && !IsFree(file)) return; // another copy's game
        try { if (File.Exists(file)) File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { log.Warn($"{file} could not be removed: {e.Message}"); }
    }

    /// <summary>Lets another copy of the game have this copy's kept game (the game is closing).</summary>
    public void Dispose() => Release();

    private KeptStandardGame? Read(string file, ref string? problem)
    {
        string text;
        try
        {
            var info = new FileInfo(file);
            if (info.Length > 1 << 20) throw new IOException(TableTexts.KeptTooLarge);
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = GameLanguage.Fill(TableTexts.KeptUnreadable, e.Message);
            log.Warn($"{file}: {problem}");
            return null;
        }
        if (KeptGameJson.TryRead(text, out var game, out var why, out bool newer))
        {
            foreach (var note in game!.Notes) log.Warn($"{file}: {note}");
            return game;
        }
        try
        {
            var aside = FileAside.Move(file, newer ? ".newer" : ".bad");
            problem = GameLanguage.Fill(TableTexts.KeptSetAside, why, Path.GetFileName(aside));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = GameLanguage.Fill(TableTexts.KeptNotSetAside, why, e.Message);
        }
        log.Warn($"{file}: {problem}");
        return null;
    }

    // Takes the lock of the first file that passes the test and is not held by another copy.
    private string? Claim(Func<int, bool> fits)
    {
        for (int n = 0; n < MaxFiles; n++)
        {
            var file = Slot(n);
            if (!fits(n)) continue;
            var held = TryLock(file);
            if (held == null) continue;
            // Taken between the test and the lock: not this one after all.
            if (!fits(n)) { held.Dispose(); continue; }
            Release();
            _lock = held;
            _held = file;
            return file;
        }
        return null;
    }

    private bool IsFree(string file)
    {
        using var probe = TryLock(file);
        return probe != null;
    }

    // The lock of a kept file, or null while another copy holds it. Where no lock file can be
    // made (a folder that cannot be written) the game goes on without one.
    private static IDisposable? TryLock(string file)
    {
        try { return new FileStream(file + ".lock", FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None); }
        catch (IOException) when (FileKind.Of(file + ".lock") == FileKind.Regular) { return null; } // held by another copy
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return new NoLock(); }
    }

    private sealed class NoLock : IDisposable
    {
        public void Dispose() { }
    }

    private void Release()
    {
        _lock?.Dispose();
        _lock = null;
        _held = null;
    }
}
