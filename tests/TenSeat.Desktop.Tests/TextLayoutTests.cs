/*
 * Checks line breaking and shortening against a made-up font, so the expected results can be
 * worked out by counting characters and no window or real font is needed.
 */
namespace TenSeat.Desktop.Tests;

public sealed class TextLayoutTests
{
    /// <summary>
    /// Ten units a character: a width of 90 holds nine characters, so "one two" (70) fits, but
    /// "three four" (100) has to be split.
    /// </summary>
    private static float Measure(string s) => s.Length * 10f;

    [Theory]
    [InlineData("Pot : $75.00", false, 50, new[] { "Pot : $75.00" })]
    [InlineData("one two three four", true, 90, new[] { "one two", "three", "four" })]
    [InlineData("one two three four", true, 1000, new[] { "one two three four" })]
    [InlineData("first\nsecond line", false, 30, new[] { "first", "second line" })]
    [InlineData("abcdefghij xy", true, 40, new[] { "abcd", "efgh", "ij", "xy" })]
    [InlineData("", true, 40, new[] { "" })]
    public void Lines_break_at_newlines_and_wrap_at_spaces(string text, bool wrap, float width, string[] expected) =>
        Assert.Equal(expected, TextLayout.Lines(text, wrap, width, Measure));

    /// <summary>
    /// The ellipsis takes room too: at 100, nine letters and the mark fill the width. At 60 the
    /// space before the mark is dropped.
    /// </summary>
    [Theory]
    [InlineData("Alice", 100, "Alice")]
    [InlineData("ABCDEFGHIJKLMNOP", 100, "ABCDEFGHI\u2026")]
    [InlineData("ABCD EFGH", 60, "ABCD\u2026")]
    [InlineData("ABCDEF", 5, "\u2026")]
    public void Ellipsize_keeps_what_fits_and_marks_the_cut(string text, float width, string expected)
    {
        Assert.Equal(expected, TextLayout.Ellipsize(text, width, Measure));
        // At width 5 even the lone mark (10) is too wide, hence the floor of 10.
        Assert.True(Measure(expected) <= Math.Max(width, 10));
    }

    [Theory]
    [InlineData("The best hand wins, kickers break ties, a shared pot is split in equal parts.", 120)]
    [InlineData("Supercalifragilistic words and short ones", 55)]
    public void Wrapped_lines_fit_and_keep_every_word_in_order(string text, float width)
    {
        var lines = TextLayout.Lines(text, true, width, Measure);
        Assert.All(lines, l => Assert.True(Measure(l) <= width, $"'{l}' is wider than {width}"));
        // Spaces are ignored because a wrap drops the space it breaks at.
        Assert.Equal(text.Replace(" ", ""), string.Concat(lines).Replace(" ", ""));
    }
}
