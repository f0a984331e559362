using System.Runtime.CompilerServices;

namespace TenSeat.Engine;

public interface IRandomSource
{
    /// <summary>A uniformly random integer in [minInclusive, maxExclusive).</summary>
    int Range(int minInclusive, int maxExclusive);
    /// <summary>A uniformly random float in [min, max].</summary>
    float Range(float min, float max);
}

/// <summary>System.Random, seeded or not.</summary>
public sealed class SystemRandomSource(int? seed = null) : IRandomSource
{
    private readonly Random _random = seed is int s ? new Random(s) : new Random();
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);
    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);
}

public enum LogLevel { Debug, Info, Warning, Error }

public interface IDebugLog
{
    void Write(LogLevel level, string message);
    /// <summary>Whether lines of this level are kept or shown: a line that would be dropped need not be put together.</summary>
    bool Wants(LogLevel level) => true;
}

/// <summary>
/// Puts a debug line together only when the log wants debug lines: the game writes many and the
/// player's log drops them. So what a debug line shows must not do anything (no draw, no move).
/// </summary>
[InterpolatedStringHandler]
public ref struct DebugLineHandler
{
    private DefaultInterpolatedStringHandler _text;
    /// <summary>Whether the line is put together (the log, or the switch, wanted it).</summary>
    public readonly bool Wanted;

    public DebugLineHandler(int literalLength, int formattedCount, IDebugLog log, out bool wanted)
        : this(literalLength, formattedCount, log.Wants(LogLevel.Debug), out wanted) { }

    public DebugLineHandler(int literalLength, int formattedCount, IDebugSwitch source, out bool wanted)
        : this(literalLength, formattedCount, source.WantsDebugLines, out wanted) { }

    private DebugLineHandler(int literalLength, int formattedCount, bool wants, out bool wanted)
    {
        wanted = Wanted = wants;
        _text = wants ? new DefaultInterpolatedStringHandler(literalLength, formattedCount) : default;
    }

    public void AppendLiteral(string value) => _text.AppendLiteral(value);
    public void AppendFormatted<T>(T value) => _text.AppendFormatted(value);
    public void AppendFormatted<T>(T value, string? format) => _text.AppendFormatted(value, format);
    public void AppendFormatted<T>(T value, int alignment) => _text.AppendFormatted(value, alignment);
    public void AppendFormatted<T>(T value, int alignment, string? format) => _text.AppendFormatted(value, alignment, format);
    public void AppendFormatted(ReadOnlySpan<char> value) => _text.AppendFormatted(value);
    public void AppendFormatted(string? value) => _text.AppendFormatted(value);
    public string ToStringAndClear() => _text.ToStringAndClear();
}

/// <summary>Something with a debug switch of its own, whose debug lines <see cref="DebugLineHandler"/> puts together only when wanted.</summary>
public interface IDebugSwitch
{
    bool WantsDebugLines { get; }
}

public static class DebugLogExtensions
{
    public static void Log(this IDebugLog log, string message) => log.Write(LogLevel.Debug, message);
    public static void Log(this IDebugLog log, [InterpolatedStringHandlerArgument("log")] ref DebugLineHandler message)
    {
        if (message.Wanted) log.Write(LogLevel.Debug, message.ToStringAndClear());
    }
    public static void Info(this IDebugLog log, string message) => log.Write(LogLevel.Info, message);
    public static void Warn(this IDebugLog log, string message) => log.Write(LogLevel.Warning, message);
    public static void Error(this IDebugLog log, string message) => log.Write(LogLevel.Error, message);
}

/// <summary>Keeps every line in memory (tests read it back).</summary>
public sealed class CapturingLog : IDebugLog
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();
    public IReadOnlyList<(LogLevel Level, string Message)> Lines => _lines;
    public int MaxLines { get; set; } = 100_000;
    /// <summary>Lines below this level are dropped (every line is kept by default).</summary>
    public LogLevel MinLevel { get; set; } = LogLevel.Debug;
    public bool Wants(LogLevel level) => level >= MinLevel;
    // The window writes from its start-up threads too.
    public void Write(LogLevel level, string message)
    {
        if (!Wants(level)) return;
        lock (_lines)
        {
            if (_lines.Count >= MaxLines) _lines.RemoveRange(0, MaxLines / 2);
            _lines.Add((level, message));
        }
    }
    public bool Contains(string fragment)
    {
        lock (_lines) return _lines.Any(l => l.Message.Contains(fragment, StringComparison.Ordinal));
    }
}

/// <summary>
/// Writes warnings and errors to standard error and drops debug lines unless asked for. Every
/// line is written as one line: control and direction characters in it come out escaped.
/// </summary>
public sealed partial class ConsoleLog(bool verbose = false) : IDebugLog
{
    public bool Wants(LogLevel level) => level >= LogLevel.Info || verbose;
    public void Write(LogLevel level, string message)
    {
        if (!Wants(level)) return;
        var line = $"[{level}] {LogText.Line(message)}\n";
        if (OperatingSystem.IsWindows() || !WriteStandardError(line)) Console.Error.Write(line);
    }

    // On Unix a plain write to file descriptor 2, as a C program would: the console layer would
    // load the system's culture data (megabytes) just to print a line.
    private static unsafe bool WriteStandardError(string line)
    {
        try
        {
            var bytes = System.Text.Encoding.UTF8.GetBytes(line);
            fixed (byte* p = bytes)
            {
                int done = 0;
                while (done < bytes.Length)
                {
                    nint n = write(2, p + done, (nuint)(bytes.Length - done));
                    if (n <= 0) return done > 0;
                    done += (int)n;
                }
            }
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [System.Runtime.InteropServices.LibraryImport("libc", SetLastError = true)]
    private static unsafe partial nint write(int fd, byte* buffer, nuint count);
}

/// <summary>A small persistent store of texts.</summary>
public interface IKeyValueStore
{
    bool HasKey(string key);
    string? GetString(string key);
    void SetString(string key, string value);
    void DeleteKey(string key);
}

public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, string> _values = new();
    public bool HasKey(string key) => _values.ContainsKey(key);
    public string? GetString(string key) => _values.TryGetValue(key, out var v) ? v : null;
    public void SetString(string key, string value) => _values[key] = value;
    public void DeleteKey(string key) => _values.Remove(key);
}

/// <summary>One-shot sound playback by clip name; clips may overlap.</summary>
public interface ISoundPlayer
{
    void Play(string clip);
    /// <summary>How loud every clip plays, 0 (silent) to 1 (full).</summary>
    float Volume { get; set; }
}

/// <summary>Remembers what was played and at which volume (tests), and plays nothing.</summary>
public sealed class RecordingSoundPlayer : ISoundPlayer
{
    public List<string> Played { get; } = new();
    /// <summary>Each clip with the volume it was asked for at.</summary>
    public List<(string Clip, float Volume)> PlayedAt { get; } = new();
    public float Volume { get; set; } = 1;
    /// <summary>The most clips kept; past it the older half goes, so a long run does not grow without end.</summary>
    public int MaxClips { get; set; } = 20_000;
    public void Play(string clip)
    {
        if (Played.Count >= MaxClips)
        {
            Played.RemoveRange(0, MaxClips / 2);
            PlayedAt.RemoveRange(0, MaxClips / 2);
        }
        Played.Add(clip);
        PlayedAt.Add((clip, Volume));
    }
}

public interface IScreen
{
    /// <summary>Size of the output in pixels.</summary>
    int Width { get; }
    int Height { get; }
    bool NeverSleep { get; set; }
    /// <summary>Saves the next drawn frame as a PNG file.</summary>
    void CaptureScreenshot(string path);
    bool IsFullscreen { get; }
    void ToggleFullscreen();
    /// <summary>The folder screenshots go to (the user's pictures folder).</summary>
    string PicturesFolder => UserFolders.Pictures();
    /// <summary>Shows a short note over the picture for a moment (a host without a picture ignores it).</summary>
    void ShowNote(string text) { }
}

public sealed class FakeScreen(int width = 1280, int height = 720) : IScreen
{
    public int Width { get; set; } = width;
    public int Height { get; set; } = height;
    public bool NeverSleep { get; set; }
    public List<string> Screenshots { get; } = new();
    public void CaptureScreenshot(string path) => Screenshots.Add(path);
    public bool IsFullscreen { get; private set; }
    public void ToggleFullscreen() => IsFullscreen = !IsFullscreen;
    /// <summary>The notes shown, in order.</summary>
    public List<string> Notes { get; } = new();
    public void ShowNote(string text) => Notes.Add(text);
    /// <summary>Headless games never look at the user's real pictures folder.</summary>
    public string PicturesFolder { get; set; } = Path.Combine(Path.GetTempPath(), "tenseat-headless-pictures");
}

/// <summary>The facilities the game uses from its host.</summary>
public sealed class Services
{
    public required IRandomSource Random { get; init; }
    public required IDebugLog Log { get; init; }
    public required IKeyValueStore Store { get; init; }
    public required ISoundPlayer Sound { get; init; }
    public required IScreen Screen { get; init; }
}
