using TenSeat.Engine;
using TenSeat.Game.model;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.Tests.table;

/// <summary>Whole pre-flop rounds through the headless host, from the blinds to the dealt flop.</summary>
public class PreFlopTests
{
    private const int Fold = 2, Raise = 4, Call = 5;

    private static float[] Stakes(TableFixture t) => t.Seats.Select(s => s.currentMoneyOnTable).ToArray();

    private const string CallButton = "buttonGameCALL";

    /// <summary>A first hand played to the start of the closing pass, the local player calling.</summary>
    private static TableFixture ToClosingPass(Func<int> cpu)
    {
        var t = new TableFixture().Open();
        t.Random.CpuDecision = cpu;
        t.RunToPhase(GamePhaseDetail.ClosingPreFlop, 300, () => t.AnswerLocalTurn(_ => CallButton));
        return t;
    }

    [Fact]
    public void Everyone_calls_the_big_blind_and_the_closing_pass_charges_nothing()
    {
        var t = ToClosingPass(() => Call);
        var first = Stakes(t);
        // Seats 3..9 and the local seat 0 pay 50, the small blind 25 more, the big blind nothing more.
        Assert.All(first, s => Assert.Equal(50, s));
        t.PlayToFlopDealt(_ => CallButton);
        Assert.Equal(first, Stakes(t));
    }

    [Fact]
    public void Raises_cost_two_three_then_four_small_blinds_and_the_closing_pass_levels_the_stakes()
    {
        var t = ToClosingPass(() => Raise);
        var first = Stakes(t);
        // Seat 3 raises 2 small blinds, seat 4 three, seats 5..9 four each; the local seat calls the
        // last raise (100); the blinds' raises are four small blinds less their own blind.
        Assert.Equal(new float[] { 100, 25 + 75, 50 + 50, 50, 75, 100, 100, 100, 100, 100 }, first);
        Assert.Equal(9, t.Defs.roundRaiseCounter);
        Assert.Equal("Round Raise : 9", t.Host.Text("TextGameRAISECounter"));
        Assert.Equal("Last Bet Val : " + TovStaticData.getMoneyValue(50), t.Host.Text("TextGameLastBetvalue"));
        t.PlayToFlopDealt(_ => CallButton);
        Assert.All(Stakes(t), s => Assert.Equal(100, s));
        Assert.Equal(1000, t.Defs.moneyOnTable);
        Assert.Equal("Pot : " + TovStaticData.getMoneyValue(1000), t.Host.Text("TextGamePOT"));
    }

    [Fact]
    public void A_small_blind_making_the_first_raise_puts_in_one_small_blind_and_sets_the_last_bet()
    {
        int draws = 0;
        // Seats 3..9 call, the local seat calls, then the small blind (seat 1) raises and the big blind calls.
        var t = ToClosingPass(() => ++draws == 8 ? Raise : Call);
        Assert.Equal(25, t.Defs.lastBet);
        Assert.Equal(50, t.Seats[1].currentMoneyOnTable);
        // The big blind's call of lastBet less its own blind comes out negative and hands 25 back.
        Assert.Equal(25, t.Seats[2].currentMoneyOnTable);
        t.PlayToFlopDealt(_ => CallButton);
        Assert.All(Stakes(t), s => Assert.Equal(50, s));
        Assert.Equal(20000, t.MoneyOnTheTable(), 3);
    }

    [Fact]
    public void Folds_send_cards_to_the_discard_pile_and_the_last_two_seats_cannot_fold()
    {
        var t = ToClosingPass(() => Fold);
        // The big blind chose to fold as the third-last seat but was refused: it plays on, labelled.
        Assert.Equal("Fold", t.Seats[2].T_TextPlayerBetType!.text);
        Assert.False(t.Seats[2].isOutOfGame);
        t.PlayToFlopDealt(_ => CallButton);
        var folded = Enumerable.Range(0, 10).Where(i => t.Seats[i].isOutOfGame).ToArray();
        Assert.Equal(new[] { 1, 3, 4, 5, 6, 7, 8, 9 }, folded);
        Assert.False(t.Seats[2].isOutOfGame);
        var discard = t.Game.cardsDiscardPosition.Position;
        foreach (var i in folded)
        {
            Assert.True(System.Numerics.Vector3.Distance(t.Seats[i].transform_card_1!.Position, discard) < 0.011f);
            Assert.True(t.Seats[i].playerActiveImage!.color.ApproximatelyEquals(ColorF.Black));
        }
        // The big blind is still in and has been brought level with the local seat's call.
        Assert.Equal(50, t.Seats[2].currentMoneyOnTable);
        Assert.Equal(50, t.Seats[0].currentMoneyOnTable);
    }

    [Fact]
    public void The_phases_run_in_order_and_the_flop_is_deck_cards_21_to_23()
    {
        var t = new TableFixture().Open();
        var phases = t.PlayToFlopDealt(_ => CallButton);
        Assert.Equal(new[]
        {
            GamePhaseDetail.None, GamePhaseDetail.SmallBlind, GamePhaseDetail.BigBlind, GamePhaseDetail.GiveingCards,
            GamePhaseDetail.FirstBettingRound, GamePhaseDetail.ClosingPreFlop, GamePhaseDetail.Flop,
        }, phases);
        Assert.Equal(t.Game.GlobalDeck.Skip(21).Take(3), t.Game.flopCardList);
        Assert.Equal(24, t.Game.lastGivenCardIdx);
        Assert.Equal("Phase : Flop", t.Host.Text("TextGamePhase"));
        Assert.Equal("Starting FLOP...", t.Host.Text("TextGamePhaseInfo"));
        for (int i = 0; i < 3; i++)
        {
            var slot = t.Host.Find("openCard_" + (i + 1));
            var card = t.Game.cardsRoot!.Children.Single(c => c.Name == CardValue.ModelName(t.Game.flopCardList[i]) && System.Numerics.Vector3.Distance(c.Position, slot.Position) < 0.011f);
            Assert.False(card.GetComponent<WorldSprite>()!.FaceDown);
        }
        // The burned card lies face down on the discard pile.
        var burned = t.Game.cardsRoot!.Children.Single(c => c.Name == CardValue.ModelName(t.Game.GlobalDeck[20]) && c.GetComponent<WorldSprite>()!.FaceDown && System.Numerics.Vector3.Distance(c.Position, t.Game.cardsDiscardPosition.Position) < 0.011f);
        Assert.NotNull(burned);
    }

    [Fact]
    public void The_small_blinds_chips_land_before_the_big_blind_is_posted()
    {
        var t = new TableFixture().Open();
        t.Host.RunSeconds(9.05);
        Assert.Equal(GamePhaseDetail.SmallBlind, t.Phase);
        Assert.Equal(25, t.Seats[1].currentMoneyOnTable);
        Assert.Equal("SmallBlind", t.Seats[1].T_TextPlayerBetType!.text);
        t.Host.RunSeconds(1.9); // 10.95 s
        Assert.Equal(GamePhaseDetail.BigBlind, t.Phase);
        Assert.Equal(t.Seats[2].T_playerName!.text + " : Please Make Your Big Blind Bet...", t.Host.Text("TextGamePhaseInfo"));
        Assert.Equal("Bruno", t.Seats[2].T_playerName!.text);
        Assert.Equal(3, t.Defs.playerToTalk);
        t.Host.RunSeconds(0.2);
        Assert.Equal(50, t.Seats[2].currentMoneyOnTable);
        t.RunToPhase(GamePhaseDetail.GiveingCards, 5);
        Assert.Equal("Dealer Giveing Cards...", t.Host.Text("TextGamePhaseInfo"));
    }
}
