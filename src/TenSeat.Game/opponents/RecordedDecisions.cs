using TenSeat.Game.model;
using TenSeat.Game.standard;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.opponents;

/// <summary>One decision a seat made in a recorded hand: the event of its action, what it knew then, and what it did.</summary>
/// <param name="Event">The index of the seat's action in the hand's events.</param>
/// <param name="Number">The decision's place among the seat's decisions in the hand, from 0.</param>
/// <param name="ChipValue">What one chip of the decision is worth in the hand's money (0.01 for a room's hand played in cents).</param>
public sealed record RecordedDecision(int Event, int Number, StandardDecision Decision, StandardAction Taken, float ChipValue = 1);

/// <summary>
/// The decisions of one seat in a Standard hand's record, each as the seat saw it before it acted:
/// the table read through the one fold (<see cref="TableFold"/>), what may be done worked out by the
/// Standard betting's own rules (the highest stake, the size of the last full raise, the Limit cap,
/// whether the seat has acted since the last full raise and whether anyone could answer a raise).
/// </summary>
public static class RecordedDecisions
{
    /// <summary>
    /// The seat's decisions; none for a Classic hand or a hand without the seat's cards. A hand whose
    /// blinds are not whole chips (a room's cash game in cents) is read in cents; one that is not even
    /// that has none.
    /// </summary>
    public static List<RecordedDecision> Of(IReadOnlyList<HandEvent> events, int seat)
    {
        var found = new List<RecordedDecision>();
        if (events.Count == 0 || events[0] is not HandStarted { Rules: HandRules.Standard } start) return found;
        float scale = Whole(start.BigBlind) && Whole(start.SmallBlind) && Whole(start.Ante) ? 1 : 100;
        int bb = (int)MathF.Round(start.BigBlind * scale);
        if (bb < 1 || !Whole(start.BigBlind * scale) || !Whole(start.SmallBlind * scale)) return found;
        int Chips(float amount) => (int)MathF.Round(amount * scale);
        var blinds = new BlindLevel(Chips(start.SmallBlind), bb, Chips(start.Ante));
        var kind = start.Table == GameType.Limited ? StandardKind.Limit : StandardKind.NoLimit;
        var fold = new TableFold();
        var actions = new List<SeatActed>();
        var round = new Round(kind, bb);
        foreach (var (e, i) in events.Select((e, i) => (e, i)))
        {
            if (e is BoardDealt dealt) round = new Round(kind, bb, dealt.Street);
            if (e is SeatActed { Refused: false } act)
            {
                if (act.Seat == seat && fold.Seat(seat) is { HasCards: true } me)
                {
                    var legal = round.Legal(fold, seat, scale);
                    var d = new StandardDecision(seat, kind, fold.Street, me.First, me.Second, fold.Board.ToArray(), legal, Chips(fold.Pot),
                        blinds, start.Dealer, Views(fold, scale))
                    {
                        Actions = actions.ToArray(),
                        BigBlindSeat = start.BigBlindSeat,
                    };
                    found.Add(new RecordedDecision(i, found.Count, d, Taken(act, legal, scale), 1 / scale));
                }
                round.Acted(act, scale);
                actions.Add(act);
            }
            fold.Apply(e);
        }
        return found;
    }

    private static StandardAction Taken(SeatActed act, StandardLegal legal, float scale) => act.Kind switch
    {
        ActionKind.Fold => legal.CanCheck ? StandardAction.Check : StandardAction.Fold,
        ActionKind.Check => StandardAction.Check,
        ActionKind.Call => StandardAction.Call,
        _ => StandardAction.RaiseTo(ChipsOf(act.StreetStake, scale)),
    };

    private static bool Whole(float amount) => MathF.Abs(amount - MathF.Round(amount)) <= 0.001f;

    private static int ChipsOf(float amount, float scale) => (int)MathF.Round(amount * scale);

    private static SeatView[] Views(TableFold fold, float scale)
    {
        int Chips(float amount) => ChipsOf(amount, scale);
        var seats = new SeatView[fold.Seats.Count];
        for (int s = 0; s < seats.Length; s++)
        {
            var f = fold.Seats[s];
            seats[s] = new SeatView(s, Chips(f.Stack), Chips(f.StreetStake), Chips(f.Stake), f.InHand, f.InHand && f.Stack <= TableFold.Tolerance);
        }
        return seats;
    }

    // The betting of one street as far as the record has gone: the size of the last full raise, the bets made, who has acted since it.
    private sealed class Round(StandardKind kind, int bb, Street name = Street.PreFlop)
    {
        private readonly int _limitBet = name is Street.Turn or Street.River ? 2 * bb : bb;
        private int _lastRaise = kind == StandardKind.Limit ? (name is Street.Turn or Street.River ? 2 * bb : bb) : bb;
        private int _bets = name == Street.PreFlop ? 1 : 0; // the big blind is the first bet before the flop
        private int _level = name == Street.PreFlop ? bb : 0;
        private readonly HashSet<int> _acted = [];

        private int FullStep => kind == StandardKind.Limit ? _limitBet : Math.Max(_lastRaise, bb);

        public void Acted(SeatActed act, float scale)
        {
            int to = ChipsOf(act.StreetStake, scale);
            if (act.Kind is ActionKind.Bet or ActionKind.Raise)
            {
                if (to - _level >= FullStep) _lastRaise = kind == StandardKind.Limit ? _limitBet : to - _level;
                _bets++;
                _level = Math.Max(_level, to);
            }
            _acted.Add(act.Seat);
        }

        public StandardLegal Legal(TableFold fold, int s, float scale)
        {
            int Chips(float amount) => ChipsOf(amount, scale);
            var me = fold.Seats[s];
            int stake = Chips(me.StreetStake), stack = Chips(me.Stack);
            int highest = Chips(fold.CurrentBet);
            // Before the flop the whole big blind is to reach over a short one while another seat could put in more.
            int level = _level > highest && SomeoneCanAnswer(fold, s, highest, scale) ? _level : highest;
            int owed = Math.Max(0, level - stake);
            int allInTo = stake + stack;
            bool canCheck = owed == 0;
            bool reopened = !_acted.Contains(s) || level - stake >= _lastRaise;
            bool capped = kind == StandardKind.Limit && _bets >= 4;
            bool canRaise = allInTo > level && SomeoneCanAnswer(fold, s, level, scale) && reopened && !capped;
            int minTo = 0, maxTo = 0;
            if (canRaise)
            {
                minTo = Math.Min(level + FullStep, allInTo);
                maxTo = kind == StandardKind.Limit ? minTo : allInTo;
            }
            return new StandardLegal(s, canCheck, canCheck ? 0 : Math.Min(owed, stack), canRaise, level == 0, minTo, maxTo, allInTo, stake);
        }

        private static bool SomeoneCanAnswer(TableFold fold, int seat, int level, float scale)
        {
            for (int o = 0; o < fold.Seats.Count; o++)
                if (o != seat && fold.Seats[o].InHand && !fold.Seats[o].OutOfGame && ChipsOf(fold.Seats[o].StreetStake + fold.Seats[o].Stack, scale) > level) return true;
            return false;
        }
    }
}
