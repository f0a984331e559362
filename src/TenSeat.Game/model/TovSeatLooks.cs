using System.Globalization;
using TenSeat.Engine;

namespace TenSeat.Game.model;

/// <summary>
/// Who sits at a Standard table before the names' rule is applied: the name of each CPU seat (seat 0
/// is the player, named by the nickname) and every seat's avatar, one of the drawn set. The settings
/// keep the names joined by a colon (which no name may hold) and the avatars as numbers.
/// </summary>
public sealed record SeatLooks(IReadOnlyList<string> Names, IReadOnlyList<int> Avatars)
{
    /// <summary>The seats' own avatars, then the extra ones (a cap, glasses, a crown, a bow tie).</summary>
    public const int AvatarCount = 14;

    public static string AvatarSprite(int avatar) => "Avatar/playerAvatar_" + (avatar is >= 0 and < AvatarCount ? avatar : 0);

    /// <summary>The tables as they always were: the default names, each seat its own avatar.</summary>
    public static SeatLooks Default { get; } = new(TovSeatNames.Defaults, Enumerable.Range(0, 10).ToArray());

    /// <summary>Names to draw from for a new game, besides the defaults.</summary>
    private static readonly string[] Pool =
    [
        "Ava", "Bruno", "Chen", "Dara", "Emil", "Farah", "Goran", "Hana", "Ivo", "Jonas", "Kira", "Lev", "Mina", "Nico", "Olga",
        "Paz", "Quinn", "Rosa", "Sami", "Tove", "Uma", "Viktor", "Wren", "Xena", "Yusuf", "Zoe",
    ];

    /// <summary>The avatar of a seat: its own when none was chosen, or one out of the set.</summary>
    public int AvatarOf(int seat) => seat < Avatars.Count && Avatars[seat] is >= 0 and < AvatarCount ? Avatars[seat] : seat % AvatarCount;

    /// <summary>The names as the table seats them: the player's nickname in seat 0, the rest by the rule and with no two alike.</summary>
    public string[] NamesFor(int seats, string nickName, Func<char, bool>? canDraw = null)
    {
        var names = new string?[seats];
        names[0] = nickName;
        for (int s = 1; s < seats; s++) names[s] = s < Names.Count ? Names[s] : null;
        return TovSeatNames.ForTable(names, 0, canDraw);
    }

    /// <summary>New names and avatars for every CPU seat, none alike; the player's avatar stays.</summary>
    public SeatLooks Drawn(IRandomSource random)
    {
        var names = Pool.ToList();
        var avatars = Enumerable.Range(0, AvatarCount).Where(a => a != AvatarOf(0)).ToList();
        var drawnNames = new string[10];
        var drawnAvatars = new int[10];
        drawnNames[0] = Names.Count > 0 ? Names[0] : TovSeatNames.Defaults[0];
        drawnAvatars[0] = AvatarOf(0);
        for (int s = 1; s < 10; s++)
        {
            int n = random.Range(0, names.Count), a = random.Range(0, avatars.Count);
            drawnNames[s] = names[n];
            drawnAvatars[s] = avatars[a];
            names.RemoveAt(n);
            avatars.RemoveAt(a);
        }
        return new SeatLooks(drawnNames, drawnAvatars);
    }

    /// <summary>The settings' text of the names (seat 0's is kept empty: the nickname is its own setting).</summary>
    public string NamesText() => string.Join(":", Enumerable.Range(0, 10).Select(s => s == 0 || s >= Names.Count ? "" : TovSeatNames.Clean(Names[s])));

    public string AvatarsText() => string.Join(":", Enumerable.Range(0, 10).Select(s => AvatarOf(s).ToString(CultureInfo.InvariantCulture)));

    /// <summary>Reads the settings' texts; what is missing or unreadable gives the seat its default, and the names pass the rule.</summary>
    public static SeatLooks Parse(string? names, string? avatars)
    {
        var n = (names ?? "").Split(':');
        var a = (avatars ?? "").Split(':');
        var outNames = new string[10];
        var outAvatars = new int[10];
        for (int s = 0; s < 10; s++)
        {
            var name = s > 0 && s < n.Length ? TovSeatNames.Clean(n[s]) : "";
            outNames[s] = string.IsNullOrWhiteSpace(name) ? TovSeatNames.Defaults[s] : name;
            outAvatars[s] = s < a.Length && int.TryParse(a[s], NumberStyles.None, CultureInfo.InvariantCulture, out int v) && v < AvatarCount ? v : s;
        }
        return new SeatLooks(outNames, outAvatars);
    }

    public bool Equals(SeatLooks? other) => other != null && Names.SequenceEqual(other.Names) && Avatars.SequenceEqual(other.Avatars);
    public override int GetHashCode() => HashCode.Combine(Names.Count, Avatars.Count);
}
