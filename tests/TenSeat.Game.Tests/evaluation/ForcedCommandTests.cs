using TenSeat.Game.evaluation.odds;
using TenSeat.Game.table;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.Tests.evaluation;

/// <summary>The harness's forced CPU commands steer the betting rounds that read them; off, the seats decide by themselves.</summary>
public class ForcedCommandTests
{
    private static TovTestSimulationController Harness(TableFixture t) =>
        t.Host.Scene.Require<TovTestSimulationController>("GameController");

    private static string Label(TableFixture t, int seat) => t.Seats[seat].T_TextPlayerBetType!.text;

    /// <summary>A table whose harness forces every CPU seat to call before the flop, except where <paramref name="preFlop"/> says otherwise.</summary>
    private static (TableFixture t, TovTestSimulationController harness) Forced(Dictionary<int, TestSimulateAiCommand> preFlop)
    {
        var t = new TableFixture();
        t.App.OddsRunner = new NoOddsRunner();
        t.Open();
        var harness = Harness(t);
        harness.useSimulate = true;
        for (int i = 1; i < 10; i++)
            harness.simulateAiCommandPlayers_FirstBettingRound[i] = preFlop.GetValueOrDefault(i, TestSimulateAiCommand.Call);
        // The scene's phase entries are rewritten when the table starts, whatever they held.
        harness.simulateAiPhasePlayers_FirstBettingRound[5] = GamePhaseDetail.Turn;
        return (t, harness);
    }

    [Fact]
    public void Before_the_flop_the_forced_command_replaces_the_decision_and_no_number_is_drawn()
    {
        var (t, harness) = Forced(new() { [3] = TestSimulateAiCommand.Fold, [4] = TestSimulateAiCommand.Raise, [5] = TestSimulateAiCommand.Check, [6] = TestSimulateAiCommand.None });
        Assert.Equal(GamePhaseDetail.Turn, harness.simulateAiPhasePlayers_FirstBettingRound[5]);
        var stakes = new Dictionary<int, float>();
        var labels = new Dictionary<int, string>();
        t.Game.PhaseEntered += phase =>
        {
            if (phase != GamePhaseDetail.ClosingPreFlop) return;
            for (int i = 0; i < 10; i++) { stakes[i] = t.Seats[i].currentMoneyOnTable; labels[i] = Label(t, i); }
        };
        t.PlayToFlopDealt(_ => "buttonGameCALL");

        Assert.All(harness.simulateAiPhasePlayers_FirstBettingRound, p => Assert.Equal(GamePhaseDetail.FirstBettingRound, p));
        Assert.DoesNotContain(t.Random.IntDraws, d => (d.Min, d.Max) == (1, 7));
        // Seat 3 folded, seat 4 raised two small blinds, seats 5 and 6 did nothing, the rest called the raise.
        Assert.True(t.Seats[3].isOutOfGame);
        Assert.Equal(("Fold", "Raise", "", ""), (labels[3], labels[4], labels[5], labels[6]));
        Assert.Equal(50, stakes[4]);
        Assert.Equal((0f, 0f), (stakes[5], stakes[6]));
        Assert.Equal(("Call", 50f), (labels[7], stakes[7]));
        // The closing pass brought the seats that did nothing up to the highest stake.
        Assert.Equal((50f, 50f), (t.Seats[5].currentMoneyOnTable, t.Seats[6].currentMoneyOnTable));
    }

    public static TheoryData<GamePhaseDetail, int, TestSimulateAiCommand, string> StreetCommands => new()
    {
        // The flop's draw 3 says Check, 2 says Raise; the turn's 4 says Check, 3 says Raise.
        { GamePhaseDetail.Flop, 3, TestSimulateAiCommand.Raise, "Raise" },
        { GamePhaseDetail.Flop, 2, TestSimulateAiCommand.Check, "Check" },
        { GamePhaseDetail.Flop, 3, TestSimulateAiCommand.Fold, "Check" },
        { GamePhaseDetail.Flop, 2, TestSimulateAiCommand.None, "Raise" },
        { GamePhaseDetail.Turn, 4, TestSimulateAiCommand.Raise, "Raise" },
        { GamePhaseDetail.Turn, 3, TestSimulateAiCommand.Check, "Check" },
        { GamePhaseDetail.Turn, 4, TestSimulateAiCommand.Call, "Check" },
    };

    [Theory]
    [MemberData(nameof(StreetCommands))]
    public void On_the_flop_and_the_turn_a_forced_check_or_raise_sets_the_word_and_other_commands_leave_it(
        GamePhaseDetail street, int draw, TestSimulateAiCommand command, string word)
    {
        var (t, harness) = Forced(new());
        var commands = street == GamePhaseDetail.Flop ? harness.simulateAiCommandPlayers_Flop : harness.simulateAiCommandPlayers_Turn;
        commands[1] = command;
        // Seat 1 is the first to act after the flop; every other draw of the street says Check.
        int check = street == GamePhaseDetail.Flop ? 3 : 4;
        if (street == GamePhaseDetail.Flop) t.Random.Script(1, 9, new[] { draw }, check);
        else t.Random.Script(1, 9, () => 3).Script(1, 10, new[] { draw }, check);
        string? seen = null;
        t.Host.RunUntil(() =>
        {
            t.AnswerLocalTurn(f => f.Host.IsClickable("buttonGameCHECK") ? "buttonGameCHECK" : "buttonGameCALL");
            if (t.Phase == street && Label(t, 1) != "") seen = Label(t, 1);
            return seen != null;
        }, 300, $"seat 1's word on the {street}");
        Assert.Equal(word, seen);
        Assert.Equal(word == "Raise" ? 75 : 50, t.Seats[1].currentMoneyOnTable);
    }

    [Fact]
    public void With_the_harness_off_the_commands_are_not_read()
    {
        var t = new TableFixture();
        t.App.OddsRunner = new NoOddsRunner();
        t.Random.CpuDecision = () => 5;
        t.Open();
        var harness = Harness(t);
        Assert.False(harness.useSimulate);
        Array.Fill(harness.simulateAiCommandPlayers_FirstBettingRound, TestSimulateAiCommand.Fold);
        t.PlayToFlopDealt(_ => "buttonGameCALL");
        Assert.Equal(9, t.Random.IntDraws.Count(d => (d.Min, d.Max) == (1, 7)));
        Assert.All(t.Seats, s => Assert.False(s.isOutOfGame));
    }
}
