using Raylib_cs;
using TenSeat.Engine;

namespace TenSeat.Desktop;

/// <summary>
/// Keeps the window's picture and shows it. Each drawn frame compares what the picture depends
/// on (the scene and its version, the window size, the hovered button, the caret's blink phase,
/// the note showing) with the last drawn frame; when something differs the renderer repaints
/// only the places that changed.
///
/// Two ways to the screen: where the window system can show part of the back buffer without a
/// swap (<see cref="IWindowPlatform.CanCopyBackBuffer"/>), the picture is painted straight into
/// the back buffer, which then keeps it, and only the painted places are copied out. Elsewhere the
/// picture is kept in a render texture, copied into the window (a framebuffer blit) and swapped.
/// </summary>
internal sealed class WindowPicture(IWindowPlatform platform, WindowScreen screen, IDebugLog log)
{
    private static readonly Color BarColor = new(4, 6, 12, 255);
    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40;
    private const int ColorBufferBit = 0x4000;

    /// <summary>Everything the drawn picture depends on besides the scene's contents.</summary>
    private readonly record struct DrawnState(Scene Scene, long Version, int Width, int Height,
        Button? Hovered, bool PressedLook, TextInput? Focused, bool CaretOn, string? Toast);

    private SceneRenderer? _renderer;
    private RenderTexture2D _target;
    private bool _hasTarget, _targetFresh;
    private bool _direct;
    private (int, int) _directSize = (-1, -1), _swappedSize = (-1, -1);
    private readonly List<PixelRect> _toCopy = new();
    private DrawnState? _drawn;
    private bool _needPresent;
    private double _lastPresent = double.NegativeInfinity;
    private Action<Raylib_cs.Image>? _frameReader;

    /// <summary>How many times the kept picture was painted (in part or whole), and the window presented.</summary>
    public long RenderCount { get; private set; }
    public long PresentCount { get; private set; }
    /// <summary>How many pixels the last paint repainted.</summary>
    public long LastPaintedArea { get; private set; }
    /// <summary>Whether the picture is painted in the back buffer and shown by copying the changed places.</summary>
    public bool PaintsInPlace => _direct;
    /// <summary>Whether a test waits for the next presented frame.</summary>
    public bool ReadingFrame => _frameReader != null;

    /// <summary>The window is open: the painter, and whether the back buffer is painted in place.</summary>
    public void Start(SceneRenderer renderer, bool direct)
    {
        _renderer = renderer;
        _direct = direct;
    }

    /// <summary>Whether the picture can be painted in place, asked once the window is open.</summary>
    public static bool ChooseDirect(IWindowPlatform platform, PresentMode mode) =>
        mode != PresentMode.Swap && platform.CanCopyBackBuffer();

    /// <summary>Shows the picture again at the next present (the window was uncovered, resized, refocused).</summary>
    public void NeedPresent() => _needPresent = true;

    /// <summary>The next drawn frame compares with nothing (the sprites or the scene's engine changed).</summary>
    public void Forget() => _drawn = null;

    /// <summary>Forgets the kept picture: the next drawn frame paints all of it.</summary>
    public void RepaintAll()
    {
        _drawn = null;
        _targetFresh = true;
        _directSize = (-1, -1);
    }

    /// <summary>Hands the next presented frame to <paramref name="reader"/> (null: no more).</summary>
    public void ReadNextFrame(Action<Raylib_cs.Image>? reader) => _frameReader = reader;

    /// <summary>Brings the kept picture up to date; the pixels repainted, or -1 when nothing was.</summary>
    public long Paint(Scene scene, Letterbox lb, RenderContext ctx, Button? hovered)
    {
        if (_renderer == null) return -1;
        var state = new DrawnState(scene, scene.Version, lb.WindowWidth, lb.WindowHeight, hovered,
            hovered != null && ctx.PointerDown, ctx.Focused, ctx.CaretOn, ctx.Toast);
        bool ready = _direct ? _directSize == (lb.WindowWidth, lb.WindowHeight) : _hasTarget;
        if (ready && _drawn == state) return -1;

        bool painted;
        if (_direct)
        {
            // The back buffer is never swapped, so it keeps the picture: paint into it where it changed.
            bool fresh = _directSize != (lb.WindowWidth, lb.WindowHeight);
            _directSize = (lb.WindowWidth, lb.WindowHeight);
            Raylib.BeginDrawing();
            if (fresh)
            {
                _renderer.ClearColorOnly(BarColor);
                _needPresent = true;
            }
            painted = _renderer.Render(scene, lb.ViewWidth, lb.ViewHeight, ctx, full: fresh,
                originX: lb.OffsetX, originY: lb.OffsetY, targetHeight: lb.WindowHeight);
            Rlgl.DrawRenderBatchActive();
            if (painted)
                foreach (var r in _renderer.Painted) _toCopy.Add(new PixelRect(r.X0 + lb.OffsetX, r.Y0 + lb.OffsetY, r.X1 + lb.OffsetX, r.Y1 + lb.OffsetY));
        }
        else
        {
            EnsureTarget(lb.ViewWidth, lb.ViewHeight);
            Raylib.BeginTextureMode(_target);
            painted = _renderer.Render(scene, lb.ViewWidth, lb.ViewHeight, ctx, full: _targetFresh);
            Raylib.EndTextureMode();
            _targetFresh = false;
            if (painted) _needPresent = true;
        }
        _drawn = state;
        if (!painted) return -1;
        long area = 0;
        var regions = _renderer.Painted;
        for (int i = 0; i < regions.Count; i++) area += regions[i].Area;
        LastPaintedArea = area;
        RenderCount++;
        return area;
    }

    private void EnsureTarget(int width, int height)
    {
        if (_hasTarget && _target.Texture.Width == width && _target.Texture.Height == height) return;
        if (_hasTarget) Raylib.UnloadRenderTexture(_target);
        _target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Point);
        _hasTarget = true;
        _targetFresh = true;
    }

    /// <summary>Shows what changed: at once where painted in place; else the kept picture, when due.</summary>
    public void Present(double now, Letterbox lb)
    {
        if (!lb.IsDrawable || Raylib.IsWindowMinimized() || _renderer == null) return;
        if (_direct) { PresentDirect(lb); return; }
        bool due = _needPresent || screen.HasPendingScreenshot || _frameReader != null ||
                   (!platform.SeesEvents && now - _lastPresent >= DesktopHost.RepresentInterval);
        if (!due) return;
        Raylib.BeginDrawing();
        bool covered = _hasTarget && lb.OffsetX == 0 && lb.OffsetY == 0 &&
                       lb.ViewWidth == lb.WindowWidth && lb.ViewHeight == lb.WindowHeight;
        if (!covered) _renderer.ClearColorOnly(BarColor);
        if (_hasTarget)
        {
            // The kept picture is opaque and the size of the view: copy it straight into the
            // window's back buffer. Both count rows from the bottom, so no flip is needed.
            Rlgl.DrawRenderBatchActive();
            int y0 = lb.WindowHeight - lb.OffsetY - lb.ViewHeight;
            Rlgl.BindFramebuffer(ReadFramebuffer, _target.Id);
            Rlgl.BindFramebuffer(DrawFramebuffer, 0);
            BlitFramebuffer(0, 0, lb.ViewWidth, lb.ViewHeight,
                lb.OffsetX, y0, lb.OffsetX + lb.ViewWidth, y0 + lb.ViewHeight, ColorBufferBit);
            Rlgl.BindFramebuffer(Framebuffer, 0);
        }
        Rlgl.DrawRenderBatchActive();
        ReadBack();
        // Swap without EndDrawing: input is polled once per pass at its start, and raylib's own
        // screenshot key (F12) stays off.
        Raylib.SwapScreenBuffer();
        _needPresent = false;
        _lastPresent = now;
        PresentCount++;
    }

    // Copies what changed in the back buffer to the screen: the painted places, or all of it
    // when the window was exposed, resized or refocused.
    private void PresentDirect(Letterbox lb)
    {
        bool due = _needPresent || _toCopy.Count > 0 || screen.HasPendingScreenshot || _frameReader != null;
        if (!due) return;
        Rlgl.DrawRenderBatchActive();
        ReadBack();
        // The GL driver sizes its buffers to the window at a swap: after a resize, swap once
        // (showing what was painted), then paint all of it again into the new back buffer.
        var size = (lb.WindowWidth, lb.WindowHeight);
        if (_swappedSize != size)
        {
            Raylib.SwapScreenBuffer();
            _swappedSize = size;
            _directSize = (-1, -1);
            _toCopy.Clear();
            _needPresent = true;
            PresentCount++;
            return;
        }
        // Copy only while the server's window is the size the picture was painted for; else
        // paint all of it again once the resize has settled.
        int errors = platform.Errors;
        if (platform.ServerSize() != (lb.WindowWidth, lb.WindowHeight))
        {
            _directSize = (-1, -1);
            _toCopy.Clear();
            return;
        }
        if (_needPresent) platform.CopyBackBuffer(0, 0, lb.WindowWidth, lb.WindowHeight, lb.WindowHeight);
        else
            foreach (var r in _toCopy) platform.CopyBackBuffer(r.X0, r.Y0, r.X1 - r.X0, r.Y1 - r.Y0, lb.WindowHeight);

        _toCopy.Clear();
        if (platform.Errors != errors)
        {
            log.Warn("The picture could not be copied to the window; it is painted again");
            _directSize = _swappedSize = (-1, -1);
        }
        _needPresent = false;
        _lastPresent = Raylib.GetTime();
        PresentCount++;
    }

    // Saves pending screenshots and hands a frame to a test, from the back buffer.
    private void ReadBack()
    {
        if (screen.HasPendingScreenshot) screen.SavePending(Raylib.LoadImageFromScreen);
        if (_frameReader is { } reader)
        {
            _frameReader = null;
            var image = Raylib.LoadImageFromScreen();
            try { reader(image); }
            finally { Raylib.UnloadImage(image); }
        }
    }

    // rlgl's blit takes the corners of both rectangles (its parameters are named widths).
    [System.Runtime.InteropServices.DllImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static extern void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1,
        int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);

    public void Close()
    {
        if (_hasTarget) Raylib.UnloadRenderTexture(_target);
        _hasTarget = false;
    }
}
