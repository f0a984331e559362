using TenSeat.Engine;
using TenSeat.Game.history;
using TenSeat.Game.model;
using TenSeat.Game.presentation;
using TenSeat.Game.table;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.Tests;

/// <summary>A random source whose integer draws can be scripted by range; the rest comes from a seeded generator.</summary>
public sealed class ScriptedRandom(int seed = 7) : IRandomSource
{
    private readonly Random _random = new(seed);
    /// <summary>Answers draws in [1, 7) (the CPU's pre-flop decision); null leaves them random.</summary>
    public Func<int>? CpuDecision;
    public readonly List<(int Min, int Max, int Value)> IntDraws = new();

    private readonly Dictionary<(int, int), Func<int>> _scripts = new();

    /// <summary>Answers every draw in [min, max) from <paramref name="next"/> (the flop's [1, 9), the turn's [1, 10), the river's [1, 5), ...).</summary>
    public ScriptedRandom Script(int min, int max, Func<int> next)
    {
        _scripts[(min, max)] = next;
        return this;
    }

    /// <summary>Answers the draws in [min, max) with <paramref name="first"/> in order, then with <paramref name="then"/>.</summary>
    public ScriptedRandom Script(int min, int max, int[] first, int then)
    {
        int i = 0;
        return Script(min, max, () => i < first.Length ? first[i++] : then);
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        int v = minInclusive == 1 && maxExclusive == 7 && CpuDecision != null
            ? CpuDecision()
            : _scripts.TryGetValue((minInclusive, maxExclusive), out var script) ? script()
            : _random.Next(minInclusive, maxExclusive);
        if (v < minInclusive || v >= maxExclusive)
            throw new ArgumentOutOfRangeException(nameof(maxExclusive), $"scripted draw {v} is outside [{minInclusive}, {maxExclusive})");
        IntDraws.Add((minInclusive, maxExclusive, v));
        return v;
    }

    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);
}

/// <summary>A table scene running headless, with short-hands for what the tests read.</summary>
public sealed class TableFixture
{
    public HeadlessHost Host { get; }
    public TenSeatApp App { get; }
    public ScriptedRandom Random { get; }

    /// <param name="history">Where the finished hands go; none when null.</param>
    public TableFixture(int seed = 7, IKeyValueStore? store = null, HandHistory? history = null)
    {
        Random = new ScriptedRandom(seed);
        Host = new HeadlessHost(Random, store);
        App = TenSeatApp.Install(Host.Runtime, history);
    }

    public TovGlobalDefinitions Defs => App.Definitions;
    public TovStaticData Static => App.StaticData;
    public TovGameController Game => Host.Scene.Require<TovGameController>("GameController");
    public TovGuiInterface Gui => Host.Scene.Require<TovGuiInterface>("GameController");
    public List<TovPlayerData> Seats => Game.playerDataList;
    public GamePhaseDetail Phase => Defs.gamePhaseDetail;

    /// <summary>As if earlier hands were played: an open game runs with every seat at 2000.</summary>
    public TableFixture InOpenGame()
    {
        Defs.isAnOpenGame = true;
        Array.Fill(Defs.playersCashDuringOpenGame, 2000f);
        return this;
    }

    public TableFixture Open(GameType type = GameType.Limited)
    {
        Defs.gameType = type;
        Host.Load(type == GameType.Limited ? "LimitScene" : "NoLimitScene");
        return this;
    }

    /// <summary>Runs until the phase is reached, recording each phase change on the way.</summary>
    public List<GamePhaseDetail> RunToPhase(GamePhaseDetail phase, double maxSeconds = 600, Action? everyFrame = null) =>
        RunRecording(() => Phase == phase, phase.ToString(), maxSeconds, everyFrame);

    private List<GamePhaseDetail> RunRecording(Func<bool> done, string what, double maxSeconds, Action? everyFrame)
    {
        var seen = new List<GamePhaseDetail>();
        Host.RunUntil(() =>
        {
            everyFrame?.Invoke();
            if (seen.Count == 0 || seen[^1] != Phase) seen.Add(Phase);
            return done();
        }, maxSeconds, what);
        return seen;
    }

    /// <summary>Total money of the hand: every stack and the pot.</summary>
    public float MoneyOnTheTable() => Seats.Sum(s => s.currentPlayerTotalMoney) + Defs.moneyOnTable;

    /// <summary>Answers the local player's turns by clicking the button <paramref name="answer"/> names.</summary>
    public void AnswerLocalTurn(Func<TableFixture, string> answer)
    {
        if (!Game.waitingForManualButtonResponce) return;
        var button = answer(this);
        if (Host.IsClickable(button)) Host.Click(button);
    }

    /// <summary>Plays the hand until the three flop cards have landed, answering the local player's turns.</summary>
    public List<GamePhaseDetail> PlayToFlopDealt(Func<TableFixture, string> answer, double maxSeconds = 600, Action? everyFrame = null) =>
        RunRecording(() => Phase == GamePhaseDetail.Flop && FlopDealt(), "flop dealt", maxSeconds, () =>
        {
            everyFrame?.Invoke();
            AnswerLocalTurn(answer);
        });

    /// <summary>The three flop cards of this hand are known and nothing is moving any more.</summary>
    public bool FlopDealt() => Game.flopCardList.All(c => c.X != 0) && !Host.Scene.Require<TovMoveingObjectsController>("GameController").moveMultiObjectMoveList;
}
