using System.Numerics;

namespace Kampanya.Core;

/// <summary>
/// A body the physics steps move: gravity, forces, and solid contacts push it, unless it is kinematic,
/// in which case only the game moves it and it merely takes part in trigger contacts.
/// </summary>
public sealed class Rigidbody : Behaviour, IContactBody
{
    public float Mass { get; set; } = 1f;
    public bool UseGravity { get; set; } = true;
    public bool IsKinematic { get; set; }

    /// <summary>Units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Radians per second about the world axes.</summary>
    public Vector3 AngularVelocity { get; set; }

    internal Vector3 PendingForce { get; set; }
    internal Vector3 PendingTorque { get; set; }

    public override void Awake() => PhysicsWorld.For(Game);

    /// <summary>
    /// A force acting through the next physics step: the velocity changes by force × step ÷ mass
    /// (a force of 100 on a mass of 1 over a 0.02 s step adds 2 units per second). Ignored while kinematic.
    /// </summary>
    public void AddForce(Vector3 force) => PendingForce += force;

    /// <summary>Like <see cref="AddForce"/>, acting at a world point, so a push off the centre also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position)
    {
        PendingForce += force;
        if (TryGetBounds(out var bounds))
        {
            PendingTorque += Vector3.Cross(position - bounds.Center, force);
        }
    }

    /// <summary>The world box of the body's first collider, which stands for its shape and centre.</summary>
    internal bool TryGetBounds(out Bounds bounds)
    {
        bounds = default;
        return GameObject.GetComponentInChildren<Collider>() is { } collider && collider.TryGetWorldBounds(out bounds);
    }
}
