/*
 * Runs Classic and Standard tables, and the helpers that word their lines, under each language and
 * compares the results with literal texts or with the resource for that culture. Tests with a
 * scene build the fixture, put the language in force through InLanguage, and only then open the
 * table, so its texts are written in that language. The others call the helper directly inside an
 * InLanguage scope. The last two tests set no language and measure rectangles instead, to check
 * that the longer words have room.
 */
using System.Globalization;
using TenSeat.Game.model;
using TenSeat.Game.presentation;
using TenSeat.Game.scenes;
using TenSeat.Game.standard;
using TenSeat.Game.table;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.Tests.table;

/// <summary>
/// The tables in every shipped language: the scene's own texts, the lines the hand writes as it
/// goes, and the money in the language's format, while the Classic tables keep their English
/// texts exactly and the kept game's file stays the same whatever the language.
/// </summary>
public class TableLanguageTests
{
    // The locale's currency format, as the table writes it: the sign held to the sum by a no-break space.
    private static string Money(decimal amount, CultureInfo culture) => amount.ToString("C", culture).Replace(' ', '\u00A0');

    // The phase line and the info line as the flop comes, and the action bar's first button.
    public static TheoryData<string, string, string, string> ClassicFlop() => new()
    {
        { "en-US", "Phase : Flop", "Starting FLOP...", "Fold" },
        { "de-DE", "Phase: Flop", "Der FLOP kommt...", "Passen" },
        { "fr-FR", "Phase : Flop", "Le FLOP arrive...", "Coucher" },
        { "es-ES", "Fase: Flop", "Llega el FLOP...", "No ir" },
    };

    [Theory]
    [MemberData(nameof(ClassicFlop))]
    public void A_Classic_table_writes_its_phases_and_labels_its_buttons_in_the_language_in_force(string culture, string phase, string info, string fold)
    {
        var t = new TableFixture();
        // Held to the end of the test, so the expected money further down is formatted in the same
        // language as the table's.
        using var language = new InLanguage(culture);
        t.Open(GameType.Limited);
        Assert.Equal(fold, t.Host.Text("buttonGameFOLDText"));
        // The player calls at every turn, so the seat is never folded on the way to the flop.
        t.PlayToFlopDealt(_ => "buttonGameCALL");
        Assert.Equal(phase, t.Host.Text("TextGamePhase"));
        Assert.Equal(info, t.Host.Text("TextGamePhaseInfo"));
        // The pot's line carries the language's money.
        Assert.Equal(TableTextsIn(culture, "PotLine").Replace("{0}", TovStaticData.getMoneyValue(t.Game.Ledger.Pot)), t.Host.Text("TextGamePOT"));
    }

    /// <summary>
    /// Reads the text for the named culture rather than the one in force. ResourceManager falls
    /// back to the parent culture and then to the neutral text, so null comes back only for a key
    /// that has no text in any of them.
    /// </summary>
    private static string TableTextsIn(string culture, string key) =>
        TenSeat.Game.words.TableTexts.ResourceManager.GetString(key, CultureInfo.GetCultureInfo(culture))!;

    [Theory]
    [InlineData("de-DE", "Du bist dran", "Tisch verlassen? Das Spiel bleibt gespeichert, wie es vor Hand 1 stand.")]
    [InlineData("fr-FR", "À vous de jouer", "Quitter la table ? La partie est gardée telle qu'elle était avant la main 1.")]
    [InlineData("es-ES", "Tu turno", "¿Dejar la mesa? La partida se guarda tal como estaba antes de la mano 1.")]
    public void A_Standard_table_speaks_the_language_in_force_from_the_turn_to_the_question_on_leaving(string culture, string yourTurn, string leave)
    {
        var t = new StandardTableFixture();
        using var language = new InLanguage(culture);
        t.Open(new StandardSetup { Kind = StandardKind.NoLimit, Seats = 4 });
        // Stops with the turn unanswered, so the info line still shows the prompt and hand 1 is
        // unfinished when the menu is pressed below.
        t.Run(() => t.Game.WaitingForPlayer, StandardTableFixture.CheckOrCall, what: "the player's turn");
        Assert.Equal(yourTurn, t.Host.Text("TextGamePhaseInfo"));
        var format = CultureInfo.GetCultureInfo(culture);
        // Hand 1 at the blinds of 25 and 50, the money in the language's own format.
        string blinds = Money(25m, format) + " / " + Money(50m, format);
        // Only the end is compared, because other text may stand before the blinds. In German the
        // end reads 25,00 € / 50,00 €.
        Assert.EndsWith(blinds, t.Host.Text("TextHandBlinds"));
        // Catches a sum written in dollars, since all three languages here use the euro.
        Assert.DoesNotContain("$", t.Host.Text("TextHandBlinds"));
        Assert.Equal(TableTextsIn(culture, "ActionFold"), t.Host.Text(StandardTableLook.FoldButton + "Text"));

        // During a hand the menu button asks before it leaves, on the same panel that confirms an
        // all-in. The text names hand 1 because the game is kept as it stood before the unfinished
        // hand.
        t.Host.Click("ButtonMainMenu");
        t.Host.RunFrame();
        Assert.True(t.Host.Find(StandardTableLook.ConfirmPanelName).ActiveSelf);
        Assert.Equal(leave, t.Host.Text(StandardTableLook.ConfirmPanelName + "Body"));
    }

    // The blind seats' panels once the first betting round starts, and what the log makes of them.
    public static TheoryData<string, string, string, string> ClassicBlinds() => new()
    {
        { "en-US", "SmallBlind", "BigBlind", "posts the small blind" },
        { "de-DE", "Small Blind", "Big Blind", "Small Blind" },
        { "fr-FR", "Petite blind", "Grosse blind", "petite blind" },
        { "es-ES", "Ciega pequeña", "Ciega grande", "ciega pequeña" },
    };

    [Theory]
    [MemberData(nameof(ClassicBlinds))]
    public void A_Classic_blind_seat_shows_its_blind_in_the_language_in_force_and_the_log_still_reads_it_as_a_blind(
        string culture, string small, string big, string logged)
    {
        var t = new TableFixture();
        using var language = new InLanguage(culture);
        t.Open(GameType.Limited);
        // The blinds are posted by the first betting round, so both panels and the log have their
        // words by now.
        t.RunToPhase(GamePhaseDetail.FirstBettingRound);
        var app = t.Host.Runtime.Get<TenSeatApp>();
        // On the Classic table the seat's number is also its panel's number, with no mapping as on
        // the Standard table.
        string Word(int seat) => t.Host.Scene.Require("PlayerPanel_" + seat).RequireChild("TextPlayerBetType").RequireComponent<TenSeat.Engine.Text>().text;
        Assert.Equal(small, Word(app.StaticData.smallBlindPlayerId));
        Assert.Equal(big, Word(app.StaticData.bigBlindPlayerId));
        // The log is told the table's own word, not the panel's, so it still writes a blind's line.
        Assert.Contains(app.HandLog.AllLines, l => l.Text.Contains(logged, StringComparison.Ordinal));
        // A colon before the word would mean that the log wrote the blind as an ordinary action,
        // with either the table's own word or the panel's. The colon matters in German, where the
        // log's line rightly holds "Small Blind", the same words as the panel.
        Assert.DoesNotContain(app.HandLog.AllLines, l => l.Text.Contains(": SmallBlind", StringComparison.Ordinal) || l.Text.Contains(": " + small, StringComparison.Ordinal));
    }

    public static TheoryData<string> Languages() => new() { "en", "de-DE", "fr-FR", "es-ES" };

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_Classic_phase_and_category_has_a_name_of_its_own_and_English_keeps_the_tables_own_names(string culture)
    {
        using var language = new InLanguage(culture);
        var phases = Enum.GetValues<GamePhaseDetail>().Select(ClassicWords.Phase).ToList();
        var categories = Enum.GetValues<CardsValues>().Select(ClassicWords.Category).ToList();
        // Two phases under one name could not be told apart on the table, so a translation that
        // repeats a name fails here.
        Assert.Equal(phases.Count, phases.Distinct().Count());
        Assert.Equal(categories.Count, categories.Distinct().Count());
        Assert.All(phases.Concat(categories), n => Assert.False(string.IsNullOrWhiteSpace(n)));
        if (culture == "en")
        {
            // GetNames and GetValues both list an enum in the order of its values, so the two
            // lists line up item by item.
            Assert.Equal(Enum.GetNames<GamePhaseDetail>(), phases);
            Assert.Equal(Enum.GetNames<CardsValues>(), categories);
            Assert.Equal("TwoPair : 12", ClassicWords.CategoryWithRank(CardsValues.TwoPair, 12));
            // The rank is left out here, as a royal flush can only be ace high; two pair keeps its
            // 12.
            Assert.Equal("RoyalFlush", ClassicWords.CategoryWithRank(CardsValues.RoyalFlush, 14));
        }
    }

    /// <summary>
    /// The rows hold the exceptions: in English 11, 12 and 13 take "th" although 1, 2 and 3 do not,
    /// and 21 goes back to "st". In French only 1 differs from the rest. Place 0 is shown as a
    /// dash.
    /// </summary>
    public static TheoryData<string, int, string> Places() => new()
    {
        { "en", 1, "1st" }, { "en", 2, "2nd" }, { "en", 3, "3rd" }, { "en", 4, "4th" },
        { "en", 11, "11th" }, { "en", 12, "12th" }, { "en", 13, "13th" }, { "en", 21, "21st" }, { "en", 0, "-" },
        { "de-DE", 1, "1." }, { "de-DE", 3, "3." }, { "fr-FR", 1, "1er" }, { "fr-FR", 2, "2e" }, { "fr-FR", 10, "10e" },
        { "es-ES", 1, "1.º" }, { "es-ES", 4, "4.º" },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void The_finishing_place_reads_as_each_language_writes_its_ordinals(string culture, int place, string shown)
    {
        using var language = new InLanguage(culture);
        Assert.Equal(shown, OpenGameSummaryPanel.Place(place));
    }

    /// <summary>
    /// Levels count from 0 but are shown from 1. With a number of seconds the line shows a clock,
    /// so 65 reads 1:05; NaN means there is no clock and the hands are counted instead. One hand
    /// left has a wording of its own, without a number, as the French row shows.
    /// </summary>
    public static TheoryData<string, int, int, double, string> LevelLines() => new()
    {
        { "de-DE", 0, 0, 65, "Stufe 1 \u00b7 nächste in 1:05" },
        { "de-DE", 1, 3, double.NaN, "Stufe 2 \u00b7 nächste in 3 Händen" },
        { "fr-FR", 1, 1, double.NaN, "Niveau 2 \u00b7 main suivante" },
        { "es-ES", 2, 4, double.NaN, "Nivel 3 \u00b7 siguiente en 4 manos" },
    };

    [Theory]
    [MemberData(nameof(LevelLines))]
    public void The_level_line_counts_the_time_or_the_hands_left_in_the_language_in_force(string culture, int level, int handsLeft, double seconds, string line)
    {
        using var language = new InLanguage(culture);
        Assert.Equal(line, StandardLevelLine.Line(level, new LevelPosition(level, new BlindLevel(25, 50, 0), handsLeft, seconds, false), handsLeft));
    }

    /// <summary>
    /// {m} is replaced by the money in the culture's format, so its no-break space need not be
    /// typed here. The translated rows stop at the bracket and leave the category's name unchecked;
    /// the English row pins the whole line.
    /// </summary>
    [Theory]
    [InlineData("en-US", "Split by Ava, Bruno and Chen: $900.00 (Flush)")]
    [InlineData("de-DE", "Geteilt von Ava, Bruno und Chen: {m} (")]
    [InlineData("fr-FR", "Partagé par Ava, Bruno et Chen : {m} (")]
    [InlineData("es-ES", "Repartido entre Ava, Bruno y Chen: {m} (")]
    public void A_split_pot_names_its_winners_joined_as_the_language_joins_them(string culture, string starts)
    {
        using var language = new InLanguage(culture);
        // The pot's money in the language's own format.
        starts = starts.Replace("{m}", Money(900m, CultureInfo.GetCultureInfo(culture)));
        Assert.StartsWith(starts, ResultsRows.Summary(new[] { "Ava", "Bruno", "Chen" }, 900, CardsValues.Flush));
    }

    /// <summary>
    /// Shares come in as fractions, so 0.32 reads 32 %. A chance of 0.001 is a tenth of a percent
    /// and reads as less than 1 %, not as 0 %, which would say that it cannot happen.
    /// </summary>
    [Theory]
    [InlineData("en-US", "Win 32 % \u00b7 Split 6 %", "< 1 %")]
    [InlineData("fr-FR", "Gain 32 % \u00b7 Partage 6 %", "< 1 %")]
    [InlineData("es-ES", "Gana 32 % \u00b7 Reparte 6 %", "< 1 %")]
    public void The_odds_read_in_the_language_in_force(string culture, string winSplit, string tiny)
    {
        using var language = new InLanguage(culture);
        Assert.Equal(winSplit, TovWinOdds.Format(0.32, 0.06));
        Assert.Equal(tiny, TovWinOdds.Percent(0.001));
    }

    /// <summary>
    /// The digits are shown as typed, without decimals, and the underscore stays last even where
    /// the sign follows the number.
    /// </summary>
    [Theory]
    [InlineData("en-US", "$120_")]
    [InlineData("de-DE", "120\u00a0€_")]
    [InlineData("fr-FR", "120\u00a0€_")]
    [InlineData("es-ES", "120\u00a0€_")]
    public void Typed_digits_show_beside_the_currency_sign_where_the_language_puts_it(string culture, string shown)
    {
        using var language = new InLanguage(culture);
        Assert.Equal(shown, StandardActionBar.Typed("120"));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_CPU_style_is_named_and_explained_in_the_language_in_force(string culture)
    {
        using var language = new InLanguage(culture);
        // Goes over the list of styles itself, so a new style is tested as soon as it is added and
        // needs its words in each language.
        foreach (var style in TenSeat.Game.opponents.OpponentStyle.All)
        {
            string name = OpponentWords.Name(style), summary = OpponentWords.Summary(style);
            // English says what the style says of itself; another language says it in its own words.
            Assert.Equal(culture == "en", name == style.Name);
            // The comparison works both ways: English must repeat the style's own summary, and any
            // other language must differ from it, so a text left in English fails.
            Assert.Equal(culture == "en", summary == style.Summary);
            // French sets a space before the colon.
            Assert.StartsWith(name + (culture == "fr-FR" ? " : " : ": "), OpponentWords.Line(style));
        }
    }

    [Fact]
    public void A_seats_word_has_the_whole_line_beside_its_avatar_clear_of_the_YOU_badge()
    {
        var t = new StandardTableFixture().Open(new StandardSetup { Kind = StandardKind.NoLimit, Seats = 6 });
        t.Run(() => t.Game.WaitingForPlayer, StandardTableFixture.CheckOrCall, what: "the player's turn");
        var widths = new List<float>();
        for (int seat = 0; seat < 6; seat++)
        {
            var panel = t.Host.Find("PlayerPanel_" + t.Look.PanelOf(seat));
            var word = panel.RequireChild("TextPlayerBetType").RequireComponent<TenSeat.Engine.Text>().Rect;
            var back = panel.RequireChild("PanelBackground").RequireComponent<TenSeat.Engine.Image>().Rect;
            var avatar = panel.RequireChild("AvatarImage").RequireComponent<TenSeat.Engine.Image>().Rect;
            // The word must start at or after the avatar's right edge and end within the panel's
            // background.
            Assert.True(word.X >= avatar.X + avatar.W && word.X + word.W <= back.X + back.W, $"seat {seat}'s word inside its panel, right of the avatar");
            if (seat == t.Game.Game.LocalSeat)
            {
                var you = panel.RequireChild("YouImage").RequireComponent<TenSeat.Engine.Image>().Rect;
                // Two rectangles are clear of each other if they are apart on one axis: the badge
                // ends left of the word, or it lies wholly to one vertical side of it.
                Assert.True(you.X + you.W <= word.X || you.Y + you.H <= word.Y || word.Y + word.H <= you.Y, "the player's word clear of the YOU badge");
            }
            widths.Add(word.W);
        }
        // Every seat's word ("Raise to $12,500.00", "Erhöht auf 100,00 €") has the whole line.
        Assert.All(widths, w => Assert.True(w >= 100, $"a seat's line of {w}"));
    }

    [Fact]
    public void The_hands_name_ends_short_of_the_presets_and_the_odds_keep_the_captions_row()
    {
        var t = new StandardTableFixture().Open(new StandardSetup { Kind = StandardKind.NoLimit, Seats = 4 });
        // Waits for a turn with a raise on offer, because the presets are measured below and must
        // be showing.
        t.Run(() => t.Game.WaitingForPlayer && t.Look.Offered!.CanRaise, StandardTableFixture.CheckOrCall, what: "the player's turn");
        var strength = t.Host.Scene.Require<TenSeat.Engine.Text>("TextHandStrength").Rect;
        var caption = t.Host.Scene.Require<TenSeat.Engine.Text>("TextHandStrengthCaption").Rect;
        var odds = t.Host.Scene.Require<TenSeat.Engine.Text>(TovWinOdds.TextName).Rect;
        var preset = t.Host.Find("ButtonStdPresetMin").RequireComponent<TenSeat.Engine.Button>().Rect;
        Assert.True(t.Host.Find("ButtonStdPresetMin").ActiveInHierarchy);
        Assert.True(strength.X + strength.W <= preset.X, $"the hand's name ends at {strength.X + strength.W}, the presets start at {preset.X}");
        // The last argument compares to one decimal place, so tiny float differences from the
        // layout do not matter. The name shares the caption's left edge, and the odds share its
        // right edge.
        Assert.Equal(caption.X, strength.X, 1);
        Assert.Equal(caption.X + caption.W, odds.X + odds.W, 1);
    }
}
