/*
 * Plays a table to the flop and compares the text of TextHandStrength with the cards dealt so far,
 * then does the same after a fold, when the text must stay empty. CPU draws are fixed at 5, a
 * call, so no raise disturbs the way to the flop. The last test checks the face texture of each
 * dealt card.
 */
using TenSeat.Game.evaluation;
using TenSeat.Game.presentation;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.Tests.table;

/// <summary>The local player's "Your hand" label follows the board as it is dealt, and clears on a fold.</summary>
public class HandLabelTests
{
    [Fact]
    public void The_hand_label_is_refreshed_as_each_flop_card_lands()
    {
        var t = new TableFixture().Open();
        t.Random.CpuDecision = () => 5;
        t.RunToPhase(GamePhaseDetail.Flop, 300, () => t.AnswerLocalTurn(_ => "buttonGameCALL"));
        var seen = new List<string>();
        var landed = new List<int>();
        t.Host.RunUntil(() =>
        {
            // A board slot whose X is 0 has no card yet, so this counts the flop cards landed.
            int n = t.Game.flopCardList.Count(c => c.X != 0);
            if (landed.Count == 0 || landed[^1] != n)
            {
                landed.Add(n);
                seen.Add(t.Host.Text("TextHandStrength"));
                // Slots 0 to 2 take the flop, 3 and 4 stay zero for the undealt turn and river,
                // and 5 and 6 take the local player's own cards.
                var cards = new System.Numerics.Vector2[7];
                Array.Copy(t.Game.flopCardList, cards, 3);
                cards[5] = t.Seats[0].card_1_Value;
                cards[6] = t.Seats[0].card_2_Value;
                Assert.Equal(HandStrengthRules.Label(cards), t.Host.Text("TextHandStrength"));
            }
            return n == 3;
        }, 30);
        // Each count must be seen once and in order, which shows the cards land one by one.
        Assert.Equal(new[] { 0, 1, 2, 3 }, landed);
    }

    [Fact]
    public void A_fold_clears_the_label_and_later_board_cards_leave_it_empty()
    {
        var t = new TableFixture().Open();
        t.Random.CpuDecision = () => 5;
        t.Host.RunUntil(() => t.Game.waitingForManualButtonResponce, 200, "local turn");
        Assert.NotEqual("", t.Host.Text("TextHandStrength"));
        t.Host.Click("buttonGameFOLD");
        // The click only starts the fold; the seat's state is settled once the wait flag drops.
        t.Host.RunUntil(() => !t.Game.waitingForManualButtonResponce, 5);
        Assert.True(t.Seats[0].isOutOfGame);
        Assert.Equal("", t.Host.Text("TextHandStrength"));
        t.PlayToFlopDealt(_ => "buttonGameCALL");
        Assert.Equal("", t.Host.Text("TextHandStrength"));
    }

    [Fact]
    public void Every_dealt_card_carries_its_face_on_the_child_UP()
    {
        var t = new TableFixture().Open();
        t.RunToPhase(GamePhaseDetail.FirstBettingRound, 60);
        t.Host.RunFrame();
        var cards = t.Game.cardsRoot!.Children;
        Assert.NotEmpty(cards);
        Assert.All(cards, c => Assert.Equal("card/" + c.Name, c.RequireChild("UP").RequireComponent<TovCardFace>().mainTexture));
    }
}
