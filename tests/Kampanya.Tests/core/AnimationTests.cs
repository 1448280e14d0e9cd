using System.Numerics;
using Kampanya.Core;

namespace Kampanya.Tests.Core;

public sealed class AnimationTests
{
    private const float Dt = 0.02f;

    private sealed class Receiver : Behaviour, IAnimationEventReceiver
    {
        public List<string> Calls { get; } = [];

        public void OnAnimationEvent(string function, float a, float b) => Calls.Add($"{function}({a},{b})@{Game.Time.Time:0.00}");
    }

    private static (Game Game, GameObject Obj) NewObject()
    {
        var game = new Game(new MemoryPreferenceStore(), seed: 1);
        game.Scenes.Register(new(0, "a", _ => { }));
        game.Scenes.LoadImmediately(0);
        return (game, game.CreateObject("dancer"));
    }

    private static void Run(Game game, float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds / Dt); i++)
        {
            game.Tick(Dt);
        }
    }

    [Fact]
    public void Events_fire_once_when_the_state_time_crosses_them_and_reach_only_enabled_receivers_on_the_same_object()
    {
        var (game, obj) = NewObject();
        var animator = obj.AddComponent(new Animator());
        var here = obj.AddComponent(new Receiver());
        var off = obj.AddComponent(new Receiver { Enabled = false });
        var elsewhere = game.CreateObject("other").AddComponent(new Receiver());
        animator.AddState("swing", 1f, loop: false).AddEvent(0.51f, "Hit").AddEvent(0f, "Start").AddEvent(0.31f, "Push", 200f, -90f);

        Run(game, 2f);

        Assert.Equal(["Start(0,0)@0.02", "Push(200,-90)@0.32", "Hit(0,0)@0.52"], here.Calls);
        Assert.Empty(off.Calls);
        Assert.Empty(elsewhere.Calls);
    }

    [Fact]
    public void A_looping_state_fires_its_events_on_every_pass_and_an_event_that_changes_state_ends_the_old_states_events()
    {
        var (game, obj) = NewObject();
        var animator = obj.AddComponent(new Animator());
        var log = obj.AddComponent(new Receiver());
        animator.AddState("loop", 0.5f).AddEvent(0.25f, "Tick");
        Run(game, 1.6f);
        Assert.Equal(3, log.Calls.Count(c => c.StartsWith("Tick")));

        // A receiver that jumps to another state mid-pass: the rest of the first state's events stay silent.
        var (game2, obj2) = NewObject();
        var jumper = obj2.AddComponent(new Animator());
        var seen = obj2.AddComponent(new Receiver());
        obj2.AddComponent(new Jumper { Animator = jumper });
        jumper.AddState("a", 1f, loop: false).AddEvent(0.1f, "Jump").AddEvent(0.1f, "Late");
        jumper.AddState("b", 1f, loop: false);
        Run(game2, 0.5f);
        Assert.Equal("b", jumper.CurrentState!.Name);
        Assert.DoesNotContain(seen.Calls, c => c.StartsWith("Late"));
    }

    private sealed class Jumper : Behaviour, IAnimationEventReceiver
    {
        public Animator Animator = null!;

        public void OnAnimationEvent(string function, float a, float b)
        {
            if (function == "Jump")
            {
                Animator.Play("b");
            }
        }
    }

    [Fact]
    public void Transitions_follow_triggers_bools_floats_and_exit_times()
    {
        var (game, obj) = NewObject();
        var animator = obj.AddComponent(new Animator());
        animator.AddState("ready", 1f);
        animator.AddState("waiting", 1f);
        animator.AddState("slap", 0.6f, loop: false);
        animator.AddState("happy", 0.4f, loop: false);
        animator.AddTransition("ready", "waiting", false, new AnimatorCondition("Wait", ConditionMode.If));
        animator.AddTransition("waiting", "ready", false, new AnimatorCondition("Wait", ConditionMode.IfNot));
        animator.AddTransition("ready", "slap", false, new AnimatorCondition("Go", ConditionMode.If));
        animator.AddTransition("slap", "happy", true, new AnimatorCondition("Joy", ConditionMode.Greater, 0.2f));
        animator.AddTransition("slap", "waiting", true);
        animator.AddTransition("happy", "waiting", true);

        animator.SetBool("Wait", true);
        Run(game, 0.1f);
        Assert.True(animator.IsInState("waiting"));
        animator.SetBool("Wait", false);
        Run(game, 0.1f);
        Assert.True(animator.IsInState("ready"));

        animator.SetTrigger("Go");
        animator.SetFloat("Joy", 0.3f);
        Run(game, 0.1f);
        Assert.True(animator.IsInState("slap"));
        Assert.False(animator.GetTrigger("Go"));
        Run(game, 0.4f);
        Assert.True(animator.IsInState("slap"));
        Run(game, 0.3f);
        Assert.True(animator.IsInState("happy"));

        // With the float at its threshold the slap goes straight back to waiting (and, not told to wait, on to ready).
        Run(game, 0.5f);
        animator.SetFloat("Joy", 0.2f);
        animator.SetTrigger("Go");
        var visited = new List<string>();
        for (var i = 0; i < 40; i++)
        {
            game.Tick(Dt);
            if (visited.Count == 0 || visited[^1] != animator.CurrentState!.Name)
            {
                visited.Add(animator.CurrentState!.Name);
            }
        }

        Assert.Equal(["slap", "waiting", "ready"], visited);
    }

    [Fact]
    public void A_disabled_animator_holds_still_and_a_reset_returns_to_the_first_state_with_its_parameters_cleared()
    {
        var (game, obj) = NewObject();
        var animator = obj.AddComponent(new Animator());
        animator.AddState("idle", 1f);
        animator.AddState("flying", 1f);
        animator.AddTransition("idle", "flying", false, new AnimatorCondition("Turn", ConditionMode.IfNot));
        animator.SetInitialBool("Turn", true);
        animator.AddParameters("n", "t");
        animator.SetFloat("n", 3f);
        animator.SetTrigger("t");

        animator.Play("flying");
        Run(game, 0.2f);
        animator.Enabled = false;
        var held = animator.StateTime;
        Run(game, 0.5f);
        Assert.Equal(held, animator.StateTime);

        animator.Enabled = true;
        animator.ResetToInitial();
        Assert.True(animator.IsInState("idle"));
        Assert.Equal(0f, animator.StateTime);
        Assert.Equal(0f, animator.GetFloat("n"));
        Assert.False(animator.GetTrigger("t"));
        Run(game, 0.2f);
        Assert.True(animator.IsInState("idle"));
    }

    [Fact]
    public void A_parameter_the_animator_does_not_have_fails_at_once_and_without_the_check_is_logged_once()
    {
        var (game, obj) = NewObject();
        var animator = obj.AddComponent(new Animator());
        animator.AddState("idle", 1f);
        animator.AddState("slap", 1f);
        animator.AddTransition("idle", "slap", false, new AnimatorCondition("StartSlap", ConditionMode.If));
        animator.AddParameters("SlapPower");
        animator.SetTrigger("StartSlap");
        animator.SetFloat("SlapPower", 0.5f);

        foreach (var misuse in new Action[] { () => animator.SetTrigger("StartSlapp"), () => animator.SetFloat("slapPower", 1f), () => animator.GetBool("Nope"), () => animator.ResetTrigger("Provok") })
        {
            Assert.Contains("has no parameter", Assert.Throws<InvalidOperationException>(misuse).Message);
        }

        Animator.StrictParameters = false;
        try
        {
            animator.SetFloat("Typo", 1f);
            animator.SetFloat("Typo", 2f);
        }
        finally
        {
            Animator.StrictParameters = true;
        }

        Assert.Single(game.Log.Recent, l => l.Contains("no parameter 'Typo'"));
    }

    [Fact]
    public void A_trigger_left_set_by_its_transition_acts_as_a_switch_until_its_bool_is_set_false()
    {
        var (game, obj) = NewObject();
        var animator = obj.AddComponent(new Animator());
        animator.AddState("idle", 1f);
        animator.AddState("cheer", 1f);
        animator.AddTransition("idle", "cheer", false, new AnimatorCondition("ShouldCheer", ConditionMode.If)).ConsumesTriggers = false;
        animator.AddTransition("cheer", "idle", false, new AnimatorCondition("ShouldCheer", ConditionMode.IfNot));

        animator.SetTrigger("ShouldCheer");
        Run(game, 0.5f);
        Assert.True(animator.IsInState("cheer"));
        animator.SetBool("ShouldCheer", false);
        Run(game, 0.1f);
        Assert.True(animator.IsInState("idle"));
    }

    [Fact]
    public void Keyframed_joints_pass_through_their_keys_and_blend_in_from_the_pose_they_stood_in()
    {
        var (game, obj) = NewObject();
        var arm = game.CreateObject("arm", obj.Transform).Transform;
        var animator = obj.AddComponent(new Animator());
        var rest = new JointClip();
        rest.Rotate(arm).Key(0f, 0f, 0f, 0f);
        var raise = new JointClip();
        raise.Rotate(arm).Key(0f, 0f, 0f, 90f).Key(0.5f, 0f, 0f, 90f);
        raise.Move(arm).Key(0f, 0f, 1f, 0f);
        animator.AddState("rest", 1f, true, rest);
        animator.AddState("raise", 0.5f, false, raise);

        Run(game, 0.1f);
        animator.CrossFade = 0.2f;
        animator.Play("raise");
        game.Tick(Dt);
        var early = Angle(arm.LocalRotation);
        Assert.InRange(early, 0.5f, 30f);

        Run(game, 0.3f);
        Assert.Equal(90f, Angle(arm.LocalRotation), 0.01f);
        Assert.Equal(new Vector3(0f, 1f, 0f), arm.LocalPosition);
    }

    private static float Angle(Quaternion q) => 2f * MathF.Acos(Math.Clamp(MathF.Abs(q.W), 0f, 1f)) * 180f / MathF.PI;

    [Fact]
    public void A_clip_player_runs_its_clip_at_its_normalised_speed_stops_where_asked_and_restarts_when_shown_again()
    {
        var (game, obj) = NewObject();
        var seen = 0f;
        var player = obj.AddComponent(new Animation());
        player.AddClip("swing", 2f, t => seen = t, ClipWrap.Loop);
        player.AddClip("slide", 0.5f, t => seen = -t);
        Assert.Equal(0.5f, player["swing"].NormalizedSpeed);

        player["swing"].NormalizedSpeed += 0.5f;
        Assert.True(player.Play());
        Run(game, 0.5f);
        Assert.Equal(0.5f, seen, 0.001f);
        Run(game, 0.6f);
        Assert.Equal(0.1f, seen, 0.001f);

        player.Stop();
        Run(game, 0.2f);
        Assert.False(player.IsPlaying);
        Assert.Equal(0.1f, seen, 0.001f);

        Assert.True(player.Play("slide"));
        Run(game, 1f);
        Assert.Equal(-1f, seen);
        Assert.False(player.IsPlaying);
        Assert.False(player.Play("missing"));

        player.PlayAutomatically = true;
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.True(player.IsClipPlaying("swing"));
        Assert.Equal(0f, seen);
    }
}
