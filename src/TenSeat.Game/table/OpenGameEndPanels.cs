using TenSeat.Engine;
using TenSeat.Game.model;
using TenSeat.Game.words;

namespace TenSeat.Game.table;

/// <summary>
/// The panels that end the open game for the local player: won (the amount taken home and why) and
/// lost (why, and that a new game starts from the menu), with no next hand offered after either. The
/// table controller's operations of the same names run these.
/// </summary>
internal sealed class OpenGameEndPanels(TovGameController game)
{
    private static string WonAmountCaption => TableTexts.WonAmountCaption;

    /// <summary>The game-won panel with the amount and the reason on its first line; no next hand can be started.</summary>
    public void executeLocalPlayerWon(float localPlayerWonValue, bool wonCoseAlone, string reason)
    {
        game.EndOpenGame();
        if (game._panelLocalPlayerWon.FindDescendant("PanelLocalPlayerWonBody")?.GetComponent<Text>() is { } body)
            body.text = reason + "\n" + WonAmountCaption;
        game.UIMoveingController.SetActive(true);
        game._panelLocalPlayerWon.SetActive(true);
        game._textWinnerMoneyWon.text = TovStaticData.getMoneyValue(localPlayerWonValue);
        game._buttonNewGame.SetActive(false);
        game.Services.Log.Info($"The local player has won the open game with {localPlayerWonValue}");
    }

    private static string LoseNextStep => TableTexts.LoseNextStep;

    /// <summary>The lose panel with the reason on its first line; no next hand can be started.</summary>
    public void executeLocalPlayerLose(string reason)
    {
        game.EndOpenGame();
        game.UIMoveingController.SetActive(true);
        ShowLosePanel(reason);
        game._buttonNewGame.SetActive(false);
        game.Services.Log.Info("The local player is out of the open game: " + reason);
    }

    private void ShowLosePanel(string reason)
    {
        if (game.PanelLocalPlayerLose.FindDescendant("PanelLocalPlayerLoseBody")?.GetComponent<Text>() is { } body)
            body.text = reason + "\n" + LoseNextStep;
        game.PanelLocalPlayerLose.SetActive(true);
    }

    /// <summary>
    /// The local player could not pay a bet: the lose panel, and the open game is over for them
    /// (the hand itself plays on without their seat).
    /// </summary>
    public void executeLocalPlayerOutOfMoney()
    {
        game.EndOpenGame();
        game.UIMoveingController.SetActive(false);
        ShowLosePanel(TovGameController.LoseReasonBet);
        game.Services.Log.Info("The local player cannot pay a bet and is out of the open game");
    }
}
