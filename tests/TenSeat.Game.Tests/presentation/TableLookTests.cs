/*
 * Checks the look of the table against the state behind it: top bar, light marks, veils, folded
 * cards and card sizes. Each table test opens a fixture, brings the hand to a known phase or sets
 * a seat's flags directly, and runs a frame so that the look can follow before it is read. Small
 * helpers read veil and mark from a seat's panel, and the layout's boxes serve as the measure for
 * places and overlaps.
 */
using System.Numerics;
using TenSeat.Engine;
using TenSeat.Game.model;
using TenSeat.Game.presentation;
using TenSeat.Game.table;
using static TenSeat.Game.model.TovGlobalDefinitions;
using static TenSeat.Game.presentation.TableLayout;

namespace TenSeat.Game.Tests.presentation;

/// <summary>The table read at a glance: the hand and its blinds, the lights' marks, seats out of the hand, the player's own cards.</summary>
public class TableLookTests
{
    private const int CpuFolds = 2, CpuCalls = 5;

    private static SceneObject Panel(TableFixture t, int seat) => t.Host.Find("PlayerPanel_" + seat);
    /// <summary>
    /// The veil object is there on unveiled seats as well; what tells them apart is whether its
    /// image is enabled, so a missing child is an error and not a "no".
    /// </summary>
    private static bool Veiled(TableFixture t, int seat) => Panel(t, seat).RequireChild(TovTableLook.VeilName).RequireComponent<Image>().enabled;
    private static string? Mark(TableFixture t, int seat) => Panel(t, seat).RequireChild("PlayerActiveMark").RequireComponent<Image>().sprite;

    /// <summary>
    /// In the open game rows the blinds are 25 and 50 times the hand number: hand 3 gives 75 and
    /// 150, hand 12 gives 300 and 600. Hand 1 outside the open game has 25 and 50.
    /// </summary>
    [Theory]
    [InlineData(1, false, 25, 50)]
    [InlineData(3, true, 75, 150)]
    [InlineData(12, true, 300, 600)]
    public void The_top_bar_shows_the_hand_number_and_the_blinds_of_the_hand(int hand, bool openGame, float small, float big)
    {
        var t = new TableFixture();
        if (openGame) t.InOpenGame();
        // Cash and hand number are set before Open, because the hand begins there with its blinds.
        // The stacks are large enough for the 600 of hand 12.
        Array.Fill(t.Defs.playersCashDuringOpenGame, 20000f);
        t.Static.cardsHandProgressive = hand;
        t.Open();
        t.Host.RunFrame();
        Assert.Equal($"Hand {hand} \u00b7 Blinds {TovStaticData.getMoneyValue(small)} / {TovStaticData.getMoneyValue(big)}",
            t.Host.Text(TovTableLook.TextHandBlindsName));
    }

    [Fact]
    public void The_top_bar_lines_and_buttons_sit_side_by_side_inside_the_bar()
    {
        var t = new TableFixture().Open();
        t.Host.RunFrame();
        string[] names = [ "ImageGameGeneralPhase", "TextGamePhase", "TextGamePhaseInfo", .. TovGameSpeed.Choices.Select(TovGameSpeed.ButtonName),
            TovTableLook.TextHandBlindsName, "ButtonLegend", "ButtonZoom", "ButtonMainMenu" ];
        var boxes = names.Select(n => (n, Box: Rect(t.Host.Find(n).Components.OfType<Widget>().First()))).ToList();
        var bar = Rect(t.Host.Scene.Require<Image>("TopBar"));
        foreach (var (n, b) in boxes)
            Assert.True(b.Left >= bar.Left && b.Right <= bar.Right && b.Top >= bar.Top && b.Bottom <= bar.Bottom, $"{n} {b} leaves the bar {bar}");
        // Starting j at i + 1 compares each pair once and no box with itself. The margin of 4
        // makes boxes that nearly meet fail as well.
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
                Assert.False(boxes[i].Box.Touches(boxes[j].Box, 4), $"{boxes[i].n} {boxes[i].Box} touches {boxes[j].n} {boxes[j].Box}");
    }

    /// <summary>
    /// Turns a widget's position and size into the edges that Box holds: x 10 with width 30 becomes
    /// left 10 and right 40.
    /// </summary>
    private static Box Rect(Widget w)
    {
        var (x, y, width, height) = w.Rect;
        return new Box(x, y, x + width, y + height);
    }

    public static TheoryData<ColorF, string> Lights => new()
    {
        { ColorF.Red, TovTableLook.MarkIdle },
        { ColorF.Green, TovTableLook.MarkToAct },
        { ColorF.Black, TovTableLook.MarkOutOfHand },
        { ColorF.Blue, TovTableLook.MarkOutOfGame },
    };

    [Theory]
    [MemberData(nameof(Lights))]
    public void Each_light_colour_has_its_own_mark_in_the_light(ColorF light, string mark)
    {
        Assert.Equal(mark, TovTableLook.MarkFor(light));
        var t = new TableFixture().Open();
        t.Host.RunSeconds(2.1);
        // Only the colour is changed, not the seat's state, so the mark must be derived from the
        // light itself.
        t.Seats[6].playerActiveImage!.color = light;
        t.Host.RunFrame();
        Assert.Equal(mark, Mark(t, 6));
    }

    [Fact]
    public void Folded_seats_are_veiled_with_a_cross_and_their_cards_are_gone_from_view_on_the_pile()
    {
        var t = new TableFixture().Open();
        t.Random.CpuDecision = () => CpuFolds;
        // The local player calls each turn while the CPU seats get the fold decision, so seat 0
        // must not be among the folded ones.
        t.RunToPhase(GamePhaseDetail.ClosingPreFlop, 300, () => t.AnswerLocalTurn(_ => "buttonGameCALL"));
        t.Host.RunFrame();
        var folded = Enumerable.Range(0, Seats).Where(i => t.Seats[i].isOutOfGame).ToArray();
        Assert.NotEmpty(folded);
        Assert.DoesNotContain(0, folded);
        var pile = t.Game.cardsDiscardPosition.Position;
        // All seats are checked in both directions: folded ones must show the veil, cross and
        // hidden cards, and the others must show none of these.
        foreach (int i in Enumerable.Range(0, Seats))
        {
            bool isFolded = folded.Contains(i);
            Assert.Equal(isFolded, Veiled(t, i));
            if (isFolded) Assert.Equal(TovTableLook.MarkOutOfHand, Mark(t, i));
            else Assert.NotEqual(TovTableLook.MarkOutOfHand, Mark(t, i));
            foreach (var card in new[] { t.Seats[i].transform_card_1!, t.Seats[i].transform_card_2! })
            {
                var sprite = card.RequireComponent<WorldSprite>();
                Assert.Equal(!isFolded, sprite.enabled);
                // The card has really moved to the pile and is not just hidden where it lay. The
                // small tolerance allows for a card that stops just short of its target.
                if (isFolded) Assert.True(Vector3.Distance(card.Position, pile) < 0.011f, $"seat {i}'s card lies on the pile");
            }
        }
    }

    [Fact]
    public void The_players_own_folded_cards_stay_in_front_of_them_face_down_and_dimmed()
    {
        var t = new TableFixture().Open();
        t.Random.CpuDecision = () => CpuCalls;
        t.Host.RunUntil(() => t.Game.waitingForManualButtonResponce, 120, "the local turn");
        var own = new[] { t.Seats[0].transform_card_1!, t.Seats[0].transform_card_2! };
        Assert.All(own, c => Assert.False(c.RequireComponent<WorldSprite>().FaceDown));
        Assert.False(Veiled(t, 0));

        t.Host.Click("buttonGameFOLD");
        // The click is only a request; the game takes it up in a later step, so the test waits for
        // the seat's flag before it looks at the cards.
        t.Host.RunUntil(() => t.Seats[0].isOutOfGame, 10, "the fold");
        t.Host.RunFrame();
        // Unlike a CPU seat's cards, these stay enabled and in their slots, named "0_1" and "0_2",
        // and only turn over and dim.
        for (int k = 0; k < 2; k++)
        {
            var sprite = own[k].RequireComponent<WorldSprite>();
            Assert.True(sprite.enabled);
            Assert.True(sprite.FaceDown);
            Assert.Equal(TovTableLook.FoldedCardTint, sprite.Tint);
            Assert.Equal(t.Game.playersCardPositionsRoot.RequireChild("0_" + (k + 1)).Position, own[k].Position);
        }
        Assert.True(Veiled(t, 0));
        Assert.Equal(TovTableLook.MarkOutOfHand, Mark(t, 0));
        // The rest of the hand plays on to the showdown, where the folded cards stay down.
        t.Host.RunUntil(() => t.Host.Scene.FindIncludingInactive("finalResultPanel")!.ActiveSelf, 600, "the results");
        // The showdown turns up the hands still in play; this guards against it turning up the
        // folded one too.
        Assert.All(own, c => Assert.True(c.RequireComponent<WorldSprite>().FaceDown));
    }

    [Fact]
    public void A_seat_put_out_of_the_hand_while_nothing_on_screen_changes_is_veiled_in_the_next_frame_and_unveiled_when_back()
    {
        // The look works only when something changed; a seat's record changing alone must count.
        var t = new TableFixture().Open();
        t.Host.RunUntil(() => t.Phase == GamePhaseDetail.SmallBlind, 30, "the small blind");
        // Lets earlier changes settle first, so that the flag set below is the only thing that can
        // trigger an update.
        t.Host.RunFrames(3);
        var seat = t.Game.playerDataList[6];
        Assert.False(Veiled(t, 6));
        seat.isOutOfGame = true;
        t.Host.RunFrame();
        Assert.True(Veiled(t, 6));
        seat.isOutOfGame = false;
        // One flag is cleared and the other set before the same frame. The veil must stay, since
        // either flag alone is enough for it; it goes only once both are false.
        t.Defs.playersStateIsOutDuringOpenGame[6] = true;
        t.Host.RunFrame();
        Assert.True(Veiled(t, 6));
        t.Defs.playersStateIsOutDuringOpenGame[6] = false;
        t.Host.RunFrame();
        Assert.False(Veiled(t, 6));
    }

    [Fact]
    public void A_seat_out_of_the_open_game_is_veiled_with_a_bar()
    {
        var t = new TableFixture().InOpenGame();
        // Put out in an earlier hand.
        t.Defs.playersCashDuringOpenGame[4] = 10;
        t.Defs.playersStateIsOutDuringOpenGame[4] = true;
        t.Open();
        t.Host.RunUntil(() => t.Phase == GamePhaseDetail.SmallBlind, 30, "the small blind");
        t.Host.RunFrame();
        Assert.True(Veiled(t, 4));
        // Being out of the open game has a different mark from having folded, although the veil is
        // the same. Seat 5 is the control that only seat 4 is affected.
        Assert.Equal(TovTableLook.MarkOutOfGame, Mark(t, 4));
        Assert.False(Veiled(t, 5));
    }

    [Fact]
    public void The_players_own_hole_cards_are_dealt_larger_than_every_cpu_seats_onto_the_slots_the_layout_gives()
    {
        var t = new TableFixture().Open();
        // By the first betting round the hole cards have been dealt, so their positions can be
        // compared with the slots.
        t.Host.RunUntil(() => t.Phase == GamePhaseDetail.FirstBettingRound, 120, "the deal");
        t.Host.RunFrame();
        var own = HoleCardWorldSize(0);
        Assert.True(own.X > TovGameController.TableCardSize.X && own.Y > TovGameController.TableCardSize.Y);
        for (int i = 0; i < Seats; i++)
            for (int k = 1; k <= 2; k++)
            {
                var card = k == 1 ? t.Seats[i].transform_card_1! : t.Seats[i].transform_card_2!;
                Assert.Equal(i == 0 ? own : TovGameController.TableCardSize, card.RequireComponent<WorldSprite>().Size);
                // Where the card lies on the canvas is where the layout keeps it clear of everything else
                // (a card lands within the arrival distance of its slot).
                var p = card.Position;
                // Converts table units to canvas pixels. The origin is the canvas centre, and Z is
                // subtracted because it grows upwards while canvas y grows downwards. At 50 pixels
                // per unit, X 2 and Z 1 would land at (740, 310).
                var onCanvas = new Vector2(p.X * PixelsPerUnit + 640, 360 - p.Z * PixelsPerUnit);
                var box = HoleCard(i, k);
                        // The distance at which a moving card counts as arrived, turned into
                        // pixels, is the most its centre may be off the centre of its box.
                        float landing = TovMoveingObjectsController.ArrivalDistance * PixelsPerUnit;
                Assert.Equal((box.Left + box.Right) / 2, onCanvas.X, landing);
                Assert.Equal((box.Top + box.Bottom) / 2, onCanvas.Y, landing);
            }
    }
}
