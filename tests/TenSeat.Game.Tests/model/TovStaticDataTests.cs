using System.Globalization;
using System.Numerics;
using TenSeat.Game.model;

namespace TenSeat.Game.Tests.model;

public class TovStaticDataTests
{
    [Theory]
    [InlineData(10, new[] { 10, 11, 12, 13, 1 }, 5, 1)]
    [InlineData(11, new[] { 10, 11, 12, 13, 1 }, 0, 0)]
    [InlineData(11, new[] { 11, 12, 13, 1, 2 }, 0, 0)]
    [InlineData(13, new[] { 13, 1, 2, 3, 4 }, 0, 0)]
    [InlineData(11, new int[0], 0, 0)]
    [InlineData(5, new[] { 5, 7 }, 1, 0)]
    [InlineData(1, new[] { 1, 2, 3, 4, 5 }, 5, 5)]
    [InlineData(1, new[] { 5, 4, 3, 2, 1 }, 5, 5)]
    // The King is followed by the Ace and the Ace by the Two.
    [InlineData(9, new[] { 9, 10, 11, 12, 13, 1, 2 }, 7, 2)]
    // The list need not hold the starting rank.
    [InlineData(4, new[] { 5, 6, 7 }, 4, 7)]
    [InlineData(3, new int[0], 1, 0)]
    [InlineData(2, new[] { 3, 3 }, 2, 3)]
    // The run can be no longer than the list: with all thirteen ranks it wraps round to the start.
    [InlineData(10, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13 }, 14, 10)]
    [InlineData(1, new[] { 2 }, 2, 2)]
    public void getSequenceForNumer_measures_the_run_from_the_start_rank(int toCheck, int[] list, int length, int last)
    {
        Assert.Equal(new Vector2(length, last), TovStaticData.getSequenceForNumer(toCheck, list));
    }

    [Theory]
    [InlineData(1, 1, 20)]
    [InlineData(10, 10, 20)]
    [InlineData(13, 13, 20)]
    [InlineData(9, 9, 10)]
    [InlineData(2, 2, 10)]
    [InlineData(2, 7, 5)]
    [InlineData(7, 2, 5)]
    [InlineData(2, 5, 0)]
    [InlineData(4, 3, 0)]
    [InlineData(1, 2, 5)]
    [InlineData(2, 1, 5)]
    [InlineData(6, 2, 5)]
    [InlineData(13, 12, 5)]
    public void getCardsPoint_rates_the_two_hole_cards(int rank1, int rank2, int expected)
    {
        // Suits never matter: the same ranks rate the same in suited and offsuit form.
        Assert.Equal(expected, TovStaticData.getCardsPoint(new Vector2(1, rank1), new Vector2(2, rank2)));
        Assert.Equal(expected, TovStaticData.getCardsPoint(new Vector2(3, rank1), new Vector2(3, rank2)));
    }

    [Theory]
    [InlineData(1.5f, "3:2")]
    [InlineData(1.6667f, "3:2")]
    [InlineData(1.6999f, "3:2")]
    [InlineData(1.3333f, "4:3")]
    [InlineData(1.4999f, "4:3")]
    [InlineData(1.25f, "4:3")]
    [InlineData(1.7f, "16:9")]
    [InlineData(1.7778f, "16:9")]
    [InlineData(2.3333f, "16:9")]
    public void getRatio_classifies_the_aspect(float aspect, string expected)
    {
        Assert.Equal(expected, TovStaticData.getRatio(aspect));
    }

    [Theory]
    [InlineData("en-US", 75f, "$75.00")]
    [InlineData("en-US", 1234.5f, "$1,234.50")]
    [InlineData("en-US", 0f, "$0.00")]
    [InlineData("en-GB", 2000f, "£2,000.00")]
    [InlineData("de-DE", 75f, "75,00 €")]
    [InlineData("de-DE", 1234.5f, "1.234,50 €")]
    // The invariant culture has no currency symbol of its own; the money text falls back to en-US.
    [InlineData("", 75f, "$75.00")]
    [InlineData("", 2000f, "$2,000.00")]
    public void getMoneyValue_uses_the_current_culture_currency(string culture, float value, string expected)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = culture.Length == 0 ? CultureInfo.InvariantCulture : new CultureInfo(culture);
            // Locale data sets the symbol apart with a plain or a no-break space, depending on the platform.
            var money = TovStaticData.getMoneyValue(value);
            var text = money.Replace('\u00A0', ' ').Replace('\u202F', ' ');
            Assert.Equal(expected, text);
            // A sum is never broken where a line wraps: it holds no plain space.
            Assert.DoesNotContain(' ', money);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void A_new_instance_starts_with_the_initial_values()
    {
        var s = new TovStaticData();
        Assert.Equal(
            (false, false, false, false, 0.001f, 1f, 1, 0, 0, 0, 1, 2, -1f, 2.52f, false),
            (s.debugPreFlopController, s.debugFlopController, s.debugTurnController, s.debugRiverController,
             s.waitForPlayerCheckOut, s.waitForPlayerCheck, s.cardsHandProgressive, s.currentActivePlayer,
             s.currentActivedealer, s.localPlayer, s.smallBlindPlayerId, s.bigBlindPlayerId,
             s.cameraDefaultValue, s.cameraZoomedValue, s.isZoommed));
    }

    [Fact]
    public void Two_instances_share_no_state()
    {
        var a = new TovStaticData();
        var b = new TovStaticData();
        a.cardsHandProgressive = 7;
        a.currentActivedealer = 5;
        a.isZoommed = true;
        Assert.Equal((1, 0, false), (b.cardsHandProgressive, b.currentActivedealer, b.isZoommed));
    }
}
