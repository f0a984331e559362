/*
 * Pins down how LogText makes text fit to stand on one log line. Outside is for values from
 * elsewhere: it escapes control and direction characters, doubles backslashes and cuts long
 * values. Line is for a whole message and leaves backslashes alone. The last test follows a bad
 * setting through TovSettings into the log.
 */
using TenSeat.Engine;

namespace TenSeat.Game.Tests.engine;

public class LogTextTests
{
    [Theory]
    [InlineData("plain Zoë €", "plain Zoë €")]
    [InlineData("two\nlines\r\tand a bell\a", "two\\nlines\\r\\tand a bell\\u0007")]
    [InlineData("esc \u001b[31mred\u001b[0m del\u007f c1\u0085", "esc \\u001B[31mred\\u001B[0m del\\u007F c1\\u0085")]
    [InlineData("file\u202Egnp.exe", "file\\u202Egnp.exe")] // right-to-left override: would read "exe.png"
    [InlineData("\u2066iso\u2069 \u200Fmark\u061C \u2028sep", "\\u2066iso\\u2069 \\u200Fmark\\u061C \\u2028sep")]
    [InlineData("back\\slash", "back\\\\slash")] // so an escape in the value never reads as one of ours
    public void Outside_text_comes_out_escaped(string value, string shown) =>
        Assert.Equal(shown, LogText.Outside(value));

    [Fact]
    public void A_lone_surrogate_half_is_escaped_and_a_pair_is_kept()
    {
        // Built at run time: a lone half cannot be stored in an attribute's text.
        var value = "pair \ud83c\udca1 lone " + (char)0xD800 + " end " + (char)0xDC00;
        Assert.Equal("pair \ud83c\udca1 lone \\uD800 end \\uDC00", LogText.Outside(value));
    }

    [Fact]
    public void A_long_value_is_cut_with_its_length_given()
    {
        var shown = LogText.Outside(new string('a', 100_000));
        Assert.Equal(new string('a', LogText.MaxShown) + "\u2026 (100000 characters)", shown);
        // A cut never splits a surrogate pair (here the 200th character is the first half of one).
        var cards = "x" + string.Concat(Enumerable.Repeat("\ud83c\udca1", 150));
        var cut = LogText.Outside(cards);
        Assert.Equal(cards[..(LogText.MaxShown - 1)] + "\u2026 (301 characters)", cut);
        // Null is shown as a word of its own, not as empty text.
        Assert.Equal("(none)", LogText.Outside(null));
    }

    [Theory]
    [InlineData("Settings file C:\\games\\settings.json", "Settings file C:\\games\\settings.json")]
    [InlineData("a\nforged [Error] line", "a\\nforged [Error] line")]
    [InlineData("\u202Eflipped", "\\u202Eflipped")]
    public void A_whole_line_keeps_its_backslashes_and_escapes_the_rest(string message, string line) =>
        Assert.Equal(line, LogText.Line(message));

    [Fact]
    public void A_settings_value_the_game_cannot_use_is_logged_safely()
    {
        var log = new CapturingLog();
        var store = new MemoryKeyValueStore();
        store.SetString(TenSeat.Game.model.TovSettings.GameSpeedKey, "fast\u202E\n" + new string('x', 5000));
        // Reading the property is what parses the stored text and logs the warning; the result
        // itself does not matter.
        _ = new TenSeat.Game.model.TovSettings(store, log).GameSpeed;
        var line = Assert.Single(log.Lines, l => l.Level == LogLevel.Warning).Message;
        Assert.DoesNotContain('\n', line);
        Assert.DoesNotContain('\u202E', line);
        Assert.Contains("fast\\u202E\\n", line);
        // 4 letters, the override, the newline and 5000 x make 5006: the length is counted before
        // escaping and cutting.
        Assert.Contains("(5006 characters)", line);
        Assert.True(line.Length < 300, line);
    }
}
