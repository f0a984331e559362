using TenSeat.Game.model;

namespace TenSeat.Game.table;

/// <summary>
/// The records of the open game being played, kept in memory whether or not the history stores
/// them, for the summary shown when the open game ends. A hand numbered 1 starts a new open game.
/// </summary>
public sealed class OpenGameRecords
{
    private readonly List<IReadOnlyList<HandEvent>> _hands = new();
    private OpenGameSoFar? _before;

    public IReadOnlyList<IReadOnlyList<HandEvent>> Hands => _hands;

    /// <summary>
    /// A table opens a game: the records start empty, after <paramref name="before"/> when the game
    /// is carried on from a kept one (its hands were played before these records began).
    /// </summary>
    public void Begin(OpenGameSoFar? before = null)
    {
        _hands.Clear();
        _before = before;
    }

    /// <summary>Keeps a finished hand's record (a copy: the table reuses its list).</summary>
    public void Add(IReadOnlyList<HandEvent> events)
    {
        if (events.Count == 0 || events[0] is not HandStarted start) return;
        // Hand 1, a hand numbered no later than the last one, or a hand of the other rules: another game.
        if (start.Hand <= 1 || _hands.Count > 0 && _hands[^1][0] is HandStarted last && (start.Hand <= last.Hand || start.Rules != last.Rules))
            Begin();
        _hands.Add(events.ToArray());
    }

    public OpenGameSummary Summary() => OpenGameSummary.From(_hands, _before);
}

/// <summary>What a kept game had come to before it was carried on: its hands, the biggest pot the player won, their best hand shown.</summary>
public sealed record OpenGameSoFar(int Hands, float BiggestPot, CardsValues BestHand)
{
    public static OpenGameSoFar Of(OpenGameSummary s) => new(s.Hands, s.BiggestPot, s.BestHand);
}

/// <summary>How an open game went for the local player.</summary>
/// <param name="Place">1 for the winner; else one more than the seats still in the open game when the player went out.</param>
/// <param name="BiggestPot">The largest pot the player won (0 when none).</param>
/// <param name="BestHand">The best category the player showed down, or Null when they never showed.</param>
public sealed record OpenGameSummary(OpenGameOutcome Outcome, int Place, int Hands, float BiggestPot, CardsValues BestHand, float FinalStack)
{
    public static OpenGameSummary From(IReadOnlyList<IReadOnlyList<HandEvent>> hands, OpenGameSoFar? before = null)
    {
        before ??= new OpenGameSoFar(0, 0, CardsValues.Null);
        if (hands.Count == 0) return new OpenGameSummary(OpenGameOutcome.GoesOn, 0, before.Hands, before.BiggestPot, before.BestHand, 0);
        float biggest = before.BiggestPot, final = 0;
        var best = before.BestHand;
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
        return new OpenGameSummary(outcome, place, before.Hands + hands.Count, biggest, best, final);
    }
}
