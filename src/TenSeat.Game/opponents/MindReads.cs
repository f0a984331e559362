using TenSeat.Game.standard;

namespace TenSeat.Game.opponents;

/// <summary>
/// How a Hard seat reads the others from the table's recent counts (<see cref="RecentReads"/>): each
/// figure is drawn towards that of an ordinary player while a seat has shown little, so a seat never
/// seen is read as Normal reads everyone.
/// </summary>
public sealed class MindReads(TableReads reads)
{
    // An ordinary player: what a seat is taken for before it has shown itself.
    private const double Vpip = 0.3, Pfr = 0.12, ReRaise = 0.06, BetWhenFree = 0.4, FoldToBet = 0.4, FoldToSteal = 0.6, Bluffs = 0.25;
    private const double PriorHands = 5, PriorActions = 5, PriorShown = 3;

    // The weight of the longer read beside the last hands' counts (RecentReads.QuickHands and the like).
    private const double QuickPrior = 8;

    public TableReads Table => reads;

    // The longer read, or that of the last hands where they show the seat playing looser than it: a tight
    // read earns a seat credit only while what it does now agrees with it.
    private static double Fresher(double longer, double count, double chances) => Math.Max(longer, SeatReads.Blend(count, chances, longer, QuickPrior));

    /// <summary>The share of hands the seat entered, the last twenty hands or so counted on their own when they are looser.</summary>
    public double FreshVpipOf(int seat) { var r = reads.Of(seat).Recent; return Fresher(VpipOf(seat), r.QuickEntered, r.QuickHands); }

    /// <summary>The share of hands the seat raised before the flop, the last twenty hands or so counted on their own when they are looser.</summary>
    public double FreshPfrOf(int seat) { var r = reads.Of(seat).Recent; return Fresher(PfrOf(seat), r.QuickRaised, r.QuickHands); }

    public double VpipOf(int seat) { var r = reads.Of(seat).Recent; return SeatReads.Blend(r.Entered, r.Hands, Vpip, PriorHands); }

    public double PfrOf(int seat) { var r = reads.Of(seat).Recent; return SeatReads.Blend(r.Raised, r.Hands, Pfr, PriorHands); }

    /// <summary>How often the seat re-raises a raise it faces before the flop.</summary>
    public double ReRaiseOf(int seat) { var r = reads.Of(seat).Recent; return SeatReads.Blend(r.ReRaised, r.FacedRaise, ReRaise, PriorActions); }

    /// <summary>How often the seat folds to a bet after the flop.</summary>
    public double FoldRate(int seat) { var r = reads.Of(seat).Recent; return SeatReads.Blend(r.FoldedToBet, r.FacedBet, FoldToBet, 8); }

    /// <summary>How often the seat, having raised before the flop, folds to a re-raise.</summary>
    public double FoldToReRaiseOf(int seat) { var r = reads.Of(seat).Recent; return SeatReads.Blend(r.FoldedToReRaise, r.FacedReRaise, 0.55, 6); }

    /// <summary>How often the seat, in a blind, folds to an open raise.</summary>
    public double FoldToStealOf(int seat) { var r = reads.Of(seat).Recent; return SeatReads.Blend(r.BlindStealsFolded, r.BlindStealsFaced, FoldToSteal, 6); }

    /// <summary>
    /// The weight a hand the board has not helped keeps in the seat's range for each bet it makes after
    /// the flop: near 1 for a seat that bets whatever it holds (its bets say nothing), low for one that
    /// bets seldom, and moved by the bluffs it has been seen to show.
    /// </summary>
    public double BluffShareOf(int seat)
    {
        var r = reads.Of(seat).Recent;
        // A seat that bets whenever it may tells nothing by betting; one that bets a third of the time, its good hands.
        // A seat that plays few hands holds a good one more often, and bets it: its bets are read against that.
        double free = Fresher(r.BetWhenFree(BetWhenFree, 4), r.QuickBets, r.QuickBets + r.QuickChecks);
        double honest = 0.4 + 0.4 * Math.Clamp(1 - FreshVpipOf(seat) / 0.3, 0, 1);
        double byBets = Math.Clamp(0.1 + (free - honest) * 1.6, 0.1, 1);
        double shown = SeatReads.Blend(r.ShownBluffs, r.ShownBets, Bluffs, PriorShown);
        double byShown = Math.Clamp(shown / Math.Max(0.05, 1 - shown) * 1.2, 0.08, 1);
        // The showdowns say more than the share of bets, the more of them there were.
        double trust = r.ShownBets / (r.ShownBets + 10);
        return Math.Clamp(trust * byShown + (1 - trust) * byBets, 0.1, 1);
    }

    /// <summary>
    /// How much better than the price a call against the seat's bet must be: a little above 1 against
    /// a seat that bets only its good hands, below 1 against one that bluffs (cards to come and the
    /// bluffs the ranges miss are worth that much), so lighter than Normal's 1 against a bluffer.
    /// </summary>
    public double CallMargin(int seat) => Math.Clamp(1.02 - 0.3 * BluffShareOf(seat), 0.8, 1.05);

    /// <summary>The starting range, as a share of all hands, of a seat that raised the <paramref name="ownRaise"/>-th raise before the flop (0: it only called, -1: it did neither).</summary>
    public double WidthOf(int seat, int ownRaise)
    {
        double pfr = PfrOf(seat);
        return ownRaise switch
        {
            >= 3 => Math.Max(0.5 * pfr * pfr + 0.01, 1.5 * pfr * ReRaiseOf(seat) * ReRaiseOf(seat)),
            2 => Math.Max(0.8 * Math.Pow(pfr, 1.5), ReRaiseOf(seat) * pfr * 2),
            // A seat that raises most hands it plays raises any two cards.
            1 => Math.Min(1, pfr * 1.1 + Math.Max(0, pfr - 0.4) * 1.5),
            0 => VpipOf(seat),
            _ => 1,
        };
    }

    /// <summary>How much wider than its usual range to open when the blinds still to act fold to raises more (or less) than most.</summary>
    public double StealFactor(StandardDecision d, int bigBlind)
    {
        int n = d.Seats.Count, smallBlind = -1;
        for (int i = 1; i < n; i++)
        {
            int s = (bigBlind - i + n) % n;
            if (d.Seats[s].InHand || d.Actions.Any(a => a.Seat == s)) { smallBlind = s; break; }
        }
        double folds = 1;
        foreach (int s in new[] { smallBlind, bigBlind })
            if (s >= 0 && s != d.Seat && d.Seats[s].InHand) folds *= FoldToStealOf(s);
        // An ordinary pair of blinds lets 0.36 of opens through.
        return Math.Clamp(1 + (folds - 0.36) * 2.5, 0.7, 1.8);
    }

    /// <summary>The chance that every seat still to act before the flop folds to a raise, from how seldom each plays a hand.</summary>
    public double AllFoldBehind(StandardDecision d)
    {
        int n = d.Seats.Count, last = d.BigBlindSeat;
        int Order(int seat) => (seat - last - 1 + 2 * n) % n;
        double all = 1;
        foreach (var s in d.Seats)
            if (s.Seat != d.Seat && s.InHand && !s.AllIn && Order(s.Seat) > Order(d.Seat)) all *= 1 - Math.Min(1, VpipOf(s.Seat) * 0.9);
        return all;
    }

    /// <summary>How much looser than an ordinary player the seat raises before the flop, 0.7 (a tight raiser is credited, a little) to 4.</summary>
    public double RaiseLooseness(int seat, int raises) =>
        Math.Clamp(raises >= 2 ? ReRaiseOf(seat) / ReRaise : PfrOf(seat) / Pfr, 0.7, 4);

    /// <summary>Some other seat still in, not the last raiser, raises far more than most.</summary>
    public bool LooseRaiserIn(StandardDecision d, int lastRaiser)
    {
        foreach (var s in d.Seats)
            if (s.Seat != d.Seat && s.InHand && !s.AllIn && s.Seat != lastRaiser && RaiseLooseness(s.Seat, 1) >= 2.5) return true;
        return false;
    }

    /// <summary>How much wider than its raises a seat may limp: wide while the others still in seldom raise.</summary>
    public double LimpRoom(StandardDecision d)
    {
        double most = 0;
        foreach (var s in d.Seats)
            if (s.Seat != d.Seat && s.InHand) most = Math.Max(most, PfrOf(s.Seat));
        return Math.Clamp((0.1 - most) * 6, 0, 0.5);
    }

    /// <summary>How much more often to bet and raise after the flop, the more often the seats still in have folded to bets (0 to 0.5).</summary>
    public double Pressure(StandardDecision d)
    {
        double folds = 0;
        int n = 0;
        foreach (var s in d.Seats)
        {
            if (s.Seat == d.Seat || !s.InHand) continue;
            folds += FoldRate(s.Seat);
            n++;
        }
        return n == 0 ? 0 : Math.Clamp((folds / n - 0.25) * 2.5, 0, 0.5);
    }

    /// <summary>The chance every other seat still in folds to a bet, from how often each has folded to one.</summary>
    public double AllFold(StandardDecision d)
    {
        double all = 1;
        foreach (var s in d.Seats)
        {
            if (s.Seat == d.Seat || !s.InHand) continue;
            if (s.AllIn) return 0;
            all *= FoldRate(s.Seat);
        }
        return all;
    }
}
