using TenSeat.Engine;
using TenSeat.Game.betting;
using TenSeat.Game.evaluation.odds;
using TenSeat.Game.history;
using TenSeat.Game.model;
using TenSeat.Game.table;
using static TenSeat.Game.model.TovGlobalDefinitions;

namespace TenSeat.Game.Tests.history;

/// <summary>
/// Complete hands of open games played headless from a seed: the local player presses a random
/// offered button, Limit and No-Limit open games take turns. Each hand's record is kept as it ends.
/// </summary>
public sealed class PlayedHands
{
    private static readonly string[] ActionButtons = LegalActions.Each.Select(LegalActions.ButtonName).ToArray();

    private readonly HeadlessHost _host;
    private readonly TenSeatApp _app;
    private readonly Random _presses;
    private Scene? _scene;
    private TovGameController _game = null!;
    private TovShowDownResultController _showDown = null!;
    private SceneObject _won = null!;
    private Button _newGame = null!;
    /// <summary>
    /// Its parity picks the kind of the next game: 0 gives No-Limit, 1 gives Limit, 2 No-Limit
    /// again.
    /// </summary>
    private int _openGames;

    public PlayedHands(int seed, HandHistory? history = null, string? nickname = null)
    {
        var store = new MemoryKeyValueStore();
        if (nickname != null) store.SetString(TenSeatApp.NickNameKey, nickname);
        _host = new HeadlessHost(new SystemRandomSource(seed), store) { SkipQuietFrames = true };
        _host.Log.MinLevel = LogLevel.Info;
        _app = TenSeatApp.Install(_host.Runtime, history);
        _app.OddsRunner = new NoOddsRunner();
        _presses = new Random(seed);
    }

    public TenSeatApp App => _app;
    /// <summary>Raised when a table scene's controller is taken up, before its hand plays on.</summary>
    public event Action<TovGameController>? Bound;
    public HeadlessHost Host => _host;

    /// <summary>Plays hands until <paramref name="count"/> have ended; returns each one's record.</summary>
    public List<IReadOnlyList<HandEvent>> Play(int count)
    {
        var hands = new List<IReadOnlyList<HandEvent>>();
        // An unfinished hand adds nothing, so the tries are capped: a count of 60 stops after 180
        // tries and may return fewer hands.
        for (int tries = 0; hands.Count < count && tries < count * 3; tries++)
            if (PlayHand() is { } hand) hands.Add(hand);
        return hands;
    }

    private void NewOpenGame()
    {
        _app.Definitions.isAnOpenGame = false;
        _app.StaticData.cardsHandProgressive = 1;
        _app.Definitions.gameType = _openGames++ % 2 == 0 ? GameType.NoLimit : GameType.Limited;
        _host.Load(_app.Definitions.gameType == GameType.Limited ? "LimitScene" : "NoLimitScene");
        Bind();
    }

    private void Bind()
    {
        _scene = _host.Scene;
        _game = _scene.Require<TovGameController>("GameController");
        _showDown = _scene.Require<TovShowDownResultController>("GameController");
        _won = _scene.FindIncludingInactive("PanelLocalPlayerWon")!;
        _newGame = _scene.FindIncludingInactive("ButtonNewGame")!.RequireComponent<Button>();
        Bound?.Invoke(_game);
    }

    // A hand the local player leaves on the lose panel before it ends has no end in its record: null.
    private IReadOnlyList<HandEvent>? PlayHand()
    {
        if (_scene == null || _game.OpenGameOver) NewOpenGame();
        else if (!ReferenceEquals(_scene, _host.Scene)) Bind();
        double start = _host.Time;
        while (true)
        {
            _host.RunFrame();
            // A frame can replace the scene; without a new Bind the checks below would watch
            // objects of the old one.
            if (!ReferenceEquals(_scene, _host.Scene)) Bind();
            if (_game.waitingForManualButtonResponce) Press();
            // The record can end before the result is on screen, so the loop also waits for the
            // win panel, the results or the end of the game.
            if (_game.Record.IsEnded && (_won.ActiveSelf || _showDown.HasResults || _game.OpenGameOver)) break;
            if (_game.PanelLocalPlayerLose.ActiveSelf && _host.Time - start > 120) break;
            if (_host.Time - start > 3600) throw new InvalidOperationException($"a hand did not end (phase {_app.Definitions.gamePhaseDetail})");
        }
        // Copied to an array before the next hand is started below, so the caller's list is
        // separate from the live record.
        var record = _game.Record.IsEnded ? _game.Record.Events.ToArray() : null;
        if (record == null) _game.EndOpenGame();
        if (!_game.OpenGameOver && _newGame.CanBePressed) _newGame.Invoke();
        _host.RunFrame();
        return record;
    }

    private void Press()
    {
        var offered = new List<Button>();
        foreach (var name in ActionButtons)
            if (_scene!.FindIncludingInactive(name)?.GetComponent<Button>() is { CanBePressed: true } b) offered.Add(b);
        // With no button offered nothing is pressed, and PlayHand looks again on the next frame.
        if (offered.Count > 0) offered[_presses.Next(offered.Count)].Invoke();
    }
}
