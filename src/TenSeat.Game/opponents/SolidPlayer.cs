using TenSeat.Game.evaluation.odds;
using TenSeat.Game.model;
using TenSeat.Game.standard;

namespace TenSeat.Game.opponents;

/// <summary>
/// A plain, solid tight-aggressive player to measure the CPU seats against; it reads nobody. Before
/// the flop it opens a range set by how many seats are left to act behind it, re-raises the top few
/// percent, defends its big blind a little wider, and at 15 big blinds or less pushes or folds. After
/// the flop it reckons its chance to win against the ranges the others' pre-flop actions leave (its own
/// Monte Carlo deals), bets about two thirds of the pot for value, calls when that chance beats the price,
/// continuation-bets dry flops it raised before, and seldom bluffs.
/// <para><paramref name="looseness"/> widens (above 1) or narrows (below 1) every pre-flop range.</para>
/// </summary>
public sealed class SolidPlayer(ulong seed, double looseness = 1) : IStandardPolicy
{
    private const int Deals = 400;
    private OddsRandom _random = new(OddsRandom.Mix(seed ^ 0x501D));

    public StandardAction Decide(StandardDecision d)
    {
        var spot = new PlainSpot(d);
        return d.Street == Street.PreFlop ? PreFlop(d, spot) : PostFlop(d, spot);
    }

    // The opening width for the seats left to act behind: wide on the button and in the small blind, tight up front.
    private static double OpenWidth(int behind, bool smallBlind) => smallBlind ? 0.38 : behind switch
    {
        <= 2 => 0.45,
        3 => 0.27,
        4 => 0.19,
        5 => 0.15,
        _ => 0.12,
    };

    private StandardAction PreFlop(StandardDecision d, PlainSpot spot)
    {
        var legal = d.Legal;
        int bb = Math.Max(1, d.Blinds.BigBlind);
        double p = spot.Percentile / looseness;
        if (spot.EffectiveBigBlinds <= 15) return PushOrFold(d, spot, p);
        if (spot.Raises == 0)
        {
            if (legal.CanCheck) return p <= 0.08 ? PlainPlay.RaiseTo(legal, (4 + spot.Limpers) * bb) : StandardAction.Check;
            if (p <= OpenWidth(spot.Behind, spot.InSmallBlind) * (spot.Limpers > 0 ? 0.6 : 1))
                return PlainPlay.RaiseTo(legal, (int)((spot.InSmallBlind ? 3 : 2.5 + spot.Limpers) * bb));
            return spot.InSmallBlind && p <= 0.5 && spot.Limpers > 0 ? StandardAction.Call : StandardAction.Fold;
        }
        int currentBet = legal.StreetStake + legal.Call;
        double stackShare = legal.Call / (double)(d.Seats[d.Seat].Stack + legal.StreetStake);
        if (spot.Raises == 1)
        {
            if (p <= 0.04) return PlainPlay.RaiseTo(legal, (int)(currentBet * (spot.Behind == 0 && !spot.InBigBlind ? 3 : 3.6)));
            double call = spot.InBigBlind ? 0.22 : spot.InSmallBlind ? 0.06 : 0.11;
            return p <= call && stackShare < 0.12 ? StandardAction.Call : StandardAction.Fold;
        }
        if (spot.Raises == 2)
        {
            if (p <= 0.02) return stackShare > 0.3 ? legal.AllIn : PlainPlay.RaiseTo(legal, (int)(currentBet * 2.3));
            return p <= 0.045 && stackShare < 0.25 ? StandardAction.Call : StandardAction.Fold;
        }
        if (p <= 0.014) return legal.AllIn;
        return p <= 0.02 ? StandardAction.Call : StandardAction.Fold;
    }

    // Short stacks: push the range the stack and the seats behind allow, call a push with a narrower one.
    private static StandardAction PushOrFold(StandardDecision d, PlainSpot spot, double p)
    {
        var legal = d.Legal;
        double stack = Math.Max(1, spot.EffectiveBigBlinds);
        if (spot.Raises == 0)
        {
            if (legal.CanCheck) return p <= 0.1 ? legal.AllIn : StandardAction.Check;
            double push = Math.Min(1, 0.25 + 3.3 / stack) / (1 + 0.6 * Math.Max(0, spot.Behind - 1));
            return p <= push ? legal.AllIn : StandardAction.Fold;
        }
        double callWidth = Math.Min(1, 0.12 + 2.5 / stack) / (1 + 0.3 * spot.Behind) / (spot.Raises > 1 ? 2 : 1);
        return p <= callWidth ? (legal.CanRaise && legal.MaxTo == legal.AllInTo ? legal.AllIn : StandardAction.Call) : StandardAction.Fold;
    }

    private StandardAction PostFlop(StandardDecision d, PlainSpot spot)
    {
        var legal = d.Legal;
        double win = Win(d, spot);
        double fair = 1.0 / (spot.Opponents + 1);
        if (legal.CanCheck)
        {
            if (win >= fair + (1 - fair) * 0.3 && legal.CanRaise) return PlainPlay.Bet(d, 0.67);
            bool cbet = spot.PreFlopRaiser == d.Seat && d.Street == Street.Flop && spot.Opponents <= 2 && Dry(d);
            if (cbet && legal.CanRaise && Chance(spot.Opponents == 1 ? 0.8 : 0.5)) return PlainPlay.Bet(d, 0.5);
            if (win < 0.3 && spot.Opponents == 1 && legal.CanRaise && Chance(0.05)) return PlainPlay.Bet(d, 0.67);
            return StandardAction.Check;
        }
        double price = PlainPlay.Price(d);
        if (win >= Math.Max(0.8, fair + (1 - fair) * 0.75) && legal.CanRaise) return PlainPlay.RaiseTo(legal, 3 * (legal.StreetStake + legal.Call));
        return win >= price ? StandardAction.Call : StandardAction.Fold;
    }

    // Its chance to win against the ranges of the seats still in, from what each did before the flop;
    // a seat's bets after it count against its unhelped hands.
    private double Win(StandardDecision d, PlainSpot spot)
    {
        Span<OpponentRange> ranges = stackalloc OpponentRange[d.Seats.Count];
        int n = 0;
        foreach (var s in d.Seats)
        {
            if (s.Seat == d.Seat || !s.InHand) continue;
            int raises = 0, ownRaise = 0, bets = 0;
            bool entered = false;
            foreach (var a in d.Actions)
            {
                if (a.Street == Street.PreFlop)
                {
                    if (a.Kind is ActionKind.Raise or ActionKind.Bet) { raises++; if (a.Seat == s.Seat) { ownRaise = raises; entered = true; } }
                    else if (a.Seat == s.Seat && a.Kind == ActionKind.Call) entered = true;
                }
                else if (a.Seat == s.Seat && a.Kind is ActionKind.Raise or ActionKind.Bet) bets++;
            }
            double width = ownRaise >= 3 ? 0.025 : ownRaise == 2 ? 0.06 : ownRaise == 1 ? 0.22 : entered ? 0.35 : 1;
            ranges[n++] = new OpponentRange(width, bets, 0.35);
        }
        Span<int> board = stackalloc int[d.Board.Count];
        for (int i = 0; i < board.Length; i++) board[i] = PokerHand.Index(d.Board[i].ToVector());
        return Equity.Estimate(spot.First, spot.Second, board, ranges[..n], Deals, ref _random);
    }

    // A flop with no two cards of a suit and no three within a straight's reach.
    private static bool Dry(StandardDecision d)
    {
        var b = d.Board;
        if (b.Count < 3) return false;
        if (b[0].Suit == b[1].Suit || b[0].Suit == b[2].Suit || b[1].Suit == b[2].Suit) return false;
        var ranks = b.Take(3).Select(c => c.Rank == 1 ? 14 : c.Rank).Order().ToArray();
        return ranks[2] - ranks[0] > 4 || ranks[0] == ranks[1] || ranks[1] == ranks[2];
    }

    private bool Chance(double p) => Equity.Chance(ref _random, p);
}
