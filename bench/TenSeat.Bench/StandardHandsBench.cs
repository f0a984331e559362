using System.Diagnostics;
using TenSeat.Engine;
using TenSeat.Game;
using TenSeat.Game.presentation;
using TenSeat.Game.standard;
using TenSeat.Game.table;

/// <summary>
/// Complete hands on the Standard table scenes, headless on the virtual clock: both kinds of table in
/// turn by game, random setups, the CPU seats by the Classic word tables, the player pressing a random
/// offered button (on No-Limit a random preset first), "Next Hand" after each hand and a new game
/// when one ends. Prints the lines of the table bench, each beginning "hands (standard)".
/// The CPU seats play by the word tables, not their minds, as the table bench's odds do no work:
/// the figures are the table's own; the minds' decisions are timed by the arena.
/// </summary>
internal static class StandardHandsBench
{
    private static readonly string[] Actions = [StandardTableLook.FoldButton, StandardTableLook.CheckButton, StandardTableLook.CallButton, StandardTableLook.RaiseButton];
    private static readonly string[] Presets = ["ButtonStdPresetMin", "ButtonStdPresetHalf", "ButtonStdPresetThree", "ButtonStdPresetPot", "ButtonStdPresetAllIn"];

    public static void Run(int hands, bool skipQuiet)
    {
        var host = new HeadlessHost(new SystemRandomSource(42)) { SkipQuietFrames = skipQuiet };
        host.Log.MinLevel = LogLevel.Info;
        var app = TenSeatApp.Install(host.Runtime);
        app.StandardTables.CpuPolicy = table => new ClassicWordPolicy(table.Draws);
        var player = new Player(host, app, new Random(42));
        var warm = Stopwatch.StartNew();
        for (int i = 0; i < 40 || warm.Elapsed < TimeSpan.FromSeconds(2.5); i++) player.PlayHand();

        double gameSeconds = 0;
        int games = player.Games;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < hands; i++) gameSeconds += player.PlayHand();
        watch.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        double wall = watch.Elapsed.TotalSeconds;
        Console.WriteLine($"{hands} hands in {player.Games - games} open games, {gameSeconds / hands:F0} s of game time each");
        Console.WriteLine($"hands (standard){(skipQuiet ? " (quiet frames skipped)" : "")}: {hands} hands, {gameSeconds / wall:F0}x real time, {watch.Elapsed.TotalMilliseconds / hands:F2} ms per hand, {allocated / hands} bytes allocated per hand");
    }

    private sealed class Player(HeadlessHost host, TenSeatApp app, Random random)
    {
        private TovStandardTableController? _table;
        private StandardTableLook _look = null!;
        private readonly Button[] _actions = new Button[Actions.Length];
        private readonly Button[] _presets = new Button[Presets.Length];
        private Button _next = null!;
        public int Games { get; private set; }

        private void NewGame()
        {
            int big = 2 * random.Next(1, 100);
            var setup = new StandardSetup
            {
                Kind = Games % 2 == 0 ? StandardKind.Limit : StandardKind.NoLimit,
                Seats = random.Next(2, 11),
                StartingStack = big * random.Next(10, 200),
                SmallBlind = big / 2,
                BigBlind = big,
                Growth = (BlindGrowth)random.Next(3),
                GrowthEveryHands = random.Next(1, 20),
                GrowthFactor = 1.5,
                AntePercent = random.Next(2) == 0 ? 0 : 10,
            };
            app.StandardTables.NextSetup = setup;
            Games++;
            host.Load(TovStandardTableController.SceneFor(setup.Kind));
            host.RunFrame();
            var scene = host.Scene;
            _table = scene.Require<TovStandardTableController>("GameController");
            _look = scene.Require<StandardTableLook>("GameController");
            for (int i = 0; i < Actions.Length; i++) _actions[i] = scene.FindIncludingInactive(Actions[i])!.RequireComponent<Button>();
            for (int i = 0; i < Presets.Length; i++) _presets[i] = scene.FindIncludingInactive(Presets[i])!.RequireComponent<Button>();
            _next = scene.FindIncludingInactive(StandardTableLook.NextHandButton)!.RequireComponent<Button>();
        }

        /// <summary>Plays one hand to its end on screen; returns its game seconds.</summary>
        public double PlayHand()
        {
            if (_table == null || _table.GameOver || _table.Game.IsOver || _table.Game.Stacks[_table.Game.LocalSeat] == 0 || _table.Game.HandsPlayed >= 300) NewGame();
            else if (_next.CanBePressed) _next.Invoke();
            double start = host.Time;
            int hand = _table!.Game.HandsPlayed;
            while (!(_table.Game.HandsPlayed > hand && (_table.WaitingForNextHand || _table.GameOver)))
            {
                host.RunFrame();
                if (_table.WaitingForPlayer) Press();
                if (_table.WaitingForShowChoice) _table.ChooseShow(random.Next(2) == 0);
                if (host.Time - start > 3600) throw new InvalidOperationException($"hand {hand + 1} did not end");
            }
            return host.Time - start;
        }

        private void Press()
        {
            if (_look.Offered is { CanRaise: true, MaxTo: var max, MinTo: var min } && max > min) _presets[random.Next(_presets.Length)].Invoke();
            Span<int> offered = stackalloc int[Actions.Length];
            int n = 0;
            for (int i = 0; i < _actions.Length; i++)
                if (_actions[i].CanBePressed) offered[n++] = i;
            if (n > 0) _actions[offered[random.Next(n)]].Invoke();
        }
    }
}
