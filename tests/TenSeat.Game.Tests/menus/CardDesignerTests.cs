/*
 * Plays the card designer end to end by pointer and checks the slots, the counter, the stored
 * design and the table dealt from it. Tests start from Designer, which installs the app on a
 * headless host, can seed its state, and walks from the menu to the designer scene. Card number k
 * stands for one fixed card, and FillSlots puts card k on slot k, so that an expected layout or
 * deal can be worked out from the slot number alone. Results are read back from the scene through
 * CardIn and the text labels, and from the app through CreateGameData.
 */
using System.Numerics;
using TenSeat.Engine;
using TenSeat.Game.menus;
using TenSeat.Game.model;
using TenSeat.Game.table;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.Tests.menus;

/// <summary>The card designer played with the pointer through the headless host.</summary>
public class CardDesignerTests
{
    /// <summary>
    /// Written to the store before the app starts, so a nickname is already there when the menu
    /// comes up.
    /// </summary>
    private const string NickKey = "PlayerNickName";

    /// <summary>
    /// Opens a new host on the designer scene. The before callback runs after Install, when the
    /// app's data exists, but ahead of Start, so seeded designs or a dealer number are in place by
    /// the time the designer is built. The scene name is asserted here so that a failed walk
    /// through the menu shows up at once and not as a missing card later.
    /// </summary>
    private static (HeadlessHost Host, TenSeatApp App) Designer(Action<TenSeatApp>? before = null)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(NickKey, "Mira");
        var host = new HeadlessHost(store: store);
        var app = TenSeatApp.Install(host.Runtime);
        before?.Invoke(app);
        app.Start();
        host.RunFrame();
        host.Click("ButtonCreateGame");
        Assert.Equal("CreateGameScene", host.Scene.Name);
        host.RunFrame();
        return (host, app);
    }

    /// <summary>
    /// Reads the object's place at the moment of the call, so a card that has moved is found where
    /// it now lies. X and Y are used directly as pointer coordinates.
    /// </summary>
    private static Vector2 Centre(HeadlessHost host, string name)
    {
        var p = host.Find(name).Position;
        return new Vector2(p.X, p.Y);
    }

    private static string Slot(int i) => "TextCardPosition_" + i;

    /// <summary>Drags the card from wherever it lies onto the slot, by the pointer.</summary>
    private static void DragCard(HeadlessHost host, string card, string target) =>
        host.Drag(Centre(host, card), Centre(host, target));

    /// <summary>
    /// A card is told from a slot's other children by its TovDragHandler. Gives null for a slot
    /// without a card.
    /// </summary>
    private static string? CardIn(HeadlessHost host, int slot) =>
        host.Find(Slot(slot)).Children.FirstOrDefault(c => c.GetComponent<TovDragHandler>() != null)?.Name;

    /// <summary>
    /// Numbers the deck from 0 to 51 without repeats: the remainder gives the first part, 1 to 4,
    /// and the whole quotient the second, 1 to 13. Card 7 is (4, 2), card 24 is (1, 7) and card 51
    /// is (4, 13).
    /// </summary>
    private static Vector2 Card(int k) => new(1 + k % 4, 1 + k / 4);

    /// <summary>Card k of a design: spread over the deck so that neighbours differ in suit and rank.</summary>
    private static string CardName(int k) => CardValue.ModelName(Card(k));

    /// <summary>
    /// Drags card s onto slot s, one at a time. The cards differ, so from an empty designer no drop
    /// meets a full slot; with cards already placed, the swap rule would apply.
    /// </summary>
    private static void FillSlots(HeadlessHost host, IEnumerable<int> slots)
    {
        foreach (var s in slots) DragCard(host, CardName(s), Slot(s));
    }

    [Fact]
    public void The_designer_shows_52_cards_each_visible_and_25_numbered_slots()
    {
        var (host, _) = Designer();
        var cards = host.Scene.AllObjects().Where(o => o.Tag == "cardOnSlot").ToList();
        Assert.Equal(52, cards.Count);
        // Names must be unique because the other tests look cards up by name.
        Assert.Equal(52, cards.Select(c => c.Name).Distinct().Count());
        // Every card can be picked: the pointer at its centre finds that card and no other.
        foreach (var c in cards)
        {
            var p = c.Position;
            Assert.Same(c, host.Runtime.HitTest(host.Scene, new Vector2(p.X, p.Y))!.gameObject);
        }
        var slots = host.Scene.AllObjects().Where(o => o.Tag == "slotContainer").ToList();
        // Both sides are sorted as text, so slot 10 coming before slot 2 does no harm.
        Assert.Equal(Enumerable.Range(0, 25).Select(Slot).OrderBy(n => n), slots.Select(s => s.Name).OrderBy(n => n));
        Assert.Equal("0 of 25 slots filled", host.Text("TextPlacedCount"));
        Assert.False(host.IsClickable("ButtonPopolateWithSaved"));
    }

    [Fact]
    public void A_card_dropped_on_a_slot_stays_there_and_the_count_goes_up()
    {
        var (host, _) = Designer();
        DragCard(host, "3_12", Slot(7));
        Assert.Equal("3_12", CardIn(host, 7));
        Assert.Equal(Centre(host, Slot(7)), Centre(host, "3_12"));
        Assert.Equal("1 of 25 slots filled", host.Text("TextPlacedCount"));
    }

    [Theory]
    [InlineData(false, 640f, 20f)]   // over the title, nothing takes a card
    [InlineData(false, 640f, 160f)]  // bare felt between the seats
    [InlineData(true, 1130f, 420f)]  // a card out of a slot, let go in empty space beside the buttons
    public void A_card_dropped_over_empty_space_snaps_back_to_where_it_was(bool fromSlot, float x, float y)
    {
        var (host, _) = Designer();
        if (fromSlot) DragCard(host, "2_5", Slot(12));
        var before = Centre(host, "2_5");
        // The parent is kept as well as the position: a card could look right on screen and still
        // hang under the wrong object.
        var parent = host.Find("2_5").Parent;

        host.PointerPress(before.X, before.Y);
        host.PointerMove(x, y);
        Assert.Equal(new Vector2(x, y), Centre(host, "2_5")); // it was really carried there
        host.PointerRelease(x, y);

        Assert.Equal(before, Centre(host, "2_5"));
        Assert.Same(parent, host.Find("2_5").Parent);
        Assert.Equal(fromSlot ? "2_5" : null, CardIn(host, 12));
    }

    [Fact]
    public void A_card_follows_the_pointer_while_it_is_held_and_lets_the_pointer_through()
    {
        var (host, _) = Designer();
        var start = Centre(host, "4_9");
        host.PointerPress(start.X, start.Y);
        host.PointerMove(start.X + 5, start.Y - 200);
        Assert.Equal(start + new Vector2(5, -200), Centre(host, "4_9"));
        // A held card lies right under the pointer, so if it still took raycasts it would hide the
        // slot it is about to be dropped on.
        Assert.False(host.Find("4_9").GetComponent<CanvasGroup>()!.blocksRaycasts);
        // Held over a slot, the slot is what the pointer finds under the card.
        var slot = Centre(host, Slot(3));
        host.PointerMove(slot.X, slot.Y);
        Assert.Equal(Slot(3), host.Runtime.HitTest(host.Scene, slot)!.gameObject.Name);
        host.PointerRelease(slot.X, slot.Y);
        Assert.Equal("4_9", CardIn(host, 3));
        // The release has to switch this back on, or the card could not be picked up a second
        // time.
        Assert.True(host.Find("4_9").GetComponent<CanvasGroup>()!.blocksRaycasts);
    }

    [Fact]
    public void A_card_dropped_on_a_full_slot_swaps_with_the_card_there()
    {
        var (host, _) = Designer();
        // Read before any drag, since this place is compared with the king's position after two
        // moves.
        var kingHome = Centre(host, "1_13");
        DragCard(host, "1_13", Slot(20));
        DragCard(host, "2_1", Slot(21));

        // From another slot: the two cards change places.
        DragCard(host, "2_1", Slot(20));
        // The card dropped is named first: 2_1 came from slot 21, so 1_13 must now be there.
        Assert.Equal(("2_1", "1_13"), (CardIn(host, 20), CardIn(host, 21)));

        // From the tray: the card that was there goes back to its place on the tray.
        DragCard(host, "3_3", Slot(21));
        Assert.Equal("3_3", CardIn(host, 21));
        Assert.Equal(kingHome, Centre(host, "1_13"));
        Assert.Equal("CardTray", host.Find("1_13").Parent!.Name);
        Assert.Equal("2 of 25 slots filled", host.Text("TextPlacedCount"));
    }

    [Fact]
    public void A_card_dropped_back_on_the_tray_leaves_its_slot_for_its_own_place()
    {
        var (host, _) = Designer();
        var home = Centre(host, "4_4");
        DragCard(host, "4_4", Slot(24));
        Assert.Equal("4_4", CardIn(host, 24));
        // The drop point is another card's place, which shows that the card returns to its own
        // home and not to where it was let go.
        host.Drag(Centre(host, "4_4"), Centre(host, "1_1")); // over another card of the tray
        Assert.Null(CardIn(host, 24));
        Assert.Equal(home, Centre(host, "4_4"));
        Assert.Equal("0 of 25 slots filled", host.Text("TextPlacedCount"));
    }

    [Fact]
    public void Saving_with_slot_7_empty_stores_the_rest_keeps_entry_7_and_the_menu_keeps_the_toggle_disabled()
    {
        // Entry 7 is seeded with (4, 13), which is card 51. FillSlots uses cards 0 to 24 only, so
        // finding that value afterwards proves the save left the entry alone.
        var (host, app) = Designer(a => a.CreateGameData.playersCardsList[7] = new Vector2(4, 13));
        FillSlots(host, Enumerable.Range(0, 25).Where(s => s != 7));
        host.Click("ButtonSaveData");

        var stored = app.CreateGameData.playersCardsList;
        Assert.False(app.CreateGameData.isDataComplete);
        Assert.Equal(new Vector2(4, 13), stored[7]);
        foreach (var s in Enumerable.Range(0, 25).Where(s => s != 7)) Assert.Equal(Card(s), stored[s]);
        Assert.Equal("Saved: 1 slot still empty", host.Text("TextSaveStatus"));

        host.Click("ButtonMainMenu");
        Assert.Equal("MainMenu", host.Scene.Name);
        host.RunSeconds(2.1);
        host.Click("ButtonSettings");
        // The click is made although the design is incomplete; both the toggle and the setting
        // behind it must stay off.
        host.Click("ToggleUseSavedData");
        Assert.False(host.Scene.Require<Toggle>("ToggleUseSavedData").isOn);
        Assert.False(app.Definitions.useSimulatedSavedData);
    }

    [Fact]
    public void Saving_with_all_25_slots_filled_makes_the_design_complete_and_the_menu_toggle_switchable()
    {
        var (host, app) = Designer();
        FillSlots(host, Enumerable.Range(0, 25));
        Assert.Equal("25 of 25 slots filled", host.Text("TextPlacedCount"));
        host.Click("ButtonSaveData");

        Assert.True(app.CreateGameData.isDataComplete);
        // Comparing whole sequences checks the length and order too: entry s holds card s, with 25
        // entries in all.
        Assert.Equal(Enumerable.Range(0, 25).Select(Card), app.CreateGameData.playersCardsList);

        host.PressKey(Key.Escape);
        Assert.Equal("MainMenu", host.Scene.Name);
        host.RunSeconds(2.1);
        host.Click("ButtonSettings");
        host.Click("ToggleUseSavedData");
        Assert.True(app.Definitions.useSimulatedSavedData);
    }

    [Fact]
    public void Reset_discards_unsaved_placements_and_leaves_the_stored_design_alone()
    {
        var (host, app) = Designer();
        FillSlots(host, Enumerable.Range(0, 25));
        host.Click("ButtonSaveData");
        // Copied to an array, so that the later comparison is with the values at this moment and
        // not with the same list.
        var saved = app.CreateGameData.playersCardsList.ToArray();
        DragCard(host, CardName(30), Slot(4)); // unsaved: swaps card 4 out of its slot

        host.Click("ButtonReset");
        host.RunFrame();

        Assert.Equal("CreateGameScene", host.Scene.Name);
        Assert.All(Enumerable.Range(0, 25), s => Assert.Null(CardIn(host, s)));
        Assert.Equal("0 of 25 slots filled", host.Text("TextPlacedCount"));
        Assert.Equal(saved, app.CreateGameData.playersCardsList);
        Assert.True(app.CreateGameData.isDataComplete);
    }

    [Fact]
    public void Loading_the_saved_design_lays_it_out_again_over_whatever_lies_in_the_slots()
    {
        var (host, app) = Designer();
        FillSlots(host, Enumerable.Range(0, 25));
        host.Click("ButtonSaveData");
        host.Click("ButtonReset");
        host.RunFrame();
        // Card 40 is (1, 11) and not part of the saved design, so loading must send it back to the
        // tray to make room for card 0.
        DragCard(host, CardName(40), Slot(0)); // something unsaved in the way

        host.Click("ButtonPopolateWithSaved");

        for (int s = 0; s < 25; s++) Assert.Equal(CardName(s), CardIn(host, s));
        Assert.Equal("CardTray", host.Find(CardName(40)).Parent!.Name);
        Assert.Equal("25 of 25 slots filled", host.Text("TextPlacedCount"));
    }

    [Fact]
    public void A_saved_design_with_entries_still_empty_loads_the_rest_and_logs_the_empty_ones()
    {
        // (0, 0) can mark an empty entry because both parts of a real card start at 1. The design
        // is written straight into the app's data, without a save through the screen.
        var (host, app) = Designer(a =>
        {
            // Saved with slots 3 and 24 never filled: their entries are still (0, 0).
            for (int s = 0; s < 25; s++) a.CreateGameData.playersCardsList[s] = s is 3 or 24 ? Vector2.Zero : Card(s);
        });

        host.Click("ButtonPopolateWithSaved");

        Assert.Null(CardIn(host, 3));
        Assert.Null(CardIn(host, 24));
        Assert.Equal(CardName(5), CardIn(host, 5));
        Assert.Equal("23 of 25 slots filled", host.Text("TextPlacedCount"));
        Assert.True(host.Log.Contains("slot 3 was saved empty"));
        Assert.True(host.Log.Contains("slot 24 was saved empty"));
    }

    /// <summary>
    /// Service begins one seat after the dealer and wraps at ten, so dealer 9 gives seat 0. The
    /// dealer is then the tenth seat served and gets the last pair, 18 and 19.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 4)]
    [InlineData(9, 0)]
    public void Slots_0_and_1_lie_at_the_first_seat_served_and_18_and_19_at_the_dealer(int dealer, int firstServed)
    {
        var (host, _) = Designer(a => a.StaticData.currentActivedealer = dealer);
        Assert.Equal("Seat_" + firstServed, host.Find(Slot(0)).Parent!.Name);
        Assert.Equal("Seat_" + firstServed, host.Find(Slot(1)).Parent!.Name);
        Assert.Equal("Seat_" + dealer, host.Find(Slot(19)).Parent!.Name);
        Assert.NotNull(host.Find("Seat_" + dealer).FindChild("DealerBadge"));
        // Seat 0, the player's, sits at the bottom of the table.
        Assert.True(host.Find("Seat_0").Position.Y > host.Find("Seat_5").Position.Y);
    }

    [Fact]
    public void A_design_laid_out_saved_and_switched_on_is_the_deal_of_the_next_table()
    {
        var (host, app) = Designer();
        FillSlots(host, Enumerable.Range(0, 25));
        host.Click("ButtonSaveData");
        host.Click("ButtonMainMenu");
        host.RunSeconds(2.1);
        host.Click("ButtonSettings");
        host.Click("ToggleUseSavedData");
        host.Click("ButtonCloseOptionPanel");
        host.Click("ButtonPlayLimited");

        var game = host.Scene.Require<TovGameController>("GameController");
        // The hands are compared only once the deal has reached the first betting round, when each
        // seat has both its cards.
        host.RunUntil(() => app.Definitions.gamePhaseDetail == GamePhaseDetail.FirstBettingRound, 120);
        // Dealer 0: slots 0 and 1 go to seat 1, ..., slots 18 and 19 to seat 0.
        for (int k = 0; k < 10; k++)
        {
            var seat = game.playerDataList[(k + 1) % 10];
            // With k = 0, seat 1 holds cards 0 and 1; with k = 9 the seat wraps to 0, which holds
            // cards 18 and 19.
            Assert.Equal((Card(2 * k), Card(2 * k + 1)), (seat.card_1_Value, seat.card_2_Value));
        }
        Assert.Equal(new[] { Card(20), Card(21), Card(22) }, game.GlobalDeck.Skip(21).Take(3));
        // Slots 20 to 24 land at deck places 21 to 23, 25 and 27. Places 20, 24 and 26 are
        // skipped, as in a deal that burns a card before flop, turn and river.
        Assert.Equal((Card(23), Card(24)), (game.GlobalDeck[25], game.GlobalDeck[27]));
    }
}
