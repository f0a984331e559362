using System.Buffers.Binary;
using System.IO.Compression;

namespace TenSeat.Desktop;

/// <summary>
/// The application's icon as files, for the installed game's menu entry and bundles: PNGs at the
/// sizes desktop menus use, the same drawing as scalable vector graphics, and an icon family
/// (.icns) for the macOS bundle. Painted by the game
/// itself (see <see cref="AppIcon"/>), with no window and no font.
/// </summary>
public static class IconFiles
{
    /// <summary>The PNG sizes written, in pixels square.</summary>
    public static readonly IReadOnlyList<int> PngSizes = [48, 128, 256];
    /// <summary>The sizes in the icon family, with the type codes macOS reads them by (PNG data).</summary>
    public static readonly IReadOnlyList<(string Type, int Size)> IcnsEntries = [("ic07", 128), ("ic08", 256), ("ic09", 512)];
    public const string Icns = "tenseat.icns";
    public const string Svg = "tenseat.svg";

    /// <summary>The file name of the PNG of one size.</summary>
    public static string PngName(int size) => $"tenseat-{size}.png";

    /// <summary>Writes every icon file into <paramref name="folder"/> (made if missing); the paths written.</summary>
    public static IReadOnlyList<string> Write(string folder)
    {
        Directory.CreateDirectory(folder);
        var art = new SpriteArt(GlyphRasterizer.FromFont(null));
        var written = new List<string>();
        var pngs = new Dictionary<int, byte[]>();
        byte[] Png(int size) => pngs.TryGetValue(size, out var png) ? png : pngs[size] = EncodePng(size, size, Rgba(art, size));
        foreach (var size in PngSizes)
            written.Add(WriteAtomically(Path.Combine(folder, PngName(size)), Png(size)));
        written.Add(WriteAtomically(Path.Combine(folder, Icns), EncodeIcns(IcnsEntries.Select(e => (e.Type, Png(e.Size))))));
        written.Add(WriteAtomically(Path.Combine(folder, Svg), System.Text.Encoding.UTF8.GetBytes(AppIconSvg.Write())));
        return written;
    }

    private static byte[] Rgba(SpriteArt art, int size) =>
        AppIcon.StraightRgba(art, size) ?? throw new InvalidOperationException("The application icon could not be painted");

    private static string WriteAtomically(string path, byte[] bytes)
    {
        var temp = path + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
        return path;
    }

    /// <summary>A PNG of straight-alpha RGBA pixels, rows from the top (8 bits a channel, no filter).</summary>
    public static byte[] EncodePng(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException("The pixels do not match the size", nameof(rgba));
        var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // colour type: RGBA
        WriteChunk(png, "IHDR", header);
        var pixels = new MemoryStream();
        using (var z = new ZLibStream(pixels, CompressionLevel.SmallestSize, leaveOpen: true))
            for (int y = 0; y < height; y++)
            {
                z.WriteByte(0); // each row unfiltered
                z.Write(rgba, y * width * 4, width * 4);
            }
        WriteChunk(png, "IDAT", pixels.ToArray());
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>An icon family: the "icns" header and one entry a size, each a type code, its length and its PNG.</summary>
    public static byte[] EncodeIcns(IEnumerable<(string Type, byte[] Png)> entries)
    {
        var body = new MemoryStream();
        var word = new byte[4];
        foreach (var (type, png) in entries)
        {
            body.Write(System.Text.Encoding.ASCII.GetBytes(type));
            BinaryPrimitives.WriteInt32BigEndian(word, 8 + png.Length);
            body.Write(word);
            body.Write(png);
        }
        var icns = new MemoryStream();
        icns.Write("icns"u8);
        BinaryPrimitives.WriteInt32BigEndian(word, 8 + (int)body.Length);
        icns.Write(word);
        body.WriteTo(icns);
        return icns.ToArray();
    }

    private static void WriteChunk(Stream to, string type, byte[] data)
    {
        var word = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        to.Write(word);
        var typed = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed, 4);
        to.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(typed));
        to.Write(word);
    }

    // The CRC of PNG chunks (ISO 3309, reflected, polynomial 0xEDB88320).
    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
