namespace TenSeat.Game.standard;

/// <summary>One pot of a settlement: its chips and the seats that may win it, in seat order.</summary>
public sealed record StandardPot(int Amount, IReadOnlyList<int> Eligible);

/// <summary>The pots of a hand and the split of a pot, as plain functions of whole chips.</summary>
public static class StandardPots
{
    /// <summary>
    /// The main pot and the side pots from what every seat put in the hand: each seat still in
    /// (not folded) that put in less than the others closes a pot at its amount, which every seat
    /// pays into up to that amount. Folded seats' chips go into the pots but they win none.
    /// The pots together hold every chip put in.
    /// </summary>
    public static List<StandardPot> Build(IReadOnlyList<int> committed, IReadOnlyList<bool> inHand)
    {
        var levels = new SortedSet<int>();
        for (int s = 0; s < committed.Count; s++)
            if (inHand[s] && committed[s] > 0) levels.Add(committed[s]);
        var pots = new List<StandardPot>();
        int previous = 0;
        foreach (int level in levels)
        {
            int amount = 0;
            var eligible = new List<int>();
            for (int s = 0; s < committed.Count; s++)
            {
                amount += Math.Clamp(committed[s], previous, level) - previous;
                if (inHand[s] && committed[s] >= level) eligible.Add(s);
            }
            pots.Add(new StandardPot(amount, eligible));
            previous = level;
        }
        // Chips above every seat still in (a folded seat cannot be above them once uncalled bets are
        // returned, but no chip may be lost): they join the last pot.
        int above = 0;
        for (int s = 0; s < committed.Count; s++) above += Math.Max(0, committed[s] - previous);
        if (above > 0)
        {
            if (pots.Count == 0) throw new InvalidOperationException("chips in the hand but no seat left to win them");
            pots[^1] = pots[^1] with { Amount = pots[^1].Amount + above };
        }
        return pots;
    }

    /// <summary>
    /// A pot split between winners given in order from the first seat left of the button: equal
    /// whole shares, and the odd chips one each to the first winners in that order.
    /// </summary>
    public static int[] Split(int amount, int winners)
    {
        if (winners < 1) throw new ArgumentOutOfRangeException(nameof(winners), winners, "a pot needs a winner");
        var shares = new int[winners];
        for (int i = 0; i < winners; i++) shares[i] = amount / winners + (i < amount % winners ? 1 : 0);
        return shares;
    }
}
