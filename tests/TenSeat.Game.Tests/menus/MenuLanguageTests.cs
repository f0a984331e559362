using System.Globalization;
using TenSeat.Engine;
using TenSeat.Game.menus;
using TenSeat.Game.model;
using TenSeat.Game.standard;
using TenSeat.Game.words;

namespace TenSeat.Game.Tests.menus;

/// <summary>
/// Tests that put another language in force for the whole process: nothing else runs beside them, so
/// no other test reads German by accident.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MenuLanguageCollection
{
    public const string Name = "Menus in other languages";
}

/// <summary>
/// The language row of the Options: a choice is kept, put in force at once and the menu shows in it,
/// with the Options still open; every text of the menus, the designer and the Standard setup reads in
/// each shipped language; the setup's numbers are read the way the language writes them.
/// </summary>
[Collection(MenuLanguageCollection.Name)]
public sealed class MenuLanguageTests : IDisposable
{
    public void Dispose() => GameLanguage.Apply(GameLanguage.System);

    private static HeadlessHost StartMenu(IKeyValueStore store)
    {
        if (!store.HasKey(TovSettings.NickNameKey)) store.SetString(TovSettings.NickNameKey, "Bob");
        var host = new HeadlessHost(store: store);
        TenSeatApp.Install(host.Runtime).Start();
        host.RunFrame();
        return host;
    }

    private static string Label(HeadlessHost host, string button) => host.Text(button + "Text");

    [Fact]
    public void Choosing_German_in_the_options_shows_the_menu_in_German_at_once_and_System_brings_English_back()
    {
        var store = new MemoryKeyValueStore();
        var host = StartMenu(store);
        host.Click("ButtonSettings");
        Assert.Equal("Options", host.Text("TextOptionsTitle"));
        Assert.Equal("System (English)", Label(host, TovOptionsPanel.LanguageButton(GameLanguage.System)));
        var before = host.Scene;

        host.Click(TovOptionsPanel.LanguageButton("de"));
        host.RunFrame();
        Assert.Equal("de", GameLanguage.Current);
        Assert.Equal("de", store.GetString(TovSettings.LanguageKey));
        Assert.NotSame(before, host.Scene);
        // The options are still open, now in German, and so is everything under them.
        Assert.True(host.Find("optionsPanel").ActiveInHierarchy);
        Assert.False(host.Find("mainPanel").ActiveInHierarchy);
        Assert.Equal("Optionen", host.Text("TextOptionsTitle"));
        Assert.Equal("Sprache", host.Text("OptionLanguageLabel"));
        Assert.Equal("Schließen", Label(host, "ButtonCloseOptionPanel"));
        Assert.Equal("Du spielst als Bob", host.Text(TovMainMenuController.NickNameLineName));
        Assert.Equal("Deutsch", Label(host, TovOptionsPanel.LanguageButton("de")));
        host.Click("ButtonCloseOptionPanel");
        Assert.Equal("Regeln", Label(host, "ButtonRules"));
        Assert.Equal("Limit-Tisch", Label(host, "ButtonPlayLimited"));

        host.Click("ButtonSettings");
        host.Click(TovOptionsPanel.LanguageButton(GameLanguage.System));
        host.RunFrame();
        Assert.Equal("en", GameLanguage.Current);
        Assert.Equal("", store.GetString(TovSettings.LanguageKey));
        Assert.True(host.Find("optionsPanel").ActiveInHierarchy);
        Assert.Equal("Options", host.Text("TextOptionsTitle"));
        Assert.Equal("Playing as Bob", host.Text(TovMainMenuController.NickNameLineName));
    }

    [Theory]
    [InlineData("fr", "Règles", "Options")]
    [InlineData("es", "Reglas", "Opciones")]
    [InlineData("de", "Regeln", "Optionen")]
    public void The_choice_is_kept_and_the_next_start_opens_in_that_language(string language, string rules, string options)
    {
        var store = new MemoryKeyValueStore();
        var first = StartMenu(store);
        first.Click("ButtonSettings");
        first.Click(TovOptionsPanel.LanguageButton(language));
        first.RunFrame();
        GameLanguage.Apply(GameLanguage.System);    // as a new run starts: the system's language until the settings are read

        var again = StartMenu(store);
        Assert.Equal(language, GameLanguage.Current);
        Assert.Equal(rules, Label(again, "ButtonRules"));
        Assert.Equal(options, Label(again, "ButtonSettings"));
        // Money and numbers follow the language's country when the system speaks another.
        Assert.Equal(language, CultureInfo.CurrentCulture.TwoLetterISOLanguageName);
    }

    [Fact]
    public void A_deal_switch_set_before_the_language_changes_stays_set_once_the_new_menu_settles()
    {
        var store = new MemoryKeyValueStore();
        var host = StartMenu(store);
        var defs = host.Runtime.Get<TovGlobalDefinitions>();
        host.Click("ButtonSettings");
        host.Click(TovMainMenuController.LastHandToggleName);
        Assert.True(defs.useLastCardsHandSavedData);
        host.Click(TovOptionsPanel.LanguageButton("es"));
        host.RunSeconds(TovMainMenuController.SettleSeconds + 1);
        Assert.True(defs.useLastCardsHandSavedData, "the rebuilt menu switched off the last hand the player had asked for");
        Assert.True(host.Scene.Require<Toggle>(TovMainMenuController.LastHandToggleName).isOn);
    }

    [Fact]
    public void Worked_with_the_keyboard_the_rebuilt_menu_keeps_the_ring_on_the_language_chosen()
    {
        var host = StartMenu(new MemoryKeyValueStore());
        host.Click("ButtonSettings");
        var french = TovOptionsPanel.LanguageButton("fr");
        for (int i = 0; i < 40 && host.FocusedName != french; i++) host.Tab();
        Assert.Equal(french, host.FocusedName);
        host.PressKey(Key.Enter);
        host.RunFrames(2);
        Assert.Equal("fr", GameLanguage.Current);
        Assert.Equal(french, host.FocusedName);
        Assert.Equal("Fermer", Label(host, "ButtonCloseOptionPanel"));
        // Esc closes the options of the new menu, as it did before.
        host.PressKey(Key.Escape);
        Assert.True(host.Find("mainPanel").ActiveInHierarchy);
    }

    [Fact]
    public void Choosing_the_language_already_in_force_leaves_the_menu_as_it_is()
    {
        var host = StartMenu(new MemoryKeyValueStore());
        host.Click("ButtonSettings");
        var scene = host.Scene;
        host.Click(TovOptionsPanel.LanguageButton(GameLanguage.System));
        host.RunFrame();
        Assert.Same(scene, host.Scene);
    }

    [Fact]
    public void The_language_row_offers_the_system_and_each_language_in_its_own_words()
    {
        var host = StartMenu(new MemoryKeyValueStore());
        GameLanguage.Apply("fr");
        host.Load("MainMenu");
        host.RunFrame();
        // The system's choice is worded in the language in force, and names the language the system speaks.
        Assert.Equal("Système (English)", Label(host, TovOptionsPanel.LanguageButton(GameLanguage.System)));
        Assert.Equal(["English", "Deutsch", "Français", "Español"],
            GameLanguage.Shipped.Select(l => Label(host, TovOptionsPanel.LanguageButton(l))));
    }
}
