namespace TenSeat.Game.standard;

/// <summary>
/// The chips and the places of a Standard hand's seats: each seat's stack, what it put in the hand
/// and on the street, whether it was dealt in and folded; and the seats in order round the table.
/// Every chip a seat puts in goes through <see cref="Move"/>, which never lets a stack go below zero.
/// </summary>
internal sealed class StandardSeats
{
    public readonly int Count;
    public readonly int[] Stack, Committed, StreetStake;
    public readonly bool[] Dealt, Folded;

    public StandardSeats(IReadOnlyList<int> stacks)
    {
        Count = stacks.Count;
        Stack = stacks.ToArray();
        Committed = new int[Count];
        StreetStake = new int[Count];
        Dealt = new bool[Count];
        Folded = new bool[Count];
        for (int s = 0; s < Count; s++) Dealt[s] = Stack[s] > 0;
    }

    public bool IsIn(int s) => Dealt[s] && !Folded[s];

    /// <summary>In the hand with chips left to bet.</summary>
    public bool Active(int s) => IsIn(s) && Stack[s] > 0;

    public bool OtherActive(int seat)
    {
        for (int s = 0; s < Count; s++)
            if (s != seat && Active(s)) return true;
        return false;
    }

    public int InCount()
    {
        int c = 0;
        for (int s = 0; s < Count; s++) if (IsIn(s)) c++;
        return c;
    }

    /// <summary>Chips from a seat's stack into the hand (and, on the street, into its stake).</summary>
    public void Move(int seat, int amount, bool street)
    {
        if (amount < 0 || amount > Stack[seat]) throw new InvalidOperationException($"seat {seat} cannot put {amount} in from {Stack[seat]}");
        Stack[seat] -= amount;
        Committed[seat] += amount;
        if (street) StreetStake[seat] += amount;
    }

    public int NextDealt(int seat)
    {
        for (int i = 1; i <= Count; i++)
            if (Dealt[(seat + i) % Count]) return (seat + i) % Count;
        return seat;
    }

    public int NextIn(int seat)
    {
        for (int i = 1; i <= Count; i++)
            if (IsIn((seat + i) % Count)) return (seat + i) % Count;
        return seat;
    }

    /// <summary>The dealt seats clockwise from the given one.</summary>
    public IEnumerable<int> DealtFrom(int first)
    {
        for (int i = 0; i < Count; i++)
        {
            int s = (first + i) % Count;
            if (Dealt[s]) yield return s;
        }
    }

    /// <summary>How far a seat sits clockwise from the seat left of the button (0 for that seat).</summary>
    public int FromLeftOf(int button, int seat) => (seat - button - 1 + 2 * Count) % Count;
}
