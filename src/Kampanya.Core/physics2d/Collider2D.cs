using System.Numerics;

namespace Kampanya.Core;

/// <summary>A flat shape in its object's x–y plane that meets other 2D shapes when a 2D body takes part.</summary>
public abstract class Collider2D : Component, IContactCollider<Rigidbody2D>
{
    public bool Enabled { get; set; } = true;

    /// <summary>A trigger reports contacts but does not push back.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The shape's centre relative to the object's origin, in the object's own units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>The 2D body on this object or the nearest ancestor that has one.</summary>
    public Rigidbody2D? AttachedRigidbody
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Rigidbody2D>() is { } body)
                {
                    return body;
                }
            }

            return null;
        }
    }

    int IContactCollider<Rigidbody2D>.ContactId { get; set; }

    /// <summary>The shape in world x–y terms: its centre, its half extents, and whether it is round.</summary>
    internal abstract Shape2D WorldShape();

    /// <summary>The world centre of the shape, with the object's scale applied to the offset.</summary>
    protected Vector2 WorldCentre()
    {
        var p = Vector3.Transform(new Vector3(Offset, 0f), Transform.WorldMatrix);
        return new Vector2(p.X, p.Y);
    }

    protected Vector2 WorldScale()
    {
        var m = Transform.WorldMatrix;
        return new Vector2(new Vector3(m.M11, m.M12, m.M13).Length(), new Vector3(m.M21, m.M22, m.M23).Length());
    }
}
