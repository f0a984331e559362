/*
 * Describes seven-card hands through HandWording.Describe and names categories through
 * HandStrengthRules.LabelFor, comparing the exact words in German, French and Spanish. The
 * language is not an argument in the plain calls: InLanguage puts it in force on the thread, and
 * the calls made before it is disposed must follow it. Calls given HandWording.English must ignore
 * it. The last test checks the same independence on whole PokerStars texts, writing one set of
 * hands twice and comparing the results.
 */
using System.Globalization;
using TenSeat.Game.evaluation;
using TenSeat.Game.history;
using TenSeat.Game.model;
using static TenSeat.Game.Tests.history.HistoryTestData;

namespace TenSeat.Game.Tests.evaluation;

/// <summary>
/// The hands' names in each language, each said its own way (a German plural, a French "d'" before
/// an Ace), and the English that hand histories carry whatever language the player reads.
/// </summary>
public class HandWordingLanguageTests
{
    /// <summary>
    /// Each row is a language, seven cards and the exact wording. Several rows hold a lesser hand
    /// as well: "As 2d 3h 4c 5s Kd Kh" has a pair of Kings, but must be named as the straight, with
    /// the Ace low.
    /// </summary>
    public static TheoryData<string, string, string> Hands() => new()
    {
        { "de", "As Kd 9h 7c 4s 3d 2h", "höchste Karte Ass" },
        { "de", "9s 9d Ah 7c 4s 3d Kh", "ein Paar Neunen" },
        { "de", "Ts Td 3h 3c Ks 2d 7h", "zwei Paare, Zehnen und Dreien" },
        { "de", "Ks Kd Kh 7c 4s 3d 2h", "ein Drilling, Könige" },
        { "de", "As 2d 3h 4c 5s Kd Kh", "eine Straße, Ass bis Fünf" },
        { "de", "As 9s 7s 4s 2s Kd Kh", "ein Flush, Ass hoch" },
        { "de", "7s 7d 7h Kc Ks Kd 2h", "ein Full House, Könige über Siebenen" },
        { "de", "Qs Qd Qh Qc Ks 3d 2h", "ein Vierling, Damen" },
        { "de", "5h 6h 7h 8h 9h Kd 2c", "ein Straight Flush, Fünf bis Neun" },
        { "de", "Th Jh Qh Kh Ah Kd 2c", "ein Royal Flush" },
        { "fr", "As Kd 9h 7c 4s 3d 2h", "carte haute as" },
        { "fr", "9s 9d Ah 7c 4s 3d Kh", "une paire de neuf" },
        { "fr", "As Ad Kh 7c 4s 3d 2h", "une paire d'as" },
        { "fr", "Ts Td 3h 3c Ks 2d 7h", "double paire, dix et trois" },
        { "fr", "As Ad Ah 7c 4s 3d 2h", "un brelan d'as" },
        { "fr", "Ts Jd Qh Kc As 2d 2h", "une quinte, dix à as" },
        { "fr", "Ks Kd Kh 7c 7s 3d 2h", "un full aux rois par les sept" },
        { "fr", "Js Jd Jh Jc Ks 3d 2h", "un carré de valets" },
        { "fr", "Th Jh Qh Kh Ah Kd 2c", "une quinte flush royale" },
        { "es", "9s 9d Ah 7c 4s 3d Kh", "una pareja de nueves" },
        { "es", "As Ad Kh Kc Qs Qd 7h", "doble pareja, ases y reyes" },
        { "es", "5s 6d 7h 8c 9s 2d 2h", "una escalera, de cinco a nueve" },
        { "es", "As 9s 7s 4s 2s Kd Kh", "un color, as alto" },
        { "es", "Ks Kd Kh 7c 7s 3d 2h", "un full de reyes con sietes" },
        { "es", "As Ad Ah Ac Ks 3d 2h", "un póker de ases" },
        { "es", "Ah 2h 3h 4h 5h Kd 2c", "una escalera de color, de as a cinco" },
    };

    [Theory]
    [MemberData(nameof(Hands))]
    public void A_hand_is_named_in_the_players_language(string language, string cards, string expected)
    {
        // Stays in force until the method ends, so it must come before Describe, which is given no
        // language here.
        using var _ = new InLanguage(language);
        Assert.Equal(expected, HandWording.Describe(Cards(cards)));
    }

    [Theory]
    [InlineData("de", "Vierling", "Höchste Karte")]
    [InlineData("fr", "Carré", "Carte haute")]
    [InlineData("es", "Póker", "Carta alta")]
    public void The_categories_are_named_in_the_players_language_and_in_english_when_asked(string language, string four, string high)
    {
        using var _ = new InLanguage(language);
        Assert.Equal(four, HandStrengthRules.LabelFor(CardsValues.Poker));
        Assert.Equal(high, HandStrengthRules.LabelFor(CardsValues.HighCard));
        // English is asked for while the other language is still in force, so these lines show
        // that the argument wins over the thread's language.
        Assert.Equal("Four of a Kind", HandStrengthRules.LabelFor(CardsValues.Poker, HandWording.English));
        Assert.Equal("a pair of Nines", HandWording.Describe(Cards("9s 9d Ah 7c 4s 3d Kh"), HandWording.English));
        Assert.Equal("a straight, Ace to Five", HandWording.Describe(Cards("As 2d 3h 4c 5s Kd Kh"), HandWording.English));
    }

    /// <summary>
    /// The PokerStars text of played hands with showdowns is the same, byte for byte, when it is written
    /// while German (texts and numbers) is in force: it names hands in English as those files do.
    /// </summary>
    [Fact]
    public void A_hand_history_written_while_german_is_in_force_is_the_english_one()
    {
        var hands = StandardHands.Take(120).ToList();
        // Time, hand number and table name depend only on the index, so two calls can differ only
        // through the language and format in force.
        string Write()
        {
            var w = new StringWriter();
            for (int i = 0; i < hands.Count; i++)
                PokerStarsText.Write(w, hands[i], Start.AddMinutes(i), 1000 + i, "Tisch");
            return w.ToString();
        }
        var english = Write();
        string german;
        // Both cultures are German here, so a translated hand name or an amount written with a
        // decimal comma would make the texts differ.
        using (new InLanguage("de-DE", "de-DE")) german = Write();
        // Without these two checks the comparison below could pass on texts that name no hand at
        // all.
        Assert.Contains(" and won (", english);
        Assert.Matches(@"with (a pair of|two pair,|three of a kind,|a straight,|a flush,|a full house,)", english);
        Assert.Equal(english, german);
    }

    /// <summary>
    /// Suit and rank are one-based positions in the two strings: "Kd" gives suit 4 and rank 13,
    /// "As" gives suit 1 and rank 1.
    /// </summary>
    private static HandCard[] Cards(string text) => text.Split(' ').Select(two =>
        new HandCard("shcd".IndexOf(two[1]) + 1, "A23456789TJQK".IndexOf(two[0]) + 1)).ToArray();
}
