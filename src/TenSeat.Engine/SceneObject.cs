using System.Numerics;

namespace TenSeat.Engine;

/// <summary>
/// A named object of a scene: a node of the scene tree with a position, a rotation and components.
/// Table objects use world units (x right, z up the screen, y height); widgets use canvas units
/// (x right, y down, 1280x720), and their position is the centre of the widget relative to the parent.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private bool _active = true;
    private Vector3 _localPosition;
    private Vector3 _rotation;

    public string Name { get; set; }
    public string Tag { get; set; } = "";
    public Scene Scene { get; }
    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;
    // The lists themselves, for the engine's per-frame walks (no enumerator allocations).
    internal List<SceneObject> ChildList => _children;
    internal List<Component> ComponentList => _components;
    public bool IsDestroyed { get; private set; }

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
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

    private bool HasWidgetsInSubtree()
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is Widget or CanvasGroup) return true;
        for (int i = 0; i < _children.Count; i++)
            if (_children[i].HasWidgetsInSubtree()) return true;
        return false;
    }

    public void SetParent(SceneObject? parent, bool keepWorldPosition = true)
    {
        var world = Position;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (keepWorldPosition) Position = world;
        Scene.MarkChanged();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        c.Attach(this);
        _components.Add(c);
        Scene.RegisterComponent(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t) return t;
        return null;
    }

    public T RequireComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new MissingSceneObjectException(
            $"Object '{Name}' in scene '{Scene.Name}' has no component {typeof(T).Name}");

    /// <summary>The components of type T on this object and below it, depth first.</summary>
    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = true) where T : class
    {
        var found = new List<T>();
        GetComponentsInChildren(found, includeInactive);
        return found;
    }

    /// <summary>The components of type T on this object and below it, depth first, into a list the caller keeps.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = true) where T : class
    {
        into.Clear();
        CollectInChildren(into, includeInactive);
    }

    private void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !_active) return;
        for (int i = 0; i < _components.Count; i++)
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
        foreach (var c in _children)
        {
            if (c.Name == name) return c;
            var d = c.FindDescendant(name);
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

public sealed class MissingSceneObjectException(string message) : Exception(message);
