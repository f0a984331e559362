using System.Numerics;

namespace TenSeat.Engine;

/// <summary>
/// Walks a scene's widgets: all of them in drawing order (depth first, later ones on top), and
/// the top-most one under a point that catches hits.
/// </summary>
public static class WidgetTree
{
    /// <summary>Widgets in drawing order: depth first, later ones on top.</summary>
    public static void CollectShown(Scene scene, List<Widget> into, bool forHits = false)
    {
        into.Clear();
        var roots = scene.RootList;
        for (int i = 0; i < roots.Count; i++) Collect(roots[i], into, forHits);
    }

    private static void Collect(SceneObject o, List<Widget> into, bool forHits)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        if (forHits && o.GetComponent<CanvasGroup>() is { blocksRaycasts: false }) return;
        var components = o.ComponentSpan;
        for (int i = 0; i < components.Length; i++)
            if (components[i] is Widget w && w.enabled) into.Add(w);
        var children = o.ChildList;
        for (int i = 0; i < children.Count; i++) Collect(children[i], into, forHits);
    }

    /// <summary>The top-most widget under the pointer that catches hits.</summary>
    public static Widget? HitTest(Scene scene, Vector2 point)
    {
        // The drawing order walked backwards (last root, last child, last component first), so the
        // search ends at the first widget that catches the point instead of listing every widget.
        var roots = scene.RootList;
        for (int i = roots.Count - 1; i >= 0; i--)
            if (HitIn(roots[i], point) is { } hit) return hit;
        return null;
    }

    private static Widget? HitIn(SceneObject o, Vector2 point)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return null;
        if (o.GetComponent<CanvasGroup>() is { blocksRaycasts: false }) return null;
        var children = o.ChildList;
        for (int i = children.Count - 1; i >= 0; i--)
            if (HitIn(children[i], point) is { } hit) return hit;
        var components = o.ComponentSpan;
        for (int i = components.Length - 1; i >= 0; i--)
        {
            if (components[i] is not Widget { enabled: true } w) continue;
            if (w is Text or Button) continue; // a button catches hits through its image
            if (w is Image { RaycastTarget: false }) continue;
            if (w.Contains(point)) return HitOwner(w);
        }
        return null;
    }

    // An image that sits on a button's object stands for the button.
    private static Widget HitOwner(Widget w) =>
        (Widget?)w.gameObject.GetComponent<Button>() ?? (Widget?)w.gameObject.GetComponent<Toggle>()
        ?? (Widget?)w.gameObject.GetComponent<TextInput>() ?? (Widget?)w.gameObject.GetComponent<Slider>() ?? w;

    /// <summary>Whether a widget takes the focus when it is shown: what a player could press, toggle, type in or slide.</summary>
    public static bool IsFocusable(Widget w) => w switch
    {
        Button b => b.CanBePressed,
        Toggle t => t.interactable && t.IsShown,
        TextInput ti => ti.IsShown,
        Slider sl => sl.interactable && sl.IsShown,
        _ => false,
    };

    /// <summary>Top to bottom; widgets whose centres lie within half a height of each other form a row, read left to right.</summary>
    public static void SortReadingOrder(List<Widget> widgets)
    {
        var byY = widgets.OrderBy(w => w.gameObject.Position.Y).ThenBy(w => w.gameObject.Position.X).ToList();
        widgets.Clear();
        int i = 0;
        while (i < byY.Count)
        {
            var first = byY[i];
            float rowY = first.gameObject.Position.Y, tolerance = first.Size.Y / 2;
            int j = i + 1;
            while (j < byY.Count && byY[j].gameObject.Position.Y - rowY <= Math.Min(tolerance, byY[j].Size.Y / 2)) j++;
            widgets.AddRange(byY.GetRange(i, j - i).OrderBy(w => w.gameObject.Position.X));
            i = j;
        }
    }
}
