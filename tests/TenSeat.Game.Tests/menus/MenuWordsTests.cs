/*
 * Checks the words and numbers of three menu scenes in each shipped language. Texts opens a scene
 * in a new host and returns its texts by widget name, so that a language can be compared with
 * English; OpenSetup and Type drive the Standard setup directly, to see how it reads typed numbers
 * and words its problems. The language is state of the whole process, held by GameLanguage: it is
 * applied before the host is built, and Dispose sets it back to the system's. That is also why the
 * class belongs to the collection that runs with nothing beside it.
 */
using System.Globalization;
using TenSeat.Engine;
using TenSeat.Game.menus;
using TenSeat.Game.model;
using TenSeat.Game.standard;
using TenSeat.Game.table;
using TenSeat.Game.words;

namespace TenSeat.Game.Tests.menus;

/// <summary>
/// Every text of the main menu, the card designer and the Standard setup reads in the language in
/// force: a text left in code would show English on a German screen. And the setup's numbers are read
/// as the language writes them, while the settings and the log keep their own invariant words.
/// </summary>
[Collection(MenuLanguageCollection.Name)]
public sealed class MenuWordsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case and disposes it afterwards, so the language
    /// is reset after every row, failed ones included.
    /// </summary>
    public void Dispose() => GameLanguage.Apply(GameLanguage.System);

    private static readonly string[] Scenes = ["MainMenu", "CreateGameScene", StandardSetupController.SceneName];

    /// <summary>
    /// Pairs each scene with each shipped language but English, which is the yardstick. A newly
    /// shipped language gets its rows without a change here, but it needs an entry in
    /// SameInEnglish, or the lookup there throws at the first text that equals the English one.
    /// </summary>
    public static TheoryData<string, string> ScenesAndLanguages()
    {
        var data = new TheoryData<string, string>();
        foreach (var scene in Scenes)
            foreach (var language in GameLanguage.Shipped.Where(l => l != "en")) data.Add(scene, language);
        return data;
    }

    // Words a language writes as English does: names, poker words card rooms keep, and keys as the keyboard labels them.
    private static readonly Dictionary<string, HashSet<string>> SameInEnglish = new()
    {
        ["de"] = ["Limit Hold'em", "No-Limit Hold'em", "Limit", "No-Limit", "Normal", "Ante", "Flop", "Turn", "River", "System (English)"],
        ["fr"] = ["Limit Hold'em", "No-Limit Hold'em", "Limit", "No-Limit", "Normal", "Ante", "Flop", "Turn", "River", "Options", "Table", "minutes"],
        ["es"] = ["Limit Hold'em", "No-Limit Hold'em", "Limit", "No-Limit", "Normal", "Ante", "Flop", "Turn", "River"],
    };
    // The game's name, the languages' own names, keys as the keyboard labels them, and the players' names.
    private static readonly HashSet<string> NeverTranslated =
        ["TenSeat Hold'em", "Esc", "Tab", "Enter", "English", "Deutsch", "Français", "Español", "Bob", .. TovSeatNames.Defaults];

    /// <summary>Every text a scene shows or can show (panels not open included), by the widget that holds it.</summary>
    private static Dictionary<string, string> Texts(string language, string scene)
    {
        GameLanguage.Apply(language);
        var store = new MemoryKeyValueStore();
        store.SetString(TovSettings.NickNameKey, "Bob");
        // Two levels and the growth kind that uses them are stored, so the setup has level texts
        // to compare.
        store.SetString(TovSettings.StandardLevelsKey, "10/20/0 20/40/5");
        store.SetString(TovSettings.StandardGrowthKey, nameof(BlindGrowth.OwnLevels));
        var host = new HeadlessHost(store: store);
        TenSeatApp.Install(host.Runtime).Start();
        host.RunFrame();
        host.Load(scene);
        host.RunFrame();
        // Keyed by object name: where objects share a name, the last one counts. The suffixes
        // below keep a toggle's label and a field's placeholder apart from a text on the same
        // object.
        var texts = new Dictionary<string, string>();
        foreach (var o in host.Scene.AllObjects())
        {
            if (o.GetComponent<Text>() is { } text) texts[o.Name] = text.text;
            if (o.GetComponent<Toggle>() is { } toggle) texts[o.Name + ".Label"] = toggle.Label;
            if (o.GetComponent<TextInput>() is { } input && input.Placeholder.Length > 0) texts[o.Name + ".Placeholder"] = input.Placeholder;
        }
        return texts;
    }

    /// <summary>
    /// Two letters make a word, so figures such as "10/20" and single letters are not expected to
    /// change with the language.
    /// </summary>
    private static bool IsWords(string text) => text.Count(char.IsLetter) >= 2;

    [Theory]
    [MemberData(nameof(ScenesAndLanguages))]
    public void Every_text_of_the_screen_reads_in_the_language_in_force(string scene, string language)
    {
        var english = Texts("en", scene);
        var other = Texts(language, scene);
        // The same widgets must exist in both languages; this also makes the lookup by English key
        // below certain to succeed.
        Assert.Equal(english.Keys.Order(), other.Keys.Order());
        // A text is reported if it holds words, equals the English one and is on neither list of
        // exceptions. "Options" therefore passes in French, where it is listed, but would be
        // reported in German.
        var untranslated = english
            .Where(e => IsWords(e.Value) && other[e.Key] == e.Value && !NeverTranslated.Contains(e.Value) && !SameInEnglish[language].Contains(e.Value))
            .Select(e => $"{e.Key}: \"{e.Value}\"").ToList();
        Assert.True(untranslated.Count == 0, $"{scene} in '{language}' still shows English: {string.Join("; ", untranslated)}");
        // A few texts every screen has are not vacuous: the widgets were found and they hold words.
        Assert.True(english.Values.Count(IsWords) >= 10, $"{scene} showed only {english.Values.Count(IsWords)} texts");
    }

    /// <summary>
    /// The separator follows the language: a dot in German and Spanish, a comma in English, a space
    /// in French, the narrow no-break one (U+202F) included. The last row shows that blanks around
    /// a number are ignored.
    /// </summary>
    public static TheoryData<string, string, string, int> WholeNumbers() => new()
    {
        // language, typed, field, read as
        { "de", "2.500", StandardSetupController.StackField, 2500 },
        { "en", "2,500", StandardSetupController.StackField, 2500 },
        { "fr", "2 500", StandardSetupController.StackField, 2500 },
        { "fr", "2\u202F500", StandardSetupController.StackField, 2500 },
        { "es", "2.500", StandardSetupController.StackField, 2500 },
        { "de", " 40 ", StandardSetupController.BigField, 40 },
    };

    /// <summary>
    /// Goes straight to the setup without starting the main menu, and returns the controller so
    /// that a test can call Read and Play itself.
    /// </summary>
    private static (HeadlessHost Host, StandardSetupController Setup) OpenSetup(string language, IKeyValueStore? store = null)
    {
        GameLanguage.Apply(language);
        var host = new HeadlessHost(store: store ?? new MemoryKeyValueStore());
        TenSeatApp.Install(host.Runtime);
        StandardSetupController.Open(host.Runtime, StandardKind.NoLimit);
        host.RunFrame();
        return (host, host.Scene.Require<StandardSetupController>("StdSetupController"));
    }

    /// <summary>
    /// Calls the end-of-edit handler by hand, as leaving the field would, so the setup takes in the
    /// new text without focus or key presses.
    /// </summary>
    private static void Type(HeadlessHost host, string field, string text)
    {
        var input = host.Scene.Require<TextInput>(field);
        input.text = text;
        input.onEndEdit?.Invoke(input);
    }

    [Theory]
    [MemberData(nameof(WholeNumbers))]
    public void A_number_typed_with_the_languages_group_separators_is_read_whole(string language, string typed, string field, int expected)
    {
        var (host, setup) = OpenSetup(language);
        Type(host, field, typed);
        // A field that could not be read is listed in unread, so that list must be empty before
        // the value says anything.
        var (read, unread) = setup.Read();
        Assert.Empty(unread);
        // Any field other than the stack is compared with the big blind; a row for a third field
        // needs its own case here.
        Assert.Equal(expected, field == StandardSetupController.StackField ? read.StartingStack : read.BigBlind);
    }

    [Fact]
    public void A_German_factor_has_a_decimal_comma_and_the_settings_keep_it_invariant()
    {
        var store = new MemoryKeyValueStore();
        var (host, setup) = OpenSetup("de", store);
        // The button is picked by the enum's number, so GrowthButtons must keep the order of
        // BlindGrowth.
        host.Click(StandardSetupController.GrowthButtons[(int)BlindGrowth.EveryHands]);
        Assert.Equal("1,5", host.Scene.Require<TextInput>(StandardSetupController.FactorField).text);

        // The English way of writing it is not a German number: the setup says so, in German, with the German example.
        Type(host, StandardSetupController.FactorField, "1.5");
        Assert.Equal("Der Wachstumsfaktor muss eine Zahl wie 1,5 sein, nicht \"1.5\".", host.Text(StandardSetupController.ProblemsText));
        // Play refuses while a problem stands. Once the factor is corrected it returns true and
        // stores the setup, with a dot as decimal sign so that the stored text does not depend on
        // the language.
        Assert.False(setup.Play());

        Type(host, StandardSetupController.FactorField, "2,25");
        Assert.Equal("", host.Text(StandardSetupController.ProblemsText));
        Assert.True(setup.Play());
        Assert.Equal("2.25", store.GetString(TovSettings.StandardGrowthFactorKey));
    }

    [Theory]
    [InlineData("de", "Die Anzahl der Plätze muss zwischen 2 und 10 liegen, nicht 11.")]
    [InlineData("fr", "Le nombre de sièges doit aller de 2 à 10, pas 11.")]
    [InlineData("es", "El número de asientos debe ir de 2 a 10, no 11.")]
    public void The_setups_problems_read_in_the_language_and_in_English_where_the_log_asks(string language, string expected)
    {
        GameLanguage.Apply(language);
        // Breaks several rules at once: 11 seats, a small blind of 0, and own levels chosen with
        // none given. The seats come first in the list, which the checks on index 0 rely on.
        var setup = new StandardSetup { Seats = 11, StartingStack = 1 << 23, SmallBlind = 0, Growth = BlindGrowth.OwnLevels };
        var shown = setup.Validate();
        Assert.Equal(expected, shown[0]);
        // The culture passed in decides the wording, not the language in force. Both lists must be
        // equally long, since the language may change the words but not which rules are broken.
        var english = setup.Validate(CultureInfo.InvariantCulture);
        Assert.Equal(shown.Count, english.Count);
        Assert.Equal("The number of seats must be from 2 to 10, not 11.", english[0]);
        Assert.Contains("Your own levels need at least one level.", english);
        Assert.Contains("The small blind must be at least 1 chip, not 0.", english);
        // A sentence found in both lists would be one left untranslated.
        Assert.DoesNotContain(english, e => shown.Contains(e));
    }

    [Fact]
    public void A_stored_setup_that_cannot_be_played_is_logged_in_English_while_German_is_in_force()
    {
        var store = new MemoryKeyValueStore();
        store.SetString(TovSettings.StandardBigBlindKey, "900");
        store.SetString(TovSettings.StandardStackKey, "500");
        var (host, _) = OpenSetup("de", store);
        // Opening the setup is enough to log the problem, and exactly one line may name the key.
        var line = Assert.Single(host.Log.Lines, l => l.Message.Contains(TovSettings.StandardBigBlindKey, StringComparison.Ordinal)).Message;
        Assert.Contains("The big blind (900) must not be more than the starting stack (500).", line);
    }

    [Fact]
    public void The_levels_summary_and_editor_write_chips_with_the_languages_group_separator()
    {
        var store = new MemoryKeyValueStore();
        // Stored levels are small blind/big blind/ante, without group separators. The summary
        // shows the first and last level, adds the dots and leaves out an ante of 0: "1000/2000/0"
        // becomes "1.000/2.000".
        store.SetString(TovSettings.StandardLevelsKey, "1000/2000/0 3000/6000/600");
        store.SetString(TovSettings.StandardGrowthKey, nameof(BlindGrowth.OwnLevels));
        store.SetString(TovSettings.StandardStackKey, "20000");
        var (host, _) = OpenSetup("de", store);
        Assert.Equal("2 Stufen, 1.000/2.000 bis 3.000/6.000 Ante 600", host.Text(StandardSetupController.LevelsText));
        host.Click(StandardSetupController.EditLevelsButton);
        Assert.Equal("Stufen 1 bis 2 von 2", host.Text(StandardLevelsEditor.PageText));
        // Cell counts level and column from 0, so (1, 2) is the ante of the second level, which
        // the message calls "Stufe 2".
        Type(host, StandardLevelsEditor.Cell(1, 2), "viel");
        Assert.Equal("Stufe 2: die Ante muss eine ganze Zahl sein, nicht \"viel\".", host.Text(StandardLevelsEditor.ProblemsText));
    }
}
