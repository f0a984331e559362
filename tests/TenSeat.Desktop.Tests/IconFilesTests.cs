using System.Buffers.Binary;
using System.IO.Compression;
using TenSeat.Engine;

namespace TenSeat.Desktop.Tests;

/// <summary>A PNG read back: its size, colour type and pixels (straight RGBA, rows from the top).</summary>
public sealed record PngPicture(int Width, int Height, int ColourType, byte[] Rgba)
{
    public (byte R, byte G, byte B, byte A) At(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }

    /// <summary>
    /// Reads a PNG of 8-bit RGBA written with unfiltered rows, as the game writes them, checking
    /// the signature and every chunk's CRC on the way.
    /// </summary>
    public static PngPicture Read(byte[] png)
    {
        Assert.True(png.AsSpan(0, 8).SequenceEqual(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }), "no PNG signature");
        int width = 0, height = 0, type = -1;
        var idat = new MemoryStream();
        for (int at = 8; at < png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var name = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            Assert.Equal(Crc(png.AsSpan(at + 4, 4 + length)), crc);
            if (name == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                Assert.Equal(8, data[8]);
                type = data[9];
            }
            else if (name == "IDAT") idat.Write(data);
            else if (name == "IEND") break;
            at += 12 + length;
        }
        Assert.Equal(6, type);
        idat.Position = 0;
        var raw = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.CopyTo(raw);
        var bytes = raw.ToArray();
        Assert.Equal(height * (1 + width * 4), bytes.Length);
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            Assert.Equal(0, bytes[y * (1 + width * 4)]);
            Array.Copy(bytes, y * (1 + width * 4) + 1, rgba, y * width * 4, width * 4);
        }
        return new PngPicture(width, height, type, rgba);
    }

    // The chunk CRC, table-driven (the game computes it bit by bit).
    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        Span<uint> table = stackalloc uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[(int)n] = c;
        }
        uint crc = 0xFFFFFFFFu;
        foreach (var b in bytes) crc = table[(int)((crc ^ b) & 0xFF)] ^ (crc >> 8);
        return crc ^ 0xFFFFFFFFu;
    }
}

/// <summary>A test that needs an SVG renderer (librsvg's rsvg-convert); skipped, with the reason, without one.</summary>
public sealed class SvgRendererFactAttribute : FactAttribute
{
    public SvgRendererFactAttribute()
    {
        if (DisplayServer.FindOnPath("rsvg-convert") == null) Skip = "rsvg-convert is not installed (apt-get install librsvg2-bin; .ci/run installs it)";
    }
}

/// <summary>The icon files the packages take, written by the game with no window.</summary>
public sealed class IconFilesTests
{
    [Fact]
    public void The_icon_pngs_are_the_game_s_icon_at_each_menu_size()
    {
        var folder = Directory.CreateTempSubdirectory("tenseat-icons-").FullName;
        try
        {
            var written = IconFiles.Write(folder);
            foreach (var size in new[] { 48, 128, 256 })
            {
                var path = Path.Combine(folder, IconFiles.PngName(size));
                Assert.Contains(path, written);
                var png = PngPicture.Read(File.ReadAllBytes(path));
                Assert.Equal((size, size), (png.Width, png.Height));
                // The rounded tile leaves its corner clear; its middle is opaque.
                Assert.Equal(0, png.At(0, 0).A);
                Assert.Equal(255, png.At(size / 2, size / 2).A);
                // The felt-green border of the tile, left of the cards, halfway down.
                var felt = png.At(size / 10, size / 2);
                Assert.True(felt.G > felt.R + 40 && felt.G > felt.B + 20, $"not felt green at {size}px: {felt}");
            }
            Assert.DoesNotContain(Directory.GetFiles(folder), f => f.EndsWith(".tmp", StringComparison.Ordinal));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void The_icon_family_holds_a_png_of_each_size_under_its_type()
    {
        var folder = Directory.CreateTempSubdirectory("tenseat-icons-").FullName;
        try
        {
            IconFiles.Write(folder);
            var icns = File.ReadAllBytes(Path.Combine(folder, IconFiles.Icns));
            Assert.Equal(IcnsSizes(icns), new Dictionary<string, int> { ["ic07"] = 128, ["ic08"] = 256, ["ic09"] = 512 });
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>The entries of an icon family, each type with its PNG's size; the lengths must add up.</summary>
    public static Dictionary<string, int> IcnsSizes(byte[] icns)
    {
        Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var sizes = new Dictionary<string, int>();
        for (int at = 8; at < icns.Length;)
        {
            var type = System.Text.Encoding.ASCII.GetString(icns, at, 4);
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            Assert.InRange(length, 9, icns.Length - at);
            var png = PngPicture.Read(icns.AsSpan(at + 8, length - 8).ToArray());
            Assert.Equal(png.Width, png.Height);
            sizes[type] = png.Width;
            at += length;
        }
        return sizes;
    }

    /// <summary>
    /// The vector icon drawn by an outside renderer looks like the painted one: the same layout
    /// and colours, pixel for pixel within what anti-aliasing and the shadow's blur account for.
    /// </summary>
    [SvgRendererFact]
    public void The_vector_icon_matches_the_painted_one()
    {
        var folder = Directory.CreateTempSubdirectory("tenseat-icons-").FullName;
        try
        {
            IconFiles.Write(folder);
            var rendered = Path.Combine(folder, "svg.png");
            Packages.Run("rsvg-convert", "-w", "256", "-h", "256", Path.Combine(folder, IconFiles.Svg), "-o", rendered);
            var painted = PngPicture.Read(File.ReadAllBytes(Path.Combine(folder, IconFiles.PngName(256))));
            var drawn = ReadAnyPng(rendered);
            long off = 0, far = 0;
            for (int y = 0; y < 256; y++)
                for (int x = 0; x < 256; x++)
                {
                    var a = painted.At(x, y);
                    int i = (y * 256 + x) * 4;
                    int d = Math.Abs(a.R * a.A - drawn[i] * drawn[i + 3]) + Math.Abs(a.G * a.A - drawn[i + 1] * drawn[i + 3]) +
                            Math.Abs(a.B * a.A - drawn[i + 2] * drawn[i + 3]);
                    d /= 255;
                    off += d;
                    if (d > 60) far++;
                }
            // Edges, the blur and the gradient's steps differ a little; a moved card or a wrong colour far more.
            Assert.True(off / (256.0 * 256) < 6, $"mean difference {off / (256.0 * 256):F1}");
            Assert.True(far < 256 * 256 / 50, $"{far} pixels differ much");
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    // The outside renderer's PNG may use any filter and colour type: the window library reads it.
    private static unsafe byte[] ReadAnyPng(string path)
    {
        var image = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            Assert.Equal((256, 256), (image.Width, image.Height));
            Raylib_cs.Raylib.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
            return new ReadOnlySpan<byte>(image.Data, 256 * 256 * 4).ToArray();
        }
        finally { Raylib_cs.Raylib.UnloadImage(image); }
    }

    [Theory]
    [InlineData(new[] { "--write-icons", "out/icons" }, "out/icons", false, 0)]
    [InlineData(new[] { "--write-icons" }, null, false, 1)]
    [InlineData(new[] { "--check-start" }, null, true, 0)]
    [InlineData(new[] { "--check-start", "--table", "limit" }, null, true, 0)]
    public void The_packaging_switches_are_read_from_the_command_line(string[] args, string? icons, bool checkStart, int warnings)
    {
        var log = new CapturingLog();
        var parsed = CommandLine.Parse(args, log);
        Assert.Equal(icons, parsed.WriteIcons);
        Assert.Equal(checkStart, parsed.CheckStart);
        Assert.Equal(warnings, log.Lines.Count(l => l.Level == LogLevel.Warning));
    }
}
