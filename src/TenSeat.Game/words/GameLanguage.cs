using System.Globalization;
using System.Resources;

namespace TenSeat.Game.words;

/// <summary>
/// The languages the game speaks and how the one in use is chosen. Every text the player reads
/// comes from the area classes beside this one (<see cref="MenuTexts"/>, <see cref="TableTexts"/>,
/// ...), read in the thread's interface language; money and numbers follow the thread's format
/// culture. English is the game's own language and the fallback for any other.
/// </summary>
public static class GameLanguage
{
    /// <summary>The stored choice that follows the system's locale.</summary>
    public const string System = "";

    /// <summary>The shipped languages by their two-letter codes, English first.</summary>
    public static readonly IReadOnlyList<string> Shipped = new[] { "en", "de", "fr", "es" };

    /// <summary>Each language's name in that language, as the choice shows it.</summary>
    public static string NativeName(string code) => code switch
    {
        "en" => "English",
        "de" => "Deutsch",
        "fr" => "Français",
        "es" => "Español",
        _ => code,
    };

    /// <summary>Whether a stored choice names a language the game can speak (or the system's).</summary>
    public static bool IsChoice(string? code) => code == System || (code != null && Shipped.Contains(code));

    /// <summary>The shipped language a culture speaks, or English for any other.</summary>
    public static string LanguageOf(CultureInfo culture)
    {
        var code = culture.TwoLetterISOLanguageName;
        return Shipped.Contains(code) ? code : "en";
    }

    /// <summary>
    /// The interface culture and the format culture for a choice. Following the system, the texts
    /// are the system's language where the game speaks it (else English) and money and numbers keep
    /// the system's own format. A chosen language keeps the system's format when the system speaks
    /// it too (de-AT stays de-AT); otherwise numbers take that language's usual country.
    /// </summary>
    public static (CultureInfo Interface, CultureInfo Format) CulturesFor(string? choice, CultureInfo systemInterface, CultureInfo systemFormat)
    {
        if (!IsChoice(choice) || choice == System)
        {
            var spoken = LanguageOf(systemInterface);
            return (spoken == systemInterface.TwoLetterISOLanguageName ? systemInterface : CultureInfo.GetCultureInfo("en"), systemFormat);
        }
        var ui = CultureInfo.GetCultureInfo(choice!);
        var format = systemFormat.TwoLetterISOLanguageName == choice ? systemFormat : CultureInfo.GetCultureInfo(DefaultFormat(choice!));
        return (ui, format);
    }

    private static string DefaultFormat(string code) => code switch
    {
        "de" => "de-DE",
        "fr" => "fr-FR",
        "es" => "es-ES",
        _ => "en-US",
    };

    /// <summary>The system's cultures as the game found them, before any choice was put in force.</summary>
    private static readonly (CultureInfo Interface, CultureInfo Format) AtStart = (CultureInfo.CurrentUICulture, CultureInfo.CurrentCulture);

    /// <summary>The system's interface culture, whatever choice is in force: what following the system speaks.</summary>
    public static CultureInfo SystemInterface => AtStart.Interface;

    /// <summary>Puts a choice in force for the whole game: this thread and every thread that has not chosen its own.</summary>
    public static void Apply(string? choice)
    {
        var (ui, format) = CulturesFor(choice, AtStart.Interface, AtStart.Format);
        CultureInfo.DefaultThreadCurrentUICulture = ui;
        CultureInfo.DefaultThreadCurrentCulture = format;
        CultureInfo.CurrentUICulture = ui;
        CultureInfo.CurrentCulture = format;
    }

    /// <summary>The language the texts are read in now, by its code.</summary>
    public static string Current => LanguageOf(CultureInfo.CurrentUICulture);

    /// <summary>
    /// A text of an area by its key (<paramref name="area"/> is its class's ResourceManager), with its
    /// blanks filled: in the language in force and its numbers when <paramref name="language"/> is null,
    /// or in that culture for both (the invariant one gives the game's own English, for the log).
    /// </summary>
    public static string Say(ResourceManager area, string key, CultureInfo? language, params object?[] values)
    {
        var text = area.GetString(key, language ?? CultureInfo.CurrentUICulture) ?? key;
        return values.Length == 0 ? text : string.Format(language ?? CultureInfo.CurrentCulture, text, values);
    }

    /// <summary>A text of the game with its blanks filled, numbers in the format culture.</summary>
    public static string Fill(string text, params object?[] values) => string.Format(CultureInfo.CurrentCulture, text, values);
}
