namespace Kampanya.Core;

/// <summary>A shape that rays (and, with the racer's physics, other bodies) can hit.</summary>
public abstract class Collider : Component
{
    public bool Enabled { get; set; } = true;

    /// <summary>A trigger reports contacts but does not push back.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Distance along the ray to the first hit, if the ray meets this shape.</summary>
    public abstract bool Raycast(Ray ray, out float distance);
}

public readonly record struct RaycastHit(Collider Collider, float Distance, System.Numerics.Vector3 Point)
{
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
}
