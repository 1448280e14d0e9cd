using System.Numerics;

namespace Kampanya.Core;

/// <summary>A circle around the object's origin (plus the offset), its radius scaled by the object's larger x–y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    internal override Shape2D WorldShape()
    {
        var scale = WorldScale();
        var r = Radius * MathF.Max(scale.X, scale.Y);
        return new Shape2D(WorldCentre(), new Vector2(r, r), true);
    }
}
