using TenSeat.Engine;

namespace TenSeat.Game.presentation;

/// <summary>
/// Keeps the offered action buttons side by side and centred, with no gaps where others are hidden.
/// The view calls it whenever it shows or hides buttons, so they never stand for a frame where they were.
/// </summary>
public sealed class ActionBarLayout : Component
{
    public float ButtonWidth = 120, Gap = 12;
    private readonly List<SceneObject> _shown = new();

    public void Relayout()
    {
        _shown.Clear();
        var children = gameObject.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is { ActiveSelf: true } child && child.GetComponent<Image>() is { enabled: true }) _shown.Add(child);
        float x = -(_shown.Count * ButtonWidth + (_shown.Count - 1) * Gap) / 2 + ButtonWidth / 2;
        foreach (var b in _shown)
        {
            b.LocalPosition = new(x, b.LocalPosition.Y, 0);
            x += ButtonWidth + Gap;
        }
    }
}
