/*
 * Works the menus and the setup into states that take typing or several presses, then has them
 * judged by LanguageLayoutTests.Survey at the same window size. For each state and language the
 * test applies the language, lets Open press and type its way there, and expects some texts and no
 * faults. It remembers the cultures and settings.Language beforehand, since one state changes the
 * setting itself, and restores them in finally. Most states also assert that they were really
 * reached, because a state that never came up could be laid out without a fault.
 */
using System.Globalization;
using TenSeat.Engine;
using TenSeat.Game;
using TenSeat.Game.menus;
using TenSeat.Game.standard;
using TenSeat.Game.words;

namespace TenSeat.Desktop.Tests;

/// <summary>
/// The menus' and the setup's texts that only come up as the player works them, in every language at
/// the smallest window: the setup following its own levels, its problems said under the fields, the
/// level editor naming a field that is not a number, the designer after a save, the main menu after
/// the language was changed in the Options. The same referee as the screens' own layout test judges them.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MenuStatesLayoutTests(WindowFixture window)
{
    /// <summary>
    /// Each name needs its case in Open's switch, which has no default arm.
    /// </summary>
    private static readonly string[] States = ["SetupOwnLevels", "SetupProblems", "LevelsProblems", "DesignerSaved", "OptionsAfterLanguage"];

    public static TheoryData<string, string> StatesByLanguage()
    {
        var data = new TheoryData<string, string>();
        foreach (var state in States)
            foreach (var language in GameLanguage.Shipped) data.Add(state, language);
        return data;
    }

    [WindowTheory]
    [MemberData(nameof(StatesByLanguage))]
    public void Every_text_of_the_state_fits_its_box_and_covers_no_other(string state, string language)
    {
        var (host, runtime) = window.Require();
        window.Resize(LanguageLayoutTests.Width, LanguageLayoutTests.Height);
        var (ui, format, defaultUi, defaultFormat) = (CultureInfo.CurrentUICulture, CultureInfo.CurrentCulture,
            CultureInfo.DefaultThreadCurrentUICulture, CultureInfo.DefaultThreadCurrentCulture);
        var settings = runtime.Get<TenSeat.Game.model.TovSettings>();
        // Kept because "OptionsAfterLanguage" writes the setting, both directly and through the
        // language button.
        var chosen = settings.Language;
        GameLanguage.Apply(language);
        try
        {
            Open(host, runtime, state, language);
            var faults = LanguageLayoutTests.Survey(host, runtime);
            Assert.True(faults.Texts > 0, $"{state} in {language}: no text was laid out");
            Assert.True(faults.List.Count == 0, $"{state} in {language}:\n  " + string.Join("\n  ", faults.List));
        }
        finally
        {
            // Put back before the menu is loaded, so the menu that later tests find is built with
            // the earlier choice in the settings.
            settings.Language = chosen;
            window.Load("MainMenu", passes: 2);
            CultureInfo.DefaultThreadCurrentUICulture = defaultUi;
            CultureInfo.DefaultThreadCurrentCulture = defaultFormat;
            CultureInfo.CurrentUICulture = ui;
            CultureInfo.CurrentCulture = format;
        }
    }

    private void Open(DesktopHost host, Runtime runtime, string state, string language)
    {
        var app = runtime.Get<TenSeatApp>();
        var settings = app.Settings;
        // A function and not a variable: loading a scene or changing the language replaces the
        // active scene.
        Scene Scene() => runtime.ActiveScene!;
        void Press(string name)
        {
            Scene().Require<Button>(name).Invoke();
            host.Passes(20, pace: false);
        }
        void Type(string field, string text)
        {
            var input = Scene().Require<TextInput>(field);
            input.text = text;
            // Ending the edit is raised by hand, as no player leaves the field here; the text
            // alone would not call its handler. The handler may be absent, hence the null check.
            input.onEndEdit?.Invoke(input);
            host.Passes(2, pace: false);
        }
        void Setup()
        {
            app.StandardTables.NextSetup = new StandardSetup { Seats = 9 };
            window.Load(StandardSetupController.SceneName, passes: 4);
        }
        switch (state)
        {
            case "SetupOwnLevels":
                Setup();
                // The buttons are indexed by the enum's number, so their array must keep the order
                // of BlindGrowth.
                Press(StandardSetupController.GrowthButtons[(int)BlindGrowth.OwnLevels]);
                Press(StandardSetupController.EditLevelsButton);
                Press(StandardLevelsEditor.RegularButton);
                Press(StandardLevelsEditor.DoneButton);
                // Proves that the levels picked in the editor reached the setup's own text after
                // Done.
                Assert.Contains("16", Scene().Require<Text>(StandardSetupController.LevelsText).text);
                break;
            case "SetupProblems":
                // The two longest sentences the fields can bring up at once.
                Setup();
                Press(StandardSetupController.GrowthButtons[(int)BlindGrowth.EveryMinutes]);
                // A stack of 1000 against a big blind of 5000 is a fifth of one blind, and the
                // factor below is a word where a number is expected.
                Type(StandardSetupController.StackField, "1000");
                Type(StandardSetupController.BigField, "5000");
                Type(StandardSetupController.FactorField, "zwölf");
                // With no problem named there would be nothing to measure, and the state would
                // pass unseen.
                Assert.NotEqual("", Scene().Require<Text>(StandardSetupController.ProblemsText).text);
                break;
            case "LevelsProblems":
                Setup();
                Press(StandardSetupController.GrowthButtons[(int)BlindGrowth.OwnLevels]);
                Press(StandardSetupController.EditLevelsButton);
                // The turbo levels fill the table first; then two cells that differ in both
                // indices get words instead of numbers.
                Press(StandardLevelsEditor.TurboButton);
                Type(StandardLevelsEditor.Cell(0, 0), "viel");
                Type(StandardLevelsEditor.Cell(1, 1), "mehr");
                Assert.NotEqual("", Scene().Require<Text>(StandardLevelsEditor.ProblemsText).text);
                break;
            case "DesignerSaved":
                // Nothing is typed: the designer is saved with the values it comes up with.
                window.Load("MainMenu", passes: 4);
                Press("ButtonCreateGame");
                Press("ButtonSaveData");
                break;
            case "OptionsAfterLanguage":
                // Chosen in the Options as the player does: the menu is built again with the Options open.
                settings.Language = "en";
                // The starting point is English whatever language the test applied, so for the
                // other languages the switch is made by the button pressed below.
                GameLanguage.Apply("en");
                window.Load("MainMenu", passes: 4);
                Press("ButtonSettings");
                Press(TovOptionsPanel.LanguageButton(language));
                host.Passes(10, pace: false);
                // The button must have changed the game's language, and the rebuilt menu must show
                // the Options again; otherwise the survey would judge the wrong screen.
                Assert.Equal(language, GameLanguage.Current);
                Assert.True(Scene().Require("optionsPanel").ActiveInHierarchy);
                break;
        }
    }
}
