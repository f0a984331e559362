using System.Collections;
using TenSeat.Engine;
using TenSeat.Game.betting;
using TenSeat.Game.model;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.table;

/// <summary>
/// What the local player's presses do at a Classic table: the action bar (the street's action for the
/// local seat, which then releases the waiting round), the chip buttons of the blinds, and the
/// navigation and panel buttons. The table controller's handlers of the same names run these.
/// </summary>
internal sealed class LocalPlayerButtons(TovGameController game)
{
    /// <summary>The action bar: runs the street's action for the local seat and releases the waiting round.</summary>
    public void gotGameActionButton(SceneObject _go)
    {
        var defs = game._TovGlobalDefinitions;
        if (LegalActions.FromButton(_go.Name) == TableAction.None)
        {
            SceneWiring.UnknownButton(game, nameof(gotGameActionButton), _go.Name);
            return;
        }
        game.Services.Log.Log($"Action {_go.Name}: playerToTalk {defs.playerToTalk}, phase {defs.gamePhaseDetail}, waiting {game.waitingForManualButtonResponce}");
        game.StartRoutine(game.ie_gotGameActionButton(_go));
        game._TovGuiInterface.setGameButtons(false, false, false, false, false);
        if (defs.localPlayer == defs.playerToTalk) game._TovGuiInterface.setActionButtonPosition(false);
    }

    public IEnumerator ie_gotGameActionButton(SceneObject _go)
    {
        var phase = game._TovGlobalDefinitions.gamePhaseDetail;
        var action = ActionFor(_go.Name, phase);
        var pressed = LegalActions.FromButton(_go.Name);
        if (action != null) yield return action;
        else if (pressed == TableAction.Check && phase is GamePhaseDetail.Flop) RecordLocalCheckOnTheFlop();
        // A check on the flop runs nothing, and passes the turn all the same.
        if (action != null || pressed == TableAction.Check) ShowLocalWordAfterTheFlop(pressed, phase);
        game.waitingForManualButtonResponce = false;
        yield return Wait.EndOfFrame;
    }

    private void RecordLocalCheckOnTheFlop()
    {
        int local = game._TovGlobalDefinitions.localPlayer;
        game.Record.Add(new SeatActed(local, Street.Flop, BettingPass.First, ActionKind.Check, 0, game.Ledger.Stake(local)));
    }

    // After the flop the local player's action shows its word on the seat's panel, as a CPU seat's
    // does (before the flop the pre-flop actions write it themselves). A fold the table refused, or
    // a bet that put the seat out, shows none.
    private void ShowLocalWordAfterTheFlop(TableAction pressed, GamePhaseDetail phase)
    {
        if (phase is < GamePhaseDetail.Flop or > GamePhaseDetail.ClosingRiver) return;
        int local = game._TovGlobalDefinitions.localPlayer;
        bool folded = game.playerDataList[local].isOutOfGame;
        CpuWord? word = pressed switch
        {
            TableAction.Fold when folded => CpuWord.Fold,
            TableAction.Call when !folded => CpuWord.Call,
            TableAction.Raise when !folded => CpuWord.Raise,
            TableAction.Check when !folded => CpuWord.Check,
            _ => null,
        };
        if (word is CpuWord w) game._TovGuiInterface.setPlayerBetType(local, w);
    }

    // The routine a button runs in a phase; null where the press runs nothing (a check before the
    // turn, a raise in the flop's closing pass, anything outside the betting rounds).
    private IEnumerator? ActionFor(string button, GamePhaseDetail phase)
    {
        var defs = game._TovGlobalDefinitions;
        int local = defs.localPlayer;
        var action = LegalActions.FromButton(button);
        switch (phase)
        {
            case GamePhaseDetail.FirstBettingRound or GamePhaseDetail.ClosingPreFlop:
                return action switch
                {
                    TableAction.Call => game._preFlop.executeCall(defs.playerToTalk),
                    TableAction.Fold => game._preFlop.executeFold(local),
                    TableAction.Raise => game._preFlop.executeRaise(local),
                    _ => null,
                };
            case GamePhaseDetail.Flop or GamePhaseDetail.ClosingFlop:
                bool flop = phase == GamePhaseDetail.Flop;
                return action switch
                {
                    TableAction.Call => game._flop.executeFlopCall(local),
                    TableAction.Fold => game._flop.executeFlopFold(local),
                    TableAction.Raise when flop => game._flop.executeFlopRaise(local),
                    TableAction.AllIn when flop => game._allIn.executeAllIN(local),
                    _ => null,
                };
            case GamePhaseDetail.Turn or GamePhaseDetail.ClosingTurn:
                bool turn = phase == GamePhaseDetail.Turn;
                return action switch
                {
                    TableAction.Call => game._turn.executeTurnCall(local),
                    TableAction.Fold => game._turn.executeTurnFold(local),
                    TableAction.Raise => game._turn.executeTurnRaise(local),
                    TableAction.Check when turn => game._turn.executeTurnCheck(local),
                    TableAction.AllIn when turn => game._allIn.executeAllIN(local),
                    _ => null,
                };
            case GamePhaseDetail.River or GamePhaseDetail.ClosingRiver:
                bool river = phase == GamePhaseDetail.River;
                return action switch
                {
                    TableAction.Call => game._river.executeRiverCall(local),
                    TableAction.Fold => game._river.executeRiverFold(local),
                    TableAction.Raise => game._river.executeRiverRaise(local),
                    TableAction.Check when river => game._river.executeRiverCheck(local),
                    TableAction.AllIn when river => game._allIn.executeAllIN(local),
                    _ => null,
                };
            default:
                return null;
        }
    }

    /// <summary>The chip buttons: the chip value goes from the seat placing a blind to the pot.</summary>
    public void gotBetButton(SceneObject _go)
    {
        int n = game.StaticData.cardsHandProgressive;
        float? chip = _go.Name switch
        {
            "ImageCHIP_5" => 5,
            "ImageCHIP_25" => 25 * n,
            "ImageCHIP_50" => 50 * n,
            "ImageCHIP_100" => 100,
            _ => null,
        };
        if (chip is not float value)
        {
            SceneWiring.UnknownButton(game, nameof(gotBetButton), _go.Name);
            return;
        }
        int p = game._TovGlobalDefinitions.currentActivePlayer;
        game.Money.TakeBet(p, value);
        game.StartRoutine(game._moves.moveChip(value, p, game._moves.playersChipEndingPoint[p]));
    }

    /// <summary>Navigation and panel buttons.</summary>
    public void gotGenericButtonClick(SceneObject _go)
    {
        switch (_go.Name)
        {
            case "ButtonShowPanel":
                ShowResultsPanel(true);
                break;
            case "ButtonHidePanel":
                ShowResultsPanel(false);
                break;
            case "ButtonCloseOnYouWonPanel":
                game._panelLocalPlayerWon.SetActive(false);
                ShowResultsPanelIfFilled();
                break;
            case "ButtonCloseYouLosePanel":
                game.PanelLocalPlayerLose.SetActive(false);
                ShowResultsPanelIfFilled();
                game.UIMoveingController.SetActive(true);
                game._buttonNewGame.SetActive(false);
                break;
            case "ButtonNewGame":
                if (game.OpenGameOver)
                {
                    game.Services.Log.Warn("The open game is over: no next hand (back to the menu for a new game)");
                    break;
                }
                game.setNewGameData();
                game.Runtime.LoadScene(game.Scene.Name);
                break;
            case "ButtonMainMenu":
                game.Runtime.LoadScene("MainMenu");
                break;
            case "ButtonZoom":
                game.StaticData.executeCameraZoom(game.Scene.Camera);
                break;
            default:
                SceneWiring.UnknownButton(game, nameof(gotGenericButtonClick), _go.Name);
                break;
        }
    }

    // After an end panel: the results of this hand's showdown, if there was one (a table that
    // ended before any card was dealt has nothing to show).
    private void ShowResultsPanelIfFilled()
    {
        if (game.GetComponent<TovShowDownResultController>() is { HasResults: true }) ShowResultsPanel(true);
    }

    // The showdown's results panel; a table without a showdown says so instead of doing nothing.
    private void ShowResultsPanel(bool show)
    {
        var panel = game.GetComponent<TovShowDownResultController>()?.finalResultPanel;
        if (panel == null)
        {
            game.Services.Log.Error($"Scene '{game.Scene.Name}': TovGameController has no results panel to {(show ? "show" : "hide")}");
            return;
        }
        panel.SetActive(show);
    }
}
