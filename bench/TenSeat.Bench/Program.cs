using System.Diagnostics;
using TenSeat.Engine;
using TenSeat.Game;

// Benchmarks of the game running headless on the virtual clock, and of the hand ranker.
//   preflop N   plays N hands from scene start to the dealt flop; the local player calls when asked.
//   hands N     plays N complete hands of open games, "Next Hand" after each, a new open game when
//               one ends; the local player presses a random offered button. The odds label does no
//               work here (no-op odds runner), so the figures are the table's own.
//   odds [N]    times N (default 100,000) odds samples against 1 and against 9 opponents.
//   evalcheck   ranks all 133,784,560 seven-card hands and checks them against the game's evaluator.
var mode = args.Length > 0 ? args[0] : "preflop";
int hands = args.Length > 1 && int.TryParse(args[1], out var n) && n > 0 ? n : 200;

switch (mode)
{
    case "preflop":
        Preflop(hands);
        break;
    case "hands":
        HandsBench.Run(hands);
        break;
    case "odds":
        OddsBench.Run(args.Length > 1 ? hands : OddsBench.DefaultSamples);
        break;
    case "evalcheck":
        return EvalCheck.Run();
    default:
        Console.Error.WriteLine($"Unknown benchmark '{mode}'. Known: preflop, hands, odds, evalcheck");
        return 2;
}
return 0;

static void Preflop(int hands)
{
    var host = new HeadlessHost(new SystemRandomSource(42));
    var app = TenSeatApp.Install(host.Runtime);
    PlayOne(host, app); // warm-up: JIT and first-use costs stay out of the figures

    double gameSeconds = 0;
    long allocated = GC.GetAllocatedBytesForCurrentThread();
    var watch = Stopwatch.StartNew();
    for (int i = 0; i < hands; i++) gameSeconds += PlayOne(host, app);
    watch.Stop();
    allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

    double wall = watch.Elapsed.TotalSeconds;
    Console.WriteLine($"preflop: {hands} hands, {gameSeconds / wall:F0}x real time, {watch.Elapsed.TotalMilliseconds / hands:F2} ms per hand, {allocated / hands} bytes allocated per hand");
}

// One hand from a fresh table scene to the three flop cards on the board; returns its game seconds.
static double PlayOne(HeadlessHost host, TenSeatApp app)
{
    app.Definitions.isAnOpenGame = false; // every hand starts a fresh open game with full stacks
    host.Load("LimitScene");
    var start = host.Time;
    var game = host.Scene.Require<TovGameController>("GameController");
    var moves = host.Scene.Require<TovMoveingObjectsController>("GameController");
    var call = host.Scene.Require<Button>("buttonGameCALL");
    while (!(app.Definitions.gamePhaseDetail == TovGlobalDefinitions.GamePhaseDetail.Flop && game.flopCardList[2].X != 0 && !moves.moveMultiObjectMoveList))
    {
        if (game.waitingForManualButtonResponce && call.CanBePressed) call.Invoke();
        host.RunFrame();
        if (host.Time - start > 3600) throw new InvalidOperationException("hand did not reach the flop");
    }
    return host.Time - start;
}
