using TenSeat.Engine;
using TenSeat.Game.betting;
using TenSeat.Game.evaluation.odds;
using TenSeat.Game.model;
using TenSeat.Game.showdown;
using TenSeat.Game.table;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.Tests.table;

/// <summary>How a hand of a long run ended.</summary>
public enum HandEnding
{
    /// <summary>Settled at a showdown (or a hand the local player took by default); the next hand can be asked for.</summary>
    Settled,
    /// <summary>The game-won panel: the local player is the last seat with money.</summary>
    TableWon,
    /// <summary>The lose panel: the local player cannot pay.</summary>
    Lost,
}

/// <summary>
/// Plays open games hand after hand on a headless table: the local player presses a random button of
/// those offered at each turn, "Next Hand" starts the next hand, and a new open game is started from
/// scratch (as the main menu does) once one has been won or lost. After every frame it checks that no
/// stack is below zero and that every stack plus the pot is what the open game was dealt; after every
/// hand that the hand ended on time, that nothing was logged as an error, that at a showdown every
/// seat still in the hand with money behind had matched the highest stake, and that the next hand
/// starts with the dealer one seat on.
/// </summary>
public sealed class OpenGameRun
{
    /// <summary>Ten seats of 2000.</summary>
    public const float OpenGameMoney = 20000;

    /// <summary>
    /// Longest a hand may take from its table start to its end on screen: 11 s to the big blind, the deal
    /// of 20 cards, eight passes round ten seats with a one-second pause before each seat, three
    /// streets of board cards and the showdown's card turning; well under five minutes of game time.
    /// </summary>
    public const double MaxHandSeconds = 300;

    private readonly Random _presses;
    private readonly string _scene;
    private int _logChecked;

    public TableFixture T { get; }
    public GameType Type { get; }
    /// <summary>Called once per frame after the money checks (for extra checks of a test).</summary>
    public Action<OpenGameRun>? EveryFrame { get; set; }
    /// <summary>Chooses the button the local player presses among those offered; random by default.</summary>
    public Func<OpenGameRun, string[], string>? Chooser { get; set; }

    public int Hands { get; private set; }
    public int OpenGames { get; private set; }
    public int Showdowns { get; private set; }
    public int TablesWon { get; private set; }
    public int TablesLost { get; private set; }
    /// <summary>Hands settled by the all-in showdown, and those in which a CPU seat had taken the all-in.</summary>
    public int AllInShowdowns { get; private set; }
    public int AllInsTaken { get; private set; }
    /// <summary>Open games ended by an all-in the local player won.</summary>
    public int AllInTablesWon { get; private set; }
    public double LongestHand { get; private set; }
    public Dictionary<string, int> Presses { get; } = new();
    public Random Presser => _presses;

    public OpenGameRun(int seed, GameType type)
    {
        T = new TableFixture(seed);
        T.App.OddsRunner = new NoOddsRunner(); // the long runs measure the table, not the odds label
        T.Host.Log.MaxLines = int.MaxValue;
        _presses = new Random(seed * 7919 + 1);
        Type = type;
        _scene = type == GameType.Limited ? "LimitScene" : "NoLimitScene";
        T.Defs.gameType = type;
        StartOpenGame();
    }

    // The scene's objects, looked up once per scene (the run reads them every frame).
    private Scene? _bound;
    private TovGameController _game = null!;
    private TovShowDownResultController _showDown = null!;
    private SceneObject _wonPanel = null!;
    private List<TovPlayerData> _seats = null!;

    private void Bind()
    {
        if (ReferenceEquals(_bound, T.Host.Scene)) return;
        _bound = T.Host.Scene;
        _game = T.Game;
        _showDown = _bound.Require<TovShowDownResultController>("GameController");
        _wonPanel = _bound.FindIncludingInactive("PanelLocalPlayerWon")!;
        _seats = _game.playerDataList;
    }

    public TovGameController Game { get { Bind(); return _game; } }
    public TovShowDownResultController ShowDown { get { Bind(); return _showDown; } }
    public SceneObject WonPanel { get { Bind(); return _wonPanel; } }
    public SceneObject LosePanel => Game.PanelLocalPlayerLose;
    public List<TovPlayerData> Seats { get { Bind(); return _seats; } }

    // A new open game, as the main menu starts one: fresh stacks, hand 1.
    private void StartOpenGame()
    {
        T.Defs.isAnOpenGame = false;
        T.Static.cardsHandProgressive = 1;
        T.Host.Load(_scene);
        OpenGames++;
    }

    private bool Wired => Seats.Count == 10 && Seats[0].T_playerName != null;

    /// <summary>Plays one hand to its end on screen and starts the next one; returns how it ended.</summary>
    public HandEnding PlayHand()
    {
        var scene = T.Host.Scene;
        double start = T.Host.Time;
        bool dealt = false;
        T.Host.RunUntil(() =>
        {
            CheckMoney();
            EveryFrame?.Invoke(this);
            dealt |= T.Phase == GamePhaseDetail.FirstBettingRound && ReferenceEquals(T.Host.Scene, scene);
            AnswerLocalTurn();
            return Ended(dealt);
        }, MaxHandSeconds, $"end of hand {Hands + 1} (open game {OpenGames}, hand {T.Static.cardsHandProgressive}, {Type})");
        LongestHand = Math.Max(LongestHand, T.Host.Time - start);
        Hands++;
        CheckLog();

        var ending = Game.OpenGameOver
            ? WonPanel.ActiveSelf ? HandEnding.TableWon : HandEnding.Lost
            : HandEnding.Settled;
        if (Due(dealt) is HandEnding due) Assert.Equal(due, ending);
        if (ShowDown.IsSettled)
        {
            Showdowns++;
            CheckStakesMatched();
        }
        if (ShowDown.IsSettled && T.Phase == GamePhaseDetail.ShowDownAllInOnRiver)
        {
            AllInShowdowns++;
            if (Enumerable.Range(0, Seats.Count).Any(i => i != T.Defs.localPlayer && Seats[i].underAllin)) AllInsTaken++;
        }
        Assert.Equal(0, T.Seats.Sum(s => s.currentMoneyOnTable) - T.Defs.moneyOnTable - T.Game.Ledger.PaidOut, 1);
        switch (ending)
        {
            case HandEnding.Settled:
                // A settled hand leaves nothing in the pot; "Next Hand" starts the next one, dealer one seat on.
                Assert.Equal(0, T.Defs.moneyOnTable, 2);
                Assert.True(T.Host.IsClickable("ButtonNewGame"), "the next hand can be asked for");
                int hand = T.Static.cardsHandProgressive, dealer = T.Static.currentActivedealer;
                T.Host.Click("ButtonNewGame");
                Assert.NotSame(scene, T.Host.Scene);
                Assert.Equal(_scene, T.Host.Scene.Name);
                Assert.Equal(hand + 1, T.Static.cardsHandProgressive);
                Assert.Equal(TovGameController.NextSeat(dealer), T.Static.currentActivedealer);
                Assert.Equal(OpenGameMoney, T.Defs.playersCashDuringOpenGame.Sum(), 1);
                break;
            case HandEnding.TableWon:
                TablesWon++;
                Assert.False(T.Host.IsClickable("ButtonNewGame"));
                int local = T.Defs.localPlayer;
                var localSeat = Seats[local];
                if (localSeat.underAllin && ShowDown.IsSettled && ShowDown.playersCVal[local].won)
                {
                    // An all-in won by the local player ends the open game; the panel shows the share of the pot.
                    AllInTablesWon++;
                    Assert.Equal(TovStaticData.getMoneyValue(ShowDown.playersCVal[local].splittedValue), T.Host.Text("TextWinnerMoneyWon"));
                }
                else
                {
                    // Nobody else can play on; the panel shows the local player's cash, the pot included.
                    Assert.Equal(TovStaticData.getMoneyValue(localSeat.currentPlayerTotalMoney), T.Host.Text("TextWinnerMoneyWon"));
                    Assert.True(Enumerable.Range(0, 10).Count(i => i != local && !T.Defs.playersStateIsOutDuringOpenGame[i]) == 0
                        || Seats.Count(s => s.runOutOfMoney) > 8, "every other seat is out of the open game");
                }
                StartOpenGame();
                break;
            case HandEnding.Lost:
                TablesLost++;
                Assert.False(T.Host.IsClickable("ButtonNewGame"));
                StartOpenGame();
                break;
        }
        return ending;
    }

    /// <summary>
    /// How the hand has to end, where the rules fix it: the table won or lost at its start, and after
    /// an all-in showdown the game-won panel for a local player who went all in and won, the lose
    /// panel for one who lost to a seat that took the all-in or is left with under 50. Null where the
    /// cards decide (or the local player was put out by a bet they could not pay).
    /// </summary>
    private HandEnding? Due(bool dealt)
    {
        int local = T.Defs.localPlayer;
        var seat = Seats[local];
        if (!dealt)
        {
            if (seat.currentPlayerTotalMoney < T.Defs.limitedHight * T.Static.cardsHandProgressive) return HandEnding.Lost;
            if (Game.OnlyLocalSeatInOpenGame()) return HandEnding.TableWon;
            return null;
        }
        if (!ShowDown.IsSettled || T.Phase != GamePhaseDetail.ShowDownAllInOnRiver || seat.isOutOfGame) return null;
        var records = ShowDown.playersCVal;
        bool localWon = records[local].won;
        if (localWon && seat.underAllin) return HandEnding.TableWon;
        if (localWon) return Seats.Count(s => s.runOutOfMoney) > 8 ? HandEnding.TableWon : HandEnding.Settled;
        bool takerWon = records.Any(r => r.won && r.playerPosID != local && Seats[r.playerPosID].underAllin);
        return takerWon || seat.currentPlayerTotalMoney < ShowdownOptions.OpenGameCashFloor ? HandEnding.Lost : HandEnding.Settled;
    }

    // The hand is over on screen: its results (or an end panel over them), the game-won panel, or the
    // lose panel of a table that could not start a hand. A lose panel raised during a hand waits for
    // that hand's settlement.
    private bool Ended(bool dealt)
    {
        if (!Wired) return false;
        if (WonPanel.ActiveSelf) return true;
        if (ShowDown.HasResults) return true;
        return LosePanel.ActiveSelf && !dealt;
    }

    private void CheckMoney()
    {
        if (!Wired) return;
        float total = T.Defs.moneyOnTable;
        for (int i = 0; i < Seats.Count; i++)
        {
            var s = Seats[i];
            total += s.currentPlayerTotalMoney;
            if (s.currentPlayerTotalMoney < -TableLedger.Tolerance || s.currentMoneyOnTable < -TableLedger.Tolerance)
                Assert.Fail($"seat {i} holds {s.currentPlayerTotalMoney} with {s.currentMoneyOnTable} staked (hand {T.Static.cardsHandProgressive}, {T.Phase})");
        }
        if (Math.Abs(total - OpenGameMoney) > 0.05f)
            Assert.Fail($"the table holds {total}, the open game was dealt {OpenGameMoney} (hand {T.Static.cardsHandProgressive}, {T.Phase})");
    }

    // At a showdown every seat still in the hand with money behind has matched the highest stake:
    // only a seat whose whole stack is in the pot may be below it.
    private void CheckStakesMatched()
    {
        var records = ShowDown.playersCVal;
        float high = Seats.Max(s => s.currentMoneyOnTable);
        for (int i = 0; i < Seats.Count && i < records.Count; i++)
        {
            var s = Seats[i];
            float behind = s.currentPlayerTotalMoney - (records[i].won ? records[i].splittedValue : 0);
            if (!s.isOutOfGame && behind > TableLedger.Tolerance && s.currentMoneyOnTable < high - TableLedger.Tolerance)
                Assert.Fail($"seat {i} reached the showdown with {s.currentMoneyOnTable} staked against {high} and {behind} behind (hand {T.Static.cardsHandProgressive}, {T.Phase})");
        }
    }

    private void CheckLog()
    {
        var lines = T.Host.Log.Lines;
        for (; _logChecked < lines.Count; _logChecked++)
            Assert.True(lines[_logChecked].Level < LogLevel.Error, "error logged: " + lines[_logChecked].Message);
    }

    private static readonly string[] ActionButtons = LegalActions.Each.Select(LegalActions.ButtonName).ToArray();

    private void AnswerLocalTurn()
    {
        if (!Game.waitingForManualButtonResponce) return;
        var offered = ActionButtons.Where(T.Host.IsClickable).ToArray();
        if (offered.Length == 0) return;
        var button = Chooser?.Invoke(this, offered) ?? offered[_presses.Next(offered.Length)];
        Presses[button] = Presses.GetValueOrDefault(button) + 1;
        T.Host.Click(button);
    }
}
