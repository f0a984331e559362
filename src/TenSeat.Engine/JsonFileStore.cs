using System.Text.Json;

namespace TenSeat.Engine;

/// <summary>
/// The persistent key-value store: a JSON object of texts in one file, written atomically
/// (temp file, then rename). An unreadable file is set aside as "*.bad" and the store starts empty.
/// A store that cannot be written keeps its values in memory and logs the failure.
/// </summary>
public sealed class JsonFileStore : IKeyValueStore
{
    private readonly Dictionary<string, string> _values = new();
    private readonly IDebugLog _log;
    public string FilePath { get; }

    public JsonFileStore(string filePath, IDebugLog log)
    {
        FilePath = filePath;
        _log = log;
        Load();
    }

    /// <summary>$XDG_CONFIG_HOME/tenseat/settings.json, else ~/.config/tenseat/settings.json.</summary>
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

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            var json = File.ReadAllText(FilePath);
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonException("settings root is not an object");
            foreach (var p in doc.RootElement.EnumerateObject())
                if (p.Value.ValueKind == JsonValueKind.String)
                    _values[p.Name] = p.Value.GetString()!;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or System.Text.DecoderFallbackException)
        {
            _values.Clear();
            var bad = FilePath + ".bad";
            try
            {
                File.Move(FilePath, bad, overwrite: true);
                _log.Warn($"Settings file {FilePath} could not be read ({e.Message}); kept aside as {bad}, starting with defaults");
            }
            catch (Exception moveError)
            {
                _log.Warn($"Settings file {FilePath} could not be read ({e.Message}) nor set aside ({moveError.Message}); starting with defaults");
            }
        }
    }

    public bool HasKey(string key) => _values.ContainsKey(key);
    public string? GetString(string key) => _values.TryGetValue(key, out var v) ? v : null;

    public void SetString(string key, string value)
    {
        _values[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) Save();
    }

    private void Save()
    {
        try
        {
            var dir = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var tmp = FilePath + ".tmp";
            File.WriteAllText(tmp, JsonSerializer.Serialize(_values, new JsonSerializerOptions { WriteIndented = true }));
            File.Move(tmp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warn($"Settings could not be saved to {FilePath}: {e.Message}");
        }
    }
}
