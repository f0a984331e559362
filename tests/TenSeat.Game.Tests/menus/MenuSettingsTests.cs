/*
 * Plays the main menu through a headless host and checks that what the player changes there
 * reaches the key-value store, the running app and the screen. StartMenu builds a host over a
 * store, installs and starts the app and runs one frame; a test then clicks, types or presses keys
 * by widget name and reads back stored strings, app settings or shown texts. Handing the same
 * store to a second StartMenu acts as the next run of the game, so a choice seen there must have
 * been saved. OpenOptions has to come before any work on the widgets of the options panel.
 */
using TenSeat.Engine;
using TenSeat.Game.model;

namespace TenSeat.Game.Tests.menus;

/// <summary>
/// The settings the player changes in the menu, played through the headless host: the remembered
/// table kind, the nickname in the options panel, the deck colours and the sound.
/// </summary>
public class MenuSettingsTests
{
    /// <summary>
    /// Without a store the nickname "Bob" is saved first, so the menu opens ready for use. A
    /// caller's own store is taken as it is: one without a nickname leaves the player at the
    /// first-use name field.
    /// </summary>
    private static (HeadlessHost Host, TenSeatApp App) StartMenu(IKeyValueStore? store = null)
    {
        if (store == null)
        {
            store = new MemoryKeyValueStore();
            store.SetString(TovSettings.NickNameKey, "Bob");
        }
        var host = new HeadlessHost(store: store);
        var app = TenSeatApp.Install(host.Runtime);
        // Install has to register the table scenes before Start runs; a missing one stops the test
        // here with a reason instead of at a later click.
        if (!host.Runtime.HasScene("LimitScene")) throw new InvalidOperationException("the table scenes are part of the game");
        app.Start();
        host.RunFrame();
        return (host, app);
    }

    /// <summary>
    /// Find must return hidden objects too, because tests also ask about panels they expect to be
    /// closed.
    /// </summary>
    private static bool Shown(HeadlessHost host, string name) => host.Find(name).ActiveInHierarchy;

    private static void OpenOptions(HeadlessHost host)
    {
        host.Click("ButtonSettings");
        Assert.True(Shown(host, "optionsPanel"));
    }

    // ---- the table kind --------------------------------------------------------------------

    [Theory]
    [InlineData("ButtonTXHoldNOLimit", "NoLimit", "ScrollViewNOLimited", "ScrollViewLimited")]
    [InlineData("ButtonTXHoldLimit", "Limit", "ScrollViewLimited", "ScrollViewNOLimited")]
    public void The_table_kind_chosen_by_its_tab_is_kept_and_on_show_when_the_menu_opens_again(
        string tab, string stored, string shown, string hidden)
    {
        var (host, _) = StartMenu();
        // The other tab is clicked first, so the click under test is a real change whichever kind
        // the menu opened with.
        host.Click(tab == "ButtonTXHoldLimit" ? "ButtonTXHoldNOLimit" : "ButtonTXHoldLimit");
        host.Click(tab);
        Assert.Equal(stored, host.Store.GetString(TovSettings.TableKindKey));

        var (again, _) = StartMenu(host.Store);
        Assert.True(Shown(again, shown));
        Assert.False(Shown(again, hidden));
        // The chosen tab is the gold one.
        var face = again.Scene.Require<Image>(tab);
        var other = again.Scene.Require<Image>(tab == "ButtonTXHoldLimit" ? "ButtonTXHoldNOLimit" : "ButtonTXHoldLimit");
        // The colours are read only after one more frame, so a tint applied during that frame
        // counts. Gold is strong in red and green, hence the sum R + G tells the lit tab without
        // fixing its exact colour.
        again.RunFrame();
        Assert.NotEqual(face.color, other.color);
        Assert.True(face.color.R + face.color.G > other.color.R + other.color.G, "the chosen tab is not the lit one");
    }

    [Theory]
    [InlineData("ButtonPlayLimited", "Limit", "LimitScene")]
    [InlineData("ButtonPlayNoLimit", "NoLimit", "NoLimitScene")]
    public void Playing_a_table_remembers_its_kind_and_the_next_menu_offers_that_table_first(string play, string stored, string scene)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(TovSettings.NickNameKey, "Bob");
        // The store starts with the opposite kind, so the tab has to be clicked before the play
        // button under test can be reached.
        store.SetString(TovSettings.TableKindKey, stored == "Limit" ? "NoLimit" : "Limit");
        var (host, _) = StartMenu(store);
        host.Click(stored == "Limit" ? "ButtonTXHoldLimit" : "ButtonTXHoldNOLimit");
        // The text is neither "Limit" nor "NoLimit", so the later check can pass only if playing
        // the table writes the kind itself.
        store.SetString(TovSettings.TableKindKey, "Limit-ish");    // as if the tab had not stored it
        host.Click(play);
        Assert.Equal(scene, host.Scene.Name);
        Assert.Equal(stored, store.GetString(TovSettings.TableKindKey));

        host.Load("MainMenu");
        host.RunFrame();
        // No tab is clicked after the reload: the button is clickable only if the menu chose its
        // list from the stored kind.
        Assert.True(host.IsClickable(play));
    }

    [Fact]
    public void A_corrupt_table_kind_shows_the_limit_table_and_says_so_in_the_log()
    {
        var store = new MemoryKeyValueStore();
        store.SetString(TovSettings.NickNameKey, "Bob");
        store.SetString(TovSettings.TableKindKey, "Omaha");
        var (host, _) = StartMenu(store);
        Assert.True(host.IsClickable("ButtonPlayLimited"));
        Assert.False(host.IsClickable("ButtonPlayNoLimit"));
        Assert.True(host.Log.Contains("TableKind"));
    }

    // ---- the nickname in the options panel ---------------------------------------------------

    [Fact]
    public void The_main_panel_names_the_player_and_the_options_field_starts_with_the_saved_name()
    {
        var (host, _) = StartMenu();
        Assert.Equal("Playing as Bob", host.Text("TextPlayerNickName"));
        OpenOptions(host);
        host.RunFrame();
        Assert.Equal("Bob", host.Scene.Require<TextInput>("InputFieldOptionsNickName").text);
    }

    /// <summary>
    /// The rows pin the name rules. Control characters are dropped, 20 letters are cut to 16, and
    /// fewer than two characters become "Anonymous". Blanks count as characters: three of them are
    /// stored and seated as typed, and only the line on the main panel falls back to "Anonymous".
    /// </summary>
    [Theory]
    [InlineData("Al", "Al", "Al", "Playing as Al")]
    [InlineData("x", "Anonymous", "Anonymous", "Playing as Anonymous")]
    [InlineData("", "Anonymous", "Anonymous", "Playing as Anonymous")]
    [InlineData("   ", "   ", "   ", "Playing as Anonymous")]
    [InlineData(" Jo Ann ", " Jo Ann ", " Jo Ann ", "Playing as  Jo Ann ")]
    [InlineData("ABCDEFGHIJKLMNOPQRST", "ABCDEFGHIJKLMNOP", "ABCDEFGHIJKLMNOP", "Playing as ABCDEFGHIJKLMNOP")]
    [InlineData("A\u0007l\tx", "Alx", "Alx", "Playing as Alx")]
    public void A_name_typed_in_the_options_field_follows_the_first_use_rules(string typed, string stored, string seat0, string line)
    {
        var (host, app) = StartMenu();
        OpenOptions(host);
        host.Click("InputFieldOptionsNickName");
        Assert.Equal("InputFieldOptionsNickName", host.Runtime.FocusedInput?.gameObject.Name);
        var field = host.Scene.Require<TextInput>("InputFieldOptionsNickName");
        // Three presses remove the three letters of "Bob"; the count has to follow the name
        // StartMenu saves, or the typed text would be added to what is left.
        for (int i = 0; i < 3; i++) host.PressKey(Key.Backspace);
        Assert.Equal("", field.text);
        host.Type(typed);
        host.PressKey(Key.Enter);

        Assert.Equal(stored, host.Store.GetString(TovSettings.NickNameKey));
        Assert.Equal(seat0, app.Definitions.playersName[0]);
        Assert.Equal(stored, field.text);
        host.Click("ButtonCloseOptionPanel");
        Assert.Equal(line, host.Text("TextPlayerNickName"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_the_field_by_Tab_or_closing_the_panel_with_Escape_saves_the_name_too(bool escape)
    {
        var (host, app) = StartMenu();
        OpenOptions(host);
        host.Tab();
        Assert.Equal("InputFieldOptionsNickName", host.FocusedName);
        // The field keeps its text when Tab reaches it, so "by" is added to "Bob". Enter is not
        // pressed: losing the focus or closing the panel has to save the name.
        host.Type("by");
        if (escape) host.PressKey(Key.Escape);
        else host.Tab();
        host.RunFrame();

        Assert.Equal("Bobby", host.Store.GetString(TovSettings.NickNameKey));
        Assert.Equal("Bobby", app.Definitions.playersName[0]);
        // Escape closes the panel, while Tab only moves on and leaves it open.
        Assert.Equal(escape, !Shown(host, "optionsPanel"));
    }

    [Fact]
    public void A_nickname_changed_in_the_options_sits_at_the_next_table()
    {
        var (host, _) = StartMenu();
        OpenOptions(host);
        host.Click("InputFieldOptionsNickName");
        host.Type("ette");
        host.PressKey(Key.Enter);
        // Enter has saved the name; Escape then closes the options so that the play button can be
        // clicked.
        host.PressKey(Key.Escape);
        host.Click("ButtonPlayLimited");
        host.RunSeconds(2.1);
        Assert.Equal("Bobette", host.Scene.Require("PlayerPanel_0").RequireChild("TextPlayerName").RequireComponent<Text>().text);
    }

    // ---- deck colours and sound ------------------------------------------------------------------

    [Fact]
    public void The_four_colour_toggle_writes_the_setting_and_follows_it()
    {
        var (host, app) = StartMenu();
        OpenOptions(host);
        var toggle = host.Scene.Require<Toggle>("ToggleFourColourDeck");
        Assert.False(toggle.isOn);
        host.Click("ToggleFourColourDeck");
        Assert.True(app.Settings.FourColourDeck);
        Assert.Equal("true", host.Store.GetString(TovSettings.FourColourDeckKey));

        // Here the setting changes from code, not by a click, and the toggle has to pick it up
        // within a frame.
        app.Settings.FourColourDeck = false;
        host.RunFrame();
        Assert.False(toggle.isOn);
    }

    [Fact]
    public void The_volume_slider_and_mute_reach_the_sound_service_and_M_mutes_from_anywhere()
    {
        var (host, app) = StartMenu();
        // The setting counts from 0 to 100 and the sound service from 0 to 1, so 80 becomes 0.8.
        // Four decimals are compared because the values are floats.
        Assert.Equal(0.8f, host.Sound.Volume, 4);
        OpenOptions(host);

        // Tab to the slider (after the field and the deck's two toggles) and turn it down by two steps.
        host.Tab(4);
        Assert.Equal("SliderVolume", host.FocusedName);
        // Each press takes off 5: 80, 75, 70.
        host.PressKey(Key.Left);
        host.PressKey(Key.Left);
        Assert.Equal(70, app.Settings.Volume);
        Assert.Equal(0.7f, host.Sound.Volume, 4);
        Assert.Equal("70 %", host.Text("TextVolumeValue"));

        host.Tab();
        Assert.Equal("ToggleMute", host.FocusedName);
        host.PressKey(Key.Space);
        Assert.True(app.Settings.Muted);
        // Muting silences the service but leaves the setting at 70, which is how M can bring back
        // 0.7 later.
        Assert.Equal(0f, host.Sound.Volume);

        // M at the table turns the sound back on at the volume it had.
        host.PressKey(Key.Escape);
        host.Click("ButtonPlayLimited");
        host.PressKey(Key.M);
        Assert.False(app.Settings.Muted);
        Assert.Equal(0.7f, host.Sound.Volume, 4);
        // Assert.All passes on an empty list, so the test waits for at least one clip beyond this
        // count and judges only the clips played since the sound came back.
        int before = host.Sound.PlayedAt.Count;
        host.RunUntil(() => host.Sound.PlayedAt.Count > before, 30, "a clip at the table");
        Assert.All(host.Sound.PlayedAt.Skip(before), p => Assert.Equal(0.7f, p.Volume, 4));
        host.PressKey(Key.M);
        Assert.Equal(0f, host.Sound.Volume);
        Assert.Equal("true", host.Store.GetString(TovSettings.MutedKey));
    }

    [Fact]
    public void The_sound_starts_at_the_saved_volume_or_silent_when_muted()
    {
        var store = new MemoryKeyValueStore();
        store.SetString(TovSettings.VolumeKey, "40");
        var (host, _) = StartMenu(store);
        Assert.Equal(0.4f, host.Sound.Volume, 4);

        // The volume of 40 stays in the store, so the silence of the second start comes from the
        // mute alone.
        store.SetString(TovSettings.MutedKey, "true");
        var (muted, _) = StartMenu(store);
        Assert.Equal(0f, muted.Sound.Volume);
    }

    [Fact]
    public void M_typed_into_a_nickname_field_is_a_letter_not_a_mute()
    {
        var (host, app) = StartMenu(new MemoryKeyValueStore());
        // The key is put into the input beside the typed letters, so the mute shortcut has an M to
        // react to while the field holds the focus.
        host.Runtime.Input.KeysPressed.Add(Key.M);
        host.Type("Mo");
        host.PressKey(Key.Enter);
        Assert.Equal("Mo", host.Store.GetString(TovSettings.NickNameKey));
        Assert.False(app.Settings.Muted);
    }
}
