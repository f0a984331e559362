using System.Diagnostics;
using TenSeat.Engine;
using TenSeat.Game;
using TenSeat.Game.betting;
using TenSeat.Game.evaluation.odds;
using TenSeat.Game.table;
using static TenSeat.Game.model.TovGlobalDefinitions;

/// <summary>
/// Complete hands on the real table scenes, headless on the virtual clock: blinds, deal, four betting
/// rounds, showdown and results, then "Next Hand". Limit and No-Limit tables take turns by open game.
/// </summary>
internal static class HandsBench
{
    private static readonly string[] ActionButtons = LegalActions.Each.Select(LegalActions.ButtonName).ToArray();

    public static void Run(int hands, bool skipQuiet, bool allocations = false)
    {
        var host = new HeadlessHost(new SystemRandomSource(42)) { SkipQuietFrames = skipQuiet };
        host.Log.MinLevel = LogLevel.Info; // as the player's game logs: debug lines are not made
        var app = TenSeatApp.Install(host.Runtime);
        app.OddsRunner = new NoOddsRunner();
        var player = new Player(host, app, new Random(42));
        // Warm-up: the JIT tiers settle (profiled code is compiled again in the background, which
        // takes a second or two of play) and first-use costs stay out of the figures.
        var warm = Stopwatch.StartNew();
        for (int i = 0; i < 40 || warm.Elapsed < TimeSpan.FromSeconds(2.5); i++) player.PlayHand();

        using var sampler = allocations ? new AllocationSampler() : null;
        sampler?.Start();
        double gameSeconds = 0;
        int openGames = player.OpenGames;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < hands; i++) gameSeconds += player.PlayHand();
        watch.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        sampler?.Stop();

        double wall = watch.Elapsed.TotalSeconds;
        Console.WriteLine($"{hands} hands in {player.OpenGames - openGames} open games, {gameSeconds / hands:F0} s of game time each");
        Console.WriteLine($"hands{(skipQuiet ? " (quiet frames skipped)" : "")}: {hands} hands, {gameSeconds / wall:F0}x real time, {watch.Elapsed.TotalMilliseconds / hands:F2} ms per hand, {allocated / hands} bytes allocated per hand");
        sampler?.Print(hands, "hand");
    }

    private sealed class Player(HeadlessHost host, TenSeatApp app, Random presses)
    {
        private Scene? _scene;
        private TovGameController _game = null!;
        private TovShowDownResultController _showDown = null!;
        private SceneObject _won = null!;
        private Button _newGame = null!;
        private readonly Button[] _actions = new Button[ActionButtons.Length];
        private readonly Button?[] _offered = new Button?[ActionButtons.Length];
        private int _hand;
        public int OpenGames { get; private set; }

        private void NewOpenGame()
        {
            app.Definitions.isAnOpenGame = false;
            app.StaticData.cardsHandProgressive = 1;
            app.Definitions.gameType = OpenGames % 2 == 0 ? GameType.Limited : GameType.NoLimit;
            OpenGames++;
            host.Load(app.Definitions.gameType == GameType.Limited ? "LimitScene" : "NoLimitScene");
            Bind();
        }

        private void Bind()
        {
            _scene = host.Scene;
            _game = _scene.Require<TovGameController>("GameController");
            _showDown = _scene.Require<TovShowDownResultController>("GameController");
            _won = _scene.FindIncludingInactive("PanelLocalPlayerWon")!;
            _newGame = _scene.FindIncludingInactive("ButtonNewGame")!.RequireComponent<Button>();
            for (int i = 0; i < ActionButtons.Length; i++)
                _actions[i] = _scene.FindIncludingInactive(ActionButtons[i])?.GetComponent<Button>()!;
        }

        /// <summary>Plays one hand to its end on screen and asks for the next; returns its game seconds.</summary>
        public double PlayHand()
        {
            if (_scene == null || _game.OpenGameOver) NewOpenGame();
            else if (!ReferenceEquals(_scene, host.Scene)) Bind();
            double start = host.Time;
            bool dealt = false;
            while (true)
            {
                host.RunFrame();
                if (!ReferenceEquals(_scene, host.Scene)) Bind();
                dealt |= app.Definitions.gamePhaseDetail == GamePhaseDetail.FirstBettingRound;
                if (_game.waitingForManualButtonResponce) Press();
                if (_won.ActiveSelf || _showDown.HasResults || (_game.PanelLocalPlayerLose.ActiveSelf && !dealt)) break;
                if (host.Time - start > 3600) throw new InvalidOperationException($"hand {_hand} did not end (phase {app.Definitions.gamePhaseDetail})");
            }
            _hand++;
            double seconds = host.Time - start;
            if (!_game.OpenGameOver && _newGame.CanBePressed) _newGame.Invoke();
            host.RunFrame(); // the next hand's scene loads after this frame
            return seconds;
        }

        private void Press()
        {
            int n = 0;
            foreach (var b in _actions)
                if (b != null && b.CanBePressed) _offered[n++] = b;
            if (n > 0) _offered[presses.Next(n)]!.Invoke();
        }
    }
}
