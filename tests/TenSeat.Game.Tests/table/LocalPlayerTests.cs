/*
 * Checks the local seat's turn in two ways: by setting the phase, cards or seat flags on a fresh
 * table and calling the game's methods directly, or by playing on until
 * waitingForManualButtonResponce is set and then pressing buttons and keys. That flag drops when
 * the chosen action is finished, so results are read only after waiting for it. The win checks use
 * ShowdownTable, whose seats are given as text, and compare the chips before and after.
 * ScreenshotTests is separate and covers the files saved by the J key.
 */
using System.Numerics;
using TenSeat.Engine;
using TenSeat.Game.model;
using TenSeat.Game.presentation;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.Tests.table;

/// <summary>The local player's turn: the buttons offered, the keys, the hand-strength label, the win check.</summary>
public class LocalPlayerTests
{
    /// <summary>
    /// Gives a table that has run 2.1 seconds: set up, but with the phase still None, so a test can
    /// set the phase and flags itself before any blind is posted.
    /// </summary>
    private static TableFixture Wired(GameType type = GameType.NoLimit)
    {
        var t = new TableFixture().Open(type);
        t.Host.RunSeconds(2.1);
        return t;
    }

    /// <summary>
    /// A closing pass allows only a call or a fold. The first round before the flop adds the raise,
    /// and from the flop on a check and an all-in are offered too.
    /// </summary>
    public static TheoryData<GamePhaseDetail, string[]> Offered => new()
    {
        { GamePhaseDetail.FirstBettingRound, new[] { "buttonGameCALL", "buttonGameFOLD", "buttonGameRAISE" } },
        { GamePhaseDetail.ClosingPreFlop, new[] { "buttonGameCALL", "buttonGameFOLD" } },
        { GamePhaseDetail.ClosingTurn, new[] { "buttonGameCALL", "buttonGameFOLD" } },
        { GamePhaseDetail.Flop, new[] { "buttonGameCALL", "buttonGameFOLD", "buttonGameRAISE", "buttonGameCHECK", "buttonGameALLIN" } },
        { GamePhaseDetail.River, new[] { "buttonGameCALL", "buttonGameFOLD", "buttonGameRAISE", "buttonGameCHECK", "buttonGameALLIN" } },
    };

    private static readonly string[] ActionButtons = { "buttonGameCALL", "buttonGameFOLD", "buttonGameRAISE", "buttonGameCHECK", "buttonGameALLIN" };

    [Theory]
    [MemberData(nameof(Offered))]
    public void The_local_turn_offers_the_buttons_of_the_phase(GamePhaseDetail phase, string[] offered)
    {
        var t = Wired();
        t.Defs.gamePhaseDetail = phase;
        t.Gui.activatePlayerToTalk(0);
        // The offered buttons sit side by side, centred under the table, with no gap for hidden ones,
        // at once (a click in the same frame finds them where they are drawn).
        var xs = offered.Select(n => t.Host.Find(n).Position.X).OrderBy(x => x).ToArray();
        // The bar's centre is midway between its outermost buttons, and 640 is half the 1280
        // screen width.
        Assert.Equal(640, (xs[0] + xs[^1]) / 2, 1);
        // Pairs each button with its right-hand neighbour: a hidden button that still took up room
        // would make one step wider than a button plus its gap.
        Assert.All(xs.Zip(xs.Skip(1), (a, b) => b - a), step => Assert.Equal(TableLayout.ActionButtonSize.X + TableLayout.ActionButtonGap, step, 1));
        t.Host.RunFrame();
        // Both sides are sorted by name because only the set of buttons matters here, not the
        // order of the lists.
        Assert.Equal(offered.OrderBy(n => n), ActionButtons.Where(t.Host.IsClickable).OrderBy(n => n));
        Assert.True(t.Seats[0].playerActiveImage!.color.ApproximatelyEquals(ColorF.Green));
        Assert.Contains("genBip", t.Host.Sound.Played);

        t.Gui.activatePlayerToTalk(5); // a CPU seat's turn hides the bar again
        t.Host.RunFrame();
        Assert.DoesNotContain(ActionButtons, t.Host.IsClickable);
    }

    [Fact]
    public void On_a_limit_table_there_is_no_all_in_button_to_offer()
    {
        var t = Wired(GameType.Limited);
        t.Defs.gamePhaseDetail = GamePhaseDetail.River;
        t.Gui.activatePlayerToTalk(0);
        // The search includes hidden objects, so null means the button does not exist in this
        // scene, not merely that it is switched off.
        Assert.Null(t.Host.Scene.FindIncludingInactive("buttonGameALLIN"));
        Assert.Equal(4, ActionButtons.Count(t.Host.IsClickable));
    }

    [Theory]
    [InlineData(1, 7, 2, 7, "Pair")]
    [InlineData(1, 1, 2, 13, "High Card")]
    public void The_hand_strength_label_is_refreshed_at_the_local_players_turn(int s1, int r1, int s2, int r2, string label)
    {
        var t = Wired();
        // X is the suit and Y the rank, so 7 and 7 make a pair, while 1 and 13 match nothing.
        t.Seats[0].card_1_Value = new Vector2(s1, r1);
        t.Seats[0].card_2_Value = new Vector2(s2, r2);
        t.Defs.gamePhaseDetail = GamePhaseDetail.FirstBettingRound;
        // Setting the cards does not touch the label; only the start of the turn fills it in.
        Assert.Equal("", t.Host.Text("TextHandStrength"));
        t.Gui.activatePlayerToTalk(0);
        Assert.Equal(label, t.Host.Text("TextHandStrength"));
    }

    /// <summary>
    /// With no raise before it, a call matches the big blind of 50, and the first raise is two
    /// small blinds of 25, also 50. A fold pays nothing.
    /// </summary>
    [Theory]
    [InlineData(Key.C, 50f, false)]
    [InlineData(Key.F, 0f, true)]
    [InlineData(Key.R, 25f * 2, false)]
    public void Keys_press_the_offered_button_through_the_same_path_as_a_click(Key key, float paid, bool folded)
    {
        var t = new TableFixture().Open();
        t.Random.CpuDecision = () => 5; // every CPU seat calls
        t.Host.RunUntil(() => t.Game.waitingForManualButtonResponce, 200, "local turn");
        t.Host.PressKey(Key.K); // check is not offered before the flop: nothing happens
        Assert.True(t.Game.waitingForManualButtonResponce);
        t.Host.PressKey(key);
        t.Host.RunUntil(() => !t.Game.waitingForManualButtonResponce, 5, "action done");
        Assert.Equal(paid, t.Seats[0].currentMoneyOnTable);
        Assert.Equal(folded, t.Seats[0].isOutOfGame);
        Assert.DoesNotContain(ActionButtons, t.Host.IsClickable);
    }

    [Fact]
    public void Call_and_raise_show_what_they_cost_at_the_local_turn()
    {
        var t = new TableFixture().Open();
        int draws = 0;
        t.Random.CpuDecision = () => ++draws == 1 ? 4 : 5; // seat 3 raises (2 small blinds), the rest call
        t.Host.RunUntil(() => t.Game.waitingForManualButtonResponce, 200, "local turn");
        // Seat 0 has staked nothing, so a call costs all of seat 3's 50. A raise would be the
        // second of the round, three small blinds of 25, hence 75.
        Assert.Equal(TovStaticData.getMoneyValue(50), t.Host.Text("buttonGameCALLAmount"));
        Assert.Equal(TovStaticData.getMoneyValue(75), t.Host.Text("buttonGameRAISEAmount"));
        t.Host.Click("buttonGameCALL");
        t.Host.RunUntil(() => !t.Game.waitingForManualButtonResponce, 5, "call done");
        Assert.Equal(50, t.Seats[0].currentMoneyOnTable);
        // The closing pass: the local seat owes nothing more, so no amount is shown.
        t.Host.RunUntil(() => t.Game.waitingForManualButtonResponce, 200, "closing turn");
        Assert.Equal(GamePhaseDetail.ClosingPreFlop, t.Phase);
        Assert.Equal("", t.Host.Text("buttonGameCALLAmount"));
    }

    [Fact]
    public void A_second_press_during_an_action_starts_nothing()
    {
        var t = new TableFixture().Open();
        t.Random.CpuDecision = () => 5;
        t.Host.RunUntil(() => t.Game.waitingForManualButtonResponce, 200, "local turn");
        t.Host.Click("buttonGameRAISE");
        // The button must be dead as soon as it is clicked, before the action has finished; the
        // key pressed next relies on the same block.
        Assert.False(t.Host.IsClickable("buttonGameRAISE"));
        t.Host.PressKey(Key.R);
        t.Host.RunUntil(() => !t.Game.waitingForManualButtonResponce, 5);
        Assert.Equal(50, t.Seats[0].currentMoneyOnTable);
        // A second raise getting through would make this 2 and the stake more than 50.
        Assert.Equal(1, t.Defs.roundRaiseCounter);
    }

    /// <summary>
    /// Five board cards written as suit,rank.
    /// </summary>
    private const string Board = "1,2 2,7 3,9 4,11 1,13";

    [Fact]
    public void Alone_in_the_hand_with_others_still_in_the_open_game_the_local_player_takes_the_pot_and_plays_on()
    {
        // Every other seat folded; they all still have cash, so the open game goes on.
        var t = new showdown.ShowdownTable(Board, new[] { "2,3 3,4" }.Concat(Enumerable.Repeat("fold 4,4 3,5", 9)).ToArray());
        // Read before the check, which starts the payout.
        float cash = t.T.Seats[0].currentPlayerTotalMoney, pot = t.PotAtStart;
        // True tells that the hand is won without a showdown; the money and panels are then
        // followed through to the results.
        Assert.True(t.Game.checkIfLocalplayerWonBeforeShowDown());
        t.RunToResults();
        Assert.Equal(cash + pot, t.T.Seats[0].currentPlayerTotalMoney);
        Assert.Equal(0, t.T.Defs.moneyOnTable);
        Assert.Equal(new[] { 0 }, t.ShowDown.playersCVal.Where(r => r.won).Select(r => r.playerPosID));
        Assert.False(t.WonPanel.ActiveSelf);
        Assert.True(t.Panel.ActiveSelf);
        Assert.True(t.T.Host.IsClickable("ButtonNewGame"));
        Assert.Equal(t.MoneyAtStart, t.T.MoneyOnTheTable());
    }

    [Fact]
    public void With_every_other_seat_out_of_the_open_game_the_local_player_wins_the_table_with_the_pot()
    {
        // Seat 1 bet and then could not go on; the eight others were out before the hand.
        var seats = new[] { "2,3 3,4", "fold 4,4 3,5" }.Concat(Enumerable.Repeat("out 1,5 1,6", 8)).ToArray();
        var t = new showdown.ShowdownTable(Board, seats);
        // The seat text only folds seat 1 for this hand. The flag puts it out of the open game as
        // well, so nobody is left to play on against.
        t.T.Defs.playersStateIsOutDuringOpenGame[1] = true;
        float cash = t.T.Seats[0].currentPlayerTotalMoney, pot = t.PotAtStart;
        Assert.True(t.Game.checkIfLocalplayerWonBeforeShowDown());
        // Shown and paid within the call itself, with no run to the results as in the test above.
        Assert.True(t.WonPanel.ActiveSelf);
        Assert.Equal(TovStaticData.getMoneyValue(cash + pot), t.T.Host.Text("TextWinnerMoneyWon"));
        Assert.Equal(cash + pot, t.T.Seats[0].currentPlayerTotalMoney);
        Assert.True(t.Game.UIMoveingController.ActiveSelf);
        Assert.False(t.T.Host.IsClickable("ButtonNewGame"));
        Assert.Equal(t.MoneyAtStart, t.T.MoneyOnTheTable());
    }

    [Fact]
    public void The_hand_goes_on_while_another_seat_is_in_it_or_the_local_player_has_folded()
    {
        var folded = Wired();
        // Leaves CPU seat 4 as the only one in the hand, so the local player is not the winner.
        for (int i = 0; i < 10; i++) if (i != 4) folded.Seats[i].isOutOfGame = true;
        Assert.False(folded.Game.checkIfLocalplayerWonBeforeShowDown());
        Assert.False(folded.Host.Find("PanelLocalPlayerWon").ActiveSelf);

        var early = Wired();
        // The loop stops before seat 9, so one opponent remains.
        for (int i = 1; i < 9; i++) early.Seats[i].isOutOfGame = true; // only eight have folded
        Assert.False(early.Game.checkIfLocalplayerWonBeforeShowDown());
        Assert.Equal(GamePhaseDetail.None, early.Phase);
    }


    [Fact]
    public void Counts_of_seats_in_play_start_from_ten()
    {
        var t = Wired();
        t.Seats[2].isOutOfGame = true;
        t.Seats[5].runOutOfMoney = true;
        t.Seats[7].isOutOfGame = true;
        t.Seats[7].runOutOfMoney = true;
        t.Game.checkForActivePlayersNumberAfterFold(0, out int active);
        // Seat 7 carries both flags but is taken off once: ten less seats 2, 5 and 7 leaves seven.
        Assert.Equal(7, active);
        // Here the two flags are counted apart, so seat 7 is in both: two folded (2 and 7) and two
        // out of money (5 and 7).
        Assert.Equal(new Vector2(2, 2), t.Game.getAllFoldAndRunOutPlayers());
    }
}

public class ScreenshotTests
{
    [Theory]
    [InlineData("LimitScene")]
    [InlineData("MainMenu")]
    public void Releasing_J_saves_numbered_screenshots_named_after_the_screen_and_scene(string scene)
    {
        var t = new TableFixture();
        t.Host.Store.SetString(TenSeatApp.NickNameKey, "Al"); // no nickname field holding the keyboard
        t.Host.Load(scene);
        t.Host.RunFrame();
        for (int i = 0; i < 2; i++)
        {
            // The release is put in by hand and handled by the next frame; doing it twice shows
            // the number going from 0 to 1.
            t.Host.Runtime.Input.KeysReleased.Add(TenSeat.Engine.Key.J);
            t.Host.RunFrame();
        }
        // The name is built from the screen size, the scene and the counter; only the file name is
        // compared, so the folder does not matter.
        Assert.Equal(new[] { $"_Screenshot_1280_720__{scene}_0.png", $"_Screenshot_1280_720__{scene}_1.png" },
            t.Host.Screen.Screenshots.Select(Path.GetFileName));
    }
}
