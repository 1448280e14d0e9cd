using Kampanya.Core;

namespace Kampanya.Slap;

/// <summary>
/// What <see cref="FighterArt.Build"/> made: the root with the fighter's animator, the body that
/// physics pushes (the root's first child), and the parents of the hair and face variants.
/// </summary>
public sealed record FighterParts(GameObject Root, GameObject Body, GameObject HairsParent, GameObject FaceParent, Animator Animator, FighterRig Rig);
