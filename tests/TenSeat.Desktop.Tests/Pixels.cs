using Raylib_cs;

namespace TenSeat.Desktop.Tests;

/// <summary>Reading colours out of frames read back from the window.</summary>
public static class Pixels
{
    /// <summary>
    /// Where pictures saved for looking at by hand go: TENSEAT_SHOTS if set (several checkouts
    /// testing on one machine keep theirs apart), else /tmp.
    /// </summary>
    public static string ShotPath(string name)
    {
        var folder = Environment.GetEnvironmentVariable("TENSEAT_SHOTS");
        return Path.Combine(string.IsNullOrWhiteSpace(folder) ? "/tmp" : folder, name);
    }

    public static int Distinct(byte[] rgba)
    {
        var set = new HashSet<int>();
        for (int i = 0; i + 3 < rgba.Length; i += 4) set.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
        return set.Count;
    }

    public static int CountNear(byte[] rgba, (int R, int G, int B) c, int tolerance)
    {
        int n = 0;
        for (int i = 0; i + 3 < rgba.Length; i += 4)
            if (Math.Abs(rgba[i] - c.R) <= tolerance && Math.Abs(rgba[i + 1] - c.G) <= tolerance && Math.Abs(rgba[i + 2] - c.B) <= tolerance)
                n++;
        return n;
    }

    public static (int R, int G, int B) At(int width, byte[] rgba, int x, int y)
    {
        int i = (y * width + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2]);
    }

    public static unsafe void Save(string path, int width, int height, byte[] rgba)
    {
        fixed (byte* data = rgba)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.ExportImage(image, path);
        }
    }
}
