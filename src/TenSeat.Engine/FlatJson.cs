using System.Text;

namespace TenSeat.Engine;

/// <summary>
/// One value of the settings file: a text, or any other JSON value kept as it was written
/// (<see cref="Raw"/>, the file's own characters), so that a key the game does not know survives
/// every save unchanged.
/// </summary>
public readonly record struct StoredValue(string? Text, string Raw)
{
    public static StoredValue OfText(string text) => new(text, "");
}

/// <summary>Reads and writes a JSON object whose values are texts (the settings file).</summary>
public static class FlatJson
{
    /// <summary>The texts of a JSON object, in order; values of other kinds are skipped. Anything that is not JSON throws <see cref="FormatException"/>.</summary>
    public static List<(string Key, string Value)> Parse(string json)
    {
        var result = new List<(string, string)>();
        foreach (var (key, value) in ParseValues(json))
            if (value.Text is { } text) result.Add((key, text));
        return result;
    }

    /// <summary>Every value of a JSON object, in order: texts read, others kept as written.</summary>
    public static List<(string Key, StoredValue Value)> ParseValues(string json)
    {
        var result = new List<(string, StoredValue)>();
        int i = 0;
        SkipSpace(json, ref i);
        Expect(json, ref i, '{');
        SkipSpace(json, ref i);
        if (Peek(json, i) == '}') i++;
        else
        {
            while (true)
            {
                SkipSpace(json, ref i);
                var key = ReadString(json, ref i);
                SkipSpace(json, ref i);
                Expect(json, ref i, ':');
                SkipSpace(json, ref i);
                if (Peek(json, i) == '"') result.Add((key, StoredValue.OfText(ReadString(json, ref i))));
                else
                {
                    int start = i;
                    SkipValue(json, ref i, 0);
                    result.Add((key, new StoredValue(null, json[start..i])));
                }
                SkipSpace(json, ref i);
                char c = Next(json, ref i);
                if (c == '}') break;
                if (c != ',') throw Bad(i - 1, "',' or '}'");
            }
        }
        SkipSpace(json, ref i);
        if (i != json.Length) throw Bad(i, "the end");
        return result;
    }

    /// <summary>The texts as an indented JSON object.</summary>
    public static string Write(IEnumerable<KeyValuePair<string, string>> values) =>
        Write(values.Select(v => KeyValuePair.Create(v.Key, StoredValue.OfText(v.Value))));

    /// <summary>The values as an indented JSON object: texts quoted, other values as they were read.</summary>
    public static string Write(IEnumerable<KeyValuePair<string, StoredValue>> values)
    {
        var sb = new StringBuilder("{");
        bool first = true;
        foreach (var (key, value) in values)
        {
            sb.Append(first ? "\n  " : ",\n  ");
            first = false;
            Quote(sb, key);
            sb.Append(": ");
            if (value.Text is { } text) Quote(sb, text);
            else sb.Append(value.Raw);
        }
        sb.Append(first ? "}\n" : "\n}\n");
        return sb.ToString();
    }

    // Control characters, line separators and surrogates (a broken pair is no UTF-8) go out escaped.
    private static void Quote(StringBuilder sb, string s)
    {
        sb.Append('"');
        foreach (var c in s)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (c < 0x20 || c is '\u2028' or '\u2029' || char.IsSurrogate(c))
                        sb.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        sb.Append('"');
    }

    private static char Peek(string s, int i) => i < s.Length ? s[i] : '\0';

    private static char Next(string s, ref int i) => i < s.Length ? s[i++] : throw Bad(i, "more");

    private static void Expect(string s, ref int i, char c)
    {
        if (Next(s, ref i) != c) throw Bad(i - 1, "'" + c + "'");
    }

    private static void SkipSpace(string s, ref int i)
    {
        while (i < s.Length && s[i] is ' ' or '\t' or '\n' or '\r') i++;
    }

    private static FormatException Bad(int at, string wanted) => new($"not JSON: {wanted} expected at {at}");

    private static string ReadString(string s, ref int i)
    {
        Expect(s, ref i, '"');
        var sb = new StringBuilder();
        while (true)
        {
            char c = Next(s, ref i);
            if (c == '"') return sb.ToString();
            if (c < 0x20) throw Bad(i - 1, "no control character");
            if (c != '\\') { sb.Append(c); continue; }
            char e = Next(s, ref i);
            switch (e)
            {
                case '"': sb.Append('"'); break;
                case '\\': sb.Append('\\'); break;
                case '/': sb.Append('/'); break;
                case 'b': sb.Append('\b'); break;
                case 'f': sb.Append('\f'); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                case 't': sb.Append('\t'); break;
                case 'u':
                    if (i + 4 > s.Length || !int.TryParse(s.AsSpan(i, 4), System.Globalization.NumberStyles.AllowHexSpecifier,
                            System.Globalization.CultureInfo.InvariantCulture, out int code))
                        throw Bad(i, "four hex digits");
                    sb.Append((char)code);
                    i += 4;
                    break;
                default: throw Bad(i - 1, "an escape");
            }
        }
    }

    // Skips a number, true, false, null, an array or an object (nested at most 64 deep).
    private static void SkipValue(string s, ref int i, int depth)
    {
        if (depth > 64) throw Bad(i, "less nesting");
        char c = Peek(s, i);
        if (c == '"') { ReadString(s, ref i); return; }
        if (c is '{' or '[')
        {
            char close = c == '{' ? '}' : ']';
            i++;
            SkipSpace(s, ref i);
            if (Peek(s, i) == close) { i++; return; }
            while (true)
            {
                SkipSpace(s, ref i);
                if (close == '}')
                {
                    ReadString(s, ref i);
                    SkipSpace(s, ref i);
                    Expect(s, ref i, ':');
                    SkipSpace(s, ref i);
                }
                SkipValue(s, ref i, depth + 1);
                SkipSpace(s, ref i);
                char n = Next(s, ref i);
                if (n == close) return;
                if (n != ',') throw Bad(i - 1, "',' or '" + close + "'");
            }
        }
        foreach (var word in new[] { "true", "false", "null" })
            if (string.CompareOrdinal(s, i, word, 0, word.Length) == 0) { i += word.Length; return; }
        int start = i;
        if (Peek(s, i) == '-') i++;
        while (i < s.Length && (char.IsAsciiDigit(s[i]) || s[i] is '.' or 'e' or 'E' or '+' or '-')) i++;
        if (i == start || !double.TryParse(s.AsSpan(start, i - start), System.Globalization.NumberStyles.Float,
                System.Globalization.CultureInfo.InvariantCulture, out _))
            throw Bad(start, "a value");
    }
}
