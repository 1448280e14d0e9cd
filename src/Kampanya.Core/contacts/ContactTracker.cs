using System.Numerics;
using System.Runtime.CompilerServices;

namespace Kampanya.Core;

/// <summary>
/// The fixed step the 3D and the 2D physics share: gathers the bodies and colliders of active objects,
/// moves the bodies, finds overlapping pairs, stops dynamic bodies at solid shapes that are not dynamic
/// themselves, and reports each contact once, as it begins. Only pairs in which at least one collider
/// belongs to a body are considered, so static scenery never meets static scenery.
/// </summary>
internal sealed class ContactTracker<TCollider, TBody, TShape>(IContactRules<TCollider, TBody, TShape> rules)
    where TCollider : Component, IContactCollider<TBody>
    where TBody : Behaviour, IContactBody
    where TShape : struct
{
    private readonly List<Entry> _colliders = [];
    private readonly List<TBody> _bodies = [];
    private readonly List<(TCollider A, TCollider B, bool Trigger)> _entered = [];
    private HashSet<long> _touching = [];
    private HashSet<long> _touchingNext = [];
    private int _nextId;

    public void Step(Game game, float deltaTime)
    {
        Gather(game);
        if (_bodies.Count == 0)
        {
            // Without a body no pair counts; screens that never had one cost only the gathering.
            _touching.Clear();
            return;
        }

        for (var i = 0; i < _bodies.Count; i++)
        {
            rules.Integrate(_bodies[i], deltaTime);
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

    // Index loops over the scene's lists: this runs fifty times a second and must not allocate. Compiled
    // optimised from the start: its loop over every object would otherwise have the runtime replace it
    // mid-loop, compiling on the frame it happens in (2–3 ms on the rally's and the road's early frames).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
                    case TBody body when body.Enabled:
                        _bodies.Add(body);
                        break;
                    case TCollider collider when collider.Enabled:
                        if (collider.ContactId == 0)
                        {
                            collider.ContactId = ++_nextId;
                        }

                        _colliders.Add(new Entry { Collider = collider });
                        break;
                }
            }
        }
    }

    private void Measure()
    {
        for (var i = _colliders.Count - 1; i >= 0; i--)
        {
            var entry = _colliders[i];
            if (!rules.TryMeasure(entry.Collider, out entry.Shape))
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
                if ((a.Body == null && b.Body == null) || a.Body == b.Body || !rules.Overlaps(a.Shape, b.Shape))
                {
                    continue;
                }

                var trigger = a.Collider.IsTrigger || b.Collider.IsTrigger;
                if (trigger || rules.ReportsSolidContacts)
                {
                    var key = PairKey(a.Collider, b.Collider);
                    _touchingNext.Add(key);
                    if (!_touching.Contains(key))
                    {
                        _entered.Add((a.Collider, b.Collider, trigger));
                    }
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

    private static bool IsDynamic(TBody? body) => body is { IsKinematic: false };

    private Entry PushOut(Entry moving, TShape obstacle)
    {
        var push = rules.LeastPush(moving.Shape, obstacle);

        // Shapes that only touch have nowhere to go and no direction to stop in.
        if (push == Vector3.Zero)
        {
            return moving;
        }

        var body = moving.Body!;
        body.Transform.Position += push;
        rules.Stop(body, Vector3.Normalize(push));
        moving.Shape = rules.Offset(moving.Shape, push);
        return moving;
    }

    private void Deliver(TCollider to, TCollider other, bool trigger)
    {
        Notify(to.GameObject, other, trigger);
        var body = to.AttachedRigidbody;
        if (body != null && body.GameObject != to.GameObject)
        {
            Notify(body.GameObject, other, trigger);
        }
    }

    private void Notify(GameObject obj, TCollider other, bool trigger)
    {
        if (obj.IsAlive)
        {
            rules.Notify(obj, other, trigger);
        }
    }

    private static long PairKey(TCollider a, TCollider b)
    {
        var (low, high) = a.ContactId < b.ContactId ? (a.ContactId, b.ContactId) : (b.ContactId, a.ContactId);
        return ((long)low << 32) | (uint)high;
    }

    private struct Entry
    {
        public TCollider Collider;
        public TShape Shape;
        public TBody? Body;
    }
}
