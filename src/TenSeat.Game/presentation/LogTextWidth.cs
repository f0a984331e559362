using System.Text;

namespace TenSeat.Game.presentation;

/// <summary>
/// About how wide a line of the hand log is drawn, in canvas units at a font size, so a line too long
/// for the narrow panel can go on in the next row before the window would have to cut it. The widths
/// are the advances of the sans face the window looks for first (DejaVu Sans and its bold, in 1/128 em,
/// space to tilde); a narrower face only leaves more room. A letter with an accent counts as its bare
/// letter, and anything else (the card suits among them) as a wide glyph.
/// </summary>
public static class LogTextWidth
{
    private static ReadOnlySpan<byte> Regular => new byte[]
    {
        41, 51, 59, 107, 81, 122, 100, 35, 50, 50, 64, 107, 41, 46, 41, 43, 81, 81, 81, 81, 81, 81, 81, 81, 81, 81, 43, 43,
        107, 107, 107, 68, 128, 88, 88, 89, 99, 81, 74, 99, 96, 38, 38, 84, 71, 110, 96, 101, 77, 101, 89, 81, 78, 94, 88, 127,
        88, 78, 88, 50, 43, 50, 107, 64, 64, 78, 81, 70, 81, 79, 45, 81, 81, 36, 36, 74, 36, 125, 81, 78, 81, 81, 53, 67, 50,
        81, 76, 105, 76, 76, 67, 81, 43, 81, 107,
    };

    private static ReadOnlySpan<byte> Bold => new byte[]
    {
        45, 58, 67, 107, 89, 128, 112, 39, 58, 58, 67, 107, 49, 53, 49, 47, 89, 89, 89, 89, 89, 89, 89, 89, 89, 89, 51, 51,
        107, 107, 107, 74, 128, 99, 98, 94, 106, 87, 87, 105, 107, 48, 48, 99, 82, 127, 107, 109, 94, 109, 99, 92, 87, 104, 99, 141,
        99, 93, 93, 58, 47, 58, 107, 64, 64, 86, 92, 76, 92, 87, 56, 92, 91, 44, 44, 85, 44, 133, 91, 88, 92, 92, 63, 76, 61,
        91, 83, 118, 83, 83, 74, 91, 47, 91, 107,
    };

    /// <summary>A glyph the table does not hold: as wide as a card suit.</summary>
    private const int Wide = 115;

    /// <summary>The width of <paramref name="text"/> drawn at <paramref name="px"/> canvas units.</summary>
    public static float Of(ReadOnlySpan<char> text, bool bold, float px)
    {
        var table = bold ? Bold : Regular;
        int units = 0;
        foreach (char c in text) units += Advance(table, c);
        return units * px / 128f;
    }

    private static int Advance(ReadOnlySpan<byte> table, char c)
    {
        if (c is >= ' ' and <= '~') return table[c - ' '];
        if (c is '\u00a0' or '\u202f') return table[0];
        if (c is '\u00b7') return table['.' - ' '];
        if (char.IsLetter(c))
        {
            // é, ñ, ü ... as e, n, u; ß as two s.
            if (c == '\u00df') return 2 * table['s' - ' '];
            var bare = c.ToString().Normalize(NormalizationForm.FormD)[0];
            if (bare is >= ' ' and <= '~') return table[bare - ' '];
        }
        return Wide;
    }
}
