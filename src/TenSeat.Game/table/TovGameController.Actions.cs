using System.Collections;
using TenSeat.Engine;

namespace TenSeat.Game.table;

/// <summary>The local player's buttons: the action bar, the chip buttons, navigation and panels.</summary>
public sealed partial class TovGameController
{
    /// <summary>The action bar: runs the street's action for the local seat and releases the waiting round.</summary>
    public void gotGameActionButton(SceneObject _go)
    {
        var defs = _TovGlobalDefinitions;
        if (LegalActions.FromButton(_go.Name) == TableAction.None)
        {
            SceneWiring.UnknownButton(this, nameof(gotGameActionButton), _go.Name);
            return;
        }
        Services.Log.Log($"Action {_go.Name}: playerToTalk {defs.playerToTalk}, phase {defs.gamePhaseDetail}, waiting {waitingForManualButtonResponce}");
        StartRoutine(ie_gotGameActionButton(_go));
        _TovGuiInterface.setGameButtons(false, false, false, false, false);
        if (defs.localPlayer == defs.playerToTalk) _TovGuiInterface.setActionButtonPosition(false);
    }

    public IEnumerator ie_gotGameActionButton(SceneObject _go)
    {
        var phase = _TovGlobalDefinitions.gamePhaseDetail;
        var action = ActionFor(_go.Name, phase);
        var pressed = LegalActions.FromButton(_go.Name);
        if (action != null) yield return action;
        else if (pressed == TableAction.Check && phase is GamePhaseDetail.Flop) RecordLocalCheckOnTheFlop();
        // A check on the flop runs nothing, and passes the turn all the same.
        if (action != null || pressed == TableAction.Check) ShowLocalWordAfterTheFlop(pressed, phase);
        waitingForManualButtonResponce = false;
        yield return Wait.EndOfFrame;
    }

    private void RecordLocalCheckOnTheFlop()
    {
        int local = _TovGlobalDefinitions.localPlayer;
        Record.Add(new SeatActed(local, Street.Flop, BettingPass.First, ActionKind.Check, 0, Ledger.Stake(local)));
    }

    // After the flop the local player's action shows its word on the seat's panel, as a CPU seat's
    // does (before the flop the pre-flop actions write it themselves). A fold the table refused, or
    // a bet that put the seat out, shows none.
    private void ShowLocalWordAfterTheFlop(TableAction pressed, GamePhaseDetail phase)
    {
        if (phase is < GamePhaseDetail.Flop or > GamePhaseDetail.ClosingRiver) return;
        int local = _TovGlobalDefinitions.localPlayer;
        bool folded = playerDataList[local].isOutOfGame;
        CpuWord? word = pressed switch
        {
            TableAction.Fold when folded => CpuWord.Fold,
            TableAction.Call when !folded => CpuWord.Call,
            TableAction.Raise when !folded => CpuWord.Raise,
            TableAction.Check when !folded => CpuWord.Check,
            _ => null,
        };
        if (word is CpuWord w) _TovGuiInterface.setPlayerBetType(local, w);
    }

    // The routine a button runs in a phase; null where the press runs nothing (a check before the
    // turn, a raise in the flop's closing pass, anything outside the betting rounds).
    private IEnumerator? ActionFor(string button, GamePhaseDetail phase)
    {
        var defs = _TovGlobalDefinitions;
        int local = defs.localPlayer;
        var action = LegalActions.FromButton(button);
        switch (phase)
        {
            case GamePhaseDetail.FirstBettingRound or GamePhaseDetail.ClosingPreFlop:
                return action switch
                {
                    TableAction.Call => _preFlop.executeCall(defs.playerToTalk),
                    TableAction.Fold => _preFlop.executeFold(local),
                    TableAction.Raise => _preFlop.executeRaise(local),
                    _ => null,
                };
            case GamePhaseDetail.Flop or GamePhaseDetail.ClosingFlop:
                bool flop = phase == GamePhaseDetail.Flop;
                return action switch
                {
                    TableAction.Call => _flop.executeFlopCall(local),
                    TableAction.Fold => _flop.executeFlopFold(local),
                    TableAction.Raise when flop => _flop.executeFlopRaise(local),
                    TableAction.AllIn when flop => _allIn.executeAllIN(local),
                    _ => null,
                };
            case GamePhaseDetail.Turn or GamePhaseDetail.ClosingTurn:
                bool turn = phase == GamePhaseDetail.Turn;
                return action switch
                {
                    TableAction.Call => _turn.executeTurnCall(local),
                    TableAction.Fold => _turn.executeTurnFold(local),
                    TableAction.Raise => _turn.executeTurnRaise(local),
                    TableAction.Check when turn => _turn.executeTurnCheck(local),
                    TableAction.AllIn when turn => _allIn.executeAllIN(local),
                    _ => null,
                };
            case GamePhaseDetail.River or GamePhaseDetail.ClosingRiver:
                bool river = phase == GamePhaseDetail.River;
                return action switch
                {
                    TableAction.Call => _river.executeRiverCall(local),
                    TableAction.Fold => _river.executeRiverFold(local),
                    TableAction.Raise => _river.executeRiverRaise(local),
                    TableAction.Check when river => _river.executeRiverCheck(local),
                    TableAction.AllIn when river => _allIn.executeAllIN(local),
                    _ => null,
                };
            default:
                return null;
        }
    }

    /// <summary>The chip buttons: the chip value goes from the seat placing a blind to the pot.</summary>
    public void gotBetButton(SceneObject _go)
    {
        int n = _static.cardsHandProgressive;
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
            SceneWiring.UnknownButton(this, nameof(gotBetButton), _go.Name);
            return;
        }
        int p = _TovGlobalDefinitions.currentActivePlayer;
        Money.TakeBet(p, value);
        StartRoutine(_moves.moveChip(value, p, _moves.playersChipEndingPoint[p]));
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
                _panelLocalPlayerWon.SetActive(false);
                ShowResultsPanelIfFilled();
                break;
            case "ButtonCloseYouLosePanel":
                PanelLocalPlayerLose.SetActive(false);
                ShowResultsPanelIfFilled();
                UIMoveingController.SetActive(true);
                _buttonNewGame.SetActive(false);
                break;
            case "ButtonNewGame":
                if (OpenGameOver)
                {
                    Services.Log.Warn("The open game is over: no next hand (back to the menu for a new game)");
                    break;
                }
                setNewGameData();
                Runtime.LoadScene(Scene.Name);
                break;
            case "ButtonMainMenu":
                Runtime.LoadScene("MainMenu");
                break;
            case "ButtonZoom":
                _static.executeCameraZoom(Scene.Camera);
                break;
            default:
                SceneWiring.UnknownButton(this, nameof(gotGenericButtonClick), _go.Name);
                break;
        }
    }

    // After an end panel: the results of this hand's showdown, if there was one (a table that
    // ended before any card was dealt has nothing to show).
    private void ShowResultsPanelIfFilled()
    {
        if (GetComponent<TovShowDownResultController>() is { HasResults: true }) ShowResultsPanel(true);
    }

    // The showdown's results panel; a table without a showdown says so instead of doing nothing.
    private void ShowResultsPanel(bool show)
    {
        var panel = GetComponent<TovShowDownResultController>()?.finalResultPanel;
        if (panel == null)
        {
            Services.Log.Error($"Scene '{Scene.Name}': TovGameController has no results panel to {(show ? "show" : "hide")}");
            return;
        }
        panel.SetActive(show);
    }
}
