/*
 * Checks the game's text resources against one another, area by area, with the invariant culture's
 * set serving as English. Areas and Others form the grid that AreasAndLanguages feeds to two
 * theories: one compares keys and blanks, the other really formats the texts. Both read through
 * Texts, which refuses to fall back to a parent culture. The last theory stands apart and checks
 * which interface and format cultures GameLanguage.CulturesFor picks.
 */
using System.Collections;
using System.Globalization;
using System.Resources;
using System.Text.RegularExpressions;
using TenSeat.Game.words;

namespace TenSeat.Game.Tests.words;

/// <summary>
/// Every language the game ships says everything English says, with the same blanks: a text
/// missing from a language would fall back to English on that screen, and a blank lost or added
/// would throw or show the wrong number.
/// </summary>
public class TranslationTests
{
    private static readonly string[] Others = GameLanguage.Shipped.Where(c => c != "en").ToArray();

    /// <summary>Every area of texts the game holds, found by their resource names.</summary>
    public static IEnumerable<string> Areas() => typeof(GameLanguage).Assembly.GetManifestResourceNames()
        .Where(n => n.StartsWith("TenSeat.Game.words.", StringComparison.Ordinal) && n.EndsWith("Texts.resources", StringComparison.Ordinal))
        .Select(n => n[..^".resources".Length]);

    /// <summary>
    /// Rows are built from what the assembly holds and ships, so a new area or language is covered
    /// without editing the tests.
    /// </summary>
    public static TheoryData<string, string> AreasAndLanguages()
    {
        var data = new TheoryData<string, string>();
        foreach (var area in Areas())
            foreach (var language in Others) data.Add(area, language);
        return data;
    }

    private static Dictionary<string, string> Texts(string area, CultureInfo culture)
    {
        var manager = new ResourceManager(area, typeof(GameLanguage).Assembly);
        // With parents allowed, a missing language would quietly return the English set and
        // compare equal to itself; without them it comes back null and fails below.
        var set = manager.GetResourceSet(culture, createIfNotExists: true, tryParents: false);
        Assert.True(set != null, $"{area} has no texts for '{culture.Name}'");
        var texts = new Dictionary<string, string>();
        // A value that isn't a string becomes empty, which the comparison then reports as missing.
        foreach (DictionaryEntry entry in set!) texts[(string)entry.Key] = entry.Value as string ?? "";
        return texts;
    }

    /// <summary>
    /// Captures only the number, so {2}, {2,5} and {2:N0} all count as blank 2.
    /// </summary>
    private static readonly Regex Blank = new(@"\{(\d+)(?:[,:][^{}]*)?\}");

    /// <summary>
    /// Repeats and order are dropped, since a translation may need another word order: "{1} of
    /// {0:N0}, {1}" gives "0,1".
    /// </summary>
    private static string Blanks(string text) =>
        string.Join(",", Blank.Matches(text).Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).Distinct().Order());

    /// <summary>
    /// Pins one known name, so a changed resource prefix or suffix that Areas no longer matches
    /// fails here.
    /// </summary>
    [Fact]
    public void The_game_has_its_areas_of_text() =>
        Assert.Contains("TenSeat.Game.words.MenuTexts", Areas());

    [Theory]
    [MemberData(nameof(AreasAndLanguages))]
    public void A_language_says_every_text_with_the_same_blanks(string area, string language)
    {
        var english = Texts(area, CultureInfo.InvariantCulture);
        var other = Texts(area, CultureInfo.GetCultureInfo(language));
        var missing = english.Keys.Where(k => !other.TryGetValue(k, out var t) || t.Trim().Length == 0).ToList();
        Assert.True(missing.Count == 0, $"{area} in '{language}' lacks {string.Join(", ", missing)}");
        var extra = other.Keys.Except(english.Keys).ToList();
        Assert.True(extra.Count == 0, $"{area} in '{language}' has texts English has not: {string.Join(", ", extra)}");
        // Indexing other by an English key is sound only because the missing-key assert has
        // already passed.
        var wrong = english.Where(e => Blanks(e.Value) != Blanks(other[e.Key])).Select(e => e.Key).ToList();
        Assert.True(wrong.Count == 0, $"{area} in '{language}' fills other blanks than English in {string.Join(", ", wrong)}");
    }

    [Theory]
    [MemberData(nameof(AreasAndLanguages))]
    public void Every_text_fills_its_blanks_without_a_fault(string area, string language)
    {
        // Ten values fill blanks 0 to 9; a text with {10} would throw and be reported.
        var values = Enumerable.Range(0, 10).Select(i => (object)("v" + i)).ToArray();
        foreach (var culture in new[] { CultureInfo.InvariantCulture, CultureInfo.GetCultureInfo(language) })
            foreach (var (key, text) in Texts(area, culture))
            {
                // Text without braces has nothing to fill. A stray brace that forms no blank still
                // goes on to Format, which throws on it.
                if (Blanks(text).Length == 0 && !text.Contains('{') && !text.Contains('}')) continue;
                var ex = Record.Exception(() => string.Format(CultureInfo.InvariantCulture, text, values));
                Assert.True(ex == null, $"{area}.{key} in '{culture.Name}' is not a text with blanks: {text}");
            }
    }

    /// <summary>
    /// The format follows the system only when its language matches the chosen one: "de" keeps
    /// de-CH, while "fr" on en-US takes fr-FR. For "es" the system interface es-MX doesn't count,
    /// because the format is en-GB, so es-ES results. The unknown "xx" leaves both to the system's
    /// fr-CA.
    /// </summary>
    public static TheoryData<string, string, string, string, string> Choices() => new()
    {
        // choice, system interface, system format -> interface, format
        { "", "de-AT", "de-AT", "de-AT", "de-AT" },
        { "", "ja-JP", "ja-JP", "en", "ja-JP" },
        { "", "", "", "en", "" },
        { "fr", "en-US", "en-US", "fr", "fr-FR" },
        { "de", "de-CH", "de-CH", "de", "de-CH" },
        { "es", "es-MX", "en-GB", "es", "es-ES" },
        { "en", "fr-CA", "fr-CA", "en", "en-US" },
        { "xx", "fr-CA", "fr-CA", "fr-CA", "fr-CA" },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void A_choice_gives_the_texts_language_and_keeps_the_systems_format_where_it_speaks_it(
        string choice, string systemInterface, string systemFormat, string expectedInterface, string expectedFormat)
    {
        var (ui, format) = GameLanguage.CulturesFor(choice, CultureInfo.GetCultureInfo(systemInterface), CultureInfo.GetCultureInfo(systemFormat));
        Assert.Equal(expectedInterface, ui.Name);
        Assert.Equal(expectedFormat, format.Name);
    }
}
