using System.Numerics;

namespace Kampanya.Core;

/// <summary>
/// The 3D physics of a game, one fixed step at a time: moves the dynamic rigid bodies under gravity and
/// their forces, reports trigger contacts as they begin, and pushes dynamic bodies out of solid colliders
/// that are not dynamic themselves. Shapes meet as world-aligned boxes, and only pairs in which at least
/// one collider belongs to a rigid body are considered, so static scenery never meets static scenery.
/// </summary>
public sealed class PhysicsWorld : IFrameSystem
{
    // Resting on something damps sliding and spinning, so a wreck settles instead of gliding forever.
    private const float ContactDamping = 0.9f;

    private readonly List<Entry> _colliders = [];
    private readonly List<Rigidbody> _bodies = [];
    private readonly List<(Collider A, Collider B)> _entered = [];
    private HashSet<long> _touching = [];
    private HashSet<long> _touchingNext = [];
    private int _nextId;

    public FramePhase Phase => FramePhase.Physics;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>The game's physics world, added on first use.</summary>
    public static PhysicsWorld For(Game game) => game.GetSystem<PhysicsWorld>() ?? game.AddSystem(new PhysicsWorld());

    public void Step(Game game, float deltaTime)
    {
        Gather(game);
        if (_bodies.Count == 0)
        {
            // Without a body no pair counts; screens that never had one cost only the gathering.
            _touching.Clear();
            return;
        }

        foreach (var body in _bodies)
        {
            Integrate(body, deltaTime);
        }

        MeasureColliders();
        FindContacts();
        foreach (var (a, b) in _entered)
        {
            Deliver(a, b);
            Deliver(b, a);
        }

        _entered.Clear();
        (_touching, _touchingNext) = (_touchingNext, _touching);
        _touchingNext.Clear();
    }

    // Index loops over the scene's lists: this runs fifty times a second and must not allocate.
    private void Gather(Game game)
    {
        _bodies.Clear();
        _colliders.Clear();
        var objects = game.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.ActiveInHierarchy)
            {
                continue;
            }

            var components = obj.Components;
            for (var j = 0; j < components.Count; j++)
            {
                switch (components[j])
                {
                    case Rigidbody body when body.Enabled:
                        _bodies.Add(body);
                        break;
                    case Collider collider when collider.Enabled:
                        if (collider.PhysicsId == 0)
                        {
                            collider.PhysicsId = ++_nextId;
                        }

                        _colliders.Add(new Entry(collider));
                        break;
                }
            }
        }
    }

    private void Integrate(Rigidbody body, float dt)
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

    private void MeasureColliders()
    {
        for (var i = _colliders.Count - 1; i >= 0; i--)
        {
            var entry = _colliders[i];
            if (!entry.Collider.TryGetWorldBounds(out entry.Bounds))
            {
                _colliders.RemoveAt(i);
                continue;
            }

            entry.Body = entry.Collider.AttachedRigidbody;
            if (entry.Body is { IsActiveAndEnabled: false })
            {
                entry.Body = null;
            }

            _colliders[i] = entry;
        }
    }

    private void FindContacts()
    {
        for (var i = 0; i < _colliders.Count; i++)
        {
            for (var j = i + 1; j < _colliders.Count; j++)
            {
                var a = _colliders[i];
                var b = _colliders[j];
                if ((a.Body == null && b.Body == null) || a.Body == b.Body || !a.Bounds.Overlaps(b.Bounds))
                {
                    continue;
                }

                if (a.Collider.IsTrigger || b.Collider.IsTrigger)
                {
                    var key = PairKey(a.Collider, b.Collider);
                    _touchingNext.Add(key);
                    if (!_touching.Contains(key))
                    {
                        _entered.Add((a.Collider, b.Collider));
                    }

                    continue;
                }

                if (IsDynamic(a.Body) && !IsDynamic(b.Body))
                {
                    _colliders[i] = PushOut(a, b.Bounds);
                }
                else if (IsDynamic(b.Body) && !IsDynamic(a.Body))
                {
                    _colliders[j] = PushOut(b, a.Bounds);
                }
            }
        }
    }

    private static bool IsDynamic(Rigidbody? body) => body is { IsKinematic: false };

    // Moves the body out along the axis of least overlap and takes away its speed into the obstacle.
    private static Entry PushOut(Entry moving, Bounds obstacle)
    {
        var box = moving.Bounds;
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

        var body = moving.Body!;
        body.Transform.Position += push;
        var normal = Vector3.Normalize(push);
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
        moving.Bounds = box.Offset(push);
        return moving;
    }

    private static void Deliver(Collider to, Collider other)
    {
        Notify(to.GameObject, other);
        var body = to.AttachedRigidbody;
        if (body != null && body.GameObject != to.GameObject)
        {
            Notify(body.GameObject, other);
        }
    }

    private static void Notify(GameObject obj, Collider other)
    {
        if (!obj.IsAlive)
        {
            return;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ITriggerHandler handler && components[i] is not Behaviour { IsActiveAndEnabled: false })
            {
                handler.OnTriggerEnter(other);
            }
        }
    }

    private static long PairKey(Collider a, Collider b)
    {
        var (low, high) = a.PhysicsId < b.PhysicsId ? (a.PhysicsId, b.PhysicsId) : (b.PhysicsId, a.PhysicsId);
        return ((long)low << 32) | (uint)high;
    }

    private struct Entry(Collider collider)
    {
        public Collider Collider = collider;
        public Bounds Bounds;
        public Rigidbody? Body;
    }
}
