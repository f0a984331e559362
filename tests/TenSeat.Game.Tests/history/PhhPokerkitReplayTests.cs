using TenSeat.Game.history;
using TenSeat.Game.model;
using TenSeat.Game.standard;
using Xunit.Abstractions;

namespace TenSeat.Game.Tests.history;

/// <summary>
/// Every Standard hand's PHH replayed by <see cref="PokerkitReferee"/>: thousands of seeded hands of
/// random setups (2 to 10 seats, Limit and No-Limit, antes, short stacks, busts), each written alone
/// as a .phh file. pokerkit must take every action, and the stacks it ends with must be the hand's
/// finishing stacks, except where a comment line of the hand says why they are not.
/// </summary>
public class PhhPokerkitReplayTests(ITestOutputHelper output)
{
    private sealed record Tally(int Hands, int Refused, int Stated, int Unstated, List<string> Problems);

    private static Tally Replay(IEnumerable<IReadOnlyList<HandEvent>> hands)
    {
        int count = 0, refused = 0, stated = 0, unstated = 0;
        var problems = new List<string>();
        foreach (var events in hands)
        {
            count++;
            var w = new StringWriter();
            PhhText.WriteOne(w, events, HistoryTestData.Start, "Standard No Limit 1");
            var text = w.ToString();
            var table = Assert.Single(HistoryExportTests.ReadToml(text));
            var notes = text.Split('\n').Where(l => l.StartsWith("# ", StringComparison.Ordinal) && l != PhhText.Header).ToList();
            try
            {
                var replay = new PokerkitReferee(table);
                var finishing = ((List<object>)table["finishing_stacks"]).Select(o => (int)(double)o).ToArray();
                if (replay.Finishing.SequenceEqual(finishing)) continue;
                if (notes.Any(n => n.Contains("PHH tools", StringComparison.Ordinal))) stated++;
                else
                {
                    unstated++;
                    if (problems.Count < 5) problems.Add($"stacks {string.Join(",", replay.Finishing)} for {string.Join(",", finishing)}:\n{text}");
                }
            }
            catch (PokerkitReferee.RefusedException e)
            {
                refused++;
                if (problems.Count < 5) problems.Add($"{e.Message}:\n{text}");
            }
        }
        return new Tally(count, refused, stated, unstated, problems);
    }

    [Theory]
    [InlineData(StandardKind.NoLimit, 2501)]
    [InlineData(StandardKind.Limit, 2502)]
    public void Every_standard_hand_replays_in_pokerkit_to_its_finishing_stacks(StandardKind kind, int seed)
    {
        var hands = HistoryTestData.PlayStandard(kind, seed, 3000);
        var tally = Replay(hands);
        output.WriteLine($"{kind}: {tally.Hands} hands replayed, {tally.Refused} refused, {tally.Stated} end otherwise as their comment says, {tally.Unstated} otherwise unsaid");
        Assert.True(tally.Refused == 0 && tally.Unstated == 0, string.Join("\n\n", tally.Problems));
        // The run reaches what the writer has to get right.
        Assert.True(hands.Count(h => h.OfType<HoleCardsDealt>().Count() == 2) > 200, "heads-up hands");
        Assert.True(hands.Count(h => h.OfType<AntePosted>().Any()) > 300, "hands with antes");
        Assert.True(hands.Count(h => h.OfType<SeatPutOut>().Any()) > 100, "hands with busts");
    }

    /// <summary>
    /// Classic hands are not standard Hold'em (two passes, checks with a bet owed, one pot): their
    /// PHH is what the chips did, read back by the export tests, and the Classic rules' comment before
    /// them says standard replayers will not take them. Here the referee counts how many it would.
    /// </summary>
    [Fact]
    public void Classic_hands_say_that_pokerkit_will_not_take_them()
    {
        int refused = 0;
        foreach (var events in HistoryTestData.Hands)
        {
            var w = new StringWriter();
            PhhText.WriteOne(w, events, HistoryTestData.Start, "Limit 1");
            var text = w.ToString();
            Assert.Contains(PhhText.ClassicRules[^1], text);
            try { _ = new PokerkitReferee(Assert.Single(HistoryExportTests.ReadToml(text))); }
            catch (PokerkitReferee.RefusedException) { refused++; }
        }
        output.WriteLine($"Classic: {HistoryTestData.Hands.Count} hands, {refused} refused by pokerkit's rules");
        Assert.Contains("pokerkit", PhhText.ClassicRules[^1]);
    }
}
