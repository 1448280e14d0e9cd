using System.Numerics;
using Kampanya.Core;
using Kampanya.Slap;

namespace Kampanya.Tests.Slap.Art;

public sealed class SlapArtTests
{
    private const float Dt = 1f / 60f;

    /// <summary>Writes down every animation event of the object it sits on, with the moment and a look at the rig.</summary>
    private sealed class Recorder : Behaviour, IAnimationEventReceiver
    {
        public List<(string Function, float A, float B, float Time)> Calls { get; } = [];
        public Action<string>? OnEvent { get; set; }

        public void OnAnimationEvent(string function, float a, float b)
        {
            Calls.Add((function, a, b, Game.Time.Time));
            OnEvent?.Invoke(function);
        }
    }

    private sealed class Arena
    {
        public Arena(int candidate = 1)
        {
            Game = new Game(new MemoryPreferenceStore(), seed: 3);
            Game.Prefs.SetInt("hangikaraktersecildi", candidate);
            Game.Scenes.Register(new(0, "TokatArena", g =>
            {
                Parts = ArenaArt.Build(g);
                Player = Place(FighterArt.Build(g.CreateObject("PlayerController"), candidate, player: true), Parts.PlayerSpawnPoint, "Player");
                Enemy = Place(FighterArt.Build(g.CreateObject("AIController"), 3 - candidate, player: false), Parts.EnemySpawnPoint, "Enemy");
            }));
            Game.Scenes.LoadImmediately(0);
        }

        public Game Game { get; }
        public ArenaParts Parts { get; private set; } = null!;
        public FighterParts Player { get; private set; } = null!;
        public FighterParts Enemy { get; private set; } = null!;

        private static FighterParts Place(FighterParts fighter, GameObject spawn, string tag)
        {
            fighter.Root.Tag = tag;
            fighter.Root.Transform.SetParent(null);
            fighter.Root.Transform.Position = spawn.Transform.Position;
            fighter.Root.Transform.Rotation = spawn.Transform.Rotation;
            return fighter;
        }

        public void Seconds(float s)
        {
            for (var i = 0; i < (int)MathF.Ceiling(s / Dt); i++)
            {
                Game.Tick(Dt);
            }
        }

        /// <summary>Runs until <paramref name="done"/> holds; the seconds it took, or infinity.</summary>
        public float Until(Func<bool> done, float limit)
        {
            for (var t = 0f; t < limit; t += Dt)
            {
                if (done())
                {
                    return t;
                }

                Game.Tick(Dt);
            }

            return float.PositiveInfinity;
        }
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(2, false)]
    public void The_palm_meets_the_other_cheek_at_the_hit_and_the_exchange_is_back_to_waiting_within_three_seconds(int candidate, bool playerSlaps)
    {
        var arena = new Arena(candidate);
        var (slapper, victim) = playerSlaps ? (arena.Player, arena.Enemy) : (arena.Enemy, arena.Player);
        var log = slapper.Root.AddComponent(new Recorder());
        var gap = float.NaN;
        log.OnEvent = f =>
        {
            if (f == FighterAnim.SlapHit)
            {
                gap = Vector3.Distance(slapper.Rig.Palm, victim.Rig.Cheek);
                victim.Animator.SetBool(FighterAnim.StartGettingSlapped, true);
                slapper.Animator.SetFloat(FighterAnim.HappyAfterSlapNumber, 0.5f);
            }
        };

        victim.Animator.SetBool(FighterAnim.WaitForSlap, true);
        arena.Seconds(0.5f);
        var start = arena.Game.Time.Time;
        slapper.Animator.SetTrigger(FighterAnim.StartSlap);
        var back = arena.Until(() => slapper.Animator.IsInState(FighterAnim.HappyBig) || (log.Calls.Count > 0 && slapper.Animator.IsInState(FighterAnim.WaitingForGetSlap)), 4f);
        back += arena.Until(() => slapper.Animator.IsInState(FighterAnim.WaitingForGetSlap), 3f);

        var hit = Assert.Single(log.Calls, c => c.Function == FighterAnim.SlapHit);
        Assert.InRange(hit.Time - start, 0.6f, 0.9f);
        Assert.InRange(gap, 0f, 0.08f);
        Assert.InRange(back, 2f, 3f);

        // The pushes go the way the blow goes: away from the slapper, across its body.
        var pushes = log.Calls.Where(c => c.Function == FighterAnim.AddForceAtAngle).ToList();
        Assert.Contains(pushes, p => p.Time < hit.Time);
        Assert.Contains(pushes, p => p.Time > hit.Time);
        var theta = pushes[0].B * MathF.PI / 180f;
        var way = new Vector3(MathF.Sin(theta), 0f, MathF.Cos(theta));
        Assert.True(Vector3.Dot(way, victim.Root.Transform.Position - slapper.Root.Transform.Position) > 0f);
        Assert.True(victim.Animator.IsInState(FighterAnim.Dazed) || victim.Animator.IsInState(FighterAnim.GetSlappedHard));
    }

    [Fact]
    public void Being_slapped_holds_until_the_flag_clears_and_a_knocked_out_fighter_flies_and_never_stands_to_wait_again()
    {
        var arena = new Arena();
        var victim = arena.Enemy.Animator;
        victim.SetBool(FighterAnim.WaitForSlap, true);
        arena.Seconds(0.3f);
        victim.SetBool(FighterAnim.StartGettingSlapped, true);
        arena.Seconds(3f);
        Assert.True(victim.IsInState(FighterAnim.Dazed));
        victim.SetBool(FighterAnim.StartGettingSlapped, false);
        victim.SetBool(FighterAnim.WaitForSlap, false);
        arena.Seconds(0.1f);
        Assert.True(victim.IsInState(FighterAnim.ReadyForSlap));

        var standing = arena.Enemy.Body.Transform.Position;
        victim.Play(FighterAnim.Flying);
        var waited = arena.Until(() => victim.IsInState(FighterAnim.WaitingForGetSlap) || victim.IsInState(FighterAnim.ReadyForSlap), 8f);
        Assert.True(float.IsPositiveInfinity(waited));
        var landed = arena.Enemy.Body.Transform.Position;
        Assert.True(Vector3.Distance(standing, landed) > 1f, $"the body only moved from {standing} to {landed}");
        Assert.InRange(landed.Y, -0.05f, 0.6f);

        // A reset for one more slap stands it up again at its place.
        victim.ResetToInitial();
        arena.Seconds(0.1f);
        Assert.True(victim.IsInState(FighterAnim.ReadyForSlap));
        Assert.Equal(Vector3.Zero, arena.Enemy.Body.Transform.LocalPosition);
        Assert.True(arena.Enemy.Rig.BodyPhysics.IsKinematic);
        Assert.True(arena.Until(() => victim.IsInState(FighterAnim.WaitingForGetSlap), 3f) < 3f);
    }

    [Fact]
    public void A_provocation_asked_for_during_a_slap_lets_the_slapper_be_seen_waiting_before_it_taunts()
    {
        // Whoever watches for the end of a slap looks every tenth of a second.
        var arena = new Arena();
        var slapper = arena.Player.Animator;
        slapper.SetTrigger(FighterAnim.StartSlap);
        arena.Seconds(0.2f);
        slapper.SetTrigger(FighterAnim.ProvokeTrigger);
        Assert.True(arena.Until(() => slapper.IsInState(FighterAnim.WaitingForGetSlap), 4f) < 4f);
        var waited = arena.Until(() => !slapper.IsInState(FighterAnim.WaitingForGetSlap), 3f);
        Assert.InRange(waited, 0.3f, 3f);
        Assert.True(slapper.IsInState(FighterAnim.Provoke));

        // Told to wait for a slap, a taunting fighter braces at once.
        slapper.SetBool(FighterAnim.WaitForSlap, true);
        arena.Seconds(0.05f);
        Assert.True(slapper.IsInState(FighterAnim.WaitingForGetSlap));
    }

    [Fact]
    public void A_provocation_and_a_victory_run_as_the_contest_expects()
    {
        var arena = new Arena();
        var player = arena.Player.Animator;
        player.SetTrigger(FighterAnim.ProvokeTrigger);
        arena.Seconds(0.1f);
        Assert.True(player.IsInState(FighterAnim.Provoke));
        Assert.True(arena.Until(() => player.IsInState(FighterAnim.ReadyForSlap), 2f) < 2f);

        player.SetFloat(FighterAnim.VictoryNumber, 0.2f);
        player.SetBool(FighterAnim.IsOpponentDead, true);
        arena.Seconds(0.1f);
        Assert.True(player.IsInState(FighterAnim.VictoryFlex));
        arena.Seconds(6f);
        Assert.True(player.IsInState(FighterAnim.VictoryFlex));
    }

    [Fact]
    public void The_player_fighter_carries_the_variants_of_the_beaten_look_with_only_the_fresh_ones_shown()
    {
        var arena = new Arena();
        static string[] Shown(GameObject parent, string prefix) =>
            parent.Transform.Children.Select(c => c.GameObject).Where(o => o.Name.StartsWith(prefix, StringComparison.Ordinal) && o.ActiveSelf).Select(o => o.Name).ToArray();
        static string[] All(GameObject parent, string prefix) =>
            parent.Transform.Children.Select(c => c.GameObject.Name).Where(n => n.StartsWith(prefix, StringComparison.Ordinal)).ToArray();

        var player = arena.Player;
        Assert.Same(player.Body.Transform, player.Root.Transform.GetChild(0));
        Assert.True(player.Body.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(["slapMAINhair0", "slapMAINhair1", "slapMAINhair2", "slapMAINhair3"], All(player.HairsParent, "slapMAINhair"));
        Assert.Equal(["slapMAINhead0", "slapMAINhead1", "slapMAINhead2"], All(player.FaceParent, "slapMAINhead"));
        Assert.True(All(player.HairsParent, "toothMain").Length >= 1);
        Assert.Equal(["slapMAINhair0", "slapMAINhair1"], Shown(player.HairsParent, "slapMAINhair"));
        Assert.Equal(["slapMAINhead0", "slapMAINhead1"], Shown(player.FaceParent, "slapMAINhead"));
        Assert.Empty(Shown(player.HairsParent, "toothMain"));

        // The opponent has no beaten look to find by those names.
        Assert.Empty(All(arena.Enemy.HairsParent, "slapMAIN"));
        Assert.Empty(All(arena.Enemy.HairsParent, "toothMain"));
    }

    [Fact]
    public void The_camera_swings_to_the_opponent_and_back_calling_the_meter_at_the_start_of_one_turn_and_the_end_of_the_other()
    {
        var arena = new Arena();
        var camera = arena.Parts.CameraAnimator;
        var log = camera.GameObject.AddComponent(new Recorder());
        Assert.Same(arena.Parts.Camera, Camera.Main(arena.Game));
        var eye = arena.Parts.Camera.Transform.Position;
        arena.Seconds(1f);
        Assert.Empty(log.Calls);

        camera.SetBool(ArenaArt.Turn, false);
        var start = arena.Game.Time.Time;
        arena.Seconds(ArenaArt.TurnSeconds + 0.2f);
        Assert.Single(log.Calls);
        Assert.InRange(log.Calls[0].Time - start, 0f, 0.05f);
        var across = arena.Parts.Camera.Transform.Position;
        Assert.Equal(-eye.X, across.X, 0.05f);
        Assert.Equal(-eye.Z, across.Z, 0.05f);

        camera.SetBool(ArenaArt.Turn, true);
        start = arena.Game.Time.Time;
        arena.Seconds(ArenaArt.TurnSeconds + 0.2f);
        Assert.Equal(2, log.Calls.Count);
        Assert.InRange(log.Calls[1].Time - start, ArenaArt.TurnSeconds, ArenaArt.TurnSeconds + 0.05f);
        Assert.Equal(eye.X, arena.Parts.Camera.Transform.Position.X, 0.05f);
    }

    [Fact]
    public void The_crowd_cheers_until_told_to_stop_applauds_and_celebrates()
    {
        var arena = new Arena();
        Assert.True(arena.Parts.CrowdPlaces.Count >= 8);
        var member = AudienceArt.Build(arena.Parts.CrowdPlaces[0], 0).GetComponent<Animator>()!;
        member.SetFloat(AudienceArt.CheeringNumber, 0.4f);
        member.SetTrigger(AudienceArt.ShouldCheer);
        arena.Seconds(2f);
        Assert.True(member.IsInState(AudienceArt.CheerBig));

        member.SetFloat(AudienceArt.ApplauseNumber, 0.3f);
        member.SetTrigger(AudienceArt.Applause);
        arena.Seconds(0.1f);
        Assert.True(member.IsInState(AudienceArt.Applaud));
        arena.Seconds(2f);
        Assert.True(member.IsInState(AudienceArt.CheerBig));

        member.SetBool(AudienceArt.ShouldCheer, false);
        member.SetTrigger(AudienceArt.Victory);
        arena.Seconds(5f);
        Assert.True(member.IsInState(AudienceArt.Celebrate));

        member.ResetToInitial();
        member.SetTrigger(AudienceArt.ShouldCheer);
        arena.Seconds(0.2f);
        Assert.True(member.IsInState(AudienceArt.Cheer));
        member.SetBool(AudienceArt.ShouldCheer, false);
        arena.Seconds(0.2f);
        Assert.True(member.IsInState(AudienceArt.Idle));
    }

    [Fact]
    public void Every_bonus_target_breaks_into_loose_pieces_or_tears_in_stages_that_spurt()
    {
        var arena = new Arena();
        var bonus = BonusArt.Build(arena.Game.CreateObject("holder"));
        Assert.Same(bonus.Body.Transform, bonus.Root.Transform.GetChild(0));
        Assert.True(bonus.Body.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(BonusArt.Names, bonus.Looks.Select(l => l.Name));

        // Letting the body go to be shoved is a slap landing: splinters fly.
        var splinters = bonus.Body.GetComponentsInChildren<ParticleBurst>().Single(b => b.GameObject.Name == "HitSplinters");
        arena.Seconds(0.05f);
        Assert.False(splinters.IsPlaying);
        bonus.Body.GetComponent<Rigidbody>()!.IsKinematic = false;
        arena.Seconds(0.05f);
        Assert.True(splinters.IsPlaying);
        bonus.Body.GetComponent<Rigidbody>()!.IsKinematic = true;

        foreach (var name in BonusArt.Names)
        {
            bonus.Show(name);
            var look = bonus.Look(name)!;
            arena.Seconds(0.05f);
            if (name == "SandBag")
            {
                Assert.Equal(3, look.SmallObjects.Count);
                Assert.All(look.SmallObjects, s => Assert.NotEmpty(s.GetComponentsInChildren<IBurst>()));
                continue;
            }

            Assert.True(look.SmallObjects.Count >= 6);
            Assert.All(look.SmallObjects, p => Assert.False(p.ActiveSelf));
            look.Full.SetActive(false);
            arena.Seconds(0.05f);
            Assert.All(look.SmallObjects, p => Assert.True(p.ActiveInHierarchy));
            Assert.All(look.SmallObjects, p => Assert.NotNull(p.GetComponent<BoxCollider>()));

            // A piece set loose falls from the stand to the stage and rests there.
            var piece = look.SmallObjects[0];
            piece.AddComponent(new Rigidbody()).AddForce(new Vector3(-200f, 0f, 0f));
            arena.Seconds(3f);
            Assert.InRange(piece.Transform.Position.Y, -0.05f, 0.3f);
        }
    }

    [Fact]
    public void A_hit_burst_plays_at_the_cheek_of_the_fighter_hit_and_then_removes_itself()
    {
        var arena = new Arena();
        var copy = arena.Game.Instantiate(ImpactArt.WeakParticlePlayerTemplate());
        arena.Seconds(0.05f);
        Assert.True(Vector3.Distance(copy.Transform.Position, arena.Enemy.Rig.Cheek) < 0.05f);
        Assert.Contains(copy.GetComponentsInChildren<ShapeRenderer>(), r => r.Visible && r.GameObject.ActiveInHierarchy);
        arena.Seconds(1.5f);
        Assert.False(copy.IsAlive);

        var other = arena.Game.Instantiate(ImpactArt.ParticleEnemyTemplate());
        arena.Seconds(0.05f);
        Assert.True(Vector3.Distance(other.Transform.Position, arena.Player.Rig.Cheek) < 0.05f);
    }
}
