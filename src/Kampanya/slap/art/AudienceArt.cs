using System.Numerics;
using Kampanya.Core;
using Kampanya.Shared;
using static Kampanya.Slap.ArtShapes;

namespace Kampanya.Slap;

/// <summary>
/// A member of the crowd round the table: a blocky townsperson in one of a few outfits, some waving a
/// party placard. Its animator idles until told to cheer ("ShouldCheer", pumping harder the higher
/// "CheeringNumber"), applauds, celebrates a knock-out and groans at a defeat.
/// </summary>
public static class AudienceArt
{
    public const string Idle = "Idle";
    public const string Cheer = "Cheer";
    public const string CheerBig = "CheerBig";
    public const string Applaud = "Applaud";
    public const string Celebrate = "Celebrate";
    public const string Groan = "Groan";
    public const string Gloom = "Gloom";

    public const string ShouldCheer = "ShouldCheer";
    public const string CheeringNumber = "CheeringNumber";
    public const string Applause = "Applause";
    public const string ApplauseNumber = "ApplauseNumber";
    public const string Victory = "Victory";
    public const string VictoryNumber = "VictoryNumber";
    public const string Defeat = "Defeat";
    public const string DefeatNumber = "DefeatNumber";

    private static readonly Color[] Shirts = [Palette.Republican, Palette.Democrat, Color.Hex(0xF2C14E), Color.Hex(0x3FA34D), Color.Hex(0xE67E22), Color.Hex(0x8E44AD), Color.Hex(0xE8E4DA), Color.Hex(0x2C8C99)];
    private static readonly Color[] Skins = [Color.Hex(0xF0C7A0), Color.Hex(0xC68E63), Color.Hex(0x8D5A3B), Color.Hex(0xE8B98F)];
    private static readonly Color[] Hairs = [Color.Hex(0x2B1B12), Color.Hex(0x6B4A2B), Color.Hex(0xD9B45A), Color.Hex(0x1B1B1E), Color.Hex(0xA0A4A8)];
    private static readonly Color Trousers = Color.Hex(0x33405A);

    /// <summary>Crowd member number <paramref name="index"/> (its outfit follows from it), standing at the parent's place.</summary>
    public static GameObject Build(GameObject parent, int index)
    {
        var root = parent.Game.CreateObject("Audience" + index, parent.Transform);
        var animator = root.AddComponent(new Animator { CrossFade = 0.15f });
        var i = Math.Abs(index);
        var shirt = Mat("crowd.shirt", Shirts[i % Shirts.Length]);
        var skin = Mat("crowd.skin", Skins[(i * 3) % Skins.Length]);
        var hair = Mat("crowd.hair", Hairs[(i * 7 + 1) % Hairs.Length]);
        var dark = Mat("crowd.trousers", Trousers);
        var ink = Mat("crowd.ink", Color.Hex(0x2A1E1A));
        var height = 0.92f + ((i * 37 % 9) * 0.02f);

        var body = Node(root, "Body", Vector3.Zero);
        Box(body, "LegLeft", new Vector3(0.14f, 0.8f * height, 0.17f), new Vector3(-0.09f, 0.4f * height, 0f), dark);
        Box(body, "LegRight", new Vector3(0.14f, 0.8f * height, 0.17f), new Vector3(0.09f, 0.4f * height, 0f), dark);
        var hips = Node(body, "Hips", new Vector3(0f, 0.8f * height, 0f));
        Box(hips, "Torso", new Vector3(0.4f, 0.55f, 0.24f), new Vector3(0f, 0.27f, 0f), shirt);
        var head = Node(hips, "Head", new Vector3(0f, 0.6f, 0f));
        Box(head, "Face", new Vector3(0.22f, 0.24f, 0.22f), new Vector3(0f, 0.1f, 0f), skin);
        Box(head, "Hair", new Vector3(0.24f, 0.07f, 0.24f), new Vector3(0f, 0.235f, -0.01f), hair);
        Box(head, "EyeLeft", new Vector3(0.03f, 0.035f, 0.02f), new Vector3(-0.05f, 0.12f, 0.11f), ink);
        Box(head, "EyeRight", new Vector3(0.03f, 0.035f, 0.02f), new Vector3(0.05f, 0.12f, 0.11f), ink);
        if (i % 3 == 1)
        {
            Box(head, "Cap", new Vector3(0.26f, 0.06f, 0.3f), new Vector3(0f, 0.27f, 0.03f), Mat("crowd.cap", Shirts[(i + 3) % Shirts.Length]));
        }

        var (shoulderLeft, _) = Arm(hips, "Left", -1f, shirt, skin);
        var (shoulderRight, handRight) = Arm(hips, "Right", 1f, shirt, skin);
        if (i % 4 == 2)
        {
            // A placard on a stick in the right hand, in one party's colour.
            var sign = Node(handRight.GameObject, "Placard", new Vector3(0f, -0.08f, 0f));
            Box(sign, "Stick", new Vector3(0.03f, 0.6f, 0.03f), new Vector3(0f, 0.2f, 0f), Mat("crowd.stick", Color.Hex(0x8A6A45)));
            var party = i % 8 == 2 ? Palette.Republican : Palette.Democrat;
            Box(sign, "Board", new Vector3(0.42f, 0.26f, 0.025f), new Vector3(0f, 0.55f, 0.02f), Mat("crowd.board", party));
            Box(sign, "Stripe", new Vector3(0.32f, 0.06f, 0.03f), new Vector3(0f, 0.55f, 0.025f), Mat("crowd.stripe", Palette.Paper));
        }

        var rig = new CrowdRig(hips.Transform, head.Transform, shoulderLeft, shoulderRight);
        Moves(animator, rig);
        return root;
    }

    private static (Transform Shoulder, Transform Hand) Arm(GameObject hips, string side, float sign, Material sleeve, Material skin)
    {
        var shoulder = Node(hips, "Shoulder" + side, new Vector3(sign * 0.255f, 0.5f, 0f));
        Box(shoulder, "Arm" + side, new Vector3(0.1f, 0.5f, 0.11f), new Vector3(0f, -0.25f, 0f), sleeve);
        var hand = Node(shoulder, "Hand" + side, new Vector3(0f, -0.52f, 0f));
        Box(hand, "Fist" + side, new Vector3(0.09f, 0.09f, 0.09f), Vector3.Zero, skin);
        return (shoulder.Transform, hand.Transform);
    }

    private sealed record CrowdRig(Transform Hips, Transform Head, Transform ShoulderLeft, Transform ShoulderRight)
    {
        public void Key(JointClip clip, float t, float hop, Vector3 left, Vector3 right, Vector3 head, Ease ease = Ease.Smooth, float stoop = 0f)
        {
            clip.Move(Hips).Key(t, new Vector3(0f, Hips.LocalPosition.Y + hop, 0f), ease);
            clip.Rotate(Hips).Key(t, stoop, 0f, 0f, ease);
            clip.Rotate(ShoulderLeft).Key(t, left.X, left.Y, left.Z, ease);
            clip.Rotate(ShoulderRight).Key(t, right.X, right.Y, right.Z, ease);
            clip.Rotate(Head).Key(t, head.X, head.Y, head.Z, ease);
        }
    }

    private static void Moves(Animator animator, CrowdRig rig)
    {
        // The fighters set each member's intensities, though only the cheer's is tested by a transition.
        animator.AddParameters(ApplauseNumber, VictoryNumber, DefeatNumber);
        Vector3 down = new(0f, 0f, 6f), up = new(0f, 0f, 165f), forward = new(-120f, 0f, 0f);
        Vector3 Left(Vector3 v) => v with { Z = -v.Z };

        var idle = new JointClip();
        rig.Key(idle, 0f, 0f, Left(down), down, Vector3.Zero);
        rig.Key(idle, 1f, -0.01f, Left(down) + new Vector3(-6f, 0f, 0f), down, new Vector3(3f, 8f, 0f));
        rig.Key(idle, 2f, 0f, Left(down), down, Vector3.Zero);
        animator.AddState(Idle, 2f, true, idle).Entered = () => animator.Speed = 1f;

        // One fist pumping over the head; the keen ones jump with both arms up.
        var cheer = new JointClip();
        rig.Key(cheer, 0f, 0f, Left(down), new Vector3(0f, 0f, 140f), new Vector3(-10f, 0f, 0f));
        rig.Key(cheer, 0.3f, 0.04f, Left(down) + new Vector3(-20f, 0f, 0f), new Vector3(0f, 0f, 170f), new Vector3(-16f, 0f, 4f), ease: Ease.Out);
        rig.Key(cheer, 0.6f, 0f, Left(down), new Vector3(0f, 0f, 140f), new Vector3(-10f, 0f, 0f), ease: Ease.In);
        animator.AddState(Cheer, 0.6f, true, cheer).Entered = () => animator.Speed = 0.8f + animator.GetFloat(CheeringNumber);

        var big = new JointClip();
        rig.Key(big, 0f, 0f, Left(up), up, new Vector3(-12f, 0f, 0f));
        rig.Key(big, 0.25f, 0.16f, Left(up) + new Vector3(0f, 0f, -10f), up + new Vector3(0f, 0f, 10f), new Vector3(-20f, 0f, 0f), ease: Ease.Out);
        rig.Key(big, 0.5f, 0f, Left(up), up, new Vector3(-12f, 0f, 0f), ease: Ease.In);
        animator.AddState(CheerBig, 0.5f, true, big).Entered = () => animator.Speed = 0.8f + animator.GetFloat(CheeringNumber);

        // Hands meeting in front of the chest, three claps a second.
        var applaud = new JointClip();
        for (var k = 0; k <= 8; k++)
        {
            var open = k % 2 == 0 ? 38f : 14f;
            rig.Key(applaud, k * 0.18f, k % 2 == 0 ? 0f : 0.02f, forward + new Vector3(0f, open, 0f), forward + new Vector3(0f, -open, 0f), new Vector3(-12f, 0f, 0f), ease: Ease.Linear);
        }

        animator.AddState(Applaud, 1.44f, false, applaud).Entered = () => animator.Speed = 0.9f + animator.GetFloat(ApplauseNumber);

        // Jumping with both arms waving: the knock-out.
        var celebrate = new JointClip();
        rig.Key(celebrate, 0f, 0f, Left(up) + new Vector3(0f, 0f, 20f), up + new Vector3(0f, 0f, -20f), new Vector3(-18f, -10f, 0f));
        rig.Key(celebrate, 0.22f, 0.22f, Left(up) + new Vector3(0f, 0f, -15f), up + new Vector3(0f, 0f, 15f), new Vector3(-22f, 10f, 0f), ease: Ease.Out);
        rig.Key(celebrate, 0.45f, 0f, Left(up) + new Vector3(0f, 0f, 20f), up + new Vector3(0f, 0f, -20f), new Vector3(-18f, -10f, 0f), ease: Ease.In);
        animator.AddState(Celebrate, 0.45f, true, celebrate).Entered = () => animator.Speed = 0.9f + animator.GetFloat(VictoryNumber);

        // A groan: doubled over, head shaking, arms dropped; then a slump.
        var groan = new JointClip();
        var limp = new Vector3(-25f, 0f, 4f);
        rig.Key(groan, 0f, 0f, Left(down), down, Vector3.Zero);
        rig.Key(groan, 0.25f, -0.04f, Left(limp), limp, new Vector3(35f, 18f, 0f), Ease.Out, stoop: 22f);
        rig.Key(groan, 0.5f, -0.05f, Left(limp), limp, new Vector3(38f, -18f, 0f), stoop: 24f);
        rig.Key(groan, 0.75f, -0.05f, Left(limp), limp, new Vector3(38f, 16f, 0f), stoop: 24f);
        rig.Key(groan, 1.2f, -0.04f, Left(down), down, new Vector3(30f, 0f, 0f), stoop: 12f);
        animator.AddState(Groan, 1.2f, false, groan).Entered = () => animator.Speed = 0.9f + animator.GetFloat(DefeatNumber);

        var gloom = new JointClip();
        rig.Key(gloom, 0f, -0.04f, Left(down), down, new Vector3(30f, 0f, 0f), stoop: 12f);
        rig.Key(gloom, 1.5f, -0.05f, Left(down), down, new Vector3(32f, -12f, 4f), stoop: 14f);
        rig.Key(gloom, 3f, -0.04f, Left(down), down, new Vector3(30f, 0f, 0f), stoop: 12f);
        animator.AddState(Gloom, 3f, true, gloom).Entered = () => animator.Speed = 1f;

        // "ShouldCheer" is set as a trigger but read as a switch: cheering lasts until it is set false.
        foreach (var from in new[] { Idle, Applaud })
        {
            animator.AddTransition(from, CheerBig, from == Applaud, If(ShouldCheer), new AnimatorCondition(CheeringNumber, ConditionMode.Greater, 0.3f)).ConsumesTriggers = false;
            animator.AddTransition(from, Cheer, from == Applaud, If(ShouldCheer)).ConsumesTriggers = false;
        }

        animator.AddTransition(Applaud, Idle, true);
        foreach (var from in new[] { Cheer, CheerBig })
        {
            animator.AddTransition(from, Idle, false, new AnimatorCondition(ShouldCheer, ConditionMode.IfNot));
        }

        animator.AddTriggerTransition(Victory, Celebrate);
        animator.AddTriggerTransition(Defeat, Groan);
        animator.AddTriggerTransition(Applause, Applaud);
        animator.AddTransition(Groan, Gloom, true);
    }

    private static AnimatorCondition If(string name) => new(name, ConditionMode.If);
}
