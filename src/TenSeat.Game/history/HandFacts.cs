using System.Text;
using TenSeat.Game.model;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.history;

/// <summary>
/// One seat of a finished hand as the history keeps it: its stacks, its cards and what the
/// statistics count for it.
/// </summary>
/// <param name="Cards">The two hole cards, or null when the seat was not dealt in.</param>
/// <param name="Vpip">It put money in pre-flop of its own will (a call that paid something, a raise, an all-in).</param>
/// <param name="Pfr">It raised pre-flop (or asked for an all-in there).</param>
/// <param name="Aggressive">Its bets, raises and all-in requests over the hand.</param>
/// <param name="Calls">Its calls that paid something, and the all-ins it took.</param>
/// <param name="Showdown">It showed its cards at a showdown.</param>
/// <param name="Won">What it collected from the pot (a stake handed back is not counted).</param>
public sealed record SeatFacts(
    int Seat, string Name, float StartStack, float EndStack, IReadOnlyList<HandCard>? Cards, bool IsLocal,
    bool Vpip, bool Pfr, int Aggressive, int Calls, bool Showdown, float Won)
{
    public bool Dealt => Cards != null;
    public float Net => EndStack - StartStack;
}

/// <summary>
/// What the history lists and counts of one hand, worked out from its record alone: the table, the
/// blinds, the board, the pot, the local player's result and cards, the marks the filters use, and
/// every seat's facts. The record stays the truth; these are kept beside it so the lists and the
/// statistics need not read every hand's events.
/// </summary>
public sealed record HandFacts(
    int Number, GameType Table, int Dealer, int SmallBlindSeat, int BigBlindSeat, float SmallBlind, float BigBlind,
    IReadOnlyList<HandCard> Board, float Pot, int PlayerSeat, bool Showdown, bool AllIn, bool Designed,
    OpenGameOutcome Outcome, IReadOnlyList<SeatFacts> Seats)
{
    /// <summary>The coach's hint was shown to the player in this hand (<see cref="CoachConsulted"/>).</summary>
    public bool Coached { get; init; }

    public SeatFacts Player => Seats[PlayerSeat];
    public string PlayerName => Player.Name;
    /// <summary>The local player's stack at the end less the one at the start.</summary>
    public float Result => Player.Net;

    /// <summary>The facts of a finished record; throws <see cref="FormatException"/> for one that does not open with HandStarted or does not end with HandEnded.</summary>
    public static HandFacts From(IReadOnlyList<HandEvent> events)
    {
        if (events.Count == 0 || events[0] is not HandStarted start) throw new FormatException("a hand's record opens with HandStarted");
        if (events[^1] is not HandEnded end) throw new FormatException($"hand {start.Hand}: its record does not end with HandEnded");
        int n = start.Seats.Count;
        var table = new TableFold();
        var vpip = new bool[n];
        var pfr = new bool[n];
        var aggressive = new int[n];
        var calls = new int[n];
        bool allIn = false;
        foreach (var e in events)
        {
            // What the seats chose is counted here; the table's state (cards, board, wins) is the fold's.
            var street = table.Street;
            table.Apply(e);
            switch (e)
            {
                case SeatActed a when a.Seat >= 0 && a.Seat < n && !a.Refused:
                    if (a.AllIn) allIn = true;
                    if (a.Kind is ActionKind.Raise or ActionKind.Bet)
                    {
                        aggressive[a.Seat]++;
                        if (a.Street == Street.PreFlop) vpip[a.Seat] = pfr[a.Seat] = true;
                    }
                    else if (a.Kind == ActionKind.Call && a.Amount > 0)
                    {
                        calls[a.Seat]++;
                        if (a.Street == Street.PreFlop) vpip[a.Seat] = true;
                    }
                    break;
                case AllInRequested r when r.Seat >= 0 && r.Seat < n:
                    allIn = true;
                    aggressive[r.Seat]++;
                    if (r.Street == Street.PreFlop) vpip[r.Seat] = pfr[r.Seat] = true;
                    break;
                case AllInTaken t when t.Seat >= 0 && t.Seat < n:
                    calls[t.Seat]++;
                    if (street == Street.PreFlop) vpip[t.Seat] = true;
                    break;
            }
        }
        var seats = new SeatFacts[n];
        int player = 0;
        float pot = 0;
        bool showdown = false;
        for (int i = 0; i < n; i++)
        {
            var s = start.Seats[i];
            var f = table.Seats[i];
            if (s.IsLocal) player = i;
            showdown |= f.Shown;
            // What the pots paid; at a Classic table a stake handed back was paid from the pot too (a Standard uncalled bet never was in it).
            pot += f.Won + (table.Standard ? 0 : f.Returned);
            seats[i] = new SeatFacts(i, s.Name, s.Stack, i < end.Stacks.Count ? end.Stacks[i] : s.Stack, f.Dealt ? new[] { f.First, f.Second } : null, s.IsLocal,
                vpip[i], pfr[i], aggressive[i], calls[i], f.Shown, f.Won);
        }
        var board = table.Board.ToList();
        return new HandFacts(start.Hand, start.Table, start.Dealer, start.SmallBlindSeat, start.BigBlindSeat,
            start.SmallBlind, start.BigBlind, board, pot, player, showdown, allIn, start.DesignedDeal, end.Outcome, seats)
        {
            Coached = events.Any(e => e is CoachConsulted),
        };
    }
}

/// <summary>Cards as the history stores them: "AsKd7c", two characters a card.</summary>
public static class CardText
{
    public static string Join(IReadOnlyList<HandCard>? cards)
    {
        if (cards == null) return "";
        var sb = new StringBuilder(cards.Count * 2);
        foreach (var c in cards) sb.Append(c.ToString());
        return sb.ToString();
    }

    /// <summary>"As Kd 7c", the spaced form the exports write.</summary>
    public static string Spaced(IEnumerable<HandCard> cards) => string.Join(" ", cards.Select(c => c.ToString()));

    /// <summary>The cards of a stored text; a piece that is not a card is skipped.</summary>
    public static List<HandCard> Parse(string? text)
    {
        var cards = new List<HandCard>();
        if (string.IsNullOrEmpty(text)) return cards;
        for (int i = 0; i + 1 < text.Length; i += 2)
        {
            int rank = text[i] switch
            {
                'A' => 1, 'T' => 10, 'J' => 11, 'Q' => 12, 'K' => 13,
                >= '2' and <= '9' => text[i] - '0',
                _ => 0,
            };
            int suit = text[i + 1] switch { 's' => 1, 'h' => 2, 'c' => 3, 'd' => 4, _ => 0 };
            if (rank > 0 && suit > 0) cards.Add(new HandCard(suit, rank));
        }
        return cards;
    }
}
