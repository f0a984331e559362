using TenSeat.Engine;

namespace TenSeat.Game.model;

/// <summary>
/// The names of the seats, and the one rule every name that enters the game passes (the nickname
/// typed or read from the settings, a kept game's seats, a file read in): printable characters
/// only (no control, format or bidirectional-override character, no line break), no colon (the
/// hand histories write "Name: folds"), the font's characters where the font is known, at most
/// <see cref="MaxLength"/>. At one table no two seats share a name: a CPU seat whose name is the
/// player's (or an earlier seat's) takes the first free name of <see cref="Defaults"/>.
/// </summary>
public static class TovSeatNames
{
    public const string Anonymous = "Anonymous";
    /// <summary>The longest name, in characters.</summary>
    public const int MaxLength = 16;

    /// <summary>The names on the seat panels; seat 0 is the local player until a nickname is known.</summary>
    public static readonly string[] Defaults =
        { "You", "Ava", "Bruno", "Chen", "Dara", "Emil", "Farah", "Goran", "Hana", "Ivo" };

    /// <summary>
    /// The name a seat shows: the stored name exactly as it is, or "Anonymous" for a name that is
    /// empty or only spaces (a nickname of spaces is kept as typed, but would show as a blank seat).
    /// </summary>
    public static string Shown(string? name) => string.IsNullOrWhiteSpace(name) ? Anonymous : name;

    /// <summary>Whether a name may hold the character (see the class notes).</summary>
    public static bool Allows(char c) => c != ':' && TextInput.IsPrintable(c);

    /// <summary>The name by the rule: what it holds that a name may not hold is left out, and it is cut to <see cref="MaxLength"/>.</summary>
    /// <param name="canDraw">The font's characters, when the font is known.</param>
    public static string Clean(string? name, Func<char, bool>? canDraw = null)
    {
        if (string.IsNullOrEmpty(name)) return "";
        var sb = new System.Text.StringBuilder(Math.Min(name.Length, MaxLength));
        foreach (var c in name)
        {
            if (sb.Length >= MaxLength) break;
            if (Allows(c) && (canDraw?.Invoke(c) ?? true)) sb.Append(c);
        }
        return sb.ToString();
    }

    /// <summary>
    /// The names a table seats, by the rule and with no two alike (letter case aside): the player's
    /// seat keeps its name, and any other seat whose name is empty or taken takes the first free
    /// default name (or "Seat N"). The same names in give the same names out.
    /// </summary>
    public static string[] ForTable(IReadOnlyList<string?> names, int localSeat, Func<char, bool>? canDraw = null)
    {
        var result = new string[names.Count];
        var taken = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        if (localSeat >= 0 && localSeat < names.Count)
        {
            result[localSeat] = Shown(Clean(names[localSeat], canDraw));
            taken.Add(result[localSeat].Trim());
        }
        for (int s = 0; s < names.Count; s++)
        {
            if (s == localSeat) continue;
            var name = Clean(names[s], canDraw);
            if (string.IsNullOrWhiteSpace(name) || taken.Contains(name.Trim())) name = FreeName(taken, s);
            result[s] = name;
            taken.Add(name.Trim());
        }
        return result;
    }

    private static string FreeName(HashSet<string> taken, int seat)
    {
        // The seat's own default first, then the ones after it.
        int cpu = Defaults.Length - 1;
        for (int i = 0; i < cpu; i++)
        {
            var d = Defaults[((seat - 1 + i) % cpu + cpu) % cpu + 1];
            if (!taken.Contains(d)) return d;
        }
        for (int n = seat + 1; ; n++)
            if (!taken.Contains($"Seat {n}")) return $"Seat {n}";
    }
}
