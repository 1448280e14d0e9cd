using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;

namespace Kampanya.Desktop;

/// <summary>
/// The game's icon, drawn from shapes at any size: a rounded tile split between the two campaigns' red
/// and blue, with a white star over the divide. The window shows it, and the packages carry it as PNG
/// files in the usual sizes, so every copy comes from this one drawing.
/// </summary>
public static class AppIcon
{
    /// <summary>The sizes of the freedesktop icon theme that the Linux package fills.</summary>
    public static readonly int[] ThemeSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    private const int Samples = 4;

    private static readonly Vector3 Red = Rgb(0xD8443A);
    private static readonly Vector3 Blue = Rgb(0x2E6BD0);
    private static readonly Vector3 White = Rgb(0xFFFFFF);
    private static readonly Vector3 Shade = Rgb(0x0E1526);

    /// <summary>Straight (not premultiplied) RGBA bytes, rows from the top.</summary>
    public static byte[] Rgba(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        var star = Star(new Vector2(0.5f, 0.47f), 0.31f, 0.125f);
        var shadow = Star(new Vector2(0.5f, 0.495f), 0.31f, 0.125f);
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var colour = Vector3.Zero;
                var alpha = 0f;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var p = new Vector2((x + ((sx + 0.5f) / Samples)) / size, (y + ((sy + 0.5f) / Samples)) / size);
                        if (!InTile(p))
                        {
                            continue;
                        }

                        // The divide leans, so the tile reads as two sides even at 16 pixels.
                        var c = p.X + ((p.Y - 0.5f) * 0.35f) < 0.5f ? Red : Blue;
                        if (Inside(star, p))
                        {
                            c = White;
                        }
                        else if (Inside(shadow, p))
                        {
                            c = Vector3.Lerp(c, Shade, 0.35f);
                        }

                        colour += c;
                        alpha += 1f;
                    }
                }

                var i = ((y * size) + x) * 4;
                if (alpha > 0f)
                {
                    colour /= alpha;
                    pixels[i] = (byte)MathF.Round(colour.X * 255f);
                    pixels[i + 1] = (byte)MathF.Round(colour.Y * 255f);
                    pixels[i + 2] = (byte)MathF.Round(colour.Z * 255f);
                    pixels[i + 3] = (byte)MathF.Round(alpha / (Samples * Samples) * 255f);
                }
            }
        }

        return pixels;
    }

    /// <summary>
    /// The same drawing as a scalable SVG file, for icon themes' <c>scalable</c> size: the tile, its
    /// leaning divide, the star's shadow and the star, with the very shapes the pixels are sampled from.
    /// </summary>
    public static string Svg()
    {
        const float size = 256f, inset = 0.04f, radius = 0.2f;
        static string N(float v) => (v * size).ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);
        static string Hex(Vector3 c) => $"#{(int)MathF.Round(c.X * 255f):X2}{(int)MathF.Round(c.Y * 255f):X2}{(int)MathF.Round(c.Z * 255f):X2}";
        static string Points(Vector2[] polygon) => string.Join(" ", polygon.Select(p => $"{N(p.X)},{N(p.Y)}"));

        // The divide: x + (y - 0.5) * 0.35 = 0.5, from the top edge to the bottom one.
        Vector2[] red = [new(0f, 0f), new(0.5f + 0.175f, 0f), new(0.5f - 0.175f, 1f), new(0f, 1f)];
        var star = Star(new Vector2(0.5f, 0.47f), 0.31f, 0.125f);
        var shadow = Star(new Vector2(0.5f, 0.495f), 0.31f, 0.125f);
        return $"""
            <svg xmlns="http://www.w3.org/2000/svg" width="{N(1f)}" height="{N(1f)}" viewBox="0 0 {N(1f)} {N(1f)}">
              <title>Kampanya</title>
              <clipPath id="tile"><rect x="{N(inset)}" y="{N(inset)}" width="{N(1f - (2f * inset))}" height="{N(1f - (2f * inset))}" rx="{N(radius)}"/></clipPath>
              <g clip-path="url(#tile)">
                <rect width="{N(1f)}" height="{N(1f)}" fill="{Hex(Blue)}"/>
                <polygon points="{Points(red)}" fill="{Hex(Red)}"/>
                <polygon points="{Points(shadow)}" fill="{Hex(Shade)}" fill-opacity="0.35"/>
                <polygon points="{Points(star)}" fill="{Hex(White)}"/>
              </g>
            </svg>

            """;
    }

    /// <summary>The icon as a PNG file (8-bit RGBA, no interlace).</summary>
    public static byte[] Png(int size)
    {
        var rgba = Rgba(size);
        var raw = new byte[size * ((size * 4) + 1)];
        for (var y = 0; y < size; y++)
        {
            // Filter type 0 (none) on every row: the tile's flat colours compress well without one.
            Buffer.BlockCopy(rgba, y * size * 4, raw, (y * ((size * 4) + 1)) + 1, size * 4);
        }

        using var compressed = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            z.Write(raw);
        }

        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, size);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), size);
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", compressed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        var typed = new byte[4 + data.Length];
        for (var i = 0; i < 4; i++)
        {
            typed[i] = (byte)type[i];
        }

        data.CopyTo(typed, 4);
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(typed));
        png.Write(word);
    }

    private static uint Crc32(byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
            }
        }

        return ~crc;
    }

    // A square with rounded corners, a little inside the edges, as icon themes expect.
    private static bool InTile(Vector2 p)
    {
        const float inset = 0.04f, radius = 0.2f;
        var q = Vector2.Abs(p - new Vector2(0.5f)) - new Vector2(0.5f - inset - radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) <= radius;
    }

    private static Vector2[] Star(Vector2 centre, float outer, float inner)
    {
        var points = new Vector2[10];
        for (var i = 0; i < points.Length; i++)
        {
            var angle = (-MathF.PI / 2f) + (i * MathF.PI / 5f);
            var r = i % 2 == 0 ? outer : inner;
            points[i] = centre + new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }

        return points;
    }

    // Even-odd rule; the star has no crossing edges, so this is plain inside-or-out.
    private static bool Inside(Vector2[] polygon, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    private static Vector3 Rgb(int hex) => new(((hex >> 16) & 0xFF) / 255f, ((hex >> 8) & 0xFF) / 255f, (hex & 0xFF) / 255f);
}
