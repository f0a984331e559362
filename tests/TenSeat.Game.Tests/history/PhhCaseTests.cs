using TenSeat.Game.history;
using TenSeat.Game.model;
using TenSeat.Game.standard;
using static TenSeat.Game.Tests.standard.StandardScript;

namespace TenSeat.Game.Tests.history;

/// <summary>
/// The places where a Standard hand's PHH is written otherwise than its events one for one, each a
/// small hand played from a script (<see cref="StandardScript"/>): the actions it must carry, the
/// comment it must have, and what pokerkit's rules end it with (<see cref="PokerkitReferee"/>).
/// </summary>
public class PhhCaseTests
{
    /// <param name="Actions">Action lines the file must carry, in order (others may come between).</param>
    /// <param name="Note">A piece of the hand's comment line, or null for a hand with none.</param>
    /// <param name="Pokerkit">pokerkit's final stacks in PHH order, or null when they are the finishing stacks.</param>
    public sealed record PhhCase(StandardKind Kind, int[] Stacks, int Button, int Small, int Big, int Ante, string Holes, string Board,
        string Script, string[] Actions, string? Note, int[]? Pokerkit = null, string? MinBet = null, string? SmallBet = null);

    private const StandardKind NL = StandardKind.NoLimit, FL = StandardKind.Limit;

    private static readonly Dictionary<string, PhhCase> Cases = new()
    {
        ["The last seat with chips, owing nothing, gets its check written"] = new(NL, [1000, 30, 1000, 40], 0, 25, 50, 0,
            "7c2d KsKh AsAh QsQh", "3c8d9hJc4s", "a f a",
            ["p3 cc", "p4 f", "p1 cc", "p2 cc", "d db 3c8d9h"], null),
        ["The whole big blind called over a short one is a bet, with min_bet low enough for it"] = new(NL, [1000, 1000, 30, 1000], 0, 25, 50, 0,
            "7c2d KsKh AsAh QsQh", "3c8d9hJc4s", "c c c x x x x x x x x x",
            ["p3 cbr 50", "p4 cc", "p1 cc", "d db 3c8d9h"], "PHH tools see that call as a bet", MinBet: "20"),
        ["On Limit the whole big blind called over a short one is a bet of a small bet written that much"] = new(FL, [1000, 1000, 30, 1000], 0, 25, 50, 0,
            "7c2d KsKh AsAh QsQh", "3c8d9hJc4s", "c c c x x x x x x x x x",
            ["p3 cbr 50", "p4 cc", "p1 cc", "d db 3c8d9h"], "small_bet is written 20", SmallBet: "20"),
        ["Both blinds all in on their antes: the call of the big blind is the street's first bet"] = new(FL, [1000, 10, 10, 1000], 0, 25, 50, 10,
            "7c2d KsKh AsAh QsQh", "3c8d9hJc4s", "c c x x x x x x",
            ["p3 cbr 50", "p4 cc", "d db 3c8d9h"], null),
        ["Heads-up with equal blinds the big blind, p1, opens"] = new(NL, [1000, 1000], 1, 50, 50, 0,
            "AsAh KsKh", "3c8d9hJc4s", "x x x x x x x x",
            ["p1 cc", "p2 cc", "d db 3c8d9h", "p1 cc", "p2 cc"], null),
        ["A Limit raise goes only as far as the other player could match"] = new(FL, [1000, 70], 0, 25, 50, 0,
            "AsAh KsKh", "3c8d9hJc4s", "r100 c",
            ["p2 cbr 70", "p1 cc", "d db 3c8d9h"], null),
        ["A pot split three ways with two odd chips: pokerkit gives both to its first winner"] = new(NL, [1000, 1000, 1000, 1000], 0, 26, 50, 0,
            "2c3d 4h5h 6c7d 8c9d", "AsKsQsJsTs", "c c f x x x x x x x x x x",
            ["p1 f", "p2 cc"], "split 3 ways with 2 odd chips", Pokerkit: [974, 1010, 1008, 1008]),
    };

    public static TheoryData<string> Names() => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void A_hand_is_written_so_that_pokerkit_replays_it(string name)
    {
        var c = Cases[name];
        var record = new HandRecord();
        var hand = Start(c.Kind, c.Stacks, c.Button, c.Small, c.Big, c.Ante, c.Holes, c.Board, record);
        Play(hand, c.Script);
        var w = new StringWriter();
        PhhText.WriteOne(w, record.Events, HistoryTestData.Start, "Standard No Limit 1");
        var text = w.ToString();
        var table = Assert.Single(HistoryExportTests.ReadToml(text));
        var actions = ((List<object>)table["actions"]).Cast<string>().ToList();
        int at = 0;
        foreach (var line in c.Actions)
        {
            int found = actions.IndexOf(line, at);
            Assert.True(found >= 0, $"\"{line}\" not where it belongs in:\n{text}");
            at = found + 1;
        }
        var notes = text.Split('\n').Skip(1).Where(l => l.StartsWith("# ", StringComparison.Ordinal)).ToList();
        if (c.Note == null) Assert.Empty(notes);
        else Assert.Contains(notes, n => n.Contains(c.Note, StringComparison.Ordinal));
        if (c.MinBet != null) Assert.Contains($"min_bet = {c.MinBet}\n", text);
        if (c.SmallBet != null) Assert.Contains($"small_bet = {c.SmallBet}\n", text);
        var finishing = ((List<object>)table["finishing_stacks"]).Select(o => (int)(double)o).ToArray();
        Assert.Equal(c.Pokerkit ?? finishing, new PokerkitReferee(table).Finishing);
    }

    [Fact]
    public void The_referee_refuses_what_pokerkit_refuses()
    {
        var record = new HandRecord();
        Play(Start(NL, [1000, 1000, 1000], 0, 25, 50, 0, "7c2d AsAh KsKh", "3c8d9hJc4s", record), "c c x x x x x x x x x x");
        var w = new StringWriter();
        PhhText.WriteOne(w, record.Events, HistoryTestData.Start, "Standard No Limit 1");
        var good = w.ToString();
        new PokerkitReferee(Assert.Single(HistoryExportTests.ReadToml(good)));
        // Out of turn, a fold with nothing to call, a raise below the smallest, a board while a player is due.
        foreach (var (from, to) in new[]
        {
            ("\"p3 cc\",\n  \"p1 cc\"", "\"p1 cc\",\n  \"p3 cc\""),
            ("\"p2 cc\",\n  \"d db 3c8d9h\"", "\"p2 f\",\n  \"d db 3c8d9h\""),
            ("\"p3 cc\",\n  \"p1 cc\"", "\"p3 cbr 60\",\n  \"p1 cc\""),
            ("\"d db 3c8d9h\"", "\"d db 3c8d9h\",\n  \"d db 3c8d9h\""),
        })
        {
            Assert.Contains(from, good);
            var bad = good.Replace(from, to);
            Assert.Throws<PokerkitReferee.RefusedException>(() => new PokerkitReferee(Assert.Single(HistoryExportTests.ReadToml(bad))));
        }
    }
}
