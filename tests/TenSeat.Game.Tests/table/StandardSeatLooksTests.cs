/*
 * Follows the names and avatars picked for the ten possible seats from the seats editor to the
 * settings, the table and the kept game's JSON. Names and avatars are stored as two
 * colon-separated texts in seat order, seat 0 being the player. The tests type or click in the
 * editor, close it, start the table and compare what is seated with what was shown; others feed
 * damaged stored texts or JSON straight to the parsers.
 */
using TenSeat.Engine;
using TenSeat.Game.menus;
using TenSeat.Game.model;
using TenSeat.Game.standard;
using TenSeat.Game.table;

namespace TenSeat.Game.Tests.table;

/// <summary>The names and avatars of a Standard table chosen in its setup: by the names' rule, none alike, kept in the settings and with a kept game.</summary>
public class StandardSeatLooksTests
{
    /// <summary>
    /// Stores the player's nickname before the fixture is built and copies it into seat 0's name,
    /// so that clashes with "Tester" can be tested.
    /// </summary>
    private static TableFixture Setup(IKeyValueStore store)
    {
        store.SetString(TovSettings.NickNameKey, "Tester");
        var t = new TableFixture(store: store);
        t.Defs.playersName[0] = t.App.Settings.NickName!;
        StandardSetupController.Open(t.Host.Runtime, StandardKind.NoLimit);
        t.Host.RunFrame();
        return t;
    }

    /// <summary>
    /// Ends the edit explicitly, because the editor replaces or cleans a name when editing ends and
    /// not when the text is set.
    /// </summary>
    private static void Type(TableFixture t, string field, string text)
    {
        var input = t.Host.Scene.Require<TextInput>(field);
        input.text = text;
        input.onEndEdit?.Invoke(input);
    }

    /// <summary>
    /// What is typed for seat 1 and what that seat must then be called. A refused name falls back
    /// to Ava, a name with forbidden characters loses just those, and a long one is cut to 16
    /// characters.
    /// </summary>
    public static TheoryData<string, string> Hostile => new()
    {
        { "Tester", "Ava" },                 // the player's own name
        { "tESTER", "Ava" },                 // the same, letter case aside
        { "Bruno", "Bruno" },                // the next seat's name, typed here first: the next seat then takes another
        { "Max:Power\u202e", "MaxPower" },    // a colon and a right-to-left override
        { "   ", "Ava" },                    // nothing to show
        { "A name far too long to fit", "A name far too l" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_typed_name_passes_the_rule_no_two_seats_share_one_and_the_table_seats_them_so(string typed, string seated)
    {
        var store = new MemoryKeyValueStore();
        var t = Setup(store);
        t.Host.Click(StandardSetupController.SeatsButton);
        Type(t, StandardSeatsEditor.NameField(1), typed);
        // Typed second on purpose: where seat 1 has already taken Bruno, seat 2 is the one that
        // must give way.
        Type(t, StandardSeatsEditor.NameField(2), "Bruno");
        Assert.Equal(seated, t.Host.Scene.Require<TextInput>(StandardSeatsEditor.NameField(1)).text);
        var shown = Enumerable.Range(1, 9).Select(s => t.Host.Scene.Require<TextInput>(StandardSeatsEditor.NameField(s)).text).Prepend("Tester").ToList();
        // Compares ten names with letter case ignored, the same way a clash with the player's name
        // is judged.
        Assert.Equal(shown.Count, shown.Distinct(StringComparer.OrdinalIgnoreCase).Count());
        // A colon inside a name would split it in two when the stored text is read back.
        Assert.All(shown, n => Assert.DoesNotContain(':', n));
        t.Host.Click(StandardSeatsEditor.DoneButton);
        t.Host.Click(StandardSetupController.PlayButton);
        t.Host.RunFrame();
        var names = t.Host.Scene.Require<TovStandardTableController>("GameController").Game.Names;
        // The editor lists ten seats but the table may have fewer, so only as many names are
        // compared as were seated.
        Assert.Equal(shown.Take(names.Count), names);
    }

    /// <summary>
    /// Carries one set of choices through settings, table and JSON, then reads two altered files
    /// that must still load.
    /// </summary>
    [Fact]
    public void Chosen_avatars_and_names_are_kept_in_the_settings_seated_and_kept_with_the_game_and_an_older_file_still_plays()
    {
        var store = new MemoryKeyValueStore();
        var t = Setup(store);
        t.Host.Click(StandardSetupController.SeatsButton);
        Assert.True(t.Host.Scene.Require<StandardSeatsEditor>(StandardSeatsEditor.ObjectName).IsOpen);
        Assert.False(t.Host.IsClickable(StandardSetupController.PlayButton));
        Assert.Equal("Tester", t.Host.Text(StandardSeatsEditor.NickText));
        // Stepping back from avatar 0 wraps round to 13.
        t.Host.Click(StandardSeatsEditor.PreviousButton(0));            // the player: the last avatar of the set
        // Seat 1 starts at avatar 1, so twelve steps reach 13 as well. Two seats may share a face
        // when it is chosen by hand.
        for (int i = 0; i < 12; i++) t.Host.Click(StandardSeatsEditor.NextButton(1));
        Type(t, StandardSeatsEditor.NameField(3), "Quentin");
        t.Host.PressKey(Key.Escape);
        // Ten entries are stored whatever the table's size; the six-seat table below takes the
        // first six.
        Assert.Equal("13:13:2:3:4:5:6:7:8:9", store.GetString(TovSettings.SeatAvatarsKey));
        Assert.Equal("Quentin", store.GetString(TovSettings.SeatNamesKey)!.Split(':')[3]);

        t.Host.Click(StandardSetupController.PlayButton);
        t.Host.RunFrame();
        var table = t.Host.Scene.Require<TovStandardTableController>("GameController");
        Assert.Equal([13, 13, 2, 3, 4, 5], table.Avatars);
        Assert.Equal("Quentin", table.Game.Names[3]);
        t.Host.RunSeconds(1);
        Assert.Equal(SeatLooks.AvatarSprite(13), t.Host.Scene.Require("PlayerPanel_0").RequireChild("AvatarImage").RequireComponent<Image>().overrideSprite);

        // Kept between hands as the table keeps it: a game of the same seats before its first hand.
        var kept = new KeptStandardGame(new StandardGame(table.Game.Setup, table.Game.Names, 0).Keep(), DateTime.UtcNow) { Avatars = table.Avatars };
        var json = KeptGameJson.Write(kept);
        Assert.True(KeptGameJson.TryRead(json, out var back, out var problem), problem);
        Assert.Equal(table.Avatars, back!.Avatars);
        Assert.Equal("Quentin", back.State.Names[3]);
        Assert.Empty(back.Notes);

        // A file kept before avatars were chosen, and one with an avatar the game does not draw.
        var older = KeptGameJson.Write(kept with { Avatars = null });
        Assert.DoesNotContain("avatars", older);
        Assert.True(KeptGameJson.TryRead(older, out var plain, out problem), problem);
        Assert.Null(plain!.Avatars);
        // Swaps the first avatar for 99, outside the set. The braces in the replacement keep group
        // 1 apart from the digits after it.
        var odd = System.Text.RegularExpressions.Regex.Replace(json, "(\"avatars\":\\s*\\[\\s*)13", "${1}99");
        // Makes sure the pattern matched; otherwise the unchanged file would be tested.
        Assert.NotEqual(json, odd);
        Assert.True(KeptGameJson.TryRead(odd, out var fallback, out problem), problem);
        // One bad avatar drops the whole list, yet the game still loads and a note mentions it.
        Assert.Null(fallback!.Avatars);
        Assert.Contains(fallback.Notes, n => n.Contains("avatars"));
    }

    /// <summary>
    /// Moves the player to avatar 1 first, so that keeping it differs from resetting to 0. Unlike
    /// choices made by hand, the drawn faces must be ten different ones.
    /// </summary>
    [Fact]
    public void Draw_afresh_gives_every_cpu_seat_a_new_name_and_face_none_alike_and_keeps_the_player_s_face()
    {
        var t = Setup(new MemoryKeyValueStore());
        t.Host.Click(StandardSetupController.SeatsButton);
        t.Host.Click(StandardSeatsEditor.NextButton(0));
        t.Host.Click(StandardSeatsEditor.DrawButton);
        var looks = t.Host.Scene.Require<StandardSeatsEditor>(StandardSeatsEditor.ObjectName).Looks;
        Assert.Equal(1, looks.Avatars[0]);
        Assert.Equal(10, looks.Avatars.Distinct().Count());
        Assert.Equal(10, looks.Names.Distinct(StringComparer.OrdinalIgnoreCase).Count());
        Assert.All(looks.Avatars, a => Assert.InRange(a, 0, SeatLooks.AvatarCount - 1));
    }

    /// <summary>
    /// Nothing stored, too few or empty entries, text that is no number, a negative, a number too
    /// large for an int, and a control character in a name.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("::::", "x:y:-1:99999999999")]
    [InlineData("a\u0001b:c", "1:2")]
    public void Stored_names_and_avatars_in_any_state_give_ten_seats_by_the_rule(string? names, string? avatars)
    {
        var looks = SeatLooks.Parse(names, avatars);
        Assert.Equal(10, looks.Names.Count);
        Assert.All(Enumerable.Range(0, 10), s => Assert.InRange(looks.AvatarOf(s), 0, SeatLooks.AvatarCount - 1));
        // Cleaning a name that already meets the rule must change nothing, so equality shows that
        // the parsed names meet it.
        Assert.All(looks.Names, n => Assert.Equal(TovSeatNames.Clean(n), n));
        Assert.Equal(looks, SeatLooks.Parse(looks.NamesText(), looks.AvatarsText()) with { Names = [looks.Names[0], .. looks.Names.Skip(1)] });
    }
}
