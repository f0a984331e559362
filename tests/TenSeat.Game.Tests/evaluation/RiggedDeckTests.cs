/*
 * Plays hands at a ten-seat TableFixture with the cards fixed beforehand, either by the harness's
 * test cards or by a 25-slot design, and checks what reaches the seats, the board and the stored
 * last deal. A test sets its card source before running the table to a phase, because the deck is
 * built on the way there. Further tests cover a design that can't be dealt, which source wins when
 * several are on, and the harness's phase entries and forced commands.
 */
using System.Numerics;
using TenSeat.Game.model;
using TenSeat.Game.table;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.Tests.evaluation;

/// <summary>The rigged decks of the test harness and the designer's deal, dealt at a real table.</summary>
public class RiggedDeckTests
{
    private const int Call = 5;
    private const string CallButton = "buttonGameCALL";

    private static TovTestSimulationController Harness(TableFixture t) =>
        t.Host.Scene.Require<TovTestSimulationController>("GameController");

    /// <summary>25 different cards: slot i holds card i + 3 of a fresh deck order (suit by suit).</summary>
    private static Vector2[] Design()
    {
        var deck = TestCards.Deck();
        // Slot i takes deck index (i * 7 + 3) % 52: slot 0 takes index 3, slot 1 index 10, and
        // slot 7 wraps round to index 0. As 7 and 52 share no factor, no index comes twice in 25
        // steps.
        return Enumerable.Range(0, 25).Select(i => deck[(i * 7 + 3) % 52]).ToArray();
    }

    /// <summary>
    /// Everything is set before Open. The design is copied into the table's own list, so a test
    /// that wants a bad slot must change the array before calling this. The blinds follow the
    /// dealer round the ten seats: dealer 3 gives 4 and 5, dealer 9 would give 0 and 1.
    /// </summary>
    private static TableFixture DesignedTable(Vector2[] design, int dealer = 0)
    {
        var t = new TableFixture();
        t.Random.CpuDecision = () => Call;
        design.CopyTo(t.App.CreateGameData.playersCardsList, 0);
        t.App.CreateGameData.isDataComplete = true;
        t.Defs.useSimulatedSavedData = true;
        t.Static.currentActivedealer = dealer;
        t.Static.smallBlindPlayerId = (dealer + 1) % 10;
        t.Static.bigBlindPlayerId = (dealer + 2) % 10;
        return t.Open();
    }

    [Fact]
    public void The_test_deck_with_new_records_and_dealer_0_gives_every_seat_its_test_cards_and_the_test_board()
    {
        var t = new TableFixture();
        t.Random.CpuDecision = () => Call;
        t.Open();
        var harness = Harness(t);
        t.Game.simulateAllCardsUseInspectorData = true;
        t.PlayToFlopDealt(_ => CallButton);

        // Twenty hole cards, then a burned card and three for the flop, a burned card and the
        // turn, a burned card and the river make 28. The burned cards are therefore at 20, 24 and
        // 26, the turn at 25 and the river at 27.
        Assert.Equal(28, t.Game.GlobalDeck.Count);
        Assert.All(t.Seats, s => Assert.Equal((new Vector2(1, 2), new Vector2(2, 4)), (s.card_1_Value, s.card_2_Value)));
        Assert.Equal(harness.flopCards, t.Game.flopCardList);
        Assert.Equal(harness.turnCard, t.Game.GlobalDeck[25]);
        Assert.Equal(harness.riverCard, t.Game.GlobalDeck[27]);
        Assert.Equal(new[] { new Vector2(1, 1), new Vector2(1, 2), new Vector2(1, 3) },
            new[] { t.Game.GlobalDeck[20], t.Game.GlobalDeck[24], t.Game.GlobalDeck[26] });
        // The rigged hand is stored as the last deal like any other.
        Assert.Equal(harness.turnCard, t.App.LastCardsHand.playersCardsList[23]);
    }

    [Fact]
    public void The_test_deck_gives_each_seat_its_own_cards_when_the_dealer_is_seat_0()
    {
        var t = new TableFixture();
        t.Random.CpuDecision = () => Call;
        t.Open();
        var harness = Harness(t);
        // All twenty cards differ, so a deal shifted by a seat would show. Seat 0 gets (1,1) and
        // (2,13), seat 9 gets (2,10) and (3,4).
        for (int s = 0; s < 10; s++)
            harness.simulateCardValuerForPlayerID[s].simulateAllCardsValue = [new(1 + s % 4, 1 + s), new(1 + (s + 1) % 4, 13 - s)];
        t.Game.simulateAllCardsUseInspectorData = true;
        t.RunToPhase(GamePhaseDetail.FirstBettingRound, 120);

        for (int s = 0; s < 10; s++)
            Assert.Equal((new Vector2(1 + s % 4, 1 + s), new Vector2(1 + (s + 1) % 4, 13 - s)), (t.Seats[s].card_1_Value, t.Seats[s].card_2_Value));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void The_designed_deal_gives_the_slots_in_dealing_order_and_the_board_with_23_the_turn_and_24_the_river(int dealer)
    {
        var design = Design();
        var t = DesignedTable(design, dealer);
        t.PlayToFlopDealt(_ => CallButton);

        Assert.True(t.Game.simulateAllCardsUseSavedData);
        Assert.Equal(28, t.Game.GlobalDeck.Count);
        for (int k = 0; k < 10; k++)
        {
            // Dealing starts at the seat after the dealer, two slots to a seat. With dealer 3,
            // seat 4 gets slots 0 and 1, and the dealer comes last with slots 18 and 19.
            int seat = (dealer + 1 + k) % 10;
            Assert.Equal((design[2 * k], design[2 * k + 1]), (t.Seats[seat].card_1_Value, t.Seats[seat].card_2_Value));
        }
        Assert.Equal(design[20..23], t.Game.flopCardList);
        Assert.Equal(new Vector2(1, 2), t.Game.GlobalDeck[24]); // burned before the turn
        Assert.Equal(design[23], t.Game.GlobalDeck[25]);
        Assert.Equal(new Vector2(1, 3), t.Game.GlobalDeck[26]);
        Assert.Equal(design[24], t.Game.GlobalDeck[27]);
        // The stored deal has 25 cards because the three burned ones are left out, which is why
        // the turn is at 23 here but at 25 in the deck.
        Assert.Equal(design, t.App.LastCardsHand.playersCardsList);
    }

    /// <summary>
    /// Covers a hole card and the river left empty, then a suit above 4 and a rank above 13. One
    /// bad slot is enough to turn down the whole design.
    /// </summary>
    [Theory]
    [InlineData(7, 0f, 0f)]
    [InlineData(24, 0f, 0f)]
    [InlineData(0, 5f, 1f)]
    [InlineData(12, 2f, 14f)]
    public void A_design_with_an_empty_or_unreadable_slot_is_not_dealt_the_table_shuffles_and_says_why(int slot, float suit, float rank)
    {
        var design = Design();
        design[slot] = new Vector2(suit, rank);
        var t = DesignedTable(design);
        t.RunToPhase(GamePhaseDetail.FirstBettingRound, 120);

        // A full deck of 52, not the 28 cards of a rigged one, shows that the table shuffled.
        Assert.Equal(52, t.Game.GlobalDeck.Count);
        Assert.True(t.Host.Log.Contains($"slot {slot} holds no card"));
        Assert.All(t.Seats, s => Assert.True(CardValue.TryParseModelName(CardValue.ModelName(s.card_1_Value), out _)));
    }

    [Fact]
    public void The_test_deck_wins_over_the_designed_deal_and_both_over_the_last_deal()
    {
        var design = Design();
        var t = DesignedTable(design);
        t.Defs.useLastCardsHandSavedData = true;
        t.Game.simulateAllCardsUseInspectorData = true;
        t.RunToPhase(GamePhaseDetail.FirstBettingRound, 120);
        // Seat 5 would get slot 8 from the design, so the test deck's first card here shows which
        // source was used.
        Assert.Equal(new Vector2(1, 2), t.Seats[5].card_1_Value);

        var u = DesignedTable(design);
        u.Defs.useLastCardsHandSavedData = true;
        u.RunToPhase(GamePhaseDetail.FirstBettingRound, 120);
        // With dealer 0, seat 1 is dealt first and so holds slot 0.
        Assert.Equal(design[0], u.Seats[1].card_1_Value);
    }

    [Fact]
    public void When_the_table_starts_each_rounds_phase_entries_name_that_round_whatever_the_scene_gave()
    {
        var t = new TableFixture().Open();
        var harness = Harness(t);
        // The wrong entries and the short array go in after Open but before the first frame, which
        // is when the table must put them right.
        harness.simulateAiPhasePlayers_Flop[3] = GamePhaseDetail.Turn;
        harness.simulateAiPhasePlayers_Turn[0] = GamePhaseDetail.None;
        harness.simulateAiPhasePlayers_FirstBettingRound = new GamePhaseDetail[2];
        t.Host.RunFrame();

        Assert.All(harness.simulateAiPhasePlayers_FirstBettingRound, p => Assert.Equal(GamePhaseDetail.FirstBettingRound, p));
        // The check on each entry would also pass for an array still two long, so the length is
        // checked separately.
        Assert.Equal(10, harness.simulateAiPhasePlayers_FirstBettingRound.Length);
        Assert.All(harness.simulateAiPhasePlayers_ClosingPreFlop, p => Assert.Equal(GamePhaseDetail.ClosingPreFlop, p));
        Assert.All(harness.simulateAiPhasePlayers_Flop, p => Assert.Equal(GamePhaseDetail.Flop, p));
        Assert.All(harness.simulateAiPhasePlayers_ClosingFlop, p => Assert.Equal(GamePhaseDetail.ClosingFlop, p));
        Assert.All(harness.simulateAiPhasePlayers_Turn, p => Assert.Equal(GamePhaseDetail.Turn, p));
        Assert.False(harness.useSimulate);
        Assert.False(t.Game.simulateAllCardsUseInspectorData);
        Assert.False(t.Game.simulateAllCardsUseSavedData);
    }

    /// <summary>
    /// The third row asks for the Turn with the Flop's entries, so the phase does not match. Seats
    /// run from 0 to 9, so 10 and -1 fall just outside and must give None without throwing.
    /// </summary>
    [Theory]
    [InlineData(false, GamePhaseDetail.Flop, 4, TestSimulateAiCommand.None)]
    [InlineData(true, GamePhaseDetail.Flop, 4, TestSimulateAiCommand.Raise)]
    [InlineData(true, GamePhaseDetail.Turn, 4, TestSimulateAiCommand.None)]
    [InlineData(true, GamePhaseDetail.Flop, 10, TestSimulateAiCommand.None)]
    [InlineData(true, GamePhaseDetail.Flop, -1, TestSimulateAiCommand.None)]
    public void A_forced_command_applies_only_with_the_harness_on_and_the_seats_phase_entry_matching(
        bool useSimulate, GamePhaseDetail round, int seat, TestSimulateAiCommand expected)
    {
        var t = new TableFixture().Open();
        // The first frame fills in the phase entries that getForcedCommand compares with the
        // round.
        t.Host.RunFrame();
        var harness = Harness(t);
        harness.useSimulate = useSimulate;
        // With Raise in every entry, a None result can only come from the conditions under test.
        Array.Fill(harness.simulateAiCommandPlayers_Flop, TestSimulateAiCommand.Raise);

        Assert.Equal(expected, harness.getForcedCommand(harness.simulateAiPhasePlayers_Flop, harness.simulateAiCommandPlayers_Flop, seat, round));
    }
}
