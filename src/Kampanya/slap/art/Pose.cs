using System.Numerics;
using Kampanya.Core;

namespace Kampanya.Slap;

/// <summary>
/// One pose of a fighter: Euler angles in degrees per joint, how far the hips stand off their rest,
/// and, where a reach was worked out, the exact turn of the slapping shoulder.
/// </summary>
internal readonly record struct Pose
{
    public Vector3 HipsOffset { get; init; }
    public Vector3 Hips { get; init; }
    public Vector3 Chest { get; init; }
    public Vector3 Head { get; init; }
    public Vector3 ShoulderLeft { get; init; }
    public Vector3 ShoulderRight { get; init; }
    public Vector3 ElbowLeft { get; init; }
    public Vector3 ElbowRight { get; init; }
    public Vector3 HandLeft { get; init; }
    public Vector3 HandRight { get; init; }
    public Vector3 LegLeft { get; init; }
    public Vector3 LegRight { get; init; }

    /// <summary>Overrides <see cref="ShoulderRight"/> when set.</summary>
    public Quaternion? ArmAim { get; init; }

    /// <summary>Overrides <see cref="ElbowRight"/> when set.</summary>
    public Quaternion? ElbowAim { get; init; }

    public Quaternion RightShoulder => ArmAim ?? E(ShoulderRight);

    public Quaternion RightElbow => ElbowAim ?? E(ElbowRight);

    public void Key(JointClip clip, FighterRig rig, float time, Ease ease = Ease.Smooth)
    {
        clip.Move(rig.Hips).Key(time, new Vector3(0f, FighterArt.HipHeight, 0f) + HipsOffset, ease);
        clip.Rotate(rig.Hips).Key(time, E(Hips), ease);
        clip.Rotate(rig.Chest).Key(time, E(Chest), ease);
        clip.Rotate(rig.Head).Key(time, E(Head), ease);
        clip.Rotate(rig.ShoulderLeft).Key(time, E(ShoulderLeft), ease);
        clip.Rotate(rig.ShoulderRight).Key(time, RightShoulder, ease);
        clip.Rotate(rig.ElbowLeft).Key(time, E(ElbowLeft), ease);
        clip.Rotate(rig.ElbowRight).Key(time, RightElbow, ease);
        clip.Rotate(rig.HandLeft).Key(time, E(HandLeft), ease);
        clip.Rotate(rig.HandRight).Key(time, E(HandRight), ease);
        clip.Rotate(rig.LegLeft).Key(time, E(LegLeft), ease);
        clip.Rotate(rig.LegRight).Key(time, E(LegRight), ease);
    }

    /// <summary>Puts the joints in this pose at once.</summary>
    public void Apply(FighterRig rig)
    {
        rig.Hips.LocalPosition = new Vector3(0f, FighterArt.HipHeight, 0f) + HipsOffset;
        rig.Hips.LocalRotation = E(Hips);
        rig.Chest.LocalRotation = E(Chest);
        rig.Head.LocalRotation = E(Head);
        rig.ShoulderLeft.LocalRotation = E(ShoulderLeft);
        rig.ShoulderRight.LocalRotation = RightShoulder;
        rig.ElbowLeft.LocalRotation = E(ElbowLeft);
        rig.ElbowRight.LocalRotation = RightElbow;
        rig.HandLeft.LocalRotation = E(HandLeft);
        rig.HandRight.LocalRotation = E(HandRight);
        rig.LegLeft.LocalRotation = E(LegLeft);
        rig.LegRight.LocalRotation = E(LegRight);
    }

    private static Quaternion E(Vector3 v) => RotationTrack.Euler(v.X, v.Y, v.Z);
}
