using System.Numerics;

namespace Kampanya.Desktop;

/// <summary>
/// The solids every shape is drawn from, each one unit across and centred on the origin, as flat-shaded
/// triangles: three points and their face's outward normal per triangle, counter-clockwise seen from outside.
/// </summary>
public static class UnitShapes
{
    public const int Sides = 14;
    public const int SphereRings = 8;

    public static (Vector3[] Points, Vector3[] Normals) Box()
    {
        var b = new Builder();
        for (var axis = 0; axis < 3; axis++)
        {
            foreach (var sign in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var n = Axis(axis) * sign;
                var u = Axis((axis + 1) % 3) * 0.5f;
                var v = Axis((axis + 2) % 3) * 0.5f;
                var c = n * 0.5f;
                b.Quad(c - u - v, c + u - v, c + u + v, c - u + v, n);
            }
        }

        return b.Build();
    }

    /// <summary>The top face of <see cref="Box"/> alone.</summary>
    public static (Vector3[] Points, Vector3[] Normals) TopFace()
    {
        var b = new Builder();
        var u = Vector3.UnitZ * 0.5f;
        var v = Vector3.UnitX * 0.5f;
        var c = Vector3.UnitY * 0.5f;
        b.Quad(c - u - v, c + u - v, c + u + v, c - u + v, Vector3.UnitY);
        return b.Build();
    }

    /// <summary>A cylinder of diameter 1 and height 1 standing on the y axis.</summary>
    public static (Vector3[] Points, Vector3[] Normals) Cylinder()
    {
        var b = new Builder();
        for (var i = 0; i < Sides; i++)
        {
            var p0 = Rim(i);
            var p1 = Rim(i + 1);
            var up = new Vector3(0, 0.5f, 0);
            var side = Vector3.Normalize(new Vector3(p0.X + p1.X, 0, p0.Z + p1.Z));
            b.Quad(p0 - up, p1 - up, p1 + up, p0 + up, side);
            b.Triangle(up, p0 + up, p1 + up, Vector3.UnitY);
            b.Triangle(-up, p0 - up, p1 - up, -Vector3.UnitY);
        }

        return b.Build();
    }

    /// <summary>A sphere of diameter 1 made of flat quads between rings and slices.</summary>
    public static (Vector3[] Points, Vector3[] Normals) Sphere()
    {
        var b = new Builder();
        for (var i = 0; i < SphereRings; i++)
        {
            var v0 = MathF.PI * i / SphereRings;
            var v1 = MathF.PI * (i + 1) / SphereRings;
            for (var j = 0; j < Sides; j++)
            {
                var u0 = MathF.Tau * j / Sides;
                var u1 = MathF.Tau * (j + 1) / Sides;
                Vector3 P(float v, float u) => new Vector3(MathF.Sin(v) * MathF.Cos(u), MathF.Cos(v), MathF.Sin(v) * MathF.Sin(u)) * 0.5f;
                var a = P(v0, u0);
                var c = P(v1, u1);
                var face = Vector3.Normalize(a + P(v0, u1) + c + P(v1, u0));
                b.Quad(a, P(v0, u1), c, P(v1, u0), face);
            }
        }

        return b.Build();
    }

    private static Vector3 Rim(int i)
    {
        var a = MathF.Tau * i / Sides;
        return new Vector3(MathF.Cos(a) * 0.5f, 0, MathF.Sin(a) * 0.5f);
    }

    private static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    private sealed class Builder
    {
        private readonly List<Vector3> _points = [];
        private readonly List<Vector3> _normals = [];

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
        {
            Triangle(a, b, c, outward);
            Triangle(a, c, d, outward);
        }

        /// <summary>Adds a triangle turned to face <paramref name="outward"/>; a degenerate one (a sphere's pole) is dropped.</summary>
        public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
        {
            var cross = Vector3.Cross(b - a, c - a);
            if (cross.LengthSquared() < 1e-12f)
            {
                return;
            }

            if (Vector3.Dot(cross, outward) < 0f)
            {
                (b, c) = (c, b);
            }

            _points.AddRange([a, b, c]);
            _normals.AddRange([outward, outward, outward]);
        }

        public (Vector3[] Points, Vector3[] Normals) Build() => ([.. _points], [.. _normals]);
    }
}
