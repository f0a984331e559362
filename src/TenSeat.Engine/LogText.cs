using System.Text;

namespace TenSeat.Engine;

/// <summary>
/// Text from outside the game (the command line, the settings file, file names) made safe for a
/// log line: control characters, line and paragraph separators, broken surrogate halves and the
/// characters that turn the direction of text (which could make a line read other than it is
/// written) are written as escapes, and a long value is cut, with its length given.
/// </summary>
public static class LogText
{
    /// <summary>The longest part of an outside value a log line shows.</summary>
    public const int MaxShown = 200;

    /// <summary>
    /// An outside value as a log line shows it: escaped (a backslash too, so that every escape
    /// reads back one way) and cut after <paramref name="max"/> characters.
    /// </summary>
    public static string Outside(string? value, int max = MaxShown)
    {
        if (value == null) return "(none)";
        int cut = value.Length;
        if (value.Length > max)
        {
            cut = Math.Max(0, max);
            if (cut > 0 && char.IsHighSurrogate(value[cut - 1]) && cut < value.Length && char.IsLowSurrogate(value[cut])) cut--;
        }
        var sb = new StringBuilder(Math.Min(value.Length, max) + 32);
        Append(sb, value.AsSpan(0, cut), backslash: true);
        if (cut < value.Length) sb.Append("\u2026 (").Append(value.Length).Append(" characters)");
        return sb.ToString();
    }

    /// <summary>A whole log line with its control and direction characters escaped (backslashes stay as they are).</summary>
    public static string Line(string message)
    {
        foreach (var c in message)
            if (NeedsEscape(c)) return Escaped(message);
        return message;
    }

    private static string Escaped(string message)
    {
        var sb = new StringBuilder(message.Length + 16);
        Append(sb, message, backslash: false);
        return sb.ToString();
    }

    /// <summary>Whether a character is written as an escape.</summary>
    public static bool NeedsEscape(char c) =>
        char.IsControl(c) || char.IsSurrogate(c) || IsDirection(c) || c is '\u2028' or '\u2029';

    /// <summary>The characters that set or change the direction of the text after them.</summary>
    public static bool IsDirection(char c) =>
        c is '\u061C' or '\u200E' or '\u200F' or (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069');

    private static void Append(StringBuilder sb, ReadOnlySpan<char> text, bool backslash)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                sb.Append(c).Append(text[++i]);
                continue;
            }
            switch (c)
            {
                case '\\' when backslash: sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (NeedsEscape(c)) sb.Append("\\u").Append(((int)c).ToString("X4", System.Globalization.CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
    }
}
