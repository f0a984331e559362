using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace TenSeat.Engine;

/// <summary>
/// Behaviour on a scene object. Awake runs when the component is created (for a scene being
/// built: once every object of the scene exists), Start once before the component's first frame
/// (and may be a routine), then Update every frame and FixedUpdate every fixed step.
/// </summary>
// Every component type keeps its methods when the game is compiled ahead of time and trimmed:
// the engine looks up whether a type has per-frame work (see Overrides).
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    private bool _enabled = true;
    public SceneObject gameObject { get; private set; } = null!;
    public Scene Scene => gameObject.Scene;
    public Runtime Runtime => gameObject.Scene.Runtime;
    public GameClock Clock => Runtime.Clock;
    public InputSnapshot Input => Runtime.Input;
    public Services Services => Runtime.Services;
    internal bool Awoken, Started;

    /// <summary>A disabled component gets no Update or FixedUpdate and is not drawn.</summary>
    public bool enabled
    {
        get => _enabled;
        set { if (_enabled != value) { _enabled = value; MarkChanged(); } }
    }

    internal void Attach(SceneObject owner) => gameObject = owner;

    protected internal virtual void Awake() { }
    /// <summary>Runs once before the first frame; a returned routine is started at once.</summary>
    protected internal virtual IEnumerator? Start() => null;
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T RequireComponent<T>() where T : class => gameObject.RequireComponent<T>();
    public T AddComponent<T>() where T : Component, new() => gameObject.AddComponent<T>();

    /// <summary>Starts a routine now; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine) => Scene.Scheduler.Start(routine, this);

    /// <summary>
    /// A change of how the component looks (a text, a colour, a sprite) that leaves its place, size
    /// and visibility alone: the picture changes, what the pointer hits does not.
    /// </summary>
    protected void MarkLookChanged()
    {
        if (gameObject == null) return;
        if (this is Widget) gameObject.Scene.MarkLookChanged();
        else gameObject.Scene.MarkWorldChanged();
    }

    /// <summary>A visible change of this component; only widgets change what the pointer can hit.</summary>
    protected void MarkChanged()
    {
        if (gameObject == null) return;
        if (this is Widget) gameObject.Scene.MarkChanged();
        else gameObject.Scene.MarkWorldChanged();
    }
}

/// <summary>Facts of component types, found once by looking at the type.</summary>
internal static class ComponentTypes
{
    // A fact of each type, found once; read from any thread (two games may run side by side).
    private static readonly Dictionary<Type, (bool, bool)> OverrideCache = new();

    /// <summary>Whether a component type has per-frame or per-fixed-step work (a fact of the type, cached).</summary>
    internal static (bool update, bool fixedUpdate) Overrides(
        [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type)
    {
        lock (OverrideCache)
        {
            if (OverrideCache.TryGetValue(type, out var known)) return known;
            const System.Reflection.BindingFlags flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;
            bool Declared(string name) => type.GetMethod(name, flags, Type.EmptyTypes)?.DeclaringType != typeof(Component);
            var found = (Declared(nameof(Component.Update)), Declared(nameof(Component.FixedUpdate)));
            OverrideCache[type] = found;
            return found;
        }
    }
}
