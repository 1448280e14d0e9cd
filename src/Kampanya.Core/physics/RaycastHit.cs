namespace Kampanya.Core;

public readonly record struct RaycastHit(Collider Collider, float Distance, System.Numerics.Vector3 Point)
{
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
}
