using System.Globalization;
using System.Numerics;
using TenSeat.Engine;
using TenSeat.Game.model;
using TenSeat.Game.presentation;
using TenSeat.Game.table;

namespace TenSeat.Game.Tests.showdown;

/// <summary>
/// Lays a table scene out for a showdown: once the seat panels are wired, the hand's own routines
/// are stopped, the given hole cards and board are put on the table, the bets are placed through the
/// view's money operation (cash to pot), and the table is left in the showdown phase, ready for
/// <see cref="TovGameController.startExecuteShowDownPhase"/>. Cards are "suit,rank"; a seat is written
/// as its two cards, optionally after "fold" (folded in this hand), "allin" (went all in), or as
/// "out" (out of the open game since before the hand: card values from the deal, no cards on the table).
/// </summary>
public static class ShowdownStage
{
    /// <summary>Seconds after the scene load at which the seat panels are wired.</summary>
    public const double SeatsWiredAfter = 2.1;

    public static TovGameController Lay(Scene scene, string board, string[] seats, float[] bets, float[]? cash = null)
    {
        scene.Scheduler.StopAll();
        var game = scene.Require<TovGameController>("GameController");
        var gui = scene.Require<TovGuiInterface>("GameController");
        var defs = game._TovGlobalDefinitions;
        if (game.playerDataList.Count == 0 || game.playerDataList[0].T_playerName == null)
            throw new InvalidOperationException("The seat panels are not wired yet");

        var b = Parse(board);
        string[] boardSlots = { "openCard_1", "openCard_2", "openCard_3", "openCard_TURN", "openCard_RIVER" };
        for (int i = 0; i < b.Length; i++)
        {
            var card = game.getCard(b[i], false, true);
            card.Position = scene.Require(boardSlots[i]).Position;
            if (i < 3) game.flopCardList[i] = b[i];
            else if (i == 3) game.turnCard = b[i];
            else game.riverCard = b[i];
        }

        // The stacks are opened through the ledger before any bet, as at a hand's start.
        if (cash != null)
        {
            for (int i = 0; i < cash.Length && i < game.playerDataList.Count; i++)
            {
                game.Ledger.OpenStack(i, cash[i]);
                defs.playersCashDuringOpenGame[i] = cash[i];
            }
        }

        for (int i = 0; i < seats.Length && i < game.playerDataList.Count; i++)
        {
            var seat = game.playerDataList[i];
            var words = seats[i].Split(' ', StringSplitOptions.RemoveEmptyEntries).ToList();
            if (words.Count > 0 && words[0] == "out")
            {
                // Out since before the hand: the deal gave it card values but no cards on the table.
                defs.playersStateIsOutDuringOpenGame[i] = true;
                seat.runOutOfMoney = true;
                var dealt = Parse(string.Join(" ", words.Skip(1)));
                seat.card_1_Value = dealt[0];
                seat.card_2_Value = dealt[1];
                seat.playerActiveImage!.color = ColorF.Blue;
                continue;
            }
            bool folded = words.Remove("fold");
            seat.underAllin = words.Remove("allin");
            var hole = Parse(string.Join(" ", words));
            seat.card_1_Value = hole[0];
            seat.card_2_Value = hole[1];
            bool faceDown = i != defs.localPlayer || folded;
            seat.transform_card_1 = Place(game, hole[0], faceDown, folded ? game.cardsDiscardPosition : game.playersCardPositionsRoot.RequireChild(i + "_1"));
            seat.transform_card_2 = Place(game, hole[1], faceDown, folded ? game.cardsDiscardPosition : game.playersCardPositionsRoot.RequireChild(i + "_2"));
            if (i < bets.Length && bets[i] > 0)
            {
                gui.setPlayerMoneyValue(bets[i], i);
                gui.setPlayerBetType(i, "Call");
            }
            if (folded)
            {
                seat.isOutOfGame = true;
                gui.setPlayerOUTGame(i);
                gui.setPlayerBetType(i, "Fold");
            }
        }
        defs.gamePhaseDetail = TovGlobalDefinitions.GamePhaseDetail.River;
        // The laid hand opens its record as a dealt hand does, so whatever reads the record sees the table.
        if (game.Record.Events.Count == 0)
        {
            var open = Enumerable.Range(0, game.playerDataList.Count)
                .Select(i => new SeatAtStart(i, game.playerDataList[i].T_playerName?.text ?? $"Seat {i}",
                    game.Ledger.Stack(i) + (i < bets.Length ? bets[i] : 0), defs.playersStateIsOutDuringOpenGame[i], i == defs.localPlayer))
                .ToArray();
            game.Record.Add(new HandStarted(1, defs.gameType, defs.currentActivedealer, defs.smallBlindPlayerId, defs.bigBlindPlayerId,
                defs.smallBlindValue, defs.bigBlindValue, open, DesignedDeal: true));
        }
        return game;
    }

    private static SceneObject Place(TovGameController game, Vector2 value, bool faceDown, SceneObject at)
    {
        var card = game.getCard(value, faceDown, true);
        card.Position = at.Position;
        return card;
    }

    private static Vector2[] Parse(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split(','))
            .Select(p => new Vector2(int.Parse(p[0], CultureInfo.InvariantCulture), int.Parse(p[1], CultureInfo.InvariantCulture)))
            .ToArray();
}
