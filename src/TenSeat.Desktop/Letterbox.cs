using System.Numerics;
using TenSeat.Engine;

namespace TenSeat.Desktop;

/// <summary>
/// Where the 1280x720 canvas sits in a window of any size: scaled uniformly, centred, with bars
/// on the two free sides. Pure arithmetic so the mapping can be checked without a window.
/// </summary>
public readonly record struct Letterbox(int WindowWidth, int WindowHeight, int OffsetX, int OffsetY, int ViewWidth, int ViewHeight)
{
    /// <summary>Smallest scale used for a window with no area, so that nothing divides by zero.</summary>
    public const float MinScale = 1e-3f;

    /// <summary>Canvas pixels per canvas unit (horizontal and vertical differ only by rounding).</summary>
    public float ScaleX => Math.Max(ViewWidth, 1) / Runtime.CanvasWidth;
    public float ScaleY => Math.Max(ViewHeight, 1) / Runtime.CanvasHeight;
    public float Scale => MathF.Min(ScaleX, ScaleY);

    /// <summary>True when the window has room to show anything at all.</summary>
    public bool IsDrawable => WindowWidth > 0 && WindowHeight > 0 && ViewWidth > 0 && ViewHeight > 0;

    public static Letterbox For(int windowWidth, int windowHeight)
    {
        int w = Math.Max(windowWidth, 0), h = Math.Max(windowHeight, 0);
        float scale = MathF.Min(w / Runtime.CanvasWidth, h / Runtime.CanvasHeight);
        if (!(scale > 0)) return new Letterbox(w, h, w / 2, h / 2, 0, 0);
        int vw = Math.Clamp((int)MathF.Round(Runtime.CanvasWidth * scale), 1, Math.Max(w, 1));
        int vh = Math.Clamp((int)MathF.Round(Runtime.CanvasHeight * scale), 1, Math.Max(h, 1));
        return new Letterbox(w, h, (w - vw) / 2, (h - vh) / 2, vw, vh);
    }

    /// <summary>
    /// A window point in canvas units. Points in the bars fall outside 0..1280 / 0..720.
    /// A window without area maps its centre to the canvas centre and stays finite everywhere.
    /// </summary>
    public Vector2 ToCanvas(Vector2 windowPoint)
    {
        if (!IsDrawable)
        {
            // Degenerate window: keep a tiny virtual view centred on the window.
            double cx = WindowWidth / 2.0, cy = WindowHeight / 2.0;
            return new Vector2(
                (float)(Runtime.CanvasWidth / 2 + (windowPoint.X - cx) / MinScale),
                (float)(Runtime.CanvasHeight / 2 + (windowPoint.Y - cy) / MinScale));
        }
        return new Vector2(
            (windowPoint.X - OffsetX) * Runtime.CanvasWidth / ViewWidth,
            (windowPoint.Y - OffsetY) * Runtime.CanvasHeight / ViewHeight);
    }

    /// <summary>A canvas point in window pixels.</summary>
    public Vector2 ToWindow(Vector2 canvasPoint) =>
        new(OffsetX + canvasPoint.X * ViewWidth / Runtime.CanvasWidth,
            OffsetY + canvasPoint.Y * ViewHeight / Runtime.CanvasHeight);
}
