using TenSeat.Engine;

namespace TenSeat.Desktop;

/// <summary>
/// Records the table's objects, in world units through the top-down orthographic camera: sorted
/// by layer, then by height (a chip on a stack over the one below), then in scene order; cards
/// face down show their back, and cards and chips cast a soft shadow.
/// </summary>
internal sealed class WorldPass(CanvasPen pen)
{
    private readonly CanvasPen _pen = pen;
    private readonly List<(WorldSprite Sprite, int Order)> _world = new();
    private readonly List<WorldSprite> _worldSprites = new();

    /// <summary>Cards on the table are drawn this much larger (the larger-card mode), round their middle.</summary>
    public float CardScale { get; set; } = 1;

    public void Record(Scene scene)
    {
        _world.Clear();
        int order = 0;
        scene.CollectComponents(_worldSprites);
        foreach (var ws in _worldSprites)
            if (ws.enabled && ws.gameObject.ActiveInHierarchy && !string.IsNullOrEmpty(ws.Sprite))
                _world.Add((ws, order++));
        _worldSprites.Clear();
        if (_world.Count == 0) return;
        _world.Sort(static (a, b) =>
        {
            int c = a.Sprite.Layer.CompareTo(b.Sprite.Layer);
            if (c != 0) return c;
            c = a.Sprite.gameObject.Position.Y.CompareTo(b.Sprite.gameObject.Position.Y);
            return c != 0 ? c : a.Order.CompareTo(b.Order);
        });

        var cam = scene.Camera;
        float ortho = cam.OrthographicSize > 1e-4f && float.IsFinite(cam.OrthographicSize) ? cam.OrthographicSize : 3.53f;
        float k = Runtime.CanvasHeight / 2 / ortho;      // canvas units per world unit
        foreach (var (ws, _) in _world)
        {
            var p = ws.gameObject.Position;
            float cx = Runtime.CanvasWidth / 2 + (p.X - cam.Center.X) * k;
            float cy = Runtime.CanvasHeight / 2 - (p.Z - cam.Center.Y) * k - p.Y * k * cam.HeightLift;
            float w = MathF.Abs(ws.Size.X) * k, h = MathF.Abs(ws.Size.Y) * k;
            if (w <= 0 || h <= 0) continue;
            string name = ws.Sprite;
            bool card = name.StartsWith("card/", StringComparison.Ordinal);
            if (card && ws.FaceDown) name = SpriteArt.CardBack;
            if (card) { w *= CardScale; h *= CardScale; }
            float rotation = ws.gameObject.Rotation.Y;
            float alpha = ws.Tint.A * _pen.GroupAlpha(ws.gameObject);
            if (alpha <= 0) continue;
            _pen.Own(ws);

            string? shadow = !ws.Shadow ? null : card ? SpriteArt.CardShadow
                : name.StartsWith("chip/", StringComparison.Ordinal) || name == "table/dealer" ? SpriteArt.DiscShadow : null;
            if (shadow != null)
            {
                float grow = MathF.Min(w, h) * 0.3f;
                float off = MathF.Min(w, h) * 0.05f;
                _pen.DrawTexture(shadow, cx + off, cy + off * 1.3f, w + grow, h + grow, rotation, ColorF.White.WithAlpha(0.8f * alpha));
            }
            if (!_pen.DrawTexture(name, cx, cy, w, h, rotation, ws.Tint.WithAlpha(alpha)))
                _pen.DrawPanel(cx - w / 2, cy - h / 2, w, h, ws.Tint.WithAlpha(alpha), MathF.Min(w, h) * 0.1f, ColorF.Clear);
        }
    }
}
