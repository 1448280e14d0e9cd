using System.Numerics;
using Raylib_cs;

namespace Kampanya.Desktop;

/// <summary>
/// Rounded rectangles, ellipses and their outlines as one fan or band of triangles each, with only as many
/// segments as the curve's size on screen needs: no chord strays more than half a window pixel from the
/// true arc, so a curve looks the same at every size and a small one costs a handful of triangles.
/// </summary>
public static class FlatShapes
{
    private const float Tolerance = 0.5f;
    private const int MostSegments = 12;

    [ThreadStatic]
    private static Vector2[]? _inner;

    [ThreadStatic]
    private static Vector2[]? _outer;

    /// <summary>Segments per corner for a radius in window pixels: the fewest that keep every chord within half a pixel of its arc.</summary>
    public static int Segments(float radiusPixels)
    {
        if (radiusPixels <= Tolerance)
        {
            return 1;
        }

        var step = 2f * MathF.Acos(1f - (Tolerance / radiusPixels));
        return Math.Clamp((int)MathF.Ceiling(MathF.PI / 2f / step), 1, MostSegments);
    }

    /// <summary>Fills a rectangle whose corners are quarter circles of <paramref name="radius"/> (canvas units; <paramref name="pixelScale"/> window pixels each).</summary>
    public static void Fill(Rectangle r, float radius, float pixelScale, Color color)
    {
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2f);
        if (radius <= 0f)
        {
            Raylib.DrawRectangleRec(r, color);
            return;
        }

        var count = Outline(r, radius, 0f, pixelScale, out var ring, out _);

        // A fan from the first corner point; the points run clockwise on screen and raylib keeps
        // counter-clockwise triangles, so each goes out the other way round.
        Rlgl.CheckRenderBatchLimit((count - 2) * 3);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 1; i < count - 1; i++)
        {
            Rlgl.Vertex2f(ring[0].X, ring[0].Y);
            Rlgl.Vertex2f(ring[i + 1].X, ring[i + 1].Y);
            Rlgl.Vertex2f(ring[i].X, ring[i].Y);
        }

        Rlgl.End();
    }

    /// <summary>A band of <paramref name="thickness"/> around the outside of the rounded rectangle, as raylib's rounded outlines lie.</summary>
    public static void Stroke(Rectangle r, float radius, float thickness, float pixelScale, Color color)
    {
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2f);
        if (radius <= 0f || thickness <= 0f)
        {
            return;
        }

        var count = Outline(r, radius, thickness, pixelScale, out var inner, out var outer);
        Band(inner, outer, count, clockwise: true, color);
    }

    /// <summary>The corner points, clockwise on screen from the left end of the top-left arc; the outer ring lies <paramref name="grow"/> further out.</summary>
    private static int Outline(Rectangle r, float radius, float grow, float pixelScale, out Vector2[] inner, out Vector2[] outer)
    {
        var segments = Segments((radius + grow) * pixelScale);
        var count = 4 * (segments + 1);
        Buffers(count, out inner, out outer);
        var centres = (ReadOnlySpan<Vector2>)
        [
            new(r.X + radius, r.Y + radius),
            new(r.X + r.Width - radius, r.Y + radius),
            new(r.X + r.Width - radius, r.Y + r.Height - radius),
            new(r.X + radius, r.Y + r.Height - radius),
        ];
        var at = 0;
        for (var corner = 0; corner < 4; corner++)
        {
            for (var s = 0; s <= segments; s++)
            {
                // From the left (π) round through the top (3π/2): y grows downwards on screen.
                var angle = MathF.PI * (1f + (corner / 2f) + (s / (2f * segments)));
                var (sin, cos) = MathF.SinCos(angle);
                var direction = new Vector2(cos, sin);
                inner[at] = centres[corner] + (direction * radius);
                outer[at] = centres[corner] + (direction * (radius + grow));
                at++;
            }
        }

        return count;
    }

    /// <summary>Fills an ellipse of the given width and height about <paramref name="centre"/>, turned by <paramref name="rotationDegrees"/>.</summary>
    public static void Ellipse(Vector2 centre, float width, float height, float rotationDegrees, float pixelScale, Color color)
    {
        var count = EllipseRing(centre, width / 2f, height / 2f, 0f, rotationDegrees, pixelScale, out var ring, out _);

        // The points run counter-clockwise on screen, as raylib keeps its triangles.
        Rlgl.CheckRenderBatchLimit((count - 2) * 3);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 1; i < count - 1; i++)
        {
            Rlgl.Vertex2f(ring[0].X, ring[0].Y);
            Rlgl.Vertex2f(ring[i].X, ring[i].Y);
            Rlgl.Vertex2f(ring[i + 1].X, ring[i + 1].Y);
        }

        Rlgl.End();
    }

    /// <summary>A band of <paramref name="thickness"/> centred on the ellipse's edge.</summary>
    public static void EllipseStroke(Vector2 centre, float width, float height, float rotationDegrees, float thickness, float pixelScale, Color color)
    {
        var half = thickness / 2f;
        var count = EllipseRing(centre, (width / 2f) - half, (height / 2f) - half, thickness, rotationDegrees, pixelScale, out var inner, out var outer);
        Band(inner, outer, count, clockwise: false, color);
    }

    /// <summary>
    /// The band between two rings of <paramref name="count"/> points, two triangles a step, each wound
    /// counter-clockwise on screen as raylib keeps them, whichever way the rings run.
    /// </summary>
    private static void Band(Vector2[] inner, Vector2[] outer, int count, bool clockwise, Color color)
    {
        Rlgl.CheckRenderBatchLimit(count * 6);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i < count; i++)
        {
            var j = (i + 1) % count;
            Triangle(inner[i], outer[j], outer[i], clockwise);
            Triangle(inner[i], inner[j], outer[j], clockwise);
        }

        Rlgl.End();
    }

    // Wound as given for rings that run clockwise; the last two points change places for the other way.
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, bool asGiven)
    {
        var (second, third) = asGiven ? (b, c) : (c, b);
        Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.Vertex2f(second.X, second.Y);
        Rlgl.Vertex2f(third.X, third.Y);
    }

    private static int EllipseRing(Vector2 centre, float radiusX, float radiusY, float grow, float rotationDegrees, float pixelScale, out Vector2[] inner, out Vector2[] outer)
    {
        var count = Math.Max(8, 4 * Segments((MathF.Max(radiusX, radiusY) + grow) * pixelScale));
        Buffers(count, out inner, out outer);
        var (sin, cos) = MathF.SinCos(rotationDegrees * MathF.PI / 180f);
        for (var i = 0; i < count; i++)
        {
            var (y, x) = MathF.SinCos(-MathF.Tau * i / count);
            inner[i] = Turn(new Vector2(x * radiusX, y * radiusY));
            outer[i] = Turn(new Vector2(x * (radiusX + grow), y * (radiusY + grow)));
        }

        return count;

        Vector2 Turn(Vector2 p) => new(centre.X + (p.X * cos) - (p.Y * sin), centre.Y + (p.X * sin) + (p.Y * cos));
    }

    private static void Buffers(int count, out Vector2[] inner, out Vector2[] outer)
    {
        if (_inner == null || _inner.Length < count)
        {
            _inner = new Vector2[count];
            _outer = new Vector2[count];
        }

        inner = _inner;
        outer = _outer!;
    }
}
