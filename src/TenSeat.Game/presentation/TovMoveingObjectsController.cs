using System.Collections;
using System.Numerics;
using TenSeat.Engine;
using TenSeat.Game.model;
using TenSeat.Game.table;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.presentation;

/// <summary>One object flying towards the current position of another.</summary>
public readonly record struct MultiObjectMove(SceneObject toMove, SceneObject destination);

/// <summary>
/// Moves chips and cards on the table. All moves share one list advanced every fixed step at
/// 5 units per second; the list completes as a whole when its last entry arrives. At a Classic
/// table the landing of the blinds' chips carries the hand on to the big blind and to the deal; a
/// Standard table flies its cards and chips through the same list and waits on nothing of it.
/// </summary>
public sealed class TovMoveingObjectsController : Component, ITableMotion
{
    SceneObject[] ITableMotion.playersChipStartingPoint => playersChipStartingPoint;
    SceneObject[] ITableMotion.playersChipEndingPoint => playersChipEndingPoint;
    SceneObject[] ITableMotion.PlayersChipRaiseBetPosition => PlayersChipRaiseBetPosition;

    /// <summary>A new card object gets its face child and the card component that turns and lights it.</summary>
    public void DressCard(SceneObject card)
    {
        Scene.CreateObject(TovCard.FaceChild, card).AddComponent<TovCardFace>();
        card.AddComponent<TovCard>();
    }

    public const float Speed = 5f;
    public const float ArrivalDistance = 0.01f;

    public SceneObject[] playersChipStartingPoint = Array.Empty<SceneObject>();
    public SceneObject[] playersChipEndingPoint = Array.Empty<SceneObject>();
    public SceneObject[] PlayersChipRaiseBetPosition = Array.Empty<SceneObject>();
    public readonly List<MultiObjectMove> multiObjectMoveList = new();
    public bool moveMultiObjectMoveList;
    public float lastChipH;
    /// <summary>Parent of the chips created during the hand.</summary>
    public SceneObject? chipsRoot;

    public const string playerChipRed = "playerChipRed";
    public const string playerChipGreen = "playerChipGreen";
    public const string playerChipBlue = "playerChipBlue";
    public const string playerChipBlack = "playerChipBlack";

    private TovGameController _game = null!;
    private TovSoundController _sound = null!;
    private TovMoneyController _money = null!;

    protected override void Awake()
    {
        _sound = RequireComponent<TovSoundController>();
        // The Classic table's rules, where they drive the hand (a Standard table has none of them).
        bool classic = GetComponent<TovStandardTableController>() == null;
        if (classic)
        {
            _game = RequireComponent<TovGameController>();
            _money = RequireComponent<TovMoneyController>();
        }
        int seats = Math.Max(1, classic ? _game.RequireComponent<TovGuiInterface>().m_PlayersDataList.Length : TableLayout.Seats);
        SceneWiring.CheckAll(this, playersChipStartingPoint, seats, nameof(playersChipStartingPoint));
        SceneWiring.CheckAll(this, playersChipEndingPoint, seats, nameof(playersChipEndingPoint));
        SceneWiring.CheckAll(this, PlayersChipRaiseBetPosition, seats, nameof(PlayersChipRaiseBetPosition));
    }

    private TovGlobalDefinitions Defs => _game._TovGlobalDefinitions;

    // Where each move of the list stands after its last fixed step, and where the last frame drew it:
    // the flights advance in fixed steps (their arrivals time the hand), and every frame draws them
    // ahead of that by the time since the step, so a frame between two steps shows them moving too.
    private readonly List<Vector3> _stepped = new(), _drawn = new();
    // Each move's speed, in units per second: the table's own unless a move asks for another.
    private readonly List<float> _speeds = new();
    private readonly List<float> _askedSpeeds = new();

    private void TakeNewMoves()
    {
        if (_stepped.Count > multiObjectMoveList.Count)
        {
            _stepped.Clear();
            _drawn.Clear();
            _speeds.Clear();
        }
        for (int i = _stepped.Count; i < multiObjectMoveList.Count; i++)
        {
            var p = multiObjectMoveList[i].toMove.Position;
            _stepped.Add(p);
            _drawn.Add(p);
            _speeds.Add(i < _askedSpeeds.Count ? _askedSpeeds[i] : Speed);
        }
    }

    protected override void FixedUpdate()
    {
        if (!moveMultiObjectMoveList) return;
        TakeNewMoves();
        float dt = GameClock.FixedDeltaTime;
        int remaining = multiObjectMoveList.Count;
        for (int i = 0; i < multiObjectMoveList.Count; i++)
        {
            var m = multiObjectMoveList[i];
            var target = m.destination.Position;
            // An object moved by something else since it was drawn moves on from where it is now.
            var pos = m.toMove.Position == _drawn[i] ? _stepped[i] : m.toMove.Position;
            pos = MoveTowards(pos, target, _speeds[i] * dt);
            _stepped[i] = _drawn[i] = pos;
            m.toMove.Position = pos;
            if (Vector3.Distance(pos, target) < ArrivalDistance) remaining--;
        }
        if (remaining > 0) return;
        moveMultiObjectMoveList = false;
        multiObjectMoveList.Clear();
        _stepped.Clear();
        _drawn.Clear();
        _speeds.Clear();
        _askedSpeeds.Clear();
    }

    /// <summary>Every frame: the flights drawn where they are between two fixed steps.</summary>
    protected override void Update()
    {
        if (!moveMultiObjectMoveList || multiObjectMoveList.Count == 0) return;
        TakeNewMoves();
        float since = (float)Clock.SinceFixedStep;
        if (since <= 0) return;
        for (int i = 0; i < multiObjectMoveList.Count; i++)
        {
            var m = multiObjectMoveList[i];
            if (m.toMove.Position != _drawn[i]) continue; // moved by something else: left where it is
            var at = MoveTowards(_stepped[i], m.destination.Position, _speeds[i] * since);
            if (at == _drawn[i]) continue;
            m.toMove.Position = at;
            _drawn[i] = at;
        }
    }

    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxDistance)
    {
        var d = to - from;
        var len = d.Length();
        if (len <= maxDistance || len == 0) return to;
        return from + d / len * maxDistance;
    }

    /// <summary>The chips, in order, that show a bet of <paramref name="val"/> (colour model and value).</summary>
    public static List<(string model, float value)> chipBreakdown(float val, float limitedLow, float smallBlindValue, float bigBlindValue)
    {
        var chips = new List<(string, float)>();
        int low = (int)limitedLow;
        int k = low == 0 ? 0 : (int)val / low;
        switch (k)
        {
            case 1: chips.Add((playerChipGreen, smallBlindValue)); return chips;
            case 2: chips.Add((playerChipBlue, bigBlindValue)); return chips;
            case 3: chips.Add((playerChipBlue, bigBlindValue)); chips.Add((playerChipGreen, smallBlindValue)); return chips;
            case 4: chips.Add((playerChipBlack, 100)); return chips;
        }
        float r = val;
        if (val >= 500)
        {
            while (r >= 500) { chips.Add((playerChipRed, 500)); r -= 500; }
            if (r < 100) return chips;
            while (r >= 100) { chips.Add((playerChipBlack, 100)); r -= 100; }
            if (r < 50) return chips;
            while (r >= 50) { chips.Add((playerChipBlack, 50)); r -= 50; }
            chips.Add((playerChipGreen, 25));
        }
        else if (val >= 100)
        {
            while (r >= 100) { chips.Add((playerChipBlack, 100)); r -= 100; }
            while (r >= 50) { chips.Add((playerChipBlue, 50)); r -= 50; }
            if (r >= 25) chips.Add((playerChipGreen, 25));
        }
        return chips;
    }

    /// <summary>
    /// Shows a bet as chips flying from the seat to <paramref name="position"/> (its bet spot when null).
    /// A blind is posted when its last chip has landed: that carries the hand on to the big blind, and
    /// from the big blind to the deal.
    /// </summary>
    public IEnumerator moveChip(float val, int playerID, SceneObject? position)
    {
        yield return MoveChips(val, playerID, position);
        if (Defs.gamePhaseDetail == GamePhaseDetail.SmallBlind) _game.setNextPlayerActive();
        else if (Defs.gamePhaseDetail == GamePhaseDetail.BigBlind) _game.dealerStartGiveCards();
    }

    private IEnumerator MoveChips(float val, int playerID, SceneObject? position)
    {
        if (val < 1) yield break;
        var seat = _game.playerDataList[playerID];
        if (Defs.playersStateIsOutDuringOpenGame[playerID] || seat.isOutOfGame) yield break;
        // The bet check as the chips start (the rules have run it for their own bets already): a bet
        // the seat could not pay shows no chips.
        if (_money.CheckBet(playerID, val)) yield break;
        position ??= playersChipEndingPoint[playerID];
        foreach (var (model, value) in chipBreakdown(val, Defs.limitedLow, Defs.smallBlindValue, Defs.bigBlindValue))
            yield return createAndMoveChip(value, model, playerID, position);
    }

    public IEnumerator createAndMoveChip(float chipVal, string chip, int playerID, SceneObject position)
    {
        _sound.playClip(TovSoundController.chipHandle);
        var o = Scene.CreateObject(chip, chipsRoot);
        o.Position = playersChipStartingPoint[playerID].Position;
        var sprite = o.AddComponent<WorldSprite>();
        sprite.Sprite = ChipSprite(chip);
        sprite.Size = new(0.3f, 0.3f);
        sprite.Layer = 2;
        var data = o.AddComponent<TovChipData>();
        data.chipOnwerPosition = playerID;
        data.chipValue = chipVal;

        if (lastChipH == 0) lastChipH = position.Position.Y;
        else lastChipH += 0.01f;
        var p = position.Position;
        position.Position = new Vector3(p.X + Services.Random.Range(0.03f, 0.04f), lastChipH, p.Z);

        multiObjectMoveList.Add(new MultiObjectMove(o, position));
        moveMultiObjectMoveList = true;
        yield return _untilMovesDone ??= Wait.Until(() => !moveMultiObjectMoveList);
        yield return Wait.EndOfFrame;
    }

    public static string ChipSprite(string model) => model switch
    {
        playerChipRed => "chip/red",
        playerChipGreen => "chip/green",
        playerChipBlue => "chip/blue",
        _ => "chip/black",
    };

    private WaitUntil? _untilMovesDone;

    /// <summary>A card flies to <paramref name="dest"/> at <paramref name="speed"/> units per second (the deal of a Standard table), joining the moves in flight.</summary>
    public IEnumerator moveCardAt(SceneObject card, SceneObject dest, float speed)
    {
        while (_askedSpeeds.Count < multiObjectMoveList.Count) _askedSpeeds.Add(Speed);
        _askedSpeeds.Add(speed);
        return moveCard(card, dest);
    }

    public IEnumerator moveCard(SceneObject card, SceneObject dest)
    {
        multiObjectMoveList.Add(new MultiObjectMove(card, dest));
        moveMultiObjectMoveList = true;
        _sound.playClip(TovSoundController.moveCard);
        // One wait serves every card: it holds only its condition.
        yield return _untilMovesDone ??= Wait.Until(() => !moveMultiObjectMoveList);
    }

    public IEnumerator moveCard(SceneObject card, SceneObject dest, int playerID)
    {
        var data = card.GetComponent<TovCard>();
        if (data != null) data.bettingPosID = playerID;
        return moveCard(card, dest);
    }
}
