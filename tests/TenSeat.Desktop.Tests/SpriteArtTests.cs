/*
 * Paints sprites by name into off-screen pixmaps, with no window needed, and judges them by their
 * pixels. Most tests ask SpriteArt for a picture at a fixed size, then count the pixels that match
 * a colour predicate or probe single points. The thresholds are pixel counts, so they belong to
 * the size painted in the same test and must be changed with it. Names are tested from both sides:
 * known ones must give a picture with enough ink, unknown ones must give null. One last test
 * covers the rounding of texture sizes in SpriteCache.
 */
using TenSeat.Engine;

namespace TenSeat.Desktop.Tests;

public sealed class SpriteArtTests
{
    /// <summary>
    /// Static, so the font is read once although xUnit creates a new instance of the class for each
    /// test. It falls back to the regular face where no bold one is found. Tests share this
    /// painter, so its settings must not be changed.
    /// </summary>
    private static readonly SpriteArt Art = new(GlyphRasterizer.FromFile(FontLocator.Find().Bold ?? FontLocator.Find().Regular));

    private static int Count(Pixmap p, Func<ColorF, bool> match)
    {
        int n = 0;
        for (int y = 0; y < p.Height; y++)
            for (int x = 0; x < p.Width; x++)
                if (match(p.Get(x, y))) n++;
        return n;
    }

    // Premultiplied colours: strongly red ink, and near-black ink.
    private static bool Red(ColorF c) => c.A > 0.9f && c.R > 0.6f && c.G < 0.3f && c.B < 0.3f;
    /// <summary>
    /// The alpha test matters most here: in premultiplied colour a fully transparent pixel has zero
    /// in every channel and would otherwise count as black.
    /// </summary>
    private static bool Black(ColorF c) => c.A > 0.9f && c.R < 0.2f && c.G < 0.2f && c.B < 0.2f;

    /// <summary>
    /// Suits are numbered 1 spades, 2 hearts, 3 clubs, 4 diamonds, and ranks run from 1 for the Ace
    /// to 13 for the King. Of the 20160 pixels of a card, over 200 must be in its own ink; fewer
    /// than 20 of the other are tolerated.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void Hearts_and_diamonds_are_red_spades_and_clubs_black(int suit, bool red)
    {
        for (int rank = 1; rank <= 13; rank++)
        {
            var p = Art.Paint($"card/{suit}_{rank}", 120, 168)!;
            int reds = Count(p, Red), blacks = Count(p, Black);
            if (red) Assert.True(reds > 200 && blacks < 20, $"card {suit}_{rank}: {reds} red, {blacks} black");
            else Assert.True(blacks > 200 && reds < 20, $"card {suit}_{rank}: {reds} red, {blacks} black");
        }
    }

    /// <summary>
    /// The four ink predicates cannot overlap: red needs R above 0.6 where the others cap it at
    /// 0.25 or less, blue and green are kept apart by B, and black is too dark in every channel for
    /// the rest. A pixel is therefore counted for one ink at most.
    /// </summary>
    private static bool Blue(ColorF c) => c.A > 0.9f && c.B > 0.6f && c.R < 0.25f && c.G < 0.45f;
    private static bool Green(ColorF c) => c.A > 0.9f && c.G > 0.4f && c.R < 0.2f && c.B < 0.35f;

    public static TheoryData<int, string> FourColours => new()
    {
        { 1, "black" }, { 2, "red" }, { 3, "green" }, { 4, "blue" },
    };

    [Theory]
    [MemberData(nameof(FourColours))]
    public void The_four_colour_deck_prints_spades_black_hearts_red_diamonds_blue_clubs_green(int suit, string colour)
    {
        // A painter of its own, because switching the deck on the shared one would change the
        // colours that other tests see.
        var four = new SpriteArt(GlyphRasterizer.FromFile(FontLocator.Find().Bold ?? FontLocator.Find().Regular)) { FourColourDeck = true };
        var inks = new Dictionary<string, Func<ColorF, bool>> { ["black"] = Black, ["red"] = Red, ["green"] = Green, ["blue"] = Blue };
        // An Ace, two number cards and a Queen stand for the different kinds of face.
        foreach (var rank in new[] { 1, 7, 10, 12 })
        {
            var p = four.Paint($"card/{suit}_{rank}", 120, 168)!;
            var counts = inks.ToDictionary(k => k.Key, k => Count(p, k.Value));
            Assert.True(counts[colour] > 200, $"card {suit}_{rank}: {string.Join(", ", counts)}");
            Assert.All(counts.Where(k => k.Key != colour), k => Assert.True(k.Value < 20, $"card {suit}_{rank}: {string.Join(", ", counts)}"));
        }
        // The two-colour deck keeps diamonds red and clubs black.
        var two = Art.Paint($"card/{suit}_7", 120, 168)!;
        // Painted by the shared painter, which also shows that the four-colour setting belongs to
        // one instance.
        Assert.True(Count(two, Suits.IsRed(suit) ? Red : Black) > 200);
    }

    [Fact]
    public void Every_avatar_a_seat_can_choose_is_drawn_and_no_two_look_alike()
    {
        var looks = new List<string>();
        for (int a = 0; a < TenSeat.Game.model.SeatLooks.AvatarCount; a++)
        {
            var name = TenSeat.Game.model.SeatLooks.AvatarSprite(a);
            Assert.True(SpriteArt.IsKnown(name), name);
            var p = Art.Paint(name, 48, 48)!;
            // A fingerprint of the picture: every third pixel both ways gives 16 x 16 samples,
            // each channel cut to 16 levels. Differences that are finer than a level or fall
            // between the samples do not count as a different look.
            var sb = new System.Text.StringBuilder();
            for (int y = 0; y < 48; y += 3)
                for (int x = 0; x < 48; x += 3)
                {
                    var c = p.Get(x, y);
                    sb.Append((int)(c.R * 15)).Append((int)(c.G * 15)).Append((int)(c.B * 15));
                }
            looks.Add(sb.ToString());
        }
        Assert.Equal(looks.Count, looks.Distinct().Count());
        // Avatars are numbered from 0, so the count itself is the first number past the end.
        Assert.False(SpriteArt.IsKnown("Avatar/playerAvatar_" + TenSeat.Game.model.SeatLooks.AvatarCount));
    }

    /// <summary>
    /// A back is known by the name of its style; a colour that is no style and a bare number are
    /// both refused.
    /// </summary>
    [Theory]
    [InlineData("card/back/RedLattice", true)]
    [InlineData("card/back/GreenCheck", true)]
    [InlineData("card/back/Purple", false)]
    [InlineData("card/back/1", false)]
    public void A_card_back_of_a_style_is_known_by_its_name(string name, bool known) => Assert.Equal(known, SpriteArt.IsKnown(name));

    [Fact]
    public void The_application_icon_is_a_felt_tile_with_a_white_card_a_red_heart_and_a_gold_rim()
    {
        var p = Art.Paint(SpriteArt.AppIcon, 64, 64)!;
        // Each count is out of 64 x 64 = 4096 pixels. Felt has its own predicate because its green
        // may be darker than the green ink of the cards.
        Assert.True(Count(p, c => c.A > 0.9f && c.G > 0.3f && c.R < 0.15f && c.B < 0.35f) > 600, "felt");
        Assert.True(Count(p, c => c.A > 0.9f && c.R > 0.95f && c.G > 0.95f && c.B > 0.9f) > 300, "card faces");
        Assert.True(Count(p, Red) > 100, "a heart and a chip");
        Assert.True(Count(p, Black) > 20, "a spade");
        Assert.True(Count(p, c => c.A > 0.9f && c.R > 0.7f && c.G > 0.55f && c.B < 0.45f) > 100, "gold rim");
        // A transparent corner shows that the tile is rounded and does not fill its square.
        Assert.Equal(0f, p.Get(0, 0).A);
    }

    /// <summary>Separate blobs of ink inside a column band of the card, ignoring stray dots.</summary>
    private static int Blobs(Pixmap p, Func<ColorF, bool> ink, float fromX, float toX)
    {
        // The band takes in x0 and leaves out x1. At width 150 with 0.235 and 0.765 it covers
        // columns 35 to 113.
        int x0 = (int)(p.Width * fromX), x1 = (int)(p.Width * toX);
        var seen = new bool[p.Width * p.Height];
        int blobs = 0;
        var stack = new Stack<(int, int)>();
        for (int y = 0; y < p.Height; y++)
            for (int x = x0; x < x1; x++)
            {
                // Each unseen ink pixel starts a new blob, and the flood fill below marks all of
                // that blob, so the scan never counts it twice.
                if (seen[y * p.Width + x] || !ink(p.Get(x, y))) continue;
                int size = 0;
                stack.Push((x, y));
                // Pixels are marked when pushed, not when popped, so one reached from several
                // neighbours goes on the stack only once.
                seen[y * p.Width + x] = true;
                while (stack.Count > 0)
                {
                    var (cx, cy) = stack.Pop();
                    size++;
                    // Only the four direct neighbours connect, so two shapes touching at a corner
                    // stay separate blobs.
                    foreach (var (nx, ny) in new[] { (cx + 1, cy), (cx - 1, cy), (cx, cy + 1), (cx, cy - 1) })
                    {
                        // The fill stops at the band's edges, so it cannot leak into ink outside
                        // the band, such as the corner indices.
                        if (nx < x0 || nx >= x1 || ny < 0 || ny >= p.Height || seen[ny * p.Width + nx]) continue;
                        if (!ink(p.Get(nx, ny))) continue;
                        seen[ny * p.Width + nx] = true;
                        stack.Push((nx, ny));
                    }
                }
                // Smaller specks are dropped; the limit is in pixels, so it depends on the size of
                // the card painted.
                if (size >= 20) blobs++;
            }
        return blobs;
    }

    /// <summary>
    /// The Ace counts as one pip, however large it is drawn. Pips that touched would merge and
    /// lower the count.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(5, 5)]
    [InlineData(6, 6)]
    [InlineData(7, 7)]
    [InlineData(8, 8)]
    [InlineData(9, 9)]
    [InlineData(10, 10)]
    public void A_number_card_shows_as_many_pips_as_its_rank(int rank, int pips)
    {
        foreach (var suit in new[] { 1, 2, 3, 4 })
        {
            var p = Art.Paint($"card/{suit}_{rank}", 150, 210)!;
            Func<ColorF, bool> ink = Suits.IsRed(suit) ? Red : Black;
            // The band between the corner indices holds the pips and nothing else.
            Assert.Equal(pips, Blobs(p, ink, 0.235f, 0.765f));
        }
    }

    [Fact]
    public void A_card_has_round_corners_and_an_opaque_face()
    {
        var p = Art.Paint("card/2_7", 100, 140)!;
        Assert.Equal(0f, p.Get(0, 0).A);
        Assert.Equal(0f, p.Get(99, 139).A);
        Assert.True(p.Get(50, 70).A > 0.99f);
        // Two pixels below the middle of the top edge the card is already opaque, so only the
        // corners are cut away.
        Assert.True(p.Get(50, 2).A > 0.99f);
    }

    [Fact]
    public void The_back_is_not_a_face()
    {
        var back = Art.Paint(SpriteArt.CardBack, 100, 140)!;
        Assert.True(Count(back, c => c.A > 0.9f && c.R > 0.35f && c.G < 0.2f) > 3000, "a red patterned back");
        // Both pictures have the same size, so a difference can only come from what is painted.
        Assert.False(back.Data.AsSpan().SequenceEqual(Art.Paint("card/1_1", 100, 140)!.Data));
    }

    [Theory]
    [InlineData("chip/red", 0)]
    [InlineData("chip/green", 1)]
    [InlineData("chip/blue", 2)]
    public void Chips_are_discs_of_their_colour(string name, int channel)
    {
        var p = Art.Paint(name, 80, 80)!;
        Assert.Equal(0f, p.Get(1, 1).A);
        // The array below is in the order R, G, B, so the index of the strongest component is the
        // channel given in the test data.
        var c = p.Get(40, 22);       // between the rim and the centre of the top face
        float[] rgb = [c.R, c.G, c.B];
        Assert.Equal(channel, Array.IndexOf(rgb, rgb.Max()));
    }

    /// <summary>
    /// Gives 86 names: 24 listed by hand, 10 avatars and 52 cards. A sprite added to the game is
    /// covered here only once its name is added.
    /// </summary>
    public static TheoryData<string> GameSprites()
    {
        var names = new TheoryData<string>
        {
            "chip/red", "chip/green", "chip/blue", "chip/black", "table/felt", "table/slot", "table/dealer",
            "Human-icon", "CPU-icon", "star-won", "star-lose", "star-fold", "spotlight",
            "chip-button/5", "chip-button/25", "chip-button/50", "chip-button/100", "Windowed", "Maximized", SpriteArt.CardBack,
            "seat-mark/idle", "seat-mark/act", "seat-mark/out", "seat-mark/gone",
        };
        for (int i = 0; i < 10; i++) names.Add($"Avatar/playerAvatar_{i}");
        for (int s = 1; s <= 4; s++)
            for (int r = 1; r <= 13; r++) names.Add($"card/{s}_{r}");
        return names;
    }

    [Theory]
    [MemberData(nameof(GameSprites))]
    public void Every_sprite_the_game_names_is_painted(string name)
    {
        Assert.True(SpriteArt.IsKnown(name));
        var p = Art.Paint(name, 64, 64)!;
        // The low alpha limit lets faint, see-through sprites count as painted; over 200 of the
        // 4096 pixels must carry something.
        Assert.True(Count(p, c => c.A > 0.05f) > 200, $"{name} is almost empty");
    }

    [Fact]
    public void The_four_seat_light_marks_differ_in_shape_not_only_in_colour()
    {
        // Where each mark has ink, at the light's size on a large window.
        string[] marks = { "seat-mark/idle", "seat-mark/act", "seat-mark/out", "seat-mark/gone" };
        // Each mark becomes a mask of 1296 flags, row by row, with i % 36 as x and i / 36 as y.
        // Only alpha is looked at, so colour cannot make two marks differ.
        var ink = marks.Select(m =>
        {
            var p = Art.Paint(m, 36, 36)!;
            return Enumerable.Range(0, 36 * 36).Select(i => p.Get(i % 36, i / 36).A > 0.5f).ToArray();
        }).ToArray();
        for (int a = 0; a < marks.Length; a++)
            for (int b = a + 1; b < marks.Length; b++)
            {
                // The first count is the union of two masks, the second the pixels that only one
                // of them has. With a union of 400, at least 201 must differ, so less than half of
                // the ink is shared.
                int either = ink[a].Zip(ink[b]).Count(x => x.First || x.Second);
                int differ = ink[a].Zip(ink[b]).Count(x => x.First != x.Second);
                Assert.True(differ > either / 2, $"{marks[a]} and {marks[b]} share most of their ink ({differ} of {either} pixels differ)");
            }
    }

    /// <summary>
    /// Suits 0 and 5 and rank 14 lie just outside the valid ranges, and one card name lacks its
    /// rank. Paint answers such names with null instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("card/0_1")]
    [InlineData("card/5_1")]
    [InlineData("card/1_14")]
    [InlineData("card/1")]
    [InlineData("chip/purple")]
    [InlineData("Avatar/playerAvatar_14")]
    [InlineData("chip-button/1000")]
    [InlineData("")]
    public void Names_outside_the_set_are_unknown(string name)
    {
        Assert.False(SpriteArt.IsKnown(name));
        Assert.Null(Art.Paint(name, 32, 32));
    }

    [Fact]
    public void Each_seat_has_its_own_avatar_colour()
    {
        // One pixel near the top middle of each avatar is compared exactly, so the test relies on
        // that spot showing the avatar's own colour.
        var colours = Enumerable.Range(0, 10).Select(i => Art.Paint($"Avatar/playerAvatar_{i}", 60, 60)!.Get(30, 8)).ToList();
        Assert.Equal(10, colours.Distinct().Count());
    }

    [Theory]
    [InlineData("5", "red")]
    [InlineData("25", "green")]
    [InlineData("50", "blue")]
    [InlineData("100", "black")]
    public void Chip_buttons_show_their_value_in_the_middle(string value, string colour)
    {
        // White ink near the centre, where a plain chip of the same colour has none.
        static int WhiteNearCentre(Pixmap p)
        {
            int n = 0;
            for (int y = 0; y < p.Height; y++)
                for (int x = 0; x < p.Width; x++)
                {
                    float dx = x - p.Width / 2f, dy = y - p.Height / 2f;
                    var c = p.Get(x, y);
                    // Squared distances are compared, which keeps the count to a disc of radius 18
                    // around the centre and leaves out white near the chip's rim.
                    if (dx * dx + dy * dy < 18 * 18 && c.A > 0.9f && c.R > 0.85f && c.G > 0.85f && c.B > 0.8f) n++;
                }
            return n;
        }
        Assert.True(WhiteNearCentre(Art.Paint($"chip-button/{value}", 90, 90)!) > 40, "value drawn");
        // The plain chip is the control: with no white at its centre, the white on the button must
        // come from the printed value.
        Assert.Equal(0, WhiteNearCentre(Art.Paint($"chip/{colour}", 90, 90)!));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(17)]
    [InlineData(33)]
    [InlineData(100)]
    [InlineData(513)]
    [InlineData(1921)]
    public void Texture_sizes_round_up_by_a_few_percent(float pixels)
    {
        // The result may never be smaller than asked. The extra 1 leaves room for rounding up to
        // whole pixels at small sizes: 1 may become 2, and 100 may become at most 108.
        int q = SpriteCache.Quantize(pixels);
        Assert.InRange(q, pixels, pixels * 1.07f + 1);
        // A size that is already rounded must stay as it is, or repeated rounding would keep
        // growing the texture.
        Assert.Equal(q, SpriteCache.Quantize(q));
    }
}
