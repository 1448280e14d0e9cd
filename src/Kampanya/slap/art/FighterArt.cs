/*
 * Builds a slap fighter as a tree of jointed nodes with simple solids hung on them. Build makes
 * the root with its animator, then the body, hips, chest, neck and head, calling Leg, Arm, Face
 * and Hair to fill them in, and takes its materials from one Look per fighter. Joints sit where a
 * limb turns and the solids hang from them, so posing a joint carries everything below it. The
 * joints are gathered in a FighterRig, and FighterMoves.Attach comes last because it needs the
 * finished rig. Variants of face, hair and teeth are separate children with numbered names, and
 * those for the beaten look start hidden.
 */
using System.Numerics;
using Kampanya.Core;
using Kampanya.Shared;
using static Kampanya.Slap.ArtShapes;

namespace Kampanya.Slap;

/// <summary>
/// The two candidates as slap fighters, built from solids in the road trip's low-poly style and dressed
/// as the rest of the game draws them. Korvan: grey flat-top, square jaw, dark suit, red tie. Melsor:
/// dark curls, oval face, round glasses, brown suit, blue tie. A fighter faces +z with its feet on y = 0;
/// its joints are posed by the animator that <see cref="FighterMoves"/> sets up.
/// </summary>
public static class FighterArt
{
    /// <summary>
    /// The player's hair variants are named with this prefix and a number from 0 to 3. Build spells
    /// out the same text itself and gives the other fighter "slapENEMY" names, so a change here
    /// must be matched there.
    /// </summary>
    public const string HairPrefix = "slapMAINhair";
    public const string HeadPrefix = "slapMAINhead";
    /// <summary>
    /// Followed by 0 or 1. The teeth exist on the player's fighter only, and sit beside the hair
    /// variants under HairsParent.
    /// </summary>
    public const string ToothPrefix = "toothMain";

    /// <summary>Between the two fighters' spawn points, across the table.</summary>
    public const float Distance = 1.0f;

    /// <summary>
    /// Chosen with the leg's measures so that the soles touch y = 0: 0.92, less 0.04 to the leg
    /// joint, less 0.88 to the bottom of the shoe. Change one and the others must follow.
    /// </summary>
    internal const float HipHeight = 0.92f;
    /// <summary>
    /// Shoulder joint to elbow joint. Arm places its nodes from these lengths, so a straight arm
    /// reaches 0.3 + 0.295 + 0.065 = 0.66 from the shoulder to the middle of the palm.
    /// </summary>
    internal const float UpperArm = 0.3f;
    internal const float Forearm = 0.29f;
    /// <summary>
    /// From the hand joint to the centre of the palm box, not to the fingertips.
    /// </summary>
    internal const float PalmReach = 0.065f;

    private static readonly Color Skin = Color.Hex(0xF0C7A0);
    private static readonly Color SkinShade = Color.Hex(0xD9A57E);
    private static readonly Color Bruised = Color.Hex(0xE79C84);
    private static readonly Color Feature = Color.Hex(0x2A1E1A);
    private static readonly Color Shirt = Color.Hex(0xF7F7F2);
    private static readonly Color Shoe = Color.Hex(0x17181C);

    /// <summary>
    /// Builds candidate 1 (Korvan) or 2 (Melsor) under <paramref name="parent"/>. The player's fighter also
    /// gets the beaten variants of hair, face and teeth, hidden until its health runs low.
    /// </summary>
    public static FighterParts Build(GameObject parent, int candidate, bool player)
    {
        // A candidate number other than PrefKeys.Melsor builds Korvan; nothing is rejected.
        var melsor = candidate == PrefKeys.Melsor;
        var look = new Look(melsor);
        var game = parent.Game;
        var root = game.CreateObject(player ? "PlayerFighter" : "EnemyFighter", parent.Transform);
        var animator = root.AddComponent(new Animator { CrossFade = 0.12f });

        // The body is the root's first child: everything that flies when the fighter is knocked out.
        var body = Node(root, "Body", Vector3.Zero);
        // Kinematic, so physics leaves the body to the animator's poses until the flag is cleared.
        // The rig keeps a reference to this rigidbody for that purpose.
        var physics = body.AddComponent(new Rigidbody { IsKinematic = true, Mass = 1f });
        body.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.9f, 0f), Size = new Vector3(0.5f, 1.8f, 0.36f) });

        // Legs and chest are both children of the hips, so moving this joint carries the whole
        // figure, while turning the chest leaves the legs alone.
        var hips = Node(body, "Hips", new Vector3(0f, HipHeight, 0f));
        var legLeft = Leg(hips, "LegLeft", -0.105f, look);
        var legRight = Leg(hips, "LegRight", 0.105f, look);
        Box(hips, "Pelvis", new Vector3(0.4f, 0.16f, 0.25f), new Vector3(0f, -0.02f, 0f), look.Trousers);
        Box(hips, "JacketSkirt", new Vector3(0.44f, 0.16f, 0.27f), new Vector3(0f, 0.04f, 0f), look.Suit);

        // Nested offsets add up: the chest's origin is at 1.0, the neck's at 1.6 and the head's at
        // 1.68 above the floor.
        var chest = Node(hips, "Chest", new Vector3(0f, 0.08f, 0f));
        Box(chest, "Torso", new Vector3(0.46f, 0.56f, 0.27f), new Vector3(0f, 0.3f, 0f), look.Suit);
        // The clothes are stacked by depth. The torso's front is at z = 0.135, the shirt's at
        // 0.146, the lapels' at 0.152 and the tie's at 0.16, so each covers the one behind without
        // sharing a plane.
        Box(chest, "ShirtFront", new Vector3(0.14f, 0.28f, 0.02f), new Vector3(0f, 0.44f, 0.136f), look.Shirt);
        Box(chest, "LapelLeft", new Vector3(0.05f, 0.3f, 0.02f), new Vector3(-0.08f, 0.42f, 0.142f), look.Sleeve).Turn(0f, 0f, -16f);
        Box(chest, "LapelRight", new Vector3(0.05f, 0.3f, 0.02f), new Vector3(0.08f, 0.42f, 0.142f), look.Sleeve).Turn(0f, 0f, 16f);
        Box(chest, "TieKnot", new Vector3(0.065f, 0.05f, 0.03f), new Vector3(0f, 0.55f, 0.15f), look.TieDark);
        Box(chest, "Tie", new Vector3(0.055f, 0.24f, 0.02f), new Vector3(0f, 0.41f, 0.15f), look.Tie);
        Box(chest, "Rosette", new Vector3(0.075f, 0.075f, 0.025f), new Vector3(-0.15f, 0.45f, 0.14f), look.Tie).Turn(0f, 0f, 45f);
        Box(chest, "RosetteCentre", new Vector3(0.03f, 0.03f, 0.03f), new Vector3(-0.15f, 0.45f, 0.145f), look.Shirt);

        var neck = Node(chest, "Neck", new Vector3(0f, 0.6f, 0f));
        Box(neck, "NeckSkin", new Vector3(0.11f, 0.1f, 0.11f), new Vector3(0f, 0.03f, 0f), look.SkinShade);
        Box(neck, "Collar", new Vector3(0.17f, 0.05f, 0.15f), new Vector3(0f, -0.005f, 0.01f), look.Shirt);
        var head = Node(neck, "Head", new Vector3(0f, 0.08f, 0f));
        // Face and hair have parents of their own, both returned in FighterParts, so their
        // variants can be switched without touching the slap mark or the stars.
        var face = Node(head, "FaceParent", Vector3.Zero);
        var hairs = Node(head, "HairsParent", Vector3.Zero);
        // The prefix keeps the two fighters' variant names apart, so a search by name finds the
        // right one.
        var prefix = player ? "slapMAIN" : "slapENEMY";
        Face(face, prefix + "head", look, player);
        Hair(hairs, prefix + "hair", look, player);

        // Lies on the -x cheek. It hangs from the head itself, so it stays in place when the face
        // variant changes. The offset differs because one skull is round and the other a box.
        var mark = Box(head, "SlapMark", new Vector3(0.012f, 0.085f, 0.09f), new Vector3(melsor ? -0.131f : -0.128f, 0.11f, 0.03f), Mat("slapmark", Color.Hex(0xE2384A, 210)));

        var (shoulderLeft, elbowLeft, handLeft) = Arm(chest, "Left", -1f, look);
        var (shoulderRight, elbowRight, handRight) = Arm(chest, "Right", 1f, look);

        var ghost = Mat("swoosh", Color.White.WithAlpha((byte)110));
        // Ghost copies of the palm for the slap's trail. They are children of the root, not of the
        // hand, so they do not ride along with the arm.
        var trail = new ShapeRenderer[5];
        for (var i = 0; i < trail.Length; i++)
        {
            // Shrinks the ghosts along the trail, from full size for the first to 0.52 for the
            // fifth.
            var size = 1f - (i * 0.12f);
            var part = Box(root, "Swoosh" + i, new Vector3(0.05f, 0.14f, 0.11f) * size, Vector3.Zero, ghost);
            trail[i] = part.GetComponent<ShapeRenderer>()!;
            // Only the renderer is switched off; the object stays active, and the rig holds the
            // renderers to show them.
            trail[i].Visible = false;
        }

        // Little stars circling above the head while the fighter reels.
        var stars = Node(head, "Stars", new Vector3(0f, 0.42f, 0f));
        var starMaterial = Mat("star", Color.Hex(0xFFD23F));
        for (var i = 0; i < 3; i++)
        {
            // A third of a circle apart, in radians: 0, 120 and 240 degrees. The second star lands
            // at x = -0.08, z = 0.139.
            var a = i * MathF.Tau / 3f;
            // Turn takes degrees, hence the conversion. The yaw of -a gives the three stars the
            // same pose relative to the centre of the ring.
            Box(stars, "Star", new Vector3(0.06f, 0.06f, 0.02f), new Vector3(MathF.Cos(a) * 0.16f, 0f, MathF.Sin(a) * 0.16f), starMaterial).Turn(0f, -a * 180f / MathF.PI, 45f);
        }

        stars.SetActive(false);

        // Both the joints and the effect parts must be given here, as the moves reach the figure
        // through this component.
        var rig = root.AddComponent(new FighterRig
        {
            Animator = animator,
            Trail = trail,
            Stars = stars.Transform,
            Body = body.Transform,
            Hips = hips.Transform,
            Chest = chest.Transform,
            Head = head.Transform,
            ShoulderLeft = shoulderLeft,
            ShoulderRight = shoulderRight,
            ElbowLeft = elbowLeft,
            ElbowRight = elbowRight,
            HandLeft = handLeft,
            HandRight = handRight,
            LegLeft = legLeft,
            LegRight = legRight,
            SlapMark = mark.GetComponent<ShapeRenderer>()!,
            BodyPhysics = physics,
        });

        // The player flag is passed on here as well, after its use for names and for the beaten
        // variants.
        FighterMoves.Attach(animator, rig, player);
        return new FighterParts(root, body, hairs, face, animator, rig);
    }

    private static Transform Leg(GameObject hips, string name, float x, Look look)
    {
        // The joint is at the top of the leg and the boxes hang below it, so a turn swings the leg
        // from the hip. There is no knee.
        var leg = Node(hips, name, new Vector3(x, -0.04f, 0f));
        Box(leg, "Trouser", new Vector3(0.16f, 0.84f, 0.19f), new Vector3(0f, -0.42f, 0f), look.Trousers);
        // Shifted 0.05 forward so the toe sticks out in front, and overlapping the trouser by 0.04
        // to hide the ankle.
        Box(leg, "Shoe", new Vector3(0.15f, 0.08f, 0.3f), new Vector3(0f, -0.84f, 0.05f), look.Shoe);
        return leg.Transform;
    }

    private static (Transform Shoulder, Transform Elbow, Transform Hand) Arm(GameObject chest, string side, float sign, Look look)
    {
        // The sign is -1 for the left arm and 1 for the right, and mirrors the x offsets; the rest
        // is the same for both.
        var shoulder = Node(chest, "Shoulder" + side, new Vector3(sign * 0.28f, 0.52f, 0f));
        // Longer than the joint distance by 0.04, so the sleeve runs 0.02 past both shoulder and
        // elbow and covers the gap when the arm bends.
        Box(shoulder, "UpperArm" + side, new Vector3(0.12f, UpperArm + 0.04f, 0.13f), new Vector3(0f, -UpperArm / 2f, 0f), look.Sleeve);
        var elbow = Node(shoulder, "Elbow" + side, new Vector3(0f, -UpperArm, 0f));
        Box(elbow, "Forearm" + side, new Vector3(0.11f, Forearm, 0.115f), new Vector3(0f, -Forearm / 2f, 0f), look.Sleeve);
        Box(elbow, "Cuff" + side, new Vector3(0.105f, 0.035f, 0.11f), new Vector3(0f, -Forearm + 0.01f, 0f), look.Shirt);
        // Placed 0.005 beyond the forearm's end. The palm hangs below this joint, so a wrist turn
        // swings it.
        var hand = Node(elbow, "Hand" + side, new Vector3(0f, -Forearm - 0.005f, 0f));
        Box(hand, "Palm" + side, new Vector3(0.045f, 0.12f, 0.1f), new Vector3(0f, -PalmReach, 0f), look.Skin);
        // The thumb lies forward of the palm and a touch towards the body, which is why the sign
        // is reversed.
        Box(hand, "Thumb" + side, new Vector3(0.035f, 0.06f, 0.03f), new Vector3(-sign * 0.005f, -0.04f, 0.06f), look.Skin).Turn(-20f, 0f, 0f);
        return (shoulder.Transform, elbow.Transform, hand.Transform);
    }

    // Face variants: 0 the head itself, 1 the features, 2 the beaten head (player only).
    private static void Face(GameObject face, string name, Look look, bool beaten)
    {
        var head0 = Node(face, name + "0", Vector3.Zero);
        // The skull and the features are separate variants meant to be shown together; the beaten
        // head carries its own skull and features and can stand in for both.
        HeadShape(head0, look, look.Skin, 1f);
        Box(head0, "Nose", new Vector3(0.05f, 0.07f, 0.06f), new Vector3(0f, 0.12f, 0.135f), look.SkinShade);

        var head1 = Node(face, name + "1", Vector3.Zero);
        // The depth at which the features sit, just proud of the skull. Korvan's box ends at 0.13,
        // so 0.131 centres them on its front face.
        var front = look.Melsor ? 0.128f : 0.131f;
        foreach (var x in new[] { -0.055f, 0.055f })
        {
            Box(head1, "Eye", new Vector3(0.034f, 0.04f, 0.02f), new Vector3(x, 0.175f, front), look.Feature);
            // The roll changes sign with the side, so the two brows mirror each other.
            Box(head1, "Brow", new Vector3(0.075f, look.Melsor ? 0.016f : 0.024f, 0.02f), new Vector3(x, 0.222f, front), look.Brow).Turn(0f, 0f, x < 0 ? -6f : 6f);
        }

        Box(head1, "Mouth", new Vector3(0.085f, 0.018f, 0.02f), new Vector3(0f, 0.07f, front - 0.002f), look.Feature);
        if (look.Melsor)
        {
            Glasses(head1, look, front + 0.012f, 0f);
        }

        // The opponent stops here and so has no variant 2; code that switches to it must expect
        // that.
        if (!beaten)
        {
            return;
        }

        // The beaten head: swollen and flushed, a black eye, a lump, a plaster and a gap-toothed gape.
        var head2 = Node(face, name + "2", Vector3.Zero);
        HeadShape(head2, look, look.Bruised, 1.07f);
        // The swollen skull reaches further forward: 0.13 * 1.07 is about 0.139, so the features
        // move out by 0.01 to stay on its surface.
        var f2 = front + 0.01f;
        Box(head2, "RedNose", new Vector3(0.06f, 0.075f, 0.07f), new Vector3(0f, 0.12f, f2 + 0.01f), Mat("rednose", Color.Hex(0xD0505A)));
        Box(head2, "BlackEye", new Vector3(0.07f, 0.06f, 0.02f), new Vector3(-0.055f, 0.175f, f2), Mat("blackeye", Color.Hex(0x4B2D5C)));
        Box(head2, "EyeShut", new Vector3(0.045f, 0.012f, 0.025f), new Vector3(-0.055f, 0.175f, f2 + 0.003f), look.Feature);
        Box(head2, "EyeDazed", new Vector3(0.03f, 0.045f, 0.02f), new Vector3(0.055f, 0.18f, f2), look.Feature).Turn(0f, 0f, 35f);
        Box(head2, "BrowDown", new Vector3(0.075f, 0.02f, 0.02f), new Vector3(0.055f, 0.228f, f2), look.Brow).Turn(0f, 0f, -18f);
        Box(head2, "Gape", new Vector3(0.09f, 0.045f, 0.02f), new Vector3(0.005f, 0.065f, f2 - 0.004f), Mat("gape", Color.Hex(0x5A1E22))).Turn(0f, 0f, 10f);
        Box(head2, "Lump", new Vector3(0.07f, 0.05f, 0.07f), new Vector3(0.05f, 0.31f, 0.03f), look.Bruised).Turn(0f, 45f, 0f);
        Box(head2, "PlasterA", new Vector3(0.1f, 0.022f, 0.02f), new Vector3(0.06f, 0.26f, f2 - 0.01f), Mat("plaster", Color.Hex(0xF2DDB8))).Turn(0f, 0f, 40f);
        // Crosses the first strip. It is a little thicker and 0.002 further forward, so the two
        // faces do not lie in one plane where they overlap.
        Box(head2, "PlasterB", new Vector3(0.1f, 0.022f, 0.021f), new Vector3(0.06f, 0.26f, f2 - 0.008f), Mat("plaster", Color.Hex(0xF2DDB8))).Turn(0f, 0f, -40f);
        if (look.Melsor)
        {
            Glasses(head2, look, f2 + 0.012f, 14f);
        }

        head2.SetActive(false);
    }

    /// <summary>
    /// The swell factor scales the sizes and the ears' sideways offset but not the heights, so the
    /// features still line up. At 1.07 the ears move from 0.133 out to 0.142.
    /// </summary>
    private static void HeadShape(GameObject head, Look look, Material skin, float swell)
    {
        if (look.Melsor)
        {
            Sphere(head, "Skull", 0.25f * swell, new Vector3(0f, 0.15f, 0f), skin, new Vector3(1f, 1.18f, 1.04f));
        }
        else
        {
            Box(head, "Skull", new Vector3(0.25f, 0.25f, 0.26f) * swell, new Vector3(0f, 0.16f, 0f), skin);
            Box(head, "Jaw", new Vector3(0.235f, 0.1f, 0.25f) * swell, new Vector3(0f, 0.04f, 0.005f), skin);
        }

        foreach (var x in new[] { -1f, 1f })
        {
            Box(head, "Ear", new Vector3(0.04f, 0.08f, 0.06f), new Vector3(x * 0.133f * swell, 0.14f, 0f), look.SkinShade);
        }
    }

    private static void Glasses(GameObject parent, Look look, float z, float askew)
    {
        // Rims, lenses, bridge and arms hang from one node at eye height, so the askew angle tilts
        // the glasses as a whole about the bridge.
        var glasses = Node(parent, "Glasses", new Vector3(0f, 0.175f, z)).Turn(0f, 0f, askew);
        foreach (var x in new[] { -0.056f, 0.056f })
        {
            // A round frame as a short cylinder seen end on, a pale lens just inside it.
            Cylinder(glasses, "Rim", 0.082f, 0.012f, new Vector3(x, 0f, 0f), look.Feature).Turn(90f, 0f, 0f);
            // Narrower than the rim but slightly longer and 0.001 forward, so the lens shows in
            // front of the rim instead of being buried in it.
            Cylinder(glasses, "Lens", 0.064f, 0.014f, new Vector3(x, 0f, 0.001f), look.Lens).Turn(90f, 0f, 0f);
        }

        Box(glasses, "Bridge", new Vector3(0.035f, 0.012f, 0.012f), new Vector3(0f, 0.005f, 0f), look.Feature);
        // As long as 0.13 and centred 0.065 back, so it starts at the frame and ends beside the
        // ear.
        Box(glasses, "ArmLeft", new Vector3(0.01f, 0.01f, 0.13f), new Vector3(-0.098f, 0.005f, -0.065f), look.Feature);
        Box(glasses, "ArmRight", new Vector3(0.01f, 0.01f, 0.13f), new Vector3(0.098f, 0.005f, -0.065f), look.Feature);
    }

    // Hair variants: 0 the top, 1 the sides and back, 2 and 3 the wild tufts of the beaten look; the
    // teeth go here too, each a child of its own.
    private static void Hair(GameObject hairs, string name, Look look, bool beaten)
    {
        var hair0 = Node(hairs, name + "0", Vector3.Zero);
        var hair1 = Node(hairs, name + "1", Vector3.Zero);
        if (look.Melsor)
        {
            // Curls: little cubes turned on their corners over the crown and round the back.
            var i = 0;
            // The counter runs on into the next loop: crown curls are 0 to 5, back curls 6 to 10.
            // It also sets the yaw, so adding a curl here turns the later ones differently.
            foreach (var (x, y, z) in new[] { (-0.08f, 0.27f, 0.06f), (0f, 0.3f, 0.07f), (0.08f, 0.27f, 0.06f), (-0.05f, 0.3f, -0.03f), (0.05f, 0.3f, -0.03f), (0f, 0.28f, -0.1f) })
            {
                Box(hair0, "Curl" + i, new Vector3(0.1f), new Vector3(x, y, z), look.Hair).Turn(35f, 45f + (i * 17f), 20f);
                i++;
            }

            foreach (var (x, y, z) in new[] { (-0.12f, 0.2f, -0.04f), (0.12f, 0.2f, -0.04f), (-0.08f, 0.18f, -0.12f), (0.08f, 0.18f, -0.12f), (0f, 0.2f, -0.14f) })
            {
                Box(hair1, "Curl" + i, new Vector3(0.09f), new Vector3(x, y, z), look.Hair).Turn(40f, 30f + (i * 23f), 10f);
                i++;
            }
        }
        else
        {
            // The flat-top: a level slab over a brushed front.
            Box(hair0, "FlatTop", new Vector3(0.27f, 0.075f, 0.27f), new Vector3(0f, 0.3f, 0f), look.Hair);
            Box(hair0, "Front", new Vector3(0.26f, 0.04f, 0.04f), new Vector3(0f, 0.275f, 0.125f), look.Hair);
            Box(hair1, "SideLeft", new Vector3(0.03f, 0.11f, 0.2f), new Vector3(-0.128f, 0.225f, -0.02f), look.Hair);
            Box(hair1, "SideRight", new Vector3(0.03f, 0.11f, 0.2f), new Vector3(0.128f, 0.225f, -0.02f), look.Hair);
            Box(hair1, "Back", new Vector3(0.25f, 0.15f, 0.03f), new Vector3(0f, 0.2f, -0.128f), look.Hair);
        }

        // The tufts and teeth below are built for the player's fighter only.
        if (!beaten)
        {
            return;
        }

        var hair2 = Node(hairs, name + "2", Vector3.Zero);
        var hair3 = Node(hairs, name + "3", Vector3.Zero);
        var t = 0;
        foreach (var (x, y, z, rx, rz) in new[] { (-0.09f, 0.31f, 0.05f, 20f, 40f), (0.0f, 0.34f, 0.02f, -15f, -10f), (0.09f, 0.3f, 0.06f, 10f, -45f), (-0.04f, 0.32f, -0.06f, -40f, 25f), (0.06f, 0.32f, -0.07f, -35f, -30f) })
        {
            // The counter carries on into the next node, so tufts 0 to 4 are on variant 2 and 5 to
            // 8 on variant 3.
            Box(hair2, "Tuft" + t++, new Vector3(0.05f, 0.13f, 0.05f), new Vector3(x, y, z), look.Hair).Turn(rx, 0f, rz);
        }

        foreach (var (x, y, z, rx, rz) in new[] { (-0.13f, 0.22f, 0f, 0f, 70f), (0.13f, 0.23f, -0.02f, 0f, -65f), (0f, 0.22f, -0.13f, -70f, 0f), (-0.1f, 0.17f, -0.09f, -30f, 50f) })
        {
            Box(hair3, "Tuft" + t++, new Vector3(0.045f, 0.12f, 0.045f), new Vector3(x, y, z), look.Hair).Turn(rx, 0f, rz);
        }

        // Must equal f2 in Face. The teeth are placed against the beaten head's gape, and end up
        // 0.004 in front of it; a different value would sink them or leave them floating.
        var front = (look.Melsor ? 0.128f : 0.131f) + 0.01f;
        // Each tooth has a node of its own so that they can be shown or knocked out one at a time.
        var tooth0 = Node(hairs, ToothPrefix + "0", Vector3.Zero);
        Box(tooth0, "Tooth", new Vector3(0.022f, 0.026f, 0.012f), new Vector3(-0.018f, 0.08f, front + 0.004f), look.Shirt).Turn(0f, 0f, 8f);
        var tooth1 = Node(hairs, ToothPrefix + "1", Vector3.Zero);
        Box(tooth1, "Tooth", new Vector3(0.02f, 0.024f, 0.012f), new Vector3(0.03f, 0.056f, front + 0.004f), look.Shirt).Turn(0f, 0f, -12f);

        // Variants 0 and 1 stay on, so a new fighter starts with its ordinary hair and no loose
        // teeth.
        hair2.SetActive(false);
        hair3.SetActive(false);
        tooth0.SetActive(false);
        tooth1.SetActive(false);
    }

    /// <summary>One candidate's colours, one material each, shared by the parts that wear them.</summary>
    private sealed class Look
    {
        public Look(bool melsor)
        {
            Melsor = melsor;
            // The party colour goes into the tie, and through the tie's material into the rosette.
            var party = melsor ? Palette.Democrat : Palette.Republican;
            var who = melsor ? "melsor" : "korvan";
            Suit = Mat(who + ".suit", melsor ? Color.Hex(0x6A4E3A) : Color.Hex(0x262B35));
            Sleeve = Mat(who + ".sleeve", melsor ? Color.Hex(0x5A4130) : Color.Hex(0x1C2028));
            Trousers = Mat(who + ".trousers", melsor ? Color.Hex(0x574030) : Color.Hex(0x20242C));
            Hair = Mat(who + ".hair", melsor ? Color.Hex(0x2B1B12) : Color.Hex(0xBFC4CA));
            Brow = Mat(who + ".brow", melsor ? Color.Hex(0x2B1B12) : Color.Hex(0x8E949B));
            Tie = Mat(who + ".tie", party);
            // One fifth of the way to black, so the knot stands out from the tie.
            TieDark = Mat(who + ".tieknot", party.Lerp(Color.Black, 0.2f));
        }

        public bool Melsor { get; }
        public Material Suit { get; }
        public Material Sleeve { get; }
        public Material Trousers { get; }
        public Material Hair { get; }
        public Material Brow { get; }
        public Material Tie { get; }
        public Material TieDark { get; }
        /// <summary>
        /// The outer class's name is required here, because inside Look the plain name means this
        /// material and not the colour. These materials carry no candidate prefix, since their
        /// colours are the same for both.
        /// </summary>
        public Material Skin { get; } = Mat("skin", FighterArt.Skin);
        public Material SkinShade { get; } = Mat("skin.shade", FighterArt.SkinShade);
        public Material Bruised { get; } = Mat("skin.bruised", FighterArt.Bruised);
        public Material Feature { get; } = Mat("feature", FighterArt.Feature);
        public Material Shirt { get; } = Mat("shirt", FighterArt.Shirt);
        public Material Shoe { get; } = Mat("shoe", FighterArt.Shoe);
        public Material Lens { get; } = Mat("lens", Color.Hex(0xCFE3F0));
    }
}
