using TenSeat.Game.model;
using TenSeat.Game.opponents;
using TenSeat.Game.standard;

namespace TenSeat.Game.history;

/// <summary>
/// The study pages' readings of the stored hands: the player's style figures beside the sound ranges
/// (<see cref="PlayStyleReport"/>) and the coach's review of a session (<see cref="CoachReview"/>),
/// both read from each hand's own record.
/// </summary>
public static class HistoryStudy
{
    /// <summary>The player's figures over a session's hands (or every hand), counting the hands <paramref name="source"/> says.</summary>
    public static IReadOnlyList<FigureReading> Leaks(HistoryDatabase db, long? session, HandSource source)
    {
        var facts = new List<PlayStyleFacts>();
        foreach (var hand in db.ReadHands(session))
        {
            if (!Counts(hand, source) || LocalSeat(hand.Events) is not int seat) continue;
            if (PlayStyleFacts.Of(hand.Events, seat) is { } f) facts.Add(f);
        }
        return PlayStyleReport.Of(facts);
    }

    /// <summary>The session's decisions the coach marks, biggest loss first; each names its stored hand and the event of the action.</summary>
    public static List<ReviewedDecision> Review(HistoryDatabase db, long session) =>
        CoachReview.Marked(db.ReadHands(session).Select(h => (h.Id, h.Events)));

    /// <summary>The reads the coach had before the stored hand <paramref name="hand"/>: what the session's earlier hands showed.</summary>
    public static TableReads ReadsBefore(HistoryDatabase db, long session, long hand)
    {
        var reads = new TableReads();
        foreach (var h in db.ReadHands(session))
        {
            if (h.Id == hand) break;
            reads.Add(StandardShown.Of(h.Events));
        }
        return reads;
    }

    private static bool Counts(StoredHand hand, HandSource source) => source switch
    {
        HandSource.Own => hand.SiteId == null,
        HandSource.Imported => hand.SiteId != null,
        _ => true,
    };

    private static int? LocalSeat(IReadOnlyList<HandEvent> events)
    {
        if (events.Count == 0 || events[0] is not HandStarted start) return null;
        foreach (var s in start.Seats) if (s.IsLocal) return s.Seat;
        return null;
    }
}
