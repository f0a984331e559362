using System.Numerics;

namespace TenSeat.Game.scenes;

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
    public static readonly Vector2 BetRing = new(240, 100);
    /// <summary>Raised chips go beside the bet spot, along the rim.</summary>
    public const float RaiseOffset = 30;
    /// <summary>Half the gap between a seat's two hole cards, in world units.</summary>
    public const float HoleCardHalfGap = 0.2f;
    /// <summary>Height of the bet spots, so stacked chips climb from there.</summary>
    public const float BetSpotHeight = 0.05f;

    public const float BoardY = 365, BoardSpacing = 60;
    public static readonly Vector2 DiscardPile = new(705, 288);
    public static readonly Vector2 PotText = new(572, 288);

    public static readonly Vector2 PanelSize = new(176, 76);
    public const float TopBarHeight = 44, BottomBarTop = 644;
    public static readonly Vector2 ActionButtonSize = new(134, 50);
    public const float ActionButtonGap = 12;

    /// <summary>The seat's direction around the table: seat 0 at the bottom, then clockwise.</summary>
    public static float SeatAngle(int seat) => MathF.PI / 2 + seat * (2 * MathF.PI / Seats);

    public static Vector2 OnRing(int seat, Vector2 ring)
    {
        var a = SeatAngle(seat);
        return TableCentre + new Vector2(MathF.Cos(a) * ring.X, MathF.Sin(a) * ring.Y);
    }

    /// <summary>The unit direction along the rim at the seat (anticlockwise on screen).</summary>
    public static Vector2 RimDirection(int seat)
    {
        var a = SeatAngle(seat);
        return new Vector2(MathF.Sin(a), -MathF.Cos(a));
    }

    /// <summary>A canvas point as a world position (x right, z up the screen) at the given height.</summary>
    public static Vector3 World(Vector2 canvas, float height = 0) =>
        new((canvas.X - 640) / PixelsPerUnit, height, (360 - canvas.Y) / PixelsPerUnit);

    public static Vector2 BoardSlot(int index) => new(640 + (index - 2) * BoardSpacing, BoardY);
}
