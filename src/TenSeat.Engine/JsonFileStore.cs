using System.Text;

namespace TenSeat.Engine;

/// <summary>
/// The persistent key-value store: a JSON object in one file (the settings), kept safe whatever
/// happens to it.
///
/// Reading: a byte-order mark is skipped; values of keys the game does not know are kept as they
/// were written, whatever their kind; a file that cannot be read is set aside under a name of its
/// own (settings.json.bad, .bad.1, ...; none is ever replaced) and the store starts empty; a path
/// that is not a regular file (a folder, a pipe, a device) is never read nor replaced; a file
/// marked read-only is read and kept as it is, and changes last until the game closes.
///
/// Saving: under a lock file, the file on disk is read again and only the keys this store changed
/// are applied to it, so two copies of the game on one profile keep each other's changes. The new
/// content goes to a temporary file that is flushed to disk, renamed over the old one, and the
/// folder is flushed too, so a crash or a power cut leaves the old file or the new one, never a
/// mix. A save that fails keeps the values in memory (a later save tries again) and is logged.
///
/// What the player should see (a file set aside or refused, a read-only file, a failed save) is
/// also handed to <c>notice</c>, once for each run of failed saves, for the window to show.
/// </summary>
public sealed class JsonFileStore : IKeyValueStore
{
    /// <summary>A settings file larger than this is not the game's: it is set aside unread.</summary>
    public const int MaxFileBytes = 1 << 20;
    /// <summary>How long a save waits for another copy of the game to finish its own.</summary>
    public static readonly TimeSpan LockWait = TimeSpan.FromSeconds(2);

    private Dictionary<string, StoredValue> _values = new();
    // The keys changed since the last save, with their new texts (null: deleted).
    private readonly Dictionary<string, string?> _changes = new();
    private readonly IDebugLog _log;
    private readonly Action<string>? _notice;
    private readonly Func<SettingsNotice, string>? _words;
    // Never written: the path is not a regular file, the file is marked read-only, or it could
    // not be read nor set aside (writing would lose what it holds).
    private string? _keptAsIs;
    private bool _saveFailing;

    public string FilePath { get; }

    /// <param name="notice">Receives what the player should see, as one sentence (the window shows it).</param>
    /// <param name="words">Says a notice in the player's language; without it the player reads the log's English line.</param>
    public JsonFileStore(string filePath, IDebugLog log, Action<string>? notice = null, Func<SettingsNotice, string>? words = null)
    {
        FilePath = filePath;
        _log = log;
        _notice = notice;
        _words = words;
        Load();
    }

    /// <summary>Whether the store never writes its file (see the class notes); the reason, or null.</summary>
    public string? KeptAsIs => _keptAsIs;

    /// <summary>
    /// $XDG_CONFIG_HOME/tenseat/settings.json, else ~/.config/tenseat/settings.json; without a
    /// home folder (HOME unset and no account entry), beside the executable.
    /// </summary>
    public static string DefaultPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        string baseDir;
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) baseDir = xdg;
        else
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            baseDir = string.IsNullOrEmpty(home) ? AppContext.BaseDirectory : Path.Combine(home, ".config");
        }
        return Path.Combine(baseDir, "tenseat", "settings.json");
    }

    private void Tell(string message, SettingsNotice notice)
    {
        _log.Warn(message);
        if (_notice == null) return;
        string shown = message;
        if (_words != null)
            try { shown = _words(notice); }
            catch (Exception e) when (e is FormatException or System.Resources.MissingManifestResourceException) { _log.Warn("The settings note could not be worded: " + e.Message); }
        _notice(shown);
    }

    private void Load()
    {
        var kind = FileKind.Of(FilePath);
        if (kind == FileKind.Missing) return;
        if (kind != FileKind.Regular)
        {
            _keptAsIs = $"it is {FileKind.Describe(kind)}, not a regular file";
            Tell($"Settings file {LogText.Outside(FilePath)} is not read: {_keptAsIs}. The game starts with default settings and saves none",
                new SettingsNotice(SettingsTrouble.NotAFile, LogText.Outside(FilePath), Kind: kind));
            return;
        }
        bool readOnly = FileKind.IsMarkedReadOnly(FilePath);
        try
        {
            _values = Read(FilePath);
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            _values = new();
            if (readOnly)
            {
                _keptAsIs = "it is marked read-only";
                Tell($"Settings file {LogText.Outside(FilePath)} could not be read ({e.Message}) and is read-only, so it is left as it is; starting with default settings",
                    new SettingsNotice(SettingsTrouble.UnreadableReadOnly, LogText.Outside(FilePath), e.Message));
                return;
            }
            SetAside(FilePath, e.Message, saving: false);
            return;
        }
        if (readOnly)
        {
            _keptAsIs = "it is marked read-only";
            Tell($"Settings file {LogText.Outside(FilePath)} is read-only: changed settings last until the game closes",
                new SettingsNotice(SettingsTrouble.ReadOnly, LogText.Outside(FilePath)));
        }
    }

    /// <summary>The values of a settings file (a byte-order mark skipped); throws when it is no such file.</summary>
    private static Dictionary<string, StoredValue> Read(string path)
    {
        byte[] bytes;
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        {
            // Read at most one byte past the limit: the length a file claims is not trusted.
            var buffer = new byte[Math.Min(MaxFileBytes + 1L, Math.Max(stream.Length, 0) + 1)];
            int total = 0, n;
            while (total < buffer.Length && (n = stream.Read(buffer, total, buffer.Length - total)) > 0) total += n;
            if (total > MaxFileBytes) throw new FormatException($"larger than {MaxFileBytes} bytes");
            bytes = buffer.AsSpan(0, total).ToArray();
        }
        var text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        var values = new Dictionary<string, StoredValue>();
        foreach (var (key, value) in FlatJson.ParseValues(text)) values[key] = value;
        return values;
    }

    // Moves an unreadable file to the first free name of settings.json.bad, .bad.1, .bad.2, ...
    private void SetAside(string path, string why, bool saving)
    {
        string then = saving ? "saving this game's settings in its place" : "starting with default settings";
        try
        {
            var bad = FileAside.Move(path);
            Tell($"Settings file {LogText.Outside(path)} could not be read ({why}); kept aside as {LogText.Outside(bad)}, {then}",
                new SettingsNotice(SettingsTrouble.SetAside, LogText.Outside(path), why, LogText.Outside(bad), Saving: saving));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _keptAsIs = "it could not be read nor set aside";
            Tell($"Settings file {LogText.Outside(path)} could not be read ({why}) nor set aside ({e.Message}); it is left as it is, {then}, and settings are not saved",
                new SettingsNotice(SettingsTrouble.NotSetAside, LogText.Outside(path), why, AsideWhy: e.Message, Saving: saving));
        }
    }

    public bool HasKey(string key) => _values.TryGetValue(key, out var v) && v.Text != null;
    public string? GetString(string key) => _values.TryGetValue(key, out var v) ? v.Text : null;

    public void SetString(string key, string value)
    {
        _values[key] = StoredValue.OfText(value);
        _changes[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        if (!_values.Remove(key)) return;
        _changes[key] = null;
        Save();
    }

    private void Save()
    {
        if (_keptAsIs != null) return; // said once, when the file was read
        string? tmp = null;
        try
        {
            var dir = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using var fileLock = Lock();
            // Under the lock no other save is under way: a temporary file left now is a killed save's.
            if (fileLock != null) RemoveLeftovers();
            // What another copy of the game saved meanwhile stays; this store's changes go on top.
            var merged = ReadForMerge();
            if (merged == null) return;
            foreach (var (key, text) in _changes)
            {
                if (text == null) merged.Remove(key);
                else merged[key] = StoredValue.OfText(text);
            }
            tmp = $"{FilePath}.{Environment.ProcessId}.tmp";
            var bytes = new UTF8Encoding(false).GetBytes(FlatJson.Write(merged));
            using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(tmp, FilePath, overwrite: true);
            tmp = null;
            FileKind.FlushFolder(dir);
            _values = merged;
            _changes.Clear();
            if (_saveFailing) _log.Info($"Settings saved to {LogText.Outside(FilePath)} again");
            _saveFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var message = $"Settings could not be saved to {LogText.Outside(FilePath)}: {e.Message}";
            // On screen once for each run of failures; the log has every one.
            if (_saveFailing) _log.Warn(message);
            else Tell(message, new SettingsNotice(SettingsTrouble.NotSaved, LogText.Outside(FilePath), e.Message));
            _saveFailing = true;
        }
        finally
        {
            if (tmp != null)
                try { File.Delete(tmp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    // The file as it is on disk now, to save over; null when it must not be written after all.
    private Dictionary<string, StoredValue>? ReadForMerge()
    {
        var kind = FileKind.Of(FilePath);
        if (kind == FileKind.Missing) return new();
        if (kind != FileKind.Regular || FileKind.IsMarkedReadOnly(FilePath))
        {
            _keptAsIs = kind != FileKind.Regular ? $"it is {FileKind.Describe(kind)}, not a regular file" : "it is marked read-only";
            Tell($"Settings are not saved to {LogText.Outside(FilePath)}: {_keptAsIs} now",
                new SettingsNotice(SettingsTrouble.NoLongerSaved, LogText.Outside(FilePath), Kind: kind));
            return null;
        }
        try { return Read(FilePath); }
        catch (Exception e) when (e is FormatException or DecoderFallbackException)
        {
            SetAside(FilePath, e.Message, saving: true);
            return _keptAsIs == null ? new() : null;
        }
    }

    private void RemoveLeftovers()
    {
        var dir = Path.GetDirectoryName(FilePath);
        try
        {
            foreach (var leftover in Directory.EnumerateFiles(string.IsNullOrEmpty(dir) ? "." : dir, Path.GetFileName(FilePath) + ".*.tmp"))
                if (FileKind.Of(leftover) == FileKind.Regular) File.Delete(leftover);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    // A lock file beside the settings, held while a save reads and replaces them (waits a little
    // for another copy's save). Saving goes on without it where none can be made.
    private IDisposable? Lock()
    {
        var path = FilePath + ".lock";
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            try
            {
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (waited.Elapsed < LockWait && FileKind.Of(path) == FileKind.Regular)
            {
                Thread.Sleep(10);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Log($"Settings saved without the lock file {LogText.Outside(path)}: {e.Message}");
                return null;
            }
        }
    }
}
