/*
 * Checks names at three levels: Clean on a single name, ForTable on a whole table's list, and the
 * names that real Standard and Classic tables end up with. The table tests store a nickname first,
 * then open the table and play far enough for its seats to be named. Names that differ only in
 * case count as the same throughout.
 */
using TenSeat.Engine;
using TenSeat.Game.model;
using TenSeat.Game.standard;
using TenSeat.Game.Tests.table;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.Tests.model;

/// <summary>The one rule for names, and no two seats of a table named alike, at both kinds of table.</summary>
public class SeatNameTests
{
    /// <summary>
    /// Colons, line breaks, tabs, NUL and the invisible marks that change text direction are
    /// dropped, not replaced by a space, so "Al\nBo" closes up to "AlBo". Quotes, accents and outer
    /// spaces stay, a long name is cut to MaxLength, and null becomes empty.
    /// </summary>
    public static TheoryData<string?, string> Cleaned() => new()
    {
        { "Ava: folds", "Ava folds" },
        { "Al\nBo", "AlBo" },
        { "Al\r\n\tBo", "AlBo" },
        { "Yo\0u", "You" },
        { "Ava\u202Ecod.exe", "Avacod.exe" },
        { "\u2066Eve\u2069", "Eve" },
        { new string('x', 10_000), new string('x', TovSeatNames.MaxLength) },
        { "Zoë \"Z\" €", "Zoë \"Z\" €" },
        { "  spaced  ", "  spaced  " },
        { null, "" },
    };

    [Theory]
    [MemberData(nameof(Cleaned))]
    public void A_name_keeps_only_what_a_name_may_hold(string? name, string clean) => Assert.Equal(clean, TovSeatNames.Clean(name));

    /// <summary>
    /// The optional test on each character narrows the rule further: U+4E2D lies above 0x3000, so
    /// only "Ab" is left.
    /// </summary>
    [Fact]
    public void The_font_s_characters_are_the_only_ones_kept_where_the_font_is_known() =>
        Assert.Equal("Ab", TovSeatNames.Clean("A\u4E2Db", c => c < 0x3000));

    /// <summary>
    /// In the second case seat 1 clashes with "ava" and its own default Ava is taken too, so it
    /// moves on to Bruno; that in turn pushes seat 2 from Bruno to Chen. An empty name also gets a
    /// default, and a local seat of -1 means that no seat has first claim.
    /// </summary>
    public static TheoryData<string[], int, string[]> Tables() => new()
    {
        // The player keeps the name; the CPU seat named alike takes the first free default, from its own on.
        { ["Ivo", "Ava", "Bruno", "Ivo"], 0, ["Ivo", "Ava", "Bruno", "Chen"] },
        { ["ava", "Ava", "Bruno"], 0, ["ava", "Bruno", "Chen"] },
        { ["You", "Ava", "Ava", "Ava"], 0, ["You", "Ava", "Bruno", "Chen"] },
        { ["Seat", "", "Bruno"], 0, ["Seat", "Ava", "Bruno"] },
        { ["Ava", "Bruno"], -1, ["Ava", "Bruno"] },
        { ["Ava", "Ava"], 1, ["Ivo", "Ava"] },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void No_two_seats_of_a_table_share_a_name(string[] names, int local, string[] seated)
    {
        var result = TovSeatNames.ForTable(names, local);
        Assert.Equal(seated, result);
        Assert.Equal(result, TovSeatNames.ForTable(names, local)); // the same every time
    }

    [Fact]
    public void Ten_seats_all_named_as_the_player_get_ten_names()
    {
        var names = TovSeatNames.ForTable(Enumerable.Repeat("Ivo", 10).ToArray(), 0);
        Assert.Equal(10, names.Distinct(StringComparer.OrdinalIgnoreCase).Count());
        Assert.Equal("Ivo", names[0]);
    }

    [Theory]
    [InlineData("Ivo")]
    [InlineData("Ava: folds")]
    public void A_nickname_of_a_cpu_seat_s_name_or_with_a_colon_names_every_standard_seat_apart(string nickname)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(TovSettings.NickNameKey, nickname);
        var t = new StandardTableFixture(store: store);
        t.Open(new StandardSetup { Seats = 10 });
        t.Run(() => t.Game.Hand != null, StandardTableFixture.CheckOrFold, what: "the first hand");
        var names = t.Game.Game.Names;
        // Seat 0 shows the cleaned nickname, so "Ava: folds" sits as "Ava folds".
        Assert.Equal(TovSeatNames.Clean(nickname), names[0]);
        Assert.Equal(10, names.Distinct(StringComparer.OrdinalIgnoreCase).Count());
        Assert.DoesNotContain(names, n => n.Contains(':'));
        // The record must open with the start event, or the cast throws; its seats must bear the
        // same names as the table, in the same order.
        var started = (HandStarted)t.Game.Record.Events[0];
        Assert.Equal(names, started.Seats.Select(s => s.Name));
    }

    [Fact]
    public void A_nickname_of_a_cpu_seat_s_name_names_every_classic_seat_apart()
    {
        var store = new MemoryKeyValueStore();
        store.SetString(TovSettings.NickNameKey, "Ava");
        var t = new TableFixture(store: store).Open();
        t.RunToPhase(GamePhaseDetail.FirstBettingRound);
        // Reads the text on the seats themselves, after the table has run to its first betting
        // round.
        var shown = t.Seats.Select(s => s.T_playerName!.text).ToList();
        Assert.Equal("Ava", shown[0]);
        Assert.Equal(shown.Count, shown.Distinct(StringComparer.OrdinalIgnoreCase).Count());
    }
}
