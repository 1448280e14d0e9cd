using System.Numerics;

namespace Kampanya.Core;

/// <summary>A shape as the 2D physics sees it: an axis-aligned box, or a circle whose half extents are its radius.</summary>
internal readonly record struct Shape2D(Vector2 Centre, Vector2 Half, bool Round)
{
    public Vector2 Min => Centre - Half;
    public Vector2 Max => Centre + Half;

    public bool Overlaps(Shape2D other)
    {
        if (Round && other.Round)
        {
            var reach = Half.X + other.Half.X;
            return Vector2.DistanceSquared(Centre, other.Centre) <= reach * reach;
        }

        if (Round || other.Round)
        {
            var (circle, box) = Round ? (this, other) : (other, this);
            var nearest = Vector2.Clamp(circle.Centre, box.Min, box.Max);
            return Vector2.DistanceSquared(nearest, circle.Centre) <= circle.Half.X * circle.Half.X;
        }

        var d = Vector2.Abs(Centre - other.Centre);
        var r = Half + other.Half;
        return d.X <= r.X && d.Y <= r.Y;
    }
}
