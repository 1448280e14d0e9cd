using System.Numerics;

namespace Kampanya.Core;

public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + (Direction * distance);

    /// <summary>Meets the plane z = <paramref name="z"/>; false when parallel or behind the origin.</summary>
    public bool IntersectPlaneZ(float z, out Vector3 point)
    {
        point = default;
        if (MathF.Abs(Direction.Z) < 1e-6f)
        {
            return false;
        }

        var t = (z - Origin.Z) / Direction.Z;
        if (t < 0f)
        {
            return false;
        }

        point = GetPoint(t);
        return true;
    }
}
