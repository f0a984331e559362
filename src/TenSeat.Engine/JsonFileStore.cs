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
            // A flat object of texts, read with the plain reader (the document and serializer
            // layers cost start-up time and memory for nothing here); other values are skipped.
            var bytes = File.ReadAllBytes(FilePath);
            var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                throw new JsonException("settings root is not an object");
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var name = reader.GetString()!;
                if (!reader.Read()) throw new JsonException("settings end too early");
                if (reader.TokenType == JsonTokenType.String) _values[name] = reader.GetString()!;
                else reader.Skip();
            }
            if (reader.TokenType != JsonTokenType.EndObject || reader.Read())
                throw new JsonException("settings do not end with their object");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or System.Text.DecoderFallbackException)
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
            using (var stream = File.Create(tmp))
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartObject();
                foreach (var (key, value) in _values) writer.WriteString(key, value);
                writer.WriteEndObject();
            }
            File.Move(tmp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warn($"Settings could not be saved to {FilePath}: {e.Message}");
        }
    }
}
