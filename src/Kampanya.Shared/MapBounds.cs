using System.Numerics;

namespace Kampanya.Shared;

/// <summary>Axis-aligned box in map units (y grows downwards).</summary>
public readonly record struct MapBounds(Vector2 Min, Vector2 Max)
{
    public float Width => Max.X - Min.X;

    public float Height => Max.Y - Min.Y;

    public Vector2 Size => Max - Min;

    public Vector2 Center => (Min + Max) / 2;

    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;

    internal static MapBounds Of(IEnumerable<Vector2> points)
    {
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return new MapBounds(min, max);
    }

    internal static MapBounds Union(MapBounds a, MapBounds b) =>
        new(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));
}
