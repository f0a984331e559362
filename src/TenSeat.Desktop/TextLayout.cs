using System.Text;

namespace TenSeat.Desktop;

/// <summary>Breaks text into lines: at explicit line breaks and, when wrapping, at spaces to fit a width.</summary>
public static class TextLayout
{
    /// <param name="measure">Width of a piece of text in the same units as <paramref name="maxWidth"/>.</param>
    public static List<string> Lines(string text, bool wrap, float maxWidth, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (var raw in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (!wrap || maxWidth <= 0 || measure(raw) <= maxWidth)
            {
                lines.Add(raw);
                continue;
            }
            WrapParagraph(raw, maxWidth, measure, lines);
        }
        return lines;
    }

    private static void WrapParagraph(string paragraph, float maxWidth, Func<string, float> measure, List<string> into)
    {
        var line = new StringBuilder();
        foreach (var word in paragraph.Split(' '))
        {
            string candidate = line.Length == 0 ? word : line + " " + word;
            if (measure(candidate) <= maxWidth)
            {
                line.Clear().Append(candidate);
                continue;
            }
            if (line.Length > 0)
            {
                into.Add(line.ToString());
                line.Clear();
            }
            // A single word wider than the box is broken between letters.
            var rest = word;
            while (rest.Length > 0 && measure(rest) > maxWidth)
            {
                int n = FitPrefix(rest, maxWidth, measure);
                into.Add(rest[..n]);
                rest = rest[n..];
            }
            line.Append(rest);
        }
        if (line.Length > 0 || into.Count == 0) into.Add(line.ToString());
    }

    private static int FitPrefix(string word, float maxWidth, Func<string, float> measure)
    {
        int n = 1;
        while (n < word.Length && measure(word[..(n + 1)]) <= maxWidth) n++;
        // Never split a surrogate pair.
        if (n < word.Length && char.IsHighSurrogate(word[n - 1]) && n > 1) n--;
        return n;
    }

    /// <summary>The longest start of the text that fits the width with an ellipsis after it.</summary>
    public static string Ellipsize(string text, float maxWidth, Func<string, float> measure)
    {
        if (measure(text) <= maxWidth) return text;
        const string ellipsis = "\u2026";
        for (int n = text.Length - 1; n > 0; n--)
        {
            var candidate = text[..n].TrimEnd() + ellipsis;
            if (measure(candidate) <= maxWidth) return candidate;
        }
        return ellipsis;
    }

    /// <summary>
    /// Whether wrapped <paramref name="lines"/> of <paramref name="text"/> break a word between
    /// letters: some line ends where the text goes on with neither a space nor a line break.
    /// </summary>
    public static bool BreaksWord(string text, IReadOnlyList<string> lines)
    {
        text = text.Replace("\r\n", "\n");
        int at = 0;
        foreach (var line in lines)
        {
            while (at < text.Length && (text[at] == ' ' || text[at] == '\n') && !(line.Length > 0 && text.AsSpan(at).StartsWith(line))) at++;
            if (line.Length == 0) continue;
            if (!text.AsSpan(at).StartsWith(line)) return false; // not laid out from this text: nothing to say
            at += line.Length;
            if (at < text.Length && text[at] != ' ' && text[at] != '\n') return true;
        }
        return false;
    }
}
