using Raylib_cs;

namespace Kampanya.Desktop.Tests;

public sealed class AppIconTests
{
    // Read back by raylib's own PNG decoder, as a desktop would read the package's files.
    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(512)]
    public void The_icon_file_decodes_at_its_size_with_clear_corners_a_white_star_and_both_sides(int size)
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("kampanya-icon-").FullName, "icon.png");
        File.WriteAllBytes(path, AppIcon.Png(size));
        using var icon = new Screenshot(path);
        Assert.Equal((size, size), (icon.Width, icon.Height));

        Assert.Equal(0, icon.Pixel(0, 0).A);
        Assert.Equal(0, icon.Pixel(size - 1, size - 1).A);
        var centre = icon.Pixel(size / 2, size / 2);
        Assert.True(centre is { R: > 230, G: > 230, B: > 230, A: 255 }, $"the star's centre is {centre}");
        var left = icon.Pixel(size / 8, size / 2);
        var right = icon.Pixel(size - 1 - (size / 8), size / 2);
        Assert.True(left.R > left.B + 80 && right.B > right.R + 80, $"the sides are {left} and {right}");
    }

    // The scalable icon is the same drawing: wherever a pixel of the PNG is one flat colour, the SVG's
    // shapes, painted in their order, give that colour there too.
    [Fact]
    public void The_scalable_icon_paints_what_the_pixels_show()
    {
        const int size = 64;
        var svg = System.Xml.Linq.XDocument.Parse(AppIcon.Svg());
        var ns = svg.Root!.Name.Namespace;
        var clip = svg.Descendants(ns + "rect").First();
        var shapes = svg.Descendants(ns + "g").Single().Elements().ToList();
        var rgba = AppIcon.Rgba(size);
        var paints = new (byte, byte, byte)?[size * size];
        for (var i = 0; i < paints.Length; i++)
        {
            paints[i] = Paint(new System.Numerics.Vector2(((i % size) + 0.5f) * 256f / size, ((i / size) + 0.5f) * 256f / size), clip, shapes);
        }

        var palette = paints.OfType<(byte, byte, byte)>().Distinct().ToList();
        var agreed = 0;
        var wrong = new List<string>();
        for (var i = 0; i < paints.Length; i++)
        {
            var pixel = (rgba[i * 4], rgba[(i * 4) + 1], rgba[(i * 4) + 2], rgba[(i * 4) + 3]);
            if (paints[i] is not { } painted)
            {
                Assert.True(pixel.Item4 < 255, $"pixel {i} is outside the SVG's tile but opaque in the PNG");
            }
            else if (pixel.Item4 == 255 && IsPure(pixel, painted))
            {
                agreed++;
            }
            else if (pixel.Item4 == 255 && palette.Any(c => IsPure(pixel, c)))
            {
                wrong.Add($"pixel {i}: the PNG has {pixel}, the SVG paints {painted}");
            }
        }

        Assert.Empty(wrong);
        Assert.True(agreed > size * size / 2, $"only {agreed} pixels agree");
    }

    private static (byte, byte, byte)? Paint(System.Numerics.Vector2 p, System.Xml.Linq.XElement clip, List<System.Xml.Linq.XElement> shapes)
    {
        float F(System.Xml.Linq.XElement e, string name) => float.Parse(e.Attribute(name)!.Value, System.Globalization.CultureInfo.InvariantCulture);
        var (x0, y0, r) = (F(clip, "x"), F(clip, "y"), F(clip, "rx"));
        var (x1, y1) = (x0 + F(clip, "width"), y0 + F(clip, "height"));
        var q = new System.Numerics.Vector2(Math.Clamp(p.X, x0 + r, x1 - r), Math.Clamp(p.Y, y0 + r, y1 - r));
        if (p.X < x0 || p.X > x1 || p.Y < y0 || p.Y > y1 || System.Numerics.Vector2.Distance(p, q) > r)
        {
            return null;
        }

        (float R, float G, float B) colour = (0, 0, 0);
        foreach (var shape in shapes)
        {
            var inside = shape.Name.LocalName == "rect" || Inside(shape.Attribute("points")!.Value, p);
            if (!inside)
            {
                continue;
            }

            var hex = Convert.FromHexString(shape.Attribute("fill")!.Value[1..]);
            var opacity = shape.Attribute("fill-opacity") is { } o ? float.Parse(o.Value, System.Globalization.CultureInfo.InvariantCulture) : 1f;
            colour = (colour.R + ((hex[0] - colour.R) * opacity), colour.G + ((hex[1] - colour.G) * opacity), colour.B + ((hex[2] - colour.B) * opacity));
        }

        return ((byte)MathF.Round(colour.R), (byte)MathF.Round(colour.G), (byte)MathF.Round(colour.B));
    }

    private static bool Inside(string points, System.Numerics.Vector2 p)
    {
        var polygon = points.Split(' ').Select(pair => pair.Split(',')).Select(xy => new System.Numerics.Vector2(
            float.Parse(xy[0], System.Globalization.CultureInfo.InvariantCulture), float.Parse(xy[1], System.Globalization.CultureInfo.InvariantCulture))).ToArray();
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var (a, b) = (polygon[i], polygon[j]);
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    // A pixel whose samples all fell in one shape has exactly that shape's colour; one on an edge does not.
    private static bool IsPure((byte R, byte G, byte B, byte A) pixel, (byte R, byte G, byte B) colour) =>
        Math.Abs(pixel.R - colour.R) <= 1 && Math.Abs(pixel.G - colour.G) <= 1 && Math.Abs(pixel.B - colour.B) <= 1;
}
