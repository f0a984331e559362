using TenSeat.Engine;
using EngineImage = TenSeat.Engine.Image;

namespace TenSeat.Desktop;

// The keyboard focus ring: drawn last, over everything, around the widget Tab moved to.
public sealed partial class SceneRenderer
{
    /// <summary>The ring's colour: a light sky blue that stands out on gold, navy and felt alike.</summary>
    public static readonly ColorF FocusRingColor = ColorF.FromBytes(120, 200, 255);
    private static readonly ColorF FocusHalo = new(0.02f, 0.04f, 0.08f, 0.85f);

    /// <summary>How far the ring stands off the widget, and its width, in canvas units.</summary>
    public const float FocusRingGap = 4, FocusRingWidth = 3;

    private void DrawFocusRing(Scene scene)
    {
        var runtime = scene.Runtime;
        if (!runtime.FocusRingVisible || runtime.KeyboardFocus is not { } w || !w.IsShown) return;
        var (x, y, width, height) = w.Rect;
        if (!(width > 0 && height > 0)) return;
        float radius = w.gameObject.GetComponent<EngineImage>() is { } face ? face.CornerRadius : MathF.Min(height / 2, 10);
        // A dark halo outside a bright ring keeps it visible on light and dark faces.
        float g = FocusRingGap, t = FocusRingWidth;
        DrawRing(x - g - t - 1.5f, y - g - t - 1.5f, width + 2 * (g + t + 1.5f), height + 2 * (g + t + 1.5f), radius + g + t + 1.5f, FocusHalo, t + 3);
        DrawRing(x - g - t, y - g - t, width + 2 * (g + t), height + 2 * (g + t), radius + g + t, FocusRingColor, t);
    }

    // An outline of the given width (canvas units) just inside the rectangle.
    private void DrawRing(float x, float y, float w, float h, float radius, ColorF color, float width)
    {
        float x0 = MathF.Round(x * _sx), y0 = MathF.Round(y * _sy);
        float x1 = MathF.Round((x + w) * _sx), y1 = MathF.Round((y + h) * _sy);
        var rect = new Raylib_cs.Rectangle(x0, y0, x1 - x0, y1 - y0);
        if (rect.Width <= 0 || rect.Height <= 0) return;
        float thickness = MathF.Max(1f, width * _s);
        float r = Math.Clamp(radius * _s, 0, MathF.Min(rect.Width, rect.Height) / 2);
        var bounds = PixelRect.Around(rect.X, rect.Y, rect.Width, rect.Height, 1);
        if (r < 0.75f)
        {
            ref var line = ref Add(DrawKind.RectLines, bounds);
            line.Dest = rect;
            line.Size = thickness;
            line.Tint = Pm(color);
        }
        else NinePatch(_sprites.Panel(r, thickness), rect, color, bounds);
    }
}
