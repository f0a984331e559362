/*
 * Plays one seeded hand per table type and checks the order in which its outcome reaches the
 * screen. The callback given to RunUntil answers the local player's turns and, once a pot award is
 * in the game's record, stamps the scene time at which each sight first appears: all hands up,
 * cash changed, chips flying, pot text at zero. The asserts then compare those stamps, and finally
 * the cash texts with the seats' real money.
 */
using TenSeat.Game.evaluation.odds;
using TenSeat.Game.model;
using TenSeat.Game.presentation;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.Tests.presentation;

/// <summary>A Classic showdown on screen: the payout shows only once every hand in it is face up.</summary>
public class ShowdownOrderTests
{
    [Theory]
    [InlineData(GameType.Limited, 11)]
    [InlineData(GameType.NoLimit, 5)]
    public void The_pot_flies_and_the_winners_cash_grows_only_after_the_last_hand_is_turned_up(GameType type, int seed)
    {
        var t = new TableFixture(seed);
        t.App.OddsRunner = new NoOddsRunner();
        t.Random.CpuDecision = () => 5; // every CPU seat calls before the flop
        t.Open(type);
        var scene = t.Host.Scene;
        var motion = scene.Require<TovPotMotion>("GameController");
        // The rotation of this scene object is the reference for a face-up card; AllTurned
        // compares with it exactly, so a card still turning does not count.
        var faceUp = scene.Require("RotatedForShowCardOnTable").Rotation;
        string[]? cashAtSettle = null;
        double? potTextAt = null, cashShownAt = null, flightAt = null, allTurnedAt = null;
        string Cash(int s) => t.Seats[s].T_PlayerMoneyTotal!.text;
        bool AllTurned() => t.Seats.Where(s => !s.isOutOfGame).All(s => s.transform_card_1!.Rotation == faceUp && s.transform_card_2!.Rotation == faceUp);
        t.Host.RunUntil(() =>
        {
            t.AnswerLocalTurn(f => f.Host.IsClickable("buttonGameCHECK") ? "buttonGameCHECK" : "buttonGameCALL");
            var awarded = t.Game.Record.OfType<PotAwarded>().ToList();
            if (awarded.Count == 0) return false;
            double now = scene.Elapsed;
            // Keeps the texts from the first poll that sees an award, in record order, so index i
            // below refers to the same award.
            cashAtSettle ??= awarded.Select(a => Cash(a.Seat)).ToArray();
            if (allTurnedAt == null && AllTurned()) allTurnedAt = now;
            if (cashShownAt == null && awarded.Select(a => Cash(a.Seat)).Where((c, i) => c != cashAtSettle[i]).Any()) cashShownAt = now;
            // Only flights bound for a seat count, hence the test for a winner of 0 or more.
            if (flightAt == null && motion.Flights.Any(f => f.winner >= 0)) flightAt = now;
            if (potTextAt == null && t.Host.Text("TextGamePOT").EndsWith(TovStaticData.getMoneyValue(0))) potTextAt = now;
            return motion.PaidOut;
        }, TenSeat.Game.Tests.table.OpenGameRun.MaxHandSeconds, "the pot paid out");

        // More than one seat showed down, so there was something to turn over first.
        Assert.True(t.Seats.Count(s => !s.isOutOfGame) > 1);
        Assert.NotNull(allTurnedAt);
        // A stamp still null makes >= false, so a sight that never appeared fails too. Equal
        // stamps pass, as both may come in one poll.
        Assert.True(cashShownAt >= allTurnedAt, $"the winner's cash showed at {cashShownAt}, the last hand turned at {allTurnedAt}");
        Assert.True(flightAt >= allTurnedAt, $"the pot flew at {flightAt}, the last hand turned at {allTurnedAt}");
        Assert.True(potTextAt >= allTurnedAt, $"the pot emptied at {potTextAt}, the last hand turned at {allTurnedAt}");
        var winners = t.Game.Record.OfType<PotAwarded>().Select(a => a.Seat);
        Assert.All(winners, s => Assert.Equal(TovStaticData.getMoneyValue(t.Seats[s].currentPlayerTotalMoney), Cash(s)));
    }
}
