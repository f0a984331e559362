namespace TenSeat.Game.model;

/// <summary>How a seat's name is shown on the table.</summary>
public static class TovSeatNames
{
    public const string Anonymous = "Anonymous";

    /// <summary>The names on the seat panels; seat 0 is the local player until a nickname is known.</summary>
    public static readonly string[] Defaults =
        { "You", "Ava", "Bruno", "Chen", "Dara", "Emil", "Farah", "Goran", "Hana", "Ivo" };

    /// <summary>
    /// The name a seat shows: the stored name exactly as it is, or "Anonymous" for a name that is
    /// empty or only spaces (a nickname of spaces is kept as typed, but would show as a blank seat).
    /// </summary>
    public static string Shown(string? name) => string.IsNullOrWhiteSpace(name) ? Anonymous : name;
}
