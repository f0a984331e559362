/*
 * Plays a rigged showdown in the real window and follows the pot's chips from the pile to two
 * winning seats. The test lays fixed cards and bets, lets the bet chips settle, counts them, then
 * starts the payout and checks it twice: once with chips in the air and once after it has ended.
 * The count has to be taken before the payout starts, because the final check compares it with the
 * recorded flights. The window and its settings are shared with other tests, so speed and game
 * mode are put back at the end.
 */
using System.Numerics;
using TenSeat.Game;
using TenSeat.Game.model;
using TenSeat.Game.presentation;
using TenSeat.Game.Tests.showdown;

namespace TenSeat.Desktop.Tests;

/// <summary>The pot's chips in the real window: a split pot's pile flying to both winners.</summary>
[Collection(WindowCollection.Name)]
public sealed class PotWindowTests(WindowFixture window)
{
    public const string SplitShot = "/tmp/tenseat-pot-split.png";

    [WindowFact]
    public void A_split_pots_chips_fly_to_both_winners_and_every_chip_ends_at_one()
    {
        var (host, runtime) = window.Require();
        window.Resize(1280, 720);
        var app = runtime.Get<TenSeatApp>();
        app.Definitions.isAnOpenGame = true;
        Array.Fill(app.Definitions.playersCashDuringOpenGame, 2000f);
        app.Definitions.gameType = TovGlobalDefinitions.GameType.Limited;
        window.Load("LimitScene");
        try
        {
            var scene = runtime.ActiveScene!;
            host.StepUntil(() => scene.Elapsed >= ShowdownStage.SeatsWiredAfter, Late);
            // Seats 3 and 6 split with a straight to the King.
            var bets = new float[] { 50, 300, 300, 300, 300, 100, 300, 300, 0, 300 };
            var game = ShowdownStage.Lay(scene, "1,9 2,10 3,11 4,12 2,2",
                new[]
                {
                    "fold 2,1 3,1", "4,4 3,5", "1,12 2,12", "3,13 4,3", "2,9 3,9", "fold 4,2 3,2",
                    "2,13 1,3", "1,1 4,1", "out 1,6 2,6", "4,7 1,7",
                },
                bets);
            // The bets' chips, as the betting rounds would have put them in front of the seats.
            var moves = scene.Require<TovMoveingObjectsController>("GameController");
            // A zero bet starts no routine, so seat 8, which is out of the hand, puts no chips
            // down.
            for (int i = 0; i < bets.Length; i++)
                if (bets[i] > 0) game.StartRoutine(moves.moveChip(bets[i], i, null));
            // Both conditions matter: with no chip under the root yet, an idle move flag would let
            // the count below be zero.
            host.StepUntil(() => !moves.moveMultiObjectMoveList && moves.chipsRoot!.Children.Count > 0, Late);
            int chips = moves.chipsRoot!.Children.Count;

            // Slowed to normal speed so that a pass can catch chips in mid-flight; the rest of the
            // payout then runs at 20.
            host.Speed = 1;
            game.StartRoutine(game.startExecuteShowDownPhase());
            var motion = scene.Require<TovPotMotion>("GameController");
            // Mid-flight: chips on their way to each winner, away from the pile and from the seats.
            host.StepUntil(() => InFlightTo(motion, 3) && InFlightTo(motion, 6),
                () => "no chips in flight to both winners: " + string.Join("; ", motion.Flights.Select(f => $"{f.winner} {f.chip.ActiveSelf} {Vector3.Distance(f.chip.Position, f.to):F2}")),
                gameSeconds: 30);
            var (w, h, rgba) = host.ReadFrame();
            Pixels.Save(SplitShot, w, h, rgba);

            // The sorted list must match exactly, so a second award to either seat would fail here
            // too.
            Assert.Equal(new[] { 3, 6 }, game.Record.OfType<PotAwarded>().Select(a => a.Seat).Order());
            host.Speed = 20;
            host.StepUntil(() => motion.PaidOut, Late, gameSeconds: 30);
            Assert.Equal(chips, motion.Flights.Count);
            var byWinner = motion.Flights.GroupBy(f => f.winner).ToDictionary(g => g.Key, g => g.Count());
            Assert.Equal(new[] { 3, 6 }, byWinner.Keys.Order());
            // An odd number of chips cannot halve: 7 chips go 4 and 3, a difference of 1.
            Assert.True(Math.Abs(byWinner[3] - byWinner[6]) <= 1, $"an equal split shares the pile evenly: {byWinner[3]} and {byWinner[6]}");
            Assert.All(motion.Flights, f => Assert.False(f.chip.ActiveSelf));
        }
        finally
        {
            host.Speed = 1;
            app.Definitions.isAnOpenGame = false;
        }
    }

    // A chip on its way from the pile to the seat, clear of both.
    private static bool InFlightTo(TovPotMotion motion, int seat)
    {
        // Both distances are needed: a chip still on the pile is far from its seat, and one that
        // has landed is far from the pile.
        var pile = TableLayout.World(TableLayout.PotPile, TableLayout.BetSpotHeight);
        return motion.Flights.Any(f => f.winner == seat && f.chip.ActiveSelf
            && Vector3.Distance(f.chip.Position, f.to) > 0.5f && Vector3.Distance(f.chip.Position, pile) > 1.2f);
    }

    private static string Late() => "the pot's chips did not get there in time";
}
