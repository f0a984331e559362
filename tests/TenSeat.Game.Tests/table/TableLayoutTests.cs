/*
 * Checks the table layout as plain geometry, without loading a scene. Drawn collects a named,
 * typed rectangle for each card, name, panel, mark and chip area, and Rule says which kinds a
 * given kind must avoid and by what margin. One test compares all pairs under those rules, another
 * checks that things stay inside the felt and the canvas, and the last compares the local player's
 * cards with the other seats' cards.
 */
using static TenSeat.Game.presentation.TableLayout;

namespace TenSeat.Game.Tests.table;

/// <summary>Nothing the table draws covers a card or a name: the layout's rectangles kept apart.</summary>
public class TableLayoutTests
{
    private enum Kind { Card, Name, Panel, DealerMark, Chips }

    private static List<(string Name, Kind Kind, Box Box)> Drawn()
    {
        var all = new List<(string, Kind, Box)>();
        for (int i = 0; i < Seats; i++)
        {
            // The wording matters to the pair exception, which compares the first 11 characters:
            // "hole card 3_1" and "hole card 3_2" both give "hole card 3". That holds while seat
            // numbers have one digit.
            all.Add(($"hole card {i}_1", Kind.Card, HoleCard(i, 1)));
            all.Add(($"hole card {i}_2", Kind.Card, HoleCard(i, 2)));
            all.Add(($"name of seat {i}", Kind.Name, Name(i)));
            all.Add(($"panel of seat {i}", Kind.Panel, Panel(i)));
            all.Add(($"dealer mark of seat {i}", Kind.DealerMark, DealerMark(i)));
            all.Add(($"bet chips of seat {i}", Kind.Chips, ChipArea(BetSpots[i])));
            all.Add(($"raise chips of seat {i}", Kind.Chips, ChipArea(RaiseSpot(i))));
        }
        for (int b = 0; b < 5; b++) all.Add(($"board card {b}", Kind.Card, BoardCard(b)));
        all.Add(("discard pile", Kind.Card, Discard));
        // Listed as a name so that whatever must keep clear of names keeps clear of the pot too.
        all.Add(("pot", Kind.Name, Pot));
        return all;
    }

    // What each kind of thing must keep clear of, and by how many canvas pixels.
    private static (Kind[] Clear, float Margin) Rule(Kind k) => k switch
    {
        Kind.Chips => (new[] { Kind.Card, Kind.Name, Kind.Panel, Kind.DealerMark }, 4),
        Kind.DealerMark => (new[] { Kind.Card, Kind.Name }, 2),
        Kind.Panel => (new[] { Kind.Card }, 2),
        Kind.Card => (new[] { Kind.Card, Kind.Name }, 2),
        _ => (Array.Empty<Kind>(), 0),
    };

    [Fact]
    public void Chips_marks_panels_and_cards_keep_clear_of_every_card_and_name()
    {
        var drawn = Drawn();
        var clashes = new List<string>();
        foreach (var a in drawn)
            foreach (var b in drawn)
            {
                // Skips a box compared with itself. Drawn ran once, so the same entry carries the
                // same string object in both loops.
                if (ReferenceEquals(a.Name, b.Name)) continue;
                // A seat's two hole cards are dealt as a pair, the second a little over the first.
                if (a.Kind == Kind.Card && b.Kind == Kind.Card && a.Name.StartsWith("hole card") && b.Name.StartsWith("hole card") && a.Name[..11] == b.Name[..11]) continue;
                // Only the first item's rule is applied, so both orders of a pair have to be
                // visited: chips over a card are caught when the chips come first. Kinds missing
                // from a rule, such as chips against chips, may overlap.
                var (clear, margin) = Rule(a.Kind);
                if (clear.Contains(b.Kind) && a.Box.Touches(b.Box, margin)) clashes.Add($"{a.Name} {a.Box} touches {b.Name} {b.Box}");
            }
        Assert.Empty(clashes);
    }

    [Fact]
    public void Every_chip_spot_and_the_discard_pile_lie_on_the_felt_and_everything_on_the_canvas()
    {
        var felt = Box.Around(TableCentre, FeltSize);
        foreach (var spot in BetSpots.Concat(Enumerable.Range(0, Seats).Select(RaiseSpot)))
            Assert.True(Inside(ChipArea(spot), felt), $"chips at {spot}");
        Assert.True(Inside(Discard, felt));
        // The usable area lies between the top bar and the bottom bar, not over the full canvas
        // height.
        var canvas = new Box(0, TopBarHeight, 1280, BottomBarTop);
        foreach (var (name, _, box) in Drawn()) Assert.True(Inside(box, canvas), $"{name} {box} leaves the table area");
    }

    [Fact]
    public void The_local_players_hole_cards_are_larger_than_any_other_seats_and_still_a_fanned_pair()
    {
        for (int k = 1; k <= 2; k++)
        {
            var own = HoleCard(LocalSeat, k);
            for (int i = 0; i < Seats; i++)
            {
                if (i == LocalSeat) continue;
                var other = HoleCard(i, k);
                // Like is compared with like, first card with first and second with second, and
                // the card must be strictly larger in both width and height.
                Assert.True(own.Right - own.Left > other.Right - other.Left && own.Bottom - own.Top > other.Bottom - other.Top,
                    $"the local card {own} is not larger than seat {i}'s {other}");
            }
        }
        // The second card lies over the first but leaves its corner index in view.
        var first = HoleCard(LocalSeat, 1);
        var second = HoleCard(LocalSeat, 2);
        // More than a quarter of the first card's width must stay uncovered: for a card 40 wide,
        // the second starts over 10 to its right.
        Assert.True(second.Left > first.Left + 0.25f * (first.Right - first.Left), "the first card's index is covered");
        Assert.True(second.Left < first.Right, "the pair is not fanned");
    }

    /// <summary>
    /// Touching the outer edge counts as inside. Y grows downwards, so top is the smaller value.
    /// </summary>
    private static bool Inside(Box a, Box outer) =>
        a.Left >= outer.Left && a.Right <= outer.Right && a.Top >= outer.Top && a.Bottom <= outer.Bottom;
}
