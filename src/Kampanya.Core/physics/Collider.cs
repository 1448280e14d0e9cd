namespace Kampanya.Core;

/// <summary>A shape that rays and, when a rigid body takes part, other colliders can hit.</summary>
public abstract class Collider : Component, IContactCollider<Rigidbody>
{
    public bool Enabled { get; set; } = true;

    /// <summary>A trigger reports contacts but does not push back.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The rigid body on this object or the nearest ancestor that has one.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Rigidbody>() is { } body)
                {
                    return body;
                }
            }

            return null;
        }
    }

    int IContactCollider<Rigidbody>.ContactId { get; set; }

    /// <summary>Distance along the ray to the first hit, if the ray meets this shape.</summary>
    public abstract bool Raycast(Ray ray, out float distance);

    /// <summary>The world box around the shape, for contacts; shapes without one only answer rays.</summary>
    public virtual bool TryGetWorldBounds(out Bounds bounds)
    {
        bounds = default;
        return false;
    }
}
