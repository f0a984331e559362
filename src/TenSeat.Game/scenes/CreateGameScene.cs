/*
 * Lays out the card designer and links its pieces to one TovCrategameController. Register ties
 * Build to the scene's name, and Build then runs once from back to front: background, felt, slots,
 * tray, cards, side columns and finally the drag layer. The slot array is filled by two helpers,
 * BuildPair for the seats and BuildBoard for the shared cards, and is indexed by slot number. The
 * controller receives the slots, the cards, the status labels, the load button and the drag layer,
 * while the slots and cards get their own links as they are built. Positions come from Layout,
 * where y grows downwards.
 */
using System.Numerics;
using TenSeat.Engine;
using TenSeat.Game.menus;
using TenSeat.Game.model;
using TenSeat.Game.presentation;
using TenSeat.Game.words;

namespace TenSeat.Game.scenes;

/// <summary>
/// Builds the card designer "CreateGameScene": the table seen from above with the 25 numbered slots
/// where the cards will lie (each seat's two hole cards, the flop, the turn and the river), the tray
/// of the 52 cards under it, the help and status texts on the left and the buttons on the right.
/// The seats' pairs of slots sit where those seats sit at the table for the next deal, which starts
/// at the seat after the dealer: slots 0 and 1 are the first seat served, 18 and 19 the dealer.
/// </summary>
public static class CreateGameScene
{
    /// <summary>
    /// Taken from the controller's constant, so the name the scene is registered under and the one
    /// the controller uses can't drift apart.
    /// </summary>
    public const string Name = TovCrategameController.SceneName;

    /// <summary>
    /// Sizes and places on the canvas, chosen to fit together. The felt runs from y 49 to 435 and
    /// the tray from 440 to 714; the tray spans x 315 to 965, between the left column's end at 310
    /// and the buttons' start at 1015. Enlarging one part means checking its neighbours.
    /// </summary>
    private static class Layout
    {
        public const float CardW = 43, CardH = 60;

        // The felt and the seats round it.
        public static readonly Vector2 FeltCentre = new(640, 242);
        public static readonly Vector2 FeltSize = new(1150, 386);
        public const float FeltRadius = 170;
        /// <summary>
        /// Half-axes of the ellipse the seats stand on, measured from the felt's centre.
        /// </summary>
        public static readonly Vector2 SeatRing = new(500, 146);
        public const float PairGap = 4;
        public const float LabelHeight = 18, LabelFont = 14, LabelGap = 2;
        public const float SlotNumberFont = 15;

        // The board in the middle: the flop, then the turn and the river a little apart.
        public const float BoardGap = 5, StreetGap = 16;
        public const float BoardCaptionFont = 13;

        // The tray under the table: four rows (one per suit) of thirteen cards (Ace to King).
        public static readonly Vector2 TrayCentre = new(640, 577);
        public static readonly Vector2 TraySize = new(650, 274);
        /// <summary>
        /// Steps from centre to centre: cards of 43 by 60 leave gaps of 5 across and 3 down.
        /// </summary>
        public const float TrayColumnStep = 48, TrayRowStep = 63;

        // Title, the left column (status and help) and the right column (buttons).
        public const float TitleY = 25, TitleFont = 26;
        public const float LeftX = 165, LeftWidth = 290;
        public const float CountY = 468, CountFont = 20;
        public const float StatusY = 498, StatusFont = 15;
        public const float HelpTop = 540, HelpStep = 22, HelpFont = 14;
        /// <summary>
        /// Four buttons 46 high at steps of 58 leave 12 between them, and the last one ends at 677.
        /// </summary>
        public const float RightX = 1130, ButtonW = 230, ButtonH = 46, ButtonTop = 480, ButtonStep = 58, ButtonFont = 19;
    }

    private static class Palette
    {
        public static readonly ColorF Navy = ColorF.FromBytes(9, 17, 36);
        public static readonly ColorF Felt = ColorF.FromBytes(13, 62, 41);
        public static readonly ColorF FeltEdge = ColorF.FromBytes(212, 175, 55);
        public static readonly ColorF Tray = ColorF.FromBytes(15, 28, 56);
        public static readonly ColorF Gold = ColorF.FromBytes(212, 175, 55);
        public static readonly ColorF GoldLight = ColorF.FromBytes(242, 212, 122);
        public static readonly ColorF Cream = ColorF.FromBytes(240, 234, 216);
        public static readonly ColorF Muted = ColorF.FromBytes(164, 178, 190);
        public static readonly ColorF SlotFill = new(0f, 0f, 0f, 0.28f);
        public static readonly ColorF SlotEdge = new(0.94f, 0.92f, 0.85f, 0.45f);
        public static readonly ColorF SlotHighlight = ColorF.FromBytes(255, 214, 90);
        public static readonly ColorF SlotNumber = new(0.94f, 0.92f, 0.85f, 0.55f);
        public static readonly ColorF ButtonNavy = ColorF.FromBytes(26, 46, 84);
    }

    /// <summary>
    /// A method rather than a static array, so the texts are read when the scene is built and not
    /// once when the class is first used.
    /// </summary>
    private static string[] HelpLines() =>
    [
        MenuTexts.DesignerHelp0, MenuTexts.DesignerHelp1, MenuTexts.DesignerHelp2,
        MenuTexts.DesignerHelp3, MenuTexts.DesignerHelp4, MenuTexts.DesignerHelp5,
    ];

    public static void Register(Runtime runtime) => runtime.RegisterScene(Name, Build);

    /// <summary>
    /// Builds the whole scene. The runtime must already hold the definitions, the static data and
    /// the create-game data, because they are fetched from it here.
    /// </summary>
    public static void Build(Scene scene)
    {
        var runtime = scene.Runtime;
        var defs = runtime.Get<TovGlobalDefinitions>();
        int dealer = runtime.Get<TovStaticData>().currentActivedealer;
        // The cast folds two checks into one: a negative seat becomes a very large unsigned
        // number, so -1 fails the test just as 10 does. Without it, a bad dealer would give wrong
        // or negative seat indexes below.
        if ((uint)dealer > 9)
        {
            runtime.Services.Log.Warn($"Card designer: dealer seat {dealer} is not a seat; the slots are laid out for seat 0");
            dealer = 0;
        }

        // The controller is made first because the cards and the buttons take a link to it while
        // they are built.
        var screen = scene.CreateObject("CreateGameController").AddComponent<TovCrategameController>();
        screen._TovCreateGameData = runtime.Get<TovCreateGameData>();
        scene.Create<TovGetScreenShoot>("ScreenShooter");

        Ui.Panel(scene, "Background", null, 640, 360, Runtime.CanvasWidth, Runtime.CanvasHeight, Palette.Navy, 0);
        var felt = Ui.Panel(scene, "Felt", null, Layout.FeltCentre.X, Layout.FeltCentre.Y, Layout.FeltSize.X, Layout.FeltSize.Y,
            Palette.Felt, Layout.FeltRadius, Palette.FeltEdge).gameObject;
        Ui.Label(scene, "TextTitle", null, 640, Layout.TitleY, 600, 36, MenuTexts.MenuCardDesigner, Layout.TitleFont, Palette.Gold, bold: true);

        // One entry for each slot number. The ten pairs fill 0 to 19 and the board fills the five
        // from FirstFlopSlot on.
        var slots = new TovCardSlot[TovStoredDeal.SlotCount];
        var slotsRoot = scene.CreateObject("Slots", felt);
        for (int k = 0; k < 10; k++)
        {
            // Walks the seats in dealing order, wrapping after seat 9. With the dealer on seat 3,
            // k = 0 gives seat 4, k = 6 gives seat 0 and k = 9 gives seat 3, so the dealer gets
            // slots 18 and 19.
            int seat = (dealer + 1 + k) % 10;
            // Seat 0 is the player and gets the text for "you" in place of a stored name.
            BuildPair(scene, slotsRoot, slots, k, seat, seat == dealer, seat == 0 ? MenuTexts.DesignerYou : TovSeatNames.Shown(defs.playersName[seat]));
        }
        BuildBoard(scene, slotsRoot, slots);
        // Handed over once both helpers have run, when the pairs and the board are in the array.
        screen.slots = slots;

        var tray = Ui.Panel(scene, "CardTray", null, Layout.TrayCentre.X, Layout.TrayCentre.Y, Layout.TraySize.X, Layout.TraySize.Y,
            Palette.Tray, 14, Palette.Gold).gameObject;
        tray.AddComponent<TovCardTray>();
        var cards = new List<TovDragHandler>();
        // Fills the list suit by suit, ace to king, so a card's index is (suit - 1) * 13 + rank -
        // 1. The ace of suit 2, for example, is at 13.
        for (int suit = 1; suit <= 4; suit++)
            for (int rank = 1; rank <= 13; rank++)
                cards.Add(BuildCard(scene, tray, screen, new Vector2(suit, rank)));
        screen.cards = cards.ToArray();

        BuildLeftColumn(scene, screen);
        BuildButtons(scene, screen);

        // Last, so a dragged card is drawn over everything.
        screen.dragLayer = scene.CreateObject("DragLayer");
    }

    /// <summary>
    /// The seat's place relative to the felt's centre. The angle comes from the table's own layout,
    /// so the designer shows the seats in the same directions as the table; the ring stretches the
    /// circle to 500 across and 146 down.
    /// </summary>
    private static Vector2 SeatPoint(int seat)
    {
        float a = presentation.TableLayout.SeatAngle(seat);
        return new Vector2(MathF.Cos(a) * Layout.SeatRing.X, MathF.Sin(a) * Layout.SeatRing.Y);
    }

    /// <summary>
    /// Builds the name, the dealer badge and the two slots of one seat. The position in the deal,
    /// k, sets the slot numbers, while the seat sets the place, so the numbers move round the table
    /// with the dealer.
    /// </summary>
    private static void BuildPair(Scene scene, SceneObject root, TovCardSlot[] slots, int k, int seat, bool isDealer, string label)
    {
        var at = SeatPoint(seat);
        // The pair's centre is the seat's point: the name above, the two slots under it.
        float cardsY = (Layout.LabelHeight + Layout.LabelGap) / 2;
        // With the label 18 high, the gap 2 and the cards 60, cardsY is 10 and labelY is -31. The
        // label spans -40 to -22 and the cards -20 to 40, so the whole block is centred on the
        // seat's point.
        float labelY = cardsY - Layout.CardH / 2 - Layout.LabelGap - Layout.LabelHeight / 2;
        var pair = Ui.Object(scene, "Seat_" + seat, root, at.X, at.Y);
        float pairWidth = 2 * Layout.CardW + Layout.PairGap;
        Ui.Label(scene, "TextSeat_" + seat, pair, 0, labelY, pairWidth + 40, Layout.LabelHeight, label, Layout.LabelFont,
            seat == 0 ? Palette.GoldLight : Palette.Cream, bold: true);
        if (isDealer)
        {
            // The pair is 90 wide, so the badge's centre is at 59 and its left edge at 48, which
            // is 3 clear of the right card.
            var badge = Ui.Panel(scene, "DealerBadge", pair, pairWidth / 2 + 14, cardsY, 22, 22, ColorF.White, 11);
            badge.sprite = "table/dealer";
        }
        for (int c = 0; c < 2; c++)
        {
            float x = (c == 0 ? -1 : 1) * (Layout.CardW + Layout.PairGap) / 2;
            // Two numbers to a pair: k = 4 gives slots 8 and 9, the left card having the lower
            // one.
            slots[2 * k + c] = BuildSlot(scene, pair, 2 * k + c, x, cardsY);
        }
    }

    /// <summary>
    /// Lays five slots in a row centred on the felt, with a wider gap before the turn and the
    /// river.
    /// </summary>
    private static void BuildBoard(Scene scene, SceneObject root, TovCardSlot[] slots)
    {
        float flopWidth = 3 * Layout.CardW + 2 * Layout.BoardGap;
        float total = flopWidth + 2 * (Layout.StreetGap + Layout.CardW);
        // Centre of the first card. The flop is 139 wide and the row 257, so x starts at -107 and
        // goes on to -59, -11, 48 and 107.
        float x = -total / 2 + Layout.CardW / 2;
        var board = Ui.Object(scene, "Board", root, 0, 0);
        float captionY = Layout.CardH / 2 + 12;
        for (int i = 0; i < 5; i++)
        {
            int slot = TovStoredDeal.FirstFlopSlot + i;
            slots[slot] = BuildSlot(scene, board, slot, x, 0);
            // The second card is the middle of the flop, so its x also centres the caption that
            // spans all three.
            if (i == 1) Ui.Label(scene, "TextFlopCaption", board, x, captionY, flopWidth, 16, MenuTexts.DesignerFlop, Layout.BoardCaptionFont, Palette.Cream, bold: true);
            if (i == 3) Ui.Label(scene, "TextTurnCaption", board, x, captionY, Layout.CardW + 20, 16, MenuTexts.DesignerTurn, Layout.BoardCaptionFont, Palette.Cream, bold: true);
            if (i == 4) Ui.Label(scene, "TextRiverCaption", board, x, captionY, Layout.CardW + 20, 16, MenuTexts.DesignerRiver, Layout.BoardCaptionFont, Palette.Cream, bold: true);
            // Moves to the next card's centre. The narrow gap follows the first two cards, and the
            // wide one separates the flop from the turn and the turn from the river.
            x += Layout.CardW + (i < 2 ? Layout.BoardGap : Layout.StreetGap);
        }
    }

    /// <summary>
    /// Makes one slot. Its number goes into the object's name, the printed label and the component,
    /// and the caller must store the result under the same number.
    /// </summary>
    private static TovCardSlot BuildSlot(Scene scene, SceneObject parent, int number, float x, float y)
    {
        var frame = Ui.Panel(scene, TovCrategameController.SlotPrefix + number, parent, x, y, Layout.CardW, Layout.CardH,
            Palette.SlotFill, 5, Palette.SlotEdge);
        frame.gameObject.Tag = TovCreateGameData.SlotTag;
        Ui.Label(scene, "TextSlotNumber_" + number, frame.gameObject, 0, 0, Layout.CardW, Layout.CardH,
            number.ToString(System.Globalization.CultureInfo.InvariantCulture), Layout.SlotNumberFont, Palette.SlotNumber, bold: true);
        var slot = frame.gameObject.AddComponent<TovCardSlot>();
        slot.slotNumber = number;
        slot.frame = frame;
        // The slot keeps both outline colours itself; the idle one matches the colour its frame is
        // built with.
        slot.idleOutline = Palette.SlotEdge;
        slot.highlightOutline = Palette.SlotHighlight;
        return slot;
    }

    /// <summary>
    /// Makes one card of the tray. The vector holds the suit in X (1 to 4) and the rank in Y (1 to
    /// 13).
    /// </summary>
    private static TovDragHandler BuildCard(Scene scene, SceneObject tray, TovCrategameController screen, Vector2 card)
    {
        var name = CardValue.ModelName(card);
        // Rank 7 is the middle column and suits 2 and 3 lie either side of the middle, so the ace
        // is at -288, the king at 288, and the rows are at -94.5, -31.5, 31.5 and 94.5.
        float x = ((int)card.Y - 7) * Layout.TrayColumnStep;
        float y = ((int)card.X - 2.5f) * Layout.TrayRowStep;
        // The model name serves as the object's name and as part of the sprite's, so the two stay
        // in step.
        var o = Ui.Object(scene, name, tray, x, y);
        o.Tag = TovCrategameController.CardTag;
        var face = o.AddComponent<Image>();
        face.Size = new(Layout.CardW, Layout.CardH);
        face.sprite = "card/" + name;
        face.CornerRadius = 4;
        o.AddComponent<CanvasGroup>();
        // The drag handler checks its links when it wakes, after the whole scene is built.
        var drag = o.AddComponent<TovDragHandler>();
        drag.screen = screen;
        // Parent and position together record the card's place in the tray. The position is
        // relative to that parent, so the one means nothing without the other.
        drag.homeParent = tray;
        drag.homePosition = o.LocalPosition;
        return drag;
    }

    /// <summary>
    /// The column object stands at y 0, so the y values of its labels are canvas heights. The count
    /// and status labels start empty and are handed to the controller to fill.
    /// </summary>
    private static void BuildLeftColumn(Scene scene, TovCrategameController screen)
    {
        var left = Ui.Object(scene, "InfoColumn", null, Layout.LeftX, 0);
        screen.TextPlacedCount = Ui.Label(scene, "TextPlacedCount", left, 0, Layout.CountY, Layout.LeftWidth, 28, "",
            Layout.CountFont, Palette.Gold, TextAlign.Left, bold: true);
        screen.TextSaveStatus = Ui.Label(scene, "TextSaveStatus", left, 0, Layout.StatusY, Layout.LeftWidth, 22, "",
            Layout.StatusFont, Palette.Cream, TextAlign.Left);
        var helpLines = HelpLines();
        for (int i = 0; i < helpLines.Length; i++)
            Ui.Label(scene, "TextHelp" + i, left, 0, Layout.HelpTop + i * Layout.HelpStep, Layout.LeftWidth, 20, helpLines[i],
                Layout.HelpFont, Palette.Muted, TextAlign.Left);
    }

    /// <summary>
    /// Builds the buttons from a panel, a Button and a label, since they need their own outline and
    /// a corner radius of half their height. All four call the same handler.
    /// </summary>
    private static void BuildButtons(Scene scene, TovCrategameController screen)
    {
        (string Name, string Label, bool Primary, Key Key)[] buttons =
        [
            ("ButtonSaveData", MenuTexts.DesignerSave, true, Key.None),
            ("ButtonPopolateWithSaved", MenuTexts.DesignerLoad, false, Key.None),
            ("ButtonReset", MenuTexts.DesignerReset, false, Key.None),
            ("ButtonMainMenu", MenuTexts.DesignerMainMenu, false, Key.Escape),
        ];
        var column = Ui.Object(scene, "ButtonColumn", null, Layout.RightX, 0);
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, label, primary, key) = buttons[i];
            var face = Ui.Panel(scene, name, column, 0, Layout.ButtonTop + i * Layout.ButtonStep, Layout.ButtonW, Layout.ButtonH,
                primary ? Palette.Gold : Palette.ButtonNavy, Layout.ButtonH / 2, primary ? Palette.GoldLight : Palette.Gold);
            var button = face.gameObject.AddComponent<Button>();
            // Copied from the panel, so the area that takes the click matches the one that is
            // drawn.
            button.Size = face.Size;
            button.onClick = screen.gotButtonClick;
            button.Shortcut = key;
            Ui.Label(scene, name + "Text", face.gameObject, 0, 0, Layout.ButtonW - 20, Layout.ButtonH, label, Layout.ButtonFont,
                primary ? Palette.Navy : Palette.Cream, bold: true);
            // The controller's link is found by name. Renaming the button in the array without
            // changing this test would leave the field unset.
            if (name == "ButtonPopolateWithSaved") screen.ButtonPopolateWithSaved = button;
        }
    }
}
