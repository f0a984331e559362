/*
 * Checks that the texts on a classic and a standard table come up in the chosen language. Each
 * test first creates an InLanguage object and only then opens its table, so the texts are built
 * under that language until the object is disposed at the end of the test. The classic test reads
 * fixed labels from the scene by name. The standard one plays to the first hand, opens the legend
 * with a key press and reads the row of a seat with one known style.
 */
using TenSeat.Engine;
using TenSeat.Game.opponents;
using TenSeat.Game.presentation;
using TenSeat.Game.standard;
using TenSeat.Game.Tests.table;

namespace TenSeat.Game.Tests.presentation;

/// <summary>The legend, the results panel and the hand log's panel built while a language is in force read in that language.</summary>
public class TablePanelsLanguageTests
{
    /// <summary>
    /// The texts in a row stand in the order of the names array in the test, because the two are
    /// compared position by position. A name added there needs a text at the same place in each
    /// language's row.
    /// </summary>
    public static TheoryData<string, string[]> ClassicTexts() => new()
    {
        // LegendTitle, LegendHand_2, LegendHandWord_6, LegendLightText_1, CaptionSeat, CaptionWonorbetCash, TextNoResults
        { "en", new[] { "What the table shows", "Four of a Kind", "ThreeOfAkind", "Green, arrow: this seat acts now", "Seat", "Won or bet / Cash", "No hand has been shown down yet." } },
        { "de", new[] { "Was der Tisch zeigt", "Vierling", "Drilling", "Grün, Pfeil: dieser Platz ist am Zug", "Platz", "Gewinn oder Einsatz / Stack", "Noch keine Hand im Showdown." } },
        { "fr", new[] { "Ce que montre la table", "Carré", "Brelan", "Vert, flèche : ce siège doit jouer", "Siège", "Gain ou mise / Tapis", "Aucune main n'a encore été abattue." } },
        { "es", new[] { "Lo que muestra la mesa", "Póker", "Trío", "Verde, flecha: este asiento actúa ahora", "Asiento", "Ganado o apostado / Stack", "Aún no se ha mostrado ninguna mano." } },
    };

    [Theory]
    [MemberData(nameof(ClassicTexts))]
    public void A_classic_tables_legend_and_results_read_in_the_language_in_force(string language, string[] expected)
    {
        using var _ = new InLanguage(language);
        var t = new TableFixture(7).Open();
        string[] names = { "LegendTitle", "LegendHand_2", "LegendHandWord_6", "LegendLightText_1", "CaptionSeat", "CaptionWonorbetCash", "TextNoResults" };
        Assert.Equal(expected, names.Select(n => t.Host.Scene.Require<Text>(n).text));
    }

    [Theory]
    [InlineData("de", "Schwierigkeit: Normal. ", "Tight-aggressiv", "Spielt wenige Hände und setzt und erhöht mit denen, die er spielt.")]
    [InlineData("es", "Dificultad: Normal. ", "Tight-agresivo", "Juega pocas manos y apuesta y sube con las que juega.")]
    public void A_standard_tables_legend_names_the_seats_styles_in_the_language_in_force(string language, string difficulty, string style, string summary)
    {
        using var _ = new InLanguage(language);
        var t = new StandardTableFixture(seed: 3).Open(new StandardSetup { Kind = StandardKind.NoLimit, Seats = 6, Difficulty = Difficulty.Normal });
        // The seats' styles are read below as not null, so the game first runs until a hand
        // exists.
        t.Run(() => t.Game.Hand != null, StandardTableFixture.CheckOrCall, what: "the first hand");
        t.Host.PressKey(Key.Question);
        t.Host.RunFrame();
        Assert.StartsWith(difficulty, t.Host.Text(StandardLegend.DifficultyText));
        var styles = t.Game.Styles!;
        // Legend rows count from 0 and the seats searched from 1, so seat 3 is read from row 2.
        // First throws when none of seats 1 to 5 has this style, so another seed can break the
        // test here.
        int row = Enumerable.Range(1, 5).First(s => styles[s]?.Key == OpponentStyle.TightAggressive.Key) - 1;
        Assert.Equal(style, t.Host.Text(StandardLegend.SeatStyle(row)));
        Assert.Equal(summary, t.Host.Text(StandardLegend.SeatSummary(row)));
    }
}
