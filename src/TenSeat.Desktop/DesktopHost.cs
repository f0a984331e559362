using Raylib_cs;
using TenSeat.Engine;
using TenSeat.Game.model;
using TenSeat.Game.words;

namespace TenSeat.Desktop;

/// <summary>
/// The native window: opens it, feeds the engine one input snapshot per frame (see
/// <see cref="WindowInput"/>), advances the game clock by real time, and paints the active scene,
/// but only where the picture changes (see <see cref="WindowPicture"/>). While something moves
/// that is 60 frames a second; while nothing changes nothing is drawn or shown, and the loop
/// sleeps on the window system's events until one arrives or the game's next timed wait ends (a
/// caret's blink, a toast's end), so an idle window costs almost nothing (see
/// <see cref="FramePacer"/>). A window that is uncovered (exposed), gains focus or gets the
/// pointer back shows its picture again.
///
/// What differs between systems (the X connection, GLX, the C library) is behind one
/// <see cref="IWindowPlatform"/>, chosen at start.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    public const double TargetFrameTime = 1.0 / 60.0;
    /// <summary>Without the window system's events to sleep on, the kept picture is shown again this often.</summary>
    public const double RepresentInterval = 1.5;
    public const double CaretHalfPeriod = 0.53;
    /// <summary>The longest sleep between two passes while nothing happens.</summary>
    public const double MaxIdleWait = 2.0;
    /// <summary>While a routine waits for a condition, the loop looks again at least this often.</summary>
    public const double ConditionPollInterval = 1.0;
    /// <summary>How long a toast stays on screen.</summary>
    public const double ToastSeconds = 3.5;
    /// <summary>Memory is given back at most this often (it takes a few milliseconds).</summary>
    public const double MinTrimInterval = 5.0;
    /// <summary>Memory is given back only before a sleep at least this long.</summary>
    public const double MinTrimPause = 0.4;

    private readonly DesktopOptions _options;
    private readonly IWindowPlatform _platform;
    private readonly FrameClock _clock;
    private readonly List<float> _steps = new();
    private readonly WindowInput _input;
    private readonly WindowPicture _picture;
    private readonly WindowNotes _notes = new();
    private readonly CaretBlink _caret = new();
    private readonly FramePacer _pacer;
    private FontSet? _fonts;
    private SpriteCache? _sprites;
    private SpriteArt? _art;
    private SceneRenderer? _renderer;
    private bool _open;
    private double _lastFrameTime;
    private bool _drawThisFrame;
    private bool _wasFocused, _cursorWasOn;
    private bool _lateStartDone;
    private bool _fourColourDeck;
    private FeltColour _felt = TableStyle.Classic.Felt;
    private CardBackStyle _back = TableStyle.Classic.Back;
    private float _cardScale = 1;

    public IDebugLog Log { get; }
    public WindowScreen Screen { get; }
    public RaylibSoundPlayer Sound { get; }
    public Runtime? Runtime { get; private set; }
    public Letterbox Letterbox { get; private set; }
    /// <summary>How many times the kept picture was painted (in part or whole), and the window presented.</summary>
    public long RenderCount => _picture.RenderCount;
    public long PresentCount => _picture.PresentCount;
    /// <summary>How many pixels the last paint repainted.</summary>
    public long LastPaintedArea => _picture.LastPaintedArea;
    /// <summary>Game seconds per real second (tests run the game faster; the rules see only game time).</summary>
    public double Speed { get => _clock.Speed; set => _clock.Speed = value; }
    public FontSet Fonts => _fonts ?? throw new InvalidOperationException("The window is not open");
    public SceneRenderer Renderer => _renderer ?? throw new InvalidOperationException("The window is not open");
    public SpriteCache Sprites => _sprites ?? throw new InvalidOperationException("The window is not open");
    /// <summary>How long a focused field's caret blinks after the last input before it stays lit.</summary>
    public double CaretBlinkSeconds { get => _caret.BlinkSeconds; set => _caret.BlinkSeconds = value; }
    /// <summary>Whether the picture is painted in the back buffer and shown by copying the changed places.</summary>
    public bool PaintsInPlace => _picture.PaintsInPlace;
    /// <summary>Whether mouse buttons are read from the window system's events (every press counts) rather than polled.</summary>
    public bool SeesEveryClick => _platform.SeesEvents;
    /// <summary>The toast shown now, if any.</summary>
    public string? Toast => _notes.Showing(Raylib.GetTime());
    /// <summary>Milliseconds of the start-up steps (window, fonts, first frame), for the benchmark.</summary>
    public StartupTimes Startup { get; } = new();

    /// <summary>Files dropped on the window, their paths, raised on the window's thread.</summary>
    public event Action<IReadOnlyList<string>>? FilesDropped;

    public DesktopHost(IDebugLog log, DesktopOptions? options = null, IWindowPlatform? platform = null)
    {
        Log = log;
        _options = options ?? new DesktopOptions();
        _platform = platform ?? WindowPlatform.ForThisSystem();
        _clock = new FrameClock(_options.Speed);
        Screen = new WindowScreen(log);
        Screen.Expect(_options.Width, _options.Height);
        Screen.Saved += OnScreenshotSaved;
        Screen.NoteShown += ShowNote;
        Sound = new RaylibSoundPlayer(log);
        _input = new WindowInput(_platform);
        _picture = new WindowPicture(_platform, Screen, log);
        _pacer = new FramePacer(_platform);
    }

    /// <summary>
    /// Opens the window and prepares the fonts; sounds and the window icon follow the first frame.
    /// <paramref name="whileOpening"/> (putting the game on the window, say) runs on a worker
    /// thread meanwhile. It has finished when Open returns; should it fail there, the failure is
    /// logged and it runs again on this thread (see <see cref="WorkAhead"/>).
    ///
    /// Only this thread calls the window library (raylib, GL, the window system), and only from
    /// here on: while the window opens, the library sets up state of its own (the GL functions it
    /// looks up, its heap, its error slots) that a call from another thread could find half made.
    /// So the worker runs only code that shares nothing with it: finding the font files (a look
    /// at the disk, fontconfig in a process of its own), the managed code the first frame will
    /// need, and the game's setup, whose window services (<see cref="WindowScreen"/>, the sound
    /// player) answer from what this thread last read and call nothing before the window is open.
    /// The fonts are rasterized here, once the window is open, while the worker is still building
    /// the game.
    /// </summary>
    public void Open(Action? whileOpening = null)
    {
        if (_open) throw new InvalidOperationException("The window is already open");
        if (!_platform.CanOpenDisplay(out var noDisplay))
            throw new InvalidOperationException($"The window could not be opened: {noDisplay}");
        var watch = System.Diagnostics.Stopwatch.StartNew();
        _platform.BeforeWindow();
        // Opening the window keeps this thread waiting on the window system and the GL driver for
        // most of the start: meanwhile one worker finds the fonts, compiles what the first frame
        // needs, and builds the game. One plain thread (the pool's threads would stay around,
        // idle, for the rest of the run; a second one's stack would stay with the process).
        var setup = whileOpening == null ? null : new WorkAhead("Setting up the game", whileOpening);
        var ahead = new StartupWorker(Log, setup);
        var worker = new Thread(ahead.Run) { IsBackground = true, Name = "Ahead" };
        worker.Start();
        // The window reports its own problems through the game's log; raylib's notes stay quiet.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (_options.Hidden ? ConfigFlags.HiddenWindow : 0));
        Raylib.InitWindow(_options.Width, _options.Height, DesktopOptions.Title);
        bool seesEvents = _platform.WindowOpened();
        if (!Raylib.IsWindowReady())
        {
            worker.Join(); // its setup must not outlive the failed open
            throw new InvalidOperationException("The window could not be opened (is a display available?)");
        }
        _open = true;
        Screen.Refresh();
        WindowLimits.Apply(_options.MinWidth, _options.MinHeight, Log);
        // Escape belongs to the game (back to the main menu), never to the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (!seesEvents)
            Log.Info("Mouse buttons are polled: the window is not on an X11 display with GLX");
        bool direct = WindowPicture.ChooseDirect(_platform, _options.Present);
        Startup.WindowMs = watch.Elapsed.TotalMilliseconds;

        watch.Restart();
        // The font files are usually found long before the window is open.
        var files = ahead.WaitForFonts();
        if (ahead.FontFailure is { } fontFailure)
            Log.Warn($"The fonts could not be found ({fontFailure.Message}): text uses the built-in font");
        var prepared = FontSet.Prepare(files, Log, ahead: true);
        worker.Join();
        // The setup saw no fonts, sprites or renderer: they are made below, once it is done.
        setup?.Finish(Log);
        Startup.SetupWaitMs = watch.Elapsed.TotalMilliseconds;
        _fonts = prepared.Finish();
        _art = new SpriteArt(GlyphRasterizer.FromFont(_fonts.BoldFile));
        _sprites = new SpriteCache(_art, Log);
        // What the setup asked for before there were sprites and fonts.
        _sprites.SetFourColourDeck(_fourColourDeck);
        _sprites.SetTableStyle(_felt, _back);
        _renderer = new SceneRenderer(_fonts, _sprites, _platform) { CardScale = _cardScale };
        _picture.Start(_renderer, direct);
        if (Runtime != null) Runtime.CanDrawCharacter = _fonts.CanDraw;
        Startup.FontsMs = watch.Elapsed.TotalMilliseconds;
        _lastFrameTime = Raylib.GetTime();
        Letterbox = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    // After the first picture is on screen: the window icon and the sounds.
    private void LateStart()
    {
        _lateStartDone = true;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        if (_art != null) SetIcon(_art);
        Sound.Open(_platform.HasSoundDevice());
        Startup.AfterFirstFrameMs = watch.Elapsed.TotalMilliseconds;
    }

    private static unsafe void SetIcon(SpriteArt art)
    {
        var bytes = AppIcon.StraightRgba(art, 64);
        if (bytes == null) return;
        fixed (byte* data = bytes)
            Raylib.SetWindowIcon(new Raylib_cs.Image
            {
                Data = data, Width = 64, Height = 64, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
            });
    }

    /// <summary>Builds the engine on this window's screen and sound.</summary>
    public Runtime CreateRuntime(IRandomSource random, IKeyValueStore store)
    {
        var runtime = new Runtime(new Services
        {
            Random = random,
            Log = Log,
            Store = store,
            Sound = Sound,
            Screen = Screen,
        });
        Attach(runtime);
        return runtime;
    }

    public void Attach(Runtime runtime)
    {
        if (Runtime != null) Runtime.OnDraw = null;
        Runtime = runtime;
        runtime.OnDraw = OnDraw;
        // Text fields take only what the font can draw.
        runtime.CanDrawCharacter = _fonts != null ? _fonts.CanDraw : null;
        _picture.Forget();
    }

    /// <summary>Card faces in two or four suit colours; the cards already painted are painted again.</summary>
    public void SetFourColourDeck(bool on)
    {
        _fourColourDeck = on;
        _sprites?.SetFourColourDeck(on);
        _picture.Forget();
    }

    /// <summary>The cloth, the backs, the deck's colours and the cards' size the tables are drawn with; what is already painted is painted again.</summary>
    public void SetTableStyle(TableStyle style)
    {
        SetFourColourDeck(style.FourColours);
        _felt = style.Felt;
        _back = style.Back;
        _cardScale = style.CardScale;
        _sprites?.SetTableStyle(style.Felt, style.Back);
        if (_renderer != null) _renderer.CardScale = _cardScale;
        _picture.Forget();
    }

    /// <summary>The window's place before it last went fullscreen (what the settings keep while it is).</summary>
    public WindowMemory.Place? WindowedPlace { get; private set; }

    /// <summary>The window's place now, in screen pixels.</summary>
    public WindowMemory.Place CurrentPlace()
    {
        var at = Raylib.GetWindowPosition();
        return new((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>Fullscreen on and off (F11), noting the windowed place first.</summary>
    public void ToggleFullscreen()
    {
        if (!Screen.IsFullscreen) WindowedPlace = CurrentPlace();
        Screen.ToggleFullscreen();
    }

    /// <summary>Runs until the window is closed.</summary>
    public void Run()
    {
        while (Step()) { }
    }

    /// <summary>
    /// One pass of the loop: input, the game's frames, painting what changed, presenting, and
    /// (when <paramref name="pace"/>) waiting: to hold 60 passes a second while something moves,
    /// or on the window system's events until the next event or timed wait while nothing does.
    /// False once the window closes.
    /// </summary>
    public bool Step(bool pace = true)
    {
        if (!_open) return false;
        double start = Raylib.GetTime();
        Raylib.PollInputEvents();
        if (Raylib.WindowShouldClose()) return false;
        if (Raylib.IsFileDropped() && DroppedFiles.Take() is { Count: > 0 } dropped) FilesDropped?.Invoke(dropped);
        Screen.Refresh();
        _notes.TakeNext(Raylib.GetTime());
        _input.TakePressedKeys();
        if (_input.PressedKeys.Contains(KeyboardKey.F11)) ToggleFullscreen();

        var lb = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (lb != Letterbox) _picture.NeedPresent();
        Letterbox = lb;
        double now = Raylib.GetTime();
        double real = _options.FixedFrameTime ?? now - _lastFrameTime;
        _lastFrameTime = now;

        var runtime = Runtime;
        // Uncovering a window usually comes with an expose, focus or the pointer: show the picture again then.
        bool focused = Raylib.IsWindowFocused(), cursorOn = Raylib.IsCursorOnScreen();
        if (focused != _wasFocused || cursorOn != _cursorWasOn || _platform.TakeExposed()) _picture.NeedPresent();
        _wasFocused = focused;
        _cursorWasOn = cursorOn;

        bool changed = false, input = false;
        if (runtime?.ActiveScene != null)
        {
            input = _input.Fill(runtime.Input, Letterbox);
            if (input) _caret.NoteActivity(now);
            _clock.Steps(real, _steps, _pacer.TakeAllowedRealFrame());
            for (int i = 0; i < _steps.Count; i++)
            {
                _drawThisFrame = i == _steps.Count - 1;
                runtime.Frame(_steps[i]);
                changed |= runtime.LastFrameChanged;
            }
            _drawThisFrame = false;
        }

        _picture.Present(now, Letterbox);
        if (!_lateStartDone && PresentCount > 0) LateStart();

        if (pace) Wait(start, runtime, changed || input);
        return true;
    }

    // Sleeps for the rest of a 60th of a second while the picture moves; while it stands still,
    // until the next event, timed wait, caret blink or toast end, at most MaxIdleWait.
    private void Wait(double passStart, Runtime? runtime, bool busy)
    {
        double now = Raylib.GetTime();
        var demand = runtime?.ActiveScene != null ? runtime.Demand() : default;
        bool mayIdle = _platform.SeesEvents && !demand.NextFrame && _platform.PendingButtons == 0 &&
                       !Screen.HasPendingScreenshot && !_picture.ReadingFrame && !_notes.Waiting(now);
        double wake = double.PositiveInfinity;
        if (mayIdle)
        {
            // The wake-up is in game time, which runs at the clock's scale (x8 once the player has folded).
            if (runtime != null && double.IsFinite(demand.WakeAt))
                wake = runtime.Clock.RealSecondsUntil(demand.WakeAt) / Math.Max(Speed, 1e-6);
            if (demand.Polling) wake = Math.Min(wake, ConditionPollInterval);
            wake = Math.Min(wake, _caret.UntilNextBlink(runtime?.FocusedInput != null, now));
            if (_notes.ShowingUntil(now) is { } until) wake = Math.Min(wake, until - now + 0.001);
        }
        _pacer.Wait(passStart, now, busy, mayIdle, wake);
    }

    private void OnDraw(Scene scene)
    {
        if (!_drawThisFrame || _renderer == null) return;
        var lb = Letterbox;
        if (!lb.IsDrawable || Raylib.IsWindowMinimized()) return;
        var runtime = scene.Runtime;
        var focused = runtime.FocusedInput;
        double now = Raylib.GetTime();
        // A screenshot shows the game, not the toast of the one before it.
        string? toast = Screen.HasPendingScreenshot ? null : _notes.Showing(now);
        var ctx = new RenderContext(runtime.Input.PointerDown, focused, _caret.IsOn(focused, now), toast);
        long area = _picture.Paint(scene, lb, ctx, runtime.HoveredButton);
        if (area >= 0) _pacer.NotePaint(area, (long)lb.ViewWidth * lb.ViewHeight);
    }

    /// <summary>Compacts the managed heap and hands free C heap pages back (the loop does so itself when it stands still).</summary>
    public void TrimMemory() => _pacer.TrimMemory();

    private void OnScreenshotSaved(string? path)
    {
        var text = path != null ? GameLanguage.Fill(DesktopTexts.ScreenshotSaved, path) : DesktopTexts.ScreenshotNotSaved;
        _notes.ShowNow(text, Raylib.GetTime());
    }

    /// <summary>
    /// Shows a note at the top of the window for a few seconds, as a saved screenshot is told
    /// (notes asked for together follow one another). Any thread may ask; the window thread
    /// shows it at its next pass.
    /// </summary>
    public void ShowNote(string text) => _notes.Enqueue(text);

    /// <summary>Takes down a toast still showing, so a test starts without one left by the test before.</summary>
    internal void DismissToast() => _notes.Dismiss();

    /// <summary>Forgets the kept picture: the next drawn frame paints all of it (tests compare the two ways).</summary>
    public void RepaintAll() => _picture.RepaintAll();

    /// <summary>
    /// Reads the next presented frame back from the window (tests): the pixels as RGBA bytes,
    /// rows from the top. Runs passes of the loop until a frame has been presented.
    /// </summary>
    public (int Width, int Height, byte[] Rgba) ReadFrame(int maxPasses = 10)
    {
        (int, int, byte[])? result = null;
        _picture.ReadNextFrame(image =>
        {
            var copy = Raylib.ImageCopy(image);
            Raylib.ImageFormat(ref copy, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[copy.Width * copy.Height * 4];
            unsafe { new ReadOnlySpan<byte>(copy.Data, bytes.Length).CopyTo(bytes); }
            result = (copy.Width, copy.Height, bytes);
            Raylib.UnloadImage(copy);
        });
        for (int i = 0; i < maxPasses && result == null; i++) Step(pace: false);
        _picture.ReadNextFrame(null);
        return result ?? throw new InvalidOperationException("No frame was presented (is the window minimised?)");
    }

    public void Dispose()
    {
        if (!_open) return;
        if (Runtime != null) Runtime.OnDraw = null;
        Sound.Dispose();
        _picture.Close();
        _sprites?.Dispose();
        _fonts?.Dispose();
        _platform.WindowClosing();
        Raylib.CloseWindow();
        Screen.Closed();
        _open = false;
    }
}
