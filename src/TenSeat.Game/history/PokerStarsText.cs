using System.Globalization;
using TenSeat.Game.evaluation;
using TenSeat.Game.model;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.history;

/// <summary>
/// Writes hands as PokerStars cash-game hand histories in their play-money form, the form hand
/// trackers import: the header with the stakes (a Limit table's small and big bet) and the time in
/// Eastern time, the table, the seats dealt in by seat number, the posts, the hole cards of the
/// player's own seat only, the actions street by street, the showdown, what each seat collected,
/// and the summary with the pot, the board and every seat's result. Seat n is the game's seat
/// n - 1. Where a Classic table's rules differ from standard Hold'em, "Note:" lines after the
/// summary say what happened; a Standard table's hand has none.
/// </summary>
public static class PokerStarsText
{
    /// <param name="id">The hand's number in the header, unique over the whole history (see <see cref="HistoryExport.HandId"/>).</param>
    /// <param name="tableName">The table's name, written between quotes.</param>
    public static void Write(TextWriter w, IReadOnlyList<HandEvent> events, DateTimeOffset played, long id, string tableName)
    {
        var h = new HandNarrative(events);
        var s = h.Start;
        var won = PokerStarsAmounts.Collected(h, out var splitNote);
        bool limit = s.Table == GameType.Limited;
        string stakes = limit ? $"{M(s.BigBlind)}/{M(s.BigBlind * 2)}" : $"{M(s.SmallBlind)}/{M(s.BigBlind)}";
        w.Write(Line($"PokerStars Hand #{id.ToString(CultureInfo.InvariantCulture)}:  Hold'em {(limit ? "Limit" : "No Limit")} ({stakes}) - {PokerStarsTime.Write(played)}"));
        w.Write(Line($"Table '{Clean(tableName).Replace('\'', '`')}' {s.Seats.Count}-max (Play Money) Seat #{s.Dealer + 1} is the button"));
        var dealt = h.Dealt.Order().ToList();
        foreach (int seat in dealt)
            w.Write(Line($"Seat {seat + 1}: {N(h, seat)} ({M(s.Seats[seat].Stack)} in chips)"));
        bool holeCards = false, showdown = false;
        for (int i = 0; i < h.Steps.Count; i++)
        {
            var step = h.Steps[i];
            if (!holeCards && step.Kind is not (StepKind.Ante or StepKind.SmallBlind or StepKind.BigBlind))
            {
                holeCards = true;
                HoleCards(w, h);
            }
            string allIn = step.AllIn ? " and is all-in" : "";
            switch (step.Kind)
            {
                case StepKind.Ante: w.Write(Line($"{N(h, step.Seat)}: posts the ante {M(step.Amount)}{allIn}")); break;
                case StepKind.SmallBlind: w.Write(Line($"{N(h, step.Seat)}: posts small blind {M(step.Amount)}{allIn}")); break;
                case StepKind.BigBlind: w.Write(Line($"{N(h, step.Seat)}: posts big blind {M(step.Amount)}{allIn}")); break;
                case StepKind.Street: w.Write(Line(StreetLine(h, step))); break;
                case StepKind.Fold: w.Write(Line($"{N(h, step.Seat)}: folds")); break;
                case StepKind.Check: w.Write(Line($"{N(h, step.Seat)}: checks")); break;
                case StepKind.Call: w.Write(Line($"{N(h, step.Seat)}: calls {M(step.Amount)}{allIn}")); break;
                case StepKind.Bet: w.Write(Line($"{N(h, step.Seat)}: bets {M(step.Amount)}{allIn}")); break;
                case StepKind.Raise: w.Write(Line($"{N(h, step.Seat)}: raises {M(step.By)} to {M(step.To)}{allIn}")); break;
                case StepKind.Show or StepKind.Muck:
                    if (!showdown) { showdown = true; w.Write(Line("*** SHOW DOWN ***")); }
                    w.Write(Line(step.Kind == StepKind.Muck ? $"{N(h, step.Seat)}: mucks hand"
                        : $"{N(h, step.Seat)}: shows [{CardText.Spaced(step.Cards!)}] ({Wording(h, step.Seat)})"));
                    break;
                case StepKind.Collect: w.Write(Line($"{N(h, step.Seat)} collected {M(won[i])} from {PotName(h, step.Pot)}")); break;
                case StepKind.Return: w.Write(Line($"Uncalled bet ({M(step.Amount)}) returned to {N(h, step.Seat)}")); break;
            }
        }
        if (!holeCards) HoleCards(w, h);
        w.Write(Line("*** SUMMARY ***"));
        // The pot is what was collected and what the room kept; an uncalled bet never was in it.
        float rake = h.End.Rake, pot = h.Pots.Sum() + rake;
        w.Write(Line(h.Pots.Count > 1
            ? $"Total pot {M(pot)} Main pot {M(h.Pots[0])}. {string.Join(" ", h.Pots.Skip(1).Select((p, k) => $"{Title(PotName(h, k + 1))} {M(p)}."))} | Rake {M(rake)}"
            : $"Total pot {M(pot)} | Rake {M(rake)}"));
        if (h.Board.Count > 0) w.Write(Line($"Board [{CardText.Spaced(h.Board)}]"));
        var collected = new float[s.Seats.Count];
        for (int i = 0; i < h.Steps.Count; i++)
            if (h.Steps[i].Kind == StepKind.Collect) collected[h.Steps[i].Seat] += won[i];
        foreach (int seat in dealt) w.Write(Line(SummaryLine(h, seat, collected[seat])));
        foreach (var note in PokerStarsNotes.Of(h, splitNote)) w.Write(Line("Note: " + Clean(note)));
    }

    /// <summary>Writes hands one after another, two blank lines between them as the rooms' files have.</summary>
    public static void WriteAll(TextWriter w, IEnumerable<StoredHand> hands, Func<StoredHand, string> tableName)
    {
        bool first = true;
        foreach (var hand in hands)
        {
            if (!first) w.Write("\n\n");
            first = false;
            Write(w, hand.Events, hand.Played, HistoryExport.HandId(hand), tableName(hand));
        }
    }

    private static void HoleCards(TextWriter w, HandNarrative h)
    {
        w.Write(Line("*** HOLE CARDS ***"));
        // Only the player's own cards: a hand with no player seat deals to nobody the file knows.
        if (h.Start.Seats.FirstOrDefault(s => s.IsLocal) is { } local && h.HoleCards[local.Seat] is { } cards && cards.All(c => !c.IsNone))
            w.Write(Line($"Dealt to {N(h, local.Seat)} [{CardText.Spaced(cards)}]"));
    }

    private static string StreetLine(HandNarrative h, HandStep step)
    {
        // The cards before this street, then the new ones.
        int before = step.Street switch { Street.Flop => 0, Street.Turn => 3, _ => 4 };
        var earlier = CardText.Spaced(h.Board.Take(before));
        var fresh = CardText.Spaced(step.Cards!);
        return step.Street switch
        {
            Street.Flop => $"*** FLOP *** [{fresh}]",
            Street.Turn => $"*** TURN *** [{earlier}] [{fresh}]",
            _ => $"*** RIVER *** [{earlier}] [{fresh}]",
        };
    }

    private static string SummaryLine(HandNarrative h, int seat, float won)
    {
        var s = h.Start;
        string where = seat == s.Dealer ? " (button)" : "";
        if (seat == s.SmallBlindSeat && h.Steps.Any(x => x.Kind == StepKind.SmallBlind && x.Seat == seat)) where += " (small blind)";
        else if (seat == s.BigBlindSeat && h.Steps.Any(x => x.Kind == StepKind.BigBlind && x.Seat == seat)) where += " (big blind)";
        string head = $"Seat {seat + 1}: {N(h, seat)}{where}";
        if (h.FoldedOn[seat] is { } street)
        {
            if (street != Street.PreFlop) return $"{head} folded on the {Title(street)}";
            bool bet = h.Steps.Any(x => x.Seat == seat && x.Street == Street.PreFlop && x.Kind is StepKind.SmallBlind or StepKind.BigBlind or StepKind.Call or StepKind.Bet or StepKind.Raise);
            return head + (bet ? " folded before Flop" : " folded before Flop (didn't bet)");
        }
        // The player's own cards are known to them; another seat's mucked cards never are.
        if (h.Mucked[seat])
            return s.Seats[seat].IsLocal && h.HoleCards[seat] is { } own && own.All(c => !c.IsNone) ? $"{head} mucked [{CardText.Spaced(own)}]" : head + " mucked";
        if (h.Shown[seat] != CardsValues.Null && h.HoleCards[seat] is { } cards)
            return won > 0 ? $"{head} showed [{CardText.Spaced(cards)}] and won ({M(won)}) with {Wording(h, seat)}"
                : $"{head} showed [{CardText.Spaced(cards)}] and lost with {Wording(h, seat)}";
        return won > 0 ? $"{head} collected ({M(won)})" : head + " lost";
    }

    /// <summary>The shown hand in the rooms' words ("two pair, Tens and Threes"), from its cards and the board.</summary>
    internal static string Wording(HandNarrative h, int seat)
    {
        var cards = h.HoleCards[seat];
        if (cards != null && cards.All(c => !c.IsNone) && h.Board.Count + 2 >= 5) return HandWording.Describe(cards.Concat(h.Board), HandWording.English);
        return HandStrengthRules.LabelFor(h.Shown[seat], HandWording.English);
    }

    // "pot" in a hand of one pot; else "main pot", then "side pot" (or "side pot-1", "side pot-2", ... when there are several).
    private static string PotName(HandNarrative h, int pot) =>
        h.Pots.Count <= 1 ? "pot" : pot == 0 ? "main pot" : h.Pots.Count == 2 ? "side pot" : $"side pot-{pot}";

    private static string Title(string pot) => char.ToUpperInvariant(pot[0]) + pot[1..];

    private static string Title(Street s) => s switch { Street.Flop => "Flop", Street.Turn => "Turn", Street.River => "River", _ => "Pre-Flop" };

    private static string N(HandNarrative h, int seat) => Clean(h.Name(seat));

    /// <summary>One line of the file: no line break or control character from a name can split it.</summary>
    internal static string Clean(string text)
    {
        if (!text.Any(c => char.IsControl(c) || c is '\u202A' or '\u202B' or '\u202C' or '\u202D' or '\u202E' or '\u2066' or '\u2067' or '\u2068' or '\u2069'))
            return text;
        return new string(text.Select(c => char.IsControl(c) || c is >= '\u202A' and <= '\u202E' or >= '\u2066' and <= '\u2069' ? ' ' : c).ToArray());
    }

    private static string Line(string text) => text + "\n";

    private static string M(float amount) => HandNarrative.Money(amount);
}
