using TenSeat.Engine;
using TenSeat.Game.evaluation.odds;
using TenSeat.Game.history;
using TenSeat.Game.model;
using TenSeat.Game.opponents;
using TenSeat.Game.presentation;
using TenSeat.Game.standard;
using TenSeat.Game.Tests.history;

namespace TenSeat.Game.Tests.table;

/// <summary>The coach's hint at a Standard table, end to end on the headless host.</summary>
public class CoachHintTests
{
    [Fact]
    public void The_hint_is_off_at_first_and_the_coach_button_or_I_shows_a_hard_seats_choice_and_marks_the_hand_in_the_history()
    {
        var path = Path.Combine(HistoryTestData.TempFolder(), "history.db");
        using var history = HandHistory.Open(path);
        var t = new StandardTableFixture(11, history: history);
        t.Table.App.OddsRunner = new NoOddsRunner();
        t.Open(new StandardSetup { Kind = StandardKind.NoLimit, Seats = 6, Difficulty = Difficulty.Hard });
        var hint = t.Host.Scene.Require<StandardCoachHint>("GameController");

        // Off: the player's turn comes and nothing is said.
        t.Run(() => t.Game.WaitingForPlayer, _ => null, what: "the player's first turn");
        t.Host.RunFrame();
        Assert.False(t.Table.App.Settings.CoachHints);
        Assert.Null(hint.Advice);
        Assert.False(t.Host.Scene.Require(StandardCoachHint.PanelName).ActiveSelf);
        Assert.Equal("Coach off", t.Host.Text(StandardCoachHint.ButtonName + "Text"));
        int unhinted = t.Game.Hand!.Hand;
        t.Run(() => t.Game.WaitingForNextHand, StandardTableFixture.CheckOrFold, what: "the first hand's end", nextHands: false);
        Assert.Empty(t.Game.Record.OfType<CoachConsulted>());

        // On (the key I): each turn of the player gets the line, and it is the Hard mind's own choice.
        t.Host.PressKey(Key.I);
        t.Host.RunFrame();
        Assert.True(t.Table.App.Settings.CoachHints);
        Assert.Equal("Coach on", t.Host.Text(StandardCoachHint.ButtonName + "Text"));
        t.Host.Click(StandardTableLook.NextHandButton);
        t.Host.RunFrame();
        int checkedTurns = 0, hinted = unhinted + 1;
        t.Run(() => checkedTurns >= 6 && t.Game.WaitingForNextHand, t2 =>
        {
            if (hint.Advice is not { } advice) return null; // the hint comes the frame after the turn
            var hand = t2.Game.Hand!;
            var d = StandardDecision.Of(hand);
            int number = d.Actions.Count(a => a.Seat == hand.LocalSeat);
            var mind = new SeatMind(Coach.Style, Difficulty.Hard, Coach.SeedOf(hand.Hand, number), t2.Game.Opponents!.Reads);
            var (choice, win) = mind.Think(d);
            Assert.Equal((choice, win), (advice.Choice, advice.Win));
            Assert.Equal("Coach: " + advice.Line, t2.Host.Text(StandardCoachHint.TextName));
            Assert.True(t2.Host.Scene.Require(StandardCoachHint.PanelName).ActiveSelf);
            checkedTurns++;
            return StandardTableFixture.CheckOrCall(t2);
        }, what: "six hinted turns");
        Assert.Single(t.Game.Record.OfType<CoachConsulted>());

        // The history keeps the mark: the Coached filter lists the hinted hands and not the first one.
        t.Host.PressKey(Key.I);
        t.Host.RunFrame();
        Assert.False(t.Table.App.Settings.CoachHints);
        Assert.True(history.Flush(TimeSpan.FromSeconds(30)));
        using var db = HistoryDatabase.Open(path);
        var coached = db.Hands(null, HandFilter.Coached, 0, 100).Hands;
        Assert.Contains(coached, h => h.Number == hinted);
        Assert.DoesNotContain(coached, h => h.Number == unhinted);
        Assert.All(coached, h => Assert.True(h.Coached));
        Assert.All(coached, h => Assert.Contains(db.ReadHand(h.Id)!.Events, e => e is CoachConsulted));
    }
}
