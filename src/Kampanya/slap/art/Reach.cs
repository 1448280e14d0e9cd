using System.Numerics;
using Kampanya.Core;

namespace Kampanya.Slap;

/// <summary>
/// Works out the slapping arm of a pose so the palm lands on a point: the other fighter's left cheek
/// across the table, or the bonus target on it. Done once, when the clips are built.
/// </summary>
internal static class Reach
{
    private const float Upper = FighterArt.UpperArm;
    private const float Lower = FighterArt.Forearm + 0.005f + FighterArt.PalmReach;

    /// <summary>The top of the bonus target on the table, between the two spawn points.</summary>
    public static readonly Vector3 TableTarget = new(0.06f, 1.36f, (FighterArt.Distance / 2f) - 0.02f);

    /// <summary>The pose with its slapping arm reaching <paramref name="target"/>, given in the fighter's own frame.</summary>
    public static Pose Cheek(FighterRig rig, Pose pose, Vector3 target) => Aim(rig, pose, target, lunge: true);

    public static Pose Table(FighterRig rig, Pose pose) => Aim(rig, pose, TableTarget, lunge: false);

    /// <summary>The arm of <paramref name="aim"/> swung on about the chest's upright axis, to the fighter's left.</summary>
    public static Quaternion Across(Quaternion aim, float degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, -degrees * MathF.PI / 180f) * aim;

    private static Pose Aim(FighterRig rig, Pose pose, Vector3 target, bool lunge)
    {
        pose.Apply(rig);
        var root = rig.Transform;
        Matrix4x4.Invert(root.WorldMatrix, out var toRoot);
        var chest = rig.ShoulderRight.Parent!.WorldMatrix * toRoot;
        var shoulder = Vector3.Transform(rig.ShoulderRight.LocalPosition, chest);
        var v = target - shoulder;

        // Beyond the arm's reach the fighter lunges in over the table.
        var reach = (Upper + Lower) * 0.97f;
        if (lunge && v.Length() > reach)
        {
            var side = (v.X * v.X) + (v.Y * v.Y);
            var shift = v.Z - MathF.Sqrt(MathF.Max(0f, (reach * reach) - side));
            pose = pose with { HipsOffset = pose.HipsOffset + new Vector3(0f, 0f, shift) };
            v -= new Vector3(0f, 0f, shift);
        }

        var chestTurn = Quaternion.CreateFromRotationMatrix(chest);
        var local = Vector3.Transform(v, Quaternion.Inverse(chestTurn));
        var d = Math.Clamp(local.Length(), MathF.Abs(Upper - Lower) + 0.01f, Upper + Lower - 0.001f);

        // Two bones in one plane: the upper arm opens by alpha off the line to the target, the elbow
        // folds by beta, with the elbow kept below the line.
        var alpha = MathF.Acos(Math.Clamp(((Upper * Upper) + (d * d) - (Lower * Lower)) / (2f * Upper * d), -1f, 1f));
        var inner = MathF.Acos(Math.Clamp(((Upper * Upper) + (Lower * Lower) - (d * d)) / (2f * Upper * Lower), -1f, 1f));
        var aim = FromTo(-Vector3.UnitY, Vector3.Normalize(local));
        var shoulderTurn = aim * Quaternion.CreateFromAxisAngle(Vector3.UnitX, alpha);
        var elbowTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -(MathF.PI - inner));
        var result = pose with { ArmAim = shoulderTurn, ElbowAim = elbowTurn, HandRight = Vector3.Zero };
        result.Apply(rig);
        return result;
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        var dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        if (axis.LengthSquared() < 1e-8f)
        {
            return dot > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }
}
