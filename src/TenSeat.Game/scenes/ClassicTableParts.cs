/*
 * Puts together the parts of a Classic table that the shared table lacks. AddComponents comes
 * first: it hangs the rule components on one controller object and returns a TableParts that
 * carries the game controller and the GUI component. BuildBars takes those two back out of
 * TableParts, fills the info panel and the bottom bar, and wires the action and chip buttons to
 * the controller's handlers. BuildOverlays needs just the controller; it builds the next-hand
 * button and the two result panels, which share their frame through Modal. The figures start as
 * empty labels, so the text in them has to be written later.
 */
using TenSeat.Engine;
using TenSeat.Game.history;
using TenSeat.Game.presentation;
using TenSeat.Game.table;
using TenSeat.Game.words;
using static TenSeat.Game.presentation.TableLayout;

namespace TenSeat.Game.scenes;

/// <summary>
/// What the Classic tables ("LimitScene", "NoLimitScene") add to the shared table: the named
/// components of the rules on the controller object, the table's figures, the action buttons with
/// the chip buttons the blinds are posted through, and the lose and won panels.
/// </summary>
public static class ClassicTableParts
{
    /// <summary>The Classic table's components, in the order they wake up.</summary>
    public static TableParts AddComponents(SceneObject controllerObject)
    {
        // The order of these calls is the order the components wake in, so moving a line can
        // change what a component finds ready when it wakes.
        var game = controllerObject.AddComponent<TovGameController>();
        var gui = controllerObject.AddComponent<TovGuiInterface>();
        controllerObject.AddComponent<TovSoundController>();
        controllerObject.AddComponent<TovMoneyController>();
        var moves = controllerObject.AddComponent<TovMoveingObjectsController>();
        controllerObject.AddComponent<TovAllInController>();
        controllerObject.AddComponent<TovPlayerAIController>();
        controllerObject.AddComponent<TovPlayerCardsResultValueController>();
        controllerObject.AddComponent<SHandStrength>();
        controllerObject.AddComponent<TovWinOdds>();
        controllerObject.AddComponent<TovShowDownResultController>();
        controllerObject.AddComponent<TovTestSimulationController>();
        var speed = controllerObject.AddComponent<TovGameSpeed>();
        var legend = controllerObject.AddComponent<TovLegend>();
        controllerObject.AddComponent<TovPotMotion>();
        controllerObject.AddComponent<TovTableLook>();
        controllerObject.AddComponent<TableZoom>();
        controllerObject.AddComponent<TovHandLogObserver>();
        controllerObject.AddComponent<HandHistoryRecorder>();
        // Classic and Gui are set here because BuildBars reads both with a null-forgiving
        // operator. A TableParts made without them would fail there at the first use, not here.
        return new TableParts(moves, speed, legend, game.gotGenericButtonClick) { Classic = game, Gui = gui };
    }

    /// <summary>The Classic table's figures, its pot line, action buttons and chip buttons.</summary>
    public static void BuildBars(Scene s, TableParts parts, SceneObject bottom, bool withAllIn)
    {
        // Precondition: parts comes from AddComponents above, which fills both properties.
        var game = parts.Classic!;
        var gui = parts.Gui!;
        // The table's figures, in the free corner above seat 3.
        var info = TableScreenHelpers.CollapsiblePanel(s, "TableInfoPanel", TableTexts.InfoPanelTitle, "TableInfo");
        Ui.Label(s, "TextGameSTACK", info, 0, -22, 200, 18, "", 14, TableTheme.TextDim, TextAlign.Left);
        Ui.Label(s, "TextGameLastBetvalue", info, 0, -2, 200, 18, "", 14, TableTheme.TextDim, TextAlign.Left);
        Ui.Label(s, "TextGameRAISECounter", info, 0, 18, 200, 18, "", 14, TableTheme.TextDim, TextAlign.Left);
        Ui.Label(s, "TextGameRAISEValue", info, 0, 38, 200, 18, "", 14, TableTheme.TextDim, TextAlign.Left);
        Ui.Label(s, "TextGamePOT", null, PotText.X, PotText.Y, PotTextSize.X, PotTextSize.Y, "", 18, TableTheme.Gold, bold: true);

        var actions = Ui.Object(s, "GameActionButtonsRoot", bottom, 0, 0);
        gui.GameActionButtonsRoot = actions;
        // The layout component gets the same width and gap as the x positions worked out below, so
        // both agree on where the buttons go.
        var bar = actions.AddComponent<ActionBarLayout>();
        bar.ButtonWidth = ActionButtonSize.X;
        bar.Gap = ActionButtonGap;
        var buttons = new List<(string name, string label, ColorF color, Key key)>
        {
            ("buttonGameFOLD", TableTexts.ActionFold, TableTheme.ButtonFold, Key.F),
            ("buttonGameCHECK", TableTexts.ActionCheck, TableTheme.ButtonNeutral, Key.K),
            ("buttonGameCALL", TableTexts.ActionCall, TableTheme.ButtonFill, Key.C),
            ("buttonGameRAISE", TableTexts.ActionRaise, TableTheme.ButtonRaise, Key.R),
        };
        // All-in joins the list before the positions are worked out, so the row is centred for
        // five buttons as well as for four.
        if (withAllIn) buttons.Add(("buttonGameALLIN", TableTexts.ActionAllInClassic, TableTheme.ButtonAllIn, Key.A));
        float bw = ActionButtonSize.X, gap = ActionButtonGap;
        // Centre of the first button in a row centred on zero: half the row's width to the left,
        // then half a button back. With a width of 100 and a gap of 10, four buttons take 430, so
        // the centres are -165, -55, 55 and 165.
        float x0 = -(buttons.Count * bw + (buttons.Count - 1) * gap) / 2 + bw / 2;
        for (int i = 0; i < buttons.Count; i++)
        {
            var (name, label, color, key) = buttons[i];
            // The buttons share one handler, and the amount label's name is built from the
            // button's name, so the names must stay distinct.
            var b = Ui.Button(s, name, actions, x0 + i * (bw + gap), 0, bw, ActionButtonSize.Y, label, color, game.gotGameActionButton, key);
            // What the press costs, under the word, while the player's turn shows it.
            Ui.AmountLabel(s, b, name + "Amount");
        }

        if (withAllIn)
        {
            // Beside the closing pass's two buttons, while the table answers the player's all-in.
            var waiting = Ui.Label(s, "TextAllInWaiting", bottom, AllInWaitingX - 640, 0, AllInWaitingWidth, 44,
                ActionLabels.AllInWaiting, 14, TableTheme.Gold, bold: true);
            waiting.Wrap = true;
            // Built switched off, so the text stays out of sight until other code enables it for
            // the all-in wait.
            waiting.enabled = false;
        }

        var chips = Ui.Object(s, "BettingChipsButtons", bottom, 520, 0);
        int[] values = { 5, 25, 50, 100 };
        for (int i = 0; i < values.Length; i++)
        {
            // Centres fall at -78, -26, 26 and 78, which leaves 8 between chips 44 wide. The
            // chip's value is part of both the object's name and its sprite's name, so a new value
            // also needs a sprite.
            var o = Ui.Object(s, "ImageCHIP_" + values[i], chips, -78 + i * 52, 0);
            var img = o.AddComponent<Image>();
            img.Size = new(44, 44);
            img.sprite = "chip-button/" + values[i];
            var b = o.AddComponent<Button>();
            b.Size = new(44, 44);
            b.onClick = game.gotBetButton;
        }
    }

    /// <summary>
    /// Builds what lies over the table between hands and hands the controller the objects it keeps
    /// in its fields. The controller must exist already, since its click handler is bound to the
    /// buttons here.
    /// </summary>
    public static void BuildOverlays(Scene s, TovGameController game)
    {
        // Halfway between the top of the bottom bar and 720, the canvas's lower edge, so the
        // button sits in the middle of the bar.
        var overlay = Ui.Object(s, "UIMoveingController", null, 640, (BottomBarTop + 720) / 2);
        Ui.Button(s, "ButtonNewGame", overlay, 0, 0, 240, 50, TableTexts.NextHand, TableTheme.ButtonFill, game.gotGenericButtonClick, Key.N, 20);
        game.UIMoveingController = overlay;

        var lose = Modal(s, "PanelLocalPlayerLose", TableTexts.LoseTitle,
            TableTexts.LoseReasonBlind + "\n" + TableTexts.LoseNextStep);
        // Escape closes an open panel before it leaves the table.
        Ui.Button(s, "ButtonCloseYouLosePanel", lose, 0, 80, 160, 44, TableTexts.ButtonClose, TableTheme.ButtonNeutral, game.gotGenericButtonClick, Key.Escape);
        game.PanelLocalPlayerLose = lose;

        var won = Modal(s, "PanelLocalPlayerWon", TableTexts.WonTitle, TableTexts.WonReasonTable + "\n" + TableTexts.WonAmountCaption);
        Ui.Label(s, "TextWinnerMoneyWon", won, 0, 30, 400, 36, "", 30, TableTheme.Gold, bold: true);
        Ui.Button(s, "ButtonCloseOnYouWonPanel", won, 0, 80, 160, 44, TableTexts.ButtonClose, TableTheme.ButtonNeutral, game.gotGenericButtonClick, Key.Escape);
    }

    /// <summary>
    /// The frame both result panels share: title at -80 and body at -28 from the centre. The body
    /// ends at -3, which leaves the lower half free for what the caller adds, such as the amount at
    /// 30 and the close button at 80.
    /// </summary>
    internal static SceneObject Modal(Scene s, string name, string title, string body)
    {
        var panel = Ui.Panel(s, name, null, 640, 350, 560, 240, TableTheme.Modal, 14, TableTheme.PanelEdge).gameObject;
        Ui.Label(s, name + "Title", panel, 0, -80, 520, 40, title, 30, TableTheme.Gold, bold: true);
        var text = Ui.Label(s, name + "Body", panel, 0, -28, 500, 50, body, 17, TableTheme.TextMain);
        text.Wrap = true;
        // Hidden before it is returned, so a panel stays closed until something activates it.
        // Callers can still add children to it.
        panel.SetActive(false);
        return panel;
    }
}
