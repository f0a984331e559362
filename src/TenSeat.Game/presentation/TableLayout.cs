using System.Numerics;
using TenSeat.Game.model;

namespace TenSeat.Game.presentation;

/// <summary>
/// Where everything sits at the table. Positions are worked out on the 1280x720 canvas and turned
/// into world units for the objects on the felt, so panels and chips line up at the default camera.
/// Seat 0 (the local player) sits at the bottom; the seats follow one another clockwise.
/// </summary>
public static class TableLayout
{
    public const int Seats = 10;
    public const float CameraSize = 3.53f;
    /// <summary>Canvas pixels per world unit at the default camera (720 px show 2 x 3.53 units).</summary>
    public const float PixelsPerUnit = 720f / (2 * CameraSize);

    public static readonly Vector2 TableCentre = new(640, 340);
    public static readonly Vector2 FeltSize = new(880, 410);

    // Rings around the table centre (x and y radii in canvas pixels) on which each seat's things sit.
    public static readonly Vector2 PanelRing = new(545, 255);
    public static readonly Vector2 ChipStartRing = new(440, 195);
    public static readonly Vector2 CardRing = new(345, 160);
    /// <summary>
    /// Each seat's bet spot, beside or below its hole cards. A stack grows to the right (each chip lands
    /// a little to the side) and up the screen (every chip of the hand lands a little higher), so every
    /// spot keeps free felt above it and to its right; see <see cref="ChipArea"/>.
    /// </summary>
    public static readonly Vector2[] BetSpots =
    {
        new(505, 490), new(305, 485), new(380, 400), new(380, 310), new(505, 310),
        new(610, 300), new(715, 310), new(830, 310), new(830, 400), new(712, 490),
    };
    /// <summary>Raised chips go beside the bet spot.</summary>
    public static readonly Vector2 RaiseOffset = new(34, 0);
    /// <summary>
    /// A chip's height lifts it up the screen by this share of a step along the table, so a stack
    /// looks stacked without climbing over the cards even late in a long hand.
    /// </summary>
    public const float HeightLift = 0.3f;
    /// <summary>The stacks the layout leaves room for: chips at one spot, and chips in one hand (all seats).</summary>
    public const int ChipsPerSpotAllowance = 6, ChipsPerHandAllowance = 100;
    /// <summary>Sideways step and climb of a stacked chip, and a chip's size, in world units.</summary>
    public const float ChipSideStep = 0.04f, ChipClimb = 0.01f, ChipSize = 0.3f;
    /// <summary>Half the gap between a seat's two hole cards, in world units.</summary>
    public const float HoleCardHalfGap = 0.2f;
    /// <summary>The local player's seat, at the bottom of the table.</summary>
    public const int LocalSeat = 0;
    /// <summary>
    /// The local player's hole cards are drawn this much larger than the others, and closer together
    /// (fanned, the second over the first) so the pair fits between the bet spots beside it.
    /// </summary>
    public const float LocalCardScale = 1.35f, LocalHoleCardHalfGap = 0.17f;
    /// <summary>Height of the bet spots, so stacked chips climb from there.</summary>
    public const float BetSpotHeight = 0.05f;

    public const float BoardY = 365, BoardSpacing = 60;
    public static readonly Vector2 DiscardPile = new(742, 200);
    public static readonly Vector2 PotText = new(640, 420);
    /// <summary>Where the pot's chips are piled between the streets: left of the pot's text, under the board.</summary>
    public static readonly Vector2 PotPile = new(515, 418);
    public static readonly Vector2 PotTextSize = new(190, 24);

    public static readonly Vector2 PanelSize = new(176, 76);
    /// <summary>The name on a seat panel: centre (from the panel's centre) and size.</summary>
    public static readonly Vector2 NameOffset = new(23, -25), NameSize = new(90, 18);
    public const float DealerMarkSize = 26;
    public const float TopBarHeight = 44, BottomBarTop = 644;
    /// <summary>The top bar's lines: what is happening now (centre and width), and the hand with its blinds by the buttons on the right.</summary>
    public const float PhaseInfoX = 448, PhaseInfoWidth = 236, HandBlindsX = 910, HandBlindsWidth = 200;
    /// <summary>The top bar's speed buttons (x1, x2, x4, x256, then Pause) from their left edge, and the legend's "?" button.</summary>
    public const float SpeedLeft = 570, SpeedButtonWidth = 34, WideSpeedButtonWidth = 44, PauseButtonWidth = 60, SpeedGap = 4, SpeedButtonHeight = 30;
    public const float LegendButtonX = 1030, LegendButtonWidth = 32;
    public const float ZoomButtonX = 1103, ZoomButtonWidth = 100;
    /// <summary>A seat's state light, with its mark.</summary>
    public const float SeatLightSize = 18;
    public static readonly Vector2 ActionButtonSize = new(134, 50);
    public const float ActionButtonGap = 12;
    /// <summary>The all-in's waiting line in the bottom bar, right of the two buttons of a closing pass.</summary>
    public const float AllInWaitingX = 905, AllInWaitingWidth = 230;

    /// <summary>The seat's direction around the table: seat 0 at the bottom, then clockwise.</summary>
    public static float SeatAngle(int seat) => MathF.PI / 2 + seat * (2 * MathF.PI / Seats);

    public static Vector2 OnRing(int seat, Vector2 ring)
    {
        var a = SeatAngle(seat);
        return TableCentre + new Vector2(MathF.Cos(a) * ring.X, MathF.Sin(a) * ring.Y);
    }

    /// <summary>A canvas point as a world position (x right, z up the screen) at the given height.</summary>
    public static Vector3 World(Vector2 canvas, float height = 0) =>
        new((canvas.X - 640) / PixelsPerUnit, height, (360 - canvas.Y) / PixelsPerUnit);

    public static Vector2 BoardSlot(int index) => new(640 + (index - 2) * BoardSpacing, BoardY);

    public static Vector2 RaiseSpot(int seat) => BetSpots[seat] + RaiseOffset;

    /// <summary>The dealer mark sits beside the panel, on the side that faces the middle of the table.</summary>
    public static Vector2 DealerMarkOffset(int seat) =>
        new((OnRing(seat, PanelRing).X > TableCentre.X + 1 ? -1 : 1) * (PanelSize.X / 2 + 2), 0);

    // ---- what the table draws, as canvas rectangles (the layout tests check that none covers another) ----

    public readonly record struct Box(float Left, float Top, float Right, float Bottom)
    {
        public static Box Around(Vector2 centre, Vector2 size) =>
            new(centre.X - size.X / 2, centre.Y - size.Y / 2, centre.X + size.X / 2, centre.Y + size.Y / 2);
        /// <summary>True when the boxes come closer than <paramref name="margin"/>.</summary>
        public bool Touches(Box o, float margin) =>
            Left < o.Right + margin && o.Left < Right + margin && Top < o.Bottom + margin && o.Top < Bottom + margin;
    }

    private static Vector2 CardPixels => CardValue.TableSize * PixelsPerUnit;

    /// <summary>Half the gap between the seat's two hole cards, in world units.</summary>
    public static float HoleCardHalfGapOf(int seat) => seat == LocalSeat ? LocalHoleCardHalfGap : HoleCardHalfGap;

    /// <summary>Width and depth of the seat's hole cards, in world units.</summary>
    public static Vector2 HoleCardWorldSize(int seat) =>
        seat == LocalSeat ? CardValue.TableSize * LocalCardScale : CardValue.TableSize;

    /// <summary>Hole card k (1 or 2) of a seat.</summary>
    public static Box HoleCard(int seat, int k) =>
        Box.Around(OnRing(seat, CardRing) + new Vector2((k == 1 ? -1 : 1) * HoleCardHalfGapOf(seat) * PixelsPerUnit, 0),
            HoleCardWorldSize(seat) * PixelsPerUnit);
    public static Box BoardCard(int index) => Box.Around(BoardSlot(index), CardPixels);
    public static Box Discard => Box.Around(DiscardPile, CardPixels);
    public static Box Panel(int seat) => Box.Around(OnRing(seat, PanelRing), PanelSize);
    public static Box Name(int seat) => Box.Around(OnRing(seat, PanelRing) + NameOffset, NameSize);
    public static Box DealerMark(int seat) => Box.Around(OnRing(seat, PanelRing) + DealerMarkOffset(seat), new(DealerMarkSize, DealerMarkSize));
    public static Box Pot => Box.Around(PotText, PotTextSize);

    /// <summary>
    /// Where the chips of a spot can lie: from the first chip to a stack of the allowed size, drawn
    /// higher on the screen the higher it lies.
    /// </summary>
    public static Box ChipArea(Vector2 spot)
    {
        float r = ChipSize / 2 * PixelsPerUnit;
        float side = ChipsPerSpotAllowance * ChipSideStep * PixelsPerUnit;
        float lowest = BetSpotHeight * HeightLift * PixelsPerUnit;
        float highest = (BetSpotHeight + ChipsPerHandAllowance * ChipClimb) * HeightLift * PixelsPerUnit;
        return new(spot.X - r, spot.Y - r - highest, spot.X + r + side, spot.Y + r - lowest);
    }
}
