using System.Numerics;

namespace TenSeat.Engine;

/// <summary>Receives pointer drags that start on the component's widget.</summary>
public interface IDragHandler
{
    void OnBeginDrag(Vector2 pointer);
    void OnDrag(Vector2 pointer, Vector2 delta);
    void OnEndDrag(Vector2 pointer);
}

/// <summary>
/// The engine: the clock, the registered scenes, the active scene and the frame loop.
/// A host (the window or a test) fills <see cref="Input"/> and calls <see cref="Frame"/>.
/// </summary>
public sealed partial class Runtime
{
    public const float CanvasWidth = 1280, CanvasHeight = 720;

    private readonly Dictionary<string, Action<Scene>> _builders = new();
    private readonly Dictionary<string, SceneSize> _sizes = new();
    private readonly Dictionary<Type, object> _context = new();
    private string? _pendingScene;
    private bool _inFrame;
    private readonly PointerRouter _pointer;
    private readonly KeyRouter _keys;

    public GameClock Clock { get; } = new();
    public InputSnapshot Input { get; } = new();
    public Services Services { get; }
    public Scene? ActiveScene { get; private set; }
    /// <summary>Drawing of the frame; the window paints here, headless hosts leave it empty.</summary>
    public Action<Scene>? OnDraw { get; set; }
    /// <summary>Raised after a scene has been built and woken.</summary>
    public event Action<Scene>? SceneLoaded;
    public TextInput? FocusedInput { get; private set; }

    /// <summary>
    /// Width over height of the view the scene camera draws into. The window letterboxes the 1280x720
    /// canvas and draws the table inside it, so there it stays 16:9 whatever the window's shape; a
    /// host that gives the camera a view of another shape sets it.
    /// </summary>
    public float ViewAspect { get; set; } = CanvasWidth / CanvasHeight;

    public Runtime(Services services)
    {
        Services = services;
        _pointer = new PointerRouter(this);
        _keys = new KeyRouter(this);
    }

    /// <summary>
    /// When set (the window), a failing update, routine or click handler is logged and the game goes
    /// on; when not (tests), the failure propagates so that it shows.
    /// </summary>
    public bool CatchErrors { get; set; }

    /// <summary>Logs a failure caught in the frame loop, or rethrows it when errors are not caught.</summary>
    public void Report(Exception e, string where)
    {
        if (!CatchErrors) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e);
        Services.Log.Error($"{where} failed: {e}");
    }

    // Runs a handler with its argument; the place named in a failure is only built when one happens,
    // so a frame that runs handlers allocates nothing for them.
    // The keyboard's form: keys are rare, so a closure and a built text do not matter there.
    internal void Guarded(Action action, string what)
    {
        if (!CatchErrors) { action(); return; }
        try { action(); }
        catch (Exception e) { Report(e, what); }
    }

    internal void Guarded<T>(Action<T> action, T arg, string what, SceneObject o)
    {
        if (!CatchErrors) { action(arg); return; }
        try { action(arg); }
        catch (Exception e) { Report(e, what + " " + o.Name); }
    }

    public void RegisterScene(string name, Action<Scene> builder) => _builders[name] = builder;
    public bool HasScene(string name) => _builders.ContainsKey(name);

    /// <summary>Values that outlive scenes, one per type, owned by the application.</summary>
    public void SetContext<T>(T value) where T : class => _context[typeof(T)] = value;
    public T Get<T>() where T : class =>
        _context.TryGetValue(typeof(T), out var v) ? (T)v
            : throw new InvalidOperationException($"No {typeof(T).Name} registered with the runtime");

    /// <summary>Loads a scene by name. Asked for during a frame, it takes effect after that frame.</summary>
    public void LoadScene(string name)
    {
        if (!_builders.ContainsKey(name))
            throw new ArgumentException($"Unknown scene '{name}'", nameof(name));
        if (_inFrame) _pendingScene = name;
        else DoLoad(name);
    }

    public string? PendingScene => _pendingScene;

    private void DoLoad(string name)
    {
        if (ActiveScene is { } old)
        {
            var size = old.Size;
            var known = _sizes.TryGetValue(old.Name, out var k) ? k : SceneSize.None;
            _sizes[old.Name] = new(Math.Max(size.Roots, known.Roots), Math.Max(size.Components, known.Components), Math.Max(size.Routines, known.Routines));
            old.Unload();
        }
        // Every scene starts at its own pace; a component of the scene may change it.
        Clock.TimeScale = 1;
        Clock.Paused = false;
        _pointer.Reset();
        ClearFocusForNewScene();
        var scene = new Scene(this, name, _sizes.TryGetValue(name, out var grown) ? grown : null);
        ActiveScene = scene;
        _builders[name](scene);
        scene.FinishBuilding();
        SceneLoaded?.Invoke(scene);
    }

    /// <summary>Whether the last frame changed the picture (something moved, a widget changed, a scene loaded).</summary>
    public bool LastFrameChanged { get; private set; }

    /// <summary>
    /// What the game asks of the next frame, for a host that sleeps while nothing happens: a frame
    /// at once (a routine waits for the next frame, components wait to start, a scene is loading),
    /// the clock time of the earliest timed wait, and whether a condition is pending. The time is
    /// game time; <see cref="GameClock.RealSecondsUntil"/> turns it into real seconds at the present scale.
    /// </summary>
    public RoutineDemand Demand()
    {
        var scene = ActiveScene;
        if (scene == null) return new RoutineDemand(false, double.PositiveInfinity, false);
        if (_pendingScene != null || scene.HasPendingStarts) return new RoutineDemand(true, Clock.Time, false);
        // A paused clock asks for nothing: the next frame comes with the next input.
        if (Clock.Paused) return new RoutineDemand(false, double.PositiveInfinity, false);
        return scene.Scheduler.Demand();
    }

    /// <summary>
    /// Runs one frame of <paramref name="dt"/> seconds of real time. At a time scale above 1 the frame
    /// runs as several game frames of the same length (a scale of 4 gives four frames of dt), so the
    /// game sees the frames it would see at its own pace, only more of them: waits, moves and their
    /// order are the same at every speed. Only the last of them is drawn, and
    /// <see cref="LastFrameChanged"/> tells whether any of them changed the picture.
    /// </summary>
    public void Frame(float dt)
    {
        var first = ActiveScene ?? throw new InvalidOperationException("No scene loaded");
        long versionBefore = first.Version;
        double scale = Clock.TimeScale;
        int frames = scale <= 1 ? 1 : (int)Math.Ceiling(scale - 1e-9);
        float step = (float)(dt * scale / frames);
        bool loaded = false;
        for (int i = 0; i < frames; i++)
        {
            var scene = ActiveScene!;
            GameFrame(scene, step, draw: i == frames - 1);
            // A scene loaded during the frame starts with the next real frame.
            if (!ReferenceEquals(scene, ActiveScene)) { loaded = true; break; }
        }
        LastFrameChanged = loaded || first.Version != versionBefore;
    }

    /// <summary>One frame of <paramref name="dt"/> seconds of game time.</summary>
    private void GameFrame(Scene scene, float dt, bool draw)
    {
        _inFrame = true;
        try
        {
            scene.RunPendingStarts();
            bool paused = Clock.Paused;
            if (paused) dt = 0;
            Clock.DeltaTime = dt;
            Clock.Time += dt;
            Clock.FrameCount++;
            Clock.FixedAccumulator += dt;
            while (!paused && Clock.FixedAccumulator + 1e-9 >= GameClock.FixedDeltaTime)
            {
                Clock.FixedAccumulator -= GameClock.FixedDeltaTime;
                if (!scene.IsUnloaded) scene.FixedStep();
            }
            if (!scene.IsUnloaded)
            {
                _pointer.Process(scene, Input);
                _keys.Process(scene, Input);
            }
            if (!scene.IsUnloaded) scene.UpdateStep();
            if (!paused && !scene.IsUnloaded) scene.Scheduler.ResumeWaiting();
            if (draw && !scene.IsUnloaded) OnDraw?.Invoke(scene);
            if (!paused && !scene.IsUnloaded) scene.Scheduler.ResumeEndOfFrame();
        }
        finally
        {
            _inFrame = false;
            Input.BeginFrame();
        }
        if (_pendingScene is string next)
        {
            _pendingScene = null;
            DoLoad(next);
        }
    }

    /// <summary>The button under the pointer, if any (drawn lighter by the window).</summary>
    public Button? HoveredButton => _pointer.HoveredButton;

    /// <summary>The top-most widget under the pointer that catches hits, as this frame's input found it (what a tooltip reads).</summary>
    public Widget? PointerOver => _pointer.PointerOver;

    /// <summary>How many times the widget under the pointer was looked for (a walk of every widget).</summary>
    public long HoverSearches => _pointer.HoverSearches;

    /// <summary>Widgets in drawing order: depth first, later ones on top.</summary>
    public static void CollectShownWidgets(Scene scene, List<Widget> into, bool forHits = false) =>
        WidgetTree.CollectShown(scene, into, forHits);

    /// <summary>The top-most widget under the pointer that catches hits.</summary>
    public Widget? HitTest(Scene scene, Vector2 point) => WidgetTree.HitTest(scene, point);

    /// <summary>Presses a button by name from code: its handler runs even while it is not interactable.</summary>
    public bool SimulateClick(string name)
    {
        var button = ActiveScene?.FindIncludingInactive(name)?.GetComponent<Button>();
        if (button == null) return false;
        button.Invoke();
        return true;
    }










}
