using System.Numerics;

namespace Kampanya.Core;

/// <summary>
/// A line through points, drawn in its element's rectangle: a chart's curve, a guide across it. The
/// points are canvas pixels from the element's top-left corner; a line needs two of them to show.
/// </summary>
public sealed class Polyline : Component
{
    public Vector2[] Points { get; set; } = [];

    /// <summary>How many of <see cref="Points"/> the line runs through, so a chart can grow without reallocating.</summary>
    public int Count { get; set; }

    public Color Color { get; set; } = Color.White;

    public float Thickness { get; set; } = 2f;

    /// <summary>The length of each dash and of each gap between them; 0 draws the line whole.</summary>
    public float Dash { get; set; }

    /// <summary>Replaces the points with <paramref name="points"/>, reusing the array when it is large enough.</summary>
    public void Set(ReadOnlySpan<Vector2> points)
    {
        if (Points.Length < points.Length)
        {
            Points = new Vector2[points.Length];
        }

        points.CopyTo(Points);
        Count = points.Length;
    }
}
