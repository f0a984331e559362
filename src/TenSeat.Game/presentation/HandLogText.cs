using System.Numerics;
using TenSeat.Game.betting;
using TenSeat.Game.evaluation;
using TenSeat.Game.model;
using TenSeat.Game.table;
using TenSeat.Game.words;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.presentation;

/// <summary>A line of the hand log made from an event, and whether it waits for the results to be shown.</summary>
public readonly record struct HandLogEntry(HandLogKind Kind, string Text, bool Held = false);

/// <summary>
/// The hand log's lines for the events of one hand, in order, at both kinds of table: the live table
/// writes them as the rules add each event, the replay writes them for the events played back so far.
/// It remembers what a later line depends on (the all-ins of the hand, the board, whether the
/// showdown began). A Standard hand (its start says so) is told in the Standard table's words: its
/// rules' name, bets and raises to a stake, side pots, bets not called, hands named by their ranks.
/// </summary>
public sealed class HandLogText(Func<int, string> name, int localSeat)
{
    private bool _standard;

    private const float Tolerance = TableLedger.Tolerance;

    // Seats that asked for or took an all-in this hand: a call of nothing from them is no news, and
    // what they put in up to the all-in's amount belongs to the all-in's line, not to a call.
    private readonly HashSet<int> _allIn = new();
    private readonly Dictionary<int, float> _allInOwed = new();
    private readonly List<Vector2> _board = new();
    private float _allInAmount;

    /// <summary>The showdown has begun: a pot then goes to the winners with the results, not at once.</summary>
    public bool Showdown { get; set; }

    private static string Money(float amount) => TovStaticData.getMoneyValue(amount);
    private static string Said(string who, string key, params object?[] values) => TovHandLogObserver.Said(who, key, values);

    /// <summary>The lines <paramref name="e"/> adds to the log (none for most deals and stakes).</summary>
    public void Add(HandEvent e, List<HandLogEntry> into)
    {
        if (e is HandStarted started) _standard = started.Rules == HandRules.Standard;
        if (_standard)
        {
            StandardLines(e, into);
            return;
        }
        switch (e)
        {
            case HandStarted h:
                _allIn.Clear();
                _allInOwed.Clear();
                _board.Clear();
                Showdown = false;
                into.Add(new(HandLogKind.Hand, SeatLook.Headline(h.Hand, h.SmallBlind, h.BigBlind)));
                into.Add(new(HandLogKind.Street, Said(name(h.Dealer), nameof(LogTexts.LogDeals))));
                break;
            case AntePosted an:
                into.Add(new(HandLogKind.Action, Said(name(an.Seat), nameof(LogTexts.LogPostsTheAnte), Money(an.Amount))));
                break;
            case BlindPosted b:
                into.Add(new(HandLogKind.Action, TovHandLogObserver.ActionLine(name(b.Seat), b.Big ? "BigBlind" : "SmallBlind", b.Amount)));
                break;
            case SeatActed a:
                Acted(a, into);
                break;
            case AllInRequested r:
                _allInAmount = r.Amount;
                _allIn.Add(r.Seat);
                _allInOwed[r.Seat] = r.Amount;
                into.Add(new(HandLogKind.Action, Said(name(r.Seat), nameof(LogTexts.LogGoesAllIn), Money(r.Amount))));
                break;
            case AllInStaked st:
                ForAllIn(st.Seat, st.Amount);
                break;
            case AllInTaken t:
                _allIn.Add(t.Seat);
                _allInOwed[t.Seat] = _allInAmount;
                into.Add(new(HandLogKind.Action, Said(name(t.Seat), nameof(LogTexts.LogTakesTheAllIn))));
                break;
            case BoardDealt d:
                var before = _board.ToArray();
                foreach (var c in d.Cards) _board.Add(c.ToVector());
                into.Add(new(HandLogKind.Street, BoardLine(d.Street, before, d.Cards)));
                break;
            case ShowdownHand sh:
                into.Add(new(HandLogKind.Shown, Said(name(sh.Seat), nameof(LogTexts.LogShows), TwoCards(sh), HandStrengthRules.LabelFor(sh.Category)), Held: true));
                break;
            case PotAwarded p when Showdown:
                into.Add(new(HandLogKind.Won, Said(name(p.Seat), nameof(LogTexts.LogWins), Money(p.Amount)), Held: true));
                break;
            case PotAwarded p:
                into.Add(new(HandLogKind.Won, Said(name(p.Seat), nameof(LogTexts.LogTakesThePot), Money(p.Amount))));
                break;
            case StakeReturned r:
                into.Add(new(HandLogKind.Won, Said(name(r.Seat), nameof(LogTexts.LogTakesBack), Money(r.Amount)), Held: true));
                break;
        }
    }

    private void Acted(SeatActed a, List<HandLogEntry> into)
    {
        string who = name(a.Seat);
        if (a.Refused)
        {
            // A fold the table refused changes nothing; a bet the seat could not pay puts it out.
            if (a.Kind != ActionKind.Fold)
                into.Add(new(HandLogKind.Action, Said(who, nameof(LogTexts.LogCannotPay), Money(a.Amount))));
            return;
        }
        if (a.Amount < -Tolerance)
        {
            // A first-pass call below the seat's own blind gives the difference back before it calls.
            into.Add(new(HandLogKind.Won, Said(who, nameof(LogTexts.LogTakesBack), Money(-a.Amount))));
            into.Add(new(HandLogKind.Action, TovHandLogObserver.ActionLine(who, "Call", 0)));
            return;
        }
        float amount = a.Kind is ActionKind.Call or ActionKind.Raise ? a.Amount - ForAllIn(a.Seat, a.Amount) : a.Amount;
        if (a.Amount > Tolerance && amount <= Tolerance) return; // all of it was the seat's all-in
        if (a.Kind == ActionKind.Call && amount <= Tolerance)
        {
            // A CPU seat brought level with nothing to pay, or a seat already all in, says nothing.
            if (a.Pass == BettingPass.Closing && a.Seat != localSeat) return;
            if (_allIn.Contains(a.Seat)) return;
        }
        if (a.Kind == ActionKind.Bet)
        {
            into.Add(new(HandLogKind.Action, Said(who, nameof(LogTexts.LogBets), Money(amount))));
            return;
        }
        string word = a.Kind switch
        {
            ActionKind.Fold => "Fold",
            ActionKind.Check => "Check",
            ActionKind.Raise => "Raise",
            _ => "Call",
        };
        into.Add(new(HandLogKind.Action, TovHandLogObserver.ActionLine(who, word, amount)));
    }

    // Takes what a seat put in off what it still owed for its all-in; returns the part that was for it.
    private float ForAllIn(int seat, float amount)
    {
        if (!_allInOwed.TryGetValue(seat, out float owed) || owed <= 0) return 0;
        float part = MathF.Min(owed, amount);
        _allInOwed[seat] = owed - part;
        return part;
    }

    // "Flop: A♠ K♥ 7♦", "Turn: A♠ K♥ 7♦ · 2♣", "River: A♠ K♥ 7♦ 2♣ · 9♠".
    private static string BoardLine(Street street, Vector2[] before, IReadOnlyList<HandCard> dealt)
    {
        var cards = TovHandLogObserver.Cards(dealt.Select(c => c.ToVector()));
        return street switch
        {
            Street.Flop => GameLanguage.Fill(LogTexts.LogFlop, cards),
            Street.Turn => GameLanguage.Fill(LogTexts.LogTurnAfterFlop, TovHandLogObserver.Cards(before), cards),
            _ => GameLanguage.Fill(LogTexts.LogRiverAfterTurn, TovHandLogObserver.Cards(before), cards),
        };
    }

    // ---- a Standard hand ----------------------------------------------------------------------

    private readonly List<HandCard> _standardBoard = new();

    private static string TwoCards(ShowdownHand sh) => TovHandLogObserver.Cards(new[] { sh.First.ToVector(), sh.Second.ToVector() });

    private void StandardLines(HandEvent e, List<HandLogEntry> into)
    {
        void Add(HandLogKind kind, string text) => into.Add(new(kind, text));
        switch (e)
        {
            case HandStarted h:
                _standardBoard.Clear();
                // The headline, the stakes and the button each on a line of their own: the log's panel is narrow.
                Add(HandLogKind.Hand, GameLanguage.Fill(LogTexts.LogStandardHand, h.Hand,
                    h.Table == GameType.Limited ? LogTexts.LogStandardLimit : LogTexts.LogStandardNoLimit));
                Add(HandLogKind.Action, h.Ante > 0
                    ? GameLanguage.Fill(LogTexts.LogBlindsAnte, Money(h.SmallBlind), Money(h.BigBlind), Money(h.Ante))
                    : GameLanguage.Fill(LogTexts.LogBlinds, Money(h.SmallBlind), Money(h.BigBlind)));
                Add(HandLogKind.Action, Said(name(h.Dealer), nameof(LogTexts.LogHasTheButton)));
                break;
            case AntePosted a: Add(HandLogKind.Action, Said(name(a.Seat), nameof(LogTexts.LogPostsAnAnte), Money(a.Amount))); break;
            case BlindPosted b:
                Add(HandLogKind.Action, Said(name(b.Seat), b.Big ? nameof(LogTexts.LogPostsBigBlind) : nameof(LogTexts.LogPostsSmallBlind), Money(b.Amount)));
                break;
            case HoleCardsDealt d when d.Seat == localSeat:
                Add(HandLogKind.Street, GameLanguage.Fill(LogTexts.LogYourCards, TovHandLogObserver.Cards(new[] { d.First.ToVector(), d.Second.ToVector() })));
                break;
            case BoardDealt bd:
                _standardBoard.AddRange(bd.Cards);
                var cards = TovHandLogObserver.Cards(bd.Cards.Select(c => c.ToVector()));
                Add(HandLogKind.Street, GameLanguage.Fill(bd.Street switch
                {
                    Street.Flop => LogTexts.LogFlop,
                    Street.Turn => LogTexts.LogTurn,
                    _ => LogTexts.LogRiver,
                }, cards));
                break;
            case SeatActed s:
                string who = name(s.Seat);
                Add(HandLogKind.Action, s.Kind switch
                {
                    ActionKind.Fold => Said(who, nameof(LogTexts.LogFolds)),
                    ActionKind.Check => Said(who, nameof(LogTexts.LogChecks)),
                    ActionKind.Call => Said(who, s.AllIn ? nameof(LogTexts.LogCallsAllIn) : nameof(LogTexts.LogCalls), Money(s.Amount)),
                    ActionKind.Bet => Said(who, s.AllIn ? nameof(LogTexts.LogBetsAllIn) : nameof(LogTexts.LogBets), Money(s.StreetStake)),
                    _ => Said(who, s.AllIn ? nameof(LogTexts.LogRaisesToAllIn) : nameof(LogTexts.LogRaisesTo), Money(s.StreetStake)),
                });
                break;
            case StakeReturned r: Add(HandLogKind.Won, GameLanguage.Fill(LogTexts.LogNotCalled, Money(r.Amount), name(r.Seat))); break;
            case ShowdownHand sh:
                Add(HandLogKind.Shown, Said(name(sh.Seat), nameof(LogTexts.LogShows), TwoCards(sh), StandardResultLines.Named(sh, _standardBoard)));
                break;
            case HandMucked m: Add(HandLogKind.Shown, Said(name(m.Seat), nameof(LogTexts.LogMucks))); break;
            case PotAwarded p:
                Add(HandLogKind.Won, p.Pot > 0
                    ? Said(name(p.Seat), nameof(LogTexts.LogWinsFromSidePot), Money(p.Amount), p.Pot)
                    : Said(name(p.Seat), nameof(LogTexts.LogWins), Money(p.Amount)));
                break;
            case SeatPutOut o: Add(HandLogKind.Action, Said(name(o.Seat), nameof(LogTexts.LogOutOfChips))); break;
        }
    }
}
