using System.Globalization;
using System.Text;
using TenSeat.Game.model;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.history;

/// <summary>
/// Writes hands in the PHH format (TOML): one hand to a .phh file, many to a .phhs file, each hand
/// there a table named by its place in the file. Every seat's hole cards are dealt in the actions;
/// shown cards appear as "sm" with the cards, a muck as "sm" alone.
///
/// A Standard table's hand is written so that PHH tools (pokerkit, the reference) replay it as it was
/// played (<see cref="PhhPlay"/>): players are numbered from the first seat dealt in after the button
/// (a dead button's empty seat too), so the button, when dealt in, is last; heads-up p1 is the big
/// blind and the blinds are written reversed, as PHH reads them. Where this table's rules go beyond
/// what the tools play, a comment line before the hand's fields says so and how it is written.
///
/// A Classic table's hands are numbered from the small blind and written as what the chips did: a
/// comment before the first of them says how the Classic tables' betting differs from standard
/// Hold'em, and a comment after an action says what happened where it does.
/// </summary>
public static class PhhText
{
    /// <summary>The line every file opens with.</summary>
    public const string Header = "# Written by TenSeat Hold'em.";

    /// <summary>The comment lines written once, before the first hand of a Classic table.</summary>
    public static readonly string[] ClassicRules =
    {
        "# The Classic tables (events \"TenSeat Limit n\" and \"TenSeat No Limit n\") play two fixed passes on every",
        "# street: each seat acts once, then a closing pass brings every seat still in up to the highest stake.",
        "# A seat may check while a bet is owed after the flop, the last two seats of a hand cannot fold, an all-in",
        "# is a request the other seats take (paying its amount) or refuse (folding), and there is one pot, with no",
        "# side pots. The actions are what happened; comments mark where that differs from standard play.",
        "# Tools that replay PHH by the standard rules (pokerkit) will not take these hands as they stand.",
    };

    public static void WriteOne(TextWriter w, IReadOnlyList<HandEvent> events, DateTimeOffset played, string tableName)
    {
        w.Write(Header + "\n");
        if (!IsStandard(events)) WriteClassicRules(w);
        WriteHand(w, events, played, tableName);
    }

    /// <summary>A .phhs file: the header, then each hand as the table [1], [2], ...</summary>
    public static void WriteMany(TextWriter w, IEnumerable<StoredHand> hands, Func<StoredHand, string> tableName)
    {
        w.Write(Header + "\n");
        int n = 0;
        bool classicSaid = false;
        foreach (var hand in hands)
        {
            if (!classicSaid && !IsStandard(hand.Events))
            {
                classicSaid = true;
                if (n > 0) w.Write('\n');
                WriteClassicRules(w);
            }
            w.Write($"\n[{++n}]\n");
            WriteHand(w, hand.Events, hand.Played, tableName(hand));
        }
    }

    private static bool IsStandard(IReadOnlyList<HandEvent> events) => events.Count > 0 && events[0] is HandStarted { Rules: HandRules.Standard };

    private static void WriteClassicRules(TextWriter w)
    {
        foreach (var line in ClassicRules) w.Write(line + "\n");
    }

    private static void WriteHand(TextWriter w, IReadOnlyList<HandEvent> events, DateTimeOffset played, string tableName)
    {
        var h = new HandNarrative(events);
        var s = h.Start;
        var order = Order(h);
        var player = new Dictionary<int, int>();
        for (int i = 0; i < order.Count; i++) player[order[i]] = i + 1;
        bool limit = s.Table == GameType.Limited;
        // What each player posts; heads-up PHH reads the blinds reversed (p1, the big blind, takes the second).
        var blinds = order.Select(seat => seat == s.SmallBlindSeat ? (int)s.SmallBlind : seat == s.BigBlindSeat ? (int)s.BigBlind : 0).ToArray();
        var written = h.Standard && order.Count == 2 ? new[] { blinds[1], blinds[0] } : blinds;
        var play = h.Standard ? PhhPlay.Of(h, order, blinds) : null;

        if (play != null)
            foreach (var note in play.Notes) w.Write($"# {Comment(note)}\n");
        w.Write($"variant = {Str(limit ? "FT" : "NT")}\n");
        // A Standard seat that could not pay the whole ante plays only for what it put in.
        w.Write($"ante_trimming_status = {(h.Standard ? "true" : "false")}\n");
        w.Write($"antes = [{string.Join(", ", order.Select(_ => M(h.Standard ? s.Ante : 0)))}]\n");
        w.Write($"blinds_or_straddles = [{string.Join(", ", written.Select(b => M(b)))}]\n");
        if (limit)
        {
            w.Write($"small_bet = {M(play?.SmallBet ?? s.BigBlind)}\n");
            w.Write($"big_bet = {M(s.BigBlind * 2)}\n");
        }
        else w.Write($"min_bet = {M(play?.MinBet ?? s.BigBlind)}\n");
        w.Write($"starting_stacks = [{string.Join(", ", order.Select(seat => M(s.Seats[seat].Stack)))}]\n");
        w.Write("actions = [\n");
        if (play != null)
            foreach (var (action, note) in play.Actions) Action(w, action, note);
        else ClassicActions(w, h, player);
        w.Write("]\n");
        w.Write($"hand = {s.Hand}\n");
        w.Write($"event = {Str("TenSeat " + tableName)}\n");
        w.Write($"seat_count = {s.Seats.Count}\n");
        w.Write($"seats = [{string.Join(", ", order.Select(seat => (seat + 1).ToString(CultureInfo.InvariantCulture)))}]\n");
        var local = played.ToLocalTime();
        w.Write($"year = {local.Year}\nmonth = {local.Month}\nday = {local.Day}\n");
        w.Write($"players = [{string.Join(", ", order.Select(seat => Str(h.Name(seat))))}]\n");
        w.Write($"finishing_stacks = [{string.Join(", ", order.Select(seat => M(seat < h.End.Stacks.Count ? h.End.Stacks[seat] : s.Seats[seat].Stack)))}]\n");
        w.Write($"winnings = [{string.Join(", ", order.Select(seat => M(h.Collected[seat])))}]\n");
    }

    private static void ClassicActions(TextWriter w, HandNarrative h, Dictionary<int, int> player)
    {
        foreach (int seat in Order(h))
            if (h.HoleCards[seat] is { } cards) Action(w, $"d dh p{player[seat]} {CardText.Join(cards)}", null);
        foreach (var step in h.Steps)
        {
            string p = player.TryGetValue(step.Seat, out int k) ? $"p{k}" : "";
            switch (step.Kind)
            {
                case StepKind.Street: Action(w, $"d db {CardText.Join(step.Cards!)}", null); break;
                case StepKind.Fold: Action(w, $"{p} f", step.Note); break;
                case StepKind.Check or StepKind.Call: Action(w, $"{p} cc", step.Note ?? (step.AllIn ? "all-in" : null)); break;
                case StepKind.Bet or StepKind.Raise: Action(w, $"{p} cbr {M(step.To)}", step.Note ?? (step.AllIn ? "all-in" : null)); break;
                case StepKind.Show: Action(w, $"{p} sm {CardText.Join(step.Cards!)}", null); break;
                case StepKind.Muck: Action(w, $"{p} sm", null); break;
                case StepKind.Return when step.Note != null: w.Write($"  # {Comment(step.Note)}\n"); break;
            }
        }
        foreach (var note in h.Notes) w.Write($"  # {Comment(note)}\n");
    }

    /// <summary>The seats dealt in, from the small blind round the table (at a Standard table, from the seat after the button).</summary>
    public static List<int> Order(HandNarrative h)
    {
        int n = h.Start.Seats.Count, first = h.Standard ? h.Start.Dealer + 1 : h.Start.SmallBlindSeat;
        var order = new List<int>();
        for (int i = 0; i < n; i++)
        {
            int seat = ((first + i) % n + n) % n;
            if (h.Dealt.Contains(seat)) order.Add(seat);
        }
        return order;
    }

    private static void Action(TextWriter w, string action, string? note)
    {
        w.Write("  ");
        w.Write(Str(action));
        w.Write(',');
        if (note != null)
        {
            w.Write(" # ");
            w.Write(Comment(note));
        }
        w.Write('\n');
    }

    /// <summary>A TOML basic string: quotes, backslashes and control characters escaped.</summary>
    public static string Str(string text)
    {
        var sb = new StringBuilder(text.Length + 2);
        sb.Append('"');
        foreach (var c in text)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\t': sb.Append("\\t"); break;
                case '\r': sb.Append("\\r"); break;
                default:
                    if (char.IsControl(c)) sb.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        return sb.Append('"').ToString();
    }

    // A comment runs to the end of its line: no line break may end it early.
    private static string Comment(string text) => new(text.Select(c => char.IsControl(c) ? ' ' : c).ToArray());

    private static string M(float amount) => HandNarrative.Money(amount);
}
