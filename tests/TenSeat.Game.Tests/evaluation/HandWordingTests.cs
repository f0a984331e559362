/*
 * Checks the English wording that HandWording.Describe gives for seven cards, and the exceptions
 * it throws for input it can't name. The table pairs card text with the expected words, and Card
 * turns each two-letter code into a HandCard before the call.
 */
using TenSeat.Game.evaluation;
using TenSeat.Game.model;

namespace TenSeat.Game.Tests.evaluation;

/// <summary>
/// The names of hands as hand histories write them, from seven cards: the best five is found first, so
/// a board that plays, a sixth card of a straight and a second trip all name the right hand.
/// </summary>
public class HandWordingTests
{
    /// <summary>
    /// Rows with more than one candidate fix which wins: "As 2d 3h 4c 5s 6d Kh" holds Ace to Five
    /// and Deuce to Six, and the higher is named. With three pairs, "As Ad Kh Kc Qs Qd 7h", the
    /// Queens are left out.
    /// </summary>
    public static TheoryData<string, string> Hands() => new()
    {
        { "As Kd 9h 7c 4s 3d 2h", "high card Ace" },
        { "9s 9d Ah 7c 4s 3d Kh", "a pair of Nines" },
        { "2s 2d Ah 7c 4s 9d Kh", "a pair of Deuces" },
        { "Ts Td 3h 3c Ks 2d 7h", "two pair, Tens and Threes" },
        { "As Ad Kh Kc Qs Qd 7h", "two pair, Aces and Kings" },
        { "Ks Kd Kh 7c 4s 3d 2h", "three of a kind, Kings" },
        { "5s 6d 7h 8c 9s 2d 2h", "a straight, Five to Nine" },
        { "As 2d 3h 4c 5s Kd Kh", "a straight, Ace to Five" },
        { "As 2d 3h 4c 5s 6d Kh", "a straight, Deuce to Six" },
        { "Ts Jd Qh Kc As 2d 2h", "a straight, Ten to Ace" },
        { "As 9s 7s 4s 2s Kd Kh", "a flush, Ace high" },
        { "Ks Kd Kh 7c 7s 3d 2h", "a full house, Kings full of Sevens" },
        { "7s 7d 7h Kc Ks Kd 2h", "a full house, Kings full of Sevens" },
        { "As Ad Ah Ac Ks 3d 2h", "four of a kind, Aces" },
        { "5h 6h 7h 8h 9h Kd 2c", "a straight flush, Five to Nine" },
        { "Ah 2h 3h 4h 5h Kd 2c", "a straight flush, Ace to Five" },
        { "Th Jh Qh Kh Ah Kd 2c", "a Royal Flush" },
    };

    [Theory]
    [MemberData(nameof(Hands))]
    public void Seven_cards_are_named_by_their_best_five(string cards, string expected)
    {
        var hand = cards.Split(' ').Select(Card).ToArray();
        Assert.Equal(expected, HandWording.Describe(hand));
    }

    [Fact]
    public void Fewer_than_five_cards_or_a_rank_off_the_deck_are_refused()
    {
        // Assert.Throws wants the exact type, so an ArgumentOutOfRangeException, though derived
        // from ArgumentException, would fail this line.
        Assert.Throws<ArgumentException>(() => HandWording.Describe(new[] { Card("As"), Card("Kd") }));
        // Ranks run from 1 for the Ace to 13 for the King, so 14 is the first value past the end
        // and not a high Ace.
        Assert.Throws<ArgumentOutOfRangeException>(() => HandWording.RankName(14));
        Assert.Throws<ArgumentOutOfRangeException>(() => HandWording.Describe(CardsValues.Null, new[] { 1 }));
    }

    private static HandCard Card(string two)
    {
        // The position in the string gives the rank: T is at index 9, so its rank is 10.
        int rank = "A23456789TJQK".IndexOf(two[0]) + 1;
        int suit = "shcd".IndexOf(two[1]) + 1;
        return new HandCard(suit, rank);
    }
}
