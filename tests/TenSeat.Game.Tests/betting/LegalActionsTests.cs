/*
 * Compares LegalActions.For with a hand-written table of phases, one column of expected buttons
 * per game type. The theory takes its rows from Table, and a second test compares those rows with
 * the enumeration, so a phase added without a row fails. The last test covers the mapping between
 * single actions and button names.
 */
using TenSeat.Game.betting;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.Tests.betting;

/// <summary>What the local player may press, phase by phase, on both kinds of table.</summary>
public class LegalActionsTests
{
    /// <summary>
    /// One-letter aliases keep the rows readable; they are combined with | into the set of buttons
    /// a phase offers.
    /// </summary>
    private const TableAction C = TableAction.Call, F = TableAction.Fold, R = TableAction.Raise, K = TableAction.Check, A = TableAction.AllIn;

    // Every phase of a hand, with the buttons offered on a No-Limit and on a Limit table.
    public static TheoryData<GamePhaseDetail, TableAction, TableAction> Table => new()
    {
        { GamePhaseDetail.None, TableAction.None, TableAction.None },
        { GamePhaseDetail.SmallBlind, TableAction.None, TableAction.None },
        { GamePhaseDetail.BigBlind, TableAction.None, TableAction.None },
        { GamePhaseDetail.GiveingCards, TableAction.None, TableAction.None },
        { GamePhaseDetail.FirstBettingRound, C | F | R, C | F | R },
        { GamePhaseDetail.ClosingPreFlop, C | F, C | F },
        { GamePhaseDetail.Flop, C | F | R | K | A, C | F | R | K },
        { GamePhaseDetail.ClosingFlop, C | F, C | F },
        { GamePhaseDetail.Turn, C | F | R | K | A, C | F | R | K },
        { GamePhaseDetail.ClosingTurn, C | F, C | F },
        { GamePhaseDetail.River, C | F | R | K | A, C | F | R | K },
        { GamePhaseDetail.ClosingRiver, C | F, C | F },
        { GamePhaseDetail.ShowDown, TableAction.None, TableAction.None },
        { GamePhaseDetail.ShowDownAllInOnFlop, TableAction.None, TableAction.None },
        { GamePhaseDetail.ShowDownAllInOnTurn, TableAction.None, TableAction.None },
        { GamePhaseDetail.ShowDownAllInOnRiver, TableAction.None, TableAction.None },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void Each_phase_offers_its_buttons_and_the_all_in_only_on_no_limit(GamePhaseDetail phase, TableAction noLimit, TableAction limit)
    {
        // The whole combination is compared, so an extra button fails as surely as a missing one.
        // On the flop this expects C, F, R, K and A, and the Limited line below the same without
        // A.
        Assert.Equal(noLimit, LegalActions.For(phase, GameType.NoLimit));
        Assert.Equal(limit, LegalActions.For(phase, GameType.Limited));
    }

    [Fact]
    public void Every_phase_of_the_enumeration_is_in_the_table()
    {
        // The phase is the first column of each row. Sets ignore order, so rows may be listed in
        // any sequence.
        var listed = Table.Select(row => (GamePhaseDetail)row[0]).ToHashSet();
        Assert.Equal(Enum.GetValues<GamePhaseDetail>().ToHashSet(), listed);
    }

    [Fact]
    public void Each_action_has_its_button_and_a_button_name_gives_its_action_back()
    {
        // The round trip fails if two actions share a button name, as one name cannot give both
        // back.
        foreach (var a in LegalActions.Each) Assert.Equal(a, LegalActions.FromButton(LegalActions.ButtonName(a)));
        // A name that belongs to no action gives None and does not throw.
        Assert.Equal(TableAction.None, LegalActions.FromButton("ImageCHIP_25"));
        // A name stands for one action, so a combination is rejected.
        Assert.Throws<ArgumentOutOfRangeException>(() => LegalActions.ButtonName(C | F));
    }
}
