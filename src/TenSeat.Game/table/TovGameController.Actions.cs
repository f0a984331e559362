using System.Collections;
using TenSeat.Engine;

namespace TenSeat.Game;

/// <summary>The local player's buttons: the action bar, the chip buttons, navigation and panels.</summary>
public sealed partial class TovGameController
{
    /// <summary>The action bar: runs the street's action for the local seat and releases the waiting round.</summary>
    public void gotGameActionButton(SceneObject _go)
    {
        var defs = _TovGlobalDefinitions;
        Services.Log.Log($"Action {_go.Name}: playerToTalk {defs.playerToTalk}, phase {defs.gamePhaseDetail}, waiting {waitingForManualButtonResponce}");
        StartRoutine(ie_gotGameActionButton(_go));
        _TovGuiInterface.setGameButtons(false, false, false, false, false);
        if (defs.localPlayer == defs.playerToTalk) _TovGuiInterface.setActionButtonPosition(false);
    }

    public IEnumerator ie_gotGameActionButton(SceneObject _go)
    {
        var action = ActionFor(_go.Name, _TovGlobalDefinitions.gamePhaseDetail);
        if (action != null) yield return action;
        waitingForManualButtonResponce = false;
        yield return Wait.EndOfFrame;
    }

    // The routine a button runs in a phase; null where the press runs nothing.
    private IEnumerator? ActionFor(string button, GamePhaseDetail phase)
    {
        var defs = _TovGlobalDefinitions;
        int local = defs.localPlayer;
        switch (phase)
        {
            case GamePhaseDetail.FirstBettingRound or GamePhaseDetail.ClosingPreFlop:
                return button switch
                {
                    "buttonGameCALL" => _preFlop.executeCall(defs.playerToTalk),
                    "buttonGameFOLD" => _preFlop.executeFold(local),
                    "buttonGameRAISE" => _preFlop.executeRaise(local),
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
        float value = _go.Name switch
        {
            "ImageCHIP_5" => 5,
            "ImageCHIP_25" => 25 * n,
            "ImageCHIP_50" => 50 * n,
            "ImageCHIP_100" => 100,
            _ => 0,
        };
        int p = _TovGlobalDefinitions.currentActivePlayer;
        _TovGuiInterface.setPlayerMoneyValue(value);
        StartRoutine(_moves.moveChip(value, p, _moves.playersChipEndingPoint[p]));
    }

    /// <summary>Navigation and panel buttons.</summary>
    public void gotGenericButtonClick(SceneObject _go)
    {
        switch (_go.Name)
        {
            case "ButtonShowPanel":
                Scene.FindIncludingInactive("finalResultPanel")?.SetActive(true);
                break;
            case "ButtonHidePanel":
                Scene.FindIncludingInactive("finalResultPanel")?.SetActive(false);
                break;
            case "ButtonCloseOnYouWonPanel":
                Scene.FindIncludingInactive("PanelLocalPlayerWon")?.SetActive(false);
                Scene.FindIncludingInactive("finalResultPanel")?.SetActive(true);
                break;
            case "ButtonCloseYouLosePanel":
                PanelLocalPlayerLose.SetActive(false);
                Scene.FindIncludingInactive("finalResultPanel")?.SetActive(true);
                UIMoveingController.SetActive(true);
                UIMoveingController.FindDescendant("ButtonNewGame")?.SetActive(false);
                break;
            case "ButtonNewGame":
                setNewGameData();
                Runtime.LoadScene(Scene.Name);
                break;
            case "ButtonMainMenu":
                Runtime.LoadScene("MainMenu");
                break;
            case "ButtonZoom":
                _static.executeCameraZoom(Scene.Camera);
                break;
        }
    }
}
