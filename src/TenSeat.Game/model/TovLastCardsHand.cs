using System.Numerics;

namespace TenSeat.Game.model;

/// <summary>
/// The deal of the last hand, kept for the run of the program so it can be dealt again.
/// Slots 0 to 19 hold the hole cards in dealing order, 20 to 22 the flop, 23 the turn, 24 the river;
/// slot 0 empty means nothing is stored.
/// </summary>
public sealed class TovLastCardsHand
{
    public Vector2[] playersCardsList = new Vector2[TovStoredDeal.SlotCount];
}

/// <summary>The slot layout shared by the two stored deals.</summary>
public static class TovStoredDeal
{
    public const int SlotCount = 25;
    public const int HoleCardSlots = 20;
    public const int FirstFlopSlot = 20;
    public const int TurnSlot = 23;
    public const int RiverSlot = 24;
}
