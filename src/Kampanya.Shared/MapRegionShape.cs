using System.Collections.ObjectModel;
using System.Numerics;

namespace Kampanya.Shared;

/// <summary>The drawable, clickable shape of one state (or DC), in map units.</summary>
public sealed class MapRegionShape
{
    internal MapRegionShape(string tag, MapPolygon[] polygons)
    {
        Tag = tag;
        Polygons = new ReadOnlyCollection<MapPolygon>(polygons);
        Bounds = polygons.Select(p => p.Bounds).Aggregate(MapBounds.Union);
        Area = polygons.Sum(p => p.Area);
        LargestPolygon = polygons.MaxBy(p => p.Area)!;
        InteriorPoint = FindInteriorPoint(LargestPolygon);
    }

    /// <summary>The game's name for the region, as the roster spells it.</summary>
    public string Tag { get; }

    public IReadOnlyList<MapPolygon> Polygons { get; }

    /// <summary>The mainland, as opposed to islands; where labels and markers belong.</summary>
    public MapPolygon LargestPolygon { get; }

    /// <summary>
    /// A point inside <see cref="LargestPolygon"/> and as far from its outline as the
    /// triangulation offers: the spot for a label or a marker.
    /// </summary>
    public Vector2 InteriorPoint { get; }

    public MapBounds Bounds { get; }

    public float Area { get; }

    public bool Contains(Vector2 p)
    {
        if (!Bounds.Contains(p))
        {
            return false;
        }

        foreach (var polygon in Polygons)
        {
            if (polygon.Contains(p))
            {
                return true;
            }
        }

        return false;
    }

    // The bounding-box or area centroid of a state like Florida or Michigan falls outside it,
    // so the candidates are the triangle centroids: each lies strictly inside its triangle and
    // hence inside the polygon. Of those, the one farthest from every edge wins.
    private static Vector2 FindInteriorPoint(MapPolygon polygon)
    {
        var best = Vector2.Zero;
        var bestDistance = float.NegativeInfinity;
        var t = polygon.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            var a = polygon.Points[t[i]];
            var b = polygon.Points[t[i + 1]];
            var c = polygon.Points[t[i + 2]];
            if (MapPolygon.Cross(a, b, c) == 0)
            {
                continue;
            }

            var centroid = (a + b + c) / 3;
            var distance = DistanceToOutline(polygon, centroid, bestDistance);
            if (distance > bestDistance)
            {
                best = centroid;
                bestDistance = distance;
            }
        }

        return best;
    }

    // Gives up as soon as the point is known to be no better than the best so far.
    private static float DistanceToOutline(MapPolygon polygon, Vector2 p, float toBeat)
    {
        var squared = float.PositiveInfinity;
        var toBeatSquared = toBeat > 0 ? toBeat * toBeat : 0;
        foreach (var ring in polygon.Rings)
        {
            for (var i = 0; i < ring.Length; i++)
            {
                squared = MathF.Min(squared, SegmentDistanceSquared(p, ring[i], ring[(i + 1) % ring.Length]));
                if (squared <= toBeatSquared)
                {
                    return MathF.Sqrt(squared);
                }
            }
        }

        return MathF.Sqrt(squared);
    }

    private static float SegmentDistanceSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0, 1) : 0;
        return Vector2.DistanceSquared(p, a + ab * t);
    }
}
