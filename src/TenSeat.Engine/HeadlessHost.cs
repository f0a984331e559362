namespace TenSeat.Engine;

/// <summary>
/// Runs real scenes without a window on the virtual clock, frame by frame, as fast as the CPU
/// allows. Tests script the input through the same path the window uses.
/// </summary>
public sealed class HeadlessHost
{
    public const float FrameTime = 1f / 60f;
    public Runtime Runtime { get; }
    public CapturingLog Log { get; }
    public RecordingSoundPlayer Sound { get; }
    public FakeScreen Screen { get; }
    public IKeyValueStore Store { get; }

    public HeadlessHost(IRandomSource? random = null, IKeyValueStore? store = null)
    {
        Log = new CapturingLog();
        Sound = new RecordingSoundPlayer();
        Screen = new FakeScreen();
        Store = store ?? new MemoryKeyValueStore();
        Runtime = new Runtime(new Services
        {
            Random = random ?? new SystemRandomSource(1234),
            Log = Log,
            Store = Store,
            Sound = Sound,
            Screen = Screen,
        });
    }

    public Scene Scene => Runtime.ActiveScene ?? throw new InvalidOperationException("No scene loaded");
    public double Time => Runtime.Clock.Time;

    public void Load(string scene) => Runtime.LoadScene(scene);

    /// <summary>
    /// Skips frames in which nothing can happen (benchmarks and long input-free runs): while no
    /// routine waits for the next frame or a condition, no component waits to start and the last
    /// two frames changed nothing, one frame covers the time up to the frame in which the
    /// earliest timed wait ends. Fixed steps still run one by one, and no wake-up is missed.
    /// Off by default: tests see one frame per 1/60 s.
    /// </summary>
    public bool SkipQuietFrames { get; set; }
    private int _quietFrames;

    public void RunFrame()
    {
        float dt = FrameTime;
        if (SkipQuietFrames && _quietFrames >= 2 && Runtime.ActiveScene != null)
        {
            var demand = Runtime.Demand();
            if (!demand.NextFrame && !demand.Polling && double.IsFinite(demand.WakeAt))
            {
                double frames = Math.Ceiling((demand.WakeAt - Time) / FrameTime - 1e-6);
                // The wait is in game time and a frame of dt runs dt x the time scale of it, so
                // at a scale of 8 the frame is an eighth as long: it ends on the wake-up, not past it.
                if (frames > 1) dt = (float)(Math.Min(frames, 600) * FrameTime / Runtime.Clock.TimeScale);
            }
        }
        Runtime.Frame(dt);
        _quietFrames = Runtime.LastFrameChanged ? 0 : _quietFrames + 1;
    }

    public void RunFrames(int n)
    {
        for (int i = 0; i < n; i++) RunFrame();
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void RunSeconds(double seconds)
    {
        var end = Time + seconds - 1e-9;
        while (Time < end) RunFrame();
    }

    /// <summary>Runs frames until the condition holds; fails when it does not within the time given.</summary>
    public void RunUntil(Func<bool> condition, double maxSeconds = 60, string? what = null)
    {
        var end = Time + maxSeconds;
        while (!condition())
        {
            if (Time >= end)
                throw new TimeoutException($"Condition {what ?? ""} not reached within {maxSeconds} s of game time (scene {Runtime.ActiveScene?.Name}, t={Time:F2})");
            RunFrame();
        }
    }

    public SceneObject Find(string name) => Scene.Require(name);

    public string Text(string name) => Scene.Require<Text>(name).text;

    /// <summary>Whether a player could click the button now (shown, interactable, on top).</summary>
    public bool IsClickable(string name)
    {
        var o = Scene.FindIncludingInactive(name);
        var b = o?.GetComponent<Button>();
        if (b == null || !b.CanBePressed) return false;
        var centre = o!.Position;
        return ReferenceEquals(Runtime.HitTest(Scene, new(centre.X, centre.Y)), b);
    }

    /// <summary>Clicks the named widget through the pointer, as a player would, during one frame.</summary>
    public void Click(string name)
    {
        var o = Scene.FindIncludingInactive(name) ?? throw new MissingSceneObjectException($"No object '{name}' in scene '{Scene.Name}'");
        if (o.GetComponent<Button>() is { } b && !IsClickable(name))
            throw new InvalidOperationException($"Button '{name}' cannot be clicked now (interactable={b.interactable}, shown={b.IsShown})");
        var p = o.Position;
        ClickAt(p.X, p.Y);
    }

    public void ClickAt(float x, float y)
    {
        var input = Runtime.Input;
        input.Pointer = new(x, y);
        input.PointerPressed = true;
        input.PointerReleased = true;
        RunFrame();
    }

    /// <summary>Presses the pointer at a canvas point and holds it (one frame).</summary>
    public void PointerPress(float x, float y)
    {
        var input = Runtime.Input;
        input.Pointer = new(x, y);
        input.PointerDown = true;
        input.PointerPressed = true;
        RunFrame();
    }

    /// <summary>Moves the pointer, held or not, to a canvas point (one frame).</summary>
    public void PointerMove(float x, float y)
    {
        Runtime.Input.Pointer = new(x, y);
        RunFrame();
    }

    /// <summary>Lets the pointer go at a canvas point (one frame).</summary>
    public void PointerRelease(float x, float y)
    {
        var input = Runtime.Input;
        input.Pointer = new(x, y);
        input.PointerDown = false;
        input.PointerReleased = true;
        RunFrame();
    }

    /// <summary>Presses at one canvas point, moves to another in even steps (a frame each) and lets go there.</summary>
    public void Drag(System.Numerics.Vector2 from, System.Numerics.Vector2 to, int steps = 6)
    {
        PointerPress(from.X, from.Y);
        for (int i = 1; i <= Math.Max(1, steps); i++)
        {
            var p = System.Numerics.Vector2.Lerp(from, to, i / (float)Math.Max(1, steps));
            PointerMove(p.X, p.Y);
        }
        PointerRelease(to.X, to.Y);
    }

    public void PressKey(Key key)
    {
        Runtime.Input.KeysPressed.Add(key);
        if (key == Key.Backspace) Runtime.Input.Typed.Add(InputSnapshot.BackspaceChar);
        RunFrame();
    }

    /// <summary>Presses a key while Shift is held (one frame), e.g. Shift+Tab.</summary>
    public void PressKeyWithShift(Key key)
    {
        var input = Runtime.Input;
        input.KeysDown.Add(Key.Shift);
        input.KeysPressed.Add(key);
        RunFrame();
        input.KeysDown.Remove(Key.Shift);
    }

    /// <summary>Presses Tab (or Shift+Tab) the given number of times, a frame each.</summary>
    public void Tab(int times = 1, bool backwards = false)
    {
        for (int i = 0; i < times; i++)
            if (backwards) PressKeyWithShift(Key.Tab);
            else PressKey(Key.Tab);
    }

    /// <summary>The name of the object with the keyboard focus, or null.</summary>
    public string? FocusedName => Runtime.KeyboardFocus?.gameObject.Name;

    /// <summary>Types the text in one frame, in order; <see cref="InputSnapshot.BackspaceChar"/> in it is a Backspace.</summary>
    public void Type(string text)
    {
        Runtime.Input.Typed.AddRange(text);
        RunFrame();
    }
}
