using System.Text;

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
        var cards = new HandCard[n][];
        var vpip = new bool[n];
        var pfr = new bool[n];
        var aggressive = new int[n];
        var calls = new int[n];
        var showed = new bool[n];
        var won = new float[n];
        var board = new List<HandCard>(5);
        float pot = 0;
        bool showdown = false, allIn = false;
        var street = Street.PreFlop;
        foreach (var e in events)
        {
            switch (e)
            {
                case HoleCardsDealt h when h.Seat >= 0 && h.Seat < n:
                    cards[h.Seat] = new[] { h.First, h.Second };
                    break;
                case BoardDealt b:
                    street = b.Street;
                    board.AddRange(b.Cards);
                    break;
                case SeatActed a when a.Seat >= 0 && a.Seat < n && !a.Refused:
                    street = a.Street;
                    if (a.AllIn) allIn = true;
                    if (a.Kind is ActionKind.Raise or ActionKind.Bet)
                    {
                        aggressive[a.Seat]++;
                        if (street == Street.PreFlop) vpip[a.Seat] = pfr[a.Seat] = true;
                    }
                    else if (a.Kind == ActionKind.Call && a.Amount > 0)
                    {
                        calls[a.Seat]++;
                        if (street == Street.PreFlop) vpip[a.Seat] = true;
                    }
                    break;
                case AllInRequested r when r.Seat >= 0 && r.Seat < n:
                    street = r.Street;
                    allIn = true;
                    aggressive[r.Seat]++;
                    if (street == Street.PreFlop) vpip[r.Seat] = pfr[r.Seat] = true;
                    break;
                case AllInTaken t when t.Seat >= 0 && t.Seat < n:
                    calls[t.Seat]++;
                    if (street == Street.PreFlop) vpip[t.Seat] = true;
                    break;
                case ShowdownHand s when s.Seat >= 0 && s.Seat < n:
                    showdown = showed[s.Seat] = true;
                    break;
                case PotAwarded p when p.Seat >= 0 && p.Seat < n:
                    won[p.Seat] += p.Amount;
                    pot += p.Amount;
                    break;
                case StakeReturned r when start.Rules != HandRules.Standard:
                    // A Standard table's uncalled bet never was in the pot.
                    pot += r.Amount;
                    break;
            }
        }
        var seats = new SeatFacts[n];
        int player = 0;
        for (int i = 0; i < n; i++)
        {
            var s = start.Seats[i];
            if (s.IsLocal) player = i;
            seats[i] = new SeatFacts(i, s.Name, s.Stack, i < end.Stacks.Count ? end.Stacks[i] : s.Stack, cards[i], s.IsLocal,
                vpip[i], pfr[i], aggressive[i], calls[i], showed[i], won[i]);
        }
        return new HandFacts(start.Hand, start.Table, start.Dealer, start.SmallBlindSeat, start.BigBlindSeat,
            start.SmallBlind, start.BigBlind, board, pot, player, showdown, allIn, start.DesignedDeal, end.Outcome, seats);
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
