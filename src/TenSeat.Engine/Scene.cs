using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace TenSeat.Engine;

/// <summary>A loaded scene: its objects, routines and camera. Dropped whole when another scene loads.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots;
    private readonly List<Component> _components;
    private List<Component> _pendingStart;
    private List<Component> _startBatch;
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _fixedUpdaters = new();
    private readonly Dictionary<string, NameEntry> _names = new();
    private bool _building = true;

    public string Name { get; }
    public Runtime Runtime { get; }
    public Scheduler Scheduler { get; }
    public double StartTime { get; }
    /// <summary>Seconds of game time since this scene was loaded.</summary>
    public double Elapsed => Runtime.Clock.Time - StartTime;
    public IReadOnlyList<SceneObject> Roots => _roots;
    internal List<SceneObject> RootList => _roots;
    public Camera Camera { get; }
    /// <summary>Bumped on every visible change; the window redraws only when it moved.</summary>
    public long Version { get; private set; }
    /// <summary>
    /// Bumped when something the pointer can hit may have changed: a widget, its place or its
    /// visibility. A card or chip moving on the table bumps <see cref="Version"/> only.
    /// </summary>
    public long WidgetVersion { get; private set; }
    public bool IsUnloaded { get; private set; }

    internal Scene(Runtime runtime, string name, SceneSize? size = null)
    {
        size ??= SceneSize.None;
        // Sized as the last load of this scene grew, so a table built for every hand does not
        // grow its lists again each time.
        _roots = new(size.Roots);
        _components = new(size.Components);
        _pendingStart = new(size.Components);
        _startBatch = new();
        Runtime = runtime;
        Name = name;
        Scheduler = new Scheduler(runtime.Clock, size.Routines);
        if (runtime.CatchErrors) Scheduler.ErrorSink = runtime.Report;
        StartTime = runtime.Clock.Time;
        Camera = new Camera(MarkChanged);
    }

    /// <summary>Notes a visible change that may also move what the pointer hits.</summary>
    public void MarkChanged()
    {
        Version++;
        WidgetVersion++;
    }

    /// <summary>
    /// Bumped when a widget's look changes (a text, a colour, a sprite) without it moving or showing
    /// or hiding; <see cref="Version"/> is bumped with it.
    /// </summary>
    public long LookVersion { get; private set; }

    /// <summary>Notes a change of the picture only: world sprites moving or changing (nothing the pointer hits).</summary>
    internal void MarkWorldChanged() => Version++;

    /// <summary>Notes a change of how a widget looks (nothing the pointer hits).</summary>
    internal void MarkLookChanged()
    {
        Version++;
        LookVersion++;
    }

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(this, name);
        NameAdded(name, o);
        if (parent == null) _roots.Add(o);
        else o.Link(parent);
        // A new object has nothing the pointer can hit until a widget is added to it.
        MarkWorldChanged();
        return o;
    }

    /// <summary>Creates an object with one component and returns the component.</summary>
    public T Create<T>(string name, SceneObject? parent = null) where T : Component, new() =>
        CreateObject(name, parent).AddComponent<T>();

    public void Destroy(SceneObject o)
    {
        if (o.IsDestroyed) return;
        Forget(o);
        o.MarkDestroyed();
        bool widgets = o.HasWidgetsInSubtree();
        if (o.Parent == null) _roots.Remove(o);
        else o.DetachFromParent();
        if (widgets) MarkChanged();
        else MarkWorldChanged();
    }

    private void Forget(SceneObject o)
    {
        NameRemoved(o.Name);
        var components = o.ComponentSpan;
        for (int i = 0; i < components.Length; i++)
        {
            var c = components[i];
            Scheduler.StopOwnedBy(c);
            _components.Remove(c);
            _updaters.Remove(c);
            _fixedUpdaters.Remove(c);
            _pendingStart.Remove(c);
        }
        var children = o.ChildList;
        for (int i = 0; i < children.Count; i++) Forget(children[i]);
    }

    internal void RegisterComponent(Component c)
    {
        _components.Add(c);
        if (_components.Count > _peakComponents) _peakComponents = _components.Count;
        var (update, fixedUpdate) = ComponentTypes.Overrides(c.GetType());
        if (update) _updaters.Add(c);
        if (fixedUpdate) _fixedUpdaters.Add(c);
        _pendingStart.Add(c);
        if (!_building)
        {
            c.Awoken = true;
            c.Awake();
        }
    }

    /// <summary>Called once the builder has created every object: wakes every component in creation order.</summary>
    internal void FinishBuilding()
    {
        _building = false;
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c.Awoken) continue;
            c.Awoken = true;
            c.Awake();
        }
    }

    internal bool HasPendingStarts => _pendingStart.Count > 0;

    internal void RunPendingStarts()
    {
        while (_pendingStart.Count > 0)
        {
            // Components added while these start wait for the next batch: the two lists swap.
            var batch = _pendingStart;
            _pendingStart = _startBatch;
            _startBatch = batch;
            foreach (var c in batch)
            {
                if (c.Started || c.gameObject.IsDestroyed) continue;
                c.Started = true;
                try
                {
                    var routine = c.Start();
                    if (routine != null) Scheduler.Start(routine, c);
                }
                catch (Exception e) when (Runtime.CatchErrors)
                {
                    Runtime.Report(e, $"{c.GetType().Name}.Start on '{c.gameObject.Name}'");
                }
                if (IsUnloaded) return;
            }
            batch.Clear();
        }
    }

    internal void FixedStep()
    {
        for (int i = 0; i < _fixedUpdaters.Count; i++)
        {
            var c = _fixedUpdaters[i];
            if (!c.Started || !c.enabled || !c.gameObject.ActiveInHierarchy) continue;
            try { c.FixedUpdate(); }
            catch (Exception e) when (Runtime.CatchErrors) { Runtime.Report(e, $"{c.GetType().Name}.FixedUpdate on '{c.gameObject.Name}'"); }
        }
    }

    internal void UpdateStep()
    {
        for (int i = 0; i < _updaters.Count; i++)
        {
            var c = _updaters[i];
            if (!c.Started || !c.enabled || !c.gameObject.ActiveInHierarchy) continue;
            try { c.Update(); }
            catch (Exception e) when (Runtime.CatchErrors) { Runtime.Report(e, $"{c.GetType().Name}.Update on '{c.gameObject.Name}'"); }
        }
    }

    /// <summary>How large the scene's lists grew (a hint for its next load).</summary>
    internal SceneSize Size => new(_roots.Count, _peakComponents, Scheduler.PeakCount);
    private int _peakComponents;

    internal void Unload()
    {
        IsUnloaded = true;
        Scheduler.StopAll();
        foreach (var r in _roots) r.MarkDestroyed();
    }

    // How many live objects carry each name, and the object when it is known to be the only one:
    // most names are unique, and a lookup of one is then answered without walking the tree.
    internal struct NameEntry
    {
        public SceneObject? Only;
        public int Count;
    }

    internal void NameAdded(string? name, SceneObject o)
    {
        if (name == null) return;
        ref var e = ref CollectionsMarshal.GetValueRefOrAddDefault(_names, name, out _);
        e.Only = e.Count == 0 ? o : null;
        e.Count++;
    }

    internal void NameRemoved(string? name)
    {
        if (name == null) return;
        ref var e = ref CollectionsMarshal.GetValueRefOrNullRef(_names, name);
        if (Unsafe.IsNullRef(ref e)) return;
        if (--e.Count <= 0) _names.Remove(name);
        else e.Only = null; // the one left is found by a walk, then remembered
    }

    /// <summary>True when the index settles a lookup: no live object has the name (null), or just the one given.</summary>
    internal bool IndexedByName(string? name, out SceneObject? only)
    {
        only = null;
        // An unloaded scene is searched as it was left, by walking it.
        if (name == null || IsUnloaded) return false;
        ref var e = ref CollectionsMarshal.GetValueRefOrNullRef(_names, name);
        if (Unsafe.IsNullRef(ref e)) return true;
        only = e.Only;
        return e.Count == 1 && only != null;
    }

    private void Remember(string name, SceneObject found)
    {
        ref var e = ref CollectionsMarshal.GetValueRefOrNullRef(_names, name);
        if (!Unsafe.IsNullRef(ref e) && e.Count == 1) e.Only = found;
    }

    /// <summary>The first active object with this exact name, or null.</summary>
    public SceneObject? Find(string name)
    {
        if (IndexedByName(name, out var only)) return only != null && only.ActiveInHierarchy ? only : null;
        foreach (var r in _roots)
        {
            var f = FindActive(r, name);
            if (f != null) return f;
        }
        return null;
    }

    private static SceneObject? FindActive(SceneObject o, string name)
    {
        if (!o.ActiveSelf) return null;
        if (o.Name == name) return o;
        // The list itself, by index: a foreach over the read-only view would box its enumerator.
        var children = o.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var f = FindActive(children[i], name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>The first object with this exact name, active or not.</summary>
    public SceneObject? FindIncludingInactive(string name)
    {
        if (IndexedByName(name, out var only)) return only;
        foreach (var r in _roots)
        {
            var f = r.Name == name ? r : r.SearchDescendants(name);
            if (f == null) continue;
            if (!IsUnloaded) Remember(name, f);
            return f;
        }
        return null;
    }

    /// <summary>An object the scene must have; a missing one fails at once, naming it and the scene.</summary>
    public SceneObject Require(string name) =>
        FindIncludingInactive(name) ?? throw new MissingSceneObjectException(
            $"Scene '{Name}' has no object named '{name}'");

    public T Require<T>(string name) where T : class => Require(name).RequireComponent<T>();

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in AllObjects())
            if (o.Tag == tag && o.ActiveInHierarchy) return o;
        return null;
    }

    public IEnumerable<SceneObject> AllObjects()
    {
        foreach (var r in _roots)
            foreach (var o in r.SelfAndDescendants())
                yield return o;
    }

    /// <summary>Every component of type T, without allocating, into a list the caller keeps.</summary>
    public void CollectComponents<T>(List<T> into) where T : class
    {
        into.Clear();
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t) into.Add(t);
    }

    /// <summary>Every component of type T (allocates an iterator: per-frame code uses <see cref="CollectComponents{T}"/>).</summary>
    public IEnumerable<T> FindComponents<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) yield return t;
    }
}

/// <summary>
/// How many roots, components and routines a scene held at most. A class: a dictionary of a
/// struct would need code compiled at start-up, one of a class shares what is already there.
/// </summary>
internal sealed record SceneSize(int Roots, int Components, int Routines)
{
    public static readonly SceneSize None = new(0, 0, 0);
}

/// <summary>The orthographic camera looking down on the table.</summary>
public sealed class Camera(Action? changed = null)
{
    private float _size = 3.53f;
    private Vector2 _center;

    /// <summary>Half the visible height in world units. A change is a change of the picture.</summary>
    public float OrthographicSize
    {
        get => _size;
        set { if (_size != value) { _size = value; changed?.Invoke(); } }
    }

    /// <summary>The world point (x, z) at the centre of the view.</summary>
    public Vector2 Center
    {
        get => _center;
        set { if (_center != value) { _center = value; changed?.Invoke(); } }
    }
    /// <summary>How far up the screen a world height lifts a sprite, per unit of height (1: as far as a step along z).</summary>
    public float HeightLift { get; set; } = 1f;
}
