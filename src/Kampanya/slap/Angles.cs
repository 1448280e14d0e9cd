using System.Numerics;

namespace Kampanya.Slap;

/// <summary>Euler angles of rotations that turn about one axis, as the meter's needle does.</summary>
public static class Angles
{
    /// <summary>The turn about the forward axis in degrees, from 0 up to 360.</summary>
    public static float Z(Quaternion rotation)
    {
        // Rotating the right axis shows the turn in the x–y plane.
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        // Rounded to a thousandth of a degree, so a needle set to 20° reads 20, not 19.999998.
        var degrees = MathF.Round(MathF.Atan2(right.Y, right.X) * 180f / MathF.PI, 3);
        if (degrees < 0f)
        {
            degrees += 360f;
        }

        return degrees >= 360f ? 0f : degrees;
    }

    public static Quaternion AboutZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
}
