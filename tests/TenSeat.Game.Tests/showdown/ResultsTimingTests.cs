using System.Numerics;
using TenSeat.Game.model;
using TenSeat.Game.table;
using static TenSeat.Game.model.TovGlobalDefinitions;
using static TenSeat.Game.Tests.table.SeededHand;

namespace TenSeat.Game.Tests.showdown;

/// <summary>
/// The showdown is settled before any of it is shown: whatever the player presses while the cards
/// turn, the open game is the one the settlement made, and the hand log tells the showdown in the
/// order the player sees it.
/// </summary>
public class ResultsTimingTests
{
    private static Vector2 C(int suit, int rank) => new(suit, rank);

    private static readonly Vector2[] Board = { C(2, 1), C(3, 5), C(4, 7), C(1, 11), C(2, 4) };

    // Seats 1 and 2 call before the flop and check down; the local player checks and calls.
    private static TableFixture RiverHand() =>
        Table(GameType.Limited, Deal(new[] { C(3, 1), C(4, 8) }, new[] { C(1, 13), C(2, 13) }, new[] { C(1, 1), C(3, 11) }, Board));

    // The local player asks for an all-in on the flop; seat 1 cannot cover it, seat 2 takes it and
    // wins with three Kings, leaving the local player out of the open game.
    private static TableFixture LostAllIn() =>
        Table(GameType.NoLimit, Deal(new[] { C(3, 1), C(4, 8) }, new[] { C(1, 13), C(2, 13) }, new[] { C(1, 2), C(3, 3) },
            new[] { C(4, 13), C(3, 5), C(4, 7), C(1, 11), C(2, 4) }), cash: new float[] { 1050, 950, 1550 }, answers: new[] { 2, 2 });

    private static string Answer(TableFixture f) =>
        f.Phase == GamePhaseDetail.Flop && f.Host.IsClickable(AllIn) ? AllIn : f.Host.IsClickable(Check) ? Check : Call;

    private static TovShowDownResultController ShowDown(TableFixture t) => t.Host.Scene.Require<TovShowDownResultController>("GameController");

    private static void PlayToSettled(TableFixture t) =>
        t.Host.RunUntil(() => { t.AnswerLocalTurn(Answer); return ShowDown(t).IsSettled; }, 600, "the settlement");

    // The open game the next hand starts from.
    private static (float[] Cash, bool[] Out, int Hand) NextOpenGame(TableFixture t) =>
        (t.Defs.playersCashDuringOpenGame.ToArray(), t.Defs.playersStateIsOutDuringOpenGame.ToArray(), t.Static.cardsHandProgressive);

    public static TheoryData<int> Moments => new() { 0, 1, 15, 30, 31, 45, 60, 90, 120, 200 };

    [Theory]
    [MemberData(nameof(Moments))]
    public void Next_hand_pressed_at_any_moment_of_the_results_starts_the_same_open_game_as_after_them(int frames)
    {
        var waited = RiverHand();
        PlayToSettled(waited);
        waited.Host.RunUntil(() => waited.Host.Scene.FindIncludingInactive("finalResultPanel")!.ActiveSelf, 30, "the results panel");
        waited.Host.Click("ButtonNewGame");
        var expected = NextOpenGame(waited);

        var t = RiverHand();
        PlayToSettled(t);
        t.Host.RunFrames(frames);
        Assert.True(t.Host.IsClickable("ButtonNewGame"), "Next Hand is offered as soon as the pot is paid");
        t.Host.Click("ButtonNewGame");
        var got = NextOpenGame(t);
        Assert.Equal(expected.Cash, got.Cash);
        Assert.Equal(expected.Out, got.Out);
        Assert.Equal(expected.Hand, got.Hand);
    }

    [Fact]
    public void A_lost_all_in_offers_no_next_hand_while_the_cards_turn_and_ends_with_the_lose_panel()
    {
        var t = LostAllIn();
        PlayToSettled(t);
        Assert.True(t.Game.OpenGameOver, "the settlement has ended the open game");
        Assert.Equal(OpenGameOutcome.Lost, Assert.IsType<HandEnded>(t.Game.Record.Events[^1]).Outcome);
        var lose = t.Game.PanelLocalPlayerLose;
        t.Host.RunUntil(() =>
        {
            if (!lose.ActiveSelf) Assert.False(t.Host.IsClickable("ButtonNewGame"), "no next hand while the results are shown");
            return lose.ActiveSelf;
        }, 30, "the lose panel");
        Assert.False(t.Host.IsClickable("ButtonNewGame"));
        // Its handler called anyway starts nothing.
        t.Game.gotGenericButtonClick(t.Host.Scene.FindIncludingInactive("ButtonNewGame")!);
        Assert.Equal(1, t.Static.cardsHandProgressive);
    }

    [Fact]
    public void The_log_tells_an_all_in_showdown_once_the_river_before_the_hands_and_the_winner_only_once_the_cards_have_turned()
    {
        var t = LostAllIn();
        PlayToSettled(t);
        List<string> Lines() => t.App.HandLog.Current!.Lines.Select(l => l.Text).ToList();
        Assert.DoesNotContain(Lines(), l => l.Contains(" wins ") || l.Contains(" shows "));
        t.Host.RunUntil(() => ShowDown(t).HasResults, 30, "the results");
        var lines = Lines();
        Assert.Single(lines, "All-in showdown");
        int river = lines.FindIndex(l => l.StartsWith("River:", StringComparison.Ordinal));
        int firstShown = lines.FindIndex(l => l.Contains(" shows "));
        int win = lines.FindIndex(l => l.Contains(" wins "));
        Assert.True(lines.IndexOf("All-in showdown") < river && river < firstShown && firstShown < win, string.Join(" | ", lines));
        Assert.Equal("Bruno wins " + TovStaticData.getMoneyValue(2150), lines[win]);
    }
}
