using TenSeat.Game.evaluation.odds;
using TenSeat.Game.model;
using TenSeat.Game.standard;

namespace TenSeat.Game.opponents;

/// <summary>
/// One CPU seat's mind. Before the flop it plays its starting hand by where the hand ranks (see
/// <see cref="PreFlopChart"/>), its style's share of hands, its position and what the table did
/// (limps, raises, re-raises, the price of the call); a call that costs much of its stack is weighed
/// by its chance to win against the raisers' ranges instead. After the flop it estimates its chance
/// to win against the seats still in (<see cref="Equity"/>, their ranges narrowed by how they
/// played), calls when that beats the price of the call, bets and raises its strong hands as often as
/// its style is aggressive, and bluffs at its style's rate, more when few seats are left to fold.
/// <para>Easy misjudges: it reckons every opponent holds any two cards whatever they did, calls at a
/// discount and now and then bets or calls for no reason. Hard reads the table: each opponent's ranges
/// come from how often that seat has entered and raised pots this session, its bets are trusted as much
/// as its aggression says, and it bluffs the seats that fold and never the ones that call everything.</para>
/// </summary>
public sealed class SeatMind : IStandardPolicy
{
    // Monte Carlo deals for one estimate.
    private const int EasyDeals = 150, NormalDeals = 300, HardDeals = 500;
    // What a Normal seat assumes of a seat that limped, called a raise, raised, or re-raised before the flop.
    private const double CallerWidth = 0.4, ColdCallerWidth = 0.2, RaiserWidth = 0.16, ReRaiserWidth = 0.05;
    // How much a Normal seat trusts a bet after the flop: the share of unhelped hands kept for each bet.
    private const double NormalBluffShare = 0.35;
    // The unopened widths, as a share of the style's VPIP and PFR: together with the calls of raises
    // and the big blind's free looks they make the style's shares at a full table.
    private const double Reach = 1.7;
    // A hand that wins this often against the ranges is bet big: more than the pot (Easy: three quarters of it),
    // which seats that call by the price of the call pay with too many hands.
    private const double StrongHand = 0.8;
    private double BigBet => Difficulty == Difficulty.Easy ? 0.75 : 1.5;
    // A bluff or a continuation bet, as a share of the pot.
    private const double BluffBet = 0.4;
    // Hard counts a raise after the flop twice only from a seat whose share of unhelped hands in its bets is below this.
    private const double RaiseTrusted = 0.4;
    // A big blind that plays fewer hands than this is a tight one.
    private const double TightBlind = 0.1;
    // The share of hands beyond its calls with which a seat re-raises an open from the last seats.
    private const double LateOpenReRaise = 0.09;

    private readonly TableReads? _reads;
    // Reads of its own, told of each hand by the table, when no shared ones were given.
    private readonly bool _ownReads;
    // How a Hard seat reads the table; null on Easy and Normal.
    private readonly MindReads? _read;
    private OddsRandom _random;

    public OpponentStyle Style { get; }
    public Difficulty Difficulty { get; }

    /// <param name="reads">What the table has shown so far, shared by the seats of one table (read on Hard);
    /// when null a Hard seat keeps its own, from the hands it is told are over.</param>
    public SeatMind(OpponentStyle style, Difficulty difficulty, ulong seed, TableReads? reads = null)
    {
        Style = style;
        Difficulty = difficulty;
        _random = new OddsRandom(OddsRandom.Mix(seed));
        _ownReads = reads == null && difficulty == Difficulty.Hard;
        _reads = _ownReads ? new TableReads() : reads;
        if (difficulty == Difficulty.Hard) _read = new MindReads(_reads!);
    }

    public void HandOver(IReadOnlyList<HandEvent> events)
    {
        if (_ownReads) _reads!.Add(events);
    }

    public StandardAction Decide(StandardDecision d)
    {
        var spot = new MindSpot(d);
        if (Difficulty == Difficulty.Easy && Chance(0.06)) return Blunder(d);
        return d.Street == Street.PreFlop ? PreFlop(d, spot) : PostFlop(d, spot);
    }

    /// <summary>
    /// The action <see cref="Decide"/> takes and the chance to win it plays from: the estimate its next
    /// deals give against the seats still in, made before the decision with the same random draws, so the
    /// action is the one <see cref="Decide"/> alone would take. The coach reads the mind through this.
    /// </summary>
    public (StandardAction Action, double Win) Think(StandardDecision d)
    {
        var start = _random;
        double win = Estimate(d, new MindSpot(d));
        _random = start;
        return (Decide(d), win);
    }

    /// <summary>The chance every other seat still in folds to a bet, as a Hard seat reads them (0 on Easy and Normal, which read nobody).</summary>
    public double FoldChance(StandardDecision d) => _read == null ? 0 : _read.AllFold(d);

    // ----- before the flop -----

    private StandardAction PreFlop(StandardDecision d, MindSpot spot)
    {
        var legal = d.Legal;
        int bb = Math.Max(1, d.Blinds.BigBlind);
        double p = PreFlopChart.Percentile(spot.First, spot.Second);
        // Fewer seats at the table: every hand is worth more, so each style plays more of them.
        double scale = spot.Dealt >= 9 ? 1 : 1 + (9 - spot.Dealt) * 0.11;
        // Late position plays more hands than early: the fewer seats left to act behind, the wider.
        double position = spot.Dealt <= 2 ? 1.3 : 0.5 + 1.0 * (1 - (double)spot.Behind / (spot.Dealt - 1));
        double effective = spot.EffectiveStack / (double)bb;
        // Short stacks by the equilibrium ranges (Easy keeps its own rough rule).
        if (Difficulty != Difficulty.Easy && ShortStacks.Play(d, spot.First, spot.Second, spot.Behind, spot.EffectiveStack) is { } shortStack)
            return shortStack;

        if (spot.Raises == 0)
        {
            double raiseWidth = Reach * Style.Pfr * scale * position;
            // Hard opens wider late into blinds that fold to raises, tighter into ones that defend.
            if (_read != null && spot.Behind <= 3 && spot.Limpers == 0 && d.BigBlindSeat >= 0) raiseWidth *= _read.StealFactor(d, d.BigBlindSeat);
            // And any two cards are worth a raise when the seats still to act nearly always fold.
            if (_read != null && spot.Limpers == 0 && d.BigBlindSeat >= 0) raiseWidth = Math.Max(raiseWidth, Math.Clamp((_read.AllFoldBehind(d) - 0.55) * 2.5, 0, 1));
            double playWidth = Math.Max(raiseWidth, Reach * Style.Vpip * scale * position);
            // Hard limps only a little beyond the hands it would raise: a limp that must fold to a raise behind is a loss.
            // Against seats that seldom raise the limps are cheap, and stay.
            if (_read != null) playWidth = Math.Min(playWidth, Math.Max(raiseWidth * 1.3, raiseWidth + 0.06) + _read.LimpRoom(d));
            // In the small blind against a big blind that plays almost nothing before the flop, a raise wins only the
            // blinds: a call sees its hand on the flop, where a seat that plays so few hands before the flop goes on with
            // whatever pair it makes.
            if (_read != null && spot.Behind == 1 && spot.Limpers == 0 && spot.InSmallBlind && _read.VpipOf(d.BigBlindSeat) < TightBlind && effective > 15)
                return p <= Math.Min(raiseWidth, 0.04) ? RaiseTo(legal, 3 * bb, d) : CheckOrCall(legal);
            if (effective <= 12 && !legal.CanCheck)
                return p <= Math.Min(0.55, (0.06 + 1.6 / effective) * position * scale) ? legal.AllIn : Fold(legal);
            if (p <= raiseWidth || (Style.IsAggressive && p <= playWidth && spot.Limpers == 0))
                return RaiseTo(legal, (int)((2.5 + spot.Limpers + (Style.IsAggressive ? 0 : 0.5)) * bb), d);
            if (p <= playWidth && legal.Call <= bb) return CheckOrCall(legal);
            return Fold(legal);
        }

        // Facing a raise: re-raise the best, call a narrower share, fold the rest; a price that is a
        // large share of the stack is weighed against the raisers' ranges instead.
        double reRaise = spot.Raises == 1 ? Style.Pfr * 0.25 * scale : 0.022 + 0.01 * Style.Aggression;
        // A raise is called with a share of the hands the style plays, never the weakest of them.
        double call = spot.Raises == 1 ? Math.Min(Style.Vpip * 0.7 * scale, d.Kind == StandardKind.Limit ? 1 : 0.2) : 0.05;
        double price = legal.Call / (double)(d.Pot + legal.Call);
        if (spot.InBigBlind && spot.Raises == 1) call *= 1.5;
        // An open from the last seats is wide, and folds most of it to a re-raise: the blinds and the button re-raise it with more.
        // Hard re-raises so an opener that raises often, more of one that folds to most re-raises, and never one that seldom raises.
        double lateReRaise = Difficulty == Difficulty.Easy || spot.Raises != 1 || !spot.LateOpen || spot.Opponents > 2 || !(spot.InBlinds || spot.Behind <= 2) ? 0
            : _read == null || spot.LastAggressor < 0 ? LateOpenReRaise
            : 1.8 * LateOpenReRaise * Math.Clamp((_read.PfrOf(spot.LastAggressor) - 0.05) / 0.1, 0, 1) + Math.Clamp((_read.FoldToReRaiseOf(spot.LastAggressor) - 0.6) * 0.8, 0, 0.2);
        double loose = 1;
        if (_read != null && spot.LastAggressor >= 0)
        {
            // Hard re-raises and calls a seat that raises everything with more hands, a seat that seldom raises with fewer.
            loose = _read.RaiseLooseness(spot.LastAggressor, spot.Raises);
            reRaise *= Math.Clamp(loose, 0.4, 3);
            // A raiser that gives up to most re-raises is re-raised with many more hands (a fold pays for most of them).
            if (spot.Raises == 1 && spot.Opponents <= 3) reRaise = Math.Max(reRaise, Math.Clamp((_read.FoldToReRaiseOf(spot.LastAggressor) - 0.65) * 1.6, 0, 0.35));
            call *= Math.Clamp(Math.Sqrt(loose), 0.6, 1.8);
        }
        // A dear raise is called with fewer hands, a cheap one with more.
        call *= Math.Clamp(0.3 / Math.Max(0.05, price), 0.5, 1.6);
        // Against a raiser that raises far more than most, the fixed shares say little: Hard weighs its chance against the raiser's range.
        if (legal.Call >= 0.3 * (d.Seats[d.Seat].Stack + legal.StreetStake) || effective <= 15 || loose >= 2.5)
        {
            if (p <= reRaise) return legal.AllIn;
            // Other seats still in that raise everything will put more chips in: an overlay worth calling for.
            double margin = loose >= 2.5 && _read!.LooseRaiserIn(d, spot.LastAggressor) ? 0.7 : Margin(spot);
            return Estimate(d, spot) >= price * margin ? CheckOrCall(legal) : Fold(legal);
        }
        if (p <= reRaise && legal.CanRaise)
            return RaiseTo(legal, (int)(spot.CurrentBet * (spot.Raises > 1 ? 2.3 : 3.2)), d);
        if (p <= call) return CheckOrCall(legal);
        // Some of the hands just short of a call re-raise it instead: the fold it gets pays for them.
        if (legal.CanRaise && p <= call + lateReRaise)
            return RaiseTo(legal, (int)(spot.CurrentBet * 3.2), d);
        // A pair is worth a cheap call for the set it may flop: one time in eight and a half, paid by a deep stack when the bets have no limit.
        if (Difficulty != Difficulty.Easy && d.Kind == StandardKind.NoLimit && spot.Raises == 1 && spot.First % 13 == spot.Second % 13 && legal.Call * 15 <= spot.EffectiveStack) return CheckOrCall(legal);
        return Fold(legal);
    }

    // ----- after the flop -----

    private StandardAction PostFlop(StandardDecision d, MindSpot spot)
    {
        var legal = d.Legal;
        double win = Estimate(d, spot);
        int opponents = spot.Opponents;
        double fair = 1.0 / (opponents + 1);
        // Hard bets its good hands whatever its style: a passive Hard seat is passive in its calls and bluffs.
        double aggression = Math.Min(1, (_read != null ? Math.Max(Style.Aggression, 0.5) : Style.Aggression) + (_read?.Pressure(d) ?? 0));
        double bluff = Style.Bluff * (opponents == 1 ? 1 : opponents == 2 ? 0.45 : 0.15) * BluffAdjust(d, spot);
        bool lastAggressor = spot.LastPreFlopRaiser == d.Seat;

        // On the river nothing is to come: a hand that wins (nearly) always is bet or raised.
        if (d.Street == Street.River && win >= 0.97 && legal.CanRaise)
            return legal.CanCheck ? Bet(legal, d, BigBet) : RaiseTo(legal, spot.CurrentBet * 3, d);

        if (legal.CanCheck)
        {
            double valueLine = fair + (1 - fair) * 0.28;
            // Against seats that seldom fold, Hard bets thinner for value. A good hand short of a strong one bets three quarters
            // of the pot: the seats that call by the price still call it with too many hands.
            if (_read != null) valueLine -= Math.Clamp(0.4 - _read.AllFold(d), 0, 0.3) * 0.25;
            if (win >= valueLine && legal.CanRaise && Chance(0.8 + 0.2 * aggression))
                return Bet(legal, d, win >= StrongHand ? BigBet : 0.75);
            // On the river a thinner bet pays when it is ahead of the hands that would call it (on Normal, hands
            // that call as an ordinary seat does).
            if (d.Street == Street.River && win >= fair && legal.CanRaise && Estimate(d, spot, calling: true) >= fair + (1 - fair) * 0.1)
                return Bet(legal, d, 0.5);
            // A bluff or a continuation bet, most often on the flop by the seat that raised before it.
            double tryBluff = bluff * (lastAggressor && d.Street == Street.Flop ? 2.2 : 1);
            if (Difficulty == Difficulty.Easy) tryBluff = Math.Max(tryBluff, 0.15);
            // Small: a bluff only needs the folds its price asks for, and two fifths of the pot ask for few.
            if (legal.CanRaise && Chance(tryBluff)) return Bet(legal, d, BluffBet);
            return StandardAction.Check;
        }

        double price = legal.Call / (double)(d.Pot + legal.Call);
        // Cards to come are worth something beyond the pot (implied odds), on the flop most.
        double need = price * Margin(spot) - (d.Street == Street.Flop ? 0.03 : d.Street == Street.Turn ? 0.015 : 0) * ImpliedShare(spot);
        double raiseLine = Math.Max(0.62, fair + (1 - fair) * (Difficulty == Difficulty.Hard ? 0.6 : 0.42)) - 0.06 * aggression;
        // A raise for value wants the better of the hands that would go on against it.
        if (win >= raiseLine && legal.CanRaise && Chance(0.2 + 0.8 * aggression) && Estimate(d, spot, calling: true) >= fair + (1 - fair) * 0.1)
            return RaiseTo(legal, spot.CurrentBet * 3 - legal.StreetStake / 2, d);
        if (win >= need) return CheckOrCall(legal);
        if (d.Street != Street.River && legal.CanRaise && Chance(bluff * (0.2 + 0.5 * aggression))) return RaiseTo(legal, spot.CurrentBet * 3, d);
        return StandardAction.Fold;
    }

    // How much better than the price of the call a hand must be. Aggressive styles would rather
    // raise or fold than call, so they call with a little more; Easy calls at a discount; Hard pays
    // a seat that bluffs a lot and believes one that only bets its good hands.
    private double Margin(MindSpot spot) => (0.95 + 0.15 * Style.Aggression) * ReadMargin(spot);

    private double ReadMargin(MindSpot spot)
    {
        if (Difficulty == Difficulty.Easy) return 0.7;
        if (_read == null) return 1;
        return spot.LastAggressor < 0 ? 1.1 : _read.CallMargin(spot.LastAggressor);
    }

    // How much Hard counts the cards to come beyond the pot: in full against a bettor that bluffs,
    // little against one whose bets are its good hands (a drawing hand is behind them by more).
    private double ImpliedShare(MindSpot spot) => _read == null || spot.LastAggressor < 0 ? 1 : _read.BluffShareOf(spot.LastAggressor);

    // Hard bluffs the seats that fold to bets and not the ones that call them down: its bluffs go
    // with how much more often all the seats still in would fold than the bet needs to pay.
    private double BluffAdjust(StandardDecision d, MindSpot spot)
    {
        if (_read == null) return 1;
        double allFold = _read.AllFold(d);
        // A bluff of two fifths of the pot pays when 0.29 of the time all fold; it is made only when more than
        // 0.35 do, a margin for the seats that call it and win.
        const double needs = 0.55 / 1.55;
        return allFold < needs ? 0 : Math.Clamp(1 + (allFold - needs) * 12, 1, 4);
    }

    // ----- the chance to win -----

    // With `calling`, against the hands that would call a bet: each range narrowed as by one more bet.
    private double Estimate(StandardDecision d, MindSpot spot, bool calling = false)
    {
        Span<OpponentRange> ranges = stackalloc OpponentRange[d.Seats.Count];
        int n = 0;
        foreach (var s in d.Seats)
        {
            // Before the flop only the seats that put chips in of their own accord are reckoned with:
            // the others still to act mostly fold.
            if (s.Seat == d.Seat || !s.InHand || (d.Street == Street.PreFlop && !Entered(d, s.Seat))) continue;
            var range = RangeOf(s.Seat, d, spot);
            ranges[n++] = calling ? Calling(range, s.Seat) : range;
        }
        Span<int> board = stackalloc int[d.Board.Count];
        for (int i = 0; i < board.Length; i++) board[i] = PokerHand.Index(d.Board[i].ToVector());
        int deals = Difficulty switch { Difficulty.Easy => EasyDeals, Difficulty.Hard => HardDeals, _ => NormalDeals };
        return Equity.Estimate(spot.First, spot.Second, board, ranges[..n], deals, ref _random);
    }

    // The range narrowed to the hands that would call one more bet: its unhelped hands kept with the
    // share that calls (on Hard, by how seldom the seat folds to bets), on top of its bets so far.
    private OpponentRange Calling(OpponentRange range, int seat)
    {
        double calls = _read == null ? NormalBluffShare : Math.Clamp(1.1 - 1.8 * _read.FoldRate(seat), 0.1, 1);
        double keep = Math.Pow(range.BluffShare, range.Bets) * calls;
        return range with { Bets = range.Bets + 1, BluffShare = Math.Pow(keep, 1.0 / (range.Bets + 1)) };
    }

    private static bool Entered(StandardDecision d, int seat)
    {
        foreach (var a in d.Actions)
            if (a.Seat == seat && a.Street == Street.PreFlop && a.Kind is ActionKind.Call or ActionKind.Raise or ActionKind.Bet) return true;
        return false;
    }

    // What the seat may hold, from what it did before the flop and how often it bet after it.
    private OpponentRange RangeOf(int seat, StandardDecision d, MindSpot spot)
    {
        if (Difficulty == Difficulty.Easy) return new OpponentRange(1);
        int raisesBefore = 0, ownRaise = 0, bets = 0, calledInto = 0, raisesAfter = 0;
        bool entered = false;
        foreach (var a in d.Actions)
        {
            if (a.Street == Street.PreFlop)
            {
                if (a.Kind is ActionKind.Raise or ActionKind.Bet)
                {
                    raisesBefore++;
                    if (a.Seat == seat) { ownRaise = raisesBefore; entered = true; }
                }
                else if (a.Seat == seat && a.Kind == ActionKind.Call) { entered = true; calledInto = raisesBefore; }
            }
            // A raise after the flop says more than a bet: it counts against the unhelped hands twice (on Hard, twice
            // from a seat whose bets are its good hands, once from one that bets whatever it holds).
            else if (a.Seat == seat && a.Kind is ActionKind.Raise or ActionKind.Bet)
            {
                bets++;
                if (a.Kind == ActionKind.Raise) { bets++; raisesAfter++; }
            }
        }
        double width, bluffShare = NormalBluffShare;
        if (_read != null)
        {
            width = _read.WidthOf(seat, ownRaise >= 1 ? ownRaise : entered ? 0 : -1);
            bluffShare = _read.BluffShareOf(seat);
            if (bluffShare > RaiseTrusted) bets -= raisesAfter;
        }
        else width = ownRaise >= 2 ? ReRaiserWidth : ownRaise == 1 ? RaiserWidth : entered ? CallerWidth : 1;
        // A seat that called a re-raise holds about what re-raises; on Normal, one that only called a raise
        // holds fewer hands than one that limped.
        if (calledInto >= 2 && calledInto > ownRaise) width = Math.Min(width, _read != null ? Math.Max(1.6 * _read.WidthOf(seat, 2), 0.03) : 1.6 * ReRaiserWidth);
        if (_read == null && ownRaise == 0 && calledInto == 1) width = Math.Min(width, ColdCallerWidth);
        return new OpponentRange(Math.Clamp(width, 0.02, 1), bets, bluffShare);
    }

    // ----- the actions -----

    // A bet of a share of the pot.
    private StandardAction Bet(StandardLegal legal, StandardDecision d, double share) =>
        RaiseTo(legal, legal.StreetStake + (int)(share * d.Pot), d);

    // A raise to about the amount, inside the legal range; all in when that is most of the stack anyway.
    private static StandardAction RaiseTo(StandardLegal legal, int to, StandardDecision d)
    {
        if (!legal.CanRaise) return CheckOrCall(legal);
        int clamped = legal.ClampRaise(to);
        if (legal.MaxTo == legal.AllInTo && legal.CostOf(clamped) >= 0.6 * (legal.AllInTo - legal.StreetStake)) return legal.AllIn;
        return StandardAction.RaiseTo(clamped);
    }

    private static StandardAction CheckOrCall(StandardLegal legal) => legal.CanCheck ? StandardAction.Check : StandardAction.Call;

    private static StandardAction Fold(StandardLegal legal) => legal.CanCheck ? StandardAction.Check : StandardAction.Fold;

    // Easy's slips: a call it should not make, or a bet for no reason.
    private StandardAction Blunder(StandardDecision d)
    {
        var legal = d.Legal;
        if (legal.CanRaise && Chance(0.4)) return Bet(legal, d, 0.5 + _random.NextBelow(50) / 100.0);
        return CheckOrCall(legal);
    }

    private bool Chance(double p) => Equity.Chance(ref _random, p);
}
