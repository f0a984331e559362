using System.Globalization;

namespace TenSeat.Game.Tests;

/// <summary>
/// Puts a language in force on this test's thread only and puts back what was there when disposed;
/// other tests running meanwhile keep reading English. A culture of a country ("de-DE") brings its
/// money and numbers too; a bare language ("de") only the texts, unless a format is given.
/// </summary>
internal sealed class InLanguage : IDisposable
{
    private readonly CultureInfo _interface = CultureInfo.CurrentUICulture, _format = CultureInfo.CurrentCulture;

    public InLanguage(string culture, string? format = null)
    {
        var spoken = CultureInfo.GetCultureInfo(culture);
        CultureInfo.CurrentUICulture = spoken;
        if (format != null) CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(format);
        else if (!spoken.IsNeutralCulture) CultureInfo.CurrentCulture = spoken;
    }

    public void Dispose()
    {
        CultureInfo.CurrentUICulture = _interface;
        CultureInfo.CurrentCulture = _format;
    }
}
