/*
 * Pins down how a card is written and read: a Vector2 with the suit (1 to 4) in X and the rank (1
 * to 13) in Y, named "suit_rank", with (0, 0) for no card. Names are checked from card to text,
 * from text back to card, and for refusal of all malformed text listed.
 */
using System.Numerics;
using TenSeat.Game.model;
using TenSeat.Game.Tests.evaluation;

namespace TenSeat.Game.Tests.model;

public class CardValueTests
{
    [Theory]
    [InlineData(1, 10, "1_10")]
    [InlineData(3, 1, "3_1")]
    [InlineData(4, 1, "4_1")]
    [InlineData(1, 13, "1_13")]
    [InlineData(2, 9, "2_9")]
    public void Model_name_is_suit_underscore_rank_as_whole_numbers(int suit, int rank, string expected)
    {
        Assert.Equal(expected, CardValue.ModelName(new Vector2(suit, rank)));
    }

    [Fact]
    public void Every_card_name_reads_back_to_the_same_card_and_the_52_names_differ()
    {
        var names = new HashSet<string>();
        foreach (var card in TestCards.Deck())
        {
            var name = CardValue.ModelName(card);
            // Add returns false for a name already in the set, so two cards sharing a name fail at
            // the second, with that name as the message.
            Assert.True(names.Add(name), name);
            Assert.True(CardValue.TryParseModelName(name, out var back), name);
            Assert.Equal(card, back);
        }
    }

    /// <summary>
    /// Leading zeros, spaces, signs and decimals are refused although a lenient number parser could
    /// take some of them; otherwise "01_1" and "1_1" would name the same card. On refusal the out
    /// value must be no card.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("0_0")]
    [InlineData("5_1")]
    [InlineData("1_0")]
    [InlineData("1_14")]
    [InlineData("01_1")]
    [InlineData("1_01")]
    [InlineData("1_")]
    [InlineData("_1")]
    [InlineData("1-1")]
    [InlineData("1_1_1")]
    [InlineData(" 1_1")]
    [InlineData("-1_1")]
    [InlineData("1_1.0")]
    public void Anything_but_a_real_card_name_is_refused(string? name)
    {
        Assert.False(CardValue.TryParseModelName(name, out var card));
        Assert.True(CardValue.IsNone(card));
    }

    /// <summary>
    /// The suit plays no part: "3_13" gives 10 instead of 13, while the ace in "4_1" counts 1.
    /// </summary>
    [Theory]
    [InlineData("2_12", 10)]
    [InlineData("2_9", 9)]
    [InlineData("4_1", 1)]
    [InlineData("1_10", 10)]
    [InlineData("3_11", 10)]
    [InlineData("3_13", 10)]
    [InlineData("4_5", 5)]
    public void Point_value_is_the_rank_with_face_cards_counting_ten(string objectName, int expected)
    {
        Assert.Equal(expected, CardValue.PointValueFromName(objectName));
    }

    /// <summary>
    /// Both numbers must be zero; a single zero makes an invalid card, not an absent one.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(0, 1, false)]
    [InlineData(1, 0, false)]
    [InlineData(4, 13, false)]
    public void Only_zero_zero_is_no_card(int suit, int rank, bool none)
    {
        Assert.Equal(none, CardValue.IsNone(new Vector2(suit, rank)));
    }
}
