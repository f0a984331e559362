using System.Numerics;
using TenSeat.Engine;
using TenSeat.Game.model;
using TenSeat.Game.words;

namespace TenSeat.Game.menus;

/// <summary>
/// Runs the card designer "CreateGameScene": the player drags the 52 cards into the 25 numbered
/// slots (ten seats' hole cards in dealing order, the flop, the turn and the river), saves the
/// design into the shared <see cref="TovCreateGameData"/>, lays a saved design out again, or starts
/// over. A complete design can then be dealt by the next table (the main menu's designed-deal toggle).
/// </summary>
public sealed class TovCrategameController : Component
{
    public const string SceneName = "CreateGameScene";
    public const string SlotPrefix = "TextCardPosition_";
    public const string CardTag = TovCreateGameData.CardTag;

    // Set by the scene builder.
    public TovCreateGameData _TovCreateGameData = null!;
    public SceneObject dragLayer = null!;
    public TovCardSlot[] slots = Array.Empty<TovCardSlot>();
    public TovDragHandler[] cards = Array.Empty<TovDragHandler>();
    public Text TextPlacedCount = null!;
    public Text TextSaveStatus = null!;
    public Button ButtonPopolateWithSaved = null!;

    /// <summary>The card being dragged, or none.</summary>
    public TovDragHandler? itemBeingDragged;

    private ICardDropTarget? _highlighted;

    protected override void Awake()
    {
        if (_TovCreateGameData == null || dragLayer == null || TextPlacedCount == null || TextSaveStatus == null || ButtonPopolateWithSaved == null)
            throw new MissingSceneObjectException($"{nameof(TovCrategameController)} in scene '{Scene.Name}' is missing part of its layout");
        if (slots.Length != TovStoredDeal.SlotCount || cards.Length != 52)
            throw new MissingSceneObjectException($"{nameof(TovCrategameController)} in scene '{Scene.Name}' has {slots.Length} slots and {cards.Length} cards; it needs 25 and 52");
        ButtonPopolateWithSaved.interactable = _TovCreateGameData.HasAnyCard();
        CardMoved();
        TextSaveStatus.text = _TovCreateGameData.isDataComplete
            ? MenuTexts.DesignerStatusComplete
            : _TovCreateGameData.HasAnyCard() ? MenuTexts.DesignerStatusIncomplete : MenuTexts.DesignerStatusNothing;
    }

    /// <summary>Every button of the designer lands here with its own object.</summary>
    public void gotButtonClick(SceneObject _go)
    {
        switch (_go.Name)
        {
            case "ButtonSaveData":
                _TovCreateGameData.saveData(Scene, Services.Log);
                ButtonPopolateWithSaved.interactable = _TovCreateGameData.HasAnyCard();
                int filled = PlacedCount();
                int empty = TovStoredDeal.SlotCount - filled;
                TextSaveStatus.text = _TovCreateGameData.isDataComplete
                    ? MenuTexts.DesignerSavedComplete
                    : GameLanguage.Fill(empty == 1 ? MenuTexts.DesignerSavedEmptyOne : MenuTexts.DesignerSavedEmptyMany, empty);
                break;
            case "ButtonReset":
                Runtime.LoadScene(Scene.Name);
                break;
            case "ButtonPopolateWithSaved":
                popolateTable();
                break;
            case "ButtonMainMenu":
                Runtime.LoadScene("MainMenu");
                break;
        }
    }

    /// <summary>
    /// Lays the saved design out again: every card goes back to the tray, then slot p receives the
    /// card named after entry p. An entry still (0, 0) (a slot left empty when the design was saved)
    /// or naming no card of the tray is skipped with a log line.
    /// </summary>
    public void popolateTable()
    {
        foreach (var card in cards) card.GoHome();
        var byName = new Dictionary<string, TovDragHandler>();
        foreach (var o in Scene.AllObjects())
            if (o.Tag == CardTag && o.GetComponent<TovDragHandler>() is { } h) byName.TryAdd(o.Name, h);
        var list = _TovCreateGameData.playersCardsList;
        int placed = 0;
        for (int p = 0; p < TovStoredDeal.SlotCount && p < list.Length; p++)
        {
            if (CardValue.IsNone(list[p]))
            {
                Services.Log.Log($"Card designer: slot {p} was saved empty; left empty");
                continue;
            }
            var name = CardValue.ModelName(list[p]);
            if (!byName.TryGetValue(name, out var card))
            {
                Services.Log.Warn($"Card designer: no card '{name}' for slot {p}; left empty");
                continue;
            }
            if (card.gameObject.Parent?.GetComponent<TovCardSlot>() is { } earlier)
                Services.Log.Warn($"Card designer: card '{name}' is saved in slot {earlier.slotNumber} and slot {p}; it goes to slot {p}");
            Services.Log.Log($"Card designer: slot {p} gets {name}");
            card.PutInto(slots[p].gameObject);
            placed++;
        }
        CardMoved();
        TextSaveStatus.text = GameLanguage.Fill(placed == 1 ? MenuTexts.DesignerLaidOutOne : MenuTexts.DesignerLaidOutMany, placed);
    }

    /// <summary>The slot or tray under the pointer that would take a dropped card, or none.</summary>
    public ICardDropTarget? DropTargetAt(Vector2 pointer)
    {
        if (Runtime.HitTest(Scene, pointer) is { } hit)
        {
            for (var o = hit.gameObject; o != null; o = o.Parent)
            {
                if (o.GetComponent<TovCardSlot>() is { } slot) return slot;
                if (o.GetComponent<TovCardTray>() is { } tray) return tray;
            }
        }
        // A drop just beside a slot still counts for it.
        const float margin = 10;
        foreach (var slot in slots)
        {
            var (x, y, w, h) = slot.frame.Rect;
            if (pointer.X >= x - margin && pointer.X <= x + w + margin && pointer.Y >= y - margin && pointer.Y <= y + h + margin)
                return slot;
        }
        return null;
    }

    public void ShowDropTarget(ICardDropTarget? target)
    {
        if (ReferenceEquals(target, _highlighted)) return;
        _highlighted?.SetHighlight(false);
        _highlighted = target;
        _highlighted?.SetHighlight(true);
    }

    /// <summary>Updates the count of filled slots after a card has moved.</summary>
    public void CardMoved() =>
        TextPlacedCount.text = GameLanguage.Fill(MenuTexts.DesignerPlacedCount, PlacedCount(), TovStoredDeal.SlotCount);

    public int PlacedCount()
    {
        int n = 0;
        foreach (var s in slots) if (s.Occupant != null) n++;
        return n;
    }
}
