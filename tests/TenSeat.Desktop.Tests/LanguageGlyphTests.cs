/*
 * Gathers the texts of the shipped languages, with sample money and number formats, and checks
 * their characters against the code points the font atlases start with. That comparison needs no
 * window; the window tests go on to ask the loaded font for its glyphs, to confirm that drawing
 * these texts leaves the atlases' version unchanged, and to measure the spaces used inside
 * numbers. Reading texts leaves the current culture alone, while formatting figures switches it
 * for a moment and puts it back.
 */
using System.Collections;
using System.Globalization;
using System.Resources;
using TenSeat.Engine;
using TenSeat.Game;
using TenSeat.Game.model;
using TenSeat.Game.words;

namespace TenSeat.Desktop.Tests;

/// <summary>
/// Every character of every language the game ships is in the font atlases from the start, and the
/// font draws it: a language chosen while the game runs shows at once, with no box or "?" in a word.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LanguageGlyphTests(WindowFixture window)
{
    /// <summary>Every text of every area in <paramref name="language"/>, read from its own translation file.</summary>
    internal static List<(string Key, string Text)> TextsOf(string language)
    {
        var assembly = typeof(GameLanguage).Assembly;
        // English texts are the assembly's neutral resources, which are found under the invariant
        // culture.
        var culture = language == "en" ? CultureInfo.InvariantCulture : CultureInfo.GetCultureInfo(language);
        var texts = new List<(string, string)>();
        foreach (var area in assembly.GetManifestResourceNames()
                     .Where(n => n.StartsWith("TenSeat.Game.words.", StringComparison.Ordinal) && n.EndsWith("Texts.resources", StringComparison.Ordinal)))
        {
            var name = area[..^".resources".Length];
            // With tryParents off, a language without its own file gives null here instead of
            // quietly falling back to the English texts, which would hide the gap.
            var set = new ResourceManager(name, assembly).GetResourceSet(culture, createIfNotExists: true, tryParents: false);
            Assert.True(set != null, $"{name} has no texts in '{language}'");
            // The key keeps the last part of the resource name: entry "Play" of
            // "TenSeat.Game.words.MenuTexts" is listed as "MenuTexts.Play".
            foreach (DictionaryEntry entry in set!)
                if (entry.Value is string text) texts.Add(($"{name[(name.LastIndexOf('.') + 1)..]}.{entry.Key}", text));
        }
        return texts;
    }

    // What the player reads in a language beyond its texts: money and numbers in its format.
    private static IEnumerable<(string Key, string Text)> FiguresOf(string language)
    {
        // Applying a language can change the thread's cultures and the defaults for new threads,
        // so all four are kept for the finally block; otherwise later tests would format in this
        // language.
        var (ui, format, du, df) = (CultureInfo.CurrentUICulture, CultureInfo.CurrentCulture,
            CultureInfo.DefaultThreadCurrentUICulture, CultureInfo.DefaultThreadCurrentCulture);
        GameLanguage.Apply(language);
        try
        {
            // The list is built in full before the finally block runs. A lazy iterator could
            // format its figures after the cultures had been put back.
            return
            [
                ("money", TovStaticData.getMoneyValue(1234567.5f)),
                ("money lost", TovStaticData.getMoneyValue(-98765.25f)),
                ("number", 1234567.ToString("N0", CultureInfo.CurrentCulture)),
                ("share", 0.375.ToString("P1", CultureInfo.CurrentCulture)),
            ];
        }
        finally
        {
            (CultureInfo.DefaultThreadCurrentUICulture, CultureInfo.DefaultThreadCurrentCulture) = (du, df);
            (CultureInfo.CurrentUICulture, CultureInfo.CurrentCulture) = (ui, format);
        }
    }

    public static TheoryData<string> Languages() => new(GameLanguage.Shipped);

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_character_of_the_language_is_in_the_atlases_from_the_start(string language)
    {
        var start = FontSet.Codepoints().ToHashSet();
        var missing = Missing(TextsOf(language).Concat(FiguresOf(language)), start);
        Assert.True(missing.Count == 0, $"'{language}' writes characters the atlases lack at the start:\n  " + string.Join("\n  ", missing));
    }

    [Fact]
    public void A_character_the_atlases_lack_is_named()
    {
        var start = FontSet.Codepoints().ToHashSet();
        // Shows that the check can fail: ż is U+017C, outside the starting set, and must be
        // reported with its key. The line of western European text must report nothing.
        var missing = Missing([("Test.Polish", "Zażółć gęślą jaźń")], start);
        Assert.Contains(missing, m => m.StartsWith("U+017C") && m.Contains("Test.Polish"));
        Assert.Empty(Missing([("Test.French", "Cœur, « œuvre » à 1\u202F234,50\u00A0€ ; ¿Sí? ¡Ñandú! „Straße“")], start));
    }

    private static List<string> Missing(IEnumerable<(string Key, string Text)> texts, HashSet<int> have)
    {
        var missing = new List<string>();
        // Control characters below 32, such as line breaks, need no glyph. A character repeated
        // within one text gives identical lines, which Distinct reduces to one.
        foreach (var (key, text) in texts)
            foreach (var cp in FontSet.EnumerateCodepoints(text))
                if (cp >= 32 && !have.Contains(cp)) missing.Add($"U+{cp:X4} '{char.ConvertFromUtf32(cp)}' in {key}: \"{text}\"");
        return missing.Distinct().ToList();
    }

    [WindowFact]
    public void The_font_draws_every_character_the_atlases_start_with_and_no_language_builds_them_again()
    {
        var (host, runtime) = window.Require();
        var fonts = host.Fonts;
        Assert.False(fonts.IsFallback);
        // Spaces, control characters and the soft hyphen (U+00AD) are left out, having no visible
        // shape to require. Math.Min keeps the cast from wrapping: U+10085 would otherwise become
        // U+0085, a control character, and be skipped.
        var lacking = FontSet.Codepoints().Where(cp => cp > 32 && !char.IsControl((char)Math.Min(cp, 0xFFFF)) && cp != 0xAD && !fonts.HasGlyph(cp))
            .Select(cp => $"U+{cp:X4}").ToList();
        Assert.True(lacking.Count == 0, "the font has no glyph for " + string.Join(", ", lacking));
        // Every text of every language drawn: nothing is added, so the atlases are not built again.
        window.Load("MainMenu", passes: 3);
        // Taken after the menu has been drawn, so that only the texts below can move the version.
        long version = fonts.Version;
        foreach (var language in GameLanguage.Shipped)
            foreach (var (_, text) in TextsOf(language).Concat(FiguresOf(language)))
                fonts.EnsureGlyphs(text);
        Assert.Equal(version, fonts.Version);
        Assert.DoesNotContain(window.Log.Lines, l => l.Message.Contains("has no glyph", StringComparison.Ordinal));
    }

    [WindowTheory]
    [InlineData("\u00A0")]   // the no-break space before a French € and between German digits
    [InlineData("\u202F")]   // the narrow one French puts between thousands
    [InlineData("\u2009")]
    public void A_space_of_a_number_format_keeps_the_digits_apart(string space)
    {
        var (host, _) = window.Require();
        var fonts = host.Fonts;
        float together = fonts.Measure("1234", false, 20).X, spaced = fonts.Measure("1" + space + "234", false, 20).X;
        float plain = fonts.Measure("1 234", false, 20).X;
        // If "1234" measures 40 and "1 234" with a plain space 45, the result must lie from 42 to
        // 46: a real gap, yet no wide box in place of the space.
        Assert.True(spaced >= together + 2, $"U+{(int)space[0]:X4} is {spaced - together:F1} px wide");
        Assert.True(spaced <= plain + 1, $"U+{(int)space[0]:X4} is wider than a space ({spaced - together:F1} px)");
    }
}
