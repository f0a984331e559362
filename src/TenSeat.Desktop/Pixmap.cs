using System.Numerics;
using TenSeat.Engine;

namespace TenSeat.Desktop;

/// <summary>A signed distance in pixels: negative inside the shape, positive outside.</summary>
public delegate float Sdf(float x, float y);

/// <summary>The colour of a shape at a pixel (straight alpha).</summary>
public delegate ColorF Shader(float x, float y);

/// <summary>
/// A small software canvas with premultiplied RGBA floats. Shapes are given as signed distance
/// functions and filled with one pixel of anti-aliasing, which keeps procedurally drawn sprites
/// smooth at any size (the GPU shapes of the window have no anti-aliasing of their own).
/// </summary>
public sealed class Pixmap
{
    public int Width { get; }
    public int Height { get; }
    /// <summary>Premultiplied r, g, b, a per pixel, rows from the top.</summary>
    public float[] Data { get; }

    public Pixmap(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Data = new float[Width * Height * 4];
    }

    /// <summary>Fills a shape with one colour.</summary>
    public void Fill(Sdf shape, ColorF color, float softness = 1f) => Fill(shape, (_, _) => color, softness);

    /// <summary>
    /// Fills a shape; <paramref name="softness"/> is the width of the edge in pixels
    /// (1 is a crisp anti-aliased edge, larger values blur it, as for shadows and glows).
    /// </summary>
    public void Fill(Sdf shape, Shader shader, float softness = 1f)
    {
        softness = Math.Max(softness, 1e-3f);
        for (int y = 0; y < Height; y++)
        {
            float py = y + 0.5f;
            int row = y * Width * 4;
            for (int x = 0; x < Width; x++)
            {
                float px = x + 0.5f;
                float d = shape(px, py);
                float cover = Math.Clamp(0.5f - d / softness, 0f, 1f);
                if (cover <= 0) continue;
                Blend(row + x * 4, shader(px, py), cover);
            }
        }
    }

    private void Blend(int i, ColorF c, float cover)
    {
        float a = c.A * cover;
        if (a <= 0) return;
        float k = 1 - a;
        Data[i] = c.R * a + Data[i] * k;
        Data[i + 1] = c.G * a + Data[i + 1] * k;
        Data[i + 2] = c.B * a + Data[i + 2] * k;
        Data[i + 3] = a + Data[i + 3] * k;
    }

    /// <summary>
    /// Draws a coverage mask (a rendered line of text) so that its capitals are
    /// <paramref name="capHeight"/> pixels tall and centred on (cx, cy); <paramref name="squeeze"/>
    /// narrows it. Upside down turns it half a turn about that centre.
    /// </summary>
    public void DrawMask(GlyphMask mask, float cx, float cy, float capHeight, ColorF color,
        float squeeze = 1f, bool upsideDown = false)
    {
        if (mask.Width == 0 || mask.Height == 0 || capHeight <= 0) return;
        float scale = capHeight / mask.CapHeight;
        float sx = scale * squeeze;
        float w = mask.Width * sx;
        // Mask rows relative to the centre of the capitals.
        float capMid = (mask.CapTop + mask.Baseline) / 2;
        float top = -capMid * scale, bottom = (mask.Height - capMid) * scale;
        float reach = Math.Max(-top, bottom);
        int x0 = (int)MathF.Floor(cx - w / 2), x1 = (int)MathF.Ceiling(cx + w / 2);
        int y0 = (int)MathF.Floor(cy - reach), y1 = (int)MathF.Ceiling(cy + reach);
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                if (upsideDown) { dx = -dx; dy = -dy; }
                float u = dx / sx + mask.Width / 2f;
                float v = dy / scale + capMid;
                // Box-filter when shrinking a lot, bilinear otherwise.
                float cover = scale < 0.5f ? mask.SampleBox(u, v, 0.5f / scale) : mask.Sample(u, v);
                if (cover > 0) Blend((y * Width + x) * 4, color, cover);
            }
    }

    /// <summary>The pixels as premultiplied RGBA bytes, ready for a texture.</summary>
    public byte[] ToBytes()
    {
        var bytes = new byte[Data.Length];
        for (int i = 0; i < Data.Length; i++)
            bytes[i] = (byte)Math.Clamp((int)MathF.Round(Data[i] * 255f), 0, 255);
        return bytes;
    }

    public ColorF Get(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new ColorF(Data[i], Data[i + 1], Data[i + 2], Data[i + 3]);
    }
}

/// <summary>A grey coverage mask, as a rendered line of text.</summary>
public sealed class GlyphMask(int width, int height, float[] coverage)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public float[] Coverage { get; } = coverage;
    /// <summary>Rows of the capital height (top of an H and the baseline), for placing text by its capitals.</summary>
    public float CapTop { get; init; }
    public float Baseline { get; init; } = height;
    public float CapHeight => Math.Max(1, Baseline - CapTop);

    private float At(int x, int y) =>
        x < 0 || y < 0 || x >= Width || y >= Height ? 0 : Coverage[y * Width + x];

    public float Sample(float u, float v)
    {
        u -= 0.5f; v -= 0.5f;
        int x = (int)MathF.Floor(u), y = (int)MathF.Floor(v);
        float fx = u - x, fy = v - y;
        float a = At(x, y) * (1 - fx) + At(x + 1, y) * fx;
        float b = At(x, y + 1) * (1 - fx) + At(x + 1, y + 1) * fx;
        return a * (1 - fy) + b * fy;
    }

    public float SampleBox(float u, float v, float radius)
    {
        int x0 = (int)MathF.Floor(u - radius), x1 = (int)MathF.Ceiling(u + radius);
        int y0 = (int)MathF.Floor(v - radius), y1 = (int)MathF.Ceiling(v + radius);
        float sum = 0; int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++) { sum += At(x, y); n++; }
        return n == 0 ? 0 : sum / n;
    }
}

/// <summary>Signed distance shapes in pixel coordinates (y down).</summary>
public static class Shapes
{
    public static Sdf Circle(float cx, float cy, float r) =>
        (x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    /// <summary>A rectangle of half sizes (hw, hh) with round corners of radius r.</summary>
    public static Sdf RoundRect(float cx, float cy, float hw, float hh, float r)
    {
        r = Math.Clamp(r, 0, Math.Min(hw, hh));
        return (x, y) =>
        {
            float qx = MathF.Abs(x - cx) - (hw - r), qy = MathF.Abs(y - cy) - (hh - r);
            float ox = Math.Max(qx, 0), oy = Math.Max(qy, 0);
            return MathF.Sqrt(ox * ox + oy * oy) + Math.Min(Math.Max(qx, qy), 0) - r;
        };
    }

    /// <summary>A band of the given thickness centred on the outline of a shape.</summary>
    public static Sdf Ring(Sdf shape, float thickness) => (x, y) => MathF.Abs(shape(x, y)) - thickness / 2;

    /// <summary>The shape grown outwards (positive) or shrunk (negative) by a distance.</summary>
    public static Sdf Offset(Sdf shape, float by) => (x, y) => shape(x, y) - by;

    public static Sdf Union(params Sdf[] shapes) => (x, y) =>
    {
        float d = float.MaxValue;
        foreach (var s in shapes) d = Math.Min(d, s(x, y));
        return d;
    };

    public static Sdf Intersect(Sdf a, Sdf b) => (x, y) => Math.Max(a(x, y), b(x, y));
    public static Sdf Subtract(Sdf a, Sdf b) => (x, y) => Math.Max(a(x, y), -b(x, y));

    /// <summary>A closed polygon (any winding).</summary>
    public static Sdf Polygon(params Vector2[] v) => (x, y) =>
    {
        var p = new Vector2(x, y);
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = Math.Min(d, b.LengthSquared());
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    };

    /// <summary>
    /// A shape given in unit coordinates (centre 0,0, y up, about one unit tall), placed at
    /// (cx, cy) with a height of <paramref name="size"/> pixels; optionally turned upside down.
    /// </summary>
    public static Sdf Place(Func<float, float, float> unitShape, float cx, float cy, float size, bool upsideDown = false) =>
        (x, y) =>
        {
            float ux = (x - cx) / size, uy = (cy - y) / size;
            if (upsideDown) { ux = -ux; uy = -uy; }
            return unitShape(ux, uy) * size;
        };

    /// <summary>A five-pointed star in unit coordinates, one point up.</summary>
    public static Vector2[] StarPoints(float cx, float cy, float outer, float inner)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            pts[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return pts;
    }
}
