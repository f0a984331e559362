using System.Diagnostics;
using TenSeat.Game.standard;

/// <summary>
/// Standard hands played by the rules engine alone (no table scene yet, so no game time passes):
/// both kinds of table in turn by game, random setups, the CPU word tables at every seat. Prints
/// the lines of the table bench; the real-time figures are 0 until a Standard table scene exists.
/// </summary>
internal static class StandardHandsBench
{
    public static void Run(int hands, bool skipQuiet)
    {
        var player = new Player(new Random(42), new SeededDraws(42));
        var warm = Stopwatch.StartNew();
        for (int i = 0; i < 40 || warm.Elapsed < TimeSpan.FromSeconds(1); i++) player.PlayHand();

        int games = player.Games;
        double gameSeconds = 0; // the engine alone runs on no clock
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < hands; i++) player.PlayHand();
        watch.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        double wall = watch.Elapsed.TotalSeconds;
        Console.WriteLine($"{hands} hands in {player.Games - games} open games, {gameSeconds / hands:F0} s of game time each");
        Console.WriteLine($"hands (standard){(skipQuiet ? " (quiet frames skipped)" : "")}: {hands} hands, {gameSeconds / wall:F0}x real time, {watch.Elapsed.TotalMilliseconds / hands:F2} ms per hand, {allocated / hands} bytes allocated per hand");
    }

    private sealed class Player(Random setups, IStandardDraws draws)
    {
        private readonly ClassicWordPolicy _policy = new(draws);
        private StandardGame? _game;
        public int Games { get; private set; }

        public void PlayHand()
        {
            if (_game == null || _game.IsOver || _game.HandsPlayed >= 300) NewGame();
            StandardDriver.PlayHand(_game!, _ => _policy, draws);
        }

        private void NewGame()
        {
            int big = 2 * setups.Next(1, 100);
            var setup = new StandardSetup
            {
                Kind = Games % 2 == 0 ? StandardKind.Limit : StandardKind.NoLimit,
                Seats = setups.Next(2, 11),
                StartingStack = big * setups.Next(10, 200),
                SmallBlind = big / 2,
                BigBlind = big,
                Growth = (BlindGrowth)setups.Next(3),
                GrowthEveryHands = setups.Next(1, 20),
                GrowthFactor = 1.5,
                AntePercent = setups.Next(2) == 0 ? 0 : 10,
            };
            _game = new StandardGame(setup, Enumerable.Range(1, setup.Seats).Select(i => $"Seat {i}").ToArray(), localSeat: 0);
            Games++;
        }
    }
}
