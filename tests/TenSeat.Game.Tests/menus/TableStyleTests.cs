/*
 * Clicks through the options window on a headless host, then checks the chosen look in the
 * settings, the stored strings and the images that mark the choice. OptionsOpen starts the app
 * over a store that its caller owns, so a second call over the same store acts as a restart. The
 * fallback test needs no app: it builds the settings straight over a store that holds a value they
 * cannot read.
 */
using TenSeat.Engine;
using TenSeat.Game.menus;
using TenSeat.Game.model;

namespace TenSeat.Game.Tests.menus;

/// <summary>The table and card styles chosen in the options: kept in the settings, marked in the menu, read back with a fallback.</summary>
public class TableStyleTests
{
    private static (HeadlessHost Host, TenSeatApp App) OptionsOpen(IKeyValueStore store)
    {
        store.SetString(TovSettings.NickNameKey, "Bob");
        var host = new HeadlessHost(store: store);
        var app = TenSeatApp.Install(host.Runtime);
        app.Start();
        host.RunFrame();
        host.Click("ButtonSettings");
        return (host, app);
    }

    public static TheoryData<FeltColour, CardBackStyle> Choices()
    {
        var data = new TheoryData<FeltColour, CardBackStyle>();
        // Each cloth comes once, with the back its number wraps round to, rather than every cloth
        // with every back: given four backs, cloth 5 would take back 1.
        foreach (var felt in TableStyle.Felts)
            data.Add(felt, TableStyle.Backs[(int)felt % TableStyle.Backs.Length]);
        return data;
    }

    [Theory]
    [MemberData(nameof(Choices))]
    public void A_cloth_and_a_back_chosen_in_the_options_are_kept_marked_and_chosen_again_after_a_restart(FeltColour felt, CardBackStyle back)
    {
        var store = new MemoryKeyValueStore();
        var (host, app) = OptionsOpen(store);
        Assert.Equal(TableStyle.Classic, app.Settings.TableStyle);
        var changes = new List<TableStyle>();
        // Subscribed only once the window is open, so the list holds just the changes made by the
        // clicks below.
        app.Settings.Changed += s => changes.Add(s.TableStyle);

        host.Click(TovOptionsPanel.FeltButton(felt));
        host.Click(TovOptionsPanel.BackButton(back));
        host.Click(TovOptionsPanel.LargeCardsToggleName);
        host.RunFrame();

        // No click touches the third value, so it stays false; the single click on the toggle
        // turns large cards on.
        var chosen = new TableStyle(felt, back, false, true);
        Assert.Equal(chosen, app.Settings.TableStyle);
        // The window repaints on each change, so each one is told at once.
        Assert.Equal(chosen, changes[^1]);
        Assert.Equal(felt.ToString(), store.GetString(TovSettings.FeltColourKey));
        Assert.Equal(back.ToString(), store.GetString(TovSettings.CardBackKey));
        // A cloth not chosen has a quarter-opaque white outline. Comparing both ways makes the
        // test fail on a missing mark and on a second one alike.
        foreach (var f in TableStyle.Felts)
            Assert.Equal(f == felt, host.Scene.Require<Image>(TovOptionsPanel.FeltButton(f)).Outline != new ColorF(1, 1, 1, 0.25f));
        foreach (var b in TableStyle.Backs)
            Assert.Equal(b == back, host.Scene.Require<Image>(TovOptionsPanel.BackButton(b)).color != ColorF.Clear);

        var (again, app2) = OptionsOpen(store);
        Assert.Equal(chosen, app2.Settings.TableStyle);
        Assert.True(again.Scene.Require<Toggle>(TovOptionsPanel.LargeCardsToggleName).isOn);
    }

    [Theory]
    [InlineData(TovSettings.FeltColourKey, "Purple")]
    [InlineData(TovSettings.FeltColourKey, "2")]
    [InlineData(TovSettings.CardBackKey, "")]
    [InlineData(TovSettings.LargeCardsKey, "maybe")]
    public void A_stored_style_the_game_does_not_know_gives_the_classic_look_and_one_log_line(string key, string stored)
    {
        // "2" is among the cases because .NET's enum parsing takes digits as well as names, so a
        // plain parse would let it through.
        var store = new MemoryKeyValueStore();
        store.SetString(key, stored);
        var log = new CapturingLog();
        var settings = new TovSettings(store, log);
        Assert.Equal(TableStyle.Classic, settings.TableStyle);
        // Read a second time on purpose: the single log line asserted next must not become two.
        // The unknown string also stays in the store as it was.
        Assert.Equal(TableStyle.Classic, settings.TableStyle);
        Assert.Single(log.Lines, l => l.Message.Contains(key));
        Assert.Equal(stored, store.GetString(key));
    }
}
