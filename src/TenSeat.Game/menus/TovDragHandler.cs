using System.Numerics;
using TenSeat.Engine;

namespace TenSeat.Game.menus;

/// <summary>
/// Lets a card object of the card designer be picked up with the pointer. While dragged it follows
/// the pointer above everything else and lets the pointer through, so that what lies under it can
/// take the drop; released over a slot or the tray it goes there, anywhere else it snaps back to
/// where it was when the drag began.
/// </summary>
public sealed class TovDragHandler : Component, IDragHandler
{
    /// <summary>The designer screen the card belongs to; set by the scene builder.</summary>
    public TovCrategameController screen = null!;
    /// <summary>The card's own place on the tray (local to the tray).</summary>
    public Vector3 homePosition;
    public SceneObject homeParent = null!;

    public Vector3 startPosition;
    public SceneObject? startParent;

    private CanvasGroup _group = null!;
    private Vector2 _grab;

    public bool IsDragged => ReferenceEquals(screen?.itemBeingDragged, this);

    protected override void Awake()
    {
        _group = GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();
        if (screen == null || homeParent == null)
            throw new MissingSceneObjectException($"Card '{gameObject.Name}' in scene '{Scene.Name}' was given no designer screen or tray");
    }

    public void OnBeginDrag(Vector2 pointer)
    {
        // A drag whose release never arrived (the pointer left the window) ends here first.
        if (screen.itemBeingDragged is { } other && !ReferenceEquals(other, this)) other.SnapBack();
        screen.itemBeingDragged = this;
        startPosition = gameObject.LocalPosition;
        startParent = gameObject.Parent;
        var p = gameObject.Position;
        _grab = new Vector2(p.X - pointer.X, p.Y - pointer.Y);
        _group.blocksRaycasts = false;
        gameObject.SetParent(screen.dragLayer, keepWorldPosition: true);
    }

    public void OnDrag(Vector2 pointer, Vector2 delta)
    {
        if (!IsDragged) return;
        gameObject.Position = new Vector3(pointer.X + _grab.X, pointer.Y + _grab.Y, 0);
        screen.ShowDropTarget(screen.DropTargetAt(pointer));
    }

    public void OnEndDrag(Vector2 pointer)
    {
        if (!IsDragged) return;
        // Looked for while the card still lets the pointer through, so that it does not find itself.
        var target = screen.DropTargetAt(pointer);
        screen.itemBeingDragged = null;
        _group.blocksRaycasts = true;
        screen.ShowDropTarget(null);
        if (target == null) SnapBack();
        else target.Receive(this);
        screen.CardMoved();
    }

    /// <summary>Back to where the drag began.</summary>
    public void SnapBack()
    {
        if (ReferenceEquals(screen.itemBeingDragged, this)) screen.itemBeingDragged = null;
        _group.blocksRaycasts = true;
        gameObject.SetParent(startParent ?? homeParent, keepWorldPosition: false);
        gameObject.LocalPosition = startParent != null ? startPosition : homePosition;
    }

    /// <summary>Back to the card's own place on the tray.</summary>
    public void GoHome()
    {
        gameObject.SetParent(homeParent, keepWorldPosition: false);
        gameObject.LocalPosition = homePosition;
    }

    /// <summary>Lays the card into a slot, centred on it.</summary>
    public void PutInto(SceneObject slot)
    {
        gameObject.SetParent(slot, keepWorldPosition: false);
        gameObject.LocalPosition = Vector3.Zero;
    }
}

/// <summary>Something of the designer a dragged card can be dropped on.</summary>
public interface ICardDropTarget
{
    void Receive(TovDragHandler card);
    /// <summary>Shows (or stops showing) that a card held over it would land here.</summary>
    void SetHighlight(bool on);
}

/// <summary>
/// One numbered slot of the designer. It holds at most one card: a card dropped on a full slot
/// swaps places with the card there, which goes to the slot the dropped card came from, or back
/// to its place on the tray when the dropped card came from the tray.
/// </summary>
public sealed class TovCardSlot : Component, ICardDropTarget
{
    public int slotNumber;
    public Image frame = null!;
    public ColorF idleOutline, highlightOutline;

    public TovDragHandler? Occupant
    {
        get
        {
            foreach (var child in gameObject.Children)
                if (child.GetComponent<TovDragHandler>() is { } card) return card;
            return null;
        }
    }

    public void Receive(TovDragHandler card)
    {
        var occupant = Occupant;
        if (occupant != null && !ReferenceEquals(occupant, card))
        {
            var from = card.startParent?.GetComponent<TovCardSlot>();
            if (from != null && !ReferenceEquals(from, this)) occupant.PutInto(from.gameObject);
            else occupant.GoHome();
        }
        card.PutInto(gameObject);
    }

    public void SetHighlight(bool on)
    {
        if (frame != null) frame.Outline = on ? highlightOutline : idleOutline;
    }
}

/// <summary>The tray of the 52 cards: a card dropped on it goes back to its own place there.</summary>
public sealed class TovCardTray : Component, ICardDropTarget
{
    public void Receive(TovDragHandler card) => card.GoHome();
    public void SetHighlight(bool on) { }
}
