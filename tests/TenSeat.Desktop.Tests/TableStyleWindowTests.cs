/*
 * Changes the cloth, the card back and the card size in the game's settings while the shared
 * window shows the gallery, then reads frames back and counts pixels near known colours. Both
 * tests set the window to 1280x720 first and scale their probe points by the frame's real size.
 * The settings belong to the one runtime of the window fixture, so each test puts back what it
 * changed in a finally block.
 */
using TenSeat.Engine;
using TenSeat.Game.model;

namespace TenSeat.Desktop.Tests;

/// <summary>Each cloth and each card back chosen in the settings is what the window paints, at once.</summary>
[Collection(WindowCollection.Name)]
public sealed class TableStyleWindowTests(WindowFixture window)
{
    // A colour each back shows a good deal of and nothing else on the gallery does.
    private static readonly Dictionary<CardBackStyle, (int R, int G, int B)> BackInk = new()
    {
        [CardBackStyle.RedLattice] = (128, 20, 32),
        [CardBackStyle.BlueRings] = (214, 222, 236),
        [CardBackStyle.GreenCheck] = (240, 228, 196),
    };

    /// <summary>
    /// The casts cut off the fraction, so 0.5 becomes 127. Callers compare with a tolerance or by
    /// nearest colour, so one step too low does no harm.
    /// </summary>
    private static (int R, int G, int B) Bytes(ColorF c) => ((int)(c.R * 255), (int)(c.G * 255), (int)(c.B * 255));

    /// <summary>
    /// Counts pixels in a rectangle whose right and bottom edges are left out. The channel that
    /// differs most decides: with tolerance 14, (142, 20, 32) is near (128, 20, 32) and (143, 20,
    /// 32) is not.
    /// </summary>
    private static int CountNearIn(byte[] rgba, int width, (int R, int G, int B) c, int tolerance, int x0, int y0, int x1, int y1)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var at = Pixels.At(width, rgba, x, y);
                if (Math.Max(Math.Abs(at.R - c.R), Math.Max(Math.Abs(at.G - c.G), Math.Abs(at.B - c.B))) <= tolerance) n++;
            }
        return n;
    }

    private static int Distance((int R, int G, int B) a, (int R, int G, int B) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    /// <summary>
    /// Pairs rather than the full product: each of the three backs in BackInk comes up at least
    /// once as the chosen one.
    /// </summary>
    public static TheoryData<FeltColour, CardBackStyle> Styles() => new()
    {
        { FeltColour.Green, CardBackStyle.BlueRings },
        { FeltColour.Blue, CardBackStyle.GreenCheck },
        { FeltColour.Red, CardBackStyle.RedLattice },
        { FeltColour.Dark, CardBackStyle.GreenCheck },
        { FeltColour.Green, CardBackStyle.RedLattice },
    };

    [WindowTheory]
    [MemberData(nameof(Styles))]
    public void The_chosen_cloth_and_back_are_painted_and_the_others_are_not(FeltColour felt, CardBackStyle back)
    {
        var (host, runtime) = window.Require();
        var settings = runtime.Get<TovSettings>();
        window.Resize(1280, 720);
        try
        {
            settings.FeltColour = felt;
            settings.CardBack = back;
            window.Load(GalleryScene.Name);
            var (w, h, rgba) = host.ReadFrame();
            Pixels.Save(Pixels.ShotPath($"tenseat-style-{felt}-{back}.png"), w, h, rgba);

            // At 1280x720 a frame has 921,600 pixels, so the cloth's centre colour must cover a
            // little over 2% of it.
            int cloth = Pixels.CountNear(rgba, Bytes(TableStyle.FeltColours(felt).Centre), 30);
            Assert.True(cloth > 20_000, $"{felt} cloth: {cloth} pixels");
            // Bare cloth between the cards and the chips, at the size the window shows the gallery.
            foreach (var (x, y) in new[] { (640, 300), (300, 300), (1000, 300), (560, 460) })
            {
                // Multiplying before dividing matters in whole numbers: x / 1280 alone would be 0
                // for each of these points.
                var at = Pixels.At(w, rgba, x * w / 1280, y * h / 720);
                // A cloth has a centre and an edge colour, so a point is measured against
                // whichever of the two is closer, and the felt with the smallest distance must be
                // the chosen one.
                var nearest = TableStyle.Felts.MinBy(f => Math.Min(Distance(at, Bytes(TableStyle.FeltColours(f).Centre)), Distance(at, Bytes(TableStyle.FeltColours(f).Edge))));
                Assert.True(nearest == felt, $"the cloth at {x},{y} is {at}, nearer {nearest} than {felt}");
            }
            // All three inks are counted in the same place, so a back that stays painted after
            // another is chosen fails too.
            foreach (var (b, ink) in BackInk)
            {
                // Only where the three cards lie face down.
                int n = CountNearIn(rgba, w, ink, 14, 170 * w / 1280, 330 * h / 720, 330 * w / 1280, 420 * h / 720);
                if (b == back) Assert.True(n > 150, $"{b} back: {n} pixels");
                else Assert.True(n < 60, $"{b} back while {back} is chosen: {n} pixels");
            }
        }
        finally
        {
            settings.FeltColour = FeltColour.Green;
            settings.CardBack = CardBackStyle.RedLattice;
        }
    }

    [WindowFact]
    public void Larger_cards_are_drawn_larger_on_the_table_and_nothing_else_grows()
    {
        var (host, runtime) = window.Require();
        var settings = runtime.Get<TovSettings>();
        window.Resize(1280, 720);
        try
        {
            window.Load(GalleryScene.Name);
            var (_, _, usual) = host.ReadFrame();
            // The scene is not loaded again: the change has to show within three passes.
            settings.LargeCards = true;
            host.Passes(3, pace: false);
            var (w, h, large) = host.ReadFrame();
            Pixels.Save(Pixels.ShotPath("tenseat-style-large-cards.png"), w, h, large);
            // White card faces grow with the square of the scale; the chips' red stays as it was.
            double faces = Pixels.CountNear(large, (250, 250, 250), 8) / (double)Pixels.CountNear(usual, (250, 250, 250), 8);
            // Area grows with the square: a scale of 1.2 would give 1.44, accepted from 1.224 to
            // 1.656.
            double scale = TableStyle.LargeCardScale * TableStyle.LargeCardScale;
            Assert.InRange(faces, scale * 0.85, scale * 1.15);
            int chipsBefore = CountNearIn(usual, w, (196, 32, 38), 20, 590 * w / 1280, 330 * h / 720, 650 * w / 1280, 400 * h / 720);
            int chipsAfter = CountNearIn(large, w, (196, 32, 38), 20, 590 * w / 1280, 330 * h / 720, 650 * w / 1280, 400 * h / 720);
            // The extra 5 keeps a small count from failing on a few pixels: 100 before allows 90
            // to 115 after.
            Assert.InRange(chipsAfter, chipsBefore * 0.9, chipsBefore * 1.1 + 5);
        }
        finally
        {
            settings.LargeCards = false;
        }
    }
}
