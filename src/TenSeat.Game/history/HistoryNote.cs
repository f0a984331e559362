using System.Globalization;
using TenSeat.Game.words;

namespace TenSeat.Game.history;

/// <summary>
/// Something the history tells the player (why hands are not kept, what an export did): one of the
/// history's texts with its blanks, said in the language in force whenever it is read, and in
/// English for the log. A blank may hold another note, said in the same language.
/// </summary>
public sealed class HistoryNote : IEquatable<HistoryNote>
{
    private readonly string? _key;
    private readonly object?[] _values;

    /// <summary>The history's text <paramref name="key"/> (a name of <see cref="HistoryTexts"/>) with its blanks filled.</summary>
    public HistoryNote(string key, params object?[] values)
    {
        _key = key;
        _values = values;
    }

    private HistoryNote(object? plain)
    {
        _key = null;
        _values = [plain];
    }

    /// <summary>Words the game did not write (a system's own message): said as they are in every language.</summary>
    public static HistoryNote Plain(string text) => new((object?)text);

    /// <summary>In the language in force.</summary>
    public string Text => In(null);

    /// <summary>In English, with numbers written the invariant way: for the log.</summary>
    public string English => In(CultureInfo.InvariantCulture);

    // Null is the language in force.
    private string In(CultureInfo? language)
    {
        var values = new object?[_values.Length];
        for (int i = 0; i < values.Length; i++) values[i] = _values[i] is HistoryNote n ? n.In(language) : _values[i];
        if (_key == null) return Convert.ToString(values[0], language ?? CultureInfo.CurrentCulture) ?? "";
        return GameLanguage.Say(HistoryTexts.ResourceManager, _key, language, values);
    }

    public override string ToString() => English;

    public bool Equals(HistoryNote? other) => other != null && other.English == English;

    public override bool Equals(object? obj) => obj is HistoryNote n && Equals(n);

    public override int GetHashCode() => English.GetHashCode(StringComparison.Ordinal);
}
