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
        Scene.MarkChanged();
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { if (_localPosition != value) { _localPosition = value; MarkMoved(); } }
    }

    // Moving a table object (a chip, a card) changes the picture but not what lies under the pointer.
    private void MarkMoved()
    {
        if (HoldsWidgets()) Scene.MarkChanged();
        else Scene.MarkWorldChanged();
    }

    /// <summary>True when this object or one below it carries a widget.</summary>
    private bool HoldsWidgets()
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is Widget) return true;
        for (int i = 0; i < _children.Count; i++)
            if (_children[i].HoldsWidgets()) return true;
        return false;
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
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    public T RequireComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new MissingSceneObjectException(
            $"Object '{Name}' in scene '{Scene.Name}' has no component {typeof(T).Name}");

    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = true) where T : class
    {
        if (!includeInactive && !_active) yield break;
        foreach (var c in _components)
            if (c is T t) yield return t;
        foreach (var ch in _children)
            foreach (var t in ch.GetComponentsInChildren<T>(includeInactive))
                yield return t;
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
