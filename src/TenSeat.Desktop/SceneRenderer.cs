using System.Numerics;
using Raylib_cs;
using TenSeat.Engine;

namespace TenSeat.Desktop;

/// <summary>What a drawn frame depends on besides the scene itself.</summary>
/// <param name="Toast">A short message shown over the picture for a moment (where a screenshot went), or null.</param>
public readonly record struct RenderContext(bool PointerDown, TextInput? Focused, bool CaretOn, string? Toast = null);

/// <summary>
/// Paints the active scene into a kept picture (a render texture): the table objects in world
/// units through the top-down orthographic camera first, then the widgets of the 1280x720 canvas
/// on top, in their drawing order. Each frame's draw calls are recorded first and compared with
/// those of the kept picture (see <see cref="DrawList"/>); only the places that changed are
/// painted again, so a card flying over an unchanged table costs a few small repaints.
/// It knows the engine's types and the sprite names, nothing of poker.
/// All colours are premultiplied, matching the premultiplied textures.
/// </summary>
public sealed partial class SceneRenderer
{
    public static readonly ColorF Backdrop = ColorF.FromBytes(8, 12, 22);
    /// <summary>The keyboard focus ring's colour: a light sky blue that stands out on gold, navy and felt alike.</summary>
    public static readonly ColorF FocusRingColor = ColorF.FromBytes(120, 200, 255);
    /// <summary>How far the ring stands off the widget, and its width, in canvas units.</summary>
    public const float FocusRingGap = 4, FocusRingWidth = 3;
    /// <summary>The narrowest button that shows its key's badge.</summary>
    public const float MinHintedButtonWidth = Button.MinBadgeWidth;

    private readonly FontSet _fonts;
    private readonly SpriteCache _sprites;
    private readonly IWindowPlatform _platform;
    private readonly CanvasPen _pen;
    private readonly WorldPass _worldPass;

    /// <summary>How much larger than their size the table's cards are drawn.</summary>
    public float CardScale { get => _worldPass.CardScale; set => _worldPass.CardScale = value; }
    private readonly WidgetPass _widgetPass;
    private int _keptWidth = -1, _keptHeight = -1;
    private int _originX, _originY;
    private long _keptFonts = -1;

    /// <summary>The places painted by the last <see cref="Render"/> (empty when nothing had changed).</summary>
    public IReadOnlyList<PixelRect> Painted => _pen.List.Dirty;
    /// <summary>Draw calls of the kept picture.</summary>
    public int CommandCount => _pen.List.Commands.Length;

    public SceneRenderer(FontSet fonts, SpriteCache sprites, IWindowPlatform platform)
    {
        _fonts = fonts;
        _sprites = sprites;
        _platform = platform;
        _pen = new CanvasPen(fonts, sprites);
        _worldPass = new WorldPass(_pen);
        _widgetPass = new WidgetPass(_pen);
    }

    /// <summary>
    /// Brings the kept picture in the current render target (of <paramref name="pixelWidth"/> x
    /// <paramref name="pixelHeight"/>) up to date with the scene; <paramref name="full"/> repaints
    /// all of it (a new or cleared target). True when anything was painted.
    /// </summary>
    /// <param name="originX">Where the picture's top-left corner lies in the target (a letterboxed window).</param>
    /// <param name="targetHeight">The target's height in pixels (scissor rectangles count from its bottom); the picture's by default.</param>
    public bool Render(Scene scene, int pixelWidth, int pixelHeight, RenderContext ctx, bool full = false,
        int originX = 0, int originY = 0, int targetHeight = -1)
    {
        if (targetHeight < 0) targetHeight = pixelHeight;
        _originX = originX;
        _originY = originY;
        _pen.BeginFrame(pixelWidth, pixelHeight);
        _worldPass.Record(scene);
        _widgetPass.Record(scene, ctx);
        if (ctx.Toast is { } toast) _widgetPass.RecordToast(toast);

        // A new size or new font atlases change every call's pixels: repaint all.
        full |= pixelWidth != _keptWidth || pixelHeight != _keptHeight || _fonts.Version != _keptFonts;
        _keptWidth = pixelWidth;
        _keptHeight = pixelHeight;
        _keptFonts = _fonts.Version;
        var picture = new PixelRect(0, 0, pixelWidth, pixelHeight);
        _pen.List.Compare(picture, full);
        _pen.EndFrame();
        _sprites.EndFrame();
        if (_pen.List.Dirty.Count == 0) return false;

        var commands = _pen.List.Commands;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        // The commands are in the picture's pixels; in a letterboxed window the picture starts at the origin.
        Rlgl.PushMatrix();
        Rlgl.Translatef(_originX, _originY, 0);
        foreach (var region in _pen.List.Dirty)
        {
            Scissor(region, targetHeight);
            ClearColorOnly(CanvasPen.Pm(Backdrop));
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            for (int i = 0; i < commands.Length; i++)
            {
                ref readonly var c = ref commands[i];
                if (c.Kind == DrawKind.ClipBegin)
                {
                    Rlgl.DrawRenderBatchActive();
                    Scissor(region.Intersect(c.Bounds), targetHeight);
                    continue;
                }
                if (c.Kind == DrawKind.ClipEnd)
                {
                    Rlgl.DrawRenderBatchActive();
                    Scissor(region, targetHeight);
                    continue;
                }
                if (c.Bounds.Overlaps(region)) Execute(in c);
            }
            Raylib.EndBlendMode();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
        Rlgl.DisableScissorTest();
        return true;
    }

    // Scissor rectangles are given in the picture's pixels from the top; GL counts the target's from the bottom.
    private void Scissor(PixelRect r, int targetHeight)
    {
        Rlgl.DrawRenderBatchActive();
        if (r.IsEmpty) { Rlgl.Scissor(0, 0, 0, 0); return; }
        Rlgl.Scissor(_originX + r.X0, targetHeight - (_originY + r.Y1), r.X1 - r.X0, r.Y1 - r.Y0);
    }

    /// <summary>
    /// Clears the colour buffer (within the scissor) and leaves the depth buffer alone where the
    /// system's GL allows it (see <see cref="IWindowPlatform.ClearColorBuffer"/>); elsewhere the
    /// window library clears both buffers.
    /// </summary>
    public void ClearColorOnly(Color color)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        if (!_platform.ClearColorBuffer()) Rlgl.ClearScreenBuffers();
    }

    private void Execute(in DrawCommand c)
    {
        switch (c.Kind)
        {
            case DrawKind.Texture:
                Raylib.DrawTexturePro(c.Texture, c.Source, c.Dest, c.Origin, c.Rotation, c.Tint);
                break;
            case DrawKind.Rect:
                Raylib.DrawRectangleRec(c.Dest, c.Tint);
                break;
            case DrawKind.RectLines:
                Raylib.DrawRectangleLinesEx(c.Dest, c.Size, c.Tint);
                break;
            case DrawKind.NinePatch:
                var info = new NPatchInfo
                {
                    Source = new Rectangle(0, 0, c.Texture.Width, c.Texture.Height),
                    Left = c.Border, Top = c.Border, Right = c.Border, Bottom = c.Border,
                    Layout = NPatchLayout.NinePatch,
                };
                Raylib.DrawTextureNPatch(c.Texture, info, c.Dest, Vector2.Zero, 0, c.Tint);
                break;
            case DrawKind.TextLine:
                _fonts.Draw(c.Text!, new Vector2(c.Dest.X, c.Dest.Y), c.Bold, c.Size, c.Tint);
                break;
        }
    }

    /// <summary>
    /// Lays out a frame of the scene at <paramref name="pixelWidth"/> x <paramref name="pixelHeight"/>
    /// as <see cref="Render"/> would, without painting it or touching the kept picture: every text
    /// with the box it had and where its lines went, and the frame's draw calls in order.
    /// </summary>
    internal (IReadOnlyList<ShownText> Texts, DrawCommand[] Commands) Survey(Scene scene, int pixelWidth, int pixelHeight, RenderContext ctx)
    {
        var pen = new CanvasPen(_fonts, _sprites) { Shown = new List<ShownText>() };
        pen.BeginFrame(pixelWidth, pixelHeight);
        new WorldPass(pen) { CardScale = CardScale }.Record(scene);
        var widgets = new WidgetPass(pen);
        widgets.Record(scene, ctx);
        if (ctx.Toast is { } toast) widgets.RecordToast(toast);
        pen.List.Compare(new PixelRect(0, 0, pixelWidth, pixelHeight), full: true);
        return (pen.Shown, pen.List.Commands.ToArray());
    }

    /// <summary>The name on a key's badge.</summary>
    public static string KeyLabel(Key key) => WidgetPass.KeyLabel(key);
}
