/*
 * Checks the mutable game record that holds table, blind and per-seat values, from its start state
 * through the hand start to a new open game. Each test builds its own record, so the tests need no
 * order among themselves. The hand start takes seat numbers from a TovStaticData and leaves the
 * cash and out arrays alone; other methods fill those. The last test covers two separate card
 * holders that must not share their arrays.
 */
using System.Numerics;
using TenSeat.Game.model;

namespace TenSeat.Game.Tests.model;

public class TovGlobalDefinitionsTests
{
    [Fact]
    public void A_new_record_holds_the_start_values()
    {
        var d = new TovGlobalDefinitions();
        // The start value is 1, but setInitialData replaces it with the static data's localPlayer,
        // which starts at 0.
        Assert.Equal(1, d.localPlayer);
        Assert.Equal(new Vector2(0, 9), d.firstLastPlayerToTalkOnTable);
        Assert.Equal((25f, 50f, 25f, 50f, 0f, 4000f), (d.limitedLow, d.limitedHight, d.smallBlindValue, d.bigBlindValue, d.lastBet, d.localPlayerMoneyValueSimulation));
        Assert.Equal((TovGlobalDefinitions.GameType.Limited, TovGlobalDefinitions.GamePhaseGeneral.Closed, TovGlobalDefinitions.GamePhaseDetail.None),
            (d.gameType, d.gamePhaseGeneral, d.gamePhaseDetail));
        Assert.Equal(Enumerable.Repeat("", 10), d.playersName);
        // Assert.Equal compares arrays element by element, so this fixes the length at ten as well
        // as the zeros.
        Assert.Equal(new float[10], d.playersCashDuringOpenGame);
        Assert.Equal(new bool[10], d.playersStateIsOutDuringOpenGame);
        Assert.False(d.isAnOpenGame);
    }

    [Fact]
    public void Two_records_share_no_lists()
    {
        var a = new TovGlobalDefinitions();
        var b = new TovGlobalDefinitions();
        // Writes to one seat of a only; an array held in a static field would show the change in b
        // too.
        a.playersName[3] = "Kim";
        a.playersCashDuringOpenGame[3] = 10f;
        a.playersStateIsOutDuringOpenGame[3] = true;
        Assert.Equal(("", 0f, false), (b.playersName[3], b.playersCashDuringOpenGame[3], b.playersStateIsOutDuringOpenGame[3]));
    }

    [Fact]
    public void setInitialData_gives_a_fresh_record_its_hand_start_values()
    {
        var d = new TovGlobalDefinitions();
        d.setInitialData(new TovStaticData());
        Assert.Equal(50f, d.lastBet);
        Assert.Equal(0, d.localPlayer);
        Assert.Equal(Vector2.Zero, d.firstLastPlayerToTalkOnTable);
        Assert.Equal((1, 2), (d.smallBlindPlayerId, d.bigBlindPlayerId));
    }

    [Fact]
    public void setInitialData_resets_the_hand_and_takes_the_seats_from_the_static_values()
    {
        // Every field set here differs from its start value, so a field that is reset and a field
        // that is left alone can be told apart afterwards.
        var d = new TovGlobalDefinitions
        {
            playersOnTable = 10, limitedLow = 100f, limitedHight = 200f, playerToTalk = 6, roundRaiseCounter = 3,
            moneyOnTable = 900f, firstBettingRoundValueToPlay = 12f, lastBet = 400f,
            firstLastPlayerToTalkOnTable = new Vector2(4, 3),
            // Not touched by the hand start:
            gamePhaseDetail = TovGlobalDefinitions.GamePhaseDetail.ShowDown, gameType = TovGlobalDefinitions.GameType.NoLimit,
            smallBlindValue = 75f, bigBlindValue = 150f, isAnOpenGame = true,
        };
        d.playersCashDuringOpenGame[2] = 1234f;
        d.playersStateIsOutDuringOpenGame[5] = true;
        var s = new TovStaticData { currentActivePlayer = 4, currentActivedealer = 3, localPlayer = 0, smallBlindPlayerId = 4, bigBlindPlayerId = 5 };

        d.setInitialData(s);

        // The two limits go back to 25 and 50. That matters for lastBet: taken from limitedHight
        // before its reset it would be 200, and taken from bigBlindValue it would be 150.
        Assert.Equal((0, 25f, 50f, 0, 0, 0f, 0f), (d.playersOnTable, d.limitedLow, d.limitedHight, d.playerToTalk, d.roundRaiseCounter, d.moneyOnTable, d.firstBettingRoundValueToPlay));
        Assert.Equal(Vector2.Zero, d.firstLastPlayerToTalkOnTable);
        // lastBet follows the reset big-blind base, not the value it had before.
        Assert.Equal(50f, d.lastBet);
        Assert.Equal((4, 3, 0, 4, 5), (d.currentActivePlayer, d.currentActivedealer, d.localPlayer, d.smallBlindPlayerId, d.bigBlindPlayerId));
        Assert.Equal((TovGlobalDefinitions.GamePhaseDetail.ShowDown, TovGlobalDefinitions.GameType.NoLimit, 75f, 150f, true),
            (d.gamePhaseDetail, d.gameType, d.smallBlindValue, d.bigBlindValue, d.isAnOpenGame));
        // Cash and out flags must outlive a hand start, since they carry the open game from hand
        // to hand.
        Assert.Equal(1234f, d.playersCashDuringOpenGame[2]);
        Assert.True(d.playersStateIsOutDuringOpenGame[5]);
    }

    [Fact]
    public void savePlayersCashDuringGame_copies_one_value_per_seat()
    {
        var d = new TovGlobalDefinitions();
        // Holds the array itself, to prove below that it is filled in place and that anyone
        // already holding it sees the new values.
        var kept = d.playersCashDuringOpenGame;
        // Eleven values for ten seats: the last one, 77, must be ignored rather than overrun the
        // array.
        var cash = new[] { 0f, 150f, 2000f, 3999.5f, 25f, 1f, 0f, 4200f, 10f, 875.25f, 77f };

        d.savePlayersCashDuringGame(cash);

        Assert.Same(kept, d.playersCashDuringOpenGame);
        Assert.Equal(cash.Take(10), d.playersCashDuringOpenGame);
        // The record keeps its own copy.
        cash[1] = -1f;
        Assert.Equal(150f, d.playersCashDuringOpenGame[1]);
    }

    [Fact]
    public void A_new_open_game_puts_every_seat_back_with_the_starting_stack()
    {
        var d = new TovGlobalDefinitions();
        // Stacks run from 0 to 90 and the even seats are out, so no seat already holds the
        // expected stack.
        for (int i = 0; i < 10; i++) { d.playersCashDuringOpenGame[i] = i * 10f; d.playersStateIsOutDuringOpenGame[i] = i % 2 == 0; }

        d.resetInitialPlayerIsOutState();
        d.loadInitialPlayersCashDuringGame();

        Assert.Equal(Enumerable.Repeat(TovStaticData.gameLimitedStackValue, 10), d.playersCashDuringOpenGame);
        // The line above compares with the constant itself, so this pins its amount; otherwise a
        // changed constant would pass unnoticed.
        Assert.Equal(2000f, TovStaticData.gameLimitedStackValue);
        Assert.Equal(new bool[10], d.playersStateIsOutDuringOpenGame);
    }

    [Fact]
    public void The_stored_deals_start_empty_and_apart()
    {
        var last = new TovLastCardsHand();
        var designed = new TovCreateGameData();
        Assert.Equal(new Vector2[25], last.playersCardsList);
        Assert.Equal(new Vector2[25], designed.playersCardsList);
        Assert.False(designed.isDataComplete);
        // Fills one slot, then looks at a newly built holder and at the other type: both must
        // still read as no card.
        last.playersCardsList[0] = new Vector2(1, 1);
        Assert.True(CardValue.IsNone(new TovLastCardsHand().playersCardsList[0]));
        Assert.True(CardValue.IsNone(designed.playersCardsList[0]));
    }
}
