/*
 * Follows the cards of a hand from the shuffled deck to the seats, the flop and the stored last
 * deal. TableFixture opens a table on the headless host; settings that shape the deal are made
 * before the cards go out, and the host then runs to a phase or to the flop. The tests compare
 * GlobalDeck, the dealing order, with the cards the seats hold and the objects lying at their
 * slots. Cards are vectors with the suit in X and the rank in Y.
 */
using System.Numerics;
using TenSeat.Engine;
using TenSeat.Game.model;
using TenSeat.Game.presentation;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.Tests.table;

/// <summary>The deck of a hand and the hole-card deal.</summary>
public class DealTests
{
    [Fact]
    public void The_fresh_deck_runs_rank_by_rank_through_the_four_suits()
    {
        var t = new TableFixture().Open();
        t.Host.RunFrame();
        t.Game.InitializeDeck();
        // mainDeck is shuffled by now; rebuild the order the deck is made in.
        var fresh = Enumerable.Range(1, 13).SelectMany(r => Enumerable.Range(1, 4).Select(s => new Vector2(s, r))).ToList();
        Assert.Equal(new Vector2(1, 1), fresh[0]);
        Assert.Equal(new Vector2(4, 13), fresh[^1]);
        // Sorting both sides compares the contents without the order: the shuffle must neither
        // lose nor double a card. The last assertion then checks that the order did change.
        Assert.Equal(fresh.OrderBy(c => (c.X, c.Y)), t.Game.mainDeck.OrderBy(c => (c.X, c.Y)));
        Assert.Equal(52, t.Game.GlobalDeck.Count);
        Assert.NotEqual(fresh, t.Game.mainDeck);
    }

    [Fact]
    public void Five_shuffles_draw_from_the_random_source_only()
    {
        var a = new TableFixture(seed: 11).Open();
        var b = new TableFixture(seed: 11).Open();
        a.Host.RunFrame(); b.Host.RunFrame();
        a.Game.InitializeDeck(); b.Game.InitializeDeck();
        // Two tables with the same seed must get the same deck, which would fail if a shuffle drew
        // from any other random source.
        Assert.Equal(a.Game.GlobalDeck, b.Game.GlobalDeck);
        // 52 + 51 + ... + 1 draws per pass, five passes.
        Assert.Equal(5 * 52, a.Random.IntDraws.Count(d => d.Min == 0 && d.Max >= 1 && d.Max <= 52));
    }

    [Fact]
    public void Dealer_3_deals_from_seat_4_one_card_at_a_time_cpu_cards_face_down()
    {
        var t = new TableFixture();
        t.Static.currentActivedealer = 3;
        t.Static.smallBlindPlayerId = 4;
        t.Static.bigBlindPlayerId = 5;
        t.Open();
        t.Host.RunFrame();
        // Slot names are seat and card number, two slots to a seat. Seats 4 to 9 fill indexes 0 to
        // 11, so index 12 wraps round to seat 0 and the dealer's second card is last.
        var slotNames = t.Game.getGiveCardsList(4).Select(s => s.Name).ToArray();
        Assert.Equal("4_1", slotNames[0]);
        Assert.Equal("4_2", slotNames[1]);
        Assert.Equal("9_2", slotNames[11]);
        Assert.Equal("0_1", slotNames[12]);
        Assert.Equal("3_2", slotNames[19]);

        int maxFlying = 0;
        t.RunToPhase(GamePhaseDetail.FirstBettingRound, 120, () =>
        {
            var moves = t.Host.Scene.Require<TovMoveingObjectsController>("GameController");
            // Sampled as the host runs. Only moving objects with a TovCard count, so blind chips
            // in flight do not disturb the result.
            maxFlying = Math.Max(maxFlying, moves.multiObjectMoveList.Count(m => m.toMove.GetComponent<TovCard>() != null));
        });
        Assert.Equal(1, maxFlying);
        Assert.Equal(20, t.Game.lastGivenCardIdx);
        for (int j = 0; j < 10; j++)
        {
            // The j-th seat served owns deck cards 2j and 2j + 1: for j = 6 the seat wraps to 0,
            // with cards 12 and 13.
            int seat = (4 + j) % 10;
            var s = t.Seats[seat];
            Assert.Equal(t.Game.GlobalDeck[2 * j], s.card_1_Value);
            Assert.Equal(t.Game.GlobalDeck[2 * j + 1], s.card_2_Value);
            Assert.Equal(CardValue.ModelName(s.card_1_Value), s.transform_card_1!.Name);
            Assert.True(Vector3.Distance(s.transform_card_1.Position, t.Host.Find(seat + "_1").Position) < 0.011f);
            Assert.True(Vector3.Distance(s.transform_card_2!.Position, t.Host.Find(seat + "_2").Position) < 0.011f);
            Assert.Equal(seat != 0, s.transform_card_1.GetComponent<WorldSprite>()!.FaceDown);
            Assert.Equal(seat, s.transform_card_2.GetComponent<TovCard>()!.bettingPosID);
            // Jack, queen and king (11 to 13) count as 10; lower ranks keep their number, the ace
            // being 1.
            Assert.Equal(Math.Min(10, (int)s.card_1_Value.Y), s.transform_card_1.GetComponent<TovCard>()!.cardValue);
        }
        Assert.Equal(20, t.Host.Sound.Played.Count(c => c == "pickCard"));
    }

    [Fact]
    public void A_seat_out_of_the_open_game_keeps_its_two_deck_cards_but_none_is_shown()
    {
        var t = new TableFixture().InOpenGame();
        t.Defs.playersStateIsOutDuringOpenGame[6] = true;
        t.Open();
        t.RunToPhase(GamePhaseDetail.FirstBettingRound, 120);
        var s = t.Seats[6];
        // Seat 6 is the sixth seat served after dealer 0.
        Assert.Equal(t.Game.GlobalDeck[10], s.card_1_Value);
        Assert.Equal(t.Game.GlobalDeck[11], s.card_2_Value);
        // The seat still refers to its cards, but their objects are destroyed. Its two deck places
        // stay used up, so the seats after it get the same cards as with a full table.
        Assert.True(s.transform_card_1!.IsDestroyed);
        Assert.True(s.transform_card_2!.IsDestroyed);
        Assert.DoesNotContain(t.Game.cardsRoot!.Children, c => Vector3.Distance(c.Position, t.Host.Find("6_1").Position) < 0.02f);
    }

    [Fact]
    public void The_last_deal_is_stored_and_dealt_again_on_request()
    {
        var first = new TableFixture(seed: 3).Open();
        first.PlayToFlopDealt(_ => "buttonGameCALL");
        // Copied, because the second deal writes to the stored list again and the comparison needs
        // the first contents.
        var stored = first.App.LastCardsHand.playersCardsList.ToArray();
        Assert.Equal(first.Game.GlobalDeck.Take(20), stored.Take(20));
        Assert.Equal(first.Game.flopCardList, stored.Skip(20).Take(3));
        // Stored places 0 to 19 are hole cards, 20 to 22 the flop, 23 the turn and 24 the river.
        // In the deck a burned card comes before each street: 20 is burned, 21 to 23 are the flop,
        // 24 is burned, 25 is the turn, 26 is burned and 27 is the river.
        Assert.Equal(first.Game.GlobalDeck[25], stored[23]);
        Assert.Equal(first.Game.GlobalDeck[27], stored[24]);

        // The same application, now asking for the last deal: the same hole cards by position, the same flop.
        first.Defs.useLastCardsHandSavedData = true;
        first.Host.Load("LimitScene");
        first.PlayToFlopDealt(_ => "buttonGameCALL");
        var again = first.Game;
        // A repeated deal builds just the cards it needs: 20 hole cards, 5 for the board and 3 to
        // burn. Burned cards are not stored, so the first of them is filled with (1, 1).
        Assert.Equal(28, again.GlobalDeck.Count);
        Assert.Equal(stored.Take(20), again.GlobalDeck.Take(20));
        Assert.Equal(new Vector2(1, 1), again.GlobalDeck[20]);
        Assert.Equal(stored.Skip(20).Take(3), again.flopCardList);
        Assert.Equal(stored, first.App.LastCardsHand.playersCardsList);
    }

    [Fact]
    public void Asking_for_the_last_deal_with_none_stored_deals_a_shuffled_deck_and_stores_it()
    {
        var t = new TableFixture();
        t.Defs.useLastCardsHandSavedData = true;
        t.Open();
        t.RunToPhase(GamePhaseDetail.GiveingCards, 60);
        // 52 cards tell a shuffled deck from a repeated deal, which has 28.
        Assert.Equal(52, t.Game.GlobalDeck.Count);
        Assert.Equal(t.Game.GlobalDeck.Take(20), t.App.LastCardsHand.playersCardsList.Take(20));
    }

    [Fact]
    public void With_all_cards_open_every_hole_card_is_face_up_but_burned_cards_stay_face_down()
    {
        var t = new TableFixture().Open();
        // Set after opening but before any card is dealt, as the deal decides which way a card
        // faces.
        t.Game.giveAllCardsOpen = true;
        t.PlayToFlopDealt(_ => "buttonGameCALL");
        Assert.All(t.Seats, s => Assert.False(s.transform_card_1!.GetComponent<WorldSprite>()!.FaceDown));
        // Burned cards are found by where they lie, close to the discard position.
        var burned = t.Game.cardsRoot!.Children.Where(c => Vector3.Distance(c.Position, t.Game.cardsDiscardPosition.Position) < 0.011f);
        Assert.Contains(burned, c => c.GetComponent<WorldSprite>()!.FaceDown);
    }
}
