using TenSeat.Game.evaluation;
using TenSeat.Game.model;
using TenSeat.Game.words;

namespace TenSeat.Game.presentation;

/// <summary>
/// A Standard hand's results as the panel writes them, from its record: the hands shown, named by
/// their ranks ("a pair of Nines", "two pair, Tens and Threes"), the mucks, a bet nobody called going
/// back to its seat, every pot with who won it and how much, and the seats that leave.
/// </summary>
public static class StandardResultLines
{
    public static List<string> Of(IReadOnlyList<HandCard> board, IReadOnlyList<HandEvent> events, IReadOnlyList<string> names)
    {
        var lines = new List<string>();
        var pots = new SortedDictionary<int, List<PotAwarded>>();
        var named = new Dictionary<int, string>();
        foreach (var e in events)
            switch (e)
            {
                case ShowdownHand sh:
                    named[sh.Seat] = Named(sh, board);
                    lines.Add(TovHandLogObserver.Said(names[sh.Seat], nameof(LogTexts.LogShows),
                        TovHandLogObserver.Card(sh.First.ToVector()) + " " + TovHandLogObserver.Card(sh.Second.ToVector()), named[sh.Seat]));
                    break;
                case HandMucked m:
                    lines.Add(TovHandLogObserver.Said(names[m.Seat], nameof(LogTexts.LogMucks)));
                    break;
                case StakeReturned r:
                    lines.Add(GameLanguage.Fill(LogTexts.LogNotCalled, Money(r.Amount), names[r.Seat]));
                    break;
                case PotAwarded p:
                    if (!pots.TryGetValue(p.Pot, out var list)) pots[p.Pot] = list = new();
                    list.Add(p);
                    break;
            }
        bool several = pots.Count > 1;
        foreach (var (index, awards) in pots)
        {
            int total = awards.Sum(a => (int)a.Amount);
            string pot = !several ? LogTexts.ResultThePot : index == 0 ? LogTexts.ResultTheMainPot : GameLanguage.Fill(LogTexts.ResultSidePot, index);
            string who = awards.Select(a => GameLanguage.Fill(LogTexts.ResultShare, names[a.Seat], Money(a.Amount)))
                .Aggregate((list, next) => GameLanguage.Fill(LogTexts.ResultAnd, list, next));
            var first = awards[0];
            bool split = awards.Count > 1;
            if (first.Category == CardsValues.Null)
                lines.Add(GameLanguage.Fill(split ? LogTexts.ResultPotSplitFolded : LogTexts.ResultPotToFolded, pot, Money(total), who));
            else
                lines.Add(GameLanguage.Fill(split ? LogTexts.ResultPotSplit : LogTexts.ResultPotTo, pot, Money(total), who,
                    named.TryGetValue(first.Seat, out var words) ? words : HandStrengthRules.LabelFor(first.Category)));
        }
        foreach (var e in events)
            if (e is SeatPutOut { Reason: OutReason.Busted } o) lines.Add(TovHandLogObserver.Said(names[o.Seat], nameof(LogTexts.LogLeavesTheTable)));
        return lines;
    }

    /// <summary>A hand shown down, named by its ranks from its cards and the board ("a flush, Ace high"); its category's words when the cards are too few to name.</summary>
    public static string Named(ShowdownHand shown, IReadOnlyList<HandCard> board)
    {
        var cards = new List<HandCard>(7) { shown.First, shown.Second };
        cards.AddRange(board);
        return cards.Count(c => !c.IsNone) >= 5 ? HandWording.Describe(cards) : HandStrengthRules.LabelFor(shown.Category);
    }

    private static string Money(float chips) => TovStaticData.getMoneyValue(chips);
}
