/*
 * Checks that the chosen game speed goes from the settings store into the runtime clock's time
 * scale, and back into the store when the player picks another. Most tests seed a store first,
 * open a table on it through a fixture or the real menu, then read the clock after frames have
 * run. The stored speed must therefore be in place before the table opens. The first class covers
 * parsing, the options panel and the faster run after a fold; the second covers the top bar's keys
 * and buttons, and the fold at the fastest pace.
 */
using TenSeat.Engine;
using TenSeat.Game.model;
using TenSeat.Game.presentation;
using TenSeat.Game.scenes;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.Tests.presentation;

/// <summary>The game speed: chosen in the options, kept in the settings, one clock scale for the whole table.</summary>
public class GameSpeedTests
{
    /// <summary>
    /// Null leaves the speed key out of the store, which is not the same case as an empty string: a
    /// missing key gives Normal silently, while "" gives Normal with a warning.
    /// </summary>
    private static IKeyValueStore StoreWith(string? speed)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(TenSeatApp.NickNameKey, "Bob");
        if (speed != null) store.SetString(TovSettings.GameSpeedKey, speed);
        return store;
    }

    /// <summary>
    /// The accepted form is one speed name, with case and surrounding blanks ignored, so " faster "
    /// is read as Faster. "2" and "Fast,Faster" are listed because .NET's own enum parsing takes
    /// numbers and comma lists; the setting must turn both down, fall back to Normal and log it.
    /// </summary>
    [Theory]
    [InlineData(null, GameSpeed.Normal, false)]
    [InlineData("Normal", GameSpeed.Normal, false)]
    [InlineData("Fast", GameSpeed.Fast, false)]
    [InlineData("Faster", GameSpeed.Faster, false)]
    [InlineData(" faster ", GameSpeed.Faster, false)]
    [InlineData("Turbo", GameSpeed.Normal, true)]
    [InlineData("2", GameSpeed.Normal, true)]
    [InlineData("", GameSpeed.Normal, true)]
    [InlineData("Fast,Faster", GameSpeed.Normal, true)]
    public void The_stored_speed_is_read_back_and_anything_else_is_Normal_with_a_log_line(string? stored, GameSpeed expected, bool logged)
    {
        var log = new CapturingLog();
        Assert.Equal(expected, new TovSettings(StoreWith(stored), log).GameSpeed);
        Assert.Equal(logged, log.Lines.Any(l => l.Level == LogLevel.Warning && l.Message.Contains("Setting GameSpeed holds")));
    }

    [Theory]
    [InlineData(GameSpeed.Normal, 1)]
    [InlineData(GameSpeed.Fast, 2)]
    [InlineData(GameSpeed.Faster, 4)]
    public void A_table_runs_at_the_stored_speed_and_the_menu_after_it_at_its_own_pace(GameSpeed speed, double scale)
    {
        var store = StoreWith(null);
        store.SetString(TovSettings.GameSpeedKey, speed.ToString());
        var t = new TableFixture(store: store).Open();
        Assert.Equal(scale, t.Host.Runtime.Clock.TimeScale); // from the table's first frame
        t.Host.RunSeconds(3);
        Assert.Equal(scale, t.Host.Runtime.Clock.TimeScale);
        // The stored speed is still Fast or Faster here, so a scale of 1 in the menu shows that
        // leaving the table resets the clock and that the setting acts on the table alone.
        t.Host.PressKey(Key.Escape);
        Assert.Equal("MainMenu", t.Host.Scene.Name);
        Assert.Equal(1, t.Host.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void A_corrupt_stored_speed_plays_at_Normal_and_says_so()
    {
        var t = new TableFixture(store: StoreWith("ludicrous")).Open();
        t.Host.RunFrame();
        Assert.Equal(1, t.Host.Runtime.Clock.TimeScale);
        Assert.True(t.Host.Log.Contains("Setting GameSpeed holds \"ludicrous\""));
    }

    [Theory]
    [InlineData(GameSpeed.Faster)]
    [InlineData(GameSpeed.Fast)]
    [InlineData(GameSpeed.Normal)]
    public void The_options_buttons_choose_the_speed_keep_it_in_the_settings_file_and_mark_the_choice(GameSpeed speed)
    {
        // A real file is needed to show that the choice outlives the store object that wrote it.
        // The finally block removes the directory even when an assertion throws.
        var dir = Directory.CreateTempSubdirectory("tenseat-speed-");
        try
        {
            var path = Path.Combine(dir.FullName, "settings.json");
            var store = new JsonFileStore(path, new CapturingLog());
            store.SetString(TenSeatApp.NickNameKey, "Bob");
            // The stored speed starts different from the one under test (Fast for Normal, Normal
            // for the others), so the checks below can't pass unless the click really changed it.
            store.SetString(TovSettings.GameSpeedKey, speed == GameSpeed.Normal ? "Fast" : "Normal");
            var host = new HeadlessHost(store: store);
            TenSeatApp.Install(host.Runtime).Start();
            host.RunFrame();
            host.Click("ButtonSettings");
            host.Click(MainMenuScene.GameSpeedButtonName(speed));
            host.RunFrame();

            // A second store opened on the same path reads the value from disk, not from the first
            // store's memory.
            Assert.Equal(speed.ToString(), new JsonFileStore(path, new CapturingLog()).GetString(TovSettings.GameSpeedKey));
            foreach (var other in Enum.GetValues<GameSpeed>())
            {
                var face = host.Scene.Require<Image>(MainMenuScene.GameSpeedButtonName(other));
                // The chosen button must have the colour of the menu's play button and the others
                // must not, so exactly one speed is marked.
                Assert.Equal(other == speed, face.color.ApproximatelyEquals(host.Scene.Require<Image>("ButtonPlayLimited").color));
            }

            // The next table runs at it.
            host.Click("ButtonCloseOptionPanel");
            host.Click("ButtonPlayLimited");
            Assert.Equal("LimitScene", host.Scene.Name);
            Assert.Equal(TovGameSpeed.Scale(speed), host.Runtime.Clock.TimeScale);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData(GameSpeed.Normal)]
    [InlineData(GameSpeed.Faster)]
    public void Once_the_local_player_folds_the_hand_runs_on_at_x8_until_the_showdown(GameSpeed speed)
    {
        var t = new TableFixture(store: StoreWith(speed.ToString())).Open();
        t.Random.CpuDecision = () => 5; // every CPU seat calls
        t.Host.RunUntil(() => t.Game.waitingForManualButtonResponce, 120, "the local turn");
        Assert.Equal(TovGameSpeed.Scale(speed), t.Host.Runtime.Clock.TimeScale);
        t.Host.Click("buttonGameFOLD");
        // The click alone doesn't take seat 0 out of the hand. The wait ends once the seat is
        // marked out, and one more frame lets the clock pick up the new scale before it is read.
        t.Host.RunUntil(() => t.Seats[0].isOutOfGame, 10, "the fold"); // once the cards are on the pile
        t.Host.RunFrame();
        Assert.Equal(8, t.Host.Runtime.Clock.TimeScale);
        t.Host.RunUntil(() => t.Phase == GamePhaseDetail.ShowDown, 600, "the showdown");
        t.Host.RunFrame();
        Assert.Equal(TovGameSpeed.Scale(speed), t.Host.Runtime.Clock.TimeScale);
    }
}

/// <summary>
/// Tests the same setting from inside an open table, where a key press changes it at once and the
/// top bar's buttons show the choice.
/// </summary>
public class TopBarPaceTests
{
    public static TheoryData<Key, GameSpeed, string> Keys => new()
    {
        { Key.One, GameSpeed.Normal, "x1" },
        { Key.Two, GameSpeed.Fast, "x2" },
        { Key.Three, GameSpeed.Faster, "x4" },
        { Key.Four, GameSpeed.Fastest, "x256" },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void Each_pace_has_its_key_and_its_button_in_the_top_bar_which_turns_gold_when_chosen(Key key, GameSpeed speed, string label)
    {
        var store = new MemoryKeyValueStore();
        // Starts from a speed other than the one the key selects: Normal is tested from Fastest,
        // the rest from Normal. A key that did nothing would fail.
        store.SetString(TovSettings.GameSpeedKey, (speed == GameSpeed.Normal ? GameSpeed.Fastest : GameSpeed.Normal).ToString());
        var t = new TableFixture(7, store).Open();
        t.Host.PressKey(key);
        Assert.Equal(speed, t.App.Settings.GameSpeed);
        t.Host.RunFrame();
        Assert.Equal(TovGameSpeed.Scale(speed), t.Host.Runtime.Clock.TimeScale);
        // Looping over the enum's values means a speed added later needs a top bar button too, or
        // Require fails here.
        foreach (var other in Enum.GetValues<GameSpeed>())
        {
            var name = TovGameSpeed.ButtonName(other);
            Assert.Equal(other == speed ? TableTheme.Gold : TableTheme.ButtonNeutral, t.Host.Scene.Require<Image>(name).color);
            Assert.True(t.Host.IsClickable(name), name);
        }
        Assert.Equal(label, t.Host.Text(TovGameSpeed.ButtonName(speed) + "Text"));
    }

    [Fact]
    public void At_the_fastest_pace_a_folded_hand_runs_on_at_that_pace_not_at_x8()
    {
        var store = new MemoryKeyValueStore();
        store.SetString(TovSettings.GameSpeedKey, nameof(GameSpeed.Fastest));
        var t = new TableFixture(store: store).Open();
        t.Host.RunUntil(() => t.Game.waitingForManualButtonResponce, 120, "the local turn");
        t.Host.Click("buttonGameFOLD");
        t.Host.RunUntil(() => t.Seats[0].isOutOfGame, 10, "the fold");
        t.Host.RunFrame();
        Assert.Equal(TovGameSpeed.Scale(GameSpeed.Fastest), t.Host.Runtime.Clock.TimeScale);
        // Guards the case itself: if the fastest scale were not above the one used after a fold,
        // the equality before it would not show that the higher pace wins.
        Assert.True(TovGameSpeed.Scale(GameSpeed.Fastest) > TovGameSpeed.OutOfTheHandScale);
    }
}
