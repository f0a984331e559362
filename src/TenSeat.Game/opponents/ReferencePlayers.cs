using TenSeat.Game.evaluation.odds;
using TenSeat.Game.model;
using TenSeat.Game.standard;

namespace TenSeat.Game.opponents;

/// <summary>Raises the pot with any two cards whenever a raise is offered, else calls.</summary>
public sealed class Maniac : IStandardPolicy
{
    public StandardAction Decide(StandardDecision d) => PlainPlay.RaiseTo(d.Legal, new PlainSpot(d).PotRaiseTo);
}

/// <summary>
/// Plays Queens or better and Ace-King only: raises them before the flop (all in against a third
/// raise); after the flop bets and calls with a pair or better, raises with two pair or better, and
/// with Ace-King unhelped checks and folds to a bet. Every other hand is checked or folded.
/// </summary>
public sealed class Nit : IStandardPolicy
{
    public StandardAction Decide(StandardDecision d)
    {
        var legal = d.Legal;
        var spot = new PlainSpot(d);
        bool plays = spot.Percentile <= PreFlopChart.Percentile(PreFlopChart.KindOf("AKo"));
        int bb = Math.Max(1, d.Blinds.BigBlind), currentBet = legal.StreetStake + legal.Call;
        if (d.Street == Street.PreFlop)
        {
            if (!plays) return PlainPlay.CheckOrFold(legal);
            if (spot.Raises >= 2) return legal.AllIn;
            return PlainPlay.RaiseTo(legal, spot.Raises == 0 ? 3 * bb : 3 * currentBet);
        }
        int category = spot.Category(d);
        bool helped = spot.Helped(d) || category >= 1 && spot.First % 13 == spot.Second % 13;
        if (helped && category >= 2) return legal.CanRaise ? PlainPlay.RaiseTo(legal, legal.CanCheck ? legal.StreetStake + 2 * d.Pot / 3 : 3 * currentBet) : StandardAction.Call;
        if (helped) return legal.CanCheck ? PlainPlay.Bet(d, 0.67) : StandardAction.Call;
        return PlainPlay.CheckOrFold(legal);
    }
}

/// <summary>
/// Bets two thirds of the pot every time it is checked to after the flop, whatever it holds. Before
/// the flop it raises the best 15 % and calls a raise with the best 25 %; facing a bet it raises two
/// pair or better, calls with a pair or a draw, and folds the rest.
/// </summary>
public sealed class BettorWhenCheckedTo : IStandardPolicy
{
    public StandardAction Decide(StandardDecision d)
    {
        var legal = d.Legal;
        var spot = new PlainSpot(d);
        int bb = Math.Max(1, d.Blinds.BigBlind);
        if (d.Street == Street.PreFlop)
        {
            if (spot.Raises == 0) return spot.Percentile <= 0.15 ? PlainPlay.RaiseTo(legal, 3 * bb) : legal.CanCheck ? StandardAction.Check : StandardAction.Fold;
            return spot.Percentile <= 0.25 && legal.Call < d.Seats[d.Seat].Stack / 4 ? StandardAction.Call : StandardAction.Fold;
        }
        if (legal.CanCheck) return legal.CanRaise ? PlainPlay.Bet(d, 0.67) : StandardAction.Check;
        if (!spot.Helped(d)) return StandardAction.Fold;
        return spot.Category(d) >= 2 && legal.CanRaise ? PlainPlay.RaiseTo(legal, 3 * (legal.StreetStake + legal.Call)) : StandardAction.Call;
    }
}

/// <summary>
/// A loose and aggressive player: opens half its hands, re-raises the best 15 %, bets most flops when
/// checked to, raises a pair or better now and then and calls with any pair or draw.
/// </summary>
public sealed class LooseAggressive(ulong seed) : IStandardPolicy
{
    private OddsRandom _random = new(OddsRandom.Mix(seed ^ 0x1A6));

    public StandardAction Decide(StandardDecision d)
    {
        var legal = d.Legal;
        var spot = new PlainSpot(d);
        int bb = Math.Max(1, d.Blinds.BigBlind), currentBet = legal.StreetStake + legal.Call;
        if (d.Street == Street.PreFlop)
        {
            if (spot.Raises == 0) return spot.Percentile <= 0.5 ? PlainPlay.RaiseTo(legal, 3 * bb) : PlainPlay.CheckOrFold(legal);
            if (spot.Percentile <= (spot.Raises == 1 ? 0.15 : 0.04)) return PlainPlay.RaiseTo(legal, 3 * currentBet);
            return spot.Percentile <= (spot.Raises == 1 ? 0.4 : 0.15) ? StandardAction.Call : StandardAction.Fold;
        }
        bool helped = spot.Helped(d);
        if (legal.CanCheck) return legal.CanRaise && (helped || Chance(0.7)) ? PlainPlay.Bet(d, 0.75) : StandardAction.Check;
        if (helped && legal.CanRaise && Chance(spot.Category(d) >= 2 ? 0.7 : 0.25)) return PlainPlay.RaiseTo(legal, 3 * currentBet);
        if (helped) return StandardAction.Call;
        return legal.CanRaise && Chance(0.12) ? PlainPlay.RaiseTo(legal, 3 * currentBet) : StandardAction.Fold;
    }

    private bool Chance(double p) => Equity.Chance(ref _random, p);
}

/// <summary>
/// Changes its style every <paramref name="phaseHands"/> hands: a tight solid player (<see cref="SolidPlayer"/>
/// with narrow ranges) first, then a loose and aggressive one (<see cref="LooseAggressive"/>), and back.
/// It counts the hands it is told are over.
/// </summary>
public sealed class ShiftingPlayer(ulong seed, int phaseHands = ShiftingPlayer.Phase) : IStandardPolicy
{
    public const int Phase = 250;
    private readonly SolidPlayer _tight = new(seed, 0.6);
    private readonly LooseAggressive _loose = new(seed);
    private int _hands;

    /// <summary>True while it plays loose.</summary>
    public bool IsLoose => _hands / phaseHands % 2 == 1;

    public StandardAction Decide(StandardDecision d) => IsLoose ? _loose.Decide(d) : _tight.Decide(d);

    public void HandOver(IReadOnlyList<HandEvent> events) => _hands++;
}
