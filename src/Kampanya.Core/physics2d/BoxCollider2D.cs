using System.Numerics;

namespace Kampanya.Core;

/// <summary>An upright rectangle around the object's origin (plus the offset), scaled with the object; turning is ignored.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    internal override Shape2D WorldShape() => new(WorldCentre(), Size * WorldScale() / 2f, false);
}
