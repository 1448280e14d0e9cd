using Kampanya.Model.Slap;
using Kampanya.Shared;
using Kampanya.Slap;

namespace Kampanya.Tests.Slap;

public sealed class BonusLevelTests
{
    private static ArenaHost Bonus() => ArenaHost.Open(level: 4, setup: p => p.SetInt(SlapKeys.Coins, 70));

    // A tap, then the palm landing with the given power, then the wait until the slap has settled.
    private static void Slap(ArenaHost arena, int power)
    {
        arena.Click("TapButton");
        Assert.False(arena.Visible("TapButton"));
        arena.PlayerHits(power).Seconds(1.6f);
    }

    [Fact]
    public void Every_fourth_level_sets_a_target_on_the_table_with_three_slaps()
    {
        var arena = Bonus();
        var target = arena.Game.FindObjectOfType<Kampanya.Slap.Bonus>();
        Assert.NotNull(target);
        Assert.Contains(target.GameObject.Name, new Manager().names);
        Assert.True(arena.Match.IsBonus);
        Assert.Equal(3, arena.Match.SlapsLeft);
        Assert.Equal(115, arena.Match.OpponentHealth);
        Assert.Null(arena.Game.FindWithTag("Table"));
        Assert.True(arena.Visible("SlapIcons"));
        Assert.Equal(target.GameObject.Name, arena.Text("EnemyName").Replace(" ", ""), ignoreCase: true);
    }

    [Fact]
    public void The_opening_says_the_level_4_target_needs_a_power_upgrade_and_the_bar_shows_the_target()
    {
        var arena = Bonus();
        var target = arena.Game.FindObjectOfType<Kampanya.Slap.Bonus>()!.GameObject.Name;
        Assert.Equal("At your strongest (35) it takes 4 slaps. Upgrade POWER to break it", arena.Text("StartText"));
        Assert.Equal("You have 3 slaps", arena.Text("BonusText"));
        var picture = Assert.Single(arena.Host.Object("EnemyIcon").Transform.Children);
        Assert.Equal(TargetIconArt.ResourcePrefix + target, picture.GameObject.Name);

        arena.Click("PowerIncButton");
        Assert.Equal("At your strongest (55) it breaks in 3 slaps: stop the needle near the top", arena.Text("StartText"));
    }

    [Fact]
    public void Three_slaps_that_leave_the_target_standing_end_the_level_and_a_fourth_cannot_be_made()
    {
        var arena = Bonus();
        Slap(arena, 20);
        Assert.True(arena.Visible("TapButton"));
        Slap(arena, 20);
        Slap(arena, 20);

        Assert.Equal(0, arena.Match.SlapsLeft);
        Assert.False(arena.Visible("TapButton"));
        Assert.All(arena.Canvas.SlapIcons, icon => Assert.Equal(arena.Canvas.SlapDisable, icon.Color));

        arena.Turns.Slap();
        Assert.Equal(0, arena.Match.SlapsLeft);

        arena.Seconds(3f);
        Assert.True(arena.Visible("FailPanel"));
        Assert.False(arena.Visible("odullu4"));
        Assert.Equal(("70", "0"), (arena.Text("FailCoinText"), arena.Text("FailRewardText")));
        Assert.Equal("On to the next level", arena.Text("FailNoThanks_label"));
        arena.AssertButtonsFill("FailPanel");
        Assert.False(arena.Visible("SlapIcons"));

        arena.Click("FailNoThanks").Click("SlapResultContinue");
        Assert.Equal(SceneIndex.Office, arena.Host.Scene);
        Assert.Equal(5, arena.Prefs.GetInt(SlapKeys.Level));
        Assert.Equal(70, arena.Coins);
        Assert.Equal(1, arena.Ads.Interstitials);
    }

    [Fact]
    public void Breaking_the_target_wins_the_level_reward()
    {
        var arena = Bonus();
        Slap(arena, 60);
        Slap(arena, 60);
        Assert.Equal(0, arena.Match.OpponentHealth);
        Assert.Equal(470, arena.Coins);
        arena.Seconds(2f);
        Assert.True(arena.Visible("CompletePanel"));
        Assert.Equal("Smashed! You win", arena.Text("CompleteTitle"));
        Assert.False(arena.Visible("TapButton"));
    }
}
