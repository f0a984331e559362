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
}

/// <summary>
/// The native window: opens it, feeds the engine one input snapshot per frame, advances the game
/// clock by real time, and paints the active scene, but only when the picture changes.
///
/// Redraw on change: each frame the window compares what the picture depends on (the scene and
/// its version, the window size, the hovered button, the caret's blink phase) with the last drawn
/// frame. Only when something differs is the scene painted again, into a render texture; the
/// window then presents that texture. While nothing changes the loop still polls input and runs
/// the game's frames at 60 per second (cheap), presents the kept texture again now and then and
/// whenever the window gains focus or the pointer comes back (so a window uncovered by another
/// shows its picture), and sleeps in between. A text caret blinks for a few seconds after the
/// last input and then stays lit, as desktop toolkits do, so an idle focused field costs nothing.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    public const double TargetFrameTime = 1.0 / 60.0;
    public const double RepresentInterval = 1.5;
    public const double CaretHalfPeriod = 0.53;
    private static readonly Color BarColor = new(4, 6, 12, 255);

    private readonly DesktopOptions _options;
    private readonly FrameClock _clock;
    private readonly List<float> _steps = new();
    private readonly List<KeyboardKey> _pressedKeys = new();
    private FontSet? _fonts;
    private SpriteCache? _sprites;
    private SceneRenderer? _renderer;
    private RenderTexture2D _target;
    private bool _hasTarget;
    private bool _open;
    private double _lastFrameTime, _lastPresent = double.NegativeInfinity;
    private bool _drawThisFrame, _needPresent;
    private DrawnState? _drawn;
    private double _lastActivity;
    private TextInput? _lastFocused;
    private bool _wasFocused, _cursorWasOn;
    private Action<Raylib_cs.Image>? _frameReader;

    /// <summary>Everything the drawn picture depends on besides the scene's contents.</summary>
    private readonly record struct DrawnState(Scene Scene, long Version, int Width, int Height,
        Button? Hovered, bool PressedLook, TextInput? Focused, bool CaretOn);

    public IDebugLog Log { get; }
    public WindowScreen Screen { get; }
    public RaylibSoundPlayer Sound { get; }
    public Runtime? Runtime { get; private set; }
    public Letterbox Letterbox { get; private set; }
    /// <summary>How many times the scene was painted, and the window presented.</summary>
    public long RenderCount { get; private set; }
    public long PresentCount { get; private set; }
    /// <summary>Game seconds per real second (tests run the game faster; the rules see only game time).</summary>
    public double Speed { get => _clock.Speed; set => _clock.Speed = value; }
    public FontSet Fonts => _fonts ?? throw new InvalidOperationException("The window is not open");
    /// <summary>How long a focused field's caret blinks after the last input before it stays lit.</summary>
    public double CaretBlinkSeconds { get; set; } = 10;

    public DesktopHost(IDebugLog log, DesktopOptions? options = null)
    {
        Log = log;
        _options = options ?? new DesktopOptions();
        _clock = new FrameClock(_options.Speed);
        Screen = new WindowScreen(log);
        Sound = new RaylibSoundPlayer(log);
    }

    /// <summary>Opens the window, loads the fonts and builds the sounds.</summary>
    public void Open()
    {
        if (_open) throw new InvalidOperationException("The window is already open");
        // The window reports its own problems through the game's log; raylib's notes stay quiet.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(_options.Width, _options.Height, DesktopOptions.Title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("The window could not be opened (is a display available?)");
        _open = true;
        WindowLimits.Apply(_options.MinWidth, _options.MinHeight, Log);
        // Escape belongs to the game (back to the main menu), never to the window.
        Raylib.SetExitKey(KeyboardKey.Null);

        var files = FontLocator.Find();
        _fonts = FontSet.Load(files, Log);
        var art = new SpriteArt(GlyphRasterizer.FromFile(files.Bold ?? files.Regular));
        _sprites = new SpriteCache(art, Log);
        _renderer = new SceneRenderer(_fonts, _sprites);
        SetIcon(art);
        Sound.Open();
        _lastFrameTime = Raylib.GetTime();
        Letterbox = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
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
        _sprites?.SetFourColourDeck(on);
        _drawn = null;
    }

    /// <summary>The painted sprites (tests look at what is kept).</summary>
    public SpriteCache? Sprites => _sprites;

    /// <summary>Runs until the window is closed.</summary>
    public void Run()
    {
        while (Step()) { }
    }

    /// <summary>
    /// One pass of the loop: input, the game's frames, drawing if the picture changed, presenting,
    /// and (when <paramref name="pace"/>) sleeping to hold 60 passes per second. False once the window closes.
    /// </summary>
    public bool Step(bool pace = true)
    {
        if (!_open) return false;
        double start = Raylib.GetTime();
        Raylib.PollInputEvents();
        if (Raylib.WindowShouldClose()) return false;
        // Presses come from raylib's queue, which keeps a key tapped and let go between two polls.
        _pressedKeys.Clear();
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) _pressedKeys.Add((KeyboardKey)k);
        if (_pressedKeys.Contains(KeyboardKey.F11)) Screen.ToggleFullscreen();

        Letterbox = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        double now = Raylib.GetTime();
        double real = now - _lastFrameTime;
        _lastFrameTime = now;

        var runtime = Runtime;
        // Uncovering a window usually comes with focus or the pointer: show the picture again then.
        bool focused = Raylib.IsWindowFocused(), cursorOn = Raylib.IsCursorOnScreen();
        if (focused != _wasFocused || cursorOn != _cursorWasOn) _needPresent = true;
        _wasFocused = focused;
        _cursorWasOn = cursorOn;

        if (runtime?.ActiveScene != null)
        {
            if (FillInput(runtime.Input, Letterbox)) _lastActivity = now;
            _clock.Steps(real, _steps);
            for (int i = 0; i < _steps.Count; i++)
            {
                _drawThisFrame = i == _steps.Count - 1;
                runtime.Frame(_steps[i]);
            }
            _drawThisFrame = false;
        }

        Present(now);

        if (pace)
        {
            double left = TargetFrameTime - (Raylib.GetTime() - start);
            if (left > 0.0005) Thread.Sleep(TimeSpan.FromSeconds(left));
        }
        return true;
    }

    /// <summary>Fills the snapshot from the device; true when anything happened (for the caret).</summary>
    private bool FillInput(InputSnapshot input, Letterbox lb)
    {
        var pointer = lb.ToCanvas(Raylib.GetMousePosition());
        bool active = pointer != input.Pointer;
        input.Pointer = pointer;
        input.PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        input.PointerPressed |= Raylib.IsMouseButtonPressed(MouseButton.Left);
        input.PointerReleased |= Raylib.IsMouseButtonReleased(MouseButton.Left);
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
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c < 0 || c > 0x10FFFF || (c >= 0xD800 && c <= 0xDFFF)) continue;
            input.Typed.AddRange(char.ConvertFromUtf32(c));
        }
        return active || input.PointerPressed || input.PointerReleased || input.Wheel != 0 ||
               input.KeysPressed.Count > 0 || input.Typed.Count > 0;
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
        var ctx = new RenderContext(runtime.Input.PointerDown, focused, CaretOn(focused, Raylib.GetTime()));
        Button? hovered = null;
        foreach (var b in scene.FindComponents<Button>())
            if (b.IsHovered) { hovered = b; break; }
        var state = new DrawnState(scene, scene.Version, lb.ViewWidth, lb.ViewHeight, hovered,
            hovered != null && ctx.PointerDown, focused, ctx.CaretOn);
        if (_hasTarget && _drawn == state) return;

        EnsureTarget(lb.ViewWidth, lb.ViewHeight);
        Raylib.BeginTextureMode(_target);
        _renderer.Render(scene, lb.ViewWidth, lb.ViewHeight, ctx);
        Raylib.EndTextureMode();
        _drawn = state;
        _needPresent = true;
        RenderCount++;
    }

    private void EnsureTarget(int width, int height)
    {
        if (_hasTarget && _target.Texture.Width == width && _target.Texture.Height == height) return;
        if (_hasTarget) Raylib.UnloadRenderTexture(_target);
        _target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Point);
        _hasTarget = true;
    }

    private void Present(double now)
    {
        var lb = Letterbox;
        if (!lb.IsDrawable || Raylib.IsWindowMinimized()) return;
        bool due = _needPresent || now - _lastPresent >= RepresentInterval || Screen.HasPendingScreenshot || _frameReader != null;
        if (!due) return;
        Raylib.BeginDrawing();
        bool covered = _hasTarget && lb.OffsetX == 0 && lb.OffsetY == 0 &&
                       lb.ViewWidth == lb.WindowWidth && lb.ViewHeight == lb.WindowHeight;
        if (!covered) Raylib.ClearBackground(BarColor);
        if (_hasTarget)
        {
            var tex = _target.Texture;
            // The kept frame is opaque: copy it without blending. Render textures are stored
            // bottom up, so it is flipped while drawn.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height),
                new Rectangle(lb.OffsetX, lb.OffsetY, lb.ViewWidth, lb.ViewHeight), Vector2.Zero, 0, Color.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        Rlgl.DrawRenderBatchActive();
        if (Screen.HasPendingScreenshot) Screen.SavePending(Raylib.LoadImageFromScreen);
        if (_frameReader is { } reader)
        {
            _frameReader = null;
            var image = Raylib.LoadImageFromScreen();
            try { reader(image); }
            finally { Raylib.UnloadImage(image); }
        }
        // Swap without EndDrawing: input is polled once per pass at its start, and raylib's own
        // screenshot key (F12) stays off.
        Raylib.SwapScreenBuffer();
        _needPresent = false;
        _lastPresent = now;
        PresentCount++;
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
        Raylib.CloseWindow();
        _open = false;
    }
}
