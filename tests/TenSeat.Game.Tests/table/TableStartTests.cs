/*
 * Drives the table through a test host that advances its timeline, then reads labels, lights,
 * seats and shared state. A typical test opens a TableFixture, runs to a chosen moment and
 * asserts: the seat panels are wired by 2.1 s and the small blind is asked for by 7.1 s. t.Defs
 * carries the open game's values, while t.Static carries the proposals that setNewGameData writes
 * and that a reload of the scene takes up. Tests that need a game already running call InOpenGame,
 * edit Defs and only then call Open, so that order matters. Others skip the timeline and call the
 * game or lighting methods directly.
 */
using TenSeat.Engine;
using TenSeat.Game.model;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.Tests.table;

/// <summary>The table from scene start to the small blind: timeline, seats, dealer and blinds.</summary>
public class TableStartTests
{
    [Theory]
    [InlineData(GameType.Limited)]
    [InlineData(GameType.NoLimit)]
    public void Panels_are_wired_at_two_seconds_and_the_small_blind_is_asked_for_at_seven(GameType type)
    {
        var t = new TableFixture().Open(type);
        t.Host.RunFrame();
        Assert.Equal(10, t.Seats.Count);
        Assert.Equal("player_3", t.Seats[3].playerName);
        // Positions count from one on the first frame; once the panels are wired, the same seat
        // reads 3, its index.
        Assert.Equal(4, t.Seats[3].playerPosition);
        Assert.Equal("Please Wait Game Starting...", t.Host.Text("TextGamePhaseInfo"));
        Assert.Equal("Phase : Wait...", t.Host.Text("TextGamePhase"));
        Assert.StartsWith("Stack : ", t.Host.Text("TextGameSTACK"));
        Assert.Contains("cardsShuffle", t.Host.Sound.Played);

        // Stops just short of two seconds, where the label reference is still null; the next 0.2 s
        // crosses the mark. Together the two asserts pin the moment of wiring from both sides.
        t.Host.RunSeconds(1.9);
        Assert.Null(t.Seats[0].T_playerName);
        t.Host.RunSeconds(0.2);
        Assert.Equal(3, t.Seats[3].playerPosition);
        Assert.Equal(t.Defs.playersName[4], t.Seats[4].T_playerName!.text);
        Assert.Equal(TovStaticData.getMoneyValue(2000), t.Seats[4].T_PlayerMoneyTotal!.text);
        Assert.Equal(2000, t.Seats[4].currentPlayerTotalMoney);

        t.Host.RunSeconds(4.8); // 6.9 s
        Assert.NotEqual(GamePhaseDetail.SmallBlind, t.Phase);
        t.Host.RunSeconds(0.2); // 7.1 s
        Assert.Equal(GamePhaseDetail.SmallBlind, t.Phase);
        Assert.Equal("Phase : SmallBlind", t.Host.Text("TextGamePhase"));
        // The seat is named as its panel shows it.
        Assert.Equal("Ava", t.Seats[1].T_playerName!.text);
        Assert.Equal("Ava : Please Make Your Small Blind Bet...", t.Host.Text("TextGamePhaseInfo"));
        Assert.True(t.Gui.ImageGameGeneralPhase.color.ApproximatelyEquals(ColorF.Green));
        Assert.True(t.Seats[0].PlayerDealerImage!.ActiveSelf);
        Assert.False(t.Seats[1].PlayerDealerImage!.ActiveSelf);
        Assert.True(t.Seats[1].playerActiveImage!.color.ApproximatelyEquals(ColorF.Green));
        Assert.True(t.Host.Find("PlayerPanel_1").RequireChild("Spotlight").ActiveSelf);
        // The search includes inactive objects, so null means the Limit table has no all-in button
        // at all, not merely a hidden one.
        Assert.Equal(type == GameType.NoLimit, t.Host.Scene.FindIncludingInactive("buttonGameALLIN") != null);
        Assert.Equal(type == GameType.NoLimit, t.Host.Find("PlayerPanel_2").FindChild("AllInImage") != null);
    }

    [Fact]
    public void First_hand_after_start_has_dealer_0_blinds_1_and_2()
    {
        var t = new TableFixture().Open();
        t.Host.RunSeconds(7.1);
        Assert.Equal(0, t.Defs.currentActivedealer);
        Assert.Equal(1, t.Defs.smallBlindPlayerId);
        Assert.Equal(2, t.Defs.bigBlindPlayerId);
        // One vector holds two seats: X is 1, the small blind, and Y is 0, the dealer.
        Assert.Equal(new System.Numerics.Vector2(1, 0), t.Defs.firstLastPlayerToTalkOnTable);
        Assert.Equal(25, t.Defs.smallBlindValue);
        Assert.Equal(50, t.Defs.bigBlindValue);
        Assert.True(t.Defs.isAnOpenGame);
        Assert.All(t.Defs.playersCashDuringOpenGame, c => Assert.Equal(2000, c));
    }

    /// <summary>
    /// The small blind goes to the first seat still in, counting up from the proposal, and the big
    /// blind to the next one after it. With 3 proposed and 3, 5 and 6 out, small moves to 4, then
    /// big passes over 5 and 6 to reach 7. Both searches wrap from 9 to 0, and with only seat 0
    /// left the big blind comes full circle to it.
    /// </summary>
    public static TheoryData<int, int[], int, int> BlindSeatCases => new()
    {
        // proposed small blind, seats out of the open game, expected small and big blind
        { 1, new int[0], 1, 2 },
        { 3, new[] { 3 }, 4, 5 },
        { 3, new[] { 3, 5, 6 }, 4, 7 },
        { 9, new[] { 0 }, 9, 1 },
        { 8, new[] { 8, 9 }, 0, 1 },
        { 9, new[] { 9, 0, 1, 2 }, 3, 4 },
        { 2, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 }, 0, 0 }, // one seat left: both blinds
    };

    [Theory]
    [MemberData(nameof(BlindSeatCases))]
    public void Blinds_skip_seats_that_are_out_of_the_open_game(int proposedSmall, int[] outSeats, int small, int big)
    {
        var t = new TableFixture().Open();
        t.Host.RunFrame();
        t.Defs.smallBlindPlayerId = proposedSmall;
        foreach (var s in outSeats) t.Defs.playersStateIsOutDuringOpenGame[s] = true;
        // Called directly, long before the seven-second mark, so the result comes from this call
        // and the seats set above.
        Assert.True(t.Game.setGameBeforeStart());
        Assert.Equal(small, t.Defs.smallBlindPlayerId);
        Assert.Equal(big, t.Defs.bigBlindPlayerId);
    }

    [Fact]
    public void With_every_seat_out_no_blind_is_found_and_nothing_changes()
    {
        var t = new TableFixture().Open();
        t.Host.RunFrame();
        Array.Fill(t.Defs.playersStateIsOutDuringOpenGame, true);
        // Seats 4 and 5 differ from the opening blinds 1 and 2, so a reset to those would show up
        // as well as a wrong search result.
        t.Defs.smallBlindPlayerId = 4;
        t.Defs.bigBlindPlayerId = 5;
        Assert.False(t.Game.setGameBeforeStart());
        Assert.Equal(4, t.Defs.smallBlindPlayerId);
        Assert.Equal(5, t.Defs.bigBlindPlayerId);
    }

    /// <summary>
    /// The rows move the wrap through the three roles: from dealer 0 nothing wraps, from 7 only the
    /// big blind does (8, 9, 0), from 8 the small blind lands on 0, and from 9 the dealer itself
    /// does.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 2, 3)]
    [InlineData(7, 8, 9, 0)]
    [InlineData(8, 9, 0, 1)]
    [InlineData(9, 0, 1, 2)]
    public void Next_hand_moves_dealer_and_blind_proposals_one_seat_with_the_9_to_0_wrap(int dealer, int newDealer, int small, int big)
    {
        var t = new TableFixture().Open();
        // Running past the wiring first makes the amounts given to the seats below the latest ones
        // when setNewGameData reads them.
        t.Host.RunSeconds(2.1);
        t.Static.currentActivedealer = dealer;
        t.Static.currentActivePlayer = dealer;
        t.Static.cardsHandProgressive = 4;
        // Each seat gets its own amount, 5, 105 up to 905, so cash copied to the wrong seat would
        // fail the last assert.
        for (int i = 0; i < 10; i++) t.Seats[i].currentPlayerTotalMoney = 100 * i + 5;
        t.Game.setNewGameData();
        Assert.Equal(5, t.Static.cardsHandProgressive);
        Assert.Equal(newDealer, t.Static.currentActivedealer);
        Assert.Equal(newDealer, t.Static.currentActivePlayer);
        Assert.Equal(small, t.Static.smallBlindPlayerId);
        Assert.Equal(big, t.Static.bigBlindPlayerId);
        Assert.Equal(Enumerable.Range(0, 10).Select(i => 100f * i + 5), t.Defs.playersCashDuringOpenGame);
    }

    [Fact]
    public void Second_hand_through_reload_has_dealer_1_blinds_2_and_3_at_double_stakes()
    {
        var t = new TableFixture().Open();
        t.Host.RunSeconds(2.1);
        // Stands in for the end of a hand: it moves the proposals on, and the reload then builds
        // the second hand from them. The stakes go from 25 and 50 to 50 and 100.
        t.Game.setNewGameData();
        t.Host.Load("LimitScene");
        t.Host.RunSeconds(7.1);
        Assert.Equal(1, t.Defs.currentActivedealer);
        Assert.Equal(2, t.Defs.smallBlindPlayerId);
        Assert.Equal(3, t.Defs.bigBlindPlayerId);
        Assert.Equal(50, t.Defs.smallBlindValue);
        Assert.Equal(100, t.Defs.bigBlindValue);
        // The bet to match already equals the big blind while the small blind is still being asked
        // for.
        Assert.Equal(100, t.Defs.lastBet);
        Assert.Equal("Bruno : Please Make Your Small Blind Bet...", t.Host.Text("TextGamePhaseInfo"));
    }

    /// <summary>
    /// The first hand's big blind is 50, so 49 falls one short while 50 covers it exactly and stays
    /// in.
    /// </summary>
    [Theory]
    [InlineData(49, true)]
    [InlineData(50, false)]
    public void A_cpu_seat_that_cannot_cover_the_big_blind_is_out_of_the_open_game(float cash, bool isOut)
    {
        var t = new TableFixture().InOpenGame();
        t.Defs.playersCashDuringOpenGame[5] = cash;
        t.Open();
        t.Host.RunSeconds(7.1);
        Assert.Equal(isOut, t.Defs.playersStateIsOutDuringOpenGame[5]);
        Assert.Equal(GamePhaseDetail.SmallBlind, t.Phase);
    }

    [Fact]
    public void Blue_and_black_lights_are_never_turned_red_by_the_lighting_operations()
    {
        var t = new TableFixture().InOpenGame();
        t.Defs.playersStateIsOutDuringOpenGame[4] = true;
        t.Open();
        t.Host.RunSeconds(7.1);
        Assert.True(t.Seats[4].playerActiveImage!.color.ApproximatelyEquals(ColorF.Blue));
        Assert.True(t.Seats[4].runOutOfMoney);
        t.Gui.setPlayerOUTGame(6); // folded: black for the rest of the hand
        t.Seats[6].isOutOfGame = true;
        t.Gui.activateDealer();
        // Seat 3 is made green so that the calls after it have a light to turn red. Without that
        // proof of repainting, the unchanged blue and black seats would show nothing.
        t.Gui.setGreenOnPlayer(3);
        t.Gui.activatePlayer();
        t.Gui.activatePlayerToTalk(2);
        Assert.True(t.Seats[4].playerActiveImage!.color.ApproximatelyEquals(ColorF.Blue));
        Assert.True(t.Seats[6].playerActiveImage!.color.ApproximatelyEquals(ColorF.Black));
        Assert.True(t.Seats[3].playerActiveImage!.color.ApproximatelyEquals(ColorF.Red));
        Assert.True(t.Seats[2].playerActiveImage!.color.ApproximatelyEquals(ColorF.Green));
        // Only an operation aimed at that very seat lights it; a blue seat asked to talk stays blue.
        t.Gui.setGreenOnPlayer(4);
        Assert.True(t.Seats[4].playerActiveImage!.color.ApproximatelyEquals(ColorF.Green));
        // Unlike setGreenOnPlayer, which has just overridden blue, asking a folded seat to talk
        // changes nothing: its light stays black and its spotlight stays off.
        t.Gui.activatePlayerToTalk(6);
        Assert.True(t.Seats[6].playerActiveImage!.color.ApproximatelyEquals(ColorF.Black));
        Assert.False(t.Host.Find("PlayerPanel_6").RequireChild("Spotlight").ActiveSelf);
    }

    [Fact]
    public void A_local_player_who_cannot_afford_the_hand_sees_the_lose_panel_and_no_blind_is_posted()
    {
        var t = new TableFixture().InOpenGame();
        // Forty is below the big blind of 50, so seat 0 can't afford the hand.
        t.Defs.playersCashDuringOpenGame[0] = 40;
        t.Open();
        t.Host.RunSeconds(6.9);
        Assert.False(t.Game.PanelLocalPlayerLose.ActiveSelf);
        t.Host.RunSeconds(0.2);
        Assert.True(t.Game.PanelLocalPlayerLose.ActiveSelf);
        Assert.True(t.Game.UIMoveingController.ActiveSelf);
        // The controller is shown while its new-game button stays hidden, so checking the parent
        // alone wouldn't tell whether a new game is on offer.
        Assert.False(t.Game.UIMoveingController.RequireChild("ButtonNewGame").ActiveSelf);
        Assert.False(t.Host.IsClickable("ButtonNewGame"));
        // Ten more seconds show that the blinds are not just late: the hand has stopped, with no
        // chips on the table or in front of a seat.
        t.Host.RunSeconds(10);
        Assert.Equal(0, t.Defs.moneyOnTable);
        Assert.NotEqual(GamePhaseDetail.SmallBlind, t.Phase);
        Assert.All(t.Seats, s => Assert.Equal(0, s.currentMoneyOnTable));

        t.Host.Click("ButtonCloseYouLosePanel");
        Assert.False(t.Game.PanelLocalPlayerLose.ActiveSelf);
        // Closing the panel must not bring the new-game button back.
        Assert.False(t.Host.IsClickable("ButtonNewGame"));
    }

    /// <summary>
    /// One second falls before the panels are wired; eight and twelve fall after the small blind
    /// has been asked for.
    /// </summary>
    [Theory]
    [InlineData(1.0)]
    [InlineData(8.0)]
    [InlineData(12.0)]
    public void Escape_goes_back_to_the_main_menu_at_any_time(double after)
    {
        var t = new TableFixture().Open();
        t.Host.RunSeconds(after);
        t.Host.PressKey(Key.Escape);
        Assert.Equal("MainMenu", t.Host.Scene.Name);
        t.Host.RunSeconds(3); // the table's routines ended with their scene
    }

    [Fact]
    public void The_main_menu_button_leaves_the_table_and_the_dealer_stays_where_the_last_hand_left_it()
    {
        var t = new TableFixture().Open();
        t.Host.RunSeconds(2.1);
        t.Game.setNewGameData(); // as after one hand
        t.Host.Load("LimitScene");
        t.Host.RunSeconds(3);
        t.Host.Click("ButtonMainMenu");
        Assert.Equal("MainMenu", t.Host.Scene.Name);
        t.Host.RunSeconds(2.5);
        // The hand count outlives the trip to the menu, but the open game doesn't.
        Assert.Equal(1, t.Static.cardsHandProgressive);
        Assert.False(t.Defs.isAnOpenGame);
        t.Host.Load("LimitScene");
        t.Host.RunSeconds(7.1);
        Assert.Equal(1, t.Defs.currentActivedealer);
        // The dealer carries over to seat 1, yet the stakes start again at 25 instead of the 50 a
        // second hand in the same open game would have.
        Assert.Equal(25, t.Defs.smallBlindValue);
    }
}
