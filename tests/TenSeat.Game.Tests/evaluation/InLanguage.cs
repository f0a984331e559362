using System.Globalization;

namespace TenSeat.Game.Tests;

/// <summary>
/// Puts a language in force on this test's thread only (the texts, and with a format the money and
/// numbers), and puts back what was there when disposed; other tests running meanwhile are untouched.
/// </summary>
internal sealed class InLanguage : IDisposable
{
    private readonly CultureInfo _interface = CultureInfo.CurrentUICulture, _format = CultureInfo.CurrentCulture;

    public InLanguage(string language, string? format = null)
    {
        CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(language);
        if (format != null) CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(format);
    }

    public void Dispose()
    {
        CultureInfo.CurrentUICulture = _interface;
        CultureInfo.CurrentCulture = _format;
    }
}
