using System.Globalization;

namespace TenSeat.Game.history;

/// <summary>
/// Writes hands as PokerStars-style text hand histories, the form hand trackers import. Amounts are
/// the table's chips, written with a dollar sign as a cash game's are. Seat n is the game's seat
/// n - 1; the local player's cards are the ones dealt to them, the others appear at the showdown.
/// Where the table's rules differ from standard Hold'em, a "Note:" line after the summary says
/// what happened; a Standard table's hand has none. The table is as many seats "max" as the
/// table has; only the seats dealt in are listed.
/// </summary>
public static class PokerStarsText
{
    /// <param name="id">The hand's number in the header: unique over the whole history (the stored hand's id).</param>
    /// <param name="tableName">Follows "TenSeat " in the table's name.</param>
    public static void Write(TextWriter w, IReadOnlyList<HandEvent> events, DateTimeOffset played, long id, string tableName)
    {
        var h = new HandNarrative(events);
        var s = h.Start;
        bool limit = s.Table == GameType.Limited;
        string stakes = limit ? $"${M(s.BigBlind)}/${M(s.BigBlind * 2)}" : $"${M(s.SmallBlind)}/${M(s.BigBlind)}";
        w.Write(Line($"PokerStars Hand #{id}: Hold'em {(limit ? "Limit" : "No Limit")} ({stakes}) - {played.ToLocalTime().ToString("yyyy/MM/dd HH:mm:ss", CultureInfo.InvariantCulture)}"));
        w.Write(Line($"Table 'TenSeat {Clean(tableName)}' {s.Seats.Count}-max Seat #{s.Dealer + 1} is the button"));
        foreach (int seat in h.Dealt)
            w.Write(Line($"Seat {seat + 1}: {N(h, seat)} (${M(s.Seats[seat].Stack)} in chips)"));
        bool holeCards = false, showdown = false;
        foreach (var step in h.Steps)
        {
            if (!holeCards && step.Kind is not (StepKind.Ante or StepKind.SmallBlind or StepKind.BigBlind))
            {
                holeCards = true;
                HoleCards(w, h);
            }
            string allIn = step.AllIn ? " and is all-in" : "";
            switch (step.Kind)
            {
                case StepKind.Ante: w.Write(Line($"{N(h, step.Seat)}: posts the ante ${M(step.Amount)}{allIn}")); break;
                case StepKind.SmallBlind: w.Write(Line($"{N(h, step.Seat)}: posts small blind ${M(step.Amount)}{allIn}")); break;
                case StepKind.BigBlind: w.Write(Line($"{N(h, step.Seat)}: posts big blind ${M(step.Amount)}{allIn}")); break;
                case StepKind.Street: w.Write(Line(StreetLine(h, step))); break;
                case StepKind.Fold: w.Write(Line($"{N(h, step.Seat)}: folds")); break;
                case StepKind.Check: w.Write(Line($"{N(h, step.Seat)}: checks")); break;
                case StepKind.Call: w.Write(Line($"{N(h, step.Seat)}: calls ${M(step.Amount)}{allIn}")); break;
                case StepKind.Bet: w.Write(Line($"{N(h, step.Seat)}: bets ${M(step.Amount)}{allIn}")); break;
                case StepKind.Raise: w.Write(Line($"{N(h, step.Seat)}: raises ${M(step.By)} to ${M(step.To)}{allIn}")); break;
                case StepKind.Show or StepKind.Muck:
                    if (!showdown) { showdown = true; w.Write(Line("*** SHOW DOWN ***")); }
                    w.Write(Line(step.Kind == StepKind.Muck ? $"{N(h, step.Seat)}: mucks hand"
                        : $"{N(h, step.Seat)}: shows [{CardText.Spaced(step.Cards!)}] ({HandStrengthRules.LabelFor(step.Category)})"));
                    break;
                case StepKind.Collect: w.Write(Line($"{N(h, step.Seat)} collected ${M(step.Amount)} from {PotName(h, step.Pot)}")); break;
                case StepKind.Return: w.Write(Line($"Uncalled bet (${M(step.Amount)}) returned to {N(h, step.Seat)}")); break;
            }
        }
        if (!holeCards) HoleCards(w, h);
        w.Write(Line("*** SUMMARY ***"));
        w.Write(Line(h.Pots.Count > 1
            ? $"Total pot ${M(h.Pot)} Main pot ${M(h.Pots[0])}. {string.Join(" ", h.Pots.Skip(1).Select((p, i) => $"{Title(PotName(h, i + 1))} ${M(p)}."))} | Rake $0"
            : $"Total pot ${M(h.Pot)} | Rake $0"));
        if (h.Board.Count > 0) w.Write(Line($"Board [{CardText.Spaced(h.Board)}]"));
        foreach (int seat in h.Dealt) w.Write(Line(SummaryLine(h, seat)));
        foreach (var note in h.AllNotes) w.Write(Line("Note: " + Clean(note)));
    }

    /// <summary>Writes hands one after another, a blank line between them.</summary>
    public static void WriteAll(TextWriter w, IEnumerable<StoredHand> hands, Func<StoredHand, string> tableName)
    {
        bool first = true;
        foreach (var hand in hands)
        {
            if (!first) w.Write("\n\n");
            first = false;
            Write(w, hand.Events, hand.Played, hand.Id, tableName(hand));
        }
    }

    private static void HoleCards(TextWriter w, HandNarrative h)
    {
        w.Write(Line("*** HOLE CARDS ***"));
        int local = h.Start.Seats.FirstOrDefault(s => s.IsLocal)?.Seat ?? 0;
        if (h.HoleCards[local] is { } cards) w.Write(Line($"Dealt to {N(h, local)} [{CardText.Spaced(cards)}]"));
    }

    private static string StreetLine(HandNarrative h, HandStep step)
    {
        // The cards before this street, then the new ones.
        int before = step.Street switch { Street.Flop => 0, Street.Turn => 3, _ => 4 };
        var board = h.Board;
        var earlier = CardText.Spaced(board.Take(before));
        var fresh = CardText.Spaced(step.Cards!);
        return step.Street switch
        {
            Street.Flop => $"*** FLOP *** [{fresh}]",
            Street.Turn => $"*** TURN *** [{earlier}] [{fresh}]",
            _ => $"*** RIVER *** [{earlier}] [{fresh}]",
        };
    }

    private static string SummaryLine(HandNarrative h, int seat)
    {
        var s = h.Start;
        string where = seat == s.Dealer ? " (button)" : "";
        if (seat == s.SmallBlindSeat) where += " (small blind)";
        else if (seat == s.BigBlindSeat) where += " (big blind)";
        string head = $"Seat {seat + 1}: {N(h, seat)}{where}";
        float won = h.Collected[seat];
        if (h.FoldedOn[seat] is { } street)
            return head + (street == Street.PreFlop ? " folded before Flop" : $" folded on the {Title(street)}");
        if (h.Mucked[seat]) return head + " mucked";
        if (h.Shown[seat] != CardsValues.Null && h.HoleCards[seat] is { } cards)
        {
            string label = HandStrengthRules.LabelFor(h.Shown[seat]);
            return won > 0 ? $"{head} showed [{CardText.Spaced(cards)}] and won (${M(won)}) with {label}" : $"{head} showed [{CardText.Spaced(cards)}] and lost with {label}";
        }
        return won > 0 ? $"{head} collected (${M(won)})" : head + " lost";
    }

    // "pot" in a hand of one pot; else "main pot", then "side pot" (or "side pot-1", "side pot-2", ... when there are several).
    private static string PotName(HandNarrative h, int pot) =>
        h.Pots.Count <= 1 ? "pot" : pot == 0 ? "main pot" : h.Pots.Count == 2 ? "side pot" : $"side pot-{pot}";

    private static string Title(string pot) => char.ToUpperInvariant(pot[0]) + pot[1..];

    private static string Title(Street s) => s switch { Street.Flop => "Flop", Street.Turn => "Turn", Street.River => "River", _ => "Pre-Flop" };

    private static string N(HandNarrative h, int seat) => Clean(h.Name(seat));

    /// <summary>One line of the file: no line break or control character from a name can split it.</summary>
    private static string Clean(string text)
    {
        if (!text.Any(char.IsControl)) return text;
        return new string(text.Select(c => char.IsControl(c) ? ' ' : c).ToArray());
    }

    private static string Line(string text) => text + "\n";

    private static string M(float amount) => HandNarrative.Money(amount);
}
