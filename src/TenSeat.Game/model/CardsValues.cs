namespace TenSeat.Game.model;

/// <summary>Hand categories, best first: a smaller value is a better hand.</summary>
public enum CardsValues
{
    RoyalFlush = 0,
    StraightFlush = 1,
    /// <summary>Four of a kind.</summary>
    Poker = 2,
    FullHouse = 3,
    Flush = 4,
    Straight = 5,
    ThreeOfAkind = 6,
    TwoPair = 7,
    Pair = 8,
    HighCard = 9,
    /// <summary>No hand: a seat that takes no part in a showdown. The evaluator never returns it.</summary>
    Null = 10,
}
