using System.Globalization;
using System.Runtime.CompilerServices;

namespace TenSeat.Game.Tests;

internal static class TestCultures
{
    /// <summary>The tests read the game's English texts and the fallback money format whatever the machine's locale.</summary>
    [ModuleInitializer]
    internal static void Fix()
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
    }
}
