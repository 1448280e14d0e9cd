namespace Kampanya.Core;

/// <summary>What the contact tracker asks of a collider, 3D or 2D.</summary>
internal interface IContactCollider<out TBody>
    where TBody : Behaviour
{
    bool Enabled { get; }

    bool IsTrigger { get; }

    TBody? AttachedRigidbody { get; }

    /// <summary>Identifies the collider in contact pairs; 0 until it first takes part.</summary>
    int ContactId { get; set; }
}
