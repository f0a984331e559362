using System.Globalization;

namespace TenSeat.Game.menus;

/// <summary>
/// Numbers in the setup's fields as the player reads and types them: in the format of the language in
/// force, group separators welcome ("2,000" in English, "2.000" in German, "2 000" in French); the
/// settings keep their own invariant text.
/// </summary>
public static class SetupNumbers
{
    public static string Show(int value) => value.ToString(CultureInfo.CurrentCulture);

    public static string Show(double value) => value.ToString(CultureInfo.CurrentCulture);

    /// <summary>A whole number of chips, hands or minutes as typed; false for anything else (a sign, a fraction, a word).</summary>
    public static bool TryWhole(string typed, out int value) =>
        int.TryParse(Plain(typed), NumberStyles.AllowThousands, CultureInfo.CurrentCulture, out value);

    /// <summary>A number such as a growth factor as typed, its decimal point the format's own.</summary>
    public static bool TryNumber(string typed, out double value) =>
        double.TryParse(Plain(typed), NumberStyles.Float, CultureInfo.CurrentCulture, out value);

    // Spaces round the number go; where the format groups digits with a space, any kind of space a
    // keyboard gives counts as that group separator.
    private static string Plain(string typed)
    {
        var text = typed.Trim();
        var format = CultureInfo.CurrentCulture.NumberFormat;
        if (format.NumberGroupSeparator.Trim().Length == 0)
            text = text.Replace(" ", "").Replace("\u00A0", "").Replace("\u202F", "");
        return text;
    }
}
