/*
 * Exercises the player's settings, which are kept as text under string keys in a key-value store
 * and turned into typed values when read. Most tests use a store in memory; the round trip goes
 * through a JSON file. Text that cannot be used gives a default, or a cleaned nickname, plus one
 * warning, while the store keeps what it had. Setters work the other way: they bring the value
 * into range first and store the result. Window size and position follow the same pattern, with
 * null as their default.
 */
using TenSeat.Engine;
using TenSeat.Game.model;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.Tests.model;

/// <summary>Every setting written, read back from a real settings file, and corrupt values falling back.</summary>
public class TovSettingsTests
{
    /// <summary>
    /// Fills the store before the settings object exists, so the texts count as saved earlier. The
    /// returned log and store are the very ones the settings use, which lets a test inspect both
    /// afterwards.
    /// </summary>
    private static (TovSettings Settings, CapturingLog Log, MemoryKeyValueStore Store) Fresh(params (string Key, string Value)[] stored)
    {
        var store = new MemoryKeyValueStore();
        foreach (var (k, v) in stored) store.SetString(k, v);
        var log = new CapturingLog();
        return (new TovSettings(store, log), log, store);
    }

    [Fact]
    public void With_nothing_stored_every_setting_has_its_default_and_nothing_is_logged()
    {
        var (s, log, _) = Fresh();
        Assert.False(s.HasNickName);
        Assert.Null(s.NickName);
        Assert.Equal(GameType.Limited, s.TableKind);
        Assert.False(s.FourColourDeck);
        Assert.Equal(80, s.Volume);
        Assert.False(s.Muted);
        // 80 out of 100 gives 0.8; the last argument compares to four decimals, so float rounding
        // does not matter.
        Assert.Equal(0.8f, s.EffectiveVolume, 4);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Every_setting_survives_a_round_trip_through_the_settings_file()
    {
        // A directory of its own keeps runs from meeting in one file, and the finally block
        // removes it even when an assertion fails.
        var dir = Directory.CreateTempSubdirectory("tenseat-settings-");
        try
        {
            var path = Path.Combine(dir.FullName, "settings.json");
            var log = new CapturingLog();
            var first = new TovSettings(new JsonFileStore(path, log), log);
            first.SaveNickName("  Zoë Ann ");
            first.TableKind = GameType.NoLimit;
            first.FourColourDeck = true;
            first.Volume = 35;
            first.Muted = true;

            // A second store on the same path can know the values only from disk. Nothing is
            // flushed or closed in between, so each setter must have written its value by now.
            var again = new TovSettings(new JsonFileStore(path, log), log);
            Assert.Equal("  Zoë Ann ", again.NickName);
            Assert.Equal(GameType.NoLimit, again.TableKind);
            Assert.True(again.FourColourDeck);
            Assert.Equal(35, again.Volume);
            Assert.True(again.Muted);
            // Muting silences the effective volume but must not overwrite Volume: 35 is still
            // stored, and unmuting below brings back 0.35.
            Assert.Equal(0f, again.EffectiveVolume);
            Assert.Empty(log.Lines);

            again.Muted = false;
            again.TableKind = GameType.Limited;
            var third = new TovSettings(new JsonFileStore(path, log), log);
            Assert.Equal(0.35f, third.EffectiveVolume, 4);
            Assert.Equal(GameType.Limited, third.TableKind);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Each row gives a key, its stored text, a reader and the expected result; the reader returns
    /// object so that one theory can cover settings of different types. Table kinds match by exact
    /// case, so "nolimit" fails. Nicknames are repaired instead of replaced: control characters go,
    /// and 26 letters are cut to 16.
    /// </summary>
    public static TheoryData<string, string, Func<TovSettings, object?>, object?> CorruptValues => new()
    {
        { TovSettings.TableKindKey, "Omaha", s => s.TableKind, GameType.Limited },
        { TovSettings.TableKindKey, "nolimit", s => s.TableKind, GameType.Limited },
        { TovSettings.TableKindKey, "", s => s.TableKind, GameType.Limited },
        { TovSettings.FourColourDeckKey, "yes", s => s.FourColourDeck, false },
        { TovSettings.FourColourDeckKey, "1", s => s.FourColourDeck, false },
        { TovSettings.VolumeKey, "loud", s => s.Volume, 80 },
        { TovSettings.VolumeKey, "150", s => s.Volume, 80 },
        { TovSettings.VolumeKey, "-5", s => s.Volume, 80 },
        { TovSettings.VolumeKey, "50.5", s => s.Volume, 80 },
        { TovSettings.VolumeKey, "", s => s.Volume, 80 },
        { TovSettings.MutedKey, "maybe", s => s.Muted, false },
        { TovSettings.NickNameKey, "Bad\u0007Name\n", s => s.NickName, "BadName" },
        { TovSettings.NickNameKey, "ABCDEFGHIJKLMNOPQRSTUVWXYZ", s => s.NickName, "ABCDEFGHIJKLMNOP" },
    };

    [Theory]
    [MemberData(nameof(CorruptValues))]
    public void A_value_the_game_cannot_use_falls_back_with_one_log_line_naming_the_key(
        string key, string stored, Func<TovSettings, object?> read, object? expected)
    {
        var (s, log, store) = Fresh((key, stored));
        Assert.Equal(expected, read(s));
        // The second read is deliberate: together with the single log line below, it proves that
        // the warning is not repeated on each read.
        Assert.Equal(expected, read(s));
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(key, line.Message);
        // The stored text stays as it was until the player changes the setting.
        Assert.Equal(stored, store.GetString(key));
    }

    /// <summary>
    /// Shows the accepted edges: switches ignore case, as "TRUE" does, and volume includes both 0
    /// and 100.
    /// </summary>
    [Theory]
    [InlineData(TovSettings.TableKindKey, "NoLimit")]
    [InlineData(TovSettings.FourColourDeckKey, "TRUE")]
    [InlineData(TovSettings.VolumeKey, "0")]
    [InlineData(TovSettings.VolumeKey, "100")]
    [InlineData(TovSettings.MutedKey, "False")]
    public void Good_values_read_without_a_log_line(string key, string stored)
    {
        var (s, log, _) = Fresh((key, stored));
        // Reads the settings only for their side effect, since a warning may not appear until a
        // value is asked for.
        _ = (s.TableKind, s.FourColourDeck, s.Volume, s.Muted);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Fewer than two characters gives Anonymous. Spaces count and are not trimmed, so three of
    /// them stand as a name, and 20 letters are cut to 16.
    /// </summary>
    [Theory]
    [InlineData("", "Anonymous")]
    [InlineData("A", "Anonymous")]
    [InlineData("\u0001", "Anonymous")]
    [InlineData("Al", "Al")]
    [InlineData("   ", "   ")]
    [InlineData("ABCDEFGHIJKLMNOPQRST", "ABCDEFGHIJKLMNOP")]
    public void The_nickname_rule_keeps_what_was_typed_or_gives_Anonymous(string typed, string saved)
    {
        var (s, _, store) = Fresh();
        Assert.Equal(saved, s.SaveNickName(typed));
        Assert.Equal(saved, store.GetString(TovSettings.NickNameKey));
        Assert.True(s.HasNickName);
    }

    /// <summary>
    /// A set value is clamped, unlike a stored one: setting 250 gives 100, whereas the stored text
    /// "150" reads as the default 80.
    /// </summary>
    [Theory]
    [InlineData(-20, 0)]
    [InlineData(250, 100)]
    public void A_volume_out_of_range_is_stored_at_the_nearest_end(int set, int stored)
    {
        var (s, _, store) = Fresh();
        s.Volume = set;
        Assert.Equal(stored, s.Volume);
        Assert.Equal(stored.ToString(), store.GetString(TovSettings.VolumeKey));
    }

    [Fact]
    public void Changed_is_raised_once_per_real_change()
    {
        var (s, _, _) = Fresh();
        int changes = 0;
        // Of the four assignments that follow, two count: the first 80 creates the key and the
        // first true changes Muted. Each repeat finds the same value stored and stays silent.
        s.Changed += _ => changes++;
        s.Volume = 80;           // the default, but not yet stored: a change of the file
        s.Volume = 80;
        s.Muted = true;
        s.Muted = true;
        Assert.Equal(2, changes);
    }
}

/// <summary>The window's place in the settings: written, read back, and odd texts falling back to none.</summary>
public class WindowSettingsTests
{
    [Fact]
    public void The_window_place_survives_a_round_trip_and_nothing_stored_keeps_none()
    {
        var store = new MemoryKeyValueStore();
        var log = new CapturingLog();
        var s = new TovSettings(store, log);
        Assert.Null(s.WindowSize);
        Assert.Null(s.WindowPosition);
        Assert.False(s.Fullscreen);
        s.WindowSize = (1200, 680);
        // Negative coordinates are valid for a position and must survive the trip, whereas a size
        // with a zero in it is refused.
        s.WindowPosition = (-40, 25);
        s.Fullscreen = true;
        // Pins the exact stored text, because changing the separator would make places saved
        // earlier unreadable.
        Assert.Equal("1200x680", store.GetString(TovSettings.WindowSizeKey));
        Assert.Equal("-40,25", store.GetString(TovSettings.WindowPositionKey));
        var again = new TovSettings(store, log);
        Assert.Equal((1200, 680), again.WindowSize);
        Assert.Equal((-40, 25), again.WindowPosition);
        Assert.True(again.Fullscreen);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The rows break the form in turn: no numbers, a missing or an extra part, a zero, a wrong
    /// separator, an exponent, and numbers too large in either direction.
    /// </summary>
    [Theory]
    [InlineData(TovSettings.WindowSizeKey, "big")]
    [InlineData(TovSettings.WindowSizeKey, "1280x")]
    [InlineData(TovSettings.WindowSizeKey, "0x720")]
    [InlineData(TovSettings.WindowSizeKey, "1280x720x3")]
    [InlineData(TovSettings.WindowSizeKey, "99999x720")]
    [InlineData(TovSettings.WindowPositionKey, "10;20")]
    [InlineData(TovSettings.WindowPositionKey, "1e3,5")]
    [InlineData(TovSettings.WindowPositionKey, "-99999,0")]
    public void An_odd_window_text_is_logged_once_and_the_window_keeps_its_own_place(string key, string text)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(key, text);
        var log = new CapturingLog();
        var s = new TovSettings(store, log);
        // The key selects which property to read; the repeated read shows that the warning comes
        // once, not per read.
        Assert.Null(key == TovSettings.WindowSizeKey ? s.WindowSize : s.WindowPosition);
        Assert.Null(key == TovSettings.WindowSizeKey ? s.WindowSize : s.WindowPosition);
        Assert.Single(log.Lines);
        Assert.Equal(text, store.GetString(key));
    }
}
