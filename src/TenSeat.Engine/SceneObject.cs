using System.Numerics;

namespace TenSeat.Engine;

/// <summary>
/// A named object of a scene: a node of the scene tree with a position, a rotation and components.
/// Table objects use world units (x right, z up the screen, y height); widgets use canvas units
/// (x right, y down, 1280x720), and their position is the centre of the widget relative to the parent.
/// </summary>
public sealed class SceneObject
{
    // Most objects never get a child: they share one empty list (never added to) until they do.
    private static readonly List<SceneObject> NoChildren = new(0);
    private List<SceneObject> _children = NoChildren;
    // Components in an array of their own, grown as they come (most objects carry none, one or
    // two): no list object per scene object, and none at all for an object without components.
    private Component[] _components = Array.Empty<Component>();
    private int _componentCount;
    private bool _active = true;
    private Vector3 _localPosition;
    private Vector3 _rotation;

    private string _name;
    public string Name
    {
        get => _name;
        set
        {
            if (_name == value) return;
            // A live object's new name goes into its scene's index of names.
            if (!IsDestroyed)
            {
                Scene.NameRemoved(_name);
                Scene.NameAdded(value, this);
            }
            _name = value;
        }
    }
    public string Tag { get; set; } = "";
    public Scene Scene { get; }
    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => _children;
    public IReadOnlyList<Component> Components => new ArraySegment<Component>(_components, 0, _componentCount);
    // The lists themselves, for the engine's per-frame walks (no enumerator allocations).
    internal List<SceneObject> ChildList => _children;
    internal ReadOnlySpan<Component> ComponentSpan => new(_components, 0, _componentCount);
    public bool IsDestroyed { get; private set; }

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        _name = name;
    }

    public bool ActiveSelf => _active;

    /// <summary>Active and every parent active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o != null; o = o.Parent)
                if (!o._active) return false;
            return !IsDestroyed;
        }
    }

    public void SetActive(bool value)
    {
        if (_active == value) return;
        _active = value;
        MarkMoved();
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { if (_localPosition != value) { _localPosition = value; MarkMoved(); } }
    }

    /// <summary>Position in the scene (the sum of the local positions up the tree).</summary>
    public Vector3 Position
    {
        get => Parent == null ? _localPosition : Parent.Position + _localPosition;
        set => LocalPosition = Parent == null ? value : value - Parent.Position;
    }

    /// <summary>Euler angles in degrees. A card lying face down has X = 180.</summary>
    public Vector3 Rotation
    {
        get => _rotation;
        set { if (_rotation != value) { _rotation = value; MarkMoved(); } }
    }

    // A card or chip (no widget on it or below it) moving changes the picture but not what the
    // pointer can hit, so the engine need not look for the hovered widget again.
    private void MarkMoved()
    {
        if (HasWidgetsInSubtree()) Scene.MarkChanged();
        else Scene.MarkWorldChanged();
    }

    internal bool HasWidgetsInSubtree()
    {
        for (int i = 0; i < _componentCount; i++)
            if (_components[i] is Widget or CanvasGroup) return true;
        for (int i = 0; i < _children.Count; i++)
            if (_children[i].HasWidgetsInSubtree()) return true;
        return false;
    }

    /// <summary>Moves the object under another one, or to the scene's top level (null).</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPosition = true)
    {
        var world = Position;
        // A live object is always in the tree: among its parent's children or the scene's roots.
        bool live = !IsDestroyed;
        if (Parent != null) Parent._children.Remove(this);
        else if (live) Scene.RootList.Remove(this);
        Link(parent);
        if (parent == null && live) Scene.RootList.Add(this);
        if (keepWorldPosition) Position = world;
        MarkMoved();
    }

    /// <summary>Becomes a child of <paramref name="parent"/> (a new object, not yet anywhere in the tree).</summary>
    internal void Link(SceneObject? parent)
    {
        Parent = parent;
        if (parent == null) return;
        if (ReferenceEquals(parent._children, NoChildren)) parent._children = new List<SceneObject>(4);
        parent._children.Add(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        c.Attach(this);
        if (_componentCount == _components.Length)
            Array.Resize(ref _components, Math.Max(1, _components.Length * 2));
        _components[_componentCount++] = c;
        Scene.RegisterComponent(c);
        if (c is Widget or CanvasGroup) Scene.MarkChanged();
        else Scene.MarkWorldChanged();
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _componentCount; i++)
            if (_components[i] is T t) return t;
        return null;
    }

    public T RequireComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new MissingSceneObjectException(
            $"Object '{Name}' in scene '{Scene.Name}' has no component {typeof(T).Name}");

    /// <summary>
    /// The components of type T on this object and below it, depth first. A foreach over the
    /// result walks the tree as it goes and allocates nothing.
    /// </summary>
    public ComponentsBelow<T> GetComponentsInChildren<T>(bool includeInactive = true) where T : class =>
        new(this, includeInactive);

    /// <summary>The components of type T on this object and below it, depth first, into a list the caller keeps.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = true) where T : class
    {
        into.Clear();
        CollectInChildren(into, includeInactive);
    }

    private void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !_active) return;
        for (int i = 0; i < _componentCount; i++)
            if (_components[i] is T t) into.Add(t);
        for (int i = 0; i < _children.Count; i++) _children[i].CollectInChildren(into, includeInactive);
    }

    /// <summary>The direct child with this name, active or not.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var c in _children)
            if (c.Name == name) return c;
        return null;
    }

    /// <summary>A descendant with this name, active or not (depth first).</summary>
    public SceneObject? FindDescendant(string name)
    {
        // A name only one live object carries (most are): is that one below this object?
        if (!IsDestroyed && Scene.IndexedByName(name, out var only))
            return only != null && only.IsBelow(this) ? only : null;
        return SearchDescendants(name);
    }

    private bool IsBelow(SceneObject ancestor)
    {
        for (var p = Parent; p != null; p = p.Parent)
            if (ReferenceEquals(p, ancestor)) return true;
        return false;
    }

    internal SceneObject? SearchDescendants(string name)
    {
        foreach (var c in _children)
        {
            if (c.Name == name) return c;
            var d = c.SearchDescendants(name);
            if (d != null) return d;
        }
        return null;
    }

    public SceneObject RequireChild(string name) =>
        FindDescendant(name) ?? throw new MissingSceneObjectException(
            $"Object '{Name}' in scene '{Scene.Name}' has no child '{name}'");

    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var c in _children)
            foreach (var d in c.SelfAndDescendants())
                yield return d;
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        foreach (var c in _children) c.MarkDestroyed();
    }

    internal void DetachFromParent() => Parent?._children.Remove(this);

    public override string ToString() => $"SceneObject({Name})";
}

/// <summary>
/// The components of one type on an object and below it, depth first, found while enumerating
/// (a struct, so a foreach over it allocates nothing).
/// </summary>
public readonly struct ComponentsBelow<T> : IEnumerable<T> where T : class
{
    private readonly SceneObject _root;
    private readonly bool _includeInactive;

    internal ComponentsBelow(SceneObject root, bool includeInactive)
    {
        _root = root;
        _includeInactive = includeInactive;
    }

    public Enumerator GetEnumerator() => new(_root, _includeInactive);
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();
    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<T>
    {
        private readonly SceneObject _root;
        private readonly bool _includeInactive;
        private SceneObject? _node;
        private int _component;
        private T? _current;

        internal Enumerator(SceneObject root, bool includeInactive)
        {
            _root = root;
            _includeInactive = includeInactive;
            _node = null;
            _component = 0;
            _current = null;
        }

        public readonly T Current => _current!;
        readonly object System.Collections.IEnumerator.Current => _current!;

        public bool MoveNext()
        {
            if (_node == null)
            {
                if (_component < 0) return false; // finished
                if (!_includeInactive && !_root.ActiveSelf) { _component = -1; return false; }
                _node = _root;
                _component = 0;
            }
            while (_node != null)
            {
                var components = _node.ComponentSpan;
                while (_component < components.Length)
                    if (components[_component++] is T t) { _current = t; return true; }
                _node = Next(_node);
                _component = 0;
            }
            _component = -1;
            _current = null;
            return false;
        }

        // The next object depth first (its first shown child, else the next sibling of it or of a parent), below the root only.
        private readonly SceneObject? Next(SceneObject node)
        {
            var children = node.ChildList;
            for (int i = 0; i < children.Count; i++)
                if (_includeInactive || children[i].ActiveSelf) return children[i];
            for (var o = node; !ReferenceEquals(o, _root) && o.Parent is { } parent; o = parent)
            {
                var siblings = parent.ChildList;
                int at = siblings.IndexOf(o);
                for (int i = at + 1; i < siblings.Count; i++)
                    if (_includeInactive || siblings[i].ActiveSelf) return siblings[i];
            }
            return null;
        }

        public void Reset()
        {
            _node = null;
            _component = 0;
            _current = null;
        }

        public readonly void Dispose() { }
    }
}

public sealed class MissingSceneObjectException(string message) : Exception(message);
