namespace TenSeat.Game.history;

/// <summary>
/// The records of the open game being played, kept in memory whether or not the history stores
/// them, for the summary shown when the open game ends. A hand numbered 1 starts a new open game.
/// </summary>
public sealed class OpenGameRecords
{
    private readonly List<IReadOnlyList<HandEvent>> _hands = new();

    public IReadOnlyList<IReadOnlyList<HandEvent>> Hands => _hands;

    /// <summary>Keeps a finished hand's record (a copy: the table reuses its list).</summary>
    public void Add(IReadOnlyList<HandEvent> events)
    {
        if (events.Count == 0 || events[0] is not HandStarted start) return;
        if (start.Hand <= 1 || _hands.Count > 0 && start.Hand <= ((HandStarted)_hands[^1][0]).Hand) _hands.Clear();
        _hands.Add(events.ToArray());
    }

    public OpenGameSummary Summary() => OpenGameSummary.From(_hands);
}

/// <summary>How an open game went for the local player.</summary>
/// <param name="Place">1 for the winner; else one more than the seats still in the open game when the player went out.</param>
/// <param name="BiggestPot">The largest pot the player won (0 when none).</param>
/// <param name="BestHand">The best category the player showed down, or Null when they never showed.</param>
public sealed record OpenGameSummary(OpenGameOutcome Outcome, int Place, int Hands, float BiggestPot, CardsValues BestHand, float FinalStack)
{
    public static OpenGameSummary From(IReadOnlyList<IReadOnlyList<HandEvent>> hands)
    {
        if (hands.Count == 0) return new OpenGameSummary(OpenGameOutcome.GoesOn, 0, 0, 0, CardsValues.Null, 0);
        float biggest = 0, final = 0;
        var best = CardsValues.Null;
        int place = 0;
        var outcome = OpenGameOutcome.GoesOn;
        foreach (var events in hands)
        {
            var start = (HandStarted)events[0];
            int local = start.Seats.FirstOrDefault(s => s.IsLocal)?.Seat ?? 0;
            var outNow = start.Seats.Where(s => s.OutOfOpenGame).Select(s => s.Seat).ToHashSet();
            float won = 0;
            foreach (var e in events)
            {
                switch (e)
                {
                    case PotAwarded p when p.Seat == local: won += p.Amount; break;
                    // Categories run from the royal flush (0) down to the high card.
                    case ShowdownHand h when h.Seat == local && h.Category < best: best = h.Category; break;
                    case SeatPutOut o: outNow.Add(o.Seat); break;
                    case HandEnded end:
                        outcome = end.Outcome;
                        if (local < end.Stacks.Count) final = end.Stacks[local];
                        break;
                }
            }
            biggest = Math.Max(biggest, won);
            int othersIn = start.Seats.Count(s => s.Seat != local && !outNow.Contains(s.Seat));
            place = outcome == OpenGameOutcome.Won ? 1 : othersIn + 1;
        }
        return new OpenGameSummary(outcome, place, hands.Count, biggest, best, final);
    }
}
