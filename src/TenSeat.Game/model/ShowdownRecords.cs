using System.Numerics;

namespace TenSeat.Game.model;

/// <summary>One seat's showdown record: its category, hole cards and best five, and what the payout gave it.</summary>
public sealed class PlayersCValue
{
    /// <summary>The seat; -1 for a seat that is out of the hand.</summary>
    public int playerPosID = -1;
    public CardsValues CValue = CardsValues.Null;
    public Vector2 card_1;
    public Vector2 card_2;
    /// <summary>The evaluator's out value; only logged.</summary>
    public int maxCVal;
    /// <summary>The seat takes no part in the showdown.</summary>
    public bool isRoundOut = true;
    /// <summary>The best five ranks (Ace as 1) in the layout of the category.</summary>
    public int[] bestFive = new int[5];
    /// <summary>What the payout gave the seat.</summary>
    public float splittedValue;
    public bool won;
    /// <summary>Element 0: the card that decided a flush below its highest card, for the results row.</summary>
    public int[] kickerOnPlayerCard = new int[2];
}

/// <summary>
/// One winning seat and the values that decided, most significant first (Ace as 14);
/// a slot the category does not use holds -1.
/// </summary>
public readonly record struct FinalResultStruct(
    CardsValues cardsResult, int playerID, int best_1, int best_2 = -1, int best_3 = -1, int best_4 = -1, int best_5 = -1);

/// <summary>One seat's pair and kickers, highest first, as compared by the pair tie-break.</summary>
public readonly record struct ListPairCheckVal(int pairVal, int H_Val_1, int H_Val_2, int H_Val_3, int PId);
