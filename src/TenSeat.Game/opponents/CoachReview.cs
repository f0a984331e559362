using TenSeat.Game.model;
using TenSeat.Game.standard;

namespace TenSeat.Game.opponents;

/// <summary>One of the player's decisions in a stored hand, with the coach's word on it.</summary>
/// <param name="Key">Which stored hand it is (the history's id), handed back to open its replay.</param>
public sealed record ReviewedDecision(long Key, int Hand, int Event, CoachAdvice Advice);

/// <summary>
/// The coach over stored hands: every decision of the player's seat judged as the table's coach would
/// have judged it, the table's reads counted from the hands before (as the CPU seats count them).
/// </summary>
public static class CoachReview
{
    /// <summary>The coach's word on each of the local seat's decisions in <paramref name="events"/>, with the event of each action.</summary>
    public static List<(int Event, CoachAdvice Advice)> OfHand(IReadOnlyList<HandEvent> events, TableReads reads)
    {
        var all = new List<(int, CoachAdvice)>();
        if (events.Count == 0 || events[0] is not HandStarted start || LocalSeat(start) is var seat && seat < 0) return all;
        var coach = new Coach(reads);
        foreach (var r in RecordedDecisions.Of(events, seat))
            all.Add((r.Event, coach.Advise(r.Decision, Coach.SeedOf(start.Hand, r.Number), r.Taken) with { ChipValue = r.ChipValue }));
        return all;
    }

    /// <summary>
    /// The marked decisions of a session's hands, given in the order they were played: the biggest loss first.
    /// Each hand is judged with the reads of the hands before it, then counted into them.
    /// </summary>
    public static List<ReviewedDecision> Marked(IEnumerable<(long Key, IReadOnlyList<HandEvent> Events)> hands)
    {
        var reads = new TableReads();
        var marked = new List<ReviewedDecision>();
        foreach (var (key, events) in hands)
        {
            if (events.Count > 0 && events[0] is HandStarted start)
                foreach (var (at, advice) in OfHand(events, reads))
                    if (advice.Marked) marked.Add(new ReviewedDecision(key, start.Hand, at, advice));
            reads.Add(StandardShown.Of(events));
        }
        marked.Sort((a, b) => b.Advice.LossBigBlinds.CompareTo(a.Advice.LossBigBlinds));
        return marked;
    }

    private static int LocalSeat(HandStarted start)
    {
        foreach (var s in start.Seats) if (s.IsLocal) return s.Seat;
        return -1;
    }
}
