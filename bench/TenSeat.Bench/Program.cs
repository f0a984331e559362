using System.Diagnostics;
using TenSeat.Desktop;
using TenSeat.Engine;
using TenSeat.Game;
using TenSeat.Game.evaluation.odds;
using TenSeat.Game.model;
using TenSeat.Game.presentation;
using TenSeat.Game.scenes;
using TenSeat.Game.standard;
using TenSeat.Game.table;

// Benchmarks.
//   preflop N   headless: plays N hands from scene start to the dealt flop; the local player calls when asked.
//               Once frame by frame (as tests run), once skipping the frames in which nothing can happen.
//   hands N     headless: plays N complete hands of open games, "Next Hand" after each, a new open game
//               when one ends; the local player presses a random offered button. Once frame by frame,
//               once skipping the frames in which nothing can happen. The odds label does no
//               work here (no-op odds runner), so the figures are the table's own. `hands N allocs`
//               also ranks the types allocated (sampled by the runtime). `hands N standard` plays the
//               Standard table scenes the same way (both kinds, random setups, a random preset first on No-Limit).
//   think N     headless: N thousand frames at the player's first turn, nothing else happening.
//   odds [N]    times N (default 100,000) odds samples against 1 and against 9 opponents.
//   evalcheck   ranks all 133,784,560 seven-card hands and checks them against the game's evaluator.
//   frames      a hidden window (needs an X display, e.g. under xvfb-run): the drawn-frame cost of the
//               hole-card deal of a first hand, each frame advancing the game by exactly 1/60 s.
//               `frames standard` the same for the hole-card deal of a ten-seat Standard No-Limit table.
//   startup     a hidden window: how long the window, the fonts and the first frame take.
//   history N   the hand history: N hands (renumbered records of 400 hands played headless) stored
//               through the game's writer, the history screen's first page, 10,000 hands exported to
//               text and to PHH, and the cost a hand adds on the frame loop.
//   import N    N seeded Standard hands written as PokerStars text and imported into a fresh history
//               (the median of three imports): hands a second and bytes a hand.
//   arena N [seed]  the Standard tables' CPU seats: N seeded No-Limit hands for each pairing of kinds of
//               player (win rate of the first in big blinds per 100 hands, 95 % interval), N / 4 hands
//               at a full table of Normal seats for each style's VPIP, PFR and aggression factor, and the
//               time of the decisions there and at a full table of Hard seats; then the pool table (Hard,
//               Normal, Easy against each reference player), the order at 10 seats and on Limit, the
//               shifting player's phases and the after-the-flop decision times. `--pair A B` plays one
//               pairing (with --seats, --kind, --stack, --hands, --threads); `--policy dll:Type` seats an
//               outside player (see ArenaBench.cs).
//   fold N      the one fold of a hand's record: N Standard hands played without a table, folded event by
//               event as a live table follows them, and each replay step worked out from the start.
//   pushfold [samples]  works out the short stacks' push-or-fold ranges (a Nash equilibrium from the
//               169 x 169 all-in equities) and writes them to src/TenSeat.Game/opponents/PushFoldRanges.txt (embedded in the game).
//   coach [N]   the coach: the cost of a hint (median and worst ms) over the player's decisions in N (1,000)
//               seeded hands against Hard seats (all of them, then those after the flop), and of a session review of 1,000 hands.
//   pace [minutes] [speed] [where]  a player who folds every hand at once, headless frame by frame for the
//               minutes given (10) of the player's time at the pace given (the fastest), on each kind of
//               table: how many hands they play; `where` also says where a Classic hand's time goes.
var mode = args.Length > 0 ? args[0] : "preflop";
int hands = args.Length > 1 && int.TryParse(args[1], out var n) && n > 0 ? n : 200;

switch (mode)
{
    case "preflop":
        Preflop(hands, skipQuiet: false);
        Preflop(hands, skipQuiet: true);
        break;
    case "hands" when args.Contains("standard"):
        StandardHandsBench.Run(hands, skipQuiet: false);
        StandardHandsBench.Run(hands, skipQuiet: true);
        break;
    case "hands":
        HandsBench.Run(hands, skipQuiet: false, allocations: args.Contains("allocs"));
        if (!args.Contains("allocs")) HandsBench.Run(hands, skipQuiet: true);
        break;
    case "think":
        Think(hands);
        return 0;
    case "odds":
        OddsBench.Run(args.Length > 1 ? hands : OddsBench.DefaultSamples);
        break;
    case "evalcheck":
        return EvalCheck.Run();
    case "frames":
        return Frames(standard: args.Contains("standard"));
    case "startup":
        return Startup();
    case "history":
        HistoryBench.Run(args.Length > 1 ? hands : 100_000);
        break;
    case "pace":
        PaceBench.Run(args.Length > 1 && double.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out var minutes) && minutes > 0 ? minutes : 10,
            args.Length > 2 && Enum.TryParse<GameSpeed>(args[2], true, out var speed) ? speed : Enum.GetValues<GameSpeed>()[^1], args.Contains("where"));
        break;
    case "import":
        ImportBench.Run(args.Length > 1 ? hands : 20_000);
        break;
    case "arena":
        return ArenaBench.Run(args);
    case "fold":
        FoldBench.Run(hands);
        break;
    case "pushfold":
        return PushFoldBench.Run(args);
    case "coach":
        CoachBench.Run(args.Length > 1 ? hands : 1000);
        break;
    default:
        Console.Error.WriteLine($"Unknown benchmark '{mode}'. Known: preflop, hands, think, odds, evalcheck, frames, startup, history, arena, fold, pushfold, pace, import, coach");
        return 2;
}
return 0;

static void Preflop(int hands, bool skipQuiet)
{
    var host = new HeadlessHost(new SystemRandomSource(42)) { SkipQuietFrames = skipQuiet };
    host.Log.MinLevel = LogLevel.Info; // as the player's game logs: debug lines are not made
    var app = TenSeatApp.Install(host.Runtime);
    PlayOne(host, app); // warm-up: JIT and first-use costs stay out of the figures

    double gameSeconds = 0;
    long allocated = GC.GetAllocatedBytesForCurrentThread();
    var watch = Stopwatch.StartNew();
    for (int i = 0; i < hands; i++) gameSeconds += PlayOne(host, app);
    watch.Stop();
    allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

    double wall = watch.Elapsed.TotalSeconds;
    Console.WriteLine($"preflop{(skipQuiet ? " (quiet frames skipped)" : "")}: {hands} hands, {gameSeconds / wall:F0}x real time, {watch.Elapsed.TotalMilliseconds / hands:F2} ms per hand, {allocated / hands} bytes allocated per hand");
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

// The cost of a frame in which nothing happens but the wait for the player: the table of a first
// hand at the player's first turn, run for N thousand frames.
static void Think(int thousands)
{
    var host = new HeadlessHost(new SystemRandomSource(42));
    host.Log.MinLevel = LogLevel.Info;
    var app = TenSeatApp.Install(host.Runtime);
    app.OddsRunner = new NoOddsRunner();
    app.Definitions.isAnOpenGame = false;
    host.Load("LimitScene");
    var game = host.Scene.Require<TovGameController>("GameController");
    host.RunUntil(() => game.waitingForManualButtonResponce, 600, "the player's turn");
    host.RunFrames(300_000); // warm-up: the JIT tiers settle
    int frames = thousands * 1000;
    long allocated = GC.GetAllocatedBytesForCurrentThread();
    var watch = Stopwatch.StartNew();
    host.RunFrames(frames);
    watch.Stop();
    allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
    Console.WriteLine($"think: {frames} frames while the player thinks, {watch.Elapsed.TotalMilliseconds * 1e6 / frames:F0} ns and {allocated / frames} bytes per frame");
}

static bool HasDisplay()
{
    if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return true;
    Console.Error.WriteLine("This benchmark opens a window: run it with an X display, e.g. xvfb-run -a -s \"-screen 0 1280x720x24\" ...");
    return false;
}

static int Frames(bool standard)
{
    if (!HasDisplay()) return 1;
    var log = new CapturingLog();
    using var host = new DesktopHost(log, new DesktopOptions { Hidden = true, FixedFrameTime = 1.0 / 60 });
    host.Open();
    var runtime = GameSetup.Start(host, new MemoryKeyValueStore(), new SystemRandomSource(42));
    var app = runtime.Get<TenSeatApp>();
    string name = standard ? "frames (standard)" : "frames";
    Func<bool> Dealing;
    if (standard)
    {
        app.StandardTables.NextSetup = new StandardSetup { Kind = StandardKind.NoLimit, Seats = 10 };
        runtime.LoadScene(StandardTableScene.NoLimit);
        host.Step(pace: false);
        // Found once: the frames measured pay for nothing the table itself does not do.
        var look = runtime.ActiveScene!.Require<StandardTableLook>("GameController");
        Dealing = () => look.Dealing;
    }
    else
    {
        app.Definitions.isAnOpenGame = false;
        runtime.LoadScene("LimitScene");
        Dealing = () => app.Definitions.gamePhaseDetail == TovGlobalDefinitions.GamePhaseDetail.GiveingCards;
    }
    int guard = 0;
    while (!Dealing() && guard++ < 60 * 60) host.Step(pace: false);
    if (!Dealing()) { Console.Error.WriteLine($"{name}: the deal never started"); return 1; }

    var process = Process.GetCurrentProcess();
    process.Refresh();
    var cpu0 = process.TotalProcessorTime;
    long renders0 = host.RenderCount, presents0 = host.PresentCount, bytes0 = GC.GetAllocatedBytesForCurrentThread();
    long area = 0;
    int frames = 0;
    var watch = Stopwatch.StartNew();
    while (Dealing() && frames < 60 * 120)
    {
        long before = host.RenderCount;
        host.Step(pace: false);
        if (host.RenderCount > before) area += host.LastPaintedArea;
        frames++;
    }
    watch.Stop();
    process.Refresh();
    double cpuMs = (process.TotalProcessorTime - cpu0).TotalMilliseconds;
    long drawn = host.RenderCount - renders0, presented = host.PresentCount - presents0;
    long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
    Console.WriteLine($"{name}: hole-card deal, {frames} frames ({frames / 60.0:F1} s of game), {drawn} painted, {presented} presented");
    Console.WriteLine($"{name}: {watch.Elapsed.TotalMilliseconds / frames:F2} ms wall and {cpuMs / frames:F2} ms CPU (all threads) per frame" +
                      $" = {cpuMs / frames * 60 / 10:F0} % of a core at 60 fps");
    host.TrimMemory();
    Console.WriteLine($"{name}: at the end of the deal, textures: fonts {host.Fonts.TextureBytes / 1024} KB, sprites {host.Sprites.TextureBytes / 1024} KB in {host.Sprites.Count}; largest " +
                      string.Join(", ", host.Sprites.Largest(5).Select(t => $"{t.Name} {t.Width}x{t.Height}")) + $"; RSS {Environment.WorkingSet / 1024 / 1024} MB, C heap {MallocInfo()}");
    Console.WriteLine($"{name}: {(drawn > 0 ? area / drawn : 0)} pixels repainted per painted frame (of {1280 * 720}), {bytes / Math.Max(frames, 1)} bytes allocated per frame");
    return 0;
}

static int Startup()
{
    if (!HasDisplay()) return 1;
    var total = Stopwatch.StartNew();
    var log = new CapturingLog();
    using var host = new DesktopHost(log, new DesktopOptions { Hidden = true });
    // As the program does: the game is set up while the window opens.
    GameSetup.Open(host, () => new MemoryKeyValueStore(), new SystemRandomSource(42));
    double opened = total.Elapsed.TotalMilliseconds;
    while (host.PresentCount == 0) host.Step(pace: false);
    double firstFrame = total.Elapsed.TotalMilliseconds - opened;
    host.Step(pace: false);
    host.TrimMemory();
    var gc = GC.GetGCMemoryInfo();
    Console.WriteLine($"startup: managed heap {gc.HeapSizeBytes / 1024} KB live, {gc.TotalCommittedBytes / 1024} KB committed; " +
                      $"process RSS {Environment.WorkingSet / 1024 / 1024} MB; C heap {MallocInfo()}");
    Console.WriteLine($"startup: textures: fonts {host.Fonts.TextureBytes / 1024} KB, sprites {host.Sprites.TextureBytes / 1024} KB in {host.Sprites.Count}; largest " +
                      string.Join(", ", host.Sprites.Largest(4).Select(t => $"{t.Name} {t.Width}x{t.Height}")));
    Console.WriteLine($"startup: window {host.Startup.WindowMs:F0} ms, fonts {host.Startup.FontsMs:F0} ms ({host.Fonts.AtlasCount} atlases; " +
                      $"{host.Startup.SetupWaitMs:F0} ms of it waiting for the fonts and the game's setup), " +
                      $"first frame {firstFrame:F0} ms (menu painted, shown), after it {host.Startup.AfterFirstFrameMs:F0} ms (icon, sounds); " +
                      $"{opened + firstFrame:F0} ms in all from the process' first line of game code");
    return 0;
}

// What the C heap holds (glibc): in use from the main heap, and in blocks of their own (large pictures).
static string MallocInfo()
{
    if (!OperatingSystem.IsLinux()) return "n/a";
    try
    {
        var m = Native.mallinfo2();
        return $"{(long)m.uordblks / 1024} KB in use, {(long)m.hblkhd / 1024} KB in own blocks, {(long)m.fordblks / 1024} KB free";
    }
    catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return "n/a"; }
}

static partial class Native
{
    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    public struct MallInfo2
    {
        public nuint arena, ordblks, smblks, hblks, hblkhd, usmblks, fsmblks, uordblks, fordblks, keepcost;
    }

    [System.Runtime.InteropServices.LibraryImport("libc")]
    public static partial MallInfo2 mallinfo2();
}
