namespace TenSeat.Game.opponents;

/// <summary>
/// Push-or-fold for short stacks: the ranges of a Nash equilibrium of the game in which the first seat
/// in either goes all in or folds and each seat behind it calls or folds, worked out by the bench
/// (<c>pushfold</c>) and kept in PushFoldRanges.txt, embedded in the assembly, for stacks of 1 to <see cref="MaxStack"/> big blinds and 1
/// to <see cref="MaxBehind"/> seats left to act behind the pusher. One seat behind is the small blind
/// against the big blind, heads-up.
/// </summary>
public static class PushFold
{
    public const int MaxStack = 15, MaxBehind = 9;
    private const string Resource = "TenSeat.Game.opponents.PushFoldRanges.txt";

    // The ranges, read from the assembly when first asked for (the bench writes them with InHex alone).
    private static class Ranges
    {
        // Pushes: [behind - 1, stack - 1]. Calls: [behind - 1, caller - 1, stack - 1], the caller counted from the pusher.
        public static readonly string[] PushTable = new string[MaxBehind * MaxStack];
        public static readonly string[] CallTable = new string[MaxBehind * MaxBehind * MaxStack];

        static Ranges()
        {
            using var stream = typeof(PushFold).Assembly.GetManifestResourceStream(Resource)
                ?? throw new InvalidOperationException($"the push-or-fold ranges ({Resource}) are missing from the game");
            using var reader = new StreamReader(stream);
            static int At(string field) => int.Parse(field, System.Globalization.CultureInfo.InvariantCulture) - 1;
            while (reader.ReadLine() is { } line)
            {
                if (line.Length == 0 || line[0] == '#') continue;
                var f = line.Split(' ');
                if (f[0] == "push") PushTable[At(f[1]) * MaxStack + At(f[2])] = f[3];
                else CallTable[(At(f[1]) * MaxBehind + At(f[2])) * MaxStack + At(f[3])] = f[4];
            }
            for (int b = 0; b < MaxBehind; b++)
                for (int stack = 0; stack < MaxStack; stack++)
                {
                    if (PushTable[b * MaxStack + stack]?.Length != 43) throw new InvalidOperationException($"no push range for {b + 1} behind at {stack + 1} big blinds");
                    for (int q = 0; q <= b; q++)
                        if (CallTable[(b * MaxBehind + q) * MaxStack + stack]?.Length != 43)
                            throw new InvalidOperationException($"no call range for seat {q + 1} of {b + 1} at {stack + 1} big blinds");
                }
        }
    }

    /// <summary>The hand kind (<see cref="PreFlopChart.Kind"/>) is pushed with <paramref name="behind"/> seats still to act and a stack of <paramref name="bigBlinds"/> (the smaller of the seat's and the largest other's).</summary>
    public static bool Pushes(int kind, int behind, double bigBlinds) =>
        bigBlinds < 1 || InHex(Ranges.PushTable[(Behind(behind) - 1) * MaxStack + Stack(bigBlinds) - 1], kind);

    /// <summary>The hand kind calls a push from a seat that had <paramref name="behind"/> seats behind it, when this seat is the <paramref name="caller"/>-th of them (1 the next seat).</summary>
    public static bool Calls(int kind, int behind, int caller, double bigBlinds)
    {
        int b = Behind(behind), q = Math.Clamp(caller, 1, b);
        return bigBlinds < 1 || InHex(Ranges.CallTable[((b - 1) * MaxBehind + q - 1) * MaxStack + Stack(bigBlinds) - 1], kind);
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
