namespace TenSeat.Engine;

/// <summary>
/// What unloaded scenes leave for the scenes after them: their objects, the engine's own widgets
/// and sprites on them, and the lists the scene kept. The table loads the same scene for every
/// hand, so the next hand is built from the last one's storage instead of from new allocations.
/// A scene's storage comes here only once the scene after it has been unloaded as well: while the
/// next scene runs, a reference kept into the scene before it still sees that scene as it was
/// left (every object destroyed, nothing changed). Game components are never kept: they are
/// detached from their objects and left to the collector.
/// </summary>
internal sealed class ScenePool
{
    /// <summary>At most this many objects, and this many components of each kept type, wait here.</summary>
    public const int MaxObjects = 4096, MaxComponents = 4096;

    private readonly Shelf<SceneObject> _objects = new(MaxObjects);
    private readonly Shelf<Image> _images = new(MaxComponents);
    private readonly Shelf<Text> _texts = new(MaxComponents);
    private readonly Shelf<WorldSprite> _sprites = new(MaxComponents);
    private readonly Shelf<Button> _buttons = new(MaxComponents);
    private SceneLists? _lists;

    public int ObjectCount => _objects.Count;
    public long ObjectsReused { get; private set; }
    public long ComponentsReused { get; private set; }

    /// <summary>An object of the pool, reset, or null when the pool has none.</summary>
    public SceneObject? TakeObject()
    {
        var o = _objects.Take();
        if (o != null) ObjectsReused++;
        return o;
    }

    /// <summary>Empties an object of an unloaded scene (its kept components to their shelves) and keeps it.</summary>
    public void Put(SceneObject o)
    {
        o.ResetForPool(this);
        _objects.Put(o);
    }

    /// <summary>A reset component of type T, or null when T is not kept or none waits.</summary>
    public T? TakeComponent<T>() where T : Component
    {
        Component? c = null;
        if (typeof(T) == typeof(Image)) c = _images.Take();
        else if (typeof(T) == typeof(Text)) c = _texts.Take();
        else if (typeof(T) == typeof(WorldSprite)) c = _sprites.Take();
        else if (typeof(T) == typeof(Button)) c = _buttons.Take();
        if (c == null) return null;
        ComponentsReused++;
        return (T)c;
    }

    /// <summary>Keeps an engine image, text, world sprite or button, reset to a new one's values; detaches any other component.</summary>
    public void Put(Component c)
    {
        switch (c)
        {
            case Image image:
                image.ResetForReuse();
                _images.Put(image);
                break;
            case Text text:
                text.ResetForReuse();
                _texts.Put(text);
                break;
            case WorldSprite sprite:
                sprite.ResetForReuse();
                _sprites.Put(sprite);
                break;
            case Button button:
                button.ResetForReuse();
                _buttons.Put(button);
                break;
            default:
                // A game component stays with its scene: it no longer reaches the object, which serves another scene next.
                c.Detach();
                break;
        }
    }

    /// <summary>The lists of a recycled scene, cleared, or null when none wait.</summary>
    public SceneLists? TakeLists()
    {
        var lists = _lists;
        _lists = null;
        return lists;
    }

    public void Put(SceneLists lists)
    {
        lists.Clear();
        _lists = lists;
    }

    /// <summary>Lets go of everything kept (recycling switched off).</summary>
    public void Clear()
    {
        _objects.Clear();
        _images.Clear();
        _texts.Clear();
        _sprites.Clear();
        _buttons.Clear();
        _lists = null;
    }

    /// <summary>A capped stack of kept instances; the array grows as they come.</summary>
    private sealed class Shelf<T>(int max) where T : class
    {
        private T[] _items = Array.Empty<T>();
        public int Count { get; private set; }

        public T? Take()
        {
            if (Count == 0) return null;
            var item = _items[--Count];
            _items[Count] = null!;
            return item;
        }

        public void Clear()
        {
            _items = Array.Empty<T>();
            Count = 0;
        }

        public void Put(T item)
        {
            if (Count == max) return; // full: the collector takes it
            if (Count == _items.Length) Array.Resize(ref _items, Math.Min(max, Math.Max(64, _items.Length * 2)));
            _items[Count++] = item;
        }
    }
}

/// <summary>The lists a scene keeps, handed from a recycled scene to a new one.</summary>
internal sealed class SceneLists
{
    public List<SceneObject> Roots = new(), Objects = new();
    public List<Component> Components = new(), PendingStart = new(), StartBatch = new(), Updaters = new(), FixedUpdaters = new();
    public List<Routine> Routines = new();
    public Dictionary<string, Scene.NameEntry> Names = new();
    // Kept as they are (empty stacks, for routines that nest one), not cleared.
    public List<Stack<System.Collections.IEnumerator>> SpareCallers = new();

    public void Clear()
    {
        Roots.Clear();
        Objects.Clear();
        Components.Clear();
        PendingStart.Clear();
        StartBatch.Clear();
        Updaters.Clear();
        FixedUpdaters.Clear();
        Routines.Clear();
        Names.Clear();
    }

    /// <summary>Room for what the last load of the scene held, so the lists do not grow again while it is built.</summary>
    public void EnsureCapacity(SceneSize size)
    {
        Roots.EnsureCapacity(size.Roots);
        Objects.EnsureCapacity(size.Objects);
        Components.EnsureCapacity(size.Components);
        PendingStart.EnsureCapacity(size.Components);
        Routines.EnsureCapacity(size.Routines);
    }
}
