using System.Globalization;
using TenSeat.Game.words;

namespace TenSeat.Game.standard;

/// <summary>
/// The setup's sentences about what cannot be played, in the player's language on screen, or in the
/// given culture (the invariant one for the log, which keeps the game's own English).
/// </summary>
internal static class SetupWords
{
    public static string Say(CultureInfo? language, string key, params object?[] values) =>
        GameLanguage.Say(SetupTexts.ResourceManager, key, language, values);

    /// <summary>A count of chips with its group separators, as the sentence's language writes it.</summary>
    public static string Chips(CultureInfo? language, int chips) => chips.ToString("N0", language ?? CultureInfo.CurrentCulture);
}
