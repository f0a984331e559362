using TenSeat.Game.betting;
using TenSeat.Game.evaluation;
using TenSeat.Game.model;

namespace TenSeat.Game.standard;

/// <summary>One other seat as the seat to act sees it: no cards, only chips and whether it is still in.</summary>
public readonly record struct SeatView(int Seat, int Stack, int StreetStake, int Committed, bool InHand, bool AllIn);

/// <summary>What a seat knows when it must act: its own cards, the board, the chips, and what it may do.</summary>
public sealed record StandardDecision(
    int Seat, StandardKind Kind, Street Street, HandCard First, HandCard Second, IReadOnlyList<HandCard> Board,
    StandardLegal Legal, int Pot, BlindLevel Blinds, int Button, IReadOnlyList<SeatView> Seats)
{
    /// <summary>Every action of the hand so far, in order (the blinds and antes are not actions).</summary>
    public IReadOnlyList<SeatActed> Actions { get; init; } = [];
    /// <summary>The seat that posted the big blind (the last to act before the flop), -1 when none did.</summary>
    public int BigBlindSeat { get; init; } = -1;

    /// <summary>What the seat to act sees of <paramref name="hand"/>.</summary>
    public static StandardDecision Of(StandardHand hand)
    {
        var legal = hand.Legal();
        var (first, second) = hand.HoleCards(legal.Seat);
        var seats = new SeatView[hand.SeatCount];
        for (int s = 0; s < seats.Length; s++)
            seats[s] = new SeatView(s, hand.Stack(s), hand.StreetStake(s), hand.Committed(s), hand.IsIn(s), hand.IsAllIn(s));
        return new StandardDecision(legal.Seat, hand.Kind, hand.Street, first, second, hand.Board.ToArray(), legal, hand.Pot,
            hand.Blinds, hand.Button, seats) 
        {
            Actions = hand.Record.Events.OfType<SeatActed>().ToArray(),
            BigBlindSeat = hand.BigBlindSeat,
        };
    }
}

/// <summary>What a seat knows when it may muck at the showdown: its own cards and the board.</summary>
public sealed record StandardMuckSpot(int Seat, HandCard First, HandCard Second, IReadOnlyList<HandCard> Board)
{
    public static StandardMuckSpot Of(StandardHand hand, int seat)
    {
        var (first, second) = hand.HoleCards(seat);
        return new StandardMuckSpot(seat, first, second, hand.Board.ToArray());
    }
}

/// <summary>What every seat saw of a hand: its record without the hole cards dealt (a hand shown at the showdown stays).</summary>
public static class StandardShown
{
    public static IReadOnlyList<HandEvent> Of(IReadOnlyList<HandEvent> events)
    {
        var shown = new List<HandEvent>(events.Count);
        foreach (var e in events)
            if (e is not HoleCardsDealt) shown.Add(e);
        return shown;
    }
}

/// <summary>
/// How a seat plays at a Standard table: its action when it must act, and at the showdown whether a
/// hand that can win nothing is mucked. The CPU seats' word tables are one; real opponents plug in here.
/// A policy is handed only what its seat could know: its own cards, the board, the chips and the actions.
/// </summary>
public interface IStandardPolicy
{
    /// <summary>An action <see cref="StandardDecision.Legal"/> allows.</summary>
    StandardAction Decide(StandardDecision decision);

    /// <summary>Asked only when the seat may muck: true to muck, false to show.</summary>
    bool Mucks(StandardMuckSpot spot) => true;

    /// <summary>What the table saw of a hand that is over (<see cref="StandardShown"/>), for a policy that learns how the seats play.</summary>
    void HandOver(IReadOnlyList<HandEvent> events) { }

    /// <summary>Game seconds the seat thinks before it takes <paramref name="action"/>, at the normal pace.</summary>
    float ThinkSeconds(StandardDecision decision, StandardAction action) => 0.9f;
}

/// <summary>
/// The Classic CPU seats' way of playing, on the Standard legal actions. The word comes from the
/// Classic tables: before the flop from a draw of 1 to 6 and the seat's card points, after it from
/// a draw (1 to 8 on the flop, 1 to 9 on the turn, 1 to 4 on the river) and the seat's rating of its
/// cards with the board. The word becomes a legal action by a fixed rule:
/// <list type="bullet">
/// <item>Raise: a bet or raise to the smallest legal amount (the Classic raises are small fixed
/// steps; on Limit it is the fixed raise), or the all-in when the seat cannot reach it. When no raise
/// is offered (the Limit cap, a short all-in that did not reopen, nobody left to answer) a call, or a check.</item>
/// <item>Call: a call, or a check when nothing is owed.</item>
/// <item>Check, and the river's "no decision": a check when nothing is owed. While a bet is owed a
/// Classic seat that checked was brought level in the closing pass, so it calls here, but only
/// while the call is at most half the pot (the pot counting the bet to call); a dearer call is a fold.</item>
/// <item>Fold: a fold, or a check when nothing is owed.</item>
/// </list>
/// A losing hand is always mucked when mucking is allowed.
/// </summary>
public sealed class ClassicWordPolicy(IStandardDraws draws) : IStandardPolicy
{
    public StandardAction Decide(StandardDecision d) => ToAction(Word(d), d.Legal, d.Pot);

    /// <summary>The Classic word for the decision, drawing its random number; null for the river's "no decision".</summary>
    public CpuWord? Word(StandardDecision d)
    {
        if (d.Street == Street.PreFlop)
        {
            int points = TovStaticData.getCardsPoint(d.First.ToVector(), d.Second.ToVector());
            return ClassicBetting.PreFlopWord(1 + draws.Next(6), points);
        }
        var open = d.Board.Select(c => c.ToVector()).ToArray();
        var category = HandCategoryRules.Evaluate(d.First.ToVector(), d.Second.ToVector(), open, out int max);
        return d.Street switch
        {
            Street.Flop => ClassicBetting.FlopWord(1 + draws.Next(8), ClassicBetting.RateWithHighCard(category, max)),
            Street.Turn => ClassicBetting.TurnWord(1 + draws.Next(9), ClassicBetting.RateWithHighCard(category, max)),
            _ => ClassicBetting.RiverWord(1 + draws.Next(4), ClassicBetting.RateCategory(category)),
        };
    }

    /// <summary>The legal action a word stands for (see the class's rule).</summary>
    public static StandardAction ToAction(CpuWord? word, StandardLegal legal, int pot)
    {
        var checkOrCall = legal.CanCheck ? StandardAction.Check : StandardAction.Call;
        return word switch
        {
            CpuWord.Raise => legal.CanRaise ? StandardAction.RaiseTo(legal.MinTo) : checkOrCall,
            CpuWord.Call => checkOrCall,
            CpuWord.Fold => legal.CanCheck ? StandardAction.Check : StandardAction.Fold,
            _ => legal.CanCheck ? StandardAction.Check : 2L * legal.Call <= pot ? StandardAction.Call : StandardAction.Fold,
        };
    }
}
