using System.Numerics;

namespace Kampanya.Core;

/// <summary>
/// A burst of small shapes thrown out from the object's position, falling and shrinking away. The
/// shapes are made once and only moved, shown and hidden, so playing allocates nothing.
/// </summary>
public sealed class ParticleBurst : Behaviour
{
    private Particle[] _particles = [];
    private float _age = -1f;

    /// <summary>The main direction of the throw, in world axes.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>How far from <see cref="Direction"/> a particle may leave: 0 a straight jet, 1 every way.</summary>
    public float Spread { get; set; } = 0.6f;

    public float MinSpeed { get; set; } = 1.5f;
    public float MaxSpeed { get; set; } = 3.5f;
    public float Gravity { get; set; } = 9.81f;

    /// <summary>Seconds a particle lives; the burst is over when the last one ends.</summary>
    public float Lifetime { get; set; } = 0.6f;

    /// <summary>Degrees per second a particle tumbles at most.</summary>
    public float Spin { get; set; } = 540f;

    public bool PlayOnStart { get; set; }

    public bool IsPlaying => _age >= 0f;

    /// <summary>
    /// A burst of <paramref name="count"/> shapes of the given size, cycling through the materials, under
    /// a new child of <paramref name="parent"/> at <paramref name="position"/>.
    /// </summary>
    public static ParticleBurst Create(GameObject parent, string name, Vector3 position, int count, ShapeKind shape, Vector3 size, params Material[] materials)
    {
        var obj = parent.Game.CreateObject(name, parent.Transform);
        obj.Transform.LocalPosition = position;
        var burst = obj.AddComponent(new ParticleBurst());
        burst._particles = new Particle[count];
        for (var i = 0; i < count; i++)
        {
            var part = parent.Game.CreateObject(name + "Bit", obj.Transform);
            var renderer = part.AddComponent(new ShapeRenderer { Shape = shape, Size = size, Material = materials[i % materials.Length], Visible = false });
            burst._particles[i] = new Particle { Renderer = renderer };
        }

        return burst;
    }

    public override void Start()
    {
        if (PlayOnStart && !IsPlaying)
        {
            Play();
        }
    }

    /// <summary>Throws every particle out again from the burst's current position.</summary>
    public void Play()
    {
        _age = 0f;
        var random = Game.Random;
        var direction = Direction.LengthSquared() > 0f ? Vector3.Normalize(Direction) : Vector3.UnitY;
        for (var i = 0; i < _particles.Length; i++)
        {
            ref var p = ref _particles[i];
            var scatter = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
            var way = direction + (scatter * Spread * 1.5f);
            way = way.LengthSquared() > 1e-6f ? Vector3.Normalize(way) : direction;
            p.Velocity = way * random.Range(MinSpeed, MaxSpeed);
            p.Position = Vector3.Zero;
            p.Life = Lifetime * random.Range(0.6f, 1f);
            p.Axis = Vector3.Normalize(new Vector3(random.Range(0.1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f)));
            p.Turn = random.Range(-Spin, Spin) * MathF.PI / 180f;
            var t = p.Renderer.Transform;
            t.LocalPosition = Vector3.Zero;
            t.LocalScale = Vector3.One;
            p.Renderer.Visible = true;
        }
    }

    public void Stop()
    {
        _age = -1f;
        for (var i = 0; i < _particles.Length; i++)
        {
            _particles[i].Renderer.Visible = false;
        }
    }

    public override void Update()
    {
        if (_age < 0f)
        {
            return;
        }

        var dt = Time.DeltaTime;
        _age += dt;
        var alive = false;

        // The burst moves in world axes whatever its object's turn, so gravity pulls down on screen.
        var toLocal = Quaternion.Inverse(Transform.Rotation);
        for (var i = 0; i < _particles.Length; i++)
        {
            ref var p = ref _particles[i];
            if (!p.Renderer.Visible)
            {
                continue;
            }

            if (_age >= p.Life)
            {
                p.Renderer.Visible = false;
                continue;
            }

            alive = true;
            p.Velocity -= new Vector3(0f, Gravity * dt, 0f);
            p.Position += p.Velocity * dt;
            var t = p.Renderer.Transform;
            t.LocalPosition = Vector3.Transform(p.Position, toLocal);
            t.LocalRotation = Quaternion.CreateFromAxisAngle(p.Axis, p.Turn * _age);

            // Full size for the first half of its life, then shrinking to nothing.
            var k = _age / p.Life;
            t.LocalScale = new Vector3(k < 0.5f ? 1f : 2f * (1f - k));
        }

        if (!alive)
        {
            _age = -1f;
        }
    }

    private struct Particle
    {
        public ShapeRenderer Renderer;
        public Vector3 Position;
        public Vector3 Velocity;
        public Vector3 Axis;
        public float Turn;
        public float Life;
    }
}
