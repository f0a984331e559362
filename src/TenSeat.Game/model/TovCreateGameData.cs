using System.Globalization;
using System.Numerics;
using TenSeat.Engine;

namespace TenSeat.Game.model;

/// <summary>
/// The deal laid out in the card designer, in the same slot layout as <see cref="TovLastCardsHand"/>.
/// <see cref="isDataComplete"/> is true when every designer slot held a card at the last save.
/// Kept for the run of the program only.
/// </summary>
public sealed class TovCreateGameData
{
    public const string SlotTag = "slotContainer";
    /// <summary>The tag of a card object the player drags into the slots.</summary>
    public const string CardTag = "cardOnSlot";

    public Vector2[] playersCardsList = new Vector2[TovStoredDeal.SlotCount];
    public bool isDataComplete;

    /// <summary>
    /// Stores the cards lying in the designer's slots: for every slot object (tagged "slotContainer",
    /// named prefix "_" number) that holds a card object (a child tagged <see cref="CardTag"/>,
    /// named suit "_" rank), that card goes to the slot's entry. An empty slot leaves its entry as it
    /// was. The design is complete when each of the 25 entries received a card in this save.
    /// </summary>
    public void saveData(Scene scene, IDebugLog log)
    {
        var filled = new bool[TovStoredDeal.SlotCount];
        foreach (var slot in scene.AllObjects())
        {
            if (slot.Tag != SlotTag || slot.IsDestroyed) continue;
            log.Log("Saving slot " + slot.Name);
            if (!TryParseSlotNumber(slot.Name, out int b))
            {
                log.Warn($"Card designer: slot '{slot.Name}' has no slot number from 0 to 24; skipped");
                continue;
            }
            SceneObject? card = null;
            foreach (var child in slot.Children)
                if (child.Tag == CardTag && !child.IsDestroyed) { card = child; break; }
            if (card == null) continue;
            if (!CardValue.TryParseModelName(card.Name, out var value))
            {
                log.Warn($"Card designer: the card '{card.Name}' in slot {b} is not a card name; the slot is left as it was");
                continue;
            }
            playersCardsList[b] = value;
            filled[b] = true;
        }
        isDataComplete = Array.TrueForAll(filled, f => f);
        log.Log($"Card designer: design saved, {filled.Count(f => f)} of {filled.Length} slots filled");
    }

    /// <summary>The number after the last "_" of a slot's name, 0 to 24.</summary>
    public static bool TryParseSlotNumber(string name, out int slot)
    {
        slot = -1;
        int sep = name.LastIndexOf('_');
        if (sep < 0 || sep == name.Length - 1) return false;
        if (!int.TryParse(name.AsSpan(sep + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int n)) return false;
        if (n < 0 || n >= TovStoredDeal.SlotCount) return false;
        slot = n;
        return true;
    }

    /// <summary>True when at least one entry holds a card (something was saved).</summary>
    public bool HasAnyCard() => Array.Exists(playersCardsList, c => !CardValue.IsNone(c));
}
