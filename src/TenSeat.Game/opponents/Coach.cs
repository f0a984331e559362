using System.Globalization;
using TenSeat.Game.evaluation.odds;
using TenSeat.Game.model;
using TenSeat.Game.standard;
using TenSeat.Game.words;

namespace TenSeat.Game.opponents;

/// <summary>
/// The coach's word on one decision of the player: what a Hard mind would do in that seat, the chance
/// to win it plays from, the pot odds of a call, and, once the player has acted, what the action taken
/// is worth beside the mind's choice.
/// </summary>
/// <param name="Win">The chance to win against the likely hands of the seats still in, as the mind reckons it.</param>
/// <param name="Need">The share of the pot a call costs: the chance to win a call needs to pay (0 with nothing to call).</param>
/// <param name="Price">The chips a call puts in (0 with nothing to call).</param>
/// <param name="ChoiceEv">The mind's choice's worth by <see cref="Coach"/>'s model, in big blinds.</param>
/// <param name="TakenEv">The action taken's worth likewise (equal to <paramref name="ChoiceEv"/> while nothing is taken).</param>
public sealed record CoachAdvice(StandardDecision Decision, StandardAction Choice, double Win, double Need, int Price,
    double ChoiceEv, StandardAction? Taken = null, double TakenEv = 0)
{
    /// <summary>What one chip of <see cref="Decision"/> is worth in the table's money: 1, or 0.01 for a room's hand played in cents.</summary>
    public float ChipValue { get; init; } = 1;

    /// <summary>How much the action taken gives away beside the mind's choice, in big blinds (0 when it is as good or better by the model).</summary>
    public double LossBigBlinds => Taken == null ? 0 : Math.Max(0, ChoiceEv - TakenEv);

    /// <summary>The mind rates the action taken as losing more than <see cref="Coach.MarkBigBlinds"/>.</summary>
    public bool Marked => LossBigBlinds > Coach.MarkBigBlinds;

    /// <summary>
    /// Before the flop with nobody in of their own accord the mind plays by where the hand ranks among
    /// starting hands (it reckons no chance against the blinds, which mostly fold): the top share it is in.
    /// </summary>
    public bool ByRank => Decision.Street == Street.PreFlop && !Decision.Actions.Any(a =>
        a.Seat != Decision.Seat && a.Street == Street.PreFlop && a.Kind is ActionKind.Call or ActionKind.Raise or ActionKind.Bet);

    /// <summary>
    /// "Call: 34 % to win, you need 25 %", with nothing to call "Bet $120.00: 72 % to win, nothing to call",
    /// and before anyone has come in "Raise to $125.00: a top 12 % hand, nobody in yet" ("a bottom 6 % hand" for the worse half).
    /// </summary>
    public string Line
    {
        get
        {
            string move = Coach.Words(Choice, Decision.Legal, ChipValue);
            if (ByRank)
                return Price > 0 ? GameLanguage.Fill(HistoryTexts.CoachLineRankCall, move, Rank(), Percent(Need)) : GameLanguage.Fill(HistoryTexts.CoachLineRank, move, Rank());
            return Price > 0 ? GameLanguage.Fill(HistoryTexts.CoachLineCall, move, Percent(Win), Percent(Need)) : GameLanguage.Fill(HistoryTexts.CoachLineFree, move, Percent(Win));
        }
    }

    // "a top 12 % hand" for the better half of the starting hands, "a bottom 6 % hand" for the rest.
    private string Rank()
    {
        double p = PreFlopChart.Percentile(PokerHand.Index(Decision.First.ToVector()), PokerHand.Index(Decision.Second.ToVector()));
        return p <= 0.5 ? GameLanguage.Fill(HistoryTexts.CoachRankTop, Percent(Math.Max(0.01, p))) : GameLanguage.Fill(HistoryTexts.CoachRankBottom, Percent(Math.Max(0.01, 1 - p)));
    }

    /// <summary>"You: Fold, 6.5 bb lost by the coach's reckoning", or "You: Call, as the coach would" with no loss worth a mark.</summary>
    public string TakenLine => Taken is not { } taken ? ""
        : Marked ? GameLanguage.Fill(HistoryTexts.CoachTakenLost, Coach.Words(taken, Decision.Legal, ChipValue), LossBigBlinds.ToString("0.0", CultureInfo.CurrentCulture))
        : Coach.Same(taken, Choice) ? GameLanguage.Fill(HistoryTexts.CoachTakenSame, Coach.Words(taken, Decision.Legal, ChipValue))
        : GameLanguage.Fill(HistoryTexts.CoachTakenClose, Coach.Words(taken, Decision.Legal, ChipValue));

    private static string Percent(double share) => GameLanguage.Fill(HistoryTexts.CoachPercent, Math.Round(share * 100).ToString("0", CultureInfo.CurrentCulture));
}

/// <summary>
/// The coach: a Hard mind of the tight-aggressive style sat in the player's seat, reading the table as
/// the CPU seats read it (<see cref="TableReads"/>). It decides with the mind's own code and seeded
/// deals (<see cref="SeatMind.Think"/>), so its choice and chance to win are what a Hard seat in that
/// place would play from.
/// <para>The worth of an action, in big blinds from this decision on (chips already in are gone
/// whatever the player does, so a fold is worth 0): a check is worth the chance to win the pot as it
/// stands; a call the chance to win the pot with the call in, less the call; a bet or raise wins the
/// pot at once when every seat still in folds (the chance the mind reads from how often they fold to
/// bets), and otherwise is called by one seat, and is worth the chance to win the pot with both stakes
/// in, less its cost. No more betting is reckoned with on the streets to come, and a called bet is
/// weighed with the same chance to win as a call. Before the flop with nobody in yet the mind plays
/// by the hand's rank and reckons no chance to win: its choice is given, no loss is priced.</para>
/// </summary>
public sealed class Coach(TableReads reads)
{
    /// <summary>A decision giving away more than this many big blinds is marked.</summary>
    public const double MarkBigBlinds = 0.5;

    /// <summary>The style of the mind in the player's seat.</summary>
    public static OpponentStyle Style => OpponentStyle.TightAggressive;

    public TableReads Reads => reads;

    /// <summary>The seed of the coach's deals for the <paramref name="decision"/>-th decision of hand <paramref name="hand"/>, the same at the table and in the replay.</summary>
    public static ulong SeedOf(int hand, int decision) => OddsRandom.Mix(((ulong)(uint)hand << 20) ^ (uint)decision ^ 0xC0AC4UL);

    /// <summary>The mind that judges a decision: the one a Hard seat of <see cref="Style"/> with this seed and these reads is.</summary>
    public SeatMind MindFor(ulong seed) => new(Style, Difficulty.Hard, seed, reads);

    /// <summary>The coach's word on <paramref name="d"/>, and on <paramref name="taken"/> when the player has acted.</summary>
    public CoachAdvice Advise(StandardDecision d, ulong seed, StandardAction? taken = null)
    {
        var mind = MindFor(seed);
        var (choice, win) = mind.Think(d);
        double folds = mind.FoldChance(d);
        var legal = d.Legal;
        int price = legal.CanCheck ? 0 : legal.Call;
        double need = price == 0 ? 0 : price / (double)(d.Pot + price);
        double bb = Math.Max(1, d.Blinds.BigBlind);
        double choiceEv = Worth(d, choice, win, folds) / bb;
        double takenEv = taken is { } t ? Worth(d, t, win, folds) / bb : choiceEv;
        var advice = new CoachAdvice(d, choice, win, need, price, choiceEv, taken, takenEv);
        // Before anyone has come in the mind plays by rank and reckons no chance to win, so the model has nothing to price.
        return advice.ByRank ? advice with { TakenEv = choiceEv } : advice;
    }

    /// <summary>The action's worth in chips by the model above.</summary>
    public static double Worth(StandardDecision d, StandardAction action, double win, double folds)
    {
        var legal = d.Legal;
        int currentBet = 0;
        foreach (var s in d.Seats) currentBet = Math.Max(currentBet, s.StreetStake);
        switch (action.Move)
        {
            case StandardMove.Fold when !legal.CanCheck:
                return 0;
            case StandardMove.Fold or StandardMove.Check:
                return win * d.Pot;
            case StandardMove.Call:
                return win * (d.Pot + legal.Call) - legal.Call;
            default:
                int cost = legal.CostOf(action.To);
                // The one seat that calls puts in what the raise lifts the bet by, at most what it has left.
                int answer = Math.Max(0, action.To - currentBet);
                int most = 0;
                foreach (var s in d.Seats)
                    if (s.Seat != d.Seat && s.InHand) most = Math.Max(most, s.Stack + s.StreetStake - currentBet);
                answer = Math.Min(answer, Math.Max(0, most));
                return folds * d.Pot + (1 - folds) * (win * (d.Pot + cost + answer) - cost);
        }
    }

    /// <summary>"Fold", "Check", "Call", "Bet $120.00", "Raise to $300.00", "All in", as the table's buttons say them.</summary>
    public static string Words(StandardAction action, StandardLegal legal, float chipValue = 1) => action.Move switch
    {
        StandardMove.Fold => legal.CanCheck ? HistoryTexts.CoachCheck : HistoryTexts.CoachFold,
        StandardMove.Check => HistoryTexts.CoachCheck,
        StandardMove.Call => legal.CallIsAllIn ? HistoryTexts.CoachCallAllIn : HistoryTexts.CoachCall,
        _ when action.To == legal.AllInTo => HistoryTexts.CoachAllIn,
        _ => GameLanguage.Fill(legal.IsBet ? HistoryTexts.CoachBet : HistoryTexts.CoachRaiseTo, TovStaticData.getMoneyValue(action.To * chipValue)),
    };

    /// <summary>The same kind of move (a raise of another size is the same move).</summary>
    public static bool Same(StandardAction a, StandardAction b) => Kind(a) == Kind(b);

    private static StandardMove Kind(StandardAction a) => a.Move == StandardMove.Fold ? StandardMove.Fold : a.Move;
}
