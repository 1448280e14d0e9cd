using System.Numerics;

namespace Kampanya.Core;

/// <summary>
/// The 2D physics of a game, one fixed step at a time, in the x–y plane: moves the dynamic 2D bodies under
/// the world's gravity and their forces, reports contacts as they begin, and stops dynamic bodies at solid
/// shapes that are not dynamic themselves.
/// </summary>
public sealed class Physics2D : IFrameSystem, IContactRules<Collider2D, Rigidbody2D, Shape2D>
{
    private readonly ContactTracker<Collider2D, Rigidbody2D, Shape2D> _contacts;

    public Physics2D() => _contacts = new(this);

    public FramePhase Phase => FramePhase.Physics;

    /// <summary>Units per second squared; every body feels it times its own gravity scale.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    bool IContactRules<Collider2D, Rigidbody2D, Shape2D>.ReportsSolidContacts => true;

    /// <summary>The game's 2D physics, added on first use.</summary>
    public static Physics2D For(Game game) => game.GetSystem<Physics2D>() ?? game.AddSystem(new Physics2D());

    public void Step(Game game, float deltaTime) => _contacts.Step(game, deltaTime);

    void IContactRules<Collider2D, Rigidbody2D, Shape2D>.Integrate(Rigidbody2D body, float dt)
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

    bool IContactRules<Collider2D, Rigidbody2D, Shape2D>.TryMeasure(Collider2D collider, out Shape2D shape)
    {
        shape = collider.WorldShape();
        return true;
    }

    bool IContactRules<Collider2D, Rigidbody2D, Shape2D>.Overlaps(in Shape2D a, in Shape2D b) => a.Overlaps(b);

    Shape2D IContactRules<Collider2D, Rigidbody2D, Shape2D>.Offset(in Shape2D shape, Vector3 by) =>
        shape with { Centre = shape.Centre + new Vector2(by.X, by.Y) };

    // Along the axis of least overlap, shapes taken as their boxes. The push stops a hair short of
    // separating, so a resting body keeps touching and is not reported again.
    Vector3 IContactRules<Collider2D, Rigidbody2D, Shape2D>.LeastPush(in Shape2D box, in Shape2D obstacle)
    {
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

        return new Vector3(push * 0.999f, 0f);
    }

    // A falling item comes to rest on a floor.
    void IContactRules<Collider2D, Rigidbody2D, Shape2D>.Stop(Rigidbody2D body, Vector3 normal)
    {
        var flat = new Vector2(normal.X, normal.Y);
        var into = Vector2.Dot(body.Velocity, flat);
        if (into < 0f)
        {
            body.Velocity -= flat * into;
        }
    }

    void IContactRules<Collider2D, Rigidbody2D, Shape2D>.Notify(GameObject obj, Collider2D other, bool trigger)
    {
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
}
