using System.Drawing;
using TenSeat.Engine;

namespace TenSeat.Desktop.Tests;

/// <summary>
/// Judges the texts of one laid-out frame (see <see cref="SceneRenderer.Survey"/>) as a player would
/// see them: a text cut with an ellipsis, broken mid-word, wider or taller than its box, or reaching
/// past the picture does not fit; two texts of different widgets whose drawn lines cross overlap,
/// unless something opaque was drawn over the first before the second (a panel on top hides what
/// lies under it). A text and the key badge of its own button are one widget's.
/// </summary>
internal static class LayoutReferee
{
    /// <summary>Crossings thinner than this share of the smaller text's size are the glyph cells' own margins, not touching letters.</summary>
    public const float OverlapShare = 0.2f;

    public static List<string> Faults(IReadOnlyList<ShownText> texts, DrawCommand[] commands, int pictureWidth, int pictureHeight)
    {
        var faults = new List<string>();
        var picture = new RectangleF(0, 0, pictureWidth, pictureHeight);
        foreach (var t in texts)
        {
            if (t.Overflows) faults.Add($"{t.Name}: \"{Shown(t)}\" is {t.Fault}");
            else if (!Inside(picture, t.Drawn, t.Px)) faults.Add($"{t.Name}: \"{Shown(t)}\" reaches past the window");
        }
        for (int i = 0; i < texts.Count; i++)
            for (int j = i + 1; j < texts.Count; j++)
            {
                var (a, b) = texts[i].Order <= texts[j].Order ? (texts[i], texts[j]) : (texts[j], texts[i]);
                if (OneWidget(a, b)) continue;
                var cross = RectangleF.Intersect(a.Drawn, b.Drawn);
                float least = OverlapShare * MathF.Min(a.Px, b.Px);
                if (cross.Width <= least || cross.Height <= least) continue;
                if (HiddenBetween(commands, a.Order, b.Order, cross)) continue;
                faults.Add($"{a.Name}: \"{Shown(a)}\" and {b.Name}: \"{Shown(b)}\" overlap");
            }
        return faults;
    }

    private static string Shown(ShownText t) => string.Join(" / ", t.Lines) is var drawn && drawn == t.Text.Replace("\n", " / ") ? drawn : $"{t.Text}\" drawn \"{drawn}";

    private static bool Inside(RectangleF picture, RectangleF r, float px)
    {
        float slack = OverlapShare * px;
        return r.Left >= picture.Left - slack && r.Top >= picture.Top - slack && r.Right <= picture.Right + slack && r.Bottom <= picture.Bottom + slack;
    }

    // The texts of one widget, or a text on a button and that button's key badge.
    private static bool OneWidget(ShownText a, ShownText b)
    {
        if (ReferenceEquals(a.Owner, b.Owner)) return true;
        return Within(a, b) || Within(b, a);

        static bool Within(ShownText badge, ShownText text) =>
            badge.Owner is Button button && text.Widget is { } w && IsUnder(w.gameObject, button.gameObject);
    }

    private static bool IsUnder(SceneObject o, SceneObject ancestor)
    {
        for (var p = o; p != null; p = p.Parent)
            if (ReferenceEquals(p, ancestor)) return true;
        return false;
    }

    // Something nearly opaque drawn after the first text and before the second covers where they cross.
    private static bool HiddenBetween(DrawCommand[] commands, int first, int second, RectangleF cross)
    {
        for (int i = first; i < second && i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind is not (DrawKind.Rect or DrawKind.NinePatch or DrawKind.Texture) || c.Tint.A < 230) continue;
            if (c.Kind == DrawKind.Texture && c.Rotation != 0) continue;
            var d = c.Dest;
            if (d.X <= cross.Left && d.Y <= cross.Top && d.X + d.Width >= cross.Right && d.Y + d.Height >= cross.Bottom) return true;
        }
        return false;
    }
}
