using Kampanya.Core;
using Kampanya.Shared;
using Kampanya.Slap;

namespace Kampanya.Tests.Slap;

public sealed class HitTests
{
    [Theory]
    [InlineData(30, true)]
    [InlineData(36, false)]
    public void A_slap_of_35_knocks_out_an_opponent_at_30_but_not_one_at_36(int health, bool knockOut)
    {
        var arena = ArenaHost.Open();
        arena.Match.OpponentHealth = health;
        arena.PlayerHits(35);

        Assert.Equal(knockOut, arena.EnemyAnimator.CurrentState?.Name == "Flying");
        Assert.Equal(knockOut, arena.PlayerAnimator.GetBool("IsOpponentDead"));
        Assert.Equal(knockOut ? arena.CrowdSize : 0, arena.CrowdWithTrigger("Victory"));
        Assert.Equal(knockOut ? 0 : 1, arena.Match.OpponentHealth);
        Assert.Equal(!knockOut, arena.EnemyAnimator.GetBool("StartGettingSlapped"));
        Assert.Equal(knockOut, arena.Sounds.Played.Contains(SoundClips.Win));
        Assert.Contains(SoundClips.Slap, arena.Sounds.Played);

        // The panel follows three seconds later, never at once.
        Assert.False(arena.Visible("CompletePanel"));
        arena.Seconds(3.1f);
        Assert.Equal(knockOut, arena.Visible("CompletePanel"));
    }

    [Theory]
    [InlineData(30, true)]
    [InlineData(29, false)]
    public void A_slap_at_085_of_full_power_or_more_is_strong_the_player_cheers_and_the_crowd_applauds(int power, bool strong)
    {
        var arena = ArenaHost.Open();
        arena.PlayerHits(power);

        Assert.Equal(strong, arena.Sounds.Played.Contains(SoundClips.Cheer));
        Assert.Equal(strong ? arena.CrowdSize : 0, arena.CrowdWithTrigger("Applause"));
    }

    [Fact]
    public void Exactly_085_counts_as_strong()
    {
        var arena = ArenaHost.Open();
        arena.Values.Power = 30;
        arena.Values.PowerPercentage = 0.85f;
        arena.Player.SlapHit();
        Assert.Contains(SoundClips.Cheer, arena.Sounds.Played);
    }

    [Fact]
    public void A_second_hit_event_of_the_same_slap_does_nothing()
    {
        var arena = ArenaHost.Open();
        arena.PlayerHits(20).PlayerHits(20);
        Assert.Equal(82, arena.Match.OpponentHealth);

        // One damage figure floats up over the opponent, and is gone a second later.
        var shown = arena.Game.Objects.Where(o => o.Name.StartsWith("DamagePopUp") && o.ActiveSelf).Select(o => o.GetComponent<Text>()!.Value);
        Assert.Equal(["-20"], shown);
        Assert.Same(arena.Canvas.EnemyTextAnim, arena.Host.Component<Text>(arena.Canvas.EnemyTextAnim!.GameObject.Name));
        arena.Seconds(1f);
        Assert.Empty(shown);
    }

    [Theory]
    [InlineData(75, true)]
    [InlineData(74, false)]
    public void The_player_looks_beaten_at_a_quarter_of_full_health_and_not_above(int power, bool beaten)
    {
        var arena = ArenaHost.Open();
        var player = arena.Player;
        Assert.True(player.hair[0].ActiveSelf);
        Assert.False(player.hair[2].ActiveSelf);

        arena.EnemyHits(power);

        Assert.Equal(100 - power, arena.Match.PlayerHealth);
        Assert.Equal(!beaten, player.hair[0].ActiveSelf);
        Assert.Equal(!beaten, player.hair[1].ActiveSelf);
        Assert.Equal(!beaten, player.playerface[0].ActiveSelf);
        Assert.Equal(!beaten, player.playerface[1].ActiveSelf);
        Assert.Equal(beaten, player.hair[2].ActiveSelf);
        Assert.Equal(beaten, player.hair[3].ActiveSelf);
        Assert.Equal(beaten, player.playerface[2].ActiveSelf);
        Assert.All(player.tooth, t => Assert.Equal(beaten, t.ActiveSelf));
    }

    [Fact]
    public void A_knock_out_of_the_player_shows_0_and_the_beaten_look_and_the_fail_panel_pays_half()
    {
        var arena = ArenaHost.Open(level: 3);
        arena.Match.PlayerHealth = 20;
        arena.EnemyHits(41);

        Assert.Equal(0, arena.Match.PlayerHealth);
        Assert.Equal("Flying", arena.PlayerAnimator.CurrentState?.Name);
        Assert.True(arena.Player.hair[2].ActiveSelf);
        Assert.Equal(150, arena.Coins);
        Assert.Contains(SoundClips.Lose, arena.Sounds.Played);
        Assert.Equal(arena.CrowdSize, arena.CrowdWithTrigger("Defeat"));

        arena.Seconds(3.1f);
        Assert.True(arena.Visible("FailPanel"));
        Assert.Equal("0", arena.Text("PlayerHealth"));
        Assert.Equal(0f, arena.Canvas.PlayerHealthSlider!.Value);
        Assert.Equal("0", arena.Text("FailCoinText"));
        Assert.Equal("150", arena.Text("FailRewardText"));
    }

    [Fact]
    public void The_opponents_slap_at_level_1_stays_between_20_and_41()
    {
        var arena = ArenaHost.Open();
        var seen = new HashSet<int>();
        for (var i = 0; i < 400; i++)
        {
            arena.Enemy.Slap();
            seen.Add(arena.Values.Power);
        }

        Assert.Equal(20, seen.Min());
        Assert.Equal(41, seen.Max());
        Assert.Equal(41 / 35f, 41 / (float)arena.Contest.MaxPower);
    }

    private static (ArenaHost Arena, Bonus Target) Target(string name)
    {
        var arena = ArenaHost.Open();
        var target = arena.Game.Instantiate(arena.Game.Resources.Load(Manager.BonusTemplate)!);
        target.Name = name;
        arena.Frames(1);
        return (arena, target.GetComponent<Bonus>()!);
    }

    [Fact]
    public void A_sand_bag_hit_from_full_to_half_tears_only_its_second_stage()
    {
        var (arena, bag) = Target(Bonus.SandBag);
        arena.Match.OpponentHealth = 51;
        bag.Slap();

        Assert.True(bag.Full!.ActiveSelf);
        Assert.False(bag.SmallObjects[0].ActiveSelf);
        Assert.True(bag.SmallObjects[1].ActiveSelf);
        Assert.False(bag.SmallObjects[2].ActiveSelf);
    }

    [Theory]
    [InlineData(80, false, 0)]
    [InlineData(40, true, 1)]
    [InlineData(20, true, 2)]
    [InlineData(0, true, -1)]
    public void A_sand_bag_tears_one_stage_per_health_band_and_only_the_first_hides_it_whole(int health, bool fullShown, int stage)
    {
        var (arena, bag) = Target(Bonus.SandBag);
        arena.Match.OpponentHealth = health;
        bag.Slap();

        Assert.Equal(fullShown, bag.Full!.ActiveSelf);
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(i == stage, bag.SmallObjects[i].ActiveSelf);
        }
    }

    [Fact]
    public void A_breakable_target_at_a_fifth_of_its_health_moves_no_piece_but_hides_whole_and_is_shoved()
    {
        var (arena, brick) = Target("Brick");
        arena.Match.OpponentHealth = 20;
        var start = brick.Transform.GetChild(0).Position;
        brick.Slap();

        Assert.False(brick.Full!.ActiveSelf);
        Assert.All(brick.SmallObjects, p => Assert.True(p.GetComponent<Rigidbody>() is null or { IsKinematic: true }));
        var body = brick.Transform.GetChild(0).GameObject.GetComponent<Rigidbody>()!;
        Assert.False(body.IsKinematic);

        arena.Seconds(0.5f);
        Assert.True(brick.Transform.GetChild(0).Position.Z > start.Z);
        arena.Seconds(1f);
        Assert.True(body.IsKinematic);
    }

    [Theory]
    [InlineData(80, 2)]
    [InlineData(50, 6)]
    [InlineData(0, 99)]
    public void A_breakable_target_sheds_pieces_by_its_health_band(int health, int loose)
    {
        var (arena, brick) = Target("Brick");
        arena.Match.OpponentHealth = health;
        brick.Slap();
        var moved = brick.SmallObjects.Count(p => p.GetComponent<Rigidbody>() is { IsKinematic: false });
        Assert.Equal(Math.Min(loose, brick.SmallObjects.Count), moved);
    }
}
