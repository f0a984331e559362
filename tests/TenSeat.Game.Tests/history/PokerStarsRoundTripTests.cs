using TenSeat.Game.history;
using TenSeat.Game.model;
using static TenSeat.Game.model.TovGlobalDefinitions;
using static TenSeat.Game.Tests.history.HistoryTestData;

namespace TenSeat.Game.Tests.history;

/// <summary>
/// The game's Standard hands written as PokerStars text and imported again: each comes back as the
/// record it was, as far as the text tells it: a room's file does not carry the cards of seats that
/// never showed, the names of seats not dealt in, nor a Limit table's small blind when it was posted
/// short (its header gives the bets).
/// </summary>
public sealed class PokerStarsRoundTripTests
{
    /// <summary>The record as its text tells it: what a room's file does not carry is left unknown.</summary>
    internal static List<HandEvent> AsTheTextTellsIt(IReadOnlyList<HandEvent> events)
    {
        var start = (HandStarted)events[0];
        var dealt = events.OfType<HoleCardsDealt>().Select(d => d.Seat).ToHashSet();
        var seen = events.OfType<ShowdownHand>().Select(s => s.Seat).ToHashSet();
        int local = start.Seats.FirstOrDefault(s => s.IsLocal && dealt.Contains(s.Seat))?.Seat ?? -1;
        if (local >= 0) seen.Add(local);
        // A dead small blind (its seat out of the game, nobody posts it) is not in a room's file: read
        // back, the small blind stands where the blinds would go round the button.
        if (!dealt.Contains(start.SmallBlindSeat) && dealt.Count > 2)
        {
            int n = start.Seats.Count;
            start = start with { SmallBlindSeat = Enumerable.Range(1, n).Select(k => (start.Dealer + k) % n).First(dealt.Contains) };
        }
        var list = new List<HandEvent>();
        foreach (var e in events.Skip(1).Prepend(start))
        {
            list.Add(e switch
            {
                // A Limit header gives the bets, not the blinds: a small blind all in for less leaves its size unsaid.
                HandStarted s when s.Table == GameType.Limited && (events.OfType<BlindPosted>().FirstOrDefault(b => !b.Big)?.Amount ?? 0) < s.SmallBlind => s with
                {
                    SmallBlind = MathF.Floor(s.BigBlind / 2 * 100) / 100,
                    Seats = s.Seats.Select(x => dealt.Contains(x.Seat) ? x with { IsLocal = x.Seat == local } : x with { Name = "", IsLocal = false }).ToArray(),
                },
                HandStarted s => s with
                {
                    Seats = s.Seats.Select(x => dealt.Contains(x.Seat) ? x with { IsLocal = x.Seat == local } : x with { Name = "", IsLocal = false }).ToArray(),
                },
                HoleCardsDealt d when !seen.Contains(d.Seat) => d with { First = default, Second = default },
                HandEnded end when local < 0 => end with { Outcome = OpenGameOutcome.GoesOn },
                _ => e,
            });
        }
        return list;
    }

    [Fact]
    public void Every_seeded_standard_hand_exported_as_text_imports_as_the_record_it_was()
    {
        var folder = TempFolder();
        var path = Store(StandardHands.Take(400).Concat(StandardHands.Skip(1500).Take(400)), folder);
        using var db = HistoryDatabase.Open(path);
        var hands = db.ReadHands().ToList();
        var w = new StringWriter();
        HistoryExport.Write(w, hands, ExportFormat.Text, single: false);
        var text = w.ToString();
        var read = PokerStarsReader.Read(new StringReader(text)).ToList();
        Assert.Equal(800, hands.Count);
        Assert.Equal(hands.Count, read.Count);
        Assert.All(read, r => Assert.True(r.Skipped == null, r.Skipped?.Reason));

        // Imported into a fresh history, each hand is stored as the record it was, its number too.
        using var fresh = HistoryDatabase.Open(Path.Combine(TempFolder(), "history.db"));
        var result = HistoryImport.Store(fresh, "export.txt", read);
        Assert.Equal((hands.Count, 0), (result.Imported, result.SkippedCount));
        var back = fresh.ReadHands().ToList();
        var bad = new List<string>();
        for (int i = 0; i < hands.Count; i++)
        {
            var want = HandEventJson.Write(AsTheTextTellsIt(hands[i].Events));
            var got = HandEventJson.Write(back[i].Events);
            if (want != got) bad.Add($"hand {i}:\n{want}\n{got}");
        }
        Assert.True(bad.Count == 0, $"{bad.Count} hands differ; " + string.Join("\n", bad.Take(3)));
        // And exported again, they are the same text, line for line.
        var again = new StringWriter();
        HistoryExport.Write(again, back, ExportFormat.Text, single: false);
        Assert.Equal(text, again.ToString());
    }
}
