namespace Kampanya.Core;

/// <summary>
/// Told when a trigger contact begins. Implemented by components on the collider's object or on the
/// object of the rigid body the collider belongs to.
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other);
}
