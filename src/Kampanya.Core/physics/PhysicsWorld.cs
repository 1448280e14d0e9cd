using System.Numerics;

namespace Kampanya.Core;

/// <summary>
/// The 3D physics of a game, one fixed step at a time: moves the dynamic rigid bodies under gravity and
/// their forces, reports trigger contacts as they begin, and pushes dynamic bodies out of solid colliders
/// that are not dynamic themselves. Shapes meet as world-aligned boxes.
/// </summary>
public sealed class PhysicsWorld : IFrameSystem, IContactRules<Collider, Rigidbody, Bounds>
{
    // Resting on something damps sliding and spinning, so a wreck settles instead of gliding forever.
    private const float ContactDamping = 0.9f;

    private readonly ContactTracker<Collider, Rigidbody, Bounds> _contacts;

    public PhysicsWorld() => _contacts = new(this);

    public FramePhase Phase => FramePhase.Physics;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    bool IContactRules<Collider, Rigidbody, Bounds>.ReportsSolidContacts => false;

    /// <summary>The game's physics world, added on first use.</summary>
    public static PhysicsWorld For(Game game) => game.GetSystem<PhysicsWorld>() ?? game.AddSystem(new PhysicsWorld());

    public void Step(Game game, float deltaTime) => _contacts.Step(game, deltaTime);

    void IContactRules<Collider, Rigidbody, Bounds>.Integrate(Rigidbody body, float dt)
    {
        var force = body.PendingForce;
        var torque = body.PendingTorque;
        body.PendingForce = Vector3.Zero;
        body.PendingTorque = Vector3.Zero;
        if (body.IsKinematic)
        {
            return;
        }

        var mass = Math.Max(body.Mass, 1e-4f);
        var velocity = body.Velocity + (force * dt / mass);
        if (body.UseGravity)
        {
            velocity += Gravity * dt;
        }

        body.Velocity = velocity;
        var hasShape = body.TryGetBounds(out var bounds);
        if (hasShape && torque != Vector3.Zero)
        {
            // A solid box as wide as the shape's world box stands in for the body's inertia.
            var s = bounds.Size * bounds.Size;
            var inertia = new Vector3(s.Y + s.Z, s.X + s.Z, s.X + s.Y) * (mass / 12f);
            body.AngularVelocity += torque * dt / Vector3.Max(inertia, new Vector3(1e-4f));
        }

        var transform = body.Transform;
        transform.Position += velocity * dt;
        var spin = body.AngularVelocity;
        var angle = spin.Length() * dt;
        if (angle > 0f)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(spin), angle);
            var pivot = hasShape ? bounds.Center + (velocity * dt) : transform.Position;
            transform.Position = pivot + Vector3.Transform(transform.Position - pivot, turn);
            transform.Rotation = Quaternion.Normalize(turn * transform.Rotation);
        }
    }

    bool IContactRules<Collider, Rigidbody, Bounds>.TryMeasure(Collider collider, out Bounds shape) => collider.TryGetWorldBounds(out shape);

    bool IContactRules<Collider, Rigidbody, Bounds>.Overlaps(in Bounds a, in Bounds b) => a.Overlaps(b);

    Bounds IContactRules<Collider, Rigidbody, Bounds>.Offset(in Bounds shape, Vector3 by) => shape.Offset(by);

    // Along the axis of least overlap.
    Vector3 IContactRules<Collider, Rigidbody, Bounds>.LeastPush(in Bounds box, in Bounds obstacle)
    {
        var best = float.PositiveInfinity;
        var push = Vector3.Zero;
        for (var axis = 0; axis < 3; axis++)
        {
            var up = obstacle.Max[axis] - box.Min[axis];
            var down = box.Max[axis] - obstacle.Min[axis];
            if (up < best)
            {
                best = up;
                push = Vector3.Zero;
                push[axis] = up;
            }

            if (down < best)
            {
                best = down;
                push = Vector3.Zero;
                push[axis] = -down;
            }
        }

        return push;
    }

    void IContactRules<Collider, Rigidbody, Bounds>.Stop(Rigidbody body, Vector3 normal)
    {
        var velocity = body.Velocity;
        var into = Vector3.Dot(velocity, normal);
        if (into < 0f)
        {
            velocity -= normal * into;
        }

        if (normal.Y > 0.5f)
        {
            velocity = new Vector3(velocity.X * ContactDamping, velocity.Y, velocity.Z * ContactDamping);
            body.AngularVelocity *= ContactDamping;
        }

        body.Velocity = velocity;
    }

    void IContactRules<Collider, Rigidbody, Bounds>.Notify(GameObject obj, Collider other, bool trigger)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ITriggerHandler handler && components[i] is not Behaviour { IsActiveAndEnabled: false })
            {
                handler.OnTriggerEnter(other);
            }
        }
    }
}
