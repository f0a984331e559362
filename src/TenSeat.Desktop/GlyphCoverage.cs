using System.Globalization;

namespace TenSeat.Desktop;

/// <summary>
/// Which characters the font atlases hold: the small sizes everything of Latin-1, the game's
/// signs and whatever a text has needed since; the large sizes (titles, big buttons) only what
/// was drawn with them.
/// </summary>
internal sealed class GlyphCoverage
{
    /// <summary>
    /// Atlases from this size on hold only the glyphs drawn with them: a whole alphabet at 48 px
    /// or more would be megabytes for a handful of letters.
    /// </summary>
    public const int FirstSizeOnDemand = FontSet.FirstSizeOnDemand;
    private const string OnDemandStart = "0123456789$.,:;-+%()/ ";

    private readonly SortedSet<int> _codepoints;
    private readonly HashSet<int> _lookup;
    private readonly SortedSet<int>?[] _onDemand = new SortedSet<int>?[FontSet.AtlasSizes.Length];

    public GlyphCoverage(IEnumerable<int> codepoints)
    {
        _codepoints = new SortedSet<int>(codepoints);
        _lookup = new HashSet<int>(_codepoints);
    }

    /// <summary>The code points every small atlas holds now.</summary>
    public SortedSet<int> All => _codepoints;

    /// <summary>
    /// Beyond Latin-1, what the shipped languages' texts write: the suits, the French œ and Ÿ, the
    /// German low quotes, the single guillemets, the non-breaking hyphen, and the thin and narrow
    /// spaces French puts in numbers and before its punctuation. A language chosen while the game
    /// runs then draws at once, without building the atlases again.
    /// </summary>
    public const string LanguageSigns = "\u2026\u2190\u2192\u2212\u2013\u2014\u2018\u2019\u201C\u201D\u2022\u20AC\u202F\u2009" +
        "\u2660\u2663\u2665\u2666\u0152\u0153\u0178\u201A\u201E\u2039\u203A\u2011";

    /// <summary>
    /// The code points atlases start with: Latin-1, the signs of the shipped languages (<see cref="LanguageSigns"/>), and
    /// the characters of <paramref name="culture"/>'s number and currency format when one is
    /// given. The window gives none: looking the system's culture up loads its data (megabytes)
    /// before the menu needs it; a money text adds its signs when first drawn.
    /// </summary>
    public static int[] Start(CultureInfo? culture = null)
    {
        var set = new SortedSet<int>();
        for (int c = 32; c <= 126; c++) set.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) set.Add(c);
        foreach (var c in LanguageSigns) set.Add(c);
        if (culture == null) return set.ToArray();
        var nf = culture.NumberFormat;
        foreach (var text in new[] { nf.CurrencySymbol, nf.CurrencyGroupSeparator, nf.CurrencyDecimalSeparator, nf.NegativeSign, nf.NumberGroupSeparator })
            foreach (var cp in EnumerateCodepoints(text ?? ""))
                if (cp >= 32) set.Add(cp);
        return set.ToArray();
    }

    /// <summary>The code points of a text (surrogate pairs joined, broken halves skipped).</summary>
    public static IEnumerable<int> EnumerateCodepoints(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                yield return char.ConvertToUtf32(c, text[i + 1]);
                i++;
            }
            else if (!char.IsSurrogate(c)) yield return c;
        }
    }

    public SortedSet<int> For(int sizeIndex)
    {
        if (sizeIndex < FirstSizeOnDemand) return _codepoints;
        if (_onDemand[sizeIndex] is { } set) return set;
        set = new SortedSet<int>();
        foreach (var c in OnDemandStart) set.Add(c);
        return _onDemand[sizeIndex] = set;
    }

    /// <summary>Adds a code point the small atlases lack; false when they hold it already.</summary>
    public bool Add(int codepoint)
    {
        if (!_lookup.Add(codepoint)) return false;
        _codepoints.Add(codepoint);
        return true;
    }

    // A text drawn at a size whose atlas holds only what was drawn with it: adds what is missing; true when anything was.
    public bool AddAtSize(string text, int sizeIndex)
    {
        if (sizeIndex < FirstSizeOnDemand) return false;
        var set = For(sizeIndex);
        bool added = false;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            int cp;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) cp = char.ConvertToUtf32(c, text[++i]);
            else if (char.IsSurrogate(c) || c < 32) continue;
            else cp = c;
            added |= set.Add(cp);
        }
        return added;
    }
}
