using System.Numerics;

namespace Kampanya.Core;

/// <summary>A box around the object's origin (plus <see cref="Center"/>), turned and scaled with it.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;

    public override bool Raycast(Ray ray, out float distance)
    {
        distance = 0f;
        if (!Matrix4x4.Invert(Transform.WorldMatrix, out var toLocal))
        {
            return false;
        }

        // Work in the box's own frame, where it is axis-aligned.
        var origin = Vector3.Transform(ray.Origin, toLocal);
        var dir = Vector3.TransformNormal(ray.Direction, toLocal);
        var min = Center - (Size / 2f);
        var max = Center + (Size / 2f);
        var tMin = float.NegativeInfinity;
        var tMax = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = dir[axis];
            if (MathF.Abs(d) < 1e-8f)
            {
                if (o < min[axis] || o > max[axis])
                {
                    return false;
                }

                continue;
            }

            var t1 = (min[axis] - o) / d;
            var t2 = (max[axis] - o) / d;
            tMin = MathF.Max(tMin, MathF.Min(t1, t2));
            tMax = MathF.Min(tMax, MathF.Max(t1, t2));
        }

        if (tMax < MathF.Max(tMin, 0f))
        {
            return false;
        }

        var hitLocal = origin + (dir * MathF.Max(tMin, 0f));
        distance = Vector3.Distance(ray.Origin, Vector3.Transform(hitLocal, Transform.WorldMatrix));
        return true;
    }

    public override bool TryGetWorldBounds(out Bounds bounds)
    {
        var m = Transform.WorldMatrix;
        var center = Vector3.Transform(Center, m);
        var half = Size / 2f;

        // Each world axis gathers the box's turned and scaled half-edges that project onto it.
        var extent = new Vector3(
            (MathF.Abs(m.M11) * half.X) + (MathF.Abs(m.M21) * half.Y) + (MathF.Abs(m.M31) * half.Z),
            (MathF.Abs(m.M12) * half.X) + (MathF.Abs(m.M22) * half.Y) + (MathF.Abs(m.M32) * half.Z),
            (MathF.Abs(m.M13) * half.X) + (MathF.Abs(m.M23) * half.Y) + (MathF.Abs(m.M33) * half.Z));
        bounds = new Bounds(center - extent, center + extent);
        return true;
    }
}
