namespace TenSeat.Game.opponents;

/// <summary>
/// Push-or-fold for short stacks: the ranges of a Nash equilibrium of the game in which the first seat
/// in either goes all in or folds and each seat behind it calls or folds, worked out by the bench
/// (<c>pushfold</c>, see PushFoldRanges.cs) for stacks of 1 to <see cref="MaxStack"/> big blinds and 1
/// to <see cref="MaxBehind"/> seats left to act behind the pusher. One seat behind is the small blind
/// against the big blind, heads-up.
/// </summary>
public static partial class PushFold
{
    public const int MaxStack = 15, MaxBehind = 9;

    /// <summary>The hand kind (<see cref="PreFlopChart.Kind"/>) is pushed with <paramref name="behind"/> seats still to act and a stack of <paramref name="bigBlinds"/> (the smaller of the seat's and the largest other's).</summary>
    public static bool Pushes(int kind, int behind, double bigBlinds) =>
        bigBlinds < 1 || InHex(PushTable[(Behind(behind) - 1) * MaxStack + Stack(bigBlinds) - 1], kind);

    /// <summary>The hand kind calls a push from a seat that had <paramref name="behind"/> seats behind it, when this seat is the <paramref name="caller"/>-th of them (1 the next seat).</summary>
    public static bool Calls(int kind, int behind, int caller, double bigBlinds)
    {
        int b = Behind(behind), q = Math.Clamp(caller, 1, b);
        return bigBlinds < 1 || InHex(CallTable[((b - 1) * MaxBehind + q - 1) * MaxStack + Stack(bigBlinds) - 1], kind);
    }

    /// <summary>Whether the kind's bit is set in a range written as hex, four kinds to a digit.</summary>
    public static bool InHex(string hex, int kind)
    {
        char c = hex[kind / 4];
        int nibble = c <= '9' ? c - '0' : c - 'a' + 10;
        return (nibble >> (kind % 4) & 1) != 0;
    }

    private static int Behind(int behind) => Math.Clamp(behind, 1, MaxBehind);

    private static int Stack(double bigBlinds) => Math.Clamp((int)Math.Round(bigBlinds), 1, MaxStack);
}
