using System.Collections.ObjectModel;
using System.Numerics;

namespace Kampanya.Shared;

/// <summary>
/// One connected piece of a region, outlined and already triangulated. Every triangle is
/// counter-clockwise on screen (y down), so it can go straight to the renderer.
/// </summary>
/// <remarks>
/// The arrays are shared, not copied, so a draw loop can walk them without allocating;
/// nobody is meant to write into them.
/// </remarks>
public sealed class MapPolygon
{
    internal MapPolygon(Vector2[][] rings, int[] triangles)
    {
        Rings = new ReadOnlyCollection<Vector2[]>(rings);
        Points = rings.SelectMany(r => r).ToArray();
        Triangles = triangles;
        Bounds = MapBounds.Of(rings[0]);

        // From the outline, not the triangles, so the two can be checked against each other.
        var area = Math.Abs(SignedArea(rings[0]));
        for (var i = 1; i < rings.Length; i++)
        {
            area -= Math.Abs(SignedArea(rings[i]));
        }

        Area = (float)area;
    }

    /// <summary>Closed outlines without a repeated last point: the outer ring first, then holes.</summary>
    public IReadOnlyList<Vector2[]> Rings { get; }

    /// <summary>Every ring's points laid end to end, in ring order; what <see cref="Triangles"/> index.</summary>
    public Vector2[] Points { get; }

    /// <summary>Three indices into <see cref="Points"/> per triangle.</summary>
    public int[] Triangles { get; }

    public int TriangleCount => Triangles.Length / 3;

    /// <summary>Outline area minus holes, in square map units.</summary>
    public float Area { get; }

    public MapBounds Bounds { get; }

    public bool Contains(Vector2 p)
    {
        if (!Bounds.Contains(p))
        {
            return false;
        }

        for (var i = 0; i < Triangles.Length; i += 3)
        {
            if (TriangleContains(Points[Triangles[i]], Points[Triangles[i + 1]], Points[Triangles[i + 2]], p))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Twice the signed area; negative means counter-clockwise on screen.</summary>
    internal static float Cross(Vector2 a, Vector2 b, Vector2 c) =>
        (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    // Points on an edge count as inside: a click exactly on a shared border then picks
    // whichever region comes first instead of falling through the crack.
    internal static bool TriangleContains(Vector2 a, Vector2 b, Vector2 c, Vector2 p)
    {
        var d1 = Cross(a, b, p);
        var d2 = Cross(b, c, p);
        var d3 = Cross(c, a, p);
        var hasNegative = d1 < 0 || d2 < 0 || d3 < 0;
        var hasPositive = d1 > 0 || d2 > 0 || d3 > 0;
        return !(hasNegative && hasPositive);
    }

    private static double SignedArea(Vector2[] ring)
    {
        double twice = 0;
        for (var i = 0; i < ring.Length; i++)
        {
            var a = ring[i];
            var b = ring[(i + 1) % ring.Length];
            twice += (double)a.X * b.Y - (double)b.X * a.Y;
        }

        return twice / 2;
    }
}
