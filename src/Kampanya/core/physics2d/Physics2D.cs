using System.Numerics;

namespace Kampanya.Core;

/// <summary>
/// The 2D physics of a game, one fixed step at a time, in the x–y plane: moves the dynamic 2D bodies under
/// the world's gravity and their forces, reports contacts as they begin, and stops dynamic bodies at solid
/// shapes that are not dynamic themselves. Only pairs in which at least one collider belongs to a body are
/// considered, so static scenery never meets static scenery.
/// </summary>
public sealed class Physics2D : IFrameSystem
{
    private readonly List<Entry> _colliders = [];
    private readonly List<Rigidbody2D> _bodies = [];
    private readonly List<(Collider2D A, Collider2D B, bool Trigger)> _entered = [];
    private HashSet<long> _touching = [];
    private HashSet<long> _touchingNext = [];
    private int _nextId;

    public FramePhase Phase => FramePhase.Physics;

    /// <summary>Units per second squared; every body feels it times its own gravity scale.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// <summary>The game's 2D physics, added on first use.</summary>
    public static Physics2D For(Game game) => game.GetSystem<Physics2D>() ?? game.AddSystem(new Physics2D());

    public void Step(Game game, float deltaTime)
    {
        Gather(game);
        if (_bodies.Count == 0)
        {
            _touching.Clear();
            return;
        }

        for (var i = 0; i < _bodies.Count; i++)
        {
            Integrate(_bodies[i], deltaTime);
        }

        Measure();
        FindContacts();
        for (var i = 0; i < _entered.Count; i++)
        {
            var (a, b, trigger) = _entered[i];
            Deliver(a, b, trigger);
            Deliver(b, a, trigger);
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
                    case Rigidbody2D body when body.Enabled:
                        _bodies.Add(body);
                        break;
                    case Collider2D collider when collider.Enabled:
                        if (collider.PhysicsId == 0)
                        {
                            collider.PhysicsId = ++_nextId;
                        }

                        _colliders.Add(new Entry { Collider = collider });
                        break;
                }
            }
        }
    }

    private void Integrate(Rigidbody2D body, float dt)
    {
        var force = body.PendingForce;
        body.PendingForce = Vector2.Zero;
        if (body.IsKinematic)
        {
            return;
        }

        var velocity = body.Velocity + (force * dt / MathF.Max(body.Mass, 1e-4f)) + (Gravity * body.GravityScale * dt);
        body.Velocity = velocity;
        body.Transform.Position += new Vector3(velocity * dt, 0f);
    }

    private void Measure()
    {
        for (var i = 0; i < _colliders.Count; i++)
        {
            var entry = _colliders[i];
            entry.Shape = entry.Collider.WorldShape();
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
                if ((a.Body == null && b.Body == null) || a.Body == b.Body || !a.Shape.Overlaps(b.Shape))
                {
                    continue;
                }

                var trigger = a.Collider.IsTrigger || b.Collider.IsTrigger;
                var key = PairKey(a.Collider, b.Collider);
                _touchingNext.Add(key);
                if (!_touching.Contains(key))
                {
                    _entered.Add((a.Collider, b.Collider, trigger));
                }

                if (trigger)
                {
                    continue;
                }

                if (IsDynamic(a.Body) && !IsDynamic(b.Body))
                {
                    _colliders[i] = PushOut(a, b.Shape);
                }
                else if (IsDynamic(b.Body) && !IsDynamic(a.Body))
                {
                    _colliders[j] = PushOut(b, a.Shape);
                }
            }
        }
    }

    private static bool IsDynamic(Rigidbody2D? body) => body is { IsKinematic: false };

    // Moves the body out along the axis of least overlap (shapes taken as their boxes) and takes away its
    // speed into the obstacle, so a falling item comes to rest on a floor. The push stops a hair short of
    // separating, so a resting body keeps touching and is not reported again.
    private static Entry PushOut(Entry moving, Shape2D obstacle)
    {
        var box = moving.Shape;
        var left = box.Max.X - obstacle.Min.X;
        var right = obstacle.Max.X - box.Min.X;
        var down = box.Max.Y - obstacle.Min.Y;
        var up = obstacle.Max.Y - box.Min.Y;
        var push = new Vector2(0f, up);
        var best = up;
        if (down < best)
        {
            best = down;
            push = new Vector2(0f, -down);
        }

        if (left < best)
        {
            best = left;
            push = new Vector2(-left, 0f);
        }

        if (right < best)
        {
            push = new Vector2(right, 0f);
        }

        push *= 0.999f;
        var body = moving.Body!;
        body.Transform.Position += new Vector3(push, 0f);
        if (push != Vector2.Zero)
        {
            var normal = Vector2.Normalize(push);
            var into = Vector2.Dot(body.Velocity, normal);
            if (into < 0f)
            {
                body.Velocity -= normal * into;
            }
        }

        moving.Shape = box with { Centre = box.Centre + push };
        return moving;
    }

    private static void Deliver(Collider2D to, Collider2D other, bool trigger)
    {
        Notify(to.GameObject, other, trigger);
        var body = to.AttachedRigidbody;
        if (body != null && body.GameObject != to.GameObject)
        {
            Notify(body.GameObject, other, trigger);
        }
    }

    private static void Notify(GameObject obj, Collider2D other, bool trigger)
    {
        if (!obj.IsAlive)
        {
            return;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { IsActiveAndEnabled: false })
            {
                continue;
            }

            if (trigger && components[i] is ITriggerHandler2D triggerHandler)
            {
                triggerHandler.OnTriggerEnter2D(other);
            }
            else if (!trigger && components[i] is ICollisionHandler2D handler)
            {
                handler.OnCollisionEnter2D(other);
            }
        }
    }

    private static long PairKey(Collider2D a, Collider2D b)
    {
        var (low, high) = a.PhysicsId < b.PhysicsId ? (a.PhysicsId, b.PhysicsId) : (b.PhysicsId, a.PhysicsId);
        return ((long)low << 32) | (uint)high;
    }

    private struct Entry
    {
        public Collider2D Collider;
        public Shape2D Shape;
        public Rigidbody2D? Body;
    }
}
