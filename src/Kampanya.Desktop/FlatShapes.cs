using System.Numerics;
using Raylib_cs;

namespace Kampanya.Desktop;

/// <summary>
/// Rounded rectangles, ellipses and their outlines as one fan or band of triangles each, with only as many
/// segments as the curve's size on screen needs: no chord strays more than half a window pixel from the
/// true arc, so a curve looks the same at every size and a small one costs a handful of triangles. They go
/// out as quads (two triangles of the fan or band each) from the white texel raylib's rectangles read too:
/// a change of texture or of primitive would cut the batch into another draw.
/// </summary>
public static class FlatShapes
{
    private const float Tolerance = 0.5f;
    private const int MostSegments = 12;

    private static uint _white;

    [ThreadStatic]
    private static Vector2[]? _inner;

    [ThreadStatic]
    private static Vector2[]? _outer;

    /// <summary>
    /// Makes raylib's own shapes read the renderer's plain white texel too, so they and these share one
    /// texture and stay in one draw. Unfiltered, the software renderer fills it the cheapest way it fills
    /// anything. Call with the window open, before the interface draws.
    /// </summary>
    public static void UseWhiteTexel()
    {
        var white = Rlgl.GetTextureIdDefault();
        if (_white != white)
        {
            _white = white;
            Raylib.SetShapesTexture(new Texture2D { Id = white, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }, new Rectangle(0, 0, 1, 1));
        }
    }

    /// <summary>Starts a batch of quads from the white texel, with room for <paramref name="quads"/> of them.</summary>
    private static void BeginQuads(int quads, Color color)
    {
        UseWhiteTexel();
        Rlgl.CheckRenderBatchLimit(quads * 4);
        Rlgl.SetTexture(_white);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(0.5f, 0.5f);
    }

    private static void Vertex(Vector2 p) => Rlgl.Vertex2f(p.X, p.Y);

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
        Fan(ring, count, clockwise: true, color);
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
        Fan(ring, count, clockwise: false, color);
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
        // A quad a step: raylib cuts (a, b, c, d) into (a, b, c) and (a, c, d).
        BeginQuads(count, color);
        for (var i = 0; i < count; i++)
        {
            var j = (i + 1) % count;
            Vertex(inner[i]);
            if (clockwise)
            {
                Vertex(inner[j]);
                Vertex(outer[j]);
                Vertex(outer[i]);
            }
            else
            {
                Vertex(outer[i]);
                Vertex(outer[j]);
                Vertex(inner[j]);
            }
        }

        Rlgl.End();
    }

    /// <summary>
    /// The fan from the ring's first point, two of its triangles a quad: (0, i+2, i+1, i) is cut into
    /// (0, i+2, i+1) and (0, i+1, i), both counter-clockwise on screen when the ring runs clockwise; the
    /// other way round for a ring that does not. An odd triangle left over closes a quad of its own.
    /// </summary>
    private static void Fan(Vector2[] ring, int count, bool clockwise, Color color)
    {
        var triangles = count - 2;
        BeginQuads((triangles + 1) / 2, color);
        for (var i = 1; i < count - 1; i += 2)
        {
            var last = Math.Min(i + 2, count - 1);
            Vertex(ring[0]);
            if (clockwise)
            {
                Vertex(ring[last]);
                Vertex(ring[i + 1]);
                Vertex(ring[i]);
            }
            else
            {
                Vertex(ring[i]);
                Vertex(ring[i + 1]);
                Vertex(ring[last]);
            }
        }

        Rlgl.End();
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
