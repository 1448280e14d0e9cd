using System.Numerics;
using Kampanya.Core;
using static Kampanya.Slap.FighterAnim;

namespace Kampanya.Slap;

/// <summary>
/// A fighter's animator: idle stances, the wind-up and swing whose palm meets the other's left cheek at
/// <see cref="FighterAnim.HitTime"/>, the head snap of being slapped, the moods after a slap, the
/// taunts, the victory and the limp flight of a knock-out. Poses are Euler angles in degrees per joint;
/// an arm hangs down its joint's -y, so z turns it out to the side and -x raises it forward.
/// </summary>
public static class FighterMoves
{
    private const float SlapLength = 1.5f;

    // The pushes on the other fighter's body: one as the swing arrives, two that throw a knocked-out body.
    private const float PushBefore = 40f;
    private const float PushAfter = 55f;

    private static readonly Pose Stance = new()
    {
        ShoulderLeft = new(-4f, 0f, -7f),
        ShoulderRight = new(-4f, 0f, 7f),
        ElbowLeft = new(-12f, 0f, 0f),
        ElbowRight = new(-12f, 0f, 0f),
        LegLeft = new(0f, 0f, -2f),
        LegRight = new(0f, 0f, 2f),
    };

    // Waiting to be slapped: hands behind the back, chin up, the left cheek offered.
    private static readonly Pose Brace = Stance with
    {
        ShoulderLeft = new(22f, 0f, -12f),
        ShoulderRight = new(22f, 0f, 12f),
        ElbowLeft = new(-55f, 25f, 0f),
        ElbowRight = new(-55f, -25f, 0f),
        Chest = new(-4f, 0f, 0f),
        Head = new(-8f, -10f, 0f),
    };

    public static void Attach(Animator animator, FighterRig rig, bool player)
    {
        var sweep = player ? -25f : 155f;
        Idle(animator, rig);
        Swing(animator, rig, sweep);
        BonusSwing(animator, rig);
        Moods(animator, rig);
        Slapped(animator, rig);
        Taunts(animator, rig);
        Endings(animator, rig);
        Wire(animator);
        Stance.Apply(rig);
    }

    private static void Idle(Animator animator, FighterRig rig)
    {
        // Ready: weight shifting, the slapping arm loosened with a roll of the shoulder.
        var ready = new JointClip();
        var loose = Stance with { ShoulderRight = new(-18f, 0f, 16f), ElbowRight = new(-35f, 0f, 0f), HandRight = new(0f, 0f, 20f), Chest = new(4f, -6f, 0f) };
        Stance.Key(ready, rig, 0f);
        loose.Key(ready, rig, 0.7f);
        (loose with { HipsOffset = new(0.015f, -0.015f, 0f), Chest = new(5f, 4f, 2f), Head = new(-3f, -4f, 0f) }).Key(ready, rig, 1.3f);
        Stance.Key(ready, rig, 2f);
        animator.AddState(ReadyForSlap, 2f, false, ready).Entered = rig.Settle;

        // Waiting: hands behind the back, chin up, the cheek offered.
        var waiting = new JointClip();
        var brace = Brace;
        brace.Key(waiting, rig, 0f);
        (brace with { Head = new(-10f, -14f, -3f), Chest = new(-5f, 3f, 0f), HipsOffset = new(0f, -0.01f, 0f) }).Key(waiting, rig, 0.8f);
        brace.Key(waiting, rig, 1.6f);
        animator.AddState(WaitingForGetSlap, 1.6f, true, waiting).Entered = rig.Settle;
    }

    private static void Swing(Animator animator, FighterRig rig, float sweep)
    {
        var clip = new JointClip();
        var windUp = Stance with
        {
            Chest = new(-4f, 38f, -4f),
            Head = new(0f, -32f, 0f),
            ShoulderRight = new(0f, 40f, 100f),
            ElbowRight = new(-80f, 0f, 0f),
            HandRight = new(0f, 0f, 20f),
            ShoulderLeft = new(-55f, 0f, -15f),
            ElbowLeft = new(-35f, 0f, 0f),
            LegLeft = new(-10f, 0f, -3f),
            LegRight = new(8f, 0f, 3f),
        };
        var hit = Stance with
        {
            Chest = new(14f, -18f, 0f),
            Head = new(-6f, 14f, 0f),
            ElbowRight = Vector3.Zero,
            ShoulderLeft = new(-25f, 0f, -30f),
            ElbowLeft = new(-40f, 0f, 0f),
            LegLeft = new(-14f, 0f, -3f),
            LegRight = new(10f, 0f, 3f),
        };
        hit = Reach.Cheek(rig, hit, OtherCheek(rig));
        var through = hit with
        {
            Chest = new(12f, -40f, 0f),
            ArmAim = Reach.Across(hit.RightShoulder, 50f),
            ElbowAim = null,
            ElbowRight = new(-30f, 0f, 0f),
            Head = new(-4f, 28f, 0f),
        };

        Stance.Key(clip, rig, 0f);
        (windUp with { Chest = new(-3f, 28f, -3f), ShoulderRight = new(0f, 25f, 90f) }).Key(clip, rig, 0.38f);
        windUp.Key(clip, rig, 0.52f);
        hit.Key(clip, rig, HitTime, Ease.In);
        through.Key(clip, rig, HitTime + 0.16f, Ease.Out);
        (through with { ArmAim = null, ShoulderRight = new(-30f, -20f, 10f), ElbowRight = new(-40f, 0f, 0f) }).Key(clip, rig, HitTime + 0.42f);
        Stance.Key(clip, rig, SlapLength);

        animator.AddState(FighterAnim.Slap, SlapLength, false, clip)
            .AddEvent(HitTime - 0.04f, AddForceAtAngle, PushBefore, sweep)
            .AddEvent(HitTime, SlapHit)
            .AddEvent(HitTime + 0.02f, AddForceAtAngle, PushAfter, sweep)
            .AddEvent(HitTime + 0.06f, AddForceAtAngle, PushAfter, sweep);
    }

    // In a bonus level the hand comes down from overhead onto the target on the table.
    /// <summary>
    /// Where the palm's centre belongs at the hit, in the slapper's frame: on the left cheek of the other
    /// fighter, who stands <see cref="FighterArt.Distance"/> ahead facing back and braced to be slapped.
    /// </summary>
    private static Vector3 OtherCheek(FighterRig rig)
    {
        Brace.Apply(rig);
        Matrix4x4.Invert(rig.Transform.WorldMatrix, out var toRoot);
        var cheek = Vector3.Transform(rig.Cheek, toRoot);
        Stance.Apply(rig);

        // Turned round to face us, the other's left is on our right; the palm rests just outside the skin.
        return new Vector3(-cheek.X + 0.03f, cheek.Y, FighterArt.Distance - cheek.Z);
    }

    private static void BonusSwing(Animator animator, FighterRig rig)
    {
        var clip = new JointClip();
        var raised = Stance with
        {
            Chest = new(-8f, 12f, 0f),
            ShoulderRight = new(-165f, 0f, 15f),
            ElbowRight = new(-50f, 0f, 0f),
            Head = new(-6f, 0f, 0f),
        };
        var down = Reach.Table(rig, Stance with { Chest = new(28f, -4f, 0f), Head = new(12f, 0f, 0f), ElbowRight = Vector3.Zero, HipsOffset = new(0f, -0.06f, 0.04f) });
        Stance.Key(clip, rig, 0f);
        raised.Key(clip, rig, 0.5f);
        down.Key(clip, rig, HitTime, Ease.In);
        (down with { HipsOffset = new(0f, -0.08f, 0.04f), ElbowAim = null, ElbowRight = new(-20f, 0f, 0f) }).Key(clip, rig, HitTime + 0.15f, Ease.Out);
        Stance.Key(clip, rig, 1.4f);
        animator.AddState(SlapBonus, 1.4f, false, clip).AddEvent(HitTime, SlapHit);
    }

    private static void Moods(Animator animator, FighterRig rig)
    {
        // A fist pumped once, or both arms thrown up with a hop.
        var happy = new JointClip();
        var pump = Stance with { ShoulderRight = new(-20f, 0f, 150f), ElbowRight = new(-20f, 0f, 60f), Head = new(-10f, 0f, 0f) };
        Stance.Key(happy, rig, 0f);
        pump.Key(happy, rig, 0.25f);
        (pump with { ElbowRight = new(-20f, 0f, 110f), HipsOffset = new(0f, 0.03f, 0f) }).Key(happy, rig, 0.45f);
        pump.Key(happy, rig, 0.65f);
        Stance.Key(happy, rig, 0.9f);
        animator.AddState(Happy, 0.9f, false, happy);

        var big = new JointClip();
        var hooray = Stance with { ShoulderLeft = new(0f, 0f, -155f), ShoulderRight = new(0f, 0f, 155f), ElbowLeft = new(0f, 0f, -15f), ElbowRight = new(0f, 0f, 15f), Head = new(-14f, 0f, 0f) };
        Stance.Key(big, rig, 0f);
        (hooray with { HipsOffset = new(0f, 0.12f, 0f), LegLeft = new(20f, 0f, -6f), LegRight = new(20f, 0f, 6f) }).Key(big, rig, 0.3f, Ease.Out);
        hooray.Key(big, rig, 0.55f, Ease.In);
        Stance.Key(big, rig, 0.9f);
        animator.AddState(HappyBig, 0.9f, false, big);

        // Shaking out a stinging hand, or a shrug.
        var sad = new JointClip();
        var sting = Stance with { ShoulderRight = new(-45f, 0f, 20f), ElbowRight = new(-80f, 0f, 0f), Head = new(14f, 10f, 0f), Chest = new(8f, 0f, 0f) };
        Stance.Key(sad, rig, 0f);
        for (var i = 0; i < 5; i++)
        {
            (sting with { HandRight = new(0f, 0f, i % 2 == 0 ? 35f : -35f) }).Key(sad, rig, 0.2f + (i * 0.1f), Ease.Linear);
        }

        Stance.Key(sad, rig, 0.9f);
        animator.AddState(Sad, 0.9f, false, sad);

        var shrug = new JointClip();
        var up = Stance with
        {
            ShoulderLeft = new(-10f, 0f, -35f),
            ShoulderRight = new(-10f, 0f, 35f),
            ElbowLeft = new(-80f, 0f, 25f),
            ElbowRight = new(-80f, 0f, -25f),
            Head = new(6f, 0f, 14f),
            HipsOffset = new(0f, 0.02f, 0f),
        };
        Stance.Key(shrug, rig, 0f);
        up.Key(shrug, rig, 0.3f);
        up.Key(shrug, rig, 0.55f);
        Stance.Key(shrug, rig, 0.9f);
        animator.AddState(SadBig, 0.9f, false, shrug);
    }

    private static void Slapped(Animator animator, FighterRig rig)
    {
        // The head snaps to the side the blow goes, the body twists after it, and it wobbles back.
        var soft = new JointClip();
        var snap = Stance with
        {
            Head = new(-12f, 62f, 18f),
            Chest = new(-6f, 22f, -8f),
            ShoulderLeft = new(0f, 0f, -38f),
            ShoulderRight = new(0f, 0f, 32f),
            ElbowLeft = new(-30f, 0f, 0f),
            HipsOffset = new(0.03f, 0f, -0.02f),
        };
        Stance.Key(soft, rig, 0f);
        snap.Key(soft, rig, 0.07f, Ease.Out);
        (snap with { Head = new(-4f, 38f, 8f), Chest = new(-3f, 12f, -4f) }).Key(soft, rig, 0.35f);
        (Stance with { Head = new(4f, 22f, 4f), HipsOffset = new(0.02f, 0f, 0f) }).Key(soft, rig, 0.7f);
        animator.AddState(GetSlapped, 0.7f, false, soft).Entered = rig.ShowSlapMark;

        var hard = new JointClip();
        var spin = snap with
        {
            Head = new(-18f, 85f, 25f),
            Chest = new(-10f, 38f, -12f),
            ShoulderLeft = new(0f, 0f, -70f),
            ShoulderRight = new(-20f, 0f, 55f),
            HipsOffset = new(0.08f, -0.02f, -0.05f),
            LegLeft = new(8f, 0f, -12f),
            LegRight = new(-6f, 0f, 10f),
        };
        Stance.Key(hard, rig, 0f);
        spin.Key(hard, rig, 0.08f, Ease.Out);
        (spin with { Head = new(-6f, 55f, 14f), HipsOffset = new(0.1f, -0.03f, -0.04f) }).Key(hard, rig, 0.4f);
        (Stance with { Head = new(4f, 26f, 6f), HipsOffset = new(0.05f, 0f, 0f) }).Key(hard, rig, 0.8f);
        animator.AddState(GetSlappedHard, 0.8f, false, hard).Entered = rig.ShowSlapMark;

        // Seeing stars until the turn passes: the head rolls in a slow circle.
        var dazed = new JointClip();
        var wobble = Stance with { Head = new(4f, 22f, 4f), HipsOffset = new(0.03f, 0f, 0f), ShoulderLeft = new(0f, 0f, -12f), ShoulderRight = new(0f, 0f, 12f) };
        wobble.Key(dazed, rig, 0f);
        (wobble with { Head = new(8f, 12f, -8f), Chest = new(2f, 0f, 4f) }).Key(dazed, rig, 0.4f);
        (wobble with { Head = new(-2f, 18f, 10f), Chest = new(0f, 0f, -4f) }).Key(dazed, rig, 0.8f);
        wobble.Key(dazed, rig, 1.2f);
        animator.AddState(Dazed, 1.2f, true, dazed);
    }

    private static void Taunts(Animator animator, FighterRig rig)
    {
        // "Come on": the hand held out, beckoning twice.
        var beckon = new JointClip();
        var held = Stance with { ShoulderRight = new(-70f, 0f, 10f), ElbowRight = new(-30f, 0f, 0f), HandRight = new(0f, 0f, 0f), Chest = new(-6f, 8f, 0f), Head = new(-8f, 0f, -8f) };
        Stance.Key(beckon, rig, 0f);
        held.Key(beckon, rig, 0.3f);
        for (var i = 0; i < 4; i++)
        {
            (held with { ElbowRight = new(i % 2 == 0 ? -75f : -30f, 0f, 0f) }).Key(beckon, rig, 0.5f + (i * 0.2f));
        }

        Stance.Key(beckon, rig, 1.6f);
        animator.AddState(Provoke, 1.6f, false, beckon);

        // Tapping the own cheek: "right here".
        var cheek = new JointClip();
        var tap = Stance with { ShoulderLeft = new(-35f, 0f, -12f), ElbowLeft = new(-135f, -30f, 0f), HandLeft = new(0f, 0f, 0f), Head = new(-8f, -18f, 8f), Chest = new(-4f, -6f, 0f) };
        Stance.Key(cheek, rig, 0f);
        tap.Key(cheek, rig, 0.35f);
        for (var i = 0; i < 4; i++)
        {
            (tap with { ElbowLeft = new(i % 2 == 0 ? -120f : -140f, -30f, 0f) }).Key(cheek, rig, 0.5f + (i * 0.18f));
        }

        Stance.Key(cheek, rig, 1.6f);
        animator.AddState(ProvokeCheek, 1.6f, false, cheek);
    }

    private static void Endings(Animator animator, FighterRig rig)
    {
        // The winner turns to its right, towards the camera behind its slapping shoulder and the crowd.
        var victory = new JointClip();
        var arms = Stance with { Hips = new(0f, 70f, 0f), ShoulderLeft = new(0f, 0f, -150f), ShoulderRight = new(0f, 0f, 150f), ElbowLeft = new(0f, 0f, -20f), ElbowRight = new(0f, 0f, 20f), Head = new(-15f, 0f, 0f) };
        arms.Key(victory, rig, 0f);
        (arms with { ShoulderLeft = new(0f, 0f, -170f), ShoulderRight = new(0f, 0f, 170f), HipsOffset = new(0f, 0.07f, 0f) }).Key(victory, rig, 0.25f, Ease.Out);
        arms.Key(victory, rig, 0.5f, Ease.In);
        animator.AddState(Victory, 0.5f, true, victory);

        var flex = new JointClip();
        var biceps = Stance with { Hips = new(0f, 70f, 0f), ShoulderLeft = new(0f, 0f, -88f), ShoulderRight = new(0f, 0f, 88f), ElbowLeft = new(0f, 0f, -95f), ElbowRight = new(0f, 0f, 95f), Chest = new(-6f, 0f, 0f), Head = new(-10f, 0f, 0f) };
        biceps.Key(flex, rig, 0f);
        (biceps with { ElbowLeft = new(0f, 0f, -120f), ElbowRight = new(0f, 0f, 120f), Chest = new(-6f, 12f, 0f), HipsOffset = new(0f, -0.02f, 0f) }).Key(flex, rig, 0.5f);
        (biceps with { Chest = new(-6f, -12f, 0f) }).Key(flex, rig, 1.0f);
        biceps.Key(flex, rig, 1.4f);
        animator.AddState(VictoryFlex, 1.4f, true, flex);

        // Flung back limp: the body flies, the figure topples onto its back on the way down and lies there.
        var flying = new JointClip();
        var limp = new Pose
        {
            Hips = new(-20f, 0f, 0f),
            Head = new(-35f, 10f, 0f),
            Chest = new(-20f, 0f, 0f),
            ShoulderLeft = new(-20f, 0f, -150f),
            ShoulderRight = new(-20f, 0f, 140f),
            ElbowLeft = new(-30f, 0f, 0f),
            ElbowRight = new(-40f, 0f, 0f),
            LegLeft = new(-30f, 0f, -22f),
            LegRight = new(15f, 0f, 25f),
        };
        var flat = limp with
        {
            Hips = new(-88f, 0f, 0f),
            HipsOffset = new(0f, 0.16f - FighterArt.HipHeight, 0f),
            Head = new(-10f, 35f, 0f),
            Chest = new(-4f, 0f, 6f),
            ShoulderLeft = new(-10f, 0f, -110f),
            ShoulderRight = new(-10f, 0f, 95f),
            LegLeft = new(-8f, 0f, -14f),
            LegRight = new(-4f, 0f, 16f),
        };
        (limp with { Hips = new(-5f, 0f, 0f) }).Key(flying, rig, 0f);
        (limp with { ShoulderLeft = new(10f, 0f, -120f), ShoulderRight = new(10f, 0f, 165f), LegLeft = new(10f, 0f, -30f), LegRight = new(-25f, 0f, 18f), Head = new(-25f, -10f, 8f), Hips = new(-35f, 0f, 0f), HipsOffset = new(0f, -0.2f, 0f) }).Key(flying, rig, 0.4f);
        flat.Key(flying, rig, 0.85f, Ease.In);
        (flat with { HipsOffset = flat.HipsOffset + new Vector3(0f, 0.04f, 0f), Head = new(-14f, 30f, 0f) }).Key(flying, rig, 1f, Ease.Out);
        flat.Key(flying, rig, 1.15f);
        animator.AddState(Flying, 1.15f, false, flying).Entered = rig.Launch;
    }

    private static void Wire(Animator animator)
    {
        // Set by the contest and read back, though no transition tests them.
        animator.AddParameters(SlapPower, SlapNumber);

        var idle = new[] { ReadyForSlap, WaitingForGetSlap };
        var calm = new[] { ReadyForSlap, WaitingForGetSlap, Provoke, ProvokeCheek, Happy, HappyBig, Sad, SadBig };

        // A won match ends every calm state, and the end of a slap, in celebration.
        foreach (var from in calm.Concat([GetSlapped, GetSlappedHard, Dazed]))
        {
            animator.AddTransition(from, VictoryFlex, false, If(IsOpponentDead), Above(VictoryNumber, 0.1f));
            animator.AddTransition(from, Victory, false, If(IsOpponentDead));
        }

        foreach (var slap in new[] { FighterAnim.Slap, SlapBonus })
        {
            animator.AddTransition(slap, VictoryFlex, true, If(IsOpponentDead), Above(VictoryNumber, 0.1f)).ExitTime = 0.75f;
            animator.AddTransition(slap, Victory, true, If(IsOpponentDead)).ExitTime = 0.75f;
        }

        // Being hit interrupts anything calm.
        foreach (var from in calm)
        {
            animator.AddTransition(from, GetSlappedHard, false, If(StartGettingSlapped), Above(GetSlappedNumber, 0.2f));
            animator.AddTransition(from, GetSlapped, false, If(StartGettingSlapped));
        }

        foreach (var from in new[] { ReadyForSlap, WaitingForGetSlap, Provoke, ProvokeCheek })
        {
            animator.AddTransition(from, SlapBonus, false, If(StartSlap), If(IsBonusLevel));
            animator.AddTransition(from, FighterAnim.Slap, false, If(StartSlap));
        }

        // A taunt waits a moment into the waiting stance, so whoever watches for the end of a slap sees
        // the fighter arrive there even when a provocation was asked for meanwhile.
        foreach (var from in idle)
        {
            var dwell = from == WaitingForGetSlap;
            animator.AddTransition(from, ProvokeCheek, dwell, If(ProvokeTrigger), Above(ProvocationNumber, 0.15f)).ExitTime = 0.25f;
            animator.AddTransition(from, Provoke, dwell, If(ProvokeTrigger)).ExitTime = 0.25f;
        }

        animator.AddTransition(ReadyForSlap, WaitingForGetSlap, false, If(WaitForSlap));

        // Left alone, the two idles take turns, so an idle fighter always comes back to the waiting
        // stance that ends a slap; while told to wait, it stays there.
        animator.AddTransition(ReadyForSlap, WaitingForGetSlap, true);
        animator.AddTransition(WaitingForGetSlap, ReadyForSlap, true, IfNot(WaitForSlap));

        foreach (var slap in new[] { FighterAnim.Slap, SlapBonus })
        {
            animator.AddTransition(slap, HappyBig, true, Above(HappyAfterSlapNumber, 0.25f));
            animator.AddTransition(slap, Happy, true, Above(HappyAfterSlapNumber, 0f));
            animator.AddTransition(slap, SadBig, true, Above(SadAfterSlapNumber, 0.45f));
            animator.AddTransition(slap, Sad, true, Above(SadAfterSlapNumber, 0f));
            animator.AddTransition(slap, WaitingForGetSlap, true);
        }

        foreach (var mood in new[] { Happy, HappyBig, Sad, SadBig })
        {
            animator.AddTransition(mood, WaitingForGetSlap, true);
        }

        foreach (var taunt in new[] { Provoke, ProvokeCheek })
        {
            animator.AddTransition(taunt, WaitingForGetSlap, false, If(WaitForSlap));
            animator.AddTransition(taunt, ReadyForSlap, true);
        }

        foreach (var hit in new[] { GetSlapped, GetSlappedHard })
        {
            animator.AddTransition(hit, Dazed, true, If(StartGettingSlapped));
        }

        foreach (var from in new[] { GetSlapped, GetSlappedHard, Dazed })
        {
            animator.AddTransition(from, WaitingForGetSlap, false, IfNot(StartGettingSlapped), If(WaitForSlap)).Duration = 0.3f;
            animator.AddTransition(from, ReadyForSlap, false, IfNot(StartGettingSlapped)).Duration = 0.3f;
        }
    }

    private static AnimatorCondition If(string name) => new(name, ConditionMode.If);

    private static AnimatorCondition IfNot(string name) => new(name, ConditionMode.IfNot);

    private static AnimatorCondition Above(string name, float threshold) => new(name, ConditionMode.Greater, threshold);
}
