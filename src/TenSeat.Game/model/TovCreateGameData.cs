using System.Numerics;

namespace TenSeat.Game;

/// <summary>
/// The deal laid out in the card designer, in the same slot layout as <see cref="TovLastCardsHand"/>.
/// <see cref="isDataComplete"/> is true when every designer slot held a card at the last save.
/// </summary>
public sealed class TovCreateGameData
{
    public Vector2[] playersCardsList = new Vector2[TovStoredDeal.SlotCount];
    public bool isDataComplete;
}
