using System.Globalization;
using TenSeat.Game.model;

namespace TenSeat.Game.Tests.model;

/// <summary>Money is written in the player's culture, with a sane fallback, whatever was written before.</summary>
public class MoneyTextTests
{
    private static string In(string culture, float value)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = culture.Length == 0 ? CultureInfo.InvariantCulture : CultureInfo.GetCultureInfo(culture);
            return TovStaticData.getMoneyValue(value);
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Theory]
    [InlineData("en-US", 2250f, "$2,250.00")]
    [InlineData("en-US", 12.5f, "$12.50")]
    [InlineData("", 2250f, "$2,250.00")] // no culture of its own: written as in the United States
    public void Money_is_written_in_the_culture_in_use(string culture, float value, string expected) =>
        Assert.Equal(expected, In(culture, value));

    [Fact]
    public void Another_culture_writes_its_own_money()
    {
        string german = In("de-DE", 2250f);
        // The locale's currency format, its sign held to the sum by a no-break space.
        Assert.Equal(2250f.ToString("C", CultureInfo.GetCultureInfo("de-DE")).Replace(' ', '\u00A0'), german);
        Assert.StartsWith("2.250,00", german);
        Assert.EndsWith("€", german);
    }

    [Fact]
    public void A_value_written_before_in_another_culture_is_written_again_in_the_new_one()
    {
        Assert.Equal("$75.00", In("en-US", 75));
        Assert.EndsWith("€", In("de-DE", 75));
        Assert.Equal("$75.00", In("en-US", 75));
        // Many different amounts in a row (more than are kept) still come out right.
        for (int v = 0; v < 2000; v++) Assert.Equal(v.ToString("C", CultureInfo.GetCultureInfo("en-US")), In("en-US", v));
    }
}
