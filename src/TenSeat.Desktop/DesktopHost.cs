using System.Numerics;
using Raylib_cs;
using TenSeat.Engine;

namespace TenSeat.Desktop;

public sealed record DesktopOptions
{
    public const string Title = "TenSeat Hold'em";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    /// <summary>The smallest window: where the smallest text still draws at 10 px (see <see cref="WindowLimits"/>).</summary>
    public int MinWidth { get; init; } = WindowLimits.MinimumSize().Width;
    public int MinHeight { get; init; } = WindowLimits.MinimumSize().Height;
    /// <summary>Game-time multiplier (tests run the game faster).</summary>
    public double Speed { get; init; } = 1;
    /// <summary>Opens the window hidden (benchmarks).</summary>
    public bool Hidden { get; init; }
    /// <summary>When set, every pass advances the game by this many real seconds, whatever the clock says (benchmarks).</summary>
    public double? FixedFrameTime { get; init; }
    /// <summary>A table to open at once instead of the main menu ("limit" or "nolimit").</summary>
    public string? Table { get; init; }
    /// <summary>How the picture reaches the screen (tests try both ways).</summary>
    public PresentMode Present { get; init; } = PresentMode.Auto;
}

/// <summary>
/// Auto: paint into the window's back buffer and copy the changed places to the screen where the
/// GL driver allows it, else keep the picture in a texture and swap. Swap: always the latter.
/// </summary>
public enum PresentMode { Auto, Swap }

/// <summary>
/// The native window: opens it, feeds the engine one input snapshot per frame, advances the game
/// clock by real time, and paints the active scene, but only where the picture changes.
///
/// The picture is kept in a render texture. Each drawn frame compares what the picture depends
/// on (the scene and its version, the window size, the hovered button, the caret's blink phase)
/// with the last drawn frame; when something differs the renderer repaints only the places that
/// changed and the kept picture is copied to the window (a framebuffer blit) and shown. While
/// something moves that is 60 frames a second; while nothing changes nothing is drawn or shown,
/// and the loop sleeps on the X connection until an event arrives or the game's next timed wait
/// ends (a caret's blink, a toast's end), so an idle window costs almost nothing. A window that
/// is uncovered (exposed), gains focus or gets the pointer back shows its picture again.
/// A text caret blinks for a few seconds after the last input and then stays lit, as desktop
/// toolkits do, so an idle focused field costs nothing.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    public const double TargetFrameTime = 1.0 / 60.0;
    /// <summary>Without the X connection to sleep on, the kept picture is shown again this often.</summary>
    public const double RepresentInterval = 1.5;
    public const double CaretHalfPeriod = 0.53;
    /// <summary>The longest sleep between two passes while nothing happens.</summary>
    public const double MaxIdleWait = 2.0;
    /// <summary>While a routine waits for a condition, the loop looks again at least this often.</summary>
    public const double ConditionPollInterval = 1.0;
    /// <summary>How long a toast stays on screen.</summary>
    public const double ToastSeconds = 3.5;
    private static readonly Color BarColor = new(4, 6, 12, 255);

    private readonly DesktopOptions _options;
    private readonly FrameClock _clock;
    private readonly List<float> _steps = new();
    private readonly List<KeyboardKey> _pressedKeys = new();
    private FontSet? _fonts;
    private SpriteCache? _sprites;
    private SpriteArt? _art;
    private SceneRenderer? _renderer;
    private RenderTexture2D _target;
    private bool _hasTarget, _targetFresh;
    private bool _open;
    private double _lastFrameTime, _lastPresent = double.NegativeInfinity;
    private bool _drawThisFrame, _needPresent;
    private DrawnState? _drawn;
    private double _lastActivity;
    private TextInput? _lastFocused;
    private bool _wasFocused, _cursorWasOn;
    private Action<Raylib_cs.Image>? _frameReader;
    private bool _pointerDown;
    private int _quietPasses;
    // When the next busy pass is due to start.
    private double _passDue;
    private double _allowedRealFrame = FrameClock.MaxRealFrame;
    private bool _lateStartDone;
    private (string Text, double Until)? _toast;
    // Notes asked for from any thread (a failed save on the setup's worker, say), shown in turn.
    private readonly Queue<string> _notes = new();
    private bool _direct;
    private (int, int) _directSize = (-1, -1), _swappedSize = (-1, -1);
    private readonly List<PixelRect> _toCopy = new();
    private bool _fourColourDeck;
    private bool _trimDue = true;
    private int _paintsSinceTrim;
    private double _lastTrim = double.NegativeInfinity;
    /// <summary>Memory is given back at most this often (it takes a few milliseconds).</summary>
    public const double MinTrimInterval = 5.0;
    /// <summary>Memory is given back only before a sleep at least this long.</summary>
    public const double MinTrimPause = 0.4;

    /// <summary>Everything the drawn picture depends on besides the scene's contents.</summary>
    private readonly record struct DrawnState(Scene Scene, long Version, int Width, int Height,
        Button? Hovered, bool PressedLook, TextInput? Focused, bool CaretOn, string? Toast);

    public IDebugLog Log { get; }
    public WindowScreen Screen { get; }
    public RaylibSoundPlayer Sound { get; }
    public Runtime? Runtime { get; private set; }
    public Letterbox Letterbox { get; private set; }
    /// <summary>How many times the kept picture was painted (in part or whole), and the window presented.</summary>
    public long RenderCount { get; private set; }
    public long PresentCount { get; private set; }
    /// <summary>How many pixels the last paint repainted.</summary>
    public long LastPaintedArea { get; private set; }
    /// <summary>Game seconds per real second (tests run the game faster; the rules see only game time).</summary>
    public double Speed { get => _clock.Speed; set => _clock.Speed = value; }
    public FontSet Fonts => _fonts ?? throw new InvalidOperationException("The window is not open");
    public SceneRenderer Renderer => _renderer ?? throw new InvalidOperationException("The window is not open");
    public SpriteCache Sprites => _sprites ?? throw new InvalidOperationException("The window is not open");
    /// <summary>How long a focused field's caret blinks after the last input before it stays lit.</summary>
    public double CaretBlinkSeconds { get; set; } = 10;
    /// <summary>Whether the picture is painted in the back buffer and shown by copying the changed places.</summary>
    public bool PaintsInPlace => _direct;
    /// <summary>Whether mouse buttons are read from the X connection (every press counts) rather than polled.</summary>
    public bool SeesEveryClick => X11Events.IsInstalled;
    /// <summary>The toast shown now, if any.</summary>
    public string? Toast => _toast is { } t && Raylib.GetTime() < t.Until ? t.Text : null;
    /// <summary>Milliseconds of the start-up steps (window, fonts, first frame), for the benchmark.</summary>
    public StartupTimes Startup { get; } = new();

    public DesktopHost(IDebugLog log, DesktopOptions? options = null)
    {
        Log = log;
        _options = options ?? new DesktopOptions();
        _clock = new FrameClock(_options.Speed);
        Screen = new WindowScreen(log);
        Screen.Expect(_options.Width, _options.Height);
        Screen.Saved += OnScreenshotSaved;
        Screen.NoteShown += ShowNote;
        Sound = new RaylibSoundPlayer(log);
    }

    /// <summary>
    /// Opens the window and prepares the fonts; sounds and the window icon follow the first frame.
    /// <paramref name="whileOpening"/> (putting the game on the window, say) runs on a worker
    /// thread meanwhile. It has finished when Open returns; should it fail there, the failure is
    /// logged and it runs again on this thread (see <see cref="WorkAhead"/>).
    ///
    /// Only this thread calls the window library (raylib, GL, X), and only from here on: while
    /// the window opens, the library sets up state of its own (the GL functions it looks up, its
    /// heap, its error slots) that a call from another thread could find half made. So the worker
    /// runs only code that shares nothing with it: finding the font files (a look at the disk,
    /// fontconfig in a process of its own), the managed code the first frame will need, and the
    /// game's setup, whose window services (<see cref="WindowScreen"/>, the sound player) answer
    /// from what this thread last read and call nothing before the window is open. The fonts are
    /// rasterized here, once the window is open, while the worker is still building the game.
    /// The connection that found the display reachable is held until the window library has its
    /// own (see <see cref="X11Events.CanOpenDisplay"/>): closing it first let a server started
    /// for the game reset itself just as the library connected, which then crashed.
    /// </summary>
    public void Open(Action? whileOpening = null)
    {
        if (_open) throw new InvalidOperationException("The window is already open");
        if (!X11Events.CanOpenDisplay(out var noDisplay))
            throw new InvalidOperationException($"The window could not be opened: {noDisplay}");
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // Before the worker below allocates: it would otherwise get a C heap arena of its own.
        MemoryTrim.LimitArenas();
        // Opening the window keeps this thread waiting on the X server and the GL driver for
        // most of the start: meanwhile one worker finds the fonts, compiles what the first frame
        // needs, and builds the game. One plain thread (the pool's threads would stay around,
        // idle, for the rest of the run; a second one's stack would stay with the process).
        var setup = whileOpening == null ? null : new WorkAhead("Setting up the game", whileOpening);
        var ahead = new StartupWorker(Log, setup);
        var worker = new Thread(ahead.Run) { IsBackground = true, Name = "Ahead" };
        worker.Start();
        // The window reports its own problems through the game's log; raylib's notes stay quiet.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        SoftwareGl.Configure();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (_options.Hidden ? ConfigFlags.HiddenWindow : 0));
        Raylib.InitWindow(_options.Width, _options.Height, DesktopOptions.Title);
        X11Events.ReleaseDisplayProbe();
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
        if (!X11Events.Install())
            Log.Info("Mouse buttons are polled: the window is not on an X11 display with GLX");
        // Painting into a back buffer that is never swapped needs the X connection (to be told
        // of exposes) and the copy-sub-buffer extension; else the picture is kept in a texture.
        _direct = X11Events.IsInstalled && _options.Present != PresentMode.Swap && GlxCopy.Init();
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
        _renderer = new SceneRenderer(_fonts, _sprites);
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
        Sound.Open();
        Startup.AfterFirstFrameMs = watch.Elapsed.TotalMilliseconds;
    }

    private static unsafe void SetIcon(SpriteArt art)
    {
        var icon = art.Paint(SpriteArt.AppIcon, 64, 64);
        if (icon == null) return;
        // Window icons take straight alpha.
        var bytes = new byte[64 * 64 * 4];
        for (int i = 0; i < 64 * 64; i++)
        {
            float a = icon.Data[i * 4 + 3];
            for (int c = 0; c < 3; c++)
                bytes[i * 4 + c] = (byte)Math.Clamp((int)MathF.Round(a > 0 ? icon.Data[i * 4 + c] / a * 255 : 0), 0, 255);
            bytes[i * 4 + 3] = (byte)Math.Clamp((int)MathF.Round(a * 255), 0, 255);
        }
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
        _drawn = null;
    }

    /// <summary>Card faces in two or four suit colours; the cards already painted are painted again.</summary>
    public void SetFourColourDeck(bool on)
    {
        _fourColourDeck = on;
        _sprites?.SetFourColourDeck(on);
        _drawn = null;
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
    /// or on the X connection until the next event or timed wait while nothing does.
    /// False once the window closes.
    /// </summary>
    public bool Step(bool pace = true)
    {
        if (!_open) return false;
        double start = Raylib.GetTime();
        Raylib.PollInputEvents();
        if (Raylib.WindowShouldClose()) return false;
        Screen.Refresh();
        TakeNote(Raylib.GetTime());
        // Presses come from raylib's queue, which keeps a key tapped and let go between two polls.
        _pressedKeys.Clear();
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) _pressedKeys.Add((KeyboardKey)k);
        if (_pressedKeys.Contains(KeyboardKey.F11)) ToggleFullscreen();

        var lb = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (lb != Letterbox) _needPresent = true;
        Letterbox = lb;
        double now = Raylib.GetTime();
        double real = _options.FixedFrameTime ?? now - _lastFrameTime;
        _lastFrameTime = now;

        var runtime = Runtime;
        // Uncovering a window usually comes with an expose, focus or the pointer: show the picture again then.
        bool focused = Raylib.IsWindowFocused(), cursorOn = Raylib.IsCursorOnScreen();
        if (focused != _wasFocused || cursorOn != _cursorWasOn || X11Events.TakeExposed()) _needPresent = true;
        _wasFocused = focused;
        _cursorWasOn = cursorOn;

        bool changed = false, input = false;
        if (runtime?.ActiveScene != null)
        {
            input = FillInput(runtime.Input, Letterbox);
            if (input) _lastActivity = now;
            // A sleep the loop chose is game time that passed; a stall beyond it is not.
            _clock.Steps(real, _steps, _allowedRealFrame);
            _allowedRealFrame = FrameClock.MaxRealFrame;
            for (int i = 0; i < _steps.Count; i++)
            {
                _drawThisFrame = i == _steps.Count - 1;
                runtime.Frame(_steps[i]);
                changed |= runtime.LastFrameChanged;
            }
            _drawThisFrame = false;
        }

        Present(now);
        if (!_lateStartDone && PresentCount > 0) LateStart();

        if (pace) Wait(start, runtime, changed || input);
        return true;
    }

    // Sleeps for the rest of a 60th of a second while the picture moves; while it stands still,
    // until the next event, timed wait, caret blink or toast end, at most MaxIdleWait.
    private void Wait(double passStart, Runtime? runtime, bool busy)
    {
        _quietPasses = busy ? 0 : _quietPasses + 1;
        double now = Raylib.GetTime();
        double frameLeft = TargetFrameTime - (now - passStart);
        var demand = runtime?.ActiveScene != null ? runtime.Demand() : default;
        // Two quiet passes in a row (so fixed steps and conditions have had their turn) before sleeping.
        bool idle = X11Events.IsInstalled && _quietPasses >= 2 && !demand.NextFrame && X11Events.Pending == 0 &&
                    !Screen.HasPendingScreenshot && _frameReader == null && !NoteWaiting(now);
        if (!idle)
        {
            if (X11Events.Pending > 0) return; // clicks still to hand to the game
            // Passes keep to a schedule of 60 a second rather than sleeping a 60th after each start,
            // so a pass that ran late or a sleep that overslept is made up by the next one.
            _passDue = now - _passDue > TargetFrameTime ? passStart + TargetFrameTime : _passDue + TargetFrameTime;
            double left = _passDue - now;
            if (left > 0.0005) Thread.Sleep(TimeSpan.FromTicks((long)(left * TimeSpan.TicksPerSecond)));
            return;
        }
        _passDue = now;
        double wait = MaxIdleWait;
        // The wake-up is in game time, which runs at the clock's scale (x8 once the player has folded).
        if (runtime != null && double.IsFinite(demand.WakeAt))
            wait = Math.Min(wait, runtime.Clock.RealSecondsUntil(demand.WakeAt) / Math.Max(Speed, 1e-6));
        if (demand.Polling) wait = Math.Min(wait, ConditionPollInterval);
        if (runtime?.FocusedInput != null && now - _lastActivity < CaretBlinkSeconds)
            wait = Math.Min(wait, CaretHalfPeriod - (now - _lastActivity) % CaretHalfPeriod + 0.001);
        if (_toast is { } toast && now < toast.Until) wait = Math.Min(wait, toast.Until - now + 0.001);
        wait = Math.Max(wait, frameLeft);
        if (wait <= 0.0005) return;
        // Standing still for a while after a busy spell (a scene loaded and painted, a deal):
        // give memory back first. Not in the short pauses of an animation, whose memory would
        // only come straight back.
        if (_trimDue && wait >= MinTrimPause && now - _lastTrim >= MinTrimInterval)
        {
            _trimDue = false;
            _lastTrim = now;
            _paintsSinceTrim = 0;
            MemoryTrim.Now();
        }
        X11Events.Wait(wait);
        _allowedRealFrame = Math.Max(FrameClock.MaxRealFrame, wait + FrameClock.MaxRealFrame);
    }

    /// <summary>Fills the snapshot from the device; true when anything happened (for the caret).</summary>
    private bool FillInput(InputSnapshot input, Letterbox lb)
    {
        var pointer = lb.ToCanvas(Raylib.GetMousePosition());
        bool active = pointer != input.Pointer;
        input.Pointer = pointer;
        if (X11Events.IsInstalled) TakeButtonEvents(input, lb);
        else
        {
            input.PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
            input.PointerPressed |= Raylib.IsMouseButtonPressed(MouseButton.Left);
            input.PointerReleased |= Raylib.IsMouseButtonReleased(MouseButton.Left);
        }
        input.Wheel += Raylib.GetMouseWheelMove();
        foreach (var k in _pressedKeys)
            if (KeyMap.ToGame(k) is { } pressed) input.KeysPressed.Add(pressed);
        foreach (var (device, game, repeats) in KeyMap.Keys)
        {
            if (repeats && Raylib.IsKeyPressedRepeat(device)) input.KeysPressed.Add(game);
            // A key pressed and already up again at this poll was released too.
            if (Raylib.IsKeyReleased(device) || (_pressedKeys.Contains(device) && !Raylib.IsKeyDown(device)))
                input.KeysReleased.Add(game);
        }
        input.KeysDown.Clear();
        // A key tapped between two polls was down in between (Shift of a quick Shift+Tab).
        foreach (var (device, game, _) in KeyMap.Keys)
            if (Raylib.IsKeyDown(device) || _pressedKeys.Contains(device)) input.KeysDown.Add(game);
        if (X11Events.IsInstalled)
        {
            // Every key press in the order the server sent it; the library's own copy is dropped.
            X11Events.TakeTyped(input.Typed);
            while (Raylib.GetCharPressed() != 0) { }
        }
        else
        {
            // Without the X connection: the library's characters, then this poll's Backspaces.
            for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            {
                if (c < 0 || c > 0x10FFFF || (c >= 0xD800 && c <= 0xDFFF)) continue;
                input.Typed.AddRange(char.ConvertFromUtf32(c));
            }
            foreach (var k in _pressedKeys)
                if (k == KeyboardKey.Backspace) input.Typed.Add(InputSnapshot.BackspaceChar);
            if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) input.Typed.Add(InputSnapshot.BackspaceChar);
        }
        return active || input.PointerPressed || input.PointerReleased || input.Wheel != 0 ||
               input.KeysPressed.Count > 0 || input.Typed.Count > 0;
    }

    /// <summary>
    /// Hands the game the left-button events the X server sent, in order: at most one press and
    /// the release after it per frame (the engine handles a press before a release), the rest in
    /// the frames that follow. Each press is a click however quickly it was let go.
    /// </summary>
    private void TakeButtonEvents(InputSnapshot input, Letterbox lb)
    {
        bool pressed = false;
        while (X11Events.TryPeek(out var e))
        {
            if (e.Button != 1) { X11Events.Drop(); continue; }
            if (e.Press)
            {
                if (pressed || input.PointerPressed) break; // the next press waits for the next frame
                pressed = true;
                _pointerDown = true;
                input.PointerPressed = true;
            }
            else
            {
                X11Events.Drop();
                if (!_pointerDown) continue; // a release whose press the window never saw
                _pointerDown = false;
                input.PointerReleased = true;
                input.Pointer = lb.ToCanvas(new Vector2(e.X, e.Y));
                break; // a press after this release waits for the next frame
            }
            input.Pointer = lb.ToCanvas(new Vector2(e.X, e.Y));
            X11Events.Drop();
        }
        input.PointerDown = _pointerDown;
    }

    /// <summary>The caret blinks (starting lit) for a while after input or a change of field, then stays lit.</summary>
    private bool CaretOn(TextInput? focused, double now)
    {
        if (!ReferenceEquals(focused, _lastFocused))
        {
            _lastFocused = focused;
            _lastActivity = now;
        }
        if (focused == null) return false;
        double since = now - _lastActivity;
        if (since >= CaretBlinkSeconds) return true;
        return ((long)Math.Floor(since / CaretHalfPeriod) & 1) == 0;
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
        string? toast = _toast is { } t && now < t.Until && !Screen.HasPendingScreenshot ? t.Text : null;
        var ctx = new RenderContext(runtime.Input.PointerDown, focused, CaretOn(focused, now), toast);
        var hovered = runtime.HoveredButton;
        var state = new DrawnState(scene, scene.Version, lb.WindowWidth, lb.WindowHeight, hovered,
            hovered != null && ctx.PointerDown, focused, ctx.CaretOn, toast);
        bool ready = _direct ? _directSize == (lb.WindowWidth, lb.WindowHeight) : _hasTarget;
        if (ready && _drawn == state) return;

        bool painted;
        if (_direct)
        {
            // The back buffer is never swapped, so it keeps the picture: paint into it where it changed.
            bool fresh = _directSize != (lb.WindowWidth, lb.WindowHeight);
            _directSize = (lb.WindowWidth, lb.WindowHeight);
            Raylib.BeginDrawing();
            if (fresh)
            {
                SceneRenderer.ClearColorOnly(BarColor);
                _needPresent = true;
            }
            painted = _renderer.Render(scene, lb.ViewWidth, lb.ViewHeight, ctx, full: fresh,
                originX: lb.OffsetX, originY: lb.OffsetY, targetHeight: lb.WindowHeight);
            Rlgl.DrawRenderBatchActive();
            if (painted)
                foreach (var r in _renderer.Painted) _toCopy.Add(new PixelRect(r.X0 + lb.OffsetX, r.Y0 + lb.OffsetY, r.X1 + lb.OffsetX, r.Y1 + lb.OffsetY));
        }
        else
        {
            EnsureTarget(lb.ViewWidth, lb.ViewHeight);
            Raylib.BeginTextureMode(_target);
            painted = _renderer.Render(scene, lb.ViewWidth, lb.ViewHeight, ctx, full: _targetFresh);
            Raylib.EndTextureMode();
            _targetFresh = false;
            if (painted) _needPresent = true;
        }
        _drawn = state;
        if (!painted) return;
        long area = 0;
        var regions = _renderer.Painted;
        for (int i = 0; i < regions.Count; i++) area += regions[i].Area;
        LastPaintedArea = area;
        // A large repaint (a new scene) or a busy spell (a deal) leaves garbage behind.
        if (area > (long)lb.ViewWidth * lb.ViewHeight / 4 || ++_paintsSinceTrim >= 30) _trimDue = true;
        RenderCount++;
    }

    private void EnsureTarget(int width, int height)
    {
        if (_hasTarget && _target.Texture.Width == width && _target.Texture.Height == height) return;
        if (_hasTarget) Raylib.UnloadRenderTexture(_target);
        _target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Point);
        _hasTarget = true;
        _targetFresh = true;
    }

    private void Present(double now)
    {
        var lb = Letterbox;
        if (!lb.IsDrawable || Raylib.IsWindowMinimized()) return;
        if (_direct) { PresentDirect(lb); return; }
        bool due = _needPresent || Screen.HasPendingScreenshot || _frameReader != null ||
                   (!X11Events.IsInstalled && now - _lastPresent >= RepresentInterval);
        if (!due) return;
        Raylib.BeginDrawing();
        bool covered = _hasTarget && lb.OffsetX == 0 && lb.OffsetY == 0 &&
                       lb.ViewWidth == lb.WindowWidth && lb.ViewHeight == lb.WindowHeight;
        if (!covered) SceneRenderer.ClearColorOnly(BarColor);
        if (_hasTarget)
        {
            // The kept picture is opaque and the size of the view: copy it straight into the
            // window's back buffer. Both count rows from the bottom, so no flip is needed.
            Rlgl.DrawRenderBatchActive();
            int y0 = lb.WindowHeight - lb.OffsetY - lb.ViewHeight;
            Rlgl.BindFramebuffer(ReadFramebuffer, _target.Id);
            Rlgl.BindFramebuffer(DrawFramebuffer, 0);
            BlitFramebuffer(0, 0, lb.ViewWidth, lb.ViewHeight,
                lb.OffsetX, y0, lb.OffsetX + lb.ViewWidth, y0 + lb.ViewHeight, ColorBufferBit);
            Rlgl.BindFramebuffer(Framebuffer, 0);
        }
        Rlgl.DrawRenderBatchActive();
        ReadBack();
        // Swap without EndDrawing: input is polled once per pass at its start, and raylib's own
        // screenshot key (F12) stays off.
        Raylib.SwapScreenBuffer();
        _needPresent = false;
        _lastPresent = now;
        PresentCount++;
    }

    // Copies what changed in the back buffer to the screen: the painted places, or all of it
    // when the window was exposed, resized or refocused.
    private void PresentDirect(Letterbox lb)
    {
        bool due = _needPresent || _toCopy.Count > 0 || Screen.HasPendingScreenshot || _frameReader != null;
        if (!due) return;
        Rlgl.DrawRenderBatchActive();
        ReadBack();
        // The GL driver sizes its buffers to the window at a swap: after a resize, swap once
        // (showing what was painted), then paint all of it again into the new back buffer.
        var size = (lb.WindowWidth, lb.WindowHeight);
        if (_swappedSize != size)
        {
            Raylib.SwapScreenBuffer();
            _swappedSize = size;
            _directSize = (-1, -1);
            _toCopy.Clear();
            _needPresent = true;
            PresentCount++;
            return;
        }
        // Copy only while the server's window is the size the picture was painted for; else
        // paint all of it again once the resize has settled.
        int errors = X11Events.Errors;
        if (GlxCopy.ServerSize() != (lb.WindowWidth, lb.WindowHeight))
        {
            _directSize = (-1, -1);
            _toCopy.Clear();
            return;
        }
        if (_needPresent) GlxCopy.Copy(0, 0, lb.WindowWidth, lb.WindowHeight, lb.WindowHeight);
        else
            foreach (var r in _toCopy) GlxCopy.Copy(r.X0, r.Y0, r.X1 - r.X0, r.Y1 - r.Y0, lb.WindowHeight);

        _toCopy.Clear();
        if (X11Events.Errors != errors)
        {
            Log.Warn("The picture could not be copied to the window; it is painted again");
            _directSize = _swappedSize = (-1, -1);
        }
        _needPresent = false;
        _lastPresent = Raylib.GetTime();
        PresentCount++;
    }

    // Saves pending screenshots and hands a frame to a test, from the back buffer.
    private void ReadBack()
    {
        if (Screen.HasPendingScreenshot) Screen.SavePending(Raylib.LoadImageFromScreen);
        if (_frameReader is { } reader)
        {
            _frameReader = null;
            var image = Raylib.LoadImageFromScreen();
            try { reader(image); }
            finally { Raylib.UnloadImage(image); }
        }
    }

    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40;
    private const int ColorBufferBit = 0x4000;

    // rlgl's blit takes the corners of both rectangles (its parameters are named widths).
    [System.Runtime.InteropServices.DllImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static extern void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1,
        int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);

    private void OnScreenshotSaved(string? path)
    {
        var text = path != null ? "Screenshot saved to " + path : "The screenshot could not be saved";
        _toast = (text, Raylib.GetTime() + ToastSeconds);
    }

    /// <summary>
    /// Shows a note at the top of the window for a few seconds, as a saved screenshot is told
    /// (notes asked for together follow one another). Any thread may ask; the window thread
    /// shows it at its next pass.
    /// </summary>
    public void ShowNote(string text)
    {
        lock (_notes) _notes.Enqueue(text);
    }

    // Whether a note waits to be shown now (one waiting for the toast before it is timed by that toast's end).
    private bool NoteWaiting(double now)
    {
        if (_toast is { } t && now < t.Until) return false;
        lock (_notes) return _notes.Count > 0;
    }

    // The next note, once the toast showing (if any) is over.
    private void TakeNote(double now)
    {
        if (_toast is { } t && now < t.Until) return;
        lock (_notes)
        {
            if (_notes.Count == 0) return;
            _toast = (_notes.Dequeue(), now + ToastSeconds);
        }
    }

    /// <summary>Takes down a toast still showing, so a test starts without one left by the test before.</summary>
    internal void DismissToast() => _toast = null;

    /// <summary>Forgets the kept picture: the next drawn frame paints all of it (tests compare the two ways).</summary>
    public void RepaintAll()
    {
        _drawn = null;
        _targetFresh = true;
        _directSize = (-1, -1);
    }

    /// <summary>
    /// Reads the next presented frame back from the window (tests): the pixels as RGBA bytes,
    /// rows from the top. Runs passes of the loop until a frame has been presented.
    /// </summary>
    public (int Width, int Height, byte[] Rgba) ReadFrame(int maxPasses = 10)
    {
        (int, int, byte[])? result = null;
        _frameReader = image =>
        {
            var copy = Raylib.ImageCopy(image);
            Raylib.ImageFormat(ref copy, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[copy.Width * copy.Height * 4];
            unsafe { new ReadOnlySpan<byte>(copy.Data, bytes.Length).CopyTo(bytes); }
            result = (copy.Width, copy.Height, bytes);
            Raylib.UnloadImage(copy);
        };
        for (int i = 0; i < maxPasses && result == null; i++) Step(pace: false);
        _frameReader = null;
        return result ?? throw new InvalidOperationException("No frame was presented (is the window minimised?)");
    }

    public void Dispose()
    {
        if (!_open) return;
        if (Runtime != null) Runtime.OnDraw = null;
        Sound.Dispose();
        if (_hasTarget) Raylib.UnloadRenderTexture(_target);
        _hasTarget = false;
        _sprites?.Dispose();
        _fonts?.Dispose();
        X11Events.Uninstall();
        GlxCopy.Reset();
        Raylib.CloseWindow();
        Screen.Closed();
        _open = false;
    }
}

/// <summary>
/// What a worker does while the window opens: finds the font files (handed over as soon as they
/// are known), compiles what the first frame needs, and runs the game's setup. None of it calls
/// the window library (see <see cref="DesktopHost.Open"/>).
/// </summary>
internal sealed class StartupWorker(IDebugLog log, WorkAhead? setup)
{
    private readonly ManualResetEventSlim _fontsFound = new();
    private FontFiles _files = new(null, null);

    /// <summary>Why the font files could not be looked up, if they could not.</summary>
    public Exception? FontFailure { get; private set; }

    public void Run()
    {
        try { _files = FontLocator.Find(); }
        catch (Exception e) { FontFailure = e; } // reported by the window thread
        finally { _fontsFound.Set(); }
        // Only a head start for the first frame: a failure here costs nothing but that.
        try { SceneRenderer.WarmUp(); }
        catch (Exception e) { log.Log($"Warming up the first frame failed: {e.Message}"); }
        // The CPU seats' table of starting hands is built here rather than at their first decision.
        _ = PreFlopChart.Percentile(0, 1);
        setup?.Run();
    }

    /// <summary>The font files, once the worker has looked for them.</summary>
    public FontFiles WaitForFonts()
    {
        _fontsFound.Wait();
        return _files;
    }
}

/// <summary>How long the window's start-up steps took, in milliseconds.</summary>
public sealed class StartupTimes
{
    public double WindowMs { get; set; }
    public double FontsMs { get; set; }
    /// <summary>Of the fonts' time: how long the open window still waited for the work run while it opened.</summary>
    public double SetupWaitMs { get; set; }
    public double AfterFirstFrameMs { get; set; }
}
